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

/// <summary>An enemy's way of choosing where to stand in a fight.</summary>
public enum TacticPhase
{
    /// <summary>The plain chase and fire.</summary>
    None,
    /// <summary>Working out a place over a few frames.</summary>
    Choosing,
    /// <summary>Running to the place chosen.</summary>
    Moving,
    /// <summary>Behind cover, out of the player's sight.</summary>
    Hiding,
    /// <summary>Stepped out from cover, firing.</summary>
    Leaning,
    /// <summary>At a flank, firing.</summary>
    Holding,
}
