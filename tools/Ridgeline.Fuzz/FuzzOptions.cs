/*
 * Turns the command line into an immutable record of run settings. Parse starts from the defaults
 * and folds each name and value pair into a new copy, so a repeated option keeps its last value.
 * Mistakes surface as ArgumentException, which Program.Main answers with the usage text and exit
 * code 2.
 */
using System.Globalization;

namespace Ridgeline.Fuzz;

/// <summary>What a fuzz run was asked for on the command line.</summary>
public sealed record FuzzOptions
{
    public const int DefaultCases = 1000;

    /// <summary>Cases per target.</summary>
    public int Cases { get; init; } = DefaultCases;
    /// <summary>
    /// The mask clears the sign bit, since TickCount turns negative after about 25 days of uptime
    /// and the seed must pass Positive again in the worker.
    /// </summary>
    public int Seed { get; init; } = Environment.TickCount & int.MaxValue;
    public IReadOnlyList<string> Targets { get; init; } = ["settings", "maps", "scripts"];
    /// <summary>Wall-clock time one case may take before it counts as a hang.</summary>
    public TimeSpan CaseTimeout { get; init; } = TimeSpan.FromSeconds(20);
    /// <summary>Managed heap cap of a worker, in MiB; the whole process may use 512 MiB more.</summary>
    public int MemoryMegabytes { get; init; } = 1024;

    public const string Usage = """
        Usage: Ridgeline.Fuzz [--cases N] [--seed S] [--targets settings,maps,scripts|probe] [--case-timeout SECONDS] [--memory-mb MB]
               Ridgeline.Fuzz --replay TARGET SEED [--save FILE]
        """;

    public static FuzzOptions Parse(IReadOnlyList<string> args)
    {
        var options = new FuzzOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            // Takes the next argument whatever it looks like: "--cases --seed 5" fails on '--seed'
            // not being a number.
            string value = i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{name} needs a value");
            options = name switch
            {
                "--cases" => options with { Cases = Positive(name, value) },
                "--seed" => options with { Seed = Positive(name, value) },
                "--targets" => options with { Targets = TargetList(value) },
                "--case-timeout" => options with { CaseTimeout = TimeSpan.FromSeconds(Positive(name, value)) },
                "--memory-mb" => options with { MemoryMegabytes = Positive(name, value) },
                _ => throw new ArgumentException($"unknown option '{name}'"),
            };
        }

        return options;
    }

    /// <summary>
    /// Digits only: a sign, a blank or a number above int.MaxValue is refused. Zero passes, which
    /// the first case index of a worker needs.
    /// </summary>
    public static int Positive(string name, string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 0
            ? n
            : throw new ArgumentException($"{name} needs a whole number, got '{value}'");

    /// <summary>
    /// Keeps order and duplicates, so a target named twice runs twice.
    /// </summary>
    private static string[] TargetList(string value)
    {
        string[] names = value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        foreach (string name in names)
        {
            CaseMaker.TargetNamed(name); // Throws for an unknown name.
        }

        return names;
    }
}
