using Ridgeline.Platform.Input;

namespace Ridgeline.Game.Menus;

/// <summary>
/// The controls toggle: 1 desktop (mouse look, W/S/A/D, captured pointer), 2 touch (stick, drag, buttons).
/// Its first-run value is the device's: desktop where the host reports a mouse.
/// </summary>
public sealed class ControlSchemeToggle : SettingToggle
{
    public MenuTexture? DesktopTexture;
    public MenuTexture? TouchTexture;

    public override string Key => ControlSettings.ControlSchemeKey;
    public override int FirstRunValue => ControlSettings.DefaultSchemeValue(PointerCapture.For(Engine).HasMouse);
    protected override MenuTexture? OnLook => DesktopTexture;
    protected override MenuTexture? OffLook => TouchTexture;
}
