using Ridgeline.Platform.Diagnostics;
using Ridgeline.Platform.Storage;

namespace Ridgeline.Game.Controls;

/// <summary>
/// The saved choices of how the controls sit and feel: a layout per aspect class, left-handed, the floating
/// stick and its dead zone, the HUD's scale and opacity. On/off values follow the house rule (0 never set,
/// 1 on, 2 off); numbers are kept in hundredths and read back limited to their range, 0 reading as the default.
/// </summary>
public static class ControlsSettings
{
    public const string TallLayoutKey = "TouchLayoutTall";
    public const string SquareLayoutKey = "TouchLayoutSquare";
    public const string LeftHandedKey = "LeftHanded";
    public const string FloatingStickKey = "FloatingStick";
    public const string DeadZoneKey = "StickDeadZone";
    public const string HudScaleKey = "HudScale";
    public const string HudOpacityKey = "HudOpacity";

    /// <summary>The stick's dead zone, a fraction of its travel.</summary>
    public const float DefaultDeadZone = 0.12f, MinDeadZone = 0.02f, MaxDeadZone = 0.5f;
    public const float MinHudOpacity = 0.25f;

    public static string LayoutKey(ScreenShape aspect) => aspect == ScreenShape.Tall ? TallLayoutKey : SquareLayoutKey;

    /// <summary>
    /// The saved layout of the class, or the default when none is saved; a broken one reads as the default and
    /// says so in the log, once per read.
    /// </summary>
    public static ControlLayout ReadLayout(SettingsStore settings, Log log, ScreenShape aspect)
    {
        string text = settings.GetString(LayoutKey(aspect));
        if (text.Length == 0) return ControlLayout.Default(aspect);
        if (LayoutText.TryRead(text, aspect, out ControlLayout layout, out string problem)) return layout;
        log.Warning($"The saved touch layout \"{LayoutKey(aspect)}\" is broken ({problem}); the default layout is used.");
        return layout;
    }

    public static void WriteLayout(SettingsStore settings, ControlLayout layout)
    {
        if (layout.SameAs(ControlLayout.Default(layout.Aspect))) settings.SetString(LayoutKey(layout.Aspect), "");
        else settings.SetString(LayoutKey(layout.Aspect), LayoutText.Write(layout));
    }

    public static bool LeftHanded(SettingsStore settings) => settings.GetInt(LeftHandedKey) == SavedKeys.On;
    public static bool FloatingStick(SettingsStore settings) => settings.GetInt(FloatingStickKey) == SavedKeys.On;

    public static void SetFlag(SettingsStore settings, string key, bool on) => settings.SetInt(key, on ? SavedKeys.On : SavedKeys.Off);

    public static float DeadZone(SettingsStore settings) => Hundredths(settings, DeadZoneKey, DefaultDeadZone, MinDeadZone, MaxDeadZone);
    public static float HudScale(SettingsStore settings) => Hundredths(settings, HudScaleKey, 1f, LayoutRules.MinHudScale, LayoutRules.MaxHudScale);
    public static float HudOpacity(SettingsStore settings) => Hundredths(settings, HudOpacityKey, 1f, MinHudOpacity, 1f);

    /// <summary>Saves a number in hundredths (limited to its range) and returns what was saved.</summary>
    public static float SetHundredths(SettingsStore settings, string key, float value, float min, float max)
    {
        float limited = Math.Clamp(value, min, max);
        settings.SetInt(key, (int)MathF.Round(limited * 100f));
        return limited;
    }

    private static float Hundredths(SettingsStore settings, string key, float fallback, float min, float max)
    {
        int stored = settings.GetInt(key);
        return stored == 0 ? fallback : Math.Clamp(stored / 100f, min, max);
    }
}
