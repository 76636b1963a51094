/*
 * Feeds simulated keys, mouse motion and clicks into the engine's input and checks what the
 * desktop scheme makes of them. Keys and mouse buttons end up as axes and flags in the rig's input
 * record, while mouse motion and arrow keys change the yaw and pitch of TouchLook. Keyboard keys
 * work without the pointer capture, but mouse motion and buttons count only after a click on free
 * screen has captured it. Most tests therefore start with Desktop, and those that need the mouse
 * follow it with Click. Input is set between frames and takes effect when the next frame runs.
 */
using System.Numerics;
using Ridgeline.Game.Mission;
using Ridgeline.Game.Player;
using Ridgeline.Game.Tests.Support;
using Ridgeline.Platform.Input;

namespace Ridgeline.Game.Tests.Player;

/// <summary>The desktop scheme in the player rig: keys and the captured mouse write the input record and turn the view.</summary>
public class DesktopControlsTests
{
    /// <summary>A point on free screen (pixels from the bottom-left), where a click is the game view's.</summary>
    private static readonly Vector2 FreeScreen = new(640, 500);

    /// <summary>
    /// The scheme and any extra settings are stored after the scene is built, so the frame at the
    /// end is what makes the controls pick them up.
    /// </summary>
    private static PlayerScene Desktop(Action<PlayerScene>? settings = null)
    {
        var s = new PlayerScene();
        s.Engine.Settings.SetInt(ControlSettings.ControlSchemeKey, ControlSettings.DesktopValue);
        settings?.Invoke(s);
        s.Frame();
        return s;
    }

    /// <summary>
    /// The contact lasts one frame and its release another, so the click is over when this returns.
    /// The default finger stands for the mouse; another id acts as a real touch.
    /// </summary>
    private static void Click(PlayerScene s, Vector2 at, int finger = InputState.MouseFingerId)
    {
        s.Engine.Input.SetContact(finger, at);
        s.Frame();
        s.Engine.Input.ReleaseContact(finger);
        s.Frame();
    }

    private static bool Captured(PlayerScene s) => PointerCapture.For(s.Engine).Captured;

    [Theory]
    [InlineData(Key.W, 0f, 1f)]
    [InlineData(Key.S, 0f, -1f)]
    [InlineData(Key.A, -1f, 0f)]
    [InlineData(Key.D, 1f, 0f)]
    public void MovementKeysSetTheForwardAndStrafeAxes(Key key, float x, float y)
    {
        using PlayerScene s = Desktop();
        s.Engine.Input.SetKey(key, true);
        s.Frames(2);
        // Sampled while the key is down. The false for IsMoving shows that keys write the axes
        // without pushing the on-screen joystick.
        var held = (s.Rig.Input.moveX, s.Rig.Input.moveY, s.Rig.Joystick.IsMoving);
        s.Engine.Input.SetKey(key, false);
        s.Frame();

        Assert.Equal((x, y, false), held);
        Assert.Equal((0f, 0f), (s.Rig.Input.moveX, s.Rig.Input.moveY));
    }

    [Theory]
    [InlineData(Key.LeftShift, "sprintHold")]
    [InlineData(Key.Space, "jumpPress")]
    [InlineData(Key.LeftControl, "fireHold")]
    [InlineData(Key.R, "reloadPress")]
    [InlineData(Key.Z, "zoomHold")]
    [InlineData(Key.Q, "mouseWheel")]
    public void ActionKeysHoldTheirFlagWhileTheButtonsAreHidden(Key key, string flag)
    {
        using PlayerScene s = Desktop();
        // No shoot button can be found, so the flag below must come from the key.
        Assert.Null(s.Engine.Ui.FindButton(OnScreenControlNames.Shoot));
        s.Engine.Input.SetKey(key, true);
        s.Frames(2);
        bool held = Flag(s.Rig.Input, flag);
        s.Engine.Input.SetKey(key, false);
        s.Frame();

        Assert.True(held);
        Assert.False(Flag(s.Rig.Input, flag));
    }

