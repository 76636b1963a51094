/*
 * Checks firing from the trigger down to what a ray does to its target. Tests of timing and fire
 * modes hold or release the trigger through WeaponScene's input and count rounds by the drop in
 * bulletsLeft. Tests of hits pass a callback that builds targets into the world, then fire and
 * read the target's damage or velocity along with the impact sounds, marks and hit marker. Weapon
 * numbers are changed through Tune with a copy of Data, so values not named in the copy stay as
 * they were.
 */
using System.Numerics;
using Ridgeline.Game.Player;
using Ridgeline.Game.Weapons;
using Ridgeline.Game.Tests.Player;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Physics;
using Ridgeline.Platform.Rendering;

using Ridgeline.Game.Tests.Support;

namespace Ridgeline.Game.Tests.Weapons;

/// <summary>The trigger in its three modes, the rays and what they hit.</summary>
public sealed class FiringTests
{
    [Fact]
    public void Holding_the_trigger_of_an_automatic_fires_one_round_per_fire_rate()
    {
        using var w = new WeaponScene();
        w.Settle();
        WeaponBehavior ak = w.InHand;
        Assert.Equal("AK47", ak.Name);
        ak.Tune(ak.Data with { FireRate = 0.1f });
        int before = ak.bulletsLeft;

        // At 0.1 s a round, 0.99 s holds about ten shots. Ending just short of a full second keeps
        // the release off an interval's edge, and the range of 9 to 11 absorbs frame rounding.
        w.HoldFire(0.99f);

        Assert.InRange(before - ak.bulletsLeft, 9, 11);
        // Rounds spent and gunshots heard must agree, so no shot is silent or free.
        Assert.Equal(before - ak.bulletsLeft, w.Shots(ak));
    }

    [Fact]
    public void A_semi_automatic_press_during_the_fire_rate_wait_fires_nothing_and_still_sets_the_latch()
    {
        using var w = new WeaponScene();
        w.Settle();
        WeaponBehavior gun = w.InHand;
        gun.Tune(gun.Data with { Mode = FireMode.Semi });
        gun.Tune(gun.Data with { FireRate = 0.5f });
        int start = gun.bulletsLeft;

        // The first press finds the weapon ready and fires at once, which starts the 0.5 s wait.
        w.Input.fireHold = true;
        w.Frame();
        Assert.Equal(start - 1, gun.bulletsLeft);
        // A frame with the trigger up is needed for the next press to count as a new one.
        w.Input.fireHold = false;
        w.Frame();

        // Pressed again within the wait: nothing, and holding on past the wait fires nothing either.
        w.Input.fireHold = true;
        // 0.8 s runs 0.3 s past the wait, long enough for a remembered press to have fired. The
        // latch being set shows the press was used up without a shot.
        w.Seconds(0.8f);
        Assert.Equal(start - 1, gun.bulletsLeft);
        Assert.True(gun.semiState);

        // Letting go clears the latch, and with the wait long over the next press fires in its
        // first frame.
        w.Input.fireHold = false;
        w.Frame();
        w.Input.fireHold = true;
        w.Frame();
        Assert.Equal(start - 2, gun.bulletsLeft);
    }

    [Fact]
    public void A_burst_weapon_fires_its_three_shots_per_press_and_holding_fires_no_more()
    {
        using var w = new WeaponScene("M16");
        w.Settle();
        WeaponBehavior m16 = w.InHand;
        Assert.True(m16.burstFire);
        Assert.Equal(3, m16.burstShots);
        int start = m16.bulletsLeft;

        // The hold lasts well beyond three shots, so any extra round would show up in the count.
        w.Input.fireHold = true;
        w.Seconds(1.5f);
        Assert.Equal(start - 3, m16.bulletsLeft);

        // Releasing for a frame allows a second burst: two presses of three shots make six rounds
        // in all.
        w.Input.fireHold = false;
        w.Frame();
        w.Input.fireHold = true;
        w.Seconds(1f);
        Assert.Equal(start - 6, m16.bulletsLeft);
    }

    [Fact]
    public void A_weapon_just_drawn_fires_only_after_its_ready_time()
    {
        using var w = new WeaponScene();
        w.Settle();
        // One frame of wheel movement asks for the next weapon; it is zeroed straight after so
        // that the switch is not asked for again.
        w.Input.mouseWheel = 0.1f;
        w.Frame();
        w.Input.mouseWheel = 0f;
        // The pistol is in hand only once the old weapon has been put away, so InHand is read just
        // after that moment.
        w.Seconds(PlayerWeapons.PutAwaySeconds + 0.02f);
        WeaponBehavior pistol = w.InHand;
        Assert.Equal("Pistol", pistol.Name);
        // In automatic mode a held trigger fires as soon as it is allowed to. In semi mode the
        // early press would be used up and no shot would follow.
        pistol.Tune(pistol.Data with { Mode = FireMode.Auto });
        int start = pistol.bulletsLeft;

        w.Input.fireHold = true;
        // The switch blocks firing for 0.87 s from the press, longer than the pistol's ready time.
        w.Seconds(PlayerWeapons.SwitchSeconds - PlayerWeapons.PutAwaySeconds - 0.1f);
        Assert.Equal(start, pistol.bulletsLeft);
        // The waits so far end about 0.08 s short of SwitchSeconds (0.02 added, 0.1 taken off), so
        // another 0.2 s carries the hold past the end of the block.
        w.Seconds(0.2f);
        Assert.True(pistol.bulletsLeft < start, $"t={w.Now} canShoot={pistol.canShoot} start={pistol.startTime} recovery={pistol.recoveryTime} switching={w.Inventory.switching} last={pistol.lastReload}");
    }

