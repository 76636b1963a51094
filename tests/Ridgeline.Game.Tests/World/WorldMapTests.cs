/*
 * Checks the world pieces of the maps at three levels: the shipped map files as data, the same
 * maps built into a running scene, and small JSON texts parsed on the spot. The first tests load
 * both gameplay maps and look at how many pieces they hold and where these stand, using physics
 * queries against the built scene. One test plays a full lift ride with a player on the deck. The
 * last ones join the JSON fragments below into tiny maps, to pin down the error messages and the
 * default values.
 */
using System.Numerics;
using Ridgeline.Game.Maps;
using Ridgeline.Game.World;
using Ridgeline.Game.Tests.Maps;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Physics;

namespace Ridgeline.Game.Tests.World;

/// <summary>The maps' explosives, mines, elevators, platforms and damage zones: read, checked, built and placed sensibly.</summary>
public sealed class WorldMapTests
{
    /// <summary>
    /// Fragments of JSON fields without outer braces or a trailing comma; the tests add both. Base
    /// holds the fields common to the tiny maps, so that an error can only come from the block
    /// under test.
    /// </summary>
    private const string Ground = "\"ground\": { \"size\": [10, 10], \"color\": \"#808080\", \"surface\": \"dirt\" }";
    private const string Base = "\"sky\": [0.5, 0.6, 0.8], \"ambient\": \"#404040\", " + Ground + ", \"startPoints\": [ { \"position\": [0, 0, 0] } ]";
    /// <summary>
    /// The look and size fields that elevator and platform entries share. They are valid, so a case
    /// that appends them fails on its own field and not on these.
    /// </summary>
    private const string Deck = "\"size\": [3, 0.2, 3], \"color\": \"#808080\", \"surface\": \"metal\"";

    [Theory]
    [InlineData(SceneNames.GamePlay1)]
    [InlineData(SceneNames.GamePlay2)]
    public void Each_map_holds_an_elevator_a_platform_a_hazard_zone_and_explosives_where_fights_happen(string scene)
    {
        MapWorld world = MapFile.Load(scene).World;

        Assert.NotEmpty(world.Elevators);
        Assert.NotEmpty(world.Platforms);
        Assert.NotEmpty(world.DamageZones);
        Assert.True(world.Explosives.Count >= 5, $"{world.Explosives.Count} explosives");
        Assert.True(world.Mines.Count >= 2, $"{world.Mines.Count} mines");
    }

    [Theory]
    [InlineData(SceneNames.GamePlay1)]
    [InlineData(SceneNames.GamePlay2)]
    public void Explosives_and_mines_stand_clear_of_the_map_and_no_mine_waits_at_a_start_point_or_under_a_barrel(string scene)
    {
        var play = new MapScene(scene, new Vector3(0f, 0f, -100f), 0f);
        MapData map = play.Map;
        MapData shipped = MapFile.Load(scene);
        // Every layer except these three: pieces on the Breakable layer and the player's own
        // colliders must not count as obstacles, or a barrel could be reported as standing inside
        // itself.
        int solid = ~(GameLayers.Bit(GameLayers.Breakable) | GameLayers.Bit(GameLayers.Player) | GameLayers.Bit(GameLayers.PlayerLean));

        foreach (MapExplosive e in map.World.Explosives)
        {
            // The position is the barrel's foot. The sphere centres sit 0.35 in from both ends, so
            // with a radius of 0.3, for example, the capsule would clear the ground by 0.05 and
            // not report the floor it stands on.
            Vector3 foot = e.Position + new Vector3(0f, 0.35f, 0f), top = e.Position + new Vector3(0f, WorldBuilder.BarrelHeight - 0.35f, 0f);
            Assert.False(play.Engine.Physics.CheckCapsule(foot, top, WorldBuilder.BarrelDiameter / 2f, solid), $"{e.Name} stands inside something");
            // The ray starts 0.1 above the foot and is 0.3 long, so the ground may lie at most 0.2
            // below the foot.
            Assert.True(play.Engine.Physics.Raycast(e.Position + Mathx.Up * 0.1f, -Mathx.Up, 0.3f, solid), $"{e.Name} floats");
        }
        foreach (MapMine m in map.World.Mines)
        {
            // Height is ignored here, so a barrel above or below a mine counts as well. With a
            // trigger radius of 1.5 the barrel must be more than 2.5 away on the ground plane.
            foreach (MapExplosive e in map.World.Explosives)
                Assert.True(Flat(e.Position - m.Position) > m.TriggerRadius + 1f, $"{e.Name} stands in {m.Name}'s trigger");
            // Measured against the blast rather than the trigger: the reach is the trigger radius
            // times BlastReach, with 4 units to spare.
            foreach (MapStartPoint s in shipped.StartPoints)
                Assert.True(Vector3.Distance(s.Position, m.Position) > m.TriggerRadius * MineExplosion.BlastReach + 4f, $"{m.Name} lies by a start point");
        }
    }

