/*
 * Drives the real main menu with a simulated gamepad and reads back which button the focus ring is
 * on. Each test starts from MainMenu, sends pad buttons through the local Press, and compares the
 * Focused name that Focus looks up. The first pad press only reveals the ring, so a test that
 * wants to navigate or activate spends one A press on that. The fixture's own Press takes an
 * object name and clicks that UI button without the pad, which is how the last test reaches the
 * button list while the ring is still hidden.
 */
using System.Numerics;
using Ridgeline.Game.Menus;
using Ridgeline.Game.Pad;
using Ridgeline.Game.Scenes;
using Ridgeline.Game.Tests.Menus;
using Ridgeline.Platform.Input;

namespace Ridgeline.Game.Tests.Pad;

/// <summary>The focus ring in the real menu: where it starts, how it steps and repeats, what A and B do, and the button list's wait.</summary>
public class PadMenuFocusTests
{
    /// <summary>
    /// The setting is stored through the constructor's callback, while the pad is connected only
    /// once the menu exists; the two frames let the menu notice it.
    /// </summary>
    private static MenuFixture MainMenu()
    {
        var menu = new MenuFixture(s => s.SetInt(SavedKeys.FirstLogin, 1));
        menu.Engine.Input.Pad.SetConnected(true);
        menu.Frames(2);
        return menu;
    }

    private static PadMenuFocus Focus(MenuFixture m) => m.Find(GameplaySceneBuilder.PadFocusName).GetComponent<PadMenuFocus>()!;

    /// <summary>
    /// One frame down and one frame up. Without the released frame, a second press of the same
    /// button would read as a hold and fall under the repeat delay.
    /// </summary>
    private static void Press(MenuFixture m, PadButton button)
    {
        m.Engine.Input.Pad.SetButton(button, true);
        m.Frames(1);
        m.Engine.Input.Pad.SetButton(button, false);
        m.Frames(1);
    }

    [Fact]
    public void The_first_press_shows_the_ring_on_the_screens_main_button_and_presses_nothing()
    {
        using MenuFixture m = MainMenu();
        // Read before the press, because the press itself brings the ring up.
        string? before = Focus(m).Focused?.Name;
        Press(m, PadButton.A);

        Assert.Null(before);
        Assert.Equal(MainMenuScreen.PlayButtonName, Focus(m).Focused?.Name);
        Assert.True(m.Find(MainMenuScreen.PlayButtonName).ActiveInHierarchy, "still on the main menu");
        Assert.Equal(0, m.Find(MainMenuScreen.PlayButtonName).GetComponent<Ridgeline.Platform.Ui.UiButton>()!.ClickCount);
    }

