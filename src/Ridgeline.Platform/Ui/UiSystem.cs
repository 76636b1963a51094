using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Input;

namespace Ridgeline.Platform.Ui;

/// <summary>
/// The screen UI of the scene: keeps the enabled elements and screen pictures in draw order and routes
/// pointers to the topmost one under each touch (frame step 4). Touches that hit no UI are left to the game.
/// </summary>
public sealed class UiSystem
{
    private readonly Engine _engine;
    private readonly List<UiElement> _elements = new();
    // Room from the start for a burst of pain flashes (a pool of 32) over the few fades and pictures a
    // scene keeps, so the list does not grow in the middle of a fight.
    private readonly List<ScreenPicture> _pictures = new(48);
    private readonly List<(Key Key, string Button)> _keyBindings = new();
    private readonly Dictionary<int, SceneObject> _pressedByFinger = new();
    private readonly PointerEvent _event = new();
    private readonly Comparison<UiElement> _drawOrder = CompareDrawOrder;
    private readonly Comparison<ScreenPicture> _depthOrder = (a, b) => a.Depth.CompareTo(b.Depth);
    private SceneObject? _hovered;
    private long _sequence;
    private bool _dirtyOrder;
    private bool _clickFollows; // a release that becomes a click is reported once, as the click

    internal UiSystem(Engine engine) => _engine = engine;

    /// <summary>Enabled UI elements, back to front.</summary>
    public IReadOnlyList<UiElement> Elements
    {
        get { SortIfNeeded(); return _elements; }
    }

    /// <summary>Enabled screen pictures, lowest depth first.</summary>
    public IReadOnlyList<ScreenPicture> Pictures
    {
        get { SortIfNeeded(); return _pictures; }
    }

    public UiTextField? FocusedField { get; private set; }

    /// <summary>Pictures by name that images, buttons and screen pictures show.</summary>
    public PictureLibrary PictureLibrary { get; } = new();

    /// <summary>Mouse position for hover looks (pixels from the bottom-left, y up), or null without a mouse.</summary>
    public Vector2? HoverPosition { get; set; }

    internal void Register(UiElement element)
    {
        // Each registration takes a new number, so an element that is disabled and enabled again
        // moves above the others of equal effective order.
        element.Sequence = ++_sequence;
        _elements.Add(element);
        _dirtyOrder = true;
    }

    internal void Unregister(UiElement element)
    {
        // Removing an entry leaves the rest in their order, so the lists need no new sort here.
        _elements.Remove(element);
        // Without this reset, a button disabled while held or hovered would still count as pressed
        // or hovered when it is enabled again.
        if (element is UiButton button) { button.IsPressed = false; button.IsHovered = false; }
        if (ReferenceEquals(FocusedField, element)) FocusedField = null;
    }

    internal void Register(ScreenPicture picture)
    {
        _pictures.Add(picture);
        _dirtyOrder = true;
    }

    internal void Unregister(ScreenPicture picture) => _pictures.Remove(picture);

    /// <summary>Makes a key press the named button's handlers, as a tap on it would.</summary>
    public void BindKey(Key key, string buttonName) => _keyBindings.Add((key, buttonName));

    public void ClearKeyBindings() => _keyBindings.Clear();

    /// <summary>The enabled button of that name, or null.</summary>
    public UiButton? FindButton(string name)
    {
        // Reads the list as it stands, without sorting it; when several enabled buttons share the
        // name, the first one found wins.
        foreach (UiElement e in _elements)
            if (e is UiButton b && b.Name == name && b.IsActiveAndEnabled) return b;
        return null;
    }

    /// <summary>Taps the enabled, interactable button of that name; false when there is none.</summary>
    public bool PressButton(string name)
    {
        UiButton? button = FindButton(name);
        if (button == null || !button.Interactable) return false;
        button.Tap();
        return true;
    }

    /// <summary>
    /// Taps the first button bound to <paramref name="key"/> that a click could reach, as a press and release
    /// of the key would (a pad's back button does what Esc does); false when none could be.
    /// </summary>
    public bool TapBound(Key key)
    {
        Vector2 screen = _engine.Input.ScreenSize;
        foreach ((Key bound, string name) in _keyBindings)
        {
            if (bound != key) continue;
            UiButton? button = FindButton(name);
            if (button == null || !button.Interactable || !Reachable(button, screen)) continue;
            button.Tap();
            return true;
        }
        return false;
    }

