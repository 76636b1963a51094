/*
 * Checks how mouse pixels, arrow keys and the stored sensitivity become degrees, using plain calls
 * and a settings store in memory. The last test goes through a scene instead, to show that a
 * relative turn reaches the look rotation. Yaw grows to the right and negative pitch looks up.
 */
using System.Numerics;
using Ridgeline.Game.Player;
using Ridgeline.Platform.Diagnostics;
using Ridgeline.Platform.Storage;

namespace Ridgeline.Game.Tests.Player;

public class DesktopLookMathTests
{
    /// <summary>
    /// Pixels × 0.1 × sensitivity, with the vertical sign flipped unless inverted: -10 at 0.5 gives
    /// -0.5 yaw and +0.5 pitch.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 1f, false, 1f, 0f)]
    [InlineData(0f, 10f, 1f, false, 0f, -1f)]
    [InlineData(0f, 10f, 1f, true, 0f, 1f)]
    [InlineData(-10f, -10f, 0.5f, false, -0.5f, 0.5f)]
    [InlineData(10f, 0f, 4f, false, 4f, 0f)]
    public void MouseMotionTurnsATenthOfADegreePerPixelAtSensitivityOne(float dx, float dy, float sensitivity, bool invert, float yaw, float pitch)
    {
        (float y, float p) = DesktopLookMath.MouseTurn(new Vector2(dx, dy), sensitivity, invert);
        Assert.Equal(yaw, y, 4);
        Assert.Equal(pitch, p, 4);
    }

    /// <summary>
    /// The rates are 120° per second for yaw and 80° for pitch, and opposite keys cancel out.
    /// </summary>
    [Theory]
    [InlineData(false, true, false, false, 0.5f, 60f, 0f)]
    [InlineData(true, false, false, false, 0.5f, -60f, 0f)]
    [InlineData(true, true, false, false, 0.5f, 0f, 0f)]
    [InlineData(false, false, true, false, 0.25f, 0f, -20f)]
    [InlineData(false, false, false, true, 0.25f, 0f, 20f)]
    public void ArrowKeysTurnAtTheirRates(bool left, bool right, bool up, bool down, float seconds, float yaw, float pitch)
    {
        (float y, float p) = DesktopLookMath.ArrowTurn(left, right, up, down, seconds);
        Assert.Equal(yaw, y, 4);
        Assert.Equal(pitch, p, 4);
    }

    /// <summary>
    /// The range is 0.25 to 4: 900 is cut to 4, while 10 and even -3 are raised to 0.25. Zero means
    /// nothing is stored, which reads as 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(150, 1.5f)]
    [InlineData(900, 4f)]
    [InlineData(10, 0.25f)]
    [InlineData(-3, 0.25f)]
    public void LookSensitivityReadsHundredthsWithinItsRange(int stored, float expected)
    {
        var settings = SettingsStore.InMemory(new Log());
        if (stored != 0) settings.SetInt(LookSensitivity.Key, stored);

        Assert.Equal(expected, LookSensitivity.Read(settings));
    }

    [Fact]
    public void TurnByTurnsTheLookAsADragDoesAndKeepsThePitchWithinItsLimit()
    {
        using var s = new PlayerScene();
        s.Frame();
        Camera_Rotation look = s.Rig.TouchLook;
        look.TurnBy(30f, -10f);
        var first = (look.yaw, look.pitch);
        look.TurnBy(-5f, -200f);
        s.Frame();                                                          // the look rotation takes the angles in its frame

        Assert.Equal((30f, -10f), first);
        // The pitch would be -10 - 200 = -210 and stops at -80, which the placement reports as
        // 280.
        Assert.Equal((25f, -80f), (look.yaw, look.pitch));
        Vector3 euler = s.Rig.Look.Placement.EulerAngles;
        Assert.Equal(25f, euler.Y, 2);
        Assert.Equal(280f, euler.X, 2);
    }
}
