/*
 * Kills barrels in small physics scenes and reads what the blast did to enemies, loose crates,
 * other barrels and the barrel itself. Each test places its objects through WorldScene, runs some
 * frames so they are in place, calls ApplyDamage and then steps time past the 0.2 second fuse. The
 * numbers rest on a blast of 200 damage and a radius of 7. Watch turns the moment of an explosion
 * into a game time, which lets the chain test compare two fuses.
 */
using System.Numerics;
using Ridgeline.Game.World;
using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Physics;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Game.Tests.World;

/// <summary>Explosive objects: the fuse, damage by distance and clear view, pushes, chains and removal.</summary>
public sealed class ExplosiveObjectTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so barrels and recorded calls
    /// never carry over.
    /// </summary>
    private readonly WorldScene _w = new();

    /// <summary>
    /// At 1.5 units the damage is 200 * (1 - 1.5 / 7) = 157.14. At 6.97 it would be 0.857, which is
    /// under one point and so is not dealt.
    /// </summary>
    [Theory]
    [InlineData(3.5f, 100f)]
    [InlineData(1.5f, 157.14f)]
    [InlineData(6.97f, 0f)]
    public void An_enemy_in_clear_view_takes_damage_by_its_distance(float distance, float expected)
    {
        ExplosiveObject barrel = _w.Barrel(new Vector3(0f, 0.6f, 0f));
        var enemy = _w.Enemy(new Vector3(distance, 0.6f, 0f));
        _w.Frames(2);

        barrel.ApplyDamage(100f);
        _w.Seconds(0.3f);

        Assert.Equal(100f - expected, enemy.hitPoints, 1);
        // Damage under the threshold must cause no call whatever, not a call with a tiny amount.
        Assert.Equal(expected > 0f ? 1 : 0, _w.Calls.Count);
        if (expected > 0f) Assert.Equal(Vector3.Zero, enemy.lastDirection);
        if (expected > 0f) Assert.Equal(barrel.Placement.Position, enemy.lastAttacker);
    }

    [Fact]
    public void The_blast_comes_damage_delay_after_the_fatal_hit_and_hides_the_barrel_with_its_sound()
    {
        ExplosiveObject barrel = _w.Barrel(new Vector3(0f, 0.6f, 0f));
        var enemy = _w.Enemy(new Vector3(2f, 0.6f, 0f));
        _w.Frames(2);

        // 60 of the 100 hit points go first; the half second after it shows that a wounded barrel
        // lights no fuse.
        barrel.ApplyDamage(60f);
        _w.Seconds(0.5f);
        Assert.False(barrel.detonated);
        barrel.ApplyDamage(40f);
        Assert.True(barrel.detonated);
        // Stops two frames short of the fuse's end; the three frames run below then carry the
        // clock across it, whatever the rounding of a frame.
        _w.Seconds(0.2f - 2 * WorldScene.Frame);
        Assert.False(barrel.Exploded);
        Assert.Equal(100f, enemy.hitPoints);

        _w.Frames(3);
        Assert.True(barrel.Exploded);
        Assert.True(enemy.hitPoints < 100f);
        Assert.False(barrel.GetComponent<MeshRenderer>()!.Enabled);
        Assert.True(barrel.GetComponent<AudioSource>()!.IsPlaying);
        Assert.False(barrel.GetComponent<Collider>()!.Enabled);
    }

    [Fact]
    public void A_loose_body_at_the_edge_takes_no_damage_but_is_pushed_away()
    {
        ExplosiveObject barrel = _w.Barrel(new Vector3(0f, 0.6f, 0f));
        // Held in the air at the barrel's height, so that only the push moves them.
        PhysicsBody crate = _w.Crate(new Vector3(6.9f, 0.6f, 0f));
        // Its centre is 7.2 units from the barrel, past the radius of 7, so it must stay still.
        PhysicsBody far = _w.Crate(new Vector3(0f, 0.6f, 7.2f));
        crate.UseGravity = far.UseGravity = false;
        _w.Seconds(0.5f);

        barrel.ApplyDamage(100f);
        _w.Seconds(0.2f);
        _w.Frames(2);

        // Crate and barrel are at one height with gravity off, so the upward speed can come only
        // from the blast's push.
        Assert.True(crate.Velocity.X > 0.1f && crate.Velocity.Y > 0.05f, $"crate velocity {crate.Velocity}");
        Assert.Equal(0f, far.Velocity.Length(), 3);
    }

    [Fact]
    public void Cover_between_the_barrel_and_an_enemy_keeps_off_damage_and_push()
    {
        ExplosiveObject barrel = _w.Barrel(new Vector3(0f, 0.6f, 0f));
        var hidden = _w.Enemy(new Vector3(3f, 0.6f, 0f), "Hidden");
        PhysicsBody crate = _w.Crate(new Vector3(3f, 0.25f, 1f));
        // The wall spans z from -1 to 2 at x = 1.5, so it cuts the straight lines from the barrel
        // to both the enemy and the crate behind it.
        _w.Wall(new Vector3(1.5f, 1f, 0.5f), new Vector3(0.3f, 2f, 3f));
        var open = _w.Enemy(new Vector3(-3f, 0.6f, 0f), "Open");
        _w.Seconds(0.5f);

        barrel.ApplyDamage(100f);
        _w.Seconds(0.3f);

        Assert.Equal(100f, hidden.hitPoints);
        Assert.Equal(0f, crate.Velocity.Length(), 3);
        // The open enemy stands equally far off on the other side, proving that the blast did
        // happen and that the wall made the difference.
        Assert.True(open.hitPoints < 100f);
    }

    [Fact]
    public void A_second_barrel_in_the_blast_goes_off_damage_delay_after_the_first()
    {
        ExplosiveObject first = _w.Barrel(new Vector3(0f, 0.6f, 0f), "First");
        ExplosiveObject second = _w.Barrel(new Vector3(3f, 0.6f, 0f), "Second");
        _w.Frames(2);

        first.ApplyDamage(100f);
        // No frame has run since the hit, so this is the time at which the first fuse started.
        float shotAt = _w.Engine.Clock.Time;
        float firstAt = Watch(first, 1f);
        // Starts on the frame of the first blast. At 3 units the second barrel takes 200 * (1 - 3
        // / 7) = 114.3, more than its 100 hit points, so its own fuse starts then.
        float secondAt = Watch(second, 1f);

        Assert.Equal(0.2f, firstAt - shotAt, 0.02f);
        Assert.Equal(0.2f, secondAt - firstAt, 0.02f);
        Assert.True(second.hitPoints <= 0f);
    }

    [Fact]
    public void A_barrel_beyond_the_reach_of_enough_damage_only_loses_hit_points()
    {
        ExplosiveObject first = _w.Barrel(new Vector3(0f, 0.6f, 0f), "First");
        ExplosiveObject second = _w.Barrel(new Vector3(5f, 0.6f, 0f), "Second");
        _w.Frames(2);

        first.ApplyDamage(100f);
        _w.Seconds(1f);

        Assert.False(second.detonated);
        // 200 * (1 - 5 / 7) is 57.1, which leaves the second barrel 42.9 hit points and unlit.
        Assert.Equal(100f - 200f * (1f - 5f / 7f), second.hitPoints, 1);
    }

    [Fact]
    public void With_no_blast_layers_the_blast_reaches_nothing_and_the_own_collider_stays()
    {
        ExplosiveObject barrel = _w.Barrel(new Vector3(0f, 0.6f, 0f));
        barrel.blastMask = 0;
        var enemy = _w.Enemy(new Vector3(1f, 0.6f, 0f));
        PhysicsBody crate = _w.Crate(new Vector3(0f, 0.25f, 1f));
        _w.Seconds(0.5f);

        barrel.ApplyDamage(100f);
        _w.Seconds(0.3f);

        Assert.True(barrel.Exploded);
        Assert.Equal(100f, enemy.hitPoints);
        Assert.Equal(0f, crate.Velocity.Length(), 3);
        Assert.True(barrel.GetComponent<Collider>()!.Enabled);
    }

    [Fact]
    public void The_barrel_is_removed_once_its_sound_has_ended()
    {
        ExplosiveObject barrel = _w.Barrel(new Vector3(0f, 0.6f, 0f));
        _w.Frames(2);
        barrel.ApplyDamage(500f);
        _w.Seconds(0.5f);
        Assert.False(barrel.SceneObject.IsDestroyed);

        // Dividing by 0.75 leaves time for the clip to play at three quarters speed; the 0.2
        // seconds are margin for the removal.
        _w.Seconds(Synth.Explosion().Length / 0.75f + 0.2f);

        Assert.True(barrel.SceneObject.IsDestroyed);
    }

    // Game time of the frame the explosive went off, running frames until then.
    private float Watch(ExplosiveObject explosive, float within)
    {
        // Looks before stepping, so an explosive that has already gone off returns the present
        // time without running a frame.
        for (float t = 0f; t < within; t += WorldScene.Frame)
        {
            if (explosive.Exploded) return _w.Engine.Clock.Time;
            _w.Frames(1);
        }
        Assert.Fail($"{explosive.Name} never went off");
        return 0f;
    }
}
