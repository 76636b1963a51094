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

    /// <summary>The mutation a case seed makes: each kind but <see cref="Mutation.None"/>, about equally often.</summary>
    public static Mutation MutationOf(int caseSeed) => (Mutation)(1 + (caseSeed % (Enum.GetValues<Mutation>().Length - 1)));
}
