using System.Collections.Concurrent;

namespace Ridgeline.Platform.Routines;

/// <summary>
/// The shared waits by length. Lengths a game uses are few; past <see cref="MaxKept"/> distinct lengths
/// (random waits, say) a fresh wait is made each time rather than keeping every one.
/// </summary>
internal static class SharedWaits
{
    /// <summary>Distinct lengths kept, per kind of time.</summary>
    public const int MaxKept = 256;

    private static readonly ConcurrentDictionary<float, WaitSeconds> GameTime = new();
    private static readonly ConcurrentDictionary<float, WaitSeconds> RealTime = new();

    public static WaitSeconds Get(float seconds, bool realTime)
    {
        ConcurrentDictionary<float, WaitSeconds> kept = realTime ? RealTime : GameTime;
        if (kept.TryGetValue(seconds, out WaitSeconds? wait)) return wait;
        wait = WaitSeconds.MakeShared(seconds, realTime);
        return kept.Count < MaxKept ? kept.GetOrAdd(seconds, wait) : wait;
    }
}
