using System.Numerics;
using Ridgeline.Game.Bot;
using Ridgeline.Game.Player;
using Ridgeline.Game.Tests.Player;

namespace Ridgeline.Game.Tests.Bot;

/// <summary>The bot's fingers reach the player only through the touch controls, as a player's do.</summary>
public sealed class BotHandsTests
{
    [Fact]
    public void A_thumb_on_the_stick_pushes_it_and_lifting_it_lets_go()
    {
        using var s = new PlayerScene();
        var hands = new BotHands(s.Engine);
        // Held a frame at a time, as the bot holds it (the first touch may land before the stick is laid out).
        for (int i = 0; i < 4; i++)
        {
            hands.Stick(s.Rig.Joystick, new Vector2(0f, 0.4f));
            s.Frames(1);
        }
        Assert.Equal(BotHands.StickFinger, s.Rig.Joystick.FingerId);
        Assert.True(s.Rig.Joystick.IsMoving);
        Assert.Equal(0.4f, s.Rig.Joystick.RawOffset.Y, 2);
        Assert.Equal(s.Rig.Joystick.Axes.Y, s.Rig.Input.moveInput.Y, 3);

        hands.Stick(s.Rig.Joystick, Vector2.Zero);
        s.Frames(1);
        Assert.False(s.Rig.Joystick.IsMoving);
        Assert.Equal(Vector2.Zero, s.Rig.Input.moveInput);
    }

    [Fact]
    public void Fire_is_held_through_the_button_and_reload_is_a_tap()
    {
        using var s = new PlayerScene();
        var hands = new BotHands(s.Engine);
        hands.Hold(OnScreenControlNames.Shoot, true);
        s.Frames(3);
        Assert.True(s.Rig.Input.fireHold);
        Assert.True(s.Rig.Controls.Shoot.IsPressed);
        hands.Hold(OnScreenControlNames.Shoot, false);
        s.Frames(1);
        Assert.False(s.Rig.Input.fireHold);

        hands.Tap(OnScreenControlNames.Reload);
        hands.StepTap();
        s.Frames(1);
        Assert.True(s.Rig.Input.reloadPress);
        hands.StepTap();
        s.Frames(1);
        Assert.False(s.Rig.Input.reloadPress);
        Assert.False(hands.Tapping);
    }

    [Fact]
    public void A_drag_in_the_look_area_turns_the_view_by_its_pixels_and_the_thumb_comes_up_at_the_edge_of_its_patch()
    {
        using var s = new PlayerScene();
        var hands = new BotHands(s.Engine);
        Camera_Rotation look = s.Rig.Controls.Look;
        hands.Look(new Vector2(100f, 0f)); // down, on the side the drag leaves from
        s.Frames(1);
        float before = look.yaw;
        hands.Look(new Vector2(100f, 0f));
        s.Frames(1);
        Assert.Equal(before + 100f * TouchLookMath.DegreesPerPixel(look.rotateSpeed, look.lookSensitivity), look.yaw, 2);

        // A long turn: the thumb lifts at the patch's edge and goes down again, and the view goes on turning.
        for (int i = 0; i < 30; i++)
        {
            hands.Look(new Vector2(150f, 0f));
            s.Frames(1);
        }
        Assert.True(look.yaw - before > 60f, $"turned {look.yaw - before}°");
        Assert.True(hands.Looking || look.touch2Watch == TouchLogic.NoTouch);
    }
}
