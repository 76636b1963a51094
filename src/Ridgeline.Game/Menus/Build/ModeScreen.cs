/*
 * Builds the hidden screen with two squad cards and wires what a tap on either does. Build stores
 * the screen in the shared MenuParts and on the login component, so other code can show it later.
 * A tap goes first to the CharacterSelectionController and then to ShowMainMenu, which swaps this
 * screen for the top bar and the main menu.
 */
using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Ui;
using static Ridgeline.Game.Menus.MenuWidgets;

namespace Ridgeline.Game.Menus;

/// <summary>The soldier-mode choice after a first login; a choice brings up the top bar and the main menu.</summary>
internal static class ModeScreen
{
    public const string PanelName = "CharacterSelectionPanel";
    public const string AlphaButtonName = "AlphaButton";
    public const string BravoButtonName = "BravoButton";

    public static void Build(MenuParts parts)
    {
        Engine engine = parts.Engine;
        SceneObject root = BackdropScreen(engine, PanelName);
        parts.ModePanel = root;
        // The login panel must already exist and carry this component. The ! only quiets the
        // compiler, so building in the wrong order fails here with a null reference.
        parts.LoginPanel.GetComponent<PlayerDataForLoginScreen>()!.CharacterSelectionPanel = root;

        Text(engine, root, "Title", "CHOOSE YOUR SOLDIER MODE", Anchor.Top, new Vector2(0, 70), new Vector2(1100, 56), 44, MenuTheme.Text, TextAlign.Center, bold: true);
        Text(engine, root, "Subtitle", "Your squad is shown on your profile.", Anchor.Top, new Vector2(0, 130), new Vector2(900, 28), 20, MenuTheme.Muted, TextAlign.Center);

        CharacterSelectionController chooser = root.AddComponent<CharacterSelectionController>();
        UiButton alpha = Card(engine, root, AlphaButtonName, new Vector2(-250, 70), "A", "ALPHA", "First squad. Leads the assault.");
        UiButton bravo = Card(engine, root, BravoButtonName, new Vector2(250, 70), "B", "BRAVO", "Second squad. Holds the line.");
        // Handlers run in the order they are added, so the controller handles the choice before
        // ShowMainMenu switches the menu on. Keep these two lines above the next two.
        alpha.Clicked += chooser.OnAplhaClick;
        bravo.Clicked += chooser.OnBravoClick;
        // The lambda reads the top bar and main menu from parts on the click, not now, so those
        // may be built after this screen.
        alpha.Clicked += () => ShowMainMenu(parts);
        bravo.Clicked += () => ShowMainMenu(parts);
        root.SetActive(false);
    }

    /// <summary>
    /// The button's own label stays empty because the card's texts are child objects. Cards are 440
    /// wide and centred at -250 and 250, so they span -470 to -30 and 30 to 470, with a gap of 60
    /// between them.
    /// </summary>
    private static UiButton Card(Engine engine, SceneObject parent, string name, Vector2 offset, string letter, string title, string line)
    {
        UiButton card = Button(engine, parent, name, "", Anchor.Center, offset, new Vector2(440, 380), MenuTheme.Secondary, 26, 0.08f);
        card.ResizeAnchor = Anchor.Center;
        SceneObject c = card.SceneObject;
        Panel(engine, c, "Badge", Anchor.Top, new Vector2(0, 40), new Vector2(150, 150), MenuTheme.Olive, 0.5f, 3f, MenuTheme.Accent);
        Text(engine, c, "Letter", letter, Anchor.Top, new Vector2(0, 62), new Vector2(150, 110), 96, MenuTheme.Accent, TextAlign.Center, bold: true);
        Text(engine, c, "Title", title, Anchor.Top, new Vector2(0, 218), new Vector2(400, 50), 42, MenuTheme.Text, TextAlign.Center, bold: true);
        Text(engine, c, "Line", line, Anchor.Top, new Vector2(0, 278), new Vector2(380, 26), 19, MenuTheme.Muted, TextAlign.Center);
        Text(engine, c, "Pick", "TAP TO CHOOSE", Anchor.Bottom, new Vector2(0, -22), new Vector2(380, 22), 15, MenuTheme.Accent, TextAlign.Center, bold: true);
        return card;
    }

    // The hand-over to the main menu: its fill runs when it first shows, after the choice is stored.
    private static void ShowMainMenu(MenuParts parts)
    {
        parts.ModePanel.SetActive(false);
        parts.TopBar.SetActive(true);
        parts.MainMenuPanel.SetActive(true);
    }
}
