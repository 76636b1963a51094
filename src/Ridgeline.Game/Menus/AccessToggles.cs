/*
 * Defines two saved on/off settings by giving SettingToggle a key, a first-run value and two
 * looks; the behaviour itself comes from that base class.
 */
using Ridgeline.Game.Access;

namespace Ridgeline.Game.Menus;

/// <summary>The colour-safe palette's toggle; off on first run.</summary>
public sealed class ColourSafeToggle : SettingToggle
{
    /// <summary>
    /// Public so that the menu builder can assign it after adding the component; OnLook reads it
    /// afresh at each call, so a later assignment still counts.
    /// </summary>
    public MenuTexture? OnTexture;
    public MenuTexture? OffTexture;

    public override string Key => AccessSettings.ColourSafeKey;
    public override int FirstRunValue => SavedKeys.Off;
    protected override MenuTexture? OnLook => OnTexture;
    protected override MenuTexture? OffLook => OffTexture;
}

/// <summary>The sound cues' toggle; off on first run.</summary>
public sealed class SoundCuesToggle : SettingToggle
{
    public MenuTexture? OnTexture;
    public MenuTexture? OffTexture;

    public override string Key => AccessSettings.SoundCuesKey;
    public override int FirstRunValue => SavedKeys.Off;
    protected override MenuTexture? OnLook => OnTexture;
    protected override MenuTexture? OffLook => OffTexture;
}
