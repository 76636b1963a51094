using Ridgeline.Platform.Storage;

namespace Ridgeline.Game.Access;

/// <summary>
/// The two settings for players who see colours differently or cannot hear the fight. Both follow the
/// on/off convention (0 never set, 1 on, 2 off) and are off until chosen; any other stored value reads as
/// off, so a broken settings file shows the game as drawn.
/// </summary>
public static class AccessSettings
{
    /// <summary>On: the HUD, radar and markers use <see cref="HudPalette.ColourSafe"/>.</summary>
    public const string ColourSafeKey = "ColourSafePalette";
    /// <summary>On: arcs point toward enemy shots, enemy steps and explosions.</summary>
    public const string SoundCuesKey = "SoundCues";

    public static bool ColourSafe(SettingsStore settings) => settings.GetInt(ColourSafeKey) == SavedKeys.On;

    public static bool SoundCues(SettingsStore settings) => settings.GetInt(SoundCuesKey) == SavedKeys.On;

    /// <summary>The palette the stored choice asks for.</summary>
    public static HudPalette Palette(SettingsStore settings) => ColourSafe(settings) ? HudPalette.ColourSafe : HudPalette.Standard;
}
