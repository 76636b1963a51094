/*
 * Turns six lists of a map's JSON root into one immutable MapWorld. Read calls one reader per
 * list, and each walks the entries that MapReader yields with their paths, checks the field names,
 * then builds a record whose numbers are held to MapLimits ranges. The path goes with each call so
 * that an error can point at the entry. Speed and Flag serve the fields that need a shared rule or
 * a type of their own. Nothing is kept between calls, and an exception from any list means that no
 * MapWorld is returned.
 */
using System.Numerics;
using System.Text.Json;
using Ridgeline.Platform.Mathematics;

namespace Ridgeline.Game.Maps;

/// <summary>Reads a map file's "explosives", "mines", "elevators", "platforms", "damageZones" and "healthPacks" lists, checking every entry.</summary>
internal static class MapWorldFile
{
    /// <summary>
    /// FromHex gives a nullable colour, so a null result for either literal throws while the static
    /// fields are set up, not later when a map leaves its colour out.
    /// </summary>
    public static readonly Color BarrelColor = Color.FromHex("#b3261e")!.Value;
    public static readonly Color ZoneColor = Color.FromHex("#ff6a1f99")!.Value;

    /// <summary>
    /// The lists are read in the order written here, so when two of them hold bad entries, the one
    /// read first is the one whose exception surfaces.
    /// </summary>
    public static MapWorld Read(MapReader r, JsonElement root) => new()
    {
        Explosives = ReadExplosives(r, root),
        Mines = ReadMines(r, root),
        Elevators = ReadElevators(r, root),
        Platforms = ReadPlatforms(r, root),
        DamageZones = ReadZones(r, root),
        HealthPacks = ReadHealthPacks(r, root),
    };

    /// <summary>
    /// Zero hit points are refused because exclusiveMin leaves the lower bound out: a pack has to
    /// heal something. The entry's path stands in for a missing name, here and in the other lists.
    /// </summary>
    private static List<MapHealthPack> ReadHealthPacks(MapReader r, JsonElement root)
    {
        var list = new List<MapHealthPack>();
        foreach ((JsonElement e, string path) in r.Entries(root, "healthPacks"))
        {
            r.OnlyFields(e, path, "name", "position", "hitPoints");
            list.Add(new MapHealthPack(
                r.Text(e, path, "name", path),
                r.Position(e, path, "position"),
                r.Number(e, path, "hitPoints", MapHealthPack.DefaultHitPoints, 0f, MapLimits.HealMax, exclusiveMin: true)));
        }
        return list;
    }

    /// <summary>
    /// The fallback name matters here, as RouteLegs quotes an explosive's name when a route runs
    /// into it. Hit points start at 1, while damage may be 0 because its lower bound is included.
    /// </summary>
    private static List<MapExplosive> ReadExplosives(MapReader r, JsonElement root)
    {
        var list = new List<MapExplosive>();
        foreach ((JsonElement e, string path) in r.Entries(root, "explosives"))
        {
            r.OnlyFields(e, path, "name", "position", "hitPoints", "damage", "radius", "color");
            list.Add(new MapExplosive(
                r.Text(e, path, "name", path),
                r.Position(e, path, "position"),
                r.Number(e, path, "hitPoints", 100f, 1f, MapLimits.HitPointsMax),
                r.Number(e, path, "damage", 200f, 0f, MapLimits.DamageMax),
                r.Number(e, path, "radius", 7f, MapLimits.BlastRadiusMin, MapLimits.BlastRadiusMax),
                r.Colour(e, path, "color", BarrelColor)));
        }
        return list;
    }

    private static List<MapMine> ReadMines(MapReader r, JsonElement root)
    {
        var list = new List<MapMine>();
        foreach ((JsonElement e, string path) in r.Entries(root, "mines"))
        {
            r.OnlyFields(e, path, "name", "position", "triggerRadius", "damage");
            list.Add(new MapMine(
                r.Text(e, path, "name", path),
                r.Position(e, path, "position"),
                r.Number(e, path, "triggerRadius", 1.5f, MapLimits.TriggerRadiusMin, MapLimits.TriggerRadiusMax),
                r.Number(e, path, "damage", 200f, 0f, MapLimits.DamageMax)));
        }
        return list;
    }

