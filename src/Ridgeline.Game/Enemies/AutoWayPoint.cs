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
    /// <summary>Every waypoint present at the last rebuild, in the order the scene enumerated them; one list per engine.</summary>
    public static AutoWayPoint[]? waypointsObj { get => s_waypoints.Value; set => s_waypoints.Value = value; }
    private static readonly EngineLocal<AutoWayPoint[]?> s_waypoints = new((AutoWayPoint[]?)null);

    /// <summary>Radius of the capsule of the line-of-sight test, units.</summary>
    public static float kLineOfSightCapsuleRadius { get => s_capsuleRadius.Value; set => s_capsuleRadius.Value = value; }
    private static readonly EngineLocal<float> s_capsuleRadius = new(0.25f);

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

    // The working lists of one engine's rebuilds.
    private sealed class Lists
    {
        public readonly List<AutoWayPoint> Found = new();

        // Waypoints made but whose creation handler has not run yet. A scene or a pack built in one go
        // creates all its waypoints in one sweep; every rebuild of that sweep but the last is overwritten by
        // the next, so only the last waypoint to be created rebuilds, which leaves the very lists a rebuild
        // per waypoint would.
        public readonly List<AutoWayPoint> AwaitingCreation = new();
    }

    private static readonly EngineLocal<Lists> s_lists = new(static () => new Lists());

    // A component is made by its object's engine (the current one on this thread while it is added).
    public AutoWayPoint() => s_lists.Value.AwaitingCreation.Add(this);

    /// <summary>Puts the current engine's waypoint state back to its program-start value.</summary>
    internal static void ResetStatics()
    {
        s_waypoints.Reset();
        s_capsuleRadius.Reset();
        s_lists.Reset();
    }

    /// <summary>The waypoint's world position.</summary>
    public Vector3 Position => Placement.Position;

    protected override void OnCreated()
    {
        List<AutoWayPoint> awaiting = s_lists.Of(Engine).AwaitingCreation;
        awaiting.Remove(this);
        bool last = true;
        for (int i = awaiting.Count - 1; i >= 0; i--)
        {
            AutoWayPoint other = awaiting[i];
            // One that will never be created here (its object went, or it went to another engine) holds nothing up.
            if (other.SceneObject == null || other.SceneObject.DestroyRequested || other.IsDestroyed || other.Engine != Engine) awaiting.RemoveAt(i);
            else last = false;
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
        List<AutoWayPoint> found = s_lists.Of(engine).Found;
        found.Clear();
        IReadOnlyList<SceneObject> all = engine.Objects.All;
        for (int i = 0; i < all.Count; i++)
        {
            SceneObject o = all[i];
            if (!o.ActiveInHierarchy || o.DestroyRequested) continue;
            o.GetComponents(found);
        }
        AutoWayPoint[] graph = found.ToArray();
        found.Clear();
        s_waypoints.Of(engine) = graph;
        for (int i = graph.Length - 1; i >= 0; i--) graph[i].RecalculateConnectedWaypoints(graph);
    }

    /// <summary>Refills <see cref="connected"/> from <see cref="waypointsObj"/>, walking it from the last entry.</summary>
    public void RecalculateConnectedWaypoints() => RecalculateConnectedWaypoints(s_waypoints.Of(Engine));

    private void RecalculateConnectedWaypoints(AutoWayPoint[]? all)
    {
        connected.Clear();
        if (all == null) return;
        Vector3 from = Position;
        float radius = s_capsuleRadius.Of(Engine);
        for (int i = all.Length - 1; i >= 0; i--)
        {
            AutoWayPoint w = all[i];
            // Another group's waypoint is never linked: its line is not tested.
            if (w.IsDestroyed || w.waypointGroup != waypointGroup) continue;
            if (!Engine.Physics.CheckCapsule(from, w.Position, radius, capsuleMask)) connected.Add(w);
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
