/*
 * Measures three costs: frames of an engine with no scene, loading each gameplay scene, and frames
 * of the mission that follows. The empty engine comes first as a baseline for the allocation
 * figures. Each scene then gets one engine, which times a first load, reloads the scene repeatedly
 * and goes on to run the mission on the last load. Allocation is counted on the calling thread
 * only.
 */
using System.Diagnostics;
using Ridgeline.Game;
using Ridgeline.Game.Levels;
using Ridgeline.Game.Mission;
using Ridgeline.Game.Scenes;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Diagnostics;
using Ridgeline.Platform.Rendering;
using Ridgeline.Platform.Storage;

namespace Ridgeline.Bench;

/// <summary>
/// Headless load time of each gameplay scene (map file read and checked, scene built, first frame run),
/// and the time and managed allocation of a running mission's frames.
/// </summary>
public sealed class SceneLoadBenchmark : IBenchmark
{
    private const int Loads = 50;
    private const int Frames = 3000;

    public string Name => "scene-load";

    public void Run(TextWriter output)
    {
        var empty = new Engine(new EngineOptions { Seed = 1 });
        empty.RunFrames(200, 1f / 60f);
        long emptyBefore = GC.GetAllocatedBytesForCurrentThread();
        empty.RunFrames(Frames, 1f / 60f);
        output.WriteLine($"empty engine (no scene): {(GC.GetAllocatedBytesForCurrentThread() - emptyBefore) / (double)Frames:0.0} bytes allocated per frame");

        foreach (string scene in new[] { SceneNames.GamePlay1, SceneNames.GamePlay2 })
        {
            Engine engine = NewEngine();
            // Started after the engine is built and its scenes registered, so neither counts
            // towards the load. The second scene's first load reuses code already compiled for the
            // first.
            var watch = Stopwatch.StartNew();
            engine.Scenes.Load(scene);
            engine.RunFrame(1f / 60f);
            double cold = watch.Elapsed.TotalMilliseconds;

            var times = new double[Loads];
            for (int i = 0; i < Loads; i++)
            {
                watch.Restart();
                engine.Scenes.Load(scene);
                engine.RunFrame(1f / 60f);
                times[i] = watch.Elapsed.TotalMilliseconds;
            }
            // Sorting puts the best first and the worst last; with 50 loads the printed median is
            // index 25, the upper of the two middle values.
            Array.Sort(times);
            var renderers = new List<MeshRenderer>();
            engine.Objects.FindComponents(renderers);
            output.WriteLine($"{scene}: first load {cold:0.0} ms; reload median {times[Loads / 2]:0.00} ms, best {times[0]:0.00} ms, worst {times[^1]:0.00} ms " +
                             $"over {Loads}; {engine.Objects.Count} objects, {engine.ComponentCount} components, {renderers.Count} renderers");
            if (engine.Objects.FindComponent<Ridgeline.Game.Navigation.MapNavigation>() is { } nav)
                output.WriteLine($"{scene}: of the last load, the nav grid {nav.Grid.BuildSeconds * 1000:0.0} ms ({nav.Grid.NodeCount} floors)");

            // A running mission: HUD refresh, clock and success check every frame, values changing now and then.
            engine.RunFrames(120, 1f / 60f);
            // Taken after the settling frames, so what they allocate is left out.
            long before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            for (int f = 0; f < Frames; f++)
            {
                // Steps down once every 60 frames, from 30 at frame 0 to 29 at frame 60 and 1 at
                // frame 1740, then back to 30 at 1800; it never reaches 0.
                if (f % 60 == 0) GUI_Controller.magzenebullets = 30 - f / 60 % 30;
                engine.RunFrame(1f / 60f);
            }
            // Milliseconds to microseconds per frame: 1500 ms over 3000 frames gives 500.
            double perFrame = watch.Elapsed.TotalMilliseconds * 1000.0 / Frames;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            output.WriteLine($"{scene}: running frame {perFrame:0.0} µs; {bytes / (double)Frames:0.0} bytes allocated per frame " +
                             $"({bytes} over {Frames} frames, texts rebuilt only when a value changes)");
        }
    }

    private static Engine NewEngine()
    {
        var log = new Log();
        var engine = new Engine(new EngineOptions { Log = log, Settings = SettingsStore.InMemory(log), Seed = 1 });
        GameController.enemiesShouldDie = 1000; // keep the mission running
        engine.Settings.SetInt(SavedKeys.CurrentLevel, 1);
        GameScenes.RegisterAll(engine);
        return engine;
    }
}