    /// <summary>True when a click on the button's centre would reach it (it is not under a prompt's shade or another element).</summary>
    public bool IsReachable(UiButton button) => Reachable(button, _engine.Input.ScreenSize);

    internal void Focus(UiTextField field)
    {
        // The old field is cleared before the new one is set, so focusing the field that already
        // has the focus leaves its IsFocused true.
        if (FocusedField != null) FocusedField.IsFocused = false;
        FocusedField = field;
        field.IsFocused = true;
    }

    /// <summary>Frame step 4: pointer events, key bindings and typed text.</summary>
    internal void Dispatch()
    {
        InputState input = _engine.Input;
        Vector2 screen = input.ScreenSize;
        for (int i = 0; i < input.TouchCount; i++)
        {
            Touch touch = input.GetTouch(i);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    SceneObject? hit = HitTest(touch.Position, screen);
                    // A touch that misses the UI is neither marked nor remembered, so its later
                    // phases pass through here untouched and stay the game's, even if it slides
                    // over a button.
                    if (hit is null) break;
                    input.MarkOverUi(i);
                    _pressedByFinger[touch.FingerId] = hit;
                    Send(hit, touch, PointerKind.Down);
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    if (!_pressedByFinger.Remove(touch.FingerId, out SceneObject? pressed)) break;
                    input.MarkOverUi(i);
                    // A click needs the same object to be topmost where the finger lifts. Sliding
                    // off it, or a cancelled touch, gives an Up without a Click.
                    bool stillOver = touch.Phase == TouchPhase.Ended && ReferenceEquals(HitTest(touch.Position, screen), pressed);
                    // Up is sent before Click. While the flag is set, Raise leaves the button's
                    // release to the Click pass; otherwise Released would fire twice for one tap.
                    _clickFollows = stillOver;
                    Send(pressed, touch, PointerKind.Up);
                    _clickFollows = false;
                    if (stillOver) Send(pressed, touch, PointerKind.Click);
                    break;
                default:
                    // A finger that went down on the UI stays marked while it drags, even outside
                    // the element, so the game does not pick it up halfway.
                    if (_pressedByFinger.ContainsKey(touch.FingerId)) input.MarkOverUi(i);
                    break;
            }
        }
        UpdateHover(screen);
        DispatchKeys(input);
        if (FocusedField != null && input.TypedText.Length > 0) FocusedField.Type(input.TypedText);
    }

    private void DispatchKeys(InputState input)
    {
        // A key pressed with Alt is the window's (Alt+Enter switches fullscreen), not a button's.
        bool alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        foreach ((Key key, string name) in _keyBindings)
        {
            if (input.GetKeyDown(key) && !alt)
            {
                UiButton? button = FindButton(name);
                if (button != null && button.Interactable && Reachable(button, input.ScreenSize)) button.Press();
            }
            if (input.GetKeyUp(key))
            {
                UiButton? button = FindButton(name);
                if (button != null && button.IsPressed) button.Release(click: true);
            }
        }
    }

    private void UpdateHover(Vector2 screen)
    {
        SceneObject? now = HoverPosition is { } p ? HitTest(p, screen) : null;
        // Exit and Enter go out only when the topmost object changes, not for movement within it.
        // Losing the mouse position counts as a change to nothing and sends just the Exit.
        if (ReferenceEquals(now, _hovered)) return;
        _event.FingerId = 0;
        _event.Position = HoverPosition ?? Vector2.Zero;
        if (_hovered is not null && !_hovered.IsDestroyed) Raise(_hovered, PointerKind.Exit);
        _hovered = now;
        if (now is not null) Raise(now, PointerKind.Enter);
    }

    // A key presses only a button a click could reach: one under a prompt's shade is out of play.
    private bool Reachable(UiButton button, Vector2 screen)
    {
        Vector2 centre = button.ScreenRect(screen).Center;
        SceneObject? top = HitTest(new Vector2(centre.X, screen.Y - centre.Y), screen);
        for (SceneObject? o = top; o is not null; o = o.Parent)
            if (ReferenceEquals(o, button.SceneObject)) return true;
        return top is null;
    }

    /// <summary>The topmost element or screen picture under a point (pixels from the bottom-left, y up).</summary>
    public SceneObject? HitTest(Vector2 screenPoint, Vector2 screen)
    {
        SortIfNeeded();
        // Element rectangles have their origin at the top-left, so y is flipped: on a screen 720
        // high, a point at y 700 lies 20 below the top. Pictures are tested with the unflipped
        // point.
        var topLeft = new Vector2(screenPoint.X, screen.Y - screenPoint.Y);
        // Both lists are sorted back to front, so walking them backwards finds the topmost first.
        // Elements are tried before pictures, whatever a picture's depth.
        for (int i = _elements.Count - 1; i >= 0; i--)
        {
            UiElement e = _elements[i];
            if (!e.RaycastTarget || !e.IsActiveAndEnabled) continue;
            // A button that is not interactable is passed over, so the pointer reaches whatever
            // lies beneath it.
            if (e is UiButton { Interactable: false }) continue;
            if (e.ScreenRect(screen).Contains(topLeft)) return e.SceneObject;
        }
        for (int i = _pictures.Count - 1; i >= 0; i--)
        {
            ScreenPicture p = _pictures[i];
            // A picture takes pointers only if a component on its object handles them; a plain
            // fade lets touches through.
            if (p.IsActiveAndEnabled && HasPointerHandler(p.SceneObject) && p.HitTest(screenPoint)) return p.SceneObject;
        }
        return null;
    }

    private static bool HasPointerHandler(SceneObject o)
    {
        IReadOnlyList<Component> components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i].Has(Handlers.Pointer)) return true;
        return false;
    }

    private void Send(SceneObject target, Touch touch, PointerKind kind)
    {
        _event.FingerId = touch.FingerId;
        _event.Position = touch.Position;
        Raise(target, kind);
    }

    private void Raise(SceneObject target, PointerKind kind)
    {
        IReadOnlyList<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            // Checked for each component in turn, because a handler called earlier in the loop may
            // have disabled a later one.
            if (!c.IsActiveAndEnabled) continue;
            switch (c)
            {
                case UiButton button when button.Interactable:
                    if (kind == PointerKind.Down) button.Press();
                    else if (kind == PointerKind.Up && !_clickFollows) button.Release(click: false);
                    else if (kind == PointerKind.Click) button.Release(click: true);
                    else button.IsHovered = kind == PointerKind.Enter;
                    break;
                case UiTextField field when kind == PointerKind.Down:
                    Focus(field);
                    break;
            }
            // The button or field handling above does not use the event up: pointer handlers on
            // the same object are called as well, after it when their component comes later.
            if (!c.Has(Handlers.Pointer)) continue;
            switch (kind)
            {
                case PointerKind.Down: c.OnPointerDown(_event); break;
                case PointerKind.Up: c.OnPointerUp(_event); break;
                case PointerKind.Click: c.OnPointerClick(_event); break;
                case PointerKind.Enter: c.OnPointerEnter(_event); break;
                case PointerKind.Exit: c.OnPointerExit(_event); break;
            }
        }
    }

    private void SortIfNeeded()
    {
        if (!_dirtyOrder) return;
        _dirtyOrder = false;
        _elements.Sort(_drawOrder);
        _pictures.Sort(_depthOrder);
    }

    private static int CompareDrawOrder(UiElement a, UiElement b)
    {
        int byOrder = EffectiveOrder(a).CompareTo(EffectiveOrder(b));
        // List.Sort is not stable, so the registration number settles ties: of two elements with
        // equal effective order, the later registered draws on top.
        return byOrder != 0 ? byOrder : a.Sequence.CompareTo(b.Sequence);
    }

    // A child draws above its parent panel: its order adds to the parent's.
    private static int EffectiveOrder(UiElement e)
    {
        // Sums the orders up to the root: a label of order 1 in a panel of order 10 ranks 11,
        // above a separate panel of order 5. Ancestors without a UiElement add nothing.
        int order = e.Order;
        for (SceneObject? p = e.SceneObject.Parent; p is not null; p = p.Parent)
            if (p.GetComponent<UiElement>() is { } parent) order += parent.Order;
        return order;
    }

    private enum PointerKind { Down, Up, Click, Enter, Exit }
}
