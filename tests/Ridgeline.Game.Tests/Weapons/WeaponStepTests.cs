using Ridgeline.Game.Player;
using Ridgeline.Game.Weapons;

namespace Ridgeline.Game.Tests.Weapons;

/// <summary>The weapon's timeline driven alone, without a scene: trigger modes, reload, click, spread and the stick.</summary>
public sealed class WeaponStepTests
{
    private static readonly WeaponData Rifle = WeaponData.Defaults with
    {
        Name = "Rifle", Slot = 1, Model = GunModel.AK47, FireRate = 0.1f, Magazine = 30, Reserve = 90,
        Spread = 0.02f, SpreadGrows = true, ShotsBeforeRecoil = 4, SpreadIncrease = 2f, ReloadTime = 1.75f,
    };

    /// <summary>A weapon in hand on open ground, long after the level started: a physics step then a frame every 0.02 s.</summary>
    private sealed class Timeline(WeaponData gun)
    {
        public const float Dt = 0.02f;
        public WeaponData Gun = gun;
        public WeaponState State = WeaponState.Loaded(gun);
        public WeaponWorld World = new()
        {
            Now = 10f, SinceLevelStart = 10f, HitPoints = 100f, JoystickEnded = true, HasWalker = true, Grounded = true,
        };
        public int Shots, Clicks;
        public readonly List<float> Growths = [];

        public void Step(bool fire, bool reload = false, StickRequest stick = StickRequest.Keep)
        {
            var command = new WeaponCommand(fire, reload, stick);
            World = World with { Now = World.Now + Dt };
            State = WeaponStep.Physics(Gun, State, command, World, Dt);
            if ((State.events & WeaponEvents.EmptyClick) != 0) Clicks++;
            State = WeaponStep.Frame(Gun, State, command with { Stick = StickRequest.Keep }, World, Dt);
            if ((State.events & WeaponEvents.Shot) != 0)
            {
                Shots++;
                Growths.Add(State.shotSpreadGrowth);
            }
        }

        public void Hold(float seconds, bool fire = true)
        {
            for (int i = 0; i < (int)MathF.Round(seconds / Dt); i++) Step(fire);
        }
    }

    [Fact]
    public void An_automatic_fires_one_round_per_fire_rate_while_held_and_stops_on_release()
    {
        var t = new Timeline(Rifle);
        t.Hold(1f);
        Assert.InRange(t.Shots, 9, 11);
        Assert.Equal(30 - t.Shots, t.State.bulletsLeft);
        Assert.True(t.State.shooting);
        t.Hold(0.5f, fire: false);
        Assert.Equal(30 - t.Shots, t.State.bulletsLeft);
        Assert.False(t.State.shooting);
    }

    [Fact]
    public void A_semi_automatic_fires_once_per_press_and_a_press_in_the_wait_still_sets_the_latch()
    {
        var t = new Timeline(Rifle with { Mode = FireMode.Semi, FireRate = 0.5f });
        t.Hold(1f);
        Assert.Equal(1, t.Shots);
        t.Step(fire: false);
        Assert.False(t.State.semiState);

        t.Hold(0.5f, fire: false);
        t.Step(fire: true);
        Assert.Equal(2, t.Shots);
        t.Step(fire: false);
        // Pressed again within the wait: nothing, the latch is set, and holding on past the wait fires nothing.
        t.Hold(0.8f);
        Assert.Equal(2, t.Shots);
        Assert.True(t.State.semiState);
        t.Step(fire: false);
        t.Step(fire: true);
        Assert.Equal(3, t.Shots);
    }

    [Fact]
    public void A_burst_fires_its_shots_one_per_fire_rate_per_press_and_holding_fires_no_more()
    {
        var t = new Timeline(Rifle with { Mode = FireMode.Burst, BurstShots = 3, FireRate = 0.07f });
        t.Hold(0.1f);
        Assert.InRange(t.Shots, 1, 2);
        t.Hold(1.4f);
        Assert.Equal(3, t.Shots);
        t.Step(fire: false);
        t.Hold(1f);
        Assert.Equal(6, t.Shots);
        Assert.Equal(24, t.State.bulletsLeft);
    }

    [Fact]
    public void A_magazine_reload_loads_after_its_time_and_blocks_firing_meanwhile()
    {
        var t = new Timeline(Rifle);
        t.State.bulletsLeft = 5;
        t.State.ammo = 10;
        t.Step(fire: false, reload: true);
        Assert.True(t.State.reloading);
        Assert.NotEqual(WeaponEvents.None, t.State.events & WeaponEvents.MagazineReload);

        t.Hold(Rifle.ReloadTime - 0.1f);
        Assert.Equal((5, 10, 0), (t.State.bulletsLeft, t.State.ammo, t.Shots));
        t.Hold(0.2f, fire: false);
        Assert.False(t.State.reloading);
        Assert.Equal((15, 0), (t.State.bulletsLeft, t.State.ammo));
    }

    public enum Refusal { FullMagazine, NoReserve, HoldingFire, FirstSeconds }

    [Theory]
    [InlineData(Refusal.FullMagazine)]
    [InlineData(Refusal.NoReserve)]
    [InlineData(Refusal.HoldingFire)]
    [InlineData(Refusal.FirstSeconds)]
    public void The_reload_button_does_nothing_when_there_is_nothing_to_do_or_no_time_for_it(Refusal why)
    {
        var t = new Timeline(Rifle);
        t.State.bulletsLeft = why == Refusal.FullMagazine ? 30 : 10;
        if (why == Refusal.NoReserve) t.State.ammo = 0;
        if (why == Refusal.FirstSeconds) t.World = t.World with { SinceLevelStart = 1f };
        t.Step(fire: why == Refusal.HoldingFire, reload: true);
        Assert.False(t.State.reloading);
    }

