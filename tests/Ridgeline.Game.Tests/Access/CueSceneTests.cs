/*
 * Checks what the sound-cue arcs show in small built scenes, for enemy shots, steps and
 * explosions. Arcs attaches a CueArcs to a scene's camera, a test then causes a sound and runs
 * frames, and Shown reads the result back from the UI marks as one strength and one bearing. The
 * arcs have to be built before the sound is made, and frames must run after it before Shown has
 * anything to read. Bearings are relative to the view: 0 is ahead, 90 right and -90 left.
 */
using System.Numerics;
using Ridgeline.Game.Access;
using Ridgeline.Game.Damage;
using Ridgeline.Game.Enemies;
using Ridgeline.Game.Tests.Enemies;
using Ridgeline.Game.Tests.Player;
using Ridgeline.Game.World;
using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Physics;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Tests.Access;

/// <summary>The arcs a player who cannot hear sees: toward enemy shots, near steps and explosions, fainter farther off.</summary>
public sealed class CueSceneTests
{
    /// <summary>
    /// Carries the measured blast strengths into the test's output, where they can be read even
    /// when the test passes.
    /// </summary>
    private readonly Xunit.Abstractions.ITestOutputHelper _output;

    public CueSceneTests(Xunit.Abstractions.ITestOutputHelper output) => _output = output;

    // What the arcs show now: the strongest mark's opacity and the direction of the shown marks (degrees
    // right of straight up on the screen), NaN when nothing shows.
    private static (float Strength, float Bearing) Shown(CueArcs arcs)
    {
        float strongest = 0f;
        Vector2 sum = Vector2.Zero;
        foreach (UiImage mark in arcs.SceneObject.GetComponentsInChildren<UiImage>())
        {
            if (mark.Color.A <= 0f) continue;
            strongest = MathF.Max(strongest, mark.Color.A);
            // Weighting by opacity lets the clearest mark decide the direction when several show,
            // and summing vectors avoids averaging angles across the jump at 180.
            sum += mark.Offset * mark.Color.A;
        }
        // Screen y grows downward, so it is negated: an offset of (0, -10) gives 0, (10, 0) gives
        // 90 and (0, 10) gives 180.
        return strongest <= 0f ? (0f, float.NaN) : (strongest, MathF.Atan2(sum.X, -sum.Y) * 180f / MathF.PI);
    }

    private static CueArcs Arcs(PlayerScene scene) =>
        CueArcs.Build(scene.Engine.CreateObject("Hud"), scene.Rig.MainCamera.Placement, HudPalette.Standard);

    [Theory]
    [InlineData(-15f, 0f, -90f)]   // on the left
    [InlineData(15f, 0f, 90f)]     // on the right
    [InlineData(0f, 20f, 0f)]      // ahead
    [InlineData(0f, -20f, 180f)]   // behind
    public void An_enemy_shot_draws_an_arc_toward_the_shooter(float x, float z, float bearing)
    {
        using var scene = new EnemyScene(playerFeet: Vector3.Zero);
        CueArcs arcs = Arcs(scene.Scene);
        // Patrol and targeting are switched off so that the shot sent below is the one being
        // measured.
        AI ai = scene.AddEnemy(new Vector3(x, 0f, z), setUp: a => { a.doPatrol = false; a.targetPlayer = false; });
        scene.Frames(1);
        Assert.True(float.IsNaN(Shown(arcs).Bearing), "nothing shows before the shot");

        ai.lastVisiblePlayerPosition = scene.Player.Placement.Position;
        ai.GetComponent<NPCAttack>()!.SceneObject.BroadcastMessage(DamageMessages.Fire);
        scene.Frames(2);

        (float strength, float shown) = Shown(arcs);
        Assert.True(strength > 0.5f, $"strength {strength}");
        // DeltaAngle takes the short way round, so a shooter behind at 180 matches an arc drawn at
        // -179.
        Assert.True(MathF.Abs(Ridgeline.Platform.Mathematics.Mathx.DeltaAngle(bearing, shown)) < 8f, $"arc at {shown}°, shooter at {bearing}°");
        // Once the shot's display time has passed, the arc must be fully gone, not just faint.
        scene.Seconds(CueArcs.ShotLook.Seconds + 0.1f);
        Assert.Equal(0f, Shown(arcs).Strength);
    }

