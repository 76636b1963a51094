using System.Numerics;
using Ridgeline.Platform.Core;

namespace Ridgeline.Platform.Physics;

/// <summary>
/// A collider touched by a character mover during one move. Reused by the mover on its next move; copy the
/// values out rather than keeping the object.
/// </summary>
public sealed class MoverHit
{
    public CharacterMover Mover { get; internal set; } = null!;
    public Collider Collider { get; internal set; } = null!;

    /// <summary>World point of the touch on the collider's surface.</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>Unit surface normal at <see cref="Point"/>, facing the mover.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>Unit direction the capsule was travelling in when it touched (up, along the ground, or down).</summary>
    public Vector3 MoveDirection { get; internal set; }

    /// <summary>Units the mover had travelled during this move when it touched.</summary>
    public float MoveLength { get; internal set; }

    public SceneObject SceneObject => Collider.SceneObject;
    public PhysicsBody? Body => Collider.AttachedBody;
}
