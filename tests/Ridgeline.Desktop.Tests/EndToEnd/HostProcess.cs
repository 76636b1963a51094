/*
 * Launches the built program as a child process, waits for it and returns its exit code and both
 * output streams. Each instance owns a uniquely named temporary folder that serves as working
 * directory and holds settings, state and log, so successive runs of one instance share saved
 * settings. Callers write input files first, then call Run, read the results through PathOf or
 * LogText, and dispose last.
 */
using System.Diagnostics;

namespace Ridgeline.Desktop.Tests.EndToEnd;

/// <summary>Runs the built executable with its own state, settings and log in a scratch folder.</summary>
internal sealed class HostProcess : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    public HostProcess()
    {
        Folder = Path.Combine(Path.GetTempPath(), "ridgeline-host-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
    }

    public string Folder { get; }

    public string PathOf(string name) => Path.Combine(Folder, name);

    public string WriteFile(string name, string text)
    {
        string path = PathOf(name);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>The log the run wrote to its state folder.</summary>
    public string LogText => File.Exists(PathOf("state/ridgeline/ridgeline.log")) ? File.ReadAllText(PathOf("state/ridgeline/ridgeline.log")) : "";

    /// <summary>
    /// A null display removes any inherited DISPLAY, so the child runs without one.
    /// </summary>
    public (int ExitCode, string Output, string Errors) Run(string? display, params string[] args)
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
        // The assembly path must come first: dotnet takes what follows it as the program's own
        // arguments.
        start.ArgumentList.Add(executable);
        foreach (string arg in args) start.ArgumentList.Add(arg);
        // LogText looks below this same folder, so the two paths must change together.
        start.Environment["XDG_STATE_HOME"] = PathOf("state");
        start.Environment["RIDGELINE_SETTINGS"] = PathOf("settings.json");
        if (display != null) start.Environment["DISPLAY"] = display;
        else start.Environment.Remove("DISPLAY");

        using Process process = Process.Start(start)!;
        // Both pipes are drained while the child runs; if one filled up unread, the child would
        // block until the timeout.
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"The host did not finish within {Timeout.TotalSeconds} s: {string.Join(' ', args)}");
        }
        process.WaitForExit();
        // Result waits for each stream to end, so the text is complete.
        return (process.ExitCode, output.Result, errors.Result);
    }

    public void Dispose()
    {
        // A folder that can't be deleted must not fail a test that has passed.
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
