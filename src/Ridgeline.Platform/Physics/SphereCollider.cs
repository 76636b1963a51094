using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ridgeline.Platform.Physics;

/// <summary>A sphere collider; its radius scales with the largest axis of the object's world scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;
    private Vector3 _center;

    /// <summary>Radius in units before the object's scale.</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = value; GeometryChanged(); }
    }

    /// <summary>Centre of the sphere in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; GeometryChanged(); }
    }

    /// <summary>Radius in world units, after the object's scale.</summary>
    public float WorldRadius => ScaledRadius(AbsScale);

    internal override Vector3 LocalCenter => _center;

    internal float ScaledRadius(Vector3 scale) =>
        MathF.Max(MathF.Abs(_radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)), ShapeGeometry.MinimumSize);

    internal override void CreateShapes(Vector3 scale, List<RigidBodyShape> into) => into.Add(new SphereShape(ScaledRadius(scale)));

    internal override float Volume(Vector3 scale)
    {
        float r = ScaledRadius(scale);
        return 4f / 3f * MathF.PI * r * r * r;
    }

    internal override bool PosedRay(Vector3 origin, Vector3 unit, out float distance, out Vector3 normal) =>
        PosedGeometry.RaySphere(origin, unit, WorldCenter, ScaledRadius(SyncedScale), out distance, out normal);

    internal override Bounds ComputeBounds() => new(WorldCenter, new Vector3(WorldRadius * 2f));

    public override Vector3 ClosestPoint(Vector3 point) => ShapeGeometry.ClosestPointOnSphere(point, WorldCenter, WorldRadius);
}