    /// <summary>
    /// The wheel is an amount and not a flag, so it counts as held while above zero. An unknown
    /// name throws, so a mistyped data row fails loudly.
    /// </summary>
    private static bool Flag(InputControl input, string flag) => flag switch
    {
        "sprintHold" => input.sprintHold,
        "jumpPress" => input.jumpPress,
        "fireHold" => input.fireHold,
        "reloadPress" => input.reloadPress,
        "zoomHold" => input.zoomHold,
        "mouseWheel" => input.mouseWheel > 0f,
        _ => throw new ArgumentOutOfRangeException(nameof(flag)),
    };

    /// <summary>
    /// The view turns 0.1° per unit of motion times the sensitivity: 100 × 0.1 × 2 gives 20° of
    /// yaw. Upward motion lowers the pitch unless inverted. The last row would give 200° but ends
    /// at the 80° limit.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, 1f, false, 10f, 0f)]
    [InlineData(-100f, 0f, 1f, false, -10f, 0f)]
    [InlineData(100f, 0f, 2f, false, 20f, 0f)]
    [InlineData(0f, 50f, 1f, false, 0f, -5f)]
    [InlineData(0f, 50f, 1f, true, 0f, 5f)]
    [InlineData(0f, -2000f, 1f, false, 0f, 80f)]
    public void CapturedMouseMotionTurnsTheView(float dx, float dy, float sensitivity, bool invert, float yaw, float pitch)
    {
        using PlayerScene s = Desktop(p =>
        {
            LookSensitivity.Write(p.Engine.Settings, sensitivity);
            p.Engine.Settings.SetInt(ControlSettings.InvertYKey, invert ? 1 : 2);
        });
        Click(s, FreeScreen);
        Assert.True(Captured(s));
        // Taken after the capturing click, so only the motion added next is measured.
        float yaw0 = s.Rig.TouchLook.yaw, pitch0 = s.Rig.TouchLook.pitch;

        s.Engine.Input.AddMouseMotion(new Vector2(dx, dy));
        s.Frame();

        Assert.Equal(yaw, s.Rig.TouchLook.yaw - yaw0, 3);
        Assert.Equal(pitch, s.Rig.TouchLook.pitch - pitch0, 3);
        // Brings the difference into −180 to 180 before comparing, since yaw is not wrapped but
        // the Euler angle is: −10 against 350 gives −360, which becomes 0.
        Assert.Equal(0f, ((s.Rig.TouchLook.yaw - s.Rig.Look.Placement.EulerAngles.Y) % 360f + 540f) % 360f - 180f, 2);
    }

    [Fact]
    public void WithoutTheCaptureTheMouseNeitherTurnsNorShoots()
    {
        using PlayerScene s = Desktop();
        float yaw0 = s.Rig.TouchLook.yaw;
        s.Engine.Input.AddMouseMotion(new Vector2(300, 0));
        s.Engine.Input.SetKey(Key.MouseLeft, true);
        // Both the motion and the button are pending here, and neither may get through without a
        // capture.
        s.Frames(2);

        Assert.False(Captured(s));
        Assert.Equal(yaw0, s.Rig.TouchLook.yaw);
        Assert.False(s.Rig.Input.fireHold);
    }

    [Theory]
    [InlineData(Key.MouseLeft)]
    [InlineData(Key.MouseRight)]
    public void CapturedMouseButtonsShootAndAim(Key button)
    {
        using PlayerScene s = Desktop();
        // Click also runs the release frame, so the button press that follows is a new one and not
        // part of the capture.
        Click(s, FreeScreen);
        s.Engine.Input.SetKey(button, true);
        s.Frame();
        bool held = button == Key.MouseLeft ? s.Rig.Input.fireHold : s.Rig.Input.zoomHold;
        s.Engine.Input.SetKey(button, false);
        s.Frame();

        Assert.True(held);
        Assert.False(s.Rig.Input.fireHold || s.Rig.Input.zoomHold);
    }

