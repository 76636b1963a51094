using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Joystick;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Controls;

/// <summary>
/// The floating stick: a thumb that lands anywhere in the stick's half of the screen (below the HUD's top
/// row) brings the stick to it and pushes it from there; when the thumb lifts the stick goes home. Buttons in
/// that half still take their own touches; the look keeps the other half.
/// </summary>
public sealed class FloatingStick : Component
{
    public const string ObjectName = "FloatingStickArea";
    /// <summary>How much of the screen's height, from the bottom, the area covers.</summary>
    public const float AreaHeight = 0.78f;

    private VirtualJoystick _joystick = null!;
    private UiElement _ring = null!;
    private ScreenPicture _area = null!;
    private bool _away;
    private Anchor _homeAnchor;
    private Anchor? _homeResize;
    private Vector2 _homeOffset, _homePivot;

    public override Stage Stage => Stage.Controls;

    /// <summary>The area lies in the right half (a left-handed layout) instead of the left.</summary>
    public bool OnRight
    {
        get => _area.Position.X > 0f;
        set => _area.Position = new Vector2(value ? 0.5f : 0f, 0f);
    }

    internal static FloatingStick AddTo(SceneObject parent, VirtualJoystick joystick, UiElement ring)
    {
        SceneObject o = parent.CreateChild(ObjectName);
        ScreenPicture area = o.AddComponent<ScreenPicture>();
        area.Color = Platform.Mathematics.Color.Clear;
        // Over the look area (depth −100), under every element: a touch on a button stays the button's.
        area.Depth = -50f;
        area.Size = new Vector2(0.5f, AreaHeight);
        FloatingStick f = o.AddComponent<FloatingStick>();
        f._joystick = joystick;
        f._ring = ring;
        f._area = area;
        // Off until the layout switches it on: both, since inside a scene's build no disabled handler runs yet.
        area.Enabled = false;
        f.Enabled = false;
        return f;
    }

    // A disabled area must not catch touches: the picture goes with the component.
    protected override void OnEnabled()
    {
        if (_area != null) _area.Enabled = true;
    }

    protected override void OnDisabled()
    {
        if (_area != null) _area.Enabled = false;
        GoHome();
    }

    protected override void OnPointerDown(PointerEvent pointer)
    {
        if (_joystick.FingerId != VirtualJoystick.NoFinger) return;
        if (!_away)
        {
            _homeAnchor = _ring.Anchor;
            _homeResize = _ring.ResizeAnchor;
            _homeOffset = _ring.Offset;
            _homePivot = _ring.Pivot;
        }
        Vector2 screen = Input.ScreenSize;
        float k = UiElement.ScaleFactor(screen);
        if (!(k > 0f)) return;
        Vector2 space = screen / k, size = _ring.Size;
        var centre = new Vector2(pointer.Position.X, screen.Y - pointer.Position.Y) / k;
        // The whole ring stays on the screen; the thumb then starts off centre near an edge.
        Vector2 topLeft = Vector2.Clamp(centre - size * 0.5f, Vector2.Zero, Vector2.Max(Vector2.Zero, space - size));
        _ring.Anchor = Anchor.TopLeft;
        _ring.Pivot = Vector2.Zero;
        _ring.ResizeAnchor = Anchor.TopLeft;
        _ring.Offset = topLeft;
        _away = true;
        _joystick.Grab(pointer.FingerId);
    }

    protected override void OnFrame()
    {
        if (_away && _joystick.FingerId == VirtualJoystick.NoFinger) GoHome();
    }

    private void GoHome()
    {
        if (!_away) return;
        _away = false;
        _ring.Anchor = _homeAnchor;
        _ring.ResizeAnchor = _homeResize;
        _ring.Offset = _homeOffset;
        _ring.Pivot = _homePivot;
    }
}
