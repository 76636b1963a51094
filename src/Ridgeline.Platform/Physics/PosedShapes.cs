using System.Numerics;
using Ridgeline.Platform.Core;

namespace Ridgeline.Platform.Physics;

/// <summary>
/// Makes the solid box, sphere and capsule colliders at and below its object posed shapes: they stay out of
/// the simulation, so moving them (a figure's bones under its animation) costs the physics step nothing,
/// while rays, sweeps, overlaps, character movers and triggers find them exactly where their objects stand at
/// the moment of the query. Only while a simulated body comes near the branch's bounding sphere do its shapes
/// join the step, to push that body and report contacts as any moved static collider does. A collider under a physics body belongs to the body
/// instead. Sizes are taken when a collider joins; a later change of its objects' scale is not followed.
/// </summary>
public sealed class PosedShapes : Component
{
    /// <summary>
    /// Centre, in the object's own space, of a sphere that holds every shape of the branch in any pose;
    /// a query that misses the sphere tests none of the shapes.
    /// </summary>
    public Vector3 BoundsCenter { get; set; }

    /// <summary>Radius of that sphere in world units; 0 tests every shape of the branch on every query.</summary>
    public float BoundsRadius { get; set; }

    internal readonly List<Collider> Members = new();
    internal int ListIndex = -1;
    /// <summary>Whether the branch's shapes take part in the step now (a simulated body is near).</summary>
    internal bool InStep;
    internal int QuietSteps;

    /// <summary>The bounding sphere in world space; false when there is none.</summary>
    internal bool WorldSphere(out Vector3 center, out float radius)
    {
        center = default;
        radius = BoundsRadius;
        if (!(radius > 0f)) return false;
        Placement placement = Placement;
        center = placement.TransformPoint(BoundsCenter);
        return true;
    }

    protected internal override void OnEnabled() => Engine.Physics.Add(this);
    protected internal override void OnDisabled() => Engine.Physics.Remove(this);
}
