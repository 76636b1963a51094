/*
 * Checks that the on-screen buttons, the stick and the desktop keys that stand in for them reach
 * the player's input as expected. Each test builds its own PlayerScene and runs a frame before it
 * looks up controls or feeds input. Touches and keys are set on the engine's input and take effect
 * in the frames run afterwards, so a test changes input, runs frames, then reads the result. Flag
 * turns the input field behind a button into text, which lets one test body serve buttons with
 * different kinds of field.
 */
using System.Numerics;
using Ridgeline.Game.Player;
using Ridgeline.Platform.Input;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Tests.Player;

public class OnScreenControlsTests
{
    /// <summary>
    /// The text carries the field's name as well as its value, so a failed comparison tells which
    /// input was wrong. A button without an entry throws instead of passing unnoticed.
    /// </summary>
    private static string Flag(InputControl input, string button) => button switch
    {
        "Shoot" => $"fireHold={input.fireHold}",
        "Reload" => $"reloadPress={input.reloadPress}",
        "Jump" => $"jumpPress={input.jumpPress}",
        "Zoom" => $"zoomHold={input.zoomHold}",
        "SwitchGun" => $"mouseWheel={input.mouseWheel}",
        _ => throw new ArgumentOutOfRangeException(nameof(button)),
    };

    [Theory]
    [InlineData("Shoot", "fireHold=True", "fireHold=False")]
    [InlineData("Reload", "reloadPress=True", "reloadPress=False")]
    [InlineData("Jump", "jumpPress=True", "jumpPress=False")]
    [InlineData("Zoom", "zoomHold=True", "zoomHold=False")]
    [InlineData("SwitchGun", "mouseWheel=0.1", "mouseWheel=0")]
    public void AHeldButtonHoldsItsFlagUntilReleased(string button, string held, string released)
    {
        using var s = new PlayerScene();
        s.Frame();
        UiButton target = s.Engine.Ui.FindButton(button)!;
        var seen = new List<string>();

        s.Engine.Input.SetContact(0, s.TouchPointOf(target));
        // Three frames under one unbroken touch show that the press fields, too, stay set while
        // the finger is down, not just for the first frame.
        for (int i = 0; i < 3; i++)
        {
            s.Frame();
            seen.Add(Flag(s.Rig.Input, button));
        }
        s.Engine.Input.ReleaseContact(0);
        s.Frame();
        seen.Add(Flag(s.Rig.Input, button));

        Assert.Equal(new[] { held, held, held, released }, seen);
        // A button touch must not leak into movement: neither sprinting nor forward input may
        // start.
        Assert.False(s.Rig.Input.sprintHold);
        Assert.Equal(0f, s.Rig.Input.moveY);
    }

    [Theory]
    [InlineData(Key.Space, "Jump")]
    [InlineData(Key.LeftControl, "Shoot")]
    [InlineData(Key.RightControl, "Shoot")]
    [InlineData(Key.R, "Reload")]
    [InlineData(Key.Q, "SwitchGun")]
    [InlineData(Key.Z, "Zoom")]
    [InlineData(Key.MouseRight, "Zoom")]
    public void DesktopKeysPressTheOnScreenButtons(Key key, string button)
    {
        using var s = new PlayerScene();
        s.Frame();
        UiButton target = s.Engine.Ui.FindButton(button)!;
        // The resting value is read first, because it differs by button (False for the flags, 0
        // for the wheel) and is what the release must restore.
        string before = Flag(s.Rig.Input, button);

        s.Engine.Input.SetKey(key, true);
        s.Frames(2);
        // The pressed state and the flag are captured while the key is down, since the asserts run
        // after its release.
        bool pressed = target.IsPressed;
        string held = Flag(s.Rig.Input, button);
        s.Engine.Input.SetKey(key, false);
        s.Frame();

        Assert.True(pressed);
        Assert.NotEqual(before, held);
        Assert.Equal(before, Flag(s.Rig.Input, button));
        // Two frames of holding plus the release count as one click, not one per frame.
        Assert.Equal(1, target.ClickCount);
    }

    [Theory]
    [InlineData(Key.W, 0f, 1f)]
    [InlineData(Key.S, 0f, -1f)]
    [InlineData(Key.A, -1f, 0f)]
    [InlineData(Key.D, 1f, 0f)]
    public void MovementKeysHoldTheStickAtItsRim(Key key, float x, float y)
    {
        using var s = new PlayerScene();
        s.Frame();
        s.Engine.Input.SetKey(key, true);
        s.Frames(2);
        // Read before the key goes up; IsMoving below is checked a frame after the release, when
        // the stick must be idle again.
        Vector2 axes = s.Rig.Joystick.Axes;
        s.Engine.Input.SetKey(key, false);
        s.Frame();

        Assert.Equal(x, axes.X, 4);
        Assert.Equal(y, axes.Y, 4);
        Assert.False(s.Rig.Joystick.IsMoving);
    }

    [Fact]
    public void F1ShowsAndHidesTheKeyHelp()
    {
        using var s = new PlayerScene();
        s.Frame();
        var shown = new List<bool> { s.Rig.Controls.Help.IsShown };
        for (int i = 0; i < 2; i++)
        {
            // Down and up need a frame each, so that the second round counts as a new key press
            // and hides the help again.
            s.Engine.Input.SetKey(Key.F1, true);
            s.Frame();
            s.Engine.Input.SetKey(Key.F1, false);
            s.Frame();
            shown.Add(s.Rig.Controls.Help.IsShown);
        }
        Assert.Equal(new[] { false, true, false }, shown);
    }

    [Fact]
    public void TheControlsSitWhereTheThumbsAre()
    {
        using var s = new PlayerScene();
        s.Frame();
        // Touch positions count from the bottom-left with y up, so small values mean low and left:
        // the stick belongs in the lower left third, the buttons in the right 40 % and below 60 %
        // of the height.
        Vector2 screen = s.Engine.Input.ScreenSize;
        Vector2 stick = s.TouchPointOf(s.Engine.Objects.Find("Move_Turn_Joystick")!.GetComponent<UiImage>()!);
        Assert.True(stick.X < screen.X / 3 && stick.Y < screen.Y / 3, $"stick at {stick}");
        foreach (string name in new[] { "Shoot", "Reload", "Jump", "Zoom", "SwitchGun" })
        {
            Vector2 p = s.TouchPointOf(s.Engine.Ui.FindButton(name)!);
            Assert.True(p.X > screen.X * 0.6f && p.Y < screen.Y * 0.6f, $"{name} at {p}");
        }
    }
}
