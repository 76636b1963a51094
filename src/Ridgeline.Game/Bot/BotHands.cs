using System.Numerics;
using Ridgeline.Game.Player;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Input;
using Ridgeline.Platform.Joystick;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Bot;

/// <summary>
/// The bot's fingers on the touch screen, fed through the engine's input as the host feeds real touches: one
/// on the movement stick, one dragging in the look area (lifted and put down again when it nears the edge of
/// its patch, as a thumb does), one holding FIRE and one for taps on the other buttons. Finger ids lie far
/// above the mouse's and the window's own touches. Positions are pixels from the bottom-left, y up.
/// </summary>
public sealed class BotHands
{
    public const int StickFinger = 41, LookFinger = 42, FireFinger = 43, TapFinger = 44;

    // The look thumb's patch, as fractions of the screen: clear of the stick, the button arc and the HUD.
    private const float PatchLeft = 0.3f, PatchRight = 0.64f, PatchBottom = 0.3f, PatchTop = 0.66f;
    private const float RestX = 0.47f, RestY = 0.48f;

    private readonly Engine _engine;
    private Vector2 _lookAt;
    private bool _lookDown, _lookLifting, _liftNext, _fireDown, _tapDown, _stickDown;
    private string? _tapQueued;

    public BotHands(Engine engine) => _engine = engine;

    private InputState Input => _engine.Input;

    /// <summary>True while the look thumb rests on the screen.</summary>
    public bool Looking => _lookDown;

    /// <summary>True while FIRE is held.</summary>
    public bool Firing => _fireDown;

    /// <summary>
    /// Holds the stick at <paramref name="push"/> (fractions of its travel, y forward) or lifts the thumb when it
    /// is zero; the thumb goes down where it pushes, inside the stick's ring.
    /// </summary>
    public void Stick(VirtualJoystick? stick, Vector2 push)
    {
        if (stick == null || push == Vector2.Zero || !stick.IsActiveAndEnabled)
        {
            Lift(StickFinger, ref _stickDown);
            return;
        }
        if (_stickDown && stick.FingerId != StickFinger)
        {
            // The thumb went down off the stick (it was not laid out yet): up, and down again next frame.
            Lift(StickFinger, ref _stickDown);
            return;
        }
        Input.SetContact(StickFinger, stick.CentrePixels() + push * stick.RadiusPixels());
        _stickDown = true;
    }

    /// <summary>
    /// Drags the look thumb by <paramref name="pixels"/> this frame (x right, y up). The thumb stays in its patch:
    /// a drag that would leave it stops at the edge, and a thumb at the edge comes up and goes down again on
    /// the far side (a frame each, as a player's thumb takes them).
    /// </summary>
    public void Look(Vector2 pixels)
    {
        Vector2 screen = Input.ScreenSize;
        Vector2 low = new(screen.X * PatchLeft, screen.Y * PatchBottom), high = new(screen.X * PatchRight, screen.Y * PatchTop);
        if (_lookLifting || !_lookDown)
        {
            _lookLifting = false;
            // Down on the side the drag leaves from, so the whole patch is there to drag across.
            float x = pixels.X < -1f ? high.X - 2f : pixels.X > 1f ? low.X + 2f : screen.X * RestX;
            float y = pixels.Y < -1f ? high.Y - 2f : pixels.Y > 1f ? low.Y + 2f : screen.Y * RestY;
            _lookAt = new Vector2(x, y);
            Input.SetContact(LookFinger, _lookAt);
            _lookDown = true;
            return;
        }
        if (_liftNext)
        {
            // The thumb reached the edge of its patch last frame; it comes up now.
            _liftNext = false;
            Input.ReleaseContact(LookFinger);
            _lookDown = false;
            _lookLifting = true;
            return;
        }
        Vector2 wanted = _lookAt + pixels;
        Vector2 next = Vector2.Clamp(wanted, low, high);
        _liftNext = Vector2.DistanceSquared(next, wanted) > 1f;
        _lookAt = next;
        Input.SetContact(LookFinger, _lookAt);
    }

    /// <summary>Holds or lets go of the named button (FIRE) with the fire finger.</summary>
    public void Hold(string button, bool down)
    {
        if (down == _fireDown) return;
        if (!down)
        {
            Lift(FireFinger, ref _fireDown);
            return;
        }
        if (!TryCentre(button, out Vector2 point)) return;
        Input.SetContact(FireFinger, point);
        _fireDown = true;
    }

    /// <summary>Taps the named button: the finger goes down at the next frame and comes up at the one after.</summary>
    public void Tap(string button) => _tapQueued ??= button;

    /// <summary>True while a tap is on its way.</summary>
    public bool Tapping => _tapQueued != null || _tapDown;

    /// <summary>Moves a queued tap on by one frame; call once a frame.</summary>
    public void StepTap()
    {
        if (_tapDown)
        {
            Lift(TapFinger, ref _tapDown);
            return;
        }
        if (_tapQueued == null) return;
        if (TryCentre(_tapQueued, out Vector2 point))
        {
            Input.SetContact(TapFinger, point);
            _tapDown = true;
        }
        _tapQueued = null;
    }

    /// <summary>Lifts every finger.</summary>
    public void LiftAll()
    {
        Lift(StickFinger, ref _stickDown);
        Lift(FireFinger, ref _fireDown);
        Lift(TapFinger, ref _tapDown);
        Lift(LookFinger, ref _lookDown);
        _lookLifting = false;
        _liftNext = false;
        _tapQueued = null;
    }

    private bool TryCentre(string button, out Vector2 point)
    {
        UiButton? target = _engine.Ui.FindButton(button);
        if (target == null || !target.Interactable)
        {
            point = default;
            return false;
        }
        Vector2 screen = Input.ScreenSize;
        Vector2 centre = target.ScreenRect(screen).Center;
        point = new Vector2(centre.X, screen.Y - centre.Y);
        return true;
    }

    private void Lift(int finger, ref bool down)
    {
        if (!down) return;
        Input.ReleaseContact(finger);
        down = false;
    }

    /// <summary>The name of the FIRE button.</summary>
    public const string FireButton = OnScreenControlNames.Shoot;
}
