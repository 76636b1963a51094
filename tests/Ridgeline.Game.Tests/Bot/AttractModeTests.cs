/*
 * Drives the self-playing demo from a loaded menu, stepping game time by hand and then reading the
 * active scene, the save keys and the input state. Menu builds each game over a save whose values
 * differ from what the demo writes, so a value that was not restored shows up. AttractMode.For is
 * asked again for the same engine wherever the running state is needed, which is how a start made
 * by the idle wait is seen. The tests cover a won level leading to the next, a key press ending
 * the demo, the idle start, and the telling apart of bot and player touches.
 */
using Ridgeline.Game.Bot;
using Ridgeline.Game.Levels;
using Ridgeline.Game.Mission;
using Ridgeline.Game.Scenes;
using Ridgeline.Game.Tests.Support;
using Ridgeline.Platform.Input;

namespace Ridgeline.Game.Tests.Bot;

/// <summary>The game playing itself: levels in a loop, the player's save untouched, any input hands it back.</summary>
public sealed class AttractModeTests
{
    /// <summary>
    /// The caller's settings run after the defaults, so they can override them, and all are in
    /// place before the scene loads. The two frames let the menu run before a test acts on it.
    /// </summary>
    private static TestGame Menu(Action<Ridgeline.Platform.Storage.SettingsStore>? settings = null)
    {
        var game = new TestGame(settings: s =>
        {
            s.SetInt(SavedKeys.FirstLogin, 1);
            s.SetInt(SavedKeys.TotalCashEarned, 1234);
            s.SetInt(SavedKeys.Campaign1Completed, 3);
            s.SetInt(SavedKeys.CurrentLevel, 3);
            settings?.Invoke(s);
        });
        GameScenes.RegisterAll(game.Engine);
        game.Engine.Scenes.Load(SceneNames.Menu);
        game.Frames(2);
        return game;
    }

    [Fact]
    public void Levels_follow_each_other_and_what_they_would_save_is_put_back()
    {
        TestGame game = Menu();
        AttractMode attract = AttractMode.For(game.Engine);
        attract.Start();
        game.Frames(2);
        // The saved level is 3, yet the live key reads 1 while the demo plays: it writes its own
        // level there.
        Assert.Equal((SceneNames.GamePlay1, 1), (game.Engine.Scenes.ActiveName, game.Settings.GetInt(SavedKeys.CurrentLevel)));

        // The mission is won (the kills counted as a testing aid would), its panel shows, and the next level loads.
        GUI_Controller.KilledEnemies = GameController.enemiesShouldDie;
        // Both waits have to pass in turn, the panel's and then the one between missions; the half
        // second is slack for the load.
        game.Seconds(GUI_Controller.SuccessDelay + AttractMode.BetweenMissionsSeconds + 0.5f);

        Assert.True(attract.IsRunning);
        Assert.Equal(2, attract.Level);
        Assert.Equal(2, game.Settings.GetInt(SavedKeys.CurrentLevel));
        Assert.Equal(1234, game.Settings.GetInt(SavedKeys.TotalCashEarned)); // the win's reward is not the player's
        Assert.Equal(3, game.Settings.GetInt(SavedKeys.Campaign1Completed));
        attract.Stop();
    }

    [Fact]
    public void A_key_hands_the_game_back_at_the_menu_with_the_save_as_it_was()
    {
        TestGame game = Menu();
        AttractMode attract = AttractMode.For(game.Engine);
        attract.Start();
        game.Seconds(3f);
        Assert.True(game.Engine.Objects.FindComponent<Ridgeline.Game.Player.FPSPlayer>() is not null);

        // The key stays down across whole frames so that a step sees it held; released at once, it
        // would be missed.
        game.Engine.Input.SetKey(Key.Space, true);
        game.Frames(2);
        game.Engine.Input.SetKey(Key.Space, false);
        game.Frames(2);

        Assert.False(attract.IsRunning);
        Assert.Equal(SceneNames.Menu, game.Engine.Scenes.ActiveName);
        Assert.Equal(3, game.Settings.GetInt(SavedKeys.CurrentLevel));
        Assert.Equal(1234, game.Settings.GetInt(SavedKeys.TotalCashEarned));
        Assert.Equal(0, game.Engine.Input.TouchCount); // the bot's fingers are off the screen
        Assert.Equal(1f, game.Engine.Clock.TimeScale);
    }

    [Theory]
    [InlineData(0, true)]                // unset: on
    [InlineData(SavedKeys.On, true)]
    [InlineData(SavedKeys.Off, false)]
    public void A_minute_without_input_on_the_menu_starts_it_unless_turned_off(int setting, bool starts)
    {
        TestGame game = Menu(s => s.SetInt(AttractMode.SettingKey, setting));
        // Stops a second short of the limit, then two more seconds land about one past it, so both
        // sides of the limit are checked.
        game.Seconds(AttractIdle.IdleSeconds - 1f);
        Assert.False(AttractMode.For(game.Engine).IsRunning);

        game.Seconds(2f);

        Assert.Equal(starts, AttractMode.For(game.Engine).IsRunning);
        if (starts) AttractMode.For(game.Engine).Stop();
    }

    [Fact]
    public void The_bots_own_fingers_are_not_a_players_input()
    {
        TestGame game = Menu();
        game.Engine.Input.SetContact(BotHands.FireFinger, new System.Numerics.Vector2(100, 100));
        game.Frames(1);
        Assert.False(AttractMode.RealInput(game.Engine.Input));
        // The bot's finger is still down here, so the answer turns on telling the two contacts
        // apart by their ids.
        game.Engine.Input.SetContact(0, new System.Numerics.Vector2(100, 100));
        game.Frames(1);
        Assert.True(AttractMode.RealInput(game.Engine.Input));
    }
}
