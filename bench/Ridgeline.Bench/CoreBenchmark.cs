/*
 * Times five kinds of steady work in the runtime core: full frames, named messages, routine
 * resumes, activation switches with component searches, and frames with a resting pointer. Run
 * calls one method for each group, and each of them builds its own engines, so objects from one
 * measurement never add to the frames of another. CoreMeasure does the warm-up, timing and
 * allocation counting; the methods here only prepare a scene, pass in the action to repeat and
 * print the result.
 */
using Ridgeline.Platform.Core;
using System.Numerics;
using Ridgeline.Platform.Diagnostics;
using Ridgeline.Platform.Rendering;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Bench;

/// <summary>
/// The runtime core under load: a scene of 2,000 objects with frame, physics-step and after-frame handlers
/// and routines; named messages; routine resumes. Prints time and managed allocation per frame or operation.
/// </summary>
public sealed class CoreBenchmark : IBenchmark
{
    private const int Objects = 2000;
    private const float Step = 1f / 60f;

    public string Name => "core";

    public void Run(TextWriter output)
    {
        FrameLoop(output);
        Messages(output);
        RoutineResumes(output);
        SteadyPaths(output);
    }

    /// <summary>
    /// A fixed seed gives every engine the same random start, so runs can be compared.
    /// </summary>
    private static Engine NewEngine() => new(new EngineOptions { Log = new Log(), Seed = 1 });

    private static void FrameLoop(TextWriter output)
    {
        Engine engine = NewEngine();
        engine.Build(() =>
        {
            // Each object gets three handlers, and every tenth one also a routine worker, which
            // makes 200 of them. CoreAfterWorker looks up the CoreFrameWorker on its own object at
            // start-up, so the two belong together.
            for (int i = 0; i < Objects; i++)
            {
                SceneObject o = engine.CreateObject("worker " + i);
                o.AddComponent<CoreFrameWorker>();
                o.AddComponent<CoreStepWorker>();
                o.AddComponent<CoreAfterWorker>();
                if (i % 10 == 0) o.AddComponent<CoreRoutineWorker>();
            }
        });
        var routines = new List<CoreRoutineWorker>();
        engine.Objects.FindComponents(routines);
        // Even entries resume every frame and odd ones wait 0.1 s of game time, so 100 routines
        // resume on each frame and the other 100 only about every sixth.
        for (int i = 0; i < routines.Count; i++)
            routines[i].StartRoutine(i % 2 == 0 ? routines[i].EveryFrame() : routines[i].EveryTenthSecond());

        CoreMeasure.Figures f = CoreMeasure.Each(() => engine.RunFrame(Step), warmUp: 600, runs: 3000);
        output.WriteLine($"frame, {Objects} objects x 3 handlers + {routines.Count} routines, step 1/60: " +
                         $"mean {f.MeanMicroseconds:0.0} us, median {f.MedianMicroseconds:0.0} us, p99 {f.P99Microseconds:0.0} us, " +
                         $"{f.BytesPerRun:0.##} bytes/frame");
    }

    private static void Messages(TextWriter output)
    {
        // Size of the one measured batch; the warm-up calls the same delegate with batches of
        // 1,000.
        const int sends = 100_000;
        Engine engine = NewEngine();
        SceneObject target = engine.CreateObject("target");
        target.AddComponent<CoreFrameWorker>();
        target.AddComponent<CoreStepWorker>();
        CoreMessageReceiver receiver = target.AddComponent<CoreMessageReceiver>();

        (double ns, double bytes) = CoreMeasure.PerOperation(n =>
        {
            for (int i = 0; i < n; i++) target.SendMessage("Ping");
        }, sends);
        output.WriteLine($"SendMessage no argument, 3 components, 1 receiver: {ns:0.0} ns/send, {bytes:0.###} bytes/send");

        (ns, bytes) = CoreMeasure.PerOperation(n =>
        {
            for (int i = 0; i < n; i++) target.SendMessage("Hit", 1.5f);
        }, sends);
        output.WriteLine($"SendMessage float argument, 3 components, 1 receiver: {ns:0.0} ns/send, {bytes:0.###} bytes/send");

        (ns, bytes) = CoreMeasure.PerOperation(n =>
        {
            // None of the three component classes declares a method of this name, so this gives
            // the cost of a send that finds nobody.
            for (int i = 0; i < n; i++) target.SendMessage("Nobody");
        }, sends);
        output.WriteLine($"SendMessage without receiver: {ns:0.0} ns/send, {bytes:0.###} bytes/send");
        GC.KeepAlive(receiver);
    }

