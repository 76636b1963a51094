/*
 * Checks how a CharacterMover walks, slides, climbs, lands and reports what it touches. Most tests
 * start from Standing, which returns a scene with a mover already settled on the floor and a
 * MoverDriver whose Velocity sets its walk. They then add obstacles and either let the scene run
 * or call Move directly when a single move has to be examined. Expected positions follow from the
 * obstacle's near face, the mover's radius or half height, and the skin width it keeps from
 * surfaces.
 */
using System.Numerics;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Physics;

namespace Ridgeline.Platform.Tests.Physics;

/// <summary>
/// The collection shared with BodyTests keeps xUnit from running the two classes in parallel.
/// </summary>
[Collection(Alone.Name)]
public sealed class CharacterMoverTests
{
    private const float StandingHeight = 1f; // capsule centre above the ground for the default 2-unit mover

    /// <summary>
    /// Starts the mover 0.1 above its standing height and runs half a second so that it lands
    /// before the caller goes on. Obstacles are added after this returns, so they take no part in
    /// the landing. The caller reads results from the mover and steers through the driver.
    /// </summary>
    private static (PhysicsScene Scene, CharacterMover Mover, MoverDriver Driver) Standing(Vector3 at, float stepOffset = 0.3f, float slopeLimit = 45f)
    {
        var scene = new PhysicsScene();
        scene.Floor();
        CharacterMover mover = scene.Mover("Walker", at + new Vector3(0f, StandingHeight + 0.1f, 0f));
        mover.StepOffset = stepOffset;
        mover.SlopeLimit = slopeLimit;
        MoverDriver driver = mover.SceneObject.AddComponent<MoverDriver>();
        scene.Seconds(0.5f);
        return (scene, mover, driver);
    }

    /// <summary>A ramp whose top face rises at <paramref name="degrees"/> along +Z from the ground line z = <paramref name="foot"/>.</summary>
    private static void Ramp(PhysicsScene scene, float degrees, float foot)
    {
        float radians = degrees * MathF.PI / 180f;
        // The normal is straight up tipped back towards -Z, and uphill is at right angles to it.
        // At 30 degrees they are (0, 0.87, -0.5) and (0, 0.5, 0.87).
        var normal = new Vector3(0f, MathF.Cos(radians), -MathF.Sin(radians));
        var uphill = new Vector3(0f, MathF.Sin(radians), MathF.Cos(radians));
        // From the foot line the centre lies half the thickness below the top face and half the
        // length up the slope. At 30 degrees with the foot at z = 2 that is about (0, 4.57,
        // 10.91). The 0.5 and 10 must stay half of the box's 1 and 20.
        Vector3 center = new Vector3(0f, 0f, foot) - normal * 0.5f + uphill * 10f;
        scene.Box("Ramp", center, new Vector3(8f, 1f, 20f), rotation: Mathx.FromToRotation(Mathx.Up, normal));
    }

    [Fact]
    public void A_dropped_mover_lands_and_reports_grounded()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        CharacterMover mover = scene.Mover("Walker", new Vector3(0f, 6f, 0f));
        mover.SceneObject.AddComponent<MoverDriver>();

        // After 0.3 s the mover has dropped only about half a unit of the five it has to fall, so
        // it must still be airborne and gaining speed.
        scene.Seconds(0.3f);
        Assert.False(mover.IsGrounded);
        Assert.True(mover.Velocity.Y < -1f);
        scene.Seconds(1.5f);

