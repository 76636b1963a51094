/*
 * Drives the look sensitivity row through the real menu: it opens the settings with a chosen
 * stored value, taps a button, and compares both the text shown and the number saved.
 */
using Ridgeline.Game.Menus;
using Ridgeline.Game.Player;
using Ridgeline.Game.Tests.Menus;

namespace Ridgeline.Game.Tests.Player;

public class LookSensitivitySettingTests
{
    /// <summary>
    /// A stored value of 0 writes no key at all, so the row starts from its default of 100: one tap
    /// up gives 125, two down give 50.
    /// </summary>
    private static MenuFixture SettingsOpen(int stored)
    {
        var menu = new MenuFixture(s =>
        {
            s.SetInt(SavedKeys.FirstLogin, 1);
            if (stored != 0) s.SetInt(LookSensitivity.Key, stored);
        });
        menu.Press(MainMenuScreen.PlayButtonName);
        menu.Press(TextureController.SettingsButtonName);
        menu.Frames(30);
        return menu;
    }

    [Theory]
    [InlineData(0, "LookSensitivityMore", 1, "1.25", 125)]
    [InlineData(0, "LookSensitivityLess", 2, "0.50", 50)]
    [InlineData(375, "LookSensitivityMore", 3, "4.00", 400)]     // held at the top
    [InlineData(50, "LookSensitivityLess", 2, "0.25", 25)]       // and at the bottom
    public void TheSettingsRowStepsAndSavesTheLookSensitivity(int stored, string button, int presses, string shown, int saved)
    {
        MenuFixture menu = SettingsOpen(stored);
        Assert.True(menu.IsShown(SettingsScreen.LookSensitivityRowName));
        // One tap is worth 25 hundredths. From 375 the first tap reaches 400 and the next two
        // change nothing.
        for (int i = 0; i < presses; i++) menu.Tap(button);

        Assert.Equal(shown, menu.TextOf("Value"));
        Assert.Equal(saved, menu.Settings.GetInt(LookSensitivity.Key));
    }
}
