using System.Globalization;

namespace Ridgeline.Fuzz;

/// <summary>
/// Runs cases of one target in this process and reports each on its own lines, so the supervisor can tell
/// which case hung or took the process down: "begin INDEX SEED MUTATION BYTES", then "end INDEX VERDICT DETAIL".
/// </summary>
public static class Worker
{
    private const int DetailLength = 400;

    /// <summary>Live managed memory a case may leave behind it, over what the worker held before its first case.</summary>
    public const long LeakMegabytes = 128;

    /// <summary>Environment variable naming the folder the supervisor made for a worker's files (it removes it, also after a kill).</summary>
    public const string FolderVariable = "RIDGELINE_FUZZ_FOLDER";

    public static int Run(string targetName, int runSeed, int first, int count, TextWriter output)
    {
        IFuzzTarget target = CaseMaker.TargetNamed(targetName);
        string? given = Environment.GetEnvironmentVariable(FolderVariable);
        string folder = string.IsNullOrEmpty(given) ? Directory.CreateTempSubdirectory("ridgeline-fuzz-").FullName : given;
        long settled = GC.GetTotalMemory(forceFullCollection: true);
        try
        {
            for (int index = first; index < first + count; index++)
            {
                int seed = CaseSeeds.Of(runSeed, targetName, index);
                FuzzCase fuzzCase = CaseMaker.Make(target, seed);
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"begin {index} {seed} {fuzzCase.Mutation} {fuzzCase.Content.Length}"));
                output.Flush();
                CaseResult result = RunOne(target, fuzzCase, folder);
                // Memory is checked after each case (its engine shut down), so a leak is blamed on the case that made it.
                long live = GC.GetTotalMemory(forceFullCollection: true);
                if (result.Verdict != Verdict.Failure && live - settled > LeakMegabytes * 1024 * 1024)
                {
                    result = CaseResult.Failure(string.Create(CultureInfo.InvariantCulture,
                        $"memory left behind: {live / (1024 * 1024)} MB live after the case, {(live - settled) / (1024 * 1024)} MB more than before the worker's first case"));
                    settled = live;
                }
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"end {index} {result.Verdict} {OneLine(result.Detail)}"));
                output.Flush();
                Empty(folder);
            }
        }
        finally
        {
            if (string.IsNullOrEmpty(given))
            {
                Directory.Delete(folder, recursive: true);
            }
        }

        return 0;
    }

    /// <summary>Runs one case; whatever escapes the game's reader is a failure that says what it was.</summary>
    public static CaseResult RunOne(IFuzzTarget target, FuzzCase fuzzCase, string folder)
    {
        string path = Path.Combine(folder, target.FileName);
        bool special = fuzzCase.Mutation == Mutation.SpecialFile;
        if (special) SpecialFiles.Make(path, fuzzCase.Content[0]);
        else File.WriteAllBytes(path, fuzzCase.Content);
        try
        {
            return target.Run(path, fuzzCase.Content, special);
        }
#pragma warning disable CA1031 // Every escaping exception is the finding this program reports.
        catch (Exception e)
#pragma warning restore CA1031
        {
            string at = e.StackTrace?.Split('\n').FirstOrDefault()?.Trim() ?? "";
            return CaseResult.Failure($"{e.GetType().Name}: {e.Message} {at}");
        }
    }

    private static string OneLine(string text)
    {
        string line = text.ReplaceLineEndings(" ");
        return line.Length > DetailLength ? line[..DetailLength] + "..." : line;
    }

    private static void Empty(string folder)
    {
        foreach (string entry in Directory.EnumerateFileSystemEntries(folder))
        {
            if (Directory.Exists(entry) && !File.GetAttributes(entry).HasFlag(FileAttributes.ReparsePoint))
            {
                Directory.Delete(entry, recursive: true);
            }
            else
            {
                File.Delete(entry);
            }
        }
    }
}
