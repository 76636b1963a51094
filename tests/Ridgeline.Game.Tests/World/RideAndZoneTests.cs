/*
 * Runs the player, enemies and crates through moving decks and through zones that crush, hurt over
 * time or kill outright. Most tests build their world in a callback handed to PlayerScene, which
 * fills in captured variables that the test then reads. Deck and Zone make the shared pieces,
 * StepUntil waits on a condition, and Squishes counts sounds in the silent audio output's list of
 * calls. Pieces are often placed or moved by hand, with a few frames run afterwards for the
 * physics to notice.
 */
using System.Numerics;
using Ridgeline.Game.World;
using Ridgeline.Game.Tests.Player;
using Ridgeline.Game.Tests.Weapons;
using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Physics;

using Ridgeline.Game.Tests.Support;

namespace Ridgeline.Game.Tests.World;

/// <summary>The player riding moving pieces, and the crush, damage and instant-death zones.</summary>
public sealed class RideAndZoneTests
{
    [Fact]
    public void A_player_standing_on_a_moving_platform_rides_it()
    {
        MovingPlatform? platform = null;
        using var s = new PlayerScene(feet: new Vector3(0f, 0.2f, 0f), world: e =>
        {
            PlayerScene.Floor(e);
            // The deck is 0.2 thick, so its top is at 0.2, exactly where the player's feet start.
            platform = Deck(e, "Platform", new Vector3(0f, 0.1f, 0f)).AddComponent<MovingPlatform>();
            platform.pointA = e.CreateObject("A").Placement;
            SceneObject b = e.CreateObject("B");
            b.Placement.Position = new Vector3(0f, 0f, 20f);
            platform.pointB = b.Placement;
            platform.speed = 0.02f;
        });
        // Lets the player settle on the deck before the two starting positions are taken.
        s.Seconds(0.5f);
        Vector3 deckFrom = platform!.Placement.Position, playerFrom = s.Rig.Player.Placement.Position;

        s.Seconds(3f);

        Vector3 deckMoved = platform.Placement.Position - deckFrom;
        Vector3 playerMoved = s.Rig.Player.Placement.Position - playerFrom;
        Assert.True(s.Rig.Walker.parentState);
        // Speed is in units per sixtieth of a second: 0.02 * 60 * 3 seconds = 3.6. Point B, 20
        // units off, is not reached, so the deck does not turn round.
        Assert.Equal(3.6f, deckMoved.Z, 1);
        // The player must cover the deck's whole path, not just stay somewhere on its 4-unit
        // length.
        Assert.True(Vector3.Distance(deckMoved, playerMoved) < 0.15f, $"deck {deckMoved}, player {playerMoved}");
    }

    [Fact]
    public void A_player_standing_on_an_elevator_rises_with_it()
    {
        MovingElevator? elevator = null;
        using var s = new PlayerScene(feet: new Vector3(0f, 4.2f, 0f), world: e =>
        {
            PlayerScene.Floor(e);
            SceneObject deck = Deck(e, "Elevator", new Vector3(0f, 4.1f, 0f));
            elevator = deck.AddComponent<MovingElevator>();
            elevator.pointB = e.CreateObject("Bottom").Placement;
            elevator.speed = 0.03f;
        });
        // Negative direction is down and positive is up. Waiting for one and then the other
        // catches the turn at the bottom.
        StepUntil(s, () => elevator!.direction < 0f);
        StepUntil(s, () => elevator!.direction > 0f);           // sank 1.8 units a second to the ground
        Assert.InRange(elevator!.Placement.Position.Y, -0.05f, 0.05f);

        StepUntil(s, () => elevator.Placement.Position.Y > 3f);

        // The placement is the deck's centre, so 0.1, half its thickness, is added to reach the
        // top.
        float feet = s.Feet.Y, deckTop = elevator.Placement.Position.Y + 0.1f;
        Assert.InRange(feet - deckTop, -0.05f, 0.1f);
        Assert.True(s.Rig.Walker.parentState);
    }

