/*
 * Checks how the view and weapon react to movement, kicks, landings, recoil and death in a running
 * PlayerScene. Each test lets the scene run first where start-up would disturb the result, then
 * changes input or state and reads the placements after a set time. Upward pitch is negative in
 * the engine's angles, so tests negate SignedPitch to get degrees upward.
 */
using System.Numerics;
using Ridgeline.Game.Player;
using Ridgeline.Game.Weapons;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Tests.Player;

public class CameraTests
{
    /// <summary>
    /// Euler angles come back as 0 to 360, so a view 10° up reads 350; this turns it into −10.
    /// </summary>
    private static float SignedPitch(Placement p)
    {
        float x = p.EulerAngles.X;
        return x > 180f ? x - 360f : x;
    }

    [Fact]
    public void TheCameraFollowsThePlayerAtTheStanceHeight()
    {
        using var s = new PlayerScene();
        s.Seconds(1.5f);
        s.Rig.Joystick.Push(new Vector2(0f, 1f));
        s.Seconds(1f);
        s.Rig.Joystick.ReleasePush();
        s.Seconds(2f);                                          // it runs out of the smoothed input and stands

        Vector3 eye = s.Engine.MainCamera!.Placement.Position - s.Rig.Player.Placement.Position;
        Assert.Equal(0f, eye.X, 2);
        Assert.Equal(0f, eye.Z, 2);
        Assert.InRange(eye.Y, s.Rig.Walker.standingCamHeight - 0.02f, s.Rig.Walker.standingCamHeight + 0.02f);
        Assert.Equal(s.Rig.Look.Placement.Position, s.Engine.MainCamera.Placement.Position);
    }

    [Theory]
    [InlineData(0.2f, 0.06f)]     // in the first second: 0.1 s of frames at 32 per second, (1 − 0.64)⁵ of the kick left
    [InlineData(2f, 6.59f)]       // afterwards at 4 per second: (1 − 0.08)⁵
    public void AKickedViewReturnsTowardRest(float after, float expected)
    {
        using var s = new PlayerScene();
        s.Seconds(after);
        Placement view = s.Rig.MainCamera.Placement;
        view.LocalRotation = Mathx.Euler(-10f, 0f, 0f);             // a shot's kick: 10° up

        // Five frames of 0.02 s, each taking off rate × frame time of what is left: 10° × 0.36⁵ is
        // about 0.06, and 10° × 0.92⁵ about 6.59.
        s.Seconds(0.1f);

        Assert.Equal(expected, -SignedPitch(view), 2);
    }

    [Fact]
    public void ALandingDipsTheWeaponAndComesBack()
    {
        using var s = new PlayerScene();
        s.Seconds(1.5f);
        Ironsights sights = s.Rig.Player.GetComponent<Ironsights>()!;
        UiButton jump = s.Engine.Ui.FindButton(OnScreenControlNames.Jump)!;
        s.Engine.Input.SetContact(0, s.TouchPointOf(jump));
        s.Seconds(0.1f);
        s.Engine.Input.ReleaseContact(0);

        float deepest = 0f;
        bool landed = false;
        float landedAt = 0f;
        for (int i = 0; i < 80; i++)
        {
            s.Frame();
            deepest = MathF.Min(deepest, sights.jumpAmt);
            // The first six frames are skipped, so a jump that has not registered yet is not taken
            // for a landing.
            if (!landed && !s.Rig.Walker.jumping && i > 5)
            {
                landed = true;
                landedAt = s.Engine.Clock.Time;
            }
            // The weapon gets 0.45 s after landing to come back to exactly zero.
            if (landed && s.Engine.Clock.Time > landedAt + 0.45f) break;
        }

        Assert.True(landed);
        Assert.InRange(deepest, -0.045f, -0.025f);                  // about −3.5 ÷ 96
        Assert.Equal(0f, sights.jumpAmt);
    }

    [Fact]
    public void TheLookRotationClimbsWithRecoilAndPublishesItsVerticalAngle()
    {
        using var s = new PlayerScene();
        SmoothMouseLook look = s.Rig.MouseLook;
        look.Enabled = true;
        s.Seconds(0.5f);
        for (int shot = 0; shot < 5; shot++)
        {
            // Five shots of 2 add up to the 10 expected in inputY; the pause after the loop lets
            // the smoothed rotation catch up to within half a degree.
            look.recoilY += 2f;
            s.Seconds(0.1f);
        }
        s.Seconds(0.5f);

        Assert.Equal(10f, look.inputY, 3);
        Assert.InRange(-SignedPitch(s.Rig.Look.Placement), 9.5f, 10.01f);   // positive looks up
        Assert.Equal(0f, s.Rig.Look.Placement.EulerAngles.Z, 2);
    }

    [Fact]
    public void DeathSwitchesTheLookRotationOff()
    {
        using var s = new PlayerScene();
        // Switched on first, so that finding it off later can only come from the death.
        s.Rig.MouseLook.Enabled = true;
        s.Seconds(1f);
        s.Rig.Vitals.ApplyDamage(200f);
        s.Seconds(0.1f);
        Assert.False(s.Rig.MouseLook.Enabled);
    }
}