        Assert.True(mover.IsGrounded);
        Assert.Equal(CollisionFlags.Below, mover.CollisionFlags);
        // The mover comes to rest one skin width above the floor, not on it.
        Assert.Equal(StandingHeight + mover.SkinWidth, mover.Placement.Position.Y, 0.02f);
        Assert.Equal("Floor", mover.GroundCollider!.SceneObject.Name);
        Assert.True(Vector3.Distance(Mathx.Up, mover.GroundNormal) < 1e-3f);
    }

    [Fact]
    public void Walking_into_a_wall_at_45_degrees_slides_along_it()
    {
        (PhysicsScene scene, CharacterMover mover, MoverDriver driver) = Standing(Vector3.Zero);
        Quaternion turn = Mathx.Euler(0f, 45f, 0f);
        scene.Box("Wall", new Vector3(0f, 1f, 3f), new Vector3(20f, 2f, 0.5f), rotation: turn);
        Vector3 wallNormal = Vector3.Transform(-Vector3.UnitZ, turn);
        // Taking the part that points into the wall out of +Z leaves the direction in which the
        // mover should slide.
        Vector3 along = Vector3.Normalize(Vector3.UnitZ - wallNormal * Vector3.Dot(Vector3.UnitZ, wallNormal));

        driver.Velocity = new Vector3(0f, 0f, 4f);
        scene.Seconds(2f);

        Vector3 position = mover.Placement.Position;
        // The distance from the wall's middle plane, less half its thickness of 0.5 and the
        // mover's radius, is the space left between the two surfaces.
        float gap = Vector3.Dot(position - new Vector3(0f, 1f, 3f), wallNormal) - 0.25f - mover.Radius;
        Assert.True(gap is > -0.01f and < 0.2f, $"keeps to the wall, gap {gap}");
        // Pressing at 4 u/s into a 45° wall slides along it at about 4 × cos 45°.
        Assert.True(Vector3.Dot(position, along) > 4f, $"slid only to {position}");
        Assert.True((mover.CollisionFlags & CollisionFlags.Sides) != 0);
        Assert.True(mover.IsGrounded);
    }

    [Fact]
    public void The_mover_climbs_a_step_as_high_as_its_step_offset()
    {
        (PhysicsScene scene, CharacterMover mover, MoverDriver driver) = Standing(Vector3.Zero);
        // The step's top is at 0.3, exactly the default step offset, and its front face is at z =
        // 2. Two seconds at 3 u/s end near z = 6, before its far edge at 8.
        scene.Box("Step", new Vector3(0f, 0.15f, 5f), new Vector3(6f, 0.3f, 6f));

        driver.Velocity = new Vector3(0f, 0f, 3f);
        scene.Seconds(2f);

        Assert.True(mover.Placement.Position.Z > 3f, $"stopped at {mover.Placement.Position}");
        Assert.Equal(0.3f + StandingHeight + mover.SkinWidth, mover.Placement.Position.Y, 0.03f);
        Assert.Equal("Step", mover.GroundCollider!.SceneObject.Name);
    }

    [Fact]
    public void A_ledge_taller_than_the_step_offset_stops_the_mover()
    {
        (PhysicsScene scene, CharacterMover mover, MoverDriver driver) = Standing(Vector3.Zero);
        // This ledge has the same front face at z = 2 but its top is at 0.6, twice the step
        // offset, so the capsule must stop one radius short of it and stay at floor height.
        scene.Box("Ledge", new Vector3(0f, 0.3f, 5f), new Vector3(6f, 0.6f, 6f));

        driver.Velocity = new Vector3(0f, 0f, 3f);
        scene.Seconds(2f);

        Assert.True(mover.Placement.Position.Z < 2f - mover.Radius + 0.01f);
        Assert.Equal(StandingHeight + mover.SkinWidth, mover.Placement.Position.Y, 0.03f);
    }

    [Theory]
    [InlineData(30f, 45f, true)]
    [InlineData(60f, 45f, false)]
    [InlineData(60f, 70f, true)]
    public void The_slope_limit_decides_which_slopes_the_mover_walks_up(float slope, float limit, bool climbs)
    {
        (PhysicsScene scene, CharacterMover mover, MoverDriver driver) = Standing(Vector3.Zero, slopeLimit: limit);
        Ramp(scene, slope, foot: 2f);

        driver.Velocity = new Vector3(0f, 0f, 3f);
        scene.Seconds(3f);

        // The rise is counted from the resting height on the floor. A climb at 30 degrees has
        // about 7 units of walking left beyond the foot, enough for well over 2 units of height,
        // while a refused slope must hold the mover before the foot.
        float rise = mover.Placement.Position.Y - (StandingHeight + mover.SkinWidth);
        if (climbs) Assert.True(rise > 2f, $"only rose {rise}");
        else
        {
            Assert.True(rise < 0.05f, $"rose {rise}");
            Assert.True(mover.Placement.Position.Z < 2f, $"got to {mover.Placement.Position}");
        }
    }

    [Fact]
    public void A_thin_wall_stops_a_mover_at_30_units_per_second()
    {
        (PhysicsScene scene, CharacterMover mover, MoverDriver driver) = Standing(Vector3.Zero);
        scene.Box("Thin", new Vector3(0f, 1f, 3f), new Vector3(6f, 4f, 0.2f));

        // At 30 u/s a step of 0.02 s covers 0.6 units, three times the wall's thickness, so
        // checking only where a move ends could miss it.
        driver.Velocity = new Vector3(0f, 0f, 30f);
        scene.Seconds(1f);

        Assert.True(mover.Placement.Position.Z < 2.9f - mover.Radius + 0.01f, $"at {mover.Placement.Position}");
        Assert.True(mover.Placement.Position.Z > 2f, "it got to the wall");
    }

    [Fact]
    public void A_single_long_move_does_not_jump_through_a_wall()
    {
        (PhysicsScene scene, CharacterMover mover, _) = Standing(Vector3.Zero);
        scene.Box("Thin", new Vector3(0f, 1f, 3f), new Vector3(6f, 4f, 0.2f));

        // One call asks for 50 units, far past the wall, whose near face is at z = 2.9. The flags
        // must show the wall and also the ground, although the move has no downward part.
        mover.Move(new Vector3(0f, 0f, 50f));

        Assert.True(mover.Placement.Position.Z < 2.9f - mover.Radius + 0.01f);
        Assert.Equal(CollisionFlags.Sides | CollisionFlags.Below, mover.CollisionFlags);
    }

    [Fact]
    public void Each_collider_touched_in_a_move_is_reported_once_with_the_direction_of_travel()
    {
        (PhysicsScene scene, CharacterMover mover, _) = Standing(Vector3.Zero);
        BoxCollider wall = scene.Box("Wall", new Vector3(0f, 1f, 2f), new Vector3(6f, 4f, 0.2f));
        ContactRecorder log = mover.SceneObject.AddComponent<ContactRecorder>();

        mover.Move(new Vector3(0f, -0.05f, 3f));

        // The sideways part of the move is carried out before the downward part, so the wall comes
        // first and the floor second.
        Assert.Equal(["Wall", "Floor"], log.MoverHits.Select(h => h.Collider.SceneObject.Name));
        MoverHit hit = log.MoverHits[0];
        Assert.Same(wall, hit.Collider);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, hit.Normal) < 1e-3f);
        Assert.True(Vector3.Distance(Vector3.UnitZ, hit.MoveDirection) < 1e-3f);
        Assert.Equal(1.9f, hit.Point.Z, 0.01f);
        // The length is the distance travelled before contact and not the 3 units asked for: from
        // z = 0 to the wall's face at 1.9, less the radius and the skin.
        Assert.Equal(1.9f - mover.Radius - mover.SkinWidth, hit.MoveLength, 0.02f);
        Assert.True(log.MoverHits[1].MoveDirection.Y < -0.99f, "the ground is met going down");
    }

    [Fact]
    public void A_ceiling_reports_above_and_stops_the_rise()
    {
        (PhysicsScene scene, CharacterMover mover, _) = Standing(Vector3.Zero);
        scene.Box("Ceiling", new Vector3(0f, 3f, 0f), new Vector3(6f, 0.5f, 6f));

        CollisionFlags flags = mover.Move(new Vector3(0f, 2f, 0f));

        // The flags describe this move alone: the mover has left the floor, so Below must not be
        // set.
        Assert.Equal(CollisionFlags.Above, flags);
        // The ceiling's underside is at 3 − 0.25 = 2.75, and the capsule reaches 1 unit above its
        // centre.
        Assert.Equal(2.75f - 1f - mover.SkinWidth, mover.Placement.Position.Y, 0.02f);
    }

    [Fact]
    public void Movers_block_each_other_but_not_on_layers_the_matrix_keeps_apart()
    {
        (PhysicsScene scene, CharacterMover mover, MoverDriver driver) = Standing(Vector3.Zero);
        CharacterMover other = scene.Mover("Other", new Vector3(0f, StandingHeight + 0.1f, 3f), layer: 9);
        driver.Velocity = new Vector3(0f, 0f, 3f);
        scene.Seconds(1.5f);
        // The other mover stands at z = 3, and the two capsules hold the walker about one unit
        // short of it.
        Assert.Equal(2f, mover.Placement.Position.Z, 0.15f);

        scene.Physics.IgnoreLayerCollision(0, 9);
        scene.Seconds(1.5f);
        // Walking on from about z = 2 for 1.5 s at 3 u/s leads to about 6.5, past the other mover,
        // which must not have been pushed in either phase.
        Assert.True(mover.Placement.Position.Z > 4f);
        Assert.Equal(3f, other.Placement.Position.Z, 1e-3f);
    }

    [Fact]
    public void Triggers_never_block_a_mover()
    {
        (PhysicsScene scene, CharacterMover mover, MoverDriver driver) = Standing(Vector3.Zero);
        scene.Box("Zone", new Vector3(0f, 1f, 3f), new Vector3(6f, 4f, 1f)).IsTrigger = true;

        driver.Velocity = new Vector3(0f, 0f, 3f);
        scene.Seconds(2f);

        // Free walking covers 6 units in two seconds, while a blocking zone would have stopped the
        // mover before its near face at z = 2.5.
        Assert.True(mover.Placement.Position.Z > 5f);
    }

    [Fact]
    public void Standing_on_a_moving_platform_the_caller_can_carry_the_mover_with_its_ground()
    {
        var scene = new PhysicsScene();
        BoxCollider platform = scene.Box("Platform", new Vector3(0f, -0.25f, 0f), new Vector3(4f, 0.5f, 4f));
        CharacterMover mover = scene.Mover("Rider", new Vector3(0f, StandingHeight + 0.1f, 0f));
        mover.SceneObject.AddComponent<MoverDriver>();
        scene.Seconds(0.5f);
        Assert.Same(platform, mover.GroundCollider);

        var step = new Vector3(0.02f, 0.01f, 0f);
        for (int i = 0; i < 100; i++)
        {
            platform.Placement.Position += step;
            // The test moves the rider itself, by the same amount as the platform, and only while
            // the mover reports the platform as its ground. A hundred steps add up to 2 units
            // along X and 1 up.
            if (mover.GroundCollider == platform) mover.Placement.Position += step;
            scene.Steps(1);
        }

        Assert.Equal(2f, mover.Placement.Position.X, 0.05f);
        Assert.Equal(1f + StandingHeight + mover.SkinWidth, mover.Placement.Position.Y, 0.05f);
        Assert.True(mover.IsGrounded);
    }

    [Fact]
    public void A_rising_elevator_lifts_a_mover_standing_on_it()
    {
        var scene = new PhysicsScene();
        BoxCollider lift = scene.Box("Lift", new Vector3(0f, -0.25f, 0f), new Vector3(4f, 0.5f, 4f));
        CharacterMover mover = scene.Mover("Rider", new Vector3(0f, StandingHeight + 0.1f, 0f));
        mover.SceneObject.AddComponent<MoverDriver>();
        scene.Seconds(0.5f);

        for (int i = 0; i < 100; i++)
        {
            // Here only the lift is moved, so the mover has to be raised by the contact. A hundred
            // rises of 0.03 give 3 units, and the wider tolerance allows for it settling slightly
            // off the surface.
            lift.Placement.Position += new Vector3(0f, 0.03f, 0f);
            scene.Steps(1);
        }

        Assert.Equal(3f + StandingHeight, mover.Placement.Position.Y, 0.12f);
    }

    [Fact]
    public void Velocity_is_the_last_move_over_the_frame_step()
    {
        (PhysicsScene scene, CharacterMover mover, MoverDriver driver) = Standing(Vector3.Zero);
        driver.Velocity = new Vector3(2f, 0f, 0f);

        scene.Seconds(0.5f);

        Assert.Equal(2f, mover.Velocity.X, 0.01f);
        Assert.Equal(0f, mover.Velocity.Y, 0.05f);
    }

    [Fact]
    public void Dynamic_bodies_collide_with_a_mover()
    {
        (PhysicsScene scene, CharacterMover mover, _) = Standing(Vector3.Zero);
        PhysicsBody crate = scene.BoxBody("Crate", new Vector3(0f, 5f, 0f), new Vector3(0.5f));

        scene.Seconds(1.5f);

        // On top of the standing capsule, which reaches y = 2, the crate's centre lies near 2.25.
        // Had it passed through, it would be on the floor at 0.25.
        Assert.True(crate.Placement.Position.Y > 2f, $"crate fell to {crate.Placement.Position}");
    }

    [Fact]
    public void Moving_movers_allocate_nothing_once_warm()
    {
        (PhysicsScene scene, CharacterMover mover, MoverDriver driver) = Standing(Vector3.Zero);
        scene.Box("Wall", new Vector3(0f, 1f, 3f), new Vector3(6f, 4f, 0.2f));
        scene.Box("Step", new Vector3(3f, 0.15f, 0f), new Vector3(1f, 0.3f, 6f));
        driver.Velocity = new Vector3(1f, 0f, 3f);
        // This second of walking into the wall is the warm-up: what is allocated on first use
        // falls outside the measurement.
        scene.Seconds(1f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            // The direction turns by one radian per pass, so the mover is sent towards and away
            // from its surroundings, and the small downward part presses it to the floor. Calling
            // Move, Step and DeliverEvents directly keeps the rest of the engine's frame out of
            // the count.
            mover.Move(new Vector3(MathF.Sin(i) * 0.1f, -0.01f, MathF.Cos(i) * 0.1f));
            scene.Physics.Step(0.02f);
            scene.Physics.DeliverEvents();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
