using Ridgeline.Game.Enemies;
using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Maps;

/// <summary>
/// Hands out waypoint groups, a new one for every route copy an engine builds, so two patrollers never
/// share a graph: not two routes of one pack, nor the same route spawned again in a later wave.
/// </summary>
public static class RouteGroups
{
    /// <summary>A group above every group of the waypoints <paramref name="engine"/> holds now.</summary>
    public static int Next(Engine engine)
    {
        // Read from the scene itself, so nothing outlives it; a spawn is rare enough to walk the objects.
        var waypoints = new List<AutoWayPoint>();
        engine.Objects.FindComponents(waypoints, includeInactive: true);
        int highest = 0;
        foreach (AutoWayPoint w in waypoints)
            if (!w.IsDestroyed) highest = Math.Max(highest, w.waypointGroup);
        return highest + 1;
    }
}
