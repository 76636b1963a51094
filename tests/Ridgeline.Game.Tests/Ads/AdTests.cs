/*
 * Checks the ad components against a test engine: the rewarded video behind AdManager and the
 * interstitial behind InterstitialAdWrapper. Settings are written before the components exist,
 * then frames are run and the outcome is read from the log, from the card object and from the
 * clock's time scale. Results arrive in later frames, so a test has to run the engine between
 * asking for an ad and checking what came of it. Waits are taken from AdSettings plus or minus a
 * small margin, which keeps them right if the durations change.
 */
using Ridgeline.Game.Ads;
using Ridgeline.Game.Tests.Support;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Diagnostics;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Tests.Ads;

public sealed class AdTests
{
    /// <summary>
    /// A null mode leaves the key unset, so the default mode is what gets tested. One frame is run
    /// so that the manager has started before a test calls it.
    /// </summary>
    private static (TestGame Game, AdManager Ads) SceneWithAdManager(string? mode = null)
    {
        var game = new TestGame(settings: s => { if (mode != null) s.SetString(AdSettings.ModeKey, mode); });
        AdManager ads = game.Engine.CreateObject("AdManager").AddComponent<AdManager>();
        game.Frames(1);
        return (game, ads);
    }

    [Theory]
    [InlineData(null, LogLevel.Debug, AdManager.FinishedText, true)]
    [InlineData("on", LogLevel.Debug, AdManager.FinishedText, true)]
    [InlineData("off", LogLevel.Debug, AdManager.FailedText, false)]
    [InlineData("fail", LogLevel.Debug, AdManager.FailedText, false)]
    public void Rewarded_video_result_by_mode_is_only_logged(string? mode, LogLevel level, string text, bool cardShown)
    {
        (TestGame game, AdManager ads) = SceneWithAdManager(mode);
        game.Engine.Clock.TimeScale = 0f; // Pause: the card still runs on real time.

        ads.ShowAd();
        Assert.Equal(0, game.CountLog(level, text)); // The result comes later, never from the call itself.
        game.Frames(1);
        Assert.Equal(cardShown, game.Engine.Objects.Find(AdCard.ObjectName) != null);

        // Long enough for a card to run out; the modes without a card must have logged their
        // failure by then too.
        game.Seconds(AdSettings.CardSeconds + 0.1f);
        Assert.Equal(1, game.CountLog(level, text));
        Assert.Null(game.Engine.Objects.Find(AdCard.ObjectName));
        // The pause was there before the ad, so the end of the card must not lift it.
        Assert.Equal(0f, game.Engine.Clock.TimeScale);
    }

    [Fact]
    public void Clicking_the_card_closes_it_as_skipped()
    {
        (TestGame game, AdManager ads) = SceneWithAdManager();
        ads.ShowAd();
        game.Frames(2);

        // The card's object is itself the button, so it is pressed by the same name it is found
        // under.
        Assert.True(game.Engine.Ui.PressButton(AdCard.ObjectName));
        game.Frames(1);

        Assert.Equal(1, game.CountLog(LogLevel.Debug, AdManager.SkippedText));
        Assert.Null(game.Engine.Objects.Find(AdCard.ObjectName));
        // Waits out the full card time, since a timer left running after the click would log a
        // second result.
        game.Seconds(AdSettings.CardSeconds + 0.1f);
        Assert.Equal(0, game.CountLog(LogLevel.Debug, AdManager.FinishedText));
    }

