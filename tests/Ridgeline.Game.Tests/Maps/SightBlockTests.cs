using System.Numerics;
using Ridgeline.Game.Enemies;
using Ridgeline.Game.Maps;
using Ridgeline.Game.Tests.Support;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Physics;

namespace Ridgeline.Game.Tests.Maps;

/// <summary>Every solid piece of a shipped map stops an enemy's line of sight, not only the walls.</summary>
public sealed class SightBlockTests
{
    [Theory]
    [InlineData(SceneNames.GamePlay1)]
    [InlineData(SceneNames.GamePlay2)]
    public void Roofs_ramps_and_stairs_stop_an_enemys_sight_ray(string scene)
    {
        MapData map = MapFile.Load(scene);
        var game = new TestGame();
        MapBuilder.Build(game.Engine, map);
        game.Engine.Physics.SyncTransforms();
        var names = new HashSet<string>(map.Ramps.Select(r => r.Name));
        var pieces = new List<Collider>();
        foreach (SceneObject o in game.Engine.Objects.All)
        {
            bool step = o.Parent != null && map.Stairs.Any(s => s.Name == o.Parent.Name);
            if ((o.Name == "Roof" || step || names.Contains(o.Name)) && o.GetComponent<Collider>() is { } c) pieces.Add(c);
        }
        Assert.True(pieces.Count >= map.Ramps.Count + map.Stairs.Count, $"found {pieces.Count} pieces");

        foreach (Collider piece in pieces)
        {
            // Straight down onto the middle of the piece, as an enemy on a roof would look at a player below it.
            Bounds b = piece.Bounds;
            var from = new Vector3(b.Center.X, b.Max.Y + 2f, b.Center.Z);
            bool blocked = game.Engine.Physics.Linecast(from, new Vector3(b.Center.X, b.Min.Y - 0.01f, b.Center.Z), out RaycastHit hit, AI.SightMask);
            Assert.True(blocked, $"{piece.SceneObject.Name} lets sight through");
            // Stopped on the piece or above it: the top step of a stair that climbs to a roof or the ridge lies under it.
            Assert.True(pieces.Contains(hit.Collider) || hit.Point.Y >= b.Max.Y - 0.01f, $"{piece.SceneObject.Parent?.Name}/{piece.SceneObject.Name}: seen through to {hit.SceneObject.Name} at {hit.Point.Y:0.00}");
        }
    }
}
