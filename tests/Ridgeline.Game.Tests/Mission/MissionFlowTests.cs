/*
 * Plays missions through a Gameplay and checks the flow from scene start through pause, win or
 * loss to the next scene load. Most tests set GUI_Controller's static fields, as the game's other
 * code would, then run frames so that the controller reacts, and press panel buttons by tap or by
 * calling the handler. Results are read from the panels, the clock's TimeScale, the saved settings
 * and the scene load count. That count is taken just before a press, since the win or loss must
 * already be in place and the press is judged by the difference.
 */
using Ridgeline.Game.Ads;
using Ridgeline.Game.Menus;
using Ridgeline.Game.Mission;
using Ridgeline.Game.Tests.Support;
using System.Numerics;
using Ridgeline.Platform.Diagnostics;
using Ridgeline.Platform.Input;
using Ridgeline.Platform.Ui;
using Ridgeline.Platform.Services;

namespace Ridgeline.Game.Tests.Mission;

public sealed class MissionFlowTests
{
    /// <summary>
    /// The mission flags are static and outlive a scene, so a stale missionfailed is planted before
    /// the load to prove that scene start clears it. The 4200 comes from the saved settings, which
    /// shows that the balance is read and not just zeroed.
    /// </summary>
    [Fact]
    public void Scene_start_resets_the_mission_and_loads_the_balance()
    {
        var play = new Gameplay(settings: s => s.SetInt(SavedKeys.TotalCashEarned, 4200));
        GUI_Controller.missionfailed = true; // left over from a lost mission, then the scene starts again
        Assert.True(play.Engine.Scenes.Load(SceneNames.GamePlay1));
        play.Frames(1);

        Assert.True(GUI_Controller.resume);
        Assert.False(GUI_Controller.missionfailed);
        Assert.False(GUI_Controller.missionSuccess);
        Assert.False(GUI_Controller.gameover);
        Assert.True(GUI_Controller.gamestart);
        Assert.Equal(4200, GUI_Controller.TotalCash);
        Assert.Equal(0, GUI_Controller.KilledEnemies);
        Assert.Equal(1f, play.Engine.Clock.TimeScale);
        Assert.False(play.Visible("PausePanel"));
        Assert.False(play.Visible("MissionCompletedPanel"));
        Assert.False(play.Visible("MissionFailedPanel"));
        Assert.True(play.Game.Sink.Contains(InterstitialAdWrapper.RequestedText));
    }

    /// <summary>
    /// Five of six kills held for 3 seconds prove that nothing starts early. After the sixth, the
    /// checks at 1.9 and 2.05 seconds stand on either side of the two-second delay, so a shorter or
    /// longer wait fails one of them.
    /// </summary>
    [Fact]
    public void Sixth_kill_wins_two_seconds_later_halts_play_and_asks_for_a_video()
    {
        var play = new Gameplay(killsRequired: 6);
        GUI_Controller.KilledEnemies = 5;
        play.Seconds(3f);
        Assert.True(GUI_Controller.resume);

        GUI_Controller.KilledEnemies = 6;
        play.Seconds(1.9f);
        Assert.False(play.Visible("MissionCompletedPanel")); // play goes on meanwhile
        Assert.True(GUI_Controller.resume);
        Assert.Equal(0, play.VideosAsked);

        play.Seconds(0.15f);
        Assert.True(play.Visible("MissionCompletedPanel"));
        Assert.True(GUI_Controller.missionSuccess);
        Assert.False(GUI_Controller.resume);
        Assert.True(GUI_Controller.gameover);
        Assert.Equal(0f, play.Engine.Clock.TimeScale);
        Assert.False(play.Visible("Controls"));
        // The count was still 0 before the panel came up, so this one request belongs to the win
        // itself and not to the scene start or the sixth kill.
        Assert.Equal(1, play.VideosAsked);
        Assert.Equal(play.Controller.HintFor(play.Controller.hintno).ToUpperInvariant(), play.Controller.CHintText!.Text);
    }

