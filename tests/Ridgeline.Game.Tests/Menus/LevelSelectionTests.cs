/*
 * Drives the real menu scene headlessly to pin how saved progress turns into locked or open
 * campaigns and levels, how campaign and tab presses move the panels, and what a level press
 * stores and loads. Apart from the fresh-install and name-parsing tests, each test begins with
 * LevelsOpen, acts through Press or Tap, and reads the outcome back from settings, log, active
 * scene, animation states, colours or recorded audio. Both of those actions let a frame run, so a
 * state read straight afterwards is that of a slide just begun. The selected campaign and the
 * current tab are read through static members, not through the fixture.
 */
using Ridgeline.Game.Ads;
using Ridgeline.Game.Menus;
using Ridgeline.Platform.Animation;
using Ridgeline.Platform.Diagnostics;
using Ridgeline.Platform.Storage;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Tests.Menus;

public class LevelSelectionTests
{
    /// <summary>
    /// A first login of 1 is written before the scene is built, so the menu opens past the login;
    /// the test's own settings come second and can override it. Only one frame runs after the Play
    /// press, so a test that needs the panels at rest runs 30 more.
    /// </summary>
    private static MenuFixture LevelsOpen(Action<SettingsStore>? settings = null, bool registerGameplay = true)
    {
        var menu = new MenuFixture(s =>
        {
            s.SetInt(SavedKeys.FirstLogin, 1);
            settings?.Invoke(s);
        }, registerGameplay);
        menu.Press(MainMenuScreen.PlayButtonName);
        return menu;
    }

    private static UiButton ButtonOf(MenuFixture menu, string name) => menu.Find(name).GetComponent<UiButton>()!;

    /// <summary>
    /// Works for hidden panels too, because Find reaches inactive objects and throws when the name
    /// is missing.
    /// </summary>
    private static string? StateOf(MenuFixture menu, string panel) => menu.Find(panel).GetComponent<AnimationStateMachine>()!.CurrentState;

    /// <summary>
    /// The threshold is 20, one lower than the value campaign 3 asks of campaign 2. At 19 the
    /// controller is locked, the notice is on and the grid off; at 20 all three flip, and the
    /// button's fill follows.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(19, true)]
    [InlineData(20, false)]
    [InlineData(21, false)]
    public void CampaignTwoStaysLockedWhileCampaignOneIsBelowTwenty(int campaign1, bool locked)
    {
        var menu = LevelsOpen(s => s.SetInt(SavedKeys.Campaign1Completed, campaign1));

        Assert.Equal(locked, menu.Find("Campaign2").GetComponent<Compaign2Controller>()!.campaign2Locked);
        Assert.Equal(locked, menu.Find("Campaign2LockedNotice").ActiveSelf);
        Assert.Equal(!locked, menu.Find("Campaign2Grid").ActiveSelf);
        Assert.Equal(locked ? MenuTheme.CampaignLocked.Fill : MenuTheme.CampaignNormal.Fill, ButtonOf(menu, "Campaign2").Color);
    }