    private static void RoutineResumes(TextWriter output)
    {
        // An engine without objects gives the fixed cost of a frame, which is subtracted below.
        Engine baseline = NewEngine();
        CoreMeasure.Figures empty = CoreMeasure.Each(() => baseline.RunFrame(Step), warmUp: 300, runs: 2000);

        Engine engine = NewEngine();
        var workers = new List<CoreRoutineWorker>();
        for (int i = 0; i < Objects; i++) workers.Add(engine.CreateObject("routine " + i).AddComponent<CoreRoutineWorker>());
        foreach (CoreRoutineWorker w in workers) w.StartRoutine(w.EveryFrame());
        CoreMeasure.Figures f = CoreMeasure.Each(() => engine.RunFrame(Step), warmUp: 300, runs: 2000);
        // Shares out what the 2,000 objects add to an empty frame: 101 us against 1 us leaves 100
        // us, or 0.05 us each, printed as 50 ns. The byte figure is not reduced this way.
        double perResume = (f.MeanMicroseconds - empty.MeanMicroseconds) / Objects;
        output.WriteLine($"routines, {Objects} yielding null each frame: mean {f.MeanMicroseconds:0.0} us/frame " +
                         $"(empty frame {empty.MeanMicroseconds:0.00} us), {perResume * 1000:0.0} ns/resume, {f.BytesPerRun:0.##} bytes/frame");
    }

    // Other things steady play does every frame; each should allocate nothing.
    private static void SteadyPaths(TextWriter output)
    {
        Engine engine = NewEngine();
        SceneObject rig = engine.CreateObject("rig");
        SceneObject flash = rig.CreateChild("muzzle flash");
        flash.CreateChild("glow").AddComponent<Light>();
        // Both lights sit two levels below the rig, one under the flash that gets switched and one
        // under the gun that does not.
        rig.CreateChild("gun").CreateChild("model").AddComponent<Light>();
        for (int i = 0; i < 10; i++)
        {
            SceneObject button = engine.CreateObject("button " + i);
            button.AddComponent<ScreenPicture>().Position = new Vector2(0.1f * i, 0.9f);
            button.AddComponent<CoreTapTarget>();
        }

        // Lives outside the batch so the on and off calls keep alternating from one batch to the
        // next. Both batch sizes, 1,000 and 100,000, are even, so the last call switches the flash
        // off and it stays off for the search that follows.
        int toggles = 0;
        (double ns, double bytes) = CoreMeasure.PerOperation(n =>
        {
            for (int i = 0; i < n; i++) flash.SetActive((toggles++ & 1) == 0);
        }, 100_000);
        output.WriteLine($"SetActive on an object with a child (switched each call): {ns:0.0} ns, {bytes:0.##} bytes/call");

        (ns, bytes) = CoreMeasure.PerOperation(n =>
        {
            for (int i = 0; i < n; i++) rig.GetComponentInChildren<Light>();
        }, 100_000);
        output.WriteLine($"GetComponentInChildren two levels down: {ns:0.0} ns, {bytes:0.##} bytes/call");

        engine.Ui.HoverPosition = new Vector2(640f, 360f); // the desktop pointer rests over the screen
        CoreMeasure.Figures f = CoreMeasure.Each(() => engine.RunFrame(Step), warmUp: 300, runs: 2000);
        output.WriteLine($"frame with the pointer over the screen, 10 tappable screen pictures: mean {f.MeanMicroseconds:0.00} us, {f.BytesPerRun:0.##} bytes/frame");
    }
}
