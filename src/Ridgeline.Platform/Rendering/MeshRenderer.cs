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
    /// <summary>Static renderers never move after load, so the host may batch them.</summary>
    public bool Static { get; set; }
    /// <summary>Emissive renderers ignore lighting (muzzle flashes, markers).</summary>
    public bool Unlit { get; set; }
}
