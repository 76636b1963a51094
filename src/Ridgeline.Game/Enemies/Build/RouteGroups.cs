using System.Runtime.CompilerServices;
using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Enemies;

/// <summary>
/// Hands out waypoint groups, a new one for every route copy an engine builds, so two patrollers never
/// share a graph: not two routes of one pack, nor the same route spawned again in a later wave.
/// </summary>
public static class RouteGroups
{
    private sealed class Counter
    {
        public int Last;
    }

    private static readonly ConditionalWeakTable<Engine, Counter> s_counters = new();

    /// <summary>A group no route built before in <paramref name="engine"/> has.</summary>
    public static int Next(Engine engine) => Interlocked.Increment(ref s_counters.GetOrCreateValue(engine).Last);
}
