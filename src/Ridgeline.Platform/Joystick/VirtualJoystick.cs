using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Input;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Platform.Joystick;

/// <summary>
/// An on-screen stick. It sits beside the UI element that draws its base (which must catch pointers), follows
/// the finger that went down on that base until it lifts, and reports its axes through <see cref="JoystickKit"/>
/// under its object's name. A keyboard or script can push it as a finger would (<see cref="Push"/>); a real
/// finger wins over such a push.
/// </summary>
public sealed class VirtualJoystick : Component
{
    public override Stage Stage => Stage.Controls;
    public const int NoFinger = -1;

    private MovingJoystick _record = null!;
    private UiElement? _base;
    private Vector2 _pushOffset;
    private bool _pushed;

    /// <summary>Pushes closer to the centre than this fraction of the radius (0..1) read as no push.</summary>
    public float DeadZone { get; set; } = 0.12f;

    /// <summary>Travel from centre to rim in reference pixels; 0 uses half the base's smaller side.</summary>
    public float Radius { get; set; }

    /// <summary>The knob drawn under the finger: a child element of the base anchored at its centre.</summary>
    public UiElement? Thumb { get; set; }

    /// <summary>The axes reported last, each in −1..1 (x right, y forward).</summary>
    public Vector2 Axes => _record.JoystickAxis;

    /// <summary>The finger's offset from the centre as a fraction of the radius, before the dead zone.</summary>
    public Vector2 RawOffset { get; private set; }

    /// <summary>True from the move-start event to the move-end event.</summary>
    public bool IsMoving { get; private set; }

    /// <summary>The finger following the stick, or <see cref="NoFinger"/>.</summary>
    public int FingerId { get; private set; } = NoFinger;

    /// <summary>The record passed with this stick's events.</summary>
    public MovingJoystick Record => _record;

    /// <summary>
    /// Holds the stick at <paramref name="offset"/> (a fraction of the radius in each axis, y forward) until
    /// <see cref="ReleasePush"/>, as a finger resting there would.
    /// </summary>
    public void Push(Vector2 offset)
    {
        _pushOffset = offset;
        _pushed = true;
    }

    public void ReleasePush()
    {
        _pushOffset = Vector2.Zero;
        _pushed = false;
    }

    public bool IsPushed => _pushed;

    /// <summary>
    /// Follows <paramref name="fingerId"/> from now on as if it had gone down on the base (a floating stick's
    /// area hands it the finger); a stick already following a finger keeps it.
    /// </summary>
    public void Grab(int fingerId)
    {
        if (FingerId == NoFinger) FingerId = fingerId;
    }

    protected internal override void OnCreated() => _record = new MovingJoystick(Name);

    protected internal override void OnStart() => _base = GetComponent<UiElement>();

    protected internal override void OnPointerDown(PointerEvent pointer)
    {
        if (FingerId == NoFinger) FingerId = pointer.FingerId;
    }

    protected internal override void OnPointerUp(PointerEvent pointer)
    {
        if (pointer.FingerId == FingerId) FingerId = NoFinger;
    }

    protected internal override void OnFrame()
    {
        _record.JoystickName = Name;
        RawOffset = ReadOffset();
        Vector2 axes = JoystickMath.ApplyDeadZone(RawOffset, DeadZone);
        _record.JoystickAxis = axes;
        ShowThumb();

        if (axes != Vector2.Zero)
        {
            if (!IsMoving)
            {
                IsMoving = true;
                JoystickKit.Of(Engine).RaiseMoveStarted(_record);
            }
            JoystickKit.Of(Engine).RaiseMoved(_record);
        }
        else if (IsMoving)
        {
            IsMoving = false;
            JoystickKit.Of(Engine).RaiseMoveEnded(_record);
        }
    }

    // A hidden stick lets go: listeners must not keep acting on a push nobody can release.
    protected internal override void OnDisabled()
    {
        FingerId = NoFinger;
        ReleasePush();
        RawOffset = Vector2.Zero;
        if (_record != null) _record.JoystickAxis = Vector2.Zero;
        ShowThumb();
        if (!IsMoving) return;
        IsMoving = false;
        JoystickKit.Of(Engine).RaiseMoveEnded(_record!);
    }

    private Vector2 ReadOffset()
    {
        if (FingerId != NoFinger)
        {
            if (TryFindFinger(out Vector2 position)) return Limit((position - CentrePixels()) / RadiusPixels());
            FingerId = NoFinger;
        }
        return _pushed ? Limit(_pushOffset) : Vector2.Zero;
    }

    private bool TryFindFinger(out Vector2 position)
    {
        ReadOnlySpan<Touch> touches = Input.Touches;
        for (int i = 0; i < touches.Length; i++)
        {
            if (touches[i].FingerId != FingerId) continue;
            position = touches[i].Position;
            return touches[i].Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
        }
        position = default;
        return false;
    }

    private static Vector2 Limit(Vector2 offset)
    {
        float length = offset.Length();
        return length > 1f ? offset / length : offset;
    }

    /// <summary>The stick's centre in screen pixels from the bottom-left, y up.</summary>
    public Vector2 CentrePixels()
    {
        Vector2 screen = Input.ScreenSize;
        if (_base == null) return screen * 0.5f;
        UiRect r = _base.LayoutRect(screen);
        return new Vector2(r.X + r.Width * 0.5f, screen.Y - (r.Y + r.Height * 0.5f));
    }

    /// <summary>The stick's travel from centre to rim in screen pixels.</summary>
    public float RadiusPixels()
    {
        Vector2 screen = Input.ScreenSize;
        float reference = Radius > 0f ? Radius : _base != null ? MathF.Min(_base.Size.X, _base.Size.Y) * 0.5f : 100f;
        return MathF.Max(1f, reference * UiElement.ScaleFactor(screen));
    }

    private void ShowThumb()
    {
        if (Thumb == null) return;
        float reference = Radius > 0f ? Radius : _base != null ? MathF.Min(_base.Size.X, _base.Size.Y) * 0.5f : 100f;
        // UI offsets run y down; the stick's axes run y up.
        Thumb.Offset = new Vector2(RawOffset.X * reference, -RawOffset.Y * reference);
    }
}
