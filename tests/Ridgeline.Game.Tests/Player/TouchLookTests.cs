using System.Numerics;
using Ridgeline.Platform.Mathematics;

namespace Ridgeline.Game.Tests.Player;

public class TouchLookTests
{
    private static readonly Vector2 FreeScreen = new(640, 400);

    private static void Drag(PlayerScene s, Vector2 from, Vector2 by, int steps)
    {
        s.Engine.Input.SetContact(0, from);
        s.Frame();
        for (int i = 1; i <= steps; i++)
        {
            s.Engine.Input.SetContact(0, from + by * i / steps);
            s.Frame();
        }
        s.Engine.Input.ReleaseContact(0);
        s.Frame();
    }

    private static float SignedAngle(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    [Theory]
    [InlineData(0f, 100f, -4f, 0f)]     // up: the view rises 4°
    [InlineData(100f, 0f, 0f, 4f)]      // right: it turns right 4°
    [InlineData(-50f, -25f, 1f, -2f)]
    public void DraggingOnFreeScreenTurnsTheViewTwoHundredthsOfADegreePerPixel(float dx, float dy, float pitch, float yaw)
    {
        using var s = new PlayerScene(yawDegrees: 30f);
        s.Frame();
        Drag(s, FreeScreen, new Vector2(dx, dy), steps: 1);

        Vector3 euler = s.Rig.Look.Placement.EulerAngles;
        Assert.Equal(pitch, SignedAngle(euler.X), 3);
        Assert.Equal(30f + yaw, euler.Y, 3);
    }

    [Fact]
    public void ThePitchHoldsAtEightyWhileSidewaysDragsStillTurn()
    {
        using var s = new PlayerScene();
        s.Frame();
        for (int i = 0; i < 4; i++) Drag(s, new Vector2(640, 60), new Vector2(0, 600), steps: 3);    // 96° asked
        Assert.Equal(-80f, s.Rig.TouchLook.pitch, 3);

        Drag(s, FreeScreen, new Vector2(200, 200), steps: 2);
        Assert.Equal(-80f, s.Rig.TouchLook.pitch, 3);
        Assert.Equal(8f, s.Rig.TouchLook.yaw, 3);
        Assert.Equal(-80f, SignedAngle(s.Rig.Look.Placement.EulerAngles.X), 2);
    }

    [Fact]
    public void ATouchThatStartsOnAControlNeverTurnsTheView()
    {
        using var s = new PlayerScene();
        s.Frame();
        Quaternion before = s.Rig.Look.Placement.Rotation;

        Drag(s, s.TouchPointOf(s.Engine.Ui.FindButton("Shoot")!), new Vector2(-500, 200), steps: 4);
        // Straight up on the stick: it walks, and a sideways push would turn through the stick, not the look.
        Drag(s, s.TouchPointOf(s.Rig.Joystick.SceneObject.GetComponent<Ridgeline.Platform.Ui.UiImage>()!), new Vector2(0, 300), steps: 4);

        Assert.Equal(0f, Mathx.Angle(before, s.Rig.Look.Placement.Rotation), 3);
        Assert.Equal(Ridgeline.Game.Player.TouchLogic.NoTouch, s.Rig.TouchLook.touch2Watch);
    }

    [Fact]
    public void TheBodyAndTheCameraFollowTheLook()
    {
        using var s = new PlayerScene();
        s.Frame();
        for (int i = 0; i < 2; i++) Drag(s, new Vector2(300, 400), new Vector2(500, 0), steps: 5);    // 40° right
        s.Frame();

        Vector3 cameraForward = s.Engine.MainCamera!.Placement.Forward;
        Assert.Equal(40f, MathF.Atan2(cameraForward.X, cameraForward.Z) * Mathx.Rad2Deg, 0);
    }
}
