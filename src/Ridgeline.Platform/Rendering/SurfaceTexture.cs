namespace Ridgeline.Platform.Rendering;

/// <summary>Procedural textures, so a level reads well with no art files.</summary>
public enum SurfaceTexture
{
    None,
    Checker,
    Noise,
    Stripes,
    Bricks,
}
