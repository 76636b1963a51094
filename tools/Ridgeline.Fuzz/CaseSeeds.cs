namespace Ridgeline.Fuzz;

/// <summary>
/// The random start number of each case of a run, made from the run's own: a failure names its case's number,
/// which alone makes the same file again.
/// </summary>
public static class CaseSeeds
{
    public static int Of(int runSeed, string target, int index)
    {
        // A fixed mix (not string.GetHashCode, which changes per process).
        uint h = 2166136261;
        foreach (char c in target)
        {
            h = (h ^ c) * 16777619;
        }

        ulong x = ((ulong)(uint)runSeed << 32) ^ h ^ ((ulong)(uint)index * 0x9E3779B97F4A7C15UL);
        x ^= x >> 33;
        x *= 0xFF51AFD7ED558CCDUL;
        x ^= x >> 33;
        return (int)(x & int.MaxValue);
    }

    private static readonly Mutation[] Gentle = [Mutation.RemoveField, Mutation.AddField, Mutation.InRangeNumber];

    private static readonly Mutation[] Rough =
        [Mutation.RandomBytes, Mutation.Truncation, Mutation.ByteFlip, Mutation.WrongType, Mutation.ExtremeNumber, Mutation.DeepNesting, Mutation.HugeString, Mutation.SpecialFile];

    /// <summary>
    /// The mutation a case seed makes: three cases in five a gentle one (a field removed or added, a number kept in
    /// range), which mostly leaves a file that loads and so reaches the game past its reader; the rest one of the
    /// rough ones, each about equally often.
    /// </summary>
    public static Mutation MutationOf(int caseSeed)
    {
        uint x = (uint)caseSeed * 2654435761u;
        return (x >> 16) % 5 < 3 ? Gentle[(x >> 8) % Gentle.Length] : Rough[(x >> 4) % Rough.Length];
    }
}
