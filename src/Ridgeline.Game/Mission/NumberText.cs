using System.Globalization;

namespace Ridgeline.Game.Mission;

/// <summary>
/// Texts of the whole numbers the HUD shows (health, kills), made once when first used, so a changing
/// count allocates nothing; other values are formatted as they come.
/// </summary>
public static class NumberText
{
    /// <summary>Whole numbers from 0 up to (not including) this have a ready text.</summary>
    public const int Cached = 1000;

    private static readonly string[] Texts = Make();

    /// <summary>The value as the HUD writes it (invariant culture, no decimals for a whole number).</summary>
    public static string Of(float value)
    {
        int whole = (int)value;
        if (whole == value && (uint)whole < Cached) return Texts[whole];
        return value.ToString(CultureInfo.InvariantCulture);
    }

    public static string Of(int value) => (uint)value < Cached ? Texts[value] : value.ToString(CultureInfo.InvariantCulture);

    private static string[] Make()
    {
        var texts = new string[Cached];
        for (int i = 0; i < Cached; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }
}
