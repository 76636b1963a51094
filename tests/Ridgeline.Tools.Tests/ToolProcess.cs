/*
 * Starts a built tool through the dotnet host, waits for it under a time limit, and hands back its
 * exit code and text for the caller to judge.
 */
using System.Diagnostics;

namespace Ridgeline.Tools.Tests;

/// <summary>Runs one of the hardening programs built beside the tests and returns what it printed.</summary>
internal static class ToolProcess
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(10);

    public static (int ExitCode, string Output) Run(string tool, params string[] args)
    {
        string program = Path.Combine(AppContext.BaseDirectory, tool + ".dll");
        Assert.True(File.Exists(program), $"{tool} was not built next to the tests: {program}");
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(program);
        foreach (string arg in args) start.ArgumentList.Add(arg);

        using Process process = Process.Start(start)!;
        // Both streams are drained while the tool runs; a full pipe would otherwise block it until
        // the timeout.
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            // Takes child processes down too, so none outlive the failed test.
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{tool} did not finish within {Timeout.TotalMinutes} min: {string.Join(' ', args)}");
        }
        process.WaitForExit();
        // Error text follows standard output, so callers can search both in one string.
        return (process.ExitCode, output.Result + errors.Result);
    }
}
