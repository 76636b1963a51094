using System.Numerics;
using System.Text;
using Raylib_cs;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Input;

namespace Ridgeline.Desktop.Input;

/// <summary>
/// Feeds the window's input into the engine once per frame: keys, typed characters, the mouse as touch 0
/// (y flipped to the bottom-left origin), real touch points with their ids moved past the mouse's,
/// the hover position, the screen size and the first gamepad (<see cref="WindowGamepad"/>). While the game holds the pointer (<see cref="PointerCapture"/>)
/// the cursor is hidden and locked, the mouse's motion is reported instead of touch 0 and its left button
/// as <see cref="Key.MouseLeft"/>; losing the window's focus gives the pointer back. A left click whose press
/// and release the window read in one poll, which it cannot tell from no click, is found from the X
/// server's raw button events (<see cref="RawButtonFeed"/>, <see cref="QuickClickWatch"/>) and fed as a click.
/// </summary>
internal sealed class WindowInput : IDisposable
{
    /// <summary>Real touch ids are offset by this, so the first finger never clashes with the mouse.</summary>
    public const int TouchIdOffset = 1;

    public const string CursorLockedText = "Cursor hidden and locked for mouse look.";
    public const string CursorFreedText = "Cursor shown again.";

    private readonly StringBuilder _typed = new();
    private readonly bool[] _keysDown = new bool[(int)Key.Count];
    // Keys the window queued as pressed since the last poll: a press released before the poll is seen only here.
    private readonly bool[] _queued = new bool[(int)Key.Count];
    // Keys fed as down for one frame because their press and release came between two polls.
    private readonly bool[] _heldOneFrame = new bool[(int)Key.Count];
    private int _queuedBackspaces;
    private readonly int[] _touchIds = new int[InputState.MaxTouches];
    private readonly int[] _previousTouchIds = new int[InputState.MaxTouches];
    private int _touchCount, _previousTouchCount;
    private bool _mouseDown;
    private bool _rightDown;
    private bool _leftKeyDown;
    // The capturing click's button is still down: it must come up before the left button counts as a press.
    private bool _leftWaitsRelease;
    private bool _cursorLocked;
    private bool _skipMotion;
    private bool _focused;
    private readonly IGamepadDevice _pad = new WindowGamepad();
    private readonly GamepadFeed _padFeed = new();
    private readonly QuickClickWatch _quickClicks = new();
    private RawButtonFeed? _rawButtons;
    private bool _rawTried;
    private int _owedClicks;

    private const string QuickClicksText = "Quick clicks: the X server's raw button events are watched.";
    private const string NoQuickClicksText = "Quick clicks: not watched";

    public void Feed(Engine engine)
    {
        InputState input = engine.Input;
        if (!_rawTried) OpenRawButtons(engine);
        var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        input.ScreenSize = screen;

        DrainPressedQueue();
        for (Key key = Key.None + 1; key < Key.Count; key++)
        {
            KeyboardKey windowKey = KeyMap.ToWindowKey(key);
            if (windowKey == KeyboardKey.Null) continue;
            bool down = Raylib.IsKeyDown(windowKey);
            bool pressed = _queued[(int)key] || Raylib.IsKeyPressed(windowKey);
            bool wasDown = _keysDown[(int)key] || _heldOneFrame[(int)key];
            _heldOneFrame[(int)key] = false;
            if (pressed && !down)
            {
                // Pressed and let go between two polls: held for this frame and let go at the next, so what
                // reads the key as held (jump, fire) sees it too, not only what reads the press.
                input.SetKey(key, true);
                _heldOneFrame[(int)key] = true;
            }
            else
            {
                if ((down && !wasDown) || pressed) input.SetKey(key, true);
                // Only changes are fed, so a scripted key is left alone while the real one is up.
                if (!down && wasDown) input.SetKey(key, false);
            }
            _keysDown[(int)key] = down;
        }
        FeedTypedText(input);

        // The right button is fed like the keys: changes only, so a scripted press is left alone.
        bool right = Raylib.IsMouseButtonDown(MouseButton.Right);
        bool clicked = Raylib.IsMouseButtonPressed(MouseButton.Right);
        if (right != _rightDown || clicked) input.SetKey(Key.MouseRight, right || clicked);
        _rightDown = right;

        Vector2 mouse = Raylib.GetMousePosition();
        if (FollowCapture(PointerCapture.For(engine), engine))
        {
            FeedCapturedMouse(input);
            engine.Ui.HoverPosition = null;
        }
        else FeedMouseAsTouch(engine, input, screen, mouse);
        FeedQuickClick(input, screen, mouse);

        FeedTouches(input, screen, mouse);
        // Changes only, so a scripted pad is left alone while no real one is there.
        _padFeed.Feed(_pad, input.Pad);
    }

    public void Dispose()
    {
        _rawButtons?.Dispose();
        _rawButtons = null;
    }

    private void OpenRawButtons(Engine engine)
    {
        _rawTried = true;
        _rawButtons = RawButtonFeed.TryOpen(out string why);
        engine.Log.Info(_rawButtons != null ? QuickClicksText : $"{NoQuickClicksText} ({why}).");
    }

