using Ridgeline.Platform.Rendering;

namespace Ridgeline.Desktop.Rendering;

/// <summary>What static renderers must share to be merged into one mesh: layer and material.</summary>
public readonly record struct BatchKey(int Layer, SurfaceTexture Texture, float TextureScale, bool Unlit, bool Transparent);
