using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ridgeline.Platform.Physics;

/// <summary>A capsule collider standing along the object's local Y axis.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private Vector3 _center;

    /// <summary>Radius in units before the object's scale.</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = value; GeometryChanged(); }
    }

    /// <summary>Total height including both end caps, in units before the object's scale; never below twice the radius.</summary>
    public float Height
    {
        get => _height;
        set { _height = value; GeometryChanged(); }
    }

    /// <summary>Centre of the capsule in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; GeometryChanged(); }
    }

    internal override Vector3 LocalCenter => _center;

    internal CapsuleShapeSize Size(Vector3 scale) => new(_radius, _height, scale);

    internal override void CreateShapes(Vector3 scale, List<RigidBodyShape> into) => into.Add(Size(scale).CreateShape());

    internal override float Volume(Vector3 scale) => Size(scale).Volume;

    internal override bool PosedRay(Vector3 origin, Vector3 unit, out float distance, out Vector3 normal)
    {
        CapsuleShapeSize size = Size(SyncedScale);
        ShapeGeometry.CapsuleSegment(WorldCenter, Placement.Rotation, size.Radius, size.Height, out Vector3 a, out Vector3 b);
        return PosedGeometry.RayCapsule(origin, unit, a, b, size.Radius, out distance, out normal);
    }

    internal override Bounds ComputeBounds() => Size(AbsScale).BoundsAt(WorldCenter, Placement.Rotation);

    public override Vector3 ClosestPoint(Vector3 point) => Size(AbsScale).ClosestPointAt(WorldCenter, Placement.Rotation, point);
}
