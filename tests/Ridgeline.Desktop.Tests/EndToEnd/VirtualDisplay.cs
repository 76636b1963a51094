using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Ridgeline.Desktop.Tests.EndToEnd;

/// <summary>
/// The X displays the end-to-end runs draw on. Every run of the executable gets an Xvfb server of its own, on
/// a number the server picks itself (<c>-displayfd</c>), so runs side by side never share a screen: a pointer
/// grab, a fullscreen switch or a resize in one cannot reach another, and nothing is left drawn for the next.
/// The screen in DISPLAY (one xvfb-run gives, or a desktop's) is used only when no Xvfb can be started here,
/// and then by one run at a time. With neither, <see cref="SkipReason"/> says why.
/// </summary>
internal static class VirtualDisplay
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(20);
    private static readonly Lazy<(string? Xvfb, string? Shared, string? SkipReason)> Mode = new(Probe);
    private static readonly SemaphoreSlim SharedScreen = new(1, 1);
    private static readonly HashSet<Process> Running = [];

    static VirtualDisplay() => AppDomain.CurrentDomain.ProcessExit += (_, _) => StopAll();

    public static string? SkipReason => Mode.Value.SkipReason;

    /// <summary>True when each run draws on a server of its own; false when runs take turns on DISPLAY.</summary>
    public static bool OwnScreens => Mode.Value.Xvfb != null;

    /// <summary>A display for one run; disposing it stops the server (or hands the shared screen on).</summary>
    public static Lease Acquire(string screen = DefaultScreen)
    {
        var (xvfb, shared, reason) = Mode.Value;
        if (reason != null) throw new InvalidOperationException(reason);
        if (xvfb != null)
        {
            (Process? server, string? display, string? error) = Start(xvfb, screen);
            if (server == null) throw new InvalidOperationException($"Xvfb did not start: {error}");
            return new Lease(display!, server);
        }
        SharedScreen.Wait();
        return new Lease(shared!, null);
    }

    internal sealed class Lease(string display, Process? server) : IDisposable
    {
        public string Display { get; } = display;

        public void Dispose()
        {
            if (server == null) SharedScreen.Release();
            else Stop(server);
        }
    }

    // One server started and stopped up front: when that works, every run gets its own.
    private static (string?, string?, string?) Probe()
    {
        if (!OperatingSystem.IsLinux()) return (null, null, "the end-to-end tests need an X display (Linux)");
        string? given = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(given)) given = null;
        string? xvfb = FindOnPath("Xvfb");
        string? why = "Xvfb is not installed";
        if (xvfb != null)
        {
            (Process? server, _, why) = Start(xvfb);
            if (server != null)
            {
                Stop(server);
                return (xvfb, null, null);
            }
        }
        return given != null ? (null, given, null) : (null, null, $"DISPLAY is not set and {why}");
    }

    /// <summary>The screen each server has, unless a run asks for another (a window wider than it cannot open).</summary>
    public const string DefaultScreen = "1920x1080";

    private static (Process? Server, string? Display, string? Error) Start(string xvfb, string screen = DefaultScreen)
    {
        var start = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // The server writes the number it took to the descriptor named, here its standard output.
        foreach (string arg in new[] { "-displayfd", "1", "-screen", "0", screen + "x24", "-nolisten", "tcp" }) start.ArgumentList.Add(arg);
        Process server;
        try { server = Process.Start(start)!; }
        catch (System.ComponentModel.Win32Exception e) { return (null, null, e.Message); }
        lock (Running) Running.Add(server);
        var errors = new System.Text.StringBuilder();
        server.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.AppendLine(e.Data); };
        server.BeginErrorReadLine();
        Task<string?> number = server.StandardOutput.ReadLineAsync();
        if (number.Wait(StartLimit) && int.TryParse(number.Result, out int n))
        {
            // Drain whatever else it writes, so it never blocks on a full pipe.
            _ = server.StandardOutput.ReadToEndAsync();
            return (server, $":{n}", null);
        }
        Stop(server);
        lock (errors) return (null, null, number.IsCompleted ? $"no display number ({errors.ToString().Trim()})" : $"no display number within {StartLimit.TotalSeconds} s");
    }

    private static void Stop(Process server)
    {
        lock (Running) Running.Remove(server);
        try
        {
            // A polite stop lets the server remove its lock file and socket; a kill is the fallback.
            if (!server.HasExited && (Terminate(server.Id, 15) != 0 || !server.WaitForExit(3000))) server.Kill();
            server.WaitForExit();
        }
        catch (InvalidOperationException) { }
        server.Dispose();
    }

    private static void StopAll()
    {
        Process[] left;
        lock (Running) left = [.. Running];
        foreach (Process server in left) Stop(server);
    }

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Terminate(int pid, int signal);

    private static string? FindOnPath(string program)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
