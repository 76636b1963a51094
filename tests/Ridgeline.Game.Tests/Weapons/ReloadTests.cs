/*
 * Drives a WeaponScene through reloads by setting its input flags and stepping frames of 0.02 s,
 * then reads the rounds, the reloading flag, the HUD numbers and the recorded audio calls. Most
 * tests settle the scene first, take the gun in hand and set its magazine and reserve directly, so
 * the starting counts are known. Reloads are started through PressReload, by a press of the test's
 * own, or by the gun itself when it runs empty. Loudest measures where in a reload clip the sound
 * is strongest.
 */
using Ridgeline.Game.Mission;
using Ridgeline.Game.Player;
using Ridgeline.Game.Weapons;
using Ridgeline.Platform.Audio;

namespace Ridgeline.Game.Tests.Weapons;

/// <summary>Reloading, its cancel by sprinting, the empty click and the rounds on the HUD.</summary>
public sealed class ReloadTests
{
    /// <summary>
    /// Takes two frames, one pressed and one released, so 0.04 s have gone by when it returns; the
    /// timings in the tests allow for that.
    /// </summary>
    private static void PressReload(WeaponScene w)
    {
        w.Input.reloadPress = true;
        w.Frame();
        w.Input.reloadPress = false;
        w.Frame();
    }

    [Fact]
    public void A_magazine_reload_moves_the_rounds_after_the_reload_time_and_the_hud_shows_them()
    {
        using var w = new WeaponScene();
        w.Settle();
        WeaponBehavior ak = w.InHand;
        // The 5 loaded and 10 spare rounds together do not fill a magazine, so the reload must
        // take the whole reserve: 15 loaded, 0 left.
        ak.bulletsLeft = 5;
        ak.ammo = 10;
        w.Seconds(0.1f);
        Assert.Equal((5, 10), (GUI_Controller.magzenebullets, GUI_Controller.totalbullets));

        PressReload(w);
        Assert.True(ak.reloading);
        // With the 0.04 s of the press, this stops about 0.16 s before the rounds load; the next
        // wait ends about 0.14 s after it.
        w.Seconds(ak.reloadTime - 0.2f);
        Assert.Equal(5, ak.bulletsLeft);
        w.Seconds(0.3f);

        Assert.False(ak.reloading);
        Assert.Equal((15, 0), (ak.bulletsLeft, ak.ammo));
        Assert.Equal((15, 0), (GUI_Controller.magzenebullets, GUI_Controller.totalbullets));
    }

    [Theory]
    [InlineData("AK47")]
    [InlineData("MP5")]
    [InlineData("M16")]
    [InlineData("Pistol")]
    public void The_reload_clip_ends_back_at_rest_as_the_rounds_load(string gun)
    {
        using var w = new WeaponScene(gun == "Pistol" ? "" : gun);
        w.Settle();
        if (gun == "Pistol") w.SwitchOnce();
        WeaponBehavior weapon = w.InHand;
        Assert.Equal(gun, weapon.SceneObject.Name);
        weapon.bulletsLeft = 3;
        w.Seconds(0.1f);
        Ridgeline.Platform.Animation.ClipAnimation clips = weapon.weaponMesh!;

        PressReload(w);
        // The press was seen in the first of PressReload's two frames, so the reload began one
        // frame before now.
        float started = w.Now - 0.02f;
        float? loaded = null, ended = null;
        // The limit of 250 frames is 5 s, so a reload that never finishes fails on the null checks
        // below instead of looping forever.
        for (int i = 0; i < 250 && (loaded == null || ended == null); i++)
        {
            w.Frame();
            if (loaded == null && weapon.bulletsLeft != 3) loaded = w.Now - started;
            if (ended == null && !clips.IsPlaying(GunClips.Reload)) ended = w.Now - started;
        }

        // One frame of the 0.02 s each way: the gun is back at rest in the frame the count changes.
        Assert.NotNull(loaded);
        Assert.NotNull(ended);
        Assert.InRange(loaded!.Value, weapon.reloadTime - 0.03f, weapon.reloadTime + 0.05f);
        Assert.InRange(ended!.Value, loaded.Value - 0.045f, loaded.Value + 0.045f);
    }

    public enum Refusal { FullMagazine, NoReserve, HoldingFire, JustFired, FirstSeconds }

