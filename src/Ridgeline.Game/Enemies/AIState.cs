namespace Ridgeline.Game.Enemies;

/// <summary>
/// The routine an enemy runs at the top, named as the routine is (<see cref="AI.StandWatch"/>,
/// <see cref="AI.Patrol"/>), so a log line or a note that prints it reads as before. The attack runs inside
/// either and shows in <see cref="AI.IsAttacking"/>.
/// </summary>
public enum AIState
{
    /// <summary>Not started yet (disabled, or before its first frame).</summary>
    None,
    StandWatch,
    Patrol,
}
