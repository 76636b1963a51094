namespace Ridgeline.Platform.Rendering;

/// <summary>
/// Primitive meshes the renderer draws, centred on the object: a box 1 × 1 × 1, a sphere 1 across, a
/// capsule and a cylinder 1 across and 2 tall along Y, a plane 1 × 1. <see cref="PrimitiveMesh"/> holds
/// their triangles.
/// </summary>
public enum MeshShape
{
    Box,
    Sphere,
    Capsule,
    Cylinder,
    /// <summary>A 1 × 1 square in the XZ plane facing +Y.</summary>
    Plane,
    /// <summary>Triangles given by <see cref="MeshRenderer.Mesh"/>.</summary>
    Custom,
}
