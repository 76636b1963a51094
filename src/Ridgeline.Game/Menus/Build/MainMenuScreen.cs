/*
 * Builds the main menu under one root and switches it between two layouts, profile and level
 * selection. Build reads parts.LoginPanel, so the login screen must exist already; it then adds
 * the level area, the button column, the profile and the briefing, filling MenuParts and the
 * MainMenuController as it goes. The column's Play and Back handlers call ShowLevels and
 * ShowProfile, which tell the controller and then swap the panels recorded in MenuParts. The menu
 * is left in the profile layout with its root switched off.
 */
using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Ui;
using static Ridgeline.Game.Menus.MenuWidgets;

namespace Ridgeline.Game.Menus;

/// <summary>
/// The main menu: the button column, the profile with the selected rifle (main layout), and the level
/// selection with a briefing strip (play layout).
/// </summary>
internal static class MainMenuScreen
{
    public const string PanelName = "MainMenuPanel";
    public const string PlayButtonName = "PlayButton";
    public const string BackButtonName = "BackButton";
    public const string ShopButtonName = "ShopButton";
    public const string MoreButtonName = "MoreButton";
    public const string ExitButtonName = "ExitButton";
    public const string ExitQuestion = "Leave Ridgeline?";

    /// <summary>Top and height of the menu's body under the top bar, in reference pixels.</summary>
    public const float BodyTop = 80.05f;
    public const float BodyHeight = 616f;

    /// <summary>
    /// The profile spans x from 452 to 452 + 808 = 1260, the same right edge as the briefing strip
    /// (1008 + 252), which takes its place in the play layout.
    /// </summary>
    private static readonly Vector2 InfoTopLeft = new(452f, BodyTop);
    private static readonly Vector2 InfoSize = new(808f, BodyHeight);
    /// <summary>
    /// Relative to the profile panel, not the screen. The window covers y 200 to 540 of the panel's
    /// 616, and the card above and the footer below derive their heights from it.
    /// </summary>
    private static readonly Vector2 GunWindowAt = new(0f, 200f);
    private static readonly Vector2 GunWindowSize = new(808f, 340f);
    private static readonly Vector3 ProfileStage = new(200f, 0f, 0f);

    public static void Build(MenuParts parts)
    {
        Engine engine = parts.Engine;
        UiImage panel = Group(engine, null, PanelName);
        SceneObject root = panel.SceneObject;
        parts.MainMenuPanel = root;
        // Completes the link the login screen could not make itself, since this root did not exist
        // then. A missing login panel or component fails here with a null reference.
        parts.LoginPanel.GetComponent<PlayerDataForLoginScreen>()!.MainMenuPanel = root;
        MainMenuController menu = root.AddComponent<MainMenuController>();
        parts.MainMenu = menu;

        // The level area comes first so the column and the profile draw over it.
        UiImage levels = Node(engine, root, "LevelsRect").AddComponent<UiImage>();
        levels.Color = Platform.Mathematics.Color.Clear;
        // Position and size come from MainMenuController, which also receives this element through
        // LevelsRect, so change the rectangle there and not here.
        MenuCanvas.Place(levels, MainMenuController.LevelsPosition, MainMenuController.LevelsSize);
        menu.LevelsRect = levels;
        parts.LevelsRect = levels;
        UiImage levelsContent = Group(engine, levels.SceneObject, "LevelsContent");
        parts.LevelsContent = levelsContent.SceneObject.AddComponent<PanelSlide>();
        // Matches the profile layout the menu starts in; ShowLevels sets it to 1 and ShowProfile
        // back to 0.
        parts.LevelsContent.shown = 0f;
        LevelSelectScreen.Build(parts, levelsContent.SceneObject);

        BuildColumn(parts, root, menu);
        BuildProfile(parts, root, menu);
        BuildBriefing(parts, root, menu);

        // Must follow BuildProfile, which sets parts.InfoPanel and creates the text looked up
        // below. The object is created through the engine and not as a child of the menu's root.
        SceneObject lookup = engine.CreateObject("ProfileLookup");
        JsonDataLoaderForPlayerProfile loader = lookup.AddComponent<JsonDataLoaderForPlayerProfile>();
        loader.OriginalJsonSite = MenuSettings.Address(engine.Settings, MenuSettings.CountryUrlKey, MenuSettings.DefaultCountryUrl);
        // Found by name, so this string and the one in BuildProfile have to change together; if no
        // descendant matches, the GetComponent call fails on null.
        loader.CountryName = parts.InfoPanel.FindDescendant("CountryName")!.GetComponent<UiText>();

        // Switched off only when everything is in place. The login component holds this root in
        // its MainMenuPanel.
        root.SetActive(false);
    }

