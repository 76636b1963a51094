/*
 * Turns a map's JSON text into one checked MapData, or stops at the first error with a
 * MapFormatException. Load builds the path, LoadFrom reads the text within a size limit, Parse
 * refuses invalid Unicode, and ParseText opens the document and hands one MapReader to the readers
 * of the sections. Order matters there: solid blocks are read first, then routes, then enemy
 * packs, because each later step is given the earlier results. Checks that compare sections with
 * one another run last, on the assembled map. Problems that need not stop the load are collected
 * as warnings and travel with the map.
 */
using System.Text.Json;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Physics;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Game.Maps;

/// <summary>
/// Loads a gameplay map from "Content/Maps/&lt;scene&gt;.json" beside the game, checking every entry. A file
/// that is missing, not JSON, or has a bad entry gives a <see cref="MapFormatException"/> naming the file,
/// the entry and the field; nothing is half-loaded.
/// </summary>
public static class MapFile
{
    /// <summary>Fewer start points than this loads, with a warning: some levels then start where the player stands.</summary>
    public const int ExpectedStartPoints = 11;

    /// <summary>Default seconds on the mission clock.</summary>
    public const float DefaultClockSeconds = 300f;

    /// <summary>
    /// The complete set of top-level names. A new section must be added here as well as read below,
    /// or OnlyFields rejects every map that uses it. An unknown name's error message lists these in
    /// this order.
    /// </summary>
    private static readonly string[] TopFields =
        ["sky", "ambient", "fog", "clock", "ground", "lights", "buildings", "walls", "cover", "rocks", "ramps", "stairs", "startPoints", "props",
         "routes", "enemyPacks", "explosives", "mines", "elevators", "platforms", "damageZones", "healthPacks"];

    /// <summary>
    /// Parse passes the same comment handling to its Unicode check, so both passes skip comments
    /// alike; change the two together.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = false };

