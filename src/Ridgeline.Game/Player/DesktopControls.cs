using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Input;
using Ridgeline.Platform.Joystick;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Player;

/// <summary>
/// Keyboard and mouse play, in the scheme the settings choose.
/// <para>Touch scheme: W/S/A/D hold the movement stick as a thumb would, and the action keys press the
/// on-screen buttons; nothing here writes the input record.</para>
/// <para>Desktop scheme: a click on the game view in a running mission captures the pointer; its motion
/// turns the view through the touch look's <see cref="Camera_Rotation.TurnBy(float, float)"/>, its left
/// button shoots and its right button aims. W/S and A/D set the record's forward and strafe axes, the arrow
/// keys turn, Shift asks for the sprint, and the action keys call the record's button handlers. Esc (or any
/// halt of play) gives the pointer back. The on-screen stick and buttons stay hidden until a real finger
/// touches the screen, and hide again when the pointer is captured.</para>
/// </summary>
public sealed class DesktopControls : Component
{
    public override Stage Stage => Stage.Input;
    /// <summary>The stick the movement keys push (touch scheme), hidden in the desktop scheme.</summary>
    public VirtualJoystick? joystick;
    /// <summary>The player's input record the desktop scheme writes.</summary>
    public InputControl? input;
    /// <summary>The look the mouse and the arrow keys turn.</summary>
    public Camera_Rotation? look;
    /// <summary>The scheme in use, read from the settings before the first frame.</summary>
    public ControlScheme scheme;
    /// <summary>Look sensitivity (0.25..4), read from the settings before the first frame.</summary>
    public float lookSensitivity = 1f;
    /// <summary>Whether pushing the mouse forward looks down, read from the settings before the first frame.</summary>
    public bool invertY;

    /// <summary>Names of the on-screen controls the desktop scheme hides.</summary>
    public static readonly string[] HiddenControlNames =
    {
        OnScreenControlNames.Joystick, OnScreenControlNames.Shoot, OnScreenControlNames.Reload, OnScreenControlNames.Jump,
        OnScreenControlNames.Zoom, OnScreenControlNames.SwitchGun,
    };

    private readonly bool[] _held = new bool[ActionCount];
    private SceneObject?[] _onScreen = Array.Empty<SceneObject?>();
    private bool _pushing;
    // Set by the click that captures the pointer: the left button shoots only after that click has ended and the button has been seen up.
    private bool _mouseShotBlocked;

    // Record actions the desktop scheme holds, each through the record's press and release handlers.
    private const int Shoot = 0, Zoom = 1, Jump = 2, Reload = 3, SwitchGun = 4, ActionCount = 5;

    /// <summary>True while the on-screen stick and buttons show.</summary>
    public bool OnScreenShown { get; private set; } = true;

    /// <summary>Binds the action keys to the on-screen buttons of that name (the bindings last the scene).</summary>
    public static void BindButtons(UiSystem ui)
    {
        ui.BindKey(Key.Space, OnScreenControlNames.Jump);
        // F is the screenshot tool's key in every scene, so only Ctrl shoots.
        ui.BindKey(Key.LeftControl, OnScreenControlNames.Shoot);
        ui.BindKey(Key.RightControl, OnScreenControlNames.Shoot);
        ui.BindKey(Key.R, OnScreenControlNames.Reload);
        ui.BindKey(Key.Q, OnScreenControlNames.SwitchGun);
        ui.BindKey(Key.Z, OnScreenControlNames.Zoom);
        ui.BindKey(Key.MouseRight, OnScreenControlNames.Zoom);
    }

    protected override void OnStart()
    {
        scheme = ControlSettings.Scheme(Settings, PointerCapture.For(Engine).HasMouse);
        lookSensitivity = LookSensitivity.Read(Settings);
        invertY = ControlSettings.InvertY(Settings);
        if (scheme != ControlScheme.Desktop) return;
        _onScreen = new SceneObject?[HiddenControlNames.Length];
        for (int i = 0; i < HiddenControlNames.Length; i++) _onScreen[i] = SceneObject.FindChild(HiddenControlNames[i]);
        ShowOnScreen(false);
    }

    protected override void OnFrame()
    {
        if (scheme == ControlScheme.Desktop) DesktopFrame();
        else PushStick();
    }

    protected override void OnDisabled()
    {
        if (_pushing && joystick != null)
        {
            joystick.ReleasePush();
            _pushing = false;
        }
        if (scheme != ControlScheme.Desktop) return;
        PointerCapture.For(Engine).Release();
        ReleaseAll();
    }