    /// <summary>
    /// The position is read ahead of the record because its height limits the bottom.
    /// </summary>
    private static List<MapElevator> ReadElevators(MapReader r, JsonElement root)
    {
        var list = new List<MapElevator>();
        foreach ((JsonElement e, string path) in r.Entries(root, "elevators"))
        {
            r.OnlyFields(e, path, "name", "position", "size", "bottom", "speed", "crushZone", "color", "texture", "textureScale", "surface");
            Vector3 position = r.Position(e, path, "position");
            // The lower end must lie at least TravelMin below the deck's upper height: with the
            // deck at y = 10, the highest bottom accepted is 10 - TravelMin. The null stands where
            // other numbers pass a default, so this field has none to fall back on.
            float bottom = r.Number(e, path, "bottom", null, -MapLimits.Extent, position.Y - MapLimits.TravelMin);
            list.Add(new MapElevator(
                r.Text(e, path, "name", path),
                position,
                r.Size(e, path, "size", MapLimits.DeckMin, MapLimits.DeckMax),
                bottom,
                Speed(r, e, path),
                Flag(r, e, path, "crushZone", true),
                r.Surface(e, path)));
        }
        return list;
    }

    private static List<MapPlatform> ReadPlatforms(MapReader r, JsonElement root)
    {
        var list = new List<MapPlatform>();
        foreach ((JsonElement e, string path) in r.Entries(root, "platforms"))
        {
            // OnlyFields must name color, texture, textureScale and surface too, although no call
            // below names them: r.Surface is given the whole entry. A field added to the record
            // needs adding here as well.
            r.OnlyFields(e, path, "name", "position", "size", "travel", "speed", "color", "texture", "textureScale", "surface");
            list.Add(new MapPlatform(
                r.Text(e, path, "name", path),
                r.Position(e, path, "position"),
                r.Size(e, path, "size", MapLimits.DeckMin, MapLimits.DeckMax),
                r.Number(e, path, "travel", null, MapLimits.TravelMin, MapLimits.TravelMax),
                Speed(r, e, path),
                r.Surface(e, path)));
        }
        return list;
    }

    /// <summary>
    /// Zone sizes have one range for all three axes, made by spreading ZoneMin and BlockMax over a
    /// vector, whereas decks use DeckMin and DeckMax.
    /// </summary>
    private static List<MapDamageZone> ReadZones(MapReader r, JsonElement root)
    {
        var list = new List<MapDamageZone>();
        foreach ((JsonElement e, string path) in r.Entries(root, "damageZones"))
        {
            r.OnlyFields(e, path, "name", "position", "size", "damage", "delay", "color");
            list.Add(new MapDamageZone(
                r.Text(e, path, "name", path),
                r.Position(e, path, "position"),
                r.Size(e, path, "size", new Vector3(MapLimits.ZoneMin), new Vector3(MapLimits.BlockMax)),
                r.Number(e, path, "damage", 1f, 0f, MapLimits.ZoneDamageMax),
                r.Number(e, path, "delay", 1.75f, MapLimits.ZoneDelayMin, MapLimits.ZoneDelayMax),
                r.Colour(e, path, "color", ZoneColor)));
        }
        return list;
    }

    /// <summary>
    /// Shared by elevators and platforms so that both keep one range. Zero is excluded, since such
    /// a deck would never move. For an elevator the default of 0.03 a frame at 60 frames per second
    /// is 1.8 units a second.
    /// </summary>
    private static float Speed(MapReader r, JsonElement e, string path) =>
        r.Number(e, path, "speed", 0.03f, 0f, MapLimits.SpeedMax, exclusiveMin: true);

    /// <summary>
    /// The fallback applies only when TryGet finds no value. One that is found must be a JSON true
    /// or false; the string "true" or the number 1 throws with the field's full path.
    /// </summary>
    private static bool Flag(MapReader r, JsonElement e, string path, string field, bool fallback)
    {
        if (!r.TryGet(e, field, out JsonElement value)) return fallback;
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw r.Error(MapReader.Join(path, field), "expected true or false"),
        };
    }
}