    [Fact]
    public void A_shot_into_the_wall_plays_a_stone_sound_leaves_a_mark_and_pushes_nothing()
    {
        using var w = new WeaponScene();
        w.Settle();
        WeaponBehavior ak = w.InHand;
        // Without spread the ray goes straight ahead, so the test does not depend on random aim.
        ak.Tune(ak.Data with { Spread = 0f });
        WeaponEffects effects = w.Inventory.WeaponEffectsComponent!;

        // Short enough for a single shot, which is why exactly one mark is expected.
        w.HoldFire(0.02f);

        // Any clip of the stone set will do, since the test does not fix which one is picked.
        Assert.Contains(effects.hitSound, effects.stoneImpactSounds);
        Assert.Equal(0.8f, effects.hitVolumeAmt);
        Assert.Equal(1, effects.marks!.InUse);
        Assert.False(w.Inventory.hitMarker!.IsShowing);
    }

    [Fact]
    public void A_shot_pushes_a_loose_body_along_the_ray()
    {
        using var w = new WeaponScene(world: e =>
        {
            // A loose crate resting on a pillar at eye height.
            PlayerScene.Block(e, "Pillar", new Vector3(0f, 0.8f, 4f), new Vector3(0.6f, 1.6f, 0.6f));
            // The crate is 0.6 high and centred at 1.9, so its underside at 1.6 meets the top of
            // the pillar. Only the crate gets a PhysicsBody, so only it can be pushed.
            SceneObject crate = PlayerScene.Block(e, "Crate", new Vector3(0f, 1.9f, 4f), new Vector3(0.6f, 0.6f, 0.6f));
            crate.AddComponent<PhysicsBody>().Mass = 2f;
        });
        w.Settle();
        w.InHand.Tune(w.InHand.Data with { Spread = 0f });
        PhysicsBody crate = w.Engine.Objects.Find("Crate")!.GetComponent<PhysicsBody>()!;

        w.HoldFire(0.02f);
        // Gives the physics time to turn the push into a velocity that can be read.
        w.Frames(2);

        // The crate stands ahead along Z, so a push along the ray shows as positive Z speed.
        Assert.True(crate.Velocity.Z > 0.1f, $"velocity {crate.Velocity}");
    }

    [Fact]
    public void A_shot_down_at_water_goes_on_below_the_surface_with_a_second_ray()
    {
        using var w = new WeaponScene(world: e =>
        {
            SceneObject water = PlayerScene.Block(e, "Water", new Vector3(0f, 0.5f, 3f), new Vector3(4f, 0.2f, 4f));
            water.Layer = GameLayers.Underwater;
            water.Tag = "Water";
            // The bottle's top is at 0.35 and the water's underside at 0.4, so a shot from above
            // has to pass through the water to reach it.
            SceneObject bottle = PlayerScene.Block(e, "Bottle", new Vector3(0f, 0.2f, 3f), new Vector3(0.3f, 0.3f, 0.3f));
            bottle.Layer = GameLayers.Breakable;
            bottle.AddComponent<TestBreakable>();
        });
        w.Settle();
        WeaponBehavior ak = w.InHand;
        ak.Tune(ak.Data with { Spread = 0f });
        // With no kick the view keeps pointing where the test turns it.
        ak.Tune(ak.Data with { KickUp = 0f, KickSide = 0f });
        // Look straight down at the water from above its middle.
        w.Scene.Rig.Player.Placement.Position = new Vector3(0f, 1f, 3f);
        w.Seconds(1f);
        Vector3 down = -Mathx.Up;
        ak.myTransform = null;
        w.Scene.Rig.MainCamera.Placement.Rotation = Ridgeline.Platform.Mathematics.Mathx.LookRotation(down, Vector3.UnitZ);
        Vector3 origin = w.Scene.Rig.MainCamera.Placement.Position;

        // Casts the same two rays by hand first: bulletMask must stop at the water, and liquidMask
        // from that point must find the bottle. If the layout were wrong, the test would fail here
        // and not at the damage check.
        Assert.True(w.Engine.Physics.Raycast(origin, down, out RaycastHit first, ak.range, ak.bulletMask));
        Assert.Equal("Water", first.SceneObject.Name);
        Assert.True(w.Engine.Physics.Raycast(first.Point, down, out RaycastHit second, ak.range, ak.liquidMask), "second");
        Assert.Equal("Bottle", second.SceneObject.Name);
        ak.FireOneShot();

        // The single ray, cast along the weapon's axis (which now looks down too), reached the bottle below.
        Assert.Equal(ak.damage, 100f - w.Engine.Objects.Find("Bottle")!.GetComponent<TestBreakable>()!.hitPoints, 3);
        Assert.Equal(1, w.Audio.PlayCount(w.Inventory.WeaponEffectsComponent!.waterImpactSounds[0]!.Name));
    }

