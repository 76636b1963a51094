using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Desktop.Rendering;

/// <summary>What moving renderers must share to be drawn in one instanced call: the mesh and the material.</summary>
public readonly record struct InstanceKey(MeshData Mesh, Color Color, SurfaceTexture Texture, float TextureScale, bool Unlit)
{
    public static InstanceKey Of(MeshRenderer r, MeshData mesh) =>
        new(mesh, r.Color, r.Texture, r.Texture == SurfaceTexture.None ? 1f : r.TextureScale, r.Unlit);
}