    /// <summary>
    /// Fills parts.ButtonsRect and the Play, Back and Shop buttons, and wires every click except
    /// the shop's, whose button is only published through parts.
    /// </summary>
    private static void BuildColumn(MenuParts parts, SceneObject root, MainMenuController menu)
    {
        Engine engine = parts.Engine;
        // Vector2.Zero and Vector2.One merely fill the parameters; the Place call below supplies
        // the column's position and size from the controller.
        UiImage column = Panel(engine, root, "ButtonsRect", Anchor.Center, Vector2.Zero, Vector2.One, MenuTheme.PanelSolid, 0.03f, 1.5f, MenuTheme.PanelEdge);
        column.Order = 5;
        MenuCanvas.Place(column, MainMenuController.MainButtonsPosition, MainMenuController.MainButtonsSize);
        menu.ButtonsRect = column;
        parts.ButtonsRect = column;
        SceneObject c = column.SceneObject;

        Text(engine, c, "ColumnHeader", "COMMAND", Anchor.Top, new Vector2(0, 18), new Vector2(120, 22), 15, MenuTheme.Muted, TextAlign.Center, bold: true);
        // Play and Back share one slot (top 56, height 96), so only one of them may be active at a
        // time. The other entries follow with gaps of 16: 56 + 96 = 152, then 168; 168 + 84 = 252,
        // then 268.
        parts.PlayButton = Entry(engine, c, PlayButtonName, "PLAY", "PLAY", 56, 96, MenuTheme.Primary, 38);
        parts.BackButton = Entry(engine, c, BackButtonName, "BACK", "BACK", 56, 96, MenuTheme.Secondary, 30);
        parts.ShopButton = Entry(engine, c, ShopButtonName, "GUN SHOP", "SHOP", 168, 84, MenuTheme.Secondary, 28);
        UiButton more = Entry(engine, c, MoreButtonName, "MORE GAMES", "MORE", 268, 84, MenuTheme.Secondary, 28);
        UiButton exit = Entry(engine, c, ExitButtonName, "EXIT", "EXIT", 368, 84, MenuTheme.Quiet, 28);
        UiImage emblem = Panel(engine, c, "ColumnEmblem", Anchor.Bottom, new Vector2(0, -40), new Vector2(84, 84), MenuTheme.Accent.WithAlpha(0.35f), 0f);
        emblem.Image = MenuPictures.Chevrons;
        Text(engine, c, "Version", "v1.0", Anchor.Bottom, new Vector2(0, -14), new Vector2(120, 18), 13, MenuTheme.Dim, TextAlign.Center);
        // Back starts hidden because the menu opens in the profile layout, where Play owns the
        // shared slot.
        parts.BackButton.SceneObject.SetActive(false);

        // Read once while building and captured by the handler, so a later change to the setting
        // does not reach this button.
        string moreUrl = MenuSettings.Address(engine.Settings, MenuSettings.MoreGamesUrlKey, MenuSettings.DefaultMoreGamesUrl);
        parts.PlayButton.Clicked += () => ShowLevels(parts);
        parts.BackButton.Clicked += () => ShowProfile(parts);
        more.Clicked += () => menu.OnOpenURL(moreUrl);
        // parts.Confirm is read at the click, not now, so the prompt may be built after this
        // screen but must be set before the player can press Exit. OnExitClick is handed over as
        // the action to confirm.
        exit.Clicked += () => parts.Confirm.Ask(ExitQuestion, menu.OnExitClick);
    }

