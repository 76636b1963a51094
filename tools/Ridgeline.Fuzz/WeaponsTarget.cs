/*
 * Checks that a guns file either loads with its values intact or is refused with an error that
 * starts with the file's name. Run loads the path through the weapon catalog, then hands the guns
 * and the file's bytes to Lost, which parses those bytes independently and compares them. Arming
 * comes last, once no value is lost. Exceptions other than WeaponDataException escape to the
 * caller, and Worker.RunOne turns them into failures.
 */
using System.Globalization;
using System.Text.Json;
using Ridgeline.Game.Weapons;

namespace Ridgeline.Fuzz;

/// <summary>
/// The guns' file, loaded as the game loads it. One that loads must keep the values it was written with, and
/// every gun in it arms a weapon. A pass: that, or a weapon error naming the file.
/// </summary>
public sealed class WeaponsTarget : IFuzzTarget
{
    public string Name => "weapons";

    public string FileName => WeaponCatalog.FileName;

    public bool IsJson => true;

    /// <summary>
    /// Read once, when the target is constructed, so an unreadable file stops construction rather
    /// than a case.
    /// </summary>
    public IReadOnlyList<byte[]> ValidFiles { get; } = [File.ReadAllBytes(WeaponCatalog.PathOfFile)];

    public CaseResult Run(string path, byte[] original, bool specialFile)
    {
        IReadOnlyList<WeaponData> guns;
        try
        {
            guns = WeaponCatalog.Load(path);
        }
        catch (WeaponDataException e)
        {
            return e.Message.StartsWith(FileName + ": ", StringComparison.Ordinal)
                ? CaseResult.ClearError(e.Message)
                : CaseResult.Failure($"a weapon error that does not name the file: {e.Message}");
        }

        // Lost skips comments but rejects trailing commas, so a file the catalog accepts with one
        // ends in an escaping JsonException.
        if (Lost(guns, original) is { } lost) return CaseResult.Failure($"the file loaded but lost a value: {lost}");
        foreach (WeaponData gun in guns) new WeaponBehavior().Use(gun);
        return CaseResult.Loaded(string.Create(CultureInfo.InvariantCulture, $"{guns.Count} guns"));
    }

    /// <summary>The first gun field written in <paramref name="file"/> that the loaded gun does not hold as written, or null.</summary>
    public static string? Lost(IReadOnlyList<WeaponData> guns, byte[] file)
    {
        using JsonDocument document = JsonDocument.Parse(file, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        JsonElement list = document.RootElement.GetProperty("guns");
        // Guns are paired by position, so equal counts also keep the index below in range.
        if (list.GetArrayLength() != guns.Count) return string.Create(CultureInfo.InvariantCulture, $"{list.GetArrayLength()} guns in the file, {guns.Count} loaded");
        int i = 0;
        foreach (JsonElement gun in list.EnumerateArray())
        {
            WeaponData loaded = guns[i++];
            (string Field, double Loaded)[] fields =
            [
                ("slot", loaded.Slot), ("damage", loaded.Damage), ("force", loaded.Force), ("range", loaded.Range),
                ("fireRate", loaded.FireRate), ("magazine", loaded.Magazine), ("reserve", loaded.Reserve),
                ("pellets", loaded.Pellets), ("spread", loaded.Spread), ("reloadTime", loaded.ReloadTime), ("zoomFov", loaded.ZoomFov),
            ];
            if (gun.TryGetProperty("name", out JsonElement name) && name.ValueKind == JsonValueKind.String && name.GetString() != loaded.Name)
                return $"guns[{i - 1}].name: \"{name.GetString()}\" in the file, \"{loaded.Name}\" loaded";
            foreach ((string field, double value) in fields)
            {
                // An absent or non-numeric field is skipped, leaving whatever the loader put there
                // unjudged.
                if (!gun.TryGetProperty(field, out JsonElement written) || written.ValueKind != JsonValueKind.Number) continue;
                // Both sides narrow to float: 0.1 held as a float widens to about 0.1000000015,
                // which would differ from the parsed double. Whole numbers above 16777216 may
                // therefore compare equal to a neighbour.
                if ((float)written.GetDouble() != (float)value)
                    return string.Create(CultureInfo.InvariantCulture, $"{loaded.Name}.{field}: {written.GetRawText()} in the file, {value} loaded");
            }
        }

        return null;
    }
}
