/*
 * Checks where the ad card lands on the screen and how it shares the halted clock with a mission.
 * The placement tests bring up a card in a mission or the shop, read its screen rectangle and
 * compare it with the visible controls through Overlap and AssertInside. The last two tests follow
 * the time scale instead: an interstitial sets it to zero, and it may return to one only when no
 * pause is left. The card is looked up by AdCard.ObjectName after a frame or two has run, since it
 * is not expected within the call that asks for it.
 */
using System.Numerics;
using Ridgeline.Game.Ads;
using Ridgeline.Game.Mission;
using Ridgeline.Game.Player;
using Ridgeline.Game.Scenes;
using Ridgeline.Game.Tests.Support;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Tests.Ads;

public sealed class AdCardPlacementTests
{
    /// <summary>
    /// Crosses four mission states with five screen sizes, giving 20 cases, from 800 x 480 to the
    /// very wide 2560 x 1080.
    /// </summary>
    public static TheoryData<string, int, int> StatesAndSizes()
    {
        var data = new TheoryData<string, int, int>();
        foreach (string state in new[] { "running", "paused", "won", "lost" })
        foreach ((int w, int h) in new[] { (800, 480), (900, 700), (1280, 720), (1600, 900), (2560, 1080) })
            data.Add(state, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(StatesAndSizes))]
    public void The_card_covers_no_panel_button_and_no_HUD_control(string state, int width, int height)
    {
        var play = new Gameplay(killsRequired: 1);
        play.Engine.Input.ScreenSize = new Vector2(width, height);
        play.Frames(1);
        switch (state)
        {
            case "running":
                play.Seconds(1f); // the interstitial has loaded
                InterstitialAdWrapper.Instance!.ShowInterstitial();
                break;
            case "paused":
                play.Tap("Pause"); // asks for a video
                break;
            case "won":
                play.Win(); // the success routine asks for a video
                break;
            default:
                // Sets the static flags directly instead of playing out a death; the frame after
                // them lets the scene react before the ad is asked for.
                GUI_Controller.resume = false;
                GUI_Controller.missionfailed = true;
                play.Frames(1);
                play.Engine.Objects.FindComponent<AdManager>()!.ShowAd(); // as a pause press during the death fade asks
                break;
        }
        play.Frames(2);

        UiElement card = play.Engine.Objects.Find(AdCard.ObjectName)!.GetComponent<UiButton>()!;
        UiRect cardRect = card.ScreenRect(play.Engine.Input.ScreenSize);
        AssertInside(cardRect, play.Engine.Input.ScreenSize);
        int controls = 0;
        foreach (UiElement e in play.Engine.Ui.Elements)
        {
            // Hidden elements cannot be covered, and the card's own children lie on it by design,
            // so both are left out along with the card.
            if (!e.IsActiveAndEnabled || ReferenceEquals(e, card) || e.SceneObject.Parent?.Name == AdCard.ObjectName) continue;
            // Buttons, the stick, and whatever else takes pointers short of a full-screen dim (a panel's card).
            UiRect r = e.ScreenRect(play.Engine.Input.ScreenSize);
            // The area limit tells a panel from a dim: at 800 x 480 anything that takes pointers
            // counts below 192,000 square units, while a full-screen dim has 384,000 and is passed
            // over.
            bool control = e is UiButton || e.SceneObject.Name == OnScreenControlNames.Joystick
                || (e.RaycastTarget && r.Width * r.Height < width * height * 0.5f);
            if (!control) continue;
            controls++;
            Assert.False(Overlap(cardRect, e.ScreenRect(play.Engine.Input.ScreenSize)), $"the card covers {e.Name} ({state}, {width} x {height})");
        }
        // Without this the loop could find nothing to check and the test would still pass.
        Assert.True(controls >= 2, "the scene shows its controls");
    }