    [Fact]
    public void A_player_on_the_command_post_lift_rides_it_down_to_the_ground_and_back_up_to_the_roof()
    {
        // Single throws if the map has no lift of this name or more than one, so renaming it in
        // the map file breaks this test.
        MapElevator lift = MapFile.Load(SceneNames.GamePlay1).World.Elevators.Single(e => e.Name == "Command Post Lift");
        var play = new MapScene(SceneNames.GamePlay1, lift.Position + new Vector3(0f, 0.05f, 0f), 90f);
        MovingElevator elevator = play.Engine.Objects.Find(lift.Name)!.GetComponent<MovingElevator>()!;

        float lowest = float.MaxValue, highest = float.MinValue;
        bool up = false, rode = false;
        // Runs until the lift has risen and turned down again, or for at most 12 seconds at 60
        // frames a second. The assertion on the direction after the loop tells the two outcomes
        // apart.
        for (int i = 0; i < 60 * 12 && !(up && elevator.direction < 0f); i++)
        {
            play.Game.Frames(1);
            // Latches once the lift has turned upwards. The highest point is recorded only from
            // then on, because the player starts at the top and would otherwise satisfy that check
            // without riding back.
            up |= elevator.direction > 0f;
            // Riding shows as the player's placement being a child of the elevator's; one such
            // frame is enough.
            rode |= play.Rig.Player.Placement.Parent == elevator.Placement;
            lowest = MathF.Min(lowest, play.Feet.Y);
            if (up) highest = MathF.Max(highest, play.Feet.Y);
        }

        // Riding down, the capsule sits up to a sixth of a unit into the deck.
        Assert.InRange(lowest, lift.Bottom - 0.2f, lift.Bottom + 0.05f);
        Assert.True(up && elevator.direction < 0f, "the lift went down and came back up");
        Assert.InRange(highest, lift.Position.Y - 0.1f, lift.Position.Y + 0.15f);
        Assert.True(rode, "the player rode the lift");
        Assert.True(play.Rig.Vitals.hitPoints >= 100f, "not crushed");
    }

    /// <summary>
    /// Each case pairs one faulty block with the start of its message: file, array name with index,
    /// field, then what was expected. Limits can depend on other fields: with the elevator at y =
    /// 5, bottom may be at most 4.5. In the platform case the 3s pass and only the middle size, 5,
    /// is refused, against a limit of 2.
    /// </summary>
    [Theory]
    [InlineData("\"explosives\": [ { \"position\": [0, 0, 0], \"radius\": 0 } ]", "Bad.json: explosives[0].radius: expected 0.5 to 50, found 0")]
    [InlineData("\"explosives\": [ { \"position\": [0, 0, 0], \"fuse\": 1 } ]", "Bad.json: explosives[0].fuse: unknown field")]
    [InlineData("\"explosives\": [ { \"name\": \"Barrel\" } ]", "Bad.json: explosives[0].position: missing")]
    [InlineData("\"mines\": [ { \"position\": [0, 0, 0], \"triggerRadius\": 20 } ]", "Bad.json: mines[0].triggerRadius: expected 0.2 to 10, found 20")]
    [InlineData("\"elevators\": [ { \"position\": [0, 5, 0], " + Deck + " } ]", "Bad.json: elevators[0].bottom: missing")]
    [InlineData("\"elevators\": [ { \"position\": [0, 5, 0], \"bottom\": 6, " + Deck + " } ]", "Bad.json: elevators[0].bottom: expected -1000 to 4.5, found 6")]
    [InlineData("\"elevators\": [ { \"position\": [0, 5, 0], \"bottom\": 0, \"speed\": 0, " + Deck + " } ]", "Bad.json: elevators[0].speed: expected a number greater than 0, found 0")]
    [InlineData("\"elevators\": [ { \"position\": [0, 5, 0], \"bottom\": 0, \"crushZone\": 1, " + Deck + " } ]", "Bad.json: elevators[0].crushZone: expected true or false")]
    [InlineData("\"platforms\": [ { \"position\": [0, 0, 0], \"travel\": 5, \"size\": [3, 5, 3], \"color\": \"#808080\", \"surface\": \"wood\" } ]", "Bad.json: platforms[0].size: expected sizes from 0.05 to 2, found 5")]
    [InlineData("\"platforms\": [ { \"position\": [0, 0, 0], " + Deck + " } ]", "Bad.json: platforms[0].travel: missing")]
    [InlineData("\"damageZones\": [ { \"position\": [0, 0, 0], \"size\": [2, 2, 2], \"delay\": 0 } ]", "Bad.json: damageZones[0].delay: expected 0.02 to 60, found 0")]
    [InlineData("\"damageZones\": { }", "Bad.json: damageZones: expected an array")]
    public void A_bad_entry_names_the_file_the_entry_and_the_field(string block, string message)
    {
        // The block goes after Base as one more top-level field. Only the beginning of the message
        // is compared, so text may follow it.
        MapFormatException e = Assert.Throws<MapFormatException>(() => MapFile.Parse("Bad.json", "{ " + Base + ", " + block + " }"));
        Assert.StartsWith(message, e.Message);
    }

    [Fact]
    public void Entries_take_the_defaults_of_the_pieces_they_build()
    {
        MapWorld world = MapFile.Parse("Tiny.json", "{ " + Base + ", \"explosives\": [ { \"position\": [1, 0, 2] } ], \"mines\": [ { \"position\": [3, 0, 0] } ], "
            + "\"elevators\": [ { \"position\": [0, 4, 0], \"bottom\": 0, " + Deck + " } ], \"damageZones\": [ { \"position\": [0, 0, 0], \"size\": [2, 2, 2] } ] }").World;

        // An entry without a name is called after its array and index. The whole value is compared
        // at once, so a change to any one default shows up here.
        Assert.Equal(new MapExplosive("explosives[0]", new Vector3(1f, 0f, 2f), 100f, 200f, 7f, MapWorldFile.BarrelColor), world.Explosives[0]);
        Assert.Equal(1.5f, world.Mines[0].TriggerRadius);
        Assert.Equal(200f, world.Mines[0].Damage);
        Assert.True(world.Elevators[0].Crush);
        Assert.Equal(0.03f, world.Elevators[0].Speed);
        Assert.Equal((1f, 1.75f), (world.DamageZones[0].Damage, world.DamageZones[0].Delay));
    }

    /// <summary>
    /// Distance on the ground plane: drops y and takes the length of x and z.
    /// </summary>
    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