    [Fact]
    public void AButtonPressArrivingWithTheCapturingClickDoesNotShootTheNextPressDoes()
    {
        using PlayerScene s = Desktop();
        s.Engine.Input.SetContact(InputState.MouseFingerId, FreeScreen);
        s.Frame();
        Assert.True(Captured(s));
        // The window hands the click over to the captured mouse: the touch ends as the button reads down.
        s.Engine.Input.ReleaseContact(InputState.MouseFingerId);
        s.Engine.Input.SetKey(Key.MouseLeft, true);
        // Gathered over five frames, because the button stays down and a shot in any of them would
        // be a failure.
        bool firedByCapture = false;
        for (int i = 0; i < 5; i++)
        {
            s.Frame();
            firedByCapture |= s.Rig.Input.fireHold;
        }
        // One frame with the button up ends the press that came with the capture; only then does
        // the next one count as a shot.
        s.Engine.Input.SetKey(Key.MouseLeft, false);
        s.Frame();
        s.Engine.Input.SetKey(Key.MouseLeft, true);
        s.Frame();

        Assert.False(firedByCapture);
        Assert.True(s.Rig.Input.fireHold);
    }

    [Fact]
    public void TheCapturingClickDoesNotShoot()
    {
        using PlayerScene s = Desktop();
        s.Engine.Input.SetContact(InputState.MouseFingerId, FreeScreen);
        s.Frame();
        Assert.True(Captured(s));
        Assert.False(s.Rig.Input.fireHold);
    }

    [Theory]
    [InlineData(Key.Right, 60f, 0f)]
    [InlineData(Key.Left, -60f, 0f)]
    [InlineData(Key.Up, 0f, -40f)]
    [InlineData(Key.Down, 0f, 40f)]
    public void ArrowKeysTurnAndLookUpAndDown(Key key, float yaw, float pitch)
    {
        using PlayerScene s = Desktop();
        float yaw0 = s.Rig.TouchLook.yaw, pitch0 = s.Rig.TouchLook.pitch;
        s.Engine.Input.SetKey(key, true);
        // Half a second gives 60° of yaw or 40° of pitch, so the keys turn at 120° and tilt at 80°
        // per second. The comparison is to whole degrees.
        s.Seconds(0.5f);
        s.Engine.Input.SetKey(key, false);
        s.Frame();

        Assert.Equal(yaw, s.Rig.TouchLook.yaw - yaw0, 0);
        Assert.Equal(pitch, s.Rig.TouchLook.pitch - pitch0, 0);
    }

    [Fact]
    public void EscGivesThePointerBack()
    {
        using PlayerScene s = Desktop();
        Click(s, FreeScreen);
        // The key is still down when the capture is checked, so the pointer must come back on the
        // press and not on the release.
        s.Engine.Input.SetKey(Key.Escape, true);
        s.Frame();

        Assert.False(Captured(s));
    }

    [Fact]
    public void HaltedPlayNeitherKeepsNorTakesThePointer()
    {
        using PlayerScene s = Desktop();
        Click(s, FreeScreen);
        // Halting play drops the capture by the next frame, and the second click below shows that
        // it cannot be regained while halted.
        s.Engine.Clock.TimeScale = 0f;
        s.Frame();
        Assert.False(Captured(s));

        Click(s, FreeScreen);
        Assert.False(Captured(s));
    }

    [Fact]
    public void TheButtonsHideUntilARealTouchAndHideAgainWhenThePointerIsCaptured()
    {
        using PlayerScene s = Desktop();
        var shown = new List<bool> { s.Engine.Ui.FindButton(OnScreenControlNames.Jump) != null };
        // Finger 1 is a real touch, which brings the buttons and the joystick back; the mouse
        // click after it captures the pointer and hides them again.
        Click(s, new Vector2(1000, 500), finger: 1);
        shown.Add(s.Engine.Ui.FindButton(OnScreenControlNames.Jump) != null);
        shown.Add(s.Engine.Objects.Find(OnScreenControlNames.Joystick) != null);
        Click(s, FreeScreen);
        shown.Add(s.Engine.Ui.FindButton(OnScreenControlNames.Jump) != null);

        Assert.Equal(new[] { false, true, true, false }, shown);
        Assert.True(Captured(s));
    }

