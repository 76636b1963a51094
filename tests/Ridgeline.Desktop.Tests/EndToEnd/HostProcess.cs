using System.Diagnostics;
using System.Globalization;

namespace Ridgeline.Desktop.Tests.EndToEnd;

/// <summary>
/// Runs the built executable in a scratch folder of its own: its settings file, its state (the log), config and
/// pictures folders all live there, and the run's working directory is the folder, so two tests never share a
/// file. A windowed run draws on a display of its own (<see cref="VirtualDisplay"/>).
/// </summary>
internal sealed class HostProcess : IDisposable
{
    // Time to start the runtime, open the window and load a scene, and the most a frame of the fixed step may
    // take: the slowest machine the suite runs on draws about 30 ms a frame with the renderer in software.
    private static readonly TimeSpan StartAllowance = TimeSpan.FromSeconds(45);
    private static readonly TimeSpan FrameAllowance = TimeSpan.FromMilliseconds(60);
    private const int FramesWhenNotGiven = 3000;

    // A run that gains no processor time for this long is waiting on something that will not come.
    private static readonly TimeSpan StallLimit = TimeSpan.FromSeconds(30);

    // Each window's renderer runs on several cores; more windows at once than this only slows them all.
    private static readonly SemaphoreSlim Windows = new(WindowsAtOnce, WindowsAtOnce);

    public HostProcess()
    {
        Folder = Path.Combine(Path.GetTempPath(), "ridgeline-host-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
    }

    /// <summary>Windowed runs allowed at the same time: one per four cores, at least two.</summary>
    public static int WindowsAtOnce => Math.Max(2, Environment.ProcessorCount / 4);

    public string Folder { get; }

    /// <summary>Variables set for the runs of this test only (the test process's own environment is left alone).</summary>
    public Dictionary<string, string> Variables { get; } = [];

    public string PathOf(string name) => Path.Combine(Folder, name);

    public string WriteFile(string name, string text)
    {
        string path = PathOf(name);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>The log the run wrote to its state folder.</summary>
    public string LogText => File.Exists(PathOf("state/ridgeline/ridgeline.log")) ? File.ReadAllText(PathOf("state/ridgeline/ridgeline.log")) : "";

    /// <summary>Runs the executable in a window on a display of its own.</summary>
    public (int ExitCode, string Output, string Errors) RunInWindow(params string[] args)
    {
        Windows.Wait();
        try
        {
            using VirtualDisplay.Lease display = VirtualDisplay.Acquire();
            return Run(display.Display, args);
        }
        finally { Windows.Release(); }
    }

    /// <summary>Runs the executable in a window on a display of its own with a screen of <paramref name="screen"/> ("2560x1080").</summary>
    public (int ExitCode, string Output, string Errors) RunInWindowOnScreen(string screen, params string[] args)
    {
        Windows.Wait();
        try
        {
            using VirtualDisplay.Lease display = VirtualDisplay.Acquire(screen);
            return Run(display.Display, args);
        }
        finally { Windows.Release(); }
    }

    /// <summary>
    /// Runs the executable in a window on a display of its own with a screen of <paramref name="screen"/>, while
    /// <paramref name="drive"/> acts on that display (given its name) beside it, as a player at the machine would.
    /// </summary>
    public (int ExitCode, string Output, string Errors) RunInWindowDriven(string screen, Action<string> drive, params string[] args)
    {
        Windows.Wait();
        try
        {
            using VirtualDisplay.Lease display = VirtualDisplay.Acquire(screen);
            return Run(display.Display, args, drive);
        }
        finally { Windows.Release(); }
    }

    /// <summary>Runs the executable with no display at all (mistakes it reports before opening a window).</summary>
    public (int ExitCode, string Output, string Errors) RunWithoutDisplay(params string[] args) => Run(null, args);

    private (int ExitCode, string Output, string Errors) Run(string? display, string[] args, Action<string>? drive = null)
    {
        string executable = Path.Combine(AppContext.BaseDirectory, "Ridgeline.Desktop.dll");
        Assert.True(File.Exists(executable), $"The host was not built next to the tests: {executable}");
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Folder,
        };
        start.ArgumentList.Add(executable);
        foreach (string arg in args) start.ArgumentList.Add(arg);
        start.Environment["RIDGELINE_SETTINGS"] = PathOf("settings.json");
        start.Environment["XDG_STATE_HOME"] = PathOf("state");
        start.Environment["XDG_CONFIG_HOME"] = PathOf("config");
        start.Environment["XDG_PICTURES_DIR"] = PathOf("pictures");
        // Only the display given: not a Wayland session the window library would pick instead.
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display != null) start.Environment["DISPLAY"] = display;
        else start.Environment.Remove("DISPLAY");
        foreach ((string name, string value) in Variables) start.Environment[name] = value;

        TimeSpan limit = StartAllowance + FrameAllowance * FramesOf(args);
        var clock = Stopwatch.StartNew();
        using Process process = Process.Start(start)!;
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        Task driving = drive == null || display == null ? Task.CompletedTask : Task.Run(() => drive(display));
        TimeSpan busy = TimeSpan.Zero, lastGain = TimeSpan.Zero;
        while (!process.WaitForExit(1000))
        {
            if (ProcessorTime(process) is not { } used) continue; // gone: the next wait returns
            if (used > busy) (busy, lastGain) = (used, clock.Elapsed);
            string? hang = clock.Elapsed > limit ? $"did not finish within {limit.TotalSeconds:0} s"
                : clock.Elapsed - lastGain > StallLimit ? $"used no processor time for {StallLimit.TotalSeconds:0} s after {clock.Elapsed.TotalSeconds:0} s"
                : null;
            if (hang == null) continue;
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            Assert.Fail($"The host {hang}: {string.Join(' ', args)}\n{Tail(errors.Result)}");
        }
        process.WaitForExit();
        driving.GetAwaiter().GetResult();
        return (process.ExitCode, output.Result, errors.Result);
    }

    // The frame count the run was given, which bounds how long it may take.
    private static int FramesOf(string[] args)
    {
        int at = Array.IndexOf(args, "--frames");
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], CultureInfo.InvariantCulture, out int frames) ? frames : FramesWhenNotGiven;
    }

    private static TimeSpan? ProcessorTime(Process process)
    {
        // Null once the process has gone, between the wait and the reading.
        try { return process.TotalProcessorTime; }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception) { return null; }
    }

    private static string Tail(string text) => text[^Math.Min(text.Length, 3000)..];

    public void Dispose()
    {
        // A folder that can't be deleted must not fail a test that has passed.
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
