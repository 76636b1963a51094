/*
 * Checks which weapons the player carries, how switching is timed and what the HUD shows for it.
 * Each test builds a WeaponScene, optionally with the name of the saved rifle, and drives it
 * through input fields, SwitchOnce or a touch on the HUD button. Slots 1 to 3 hold the rifles, 4
 * the pistol and 0 the empty hands. Tests that switch or fire normally call Settle first, because
 * a switch pressed too early is ignored.
 */
using Ridgeline.Game.Player;
using Ridgeline.Game.Weapons;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Physics;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Tests.Weapons;

/// <summary>The carried weapons, switching with its timeline, the HUD's gun pictures and the drop at death.</summary>
public sealed class InventoryTests
{
    /// <summary>
    /// An empty name and an unknown one, here "Minigun", both fall back to the AK47 in slot 1.
    /// </summary>
    [Theory]
    [InlineData("", 1, "AK47")]
    [InlineData("AK47", 1, "AK47")]
    [InlineData("MP5", 2, "MP5")]
    [InlineData("M16", 3, "M16")]
    [InlineData("Minigun", 1, "AK47")]
    public void The_rifle_saved_in_the_shop_is_carried_and_drawn_with_the_pistol(string saved, int slot, string name)
    {
        using var w = new WeaponScene(saved);
        w.Frame();
        Assert.Equal(slot, w.Inventory.currentWeapon);
        Assert.Equal(name, w.InHand.Name);
        for (int i = 1; i <= 3; i++) Assert.Equal(i == slot, w.Inventory.WeaponAt(i)!.haveWeapon);
        Assert.True(w.Inventory.WeaponAt(4)!.haveWeapon);
        Assert.False(w.Inventory.WeaponAt(0)!.haveWeapon);
        int active = 0;
        // Carried weapons stay in the list but are inactive. Exactly one object may be active, or
        // two guns would be drawn at once.
        foreach (SceneObject? o in w.Inventory.weaponOrder) if (o!.ActiveSelf) active++;
        Assert.Equal(1, active);
    }

    [Fact]
    public void Holding_the_switch_button_for_two_seconds_switches_three_times()
    {
        using var w = new WeaponScene("M16");
        w.Settle();
        var seen = new List<(float At, string Gun)>();
        float pressed = w.Now;
        float lastSwitch = w.Inventory.switchTime;
        w.Input.mouseWheel = 0.1f;
        while (w.Now - pressed < 2f)
        {
            w.Frame();
            // A change of switchTime marks the start of a switch. The frames in between are
            // skipped, so each switch is recorded once.
            if (w.Inventory.switchTime == lastSwitch) continue;
            lastSwitch = w.Inventory.switchTime;
            // PendingSlot names the gun being switched to, which need not be in hand yet at this
            // moment.
            seen.Add((w.Now - pressed, w.Inventory.WeaponAt(w.Inventory.PendingSlot)!.Name));
        }
        w.Input.mouseWheel = 0f;

        Assert.Equal(3, seen.Count);
        Assert.Equal(new[] { "Pistol", "M16", "Pistol" }, seen.Select(s => s.Gun));
        Assert.InRange(seen[0].At, 0f, 0.05f);
        Assert.InRange(seen[1].At, 0.85f, 0.93f);
        // The switches come roughly 0.87 s apart while the button is held: near 0, 0.89 and 1.77
        // s. A fourth would fall at about 2.6 s, outside the two-second window.
        Assert.InRange(seen[2].At, 1.72f, 1.82f);
    }

    [Fact]
    public void The_switch_button_does_nothing_in_the_first_two_seconds()
    {
        using var w = new WeaponScene();
        // There is no Settle here, so the first press falls in the opening stretch and is ignored.
        // The same press works a little later.
        w.Seconds(1f);
        w.SwitchOnce();
        Assert.Equal("AK47", w.InHand.Name);
        w.Seconds(0.3f);
        w.SwitchOnce();
        Assert.Equal("Pistol", w.InHand.Name);
    }