    [Fact]
    public void An_empty_magazine_with_reserve_reloads_by_itself_after_the_fire_rate_wait()
    {
        var t = new Timeline(Rifle);
        t.State.bulletsLeft = 1;
        t.Step(fire: true);
        Assert.Equal(0, t.State.bulletsLeft);
        t.Step(fire: false);
        Assert.False(t.State.reloading);
        t.Hold(0.1f, fire: false);
        Assert.True(t.State.reloading);
        t.Hold(Rifle.ReloadTime, fire: false);
        Assert.Equal((30, 60), (t.State.bulletsLeft, t.State.ammo));
    }

    [Theory]
    [InlineData(1.0f, true)]
    [InlineData(0.5f, false)]
    public void A_sprint_cancels_the_reload_filling_the_magazine_only_past_half_its_time(float after, bool filled)
    {
        var t = new Timeline(Rifle);
        t.State.bulletsLeft = 10;
        t.Step(fire: false, reload: true);
        t.Hold(after - Timeline.Dt, fire: false);
        t.World = t.World with { SprintActive = true, Moving = true, InputY = 1f };
        t.Step(fire: false);
        Assert.False(t.State.reloading);
        Assert.Equal(filled ? (30, 70) : (10, 90), (t.State.bulletsLeft, t.State.ammo));
        t.Hold(2f, fire: false);
        Assert.Equal(filled ? (30, 70) : (10, 90), (t.State.bulletsLeft, t.State.ammo));
    }

    [Fact]
    public void An_empty_weapon_clicks_once_per_press_and_never_fires()
    {
        var t = new Timeline(Rifle);
        t.State.bulletsLeft = 0;
        t.State.ammo = 0;
        t.Step(fire: false);
        t.Hold(0.5f);
        Assert.Equal(1, t.Clicks);
        t.Step(fire: false);
        t.Hold(0.1f);
        Assert.Equal((2, 0), (t.Clicks, t.Shots));
    }

    [Fact]
    public void Sustained_fire_grows_the_spread_after_the_shots_before_recoil_and_a_pause_starts_again()
    {
        var t = new Timeline(Rifle);
        t.Hold(0.7f);
        Assert.True(t.Shots >= 6);
        // Shots 1 to 5 use 1.2; the sixth (five shots before it, four before growth, divisor 2) uses 2^0.6.
        Assert.All(t.Growths.Take(5), g => Assert.Equal(1.2f, g, 5));
        Assert.Equal(MathF.Pow(2f, 0.6f), t.Growths[5], 4);
        Assert.True(t.Growths[^1] > t.Growths[5]);

        t.Hold(0.8f, fire: false);
        Assert.Equal(0, t.State.bulletsJustFired);
        t.Growths.Clear();
        t.Step(fire: true);
        Assert.Equal(1.2f, Assert.Single(t.Growths), 5);
    }

    [Theory]
    [InlineData(false, false, 0.02f)]
    [InlineData(true, false, 0.02f / 3f)]
    [InlineData(false, true, 0.02f * 0.75f)]
    public void Aim_and_crouch_narrow_the_spread_of_a_shot(bool zoomed, bool crouched, float spread)
    {
        var t = new Timeline(Rifle);
        t.World = t.World with { Zoomed = zoomed, Crouched = crouched };
        t.Step(fire: true);
        Assert.Equal(1, t.Shots);
        Assert.Equal(spread, t.State.shotSpreadAmt, 6);
    }

    [Fact]
    public void The_sticks_sprint_lowers_the_weapon_and_after_it_the_weapon_waits_its_recovery_to_fire()
    {
        var t = new Timeline(Rifle);
        t.World = t.World with { JoystickEnded = false };
        t.Step(fire: false, stick: StickRequest.Sprint);
        // Out of the sprint the pose comes up at once and stamps its recovery; firing waits for the stick's release.
        t.Step(fire: false);
        Assert.True(t.State.sprintState);
        Assert.False(t.State.canShoot);
        float raisedAt = t.State.recoveryTime;

        t.World = t.World with { JoystickEnded = true };
        t.Step(fire: false, stick: StickRequest.Walk);
        Assert.True(t.State.canShoot);
        t.Hold(0.2f);
        Assert.Equal(0, t.Shots);
        t.Hold(0.4f);
        Assert.True(t.Shots >= 1);
        Assert.True(t.World.Now - raisedAt > 0.4f);
    }

    [Fact]
    public void A_shot_stops_when_firing_is_not_allowed_and_the_empty_hands_never_fire()
    {
        var hands = new Timeline(WeaponData.EmptyHands);
        hands.Hold(1f);
        Assert.Equal(0, hands.Shots);

        var t = new Timeline(Rifle);
        Assert.Equal(30, WeaponStep.Shot(t.Gun, t.State with { canShoot = false }, t.World).bulletsLeft);
        Assert.Equal(29, WeaponStep.Shot(t.Gun, t.State with { canShoot = true }, t.World).bulletsLeft);
    }

    [Fact]
    public void The_same_script_replays_to_the_same_state_whatever_ran_between()
    {
        static WeaponState Script(WeaponData gun)
        {
            var t = new Timeline(gun);
            t.Hold(0.6f);
            t.Step(fire: false, reload: true);
            t.Hold(0.5f, fire: false);
            t.Step(fire: false, stick: StickRequest.Sprint);
            t.Hold(2f);
            return t.State;
        }

        WeaponState first = Script(Rifle);
        Script(Rifle with { Mode = FireMode.Burst, Magazine = 12 });
        Assert.Equal(first, Script(Rifle));
        Assert.NotEqual(first, Script(Rifle with { FireRate = 0.2f }));
    }
}
