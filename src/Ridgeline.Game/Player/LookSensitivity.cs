using System.Globalization;
using Ridgeline.Platform.Storage;

namespace Ridgeline.Game.Player;

/// <summary>
/// The player's look sensitivity: a factor on how far a drag turns the view, 0.25 to 4, saved as
/// "LookSensitivity" in hundredths (the settings store keeps integers); absent or 0 reads as the default 1.
/// </summary>
public static class LookSensitivity
{
    public const string Key = "LookSensitivity";
    public const float Min = 0.25f;
    public const float Max = 4f;
    public const float Default = 1f;
    /// <summary>Change of one press of − or + in the settings.</summary>
    public const float Step = 0.25f;

    private const float Scale = 100f;

    /// <summary>The saved factor, limited to <see cref="Min"/>..<see cref="Max"/>.</summary>
    public static float Read(SettingsStore settings)
    {
        int stored = settings.GetInt(Key);
        return stored == 0 ? Default : Math.Clamp(stored / Scale, Min, Max);
    }

    /// <summary>Saves <paramref name="value"/> limited to <see cref="Min"/>..<see cref="Max"/> and returns what was saved.</summary>
    public static float Write(SettingsStore settings, float value)
    {
        float limited = Math.Clamp(value, Min, Max);
        settings.SetInt(Key, (int)MathF.Round(limited * Scale));
        return limited;
    }

    /// <summary>The factor as the settings show it ("1.25").</summary>
    public static string Label(float value) => value.ToString("0.00", CultureInfo.InvariantCulture);
}
