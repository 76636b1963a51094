using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ridgeline.Platform.Physics;

/// <summary>A box collider, <see cref="Size"/> units along the object's own axes before scaling.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;
    private Vector3 _center;

    /// <summary>Full size along local X, Y and Z, in units before the object's scale.</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = value; GeometryChanged(); }
    }

    /// <summary>Centre of the box in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; GeometryChanged(); }
    }

    internal override Vector3 LocalCenter => _center;

    internal Vector3 HalfExtents(Vector3 scale) => Vector3.Max(Vector3.Abs(_size) * scale * 0.5f, new Vector3(ShapeGeometry.MinimumSize));

    internal override void CreateShapes(Vector3 scale, List<RigidBodyShape> into) => into.Add(new BoxShape(HalfExtents(scale) * 2f));

    internal override float Volume(Vector3 scale)
    {
        Vector3 size = HalfExtents(scale) * 2f;
        return size.X * size.Y * size.Z;
    }

    internal override bool PosedRay(Vector3 origin, Vector3 unit, out float distance, out Vector3 normal) =>
        PosedGeometry.RayBox(origin, unit, WorldCenter, Placement.Rotation, HalfExtents(SyncedScale), out distance, out normal);

    internal override Bounds ComputeBounds() => ShapeGeometry.BoxBounds(WorldCenter, Placement.Rotation, HalfExtents(AbsScale));

    public override Vector3 ClosestPoint(Vector3 point) =>
        ShapeGeometry.ClosestPointOnBox(point, WorldCenter, Placement.Rotation, HalfExtents(AbsScale));
}
