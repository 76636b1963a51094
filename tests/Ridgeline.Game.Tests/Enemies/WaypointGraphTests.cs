/*
 * Places waypoints and blocking boxes in a bare engine and checks which waypoints end up in each
 * other's connected lists and which one FindClosest picks. Point creates a waypoint and refreshes
 * the graph at once; Blocker adds a box on a chosen layer. Tests with a blocker run one frame and
 * call UpdateWaypoints again, so that the lists are rebuilt with the box in the physics scene. The
 * lists matter to FindClosest too, as it searches the list of the waypoint it is called on.
 */
using System.Numerics;
using Ridgeline.Game.Enemies;
using Ridgeline.Game.Tests.Player;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Diagnostics;
using Ridgeline.Platform.Physics;
using Ridgeline.Platform.Storage;

namespace Ridgeline.Game.Tests.Enemies;

/// <summary>The waypoint graph: neighbour lists by line of sight within a group, and the nearest waypoint.</summary>
public sealed class WaypointGraphTests
{
    private readonly Engine _engine = new(new EngineOptions { Log = new Log(), Settings = SettingsStore.InMemory(new Log()), Seed = 3 });

    /// <summary>
    /// The group and number are set after the component is added, so the lists have to be refreshed
    /// afterwards for the new values to count.
    /// </summary>
    private AutoWayPoint Point(Vector3 at, int group, int number, SceneObject? parent = null)
    {
        SceneObject o = parent == null ? _engine.CreateObject("Waypoint") : parent.CreateChild("Waypoint");
        o.Placement.Position = at;
        AutoWayPoint w = o.AddComponent<AutoWayPoint>();
        w.waypointGroup = group;
        w.waypointNumber = number;
        w.UpdateWaypoints();
        return w;
    }

    private void Blocker(Vector3 centre, Vector3 size, int layer)
    {
        SceneObject b = PlayerScene.Block(_engine, "Blocker", centre, size);
        b.Layer = layer;
    }

    [Fact]
    public void A_route_of_one_clear_waypoint_lists_only_itself()
    {
        AutoWayPoint only = Point(new Vector3(1f, 0f, 1f), 1, 1);
        Assert.Equal([only], only.connected);
        Assert.Equal(0.25f, AutoWayPoint.kLineOfSightCapsuleRadius);
        // Bits 1 and 3 are set, so colliders on layers 1 and 3 block the line of sight and those
        // on layer 0 do not.
        Assert.Equal(0b1010, only.capsuleMask);
    }

    [Fact]
    public void Every_waypoint_lists_every_waypoint_of_its_group_and_none_of_another()
    {
        AutoWayPoint a1 = Point(new Vector3(0f, 0f, 0f), 1, 1);
        AutoWayPoint a2 = Point(new Vector3(10f, 0f, 0f), 1, 2);
        AutoWayPoint a3 = Point(new Vector3(10f, 0f, 10f), 1, 3);
        AutoWayPoint b1 = Point(new Vector3(5f, 0f, 5f), 2, 1);

        foreach (AutoWayPoint w in new[] { a1, a2, a3 })
        {
            // a1 was refreshed by its own call when it stood alone, yet it must list three, so
            // refreshing one waypoint has to update the others as well.
            Assert.Equal(3, w.connected.Count);
            Assert.Contains(w, w.connected);
            Assert.DoesNotContain(b1, w.connected);
        }
        Assert.Equal([b1], b1.connected);
        // The static array holds waypoints of both groups: three of group 1 and one of group 2.
        Assert.Equal(4, AutoWayPoint.waypointsObj!.Length);
        // Walked from the last waypoint found to the first: the list is in reverse order.
        Assert.Equal([a3, a2, a1], a1.connected);
    }

    [Fact]
    public void A_wall_on_a_blocking_layer_parts_two_waypoints_and_one_on_another_layer_does_not()
    {
        // This box spans x 4.5 to 5.5 across the line to the waypoint at x = 10; the next one
        // stands likewise on the line along Z, but on layer 0.
        Blocker(new Vector3(5f, 0f, 0f), new Vector3(1f, 4f, 4f), layer: 1);
        Blocker(new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 1f), layer: 0);
        AutoWayPoint origin = Point(Vector3.Zero, 1, 1);
        AutoWayPoint acrossWall = Point(new Vector3(10f, 0f, 0f), 1, 2);
        AutoWayPoint acrossOther = Point(new Vector3(0f, 0f, 10f), 1, 3);
        _engine.RunFrames(1);
        origin.UpdateWaypoints();

