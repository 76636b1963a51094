/*
 * Times the menu scene without a window, all on one engine. Run loads the scene once, reloads it
 * repeatedly for the load figures, then hands the engine to Screen for each menu page. Screen
 * presses buttons to reach its page, lets the page settle and measures a long stretch of frames.
 * The pages share the engine's state, so each call starts from the page the previous one left open
 * and the order of the calls matters.
 */
using System.Diagnostics;
using Ridgeline.Game;
using Ridgeline.Game.Menus;
using Ridgeline.Game.Scenes;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Diagnostics;
using Ridgeline.Platform.Storage;

namespace Ridgeline.Bench;

/// <summary>
/// Headless menu scene: load time (built and first frame run), and the time and managed allocation of its
/// frames on each screen a player sits on (main menu, level selection, settings, shop).
/// </summary>
public sealed class MenuBenchmark : IBenchmark
{
    private const int Loads = 50;
    private const int Frames = 3000;

    public string Name => "menu";

    public void Run(TextWriter output)
    {
        Engine engine = NewEngine();
        var watch = Stopwatch.StartNew();
        engine.Scenes.Load(SceneNames.Menu);
        engine.RunFrame(1f / 60f);
        // Covers the load and one frame, as each reload below does, so the first figure can be set
        // against theirs.
        double cold = watch.Elapsed.TotalMilliseconds;
        var times = new double[Loads];
        for (int i = 0; i < Loads; i++)
        {
            watch.Restart();
            engine.Scenes.Load(SceneNames.Menu);
            engine.RunFrame(1f / 60f);
            times[i] = watch.Elapsed.TotalMilliseconds;
        }
        // Sorting makes the ends the best and worst; with 50 loads the median is times[25], the
        // upper of the two middle values.
        Array.Sort(times);
        output.WriteLine($"menu: first load {cold:0.0} ms; reload median {times[Loads / 2]:0.00} ms, best {times[0]:0.00} ms, worst {times[^1]:0.00} ms " +
                         $"over {Loads}; {engine.Objects.Count} objects, {engine.ComponentCount} components, {engine.Ui.Elements.Count} UI elements shown");

        Screen(engine, output, "main menu");
        Screen(engine, output, "level selection", "PlayButton");
        Screen(engine, output, "settings tab", "Settings");
        Screen(engine, output, "level selection, campaign 2", "PlayBtn", "Campaign2");
        Screen(engine, output, "shop", "BackButton", "ShopButton");
    }

    private static void Screen(Engine engine, TextWriter output, string name, params string?[] presses)
    {
        foreach (string? press in presses)
        {
            if (press is null) continue;
            // A failed press stops the run, since going on would print another page's figures
            // under this name.
            if (!engine.Ui.PressButton(press)) throw new InvalidOperationException($"no button '{press}' to press");
            engine.RunFrames(2, 1f / 60f);
        }
        // Two seconds of game time pass unmeasured, which keeps work done just after a press out
        // of the averages.
        engine.RunFrames(120, 1f / 60f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        engine.RunFrames(Frames, 1f / 60f);
        // Total milliseconds become microseconds per frame: 60 ms over 3000 frames gives 20 µs.
        double perFrame = watch.Elapsed.TotalMilliseconds * 1000.0 / Frames;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        output.WriteLine($"menu, {name}: frame {perFrame:0.0} µs; {bytes / (double)Frames:0.0} bytes allocated per frame " +
                         $"({engine.Ui.Elements.Count} UI elements shown)");
    }

    private static Engine NewEngine()
    {
        var log = new Log();
        var settings = SettingsStore.InMemory(log);
        settings.SetInt(SavedKeys.FirstLogin, 1);
        settings.SetString(SavedKeys.PlayerName, "Bench");
        settings.SetString(SavedKeys.CharacterMode, "A");
        settings.SetInt(SavedKeys.Campaign1Completed, 21);
        settings.SetString(MenuSettings.CountryUrlKey, "http://127.0.0.1:1/");
        var engine = new Engine(new EngineOptions { Log = log, Settings = settings, Seed = 1 });
        GameScenes.RegisterAll(engine);
        return engine;
    }
}
