/*
 * Checks what the script runner does to a headless engine frame by frame: button events, touches,
 * keys, mouse, pad, typed text, window calls and log lines. The constructor builds an engine with
 * a memory log and one button named Shoot, and xUnit makes a new instance for each test, so none
 * of that carries over. Runner parses the script text, and Step gives the runner a frame's time
 * before that frame runs. Run repeats this from frame 1, while tests that must look between frames
 * loop over Step themselves. Expected frame numbers are time × 60, so 0.1 s is frame 6.
 */
using System.Numerics;
using Ridgeline.Desktop.Automation;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Diagnostics;
using Ridgeline.Platform.Input;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Desktop.Tests.Automation;

/// <summary>Scripts drive a headless engine through the same input the window feeds.</summary>
[Collection(EngineState.Name)]
public sealed class ScriptRunnerTests
{
    private const float Frame = 1f / 60f;
    private readonly Engine _engine;
    private readonly MemoryLogSink _log;
    private readonly UiButton _button;
    /// <summary>
    /// Button events in the order they were raised, each tagged with the frame it came in, so one
    /// list checks both order and timing.
    /// </summary>
    private readonly List<string> _events = new();

    public ScriptRunnerTests()
    {
        _engine = TestEngine.Create(out _log);
        SceneObject o = _engine.CreateObject("Shoot");
        _button = o.AddComponent<UiButton>();
        // Bottom-right corner: reference rectangle x 1020..1240, y 600..680.
        _button.Place(Anchor.BottomRight, new Vector2(-40, -40), new Vector2(220, 80));
        // The lambda reads the frame count when the event fires, not when it is subscribed.
        _button.Pressed += () => _events.Add($"pressed@{_engine.Clock.FrameCount}");
        _button.Released += () => _events.Add($"released@{_engine.Clock.FrameCount}");
        _button.Clicked += () => _events.Add($"clicked@{_engine.Clock.FrameCount}");
    }