    [Fact]
    public void An_elevator_coming_down_on_the_player_crushes_once()
    {
        ElevatorCrushCollider? crush = null;
        using var s = new PlayerScene(world: e =>
        {
            PlayerScene.Floor(e);
            SceneObject zone = e.CreateObject("Crush");
            zone.Placement.Position = new Vector3(0f, 6f, 0f);
            zone.Placement.LocalScale = new Vector3(3f, 0.4f, 3f);
            crush = zone.AddComponent<ElevatorCrushCollider>();
            crush.squishSnd = Synth.Landing();
        });
        s.Seconds(0.5f);
        // The test adds no collider itself; the crush component has to bring its own trigger box.
        Assert.True(crush!.GetComponent<BoxCollider>()!.IsTrigger);
        float full = s.Rig.Vitals.hitPoints;

        // Drops the zone from 6 units up to the height of the player's body.
        crush.Placement.Position = new Vector3(0f, 1.5f, 0f);
        s.Frames(3);
        Assert.True(s.Rig.Vitals.hitPoints < 1f);
        // The damage is the maximum plus one, so even a player at full health ends below zero.
        Assert.Equal(full - s.Rig.Vitals.maximumHitPoints - 1f, s.Rig.Vitals.hitPoints);
        Assert.True(crush.fxPlayed);
        Assert.Equal(1, Squishes(s));

        // Leaves and enters a second time: the squish must have sounded once, not once per entry.
        crush.Placement.Position = new Vector3(0f, 6f, 0f);
        s.Frames(3);
        crush.Placement.Position = new Vector3(0f, 1.5f, 0f);
        s.Frames(3);
        Assert.Equal(1, Squishes(s));
    }

    [Fact]
    public void An_enemy_or_a_loose_crate_entering_a_crush_zone_is_ignored()
    {
        var w = new WorldScene();
        SceneObject zone = w.Engine.CreateObject("Crush");
        zone.Placement.Position = new Vector3(0f, 0.5f, 0f);
        zone.Placement.LocalScale = new Vector3(3f, 1f, 3f);
        ElevatorCrushCollider crush = zone.AddComponent<ElevatorCrushCollider>();
        // Enemy and crate both start inside the zone, which reaches 1.5 units to each side.
        TestCharacter enemy = w.Enemy(new Vector3(0f, 0.6f, 0f));
        w.Crate(new Vector3(0.8f, 0.25f, 0.8f));
        w.Seconds(0.5f);

        Assert.False(crush.fxPlayed);
        Assert.Equal(100f, enemy.hitPoints);
    }

    [Fact]
    public void A_player_in_a_default_damage_zone_loses_1_point_every_1_75_seconds()
    {
        using var s = new PlayerScene(world: e =>
        {
            PlayerScene.Floor(e);
            Zone(e, new Vector3(0f, 1f, 0f));
        });
        s.Seconds(0.1f);
        float start = s.Rig.Vitals.hitPoints;

        // Seven seconds are four times 1.75, so four ticks fall in this stretch wherever it begins
        // between two of them.
        s.Seconds(7f);

        Assert.Equal(start - 4f, s.Rig.Vitals.hitPoints);   // ticks at about 0.02, 1.77, 3.52 and 5.27 s
    }