    [Theory]
    [InlineData(Refusal.FullMagazine)]
    [InlineData(Refusal.NoReserve)]
    [InlineData(Refusal.HoldingFire)]
    [InlineData(Refusal.JustFired)]
    [InlineData(Refusal.FirstSeconds)]
    public void Reload_is_ignored_when_there_is_nothing_to_do_or_no_time_for_it(Refusal why)
    {
        using var w = new WeaponScene();
        if (why != Refusal.FirstSeconds) w.Settle();
        else w.Seconds(0.7f);
        WeaponBehavior ak = w.InHand;
        // Ten rounds leave room in the magazine, so in the other cases a full magazine cannot be
        // what refuses the reload.
        ak.bulletsLeft = why == Refusal.FullMagazine ? ak.bulletsPerClip : 10;
        if (why == Refusal.NoReserve) ak.ammo = 0;
        if (why == Refusal.JustFired)
        {
            ak.Tune(ak.Data with { FireRate = 0.5f });
            // A brief hold puts a shot just before the reload press, with the fire rate set to
            // 0.5.
            w.HoldFire(0.02f);
        }
        if (why == Refusal.HoldingFire)
        {
            // A semi-automatic that has already fired in this press holds the trigger without firing.
            ak.Tune(ak.Data with { Mode = FireMode.Semi });
            ak.semiState = true;
            w.Input.fireHold = true;
        }
        // Read after the set-up, because the JustFired case has already spent a round.
        int left = ak.bulletsLeft, reserve = ak.ammo;

        w.Input.reloadPress = true;
        w.Frame();
        Assert.False(ak.reloading);
        w.Input.reloadPress = false;
        w.Input.fireHold = false;
        // The triggers are up by now, so no shot can change the counts; the wait shows that the
        // refused press has no late effect.
        w.Seconds(0.1f);
        Assert.Equal((left, reserve), (ak.bulletsLeft, ak.ammo));
    }

    [Fact]
    public void An_empty_magazine_with_reserve_reloads_by_itself()
    {
        using var w = new WeaponScene();
        w.Settle();
        WeaponBehavior ak = w.InHand;
        ak.bulletsLeft = 1;
        // Spends the last round. No reload press follows, so the reload seen below is started by
        // the gun.
        w.HoldFire(0.02f);
        Assert.Equal(0, ak.bulletsLeft);
        w.Seconds(0.2f);
        Assert.True(ak.reloading);
        // The reload is already under way here, so waiting its full time is enough to see it end.
        w.Seconds(ak.reloadTime);
        Assert.Equal(ak.bulletsPerClip, ak.bulletsLeft);
    }

    [Theory]
    [InlineData(1.0f, true)]
    [InlineData(0.5f, false)]
    public void Sprinting_cancels_a_reload_filling_the_magazine_only_past_half_its_time(float after, bool filled)
    {
        using var w = new WeaponScene();
        w.Settle();
        WeaponBehavior ak = w.InHand;
        // Half of 1.75 s is 0.875 s, so a sprint at 1.0 s falls past it and one at 0.5 s before
        // it.
        ak.Tune(ak.Data with { ReloadTime = 1.75f });
        ak.bulletsLeft = 10;
        ak.ammo = 100;
        PressReload(w);
        // Takes off the two frames PressReload used, so the sprint begins at the given time after
        // the press.
        w.Seconds(after - 0.04f);

        // The player breaks into a sprint: forward input with the sprint held.
        FPSRigidBodyWalker walker = w.Scene.Rig.Walker;
        w.Input.moveY = 1f;
        w.Input.sprintHold = true;
        walker.State.inputY = 1f;
        // Gives the sprint up to ten frames, 0.2 s, to take hold; even then the 0.5 s case stays
        // below the half-way point at 0.7 s.
        for (int i = 0; i < 10 && ak.reloading; i++) w.Frame();

        Assert.True(walker.sprintActive);
        Assert.False(ak.reloading);
        // A filled magazine takes 20 rounds from the reserve: 10 + 20 = 30 and 100 - 20 = 80.
        // Otherwise neither count moves.
        Assert.Equal(filled ? (30, 80) : (10, 100), (ak.bulletsLeft, ak.ammo));
        w.Input.moveY = 0f;
        w.Input.sprintHold = false;
        // Longer than the whole reload, so a cancelled one that still finished later would show up
        // in the counts.
        w.Seconds(2f);
        Assert.Equal(filled ? (30, 80) : (10, 100), (ak.bulletsLeft, ak.ammo));
    }

