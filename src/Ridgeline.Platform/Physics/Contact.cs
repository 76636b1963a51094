using System.Numerics;
using Ridgeline.Platform.Core;

namespace Ridgeline.Platform.Physics;

/// <summary>
/// A contact between two colliders as seen from one of them. The engine reuses these objects from step to
/// step; copy the values out rather than keeping the object.
/// </summary>
public sealed class Contact
{
    /// <summary>The collider of the object receiving the event.</summary>
    public Collider ThisCollider { get; internal set; } = null!;

    /// <summary>The other object's collider.</summary>
    public Collider Other { get; internal set; } = null!;

    /// <summary>World point where the two touch.</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>Unit normal at <see cref="Point"/>, pointing from the other collider toward this one.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>Velocity of the other body relative to this one at the point, in units per second.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    public SceneObject SceneObject => Other.SceneObject;
    public PhysicsBody? OtherBody => Other.AttachedBody;
}
