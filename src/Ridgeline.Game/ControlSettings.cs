using Ridgeline.Platform.Storage;

namespace Ridgeline.Game;

/// <summary>
/// The control settings kept in the settings store: the scheme and invert-Y (the look sensitivity has a key of its own), with the
/// values each key holds and how a missing or odd value reads.
/// </summary>
public static class ControlSettings
{
    /// <summary>1 = desktop, 2 = touch, 0 = never set (the device decides: desktop where there is a mouse).</summary>
    public const string ControlSchemeKey = "ControlScheme";
    /// <summary>On/off (0 never set = off, 1 on, 2 off): on, pushing the mouse forward looks down.</summary>
    public const string InvertYKey = "InvertY";
    public const int DesktopValue = 1;
    public const int TouchValue = 2;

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
}
