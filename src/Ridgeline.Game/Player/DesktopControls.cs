using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Input;
using Ridgeline.Platform.Joystick;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Player;

/// <summary>
/// Keyboard play on the desktop through the same on-screen controls: W/S/A/D hold the movement stick as a
/// thumb would, and the action keys press the on-screen buttons. Nothing here writes the input record.
/// </summary>
public sealed class DesktopControls : Component
{
    public override Stage Stage => Stage.Input;
    /// <summary>The stick the movement keys push.</summary>
    public VirtualJoystick? joystick;

    private bool _pushing;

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

    protected override void OnFrame()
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

    protected override void OnDisabled()
    {
        if (!_pushing || joystick == null) return;
        joystick.ReleasePush();
        _pushing = false;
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
