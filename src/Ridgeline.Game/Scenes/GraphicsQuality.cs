using Ridgeline.Platform.Core;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Game.Scenes;

/// <summary>
/// Applies the saved "Quality" to the renderer every frame, so a change shows at once: exactly 1 is high,
/// anything else (2, or never set) low, as the settings screen shows it.
/// </summary>
public sealed class GraphicsQuality : Component
{
    public override Stage Stage => Stage.Presentation;

    /// <summary>The level that the stored value selects.</summary>
    public static QualityLevel For(int stored) => stored == SavedKeys.On ? RenderQuality.High : RenderQuality.Low;

    protected override void OnCreated() => Apply();

    protected override void OnFrame() => Apply();

    private void Apply() => RenderQuality.For(Engine).Level = For(Settings.GetInt(SavedKeys.Quality));
}
