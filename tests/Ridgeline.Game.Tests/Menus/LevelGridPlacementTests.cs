using System.Globalization;
using System.Numerics;
using Ridgeline.Game.Menus;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Tests.Menus;

/// <summary>
/// Where the level selection's cards lie on screen, frame by frame, while its panels come and go: no level
/// card and no campaign card is ever drawn under the command column on the left or the briefing panel on
/// the right, nor off the screen, whatever the window's shape and whether the player has just logged in.
/// </summary>
public sealed class LevelGridPlacementTests
{
    // What a player does on the level selection: open it, the settings tab and back, each campaign.
    private static readonly string[] Presses =
    [
        MainMenuScreen.PlayButtonName, TextureController.SettingsButtonName, TextureController.PlayButtonName,
        "Campaign2", "Campaign3", "Campaign1", TextureController.SettingsButtonName, "Campaign2", TextureController.PlayButtonName,
    ];

    // Enough frames for any panel's slide to end.
    private const int FramesPerPress = 40;

    [Theory]
    [InlineData(1280, 720, true)]
    [InlineData(1280, 720, false)]
    [InlineData(960, 540, true)]
    [InlineData(1024, 768, false)]
    [InlineData(2560, 1080, false)]
    [InlineData(800, 720, false)]
    public void No_card_ever_lies_under_a_side_panel_or_off_the_screen(int width, int height, bool justLoggedIn)
    {
        using var menu = new MenuFixture(s =>
        {
            if (!justLoggedIn) s.SetInt(SavedKeys.FirstLogin, 1);
            s.SetInt(SavedKeys.Campaign1Completed, 21);
        });
        var screen = new Vector2(width, height);
        menu.Engine.Input.ScreenSize = screen;
        menu.Frames(1);
        if (justLoggedIn) menu.FirstRun();

        UiElement column = menu.Find("ButtonsRect").GetComponent<UiElement>()!;
        UiElement briefing = menu.Find("BriefingPanel").GetComponent<UiElement>()!;
        List<UiElement> cards = Cards(menu);
        int checkedFrames = 0;
        foreach (string press in Presses)
        {
            menu.Press(press);
            for (int frame = 0; frame < FramesPerPress; frame++)
            {
                Assert.True(briefing.SceneObject.ActiveInHierarchy, "the briefing panel shows beside the levels");
                UiRect left = column.ScreenRect(screen), right = briefing.ScreenRect(screen);
                foreach (UiElement card in cards)
                {
                    if (!card.SceneObject.ActiveInHierarchy || card.DrawnOpacity() <= 0f || IsParked(card, screen)) continue;
                    UiRect r = card.ScreenRect(screen);
                    string where = $"{card.SceneObject.Name} at x {r.X:0}..{r.Right:0} after '{press}', frame {frame} ({width} x {height})";
                    Assert.False(Overlaps(r, right), $"{where} lies under the briefing panel from x {right.X:0}");
                    Assert.False(Overlaps(r, left), $"{where} lies under the command column up to x {left.Right:0}");
                    Assert.True(r.X >= 0f && r.Right <= width && r.Y >= 0f && r.Bottom <= height, $"{where} is off the screen");
                }
                checkedFrames++;
                menu.Frames(1);
            }
        }
        Assert.Equal(Presses.Length * FramesPerPress, checkedFrames);
    }

    [Fact]
    public void Every_card_is_checked_and_the_open_grid_is_found_on_screen()
    {
        using var menu = new MenuFixture(s => s.SetInt(SavedKeys.FirstLogin, 1));
        menu.Press(MainMenuScreen.PlayButtonName);
        menu.Frames(FramesPerPress);
        var screen = new Vector2(1280, 720);
        List<UiElement> cards = Cards(menu);
        // Twenty levels of two campaigns, open and closed looks, and three campaign buttons.
        Assert.Equal(2 * 20 * 2 + 3, cards.Count);
        int onScreen = cards.Count(c => c.SceneObject.ActiveInHierarchy && !IsParked(c, screen));
        // Campaign 1's twenty cards (level 1 open, the rest closed) and the three campaign buttons.
        Assert.Equal(20 + 3, onScreen);
    }

    private static List<UiElement> Cards(MenuFixture menu)
    {
        var cards = new List<UiElement>();
        for (int campaign = 1; campaign <= 2; campaign++)
        for (int level = 1; level <= 20; level++)
        {
            string name = LevelSelectScreen.LevelButtonName(campaign, level);
            cards.Add(menu.Find(name).GetComponent<UiElement>()!);
            cards.Add(menu.Find(name + "Locked").GetComponent<UiElement>()!);
        }
        for (int k = 1; k <= 3; k++) cards.Add(menu.Find("Campaign" + k.ToString(CultureInfo.InvariantCulture)).GetComponent<UiElement>()!);
        return cards;
    }

    // A panel out of view is parked far off the screen, where no player sees it.
    private static bool IsParked(UiElement card, Vector2 screen) => card.ScreenRect(screen).X > screen.X * 2f;

    private static bool Overlaps(UiRect a, UiRect b) =>
        MathF.Min(a.Right, b.Right) - MathF.Max(a.X, b.X) > 0.5f && MathF.Min(a.Bottom, b.Bottom) - MathF.Max(a.Y, b.Y) > 0.5f;
}
