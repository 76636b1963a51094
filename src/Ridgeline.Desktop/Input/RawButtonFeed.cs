using System.Runtime.InteropServices;

namespace Ridgeline.Desktop.Input;

/// <summary>
/// The X server's raw left-button presses and releases, read on an X connection of our own. The window
/// library keeps only the button's state at each poll, so a press and its release that arrive inside one
/// poll leave no trace there; raw events are sent to every client that asks for them, beside the window's
/// own events, so each press is seen here in order. They carry no window: <see cref="QuickClickWatch"/>
/// matches them to our window. They carry the mouse's own button number, before the pointer's button
/// mapping (a left-handed mouse swaps 1 and 3), so the mapping is read here too, and again when it
/// changes. Without X (another system, no DISPLAY) or without XInput 2 the feed is simply not there.
/// </summary>
internal sealed unsafe class RawButtonFeed : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int MappingNotify = 34;
    private const int MappingPointer = 2;
    private const int MapLength = 256;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;
    // An X event is a union of 24 longs.
    private const int EventBytes = 24 * 8;

    private nint _display;
    private readonly int _opcode;
    private byte* _event;
    // The pointer's button mapping: entry b - 1 is what the mouse's button b does.
    private byte* _map;
    private int _mapped;

    private RawButtonFeed(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
        _event = (byte*)NativeMemory.AllocZeroed(EventBytes);
        _map = (byte*)NativeMemory.AllocZeroed(MapLength);
        ReadMapping();
    }

    private void ReadMapping() => _mapped = Math.Clamp(XGetPointerMapping(_display, _map, MapLength), 0, MapLength);

    /// <summary>What the mouse's button <paramref name="physical"/> does, after the pointer's mapping.</summary>
    private int Logical(int physical) => physical >= 1 && physical <= _mapped ? _map[physical - 1] : physical;

    /// <summary>Opens the feed on the display the window uses, or returns null with the reason.</summary>
    public static RawButtonFeed? TryOpen(out string why)
    {
        why = "";
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            why = "no X display";
            return null;
        }
        try
        {
            nint display = XOpenDisplay(null);
            if (display == 0)
            {
                why = "the X display could not be opened";
                return null;
            }
            int opcode, firstEvent, firstError;
            int major = 2, minor = 2;
            fixed (byte* name = "XInputExtension\0"u8)
            {
                if (XQueryExtension(display, name, &opcode, &firstEvent, &firstError) == 0 || XIQueryVersion(display, &major, &minor) != 0)
                {
                    XCloseDisplay(display);
                    why = "the X server has no XInput 2";
                    return null;
                }
            }
            byte* mask = stackalloc byte[4];
            mask[RawButtonPress >> 3] |= 1 << (RawButtonPress & 7);
            mask[RawButtonRelease >> 3] |= 1 << (RawButtonRelease & 7);
            var select = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = mask };
            XISelectEvents(display, XDefaultRootWindow(display), &select, 1);
            XFlush(display);
            return new RawButtonFeed(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            why = $"libX11 or libXi is missing ({e.GetType().Name})";
            return null;
        }
    }

    /// <summary>Hands every left-button event that came since the last call to <paramref name="watch"/>, in order.</summary>
    public void Drain(QuickClickWatch watch)
    {
        if (_display == 0) return;
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, _event);
            var cookie = (EventCookie*)_event;
            if (cookie->Type == MappingNotify)
            {
                if (((MappingEvent*)_event)->Request == MappingPointer) ReadMapping();
                continue;
            }
            if (cookie->Type != GenericEvent || cookie->Extension != _opcode) continue;
            if (XGetEventData(_display, cookie) == 0) continue;
            var raw = (RawEvent*)cookie->Data;
            if (Logical(raw->Detail) == LeftButton)
            {
                if (cookie->EvType == RawButtonPress) watch.RawPress();
                else if (cookie->EvType == RawButtonRelease) watch.RawRelease();
            }
            XFreeEventData(_display, cookie);
        }
    }

    public void Dispose()
    {
        if (_display != 0) XCloseDisplay(_display);
        _display = 0;
        if (_event != null) NativeMemory.Free(_event);
        _event = null;
        if (_map != null) NativeMemory.Free(_map);
        _map = null;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct MappingEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public nuint Window;
        public int Request;
        public int FirstKeycode;
        public int Count;
    }

    // The head of a raw device event, as far as the button number.
    [StructLayout(LayoutKind.Sequential)]
    private struct RawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    [DllImport(X11, ExactSpelling = true)] private static extern nint XOpenDisplay(byte* name);
    [DllImport(X11, ExactSpelling = true)] private static extern int XCloseDisplay(nint display);
    [DllImport(X11, ExactSpelling = true)] private static extern nuint XDefaultRootWindow(nint display);
    [DllImport(X11, ExactSpelling = true)] private static extern int XQueryExtension(nint display, byte* name, int* opcode, int* firstEvent, int* firstError);
    [DllImport(X11, ExactSpelling = true)] private static extern int XFlush(nint display);
    [DllImport(X11, ExactSpelling = true)] private static extern int XGetPointerMapping(nint display, byte* map, int count);
    [DllImport(X11, ExactSpelling = true)] private static extern int XPending(nint display);
    [DllImport(X11, ExactSpelling = true)] private static extern int XNextEvent(nint display, byte* ev);
    [DllImport(X11, ExactSpelling = true)] private static extern int XGetEventData(nint display, EventCookie* cookie);
    [DllImport(X11, ExactSpelling = true)] private static extern void XFreeEventData(nint display, EventCookie* cookie);
    [DllImport(Xi, ExactSpelling = true)] private static extern int XIQueryVersion(nint display, int* major, int* minor);
    [DllImport(Xi, ExactSpelling = true)] private static extern int XISelectEvents(nint display, nuint window, EventMask* masks, int count);
}
