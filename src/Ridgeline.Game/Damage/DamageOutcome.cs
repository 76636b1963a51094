namespace Ridgeline.Game.Damage;

/// <summary>What a routed hit did.</summary>
public enum DamageOutcome
{
    /// <summary>No receiver took the hit (a wall, the ground, a layer without receivers).</summary>
    None,
    /// <summary>A receiver took damage.</summary>
    Damaged,
    /// <summary>A receiver took damage and died of it.</summary>
    Killed,
}
