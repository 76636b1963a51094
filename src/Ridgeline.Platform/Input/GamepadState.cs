using System.Numerics;

namespace Ridgeline.Platform.Input;

/// <summary>
/// The pad of one frame, part of <see cref="InputState"/>: whether one is connected, its sticks and triggers,
/// its buttons held, pressed and released. The host (reading the window library), scripts and tests feed it
/// through the same calls; the engine fixes each frame's snapshot with the rest of the input.
/// </summary>
public sealed class GamepadState
{
    /// <summary>A trigger counts as a held button from this much of its travel.</summary>
    public const float TriggerPressPoint = 0.5f;

    /// <summary>Sticks within this radius of the centre count as at rest for <see cref="HasActivity"/> (worn sticks drift).</summary>
    public const float ActivityDeadZone = 0.25f;

    private readonly float[] _axesPending = new float[(int)PadAxis.Count];
    private readonly float[] _axesNow = new float[(int)PadAxis.Count];
    private readonly bool[] _pending = new bool[(int)PadButton.Count];
    private readonly bool[] _pressedPending = new bool[(int)PadButton.Count];
    private readonly bool[] _now = new bool[(int)PadButton.Count];
    private readonly bool[] _pressedNow = new bool[(int)PadButton.Count];
    private readonly bool[] _before = new bool[(int)PadButton.Count];
    private bool _connectedPending;

    /// <summary>True while a pad is connected (this frame).</summary>
    public bool Connected { get; private set; }

    /// <summary>An axis this frame: sticks −1..1 (y up), triggers 0..1; 0 without a pad.</summary>
    public float GetAxis(PadAxis axis) => Connected ? _axesNow[(int)axis] : 0f;

    public Vector2 LeftStick => new(GetAxis(PadAxis.LeftX), GetAxis(PadAxis.LeftY));
    public Vector2 RightStick => new(GetAxis(PadAxis.RightX), GetAxis(PadAxis.RightY));

    /// <summary>True while the button is held this frame.</summary>
    public bool GetButton(PadButton button) => Connected && _now[(int)button];

    /// <summary>True on the frame the button went down (a press and release between two frames included).</summary>
    public bool GetButtonDown(PadButton button) =>
        Connected && (_pressedNow[(int)button] || (_now[(int)button] && !_before[(int)button]));

    /// <summary>True on the frame the button came up.</summary>
    public bool GetButtonUp(PadButton button) => Connected && !_now[(int)button] && _before[(int)button];

    /// <summary>True when this frame has a button held or pressed, or a stick or trigger off its rest.</summary>
    public bool HasActivity
    {
        get
        {
            if (!Connected) return false;
            for (int i = 0; i < _now.Length; i++)
                if (_now[i] || _pressedNow[i]) return true;
            return LeftStick.LengthSquared() > ActivityDeadZone * ActivityDeadZone
                   || RightStick.LengthSquared() > ActivityDeadZone * ActivityDeadZone;
        }
    }

    // ---- Feeding (host, scripts and tests) ----------------------------------------------------------

    /// <summary>Reports whether a pad is connected; a pad that goes away leaves nothing held.</summary>
    public void SetConnected(bool connected)
    {
        _connectedPending = connected;
        if (connected) return;
        Array.Clear(_axesPending);
        Array.Clear(_pending);
    }

    /// <summary>Sets an axis for the next frame, clamped to its range (an unreadable value is rest).</summary>
    public void SetAxis(PadAxis axis, float value)
    {
        if (!float.IsFinite(value)) value = 0f;
        bool trigger = axis is PadAxis.LeftTrigger or PadAxis.RightTrigger;
        _axesPending[(int)axis] = Math.Clamp(value, trigger ? 0f : -1f, 1f);
    }

    /// <summary>Sets a button for the next frame; a press and release between two frames still counts as a press.</summary>
    public void SetButton(PadButton button, bool down)
    {
        if (button is < 0 or >= PadButton.Count) return;
        _pending[(int)button] = down;
        if (down) _pressedPending[(int)button] = true;
    }

    /// <summary>The value fed last for an axis (before the next snapshot).</summary>
    public float PendingAxis(PadAxis axis) => _axesPending[(int)axis];

    /// <summary>The state fed last for a button (before the next snapshot).</summary>
    public bool PendingButton(PadButton button) => _pending[(int)button];

    internal void TakeSnapshot()
    {
        Connected = _connectedPending;
        Array.Copy(_now, _before, _now.Length);
        Array.Copy(_axesPending, _axesNow, _axesNow.Length);
        Array.Copy(_pending, _now, _now.Length);
        Array.Copy(_pressedPending, _pressedNow, _pressedNow.Length);
        Array.Clear(_pressedPending);
        // The triggers are buttons too, from half their travel.
        Derive(PadButton.LeftTrigger, _axesNow[(int)PadAxis.LeftTrigger]);
        Derive(PadButton.RightTrigger, _axesNow[(int)PadAxis.RightTrigger]);
    }

    private void Derive(PadButton button, float travel)
    {
        if (travel >= TriggerPressPoint) _now[(int)button] = true;
    }
}
