using System.Diagnostics;
using System.Numerics;
using Ridgeline.Game.Controls;
using Ridgeline.Platform.Diagnostics;
using Ridgeline.Platform.Storage;

namespace Ridgeline.Bench;

/// <summary>
/// The controls' layout maths, which run when the editor drops or resizes a control and when a mission lays
/// its controls out: a drop (snap, and the search for a clear place when it lands on another), a resize,
/// fitting the HUD scale, and reading a saved layout back with its checks.
/// </summary>
public sealed class LayoutBenchmark : IBenchmark
{
    private const int Rounds = 2000;

    public string Name => "layout";

    public void Run(TextWriter output)
    {
        ControlLayout layout = ControlLayout.Default(ScreenShape.Tall);
        var random = new Random(25);
        var points = new Vector2[Rounds];
        for (int i = 0; i < Rounds; i++) points[i] = new Vector2((float)random.NextDouble() * 1280f, (float)random.NextDouble() * 720f);

        Time(output, "drop FIRE at a random point", i => LayoutRules.Drop(layout, ControlId.Fire, points[i]));
        Time(output, "resize FIRE towards the largest", _ => LayoutRules.Resize(layout, ControlId.Fire, LayoutSlot.MaxScale));
        var factors = new float[ControlCatalog.Count];
        Time(output, "fit a HUD scale of 1.25", _ => LayoutRules.FitHudScale(layout, 1.25f, factors));
        var log = new Log();
        SettingsStore settings = SettingsStore.InMemory(log);
        layout[ControlId.Fire] = LayoutRules.Drop(layout, ControlId.Fire, new Vector2(560f, 250f))!.Value;
        ControlsSettings.WriteLayout(settings, layout);
        Time(output, "read a saved layout and check it", _ => ControlsSettings.ReadLayout(settings, log, ScreenShape.Tall));
    }

    private static void Time(TextWriter output, string what, Action<int> work)
    {
        for (int i = 0; i < 200; i++) work(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < Rounds; i++) work(i);
        double each = watch.Elapsed.TotalMilliseconds * 1000.0 / Rounds;
        long bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / Rounds;
        output.WriteLine($"layout: {what}: {each:0.0} µs each, {bytes} B each, over {Rounds}");
    }
}
