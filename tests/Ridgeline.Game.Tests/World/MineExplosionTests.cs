/*
 * Sets mines off by an enemy stepping in or by a hit, then follows the sound, the delay and the
 * damage. Each test lets the scene settle for half a second or a few frames before it acts. Both
 * ways in share a 0.2 second delay, but differ in sound: stepping in beeps first and plays the
 * explosion at the blast, while a hit starts the explosion sound at once. StepUntil supplies the
 * times that are compared.
 */
using System.Numerics;
using Ridgeline.Game.World;
using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Physics;

namespace Ridgeline.Game.Tests.World;

/// <summary>Mines: set off by what steps in or by a hit, the beep, the sound's timing and the full-damage blast.</summary>
public sealed class MineExplosionTests
{
    private readonly WorldScene _w = new();

    [Fact]
    public void An_enemy_stepping_in_sets_it_off_with_a_beep_and_everything_in_reach_takes_the_full_damage()
    {
        // Placed 0.3 above the ground on purpose: the mine must have dropped to height 0 by the
        // check below.
        MineExplosion mine = _w.Mine(new Vector3(0f, 0.3f, 0f), triggerRadius: 1f);
        var walker = _w.Enemy(new Vector3(-3f, 0.6f, 0f), "Walker");
        // Near is 1.43 units from the mine, outside the trigger of 1 but within the blast; Beyond,
        // at 2.2, is outside both.
        var near = _w.Enemy(new Vector3(1.4f, 0.6f, 0.3f), "Near");
        var beyond = _w.Enemy(new Vector3(0f, 0.6f, 2.2f), "Beyond");
        _w.Seconds(0.5f);
        Assert.Equal(0f, mine.Placement.Position.Y, 3);
        Assert.Equal(1f, mine.radius, 3);

        // Moved from 3 units away to 0.9, just inside the trigger.
        walker.Placement.Position = new Vector3(-0.9f, 0.6f, 0f);
        float steppedAt = StepUntil(() => mine.detonated);

        AudioSource sound = mine.GetComponent<AudioSource>()!;
        Assert.True(mine.triggered);
        Assert.Same(mine.beepFx, sound.Clip);
        Assert.True(sound.IsPlaying);
        Assert.False(mine.audioPlayed);
        Assert.False(mine.SceneObject.FindChild("Trigger")!.GetComponent<SphereCollider>()!.Enabled);

        float blastAt = StepUntil(() => mine.Exploded);
        Assert.Equal(0.2f, blastAt - steppedAt, 0.02f);
        // One audio source serves both sounds, so its clip has changed from the beep to the
        // explosion by now.
        Assert.Same(mine.explosionFX, sound.Clip);
        Assert.True(mine.audioPlayed);
        // 100 - 200 = -100 at 0.9 units as well as at 1.43: unlike a barrel's, this blast does not
        // weaken with distance.
        Assert.Equal(-100f, walker.hitPoints, 1);
        Assert.Equal(-100f, near.hitPoints, 1);
        Assert.Equal(100f, beyond.hitPoints);
    }

    [Fact]
    public void A_hit_sets_it_off_without_a_beep_its_sound_leading_the_blast_by_the_delay()
    {
        MineExplosion mine = _w.Mine(new Vector3(0f, 0f, 0f));
        var near = _w.Enemy(new Vector3(1.2f, 0.6f, 0f));
        _w.Seconds(0.5f);

        // Even a hundredth of a point is enough to set it off.
        mine.ApplyDamage(0.01f);
        float hitAt = _w.Engine.Clock.Time;

        AudioSource sound = mine.GetComponent<AudioSource>()!;
        Assert.False(mine.triggered);
        Assert.Same(mine.explosionFX, sound.Clip);
        Assert.True(sound.IsPlaying);
        Assert.True(mine.audioPlayed);
        Assert.False(mine.Exploded);
        Assert.Equal(100f, near.hitPoints);

        float blastAt = StepUntil(() => mine.Exploded);
        Assert.Equal(0.2f, blastAt - hitAt, 0.02f);
        Assert.Equal(-100f, near.hitPoints, 1);
    }

    [Theory]
    [InlineData(GameLayers.Player, true)]
    [InlineData(GameLayers.EnemyHit, true)]
    [InlineData(GameLayers.Breakable, true)]
    [InlineData(GameLayers.Passive, true)]
    [InlineData(GameLayers.Default, false)]
    [InlineData(GameLayers.EnemyBody, false)]
    public void Only_the_player_enemies_explosives_and_layer_9_objects_set_it_off(int layer, bool setsOff)
    {
        MineExplosion mine = _w.Mine(new Vector3(0f, 0f, 0f));
        var walker = _w.Enemy(new Vector3(-3f, 0.6f, 0f));
        // The same enemy walks in each time with just its layer changed, so the layer alone
        // decides the outcome.
        walker.SceneObject.Layer = layer;
        _w.Seconds(0.5f);

        walker.Placement.Position = new Vector3(-0.5f, 0.3f, 0f);
        _w.Frames(3);

        Assert.Equal(setsOff, mine.detonated);
    }

    [Fact]
    public void A_second_entry_or_hit_after_the_first_does_not_set_it_going_again()
    {
        MineExplosion mine = _w.Mine(new Vector3(0f, 0f, 0f));
        var near = _w.Enemy(new Vector3(1.2f, 0.6f, 0f));
        _w.Seconds(0.5f);

        mine.ApplyDamage(5f);
        // Longer than the 0.2 second delay, so the second hit lands after the blast. Another blast
        // would take the enemy from -100 to -300.
        _w.Seconds(0.3f);
        mine.ApplyDamage(5f);
        _w.Seconds(0.3f);

        Assert.Equal(-100f, near.hitPoints, 1);
    }

    [Fact]
    public void Without_ground_layers_the_mine_stays_where_it_was_placed()
    {
        MineExplosion mine = _w.Mine(new Vector3(0f, 0.4f, 0f));
        // Set before the first frame runs, while the mine has not yet looked for ground to settle
        // on.
        mine.initPosMask = 0;
        _w.Frames(2);

        Assert.Equal(0.4f, mine.Placement.Position.Y, 3);
    }

    // Runs frames until the condition holds; returns the game time of that frame.
    private float StepUntil(Func<bool> condition)
    {
        // Steps first and tests afterwards, so the time returned is at least one frame after the
        // call; 120 frames without success fail the test.
        for (int i = 0; i < 120; i++)
        {
            _w.Frames(1);
            if (condition()) return _w.Engine.Clock.Time;
        }
        Assert.Fail("never happened");
        return 0f;
    }
}
