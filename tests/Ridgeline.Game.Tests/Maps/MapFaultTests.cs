/*
 * Plays the shipped maps through MapScene, which puts a player at a chosen spot and heading, then
 * walks or waits and looks at where the feet are and how much health is left. The tests cover the
 * edge of the ground, the stairs to the wall walk, a fall below the map, and each ramp and flight
 * of stairs. Expected heights and lengths come from the loaded map data, so moving or resizing a
 * climb in a map needs no change here.
 */
using System.Numerics;
using Ridgeline.Game.Maps;

namespace Ridgeline.Game.Tests.Maps;

/// <summary>The shipped maps keep the player in and alive where a level means them to, walking the real rig.</summary>
public sealed class MapFaultTests
{
    /// <summary>
    /// Each start lies 10 units from an edge and faces it. Yaw 0 looks along +Z, 90 along +X, 180
    /// along -Z and 270 along -X.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.GamePlay1, -40f, 120f, 0f)]     // north, beyond the compound and the dunes
    [InlineData(SceneNames.GamePlay1, 120f, -20f, 90f)]    // east
    [InlineData(SceneNames.GamePlay1, 0f, -120f, 180f)]    // south, out of the gate and on
    [InlineData(SceneNames.GamePlay1, -120f, -20f, 270f)]  // west
    [InlineData(SceneNames.GamePlay2, -100f, 120f, 0f)]    // north, behind the far ridge
    [InlineData(SceneNames.GamePlay2, 0f, -120f, 180f)]    // south
    public void Walking_into_the_edge_of_the_ground_keeps_the_player_on_it(string scene, float x, float z, float yaw)
    {
        var play = new MapScene(scene, new Vector3(x, 0f, z), yaw);
        play.Seconds(0.5f);
        // Read after half a second of play, so the later comparison measures only what the walk
        // does to the player.
        float health = play.Rig.Vitals.hitPoints;

        play.Walk(5f); // 20 units at walking speed: twice the way to the edge
        play.Seconds(1f);

        // The ground size is a two-part vector whose Y is the extent along world Z, which is why
        // feet.Z is checked against half.Y.
        Vector2 half = play.Map.Ground.Size / 2f;
        Vector3 feet = play.Feet;
        Assert.InRange(feet.X, -half.X, half.X);
        Assert.InRange(feet.Z, -half.Y, half.Y);
        Assert.InRange(feet.Y, -0.05f, 0.3f);
        // Projects the movement onto the heading. Without this check a player stuck at the start
        // would pass all the range checks; ending at z 129 from a start at 120 gives 9 and passes.
        float along = Vector3.Dot(feet - new Vector3(x, 0f, z), MapScene.Facing(yaw));
        Assert.True(along > 8f, $"walked {along} units toward the edge 10 units away");
        Assert.Equal(health, play.Rig.Vitals.hitPoints);
    }

    [Fact]
    public void The_wall_stairs_lead_onto_the_wall_walk_and_no_further()
    {
        // Single throws if a name is missing or used twice, so renaming either piece in the map
        // fails here at once.
        MapData shipped = MapFile.Load(SceneNames.GamePlay1);
        MapStairs stairs = shipped.Stairs.Single(s => s.Name == "Wall Stairs");
        MapBlock northWall = shipped.Blocks.Single(b => b.Name == "North Wall");
        var play = new MapScene(SceneNames.GamePlay1, stairs.Position - 1.5f * MapScene.Facing(stairs.Yaw), stairs.Yaw);
        play.Seconds(0.5f);

        play.Walk(6f); // up the flight and on along it into the wall
        play.Seconds(1f);

        Vector3 feet = play.Feet;
        // The top is rise times steps, with 0.2 to spare, and is compared with the feet's world
        // height, so the flight is taken to begin at height 0.
        Assert.True(feet.Y > stairs.Rise * stairs.Steps - 0.2f, $"feet at {feet}: not up on the wall walk");
        // The limit is the wall's near face, its centre minus half its depth; the player comes
        // from the smaller Z side.
        Assert.True(feet.Z < northWall.Position.Z - northWall.Size.Z / 2f, $"feet at {feet}: over the north wall");
    }

    [Theory]
    [InlineData(SceneNames.GamePlay1)]
    [InlineData(SceneNames.GamePlay2)]
    public void A_player_dropped_below_the_map_dies(string scene)
    {
        var play = new MapScene(scene, new Vector3(0f, -5f, -20f), 0f);
        // The volume's top lies DeathDepth below the lowest point of the map.
        float volumeTop = MapBuilder.LowestPoint(play.Map) - MapBuilder.DeathDepth;
        // The player must start alive, or the loop below would end at once and prove nothing.
        Assert.True(play.Rig.Vitals.hitPoints >= 1f);

        float waited = 0f;
        while (play.Rig.Vitals.hitPoints >= 1f && waited < 10f)
        {
            play.Seconds(0.1f);
            waited += 0.1f;
        }

        Assert.True(play.Rig.Vitals.hitPoints < 1f, $"alive at {play.Feet} after {waited} s");
        // Dying higher up would mean something other than the volume killed the player; one unit
        // is allowed above its top.
        Assert.True(play.Feet.Y < volumeTop + 1f, $"died at {play.Feet}, above the death volume at {volumeTop}");
    }

    /// <summary>
    /// Lists the climbs from the map files themselves, so a ramp or flight added to either map gets
    /// its own test case.
    /// </summary>
    public static TheoryData<string, string> Climbs()
    {
        var data = new TheoryData<string, string>();
        foreach (string scene in new[] { SceneNames.GamePlay1, SceneNames.GamePlay2 })
        {
            MapData map = MapFile.Load(scene);
            foreach (MapRamp r in map.Ramps) data.Add(scene, r.Name);
            foreach (MapStairs s in map.Stairs) data.Add(scene, s.Name);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Climbs))]
    public void Every_ramp_and_flight_of_stairs_is_walkable_to_the_top_and_onto_what_it_leads_to(string scene, string name)
    {
        MapData shipped = MapFile.Load(scene);
        (Vector3 foot, float yaw, float top, float length) = Climb(shipped, name);
        Vector3 facing = MapScene.Facing(yaw);
        var play = new MapScene(scene, foot - 1.5f * facing, yaw);
        play.Seconds(0.5f);

        // Walking covers 4 units a second. A climb 5 long gives 2 + 1.5 = 3.5 seconds, enough for
        // 14 units on the level.
        play.Walk((length + 3f) / 4f + 1.5f); // up at walking speed, with time to spare, and on past the top
        play.Seconds(0.5f);

        Vector3 feet = play.Feet;
        float along = Vector3.Dot(feet - foot, facing);
        Assert.True(along > length + 0.5f, $"{name}: feet at {feet}, {along} units along a climb {length} long");
        Assert.True(feet.Y > top - 0.1f, $"{name}: feet at {feet}, below the top at {top}");
    }

    /// <summary>
    /// Ramps are searched first. A ramp's height and length are its size in Y and Z; for stairs
    /// they are multiplied out, so 10 steps of 0.2 by 0.3 give 2 high and 3 long.
    /// </summary>
    private static (Vector3 Foot, float Yaw, float Top, float Length) Climb(MapData map, string name)
    {
        foreach (MapRamp r in map.Ramps)
            if (r.Name == name) return (r.Position, r.Yaw, r.Position.Y + r.Size.Y, r.Size.Z);
        MapStairs s = map.Stairs.Single(x => x.Name == name);
        return (s.Position, s.Yaw, s.Position.Y + s.Rise * s.Steps, s.Run * s.Steps);
    }
}