    [Fact]
    public void TheTouchSchemeKeepsItsButtonsAndNeverCaptures()
    {
        using var s = new PlayerScene();
        s.Engine.Settings.SetInt(ControlSettings.ControlSchemeKey, ControlSettings.TouchValue);
        // With a mouse present, only the stored touch choice can be what prevents the capture.
        PointerCapture.For(s.Engine).HasMouse = true;
        s.Frame();
        Click(s, FreeScreen);

        Assert.NotNull(s.Engine.Ui.FindButton(OnScreenControlNames.Shoot));
        Assert.False(Captured(s));
    }

    /// <summary>
    /// A stored 0 means that nothing is written, so the device decides: desktop with a mouse, touch
    /// without. A valid choice wins over the device, and an unknown value such as 7 falls back to
    /// the device's default.
    /// </summary>
    [Theory]
    [InlineData(false, 0, ControlScheme.Touch)]
    [InlineData(true, 0, ControlScheme.Desktop)]
    [InlineData(true, ControlSettings.TouchValue, ControlScheme.Touch)]
    [InlineData(false, ControlSettings.DesktopValue, ControlScheme.Desktop)]
    [InlineData(true, 7, ControlScheme.Desktop)]
    public void TheSchemeIsTheStoredChoiceOrTheDevicesDefault(bool hasMouse, int stored, ControlScheme expected)
    {
        using var s = new PlayerScene();
        if (stored != 0) s.Engine.Settings.SetInt(ControlSettings.ControlSchemeKey, stored);
        PointerCapture.For(s.Engine).HasMouse = hasMouse;
        s.Frame();

        Assert.Equal(expected, s.Engine.Objects.FindComponent<DesktopControls>()!.scheme);
    }

    [Theory]
    [InlineData(Key.W, 0f, 1f)]
    [InlineData(Key.D, 1f, 0f)]
    [InlineData(Key.A, -1f, 0f)]
    public void HeldKeysWalkAndStrafeAtWalkingSpeed(Key key, float x, float z)
    {
        using PlayerScene s = Desktop();
        s.Seconds(0.5f);
        Vector3 start = s.Feet;
        s.Engine.Input.SetKey(key, true);
        s.Seconds(1f);
        // The first second covers getting up to speed. Only the next one is measured, so the
        // distance moved equals the speed per second.
        Vector3 atOneSecond = s.Feet;
        s.Seconds(1f);
        Vector3 moved = s.Feet - atOneSecond;

        float speed = new Vector2(moved.X, moved.Z).Length();
        float expected = s.Rig.Walker.walkSpeed * (x != 0f ? s.Rig.Walker.strafeSpeedPercentage : 1f);
        Assert.InRange(speed, expected * 0.9f, expected * 1.1f);
        // A dot product above 0.98 keeps the direction within about 11° of the expected axis.
        // World axes serve here because the yaw stays at zero, as checked next.
        Assert.True(Vector2.Dot(Vector2.Normalize(new Vector2(moved.X, moved.Z)), new Vector2(x, z)) > 0.98f, $"moved {moved}");
        Assert.Equal(0f, s.Rig.TouchLook.yaw);
        Assert.NotEqual(start, atOneSecond);
    }

    [Fact]
    public void EscInAMissionReleasesThePointerAndShowsThePausePanel()
    {
        // Runs a whole mission and not just the player rig, since the pause panel and controller
        // are part of the result.
        var game = new Gameplay(settings: st => st.SetInt(ControlSettings.ControlSchemeKey, ControlSettings.DesktopValue));
        game.Seconds(2.5f);
        game.Engine.Input.SetContact(InputState.MouseFingerId, FreeScreen);
        game.Frames(1);
        game.Engine.Input.ReleaseContact(InputState.MouseFingerId);
        game.Frames(1);
        Assert.True(PointerCapture.For(game.Engine).Captured);

        game.Engine.Input.SetKey(Key.Escape, true);
        game.Frames(1);
        // Noted after the press frame alone; the panel, the stopped clock and the pause flag are
        // checked once the key is up and two more frames have run.
        bool releasedOnPress = !PointerCapture.For(game.Engine).Captured;
        game.Engine.Input.SetKey(Key.Escape, false);
        game.Frames(2);

        Assert.True(releasedOnPress);
        Assert.True(game.Visible(MissionHud.PausePanelName));
        Assert.Equal(0f, game.Engine.Clock.TimeScale);
        Assert.True(game.Controller.pause);
    }
}
