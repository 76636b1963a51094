using System.Numerics;

namespace Ridgeline.Platform.Physics;

/// <summary>The first touch of a swept character capsule.</summary>
internal struct SweepHit
{
    public Collider Collider;
    public Vector3 Point;
    /// <summary>Unit surface normal facing the capsule.</summary>
    public Vector3 Normal;
    public float Distance;
    /// <summary>The capsule already overlapped the collider where the sweep began.</summary>
    public bool StartedInside;
}