    [Fact]
    public void The_d_pad_steps_down_the_column_and_held_it_repeats_then_A_presses_and_B_goes_back()
    {
        using MenuFixture m = MainMenu();
        Press(m, PadButton.A);
        var seen = new List<string?>();
        for (int i = 0; i < 3; i++)
        {
            Press(m, PadButton.DpadDown);
            seen.Add(Focus(m).Focused?.Name);
        }
        // Three steps up undo the three steps down.
        Press(m, PadButton.DpadUp);
        Press(m, PadButton.DpadUp);
        Press(m, PadButton.DpadUp);
        string? backAtTop = Focus(m).Focused?.Name;

        // Held: one step at once, more after the repeat delay.
        m.Engine.Input.Pad.SetButton(PadButton.DpadDown, true);
        m.Frames(2);
        string? once = Focus(m).Focused?.Name;
        // Turns the delay plus two repeat periods into frames at 60 per second. The cast drops the
        // fraction, so two spare frames make sure the second repeat has happened.
        m.Frames((int)((PadMenuFocus.RepeatDelay + 2 * PadMenuFocus.RepeatEvery) * 60f) + 2);
        string? held = Focus(m).Focused?.Name;
        m.Engine.Input.Pad.SetButton(PadButton.DpadDown, false);
        m.Frames(1);

        // Up to PLAY and in: the campaigns open; B comes back out.
        for (int i = 0; i < 4; i++) Press(m, PadButton.DpadUp);
        // The held run ended three below PLAY, so the fourth press up was one to spare; the ring
        // has to stay on PLAY for this A to open the campaigns.
        Press(m, PadButton.A);
        m.Frames(30);
        bool levelsOpen = m.Find(TextureController.SettingsButtonName).ActiveInHierarchy;
        var back = m.Find(MainMenuScreen.BackButtonName).GetComponent<Ridgeline.Platform.Ui.UiButton>()!;
        // Counted before B, since only the increase by one matters.
        int backs = back.ClickCount;
        Press(m, PadButton.B);
        m.Frames(30);

        Assert.Equal(4, seen.Distinct().Count() + 1); // three different buttons below PLAY
        Assert.DoesNotContain(MainMenuScreen.PlayButtonName, seen);
        Assert.Equal(MainMenuScreen.PlayButtonName, backAtTop);
        Assert.Equal(seen[0], once);
        // One immediate step and two repeats reach the third button down.
        Assert.Equal(seen[2], held);
        Assert.True(levelsOpen, "A on PLAY opened the campaigns");
        // B does what Esc does here: the back button.
        Assert.Equal(backs + 1, back.ClickCount);
    }

    [Fact]
    public void A_touch_hides_the_ring()
    {
        using MenuFixture m = MainMenu();
        Press(m, PadButton.A);
        bool shown = Focus(m).Focused != null && m.Find(PadMenuFocus.RingName).ActiveInHierarchy;
        m.Engine.Input.SetContact(3, new Vector2(5, 5));
        m.Frames(1);
        m.Engine.Input.ReleaseContact(3);
        m.Frames(1);

        Assert.True(shown);
        Assert.Null(Focus(m).Focused);
        Assert.False(m.Find(PadMenuFocus.RingName).ActiveInHierarchy);
    }

    [Fact]
    public void While_the_button_list_waits_B_and_the_d_pad_are_the_lists_and_the_settings_stay_open()
    {
        using MenuFixture m = MainMenu();
        m.Press(MainMenuScreen.PlayButtonName);
        m.Press(TextureController.SettingsButtonName);
        m.Frames(30);
        m.Press(PadRemapPanel.OpenButtonName);
        m.Press(PadRemapPanel.RowButtonPrefix + nameof(PadAction.Jump));
        Press(m, PadButton.A); // shows the ring; the list takes it as JUMP's button, which it already is
        m.Press(PadRemapPanel.RowButtonPrefix + nameof(PadAction.Reload));
        // The ring's place is compared across B alone, as B must be stored as a binding and not
        // act on the menu.
        string? ringBefore = Focus(m).Focused?.Name;
        Press(m, PadButton.B);
        string? ringAfterB = Focus(m).Focused?.Name;
        m.Press(PadRemapPanel.RowButtonPrefix + nameof(PadAction.Switch));
        Press(m, PadButton.DpadDown);

        // Read back from the settings, so the choices must have been stored and not just shown on
        // the rows.
        PadBindings saved = PadBindings.Read(m.Settings, m.Game.Log);
        Assert.Equal(PadButton.A, saved[PadAction.Jump]);
        Assert.Equal(PadButton.B, saved[PadAction.Reload]);
        Assert.Equal(PadButton.DpadDown, saved[PadAction.Switch]);
        Assert.Equal(ringBefore, ringAfterB);
        Assert.True(m.Find(PadRemapPanel.PanelName).ActiveInHierarchy, "B did not close the list or the settings");
        Assert.Equal("B", m.Find(PadRemapPanel.RowButtonPrefix + nameof(PadAction.Reload)).GetComponent<Ridgeline.Platform.Ui.UiButton>()!.Label);
    }
}
