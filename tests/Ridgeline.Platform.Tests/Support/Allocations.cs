namespace Ridgeline.Platform.Tests.Support;

/// <summary>Counts the managed bytes a piece of steady work allocates on this thread.</summary>
internal static class Allocations
{
    /// <summary>
    /// Bytes allocated by <paramref name="work"/>, the least of a few runs: a real allocation in the work
    /// shows in every run, while a one-off of the runtime's (a buffer grown once, a lazy table) does not.
    /// </summary>
    public static long Steady(Action work, int runs = 3)
    {
        long least = long.MaxValue;
        for (int i = 0; i < runs; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
