using Ridgeline.Platform.Core;

namespace Ridgeline.Platform.Routines;

/// <summary>
/// The shared waits by length, kept per engine: lengths a game uses are few; past <see cref="MaxKept"/>
/// distinct lengths (random waits, say) a fresh wait is made each time rather than keeping every one. Per
/// engine, so one engine's random waits never fill another's table and make its fixed waits allocate.
/// </summary>
internal static class SharedWaits
{
    /// <summary>Distinct lengths kept, per kind of time.</summary>
    public const int MaxKept = 256;

    private static readonly EngineLocal<Kept> PerEngine = new(static () => new Kept());

    public static WaitSeconds Get(float seconds, bool realTime)
    {
        // Outside any engine (nothing runs routines there) a wait is simply made.
        if (Engine.Current is not { } engine) return WaitSeconds.MakeShared(seconds, realTime);
        Kept kept = PerEngine.Of(engine);
        Dictionary<float, WaitSeconds> table = realTime ? kept.RealTime : kept.GameTime;
        if (table.TryGetValue(seconds, out WaitSeconds? wait)) return wait;
        wait = WaitSeconds.MakeShared(seconds, realTime);
        if (table.Count < MaxKept) table.Add(seconds, wait);
        return wait;
    }

    private sealed class Kept
    {
        public readonly Dictionary<float, WaitSeconds> GameTime = new();
        public readonly Dictionary<float, WaitSeconds> RealTime = new();
    }
}
