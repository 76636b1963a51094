/*
 * Splits a target's cases into contiguous shares and gives each share a thread, which starts
 * worker processes one after another until its share is done. A worker announces cases with
 * "begin" and "end" lines on its standard output; RunWorkerIn reads them, watches time and memory,
 * and returns the index to go on from. A stopped or crashed worker costs only the case it was on.
 * The threads add to one Tally, and Record takes the lock on it.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace Ridgeline.Fuzz;

/// <summary>
/// Runs a target's cases in worker processes with a memory cap and a time box per case. A case that hangs,
/// crashes its worker or blows its memory is recorded as a failure, and a new worker goes on with the next case.
/// </summary>
public sealed class Supervisor
{
    private readonly FuzzOptions options;
    /// <summary>
    /// Shared by the share threads; it is written only under the lock in Record, so the failure
    /// lines of a run do not mix.
    /// </summary>
    private readonly TextWriter report;

    public Supervisor(FuzzOptions options, TextWriter report)
    {
        this.options = options;
        this.report = report;
    }

    /// <summary>Tallies of one target's run.</summary>
    public sealed class Tally
    {
        /// <summary>
        /// Equals Loaded plus ClearErrors plus the number of Failures, since a recorded case raises
        /// exactly one of them.
        /// </summary>
        public int Cases { get; set; }
        public int Loaded { get; set; }
        public int ClearErrors { get; set; }
        public List<string> Failures { get; } = [];
        public Dictionary<Mutation, int> ByMutation { get; } = [];
        /// <summary>
        /// A mutation that has loaded nothing has no entry here, so readers must allow for a
        /// missing key.
        /// </summary>
        public Dictionary<Mutation, int> LoadedByMutation { get; } = [];
    }

    /// <summary>Runs every case of <paramref name="target"/>, each worker on its own share of them.</summary>
    public Tally Run(string target)
    {
        var tally = new Tally();
        int workers = Math.Min(options.Workers, options.Cases);
        var shares = new Thread[workers];
        for (int w = 0; w < workers; w++)
        {
            // One share ends where the next begins, so no case is skipped or run twice: 10 cases
            // for 3 workers give 0-3, 3-6 and 6-10, the end not included. The long keeps the
            // product from overflowing.
            int first = (int)((long)options.Cases * w / workers), end = (int)((long)options.Cases * (w + 1) / workers);
            shares[w] = new Thread(() =>
            {
                int next = first;
                while (next < end)
                {
                    next = RunWorker(target, next, end, tally);
                }
            });
            shares[w].Start();
        }

        foreach (Thread share in shares)
        {
            // The tally may be read without the lock only after all threads have ended.
            share.Join();
        }

        return tally;
    }

    /// <summary>Runs a worker from case <paramref name="first"/> until <paramref name="end"/> or until it is stopped; returns the next case to run.</summary>
    private int RunWorker(string target, int first, int end, Tally tally)
    {
        // A fresh folder for each worker process, so leftovers of a killed case cannot reach the
        // next worker.
        string folder = Directory.CreateTempSubdirectory("ridgeline-fuzz-").FullName;
        try
        {
            return RunWorkerIn(folder, target, first, end, tally);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private int RunWorkerIn(string folder, string target, int first, int end, Tally tally)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // The order must match what Program.Main reads after --worker: target, seed, first case
        // and number of cases. The last is a count, not the end index.
        foreach (string arg in new[] { typeof(Program).Assembly.Location, "--worker", target,
                     options.Seed.ToString(CultureInfo.InvariantCulture), first.ToString(CultureInfo.InvariantCulture),
                     (end - first).ToString(CultureInfo.InvariantCulture) })
        {
            start.ArgumentList.Add(arg);
        }

        // The managed heap may not grow past the cap; the supervisor also watches the whole process.
        start.Environment[Worker.FolderVariable] = folder;
        // The runtime reads this variable as hexadecimal: a cap of 256 MiB becomes 0x10000000.
        start.Environment["DOTNET_GCHeapHardLimit"] = "0x" + (options.MemoryMegabytes * 1024L * 1024L).ToString("X", CultureInfo.InvariantCulture);
        using Process worker = Process.Start(start) ?? throw new InvalidOperationException("the worker did not start");
        var lines = new BlockingCollection<string?>();
        var errors = new System.Text.StringBuilder();
        // Standard error is read all along, because a full pipe would block the worker. Past about
        // 8000 characters further lines are dropped.
        worker.ErrorDataReceived += (_, e) => { lock (errors) { if (e.Data is not null && errors.Length < 8000) errors.AppendLine(e.Data); } };
        worker.BeginErrorReadLine();
        var reader = new Thread(() =>
        {
            string? line;
            while ((line = worker.StandardOutput.ReadLine()) is not null)
            {
                lines.Add(line);
            }

            // Null tells the loop below that the worker has closed its output.
            lines.Add(null);
        }) { IsBackground = true };
        reader.Start();

        // The index of the case in progress, or -1 between cases. It decides whether the time box
        // runs and whether the end of output means a crash.
        int current = -1;
        string begun = "";
        // The working set also counts memory outside the managed heap, so this limit lies 512 MiB
        // above the heap's: a cap of 256 gives 768.
        long capBytes = (options.MemoryMegabytes + 512L) * 1024 * 1024;
        var caseTimer = Stopwatch.StartNew();
        while (true)
        {
            // Waiting in steps of 100 ms lets the limits be checked while the worker is silent; a
            // line already waiting is handled first.
            if (!lines.TryTake(out string? line, TimeSpan.FromMilliseconds(100)))
            {
                // Process keeps the values it has read, so without this the memory figure would be
                // an old one.
                worker.Refresh();
                string? stop = null;
                if (current >= 0 && caseTimer.Elapsed > options.CaseTimeout)
                {
                    stop = string.Create(CultureInfo.InvariantCulture, $"hang: no result within {options.CaseTimeout.TotalSeconds:0} s");
                }
                else if (!worker.HasExited && worker.WorkingSet64 > capBytes)
                {
                    stop = string.Create(CultureInfo.InvariantCulture, $"memory blow-up: {worker.WorkingSet64 / (1024 * 1024)} MB in use");
                }

                if (stop is null)
                {
                    continue;
                }

                worker.Kill(entireProcessTree: true);
                worker.WaitForExit();
                Record(tally, target, begun, CaseResult.Failure(stop));
                return current + 1;
            }

            if (line is null)
            {
                // Waits for the exit code and also for the rest of standard error, so the text
                // quoted below is complete.
                worker.WaitForExit();
                if (current < 0)
                {
                    return end; // Every case of this share has ended.
                }

                string tail;
                lock (errors)
                {
                    tail = errors.ToString().ReplaceLineEndings(" ");
                }

                Record(tally, target, begun, CaseResult.Failure(string.Create(CultureInfo.InvariantCulture,
                    $"crash: the process ended with code {worker.ExitCode}: {(tail.Length > 600 ? tail[..600] : tail)}")));
                // The crashed case is not tried again: if case 17 crashes, the next worker starts
                // at 18.
                return current + 1;
            }

            // At most four parts, so the spaces in a result's detail stay in the last one. Lines
            // that are neither "begin" nor "end" are ignored.
            string[] parts = line.Split(' ', 4);
            if (parts[0] == "begin" && parts.Length >= 4)
            {
                current = int.Parse(parts[1], CultureInfo.InvariantCulture);
                begun = line;
                caseTimer.Restart();
            }
            else if (parts[0] == "end" && parts.Length >= 3)
            {
                var verdict = Enum.Parse<Verdict>(parts[2]);
                Record(tally, target, begun, new CaseResult(verdict, parts.Length > 3 ? parts[3] : ""));
                // Stops the time box until the next "begin".
                current = -1;
            }
        }
    }

    private void Record(Tally tally, string target, string begun, CaseResult result)
    {
        // The counters and dictionaries are not thread-safe, and several share threads report at
        // once.
        lock (tally)
        {
            RecordLocked(tally, target, begun, result);
        }
    }

    private void RecordLocked(Tally tally, string target, string begun, CaseResult result)
    {
        // begun: "begin INDEX SEED MUTATION BYTES"
        string[] b = begun.Split(' ');
        var mutation = Enum.Parse<Mutation>(b[3]);
        tally.Cases++;
        tally.ByMutation[mutation] = tally.ByMutation.GetValueOrDefault(mutation) + 1;
        switch (result.Verdict)
        {
            case Verdict.Loaded:
                tally.Loaded++;
                tally.LoadedByMutation[mutation] = tally.LoadedByMutation.GetValueOrDefault(mutation) + 1;
                break;
            case Verdict.ClearError: tally.ClearErrors++; break;
            default:
                // The re-run command takes the case's seed, not its index.
                string failure = $"FAIL {target} case {b[1]} seed {b[2]} ({mutation}, {b[4]} bytes): {result.Detail}  (re-run: --replay {target} {b[2]})";
                tally.Failures.Add(failure);
                report.WriteLine(failure);
                break;
        }
    }
}
