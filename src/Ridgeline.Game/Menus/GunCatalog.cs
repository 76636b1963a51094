using Ridgeline.Game.Weapons;

namespace Ridgeline.Game.Menus;

/// <summary>
/// The three rifles of the shop, by index: 0 AK47 (free), 1 MP5, 2 M16. Their four stat bars (damage, fire
/// rate, accuracy, range) come from the weapons file: each is the gun's value over the largest any gun of the
/// file has, so the bars agree with how the guns shoot.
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

    // A gun with no spread counts as this tight, so accuracy stays finite.
    private const float TightestSpread = 0.001f;

    /// <summary>The name stored as the selected gun: "AK47", "MP5" or "M16".</summary>
    public static string SavedName(int gun) => SavedNames[gun];

    /// <summary>Price in cash units; 0 for the free AK47.</summary>
    public static int Price(int gun) => Prices[gun];

    /// <summary>Width of stat bar <paramref name="bar"/> (0 to 3) of the game's weapons file, in reference pixels; 0 when the file cannot be read.</summary>
    public static float StatWidth(int gun, int bar)
    {
        IReadOnlyList<WeaponData> guns;
        try
        {
            guns = WeaponCatalog.Default;
        }
        catch (WeaponDataException)
        {
            // The gameplay scene logs the file's fault; the shop just shows empty bars.
            return 0f;
        }
        return StatWidth(guns, gun, bar);
    }

    /// <summary>Width of stat bar <paramref name="bar"/> of <paramref name="gun"/> among <paramref name="guns"/>: its value over the largest of every armed gun's.</summary>
    public static float StatWidth(IReadOnlyList<WeaponData> guns, int gun, int bar)
    {
        WeaponData? shown = null;
        float most = 0f;
        foreach (WeaponData g in guns)
        {
            if (g.Unarmed) continue;
            most = MathF.Max(most, Stat(g, bar));
            if (g.Name == SavedNames[gun]) shown = g;
        }
        if (shown is null || most <= 0f) return 0f;
        return FullStatWidth * Stat(shown, bar) / most;
    }

    /// <summary>The value bar <paramref name="bar"/> stands for: damage per shot, shots a second, 1 / spread, range.</summary>
    public static float Stat(WeaponData gun, int bar) => bar switch
    {
        DamageBar => gun.Damage * gun.Pellets,
        FireRateBar => 1f / gun.FireRate,
        AccuracyBar => 1f / MathF.Max(gun.Spread, TightestSpread),
        RangeBar => gun.Range,
        _ => throw new ArgumentOutOfRangeException(nameof(bar)),
    };

    /// <summary>Index of a saved name, or −1 for anything else (the empty text included).</summary>
    public static int IndexOf(string savedName)
    {
        for (int i = 0; i < SavedNames.Length; i++)
            if (SavedNames[i] == savedName) return i;
        return -1;
    }
}
