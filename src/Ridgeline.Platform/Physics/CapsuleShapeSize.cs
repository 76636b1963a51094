using Jitter2.Collision.Shapes;
using System.Numerics;

namespace Ridgeline.Platform.Physics;

/// <summary>World size of an upright (local Y) capsule: the radius follows the larger horizontal scale, the height the vertical one.</summary>
internal readonly struct CapsuleShapeSize
{
    public CapsuleShapeSize(float radius, float height, Vector3 scale)
    {
        Radius = MathF.Max(MathF.Abs(radius) * MathF.Max(scale.X, scale.Z), ShapeGeometry.MinimumSize);
        Height = MathF.Max(MathF.Abs(height) * scale.Y, Radius * 2f);
    }

    public float Radius { get; }

    /// <summary>Total height including both end caps.</summary>
    public float Height { get; }

    /// <summary>Half the length of the straight middle part.</summary>
    public float HalfSegment => Height * 0.5f - Radius;

    public float Volume => MathF.PI * Radius * Radius * (HalfSegment * 2f + 4f / 3f * Radius);

    /// <summary>The Jitter shape of this size.</summary>
    public CapsuleShape CreateShape() => new(Radius, HalfSegment * 2f);

    /// <summary>World bounds of this capsule centred at <paramref name="center"/>, its axis turned by <paramref name="rotation"/>.</summary>
    public Bounds BoundsAt(Vector3 center, Quaternion rotation)
    {
        ShapeGeometry.CapsuleSegment(center, rotation, Radius, Height, out Vector3 a, out Vector3 b);
        return ShapeGeometry.SegmentBounds(a, b, Radius);
    }

    /// <summary>The point of this capsule nearest to <paramref name="point"/>.</summary>
    public Vector3 ClosestPointAt(Vector3 center, Quaternion rotation, Vector3 point)
    {
        ShapeGeometry.CapsuleSegment(center, rotation, Radius, Height, out Vector3 a, out Vector3 b);
        return ShapeGeometry.ClosestPointOnCapsule(point, a, b, Radius);
    }
}
