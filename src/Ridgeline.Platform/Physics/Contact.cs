using System.Numerics;

namespace Ridgeline.Platform.Physics;

/// <summary>A contact between two bodies as seen from one of them.</summary>
public sealed class Contact
{
    /// <summary>The other object's collider.</summary>
    public Collider Other { get; internal set; } = null!;
    public Vector3 Point { get; internal set; }
    public Vector3 Normal { get; internal set; }
    /// <summary>Velocity of the other body relative to this one, in units per second.</summary>
    public Vector3 RelativeVelocity { get; internal set; }
}
