using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ridgeline.Desktop.Audio;

/// <summary>
/// Opens the sound device without the sound libraries' own chatter. Without a sound card raylib prints a
/// warning to stdout and ALSA some forty lines to stderr; the game says it once in its own log instead.
/// raylib's trace lines are off while the device opens, and on Linux ALSA's error printer is swapped for
/// a silent one for that time.
/// </summary>
internal static unsafe class QuietAudioDevice
{
    /// <summary>The trace level the host runs raylib at, put back once the device has opened.</summary>
    public const TraceLogLevel HostTraceLevel = TraceLogLevel.Warning;

    private const string AlsaLibrary = "libasound.so.2";

    /// <summary>Opens the device; true when it is ready.</summary>
    public static bool Open()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        bool alsaQuiet = SetAlsaErrorPrinter(&Ignore);
        try
        {
            Raylib.InitAudioDevice();
            return Raylib.IsAudioDeviceReady();
        }
        finally
        {
            if (alsaQuiet) SetAlsaErrorPrinter(null);
            Raylib.SetTraceLogLevel(HostTraceLevel);
        }
    }

    // A null printer puts back ALSA's own. False where there is no ALSA (other systems, no library).
    private static bool SetAlsaErrorPrinter(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> printer)
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return snd_lib_error_set_handler(printer) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return false;
        }
    }

    // ALSA's printer is variadic; the fixed arguments are all this one reads (none), which every C call convention allows.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }

    [DllImport(AlsaLibrary, CallingConvention = CallingConvention.Cdecl)]
    private static extern int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);
}
