/*
 * Checks the muzzle flash and tracer of an enemy's shot through the pool that
 * EnemyShotEffects.Prepare returns. One test fires a single shot and steps frames of 1/60 s to see
 * each effect placed, faded and hidden; the other fires on every frame and measures the bytes
 * allocated on its own thread. Showing picks the live flash or tracer out of the pool by its mesh
 * shape.
 */
using System.Numerics;
using Ridgeline.Game.Enemies;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Game.Tests.Enemies;

[Collection(Alone.Name)]
public sealed class LookShotEffectsTests
{
    [Fact]
    public void A_shot_flashes_at_the_muzzle_for_about_a_twentieth_of_a_second_and_its_tracer_fades_over_a_tenth()
    {
        var fixture = new LookFixture();
        // Turned by 180 degrees at z = 5, the soldier faces -Z, towards the shot's end at z = -20.
        SoldierView view = fixture.Soldier(Uniform.Desert, new Vector3(0f, 0f, 5f), 180f).View;
        LookFixture.Pose(view, SoldierClips.Aim, 0f);
        fixture.Game.Frames(1);
        ShotEffectPool pool = EnemyShotEffects.Prepare(fixture.Engine);

        Vector3 from = view.Muzzle.Placement.Position, to = new(0f, 1.5f, -20f);
        EnemyShotEffects.Flash(view.Muzzle);
        EnemyShotEffects.Tracer(from, to);
        Assert.Equal(1, pool.VisibleFlashes);
        Assert.Equal(1, pool.VisibleTracers);
        // Exactly one flash and one tracer are visible here, so the shape alone tells them apart:
        // Custom is the flash, Box the tracer.
        MeshRenderer flash = Showing(pool, MeshShape.Custom);
        MeshRenderer tracer = Showing(pool, MeshShape.Box);
        Assert.True(Vector3.Distance(flash.Placement.Position, from) < 1e-3f);
        Assert.True(flash.Unlit && flash.SceneObject.GetComponent<Light>()!.Enabled);
        // The tracer spans the line from the muzzle to where the shot went.
        Assert.True(Vector3.Distance(tracer.Placement.Position, (from + to) * 0.5f) < 1e-3f);
        Assert.Equal(Vector3.Distance(from, to), tracer.Placement.LocalScale.Z, 0.01f);
        Assert.True(Mathx.Angle(tracer.Placement.Forward, to - from) < 0.5f);

        fixture.Game.Frames(2);                            // 0.033 s
        Assert.Equal(1, pool.VisibleFlashes);
        // Color is read anew after each step, so the early alpha has to be kept to show that the
        // tracer fades rather than just vanishing.
        float alphaEarly = tracer.Color.A;
        fixture.Game.Frames(2);                            // 0.067 s
        Assert.Equal(0, pool.VisibleFlashes);
        Assert.False(flash.SceneObject.GetComponent<Light>()!.Enabled);
        Assert.True(tracer.Color.A < alphaEarly && tracer.Color.A < ShotEffectPool.TracerAlpha);
        fixture.Game.Frames(3);                            // 0.117 s
        Assert.Equal(0, pool.VisibleTracers);
    }

    [Fact]
    public void Shots_allocate_nothing_once_the_pool_is_warm()
    {
        var fixture = new LookFixture();
        SoldierView view = fixture.Soldier().View;
        fixture.Game.Frames(2);
        SceneObject muzzle = view.Muzzle;
        var target = new Vector3(3f, 1f, 30f);
        void Fire(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                EnemyShotEffects.Flash(muzzle);
                EnemyShotEffects.Tracer(muzzle.Placement.Position, target);
                fixture.Game.Frames(1);
            }
        }
        // Warms the pool before measuring. A tracer outlives several frames, so firing on each one
        // keeps a number of them alive together, as the measured runs do.
        Fire(40);

        // The smallest of three runs counts: a stray allocation in one run does not fail the test,
        // while one made by each shot would show in all three.
        long least = long.MaxValue;
        for (int run = 0; run < 3; run++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Fire(60);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
    }

    /// <summary>
    /// Returns the first enabled renderer of that shape and fails the test if there is none.
    /// </summary>
    private static MeshRenderer Showing(ShotEffectPool pool, MeshShape shape)
    {
        foreach (MeshRenderer r in pool.Renderers)
            if (r.Enabled && r.Shape == shape) return r;
        throw new Xunit.Sdk.XunitException($"no {shape} showing");
    }
}
