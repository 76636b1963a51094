/*
 * Loads the weapon showcase scene into a TestGame and drives it by key input alone, reading the
 * result from the scene's WeaponShowcaseControls. The scene has to be registered before it can be
 * loaded by name, and frames must run for key changes to take effect.
 */
using Ridgeline.Game.Scenes;
using Ridgeline.Game.Weapons;
using Ridgeline.Game.Tests.Support;
using Ridgeline.Platform.Input;

namespace Ridgeline.Game.Tests.Weapons;

public class LookShowcaseTests
{
    [Fact]
    public void TheShowcaseHoldsOneGunAtATimeAndFiresIt()
    {
        var game = new TestGame();
        game.Engine.Scenes.Register(WeaponShowcase.SceneName, WeaponShowcase.Build);
        Assert.True(game.Engine.Scenes.Load(WeaponShowcase.SceneName));
        game.Frames(2);
        WeaponShowcaseControls controls = game.Engine.Objects.Find("ShowcaseEye")!.GetComponent<WeaponShowcaseControls>()!;
        Assert.Equal(GunModel.AK47, controls.current);
        // Assert.Single fails on none as well as on two, so exactly one gun is visible before and
        // after the switch.
        Assert.Single(controls.views, v => v.Root.ActiveInHierarchy);

        Press(game, Key.Digit5);
        Assert.Equal(GunModel.Pistol, controls.current);
        Assert.True(controls.Current.Root.ActiveInHierarchy);
        Assert.Single(controls.views, v => v.Root.ActiveInHierarchy);
        // The strip has to change at both ends: the chosen gun's entry takes the lit picture and
        // the AK47's goes back to the plain one.
        Assert.Equal(GunPictures.Name(GunModel.Pistol, true), controls.strip[3].Picture);
        Assert.Equal(GunPictures.Name(GunModel.AK47, false), controls.strip[0].Picture);

        game.Seconds(0.6f);
        game.Engine.Input.SetKey(Key.LeftControl, true);
        game.Frames(1);
        // Read after a single frame with the key still down, while the flash shows and just one
        // shell is alive.
        Assert.True(controls.Current.Flash!.Showing);
        Assert.Equal(1, controls.Current.Shells!.Pool!.AliveCount);
        game.Engine.Input.SetKey(Key.LeftControl, false);
    }

    /// <summary>
    /// Runs one frame with the key down and one with it up, so the key is released again before the
    /// test goes on.
    /// </summary>
    private static void Press(TestGame game, Key key)
    {
        game.Engine.Input.SetKey(key, true);
        game.Frames(1);
        game.Engine.Input.SetKey(key, false);
        game.Frames(1);
    }
}
