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
}
