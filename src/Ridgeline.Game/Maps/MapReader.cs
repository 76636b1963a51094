/*
 * Looks up one field at a time in a parsed JSON object, checks its kind and range, and returns a
 * plain value or throws a MapFormatException that names the place. Lookups go through TryGet,
 * which treats null like an absent field; the method then uses its fallback or reports the field
 * as missing. Vector, Size and Colour build on Numbers, and Position, Rotation and Yaw only add
 * limits to a more general reader. Callers pass along the path of the enclosing entry, which Join
 * extends for messages. The file name is the only state an instance holds, so one reader can serve
 * a whole map.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Physics;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Game.Maps;

/// <summary>
/// Reads the fields of a map file, checking each one. Every problem is a <see cref="MapFormatException"/>
/// whose message reads "file: entry.field: what was expected", e.g. "GamePlay1.json: buildings[3].size:
/// expected 3 numbers".
/// </summary>
internal sealed class MapReader(string fileName)
{
    public string FileName { get; } = fileName;

    /// <summary>
    /// Returns the exception instead of throwing it, so callers write "throw r.Error(...)" and can
    /// use it in switch arms and after ??.
    /// </summary>
    public MapFormatException Error(string path, string problem) => new($"{FileName}: {path}: {problem}");

    /// <summary>Rejects members not in <paramref name="allowed"/>, so a misspelt field is reported, not ignored.</summary>
    public void OnlyFields(JsonElement obj, string path, params string[] allowed)
    {
        // Names are compared exactly, case included, so "Yaw" is refused where "yaw" is known. The
        // first unknown member ends the check.
        foreach (JsonProperty member in obj.EnumerateObject())
            if (Array.IndexOf(allowed, member.Name) < 0)
                throw Error(Join(path, member.Name), $"unknown field (known: {string.Join(", ", allowed)})");
    }

    /// <summary>
    /// Top-level fields have an empty path and stay bare, giving "sky" and not ".sky"; "lights[2]"
    /// with "type" gives "lights[2].type".
    /// </summary>
    public static string Join(string path, string field) => path.Length == 0 ? field : $"{path}.{field}";

    /// <summary>
    /// A field written as null counts as absent, so it takes the fallback or is reported as
    /// missing. The object itself must already be known to be a JSON object, since the lookup
    /// throws on other kinds. If a name is repeated, the last one is used.
    /// </summary>
    public bool TryGet(JsonElement obj, string field, out JsonElement value) =>
        obj.TryGetProperty(field, out value) && value.ValueKind != JsonValueKind.Null;

    public JsonElement Require(JsonElement obj, string path, string field)
    {
        if (!TryGet(obj, field, out JsonElement value)) throw Error(Join(path, field), "missing");
        return value;
    }

    /// <summary>
    /// Guarantees an object, so callers can look up fields in the result without another check.
    /// </summary>
    public JsonElement RequireObject(JsonElement obj, string path, string field)
    {
        JsonElement value = Require(obj, path, field);
        if (value.ValueKind != JsonValueKind.Object) throw Error(Join(path, field), "expected an object");
        return value;
    }

    /// <summary>The entries of an optional array of objects; absent gives none.</summary>
    public IEnumerable<(JsonElement Entry, string Path)> Entries(JsonElement obj, string field)
    {
        // This is an iterator: nothing here runs until the caller starts its loop, and each
        // entry's kind is checked only when reached. The field name also selects the length limit,
        // so a new list gets the default of 2000 unless MaxEntries names it.
        if (!TryGet(obj, field, out JsonElement value)) yield break;
        if (value.ValueKind != JsonValueKind.Array) throw Error(field, "expected an array");
        CheckCount(value, field, MapLimits.MaxEntries(field));
        int i = 0;
        foreach (JsonElement entry in value.EnumerateArray())
        {
            // The path starts at the list's own name, without any parent, which suits lists at the
            // top level.
            string path = $"{field}[{i}]";
            if (entry.ValueKind != JsonValueKind.Object) throw Error(path, "expected an object");
            yield return (entry, path);
            i++;
        }
    }

    /// <summary>Refuses a list longer than <paramref name="most"/>, naming the list and its first entry past the bound.</summary>
    public void CheckCount(JsonElement list, string path, int most)
    {
        // With 65 lights and a limit of 64, the message ends "(lights[64] is one too many)":
        // indexes start at 0, so the limit is itself the index of the first extra entry.
        int count = list.GetArrayLength();
        if (count > most)
            throw Error(path, string.Create(CultureInfo.InvariantCulture, $"expected at most {most} entries, found {count} ({path}[{most}] is one too many)"));
    }

    /// <summary>
    /// A null fallback makes the field required. A fallback is returned as it is, without a range
    /// check, so callers must choose one that suits them. Both bounds are allowed values unless
    /// exclusiveMin shuts out the lower one.
    /// </summary>
    public float Number(JsonElement obj, string path, string field, float? fallback, float min, float max, bool exclusiveMin = false)
    {
        if (!TryGet(obj, field, out JsonElement value))
        {
            if (fallback is { } f) return f;
            throw Error(Join(path, field), "missing");
        }
        // The kind is tested first because TryGetDouble throws on anything but a number. The
        // finite test covers literals too large for a double, such as 1e400.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out double d) || !double.IsFinite(d))
            throw Error(Join(path, field), "expected a number");
        // Narrowed before the range check, so the value is compared in the same precision as the
        // limits and a written 0.02 meets a limit of 0.02f. A tiny positive value such as 1e-60
        // becomes 0 here and fails an exclusive minimum of 0.
        float x = ToFloat(d, Join(path, field));
        if (x < min || (exclusiveMin && x <= min) || x > max)
            throw Error(Join(path, field), RangeText(min, max, exclusiveMin, x));
        return x;
    }

    /// <summary>
    /// Has no fallback, so the field is always required. A fraction such as 2.5, or a value beyond
    /// 32 bits, fails as not being a whole number before the range is looked at.
    /// </summary>
    public int Integer(JsonElement obj, string path, string field, int min, int max)
    {
        JsonElement value = Require(obj, path, field);
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int n))
            throw Error(Join(path, field), "expected a whole number");
        if (n < min || n > max)
            throw Error(Join(path, field), string.Create(CultureInfo.InvariantCulture, $"expected {min} to {max}, found {n}"));
        return n;
    }

    /// <summary>
    /// The fallback covers only an absent or null field; an empty text in the file is returned as
    /// empty. Length is counted in UTF-16 units, so a character outside the basic plane counts as
    /// two.
    /// </summary>
    public string Text(JsonElement obj, string path, string field, string fallback)
    {
        if (!TryGet(obj, field, out JsonElement value)) return fallback;
        if (value.ValueKind != JsonValueKind.String) throw Error(Join(path, field), "expected a text");
        string text = value.GetString()!;
        if (text.Length > MapLimits.NameLength)
            throw Error(Join(path, field), string.Create(CultureInfo.InvariantCulture, $"expected at most {MapLimits.NameLength} characters, found {text.Length}"));
        return text;
    }

    /// <summary>A list of exactly <paramref name="count"/> numbers.</summary>
    public float[] Numbers(JsonElement obj, string path, string field, int count, float[]? fallback = null)
    {
        // A fallback is handed back as the same array, with neither its length nor its values
        // checked.
        if (!TryGet(obj, field, out JsonElement value))
        {
            if (fallback != null) return fallback;
            throw Error(Join(path, field), "missing");
        }
        string expected = count == 1 ? "expected 1 number" : $"expected {count} numbers";
        // The kind must be tested before the length, since asking a non-array for its length
        // throws. Too few and too many numbers give the same message.
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != count) throw Error(Join(path, field), expected);
        var result = new float[count];
        int i = 0;
        foreach (JsonElement item in value.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetDouble(out double d) || !double.IsFinite(d))
                throw Error(Join(path, field), expected);
            result[i++] = ToFloat(d, Join(path, field));
        }
        return result;
    }

    /// <summary>Three numbers, each within ±<paramref name="limit"/>.</summary>
    public Vector3 Vector(JsonElement obj, string path, string field, float limit, Vector3? fallback = null)
    {
        // The fallback becomes an array so that Numbers can settle the absent case; it then passes
        // through the same limit check as a written value.
        float[]? f = fallback is { } v ? [v.X, v.Y, v.Z] : null;
        float[] n = Numbers(obj, path, field, 3, f);
        foreach (float x in n)
            if (x < -limit || x > limit)
                throw Error(Join(path, field), $"expected numbers from {Fmt(-limit)} to {Fmt(limit)}, found {Fmt(x)}");
        return new Vector3(n[0], n[1], n[2]);
    }

    /// <summary>A position in the map: three numbers within the map's extent.</summary>
    public Vector3 Position(JsonElement obj, string path, string field, Vector3? fallback = null) =>
        Vector(obj, path, field, MapLimits.Extent, fallback);

    /// <summary>Euler angles in degrees, each within a turn either way; absent reads as none.</summary>
    public Vector3 Rotation(JsonElement obj, string path, string field) =>
        Vector(obj, path, field, MapLimits.Angle, Vector3.Zero);

    /// <summary>A yaw in degrees within a turn either way; absent reads as 0.</summary>
    public float Yaw(JsonElement obj, string path, string field = "yaw") =>
        Number(obj, path, field, 0f, -MapLimits.Angle, MapLimits.Angle);

    /// <summary>Three numbers, each greater than 0 and from <paramref name="min"/> to <paramref name="max"/> on its axis.</summary>
    public Vector3 Size(JsonElement obj, string path, string field, Vector3 min, Vector3 max)
    {
        float[] n = Numbers(obj, path, field, 3);
        return new Vector3(
            SizeWithin(n[0], min.X, max.X, path, field),
            SizeWithin(n[1], min.Y, max.Y, path, field),
            SizeWithin(n[2], min.Z, max.Z, path, field));
    }

    /// <summary>One side of a size: greater than 0, and from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public float SizeWithin(float x, float min, float max, string path, string field)
    {
        // Zero and negative sides get a plainer message of their own before the range is tested.
        if (x <= 0) throw Error(Join(path, field), "every size must be greater than 0");
        if (x < min || x > max) throw Error(Join(path, field), $"expected sizes from {Fmt(min)} to {Fmt(max)}, found {Fmt(x)}");
        return x;
    }

    /// <summary>A colour: "#rrggbb", "#rrggbbaa", or red, green, blue (and optionally alpha) numbers, each 0 to 1.</summary>
    public Color Colour(JsonElement obj, string path, string field, Color? fallback = null)
    {
        const string Expected = "expected \"#rrggbb\" or 3 or 4 numbers from 0 to 1";
        if (!TryGet(obj, field, out JsonElement value))
        {
            if (fallback is { } c) return c;
            throw Error(Join(path, field), "missing");
        }
        if (value.ValueKind == JsonValueKind.String)
            return Color.FromHex(value.GetString()!) ?? throw Error(Join(path, field), Expected);
        // The -1 stands for "not an array", so a wrong kind and a wrong length share one error
        // without asking a non-array for its length.
        int length = value.ValueKind == JsonValueKind.Array ? value.GetArrayLength() : -1;
        if (length != 3 && length != 4) throw Error(Join(path, field), Expected);
        // Asks for exactly the length just found, so only an item that is not a usable number can
        // fail here. With three numbers the alpha becomes 1.
        float[] n = Numbers(obj, path, field, length);
        foreach (float x in n)
            if (x < 0f || x > 1f) throw Error(Join(path, field), Expected);
        return new Color(n[0], n[1], n[2], length == 4 ? n[3] : 1f);
    }

    /// <summary>
    /// An absent texture reads as "none". Names must match exactly, in lower case.
    /// </summary>
    public SurfaceTexture Texture(JsonElement obj, string path, string field)
    {
        string name = Text(obj, path, field, "none");
        return name switch
        {
            "none" => SurfaceTexture.None,
            "checker" => SurfaceTexture.Checker,
            "noise" => SurfaceTexture.Noise,
            "stripes" => SurfaceTexture.Stripes,
            "bricks" => SurfaceTexture.Bricks,
            _ => throw Error(Join(path, field), $"expected one of none, checker, noise, stripes, bricks; found \"{name}\""),
        };
    }

    /// <summary>Colour, texture, texture scale and the "surface" kind of a piece.</summary>
    public MapSurface Surface(JsonElement obj, string path) => new(
        Colour(obj, path, "color"),
        Texture(obj, path, "texture"),
        Number(obj, path, "textureScale", 1f, 0f, MapLimits.TextureScaleMax, exclusiveMin: true),
        SurfaceKindOf(obj, path, "surface", null));

    /// <summary>A surface kind by its lower-case name ("concrete", "snow", ...); required unless a fallback is given.</summary>
    public SurfaceKind SurfaceKindOf(JsonElement obj, string path, string field, SurfaceKind? fallback)
    {
        if (!TryGet(obj, field, out JsonElement value))
        {
            if (fallback is { } f) return f;
            throw Error(Join(path, field), "missing");
        }
        string expected = $"expected one of {string.Join(", ", SurfaceNames)}";
        if (value.ValueKind != JsonValueKind.String) throw Error(Join(path, field), expected);
        string name = value.GetString()!;
        // The position in SurfaceNames is the enum's number, which is what makes the cast below
        // valid.
        int kind = Array.IndexOf(SurfaceNames, name);
        if (kind >= 0) return (SurfaceKind)kind;
        // The text was not read through Text, so its length is unchecked; it is cut to 80
        // characters to keep the message short.
        string shown = name.Length > MapLimits.NameLength ? name[..MapLimits.NameLength] + "..." : name;
        throw Error(Join(path, field), $"{expected}; found \"{shown}\"");
    }

    /// <summary>The surface kinds' names in map files, by the kind's number.</summary>
    public static readonly string[] SurfaceNames = MakeSurfaceNames();

    /// <summary>
    /// Accepted names come from the enum itself, so renaming a SurfaceKind member changes what map
    /// files must write.
    /// </summary>
    private static string[] MakeSurfaceNames()
    {
        // Each name is stored at its kind's number, so the numbers must run from 0 without gaps or
        // repeats. Three kinds numbered 0, 1 and 5 would write past an array of 3, and the type
        // would fail to initialise.
        SurfaceKind[] kinds = Enum.GetValues<SurfaceKind>();
        var names = new string[kinds.Length];
        foreach (SurfaceKind k in kinds) names[(int)k] = k.ToString().ToLowerInvariant();
        return names;
    }

    // A number the file holds beyond the float range would turn into an infinity here.
    private float ToFloat(double d, string at)
    {
        // A double such as 1e39 is finite but beyond the largest float, about 3.4e38, so the cast
        // gives infinity and the test below reports the number as it was read.
        float x = (float)d;
        if (!float.IsFinite(x))
            throw Error(at, $"expected a number within the float range, found {d.ToString("R", CultureInfo.InvariantCulture)}");
        return x;
    }

    /// <summary>
    /// Called only for a value already found out of range, and names the bound that was broken
    /// where it can. A clock of 0 gives "greater than 0"; a clock of 4000 is not below its
    /// exclusive minimum, so it gives "at most 3600". With an inclusive minimum both ends are
    /// shown, unless one is infinite.
    /// </summary>
    private static string RangeText(float min, float max, bool exclusiveMin, float found)
    {
        string f = Fmt(found);
        bool below = found < min || (exclusiveMin && found <= min);
        if (below && exclusiveMin) return $"expected a number greater than {Fmt(min)}, found {f}";
        if (float.IsNegativeInfinity(min) || exclusiveMin) return $"expected at most {Fmt(max)}, found {f}";
        if (float.IsPositiveInfinity(max)) return $"expected at least {Fmt(min)}, found {f}";
        return $"expected {Fmt(min)} to {Fmt(max)}, found {f}";
    }

    /// <summary>
    /// The invariant culture keeps a dot as the decimal mark whatever the system's language,
    /// matching how numbers are written in JSON.
    /// </summary>
    private static string Fmt(float x) => x.ToString(CultureInfo.InvariantCulture);
}
