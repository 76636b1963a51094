namespace Ridgeline.Game.Damage;

/// <summary>The messages objects send one another by name.</summary>
public static class DamageMessages
{
    /// <summary>An enemy fires once: broadcast to its own object and everything below (its gun handles it).</summary>
    public const string Fire = "Fire";
    /// <summary>Hit points have run out: sent to the dying object itself.</summary>
    public const string Die = "Die";
    /// <summary>Explosives and mines start their blast routine by this name.</summary>
    public const string Detonate = "Detonate";
}
