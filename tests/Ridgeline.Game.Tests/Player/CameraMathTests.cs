/*
 * Checks the arithmetic behind the view and the stick with plain numbers, without building a
 * scene. Most cases are single calls with a known answer. The landing dip and the look angles
 * carry state instead: the dip's result is fed back in on the next frame, and the look angles add
 * up recoil and input over repeated steps. Signs matter throughout, since a touch drag treats
 * negative pitch as up while the published recoil angle grows upwards.
 */
using System.Numerics;
using Ridgeline.Game.Player;

namespace Ridgeline.Game.Tests.Player;

public class CameraMathTests
{
    /// <summary>
    /// Whole turns go first and the sign stays, so -370 becomes -10 and 720 becomes 0. Only then do
    /// the limits apply, which is why 100 ends at 85.
    /// </summary>
    [Theory]
    [InlineData(370f, -360f, 360f, 10f)]
    [InlineData(-370f, -360f, 360f, -10f)]
    [InlineData(-30f, -85f, 85f, -30f)]
    [InlineData(100f, -85f, 85f, 85f)]
    [InlineData(-100f, -85f, 85f, -85f)]
    [InlineData(720f, -85f, 85f, 0f)]
    public void ClampAngleReducesKeepingTheSignThenLimits(float angle, float min, float max, float expected)
        => Assert.Equal(expected, SmoothMouseLook.ClampAngle(angle, min, max), 4);

    [Fact]
    public void OneLandingDipsAboutThreeAndAHalfAndComesBackWithinItsLength()
    {
        const float dt = 1f / 60f;
        float value = 0f, deepest = 0f;
        float atHalf = float.NaN;
        // Thirty steps of 1/60 s reach 0.5 s, well past the 0.35 s length. The final comparison
        // has no tolerance, so the dip must end at exactly zero and not merely approach it.
        for (int frame = 0; frame <= 30; frame++)
        {
            float elapsed = frame * dt;
            value = CameraMath.LandingDip(value, elapsed, 0.35f, 20f, dt);
            deepest = MathF.Min(deepest, value);
            if (frame == 10) atHalf = value;    // 0.167 s
        }
        Assert.InRange(deepest, -3.8f, -3.3f);
        Assert.InRange(atHalf, -3.8f, -3.3f);
        Assert.Equal(0f, value);                // past 0.35 s
    }

    /// <summary>
    /// The dip is divided by 96 for the weapon: -3.5 / 96 is -0.0365, and half of that while
    /// zoomed.
    /// </summary>
    [Theory]
    [InlineData(-3.5f, false, -0.0365f)]
    [InlineData(-3.5f, true, -0.0182f)]
    [InlineData(0f, true, 0f)]
    public void AimingHalvesTheWeaponsLandingDip(float landValue, bool zoomed, float expected)
        => Assert.Equal(expected, CameraMath.GunDown(landValue, zoomed), 4);

    /// <summary>
    /// The share grows with the frame length and is divided by the time scale: 0.35 doubles to 0.7
    /// for a frame twice as long, and also at half speed, where the scaled frame time is halved.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1f, 0.35f)]
    [InlineData(1f / 30f, 1f, 0.7f)]
    [InlineData(1f / 60f, 0.5f, 0.7f)]
    public void TheLookCoversAFixedShareOfTheTurnPerSixtiethOfASecond(float smoothDt, float timeScale, float share)
        => Assert.Equal(share, CameraMath.LookSmoothing(0.35f, smoothDt, timeScale), 4);

    [Fact]
    public void EachShotsClimbRaisesThePublishedAngleUntilTheLimitThenFoldsIn()
    {
        var angles = new LookAngles();
        var published = new List<float>();
        for (int shot = 0; shot < 44; shot++)
        {
            angles.RecoilY += 2f;
            // Look input is zero, so recoil alone moves the angle. Each shot adds 2°, giving 84
            // after the 42nd; the 43rd would give 86, which is over the limit.
            angles.Step(0f, 0f, 4f, -360f, 360f, -85f, 85f);
            published.Add(angles.PublishedY);
        }
        Assert.Equal(2f, published[0], 4);
        Assert.Equal(84f, published[41], 4);
        Assert.True(published.TrueForAll(p => p <= 85f));
        // The 43rd shot takes the climb past 85: it folds into the look angle and the view stays at the limit.
        Assert.Equal(85f, published[42], 4);
        Assert.Equal(85f, published[43], 4);
        Assert.Equal(2f, angles.RecoilY);       // the 44th shot's climb, on top of a look angle held at 83
        Assert.Equal(83f, angles.RotationY, 4);
    }

