using System.Globalization;
using System.Text.RegularExpressions;

namespace Ridgeline.Tools.Tests;

/// <summary>
/// The short form of the fuzz driver: a hundred seeded cases per kind of file (maps played as a level for a minute), each of which must end in a
/// start (on the file's values or defaults) or a clear error naming the file. RIDGELINE_FUZZ_SEED picks another seed.
/// </summary>
public sealed class FuzzTests
{
    private const int CasesPerTarget = 100;

    private static string Seed =>
        Environment.GetEnvironmentVariable("RIDGELINE_FUZZ_SEED") is { Length: > 0 } seed ? seed : "20240612";

    private static string AssertTargetHolds(string target)
    {
        (int exit, string output) = ToolProcess.Run("Ridgeline.Fuzz",
            "--targets", target, "--cases", CasesPerTarget.ToString(CultureInfo.InvariantCulture), "--seed", Seed, "--workers", "3");

        Assert.True(exit == 0, output);
        Assert.Contains($"{target}: {CasesPerTarget} cases", output);
        Assert.Contains("total: 0 failures", output);
        return output;
    }

    private static int Loaded(string output, string target)
    {
        Match m = Regex.Match(output, $@"{target}: \d+ cases, (\d+) loaded");
        Assert.True(m.Success, output);
        return int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    [Fact]
    public void Mutated_settings_files_start_on_their_values_or_defaults() => AssertTargetHolds("settings");

    [Fact]
    public void Mutated_script_files_run_or_are_refused_naming_the_file() => AssertTargetHolds("scripts");

    [MapsBoundedFact]
    public void Mutated_map_files_build_or_are_refused_naming_the_file()
    {
        string output = AssertTargetHolds("maps");
        // Most mutations keep the file loadable, so the level, the blasts and the lift are played, not only the reader.
        Assert.True(Loaded(output, "maps") * 3 >= CasesPerTarget, output);
    }

    [Fact]
    public void Mutated_weapon_files_arm_their_guns_or_are_refused_naming_the_file()
    {
        string output = AssertTargetHolds("weapons");
        Assert.True(Loaded(output, "weapons") > 0, output);
    }

    [Theory]
    [InlineData("--cases", "0")]
    [InlineData("--workers", "0")]
    [InlineData("--targets", ",")]
    public void A_run_that_would_test_nothing_is_refused(string option, string value)
    {
        (int exit, string output) = ToolProcess.Run("Ridgeline.Fuzz", option, value);
        Assert.True(exit == 2, output);
        Assert.Contains(option, output);
    }

    [Fact]
    public void A_case_that_hangs_crashes_eats_memory_or_throws_is_a_failure_named_by_its_seed()
    {
        (int exit, string output) = ToolProcess.Run("Ridgeline.Fuzz",
            "--targets", "probe", "--cases", "14", "--seed", "3", "--case-timeout", "5", "--memory-mb", "256", "--workers", "3");

        Assert.True(exit == 1, output);
        Assert.Contains("probe: 14 cases, 0 loaded, 0 clear errors, 14 failures", output);
        Assert.Contains("memory left behind", output);
        Assert.Contains("lost a value: ints.campaign1Completed is 1 in the file, 0 in the store", output);
        Assert.Contains("hang: no result within 5 s", output);
        Assert.Contains("crash: the process ended with code", output);
        Assert.Contains("OutOfMemoryException", output);
        Assert.Contains("probe: an exception on purpose", output);
        string[] failures = output.Split('\n').Where(l => l.StartsWith("FAIL probe", StringComparison.Ordinal)).ToArray();
        Assert.Equal(14, failures.Length);
        Assert.All(failures, f => Assert.Matches(@"seed (\d+) .*\(re-run: --replay probe \1\)", f));
    }
}