    /// <summary>
    /// The delay counts played time, not time on the wall: 1 second before the pause and 0.9 after
    /// it make 1.9, still too few, and another 0.2 makes 2.1. The 5 seconds spent paused add
    /// nothing; if they counted, the panel would come up over the pause.
    /// </summary>
    [Fact]
    public void Pausing_during_the_two_seconds_delays_the_panel()
    {
        var play = new Gameplay(killsRequired: 6);
        GUI_Controller.KilledEnemies = 6;
        play.Seconds(1f);
        play.Tap("Pause");
        play.Seconds(5f);
        Assert.False(GUI_Controller.missionSuccess);
        Assert.False(play.Visible("MissionCompletedPanel"));

        play.Tap("Resume");
        play.Seconds(0.9f);
        Assert.False(GUI_Controller.missionSuccess);
        play.Seconds(0.2f);
        Assert.True(play.Visible("MissionCompletedPanel"));
    }

    /// <summary>
    /// The win leaves TimeScale at 0, which would hide a second firing because the delay could not
    /// run out. Putting it back to 1 and raising the kills to 9 gives the check a real chance to
    /// fire again.
    /// </summary>
    [Fact]
    public void The_success_check_fires_once_per_scene()
    {
        var play = new Gameplay(killsRequired: 6);
        GUI_Controller.KilledEnemies = 6;
        play.Seconds(2.1f);
        Assert.Equal(1, play.VideosAsked);
        play.Engine.Clock.TimeScale = 1f; // even if play were let go again
        GUI_Controller.KilledEnemies = 9;
        play.Seconds(3f);
        Assert.Equal(1, play.VideosAsked);
        // The flag reads false once the check has fired, whatever its name suggests.
        Assert.False(play.Controller.calledOnce);
    }

    /// <summary>
    /// The video request comes before the test of whether a pause is allowed. Two refused presses
    /// count 2, the accepted one makes 3, and a press while already paused stays at 3. The handler
    /// is called directly, so no frame runs in between that could act on missionfailed.
    /// </summary>
    [Fact]
    public void Each_pause_press_while_running_asks_for_a_video_even_when_refused()
    {
        var play = new Gameplay();
        GUI_Controller.missionfailed = true; // the death fade has not ended the mission yet
        play.Controller.OnPauseBtnClick();
        play.Controller.OnPauseBtnClick();
        Assert.Equal(2, play.VideosAsked);
        Assert.True(GUI_Controller.resume);
        Assert.False(play.Controller.pause);
        Assert.Equal(1f, play.Engine.Clock.TimeScale);

        GUI_Controller.missionfailed = false;
        play.Controller.OnPauseBtnClick();
        Assert.Equal(3, play.VideosAsked);
        Assert.True(play.Controller.pause);
        play.Controller.OnPauseBtnClick(); // paused: the guard holds, nothing is asked
        Assert.Equal(3, play.VideosAsked);
    }

    [Fact]
    public void Pause_halts_play_and_resume_lets_it_go()
    {
        var play = new Gameplay();
        play.Tap("Pause");
        Assert.True(play.Controller.pause);
        Assert.False(GUI_Controller.resume);
        // A pause raises gameover as well, so the flag means that play is halted and not that the
        // mission has ended. Code that reads it as a loss or a win would be misled here.
        Assert.True(GUI_Controller.gameover);
        Assert.Equal(0f, play.Engine.Clock.TimeScale);
        Assert.True(play.Visible("PausePanel"));
        Assert.False(play.Visible("Controls"));
        // The button cannot be found while the controls are hidden, so a player has no way to
        // press it a second time.
        Assert.Null(play.Engine.Ui.FindButton("Pause"));

        play.Tap("Resume");
        Assert.False(play.Controller.pause);
        Assert.True(GUI_Controller.resume);
        Assert.False(GUI_Controller.gameover);
        Assert.Equal(1f, play.Engine.Clock.TimeScale);
        Assert.False(play.Visible("PausePanel"));
        Assert.True(play.Visible("Controls"));
        Assert.NotNull(play.Engine.Ui.FindButton("Pause"));
    }