    [Fact]
    public void No_switch_while_the_weapon_in_hand_is_still_shooting()
    {
        using var w = new WeaponScene();
        w.Settle();
        w.HoldFire(0.02f);
        Assert.True(w.InHand.shooting);
        w.SwitchOnce();
        Assert.Equal("AK47", w.InHand.Name);
        // The shot's shooting state must have ended within this wait, since the same press that
        // was refused above now succeeds.
        w.Seconds(0.4f);
        w.SwitchOnce();
        Assert.Equal("Pistol", w.InHand.Name);
    }

    [Fact]
    public void Switching_away_during_a_reload_keeps_the_magazine_and_reserve_as_they_were()
    {
        using var w = new WeaponScene();
        w.Settle();
        WeaponBehavior ak = w.InHand;
        ak.bulletsLeft = 7;
        ak.ammo = 40;
        w.Input.reloadPress = true;
        w.Frame();
        w.Input.reloadPress = false;
        w.Seconds(0.5f);
        Assert.True(ak.reloading);

        w.SwitchOnce();
        Assert.Equal("Pistol", w.InHand.Name);
        // Waits a full reload time with the pistol in hand. A reload still running in the
        // background would finish here and change the 7 and 40 set above.
        w.Seconds(ak.reloadTime);
        w.SwitchOnce();

        Assert.Same(ak, w.InHand);
        Assert.False(ak.reloading);
        Assert.Equal((7, 40), (ak.bulletsLeft, ak.ammo));
    }

    [Fact]
    public void The_hud_pictures_highlight_the_weapon_in_hand_and_the_presses_are_counted()
    {
        using var w = new WeaponScene("MP5");
        w.Frame();
        SceneObject button = w.Engine.Objects.Find(Ridgeline.Game.Player.OnScreenControlNames.SwitchGun)!;
        UiImage pistol = button.FindChild("_Pistol")!.GetComponent<UiImage>()!;
        UiImage rifle = button.FindChild("_Gun")!.GetComponent<UiImage>()!;
        // The flag passed to GunPictures.Name picks the highlighted picture, so exactly one of the
        // pair is true at a time.
        Assert.Equal((GunPictures.Name(GunModel.Pistol, false), GunPictures.Name(GunModel.MP5, true)), (pistol.Picture, rifle.Picture));

        w.Settle();
        UiButton ui = button.GetComponent<UiButton>()!;
        Tap(w, ui);
        w.Seconds(1f);
        Assert.Equal("Pistol", w.InHand.Name);
        Assert.Equal((GunPictures.Name(GunModel.Pistol, true), GunPictures.Name(GunModel.MP5, false)), (pistol.Picture, rifle.Picture));
        // The counter is static and outlives a scene, so this value holds only if it stands at
        // zero when the test begins.
        Assert.Equal(1, SelectedGunHighLighter.counter);
        Tap(w, ui);
        w.Seconds(1f);
        Assert.Equal("MP5", w.InHand.Name);
        Assert.Equal(GunPictures.Name(GunModel.MP5, true), rifle.Picture);
        Assert.Equal(new[] { "Odd", "Even" }, w.Scene.LogSink.Entries.Where(e => e.Message is "Odd" or "Even").Select(e => e.Message));
    }

    [Fact]
    public void Death_throws_the_weapon_in_hand_and_leaves_the_empty_hands()
    {
        using var w = new WeaponScene();
        w.Settle();
        WeaponBehavior ak = w.InHand;
        w.Scene.Rig.Vitals.ApplyDamage(500f);
        w.Seconds(0.5f);

        Assert.False(ak.haveWeapon);
        Assert.True(w.InHand.unarmed);
        Assert.Equal(0, w.Inventory.currentWeapon);
        // The thrown gun is a separate object named after the weapon plus "Dropped", with a
        // physics body so that it can fall.
        SceneObject? thrown = w.Engine.Objects.Find("AK47Dropped");
        Assert.NotNull(thrown);
        Assert.NotNull(thrown!.GetComponent<PhysicsBody>());
    }

    /// <summary>
    /// Presses and releases in separate frames, so the UI sees the contact go down and then up.
    /// Doing both before one frame could hide the press.
    /// </summary>
    private static void Tap(WeaponScene w, UiButton button)
    {
        w.Engine.Input.SetContact(0, w.Scene.TouchPointOf(button));
        w.Frame();
        w.Engine.Input.ReleaseContact(0);
        w.Frame();
    }
}
