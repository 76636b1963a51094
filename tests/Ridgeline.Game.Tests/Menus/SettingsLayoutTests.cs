/*
 * Checks on four screen sizes that the buttons of the opened settings tab keep clear of one
 * another. The test sets the size, presses its way from the main menu to the tab and lets it slide
 * in, then uses Within to pick out the active buttons under the panel. Their screen rectangles are
 * then compared pair by pair.
 */
using System.Numerics;
using Ridgeline.Game.Menus;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Tests.Menus;

/// <summary>The settings tab as a player sees it once it has slid in: no button lies on another.</summary>
public sealed class SettingsLayoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 480)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void No_button_of_the_settings_tab_covers_another(int width, int height)
    {
        using var menu = new MenuFixture(s => s.SetInt(SavedKeys.FirstLogin, 1));
        var screen = new Vector2(width, height);
        menu.Engine.Input.ScreenSize = screen;
        menu.Press(MainMenuScreen.PlayButtonName);
        menu.Press(TextureController.SettingsButtonName);
        // The rectangles must be read after the slide has ended, as this is about the tab at rest.
        menu.Frames(40);

        SceneObject panel = menu.Find(SettingsScreen.PanelName);
        var buttons = new List<UiButton>();
        foreach (UiElement e in menu.Engine.Ui.Elements)
            if (e is UiButton b && b.IsActiveAndEnabled && Within(b.SceneObject, panel)) buttons.Add(b);
        // These two buttons must be in the list, or the pair loop could pass on an empty one.
        Assert.Contains(buttons, b => b.SceneObject.Name == Ridgeline.Game.Controls.LayoutEditorEntry.ButtonName);
        Assert.Contains(buttons, b => b.SceneObject.Name == Ridgeline.Game.Pad.PadRemapPanel.OpenButtonName);
        for (int i = 0; i < buttons.Count; i++)
        for (int j = i + 1; j < buttons.Count; j++)
        {
            UiRect a = buttons[i].ScreenRect(screen), c = buttons[j].ScreenRect(screen);
            // They overlap only if they share more than half a pixel on both axes, so edges that
            // merely touch pass.
            bool overlap = MathF.Min(a.Right, c.Right) > MathF.Max(a.X, c.X) + 0.5f && MathF.Min(a.Bottom, c.Bottom) > MathF.Max(a.Y, c.Y) + 0.5f;
            Assert.False(overlap, $"{buttons[i].SceneObject.Name} and {buttons[j].SceneObject.Name} lie on each other ({width} x {height})");
        }
    }

    private static bool Within(SceneObject o, SceneObject root)
    {
        // The walk starts at the object itself, so the root counts as within itself.
        for (SceneObject? p = o; p is not null; p = p.Parent)
            if (ReferenceEquals(p, root)) return true;
        return false;
    }
}