    [Fact]
    public void A_player_and_an_enemy_in_one_zone_share_its_ticks()
    {
        TestCharacter? enemy = null;
        using var s = new PlayerScene(world: e =>
        {
            PlayerScene.Floor(e);
            Zone(e, new Vector3(0f, 1f, 0f));
            SceneObject o = e.CreateObject("Enemy");
            o.Layer = GameLayers.EnemyHit;
            o.Placement.Position = new Vector3(1.5f, 1f, 1.5f);
            o.Placement.LocalScale = new Vector3(0.5f);
            // Kinematic, so the enemy neither falls nor is pushed out of the zone during the seven
            // seconds.
            o.AddComponent<PhysicsBody>().IsKinematic = true;
            o.AddComponent<BoxCollider>();
            enemy = o.AddComponent<TestCharacter>();
        });
        s.Seconds(0.1f);
        float start = s.Rig.Vitals.hitPoints, enemyStart = enemy!.hitPoints;

        s.Seconds(7f);

        float playerTicks = start - s.Rig.Vitals.hitPoints, enemyTicks = enemyStart - enemy.hitPoints;
        // The zone keeps one timer for everyone inside: the four ticks are divided between the
        // two, where separate timers would give eight.
        Assert.Equal(4f, playerTicks + enemyTicks);
        Assert.True(enemyTicks >= 1f, $"the enemy took {enemyTicks}, the player {playerTicks}");
    }

    [Fact]
    public void A_crate_falling_into_an_instant_death_volume_is_removed_and_the_player_dies_at_full_health()
    {
        // There is no floor here, so player and crate both fall towards the volume, whose top is
        // at -20. At 9.81 units per second squared that takes about two of the three seconds.
        using var s = new PlayerScene(feet: new Vector3(0f, 0f, 0f), world: e =>
        {
            SceneObject volume = e.CreateObject("Death");
            volume.Placement.Position = new Vector3(0f, -30f, 0f);
            volume.Placement.LocalScale = new Vector3(100f, 20f, 100f);
            volume.AddComponent<InstantDeathCollider>();
        });
        SceneObject crate = s.Engine.CreateObject("Crate");
        crate.Placement.Position = new Vector3(5f, 0f, 0f);
        crate.AddComponent<BoxCollider>();
        crate.AddComponent<PhysicsBody>();
        s.Rig.Vitals.hitPoints = s.Rig.Vitals.maximumHitPoints;     // full health

        s.Seconds(3f);

        Assert.True(crate.IsDestroyed, $"crate at {crate.Placement.Position}");
        Assert.True(s.Rig.Vitals.hitPoints < 1f);
    }

    /// <summary>
    /// A box 4 by 0.2 by 4 whose top is 0.1 above the given centre; the riding tests place the
    /// player's feet by that offset.
    /// </summary>
    private static SceneObject Deck(Engine e, string name, Vector3 centre)
    {
        SceneObject deck = e.CreateObject(name);
        deck.Layer = GameLayers.Ride;
        deck.Placement.Position = centre;
        deck.AddComponent<BoxCollider>().Size = new Vector3(4f, 0.2f, 4f);
        return deck;
    }

    /// <summary>
    /// The damage settings are left untouched, so the tests measure the component's defaults of 1
    /// point every 1.75 seconds.
    /// </summary>
    private static DamageZone Zone(Engine e, Vector3 centre)
    {
        SceneObject zone = e.CreateObject("Zone");
        zone.Placement.Position = centre;
        zone.Placement.LocalScale = new Vector3(6f, 2f, 6f);
        zone.AddComponent<BoxCollider>().IsTrigger = true;
        return zone.AddComponent<DamageZone>();
    }

    private static int Squishes(PlayerScene s)
    {
        int n = 0;
        // The clip was set from a separate Synth.Landing() call, so this comparison relies on both
        // calls giving equal clips.
        foreach (AudioCall call in ((SilentAudioOutput)AudioSystem.Of(s.Engine).Output).Calls)
            if (call.Kind == AudioCallKind.Play && call.Clip == Synth.Landing()) n++;
        return n;
    }

    /// <summary>
    /// Tests before each step, so a condition that already holds runs no frame. It is evaluated
    /// once more after the loop and must therefore have no side effects.
    /// </summary>
    private static void StepUntil(PlayerScene s, Func<bool> condition)
    {
        for (int i = 0; i < 1000 && !condition(); i++) s.Frame();
        Assert.True(condition(), "never happened");
    }
}