    [Fact]
    public void The_arc_turns_as_the_player_turns_toward_the_shooter()
    {
        using var scene = new EnemyScene(playerFeet: Vector3.Zero);
        CueArcs arcs = Arcs(scene.Scene);
        AI ai = scene.AddEnemy(new Vector3(-15f, 0f, 0f), setUp: a => { a.doPatrol = false; a.targetPlayer = false; });
        scene.Frames(1);
        // Fired over the player's head: heard, and no hit to jolt the view.
        ai.lastVisiblePlayerPosition = scene.Player.Placement.Position + new Vector3(0f, 30f, 0f);
        ai.GetComponent<NPCAttack>()!.SceneObject.BroadcastMessage(DamageMessages.Fire);
        scene.Frames(1);
        Assert.InRange(Shown(arcs).Bearing, -98f, -82f);

        // A quarter turn to the left brings the shooter from -90 to straight ahead. No second shot
        // is fired, so the arc already showing has to follow the view.
        scene.Scene.Rig.TouchLook.yaw -= 90f;
        scene.Frames(1);
        Assert.InRange(Shown(arcs).Bearing, -8f, 8f);
    }

    [Theory]
    [InlineData(6f, true)]
    [InlineData(9f, true)]
    [InlineData(12f, false)]
    public void Steps_show_only_within_ten_units(float away, bool shows)
    {
        using var scene = new EnemyScene(playerFeet: Vector3.Zero);
        CueArcs arcs = Arcs(scene.Scene);
        // A patrol to and fro along a line `away` units to the player's left, never nearer.
        Vector3[] route = [new(-away, 0f, 0f), new(-away, 0f, 5f)];
        AI ai = scene.AddEnemy(route[0], route: route, setUp: a => a.targetPlayer = false);
        Vector3 start = ai.Placement.Position;
        float strongest = 0f;
        bool allLeft = true;
        // Steps come and go, so every frame is sampled and the strongest arc kept.
        for (int i = 0; i < 200; i++)
        {
            scene.Frames(1);
            (float strength, float bearing) = Shown(arcs);
            if (strength <= 0f) continue;
            strongest = MathF.Max(strongest, strength);
            allLeft &= bearing is < -45f and > -135f;
        }
        // Without this, the 12-unit case would also pass if the enemy had simply stood still.
        Assert.True(Vector3.Distance(ai.Placement.Position, start) > 2f, "the enemy walked");
        Assert.Equal(shows, strongest > 0f);
        Assert.True(allLeft, "every step arc points left");
    }

    [Fact]
    public void An_explosion_thirty_units_off_is_fainter_than_one_ten_units_off_and_one_beyond_reach_shows_nothing()
    {
        // Each blast gets a scene of its own, so no arc or damage carries over from one distance
        // to the next.
        float near = Blast(10f), far = Blast(30f), beyond = Blast(CueArcs.BlastLook.Reach + 5f);
        _output.WriteLine($"strongest arc: 10 u {near:0.00}, 30 u {far:0.00}, {CueArcs.BlastLook.Reach + 5f} u {beyond:0.00}");
        Assert.True(near > far && far > 0f, $"10 u: {near}, 30 u: {far}");
        Assert.Equal(0f, beyond);
    }

    // The strongest arc a barrel going off `distance` units to the player's right draws.
    private static float Blast(float distance)
    {
        // Filled in by the world callback, which runs while the scene is being constructed.
        ExplosiveObject? barrel = null;
        using var scene = new PlayerScene(feet: Vector3.Zero, world: e =>
        {
            PlayerScene.Floor(e);
            SceneObject o = e.CreateObject("Barrel");
            o.Layer = GameLayers.Breakable;
            // Half the barrel's height of 1.2, so that its base rests at y = 0.
            o.Placement.Position = new Vector3(distance, 0.6f, 0f);
            o.Placement.LocalScale = new Vector3(0.6f, 1.2f, 0.6f);
            o.AddComponent<BoxCollider>();
            o.AddComponent<AudioSource>().Clip = Synth.Explosion();
            barrel = o.AddComponent<ExplosiveObject>();
            barrel.blastMask = BlastLayers.BlastMask;
        });
        CueArcs arcs = Arcs(scene);
        scene.Frames(5);
        // The arcs are already in place and the scene has run a few frames, so the blast is heard
        // from its start.
        barrel!.ApplyDamage(100f);
        float strongest = 0f;
        for (int i = 0; i < 60; i++)
        {
            scene.Frames(1);
            (float strength, float bearing) = Shown(arcs);
            if (strength <= 0f) continue;
            // The barrel lies straight to the right, so each visible arc must point within ten
            // degrees of 90.
            Assert.InRange(bearing, 80f, 100f);
            strongest = MathF.Max(strongest, strength);
        }
        // Shows that a strength of 0 means an explosion out of reach and not a barrel that failed
        // to go off.
        Assert.True(barrel.Exploded);
        return strongest;
    }
}
