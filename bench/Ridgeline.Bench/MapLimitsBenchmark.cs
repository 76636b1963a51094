using System.Diagnostics;
using Ridgeline.Game;
using Ridgeline.Game.Maps;
using Ridgeline.Game.Scenes;
using Ridgeline.Game.Tests.Maps;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Diagnostics;
using Ridgeline.Platform.Storage;

namespace Ridgeline.Bench;

/// <summary>
/// What a map filled to its bounds costs a frame: the stock GamePlay1 against the same map with every list of
/// things that act at its bound (and, with MAP_LIMITS_COUNT=N, at N entries each, to find the bounds).
/// Simulation only (headless); the window's draw calls are in docs/maps.md.
/// </summary>
public sealed class MapLimitsBenchmark : IBenchmark
{
    private const int WarmUp = 120, Frames = 600, Level = 19;

    public string Name => "map-limits";

    public void Run(TextWriter output)
    {
        string stock = File.ReadAllText(MapFile.PathOf(SceneNames.GamePlay1));
        string? only = Environment.GetEnvironmentVariable("MAP_LIMITS_KIND");
        int? fixedCount = int.TryParse(Environment.GetEnvironmentVariable("MAP_LIMITS_COUNT"), out int n) ? n : null;
        Measure(output, "stock GamePlay1", LimitsMap.Text(stock, _ => 0));
        string label = fixedCount is { } c ? $"{c} of {only ?? "every kind"}" : "every list at its bound";
        string full = LimitsMap.Text(stock, kind => only != null && kind != only ? 0 : fixedCount ?? MapLimits.MaxEntries(kind));
        // MAP_LIMITS_WRITE=FILE keeps the map, to play it in the window (draw calls need the window).
        if (Environment.GetEnvironmentVariable("MAP_LIMITS_WRITE") is { Length: > 0 } keep) File.WriteAllText(keep, full);
        Measure(output, label, full);
    }

    private static void Measure(TextWriter output, string label, string json)
    {
        var watch = Stopwatch.StartNew();
        MapData map = MapFile.Parse("GamePlay1.json", json);
        double parse = watch.Elapsed.TotalMilliseconds;
        var log = new Log();
        var engine = new Engine(new EngineOptions { Log = log, Settings = SettingsStore.InMemory(log), Seed = 1 });
        // Level 19: the odd pack, 26 kills to make, so as many soldiers at once as any level has.
        engine.Settings.SetInt(SavedKeys.CurrentLevel, Level);
        GameScenes.RegisterAll(engine);
        engine.Scenes.Register("Limits", e => GameplaySceneBuilder.Build(e, map));
        watch.Restart();
        engine.Scenes.Load("Limits");
        engine.RunFrame(1f / 60f);
        double load = watch.Elapsed.TotalMilliseconds;
        engine.RunFrames(WarmUp, 1f / 60f);
        var times = new double[Frames];
        for (int i = 0; i < Frames; i++)
        {
            watch.Restart();
            engine.RunFrame(1f / 60f);
            times[i] = watch.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        output.WriteLine($"{label}: parse {parse:0.0} ms, load {load:0.0} ms; frame median {times[Frames / 2]:0.000} ms, 95th {times[Frames * 95 / 100]:0.000} ms, " +
                         $"worst {times[^1]:0.000} ms over {Frames}; {engine.Objects.Count} objects, {engine.ComponentCount} components");
        engine.Dispose();
    }
}