    /// <summary>
    /// Makes one column button and gives its ColumnEntry both captions, for example "GUN SHOP" and
    /// "SHOP". The button itself is created with the wide one.
    /// </summary>
    private static UiButton Entry(Engine engine, SceneObject column, string name, string wide, string narrow, float top, float height, MenuTexture look, float fontSize)
    {
        UiButton button = Button(engine, column, name, wide, Anchor.Top, new Vector2(0, top), new Vector2(100, height), look, fontSize, 0.16f);
        ColumnEntry entry = button.SceneObject.AddComponent<ColumnEntry>();
        entry.wideLabel = wide;
        entry.narrowLabel = narrow;
        return button;
    }

    /// <summary>
    /// Sets parts.InfoPanel, which Build, ShowLevels and ShowProfile rely on, and the controller's
    /// name and mode texts for this layout. The briefing has its own pair, so both sets need
    /// updating when the player's data changes.
    /// </summary>
    private static void BuildProfile(MenuParts parts, SceneObject root, MainMenuController menu)
    {
        Engine engine = parts.Engine;
        // The rifle's 3D view is drawn before the screen UI, so no panel may lie under its window:
        // the profile is a card above the window and a strip below it.
        UiImage info = Panel(engine, root, "ProfilePanel", Anchor.TopLeft, InfoTopLeft, InfoSize, Platform.Mathematics.Color.Clear, 0f);
        info.Order = 5;
        SceneObject p = info.SceneObject;
        parts.InfoPanel = p;

        // Ends 10 above the gun window: 200 - 10 = 190 high, which keeps this solid card clear of
        // the 3D view.
        UiImage card = Panel(engine, p, "ProfileCard", Anchor.TopLeft, Vector2.Zero, new Vector2(InfoSize.X, GunWindowAt.Y - 10f), MenuTheme.PanelSolid, 0.04f, 1.5f, MenuTheme.PanelEdge);
        SceneObject c = card.SceneObject;
        Text(engine, c, "Header", "SOLDIER PROFILE", Anchor.TopLeft, new Vector2(28, 22), new Vector2(400, 20), 15, MenuTheme.Muted, bold: true);
        menu.PlayersNameOnInfo = Text(engine, c, "PlayersNameOnInfo", "Soldier", Anchor.TopLeft, new Vector2(28, 46), new Vector2(470, 56), 46, MenuTheme.Text, bold: true);
        Text(engine, c, "ModeLabel", "MODE", Anchor.TopLeft, new Vector2(30, 114), new Vector2(70, 24), 15, MenuTheme.Muted, bold: true);
        menu.CharacterModeOnInfo = Text(engine, c, "CharacterModeOnInfo", "-", Anchor.TopLeft, new Vector2(96, 110), new Vector2(300, 30), 26, MenuTheme.Accent, bold: true);
        Text(engine, c, "CountryName", "Location unknown", Anchor.TopLeft, new Vector2(30, 150), new Vector2(470, 26), 18, MenuTheme.Text);

        UiImage progress = Panel(engine, c, "ProgressCard", Anchor.TopLeft, new Vector2(526, 18), new Vector2(262, 160), MenuTheme.Raised, 0.06f, 1f, MenuTheme.RaisedEdge);
        ProgressRow(engine, progress.SceneObject, 0, "CAMPAIGN 1", SavedKeys.Campaign1Completed, "", 0, "");
        // Each later row is locked by the campaign before it: this one compares the saved progress
        // of Campaign 1 with the OpensAt of Campaign 2's controller, so the label follows that
        // constant.
        ProgressRow(engine, progress.SceneObject, 1, "CAMPAIGN 2", SavedKeys.Campaign2Completed, SavedKeys.Campaign1Completed, Compaign2Controller.OpensAt, "");
        ProgressRow(engine, progress.SceneObject, 2, "CAMPAIGN 3", "", SavedKeys.Campaign2Completed, Compaign3Controller.OpensAt, "COMING SOON");

        UiImage window = Panel(engine, p, "GunWindow", Anchor.TopLeft, GunWindowAt, GunWindowSize, Platform.Mathematics.Color.Clear, 0.02f, 2f, MenuTheme.RaisedEdge);
        Text(engine, window.SceneObject, "WindowLabel", "SELECTED RIFLE", Anchor.TopLeft, new Vector2(18, 14), new Vector2(300, 20), 15, MenuTheme.Muted, bold: true);

        // 200 + 340 + 10 = 550, which leaves the footer 616 - 550 = 66. Making the window taller
        // shrinks the footer by the same amount.
        float footerTop = GunWindowAt.Y + GunWindowSize.Y + 10f;
        UiImage footer = Panel(engine, p, "ProfileFooter", Anchor.TopLeft, new Vector2(0, footerTop), new Vector2(InfoSize.X, InfoSize.Y - footerTop), MenuTheme.PanelSolid, 0.12f, 1.5f, MenuTheme.PanelEdge);
        Text(engine, footer.SceneObject, "PlayHint", "Press PLAY to pick a campaign and a level. Every win pays $2,500.", Anchor.Left, new Vector2(28, 0), new Vector2(752, 30), 17, MenuTheme.Muted);

        // Unlike the offsets above, this one includes InfoTopLeft and so is measured from the
        // screen's corner: x = 452 + 0 + 20 = 472, y = 80.05 + 200 + 264 = 544.05.
        Vector2 labelAt = InfoTopLeft + GunWindowAt + new Vector2(20f, GunWindowSize.Y - 76f);
        Showcase.Add(p, window, ProfileStage, GameLayers.MenuProfileModels, 1.15f, labelAt, menu.Guns);
    }

