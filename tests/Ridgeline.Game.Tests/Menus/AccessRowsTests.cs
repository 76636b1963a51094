/*
 * Opens the settings screen through the menu's own buttons, then checks the access toggles and the
 * layout of the panel that holds them. The toggle test follows the saved value and the button
 * label through off, on and off again. The layout test measures rows in screen coordinates, so it
 * has to run after the panel has come to its place.
 */
using Ridgeline.Game.Access;
using Ridgeline.Game.Menus;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Tests.Menus;

/// <summary>The settings row of the colour-safe palette and the sound cues.</summary>
public sealed class AccessRowsTests
{
    private static MenuFixture SettingsOpen()
    {
        // With the first login already stored, the play button can be pressed at once, without the
        // login steps.
        var menu = new MenuFixture(s => s.SetInt(SavedKeys.FirstLogin, 1));
        menu.Press(MainMenuScreen.PlayButtonName);
        menu.Press(TextureController.SettingsButtonName);
        // Gives the panels time to slide in, because the layout test reads their position on
        // screen.
        menu.Frames(30);
        return menu;
    }

    private static string LabelOf(MenuFixture menu, string toggle) => menu.Find(toggle).GetComponent<UiButton>()!.Label;

    [Theory]
    [InlineData(AccessRows.PaletteToggleName, AccessSettings.ColourSafeKey)]
    [InlineData(AccessRows.CuesToggleName, AccessSettings.SoundCuesKey)]
    public void Each_starts_off_and_a_press_turns_it_on_and_back(string toggle, string key)
    {
        MenuFixture menu = SettingsOpen();
        // Saved value and label are compared as one pair, so a label that no longer follows the
        // setting fails too.
        Assert.Equal((SavedKeys.Off, "OFF"), (menu.Settings.GetInt(key), LabelOf(menu, toggle)));
        menu.Press(toggle);
        Assert.Equal((SavedKeys.On, "ON"), (menu.Settings.GetInt(key), LabelOf(menu, toggle)));
        menu.Press(toggle);
        Assert.Equal((SavedKeys.Off, "OFF"), (menu.Settings.GetInt(key), LabelOf(menu, toggle)));
    }

    [Fact]
    public void Every_row_of_the_panel_fits_inside_it_and_on_the_screen_without_overlapping()
    {
        MenuFixture menu = SettingsOpen();
        var screen = menu.Engine.Input.ScreenSize;
        SceneObject panelObject = menu.Find(SettingsScreen.PanelName);
        UiRect panel = panelObject.GetComponent<UiImage>()!.ScreenRect(screen);
        Assert.True(panel.Y >= 0f && panel.Bottom <= screen.Y, $"panel {panel} off the screen {screen}");
        var rows = new List<(string Name, UiRect Rect)>();
        for (int i = 0; i < panelObject.Placement.ChildCount; i++)
        {
            SceneObject child = panelObject.Placement.GetChild(i).Owner;
            // A row is recognised by the end of its name and its image, so a new row must keep the
            // "Row" ending to be measured here.
            if (child.Name.EndsWith("Row", StringComparison.Ordinal) && child.GetComponent<UiImage>() is { } row)
                rows.Add((child.Name, row.ScreenRect(screen)));
        }
        // Without this check the loops below would pass on an empty list.
        Assert.Contains(rows, r => r.Name == AccessRows.RowName);
        foreach ((string name, UiRect r) in rows)
            Assert.True(r.Y >= panel.Y && r.Bottom <= panel.Bottom + 0.5f && r.Right <= panel.Right + 0.5f, $"{name} {r} outside {panel}");
        // Once sorted by top edge, comparing neighbours is enough to rule out any overlap; rows
        // that just touch pass.
        rows.Sort((a, b) => a.Rect.Y.CompareTo(b.Rect.Y));
        for (int i = 1; i < rows.Count; i++)
            Assert.True(rows[i].Rect.Y >= rows[i - 1].Rect.Bottom, $"{rows[i - 1].Name} and {rows[i].Name} overlap");
    }
}
