namespace Ridgeline.Game.Menus;

/// <summary>The three rifles of the shop, by index: 0 AK47 (free), 1 MP5, 2 M16.</summary>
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
    private static readonly float[][] StatWidths =
    [
        [167.6f, 189.6f, 126.7f, 126.7f],
        [200f, 230f, 170f, 170f],
        [260f, 260f, 220f, 220f],
    ];

    /// <summary>The name stored as the selected gun: "AK47", "MP5" or "M16".</summary>
    public static string SavedName(int gun) => SavedNames[gun];

    /// <summary>Price in cash units; 0 for the free AK47.</summary>
    public static int Price(int gun) => Prices[gun];

    /// <summary>Width of stat bar <paramref name="bar"/> (0 to 3), in reference pixels.</summary>
    public static float StatWidth(int gun, int bar) => StatWidths[gun][bar];

    /// <summary>Index of a saved name, or −1 for anything else (the empty text included).</summary>
    public static int IndexOf(string savedName)
    {
        for (int i = 0; i < SavedNames.Length; i++)
            if (SavedNames[i] == savedName) return i;
        return -1;
    }
}
