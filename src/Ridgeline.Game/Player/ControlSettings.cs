using System.Globalization;
using Ridgeline.Platform.Storage;

namespace Ridgeline.Game.Player;

/// <summary>
/// The control settings kept in the settings store: the scheme, invert-Y and the look sensitivity, with the
/// values each key holds and how a missing or odd value reads.
/// </summary>
public static class ControlSettings
{
    /// <summary>1 = desktop, 2 = touch, 0 = never set (the device decides: desktop where there is a mouse).</summary>
    public const string ControlSchemeKey = "ControlScheme";
    /// <summary>On/off (0 never set = off, 1 on, 2 off): on, pushing the mouse forward looks down.</summary>
    public const string InvertYKey = "InvertY";
    /// <summary>Look speed factor, 0.25 to 4, default 1; a number kept as text ("1.5") or as a whole number.</summary>
    public const string LookSensitivityKey = "LookSensitivity";

    public const int DesktopValue = 1;
    public const int TouchValue = 2;

    public const float MinLookSensitivity = 0.25f;
    public const float MaxLookSensitivity = 4f;

    /// <summary>The value a never-set scheme takes: desktop on a device with a mouse, touch otherwise.</summary>
    public static int DefaultSchemeValue(bool hasMouse) => hasMouse ? DesktopValue : TouchValue;

    /// <summary>The scheme in use: the stored choice, or the device's default while none is stored.</summary>
    public static ControlScheme Scheme(SettingsStore settings, bool hasMouse)
    {
        int value = settings.GetInt(ControlSchemeKey);
        if (value != DesktopValue && value != TouchValue) value = DefaultSchemeValue(hasMouse);
        return value == DesktopValue ? ControlScheme.Desktop : ControlScheme.Touch;
    }

    /// <summary>True when the mouse's vertical look is inverted.</summary>
    public static bool InvertY(SettingsStore settings) => settings.GetInt(InvertYKey) == 1;

    /// <summary>The look sensitivity, within 0.25..4; 1 when missing or unreadable.</summary>
    public static float LookSensitivity(SettingsStore settings)
    {
        string text = settings.GetString(LookSensitivityKey);
        float value = text.Length > 0
            ? float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float parsed) && float.IsFinite(parsed) ? parsed : 0f
            : settings.GetInt(LookSensitivityKey);
        return value > 0f ? Math.Clamp(value, MinLookSensitivity, MaxLookSensitivity) : 1f;
    }
}
