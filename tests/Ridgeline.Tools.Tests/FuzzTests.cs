using System.Globalization;

namespace Ridgeline.Tools.Tests;

/// <summary>
/// The short form of the fuzz driver: a hundred seeded cases per kind of file, each of which must end in a
/// start (on the file's values or defaults) or a clear error naming the file. RIDGELINE_FUZZ_SEED picks another seed.
/// </summary>
public sealed class FuzzTests
{
    private const int CasesPerTarget = 100;

    private static string Seed =>
        Environment.GetEnvironmentVariable("RIDGELINE_FUZZ_SEED") is { Length: > 0 } seed ? seed : "20240612";

    private static void AssertTargetHolds(string target)
    {
        (int exit, string output) = ToolProcess.Run("Ridgeline.Fuzz",
            "--targets", target, "--cases", CasesPerTarget.ToString(CultureInfo.InvariantCulture), "--seed", Seed);

        Assert.True(exit == 0, output);
        Assert.Contains($"{target}: {CasesPerTarget} cases", output);
        Assert.Contains("total: 0 failures", output);
    }

    [Fact]
    public void Mutated_settings_files_start_on_their_values_or_defaults() => AssertTargetHolds("settings");

    [Fact]
    public void Mutated_script_files_run_or_are_refused_naming_the_file() => AssertTargetHolds("scripts");

    [MapsBoundedFact]
    public void Mutated_map_files_build_or_are_refused_naming_the_file() => AssertTargetHolds("maps");

    [Fact]
    public void A_case_that_hangs_crashes_eats_memory_or_throws_is_a_failure_named_by_its_seed()
    {
        (int exit, string output) = ToolProcess.Run("Ridgeline.Fuzz",
            "--targets", "probe", "--cases", "8", "--seed", "3", "--case-timeout", "5", "--memory-mb", "256");

        Assert.True(exit == 1, output);
        Assert.Contains("probe: 8 cases, 0 loaded, 0 clear errors, 8 failures", output);
        Assert.Contains("hang: no result within 5 s", output);
        Assert.Contains("crash: the process ended with code", output);
        Assert.Contains("OutOfMemoryException", output);
        Assert.Contains("probe: an exception on purpose", output);
        string[] failures = output.Split('\n').Where(l => l.StartsWith("FAIL probe", StringComparison.Ordinal)).ToArray();
        Assert.Equal(8, failures.Length);
        Assert.All(failures, f => Assert.Matches(@"seed (\d+) .*\(re-run: --replay probe \1\)", f));
    }
}
