
namespace Ridgeline.Game.Menus;

/// <summary>The graphics-quality toggle: 1 high, 2 low (the first-run value). Only its own picture uses it.</summary>
public sealed class graphicsController : SettingToggle
{
    public MenuTexture? HighTexture;
    public MenuTexture? LowTexture;

    public override string Key => SavedKeys.Quality;
    public override int FirstRunValue => SavedKeys.Off;
    protected override MenuTexture? OnLook => HighTexture;
    protected override MenuTexture? OffLook => LowTexture;
}
