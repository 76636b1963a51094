using System.Numerics;
using Ridgeline.Game.Player;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Input;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Pad;

/// <summary>
/// Menus with the pad: once the pad is used a ring shows round one button a click could reach; the d-pad or
/// the left stick moves it to the nearest such button in that direction, A taps the button, and B (or the
/// pause button) does what Esc does (back, close, resume). A touch hides the ring. In a mission it works only
/// while play is halted (the pause and end panels), and never on the on-screen controls.
/// </summary>
public sealed class PadMenuFocus : Component
{
    /// <summary>Name of the ring's object.</summary>
    public const string RingName = "PadFocusRing";

    /// <summary>How far the left stick must lean to move the focus (it moves again once let back).</summary>
    public const float StickStep = 0.6f;

    /// <summary>Seconds a direction is held before the focus moves on by itself, and between those moves.</summary>
    public const float RepeatDelay = 0.45f, RepeatEvery = 0.15f;

    /// <summary>Reference pixels the ring stands off its button.</summary>
    public const float RingGap = 6f;

    public static readonly Color RingColor = new(0.45f, 0.9f, 1f, 1f);

    /// <summary>True in a mission: the focus works only while play is halted.</summary>
    public bool haltedOnly;

    private UiImage? _ring;
    private UiButton? _focused;
    private PadButton _pauseButton = PadButton.Start;
    private bool _shown;
    // The stick leant when the ring showed: it steps only once let back.
    private bool _stickBlocked;
    private Vector2 _repeatStep;
    private float _repeatAt;
    // Whether the focus already answered the pad last frame: the press that halted play is not also the menu's.
    private bool _activeBefore;

    /// <summary>The button the ring is round, or null while the ring is hidden.</summary>
    public UiButton? Focused => _shown ? _focused : null;

    protected override void OnStart()
    {
        // The mission's pad controls or the settings' list warn of a broken stored list; this only follows it.
        _pauseButton = PadBindings.Read(Settings, null)[PadAction.Pause];
        SceneObject ringObject = Engine.CreateObject(RingName);
        _ring = ringObject.AddComponent<UiImage>();
        _ring.Color = Color.Clear;
        _ring.Outline = 5f;
        _ring.OutlineColor = RingColor;
        _ring.Roundness = 0.3f;
        _ring.Order = 10000;
        _ring.RaycastTarget = false;
        ringObject.SetActive(false);
    }

    protected override void OnFrame()
    {
        GamepadState pad = Input.Pad;
        bool active = pad.Connected && !(haltedOnly && Time.TimeScale > 0f);
        bool answer = active && _activeBefore;
        _activeBefore = active;
        if (!active || TouchBegan()) { Show(false); return; }
        if (!_shown)
        {
            // The first press only shows where the focus is.
            if (!pad.HasActivity) return;
            Show(true);
            answer = false;
        }

        if (_focused == null || !Usable(_focused)) _focused = FirstButton();
        // Followed every frame, so a direction held when the ring showed or while the list waits steps only once held anew.
        Vector2 step = Step(pad);
        // The settings' button list waiting for a pad button takes every press.
        if (PadRemapList.HoldsFocus(Engine)) answer = false;
        if (answer && _focused != null)
        {
            if (step != Vector2.Zero && Nearest(_focused, step) is { } next) MoveTo(next);
            if (pad.GetButtonDown(PadButton.A))
            {
                Log.Debug($"Pad: pressed {_focused.Name}.");
                _focused.Tap();
            }
            else if (pad.GetButtonDown(PadButton.B) || pad.GetButtonDown(_pauseButton)) Engine.Ui.TapBound(Key.Escape);
        }
        if (_focused != null && !Usable(_focused)) _focused = FirstButton();
        PlaceRing();
    }

    private void MoveTo(UiButton next)
    {
        _focused = next;
        Log.Debug($"Pad focus: {next.Name}.");
    }

    // One step a press (a d-pad press, or the stick leaning past StickStep after it was let back), and
    // more while the direction is held, as a key repeats.
    private Vector2 Step(GamepadState pad)
    {
        Vector2 held = Held(pad);
        float now = Time.UnscaledTime;
        if (held == Vector2.Zero)
        {
            if (pad.LeftStick.Length() < StickStep * 0.5f) _stickBlocked = false;
            _repeatStep = Vector2.Zero;
            return Vector2.Zero;
        }
        if (held != _repeatStep)
        {
            _repeatStep = held;
            _repeatAt = now + RepeatDelay;
            return held;
        }
        if (now < _repeatAt) return Vector2.Zero;
        _repeatAt = now + RepeatEvery;
        return held;
    }

