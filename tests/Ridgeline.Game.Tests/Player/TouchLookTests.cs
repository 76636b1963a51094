/*
 * Checks how finger drags turn the player's view, through a full PlayerScene with simulated
 * touches. A drag adds to the yaw and pitch held by TouchLook at 0.04° per pixel, and these show
 * in the rotation of the rig's Look object once frames have run. Dragging up makes the pitch
 * negative, and the pitch is held at −80 at the top. Recoil from MouseLook is added to the view on
 * top of that, so the later tests compare the shown angle with the drag's own pitch.
 */
using System.Numerics;
using Ridgeline.Game.Player;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Tests.Player;

public class TouchLookTests
{
    /// <summary>
    /// A point clear of the stick and the buttons; a touch that begins on a control would not turn
    /// the view.
    /// </summary>
    private static readonly Vector2 FreeScreen = new(640, 400);

    /// <summary>
    /// The finger first rests for a frame at its starting point, so the whole of the given distance
    /// counts as movement. Positions are computed from the start rather than added up, so the last
    /// step lands exactly on the end whatever the number of steps.
    /// </summary>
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

    /// <summary>
    /// Euler angles are read back as 0 to 360, so a view raised by 4° reads 356 and becomes −4
    /// here.
    /// </summary>
    private static float SignedAngle(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    /// <summary>
    /// In the last row −50 px gives −2° of yaw and −25 px gives +1° of pitch, so the view ends at
    /// 28° and slightly down.
    /// </summary>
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
        // 600 px is 24° a drag, so the limit is passed during the fourth.
        for (int i = 0; i < 4; i++) Drag(s, new Vector2(640, 60), new Vector2(0, 600), steps: 3);    // 96° asked
        Assert.Equal(-80f, s.Rig.TouchLook.pitch, 3);

        // A diagonal drag at the limit: the upward part is refused while 200 px sideways still
        // gives 8°.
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

        // Were this drag followed, 500 px left would turn the view by 20°.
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
        // 2 × 500 px × 0.04° = 40°.
        for (int i = 0; i < 2; i++) Drag(s, new Vector2(300, 400), new Vector2(500, 0), steps: 5);    // 40° right
        s.Frame();

        Vector3 cameraForward = s.Engine.MainCamera!.Placement.Forward;
        // Atan2 of X over Z gives the heading with 0 along +Z and right turns positive; the
        // comparison is to whole degrees.
        Assert.Equal(40f, MathF.Atan2(cameraForward.X, cameraForward.Z) * Mathx.Rad2Deg, 0);
    }
    /// <summary>The view's angle above the horizon, degrees.</summary>
    private static float ViewUp(PlayerScene s) => -SignedAngle(s.Rig.Look.Placement.EulerAngles.X);

    /// <summary>Drags one finger by <paramref name="by"/> pixels over <paramref name="seconds"/> in frames of <paramref name="frameSeconds"/>.</summary>
    private static void DragOver(PlayerScene s, int finger, Vector2 from, Vector2 by, float seconds, float frameSeconds)
    {
        // Rounded rather than cut off, because the division can land just below a whole number.
        // Half a second gives 15, 30, 72 or 25 frames for the rates tested below.
        int frames = (int)MathF.Round(seconds / frameSeconds);
        s.Engine.Input.SetContact(finger, from);
        s.Frame(frameSeconds);
        for (int i = 1; i <= frames; i++)
        {
            s.Engine.Input.SetContact(finger, from + by * i / frames);
            s.Frame(frameSeconds);
        }
        s.Engine.Input.ReleaseContact(finger);
        s.Frame(frameSeconds);
    }

