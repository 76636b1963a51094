namespace Ridgeline.Platform.Rendering;

/// <summary>How a burst's particles move and look.</summary>
public enum ParticleKind
{
    /// <summary>A brief bright puff along the barrel: no gravity, shrinks, drawn additively.</summary>
    MuzzleFlash,
    /// <summary>Fast bright specks that fall and keep their size, drawn additively.</summary>
    Sparks,
    /// <summary>Slow puffs that rise, slow down and grow.</summary>
    Smoke,
    /// <summary>Dark drops that fall.</summary>
    Blood,
}
