/*
 * Runs the bob components in a BobRig and checks the amounts, wave timers and camera angles they
 * produce. Take and Move write the movement state that the components read on the next frames;
 * Swing then measures the targets they aim for. The working amounts move toward a stance's values
 * by a fixed step per frame, so tests let the rig run for some seconds before they measure.
 */
namespace Ridgeline.Game.Tests.Player;

public class BobTests
{
    /// <summary>
    /// Stance codes are floats so they can sit beside the amounts in the data rows; whole numbers
    /// this small compare exactly with ==.
    /// </summary>
    private const float Walk = 0, Crouch = 1, Prone = 2, Sprint = 3, Aim = 4;

    /// <summary>
    /// Writes every stance flag, not just the chosen one, so taking Walk also clears an earlier
    /// Aim. Sprinting and aiming keep the standing camera height.
    /// </summary>
    private static void Take(BobRig rig, float stance)
    {
        rig.Walker.State.crouched = stance == Crouch;
        rig.Walker.State.prone = stance == Prone;
        rig.Walker.State.midPos = stance == Crouch ? rig.Walker.crouchingCamHeight : stance == Prone ? rig.Walker.proneCamHeight : rig.Walker.standingCamHeight;
        rig.Walker.State.sprintActive = stance == Sprint;
        rig.Player.zoomed = stance == Aim;
    }

    /// <summary>The largest vertical (above the stance height) and sideways targets over two seconds of walking.</summary>
    private static (float Vertical, float Sideways) Swing(BobRig rig, float input)
    {
        float vertical = 0f, sideways = 0f;
        for (int i = 0; i < 200; i++)
        {
            rig.Frame();
            vertical = MathF.Max(vertical, MathF.Abs(rig.Vertical.dampTo - rig.Vertical.midpoint));
            sideways = MathF.Max(sideways, MathF.Abs(rig.Horizontal.dampTo));
        }
        return (vertical, sideways);
    }

    [Theory]
    // On foot the vertical bob follows the stance's sideways amount and the sway its vertical one ...
    [InlineData(Walk, 1f, 0.11f, 0.075f)]
    [InlineData(Walk, 0.5f, 0.055f, 0.0375f)]
    [InlineData(Crouch, 1f, 0.11f, 0.075f)]
    [InlineData(Prone, 1f, 0.25f, 0.075f)]
    // ... sprinting and aiming the other way round.
    [InlineData(Sprint, 1f, 0.16f, 0.135f)]
    [InlineData(Aim, 1f, 0.0075f, 0.016f)]
    public void TheSwingOfTheViewFollowsTheStance(float stance, float input, float vertical, float sideways)
    {
        var rig = new BobRig();
        Take(rig, stance);
        rig.Move(0f, input);
        rig.Seconds(6f);                                        // the working amounts settle

        (float v, float h) = Swing(rig, input);

        // Settled within one step of the target (0.005 per 0.01 s frame), the wave's peak within a frame of its top.
        Assert.InRange(v, vertical * 0.95f - 0.005f, vertical + 0.005f);
        // Walking at full input expects 0.075, which accepts 0.06625 to 0.08.
        Assert.InRange(h, sideways * 0.95f - 0.005f, sideways + 0.005f);
    }

    [Fact]
    public void AimingSettlesAtOrJustAboveTheZoomValuesAndWalkingAtOrJustBelowTheWalkValues()
    {
        var rig = new BobRig();
        Take(rig, Aim);
        rig.Seconds(6f);
        // The amounts come down from walking size here and stop within one step above the target,
        // so the range is one step wide: 0.016 to 0.021.
        Assert.InRange(rig.Settings.GBamt, 0.016f, 0.016f + 0.005f);
        Assert.InRange(rig.Settings.HRamt, 0.008f, 0.008f + 0.0075f);

        Take(rig, Walk);
        rig.Seconds(6f);
        // Now they rise and stop within one step below: 0.105 to 0.11.
        Assert.InRange(rig.Settings.GBamt, 0.11f - 0.005f, 0.11f);
        Assert.InRange(rig.Settings.HYamt, 0.01f - 0.0075f, 0.01f);
    }

    [Fact]
    public void InTheAirTheAmountsDecayAndTheWaveReturnsToItsStart()
    {
        var rig = new BobRig();
        rig.Move(0f, 1f);
        rig.Seconds(3f);
        float walking = rig.Settings.GBamt;

        rig.Walker.State.grounded = false;
        rig.Seconds(0.5f);

        Assert.True(rig.Settings.GBamt < walking - 0.04f);
        // Exact zero: the timer has to be reset, not merely fade.
        Assert.Equal(0f, rig.Vertical.timer);
        Assert.Equal(0f, rig.Horizontal.timer);
    }

    [Fact]
    public void WalkingTiltsTheViewInStepAndStandingBringsItBack()
    {
        var rig = new BobRig();
        rig.Move(0f, 1f);
        rig.Seconds(3f);
        float pitch = 0f, yaw = 0f;
        // 60 frames are 0.6 s, longer than the 0.5236 s wave of a full-input walk, so the peak
        // falls inside.
        for (int i = 0; i < 60; i++)
        {
            rig.Frame();
            pitch = MathF.Max(pitch, MathF.Abs(rig.Kick.bobAngles.X));
            yaw = MathF.Max(yaw, MathF.Abs(rig.Kick.bobAngles.Y));
        }
        Assert.True(pitch > 0f && yaw > 0f);

        rig.Move(0f, 0f);
        rig.Seconds(1f);
        Assert.Equal(0f, rig.Kick.bobAngles.Length(), 3);
    }

    [Theory]
    [InlineData(false, 0.015f, 1.25f)]
    [InlineData(true, 0.08f, 1.65f)]
    public void StandingStillTheCameraBreathes(bool swimming, float amount, float rate)
    {
        var rig = new BobRig();
        rig.Walker.State.swimming = swimming;
        for (int i = 0; i < 100; i++)
        {
            rig.Frame();
            // Read after the frame, so it is the time the bob used. At 1 s on land the offset is
            // sin(1.25) × 0.015, about 0.0142.
            float t = rig.Engine.Clock.Time;
            Assert.Equal(MathF.Sin(t * rate) * amount, rig.Vertical.dampTo - rig.Walker.midPos, 5);
        }
    }

    [Fact]
    public void TheBobWaitsWhilePlayIsHalted()
    {
        var rig = new BobRig();
        rig.Move(0f, 1f);
        rig.Seconds(1f);
        float timer = rig.Vertical.timer, offset = rig.Kick.dampOriginY;
        // Frames still run at time scale zero, so exact equality below shows that they change
        // nothing.
        rig.Engine.Clock.TimeScale = 0f;
        rig.Seconds(0.5f);
        Assert.Equal(timer, rig.Vertical.timer);
        Assert.Equal(offset, rig.Kick.dampOriginY);
    }
}