    /// <summary>Folder the map files are copied to.</summary>
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "Content", "Maps");

    /// <summary>The path of a map: scene names are the game's own constants, never outside input.</summary>
    public static string PathOf(string sceneName) => Path.Combine(Folder, sceneName + ".json");

    /// <summary>
    /// A scene name maps straight to a path, so a missing file only shows up as an error when
    /// LoadFrom tries to read it.
    /// </summary>
    public static MapData Load(string sceneName) => LoadFrom(PathOf(sceneName));

    /// <summary>Loads the map file at <paramref name="path"/>; errors name the file by its name alone.</summary>
    public static MapData LoadFrom(string path)
    {
        string fileName = Path.GetFileName(path);
        // A null result means the read failed, and the out text says why; it becomes the message
        // after the file name. The limit is 4,194,304 bytes, so the cast from long to int loses
        // nothing.
        string json = ContentText.TryRead(path, (int)MapLimits.FileBytes, out string problem)
            ?? throw new MapFormatException($"{fileName}: {problem}");
        return Parse(fileName, json);
    }

    /// <summary>Reads a map from its text; <paramref name="fileName"/> names it in errors.</summary>
    public static MapData Parse(string fileName, string json)
    {
        // Checked before the readers run, so nothing else they throw is mistaken for bad input.
        if (ContentText.FindBadText(json, JsonCommentHandling.Skip) is { } at)
            throw new MapFormatException($"{fileName}: {at}: a text is not valid Unicode (an escaped lone surrogate half)");
        return ParseText(fileName, json);
    }

    /// <summary>
    /// Expects text that has passed the Unicode check in Parse. Without it, a lone surrogate would
    /// surface as an InvalidOperationException from the JSON library instead of a
    /// MapFormatException.
    /// </summary>
    private static MapData ParseText(string fileName, string json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            throw new MapFormatException($"{fileName}: not valid JSON at line {(e.LineNumber ?? 0) + 1}, position {(e.BytePositionInLine ?? 0) + 1}", e);
        }
        // Elements are views into the document and throw once it is disposed. Everything the map
        // keeps must therefore be turned into plain values inside this block, and the lazy entry
        // lists must be walked here too.
        using (document)
        {
            var r = new MapReader(fileName);
            JsonElement root = document.RootElement;
            // Must come before the field check: enumerating the members of an array or a bare
            // number throws an InvalidOperationException, which callers expecting a
            // MapFormatException would miss.
            if (root.ValueKind != JsonValueKind.Object) throw new MapFormatException($"{fileName}: expected an object at the top level");
            r.OnlyFields(root, "", TopFields);

            var warnings = new List<string>();
            // One list holds all four kinds of solid piece, in the order of the calls below. It
            // has to be full before routes and packs are read, since both are given it, and the
            // health pack check at the end walks it again.
            var blocks = new List<MapBlock>();
            ReadBlocks(r, root, "buildings", MapBlockKind.Building, blocks);
            ReadBlocks(r, root, "walls", MapBlockKind.Wall, blocks);
            ReadBlocks(r, root, "cover", MapBlockKind.Cover, blocks);
            ReadBlocks(r, root, "rocks", MapBlockKind.Rock, blocks);
            List<MapStartPoint> starts = ReadStartPoints(r, root);
            // An absent or empty list stops the load, while 1 to 10 entries only add a warning and
            // 11 or more pass silently.
            if (starts.Count == 0) throw r.Error("startPoints", "expected at least 1 entry");
            if (starts.Count < ExpectedStartPoints)
                warnings.Add($"{fileName}: startPoints: {starts.Count} entries; levels expect {ExpectedStartPoints}");

            // Routes go first because the pack reader is given the finished list, which is what an
            // enemy's route name can be matched against.
            List<MapRoute> routes = EnemyMapReader.ReadRoutes(r, root, blocks);
            MapEnemyPacks packs = EnemyMapReader.ReadPacks(r, root, routes, blocks, warnings);

            // Initialisers run from top to bottom, so when several sections are bad, the one read
            // first is reported. Blocks, start points, routes and packs were read above and are
            // reported before any of these. An absent clock gives 300 seconds; a written one must
            // be above 0 and at most 3600.
            var map = new MapData
            {
                FileName = fileName,
                Sky = r.Colour(root, "", "sky"),
                Ambient = r.Colour(root, "", "ambient"),
                Fog = ReadFog(r, root),
                ClockSeconds = r.Number(root, "", "clock", DefaultClockSeconds, 0f, MapLimits.ClockMax, exclusiveMin: true),
                Ground = ReadGround(r, root),
                Lights = ReadLights(r, root),
                Blocks = blocks,
                Ramps = ReadRamps(r, root),
                Stairs = ReadStairs(r, root),
                StartPoints = starts,
                Props = ReadProps(r, root),
                Routes = routes,
                EnemyPacks = packs,
                World = MapWorldFile.Read(r, root),
                Warnings = warnings,
            };
            // Needs the assembled map, so it cannot move into the route reader. The returned text
            // is used as the whole message, without the prefix that r.Error would add.
            if (RouteLegs.FirstBlocked(map) is { } blocked) throw new MapFormatException(blocked);
            // A pack inside a solid piece could never be walked over.
            for (int i = 0; i < map.World.HealthPacks.Count; i++)
                foreach (MapBlock b in blocks)
                    if (EnemyMapReader.Inside(b, map.World.HealthPacks[i].Position))
                        throw r.Error($"healthPacks[{i}].position", $"inside \"{b.Name}\"");
            return map;
        }
    }

    /// <summary>
    /// Fog is optional: an absent or null field gives null, meaning no fog. Once present, its
    /// colour, start and end are all required.
    /// </summary>
    private static MapFog? ReadFog(MapReader r, JsonElement root)
    {
        if (!r.TryGet(root, "fog", out _)) return null;
        JsonElement fog = r.RequireObject(root, "", "fog");
        r.OnlyFields(fog, "fog", "color", "start", "end");
        float start = r.Number(fog, "fog", "start", null, 0f, MapLimits.FogMax);
        // The start just read becomes the exclusive lower bound, so the end must lie beyond it:
        // start 50 with end 50 is refused as not greater than 50. A start of 10000 passes its own
        // check but leaves no valid end.
        float end = r.Number(fog, "fog", "end", null, start, MapLimits.FogMax, exclusiveMin: true);
        return new MapFog(r.Colour(fog, "fog", "color"), start, end);
    }

    /// <summary>
    /// The ground has no default, so a map without it does not load. Its size is two numbers, width
    /// then depth, each from 4 to 2000.
    /// </summary>
    private static MapGround ReadGround(MapReader r, JsonElement root)
    {
        JsonElement ground = r.RequireObject(root, "", "ground");
        r.OnlyFields(ground, "ground", "size", "color", "texture", "textureScale", "surface");
        float[] size = r.Numbers(ground, "ground", "size", 2);
        float width = r.SizeWithin(size[0], MapLimits.GroundMin, MapLimits.GroundMax, "ground", "size");
        float depth = r.SizeWithin(size[1], MapLimits.GroundMin, MapLimits.GroundMax, "ground", "size");
        return new MapGround(new System.Numerics.Vector2(width, depth), r.Surface(ground, "ground"));
    }

    /// <summary>
    /// Type decides which fields are required, so it is read before the others.
    /// </summary>
    private static List<MapLight> ReadLights(MapReader r, JsonElement root)
    {
        var lights = new List<MapLight>();
        foreach ((JsonElement e, string path) in r.Entries(root, "lights"))
        {
            r.OnlyFields(e, path, "type", "position", "rotation", "color", "intensity", "range");
            // The empty fallback sends an absent type and a written "" to the same "missing" error
            // in the switch.
            string type = r.Text(e, path, "type", "");
            LightKind kind = type switch
            {
                "directional" => LightKind.Directional,
                "point" => LightKind.Point,
                "" => throw r.Error(MapReader.Join(path, "type"), "missing"),
                _ => throw r.Error(MapReader.Join(path, "type"), $"expected directional or point; found \"{type}\""),
            };
            // A point light must give its position and range, and its rotation may be left out. A
            // directional light must give its rotation, while its position falls back to the
            // origin and its range to 10. Optional values that are written are still checked
            // against their limits.
            bool point = kind == LightKind.Point;
            lights.Add(new MapLight(
                kind,
                point ? r.Position(e, path, "position") : r.Position(e, path, "position", System.Numerics.Vector3.Zero),
                point ? r.Rotation(e, path, "rotation") : r.Vector(e, path, "rotation", MapLimits.Angle),
                r.Colour(e, path, "color", Color.White),
                r.Number(e, path, "intensity", 1f, 0f, MapLimits.IntensityMax),
                r.Number(e, path, "range", point ? null : 10f, 0f, MapLimits.RangeMax, exclusiveMin: true)));
        }
        return lights;
    }

    /// <summary>
    /// Appends to the caller's list instead of returning one, so four calls build a single list in
    /// call order.
    /// </summary>
    private static void ReadBlocks(MapReader r, JsonElement root, string field, MapBlockKind kind, List<MapBlock> blocks)
    {
        foreach ((JsonElement e, string path) in r.Entries(root, field))
        {
            // Roof fields are accepted for buildings alone and shape for cover alone; elsewhere
            // they are unknown fields. The reads below lean on this: for any other kind, shape
            // comes out as box and roof colour as null.
            if (kind == MapBlockKind.Building)
                r.OnlyFields(e, path, "name", "position", "size", "rotation", "color", "texture", "textureScale", "surface", "roofColor", "roofSurface");
            else if (kind == MapBlockKind.Cover)
                r.OnlyFields(e, path, "name", "position", "size", "rotation", "color", "texture", "textureScale", "surface", "shape");
            else
                r.OnlyFields(e, path, "name", "position", "size", "rotation", "color", "texture", "textureScale", "surface");
            string shapeName = r.Text(e, path, "shape", "box");
            MeshShape shape = shapeName switch
            {
                "box" => MeshShape.Box,
                "cylinder" => MeshShape.Cylinder,
                _ => throw r.Error(MapReader.Join(path, "shape"), $"expected box or cylinder; found \"{shapeName}\""),
            };
            bool building = kind == MapBlockKind.Building;
            // An unnamed piece takes its path as its name, such as "walls[3]", so later messages
            // that quote the name still lead to the entry.
            string name = r.Text(e, path, "name", path);
            System.Numerics.Vector3 position = r.Position(e, path, "position");
            // Buildings have their own limits: at least 1 on each side and at most 100 by 50 by
            // 100. Other pieces may measure 0.02 to 500 on each side.
            System.Numerics.Vector3 size = building
                ? r.Size(e, path, "size", new System.Numerics.Vector3(MapLimits.BuildingMin), MapLimits.BuildingMax)
                : r.Size(e, path, "size", new System.Numerics.Vector3(MapLimits.BlockMin), new System.Numerics.Vector3(MapLimits.BlockMax));
            System.Numerics.Vector3 rotation = r.Rotation(e, path, "rotation");
            MapSurface surface = r.Surface(e, path);
            // Looked up first because Colour without a fallback would report an absent field as
            // missing; here absence is allowed and kept as null.
            Color? roofColor = r.TryGet(e, "roofColor", out _) ? r.Colour(e, path, "roofColor") : null;
            // A building's roof takes the kind of its main surface unless the entry names another.
            SurfaceKind roofSurface = building ? r.SurfaceKindOf(e, path, "roofSurface", surface.Kind) : surface.Kind;
            blocks.Add(new MapBlock(kind, name, position, size, rotation, surface, shape, roofColor, roofSurface));
        }
    }

    /// <summary>
    /// Size is read as width, height, length, each axis with its own limits. Yaw is the only
    /// rotation accepted; a "rotation" field is refused as unknown.
    /// </summary>
    private static List<MapRamp> ReadRamps(MapReader r, JsonElement root)
    {
        var ramps = new List<MapRamp>();
        foreach ((JsonElement e, string path) in r.Entries(root, "ramps"))
        {
            r.OnlyFields(e, path, "name", "position", "size", "yaw", "color", "texture", "textureScale", "surface");
            ramps.Add(new MapRamp(
                r.Text(e, path, "name", path),
                r.Position(e, path, "position"),
                r.Size(e, path, "size", MapLimits.RampMin, MapLimits.RampMax),
                r.Yaw(e, path),
                r.Surface(e, path)));
        }
        return ramps;
    }

    /// <summary>
    /// Width, steps, rise and run have no fallback, so each flight must state all four. Steps must
    /// be a whole number from 1 to 64.
    /// </summary>
    private static List<MapStairs> ReadStairs(MapReader r, JsonElement root)
    {
        var stairs = new List<MapStairs>();
        foreach ((JsonElement e, string path) in r.Entries(root, "stairs"))
        {
            r.OnlyFields(e, path, "name", "position", "yaw", "width", "steps", "rise", "run", "color", "texture", "textureScale", "surface");
            stairs.Add(new MapStairs(
                r.Text(e, path, "name", path),
                r.Position(e, path, "position"),
                r.Yaw(e, path),
                r.Number(e, path, "width", null, MapLimits.StairsWidthMin, MapLimits.StairsWidthMax),
                r.Integer(e, path, "steps", MapLimits.StepsMin, MapLimits.StepsMax),
                r.Number(e, path, "rise", null, MapLimits.RiseMin, MapLimits.RiseMax),
                r.Number(e, path, "run", null, MapLimits.RunMin, MapLimits.RunMax),
                r.Surface(e, path)));
        }
        return stairs;
    }

    /// <summary>
    /// Keeps the order of the file. Only the position is required; yaw falls back to 0.
    /// </summary>
    private static List<MapStartPoint> ReadStartPoints(MapReader r, JsonElement root)
    {
        var starts = new List<MapStartPoint>();
        foreach ((JsonElement e, string path) in r.Entries(root, "startPoints"))
        {
            r.OnlyFields(e, path, "position", "yaw");
            starts.Add(new MapStartPoint(r.Position(e, path, "position"), r.Yaw(e, path)));
        }
        return starts;
    }

    /// <summary>
    /// Kind and position are required; yaw, stand and hit points fall back to 0, false and 0.
    /// </summary>
    private static List<MapProp> ReadProps(MapReader r, JsonElement root)
    {
        var props = new List<MapProp>();
        foreach ((JsonElement e, string path) in r.Entries(root, "props"))
        {
            r.OnlyFields(e, path, "kind", "position", "yaw", "stand", "hitPoints");
            string kind = r.Text(e, path, "kind", "");
            MapPropKind k = kind switch
            {
                "crate" => MapPropKind.Crate,
                "bottle" => MapPropKind.Bottle,
                "plank" => MapPropKind.Plank,
                "apple" => MapPropKind.Apple,
                "" => throw r.Error(MapReader.Join(path, "kind"), "missing"),
                _ => throw r.Error(MapReader.Join(path, "kind"), $"expected crate, bottle, plank or apple; found \"{kind}\""),
            };
            bool stand = false;
            if (r.TryGet(e, "stand", out JsonElement s))
            {
                // JSON has separate kinds for true and false, and GetBoolean throws an
                // InvalidOperationException on anything else, so a quoted "true" or a 1 is caught
                // here and reported with its path.
                if (s.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw r.Error(MapReader.Join(path, "stand"), "expected true or false");
                stand = s.GetBoolean();
            }
            props.Add(new MapProp(k, r.Position(e, path, "position"), r.Yaw(e, path), stand,
                r.Number(e, path, "hitPoints", 0f, 0f, MapLimits.PropHitPointsMax)));
        }
        return props;
    }
}
