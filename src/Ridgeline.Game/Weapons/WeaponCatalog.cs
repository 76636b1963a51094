/*
 * Turns the weapons JSON into a checked list of WeaponData ordered by slot, and caches the list
 * for the process. Default calls Load, which reads the text and hands it to Parse; Parse screens
 * the text and ParseText builds the list. ParseText makes one Reader per element of "guns" to
 * check that gun's fields by themselves, then Check applies the rules that span several guns. The
 * first problem found stops the load with a WeaponDataException, so a caller gets a complete list
 * or none.
 */
using System.Globalization;
using System.Text.Json;

namespace Ridgeline.Game.Weapons;

/// <summary>
/// The weapons of the game, read from "Content/weapons.json" and checked field by field. A bad file gives a
/// <see cref="WeaponDataException"/> reading "weapons.json: AK47.fireRate: expected a number above 0, found -1".
/// Slot 0 must be the empty hands and slots 1 to 3 the AK47, MP5 and M16 the shop sells.
/// </summary>
public static class WeaponCatalog
{
    public const string FileName = "weapons.json";

    /// <summary>
    /// The names accepted in a gun object, matched by case. A new field needs an entry here as well
    /// as a read in Gun(): without the entry, a file that uses it is refused as having an unknown
    /// field.
    /// </summary>
    private static readonly string[] GunFields =
    [
        "name", "slot", "model", "unarmed", "carried", "mode", "burstShots", "damage", "force", "range", "fireRate",
        "pellets", "magazine", "reserve", "roundsPerReload", "spread", "spreadGrows", "shotsBeforeRecoil",
        "spreadIncrease", "climbIncrease", "kickUp", "kickSide", "viewClimb", "climbUp", "climbSide", "climbRight",
        "reloadTime", "readyTime", "fireClipSpeed", "reloadClipSpeed", "readyClipSpeed", "zoomFov", "pistolPose",
    ];

    /// <summary>
    /// Indexed by slot minus 1, so the order matters: AK47 is slot 1, MP5 slot 2, M16 slot 3.
    /// </summary>
    private static readonly string[] ShopRifles = ["AK47", "MP5", "M16"];

    /// <summary>
    /// Null until a load succeeds. If Load throws, nothing is stored and the next use of Default
    /// reads the file again.
    /// </summary>
    private static IReadOnlyList<WeaponData>? s_loaded;

    /// <summary>Where the file is copied beside the game.</summary>
    public static string PathOfFile => Path.Combine(AppContext.BaseDirectory, "Content", FileName);

    /// <summary>The game's weapons, read once per process.</summary>
    public static IReadOnlyList<WeaponData> Default => s_loaded ??= Load(PathOfFile);

    /// <summary>Forgets the file read, so the next <see cref="Default"/> reads it again.</summary>
    public static void Forget() => s_loaded = null;

    /// <summary>The largest weapons file read: the game's own is a few kilobytes.</summary>
    public const int MaxFileBytes = 256 * 1024;

    public static IReadOnlyList<WeaponData> Load(string path)
    {
        // A null text means the read failed; the reason in problem then becomes the exception's
        // message.
        string json = ContentText.TryRead(path, MaxFileBytes, out string problem)
            ?? throw new WeaponDataException($"{FileName}: {problem}");
        return Parse(FileName, json);
    }

    /// <summary>Reads the weapons from <paramref name="json"/>; <paramref name="fileName"/> names the file in errors.</summary>
    public static IReadOnlyList<WeaponData> Parse(string fileName, string json)
    {
        // Checked before the reader runs, so nothing else it throws is mistaken for bad input.
        if (ContentText.FindBadText(json, JsonCommentHandling.Skip) is { } at)
            throw new WeaponDataException($"{fileName}: {at}: a text is not valid Unicode (an escaped lone surrogate half)");
        return ParseText(fileName, json);
    }

