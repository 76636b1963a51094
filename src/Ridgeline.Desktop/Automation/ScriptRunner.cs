using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Input;
using Ridgeline.Platform.Services;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Desktop.Automation;

/// <summary>
/// Plays an automation script into an engine through the host's input paths: before each frame the host
/// calls <see cref="BeforeFrame"/> with the unscaled time that frame reaches; due commands start, and the
/// touch and keys of running gestures move on. Headless tests drive it the same way. Each command is
/// logged as it starts; text typed into a masked field is logged as its length only.
/// </summary>
public sealed class ScriptRunner
{
    /// <summary>Scripted touches use the mouse's finger.</summary>
    public const int ScriptFinger = 0;

    private readonly AutomationScript _script;
    private readonly Engine _engine;
    private readonly IWindowControl? _window;
    private readonly List<Gesture> _gestures = new();
    private int _next;
    // Where a scripted touch went down in this frame (screen pixels, y up): it moves the focus before typed text lands.
    private Vector2? _touchDownThisFrame;

    /// <param name="window">The window that <c>resize</c> and <c>fullscreen</c> act on; null when there is none.</param>
    public ScriptRunner(AutomationScript script, Engine engine, IWindowControl? window = null)
    {
        _script = script;
        _engine = engine;
        _window = window;
    }

    /// <summary>True once a <c>quit</c> command has run: the host ends after this frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Commands that could not be carried out (a button that is not there).</summary>
    public int Failures { get; private set; }

    /// <summary>True when every command has run and no gesture is still going.</summary>
    public bool Finished => _next >= _script.Commands.Count && _gestures.Count == 0;

    public void BeforeFrame(float unscaledTime)
    {
        InputState input = _engine.Input;
        _touchDownThisFrame = null;
        // Running gestures first, so a touch lifted now and one starting now are both seen.
        for (int i = _gestures.Count - 1; i >= 0; i--)
        {
            Gesture g = _gestures[i];
            if (g.Advance(unscaledTime, input)) _gestures.RemoveAt(i);
        }
        IReadOnlyList<ScriptCommand> commands = _script.Commands;
        while (_next < commands.Count && commands[_next].Time <= unscaledTime + 1e-5f)
            Start(commands[_next++], unscaledTime);
    }

    private void Start(ScriptCommand command, float now)
    {
        InputState input = _engine.Input;
        Vector2 screen = input.ScreenSize;
        bool masked = command.Action == ScriptAction.Type && TypingTarget(screen) is { Masked: true };
        _engine.Log.Info($"Script {_script.Source}:{command.Line}: {Describe(command, masked)}");
        switch (command.Action)
        {
            case ScriptAction.Press:
                if (!_engine.Ui.PressButton(command.Argument)) Fail(command, $"no interactable button named '{command.Argument}' to press");
                break;
            case ScriptAction.Hold:
                UiButton? button = _engine.Ui.FindButton(command.Argument);
                if (button == null) { Fail(command, $"no button named '{command.Argument}' to hold"); break; }
                Vector2 centre = button.ScreenRect(screen).Center;
                var point = new Vector2(centre.X, screen.Y - centre.Y);
                input.SetContact(ScriptFinger, point);
                _touchDownThisFrame = point;
                _gestures.Add(Gesture.Touch(point, point, now, command.Duration, screenSpace: true));
                break;
            case ScriptAction.Tap:
            case ScriptAction.Drag:
                input.SetContact(ScriptFinger, ReferenceScreen.ToScreen(command.From, screen));
                _touchDownThisFrame = ReferenceScreen.ToScreen(command.From, screen);
                _gestures.Add(Gesture.Touch(command.From, command.To, now, command.Duration, screenSpace: false));
                break;
            case ScriptAction.Key:
                input.SetKey(command.Key, true);
                _gestures.Add(Gesture.KeyHold(command.Key, now, command.Duration));
                break;
            case ScriptAction.MouseMove:
                if (command.Duration <= 0f) input.AddMouseMotion(ToMotion(command.To));
                else _gestures.Add(Gesture.Motion(command.To, now, command.Duration));
                break;
            case ScriptAction.Pad:
                StartPad(command, input.Pad, now);
                break;
            case ScriptAction.Type:
                input.TypeText(command.Argument);
                break;
            case ScriptAction.Screenshot:
                ScreenshotService.For(_engine).RequestScreenshot(command.Argument);
                break;
            case ScriptAction.Resize:
                if (_window == null) { Fail(command, "there is no window to resize"); break; }
                _window.Resize((int)command.To.X, (int)command.To.Y);
                break;
            case ScriptAction.Fullscreen:
                if (_window == null) { Fail(command, "there is no window to switch to fullscreen"); break; }
                _window.ToggleFullscreen();
                break;
            case ScriptAction.Quit:
                QuitRequested = true;
                break;
        }
    }

    private void StartPad(ScriptCommand command, GamepadState pad, float now)
    {
        pad.SetConnected(command.PadPart != "disconnect");
        // A new line for a stick or trigger replaces the last one's: its end must not put this one back to rest.
        if (command.PadPart is "stick" or "trigger") _gestures.RemoveAll(g => g.FeedsAxis(command.PadAxis));
        switch (command.PadPart)
        {
            case "button":
                pad.SetButton(command.PadButton, true);
                _gestures.Add(Gesture.PadHold(command, now));
                break;
            case "stick":
                pad.SetAxis(command.PadAxis, command.To.X);
                pad.SetAxis(command.PadAxis + 1, command.To.Y);
                if (command.Duration > 0f) _gestures.Add(Gesture.PadHold(command, now));
                break;
            case "trigger":
                pad.SetAxis(command.PadAxis, command.To.X);
                if (command.Duration > 0f) _gestures.Add(Gesture.PadHold(command, now));
                break;
        }
    }

