using System.Numerics;
using Ridgeline.Game.Player;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Physics;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Tests.Player;

public class MovementTests
{
    // The player's body is frictionless, so the ground speed is the speed the movement holds, give or take
    // what is left of the smoothed input's ramp (3 per second) at the start of the measured stretch.
    private const float FrictionLoss = 0.05f;

    /// <summary>Long enough for the smoothed input to reach its target within 1 %.</summary>
    private const float RampSeconds = 1.5f;

    private static PlayerScene Standing(Action<Engine>? world = null, Vector3? feet = null, float yawDegrees = 0f)
    {
        var s = new PlayerScene(feet: feet, world: world, yawDegrees: yawDegrees);
        s.Seconds(1f);                                          // settled on its feet, the stance heights set
        return s;
    }

    private static Vector3 Travel(PlayerScene s, Vector2 stick, float seconds)
    {
        s.Rig.Joystick.Push(stick);
        s.Seconds(RampSeconds);                                 // up to speed
        Vector3 from = s.Rig.Player.Placement.Position;
        s.Seconds(seconds);
        Vector3 to = s.Rig.Player.Placement.Position;
        return to - from;
    }

    [Theory]
    [InlineData(1f, 4f)]        // a far push: the sprint request settles at walking speed
    [InlineData(-1f, -2.4f)]    // a far pull: the same request; it walks backwards at the backward share 0.6
    [InlineData(0.4f, 1.6f)]    // a light push moves too, in proportion
    [InlineData(-0.6f, -1.44f)]
    public void TheStickWalksAlongTheFacingAtWalkingSpeedAtMost(float push, float speed)
    {
        using PlayerScene s = Standing();
        float pushFor = MathF.Sign(push) * (s.Rig.Joystick.DeadZone + MathF.Abs(push) * (1f - s.Rig.Joystick.DeadZone));
        Vector3 moved = Travel(s, new Vector2(0f, pushFor), 2f);

        float magnitude = MathF.Abs(moved.Z / 2f);
        Assert.Equal(MathF.Sign(speed), MathF.Sign(moved.Z));
        Assert.InRange(magnitude, MathF.Abs(speed) - FrictionLoss, MathF.Abs(speed) + 0.02f);
        Assert.Equal(0f, moved.X, 2);
        Assert.Equal(0f, moved.Y, 2);
        Assert.Equal(4f, s.Rig.Walker.speed);
        Assert.False(s.Rig.Walker.canRun);
        Assert.Equal(s.Rig.Walker.staminaForSprint, s.Rig.Walker.staminaForSprintAmt);
    }

    [Fact]
    public void ASidewaysPushTurnsThePlayerWithoutMovingIt()
    {
        using PlayerScene s = Standing();
        Vector3 moved = Travel(s, new Vector2(1f, 0f), 1f);

        Assert.True(moved.Length() < 0.05f, $"moved {moved}");
        float yaw = s.Rig.Player.Placement.EulerAngles.Y;
        Assert.InRange(yaw, 262f, 276f);                        // 110°/s for 2.5 s
        Assert.InRange(s.Rig.Look.Placement.EulerAngles.Y - yaw, 0f, 2.5f);     // the body follows a step behind
        s.Rig.Joystick.Push(new Vector2(0f, 1f));
        s.Seconds(1f);
        Vector3 heading = Vector3.Normalize(s.Rig.Body.Velocity with { Y = 0f });
        Assert.True(Vector3.Dot(heading, s.Rig.Player.Placement.Forward) > 0.99f, "walks the way it faces");
    }

    [Fact]
    public void ReleasingTheStickStopsThePlayer()
    {
        using PlayerScene s = Standing();
        Travel(s, new Vector2(0f, 1f), 0.5f);
        s.Rig.Joystick.ReleasePush();
        Vector3 released = s.Rig.Player.Placement.Position;
        s.Seconds(RampSeconds);                                 // the smoothed input runs out
        Vector3 at = s.Rig.Player.Placement.Position;
        s.Seconds(1f);

        // It runs on for about walking speed ÷ the input's rate (4 ÷ 8 units), then stands still.
        Assert.InRange(at.Z - released.Z, 0.3f, 0.7f);
        Assert.True(Vector3.Distance(at, s.Rig.Player.Placement.Position) < 0.02f);
    }

