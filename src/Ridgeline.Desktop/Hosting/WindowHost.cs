/*
 * Opens the window, runs the game in it frame by frame and takes everything down again. Run builds
 * the parts that need an open window, hooks drawing and sound into the engine, loads the start
 * scene and hands over to Loop. Each pass of Loop feeds input, runs one engine frame, during which
 * the engine calls back into DrawFrame, then takes screenshots, shows the frame and adjusts the
 * pace. DrawFrame leaves its duration in a shared field so Loop can tell drawing from simulation.
 * The totals are logged after the loop, and the cleanup runs even when setup fails halfway.
 */
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Ridgeline.Game;
using Ridgeline.Desktop.Audio;
using Ridgeline.Desktop.Automation;
using Ridgeline.Desktop.Diagnostics;
using Ridgeline.Desktop.Input;
using Ridgeline.Desktop.Rendering;
using Ridgeline.Desktop.Ui;
using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Audio.Analysis;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Diagnostics;
using Ridgeline.Platform.Services;

namespace Ridgeline.Desktop.Hosting;

/// <summary>
/// The window and its frame loop: input in, one engine frame of real (or fixed) time with the 3D pass and
/// the screen UI drawn at the engine's drawing step, the overlay, screenshots, then the frame is shown.
/// </summary>
internal sealed class WindowHost
{
    /// <summary>Longest real frame handed to the game, in seconds (a stalled window must not leap).</summary>
    public const float MaxFrameSeconds = 0.1f;
    /// <summary>
    /// With fixed steps the game advances by this much however long the frame really took.
    /// </summary>
    public const float FixedFrameSeconds = 1f / 60f;
    public const int BenchWarmUpFrames = 60;

    private readonly Engine _engine;
    private readonly HostOptions _options;
    /// <summary>
    /// Null when no script was given; the loop then ends by the frame limit, the window or the
    /// game's own exit request.
    /// </summary>
    private readonly ScriptRunner? _script;
    private readonly Log _log;
    private readonly WindowInput _input = new();
    private readonly WindowMode _window;
    private readonly FrameOverlay _overlay = new();
    private readonly FrameTimes _times = new(BenchWarmUpFrames);
    /// <summary>
    /// Runs from construction and is never restarted: each duration is the difference of two
    /// readings, so measurements can nest.
    /// </summary>
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private IdlePacer? _pacer;
    /// <summary>
    /// The rate last handed to Raylib, so Pace calls it only on a change.
    /// </summary>
    private int _fps;
    /// <summary>
    /// Null until Run has opened the window. The frame code relies on Run having set the renderers
    /// before Loop starts.
    /// </summary>
    private SceneRenderer? _renderer;
    private UiRenderer? _ui;
    /// <summary>
    /// Milliseconds DrawFrame took in the current frame.
    /// </summary>
    private double _drawMs;

    /// <summary>
    /// Passed on to the mix once that exists; the cleanup in Run disposes it directly only when
    /// setup failed before then.
    /// </summary>
    private readonly WavWriter? _recording;
    private HostMix? _mix;

    /// <param name="recording">Where the mix is recorded (<c>--record-audio</c>), or null; the host closes it.</param>
    public WindowHost(Engine engine, HostOptions options, AutomationScript? script, WavWriter? recording = null)
    {
        _recording = recording;
        _engine = engine;
        _options = options;
        _log = engine.Log;
        _window = new WindowMode(engine.Settings, engine.Log);
        _script = script == null ? null : new ScriptRunner(script, engine, _window);
        _overlay.Visible = options.Overlay;
    }

    /// <summary>Runs until the window closes, the frame count is reached or the script quits; returns the exit code.</summary>
    public int Run(int startScene)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib reads these flags when it creates the window, so they must be set first.
        Raylib.SetConfigFlags(ConfigFlags.VSyncHint | ConfigFlags.ResizableWindow);
        (int width, int height, bool fullscreen) = WindowMode.StartSize(_options, _engine.Settings);
        Raylib.InitWindow(width, height, "Ridgeline");
        // A failed opening shows up here, and the exit code is 1.
        if (!Raylib.IsWindowReady())
        {
            _log.Error("The window could not be opened; is there a display (DISPLAY) with OpenGL 3.3?");
            return 1;
        }
        try
        {
            // Raylib closes the window on Escape by default; with no exit key, Escape is left to
            // the game.
            Raylib.SetExitKey(KeyboardKey.Null);
            // The monitor can only be asked once the window is open. A result of 0 means no limit,
            // to Raylib as well.
            int fps = FramePacing.TargetFps(_options, _engine.Settings, Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()));
            Raylib.SetTargetFPS(fps);
            _pacer = new IdlePacer(fps);
            _fps = fps;
            _window.Opened(fullscreen);
            // The model moves playback on at each frame's end; the mix renders that frame's time after it.
            _mix = new HostMix(new DeviceStream(_log, HostMix.SampleRate), _recording);
            AudioSystem.Of(_engine).Output = _mix.Mixer;
            _renderer = new SceneRenderer(_log);
            _ui = new UiRenderer(_log);
            ScreenshotService screenshots = ScreenshotService.For(_engine);
            screenshots.AttachHost();
            // From here the engine's drawing step, inside RunFrame, calls back into this class.
            _engine.Draw = DrawFrame;

