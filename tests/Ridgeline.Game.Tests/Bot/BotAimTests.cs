using System.Numerics;
using Ridgeline.Game.Bot;

namespace Ridgeline.Game.Tests.Bot;

/// <summary>The bot's aiming arithmetic: the view's error in the look's angles and the drag that closes it.</summary>
public sealed class BotAimTests
{
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 1f, 45f, 0f)]      // target half right
    [InlineData(0f, 0f, 1f, -1f, 0f, 0f, -90f, 0f)]    // straight left
    [InlineData(0f, 0f, 1f, 0f, 1f, 1f, 0f, -45f)]     // above: look up is a negative pitch
    [InlineData(0f, 0f, 1f, 0f, -1f, 1f, 0f, 45f)]     // below
    [InlineData(0.17365f, 0f, -0.98481f, -0.17365f, 0f, -0.98481f, 20f, 0f)] // across the back: 170° to −170° is 20° right
    public void The_error_is_the_turn_right_and_the_tilt_down_from_the_view_to_the_target(
        float fx, float fy, float fz, float tx, float ty, float tz, float yaw, float pitch)
    {
        (float yawError, float pitchError) = BotAim.Error(new Vector3(fx, fy, fz), new Vector3(tx, ty, tz));
        Assert.Equal(yaw, yawError, 2);
        Assert.Equal(pitch, pitchError, 2);
    }

    [Theory]
    [InlineData(10f, 0f, 1, 1f, 1000f, 250f, 0f)]     // 10° right at 0.04°/px: 250 px right
    [InlineData(0f, 4f, 1, 1f, 1000f, 0f, -100f)]     // 4° down: drag down
    [InlineData(0f, -4f, 1, 0.5f, 1000f, 0f, 50f)]    // half of 4° up
    [InlineData(10f, 0f, -1, 1f, 1000f, -250f, 0f)]   // inverted look
    [InlineData(30f, 40f, 1, 1f, 100f, 60f, -80f)]    // 1250 px asked, 100 px given along the same line
    public void The_drag_closes_the_share_of_the_error_asked_within_the_longest_drag(
        float yaw, float pitch, int invert, float gain, float maxPixels, float x, float y)
    {
        Vector2 drag = BotAim.Drag(yaw, pitch, 0.04f, invert, gain, maxPixels);
        Assert.Equal(x, drag.X, 2);
        Assert.Equal(y, drag.Y, 2);
    }

    [Theory]
    [InlineData(1f, 6f)]
    [InlineData(10f, 1.432f)]
    [InlineData(1000f, 0.6f)]
    public void Fire_waits_for_an_aim_within_half_a_chest(float distance, float degrees) =>
        Assert.Equal(degrees, BotAim.FireTolerance(distance), 2);
}
