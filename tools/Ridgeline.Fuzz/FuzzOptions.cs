using System.Globalization;

namespace Ridgeline.Fuzz;

/// <summary>What a fuzz run was asked for on the command line.</summary>
public sealed record FuzzOptions
{
    public const int DefaultCases = 1000;

    /// <summary>Cases per target.</summary>
    public int Cases { get; init; } = DefaultCases;
    public int Seed { get; init; } = Environment.TickCount & int.MaxValue;
    public IReadOnlyList<string> Targets { get; init; } = ["settings", "maps", "weapons", "scripts"];
    /// <summary>Worker processes run at once, each on its own share of a target's cases.</summary>
    public int Workers { get; init; } = 1;
    /// <summary>Wall-clock time one case may take before it counts as a hang.</summary>
    public TimeSpan CaseTimeout { get; init; } = TimeSpan.FromSeconds(20);
    /// <summary>Managed heap cap of a worker, in MiB; the whole process may use 512 MiB more.</summary>
    public int MemoryMegabytes { get; init; } = 1024;

    public const string Usage = """
        Usage: Ridgeline.Fuzz [--cases N] [--seed S] [--targets settings,maps,weapons,scripts|probe] [--workers N] [--case-timeout SECONDS] [--memory-mb MB]
               Ridgeline.Fuzz --replay TARGET SEED [--save FILE]
        """;

    public static FuzzOptions Parse(IReadOnlyList<string> args)
    {
        var options = new FuzzOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            string value = i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{name} needs a value");
            options = name switch
            {
                "--cases" => options with { Cases = AboveZero(name, value) },
                "--workers" => options with { Workers = AboveZero(name, value) },
                "--seed" => options with { Seed = Positive(name, value) },
                "--targets" => options with { Targets = TargetList(value) },
                "--case-timeout" => options with { CaseTimeout = TimeSpan.FromSeconds(AboveZero(name, value)) },
                "--memory-mb" => options with { MemoryMegabytes = AboveZero(name, value) },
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

    /// <summary>A count that must be at least 1: a run of no cases, no workers or no time tests nothing.</summary>
    public static int AboveZero(string name, string value) =>
        Positive(name, value) is > 0 and var n ? n : throw new ArgumentException($"{name} needs a whole number above 0, got '{value}'");

    private static string[] TargetList(string value)
    {
        string[] names = value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (names.Length == 0) throw new ArgumentException($"--targets names no target: '{value}'");
        foreach (string name in names)
        {
            CaseMaker.TargetNamed(name); // Throws for an unknown name.
        }

        return names;
    }
}