    [Fact]
    public void An_empty_weapon_clicks_once_per_press()
    {
        using var w = new WeaponScene();
        w.Settle();
        WeaponBehavior ak = w.InHand;
        ak.bulletsLeft = 0;
        // With rounds in reserve the gun would reload by itself instead of staying empty.
        ak.ammo = 0;
        string click = ak.noammoSnd!.Name;

        w.HoldFire(0.5f);
        Assert.Equal(1, w.Audio.PlayCount(click));
        w.HoldFire(0.1f);
        Assert.Equal(2, w.Audio.PlayCount(click));
        Assert.Equal(0, w.Shots(ak));
    }

    [Fact]
    public void With_sound_effects_off_reload_and_click_are_silent()
    {
        using var w = new WeaponScene(soundEffects: false);
        w.Settle();
        WeaponBehavior ak = w.InHand;
        ak.bulletsLeft = 3;
        PressReload(w);
        w.Seconds(ak.reloadTime + 0.1f);
        // Shows that the reload really took place, so the silence checked below is not just a
        // reload that never started.
        Assert.Equal(30, ak.bulletsLeft);
        ak.bulletsLeft = 0;
        ak.ammo = 0;
        w.HoldFire(0.2f);
        Assert.Equal(0, w.Audio.PlayCount(ak.reloadSnd!.Name));
        Assert.Equal(0, w.Audio.PlayCount(ak.noammoSnd!.Name));
    }

    [Theory]
    [InlineData("AK47")]
    [InlineData("MP5")]
    [InlineData("Pistol")]
    public void A_magazine_reload_sounds_the_magazine_out_early_and_seating_as_the_rounds_load(string gun)
    {
        using var w = new WeaponScene(selectedGun: gun == "Pistol" ? "" : gun);
        w.Settle();
        if (gun == "Pistol") w.SwitchOnce(); // the sidearm is the second gun carried
        WeaponBehavior weapon = w.InHand;
        Assert.Equal(gun, weapon.SceneObject.Name);
        weapon.bulletsLeft = 3;
        // Forgets the calls made while settling and switching, so the search below finds the sound
        // of this reload.
        w.Audio.Clear();
        PressReload(w);

        AudioClip heard = w.Audio.Calls.First(c => c.Kind == AudioCallKind.Play && c.Clip == weapon.reloadSnd).Clip!;
        float t = weapon.reloadTime;
        Assert.InRange(heard.Length, t, t + 0.5f);
        // Loudest stretch of 10 ms: the magazine seating, in the last quarter before the rounds load.
        (float loudestAt, float loudest) = Loudest(heard, 0f, heard.Length);
        Assert.InRange(loudestAt, 0.75f * t, t);
        // The magazine comes out in the first third, clearly heard; nothing sounds in the middle, where it is gone.
        Assert.True(Loudest(heard, 0f, t / 3f).Level > 0.25f * loudest, "no magazine out");
        Assert.True(Loudest(heard, 0.45f * t, 0.7f * t).Level < 0.05f * loudest, "sound while the magazine is away");
    }

    /// <summary>
    /// Slides a 10 ms window over the given seconds in half-window steps and returns the start and
    /// RMS level of the loudest one. At 44100 samples a second the window is 441 samples and the
    /// step 220. On a tie the earliest wins, and if no window fits, both results are 0.
    /// </summary>
    private static (float At, float Level) Loudest(AudioClip clip, float from, float to)
    {
        ReadOnlySpan<float> s = clip.Samples;
        int window = clip.SampleRate / 100, best = 0;
        float bestLevel = 0f;
        for (int a = (int)(from * clip.SampleRate); a + window <= Math.Min(s.Length, (int)(to * clip.SampleRate)); a += window / 2)
        {
            float sum = 0f;
            for (int i = a; i < a + window; i++) sum += s[i] * s[i];
            float rms = MathF.Sqrt(sum / window);
            if (rms > bestLevel) (bestLevel, best) = (rms, a);
        }
        return ((float)best / clip.SampleRate, bestLevel);
    }
}