    /// <summary>
    /// 20 means the last level is open but not yet won, so it still locks; 21 means it is won.
    /// Campaign 1's progress is left unset here, so campaign 3's lock must depend on campaign 2
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(20, true)]
    [InlineData(21, false)]
    public void CampaignThreeStaysLockedUntilAllOfCampaignTwoIsWon(int campaign2, bool locked)
    {
        var menu = LevelsOpen(s => s.SetInt(SavedKeys.Campaign2Completed, campaign2));

        Assert.Equal(locked ? MenuTheme.CampaignLocked.Fill : MenuTheme.CampaignNormal.Fill, ButtonOf(menu, "Campaign3").Color);
    }

    [Fact]
    public void CampaignThreesLockIsLookedAtEveryFrame()
    {
        var menu = LevelsOpen(s => s.SetInt(SavedKeys.Campaign2Completed, 20));

        // Written after the menu is built and followed by a single frame, so a lock read only at
        // creation would fail.
        menu.Settings.SetInt(SavedKeys.Campaign2Completed, 21);
        menu.Frames(1);

        Assert.Equal(MenuTheme.CampaignNormal.Fill, ButtonOf(menu, "Campaign3").Color);
    }

    /// <summary>
    /// Stored progress is the highest open level, held between 1 and 20 for the buttons. A stored 7
    /// shows levels 1 to 7 and the "Locked" twins of 8 to 20; 0 still opens level 1, and 21 opens
    /// no more than 20 does.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(1, 1, 1)]
    [InlineData(1, 7, 7)]
    [InlineData(1, 20, 20)]
    [InlineData(1, 21, 20)]
    [InlineData(2, 0, 1)]
    [InlineData(2, 13, 13)]
    [InlineData(2, 21, 20)]
    public void LevelButtonsOpenExactlyUpToTheStoredProgress(int campaign, int stored, int open)
    {
        string key = campaign == 1 ? SavedKeys.Campaign1Completed : SavedKeys.Campaign2Completed;
        var menu = LevelsOpen(s =>
        {
            // Campaign 2 needs 20 here to be unlocked.
            if (campaign == 2) s.SetInt(SavedKeys.Campaign1Completed, 20);
            s.SetInt(key, stored);
        });

        // Only the low end is repaired in the settings: 0 becomes 1, while 21 stays 21 because it
        // records that the last level is won.
        Assert.Equal(Math.Max(stored, 1), menu.Settings.GetInt(key));
        for (int level = 1; level <= 20; level++)
        {
            string name = LevelSelectScreen.LevelButtonName(campaign, level);
            Assert.Equal(level <= open, menu.Find(name).ActiveSelf);
            Assert.Equal(level > open, menu.Find(name + "Locked").ActiveSelf);
        }
    }

    [Fact]
    public void AFreshInstallRepairsBothProgressKeysToOneWhenTheGridsAreCreated()
    {
        // No Play press is made: loading the scene must write both keys by itself, even with the
        // login still showing.
        var menu = new MenuFixture();

        Assert.Equal(1, menu.Settings.GetInt(SavedKeys.Campaign1Completed));
        Assert.Equal(1, menu.Settings.GetInt(SavedKeys.Campaign2Completed));
    }

    [Theory]
    [InlineData(1, 7, "GamePlay1")]
    [InlineData(1, 1, "GamePlay1")]
    [InlineData(2, 20, "GamePlay2")]
    public void ALevelButtonStoresItsNumberAsksForAnInterstitialAndLoadsItsCampaignsScene(int campaign, int level, string scene)
    {
        // 21 in both campaigns opens every level, so each case's button can be pressed.
        var menu = LevelsOpen(s =>
        {
            s.SetInt(SavedKeys.Campaign1Completed, 21);
            s.SetInt(SavedKeys.Campaign2Completed, 21);
        });
        if (campaign == 2) menu.Press("Campaign2");
        // Tap touches the button's centre on screen, so the campaign's panel has to finish sliding
        // in first.
        menu.Frames(30);
        // Counted before the tap, so ad log lines from opening the menu are not credited to the
        // level button.
        int requestsBefore = menu.Game.CountLog(LogLevel.Debug, InterstitialAdWrapper.RequestedText);
        int opensBefore = menu.Game.CountLog(LogLevel.Information, InterstitialAdWrapper.OpenedText);

        menu.Tap(LevelSelectScreen.LevelButtonName(campaign, level));

        Assert.Equal(level, menu.Settings.GetInt(SavedKeys.CurrentLevel));
        Assert.Equal(scene, menu.Engine.Scenes.ActiveName);
        Assert.True(menu.InGameplay);
        Assert.True(GameServices.BusyIndicator.IsRunning);
        // Either a new request or a newly opened ad counts as asking.
        bool asked = menu.Game.CountLog(LogLevel.Debug, InterstitialAdWrapper.RequestedText) > requestsBefore
            || menu.Game.CountLog(LogLevel.Information, InterstitialAdWrapper.OpenedText) > opensBefore;
        Assert.True(asked, "the level button asked for no interstitial");
    }

    [Fact]
    public void ALevelWhoseSceneIsNotInTheBuildIsRefusedAndTheMenuStays()
    {
        // The gameplay scenes are left unregistered, so GamePlay1 is unknown to the engine.
        var menu = LevelsOpen(registerGameplay: false);

        menu.Press(LevelSelectScreen.LevelButtonName(1, 1));
        menu.Frames(1);

        Assert.True(menu.Sink.Contains(LogLevel.Error, "GamePlay1"));
        Assert.Equal(SceneNames.Menu, menu.Engine.Scenes.ActiveName);
        Assert.True(menu.IsShown(MainMenuScreen.PanelName));
        // The indicator must not be left running after a refusal, whereas a successful load leaves
        // it on.
        Assert.False(GameServices.BusyIndicator.IsRunning);
    }

    /// <summary>
    /// Only the trailing digits count, so "Level2_7" gives 7 and not 27. The result must lie in 1
    /// to 20; a name without digits or with a number outside that range gives 0, meaning no level.
    /// </summary>
    [Theory]
    [InlineData("7", 7)]
    [InlineData("Level2_7", 7)]
    [InlineData("Level1_20", 20)]
    [InlineData("Level1_21", 0)]
    [InlineData("Level1_0", 0)]
    [InlineData("Level", 0)]
    [InlineData("Level1_1234", 0)]
    [InlineData("", 0)]
    public void ALevelNumberIsTheNumberANameEndsWith(string name, int level)
    {
        Assert.Equal(level, LevelNumber.Parse(name));
    }

    [Fact]
    public void PressingAnotherCampaignSlidesItsPanelInAndTheShownOneOut()
    {
        var menu = LevelsOpen();

        menu.Press("Campaign2");

        // Read one frame after the press, while both slides are under way; IsShown is checked only
        // once 30 frames have let them end.
        Assert.Equal(2, Compaign1Controller.compaingSelected);
        Assert.Equal(compaign1Animation.Outgoing, StateOf(menu, "Compaign1Levels"));
        Assert.Equal(compaign2Animation.Incoming, StateOf(menu, "Compaign2Levels"));
        menu.Frames(30);
        // The locked campaign's panel slides in too and shows its notice instead of a grid.
        Assert.True(menu.Find("Compaign2Levels").GetComponent<PanelSlide>()!.IsShown);
        Assert.False(menu.Find("Compaign1Levels").GetComponent<PanelSlide>()!.IsShown);
        Assert.True(menu.Find("Campaign2LockedNotice").ActiveInHierarchy);
        Assert.Equal(MenuTheme.CampaignNormal.Fill, ButtonOf(menu, "Campaign1").Color);
        // The fill tells of the lock, not the selection: campaign 2 is selected here and still has
        // the locked colour.
        Assert.Equal(MenuTheme.CampaignLocked.Fill, ButtonOf(menu, "Campaign2").Color);
    }

    [Fact]
    public void PressingTheCampaignAlreadyShownOnlyClicks()
    {
        var menu = LevelsOpen();
        menu.Frames(30);
        int clicks = menu.Clicks;

        menu.Press("Campaign1");

        Assert.Equal(clicks + 1, menu.Clicks);
        // The state keeps its name after the slide has ended, so Incoming here means that no
        // outgoing slide was started.
        Assert.Equal(compaign1Animation.Incoming, StateOf(menu, "Compaign1Levels"));
        Assert.Equal(PanelSlides.HiddenState, StateOf(menu, "Compaign2Levels"));
        Assert.Equal(1, Compaign1Controller.compaingSelected);
    }

    [Fact]
    public void TheSettingsTabSlidesTheLevelsOutAndThePlayTabBringsCampaignOneBack()
    {
        var menu = LevelsOpen();
        // Campaign 3 is selected first, so the settings tab has to slide out the selected panel,
        // and the return to campaign 1 is a real change of selection.
        menu.Press("Campaign3");

        menu.Press(TextureController.SettingsButtonName);

        Assert.Equal(TextureController.SettingsTab, TextureController.texturestate);
        Assert.Equal("LevelsSelectBGOutgoingAnimation", StateOf(menu, "LevelSelectBG"));
        Assert.Equal(SettingAnimationLoader.Incoming, StateOf(menu, SettingsScreen.PanelName));
        Assert.Equal(compaign3Animation.Outgoing, StateOf(menu, "Compaign3Levels"));
        Assert.Equal(MenuTheme.HighlightActive.Fill, menu.Find("SettingsHighlight").GetComponent<UiImage>()!.Color);
        Assert.Equal(MenuTheme.HighlightNormal.Fill, menu.Find("PlayHighlight").GetComponent<UiImage>()!.Color);

        menu.Press(TextureController.PlayButtonName);

        Assert.Equal(TextureController.PlayTab, TextureController.texturestate);
        Assert.Equal(1, Compaign1Controller.compaingSelected);
        Assert.Equal(compaign1Animation.Incoming, StateOf(menu, "Compaign1Levels"));
        Assert.Equal(SettingAnimationLoader.Outgoing, StateOf(menu, SettingsScreen.PanelName));
        Assert.Equal("LevelsSelectBGincomingAnimation", StateOf(menu, "LevelSelectBG"));
        Assert.Equal(MenuTheme.HighlightActive.Fill, menu.Find("PlayHighlight").GetComponent<UiImage>()!.Color);
    }

    [Fact]
    public void ThePlayTabWhileOnThePlayTabChangesNothingButTheClick()
    {
        var menu = LevelsOpen();
        menu.Frames(30);
        int clicks = menu.Clicks;

        menu.Press(TextureController.PlayButtonName);

        Assert.Equal(clicks + 1, menu.Clicks);
        Assert.Equal("LevelsSelectBGincomingAnimation", StateOf(menu, "LevelSelectBG"));
        // Still hidden rather than Outgoing: the settings panel was never brought in, so nothing
        // may slide it out.
        Assert.Equal(PanelSlides.HiddenState, StateOf(menu, SettingsScreen.PanelName));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(0)]
    public void NoClickSoundsWhileSoundEffectsAreNotExactlyOn(int soundfx)
    {
        var menu = LevelsOpen();
        // Changed with the menu already open, so the buttons must read the setting when pressed.
        // The count is taken afterwards, leaving out clicks from opening.
        menu.Settings.SetInt(SavedKeys.SoundFx, soundfx);
        int clicks = menu.Clicks;

        menu.Press("Campaign2");
        menu.Press(TextureController.SettingsButtonName);
        menu.Press(TextureController.PlayButtonName);

        Assert.Equal(clicks, menu.Clicks);
    }

    [Fact]
    public void CampaignAndTabClicksPlayAtAThirdOfFullVolumeAndLevelClicksAtFull()
    {
        var menu = LevelsOpen();
        menu.Frames(30);

        menu.Press("Campaign2");
        // Press finds the button by name, so campaign 1's level can be pressed although campaign
        // 2's panel was just called in.
        menu.Press(LevelSelectScreen.LevelButtonName(1, 1));

        var volumes = new List<float>();
        foreach (var call in menu.Audio.Calls)
            if (call.Kind == Platform.Audio.AudioCallKind.Play && call.Clip?.Name == Platform.Audio.Synth.UiClick().Name) volumes.Add(call.Volume);
        // Compares the whole list in play order, so an extra click sound fails as surely as a
        // wrong volume.
        Assert.Equal(new[] { CampaignButton.ClickVolume, 1f }, volumes);
    }
}
