using System.Numerics;
using System.Text;

namespace Ridgeline.Platform.Input;

/// <summary>
/// The input snapshot of one frame: touches with their phases, keys held / pressed / released, and text
/// typed, and the pad (<see cref="Pad"/>). The host (or a test) feeds raw contacts and keys; the engine takes the snapshot at the start of
/// each frame, deriving touch phases and deltas. Screen positions are pixels from the bottom-left, y up.
/// </summary>
public sealed class InputState
{
    public const int MaxTouches = 10;

    private readonly Touch[] _touches = new Touch[MaxTouches];
    private readonly RawContact[] _raw = new RawContact[MaxTouches];
    private readonly RawContact[] _previous = new RawContact[MaxTouches];
    private readonly bool[] _keysPending = new bool[(int)Key.Count];
    private readonly bool[] _keysNow = new bool[(int)Key.Count];
    private readonly bool[] _keysBefore = new bool[(int)Key.Count];
    private readonly bool[] _pressedPending = new bool[(int)Key.Count];
    private readonly bool[] _pressedNow = new bool[(int)Key.Count];
    private readonly StringBuilder _typedPending = new();
    private int _rawCount;
    private int _previousCount;
    private int _touchCount;
    private string _typedText = "";
    private Vector2 _mouseMotionPending;
    private Vector2 _mouseDelta;

    /// <summary>The finger id the host gives the mouse; real touches have other ids.</summary>
    public const int MouseFingerId = 0;

    /// <summary>Screen size in pixels, set by the host (tests keep the 1280 × 720 default).</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);
    public float ScreenWidth => ScreenSize.X;
    public float ScreenHeight => ScreenSize.Y;

    public int TouchCount => _touchCount;
    public Touch GetTouch(int index) => _touches[index];
    public ReadOnlySpan<Touch> Touches => _touches.AsSpan(0, _touchCount);

    /// <summary>
    /// Mouse motion since the last frame in pixels (x right, y up), as the host reports it while the pointer
    /// is captured; zero otherwise.
    /// </summary>
    public Vector2 MouseDelta => _mouseDelta;

    /// <summary>The pad of this frame (not connected unless the host, a script or a test says so).</summary>
    public GamepadState Pad { get; } = new();

    /// <summary>Text typed since the last frame.</summary>
    public string TypedText => _typedText;

    /// <summary>True when this frame has any touch, held or pressed key, pointer motion or typed text.</summary>
    public bool HasActivity =>
        _touchCount > 0 || _mouseDelta != Vector2.Zero || _typedText.Length > 0
        || Array.IndexOf(_keysNow, true) >= 0 || Array.IndexOf(_pressedNow, true) >= 0 || Pad.HasActivity;

    public bool GetKey(Key key) => _keysNow[(int)key];
    public bool GetKeyDown(Key key) => _pressedNow[(int)key] || (_keysNow[(int)key] && !_keysBefore[(int)key]);
    public bool GetKeyUp(Key key) => !_keysNow[(int)key] && _keysBefore[(int)key];

    /// <summary>Marks a touch as taken by the UI so the game ignores it.</summary>
    internal void MarkOverUi(int index) => _touches[index].OverUi = true;

    // ---- Feeding (host and tests) -------------------------------------------------------------------

    /// <summary>Reports a finger (or the mouse as finger 0) held down at a position this frame.</summary>
    public void SetContact(int fingerId, Vector2 position)
    {
        for (int i = 0; i < _rawCount; i++)
            if (_raw[i].Id == fingerId) { _raw[i].Position = position; _raw[i].Lifted = false; return; }
        if (_rawCount == MaxTouches) return;
        _raw[_rawCount++] = new RawContact { Id = fingerId, Position = position };
    }

    /// <summary>Reports that a finger left the screen.</summary>
    public void ReleaseContact(int fingerId)
    {
        for (int i = 0; i < _rawCount; i++)
        {
            if (_raw[i].Id != fingerId) continue;
            // A tap that goes down and up between two frames is still seen: it begins this frame and ends the next.
            if (FindPrevious(fingerId) < 0) _raw[i].Lifted = true;
            else _raw[i] = _raw[--_rawCount];
            return;
        }
    }

    public bool HasContact(int fingerId)
    {
        for (int i = 0; i < _rawCount; i++)
            if (_raw[i].Id == fingerId && !_raw[i].Lifted) return true;
        return false;
    }

    public void SetKey(Key key, bool down)
    {
        _keysPending[(int)key] = down;
        // A press and release between two frames still counts as a press.
        if (down) _pressedPending[(int)key] = true;
    }

    public void TypeText(string text) => _typedPending.Append(text);

    /// <summary>Adds mouse motion in pixels (x right, y up) to what the next frame reports.</summary>
    public void AddMouseMotion(Vector2 delta) => _mouseMotionPending += delta;

    /// <summary>Step 1 of the frame: fixes this frame's touches, keys and text.</summary>
    internal void TakeSnapshot()
    {
        _touchCount = 0;
        // Fingers still down: began if new, otherwise moved or stationary.
        for (int i = 0; i < _rawCount; i++)
        {
            RawContact contact = _raw[i];
            int before = FindPrevious(contact.Id);
            Vector2 delta = before < 0 ? Vector2.Zero : contact.Position - _previous[before].Position;
            TouchPhase phase = before < 0 ? TouchPhase.Began : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            _touches[_touchCount++] = new Touch { FingerId = contact.Id, Position = contact.Position, DeltaPosition = delta, Phase = phase };
        }
        // Fingers lifted since the last frame end this frame.
        for (int i = 0; i < _previousCount && _touchCount < MaxTouches; i++)
        {
            if (FindRaw(_previous[i].Id) >= 0) continue;
            _touches[_touchCount++] = new Touch { FingerId = _previous[i].Id, Position = _previous[i].Position, Phase = TouchPhase.Ended };
        }
        Array.Copy(_raw, _previous, _rawCount);
        _previousCount = _rawCount;
        for (int i = _rawCount - 1; i >= 0; i--)
            if (_raw[i].Lifted) _raw[i] = _raw[--_rawCount];

        Array.Copy(_keysNow, _keysBefore, _keysNow.Length);
        Array.Copy(_keysPending, _keysNow, _keysNow.Length);
        Array.Copy(_pressedPending, _pressedNow, _pressedNow.Length);
        Array.Clear(_pressedPending);

        Pad.TakeSnapshot();

        _mouseDelta = _mouseMotionPending;
        _mouseMotionPending = Vector2.Zero;

        if (_typedPending.Length == 0) _typedText = "";
        else
        {
            _typedText = _typedPending.ToString();
            _typedPending.Clear();
        }
    }

    private int FindPrevious(int id)
    {
        for (int i = 0; i < _previousCount; i++)
            if (_previous[i].Id == id) return i;
        return -1;
    }

    private int FindRaw(int id)
    {
        for (int i = 0; i < _rawCount; i++)
            if (_raw[i].Id == id) return i;
        return -1;
    }

    private struct RawContact
    {
        public int Id;
        public Vector2 Position;
        public bool Lifted;
    }
}
