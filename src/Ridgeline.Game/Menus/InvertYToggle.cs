
namespace Ridgeline.Game.Menus;

/// <summary>The invert-Y toggle of the desktop scheme's mouse look; off on first run.</summary>
public sealed class InvertYToggle : SettingToggle
{
    public MenuTexture? OnTexture;
    public MenuTexture? OffTexture;

    public override string Key => ControlSettings.InvertYKey;
    public override int FirstRunValue => SavedKeys.Off;
    protected override MenuTexture? OnLook => OnTexture;
    protected override MenuTexture? OffLook => OffTexture;
}
