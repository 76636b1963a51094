using System.Runtime.InteropServices;

namespace Ridgeline.Desktop.Tests.EndToEnd;

/// <summary>
/// Moves the pointer and presses its buttons and the keyboard's keys on an X display through the server's
/// test extension, as a mouse and a keyboard would: the events come from the server, so the window reads
/// them as it reads a player's.
/// </summary>
internal sealed class FakeInput : IDisposable
{
    /// <summary>The mouse's own button numbers: 1 is the left one unless the buttons are swapped.</summary>
    public const int FirstButton = 1, ThirdButton = 3;
    private nint _display;

    private FakeInput(nint display) => _display = display;

    /// <summary>Null with the reason when the display or the test extension cannot be had.</summary>
    public static FakeInput? TryOpen(string display, out string why)
    {
        why = "";
        try
        {
            nint handle = XOpenDisplay(display);
            if (handle == 0)
            {
                why = $"display {display} could not be opened";
                return null;
            }
            if (!XTestQueryExtension(handle, out _, out _, out _, out _))
            {
                XCloseDisplay(handle);
                why = "the X server has no test extension";
                return null;
            }
            return new FakeInput(handle);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            why = $"libX11 or libXtst is missing ({e.Message})";
            return null;
        }
    }

    /// <summary>The pointer to a point of the screen, in pixels from the top-left.</summary>
    public void MoveTo(int x, int y)
    {
        XTestFakeMotionEvent(_display, 0, x, y, 0);
        XFlush(_display);
    }

    /// <summary>The mouse's <paramref name="button"/> down and, <paramref name="hold"/> later, up; with no hold both go at once.</summary>
    public void Click(TimeSpan hold, int button = FirstButton)
    {
        XTestFakeButtonEvent(_display, (uint)button, true, 0);
        if (hold > TimeSpan.Zero)
        {
            XFlush(_display);
            Thread.Sleep(hold);
        }
        XTestFakeButtonEvent(_display, (uint)button, false, 0);
        XFlush(_display);
    }

    /// <summary>The key of <paramref name="keysym"/> ("q", "space") down and straight up again, both sent at once.</summary>
    public void QuickKey(string keysym)
    {
        nuint sym = XStringToKeysym(keysym);
        byte code = sym == 0 ? (byte)0 : XKeysymToKeycode(_display, sym);
        if (code == 0) throw new InvalidOperationException($"no key for '{keysym}' on this display");
        XTestFakeKeyEvent(_display, code, true, 0);
        XTestFakeKeyEvent(_display, code, false, 0);
        XFlush(_display);
    }

    /// <summary>Swaps what the first and third buttons do, as a left-handed player sets the mouse up.</summary>
    public void SwapFirstAndThirdButtons()
    {
        var map = new byte[256];
        int count = XGetPointerMapping(_display, map, map.Length);
        if (count < ThirdButton) throw new InvalidOperationException($"the pointer has {count} buttons");
        (map[0], map[2]) = (map[2], map[0]);
        int status = XSetPointerMapping(_display, map, count);
        if (status != 0) throw new InvalidOperationException($"the button mapping was refused ({status})");
        XFlush(_display);
    }

    public void Dispose()
    {
        if (_display != 0) XCloseDisplay(_display);
        _display = 0;
    }

    [DllImport("libX11.so.6")] private static extern nint XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(nint display);
    [DllImport("libX11.so.6")] private static extern int XFlush(nint display);
    [DllImport("libX11.so.6")] private static extern int XGetPointerMapping(nint display, byte[] map, int count);
    [DllImport("libX11.so.6")] private static extern int XSetPointerMapping(nint display, byte[] map, int count);
    [DllImport("libXtst.so.6")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool XTestQueryExtension(nint display, out int eventBase, out int errorBase, out int major, out int minor);
    [DllImport("libX11.so.6")] private static extern nuint XStringToKeysym([MarshalAs(UnmanagedType.LPUTF8Str)] string name);
    [DllImport("libX11.so.6")] private static extern byte XKeysymToKeycode(nint display, nuint keysym);
    [DllImport("libXtst.so.6")] private static extern int XTestFakeKeyEvent(nint display, uint keycode, [MarshalAs(UnmanagedType.Bool)] bool press, nuint delay);
    [DllImport("libXtst.so.6")] private static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);
    [DllImport("libXtst.so.6")] private static extern int XTestFakeButtonEvent(nint display, uint button, [MarshalAs(UnmanagedType.Bool)] bool press, nuint delay);
}
