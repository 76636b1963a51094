using System.Diagnostics;

namespace Ridgeline.Bench;

/// <summary>Times a repeated action and counts the managed bytes it allocates on this thread.</summary>
internal static class CoreMeasure
{
    public readonly record struct Figures(double MeanMicroseconds, double MedianMicroseconds, double P99Microseconds, double BytesPerRun);

    // The runtime swaps in optimised code on a background thread some time after a method gets hot, so the
    // warm-up runs in rounds with pauses between them, and only then is anything measured.
    private const int WarmUpRounds = 6;
    private static readonly TimeSpan WarmUpRoundTime = TimeSpan.FromMilliseconds(100);
    private static readonly TimeSpan WarmUpPause = TimeSpan.FromMilliseconds(50);

    /// <summary>
    /// Runs <paramref name="action"/> at least <paramref name="warmUp"/> times and for a moment, then
    /// <paramref name="runs"/> times measured one by one.
    /// </summary>
    public static Figures Each(Action action, int warmUp, int runs)
    {
        WarmUp(action, warmUp);
        var times = new double[runs];
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < runs; i++)
        {
            long start = Stopwatch.GetTimestamp();
            action();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        double mean = times.Average();
        Array.Sort(times);
        return new Figures(mean, times[runs / 2], times[(int)(runs * 0.99)], (double)bytes / runs);
    }

    /// <summary>
    /// Runs <paramref name="batch"/> with <paramref name="count"/> operations and returns ns and bytes per
    /// operation, after warming it up with many small batches (code is optimised by call count).
    /// </summary>
    public static (double Nanoseconds, double Bytes) PerOperation(Action<int> batch, int count)
    {
        WarmUp(() => batch(1000), 50);
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        batch(count);
        double ns = Stopwatch.GetElapsedTime(start).TotalNanoseconds / count;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        return (ns, (double)bytes / count);
    }

    private static void WarmUp(Action action, int atLeast)
    {
        for (int round = 0; round < WarmUpRounds; round++)
        {
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < atLeast || Stopwatch.GetElapsedTime(start) < WarmUpRoundTime; i++) action();
            Thread.Sleep(WarmUpPause);
        }
    }
}
