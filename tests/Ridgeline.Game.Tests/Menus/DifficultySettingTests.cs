/*
 * Steps the difficulty from the settings screen and from the campaign screen, which both work on
 * one saved value between 1 and 3. Tests start on the campaign screen with a chosen stored value
 * and reach the settings from there. They check the text shown as well as the number saved, so
 * display and storage cannot drift apart.
 */
using Ridgeline.Game.Menus;

namespace Ridgeline.Game.Tests.Menus;

/// <summary>The "Difficulty" rows of the settings and campaign screens, pressed as a player presses them.</summary>
public sealed class DifficultySettingTests
{
    private static MenuFixture CampaignsOpen(int stored)
    {
        var menu = new MenuFixture(s =>
        {
            s.SetInt(SavedKeys.FirstLogin, 1);
            // A stored value of 0 leaves the key unwritten, which stands for a player who never
            // chose a difficulty.
            if (stored != 0) s.SetInt(SavedKeys.Difficulty, stored);
        });
        menu.Press(MainMenuScreen.PlayButtonName);
        menu.Frames(30);
        return menu;
    }

    [Theory]
    [InlineData(0, "Less", 1, "RECRUIT", 1)]
    [InlineData(0, "More", 1, "VETERAN", 3)]
    [InlineData(0, "More", 4, "VETERAN", 3)]   // held at the top
    [InlineData(3, "Less", 5, "RECRUIT", 1)]   // and at the bottom
    [InlineData(7, "Less", 1, "RECRUIT", 1)]   // an out-of-range stored value reads as soldier
    [InlineData(-2, "More", 1, "VETERAN", 3)]
    public void The_settings_row_steps_and_saves_the_difficulty(int stored, string button, int presses, string shown, int saved)
    {
        MenuFixture menu = CampaignsOpen(stored);
        menu.Press(TextureController.SettingsButtonName);
        menu.Frames(30);
        Assert.True(menu.IsShown(SettingsScreen.DifficultyRowName));
        // Values from 1 to 3 show their own label; an unset key, 7 and -2 all read as soldier.
        Assert.Equal(stored is >= 1 and <= 3 ? Difficulty.Label(stored) : "SOLDIER", menu.TextOf("DifficultyValue"));
        // Presses past an end change nothing: from 3, five presses of Less go to 2, then 1, and
        // stay there. A stored 7 counts as 2, so one press of Less saves 1.
        for (int i = 0; i < presses; i++) menu.Tap("Difficulty" + button);

        Assert.Equal(shown, menu.TextOf("DifficultyValue"));
        Assert.Equal(saved, menu.Settings.GetInt(SavedKeys.Difficulty));
    }

    [Theory]
    [InlineData("DifficultyLess", "-")]
    [InlineData("DifficultyMore", "+")]
    [InlineData("LookSensitivityLess", "-")]
    [InlineData("LookSensitivityMore", "+")]
    public void The_step_buttons_show_their_sign(string button, string sign)
    {
        MenuFixture menu = CampaignsOpen(0);
        menu.Press(TextureController.SettingsButtonName);
        menu.Frames(30);
        Assert.Equal(sign, menu.Find(button).GetComponent<Ridgeline.Platform.Ui.UiButton>()!.Label);
    }

    [Fact]
    public void The_campaign_screen_has_the_row_too_and_both_show_one_saved_value()
    {
        MenuFixture menu = CampaignsOpen(0);
        Assert.True(menu.IsShown("Campaign1DifficultyRow"));
        Assert.Equal("SOLDIER", menu.TextOf("Campaign1DifficultyValue"));

        // One step down from the unset default of soldier gives recruit, and the step is saved at
        // once.
        menu.Tap("Campaign1DifficultyLess");
        Assert.Equal("RECRUIT", menu.TextOf("Campaign1DifficultyValue"));
        Assert.Equal(Difficulty.Recruit, menu.Settings.GetInt(SavedKeys.Difficulty));

        // The settings row must pick up the value changed on the other screen.
        menu.Press(TextureController.SettingsButtonName);
        menu.Frames(30);
        Assert.Equal("RECRUIT", menu.TextOf("DifficultyValue"));
        menu.Tap("DifficultyMore");
        // Two steps lead from recruit (1) through soldier (2) to veteran (3), so the campaign row
        // has to refresh when its screen returns.
        menu.Tap("DifficultyMore");
        menu.Press(TextureController.PlayButtonName);
        menu.Frames(30);
        Assert.Equal("VETERAN", menu.TextOf("Campaign1DifficultyValue"));
    }
}