    /// <summary>
    /// Health of 80 is drawn in a running frame. The 20 and the 3 kills are written after the
    /// pause, and three more frames must leave the labels at 80 and 0.
    /// </summary>
    [Fact]
    public void Hud_is_not_refreshed_while_paused()
    {
        var play = new Gameplay();
        GUI_Controller.health = 80f;
        play.Frames(1);
        play.Tap("Pause");
        GUI_Controller.health = 20f;
        GUI_Controller.KilledEnemies = 3;
        play.Frames(3);
        Assert.Equal("80", play.Controller.healthbg!.Text);
        Assert.Equal("0", play.Controller.EnemyCounter!.Text);
    }

    [Fact]
    public void Restart_from_pause_reloads_the_same_scene_with_the_small_busy_indicator()
    {
        var play = new Gameplay();
        int loads = play.Engine.Scenes.LoadCount;
        play.Controller.OnPauseBtnClick();
        // Cleared by hand so that the true found after the restart must have been set by the
        // restart.
        GUI_Controller.gamestart = false;
        play.Controller.OnRestartPauseGameBtnClick();

        // No frame has run since the handler was called, so the load takes place inside the call.
        // The busy indicator is still running at this point and stops with the new scene's first
        // frame.
        Assert.Equal(loads + 1, play.Engine.Scenes.LoadCount);
        Assert.Equal("GamePlay1", play.Engine.Scenes.ActiveName);
        Assert.True(GUI_Controller.gamestart);
        Assert.True(GameServices.BusyIndicator.IsRunning);
        Assert.Equal(BusyIndicatorStyle.Small, GameServices.BusyIndicator.Style);
        play.Frames(1);
        Assert.False(GameServices.BusyIndicator.IsRunning); // the new scene is up
        Assert.True(GUI_Controller.resume);
        Assert.Equal(1f, play.Engine.Clock.TimeScale);
    }

    /// <summary>
    /// The three panels have a main menu button of their own, so each state is reached first and
    /// its own button is tapped. Only the won row leaves money behind, 2500; pausing or losing
    /// leaves the saved total at 0.
    /// </summary>
    [Theory]
    [InlineData("pause", "MainMenu")]
    [InlineData("won", "MainMenuCompleted")]
    [InlineData("lost", "MainMenuFailed")]
    public void Main_menu_loads_the_menu_from_each_panel(string state, string button)
    {
        var play = new Gameplay(killsRequired: 1);
        switch (state)
        {
            case "pause": play.Tap("Pause"); break;
            case "won": play.Win(); break;
            default:
                GUI_Controller.resume = false; // what the end of the death fade does
                GUI_Controller.missionfailed = true;
                play.Frames(1);
                break;
        }

        play.Tap(button);

        Assert.Equal("MainMenu", play.Engine.Scenes.ActiveName);
        Assert.Equal(0, play.Engine.Scenes.ActiveIndex);
        // A won mission's reward is saved at the win, whichever way the player leaves.
        Assert.Equal(state == "won" ? 2500 : 0, play.Game.Settings.GetInt(SavedKeys.TotalCashEarned));
    }

    /// <summary>
    /// The win adds 2500 to the saved 1000, giving 3500, and Next moves the saved level from 7 to
    /// 8. The scene must be GamePlay2 again, so going up a level does not change the campaign.
    /// </summary>
    [Fact]
    public void Next_on_level_7_pays_advances_and_reloads_the_same_scene()
    {
        var play = new Gameplay(scene: "GamePlay2", killsRequired: 1, settings: s =>
        {
            s.SetInt(SavedKeys.CurrentLevel, 7);
            s.SetInt(SavedKeys.TotalCashEarned, 1000);
        });
        GUI_Controller.KilledEnemies = 1;
        play.Seconds(2.1f);
        int loads = play.Engine.Scenes.LoadCount;

        play.Tap("Next");

        Assert.Equal(3500, play.Game.Settings.GetInt(SavedKeys.TotalCashEarned));
        Assert.Equal(8, play.Game.Settings.GetInt(SavedKeys.CurrentLevel));
        Assert.Equal(loads + 1, play.Engine.Scenes.LoadCount);
        Assert.Equal("GamePlay2", play.Engine.Scenes.ActiveName);
        Assert.True(play.Game.Sink.Contains(LogLevel.Information, "3500"));
        Assert.Equal(3500, GUI_Controller.TotalCash); // the new scene read it back
        Assert.True(GUI_Controller.resume);
    }

