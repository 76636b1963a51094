/*
 * Follows the menu through whole journeys: first run and restart, quitting, entering a mission and
 * coming back, and clearing a left-over fade overlay. Most tests use MenuFixture, while the
 * pause-panel test registers the game's real scenes and presses the buttons of a running mission.
 * Coming back from a mission has to restart the clock, because a paused mission leaves the time
 * scale at 0. The restart test passes its state through a settings file on disk, which Dispose
 * removes.
 */
using Ridgeline.Game.Menus;
using Ridgeline.Game.Mission;
using Ridgeline.Game.Scenes;
using Ridgeline.Platform.Diagnostics;
using Ridgeline.Platform.Storage;

namespace Ridgeline.Game.Tests.Menus;

public sealed class LaunchFlowTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test gets its own file
    /// name and parallel runs do not collide.
    /// </summary>
    private readonly string _file = Path.Combine(Path.GetTempPath(), $"ridgeline-launch-{Guid.NewGuid():N}.json");

    public void Dispose()
    {
        File.Delete(_file);
        // Deleting a file that does not exist does nothing, so tests that never write settings can
        // share this clean-up.
        File.Delete(_file + ".tmp");
    }

    [Fact]
    public void AFirstRunGoesLoginModeMainAndTheNextRunOpensTheMainMenuAtOnce()
    {
        var first = new MenuFixture(store: new SettingsStore(_file, new Log()));
        Assert.True(first.IsShown(LoginScreen.PanelName));
        first.FirstRun("Vega", "pw", ModeScreen.BravoButtonName);
        Assert.True(first.IsShown(MainMenuScreen.PanelName));

        // A second store on the same path stands for a restart: the name and mode can reach this
        // menu only through what the first run wrote to disk.
        var next = new MenuFixture(store: new SettingsStore(_file, new Log()));

        Assert.False(next.IsShown(LoginScreen.PanelName));
        Assert.False(next.IsShown(ModeScreen.PanelName));
        Assert.True(next.IsShown(MainMenuScreen.PanelName));
        Assert.True(next.IsShown(TopBarBuilder.BarName));
        Assert.Equal("Vega", next.TextOf("PlayersNameOnInfo"));
        Assert.Equal("Bravo", next.TextOf("CharacterModeOnInfo"));
    }

    [Fact]
    public void ExitAsksFirstAndOnlyYesQuits()
    {
        // The exit request is static and outlives a single test, so it is cleared before the
        // checks and again at the end.
        ApplicationExit.Reset();
        var menu = new MenuFixture(s => s.SetInt(SavedKeys.FirstLogin, 1));

        menu.Press(MainMenuScreen.ExitButtonName);
        Assert.True(menu.IsShown(ConfirmPrompt.ObjectName));
        Assert.Equal(MainMenuScreen.ExitQuestion, menu.TextOf("Question"));
        Assert.False(ApplicationExit.Requested);
        // The shade takes the click meant for the menu below it.
        Assert.Equal(ConfirmPrompt.ObjectName, menu.Engine.Ui.HitTest(new System.Numerics.Vector2(5, 5), menu.Engine.Input.ScreenSize)?.Name);

        menu.Press(ConfirmPrompt.NoButtonName);
        Assert.False(menu.IsShown(ConfirmPrompt.ObjectName));
        Assert.False(ApplicationExit.Requested);

        menu.Press(MainMenuScreen.ExitButtonName);
        menu.Press(ConfirmPrompt.YesButtonName);
        Assert.True(ApplicationExit.Requested);
        ApplicationExit.Reset();
    }

    [Fact]
    public void ALevelLeadsIntoItsMissionAndTheMenuComesBackRunningWithProgressAndCash()
    {
        var menu = new MenuFixture(s => s.SetInt(SavedKeys.FirstLogin, 1));
        menu.Press(MainMenuScreen.PlayButtonName);
        menu.Tap(LevelSelectScreen.LevelButtonName(1, 1));
        Assert.True(menu.InGameplay);

        // The mission is won, paid and paused; its main-menu button loads scene 0 while play is halted.
        menu.Settings.SetInt(SavedKeys.Campaign1Completed, 2);
        // Written before the menu scene loads, so the cash and progress texts checked below have
        // to come from the saved settings.
        menu.Settings.SetInt(SavedKeys.TotalCashEarned, 2500);
        // Leaves the clock stopped, as a paused mission does, so the check for a time scale of 1
        // proves that returning to the menu restarts it.
        menu.Engine.Clock.TimeScale = 0f;
        menu.Engine.Scenes.Load(SceneNames.MenuIndex);
        menu.Frames(2);

        Assert.False(menu.InGameplay);
        Assert.Equal(1f, menu.Engine.Clock.TimeScale);
        Assert.False(GameServices.BusyIndicator.IsRunning);
        Assert.True(menu.IsShown(MainMenuScreen.PanelName));
        Assert.Equal("$2,500", menu.TextOf(TopBarBuilder.CashTextName));
        Assert.Equal("2 / 20 OPEN", menu.TextOf("CAMPAIGN_1Progress"));
        menu.Press(MainMenuScreen.PlayButtonName);
        menu.Frames(30);
        // A saved progress of 2 means levels 1 and 2 are open, matching "2 / 20 OPEN", while level
        // 3 stays hidden.
        Assert.True(menu.Find(LevelSelectScreen.LevelButtonName(1, 2)).ActiveSelf);
        Assert.False(menu.Find(LevelSelectScreen.LevelButtonName(1, 3)).ActiveSelf);
        Assert.True(menu.Find("Compaign1Levels").GetComponent<PanelSlide>()!.IsShown);
    }

    [Fact]
    public void TheRealMissionsMainMenuButtonFromItsPausePanelBringsBackARunningMenu()
    {
        // Uses the full game instead of the menu fixture, so the pause and main-menu buttons
        // pressed here belong to the real mission scene.
        var game = new Support.TestGame(settings: s => s.SetInt(SavedKeys.FirstLogin, 1));
        Ridgeline.Game.Scenes.GameScenes.RegisterAll(game.Engine);
        game.Engine.Scenes.Load(SceneNames.MenuIndex);
        game.Frames(2);
        Assert.True(game.Engine.Ui.PressButton(MainMenuScreen.PlayButtonName));
        game.Frames(1);
        Assert.True(game.Engine.Ui.PressButton(LevelSelectScreen.LevelButtonName(1, 1)));
        game.Frames(10);
        Assert.Equal(SceneNames.GamePlay1, game.Engine.Scenes.ActiveName);

        Assert.True(game.Engine.Ui.PressButton(Ridgeline.Game.Mission.MissionHud.PauseButton));
        game.Frames(2);
        // Confirms that the pause really stopped the clock; otherwise the later check for 1 would
        // prove nothing.
        Assert.Equal(0f, game.Engine.Clock.TimeScale);
        Assert.True(game.Engine.Ui.PressButton(Ridgeline.Game.Mission.MissionHud.MainMenuButton));
        game.Frames(2);

        Assert.Equal(SceneNames.Menu, game.Engine.Scenes.ActiveName);
        Assert.Equal(1f, game.Engine.Clock.TimeScale);
        Assert.True(game.Engine.Objects.Find(MainMenuScreen.PanelName) is not null);
        // The menu runs: its panels slide again.
        Assert.True(game.Engine.Ui.PressButton(MainMenuScreen.PlayButtonName));
        game.Frames(1);
        Assert.True(game.Engine.Ui.PressButton("Campaign3"));
        game.Frames(30);
        var panel = game.Engine.Objects.Find("Compaign3Levels")!.GetComponent<Platform.Animation.AnimationStateMachine>()!;
        Assert.Equal(compaign3Animation.Incoming, panel.CurrentState);
        // A normalized time of 1 or more means the slide played to its end, which a clock still at
        // 0 would not allow.
        Assert.True(panel.NormalizedTime >= 1f);
    }

    [Fact]
    public void AFadeOverlayThatCameAlongIsRemovedWhenTheMenuStarts()
    {
        // The menu is not loaded yet, so the overlay exists before the menu scene starts, as one
        // carried over from a level would.
        var menu = new MenuFixture(s => s.SetInt(SavedKeys.FirstLogin, 1), load: false);
        var fade = menu.Engine.CreateObject("LevelFade");
        fade.Tag = MenuController.FadeInTag;
        // Keeps the overlay alive through the scene change itself, so its destruction has to come
        // from the menu's start, which can know it by its tag.
        fade.KeepAcrossScenes();

        menu.LoadMenu();

        Assert.True(fade.IsDestroyed);
    }
}
