namespace Ridgeline.Game.Menus;

/// <summary>
/// The three rifles of the shop, by index: 0 AK47 (free), 1 MP5, 2 M16. Their four stat bars (damage, fire
/// rate, accuracy, range) are worked out from the weapons file by the scene that builds the shop.
/// </summary>
public static class GunCatalog
{
    public const int Count = 3;
    public const int AK47 = 0;
    public const int MP5 = 1;
    public const int M16 = 2;

    /// <summary>Stat bar height, in reference pixels before the bar's own scale.</summary>
    public const float StatBarHeight = 4.7f;

    private static readonly string[] SavedNames = ["AK47", "MP5", "M16"];
    private static readonly int[] Prices = [0, 25000, 40000];

    /// <summary>Width of a bar at the largest value, reference pixels.</summary>
    public const float FullStatWidth = 260f;

    /// <summary>Stat bars, in the order of <c>Info</c>.</summary>
    public const int DamageBar = 0, FireRateBar = 1, AccuracyBar = 2, RangeBar = 3, BarCount = 4;

    /// <summary>The name stored as the selected gun: "AK47", "MP5" or "M16".</summary>
    public static string SavedName(int gun) => SavedNames[gun];

    /// <summary>Price in cash units; 0 for the free AK47.</summary>
    public static int Price(int gun) => Prices[gun];

    /// <summary>Index of a saved name, or −1 for anything else (the empty text included).</summary>
    public static int IndexOf(string savedName)
    {
        for (int i = 0; i < SavedNames.Length; i++)
            if (SavedNames[i] == savedName) return i;
        return -1;
    }
}
