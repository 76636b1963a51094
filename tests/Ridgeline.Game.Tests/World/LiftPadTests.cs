/*
 * Puts the player under the lifts of the real maps and checks when the deck may hurt them. A
 * player already on the pad holds the deck up, stepping under a low deck that is coming down
 * kills, and stepping under a rising one does nothing. Each test looks the lift up in the map
 * data, works out the ground below it, and finds the live MovingElevator by the same name. Where
 * the player is moved by hand, the physics transforms are synced before the next frame.
 */
using System.Numerics;
using Ridgeline.Game.Maps;
using Ridgeline.Game.Tests.Maps;
using Ridgeline.Game.World;

namespace Ridgeline.Game.Tests.World;

/// <summary>Each map's lift with the player on the marked pad where its deck lands.</summary>
public sealed class LiftPadTests
{
    /// <summary>
    /// Feeds both test classes here. Each name must match exactly one elevator of its map, or
    /// Single throws.
    /// </summary>
    public static TheoryData<string, string> Lifts() => new()
    {
        { SceneNames.GamePlay1, "Command Post Lift" },
        { SceneNames.GamePlay2, "Ridge Lift" },
    };

    [Theory]
    [MemberData(nameof(Lifts))]
    public void Standing_on_the_pad_for_ten_seconds_costs_nothing_and_the_deck_waits_above(string scene, string name)
    {
        MapElevator lift = MapFile.Load(scene).World.Elevators.Single(e => e.Name == name);
        // One deck thickness below Bottom; the feet are checked further down to stay within 0.1 of
        // this height.
        var ground = new Vector3(lift.Position.X, lift.Bottom - lift.Size.Y, lift.Position.Z);
        var play = new MapScene(scene, ground, 0f);
        MovingElevator elevator = play.Engine.Objects.Find(lift.Name)!.GetComponent<MovingElevator>()!;
        SceneObjectAssert.Visible(play, lift.Name + " " + WorldBuilder.PadName);
        float full = play.Rig.Vitals.hitPoints;

        float lowest = float.MaxValue;
        // 600 frames are ten seconds at 60 frames a second.
        for (int i = 0; i < 60 * 10; i++)
        {
            play.Game.Frames(1);
            // The placement is the deck's centre, so half its thickness comes off to get the
            // underside.
            lowest = MathF.Min(lowest, elevator.Placement.Position.Y - lift.Size.Y / 2f);
        }

        Assert.Equal(full, play.Rig.Vitals.hitPoints);
        Assert.InRange(play.Feet.Y, ground.Y - 0.1f, ground.Y + 0.1f);
        Assert.True(lowest >= ground.Y + LiftPad.Clearance - 0.1f, $"the deck came down to {lowest}");
        Assert.False(elevator.ComingDown);

        // Once the pad is clear the deck comes down again.
        play.Rig.Player.Placement.Position += new Vector3(6f, 0f, 0f);
        // The placement was written directly, so the physics engine must be given the new pose
        // before it can find the pad empty.
        play.Engine.Physics.SyncTransforms();
        play.Game.Frames(30);
        Assert.True(elevator.ComingDown);
    }

    [Theory]
    [MemberData(nameof(Lifts))]
    public void Stepping_in_under_a_deck_already_low_and_coming_down_still_crushes(string scene, string name)
    {
        MapElevator lift = MapFile.Load(scene).World.Elevators.Single(e => e.Name == name);
        var ground = new Vector3(lift.Position.X, lift.Bottom - lift.Size.Y, lift.Position.Z);
        var aside = ground + new Vector3(0f, 0f, -6f);
        var play = new MapScene(scene, aside, 0f);
        MovingElevator elevator = play.Engine.Objects.Find(lift.Name)!.GetComponent<MovingElevator>()!;
        // The player waits 6 units aside, leaving the pad clear for the deck to descend. The loop
        // ends once the deck is on its way down with its underside less than 1.9 above the ground.
        for (int i = 0; i < 60 * 20 && !(elevator.ComingDown && elevator.Placement.Position.Y - lift.Size.Y / 2f < ground.Y + 1.9f); i++)
            play.Game.Frames(1);
        // Still alive here, so the death checked below comes from stepping under the deck.
        Assert.True(play.Rig.Vitals.hitPoints > 0f);

        // The player's placement is the middle of the capsule; half its height above the ground
        // puts the feet on it.
        play.Rig.Player.Placement.Position = ground + new Vector3(0f, play.Rig.Walker.capsule!.Height / 2f, 0f);
        play.Engine.Physics.SyncTransforms();
        play.Game.Frames(60);

        Assert.True(play.Rig.Vitals.hitPoints <= 0f, $"{play.Rig.Vitals.hitPoints} hit points left under the deck");
    }
}

public sealed class LiftRiseTests
{
    [Theory]
    [MemberData(nameof(LiftPadTests.Lifts), MemberType = typeof(LiftPadTests))]
    public void Stepping_in_under_a_rising_deck_hurts_nobody(string scene, string name)
    {
        MapElevator lift = MapFile.Load(scene).World.Elevators.Single(e => e.Name == name);
        var ground = new Vector3(lift.Position.X, lift.Bottom - lift.Size.Y, lift.Position.Z);
        var play = new MapScene(scene, ground + new Vector3(0f, 0f, -6f), 0f);
        MovingElevator elevator = play.Engine.Objects.Find(lift.Name)!.GetComponent<MovingElevator>()!;
        bool wentDown = false;
        for (int i = 0; i < 60 * 20; i++)
        {
            play.Game.Frames(1);
            // Stays true once set, so the rise that ends the loop is one that follows a descent,
            // not a deck that merely started out going up.
            wentDown |= elevator.direction < 0f;
            float bottom = elevator.Placement.Position.Y - lift.Size.Y / 2f;
            if (wentDown && elevator.direction > 0f && bottom > ground.Y + 0.8f) break;
        }
        float before = play.Rig.Vitals.hitPoints;
        Assert.True(elevator.direction > 0f, "the deck is rising");

        // Under the deck while the crush zone below it still reaches the body.
        play.Rig.Player.Placement.Position = ground + new Vector3(0f, play.Rig.Walker.capsule!.Height / 2f, 0f);
        play.Engine.Physics.SyncTransforms();
        play.Game.Frames(30);

        Assert.Equal(before, play.Rig.Vitals.hitPoints);
    }
}

internal static class SceneObjectAssert
{
    public static void Visible(MapScene play, string name)
    {
        var o = play.Engine.Objects.Find(name);
        Assert.True(o is { ActiveInHierarchy: true }, $"no {name} in the scene");
        // An active object may still draw nothing, so a renderer is required on it or on a child.
        Assert.NotNull(o!.GetComponentInChildren<Ridgeline.Platform.Rendering.MeshRenderer>());
    }
}