    /// <summary>
    /// Winning level 20 raises that campaign's progress from 20 to 21. In the first campaign it
    /// also lifts the second from 0 to 1, which opens it; in the second row the first campaign
    /// stays at 21. The saved level stays at 20 instead of moving on to 21.
    /// </summary>
    [Theory]
    [InlineData("GamePlay1", 20, 0, 21, 1)] // the menu's grid opens level 1 of campaign 2
    [InlineData("GamePlay2", 21, 20, 21, 21)]
    public void Next_on_level_20_pays_once_and_goes_back_to_the_campaigns_where_the_next_one_is_open(
        string scene, int c1, int c2, int c1After, int c2After)
    {
        var play = new Gameplay(scene: scene, killsRequired: 1, settings: s =>
        {
            s.SetInt(SavedKeys.CurrentLevel, 20);
            s.SetInt(SavedKeys.Campaign1Completed, c1);
            s.SetInt(SavedKeys.Campaign2Completed, c2);
            s.SetInt(SavedKeys.FirstLogin, 1);
        });
        play.Win();
        Assert.Equal("Campaigns", play.Engine.Ui.FindButton("Next")!.Label);

        play.Tap("Next");
        play.Frames(2);

        Assert.Equal(2500, play.Game.Settings.GetInt(SavedKeys.TotalCashEarned));
        Assert.Equal(20, play.Game.Settings.GetInt(SavedKeys.CurrentLevel));
        Assert.Equal("MainMenu", play.Engine.Scenes.ActiveName);
        Assert.Equal(c1After, play.Game.Settings.GetInt(SavedKeys.Campaign1Completed));
        Assert.Equal(c2After, play.Game.Settings.GetInt(SavedKeys.Campaign2Completed));
        // The campaign screen is up, and the next campaign's button no longer shows its lock.
        Assert.True(play.Visible("BriefingPanel"));
        Assert.NotNull(play.Engine.Ui.FindButton("Campaign1"));
        string next = scene == "GamePlay1" ? "Campaign2" : "Campaign3";
        // The lock is judged by the button's colour: an open campaign has the normal fill.
        Assert.Equal(MenuTheme.CampaignNormal.Fill, play.Engine.Objects.Find(next)!.GetComponent<UiButton>()!.Color);
        Assert.Null(play.Engine.Ui.FindButton("Next")); // nothing left to press a second time
    }

    [Fact]
    public void Two_presses_of_Next_in_one_frame_pay_once_and_advance_one_level()
    {
        var play = new Gameplay(killsRequired: 1, settings: s => s.SetInt(SavedKeys.CurrentLevel, 7));
        play.Win();
        int loads = play.Engine.Scenes.LoadCount;

        // A finger on the button and Enter, released in the same frame.
        UiButton next = play.Engine.Ui.FindButton("Next")!;
        var centre = next.ScreenRect(play.Engine.Input.ScreenSize).Center;
        // The button's rectangle and the contact measure Y from opposite edges of the screen, so
        // the centre is mirrored. On a screen 1000 high, a centre at Y 200 needs a contact at Y
        // 800.
        play.Engine.Input.SetContact(0, new Vector2(centre.X, play.Engine.Input.ScreenSize.Y - centre.Y));
        play.Engine.Input.SetKey(Key.Enter, true);
        play.Frames(1);
        play.Engine.Input.ReleaseContact(0);
        play.Engine.Input.SetKey(Key.Enter, false);
        play.Frames(1);

        Assert.Equal(2500, play.Game.Settings.GetInt(SavedKeys.TotalCashEarned));
        Assert.Equal(8, play.Game.Settings.GetInt(SavedKeys.CurrentLevel));
        Assert.Equal(loads + 1, play.Engine.Scenes.LoadCount);
    }

