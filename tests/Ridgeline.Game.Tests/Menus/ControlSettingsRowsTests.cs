/*
 * Drives the control scheme and invert-Y toggles of the settings screen and checks the saved value
 * together with the label shown. Whether the device has a mouse decides the scheme of a fresh
 * install, so the helper creates the menu unloaded, sets that flag and only then loads it. A last
 * test measures the toggle rows against the panel and against each other.
 */
using Ridgeline.Game.Menus;
using Ridgeline.Game.Player;
using Ridgeline.Platform.Input;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Tests.Menus;

/// <summary>The settings screen's controls and invert-Y rows.</summary>
public class ControlSettingsRowsTests
{
    private static MenuFixture SettingsOpen(bool hasMouse, int scheme = 0)
    {
        var menu = new MenuFixture(s =>
        {
            // A scheme of 0 leaves the key unwritten, so the menu has to choose one itself as on a
            // fresh install.
            s.SetInt(SavedKeys.FirstLogin, 1);
            if (scheme != 0) s.SetInt(ControlSettings.ControlSchemeKey, scheme);
        }, load: false);
        // Must come before LoadMenu: the default scheme depends on this flag, and a later change
        // could miss the moment it is chosen.
        PointerCapture.For(menu.Engine).HasMouse = hasMouse;
        menu.LoadMenu();
        menu.Press(MainMenuScreen.PlayButtonName);
        menu.Press(TextureController.SettingsButtonName);
        menu.Frames(30);
        return menu;
    }

    private static string LabelOf(MenuFixture menu, string toggle) => menu.Find(toggle).GetComponent<UiButton>()!.Label;

    [Fact]
    public void The_sensitivity_steps_read_minus_and_plus()
    {
        MenuFixture menu = SettingsOpen(hasMouse: true);
        Assert.Equal(("-", "+"), (LabelOf(menu, "LookSensitivityLess"), LabelOf(menu, "LookSensitivityMore")));
    }

    [Theory]
    [InlineData(true, ControlSettings.DesktopValue, "DESKTOP")]
    [InlineData(false, ControlSettings.TouchValue, "TOUCH")]
    public void AFreshInstallChoosesTheDevicesSchemeAndNoInvert(bool hasMouse, int scheme, string label)
    {
        MenuFixture menu = SettingsOpen(hasMouse);

        // No toggle has been pressed yet, so the default is expected to be in the settings already
        // and not just on the label.
        Assert.Equal(scheme, menu.Settings.GetInt(ControlSettings.ControlSchemeKey));
        Assert.Equal(SavedKeys.Off, menu.Settings.GetInt(ControlSettings.InvertYKey));
        Assert.Equal((label, "OFF"), (LabelOf(menu, SettingsScreen.ControlsToggleName), LabelOf(menu, SettingsScreen.InvertYToggleName)));
    }

    [Theory]
    [InlineData(SettingsScreen.ControlsToggleName, ControlSettings.ControlSchemeKey, "DESKTOP", "TOUCH")]
    [InlineData(SettingsScreen.InvertYToggleName, ControlSettings.InvertYKey, "ON", "OFF")]
    public void APressFlipsTheChoice(string toggle, string key, string labelOfOne, string labelOfTwo)
    {
        MenuFixture menu = SettingsOpen(hasMouse: true);
        // Brings both toggles to the same starting value of 1. Invert-Y starts off, which is 2, so
        // it takes one extra press here and then runs 1, 2, 1.
        if (menu.Settings.GetInt(key) != 1) menu.Press(toggle);
        Assert.Equal((1, labelOfOne), (menu.Settings.GetInt(key), LabelOf(menu, toggle)));

        menu.Press(toggle);
        // Captured now because the next press changes both parts; the pair is checked after that
        // press.
        var once = (menu.Settings.GetInt(key), LabelOf(menu, toggle));
        menu.Press(toggle);

        Assert.Equal((2, labelOfTwo), once);
        Assert.Equal((1, labelOfOne), (menu.Settings.GetInt(key), LabelOf(menu, toggle)));
    }

    [Fact]
    public void EveryRowOfTheSettingsPanelFitsInsideItWithoutOverlapping()
    {
        MenuFixture menu = SettingsOpen(hasMouse: true);
        var screen = menu.Engine.Input.ScreenSize;
        UiRect panel = menu.Find(SettingsScreen.PanelName).GetComponent<UiImage>()!.ScreenRect(screen);
        var rows = new List<UiRect>();
        // Searches the elements of the whole UI, not just the panel's children, and picks toggle
        // rows by the end of their name.
        foreach (UiElement e in menu.Engine.Ui.Elements)
            if (e.Name.EndsWith("ToggleRow", StringComparison.Ordinal)) rows.Add(e.ScreenRect(screen));

        // Adding or removing a toggle row means changing this count, which also keeps the loops
        // below from passing on too few rows.
        Assert.Equal(6, rows.Count);
        foreach (UiRect r in rows) Assert.True(r.Y >= panel.Y && r.Bottom <= panel.Bottom && r.Right <= panel.Right + 0.5f, $"row {r} outside {panel}");
        // Sorting by top edge lets the next loop find any overlap by comparing neighbours only.
        rows.Sort((a, b) => a.Y.CompareTo(b.Y));
        for (int i = 1; i < rows.Count; i++) Assert.True(rows[i].Y >= rows[i - 1].Bottom, $"rows {rows[i - 1]} and {rows[i]} overlap");
    }
}
