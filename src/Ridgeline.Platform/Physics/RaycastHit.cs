using System.Numerics;
using Ridgeline.Platform.Core;

namespace Ridgeline.Platform.Physics;

/// <summary>Where a ray or a swept shape first met a collider.</summary>
public struct RaycastHit
{
    /// <summary>The point of contact in world space.</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>Unit surface normal of the collider at <see cref="Point"/>, facing the caster.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>Units travelled along the cast direction before the hit.</summary>
    public float Distance { get; internal set; }

    public Collider Collider { get; internal set; }

    /// <summary>The object that owns <see cref="Collider"/>.</summary>
    public readonly SceneObject SceneObject => Collider.SceneObject;

    /// <summary>The physics body the collider moves with, or null for static colliders.</summary>
    public readonly PhysicsBody? Body => Collider.AttachedBody;

    public readonly Placement Placement => Collider.Placement;
}