    [Fact]
    public void A_card_that_holds_play_draws_above_everything_and_survives_a_scene_load()
    {
        (TestGame game, AdManager _) = SceneWithAdManager();
        InterstitialAdWrapper wrapper = game.Engine.CreateObject(InterstitialAdWrapper.ObjectName).AddComponent<InterstitialAdWrapper>();
        game.Engine.Scenes.Register("Other", e =>
        {
            var panel = e.CreateObject("Panel").AddComponent<UiImage>();
            // A high order for the card to beat, as the list is checked from back to front.
            panel.Order = 500;
        });
        game.Frames(1);
        wrapper.RequestInterstitial();
        game.Seconds(AdSettings.InterstitialLoadSeconds + 0.1f);
        wrapper.ShowInterstitial();
        // The scene is loaded before any frame has run since the show call, so the card has to
        // come through the change of scene.
        game.Engine.Scenes.Load("Other");
        game.Frames(1);

        IReadOnlyList<UiElement> elements = game.Engine.Ui.Elements;
        Assert.Equal("Panel", elements[0].Name); // Back to front: everything after it is the card.
        // The card's children are recognised by their parent's name and the card, which has no
        // parent, by its own.
        for (int i = 1; i < elements.Count; i++)
            Assert.Equal(AdCard.ObjectName, elements[i].SceneObject.Parent?.Name ?? elements[i].Name);
        Assert.Equal(0f, game.Engine.Clock.TimeScale); // held until it closes
        game.Seconds(AdSettings.CardSeconds + 0.1f);
        Assert.Null(game.Engine.Objects.Find(AdCard.ObjectName));
        Assert.Equal(1f, game.Engine.Clock.TimeScale);
    }

    [Theory]
    [InlineData("resume")]
    [InlineData("scene")]
    public void A_rewarded_card_never_stays_over_live_play(string how)
    {
        (TestGame game, AdManager ads) = SceneWithAdManager();
        game.Engine.Scenes.Register("Other", _ => { });
        ads.ShowAd(); // a pause press asks for a video, then halts play
        // Set after ShowAd, in the order a pause press works. The card has to see play halted
        // first, so that the later return to 1 counts as a resume.
        game.Engine.Clock.TimeScale = 0f;
        game.Frames(2);
        Assert.NotNull(game.Engine.Objects.Find(AdCard.ObjectName));

        if (how == "resume") game.Engine.Clock.TimeScale = 1f;
        else game.Engine.Scenes.Load("Other");
        game.Frames(1);

        Assert.Null(game.Engine.Objects.Find(AdCard.ObjectName));
        // Closing early counts as a skip, so the caller still gets exactly one result.
        Assert.Equal(1, game.CountLog(LogLevel.Debug, AdManager.SkippedText));
    }

    [Fact]
    public void A_card_shown_in_running_play_runs_its_time()
    {
        (TestGame game, AdManager ads) = SceneWithAdManager();
        ads.ShowAd(); // the shop's SELECT: the menu never halts
        // The scale stays at 1 throughout, so there is no resume to close the card early. It is
        // still up 0.2 s before its end and has finished 0.1 s after it.
        game.Seconds(AdSettings.CardSeconds - 0.2f);
        Assert.NotNull(game.Engine.Objects.Find(AdCard.ObjectName));
        game.Seconds(0.3f);
        Assert.Equal(1, game.CountLog(LogLevel.Debug, AdManager.FinishedText));
    }

    [Fact]
    public void Hidden_cards_keep_every_call_log_and_result_but_draw_nothing()
    {
        var game = new TestGame(settings: s => s.SetString(SavedKeys.AdsCards, "hidden"));
        AdManager ads = game.Engine.CreateObject("AdManager").AddComponent<AdManager>();
        game.Frames(1);

        ads.ShowAd();
        Assert.Equal(0, game.CountLog(LogLevel.Debug, AdManager.FinishedText));
        // Two frames are enough for the result; with no card to watch, nothing waits for
        // CardSeconds.
        game.Frames(2);

        Assert.Null(game.Engine.Objects.Find(AdCard.ObjectName));
        Assert.Equal(1, game.CountLog(LogLevel.Debug, AdManager.FinishedText));
        // The request is still counted even though nothing was drawn.
        Assert.Equal(1, AdServices.For(game.Engine).VideoShowCount);
    }

