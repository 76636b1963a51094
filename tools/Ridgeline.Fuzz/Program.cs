using System.Diagnostics;
using System.Globalization;

namespace Ridgeline.Fuzz;

/// <summary>
/// The fuzz driver: seeded cases of mutated settings, map and script files, each handed to the game's own
/// reader in a worker process with a memory cap and a time box. Exit codes: 0 no failure, 1 failures (each
/// named with its seed), 2 a mistake on the command line.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        try
        {
            if (args.Length == 5 && args[0] == "--worker")
            {
                return Worker.Run(args[1], Number(args[2]), Number(args[3]), Number(args[4]), Console.Out);
            }

            if (args.Length >= 3 && args[0] == "--replay")
            {
                return Replay(args[1], Number(args[2]), args.Length == 5 && args[3] == "--save" ? args[4] : null);
            }

            return Run(FuzzOptions.Parse(args));
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"Ridgeline.Fuzz: {e.Message}");
            Console.Error.WriteLine(FuzzOptions.Usage);
            return 2;
        }
    }

    private static int Number(string text) => FuzzOptions.Positive("a number", text);

    private static int Run(FuzzOptions options)
    {
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"fuzz: seed {options.Seed}, {options.Cases} cases per target, time box {options.CaseTimeout.TotalSeconds:0} s a case, memory cap {options.MemoryMegabytes} MiB"));
        var supervisor = new Supervisor(options, Console.Out);
        int failures = 0;
        var timer = Stopwatch.StartNew();
        foreach (string target in options.Targets)
        {
            var targetTimer = Stopwatch.StartNew();
            Supervisor.Tally tally = supervisor.Run(target);
            failures += tally.Failures.Count;
            string mutations = string.Join(", ", tally.ByMutation.OrderBy(p => p.Key).Select(p => $"{p.Key} {p.Value}/{tally.LoadedByMutation.GetValueOrDefault(p.Key)} loaded"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{target}: {tally.Cases} cases, {tally.Loaded} loaded, {tally.ClearErrors} clear errors, {tally.Failures.Count} failures, {targetTimer.Elapsed.TotalSeconds:0.0} s ({mutations})"));
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"total: {failures} failures in {timer.Elapsed.TotalSeconds:0.0} s, seed {options.Seed}"));
        return failures == 0 ? 0 : 1;
    }

    /// <summary>Runs one case here, in this process, and optionally keeps its file for a look.</summary>
    private static int Replay(string targetName, int seed, string? save)
    {
        IFuzzTarget target = CaseMaker.TargetNamed(targetName);
        FuzzCase fuzzCase = CaseMaker.Make(target, seed);
        if (save is not null)
        {
            File.WriteAllBytes(save, fuzzCase.Content);
        }

        string folder = Directory.CreateTempSubdirectory("ridgeline-fuzz-").FullName;
        try
        {
            CaseResult result = Worker.RunOne(target, fuzzCase, folder);
            Console.WriteLine($"{targetName} seed {seed} ({Mutator.Describe(fuzzCase.Mutation, fuzzCase.Content)}): {result.Verdict} {result.Detail}");
            return result.Verdict == Verdict.Failure ? 1 : 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
