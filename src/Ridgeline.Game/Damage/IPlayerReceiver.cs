namespace Ridgeline.Game.Damage;

/// <summary>The player's vitals as damage reaches them: hits on the player's body and its lean collider end here.</summary>
public interface IPlayerReceiver : IDamageReceiver
{
    /// <summary>Hit points left; below 1 the player is dead.</summary>
    float HitPoints { get; }
}
