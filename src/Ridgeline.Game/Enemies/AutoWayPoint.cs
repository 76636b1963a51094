using System.Numerics;
using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Enemies;

/// <summary>
/// One point of a patrol route. Each waypoint lists the waypoints of its own group it can reach in a straight
/// line (a thin capsule between the two positions touches nothing on <see cref="capsuleMask"/>); those lists
/// are the whole graph, and an enemy walks a route by looking in its current waypoint's list for the number
/// one higher or one lower.
/// </summary>
public sealed class AutoWayPoint : Component
{
    /// <summary>Every waypoint present at the last rebuild, in the order the scene enumerated them.</summary>
    public static AutoWayPoint[]? waypointsObj;

    /// <summary>Radius of the capsule of the line-of-sight test, units.</summary>
    public static float kLineOfSightCapsuleRadius = 0.25f;

    /// <summary>Farthest a waypoint found by <see cref="FindClosest"/> may be, units (exclusive).</summary>
    public const float FindClosestRange = 75f;

    /// <summary>The mask of the layers that block a waypoint's line of sight by default: layers 1 and 3.</summary>
    public const int DefaultCapsuleMask = GameLayers.WaypointBlockMask;

    /// <summary>Waypoints of the same group with a clear capsule from this one; normally holds itself too.</summary>
    public readonly List<AutoWayPoint> connected = new();

    /// <summary>Route identifier; only waypoints with equal groups are neighbours.</summary>
    public int waypointGroup;

    /// <summary>Place along the route, 1 for the first point.</summary>
    public int waypointNumber;

    /// <summary>Layers whose colliders block the line between two waypoints.</summary>
    public int capsuleMask = DefaultCapsuleMask;

    private static readonly List<AutoWayPoint> s_found = new();

    // Waypoints made but whose creation handler has not run yet. A scene or a pack built in one go creates
    // all its waypoints in one sweep; every rebuild of that sweep but the last is overwritten by the next, so
    // only the last waypoint to be created rebuilds, which leaves the very lists a rebuild per waypoint would.
    private static readonly List<AutoWayPoint> s_awaitingCreation = new();

    // Engines on other threads (tests, tools) build scenes at the same time: the shared lists are touched
    // under this lock, and a rebuild walks its own copy, never another engine's waypoints.
    private static readonly object s_gate = new();

    public AutoWayPoint()
    {
        lock (s_gate) s_awaitingCreation.Add(this);
    }

    /// <summary>Puts the shared waypoint state back to its program-start value.</summary>
    internal static void ResetStatics()
    {
        lock (s_gate)
        {
            waypointsObj = null;
            kLineOfSightCapsuleRadius = 0.25f;
            s_found.Clear();
            s_awaitingCreation.Clear();
        }
    }

    /// <summary>The waypoint's world position.</summary>
    public Vector3 Position => Placement.Position;

    protected override void OnCreated()
    {
        bool last;
        lock (s_gate)
        {
            s_awaitingCreation.Remove(this);
            last = true;
            for (int i = s_awaitingCreation.Count - 1; i >= 0; i--)
            {
                AutoWayPoint other = s_awaitingCreation[i];
                // One that will never be created (its object went) holds nothing up; another engine's waypoints
                // wait for their own engine's sweep.
                if (other.SceneObject == null || other.SceneObject.DestroyRequested || other.IsDestroyed) s_awaitingCreation.RemoveAt(i);
                else if (other.Engine == Engine) last = false;
            }
        }
        if (last) RebuildWaypointList();
    }

    /// <summary>Collects every waypoint of the active scene into <see cref="waypointsObj"/> and refills every list, last first.</summary>
    public void RebuildWaypointList() => RebuildAll(Engine);

    /// <summary>The same as <see cref="RebuildWaypointList"/>: the entry for code that adds or moves waypoints.</summary>
    public void UpdateWaypoints() => RebuildWaypointList();

    /// <summary>Rebuilds the graph of every waypoint active in <paramref name="engine"/>'s scene.</summary>
    public static void RebuildAll(Engine engine)
    {
        AutoWayPoint[] found;
        lock (s_gate)
        {
            s_found.Clear();
            IReadOnlyList<SceneObject> all = engine.Objects.All;
            for (int i = 0; i < all.Count; i++)
            {
                SceneObject o = all[i];
                if (!o.ActiveInHierarchy || o.DestroyRequested) continue;
                o.GetComponents(s_found);
            }
            found = s_found.ToArray();
            s_found.Clear();
            waypointsObj = found;
        }
        for (int i = found.Length - 1; i >= 0; i--) found[i].RecalculateConnectedWaypoints(found);
    }

    /// <summary>Refills <see cref="connected"/> from <see cref="waypointsObj"/>, walking it from the last entry.</summary>
    public void RecalculateConnectedWaypoints() => RecalculateConnectedWaypoints(waypointsObj);

    private void RecalculateConnectedWaypoints(AutoWayPoint[]? all)
    {
        connected.Clear();
        if (all == null) return;
        Vector3 from = Position;
        for (int i = all.Length - 1; i >= 0; i--)
        {
            AutoWayPoint w = all[i];
            if (w.IsDestroyed) continue;
            bool blocked = Engine.Physics.CheckCapsule(from, w.Position, kLineOfSightCapsuleRadius, capsuleMask);
            if (!blocked && w.waypointGroup == waypointGroup) connected.Add(w);
        }
    }

    /// <summary>
    /// The entry of <see cref="connected"/> in group <paramref name="waypointsToFollow"/> nearest to
    /// <paramref name="pos"/> and nearer than 75 units, or null; on a tie the one nearer the end of the list wins.
    /// </summary>
    public AutoWayPoint? FindClosest(Vector3 pos, int waypointsToFollow)
    {
        AutoWayPoint? best = null;
        float bestDistance = FindClosestRange;
        for (int i = connected.Count - 1; i >= 0; i--)
        {
            AutoWayPoint c = connected[i];
            if (c.IsDestroyed) continue;
            float d = Vector3.Distance(c.Position, pos);
            if (d < bestDistance && c.waypointGroup == waypointsToFollow)
            {
                best = c;
                bestDistance = d;
            }
        }
        return best;
    }
}