    // A click the window lost is fed as the button would have been: touch 0 down this frame and up at the
    // next, or while the pointer is captured the left button held for one frame; never while it is held.
    private void FeedQuickClick(InputState input, Vector2 screen, Vector2 mouse)
    {
        if (_rawButtons == null) return;
        _rawButtons.Drain(_quickClicks);
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Left);
        bool inside = _cursorLocked
            || (Raylib.IsCursorOnScreen() && mouse.X >= 0f && mouse.Y >= 0f && mouse.X < screen.X && mouse.Y < screen.Y);
        _owedClicks += _quickClicks.EndPoll(down, inside);
        if (down) _owedClicks = 0;
        if (_owedClicks == 0) return;
        _owedClicks--;
        if (_cursorLocked)
        {
            if (_leftWaitsRelease || _leftKeyDown) return;
            // Held for this frame, let go at the next (the captured mouse's release above), so the shot is fired.
            input.SetKey(Key.MouseLeft, true);
            _leftKeyDown = true;
            return;
        }
        var mouseUp = new Vector2(mouse.X, screen.Y - mouse.Y);
        input.SetContact(InputState.MouseFingerId, mouseUp);
        input.ReleaseContact(InputState.MouseFingerId);
    }

    // Locks or frees the cursor as the game asks; true while it is locked.
    private bool FollowCapture(PointerCapture capture, Engine engine)
    {
        capture.HasMouse = true;
        bool focused = Raylib.IsWindowFocused();
        if (_focused && !focused) capture.Release();
        _focused = focused;
        if (capture.Captured != _cursorLocked)
        {
            if (capture.Captured)
            {
                Raylib.DisableCursor();
                _leftWaitsRelease = true;
            }
            else Raylib.EnableCursor();
            _cursorLocked = capture.Captured;
            engine.Log.Info(_cursorLocked ? CursorLockedText : CursorFreedText);
            // Locking and freeing move the cursor; that jump is not the player's motion.
            _skipMotion = true;
        }
        return _cursorLocked;
    }

    private void FeedCapturedMouse(InputState input)
    {
        if (_mouseDown)
        {
            // The click that captured the pointer ends as a touch; it does not shoot.
            input.ReleaseContact(InputState.MouseFingerId);
            _mouseDown = false;
            _leftWaitsRelease = true;
        }
        Vector2 delta = Raylib.GetMouseDelta();
        if (!_skipMotion && delta != Vector2.Zero) input.AddMouseMotion(new Vector2(delta.X, -delta.Y));
        _skipMotion = false;
        if (_leftWaitsRelease)
        {
            // Even the poll that sees it up may still report the capturing press; the next press is the player's.
            if (!Raylib.IsMouseButtonDown(MouseButton.Left)) _leftWaitsRelease = false;
        }
        else if (Raylib.IsMouseButtonPressed(MouseButton.Left) && !_leftKeyDown)
        {
            input.SetKey(Key.MouseLeft, true);
            _leftKeyDown = true;
        }
        else if (_leftKeyDown && !Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            input.SetKey(Key.MouseLeft, false);
            _leftKeyDown = false;
        }
    }

    private void FeedMouseAsTouch(Engine engine, InputState input, Vector2 screen, Vector2 mouse)
    {
        if (_leftKeyDown)
        {
            input.SetKey(Key.MouseLeft, false);
            _leftKeyDown = false;
        }
        var mouseUp = new Vector2(mouse.X, screen.Y - mouse.Y);
        bool held = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (held)
        {
            input.SetContact(InputState.MouseFingerId, mouseUp);
            _mouseDown = true;
        }
        else if (_mouseDown)
        {
            // Only on the release itself, so a scripted touch 0 is left alone the rest of the time.
            input.ReleaseContact(InputState.MouseFingerId);
            _mouseDown = false;
            _leftWaitsRelease = true;
        }
        engine.Ui.HoverPosition = Raylib.IsCursorOnScreen() ? mouseUp : null;
    }

    private void DrainPressedQueue()
    {
        Array.Clear(_queued);
        _queuedBackspaces = 0;
        for (KeyboardKey windowKey = (KeyboardKey)Raylib.GetKeyPressed(); windowKey != KeyboardKey.Null; windowKey = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if (windowKey == KeyboardKey.Backspace) _queuedBackspaces++;
            Key key = KeyMap.FromWindowKey(windowKey);
            if (key != Key.None) _queued[(int)key] = true;
        }
    }

    private void FeedTypedText(InputState input)
    {
        _typed.Clear();
        Span<char> utf16 = stackalloc char[2];
        for (int codepoint = Raylib.GetCharPressed(); codepoint > 0; codepoint = Raylib.GetCharPressed())
            if (Rune.IsValid(codepoint)) _typed.Append(utf16[..new Rune(codepoint).EncodeToUtf16(utf16)]);
        // Backspace reaches text fields as a typed '\b': every press the window queued, and the held key's repeats.
        _typed.Append('\b', _queuedBackspaces);
        if (_queuedBackspaces == 0 && Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) _typed.Append('\b');
        if (_typed.Length > 0) input.TypeText(_typed.ToString());
    }

    private void FeedTouches(InputState input, Vector2 screen, Vector2 mouse)
    {
        Array.Copy(_touchIds, _previousTouchIds, _touchCount);
        _previousTouchCount = _touchCount;
        _touchCount = 0;
        int count = Math.Min(Raylib.GetTouchPointCount(), InputState.MaxTouches - 1);
        for (int i = 0; i < count; i++)
        {
            Vector2 p = Raylib.GetTouchPosition(i);
            // On desktop the window mirrors the mouse into touch point 0; the mouse is already touch 0.
            if (count == 1 && Vector2.DistanceSquared(p, mouse) < 1f) continue;
            int id = Raylib.GetTouchPointId(i) + TouchIdOffset;
            input.SetContact(id, new Vector2(p.X, screen.Y - p.Y));
            _touchIds[_touchCount++] = id;
        }
        for (int i = 0; i < _previousTouchCount; i++)
            if (Array.IndexOf(_touchIds, _previousTouchIds[i], 0, _touchCount) < 0) input.ReleaseContact(_previousTouchIds[i]);
    }
}
