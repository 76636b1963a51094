using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Desktop.Rendering;

/// <summary>
/// A moving renderer's mesh and material. Copies drawn in one instanced call share all of it but the colour,
/// which each copy brings (see <see cref="Shared"/>).
/// </summary>
public readonly record struct InstanceKey(MeshData Mesh, Color Color, SurfaceTexture Texture, float TextureScale, bool Unlit)
{
    /// <summary>What copies must share to be drawn together: this key with the colour left out.</summary>
    public InstanceKey Shared => this with { Color = Color.White };

    public static InstanceKey Of(MeshRenderer r, MeshData mesh) =>
        new(mesh, r.Color, r.Texture, r.Texture == SurfaceTexture.None ? 1f : r.TextureScale, r.Unlit);
}
