using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Ridgeline.Game;
using Ridgeline.Game.Bot;
using Ridgeline.Game.Maps;
using Ridgeline.Game.Scenes;
using Ridgeline.Game.World;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Diagnostics;
using Ridgeline.Platform.Storage;

namespace Ridgeline.Fuzz;

/// <summary>
/// A map file, loaded as the game loads it. One that loads must keep the values it was written with, and is
/// played as a level (1 to 20, picked from the file, so both packs and every start point come up) for a
/// scripted minute: the bot walks and fires, every barrel and mine is set off at 10 s, and at 20 s the player
/// is put on a lift's deck and rides it. A pass: the minute plays with nothing in the log above a warning, or
/// the load fails with a map error naming the file.
/// </summary>
public sealed class MapTarget : IFuzzTarget
{
    private const float Frame = 1f / 60f;
    private const int Frames = 60 * 60, BlastsAt = 10 * 60, RideAt = 20 * 60;

    public string Name => "maps";

    public string FileName => "GamePlay1.json";

    public bool IsJson => true;

    public IReadOnlyList<byte[]> ValidFiles { get; } =
        [File.ReadAllBytes(MapFile.PathOf("GamePlay1")), File.ReadAllBytes(MapFile.PathOf("GamePlay2"))];

    public CaseResult Run(string path, byte[] original, bool specialFile)
    {
        MapData map;
        try
        {
            map = MapFile.LoadFrom(path);
        }
        catch (MapFormatException e)
        {
            return e.Message.StartsWith(FileName + ": ", StringComparison.Ordinal)
                ? CaseResult.ClearError(e.Message)
                : CaseResult.Failure($"a map error that does not name the file: {e.Message}");
        }

        if (Lost(map, original) is { } lost) return CaseResult.Failure($"the map loaded but lost a value: {lost}");
        return Play(map, LevelOf(original));
    }

    private static int LevelOf(byte[] content)
    {
        uint h = 2166136261;
        foreach (byte b in content) h = (h ^ b) * 16777619;
        return 1 + (int)(h % 20);
    }

    private static CaseResult Play(MapData map, int level)
    {
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        var settings = SettingsStore.InMemory(log);
        settings.SetInt(SavedKeys.CurrentLevel, level);
        settings.SetString(Ridgeline.Game.Menus.MenuSettings.CountryUrlKey, "http://127.0.0.1:1/country");
        using var engine = new Engine(new EngineOptions { Log = log, Settings = settings, Seed = level });
        GameScenes.RegisterAll(engine);
        engine.Scenes.Register("FuzzMap", e => GameplaySceneBuilder.Build(e, map));
        engine.Scenes.Load("FuzzMap");
        BotPlayer.Install(engine);
        int blasts = 0;
        bool rode = false;
        for (int frame = 0; frame < Frames; frame++)
        {
            if (frame == BlastsAt) blasts = SetOffEverything(engine);
            if (frame == RideAt) rode = RideALift(engine);
            engine.RunFrame(Frame);
        }

        foreach (LogEntry entry in sink.Entries)
            if (entry.Level >= LogLevel.Error) return CaseResult.Failure($"level {level}: the log says: {entry.Message}");
        return CaseResult.Loaded(string.Create(CultureInfo.InvariantCulture, $"level {level}, {blasts} set off, {(rode ? "rode a lift" : "no lift")}"));
    }

    private static int SetOffEverything(Engine engine)
    {
        int n = 0;
        var barrels = new List<ExplosiveObject>();
        engine.Objects.FindComponents(barrels);
        foreach (ExplosiveObject barrel in barrels)
        {
            if (barrel.IsDestroyed || barrel.detonated) continue;
            barrel.ApplyDamage(barrel.hitPoints);
            n++;
        }

        var mines = new List<MineExplosion>();
        engine.Objects.FindComponents(mines);
        foreach (MineExplosion mine in mines)
        {
            if (mine.IsDestroyed || mine.isRadiusCollider) continue;
            mine.ApplyDamage(1000f);
            n++;
        }

        return n;
    }

    // The player stood on the first lift's deck, which then carries it.
    private static bool RideALift(Engine engine)
    {
        MovingElevator? lift = engine.Objects.FindComponent<MovingElevator>();
        SceneObject? player = engine.Objects.FindWithTag("Player");
        if (lift is null || player is null) return false;
        player.Placement.Position = lift.Placement.Position + new Vector3(0f, lift.halfThickness + 1.05f, 0f);
        return true;
    }

    /// <summary>
    /// The first count or start point of <paramref name="map"/> that differs from what <paramref name="file"/> says,
    /// or null: every list keeps its length, every start point its place and facing.
    /// </summary>
    public static string? Lost(MapData map, byte[] file)
    {
        using JsonDocument document = JsonDocument.Parse(file, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        JsonElement root = document.RootElement;
        int Count(string list) => root.TryGetProperty(list, out JsonElement v) && v.ValueKind == JsonValueKind.Array ? v.GetArrayLength() : 0;

        (string List, int InFile, int Loaded)[] counts =
        [
            ("buildings + walls + cover + rocks", Count("buildings") + Count("walls") + Count("cover") + Count("rocks"), map.Blocks.Count),
            ("lights", Count("lights"), map.Lights.Count),
            ("ramps", Count("ramps"), map.Ramps.Count),
            ("stairs", Count("stairs"), map.Stairs.Count),
            ("startPoints", Count("startPoints"), map.StartPoints.Count),
            ("props", Count("props"), map.Props.Count),
            ("routes", Count("routes"), map.Routes.Count),
            ("explosives", Count("explosives"), map.World.Explosives.Count),
            ("mines", Count("mines"), map.World.Mines.Count),
            ("elevators", Count("elevators"), map.World.Elevators.Count),
            ("platforms", Count("platforms"), map.World.Platforms.Count),
            ("damageZones", Count("damageZones"), map.World.DamageZones.Count),
            ("healthPacks", Count("healthPacks"), map.World.HealthPacks.Count),
        ];
        foreach ((string list, int inFile, int loaded) in counts)
            if (inFile != loaded) return string.Create(CultureInfo.InvariantCulture, $"{list}: {inFile} in the file, {loaded} loaded");

        int i = 0;
        foreach (JsonElement start in root.GetProperty("startPoints").EnumerateArray())
        {
            JsonElement p = start.GetProperty("position");
            var written = new Vector3(p[0].GetSingle(), p[1].GetSingle(), p[2].GetSingle());
            float yaw = start.TryGetProperty("yaw", out JsonElement y) ? y.GetSingle() : 0f;
            MapStartPoint loaded = map.StartPoints[i];
            if (loaded.Position != written || loaded.Yaw != yaw)
                return string.Create(CultureInfo.InvariantCulture, $"startPoints[{i}]: {written} facing {yaw} in the file, {loaded.Position} facing {loaded.Yaw} loaded");
            i++;
        }

        return null;
    }
}