    [Fact]
    public void LookInputAccumulatesAndWrapsHorizontally()
    {
        var angles = new LookAngles();
        // Input is multiplied by the sensitivity of 4 first, so the vertical -30 becomes -120 and
        // stops at -85.
        angles.Step(100f, -30f, 4f, -360f, 360f, -85f, 85f);
        Assert.Equal(40f, angles.RotationX, 4);      // 400 wraps to 40
        Assert.Equal(-85f, angles.RotationY, 4);
    }

    /// <summary>
    /// The rate here is 0.04° per pixel and an upward drag is subtracted from the pitch: 10 + 300 ×
    /// 0.04 = 22 for the last row. Pitch stays within 80 either way.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 100f, 0f, -4f, 0f)]         // 100 px up raises the view 4°
    [InlineData(0f, 0f, 0f, 100f, 0f, 4f)]          // 100 px right turns right 4°
    [InlineData(-80f, 0f, 200f, 200f, -80f, 8f)]    // held at the top: up drags stay, sideways still turn
    [InlineData(350f, 0f, 0f, 1f, 80f, 0.04f)]      // a start tilted 10° up reads 350 and jumps to 80 down
    [InlineData(10f, 0f, -300f, -50f, 22f, -2f)]
    public void ATouchDragTurnsFourHundredthsOfADegreePerPixel(float pitch, float yaw, float dy, float dx, float newPitch, float newYaw)
    {
        (float p, float y) = TouchLookMath.Turn(pitch, yaw, new Vector2(dx, dy), TouchLookMath.DegreesPerPixel(2f, 1f), 1);
        Assert.Equal(newPitch, p, 3);
        Assert.Equal(newYaw, y, 3);
    }

    [Theory]
    [InlineData(1f, 0.04f)]
    [InlineData(0.25f, 0.01f)]
    [InlineData(4f, 0.16f)]
    public void TheLookSensitivityScalesTheDegreesPerPixel(float sensitivity, float degrees)
        => Assert.Equal(degrees, TouchLookMath.DegreesPerPixel(2f, sensitivity), 5);

    /// <summary>
    /// The comparison is strict, so exactly 700 does not shift, and distance counts on the negative
    /// side too.
    /// </summary>
    [Theory]
    [InlineData(700f, false)]
    [InlineData(700.01f, true)]
    [InlineData(-800f, true)]
    public void TheWorldShiftsOnlyBeyondTheThreshold(float x, bool shifts)
        => Assert.Equal(shifts, RecenterRule.NeedsShift(new Vector3(x, 0f, 0f), 700f));

    /// <summary>
    /// Only the size of the push counts, so pulling back to -1 also sprints. From 0.5 up to 0.7
    /// nothing is requested, which stops a stick near one threshold from flickering between states,
    /// and a centred stick requests nothing either.
    /// </summary>
    [Theory]
    [InlineData(0.4f, StickRequest.Walk)]
    [InlineData(-0.49f, StickRequest.Walk)]
    [InlineData(0f, StickRequest.Keep)]
    [InlineData(0.5f, StickRequest.Keep)]
    [InlineData(-0.6f, StickRequest.Keep)]
    [InlineData(0.69f, StickRequest.Keep)]
    [InlineData(0.7f, StickRequest.Sprint)]
    [InlineData(-1f, StickRequest.Sprint)]
    public void TheStickWalksBelowHalfAndSprintsFromSevenTenths(float y, StickRequest request)
        => Assert.Equal(request, JoystickBridgeRule.Classify(y));
}
