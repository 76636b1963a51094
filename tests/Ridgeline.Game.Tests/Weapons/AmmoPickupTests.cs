/*
 * Checks, in a loaded level, that a dead soldier's rifle turns into reserve ammunition. Each test
 * waits until the player has a weapon in hand, notes the reserve, kills a soldier and finds the
 * AmmoPickup left behind. MoveFeet then puts the player near it or out of reach, and a few frames
 * let the pickup react. The outcome is read from the weapon's ammo, the on-screen notice, the
 * audio calls and the pickup's own state.
 */
using System.Numerics;
using Ridgeline.Game.Enemies;
using Ridgeline.Game.Mission;
using Ridgeline.Game.Player;
using Ridgeline.Game.Scenes;
using Ridgeline.Game.Tests.Levels;
using Ridgeline.Game.Weapons;
using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Tests.Weapons;

/// <summary>The rifle a dead soldier leaves, walked over in a real level.</summary>
public sealed class AmmoPickupTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Walking_over_a_dead_soldiers_rifle_gives_its_magazine_to_a_rifle_and_shows_plus_30(bool pistolInHand)
    {
        var play = new LevelScene(SceneNames.GamePlay1, 1);
        // Sound effects are turned on because the test counts plays of the pickup clip.
        play.Engine.Settings.SetInt(SavedKeys.SoundFx, SavedKeys.On);
        PlayerWeapons weapons = play.Engine.Objects.FindComponent<PlayerWeapons>()!;
        play.Game.Seconds(2.5f);
        WeaponBehavior rifle = weapons.CurrentWeaponBehaviorComponent!;
        Assert.True(AmmoPickup.IsRifle(rifle));
        if (pistolInHand)
        {
            // The rifle stays referenced in its own variable, so its reserve can still be checked
            // while the pistol is in hand.
            weapons.SelectWeapon(weapons.backupWeapon);
            play.Game.Seconds(1.5f);
            Assert.False(AmmoPickup.IsRifle(weapons.CurrentWeaponBehaviorComponent!));
        }
        WeaponBehavior inHand = weapons.CurrentWeaponBehaviorComponent!;
        // With no pistol drawn both numbers belong to the same weapon.
        int rifleReserve = rifle.ammo, inHandReserve = inHand.ammo;

        play.Kill(1);
        play.Game.Frames(5);
        AmmoPickup pickup = play.Engine.Objects.FindComponent<AmmoPickup>()!;
        Assert.NotNull(pickup);
        Vector3 at = pickup.Placement.Position;
        // Counted beforehand, so the later check is for one more play and not for a total.
        int playsBefore = Plays(play, "pickup-rounds");

        MoveFeet(play, at + new Vector3(0.3f, 0f, 0f));
        play.Game.Frames(3);

        Assert.Equal(rifleReserve + 30, rifle.ammo);
        // Skipped for the rifle case, where the weapon in hand is the one that gained the rounds.
        if (pistolInHand) Assert.Equal(inHandReserve, inHand.ammo);
        Assert.Equal("+30", play.Engine.Objects.FindComponent<PickupNotice>()!.Shown);
        Assert.Equal(playsBefore + 1, Plays(play, "pickup-rounds"));
        // Destruction may still be pending at this point, so a request for it counts as gone.
        Assert.True(pickup.IsDestroyed || pickup.SceneObject.DestroyRequested, "the pickup is gone");
        // The rifle in hand shows its new reserve on the HUD.
        if (!pistolInHand) Assert.EndsWith("/ " + rifle.ammo, play.Engine.Objects.FindComponent<GUI_Controller>()!.ammobg!.Text);

        // Outlasts the notice by 0.1 s. The reserve is checked again to show that standing on the
        // spot gives the 30 rounds once.
        play.Game.Seconds(PickupNotice.ShowSeconds + 0.1f);
        Assert.Equal("", play.Engine.Objects.FindComponent<PickupNotice>()!.Shown);
        Assert.Equal(rifleReserve + 30, rifle.ammo);
    }

    [Fact]
    public void A_rifle_lying_out_of_reach_gives_nothing()
    {
        var play = new LevelScene(SceneNames.GamePlay1, 1);
        PlayerWeapons weapons = play.Engine.Objects.FindComponent<PlayerWeapons>()!;
        play.Game.Seconds(2.5f);
        WeaponBehavior rifle = weapons.CurrentWeaponBehaviorComponent!;
        int reserve = rifle.ammo;
        play.Kill(1);
        play.Game.Frames(5);
        AmmoPickup pickup = play.Engine.Objects.FindComponent<AmmoPickup>()!;

        // Placed 0.4 beyond Reach along X at the pickup's own height, so distance alone keeps the
        // rounds from being given.
        MoveFeet(play, pickup.Placement.Position + new Vector3(AmmoPickup.Reach + 0.4f, 0f, 0f));
        play.Game.Frames(10);

        Assert.Equal(reserve, rifle.ammo);
        Assert.False(pickup.IsDestroyed);
    }

    /// <summary>
    /// Puts the player's feet at a point. The placement is the body's centre, so CentreHeight is
    /// added to Y, and the physics world is synced at once so that it does not keep the old
    /// position until a later step.
    /// </summary>
    internal static void MoveFeet(LevelScene play, Vector3 feet)
    {
        play.Player.Placement.Position = feet + new Vector3(0f, PlayerRig.CentreHeight, 0f);
        play.Engine.Physics.SyncTransforms();
    }

    /// <summary>
    /// Counts Play calls whose clip name matches exactly; other kinds of call and calls without a
    /// clip are passed over. The cast needs the level to run on the silent output, which is what
    /// records the calls.
    /// </summary>
    private static int Plays(LevelScene play, string clip)
    {
        int n = 0;
        foreach (AudioCall call in ((SilentAudioOutput)AudioSystem.Of(play.Engine).Output).Calls)
            if (call.Kind == AudioCallKind.Play && call.Clip?.Name == clip) n++;
        return n;
    }
}
