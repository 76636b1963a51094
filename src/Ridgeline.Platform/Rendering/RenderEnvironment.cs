using Ridgeline.Platform.Mathematics;

namespace Ridgeline.Platform.Rendering;

/// <summary>Scene-wide drawing settings: sky, ambient light and fog. Scene builders set them.</summary>
public sealed class RenderEnvironment
{
    public Color SkyColor { get; set; } = new(0.45f, 0.62f, 0.85f);
    public Color AmbientColor { get; set; } = new(0.35f, 0.35f, 0.4f);
    public bool Fog { get; set; }
    public Color FogColor { get; set; } = new(0.7f, 0.75f, 0.8f);
    /// <summary>Distance in world units where fog starts and where it is complete.</summary>
    public float FogStart { get; set; } = 40f;
    public float FogEnd { get; set; } = 250f;

    public void Reset()
    {
        var defaults = new RenderEnvironment();
        SkyColor = defaults.SkyColor;
        AmbientColor = defaults.AmbientColor;
        Fog = defaults.Fog;
        FogColor = defaults.FogColor;
        FogStart = defaults.FogStart;
        FogEnd = defaults.FogEnd;
    }
}
