/*
 * Turns the "routes" and "enemyPacks" entries of a map's JSON into records, checking each value on
 * the way. ReadRoutes has to run before ReadPacks, which looks up the route names its enemies use,
 * and both need the solid blocks already read. MapReader fetches fields and builds the errors,
 * while the path strings passed along tell it which entry is at fault. The first error thrown ends
 * the reading; only an unexpected pack size is added to the warnings instead.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Ridgeline.Game.Enemies;
using Ridgeline.Platform.Mathematics;

namespace Ridgeline.Game.Maps;

/// <summary>
/// Reads a map's patrol routes and enemy packs. A route point or an enemy inside a solid block, a route
/// with no points, or a pack entry naming a route the map does not have is a load error naming the file,
/// the entry and the field.
/// </summary>
internal static class EnemyMapReader
{
    /// <summary>Enemies a pack holds for a level that needs more than 13 kills; other counts load with a warning.</summary>
    public const int PackSize = 13;

    /// <summary>Most points on one route.</summary>
    public const int MaxRoutePoints = 64;

    public static List<MapRoute> ReadRoutes(MapReader r, JsonElement root, IReadOnlyList<MapBlock> blocks)
    {
        var routes = new List<MapRoute>();
        // Ordinal comparison keeps names case-sensitive, so "Gate" and "gate" are two routes.
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach ((JsonElement e, string path) in r.Entries(root, "routes"))
        {
            r.OnlyFields(e, path, "name", "points");
            string name = r.Text(e, path, "name", "");
            // An absent name reads as the empty default, so absent and empty names give the same
            // error. No route can therefore have an empty name.
            if (name.Length == 0) throw r.Error(MapReader.Join(path, "name"), "missing");
            if (!names.Add(name)) throw r.Error(MapReader.Join(path, "name"), $"a route named \"{name}\" comes earlier");
            JsonElement list = r.Require(e, path, "points");
            string field = MapReader.Join(path, "points");
            // The kind is tested first because GetArrayLength throws its own exception, without
            // the field's name, on anything but an array.
            if (list.ValueKind != JsonValueKind.Array || list.GetArrayLength() == 0) throw r.Error(field, "expected a list of at least 1 point");
            if (list.GetArrayLength() > MaxRoutePoints)
                throw r.Error(field, string.Create(CultureInfo.InvariantCulture, $"expected at most {MaxRoutePoints} points, found {list.GetArrayLength()}"));
            var points = new List<Vector3>();
            int i = 0;
            foreach (JsonElement p in list.EnumerateArray())
            {
                // Indexes in messages start at 0: the third point ends in points[2].
                string at = $"{field}[{i++}]";
                Vector3 point = Point(r, p, at);
                OutsideBlocks(r, point, at, blocks);
                points.Add(point);
            }
            routes.Add(new MapRoute(name, points));
        }
        return routes;
    }

    public static MapEnemyPacks ReadPacks(MapReader r, JsonElement root, IReadOnlyList<MapRoute> routes, IReadOnlyList<MapBlock> blocks, List<string> warnings)
    {
        // A map without packs is valid and gives no warning.
        if (!r.TryGet(root, "enemyPacks", out _)) return MapEnemyPacks.None;
        JsonElement packs = r.RequireObject(root, "", "enemyPacks");
        r.OnlyFields(packs, "enemyPacks", "uniform", "odd", "even");
        // Leaving the uniform out means desert; the match below is exact, so "Desert" is an error.
        string uniformName = r.Text(packs, "enemyPacks", "uniform", "desert");
        Uniform uniform = uniformName switch
        {
            "desert" => Uniform.Desert,
            "snow" => Uniform.Snow,
            _ => throw r.Error("enemyPacks.uniform", $"expected desert or snow; found \"{uniformName}\""),
        };
        return new MapEnemyPacks(uniform, Pack(r, packs, "odd", routes, blocks, warnings), Pack(r, packs, "even", routes, blocks, warnings));
    }

    /// <summary>
    /// Reads one pack, "odd" or "even". A missing list gives an empty pack without a warning,
    /// whereas a list written as empty is warned about as 0 enemies.
    /// </summary>
    private static List<MapEnemy> Pack(MapReader r, JsonElement packs, string field, IReadOnlyList<MapRoute> routes, IReadOnlyList<MapBlock> blocks, List<string> warnings)
    {
        var enemies = new List<MapEnemy>();
        string path = "enemyPacks." + field;
        if (!r.TryGet(packs, field, out JsonElement list)) return enemies;
        if (list.ValueKind != JsonValueKind.Array) throw r.Error(path, "expected a list");
        r.CheckCount(list, path, MapLimits.MaxEntries("enemies"));
        int i = 0;
        foreach (JsonElement e in list.EnumerateArray())
        {
            string at = $"{path}[{i++}]";
            if (e.ValueKind != JsonValueKind.Object) throw r.Error(at, "expected an object");
            r.OnlyFields(e, at, "position", "yaw", "route", "patrolOnce", "ambush");
            Vector3 position = r.Position(e, at, "position");
            OutsideBlocks(r, position, MapReader.Join(at, "position"), blocks);
            // Null means that no route was given. A name that is given must exist, so an empty one
            // fails the lookup.
            string? route = r.TryGet(e, "route", out _) ? r.Text(e, at, "route", "") : null;
            if (route != null && !HasRoute(routes, route))
                throw r.Error(MapReader.Join(at, "route"), $"no route named \"{route}\" in routes");
            bool once = false;
            if (r.TryGet(e, "patrolOnce", out JsonElement flag))
            {
                // GetBoolean throws on other kinds, so this test comes first to give an error that
                // names the field.
                if (flag.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw r.Error(MapReader.Join(at, "patrolOnce"), "expected true or false");
                once = flag.GetBoolean();
            }
            enemies.Add(new MapEnemy(position, r.Yaw(e, at), route, once) { Ambush = Ambush(r, e, at) });
        }
        if (enemies.Count != PackSize)
            warnings.Add(string.Create(CultureInfo.InvariantCulture, $"{r.FileName}: {path}: {enemies.Count} enemies; levels expect {PackSize}"));
        return enemies;
    }

    /// <summary>Seconds an ambush waits for the player at most, and the wait when the map gives none.</summary>
    public const float AmbushWaitMax = 600f, AmbushWaitDefault = 45f;

    /// <summary>
    /// Gives null when the enemy has no ambush. Otherwise springAfter may run from 0 to 600 seconds
    /// and is 45 when left out.
    /// </summary>
    private static MapAmbush? Ambush(MapReader r, JsonElement enemy, string at)
    {
        if (!r.TryGet(enemy, "ambush", out _)) return null;
        JsonElement a = r.RequireObject(enemy, at, "ambush");
        string path = MapReader.Join(at, "ambush");
        r.OnlyFields(a, path, "position", "size", "springAfter");
        return new MapAmbush(
            r.Position(a, path, "position"),
            r.Size(a, path, "size", new Vector3(MapLimits.ZoneMin), new Vector3(MapLimits.BlockMax)),
            r.Number(a, path, "springAfter", AmbushWaitDefault, 0f, AmbushWaitMax));
    }

    private static bool HasRoute(IReadOnlyList<MapRoute> routes, string name)
    {
        foreach (MapRoute route in routes)
            if (route.Name == name) return true;
        return false;
    }

    /// <summary>
    /// Reads a point written as a list of exactly three numbers, each within the map's extent on
    /// either side of 0. The path names the whole point, not the single number at fault.
    /// </summary>
    private static Vector3 Point(MapReader r, JsonElement p, string at)
    {
        const string Expected = "expected 3 numbers";
        if (p.ValueKind != JsonValueKind.Array || p.GetArrayLength() != 3) throw r.Error(at, Expected);
        var n = new float[3];
        int k = 0;
        foreach (JsonElement x in p.EnumerateArray())
        {
            // The kind comes first, since TryGetDouble throws on a value that is not a number;
            // IsFinite then turns away numbers too large for a double.
            if (x.ValueKind != JsonValueKind.Number || !x.TryGetDouble(out double d) || !double.IsFinite(d)) throw r.Error(at, Expected);
            float f = (float)d;
            // The range is tested after narrowing to float, where a value such as 1e300 becomes
            // infinity and fails. The message prints the double, so the author sees the number as
            // read.
            if (!(f >= -MapLimits.Extent && f <= MapLimits.Extent))
                throw r.Error(at, $"expected numbers from {-MapLimits.Extent} to {MapLimits.Extent}, found {d.ToString(CultureInfo.InvariantCulture)}");
            n[k++] = f;
        }
        return new Vector3(n[0], n[1], n[2]);
    }

    // A soldier standing here would be inside a solid piece: its waypoint could never be reached.
    private static void OutsideBlocks(MapReader r, Vector3 point, string at, IReadOnlyList<MapBlock> blocks)
    {
        foreach (MapBlock b in blocks)
            if (Inside(b, point)) throw r.Error(at, $"inside \"{b.Name}\"");
    }

    /// <summary>True when <paramref name="point"/> lies within the solid box of <paramref name="block"/> (its base included).</summary>
    public static bool Inside(MapBlock block, Vector3 point)
    {
        // Undoing the block's rotation lets a turned block be tested as an upright one. Take a
        // block 4 wide and 2 deep with a yaw of 90, and a point 0.5 off in X and 1.5 in Z: in the
        // block's frame that is 1.5 along X and 0.5 along Z, so it is inside, though it would be
        // outside the unturned block.
        Quaternion rotation = Mathx.Euler(block.Rotation);
        Vector3 local = Vector3.Transform(point - block.Position, Quaternion.Inverse(rotation));
        Vector3 half = block.Size / 2f;
        // Sides and top are exclusive, so a point exactly on a roof is allowed. The base is
        // inclusive with 0.01 to spare for rounding, so a point on the ground under a block counts
        // as inside. Y runs from the base, not the middle, hence the full height.
        return MathF.Abs(local.X) < half.X && MathF.Abs(local.Z) < half.Z && local.Y >= -0.01f && local.Y < block.Size.Y;
    }
}