    private void PushStick()
    {
        if (joystick == null) return;
        Vector2 push = KeyPush(Input);
        if (push != Vector2.Zero)
        {
            joystick.Push(push);
            _pushing = true;
        }
        else if (_pushing)
        {
            joystick.ReleasePush();
            _pushing = false;
        }
    }

    private void DesktopFrame()
    {
        PointerCapture capture = PointerCapture.For(Engine);
        bool running = Time.TimeScale > 0f;
        ReadOnlySpan<Touch> touches = Input.Touches;
        for (int i = 0; i < touches.Length; i++)
        {
            if (touches[i].Phase != TouchPhase.Began) continue;
            if (touches[i].FingerId != InputState.MouseFingerId) ShowOnScreen(true);
            else if (!touches[i].OverUi && running && !capture.Captured)
            {
                capture.Capture();
                ShowOnScreen(false);
                _mouseShotBlocked = true;
            }
        }
        if (!running || Input.GetKeyDown(Key.Escape)) capture.Release();
        bool captured = capture.Captured;
        if (_mouseShotBlocked && !MouseContactHeld(touches) && !Input.GetKey(Key.MouseLeft)) _mouseShotBlocked = false;
        bool mouseShoots = captured && !_mouseShotBlocked && Input.GetKey(Key.MouseLeft);

        if (look != null)
        {
            if (captured && Input.MouseDelta != Vector2.Zero)
            {
                (float yaw, float pitch) = DesktopLookMath.MouseTurn(Input.MouseDelta, lookSensitivity, invertY);
                look.TurnBy(yaw, pitch);
            }
            (float keyYaw, float keyPitch) = DesktopLookMath.ArrowTurn(Input.GetKey(Key.Left), Input.GetKey(Key.Right),
                Input.GetKey(Key.Up), Input.GetKey(Key.Down), Time.DeltaTime);
            if (keyYaw != 0f || keyPitch != 0f) look.TurnBy(keyYaw, keyPitch);
        }

        if (input == null) return;
        input.moveY = DesktopLookMath.Axis(Input.GetKey(Key.W), Input.GetKey(Key.S));
        input.moveX = DesktopLookMath.Axis(Input.GetKey(Key.D), Input.GetKey(Key.A));
        input.sprintHold = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        Hold(Shoot, Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl) || mouseShoots);
        Hold(Zoom, Input.GetKey(Key.Z) || (captured && Input.GetKey(Key.MouseRight)));
        Hold(Jump, Input.GetKey(Key.Space));
        Hold(Reload, Input.GetKey(Key.R));
        Hold(SwitchGun, Input.GetKey(Key.Q));
    }

    private static bool MouseContactHeld(ReadOnlySpan<Touch> touches)
    {
        for (int i = 0; i < touches.Length; i++)
            if (touches[i].FingerId == InputState.MouseFingerId && touches[i].Phase is not (TouchPhase.Ended or TouchPhase.Canceled)) return true;
        return false;
    }

    // Calls the record's press or release handler when an action's keys change, as its button would.
    private void Hold(int action, bool down)
    {
        if (_held[action] == down || input == null) return;
        _held[action] = down;
        switch (action)
        {
            case Shoot: if (down) input.OnClickShoot(); else input.OnUnClickShoot(); break;
            case Zoom: if (down) input.OnClickZoom(); else input.OnUnClickZoom(); break;
            case Jump: if (down) input.OnClickJump(); else input.OnUnClickJump(); break;
            case Reload: if (down) input.OnClickReload(); else input.OnUnClickReload(); break;
            default: if (down) input.OnClickSwitchGun(); else input.OnUnClickSwitchGun1(); break;
        }
    }

    private void ReleaseAll()
    {
        for (int i = 0; i < ActionCount; i++) Hold(i, false);
        if (input == null) return;
        input.moveX = 0f;
        input.moveY = 0f;
        input.sprintHold = false;
    }

    private void ShowOnScreen(bool shown)
    {
        OnScreenShown = shown;
        for (int i = 0; i < _onScreen.Length; i++) _onScreen[i]?.SetActive(shown);
    }

    /// <summary>Where the movement keys hold the stick: W/S forward and back, A/D left and right, at the rim.</summary>
    public static Vector2 KeyPush(InputState input)
    {
        float x = (input.GetKey(Key.D) ? 1f : 0f) - (input.GetKey(Key.A) ? 1f : 0f);
        float y = (input.GetKey(Key.W) ? 1f : 0f) - (input.GetKey(Key.S) ? 1f : 0f);
        var push = new Vector2(x, y);
        float length = push.Length();
        return length > 1f ? push / length : push;
    }
}