        Assert.DoesNotContain(acrossWall, origin.connected);
        Assert.Contains(acrossOther, origin.connected);
        // The wall has to part the pair in both directions.
        Assert.DoesNotContain(origin, acrossWall.connected);
    }

    [Fact]
    public void A_waypoint_inside_a_blocking_collider_lists_nothing_not_even_itself()
    {
        // The box reaches from -1 to 1 on each axis, so the waypoint at the origin starts inside
        // it and even the check against itself is blocked.
        Blocker(new Vector3(0f, 0f, 0f), new Vector3(2f, 2f, 2f), layer: 3);
        AutoWayPoint buried = Point(Vector3.Zero, 1, 1);
        AutoWayPoint free = Point(new Vector3(10f, 0f, 0f), 1, 2);
        _engine.RunFrames(1);
        free.UpdateWaypoints();

        Assert.Empty(buried.connected);
        Assert.Equal([free], free.connected);
    }

    [Fact]
    public void A_scene_built_in_one_go_gets_the_same_lists_as_one_built_point_by_point()
    {
        var points = new List<AutoWayPoint>();
        // No UpdateWaypoints call is made here: the lists stay empty inside the callback and must
        // be filled by the time Build returns.
        _engine.Build(() =>
        {
            SceneObject route = _engine.CreateObject("Route");
            for (int i = 0; i < 4; i++)
            {
                SceneObject o = route.CreateChild("Waypoint", new Vector3(i * 5f, 0f, 0f));
                AutoWayPoint w = o.AddComponent<AutoWayPoint>();
                w.waypointGroup = 7;
                w.waypointNumber = i + 1;
                points.Add(w);
            }
            Assert.All(points, w => Assert.Empty(w.connected));
        });
        Assert.All(points, w => Assert.Equal(4, w.connected.Count));
    }

    [Theory]
    [InlineData(74.9f, 1, true)]   // just inside the limit
    [InlineData(75f, 1, false)]    // the limit itself is too far
    [InlineData(80f, 1, false)]
    [InlineData(10f, 2, false)]    // another group is never returned
    public void FindClosest_returns_only_a_waypoint_of_the_group_nearer_than_75_units(float distance, int group, bool found)
    {
        AutoWayPoint a = Point(Vector3.Zero, 1, 1);
        AutoWayPoint b = Point(new Vector3(distance, 0f, 0f), 1, 2);
        // At distance 10 the probe is at x = 20, which is 10 from b and 20 from a. For group 2 the
        // answer is null even so, since b is near enough but in group 1.
        Vector3 probe = new(distance * 2f, 0f, 0f);
        // From the probe, a lies twice as far as b; with b beyond the limit a is farther still.
        AutoWayPoint? closest = a.FindClosest(probe, group);
        Assert.Equal(found ? b : null, closest);
    }

    [Fact]
    public void FindClosest_on_an_empty_list_finds_nothing_and_between_two_picks_the_nearer()
    {
        Blocker(Vector3.Zero, new Vector3(2f, 2f, 2f), layer: 1);
        AutoWayPoint buried = Point(Vector3.Zero, 1, 1);
        _engine.RunFrames(1);
        buried.UpdateWaypoints();
        // The buried waypoint stands exactly at the probe, but its own list is empty, so there is
        // nothing to choose from.
        Assert.Null(buried.FindClosest(Vector3.Zero, 1));

        AutoWayPoint near = Point(new Vector3(10f, 0f, 0f), 1, 2);
        AutoWayPoint far = Point(new Vector3(30f, 0f, 0f), 1, 3);
        // From x = 12 the nearer one is 2 away and the other 18, although the search is started
        // from the farther one.
        Assert.Equal(near, far.FindClosest(new Vector3(12f, 0f, 0f), 1));
    }
}
