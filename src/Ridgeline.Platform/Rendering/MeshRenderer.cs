using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;

namespace Ridgeline.Platform.Rendering;

/// <summary>Draws a primitive or custom mesh at its object's placement.</summary>
public sealed class MeshRenderer : Component
{
    public MeshShape Shape { get; set; } = MeshShape.Box;
    public MeshData? Mesh { get; set; }
    public Color Color { get; set; } = Color.White;
    public SurfaceTexture Texture { get; set; } = SurfaceTexture.None;
    /// <summary>Texture repeats per world unit.</summary>
    public float TextureScale { get; set; } = 1f;
    /// <summary>
    /// Static renderers never move after load, so the host merges them into a few big meshes per
    /// material. Their placement, colour and texture are read when the merge is made (at scene load);
    /// showing, hiding or removing one remakes the merge, so keep things that move or blink non-static.
    /// </summary>
    public bool Static { get; set; }
    /// <summary>Emissive renderers ignore lighting (muzzle flashes, markers).</summary>
    public bool Unlit { get; set; }

    /// <summary>The mesh this renderer draws: its custom mesh, or the shared primitive of its shape.</summary>
    public MeshData? ResolvedMesh => Shape == MeshShape.Custom ? Mesh : PrimitiveMesh.For(Shape);

    /// <summary>Merge generation the host last put this renderer into; 0 when not merged.</summary>
    internal int BatchGeneration { get; set; }
}