    /// <summary>
    /// Damage is dealt per pellet, but the impact sound belongs to the shot as a whole, so eight
    /// hits must give one flesh sound.
    /// </summary>
    [Fact]
    public void Eight_pellets_into_an_enemy_make_up_to_eight_damage_calls_and_one_flesh_impact()
    {
        using var w = new WeaponScene(world: e =>
        {
            // Three units wide and high at five units away, which leaves room for all pellets at a
            // spread of 0.02.
            SceneObject enemy = PlayerScene.Block(e, "Enemy", new Vector3(0f, 1.9f, 5f), new Vector3(3f, 3f, 0.5f));
            enemy.Layer = GameLayers.EnemyHit;
            enemy.Tag = "Flesh";
            enemy.AddComponent<TestCharacter>().hitPoints = 1000f;
        });
        w.Settle();
        WeaponBehavior gun = w.InHand;
        gun.Tune(gun.Data with { Pellets = 8 });
        gun.Tune(gun.Data with { Spread = 0.02f });
        gun.Tune(gun.Data with { Damage = 10 });
        TestCharacter enemy = w.Engine.Objects.Find("Enemy")!.GetComponent<TestCharacter>()!;
        WeaponEffects effects = w.Inventory.WeaponEffectsComponent!;
        // Drops calls recorded while the scene settled, so the count below covers this shot alone.
        w.Audio.Clear();

        gun.FireOneShot();

        // All eight pellets must land: 8 times 10 is 80, which leaves 920.
        Assert.Equal(1000f - 80f, enemy.hitPoints, 3);
        Assert.Equal(8, gun.hitCount);
        Assert.Equal(1, w.Audio.PlayCount(effects.fleshImpactSounds[0]!.Name));
        Assert.Equal(0.35f, effects.hitVolumeAmt);
        // Flesh takes no bullet mark, unlike the wall, but a hit on an enemy does show the hit
        // marker.
        Assert.Equal(0, effects.marks!.InUse);
        Assert.True(w.Inventory.hitMarker!.IsShowing);
    }

    [Fact]
    public void With_sound_effects_off_the_gunshot_is_still_heard_but_the_ready_sound_is_not()
    {
        using var w = new WeaponScene(soundEffects: false);
        w.Settle();
        WeaponBehavior ak = w.InHand;
        w.HoldFire(0.02f);
        Assert.Equal(1, w.Shots(ak));

        w.Seconds(0.5f);
        // Drawing the pistol is what would play its ready sound, so the switch has to happen
        // before the count of zero means anything.
        w.SwitchOnce();
        Assert.Equal("Pistol", w.InHand.Name);
        Assert.Equal(0, w.Audio.PlayCount(w.InHand.readySnd!.Name));
    }

    [Fact]
    public void Shots_climb_the_view_through_the_look_rotation()
    {
        using var w = new WeaponScene();
        w.Settle();
        SmoothMouseLook look = w.Scene.Rig.MouseLook;
        float before = look.recoilY;
        // Half a second of automatic fire lets the kicks add up in recoilY; the check asks for a
        // rise of more than 0.5 and not for an exact sum.
        w.HoldFire(0.5f);
        Assert.True(look.recoilY > before + 0.5f, $"recoilY {look.recoilY}");
    }

    [Fact]
    public void Sustained_fire_spreads_wider_after_the_shots_before_recoil()
    {
        using var w = new WeaponScene();
        w.Settle();
        WeaponBehavior ak = w.InHand;
        // The widening depends on this flag, so the test makes sure the weapon has it before
        // timing the shots.
        Assert.True(ak.useRecoilIncrease);
        w.Input.fireHold = true;
        // 0.15 s of fire stays within shotsBeforeRecoil, and a further 0.6 s without letting go
        // takes the count past it.
        w.Seconds(0.15f);
        Assert.True(ak.bulletsJustFired <= ak.shotsBeforeRecoil);
        w.Seconds(0.6f);
        Assert.True(ak.bulletsJustFired > ak.shotsBeforeRecoil);
        w.Input.fireHold = false;
        // The count falls back to zero once the trigger has been up for a while, so the next spray
        // starts narrow again.
        w.Seconds(1f);
        Assert.Equal(0, ak.bulletsJustFired);
    }
}
