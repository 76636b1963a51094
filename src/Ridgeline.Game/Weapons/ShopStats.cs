using Ridgeline.Game.Menus;

namespace Ridgeline.Game.Weapons;

/// <summary>
/// The shop's four stat bars from the weapons file: damage per shot, shots a second, accuracy (1 / spread) and
/// range, each the gun's value over the largest any armed gun of the file has, at <see cref="GunCatalog.FullStatWidth"/>.
/// </summary>
public static class ShopStats
{
    // A gun with no spread counts as this tight, so accuracy stays finite.
    private const float TightestSpread = 0.001f;

    /// <summary>Bar widths by shop index and bar, from the game's weapons file; all 0 when it cannot be read (the gameplay scene logs why).</summary>
    public static float[][] Widths()
    {
        try
        {
            return Widths(WeaponCatalog.Default);
        }
        catch (WeaponDataException)
        {
            return Widths([]);
        }
    }

    /// <summary>Bar widths by shop index and bar among <paramref name="guns"/>.</summary>
    public static float[][] Widths(IReadOnlyList<WeaponData> guns)
    {
        var widths = new float[GunCatalog.Count][];
        for (int gun = 0; gun < widths.Length; gun++)
        {
            widths[gun] = new float[GunCatalog.BarCount];
            for (int bar = 0; bar < GunCatalog.BarCount; bar++) widths[gun][bar] = Width(guns, gun, bar);
        }
        return widths;
    }

    /// <summary>Width of bar <paramref name="bar"/> of shop gun <paramref name="gun"/>: its value over the largest of every armed gun's; 0 when the gun is missing.</summary>
    public static float Width(IReadOnlyList<WeaponData> guns, int gun, int bar)
    {
        WeaponData? shown = null;
        float most = 0f;
        foreach (WeaponData g in guns)
        {
            if (g.Unarmed) continue;
            most = MathF.Max(most, Stat(g, bar));
            if (g.Name == GunCatalog.SavedName(gun)) shown = g;
        }
        if (shown is null || most <= 0f) return 0f;
        return GunCatalog.FullStatWidth * Stat(shown, bar) / most;
    }

    /// <summary>The value bar <paramref name="bar"/> stands for.</summary>
    public static float Stat(WeaponData gun, int bar) => bar switch
    {
        GunCatalog.DamageBar => gun.Damage * gun.Pellets,
        GunCatalog.FireRateBar => 1f / gun.FireRate,
        GunCatalog.AccuracyBar => 1f / MathF.Max(gun.Spread, TightestSpread),
        GunCatalog.RangeBar => gun.Range,
        _ => throw new ArgumentOutOfRangeException(nameof(bar)),
    };
}