    /// <summary>
    /// Parses, reads every gun in file order, checks them as a set, then sorts.
    /// </summary>
    private static IReadOnlyList<WeaponData> ParseText(string fileName, string json)
    {
        JsonDocument document;
        try
        {
            // Comments are skipped here just as in the text check in Parse, so both accept the
            // same commented files. Trailing commas remain errors.
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            // LineNumber counts from 0, so 1 is added to match what an editor shows; an unknown
            // line is reported as 1.
            throw new WeaponDataException($"{fileName}: not valid JSON at line {(e.LineNumber ?? 0) + 1}", e);
        }
        // The elements are readable only until the document is disposed. The finished guns hold
        // plain values and strings, so the list outlives it.
        using (document)
        {
            JsonElement root = document.RootElement;
            // The kind is tested first because TryGetProperty throws on anything but an object.
            // Other members of the root are ignored.
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("guns", out JsonElement guns) || guns.ValueKind != JsonValueKind.Array)
                throw new WeaponDataException($"{fileName}: guns: expected a list of guns");
            var list = new List<WeaponData>();
            int index = 0;
            foreach (JsonElement gun in guns.EnumerateArray())
            {
                var reader = new Reader(fileName, gun, index++);
                list.Add(reader.Gun());
            }
            Check(fileName, list);
            // Check has proved that the slots are exactly 0 to Count - 1, so after sorting a gun's
            // index equals its slot. A file order of M16, Hands, AK47, MP5 becomes Hands, AK47,
            // MP5, M16.
            list.Sort(static (a, b) => a.Slot.CompareTo(b.Slot));
            return list;
        }
    }

    private static void Check(string fileName, List<WeaponData> guns)
    {
        // Duplicates are looked for first, so slots 0, 1, 1, 2 are reported as a slot taken twice
        // and not as slot 3 being empty.
        var slots = new HashSet<int>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (WeaponData gun in guns)
        {
            if (!slots.Add(gun.Slot)) throw new WeaponDataException($"{fileName}: {gun.Name}.slot: slot {gun.Slot} is taken by another gun");
            if (!names.Add(gun.Name)) throw new WeaponDataException($"{fileName}: {gun.Name}.name: the name is used twice");
        }
        // With distinct slots, finding every number below Count leaves no room for a higher one:
        // slots 0, 1, 2, 4 make four guns, and slot 3 is reported empty.
        for (int slot = 0; slot < guns.Count; slot++)
            if (!slots.Contains(slot)) throw new WeaponDataException($"{fileName}: guns: slot {slot} is empty (slots run from 0 without gaps)");
        foreach (WeaponData gun in guns)
        {
            if (gun.Slot == 0 && !gun.Unarmed) throw new WeaponDataException($"{fileName}: {gun.Name}.unarmed: slot 0 is the empty hands and must be unarmed");
            // The range test also keeps the array index within 0 to 2. Names compare by case, so
            // "Ak47" in slot 1 is refused.
            if (gun.Slot is >= 1 and <= 3 && gun.Name != ShopRifles[gun.Slot - 1])
                throw new WeaponDataException($"{fileName}: {gun.Name}.slot: slot {gun.Slot} holds the shop's {ShopRifles[gun.Slot - 1]}");
        }
        // An empty list passes all the loops above and is caught here, as are slots 0 to 2 alone.
        if (guns.Count < 4) throw new WeaponDataException($"{fileName}: guns: expected the hands and the AK47, MP5 and M16 at least");
    }

    /// <summary>Reads one gun's fields, naming the gun and the field in every error.</summary>
    private readonly struct Reader(string fileName, JsonElement gun, int index)
    {
        private static WeaponData D => WeaponData.Defaults;

        /// <summary>
        /// Falls back to the zero-based position when there is no name text to show: a third gun
        /// without a name gives "guns[2].name: missing".
        /// </summary>
        private string Label => gun.ValueKind == JsonValueKind.Object && gun.TryGetProperty("name", out JsonElement n) && n.ValueKind == JsonValueKind.String
            ? n.GetString()!
            : string.Create(CultureInfo.InvariantCulture, $"guns[{index}]");

        private WeaponDataException Error(string field, string problem) => new($"{fileName}: {Label}.{field}: {problem}");

        public WeaponData Gun()
        {
            if (gun.ValueKind != JsonValueKind.Object) throw new WeaponDataException($"{fileName}: {Label}: expected an object");
            // Runs before any field is read, so a misspelt optional field such as "firerate" is an
            // error instead of silently leaving a default in force.
            foreach (JsonProperty member in gun.EnumerateObject())
                if (Array.IndexOf(GunFields, member.Name) < 0) throw Error(member.Name, "unknown field");
            string name = Text("name");
            GunModel model = Model();
            bool unarmed = Flag("unarmed", D.Unarmed);
            // Fields a gun must give; the empty hands take theirs from the one declaration of the hands.
            WeaponData? hands = unarmed ? WeaponData.EmptyHands : null;
            // Read ahead of the initializer because it is both the default and the upper limit of
            // roundsPerReload. With a magazine of 30, leaving that field out gives 30, a magazine
            // reload; 1 loads single rounds.
            int magazine = Whole("magazine", hands?.Magazine, 1, 999);
            // Properties of WeaponData not set here, such as MaxReserve, keep the record's own
            // initial values.
            return new WeaponData
            {
                Name = name,
                Slot = Whole("slot", null, 0, 31),
                Model = model,
                Unarmed = unarmed,
                Carried = Flag("carried", unarmed),
                Mode = Mode(),
                BurstShots = Whole("burstShots", D.BurstShots, 1, 10),
                Damage = Whole("damage", hands?.Damage, 0, 10000),
                Force = Whole("force", D.Force, 0, 100000),
                Range = Number("range", hands?.Range, 0f, 10000f),
                FireRate = Number("fireRate", hands?.FireRate, 0f, 10f),
                Pellets = Whole("pellets", D.Pellets, 1, 32),
                Magazine = magazine,
                Reserve = Whole("reserve", hands?.Reserve, 0, 999),
                RoundsPerReload = Whole("roundsPerReload", magazine, 1, magazine),
                Spread = Number("spread", D.Spread, 0f, 1f, inclusiveMin: true),
                SpreadGrows = Flag("spreadGrows", D.SpreadGrows),
                ShotsBeforeRecoil = Whole("shotsBeforeRecoil", D.ShotsBeforeRecoil, 0, 100),
                SpreadIncrease = Number("spreadIncrease", D.SpreadIncrease, 0f, 100f),
                ClimbIncrease = Number("climbIncrease", D.ClimbIncrease, 0f, 100f),
                KickUp = Number("kickUp", D.KickUp, 0f, 90f, inclusiveMin: true),
                KickSide = Number("kickSide", D.KickSide, 0f, 90f, inclusiveMin: true),
                ViewClimb = Flag("viewClimb", D.ViewClimb),
                ClimbUp = Number("climbUp", D.ClimbUp, 0f, 90f, inclusiveMin: true),
                ClimbSide = Number("climbSide", D.ClimbSide, 0f, 90f, inclusiveMin: true),
                ClimbRight = Number("climbRight", D.ClimbRight, -90f, 90f, inclusiveMin: true),
                ReloadTime = Number("reloadTime", D.ReloadTime, 0f, 60f),
                ReadyTime = Number("readyTime", D.ReadyTime, 0f, 10f, inclusiveMin: true),
                FireClipSpeed = Number("fireClipSpeed", D.FireClipSpeed, 0f, 10f),
                ReloadClipSpeed = Number("reloadClipSpeed", D.ReloadClipSpeed, 0f, 10f),
                ReadyClipSpeed = Number("readyClipSpeed", D.ReadyClipSpeed, 0f, 10f),
                ZoomFov = Number("zoomFov", D.ZoomFov, 1f, 179f),
                PistolPose = Flag("pistolPose", D.PistolPose),
            };
        }

        /// <summary>
        /// An explicit null counts as an absent field, so it takes the fallback or is reported as
        /// missing.
        /// </summary>
        private bool Has(string field, out JsonElement value) => gun.TryGetProperty(field, out value) && value.ValueKind != JsonValueKind.Null;

        private string Text(string field)
        {
            if (!Has(field, out JsonElement value)) throw Error(field, "missing");
            if (value.ValueKind != JsonValueKind.String || value.GetString()!.Length == 0) throw Error(field, "expected a name");
            return value.GetString()!;
        }

        private GunModel Model()
        {
            string text = Text("model");
            // TryParse also accepts numbers, and IsDefined lets through those that match a member,
            // hence the digit test. Text has refused an empty string, so text[0] exists.
            if (!Enum.TryParse(text, ignoreCase: false, out GunModel model) || !Enum.IsDefined(model) || char.IsDigit(text[0]))
                throw Error("model", $"expected one of {string.Join(", ", Enum.GetNames<GunModel>())}; found \"{text}\"");
            return model;
        }

        private FireMode Mode()
        {
            if (!Has("mode", out JsonElement value)) return D.Mode;
            // A value that is not a string becomes null and reaches the error arm, where
            // GetRawText can quote any kind of value.
            string? text = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
            return text switch
            {
                "auto" => FireMode.Auto,
                "semi" => FireMode.Semi,
                "burst" => FireMode.Burst,
                _ => throw Error("mode", $"expected auto, semi or burst; found {value.GetRawText()}"),
            };
        }

        private bool Flag(string field, bool fallback)
        {
            if (!Has(field, out JsonElement value)) return fallback;
            if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw Error(field, "expected true or false");
            return value.GetBoolean();
        }

        /// <summary>A number above <paramref name="min"/> (or at it when inclusive) and at most <paramref name="max"/>.</summary>
        private float Number(string field, float? fallback, float min, float max, bool inclusiveMin = false)
        {
            if (!Has(field, out JsonElement value))
            {
                // The fallback is returned without a range check; the limits apply only to values
                // from the file.
                if (fallback is { } f) return f;
                throw Error(field, "missing");
            }
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out double d) || !double.IsFinite(d))
                throw Error(field, "expected a number");
            float x = (float)d;
            // Compared after narrowing to float, so the limits hold for the value stored: 1e-60
            // becomes 0 and fails "above 0", while 1e300 becomes infinity and fails the upper
            // limit.
            bool low = inclusiveMin ? x < min : x <= min;
            if (low || x > max)
            {
                string lower = inclusiveMin ? $"from {Show(min)}" : $"above {Show(min)}";
                throw Error(field, $"expected a number {lower} to {Show(max)}, found {Show(x)}");
            }
            return x;
        }

        private int Whole(string field, int? fallback, int min, int max)
        {
            if (!Has(field, out JsonElement value))
            {
                if (fallback is { } f) return f;
                throw Error(field, "missing");
            }
            // TryGetInt32 fails for fractions such as 1.5 and for numbers beyond the int range,
            // and it throws on other kinds, so the kind is tested first.
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int n)) throw Error(field, "expected a whole number");
            if (n < min || n > max) throw Error(field, string.Create(CultureInfo.InvariantCulture, $"expected {min} to {max}, found {n}"));
            return n;
        }

        /// <summary>
        /// At most three decimals, with a point whatever the system's language.
        /// </summary>
        private static string Show(float x) => x.ToString("0.###", CultureInfo.InvariantCulture);
    }
}
