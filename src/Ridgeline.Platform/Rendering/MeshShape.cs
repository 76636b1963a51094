namespace Ridgeline.Platform.Rendering;

/// <summary>Primitive meshes the renderer draws; sizes are 1 unit across before scaling.</summary>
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