            _input.Feed(_engine);
            // Subscribed before the first load, so the start scene gets its collection too.
            _engine.Scenes.Loaded += _ => SceneChangeMemory.Collect();
            _engine.Scenes.Load(startScene);
            _log.Info($"Window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, scene '{_engine.Scenes.ActiveName}', {(fps > 0 ? fps + " frames a second at most" : "frame rate unlimited")}.");
            int frames = Loop(screenshots, out bool screenshotMissing);
            LogMix(_mix.Mixer);
            if (_options.Bench) Report(frames);
            // 3 means the run itself went through but a script check failed or the last frame's
            // picture could not be written.
            return _script is { Failures: > 0 } || screenshotMissing ? 3 : 0;
        }
        finally
        {
            // The engine lets go of drawing and sound before their objects are disposed, so it
            // cannot call into dead ones. The renderers go before CloseWindow, which ends the
            // OpenGL context their resources belong to. The null checks cover a setup that threw
            // partway.
            _window.Closing();
            _engine.Draw = null;
            AudioSystem.Of(_engine).Output = new SilentAudioOutput();
            _ui?.Dispose();
            _renderer?.Dispose();
            if (_mix != null) _mix.Dispose();
            else _recording?.Dispose();
            _input.Dispose();
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Returns the number of frames completed. The out value is true only when the planned last
    /// frame came and its screenshot still failed.
    /// </summary>
    private int Loop(ScreenshotService screenshots, out bool screenshotMissing)
    {
        bool reachedLast = false;
        int frame = 0;
        bool wroteFinal = false;
        while (!Raylib.WindowShouldClose() && !Ridgeline.Game.Menus.ApplicationExit.Requested)
        {
            long start = _clock.ElapsedTicks;
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            // The length of the previous frame. Only the game's step is limited: after a stall of
            // 0.5 s the game advances 0.1 s, while the overlay, the window and the pacer get the
            // full 0.5.
            float real = Raylib.GetFrameTime();
            float dt = _options.FixedStep ? FixedFrameSeconds : Math.Clamp(real, 0f, MaxFrameSeconds);

            _input.Feed(_engine);
            // Gets the time this frame will reach. It runs before the next line so that a quit it
            // asks for makes this very frame the last.
            _script?.BeforeFrame(_engine.Clock.UnscaledTime + dt);
            // The counter holds finished frames, hence the added one: with a limit of 1, frame 0
            // is already the last. It has to be known before drawing ends, for the final
            // screenshot.
            bool last = (_options.Frames is { } limit && frame + 1 >= limit) || _script is { QuitRequested: true };

            Raylib.BeginDrawing();
            // Cleared so that a frame in which the engine draws nothing does not report the
            // previous frame's time.
            _drawMs = 0;
            long simulationStart = _clock.ElapsedTicks;
            _engine.RunFrame(dt);
            _mix!.EndFrame(_engine.Clock.UnscaledDeltaTime);
            double runMs = Milliseconds(_clock.ElapsedTicks - simulationStart);
            // Drawn before the screenshots, so a visible overlay appears in them, and after the
            // simulation time was taken, so its cost counts only in the whole frame.
            _overlay.Draw(_engine, _times, _renderer!.Stats, real, _ui!.Fonts, _ui.Painter);
            while (screenshots.TryTakeRequest(out string path, out int size)) screenshots.ReportResult(path, ScreenshotWriter.Write(path, _log, size));
            // Must come before EndDrawing, while the finished picture can still be read back.
            if (last && _options.ScreenshotPath is { } final) wroteFinal = ScreenshotWriter.Write(final, _log);
            Raylib.EndDrawing();
            _window.AfterFrame(_engine.Input, real);
            Pace(real);

            frame++;
            // The engine's run includes the drawing callback, so that part is taken off: a run of
            // 5 ms with 3 ms of drawing counts as 2 ms of simulation, audio mixing included. The
            // whole frame also holds the wait for the target rate inside EndDrawing.
            _times.Add(Milliseconds(_clock.ElapsedTicks - start), runMs - _drawMs, _drawMs, _renderer.Stats.DrawCalls,
                GC.GetAllocatedBytesForCurrentThread() - allocatedBefore);
            if (last)
            {
                reachedLast = true;
                break;
            }
        }
        // A window closed early, or an exit the game asked for, only earns a warning and leaves
        // the exit code alone.
        bool notWritten = _options.ScreenshotPath != null && !wroteFinal;
        if (notWritten && !reachedLast)
            _log.Warning($"The window closed before the last frame; {_options.ScreenshotPath} was not written.");
        // The last frame came and its picture could not be written (a full disk, say): the run failed.
        screenshotMissing = notWritten && reachedLast;
        return frame;
    }

    // A menu or a halted mission with nobody at the controls needs few frames.
    private void Pace(float real)
    {
        // At a target of 60, two quiet seconds bring the rate down to 15, and the first frame with
        // activity restores 60. Input is read once a frame, so waking can take one slow frame,
        // about 67 ms.
        if (_pacer is null) return;
        bool quiet = _engine.Scenes.ActiveIndex == SceneNames.MenuIndex || _engine.Clock.TimeScale == 0f;
        // Mouse movement is asked of Raylib separately, so that merely moving the pointer wakes
        // the window.
        bool activity = _engine.Input.HasActivity || Raylib.GetMouseDelta() != System.Numerics.Vector2.Zero;
        int fps = _pacer.Next(real, activity, quiet);
        if (fps == _fps) return;
        _fps = fps;
        Raylib.SetTargetFPS(fps);
    }

    /// <summary>
    /// Called by the engine during RunFrame. The 3D scene goes first because the UI is painted over
    /// it.
    /// </summary>
    private void DrawFrame()
    {
        long start = _clock.ElapsedTicks;
        _renderer!.Draw(_engine);
        _ui!.Draw(_engine, _renderer.Stats);
        _drawMs = Milliseconds(_clock.ElapsedTicks - start);
    }

    /// <summary>
    /// Writes both lines to the console and the log, with the invariant culture so that decimals
    /// use a point on every machine.
    /// </summary>
    private void Report(int frames)
    {
        string line = string.Create(CultureInfo.InvariantCulture,
            $"Bench '{_engine.Scenes.ActiveName}' {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}: {_times.CountedFrames} frames measured of {frames} " +
            $"({BenchWarmUpFrames} warm-up), mean frame {_times.MeanFrameMs:0.00} ms = {_times.MeanFps:0.0} fps, " +
            $"simulation {_times.MeanSimulationMs:0.000} ms, drawing {_times.MeanDrawMs:0.00} ms, {_times.MeanDrawCalls:0.#} draw calls per frame, " +
            $"{_times.MeanAllocatedBytes:0} managed bytes allocated per frame.");
        Console.WriteLine(line);
        _log.Info(line);
        (long? peak, long? now) = ResidentMemory.Read();
        // Describes the heap as the last collection found it, not as it is at this moment.
        GCMemoryInfo heap = GC.GetGCMemoryInfo();
        string memory = string.Create(CultureInfo.InvariantCulture,
            $"Bench memory: peak resident {MiB(peak)}, resident at the end {MiB(now)}, managed heap {heap.HeapSizeBytes / 1048576.0:0.0} MiB " +
            $"({heap.TotalCommittedBytes / 1048576.0:0.0} MiB committed), {GC.CollectionCount(0)} collections.");
        Console.WriteLine(memory);
        _log.Info(memory);
    }

    /// <summary>
    /// 2048 KiB reads "2.0 MiB"; null, where the system gives no figure, reads "unknown".
    /// </summary>
    private static string MiB(long? kib) => kib is { } k ? string.Create(CultureInfo.InvariantCulture, $"{k / 1024.0:0.0} MiB") : "unknown";

    private void LogMix(AudioMixer mix)
    {
        // Nothing mixed means nothing to report, and the shares below would divide by zero.
        if (mix.RenderedFrames == 0) return;
        // The least gain becomes decibels of reduction: 0.5 gives 20 × log10(2), about 6.0 dB, and
        // 1 gives 0.
        _log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Audio: {(double)mix.RenderedFrames / mix.SampleRate:0.0} s mixed; the limiter turned down (by over 0.1 dB) {100.0 * mix.LimitedFrames / mix.RenderedFrames:0.0}% of it, " +
            $"by {20.0 * Math.Log10(1.0 / mix.LeastLimiterGain):0.0} dB at most; {mix.DroppedVoices} sounds found no voice ({mix.DroppedVoicesOf(0)} of the player's own)."));
    }

    /// <summary>
    /// Takes Stopwatch ticks, whose length depends on the machine, not the 100 ns ticks of
    /// TimeSpan.
    /// </summary>
    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
