/*
 * Checks how JoystickDrive turns stick pushes into the speed and facing of a physics body. The
 * Fixture builds an engine with a stick, a body and the drive that links them; a test pushes the
 * stick, runs simulated time and reads the body's velocity, position or angles. Tests of pure
 * speed leave out floor and gravity so that nothing else changes the velocity. The class belongs
 * to the joystick collection, so it does not run alongside the other tests that move sticks.
 */
using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Joystick;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Physics;
using Ridgeline.Platform.Tests.Core;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Platform.Tests.Joystick;

[Collection(JoystickCollection.Name)]
public class JoystickDriveTests
{
    private sealed class Fixture
    {
        public readonly Engine Engine = TestEngine.Create();
        public readonly VirtualJoystick Stick;
        public readonly PhysicsBody Body;
        public readonly JoystickDrive Drive;

        public Fixture(float yawDegrees = 0f, bool floor = true)
        {
            // The box is 1 high and centred at y -0.5, so its top lies at y 0, half a unit below
            // the mover's centre.
            if (floor) Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(100f, 1f, 100f));
            SceneObject stick = Engine.CreateObject("Stick");
            stick.AddComponent<UiImage>().Place(Anchor.BottomLeft, new Vector2(20, -20), new Vector2(200, 200));
            Stick = stick.AddComponent<VirtualJoystick>();
            // With no dead zone a push maps straight to speed: 0.5 at MoveSpeed 4 gives 2.
            Stick.DeadZone = 0f;

            SceneObject mover = Engine.CreateObject("Mover");
            mover.Placement.Position = new Vector3(0f, 0.5f, 0f);
            mover.Placement.Rotation = Mathx.Euler(0f, yawDegrees, 0f);
            mover.AddComponent<BoxCollider>();
            Body = mover.AddComponent<PhysicsBody>();
            // Keeps contacts from tipping or spinning the body, so that its facing changes only
            // through the drive.
            Body.FreezeRotation = true;
            Drive = stick.AddComponent<JoystickDrive>();
            Drive.Joystick = Stick;
            Drive.Body = Body;
            Drive.MoveSpeed = 4f;
        }

        public SceneObject Box(string name, Vector3 centre, Vector3 size)
        {
            SceneObject o = Engine.CreateObject(name);
            o.Placement.Position = centre;
            o.Placement.LocalScale = size;
            o.AddComponent<BoxCollider>();
            return o;
        }

        /// <summary>
        /// The step is fixed at 0.02 s, so results do not depend on the machine's speed.
        /// </summary>
        public void Seconds(float s) => Engine.RunFor(s, 0.02f);
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 4f)]
    [InlineData(0f, -0.5f, 0f, -2f)]
    [InlineData(90f, 1f, 4f, 0f)]        // along the body's own facing
    public void ThePushDrivesTheBodyAlongItsFacing(float yaw, float push, float vx, float vz)
    {
        // At yaw 0 the facing is +Z, and at 90° it is +X, so the same full push of 4 shows up in a
        // different component. The last argument of the asserts below is the number of decimal
        // places compared.
        var f = new Fixture(yaw, floor: false);
        f.Body.UseGravity = false;
        f.Stick.Push(new Vector2(0f, push));
        f.Seconds(0.5f);

        Assert.Equal(vx, f.Body.Velocity.X, 2);
        Assert.Equal(vz, f.Body.Velocity.Z, 2);
        Assert.Equal(push * 4f, f.Drive.DrivenSpeed, 3);
    }

    [Fact]
    public void TheDriveOwnsOnlyTheSpeedAlongTheFacing()
    {
        var f = new Fixture(floor: false);
        f.Body.UseGravity = false;
        f.Seconds(0.1f);
        // Starts with speed on all three axes. The drive replaces only the part along the facing,
        // 9 becoming 0.5 × 4 = 2, and leaves the sideways 1.5 and the vertical -3 as they were.
        f.Body.Velocity = new Vector3(1.5f, -3f, 9f);
        f.Stick.Push(new Vector2(0f, 0.5f));
        f.Seconds(0.5f);

        Assert.Equal(new Vector3(1.5f, -3f, 2f), f.Body.Velocity);
    }

    [Fact]
    public void ACentredStickStopsTheBodyAndAClosedGateLeavesItAlone()
    {
        var f = new Fixture(floor: false);
        f.Body.UseGravity = false;
        f.Stick.Push(new Vector2(0f, 1f));
        f.Seconds(0.5f);
        f.Stick.ReleasePush();
        f.Seconds(0.2f);
        Assert.Equal(0f, f.Body.Velocity.Z, 3);

        bool open = false;
        // The lambda reads the local variable at each call, so setting open to true later opens
        // the gate without touching the drive. While it is closed the speed stays 3 despite a full
        // backward push; once open it becomes -1 × 4 = -4.
        f.Drive.CanDrive = () => open;
        f.Body.Velocity = new Vector3(0f, 0f, 3f);
        f.Stick.Push(new Vector2(0f, -1f));
        f.Seconds(0.3f);
        Assert.Equal(3f, f.Body.Velocity.Z, 3);
        open = true;
        f.Seconds(0.3f);
        Assert.Equal(-4f, f.Body.Velocity.Z, 3);
    }

    [Fact]
    public void ASidewaysPushTurnsThroughTheTurnHandlerOrTheFacing()
    {
        var f = new Fixture();
        // Half a push at 100° per second for one second turns the body by 50°. Zero decimals in
        // the assert allow for small timing differences.
        f.Drive.TurnSpeed = 100f;
        f.Stick.Push(new Vector2(0.5f, 0f));
        f.Seconds(1f);
        Assert.Equal(50f, f.Body.Placement.EulerAngles.Y, 0);

        float turned = 0f;
        // With a handler set, the drive passes it the angles and does not turn the body: -1 × 100
        // × 0.5 s adds up to -50.
        f.Drive.Turn = d => turned += d;
        f.Stick.Push(new Vector2(-1f, 0f));
        f.Seconds(0.5f);
        Assert.Equal(-50f, turned, 0);
        Assert.Equal(50f, f.Body.Placement.EulerAngles.Y, 0);   // the facing is left to the handler
    }

    [Fact]
    public void AWallStopsADrivenBody()
    {
        var f = new Fixture();
        f.Box("Wall", new Vector3(0f, 1f, 5f), new Vector3(10f, 2f, 1f));     // near face at z 4.5
        f.Stick.Push(new Vector2(0f, 1f));
        f.Seconds(4f);

        // The body's front is half a unit ahead of its centre, so it comes to rest near z 4; the
        // extra 0.02 allows a slight overlap. Unhindered it would have travelled about 16 units in
        // four seconds.
        Assert.InRange(f.Body.Placement.Position.Z, 3.8f, 4.02f);
    }
}
