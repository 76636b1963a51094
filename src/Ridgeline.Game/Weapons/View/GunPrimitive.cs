using System.Numerics;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Game.Weapons;

/// <summary>
/// One primitive of a gun's design, placed in the model's own space: metres, +Z along the barrel, +Y up,
/// +X to the gun's right. <see cref="Size"/> scales the primitive's own mesh (a box 1 across, a cylinder or
/// capsule 1 across and 2 tall along Y).
/// </summary>
internal readonly record struct GunPrimitive(MeshShape Shape, Vector3 Centre, Quaternion Rotation, Vector3 Size, Color Color)
{
    /// <summary>The corners of the box around the primitive, in the model's space.</summary>
    public void Corners(Span<Vector3> corners)
    {
        Vector3 half = Shape is MeshShape.Cylinder or MeshShape.Capsule ? new Vector3(0.5f, 1f, 0.5f) * Size : 0.5f * Size;
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            corners[i] = Centre + Vector3.Transform(local, Rotation);
        }
    }
}