    [Fact]
    public void AWallStopsThePlayer()
    {
        static void World(Engine e)
        {
            PlayerScene.Floor(e);
            PlayerScene.Block(e, "Wall", new Vector3(0f, 2f, 6f), new Vector3(20f, 4f, 1f));   // face at z 5.5
        }
        using PlayerScene s = Standing(World);
        Travel(s, new Vector2(0f, 1f), 4f);
        float z = s.Rig.Player.Placement.Position.Z;

        Assert.InRange(z, 4.7f, 5.5f - s.Rig.Walker.capsule!.Radius + 0.02f);
        Assert.True(MathF.Abs(s.Rig.Body.Velocity.Z) < 0.1f, $"still pushing through at {s.Rig.Body.Velocity}");
        s.Seconds(2f);
        Assert.True(s.Rig.Player.Placement.Position.Z <= z + 0.02f);
    }

    [Fact]
    public void AHeldJumpLandsAndJumpsAgainOnlyAfterTheLandingDelay()
    {
        using PlayerScene s = Standing();
        UiButton jump = s.Engine.Ui.FindButton(OnScreenControlNames.Jump)!;
        s.Engine.Input.SetContact(0, s.TouchPointOf(jump));
        var takeOffs = new List<float>();
        var landings = new List<float>();
        float highest = 0f, ground = s.Feet.Y;
        bool wasJumping = false;
        for (int i = 0; i < 150; i++)
        {
            s.Frame();
            FPSRigidBodyWalker w = s.Rig.Walker;
            if (w.jumping && !wasJumping) takeOffs.Add(s.Engine.Clock.Time);
            if (!w.jumping && wasJumping) landings.Add(s.Engine.Clock.Time);
            wasJumping = w.jumping;
            highest = MathF.Max(highest, s.Feet.Y - ground);
        }
        s.Engine.Input.ReleaseContact(0);

        Assert.True(takeOffs.Count >= 2, $"take-offs at {string.Join(", ", takeOffs)}");
        Assert.InRange(highest, 1.5f, 2f);                      // 9.49 units/s up against 24.8 of gravity: 1.8
        float gap = takeOffs[1] - landings[0];
        Assert.InRange(gap, s.Rig.Walker.antiBunnyHopFactor, s.Rig.Walker.antiBunnyHopFactor + 0.06f);
        Assert.InRange(landings[0] - takeOffs[0], 0.6f, 0.9f);
    }

    [Theory]
    [InlineData(4f, 0f)]
    [InlineData(5.5f, 0f)]       // exactly the threshold: no damage
    [InlineData(6f, 12f)]
    [InlineData(6.5f, 13f)]
    [InlineData(8f, 16f)]
    [InlineData(9f, 18f)]
    public void AFallDealsTwicePerUnitFallenBeyondTheThreshold(float height, float damage)
    {
        using var s = new PlayerScene(feet: new Vector3(0f, height, 0f));
        s.Seconds(2.5f);

        Assert.True(s.Rig.Walker.grounded);
        // Read from the feet's true drop, however deep the landing sinks the capsule for a step.
        Assert.Equal(damage, 100f - s.Rig.Vitals.hitPoints, 2);
    }

    [Theory]
    [InlineData(4f)]
    [InlineData(5.5f)]
    [InlineData(8f)]
    public void ALandingStopsAtTheFloorInsteadOfSinkingIntoIt(float height)
    {
        using var s = new PlayerScene(feet: new Vector3(0f, height, 0f));
        float lowest = float.MaxValue;
        for (int i = 0; i < 125; i++)
        {
            s.Frame();
            lowest = MathF.Min(lowest, s.Feet.Y);
        }

        Assert.True(s.Rig.Walker.grounded);
        Assert.InRange(lowest, -0.02f, 0.02f);
        Assert.InRange(s.Feet.Y, -0.02f, 0.02f);
    }

