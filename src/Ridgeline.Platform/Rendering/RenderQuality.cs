using System.Runtime.CompilerServices;
using Ridgeline.Platform.Core;

namespace Ridgeline.Platform.Rendering;

/// <summary>
/// What a frame may cost the renderer, per engine: the share of the window's resolution the 3D view is drawn
/// at (then scaled up to fill it), the lights that reach each pixel, how far the view sees, how often a round
/// camera (the minimap) is redrawn, and the share of particles an effect throws. <see cref="High"/> draws
/// everything; <see cref="Low"/> is for slow machines. The game picks one.
/// </summary>
public sealed class RenderQuality
{
    private static readonly ConditionalWeakTable<Engine, RenderQuality> PerEngine = new();

    public static RenderQuality For(Engine engine) => PerEngine.GetValue(engine, static _ => new RenderQuality());

    /// <summary>The full view: window resolution, 4 directional and 8 point lights, every particle, as far as the camera sees, the minimap every 3rd frame.</summary>
    public static readonly QualityLevel High = new(true, 1f, 4, 8, 1f, 0f, 3);
    /// <summary>
    /// The cheap view: the 3D view at half the window's width and height, put on the window in blocks of
    /// 2 × 2 pixels (the HUD stays sharp), the sun only, a third of the particles, 55 units of sight fading
    /// into fog, the minimap every 8th frame.
    /// </summary>
    public static readonly QualityLevel Low = new(false, 0.5f, 1, 0, 1f / 3f, 55f, 8);

    /// <summary>The level in use; starts at <see cref="High"/>.</summary>
    public QualityLevel Level { get; set; } = High;

    /// <summary>How many of <paramref name="count"/> particles an effect throws at this level (at least one of any).</summary>
    public int Particles(int count)
    {
        if (count <= 0 || Level.ParticleShare >= 1f) return count;
        return Math.Max(1, (int)MathF.Round(count * Level.ParticleShare));
    }
}

/// <summary>
/// One quality level: resolution share per axis (0..1], lights per pixel by kind, share of particles (0..1],
/// the farthest a square camera draws in world units (0: its own far clip) with fog up to there, and every
/// how many frames a round camera is redrawn (it shows its last picture in between).
/// </summary>
public readonly record struct QualityLevel(bool IsHigh, float ResolutionScale, int DirectionalLights, int PointLights, float ParticleShare,
    float DrawDistance, int RoundCameraEvery);
