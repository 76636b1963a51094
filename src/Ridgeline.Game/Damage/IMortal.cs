namespace Ridgeline.Game.Damage;

/// <summary>A receiver that can be killed; lets a sender tell a kill from a hit.</summary>
public interface IMortal
{
    /// <summary>True once the hit points have run out.</summary>
    bool IsDead { get; }
}
