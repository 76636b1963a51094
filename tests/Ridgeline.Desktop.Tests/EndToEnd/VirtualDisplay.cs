using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Ridgeline.Desktop.Tests.EndToEnd;

/// <summary>
/// The X display the end-to-end tests draw on: the one in DISPLAY when set, otherwise an Xvfb server this
/// test run starts (and stops when it ends). When neither is possible, <see cref="SkipReason"/> says why.
/// </summary>
internal static class VirtualDisplay
{
    private static readonly Lazy<(string? Display, string? SkipReason)> State = new(Acquire);
    private static Process? _server;

    /// <summary>The value for DISPLAY, or null when there is no display.</summary>
    public static string? Display => State.Value.Display;

    public static string? SkipReason => State.Value.SkipReason;

    private static (string?, string?) Acquire()
    {
        if (!OperatingSystem.IsLinux()) return (null, "the end-to-end tests need an X display (Linux)");
        string? given = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(given)) return (given, null);
        string? xvfb = FindOnPath("Xvfb");
        if (xvfb == null) return (null, "DISPLAY is not set and Xvfb is not installed");
        for (int number = 91; number < 120; number++)
        {
            if (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}")) continue;
            var start = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (string arg in new[] { $":{number}", "-screen", "0", "1920x1080x24", "-nolisten", "tcp" }) start.ArgumentList.Add(arg);
            Process server;
            try { server = Process.Start(start)!; }
            catch (System.ComponentModel.Win32Exception e) { return (null, $"Xvfb could not be started: {e.Message}"); }
            server.ErrorDataReceived += (_, _) => { };
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            var wait = Stopwatch.StartNew();
            while (wait.Elapsed < TimeSpan.FromSeconds(10) && !server.HasExited && !File.Exists($"/tmp/.X11-unix/X{number}")) Thread.Sleep(50);
            if (!server.HasExited && File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                _server = server;
                AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
                return ($":{number}", null);
            }
            if (!server.HasExited && (Terminate(server.Id, 15) != 0 || !server.WaitForExit(3000))) server.Kill();
            server.Dispose();
        }
        return (null, "DISPLAY is not set and no Xvfb server could be started");
    }

    private static void Stop()
    {
        Process? server = Interlocked.Exchange(ref _server, null);
        if (server == null) return;
        try
        {
            // A polite stop lets the server remove its lock file and socket; a kill is the fallback.
            if (!server.HasExited && (Terminate(server.Id, 15) != 0 || !server.WaitForExit(3000))) server.Kill();
        }
        catch (InvalidOperationException) { }
        server.Dispose();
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
