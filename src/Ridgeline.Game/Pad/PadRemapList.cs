using Ridgeline.Platform.Core;
using Ridgeline.Platform.Input;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Pad;

/// <summary>
/// The settings' list of pad buttons: a row's button (tapped, or pressed with A through the focus ring) waits
/// for the next pad button and gives it to that action, the action that had it taking the old one; every
/// change is saved at once. RESET puts the defaults back. While it waits the menu focus keeps still, so the
/// button pressed is only the list's.
/// </summary>
public sealed class PadRemapList : Component
{
    /// <summary>Seconds of waiting for a button before the row gives up.</summary>
    public const float WaitSeconds = 5f;

    public const string WaitingLabel = "PRESS…";

    /// <summary>Each action's row button, in the actions' order (set by the builder).</summary>
    public UiButton?[] rowButtons = new UiButton?[(int)PadAction.Count];

    private static readonly EngineLocal<int> s_quietUntil = new(-1);

    private PadBindings _bindings = PadBindings.Default();
    private PadAction _waiting = PadAction.Count;
    private int _waitFromFrame;
    private float _waitUntil;

    /// <summary>The action waiting for a button, or <see cref="PadAction.Count"/>.</summary>
    public PadAction Waiting => _waiting;

    /// <summary>True while a list in that engine waits for a button, and on the frame it took one: the menu focus stays out of it.</summary>
    public static bool HoldsFocus(Engine engine) => engine.Clock.FrameCount <= s_quietUntil.Of(engine);

    protected override void OnStart()
    {
        _bindings = PadBindings.Read(Settings, Log);
        ShowLabels();
    }

    /// <summary>A row's button: wait for a pad button for that action (a second tap stops waiting).</summary>
    public void OnRowClick(PadAction action)
    {
        if (_waiting == action) { StopWaiting(); return; }
        _waiting = action;
        // The press that chose the row is not the button it waits for.
        _waitFromFrame = Time.FrameCount + 1;
        _waitUntil = Time.UnscaledTime + WaitSeconds;
        s_quietUntil.Of(Engine) = int.MaxValue;
        ShowLabels();
    }

    public void OnResetClick()
    {
        StopWaiting();
        _bindings = PadBindings.Default();
        _bindings.Write(Settings);
        ShowLabels();
    }

    protected override void OnFrame()
    {
        if (_waiting == PadAction.Count) return;
        if (Time.UnscaledTime > _waitUntil) { StopWaiting(); return; }
        if (Time.FrameCount < _waitFromFrame) return;
        GamepadState pad = Input.Pad;
        for (PadButton b = 0; b < PadButton.Count; b++)
        {
            if (!pad.GetButtonDown(b)) continue;
            _bindings.Assign(_waiting, b);
            _bindings.Write(Settings);
            Log.Info($"Pad button {PadBindings.Label(b)} now does {_waiting}.");
            StopWaiting();
            return;
        }
    }

    protected override void OnDisabled()
    {
        if (_waiting != PadAction.Count) StopWaiting();
    }

    private void StopWaiting()
    {
        _waiting = PadAction.Count;
        s_quietUntil.Of(Engine) = Time.FrameCount;
        ShowLabels();
    }

    private void ShowLabels()
    {
        for (int i = 0; i < rowButtons.Length && i < (int)PadAction.Count; i++)
        {
            if (rowButtons[i] is not { } button) continue;
            button.Label = (PadAction)i == _waiting ? WaitingLabel : PadBindings.Label(_bindings[(PadAction)i]);
        }
    }
}