    private static void ProgressRow(Engine engine, SceneObject card, int row, string title, string progressKey, string lockKey, int lockBelow, string openText)
    {
        // Rows 0, 1 and 2 start at 16, 64 and 112. The last value text ends at 112 + 18 + 24 =
        // 154, just inside the 160-high card, so a fourth row would not fit.
        float top = 16 + row * 48;
        Text(engine, card, title.Replace(' ', '_') + "Title", title, Anchor.TopLeft, new Vector2(18, top), new Vector2(220, 18), 13, MenuTheme.Muted, bold: true);
        // Created empty; the ProgressLabel added below carries the saved keys and the lock limit
        // its text depends on.
        UiText value = Text(engine, card, title.Replace(' ', '_') + "Progress", "", Anchor.TopLeft, new Vector2(18, top + 18), new Vector2(230, 24), 20, MenuTheme.Text, bold: true);
        ProgressLabel label = value.SceneObject.AddComponent<ProgressLabel>();
        label.progressKey = progressKey;
        label.lockKey = lockKey;
        label.lockBelow = lockBelow;
        label.openText = openText;
    }

    private static void BuildBriefing(MenuParts parts, SceneObject root, MainMenuController menu)
    {
        Engine engine = parts.Engine;
        // Covers the right-hand part of the profile's area, x 1008 to 1260, so the two panels must
        // not be shown together.
        UiImage strip = Panel(engine, root, "BriefingPanel", Anchor.TopLeft, new Vector2(1008f, BodyTop), new Vector2(252f, BodyHeight), MenuTheme.PanelSolid, 0.04f, 1.5f, MenuTheme.PanelEdge);
        SceneObject s = strip.SceneObject;
        parts.Briefing = s;
        Text(engine, s, "OperatorLabel", "OPERATOR", Anchor.TopLeft, new Vector2(20, 22), new Vector2(212, 18), 14, MenuTheme.Muted, bold: true);
        menu.PlayersName = Text(engine, s, "PlayersName", "Soldier", Anchor.TopLeft, new Vector2(20, 44), new Vector2(212, 34), 28, MenuTheme.Text, bold: true);
        menu.CharacterModeText = Text(engine, s, "CharacterModeText", "-", Anchor.TopLeft, new Vector2(20, 82), new Vector2(212, 26), 20, MenuTheme.Accent, bold: true);
        Panel(engine, s, "Rule1", Anchor.TopLeft, new Vector2(20, 124), new Vector2(212, 2), MenuTheme.PanelEdge, 0f);
        Text(engine, s, "CashLabel", "CASH", Anchor.TopLeft, new Vector2(20, 142), new Vector2(212, 18), 14, MenuTheme.Muted, bold: true);
        UiText cash = Text(engine, s, "BriefingCash", "$0", Anchor.TopLeft, new Vector2(20, 164), new Vector2(212, 32), 28, MenuTheme.Accent, bold: true);
        cash.SceneObject.AddComponent<CashDisplay>();
        Panel(engine, s, "Rule2", Anchor.TopLeft, new Vector2(20, 216), new Vector2(212, 2), MenuTheme.PanelEdge, 0f);
        Text(engine, s, "TipsLabel", "FIELD NOTES", Anchor.TopLeft, new Vector2(20, 234), new Vector2(212, 18), 14, MenuTheme.Muted, bold: true);
        // These tips are plain literals. The $2,500 also stands in the profile's PlayHint, and the
        // opening rules are held in the OpensAt constants, so a change to either has to be carried
        // over here by hand.
        Tip(engine, s, 0, "Win a mission to earn $2,500.");
        Tip(engine, s, 1, "Clear your highest open level to open the next one.");
        Tip(engine, s, 2, "Open level 20 of Campaign 1 to enter Campaign 2.");
        Tip(engine, s, 3, "Win all of Campaign 2 to open Campaign 3.");
        s.SetActive(false);
    }

