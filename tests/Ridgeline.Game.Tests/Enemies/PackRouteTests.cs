using System.Numerics;
using Ridgeline.Game.Enemies;
using Ridgeline.Game.Levels;
using Ridgeline.Game.Maps;
using Ridgeline.Game.Tests.Levels;
using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Tests.Enemies;

/// <summary>
/// A whole pack built through the map's real templates: every patroller walks its own route out and back,
/// reaching each point in turn, with the player far off so nobody breaks off to fight.
/// </summary>
public sealed class PackRouteTests
{
    [Theory]
    [InlineData(SceneNames.GamePlay1, 13)]
    [InlineData(SceneNames.GamePlay1, 14)]
    [InlineData(SceneNames.GamePlay2, 13)]
    [InlineData(SceneNames.GamePlay2, 14)]
    public void Each_patroller_walks_its_own_route_out_and_back(string scene, int level)
    {
        var play = new LevelScene(scene, level);
        // Out of every soldier's sight and hearing: the far corner of the ground.
        play.Player.Placement.Position = new Vector3(-122f, 1f, -122f);
        play.Engine.Physics.SyncTransforms();

        var walkers = new List<AI>();
        play.Engine.Objects.FindComponents(walkers);
        walkers.RemoveAll(ai => ai.firstWayPoint == null);
        Assert.NotEmpty(walkers);

        // No two patrollers share a graph, and each route's points are its own holder's.
        Assert.Equal(walkers.Count, walkers.Select(ai => ai.firstWayPoint!.waypointGroup).Distinct().Count());
        var visits = new Dictionary<AI, List<int>>();
        var points = new Dictionary<AI, int>();
        foreach (AI ai in walkers)
        {
            // Each starts at its post, the route's first point.
            visits[ai] = [1];
            points[ai] = ai.firstWayPoint!.SceneObject.Parent!.Placement.ChildCount;
        }

        for (int frame = 0; frame < 200 * 60; frame++)
        {
            play.Game.Frames(1);
            foreach (AI ai in walkers)
            {
                Assert.True(ai.SceneObject is { IsDestroyed: false }, $"{Name(ai)} died on its way after {string.Join("-", visits[ai])}");
                Assert.False(ai.IsAttacking, $"{Name(ai)} broke off to fight");
                AutoWayPoint? now = ai.curWayPoint;
                if (now == null) continue;
                Assert.Same(ai.SceneObject.Parent, now.SceneObject.Parent!.Parent);
                List<int> seen = visits[ai];
                if (seen[^1] != now.waypointNumber) seen.Add(now.waypointNumber);
            }
            if (walkers.All(ai => visits[ai].Count >= Expected(ai, points[ai]).Count)) break;
        }

        foreach (AI ai in walkers)
        {
            List<int> expected = Expected(ai, points[ai]);
            List<int> seen = visits[ai];
            Assert.True(seen.Count >= expected.Count && seen.Take(expected.Count).SequenceEqual(expected),
                $"{Name(ai)} went {string.Join("-", seen)}, expected {string.Join("-", expected)}");
        }
    }

    // Out to the last point and back to the first; a patrol-once soldier only goes out.
    private static List<int> Expected(AI ai, int points)
    {
        var order = Enumerable.Range(1, points).ToList();
        if (!ai.patrolOnce) order.AddRange(Enumerable.Range(1, points - 1).Reverse());
        return order;
    }

    private static string Name(AI ai) => ai.SceneObject.Parent!.Name;
}
