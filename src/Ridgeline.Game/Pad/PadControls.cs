using System.Numerics;
using Ridgeline.Game.Player;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Input;

namespace Ridgeline.Game.Pad;

/// <summary>
/// Pad play in a mission, in either control scheme: the left stick walks and strafes (the record's
/// <see cref="InputControl.padMove"/>, added to the keys' axes), the right stick turns the view through the touch look's <see cref="Camera_Rotation.TurnBy(float, float)"/>
/// along the response curve of <see cref="PadStickMath"/> at the player's look sensitivity, and the buttons of
/// <see cref="PadBindings"/> call the record's button handlers as the on-screen buttons do. The pause button does
/// what Esc does. While the pad is used the on-screen stick and buttons hide; the next touch brings them back, and
/// a pad taken away leaves them as they were before it.
/// </summary>
public sealed class PadControls : Component
{
    public override Stage Stage => Stage.Input;

    /// <summary>The player's input record the pad writes.</summary>
    public InputControl? input;
    /// <summary>The look the right stick turns.</summary>
    public Camera_Rotation? look;
    /// <summary>The object holding the on-screen controls (found by name under it) that hide while the pad is used.</summary>
    public SceneObject? onScreenRoot;
    /// <summary>Look sensitivity (0.25..4), read from the settings before the first frame.</summary>
    public float lookSensitivity = 1f;
    /// <summary>Whether pushing the look stick up looks down, read from the settings before the first frame.</summary>
    public bool invertY;

    private PadBindings _bindings = PadBindings.Default();
    private readonly bool[] _held = new bool[(int)PadAction.Count];
    private SceneObject?[] _onScreen = Array.Empty<SceneObject?>();
    // Which controls showed when the pad hid them: a pad taken away puts back just those.
    private bool[] _shownBefore = Array.Empty<bool>();
    private ControlScheme _scheme;

    /// <summary>True while the pad has hidden the on-screen controls.</summary>
    public bool HidOnScreen { get; private set; }

    protected override void OnStart()
    {
        _bindings = PadBindings.Read(Settings, Log);
        lookSensitivity = LookSensitivity.Read(Settings);
        invertY = ControlSettings.InvertY(Settings);
        _scheme = ControlSettings.Scheme(Settings, PointerCapture.For(Engine).HasMouse);
        if (onScreenRoot == null) return;
        string[] names = DesktopControls.HiddenControlNames;
        _onScreen = new SceneObject?[names.Length];
        _shownBefore = new bool[names.Length];
        for (int i = 0; i < names.Length; i++) _onScreen[i] = onScreenRoot.FindChild(names[i]);
    }

    protected override void OnFrame()
    {
        GamepadState pad = Input.Pad;
        FollowTouches();
        bool running = Time.TimeScale > 0f;
        if (!pad.Connected && HidOnScreen) PutBack();
        if (!pad.Connected || !running)
        {
            ReleaseAll();
            // A pause from the pad while running is the pad's; while halted the menu focus answers its buttons.
            return;
        }
        if (pad.HasActivity && !HidOnScreen) ShowOnScreen(false);

        if (pad.GetButtonDown(_bindings[PadAction.Pause]))
        {
            Engine.Ui.TapBound(Key.Escape);
            ReleaseAll();
            return;
        }

        if (look != null)
        {
            (float yaw, float pitch) = PadStickMath.LookTurn(pad.RightStick, lookSensitivity, invertY, Time.DeltaTime);
            if (yaw != 0f || pitch != 0f) look.TurnBy(yaw, pitch);
        }
        if (input == null) return;

        input.padMove = PadStickMath.Move(pad.LeftStick);
        for (int i = 0; i < (int)PadAction.Count; i++)
            Hold((PadAction)i, pad.GetButton(_bindings[(PadAction)i]));
    }

    protected override void OnDisabled() => ReleaseAll();

    // A touch on the screen hands the game back to the on-screen controls (in the desktop scheme, a real finger, not the mouse).
    private void FollowTouches()
    {
        if (!HidOnScreen) return;
        ReadOnlySpan<Touch> touches = Input.Touches;
        for (int i = 0; i < touches.Length; i++)
        {
            if (touches[i].Phase != TouchPhase.Began) continue;
            if (_scheme == ControlScheme.Desktop && touches[i].FingerId == InputState.MouseFingerId) continue;
            ShowOnScreen(true);
            return;
        }
    }

    // Calls the record's press or release handler when an action's button changes, as its on-screen button would.
    private void Hold(PadAction action, bool down)
    {
        if (_held[(int)action] == down || input == null) return;
        _held[(int)action] = down;
        switch (action)
        {
            case PadAction.Fire: if (down) input.OnClickShoot(); else input.OnUnClickShoot(); break;
            case PadAction.Aim: if (down) input.OnClickZoom(); else input.OnUnClickZoom(); break;
            case PadAction.Jump: if (down) input.OnClickJump(); else input.OnUnClickJump(); break;
            case PadAction.Reload: if (down) input.OnClickReload(); else input.OnUnClickReload(); break;
            case PadAction.Switch: if (down) input.OnClickSwitchGun(); else input.OnUnClickSwitchGun1(); break;
            case PadAction.Sprint: input.sprintHold = down; break;
        }
    }

    private void ReleaseAll()
    {
        for (int i = 0; i < (int)PadAction.Count; i++) Hold((PadAction)i, false);
        if (input != null) input.padMove = Vector2.Zero;
    }

    private void ShowOnScreen(bool shown)
    {
        HidOnScreen = !shown;
        for (int i = 0; i < _onScreen.Length; i++)
        {
            if (!shown) _shownBefore[i] = _onScreen[i]?.ActiveSelf ?? false;
            _onScreen[i]?.SetActive(shown);
        }
    }

    private void PutBack()
    {
        HidOnScreen = false;
        for (int i = 0; i < _onScreen.Length; i++) _onScreen[i]?.SetActive(_shownBefore[i]);
    }
}