    [Fact]
    public void Press_taps_the_named_button_through_the_ui()
    {
        // Frame 3 is the first to reach 0.05 s (3 / 60); the two frames after it leave room for
        // the tap to be released and counted as a click.
        Run("at 0.05 press Shoot", frames: 5);

        Assert.Equal(1, _button.ClickCount);
        Assert.Contains("Script s.txt:1: press Shoot", _log.Entries.Select(e => e.Message));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    public void A_tap_in_reference_pixels_lands_on_the_button_at_any_screen_size(int width, int height)
    {
        _engine.Input.ScreenSize = new Vector2(width, height);

        // 1130,640 is the centre of the button's reference rectangle: halfway between 1020 and
        // 1240, and between 600 and 680. The 800 × 600 case matters most, because its 4:3 shape
        // differs from the 16:9 reference, so scaling and anchoring both have to agree with the
        // tap.
        Run("at 0.05 tap 1130,640", frames: 6);

        Assert.Equal(1, _button.ClickCount);
    }

    [Fact]
    public void Hold_keeps_the_button_pressed_for_its_duration_then_releases_it()
    {
        var runner = Runner("at 0.1 hold Shoot 0.5");
        bool pressedMidway = false;
        for (int frame = 1; frame <= 60; frame++)
        {
            Step(runner, frame);
            // Frame 30 is 0.5 s, inside the hold that runs from 0.1 s to 0.6 s.
            if (frame == 30) pressedMidway = _button.IsPressed;
        }

        Assert.True(pressedMidway);
        Assert.False(_button.IsPressed);
        // The press comes in frame 6 (0.1 s). The release is expected in frame 37, the one after
        // 0.6 s, and the click is raised in the same frame after the release.
        Assert.Equal(["pressed@6", "released@37", "clicked@37"], _events);
    }

    [Fact]
    public void A_drag_moves_touch_0_from_start_to_end_in_screen_pixels_then_lifts_it()
    {
        _engine.Input.ScreenSize = new Vector2(640, 360);
        var runner = Runner("at 0 drag 100,100 -> 300,100 over 0.1");
        var seen = new List<(TouchPhase Phase, Vector2 Position)>();
        var fingers = new HashSet<int>();
        for (int frame = 1; frame <= 12; frame++)
        {
            Step(runner, frame);
            // Frames without a touch are left out, so the list holds just the life of the touch,
            // from its first frame to its lifting.
            if (_engine.Input.TouchCount == 0) continue;
            seen.Add((_engine.Input.GetTouch(0).Phase, _engine.Input.GetTouch(0).Position));
            fingers.Add(_engine.Input.GetTouch(0).FingerId);
        }

        // Reference (100, 100) from the top-left on a half-size screen is (50, 310) from the bottom-left.
        Assert.Equal((TouchPhase.Began, new Vector2(50, 310)), seen[0]);
        // The first entry is Began and the last is Ended. The one before the last is left out here
        // too, since only its position is checked: the end point 300,100 halves to x 150 and y
        // 310.
        Assert.All(seen.Skip(1).SkipLast(2), s => Assert.Equal(TouchPhase.Moved, s.Phase));
        Assert.Equal(new Vector2(150, 310), seen[^2].Position);
        Assert.Equal(TouchPhase.Ended, seen[^1].Phase);
        Assert.Equal([ScriptRunner.ScriptFinger], fingers);
    }

    [Fact]
    public void A_key_is_down_for_its_duration_and_a_bound_button_gets_one_click()
    {
        _engine.Ui.BindKey(Key.Space, "Shoot");
        var runner = Runner("at 0.05 key Space for 0.2");
        var down = new List<int>();
        for (int frame = 1; frame <= 30; frame++)
        {
            Step(runner, frame);
            if (_engine.Input.GetKey(Key.Space)) down.Add(frame);
        }

        // Range takes a start and a count, so this means frames 3 to 14: down from 0.05 s, and
        // already up in frame 15, which reaches 0.25 s. Twelve frames of holding must still give a
        // single click.
        Assert.Equal(Enumerable.Range(3, 12), down);
        Assert.Equal(1, _button.ClickCount);
    }

    [Fact]
    public void Mouse_motion_is_spread_over_its_duration_with_y_turned_up()
    {
        var runner = Runner("at 0 mouse 300,-60 over 0.1\nat 0.2 mouse 7,0");
        var total = Vector2.Zero;
        int framesWithMotion = 0;
        for (int frame = 1; frame <= 20; frame++)
        {
            Step(runner, frame);
            if (_engine.Input.MouseDelta == Vector2.Zero) continue;
            total += _engine.Input.MouseDelta;
            framesWithMotion++;
        }

        // Both mouse lines add up: 300 + 7 across. The script's y of -60 arrives as +60, because
        // the engine's y grows upwards.
        Assert.Equal(307f, total.X, 3);
        Assert.Equal(60f, total.Y, 3);
        // About six frames share the 0.1 s motion and one more carries the 7, so seven are
        // expected; the range allows one either way for rounding at the edges.
        Assert.InRange(framesWithMotion, 6, 8);
    }

    [Fact]
    public void Typed_text_reaches_the_focused_field()
    {
        UiTextField field = _engine.CreateObject("Name").AddComponent<UiTextField>();
        // Typed text goes to whichever field has the focus, so the field must be focused before
        // the script runs.
        field.Focus();

        Run("at 0 type \"Ana\"", frames: 2);

        Assert.Equal("Ana", field.Text);
    }

    [Fact]
    public void A_missing_button_is_counted_and_logged_with_its_line()
    {
        var runner = Run("at 0 press Shoot\nat 0 press Reload", frames: 2);

        // Both lines fall due in the same frame. The press on Shoot succeeds, so the count of 1
        // belongs to Reload alone.
        Assert.Equal(1, runner.Failures);
        Assert.True(_log.Contains(LogLevel.Error, "Script s.txt:2: no interactable button named 'Reload' to press"));
    }

    [Fact]
    public void Quit_is_requested_at_its_time()
    {
        var runner = Runner("at 0.1 quit");

        // Starting at frame 5 is fine because the runner is told the time and does not count
        // frames: 5 / 60 s is still short of 0.1 s, and 6 / 60 s reaches it.
        Step(runner, 5);
        Assert.False(runner.QuitRequested);
        Step(runner, 6);
        Assert.True(runner.QuitRequested);
        Assert.True(runner.Finished);
    }

    [Fact]
    public void A_screenshot_without_a_window_is_only_a_warning()
    {
        Run("at 0 screenshot shots/a.png", frames: 1);

        Assert.True(_log.Contains(LogLevel.Warning, "Screenshot shots/a.png was not taken: there is no window to capture."));
    }

    [Fact]
    public void Resize_and_fullscreen_reach_the_window_when_they_are_due()
    {
        var window = new RecordingWindow();
        var runner = new ScriptRunner(ScriptParser.Parse("s.txt", "at 0.1 resize 900 700\nat 0.2 fullscreen\nat 0.3 resize 2560 1080"), _engine, window);
        // Frame 8 is about 0.13 s, past the first resize but before the switch at 0.2 s (frame
        // 12). This shows that a command waits for its time and is not sent to the window early.
        for (int frame = 1; frame <= 8; frame++) Step(runner, frame);
        Assert.Equal(["resize 900x700"], window.Calls);

        for (int frame = 9; frame <= 30; frame++) Step(runner, frame);

        Assert.Equal(["resize 900x700", "fullscreen", "resize 2560x1080"], window.Calls);
        Assert.Equal(0, runner.Failures);
    }

    [Fact]
    public void Resize_without_a_window_is_a_failure_named_in_the_log()
    {
        ScriptRunner runner = Run("at 0.05 resize 900 700", frames: 5);

        Assert.Equal(1, runner.Failures);
        Assert.Contains("Script s.txt:1: there is no window to resize", _log.Entries.Select(e => e.Message));
    }

    /// <summary>
    /// Keeps window calls as text in the order they arrive, so a test can compare the whole
    /// sequence at once.
    /// </summary>
    private sealed class RecordingWindow : IWindowControl
    {
        public List<string> Calls { get; } = new();
        public void Resize(int width, int height) => Calls.Add($"resize {width}x{height}");
        public void ToggleFullscreen() => Calls.Add("fullscreen");
    }

    /// <summary>
    /// Passes no window, so commands that need one take their no-window path. The name s.txt is
    /// what the expected log messages begin with.
    /// </summary>
    private ScriptRunner Runner(string text) => new(ScriptParser.Parse("s.txt", text), _engine);

    [Fact]
    public void Pad_lines_feed_the_pad_a_button_for_a_frame_or_a_while_a_stick_until_the_next_line_or_its_time()
    {
        ScriptRunner runner = Runner("""
            at 0.05 pad button A
            at 0.05 pad stick left 0,1
            at 0.05 pad trigger right 1 for 0.1
            at 0.2 pad stick left 0.5,0 for 0.1
            at 0.25 pad stick left -1,0
            at 0.5 pad disconnect
            """);
        // Fetched once and read after every step, so it has to be the live state that the engine
        // keeps updating, not a snapshot.
        GamepadState pad = _engine.Input.Pad;
        var seen = new List<string>();
        for (int frame = 1; frame <= 40; frame++)
        {
            Step(runner, frame);
            // One text per frame: 1 or 0 for connected, A or a dash, R or a dash for the right
            // trigger read as a button, then the left stick's x and y. Frame n is stored at index
            // n - 1.
            seen.Add($"{(pad.Connected ? 1 : 0)}{(pad.GetButton(PadButton.A) ? "A" : "-")}{(pad.GetButton(PadButton.RightTrigger) ? "R" : "-")} {pad.GetAxis(PadAxis.LeftX)},{pad.GetAxis(PadAxis.LeftY)}");
        }

        Assert.Equal("1AR 0,1", seen[2]);     // frame 3 reaches 0.05 s
        Assert.Equal("1-R 0,1", seen[3]);     // A for one frame
        Assert.Equal("1-- 0,1", seen[10]);    // the trigger let go after 0.1 s; the stick stays
        Assert.Equal("1-- 0.5,0", seen[12]);  // 0.2 s
        // The later line replaces the one that lasts: its end does not put the stick back to rest.
        Assert.Equal("1-- -1,0", seen[20]);
        // Disconnecting also brings the stick back to 0,0, although the last stick line had no end
        // time.
        Assert.Equal("0-- 0,0", seen[30]);    // 0.5 s
        Assert.True(runner.Finished);
        Assert.Contains("Script s.txt:3: pad trigger right 1 for 0.1 s", _log.Entries.Select(e => e.Message));
    }

    private ScriptRunner Run(string text, int frames)
    {
        ScriptRunner runner = Runner(text);
        for (int frame = 1; frame <= frames; frame++) Step(runner, frame);
        return runner;
    }

    /// <summary>One host frame: the script sees the time the frame reaches, then the frame runs.</summary>
    private void Step(ScriptRunner runner, int frame)
    {
        // The script must act before the frame runs, or its input would be seen one frame late and
        // the expected frame numbers would shift. The time is multiplied out afresh, so rounding
        // does not build up over many frames.
        runner.BeforeFrame(frame * Frame);
        _engine.RunFrame(Frame);
    }
}