    [Fact]
    public void AimingWithAZoomFactorOfOneHalfHalvesTheSticksWalk()
    {
        float Walked(bool aiming)
        {
            using PlayerScene s = Standing();
            s.Seconds(2f);                                          // the weapon is up and may aim
            s.Rig.Walker.zoomSpeedPercentage = 0.5f;
            s.Rig.Walker.ApplySettings();                           // a designer value changed after start
            s.Rig.Input.zoomHold = aiming;                          // through the sights, as the AIM button does
            float walked = Travel(s, new Vector2(0f, 0.6f), 2f).Z;  // a walking push: a far one would sprint out of the aim
            Assert.Equal(aiming ? 0.5f : 1f, s.Rig.Walker.zoomSpeedAmt, 2);
            return walked;
        }

        float free = Walked(false), aimed = Walked(true);
        Assert.True(free > 3f, $"walked {free}");
        Assert.InRange(aimed / free, 0.48f, 0.52f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void TheStrafeAxisMovesSidewaysAtTheStrafeShareOfWalkingSpeed(float moveX)
    {
        using PlayerScene s = Standing(yawDegrees: 90f);
        s.Rig.Input.moveX = moveX;
        s.Seconds(RampSeconds);
        Vector3 from = s.Rig.Player.Placement.Position;
        s.Seconds(2f);
        Vector3 moved = s.Rig.Player.Placement.Position - from;

        // Facing +X, the player's right is −Z; without forward input the strafe share (0.8) applies.
        float expected = s.Rig.Walker.walkSpeed * s.Rig.Walker.strafeSpeedPercentage;
        Assert.InRange(-moved.Z / 2f * moveX, expected - FrictionLoss, expected + 0.02f);
        Assert.Equal(0f, moved.X, 2);
    }

    [Theory]
    [InlineData(15f)]
    [InlineData(30f)]
    [InlineData(45f)]
    public void APlayerWhoDoesNotPushTheStickStaysPutOnAWalkableRamp(float slope)
    {
        void World(Engine e)
        {
            SceneObject ramp = PlayerScene.Block(e, "Ramp", Vector3.Zero, new Vector3(20f, 1f, 40f));
            ramp.Placement.Rotation = Ridgeline.Platform.Mathematics.Mathx.Euler(-slope, 0f, 0f);    // rises toward +Z
        }
        float top = 0.5f / MathF.Cos(slope * MathF.PI / 180f);
        using PlayerScene s = Standing(World, feet: new Vector3(0f, top + 0.05f, 0f));
        Vector3 from = s.Rig.Player.Placement.Position;
        s.Seconds(3f);

        Assert.True(s.Rig.Walker.grounded);
        Assert.True(Vector3.Distance(from, s.Rig.Player.Placement.Position) < 0.02f,
            $"crept {s.Rig.Player.Placement.Position - from} in 3 s");
    }

    [Fact]
    public void WalkingPast700UnitsShiftsTheLevelSoThePlayerStandsAtTheOrigin()
    {
        static void World(Engine e)
        {
            PlayerScene.Block(e, "Floor", new Vector3(0f, -0.5f, 700f), new Vector3(60f, 1f, 60f));
            PlayerScene.Block(e, "Post", new Vector3(3f, 1f, 705f), new Vector3(1f, 2f, 1f));
            SceneObject crate = PlayerScene.Block(e, "Crate", new Vector3(-3f, 0.5f, 705f), Vector3.One);
            crate.AddComponent<PhysicsBody>().Mass = 10f;
            SceneObject overlay = e.CreateObject("Overlay");
            overlay.Layer = Overlay.Layer;
            overlay.Placement.Position = new Vector3(1f, 2f, 3f);
        }
        using PlayerScene s = Standing(World, feet: new Vector3(0f, 0f, 698.5f));
        SceneObject post = s.Engine.Objects.Find("Post")!, crate = s.Engine.Objects.Find("Crate")!;
        Vector3 postBefore = post.Placement.Position, crateBefore = crate.Placement.Position;

        s.Rig.Joystick.Push(new Vector2(0f, 1f));
        Vector3 before = Vector3.Zero;
        for (int i = 0; i < 120 && s.Rig.Recenter.worldRecenterTime == 0f; i++)
        {
            before = s.Rig.Player.Placement.Position;
            s.Frame();
        }

        Assert.True(s.Rig.Recenter.worldRecenterTime > 0f, "no shift happened");
        Assert.True(s.Rig.Player.Placement.Position.Length() < 0.01f, $"player at {s.Rig.Player.Placement.Position}");
        // Everything else moved by minus the player's position (height included), as one piece.
        Vector3 shift = post.Placement.Position - postBefore;
        Assert.True(Vector3.Distance(before + shift, Vector3.Zero) < 0.1f, $"shift {shift} from {before}");
        Assert.InRange(shift.Z, -700.1f, -699.9f);
        Assert.True(Vector3.Distance(shift, crate.Placement.Position - crateBefore) < 1e-3f);
        Assert.Equal(new Vector3(1f, 2f, 3f), s.Engine.Objects.Find("Overlay")!.Placement.Position);

        // The physics goes on in the shifted place: the crate rests on the shifted floor, the player walks on.
        s.Seconds(1f);
        s.Rig.Joystick.ReleasePush();
        Assert.InRange(crate.Placement.Position.Y - (crateBefore.Y + shift.Y), -0.01f, 0.01f);   // resting contacts give a few mm
        Assert.True(s.Rig.Walker.grounded);
        Assert.InRange(s.Rig.Player.Placement.Position.Y - shift.Y, 1f, 1.15f);
        Assert.InRange(s.Rig.Player.Placement.Position.Z, 3f, 4f);
    }

    private sealed class Slide : Component
    {
        public Vector3 velocity;
        protected override void OnPhysicsStep() => Placement.Position += velocity * Time.DeltaTime;
    }

    [Fact]
    public void APlatformOnLayer15CarriesThePlayerAndLeavingItReturnsThePlayerToTheTop()
    {
        static void World(Engine e)
        {
            PlayerScene.Floor(e);
            SceneObject platform = PlayerScene.Block(e, "Platform", new Vector3(0f, 0.25f, 0f), new Vector3(4f, 0.5f, 4f));
            platform.Layer = FPSRigidBodyWalker.RideLayer;
        }
        using PlayerScene s = Standing(World, feet: new Vector3(0f, 0.5f, 0f));
        SceneObject platform = s.Engine.Objects.Find("Platform")!;
        Assert.True(s.Rig.Walker.parentState);
        Assert.Same(platform, s.Rig.Player.Parent);

        platform.AddComponent<Slide>().velocity = new Vector3(1f, 0f, 0f);
        float x = s.Rig.Player.Placement.Position.X;
        s.Seconds(1.5f);
        // Carried along with the platform.
        Assert.InRange(s.Rig.Player.Placement.Position.X - x, 1.4f, 1.6f);
        Assert.Equal(0.5f + s.Rig.Walker.capsule!.Height / 2f, s.Rig.Player.Placement.Position.Y, 1);

        // Walk off the far edge: the platform lets the player go, back to no parent (the root was dissolved).
        s.Rig.Joystick.Push(new Vector2(0f, 1f));
        s.Seconds(2f);
        s.Rig.Joystick.ReleasePush();
        s.Seconds(0.5f);
        Assert.False(s.Rig.Walker.parentState);
        Assert.Null(s.Rig.Player.Parent);
        Assert.True(s.Rig.Walker.grounded);
    }
}
