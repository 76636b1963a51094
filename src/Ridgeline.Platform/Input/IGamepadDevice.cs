namespace Ridgeline.Platform.Input;

/// <summary>
/// A pad as the host reads it (the window library's first gamepad; a fake in tests). <see cref="GamepadFeed"/>
/// copies it into the engine's <see cref="GamepadState"/>.
/// </summary>
public interface IGamepadDevice
{
    bool IsAvailable { get; }

    /// <summary>An axis as <see cref="PadAxis"/> defines it: sticks −1..1 with y up, triggers 0..1.</summary>
    float Axis(PadAxis axis);

    bool IsDown(PadButton button);
}

/// <summary>
/// Feeds a device into a <see cref="GamepadState"/> once a frame, changes only: a scripted or test pad is left
/// alone while the device lies still, and a device that is there takes over the connection.
/// </summary>
public sealed class GamepadFeed
{
    private readonly float[] _axes = new float[(int)PadAxis.Count];
    private readonly bool[] _buttons = new bool[(int)PadButton.Count];
    private bool _available;

    public void Feed(IGamepadDevice device, GamepadState pad)
    {
        bool available = device.IsAvailable;
        if (available != _available)
        {
            pad.SetConnected(available);
            _available = available;
            Array.Clear(_axes);
            Array.Clear(_buttons);
        }
        if (!available) return;
        for (PadAxis axis = 0; axis < PadAxis.Count; axis++)
        {
            float value = device.Axis(axis);
            if (value == _axes[(int)axis]) continue;
            _axes[(int)axis] = value;
            pad.SetAxis(axis, value);
        }
        for (PadButton button = 0; button < PadButton.Count; button++)
        {
            // The triggers come as axes; their button is derived from the travel.
            if (button is PadButton.LeftTrigger or PadButton.RightTrigger) continue;
            bool down = device.IsDown(button);
            if (down == _buttons[(int)button]) continue;
            _buttons[(int)button] = down;
            pad.SetButton(button, down);
        }
    }
}