    [Fact]
    public void Identifiers_come_from_the_settings_store_when_set()
    {
        // Stored before the components are added, so the values are in place when they start. Only
        // two keys are set; the placement and the interstitial unit must keep their defaults.
        var game = new TestGame(settings: s =>
        {
            s.SetString(AdSettings.GameIdKey, "777");
            s.SetString(AdSettings.AppIdKey, "app-9");
        });
        AdManager ads = game.Engine.CreateObject("AdManager").AddComponent<AdManager>();
        InterstitialAdWrapper wrapper = game.Engine.CreateObject(InterstitialAdWrapper.ObjectName).AddComponent<InterstitialAdWrapper>();
        game.Frames(1);

        Assert.Equal("777", ads.gameId);
        Assert.Equal("rewardedVideo", ads.placementId);
        Assert.Equal("app-9", wrapper.appId);
        Assert.Equal(AdSettings.DefaultInterstitialUnitId, wrapper.interstitialUnitId);
        Assert.True(RewardedVideoService.IsInitialized(game.Engine));
        Assert.Equal("777", AdServices.For(game.Engine).VideoGameId);
    }

    [Theory]
    [InlineData("on", true, InterstitialAdWrapper.LoadedText)]
    [InlineData("fail", false, InterstitialAdWrapper.FailedToLoadText + ": no fill")]
    [InlineData("off", false, InterstitialAdWrapper.FailedToLoadText + ": advertising is switched off")]
    public void Wrapper_requests_before_its_first_frame_and_loads_by_mode(string mode, bool loads, string logged)
    {
        var game = new TestGame(settings: s => s.SetString(AdSettings.ModeKey, mode));
        InterstitialAdWrapper wrapper = game.Engine.CreateObject(InterstitialAdWrapper.ObjectName).AddComponent<InterstitialAdWrapper>();
        // Holds before any frame has run, so other code can use Instance as soon as the component
        // is added.
        Assert.Same(wrapper, InterstitialAdWrapper.Instance);
        game.Frames(1);
        // Even in the "on" mode loading takes InterstitialLoadSeconds, so one frame is too soon.
        Assert.False(wrapper.IsLoaded());

        game.Seconds(AdSettings.InterstitialLoadSeconds + 0.1f);
        Assert.Equal(loads, wrapper.IsLoaded());
        Assert.True(game.Sink.Contains(logged));
    }

    [Fact]
    public void Show_or_request_shows_a_loaded_interstitial_once_then_requests_again()
    {
        var game = new TestGame();
        InterstitialAdWrapper wrapper = game.Engine.CreateObject(InterstitialAdWrapper.ObjectName).AddComponent<InterstitialAdWrapper>();
        game.Frames(1);

        wrapper.ShowOrRequestInterstitial();
        // The first request is still loading, so this call can only log that nothing is ready.
        Assert.Equal(1, game.CountLog(LogLevel.Debug, InterstitialAdWrapper.NotReadyText));

        game.Seconds(AdSettings.InterstitialLoadSeconds + 0.1f);
        wrapper.ShowOrRequestInterstitial();
        game.Frames(1);
        Assert.NotNull(game.Engine.Objects.Find(AdCard.ObjectName));
        Assert.Equal(1, game.CountLog(LogLevel.Debug, InterstitialAdWrapper.OpenedText));
        // Showing uses up the loaded ad; a second show needs a new load.
        Assert.False(wrapper.IsLoaded());

        game.Seconds(AdSettings.CardSeconds + 0.1f);
        Assert.Equal(1, game.CountLog(LogLevel.Debug, InterstitialAdWrapper.ClosedText));
        // Called straight after the close, before another load has had time to finish, so the
        // not-ready count rises from 1 to 2.
        wrapper.ShowOrRequestInterstitial();
        Assert.Equal(2, game.CountLog(LogLevel.Debug, InterstitialAdWrapper.NotReadyText));
    }

    [Fact]
    public void The_last_wrapper_created_is_the_instance()
    {
        var game = new TestGame();
        // Both wrappers share an object name and stay in the scene, so Instance has to follow
        // creation order and not a lookup by name.
        InterstitialAdWrapper first = game.Engine.CreateObject(InterstitialAdWrapper.ObjectName).AddComponent<InterstitialAdWrapper>();
        InterstitialAdWrapper second = game.Engine.CreateObject(InterstitialAdWrapper.ObjectName).AddComponent<InterstitialAdWrapper>();
        Assert.NotSame(first, second);
        Assert.Same(second, InterstitialAdWrapper.Instance);
    }
}