    /// <summary>
    /// Places a tip 78 below the previous one; with 56-high text that leaves 22 between them. Index
    /// 3 ends at 264 + 234 + 56 = 554, within the strip's 616.
    /// </summary>
    private static void Tip(Engine engine, SceneObject strip, int index, string text)
    {
        Panel(engine, strip, "TipMark" + index, Anchor.TopLeft, new Vector2(20, 266 + index * 78), new Vector2(4, 18), MenuTheme.Accent, 0.5f);
        UiText tip = Text(engine, strip, "Tip" + index, text, Anchor.TopLeft, new Vector2(34, 264 + index * 78), new Vector2(200, 56), 16, MenuTheme.Text, wrap: true);
        // Keeps the first line beside its mark even when a tip is too short to fill the box.
        tip.VerticalAlignment = TextVerticalAlign.Top;
    }

    // Scene wiring of the column: the layouts themselves are the main menu's; which screens show is the scene's.
    /// <summary>The level-selection layout with the campaigns shown.</summary>
    public static void ShowLevels(MenuParts parts)
    {
        // The controller switches its own layout first; the lines after it change only the
        // visibility of the panels and buttons. Every state set here has its opposite in
        // ShowProfile, so extend both together.
        parts.MainMenu.OnCLickPlay();
        parts.LevelsContent.shown = 1f;
        parts.InfoPanel.SetActive(false);
        parts.Briefing.SetActive(true);
        parts.PlayButton.SceneObject.SetActive(false);
        parts.BackButton.SceneObject.SetActive(true);
    }

    /// <summary>
    /// Undoes ShowLevels step by step and restores the state Build leaves behind: profile on,
    /// briefing off, Play in the shared slot.
    /// </summary>
    private static void ShowProfile(MenuParts parts)
    {
        parts.MainMenu.OnCLickMain();
        parts.LevelsContent.shown = 0f;
        parts.InfoPanel.SetActive(true);
        parts.Briefing.SetActive(false);
        parts.BackButton.SceneObject.SetActive(false);
        parts.PlayButton.SceneObject.SetActive(true);
    }
}