    /// <summary>
    /// The first press decides where the game goes, and the second must neither load again nor
    /// advance the level. From level 4, Next followed by a restart ends at 5, while a restart or
    /// main menu followed by Next stays at 4. The load count rises by one in each row.
    /// </summary>
    [Theory]
    [InlineData("RestartCompleted", "Next")]
    [InlineData("MainMenuCompleted", "Next")]
    [InlineData("Next", "RestartCompleted")]
    public void A_press_after_a_scene_load_was_asked_for_does_nothing(string first, string second)
    {
        var play = new Gameplay(killsRequired: 1, settings: s => s.SetInt(SavedKeys.CurrentLevel, 4));
        play.Win();
        int loads = play.Engine.Scenes.LoadCount;

        play.TapTogether(first, second);

        Assert.Equal(2500, play.Game.Settings.GetInt(SavedKeys.TotalCashEarned)); // paid once, at the win
        Assert.Equal(first == "Next" ? 5 : 4, play.Game.Settings.GetInt(SavedKeys.CurrentLevel));
        Assert.Equal(loads + 1, play.Engine.Scenes.LoadCount);
        Assert.Equal(first == "MainMenuCompleted" ? "MainMenu" : "GamePlay1", play.Engine.Scenes.ActiveName);
    }

    /// <summary>
    /// The handler is called directly because the completed panel is not up. Neither the reward nor
    /// the level may change, or a stray call during play would hand out progress.
    /// </summary>
    [Fact]
    public void Next_while_running_does_nothing()
    {
        var play = new Gameplay(settings: s => s.SetInt(SavedKeys.CurrentLevel, 3));
        play.Controller.OnNextBtnClick();
        Assert.Equal(0, play.Game.Settings.GetInt(SavedKeys.TotalCashEarned));
        Assert.Equal(3, play.Game.Settings.GetInt(SavedKeys.CurrentLevel));
        Assert.Equal(0, GUI_Controller.TotalCash);
    }

    /// <summary>
    /// Progress goes up by one when the level won equals the saved progress: 7 with 7 gives 8.
    /// Replaying level 3 with 7 saved leaves 7. The last row raises the second campaign from 20 to
    /// 21 and leaves the first at 20.
    /// </summary>
    [Theory]
    [InlineData("GamePlay1", 7, 7, 0, 8, 0)]
    [InlineData("GamePlay1", 3, 7, 0, 7, 0)]
    [InlineData("GamePlay2", 20, 20, 20, 20, 21)]
    public void Winning_applies_the_progress_rule_once(string scene, int level, int c1, int c2, int c1After, int c2After)
    {
        var play = new Gameplay(scene: scene, killsRequired: 1, settings: s =>
        {
            s.SetInt(SavedKeys.CurrentLevel, level);
            s.SetInt(SavedKeys.Campaign1Completed, c1);
            s.SetInt(SavedKeys.Campaign2Completed, c2);
        });
        GUI_Controller.KilledEnemies = 1;
        play.Seconds(2.1f);
        play.Engine.RunGuiPass(); // more passes do not raise it again
        play.Frames(5);

        Assert.Equal(c1After, play.Game.Settings.GetInt(SavedKeys.Campaign1Completed));
        Assert.Equal(c2After, play.Game.Settings.GetInt(SavedKeys.Campaign2Completed));
    }

    [Fact]
    public void Restart_after_winning_reloads()
    {
        var play = new Gameplay(killsRequired: 1);
        GUI_Controller.KilledEnemies = 1;
        play.Seconds(2.1f);
        int loads = play.Engine.Scenes.LoadCount;
        play.Tap("RestartCompleted");
        Assert.Equal(loads + 1, play.Engine.Scenes.LoadCount);
        // The flag is static, so the reload has to clear it; left set, the new mission would begin
        // as already won.
        Assert.False(GUI_Controller.missionSuccess);
    }

