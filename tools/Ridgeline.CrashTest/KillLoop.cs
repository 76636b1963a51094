using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Ridgeline.Platform.Diagnostics;
using Ridgeline.Platform.Storage;

namespace Ridgeline.CrashTest;

/// <summary>
/// Starts the writer, kills it with SIGKILL after a random delay, and checks the file: it must parse as
/// JSON, open in the real store without a warning, and hold the last committed win or the one in flight,
/// its level, progress and cash those of that win or of part of the next.
/// Repeats for every kill, each writer going on from what the file holds.
/// </summary>
public sealed class KillLoop
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);

    private readonly int kills;
    private readonly int seed;
    private readonly string folder;
    private readonly bool ownFolder;
    private bool inPlaceWriter;

    private KillLoop(int kills, int seed, string folder, bool ownFolder)
    {
        this.kills = kills;
        this.seed = seed;
        this.folder = folder;
        this.ownFolder = ownFolder;
    }

    public static KillLoop FromArguments(IReadOnlyList<string> args)
    {
        int kills = Program.DefaultKills;
        int seed = Environment.TickCount & int.MaxValue;
        string? folder = null;
        bool selfCheck = false;
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            if (name == "--self-check")
            {
                selfCheck = true;
                continue;
            }

            string value = i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{name} needs a value");
            switch (name)
            {
                case "--kills": kills = Program.ParseCount(name, value); break;
                case "--seed": seed = Program.ParseCount(name, value); break;
                case "--folder": folder = value; break;
                default: throw new ArgumentException($"unknown option '{name}'");
            }
        }

        KillLoop loop = folder is null
            ? new KillLoop(kills, seed, Directory.CreateTempSubdirectory("ridgeline-crashtest-").FullName, ownFolder: true)
            : new KillLoop(kills, seed, folder, ownFolder: false);
        loop.inPlaceWriter = selfCheck;
        return loop;
    }

    public int Run(TextWriter report)
    {
        try
        {
            return RunKills(report);
        }
        finally
        {
            if (ownFolder)
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    private int RunKills(TextWriter report)
    {
        Directory.CreateDirectory(folder);
        string file = Path.Combine(folder, "settings.json");
        var random = new Random(seed);
        report.WriteLine(string.Create(CultureInfo.InvariantCulture, $"crash test: {kills} kills, seed {seed}, file {file}{(inPlaceWriter ? ", self-check: a writer that copies each save over the file in place" : "")}"));
        int committedTotal = 0, inFlightSeen = 0, temporaryLeft = 0;
        int lastCommitted = 0;
        var timer = Stopwatch.StartNew();
        for (int kill = 1; kill <= kills; kill++)
        {
            // The first kill lands at once (before the first win is saved, or inside it); then mostly within the
            // first writes, sometimes well into the run: both the first and later writes are hit.
            int delayMs = kill == 1 ? 0 : random.Next(4) == 0 ? random.Next(20, 200) : random.Next(0, 20);
            (int ready, int committed) = KillWriter(file, delayMs, inPlaceWriter);
            if (ready != lastCommitted)
            {
                return Fail(report, kill, $"the writer started from {ready}, but the file held {lastCommitted}");
            }

            committedTotal += committed - ready;
            if (File.Exists(file + ".tmp"))
            {
                temporaryLeft++;
            }

            string? problem = Check(file, committed, out int found);
            if (problem is not null)
            {
                return Fail(report, kill, problem);
            }

            if (found == committed + 1)
            {
                inFlightSeen++;
            }

            lastCommitted = found;
        }

        report.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"kills: {kills}, failures: 0, writes committed: {committedTotal}, kills with a temporary file left: {temporaryLeft}, kills after the rename but before the report: {inFlightSeen}, wall time: {timer.Elapsed.TotalSeconds:0.0} s"));
        return 0;
    }

    private int Fail(TextWriter report, int kill, string problem)
    {
        report.WriteLine(string.Create(CultureInfo.InvariantCulture, $"FAIL at kill {kill} of {kills} (seed {seed}): {problem}"));
        return 1;
    }

    /// <summary>Runs one writer until <paramref name="delayMs"/> after it is ready, then kills it.</summary>
    /// <returns>The number the writer started from and the last write it reported committed.</returns>
    private static (int Ready, int Committed) KillWriter(string file, int delayMs, bool inPlace)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = false,
            // Held open while the writer runs: when this process dies, the writer sees its input close and stops.
            RedirectStandardInput = true,
        };
        start.ArgumentList.Add(typeof(Program).Assembly.Location);
        start.ArgumentList.Add(inPlace ? "--in-place-writer" : "--writer");
        start.ArgumentList.Add(file);
        using Process writer = Process.Start(start) ?? throw new InvalidOperationException("the writer did not start");
        string? first = writer.StandardOutput.ReadLine();
        if (first is null || !first.StartsWith("ready ", StringComparison.Ordinal))
        {
            writer.Kill();
            throw new InvalidOperationException($"the writer did not get ready: '{first}'");
        }

        int ready = int.Parse(first.AsSpan(6), CultureInfo.InvariantCulture);
        Task<string> rest = writer.StandardOutput.ReadToEndAsync();
        Thread.Sleep(delayMs);
        writer.Kill(); // SIGKILL on Linux: no handler of the writer runs.
        if (!writer.WaitForExit(StartTimeout))
        {
            throw new InvalidOperationException("the writer did not end after the kill");
        }

        int committed = ready;
        foreach (string line in rest.Result.Split('\n'))
        {
            if (line.StartsWith("committed ", StringComparison.Ordinal) && int.TryParse(line.AsSpan(10), NumberStyles.None, CultureInfo.InvariantCulture, out int n))
            {
                committed = n; // A line cut by the kill does not parse and does not count.
            }
        }

        return (ready, committed);
    }

    /// <summary>Null when the file is whole and holds write <paramref name="committed"/> or the next one; otherwise what is wrong.</summary>
    private static string? Check(string file, int committed, out int found)
    {
        found = committed;
        if (!File.Exists(file))
        {
            return committed == 0 ? null : $"the file is gone after {committed} committed writes";
        }

        try
        {
            using JsonDocument parsed = JsonDocument.Parse(File.ReadAllBytes(file));
        }
        catch (JsonException e)
        {
            return $"the file does not parse: {e.Message}";
        }

        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        var store = new SettingsStore(file, log);
        if (sink.Entries.Count > 0)
        {
            return $"the store reported: {sink.Entries[0].Message}";
        }

        found = SettingsPayload.NumberOf(store.GetString(SettingsPayload.Key));
        if (found != committed && found != committed + 1)
        {
            return string.Create(CultureInfo.InvariantCulture, $"the file holds write {found}; the last committed write is {committed}");
        }

        return WinFlow.Check(WinFlow.Read(store), Math.Max(0, found));
    }
}
