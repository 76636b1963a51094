/*
 * Checks aiming by driving the zoom button through WeaponScene's input and stepping frames. Each
 * test builds its own scene and lets it settle first, so the weapon is ready before the button
 * goes down. The results are read from three places: the zoomed flag on the player's vitals, the
 * Ironsights component with its sounds, and the field of view of the cameras. Time matters
 * throughout, because the length of a press decides whether it acts as a toggle or as a hold.
 */
using Ridgeline.Game.Player;
using Ridgeline.Game.Weapons;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Game.Tests.Weapons;

/// <summary>Aiming down the sights: the zoom button's toggle and hold, the narrowing view and its effects.</summary>
public sealed class AimingTests
{
    /// <summary>
    /// Presses, waits, releases, then runs one more frame so that the game sees the release before
    /// the caller asserts. The tests use 0.2 s as a press short enough to be a tap.
    /// </summary>
    private static void HoldZoom(WeaponScene w, float seconds)
    {
        w.Input.zoomHold = true;
        w.Seconds(seconds);
        w.Input.zoomHold = false;
        w.Frame();
    }

    [Fact]
    public void A_tap_toggles_aiming_and_a_long_press_aims_only_while_held()
    {
        using var w = new WeaponScene();
        w.Settle();
        FPSPlayer vitals = w.Scene.Rig.Vitals;

        // The tap latches aiming, which must outlast the release by half a second; the second tap
        // then undoes the latch.
        HoldZoom(w, 0.2f);
        w.Seconds(0.5f);
        Assert.True(vitals.zoomed);
        HoldZoom(w, 0.2f);
        Assert.False(vitals.zoomed);

        // A full second is too long for a tap, so this time the release itself ends aiming.
        w.Input.zoomHold = true;
        w.Seconds(1f);
        Assert.True(vitals.zoomed);
        w.Input.zoomHold = false;
        w.Frame();
        Assert.False(vitals.zoomed);
    }

    [Theory]
    [InlineData(zoomType.hold, false)]
    [InlineData(zoomType.toggle, true)]
    [InlineData(zoomType.both, true)]
    public void After_a_short_tap_the_zoom_mode_decides_whether_aiming_stays(zoomType mode, bool stays)
    {
        using var w = new WeaponScene();
        // Only the hold mode drops aiming after a 0.2 s press; toggle and both treat it as a tap
        // and keep it.
        w.Scene.Rig.Player.GetComponent<Ironsights>()!.zoomMode = mode;
        w.Settle();
        HoldZoom(w, 0.2f);
        w.Seconds(0.3f);
        Assert.Equal(stays, w.Scene.Rig.Vitals.zoomed);
    }

    [Fact]
    public void Aiming_narrows_the_view_to_the_weapons_zoom_angle_moves_the_weapon_and_slows_the_player()
    {
        using var w = new WeaponScene();
        w.Settle();
        Ironsights sights = w.Scene.Rig.Player.GetComponent<Ironsights>()!;
        Camera main = w.Scene.Rig.MainCamera.GetComponent<Camera>()!;
        // Taken before the button is touched, as the angle the view must return to at the end.
        float rest = main.FieldOfView;
        WeaponBehavior ak = w.InHand;

        w.Input.zoomHold = true;
        // Two frames get the narrowing under way. The next one must land at least half a degree
        // below the last angle and still half a degree above the target, which shows the view
        // eases in and does not jump.
        w.Frames(2);
        float previous = main.FieldOfView;
        w.Frame();
        Assert.InRange(main.FieldOfView, ak.zoomFOV + 0.5f, previous - 0.5f);
        Assert.True(w.Scene.Rig.Walker.zoomSpeed);
        // The weapon camera follows the main camera a fixed angle narrower, one frame behind.
        Assert.Equal(previous - sights.weaponCamFovDiff, sights.WeapCameraObj!.FieldOfView, 3);
        // Three frames plus 0.1 s is still a tap, so aiming stays on after the release and the
        // view has a second to reach its final angle.
        w.Seconds(0.1f);
        w.Input.zoomHold = false;
        w.Seconds(1f);
        Assert.Equal(ak.zoomFOV, main.FieldOfView, 1);
        Assert.Equal(ak.weaponZoomYPosition, ak.Placement.LocalPosition.Y, 2);
        Assert.Equal(1, w.Audio.PlayCount(sights.sightsUpSnd!.Name));

        // A second tap undoes the latch, and the view, the walking speed flag and the lowering
        // sound must follow.
        HoldZoom(w, 0.2f);
        w.Seconds(1f);
        Assert.Equal(rest, main.FieldOfView, 1);
        Assert.False(w.Scene.Rig.Walker.zoomSpeed);
        Assert.Equal(1, w.Audio.PlayCount(sights.sightsDownSnd!.Name));
    }

    [Fact]
    public void The_empty_hands_cannot_aim()
    {
        using var w = new WeaponScene();
        w.Settle();
        w.Scene.Rig.Vitals.ApplyDamage(0f);
        // Slot 0 holds the empty hands, as the unarmed assertion confirms once the switch has had
        // a second to finish.
        w.Inventory.SelectWeapon(0);
        w.Seconds(1f);
        Assert.True(w.InHand.unarmed);
        HoldZoom(w, 0.2f);
        Assert.False(w.Scene.Rig.Vitals.zoomed);
    }

    [Fact]
    public void A_reload_ends_aiming_and_the_sights_come_down()
    {
        using var w = new WeaponScene();
        w.Settle();
        Ironsights sights = w.Scene.Rig.Player.GetComponent<Ironsights>()!;
        HoldZoom(w, 0.2f);
        w.Seconds(0.5f);
        Assert.True(sights.aiming);
        w.InHand.bulletsLeft = 10;

        // Pressed for a single frame, so one reload is asked for; the frames after it let the
        // sights react.
        w.Input.reloadPress = true;
        w.Frame();
        w.Input.reloadPress = false;
        w.Frames(2);

        Assert.False(w.Scene.Rig.Vitals.zoomed);
        Assert.False(sights.aiming);
        Assert.Equal(1, w.Audio.PlayCount(sights.sightsDownSnd!.Name));
        // The reload is still running, so a tap now must not bring aiming back.
        HoldZoom(w, 0.2f);
        Assert.False(w.Scene.Rig.Vitals.zoomed);
    }

    [Fact]
    public void Aiming_narrows_the_spread_and_the_kick()
    {
        using var w = new WeaponScene();
        w.Settle();
        WeaponBehavior ak = w.InHand;
        // SprayDirection works out shotSpreadAmt afresh, so calling it directly gives the hip and
        // the aimed spread without spending a round. Aimed, it must be a third of the hip value.
        ak.SprayDirection();
        float hip = ak.shotSpreadAmt;
        HoldZoom(w, 0.2f);
        w.Seconds(0.5f);
        ak.SprayDirection();
        Assert.Equal(hip / 3f, ak.shotSpreadAmt, 5);
        ak.WeaponKick();
        Assert.Equal(ak.kickUp, ak.kickUpAmt, 5);
    }

    [Fact]
    public void With_sound_effects_off_the_sights_are_silent_but_the_latch_still_changes()
    {
        using var w = new WeaponScene(soundEffects: false);
        w.Settle();
        Ironsights sights = w.Scene.Rig.Player.GetComponent<Ironsights>()!;
        HoldZoom(w, 0.2f);
        w.Seconds(0.3f);
        // False is the state the latch takes when the sights go up, so the change happened even
        // though no clip was played.
        Assert.False(sights.zoomSfxState);
        Assert.Equal(0, w.Audio.PlayCount(sights.sightsUpSnd!.Name));
    }
}
