using System.Numerics;

namespace Ridgeline.Platform.Rendering;

/// <summary>One live particle of a burst, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    /// <summary>Units per second.</summary>
    public Vector3 Velocity;
    /// <summary>Seconds of game time since it was emitted.</summary>
    public float Age;
    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime;
    /// <summary>Diameter in world units now.</summary>
    public float Size;
    /// <summary>Opacity now, 1 when emitted down to 0 at the end of its life.</summary>
    public float Alpha;

    internal float StartSize;
}