    // Scripts write motion as the window does, y down; the engine's is y up.
    private static Vector2 ToMotion(Vector2 windowPixels) => new(windowPixels.X, -windowPixels.Y);

    private void Fail(ScriptCommand command, string message)
    {
        Failures++;
        _engine.Log.Error($"Script {_script.Source}:{command.Line}: {message}");
    }

    /// <summary>The field text typed now goes into: one a scripted touch lands on in this frame, else the focused one.</summary>
    private UiTextField? TypingTarget(Vector2 screen)
    {
        if (_touchDownThisFrame is { } point && _engine.Ui.HitTest(point, screen)?.GetComponent<UiTextField>() is { } touched)
            return touched;
        return _engine.Ui.FocusedField;
    }

    private static string Describe(ScriptCommand c, bool masked) => c.Action switch
    {
        ScriptAction.Press or ScriptAction.Screenshot => $"{c.Action.ToString().ToLowerInvariant()} {c.Argument}",
        ScriptAction.Hold => $"hold {c.Argument} for {c.Duration} s",
        ScriptAction.Tap => $"tap {c.From.X},{c.From.Y}",
        ScriptAction.Drag => $"drag {c.From.X},{c.From.Y} -> {c.To.X},{c.To.Y} over {c.Duration} s",
        ScriptAction.Key => $"key {c.Key}",
        ScriptAction.MouseMove => $"mouse {c.To.X},{c.To.Y} over {c.Duration} s",
        ScriptAction.Type when masked => $"type {c.Argument.Length} characters into a masked field",
        ScriptAction.Type => $"type \"{c.Argument}\"",
        ScriptAction.Pad => c.PadPart switch
        {
            "button" => $"pad button {c.PadButton} for {c.Duration} s",
            "stick" => $"pad stick {(c.PadAxis == PadAxis.LeftX ? "left" : "right")} {c.To.X},{c.To.Y} for {c.Duration} s",
            "trigger" => $"pad trigger {(c.PadAxis == PadAxis.LeftTrigger ? "left" : "right")} {c.To.X} for {c.Duration} s",
            _ => $"pad {c.PadPart}",
        },
        ScriptAction.Resize => $"resize {c.To.X} {c.To.Y}",
        ScriptAction.Fullscreen => "fullscreen",
        _ => "quit",
    };

    /// <summary>A touch or key that lasts past the frame it starts in.</summary>
    private sealed class Gesture
    {
        private Vector2 _from, _to;
        private float _start, _duration;
        private bool _screenSpace, _isKey, _lifting, _isMotion;
        private ScriptCommand? _pad;
        private float _doneFraction;
        private Key _key;

        public static Gesture Touch(Vector2 from, Vector2 to, float start, float duration, bool screenSpace) =>
            new() { _from = from, _to = to, _start = start, _duration = duration, _screenSpace = screenSpace };

        /// <summary>Mouse motion of <paramref name="total"/> window pixels, given out in step with the time that passes.</summary>
        public static Gesture Motion(Vector2 total, float start, float duration) =>
            new() { _isMotion = true, _to = total, _start = start, _duration = duration };

        public static Gesture KeyHold(Key key, float start, float duration) =>
            new() { _isKey = true, _key = key, _start = start, _duration = duration };

        /// <summary>A pad button, stick or trigger held for the line's duration, then let go.</summary>
        public static Gesture PadHold(ScriptCommand command, float start) =>
            new() { _pad = command, _start = start, _duration = command.Duration };

        public bool FeedsAxis(PadAxis axis) => _pad is { PadPart: "stick" or "trigger" } p && p.PadAxis == axis;

        /// <summary>Moves the gesture on to <paramref name="now"/>; true when it has ended.</summary>
        public bool Advance(float now, InputState input)
        {
            float elapsed = now - _start;
            if (_pad is { } pad)
            {
                if (elapsed < _duration - 1e-5f) return false;
                if (pad.PadPart == "button") input.Pad.SetButton(pad.PadButton, false);
                else
                {
                    input.Pad.SetAxis(pad.PadAxis, 0f);
                    if (pad.PadPart == "stick") input.Pad.SetAxis(pad.PadAxis + 1, 0f);
                }
                return true;
            }
            if (_isMotion)
            {
                float done = Math.Clamp(elapsed / _duration, 0f, 1f);
                input.AddMouseMotion(ToMotion(_to * (done - _doneFraction)));
                _doneFraction = done;
                return done >= 1f;
            }
            if (_isKey)
            {
                if (elapsed < _duration - 1e-5f) return false;
                input.SetKey(_key, false);
                return true;
            }
            if (_lifting)
            {
                input.ReleaseContact(ScriptFinger);
                return true;
            }
            float t = _duration <= 0f ? 1f : Math.Clamp(elapsed / _duration, 0f, 1f);
            Vector2 at = Vector2.Lerp(_from, _to, t);
            input.SetContact(ScriptFinger, _screenSpace ? at : ReferenceScreen.ToScreen(at, input.ScreenSize));
            if (t < 1f) return false;
            // The finger rests one frame at the end point, then lifts, as a real drag does.
            if (_duration <= 0f)
            {
                input.ReleaseContact(ScriptFinger);
                return true;
            }
            _lifting = true;
            return false;
        }
    }
}