    [Fact]
    public void A_lost_mission_shows_the_failed_panel_and_restart_shows_a_loaded_interstitial()
    {
        var play = new Gameplay();
        // Loading an interstitial takes some time, and the restart below shows one only if it is
        // ready.
        play.Seconds(1f); // the interstitial has loaded by now
        Assert.True(InterstitialAdWrapper.Instance!.IsLoaded());

        // What the end of the death fade does.
        GUI_Controller.resume = false;
        GUI_Controller.missionfailed = true;
        play.Frames(1);

        Assert.True(play.Visible("MissionFailedPanel"));
        Assert.False(play.Visible("MissionCompletedPanel"));
        Assert.Equal(0f, play.Engine.Clock.TimeScale);
        Assert.True(GUI_Controller.gameover);
        Assert.False(play.Visible("Controls"));
        Assert.Equal(play.Controller.HintFor(play.Controller.hintno).ToUpperInvariant(), play.Controller.FHintText!.Text);
        Assert.Null(play.Engine.Ui.FindButton("Pause"));

        int loads = play.Engine.Scenes.LoadCount;
        play.Tap("RestartFailed");
        Assert.Equal(loads + 1, play.Engine.Scenes.LoadCount);
        Assert.True(play.Game.Sink.Contains(InterstitialAdWrapper.OpenedText));
        Assert.NotNull(play.Engine.Objects.Find(AdCard.ObjectName)); // over the new scene
        Assert.False(GUI_Controller.missionfailed);
    }

    /// <summary>
    /// With the ad mode set to fail, no interstitial is ready. The restart must still load the
    /// scene within the call, without waiting for an ad, and the log must hold no opened text.
    /// </summary>
    [Fact]
    public void Restart_after_a_loss_goes_ahead_at_once_without_a_loaded_interstitial()
    {
        var play = new Gameplay(settings: s => s.SetString(AdSettings.ModeKey, "fail"));
        GUI_Controller.resume = false;
        GUI_Controller.missionfailed = true;
        play.Frames(1);
        int loads = play.Engine.Scenes.LoadCount;
        play.Controller.OnRestartFromFailedLevelBtnClick();
        Assert.Equal(loads + 1, play.Engine.Scenes.LoadCount);
        Assert.False(play.Game.Sink.Contains(InterstitialAdWrapper.OpenedText));
    }

    /// <summary>
    /// These handlers belong to panels that are hidden during play, so they are called by name
    /// through reflection. The lookup needs public methods without parameters; a missing one would
    /// give null and throw here. Unchanged loads, TimeScale and busy indicator show that the guard
    /// stopped the handler before it did anything.
    /// </summary>
    [Theory]
    [InlineData(nameof(GUI_Controller.OnResumeBtnClick))]
    [InlineData(nameof(GUI_Controller.OnRestartPauseGameBtnClick))]
    [InlineData(nameof(GUI_Controller.OnMainMenuBtnClick))]
    [InlineData(nameof(GUI_Controller.OnRestartCompletedLevelBtnClick))]
    [InlineData(nameof(GUI_Controller.OnRestartFromFailedLevelBtnClick))]
    [InlineData(nameof(GUI_Controller.OnNextBtnClick))]
    public void Panel_buttons_do_nothing_while_the_mission_runs(string handler)
    {
        var play = new Gameplay();
        int loads = play.Engine.Scenes.LoadCount;
        typeof(GUI_Controller).GetMethod(handler)!.Invoke(play.Controller, null);
        play.Frames(1);
        Assert.Equal(loads, play.Engine.Scenes.LoadCount);
        Assert.True(GUI_Controller.resume);
        Assert.Equal(1f, play.Engine.Clock.TimeScale);
        Assert.False(GameServices.BusyIndicator.IsRunning);
    }

    /// <summary>
    /// The panel is up after 2.1 seconds, and the hint number read then must be the same ten frames
    /// later. A number drawn anew on each pass would change the text while the player reads it.
    /// </summary>
    [Fact]
    public void End_panel_hint_is_drawn_again_once()
    {
        var play = new Gameplay(killsRequired: 1, seed: 99);
        GUI_Controller.KilledEnemies = 1;
        play.Seconds(2.1f);
        int drawn = play.Controller.hintno;
        Assert.False(play.Controller.adstatus);
        play.Frames(10);
        Assert.Equal(drawn, play.Controller.hintno);
    }
}