    // The direction held now, in screen terms (y down); a stick still leaning from before the ring showed does not count.
    private Vector2 Held(GamepadState pad)
    {
        if (Down(pad, PadButton.DpadUp)) return new Vector2(0, -1);
        if (Down(pad, PadButton.DpadDown)) return new Vector2(0, 1);
        if (Down(pad, PadButton.DpadLeft)) return new Vector2(-1, 0);
        if (Down(pad, PadButton.DpadRight)) return new Vector2(1, 0);
        Vector2 stick = pad.LeftStick;
        if (stick.Length() < StickStep || _stickBlocked) return Vector2.Zero;
        return MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0) : new Vector2(0, -MathF.Sign(stick.Y));
    }

    // Held, or pressed and let go between two frames.
    private static bool Down(GamepadState pad, PadButton button) => pad.GetButton(button) || pad.GetButtonDown(button);

    private bool TouchBegan()
    {
        ReadOnlySpan<Touch> touches = Input.Touches;
        for (int i = 0; i < touches.Length; i++)
            if (touches[i].Phase == TouchPhase.Began) return true;
        return false;
    }

    private void Show(bool shown)
    {
        if (_shown == shown) return;
        _shown = shown;
        _ring?.SceneObject.SetActive(shown);
        _stickBlocked = shown && Input.Pad.LeftStick.Length() >= StickStep * 0.5f;
        _repeatStep = Vector2.Zero;
    }

    private bool Usable(UiButton button)
    {
        if (!button.IsActiveAndEnabled || !button.Interactable || button.SceneObject.IsDestroyed) return false;
        if (haltedOnly && Array.IndexOf(DesktopControls.HiddenControlNames, button.Name) >= 0) return false;
        UiRect r = button.ScreenRect(Input.ScreenSize);
        if (r.Width <= 1f || r.Height <= 1f) return false;
        // Partly off the screen (a panel sliding in or out) is not yet a place to be.
        if (r.X < -1f || r.Y < -1f || r.Right > Input.ScreenWidth + 1f || r.Bottom > Input.ScreenHeight + 1f) return false;
        return Engine.Ui.IsReachable(button);
    }

    /// <summary>
    /// The button a fresh focus starts on: the largest a click could reach (the screen's main choice), the first of
    /// equals; an advertisement card over the screen only when there is nothing else.
    /// </summary>
    private UiButton? FirstButton()
    {
        UiButton? best = null;
        float bestArea = 0f;
        IReadOnlyList<UiElement> elements = Engine.Ui.Elements;
        for (int i = 0; i < elements.Count; i++)
        {
            if (elements[i] is not UiButton b || !Usable(b)) continue;
            UiRect r = b.ScreenRect(Input.ScreenSize);
            float area = r.Width * r.Height;
            if (b.Name == Ads.AdCard.ObjectName) area = 1f;
            if (area > bestArea + 1f)
            {
                best = b;
                bestArea = area;
            }
        }
        return best;
    }

    /// <summary>The nearest usable button from <paramref name="from"/> in <paramref name="direction"/> (screen, y down), by <see cref="FocusMath.Score"/>.</summary>
    private UiButton? Nearest(UiButton from, Vector2 direction)
    {
        UiRect origin = from.ScreenRect(Input.ScreenSize);
        UiButton? best = null;
        float bestScore = float.MaxValue;
        IReadOnlyList<UiElement> elements = Engine.Ui.Elements;
        for (int i = 0; i < elements.Count; i++)
        {
            if (elements[i] is not UiButton b || ReferenceEquals(b, from) || !Usable(b)) continue;
            float score = FocusMath.Score(origin, b.ScreenRect(Input.ScreenSize), direction);
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        return best;
    }

    private void PlaceRing()
    {
        if (_ring == null) return;
        if (_focused == null)
        {
            _ring.SceneObject.SetActive(false);
            return;
        }
        _ring.SceneObject.SetActive(true);
        UiRect r = _focused.ReferenceRect();
        _ring.ResizeWith = _focused;
        _ring.Place(Anchor.TopLeft, new Vector2(r.X - RingGap, r.Y - RingGap), new Vector2(r.Width + 2 * RingGap, r.Height + 2 * RingGap));
        _ring.Roundness = _focused.Roundness;
    }
}
