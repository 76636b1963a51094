/*
 * Drops a capsule body onto box and mesh floors and follows its lowest point step by step. Each
 * test adds extra downward force before every step, then reads the height through Bottom. The
 * first test checks sinking, the resting height and the time of landing; the second walks the body
 * on after it lands and checks that it neither sinks, lifts nor slows down.
 */
using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Physics;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Platform.Tests.Physics;

/// <summary>A walking capsule body dropped onto a floor lands on it, not in it.</summary>
public sealed class LandingTests
{
    private const float Tolerance = 0.02f;
    /// <summary>The walker's extra downward acceleration on top of the world's gravity, units/s².</summary>
    private const float ExtraGravity = 15f;
    private const float Mass = 80f;

    [Theory]
    [InlineData(4f, false)]
    [InlineData(5.5f, false)]
    [InlineData(6f, false)]
    [InlineData(8f, false)]
    [InlineData(4f, true)]
    [InlineData(5.5f, true)]
    [InlineData(6f, true)]
    [InlineData(8f, true)]
    public void A_capsule_dropped_onto_a_floor_never_sinks_and_rests_on_its_surface(float drop, bool meshFloor)
    {
        var scene = new PhysicsScene();
        const float surface = 1f;
        if (meshFloor) MeshFloor(scene, surface);
        else scene.Floor(top: surface);
        // The centre starts one unit above the capsule's bottom, so the bottom begins exactly the
        // drop height above the surface.
        PhysicsBody body = WalkingCapsule(scene, new Vector3(2f, surface + drop + 1f, -3f));

        float lowest = float.PositiveInfinity;
        int touchdown = -1;
        for (int step = 0; step < 100; step++)
        {
            // Force is mass times acceleration, so the body falls at 9.81 + 15 = 24.81 units/s²,
            // the figure the landing estimate below uses.
            body.AddForce(new Vector3(0f, -ExtraGravity * Mass, 0f));
            scene.Steps(1);
            float bottom = Bottom(body);
            lowest = MathF.Min(lowest, bottom);
            if (touchdown < 0 && bottom < surface + Tolerance) touchdown = step;
        }

        Assert.True(lowest > surface - Tolerance, $"sank to {lowest - surface:F3} below the surface");
        Assert.Equal(surface, Bottom(body), Tolerance);
        Assert.Equal(0f, body.Velocity.Y, 0.05f);
        // It lands when a free fall would have, give or take a few steps, rather than hovering above.
        int fallSteps = (int)MathF.Ceiling(MathF.Sqrt(2f * drop / (9.81f + ExtraGravity)) / scene.Engine.Clock.FixedStep);
        // A drop of 4 takes sqrt(8 / 24.81) = 0.568 s, or 29 steps of 0.02 s, so steps 27 to 35
        // pass. A body that never lands keeps -1 and fails here.
        Assert.InRange(touchdown, fallSteps - 2, fallSteps + 6);
    }

    [Fact]
    public void A_capsule_walking_on_after_a_landing_stays_on_the_surface()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        PhysicsBody body = WalkingCapsule(scene, new Vector3(0f, 6f, 0f));

        float lowest = float.PositiveInfinity, highest = float.NegativeInfinity;
        for (int step = 0; step < 150; step++)
        {
            body.AddForce(new Vector3(0f, -ExtraGravity * Mass, 0f));
            // Only the horizontal speed is set. Keeping Y leaves the fall and the floor's response
            // to the simulation.
            if (step > 30) body.Velocity = new Vector3(4f, body.Velocity.Y, 0f);
            scene.Steps(1);
            // Heights count from step 41, after the fall of 5 units, which takes about 32 steps,
            // has ended.
            if (step <= 40) continue;
            lowest = MathF.Min(lowest, Bottom(body));
            highest = MathF.Max(highest, Bottom(body));
        }

        Assert.InRange(lowest, -Tolerance, Tolerance);
        Assert.InRange(highest, -Tolerance, Tolerance);
        // 119 steps of 0.02 s at 4 units/s: the floor does not hold it back.
        Assert.Equal(4f * 119 * scene.Engine.Clock.FixedStep, body.Placement.Position.X, 0.1f);
    }

    /// <summary>A body like the player's: an upright, frictionless 2 × 0.5 capsule that opts into continuous collision.</summary>
    private static PhysicsBody WalkingCapsule(PhysicsScene scene, Vector3 position)
    {
        SceneObject o = scene.Engine.CreateObject("Walker");
        o.Placement.Position = position;
        PhysicsBody body = o.AddComponent<PhysicsBody>();
        body.Mass = Mass;
        body.FreezeRotation = true;
        body.Friction = 0f;
        body.ContinuousCollision = true;
        o.AddComponent<CapsuleCollider>();
        return body;
    }

    /// <summary>
    /// Half the height of 2 below the centre, which holds only while FreezeRotation keeps the
    /// capsule upright.
    /// </summary>
    private static float Bottom(PhysicsBody body) => body.Placement.Position.Y - 1f;

    private static void MeshFloor(PhysicsScene scene, float top)
    {
        SceneObject o = scene.Engine.CreateObject("Ground");
        o.Placement.Position = new Vector3(0f, top, 0f);
        MeshCollider mesh = o.AddComponent<MeshCollider>();
        // The corners are wound so that both triangles face up, towards the falling body.
        mesh.Mesh = new MeshData(
            [new(-20f, 0f, -20f), new(-20f, 0f, 20f), new(20f, 0f, 20f), new(20f, 0f, -20f)],
            [0, 1, 2, 0, 2, 3]);
    }
}