    [Theory]
    [InlineData(800, 480)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void In_the_shop_the_card_covers_none_of_its_buttons(int width, int height)
    {
        var menu = new Menus.MenuFixture(s => s.SetInt(SavedKeys.FirstLogin, 1));
        menu.Engine.Input.ScreenSize = new Vector2(width, height);
        menu.Press("ShopButton");
        menu.Press("ShopSelect"); // asks for a video
        menu.Frames(2);

        UiElement card = menu.Engine.Objects.Find(AdCard.ObjectName)!.GetComponent<UiButton>()!;
        UiRect cardRect = card.ScreenRect(menu.Engine.Input.ScreenSize);
        AssertInside(cardRect, menu.Engine.Input.ScreenSize);
        foreach (UiElement e in menu.Engine.Ui.Elements)
        {
            // Only buttons count here, so the card may lie over the shop's other elements.
            if (e is not UiButton || !e.IsActiveAndEnabled || ReferenceEquals(e, card)) continue;
            Assert.False(Overlap(cardRect, e.ScreenRect(menu.Engine.Input.ScreenSize)), $"the card covers {e.Name}");
        }
    }

    [Fact]
    public void The_card_moves_off_a_panel_that_opens_under_it()
    {
        var play = new Gameplay(killsRequired: 1);
        play.Seconds(1f);
        InterstitialAdWrapper.Instance!.ShowInterstitial();
        play.Frames(1);
        UiRect before = CardRect(play);

        // Where the card stands now, a control appears.
        var blocker = play.Engine.CreateObject("Blocker").AddComponent<UiButton>();
        // Built from the card's own rectangle, so a card that stayed put would overlap it. The
        // card gets a single frame to move away.
        blocker.Place(Anchor.TopLeft, new Vector2(before.X, before.Y), new Vector2(before.Width, before.Height));
        play.Frames(1);

        Assert.False(Overlap(CardRect(play), blocker.ScreenRect(play.Engine.Input.ScreenSize)));
    }

    [Fact]
    public void An_interstitial_from_a_level_button_holds_the_mission_until_it_closes()
    {
        var game = new TestGame(settings: s => s.SetInt(SavedKeys.FirstLogin, 1));
        GameScenes.RegisterAll(game.Engine);
        game.Engine.Scenes.Load(SceneNames.Menu);
        game.Seconds(1f); // the menu's interstitial has loaded
        Assert.True(game.Engine.Ui.PressButton("PlayButton"));
        game.Frames(1);
        Assert.True(game.Engine.Ui.PressButton("Level1_1"));
        game.Frames(2);

        Assert.Equal(SceneNames.GamePlay1, game.Engine.Scenes.ActiveName);
        Assert.NotNull(game.Engine.Objects.Find(AdCard.ObjectName));
        TimerClock clock = game.Engine.Objects.FindComponent<TimerClock>()!;
        // Read while the card is already up, so any later difference would be time that leaked
        // through the hold.
        float left = clock._Timer;
        // Stops 0.3 s short of the card's time; the 0.5 s further down then carries it 0.2 s past
        // the end.
        game.Seconds(AdSettings.CardSeconds - 0.3f);
        Assert.Equal(0f, game.Engine.Clock.TimeScale);
        // Exact equality is fair, because at time scale zero the timer has nothing to subtract.
        Assert.Equal(left, clock._Timer);

        game.Seconds(0.5f);
        Assert.Null(game.Engine.Objects.Find(AdCard.ObjectName));
        Assert.Equal(1f, game.Engine.Clock.TimeScale);
        game.Seconds(1f);
        Assert.True(clock._Timer < left);
    }

    [Fact]
    public void A_mission_paused_while_an_interstitial_holds_it_stays_paused_when_it_closes()
    {
        var play = new Gameplay();
        play.Seconds(1f);
        InterstitialAdWrapper.Instance!.ShowInterstitial();
        play.Frames(1);
        Assert.Equal(0f, play.Engine.Clock.TimeScale);

        play.Tap("Pause");
        // Allows for two cards one after the other, the interstitial and then the pause's video,
        // with 0.2 s to spare.
        play.Seconds(AdSettings.CardSeconds * 2f + 0.2f); // the pause's own video closes too

        Assert.Null(play.Engine.Objects.Find(AdCard.ObjectName));
        Assert.True(play.Visible("PausePanel"));
        Assert.Equal(0f, play.Engine.Clock.TimeScale);
        // Resuming must bring the scale back to 1, which shows that the pause alone was still
        // halting play and neither card left a hold behind.
        play.Tap("Resume");
        Assert.Equal(1f, play.Engine.Clock.TimeScale);
    }

    private static UiRect CardRect(Gameplay play)
        => play.Engine.Objects.Find(AdCard.ObjectName)!.GetComponent<UiButton>()!.ScreenRect(play.Engine.Input.ScreenSize);

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch do not overlap: one ending at x =
    /// 100 and one starting at x = 100 are apart.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    /// <summary>
    /// Edges are inclusive, so a card flush with the screen's border passes.
    /// </summary>
    private static void AssertInside(UiRect r, Vector2 screen)
    {
        Assert.True(r.X >= 0 && r.Y >= 0 && r.Right <= screen.X && r.Bottom <= screen.Y, $"the card leaves the screen: {r}");
    }
}