    /// <summary>
    /// The turn must depend on pixels and not on frames: 400 px in 15 steps or in 72 has to end at
    /// the same 16°.
    /// </summary>
    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]      // also the host's fixed step
    [InlineData(1f / 144f)]
    [InlineData(0.02f)]         // one physics step per frame
    public void TheSameDragTurnsTheSameAngleAtAnyFrameRate(float frameSeconds)
    {
        using var s = new PlayerScene();
        s.Frame();
        DragOver(s, 0, new Vector2(300, 300), new Vector2(400, 0), 0.5f, frameSeconds);

        Assert.Equal(16f, s.Rig.TouchLook.yaw, 3);              // 400 px × 0.04°
        Assert.Equal(16f, s.Rig.Look.Placement.EulerAngles.Y, 2);
    }

    /// <summary>
    /// The stored number is a percentage: 25 turns the 4° of a 100 px drag into 1°, and 900 is held
    /// to 400, giving 16°.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]         // never set: the default
    [InlineData(25, 0.25f)]
    [InlineData(200, 2f)]
    [InlineData(400, 4f)]
    [InlineData(900, 4f)]       // a stored value out of range is held to the limit
    public void TheSavedLookSensitivityScalesTheDrag(int stored, float factor)
    {
        // The world callback runs before the rig is added, so the setting is already stored when
        // the rig is built. It replaces the default world, hence the explicit floor.
        using var s = new PlayerScene(world: e =>
        {
            PlayerScene.Floor(e);
            if (stored != 0) e.Settings.SetInt(LookSensitivity.Key, stored);
        });
        s.Frame();
        Drag(s, FreeScreen, new Vector2(100f, 0f), steps: 2);

        Assert.Equal(4f * factor, s.Rig.TouchLook.yaw, 3);
    }

    [Fact]
    public void LiftingTheSticksFingerNeitherStopsNorHijacksTheLook()
    {
        using var s = new PlayerScene();
        s.Frame();
        Vector2 stick = s.TouchPointOf(s.Rig.Joystick.SceneObject.GetComponent<UiImage>()!);
        // Offset straight up from the centre, so the stick adds no sideways turn to the yaw
        // measured below.
        s.Engine.Input.SetContact(1, stick + new Vector2(0f, 20f));         // the stick's finger goes down first
        s.Frame();
        Vector2 from = new(700, 300);
        s.Engine.Input.SetContact(2, from);                                  // then the looking finger
        s.Frame();
        for (int i = 1; i <= 10; i++)
        {
            if (i == 5) s.Engine.Input.ReleaseContact(1);                    // the stick's finger lifts mid-drag
            s.Engine.Input.SetContact(2, from + new Vector2(20f * i, 10f * i));
            s.Frame();
        }

        // The followed touch is remembered by finger number, so it stays 2 although finger 1 has
        // gone.
        Assert.Equal(2, s.Rig.TouchLook.touch2Watch);
        Assert.Equal(8f, s.Rig.TouchLook.yaw, 3);                           // all 200 px of the looking finger
        Assert.Equal(-4f, s.Rig.TouchLook.pitch, 3);
        s.Engine.Input.ReleaseContact(2);
        s.Frames(2);
        Assert.Equal(TouchLogic.NoTouch, s.Rig.TouchLook.touch2Watch);
    }

    [Fact]
    public void TwoFingersInTheLookAreaTurnByTheFollowedFingerOnly()
    {
        using var s = new PlayerScene();
        s.Frame();
        s.Engine.Input.SetContact(1, new Vector2(300, 300));
        s.Engine.Input.SetContact(2, new Vector2(900, 300));                // the last to begin is followed
        s.Frame();
        s.Engine.Input.SetContact(1, new Vector2(400, 300));
        s.Engine.Input.SetContact(2, new Vector2(950, 300));
        s.Frame();

        // Following the other finger would give 4°, and adding both 6°.
        Assert.Equal(2f, s.Rig.TouchLook.yaw, 3);                           // 50 px once, not the other's 100
    }

    [Fact]
    public void TurnByTurnsTheViewAsADragWould()
    {
        using var s = new PlayerScene(yawDegrees: 30f);
        s.Frame();
        s.Rig.TouchLook.TurnBy(10f, -5f);
        s.Frame();
        // −5 + 100 = 95 is held at 80, so the view points 80° below the horizon.
        s.Rig.TouchLook.TurnBy(-4f, 100f);                                  // far down: held at the limit
        s.Frame();

        Assert.Equal(36f, s.Rig.Look.Placement.EulerAngles.Y, 2);
        Assert.Equal(-80f, ViewUp(s), 2);
        // 100 px up gives 4°, from −80 to −76. This works only if the held 80 was stored; from 95
        // the view would still be stuck at the limit.
        Drag(s, FreeScreen, new Vector2(0f, 100f), steps: 1);               // a drag goes on from there
        Assert.Equal(-76f, ViewUp(s), 2);
    }

    [Fact]
    public void EachShotsClimbRaisesTheViewOnTopOfADrag()
    {
        using var s = new PlayerScene();
        s.Seconds(0.5f);
        SmoothMouseLook look = s.Rig.MouseLook;
        var seen = new List<float>();
        s.Engine.Input.SetContact(0, new Vector2(640, 200));
        s.Frame();
        for (int shot = 1; shot <= 4; shot++)
        {
            look.recoilY += 2f;                                             // a shot's climb
            for (int i = 0; i < 15; i++)                                    // dragging up 2 px a frame meanwhile
            {
                // The finger's height runs on across the shots: 202 to 230 in the first, ending at
                // 320 after the fourth, 120 px in total.
                s.Engine.Input.SetContact(0, new Vector2(640, 200 + 2 * (15 * (shot - 1) + i + 1)));
                s.Frame();
            }
            // The drag's pitch is negative when looking up, so adding it cancels the drag and
            // leaves the climb of the shots.
            seen.Add(ViewUp(s) + s.Rig.TouchLook.pitch);                    // what the view shows beyond the drag
        }
        s.Engine.Input.ReleaseContact(0);
        s.Seconds(0.3f);

        // Rounded to a tenth, so a small remainder of the climb still on its way does not matter.
        Assert.Equal(new[] { 2f, 4f, 6f, 8f }, seen.Select(v => MathF.Round(v, 1)));
        Assert.Equal(-4.8f, s.Rig.TouchLook.pitch, 3);                     // the drag's 120 px, all of it
        // 8° of climb plus 4.8° of drag.
        Assert.Equal(12.8f, ViewUp(s), 2);
        Assert.Equal(12.8f, look.inputY, 3);
    }

    [Fact]
    public void AFingerCanPullAViewLiftedFarByTheShotsBackDown()
    {
        using var s = new PlayerScene();
        s.Seconds(0.5f);
        s.Rig.MouseLook.recoilY = 70f;                                      // a long burst's climb
        s.Seconds(1f);
        Assert.True(ViewUp(s) > 60f, $"the climb shows: {ViewUp(s)}");

        // Far more than needed: 70 − 400 would be −330, and the view must stop at −80.
        s.Rig.TouchLook.TurnBy(0f, 400f);                                   // pulled far down
        s.Seconds(1f);

        Assert.Equal(-80f, ViewUp(s), 1);                                   // all the way down, climb and all
        // Exactly 80° back up must reach level. Any leftover from the 400° pull or from the climb
        // would show as an offset here.
        s.Rig.TouchLook.TurnBy(0f, -80f);
        s.Seconds(1f);
        Assert.Equal(0f, ViewUp(s), 1);                                     // and level again
    }
}
