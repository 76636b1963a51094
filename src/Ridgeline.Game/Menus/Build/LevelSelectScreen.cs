/*
 * Lays out the campaign screen and connects its controllers. Build makes the button row and the
 * three campaign panels first, because the campaign buttons and tabs created later store
 * references to them; the settings screen likewise comes before the tabs. CampaignPanel fills a
 * panel with a level grid and difficulty row, a notice, or both, and Grid hands each level's
 * locked and open button to the unlock component. Some links go by object name through
 * FindDescendant, so names are part of the wiring. Showing, hiding and loading are left to the
 * attached components.
 */
using System.Globalization;
using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Ui;
using static Ridgeline.Game.Menus.MenuWidgets;

namespace Ridgeline.Game.Menus;

/// <summary>
/// The level-selection area: the play and settings tabs, the three campaign buttons, and a sliding panel
/// per campaign (20 level buttons for campaigns 1 and 2, a notice for campaign 3).
/// </summary>
internal static class LevelSelectScreen
{
    public const int Columns = 5;
    /// <summary>
    /// Five cells and four gaps make 5 x 146 + 4 x 20 = 810, the full width of a campaign panel.
    /// Four rows take 4 x 74 + 3 x 12 = 332, which leaves 12 units above the difficulty row at 344;
    /// that row ends at 394 in a panel 400 high. Change a size and these sums must still fit.
    /// </summary>
    private static readonly Vector2 CellSize = new(146f, 74f);
    private static readonly Vector2 CellGap = new(20f, 12f);

    /// <summary>Where a campaign's difficulty row sits in its panel, under the level grid, and its height.</summary>
    private const float DifficultyRowTop = 344f, DifficultyRowHeight = 50f;
    /// <summary>
    /// Indexed by campaign number minus one, so it needs an entry for each campaign button built.
    /// </summary>
    private static readonly string[] CampaignTitles = ["OPERATION DUSTFALL", "OPERATION IRONPASS", "OPERATION NIGHTFALL"];

    /// <summary>The object name of level button <paramref name="level"/> of <paramref name="campaign"/>: "Level1_7".</summary>
    public static string LevelButtonName(int campaign, int level)
        => string.Create(CultureInfo.InvariantCulture, $"Level{campaign}_{level}");

    /// <summary>
    /// Everything is placed relative to the given area, and the order of the steps follows which
    /// object needs a reference to which.
    /// </summary>
    public static void Build(MenuParts parts, SceneObject area)
    {
        Engine engine = parts.Engine;

        Panel(engine, area, "LevelsBody", Anchor.TopLeft, new Vector2(0, 64), new Vector2(850, 552), MenuTheme.PanelSolid, 0.02f, 1.5f, MenuTheme.PanelEdge);

        // Level-selection background: the campaign buttons' row, sliding out for the settings.
        UiImage bg = Panel(engine, area, "LevelSelectBG", Anchor.TopLeft, new Vector2(0, 64), new Vector2(850, 130), Platform.Mathematics.Color.Clear, 0f);
        // The row starts shown, as does the first campaign's panel, so the screen opens on
        // campaign 1 with the settings away.
        PanelSlides.Add(bg.SceneObject, "LevelsSelectBGincomingAnimation", "LevelsSelectBGOutgoingAnimation", startShown: true);
        bg.SceneObject.AddComponent<LevelAnimationLoader>();

        // Slot k - 1 holds campaign k. The assignments below rely on that order.
        var panels = new SceneObject[3];
        for (int k = 1; k <= 3; k++) panels[k - 1] = CampaignPanel(parts, area, k);

        UiButton c1 = CampaignButtonAt(parts, bg.SceneObject, 1);
        UiButton c2 = CampaignButtonAt(parts, bg.SceneObject, 2);
        UiButton c3 = CampaignButtonAt(parts, bg.SceneObject, 3);
        Compaign1Controller first = c1.SceneObject.AddComponent<Compaign1Controller>();
        Compaign2Controller second = c2.SceneObject.AddComponent<Compaign2Controller>();
        Compaign3Controller third = c3.SceneObject.AddComponent<Compaign3Controller>();
        // Each button receives all three panels, not just its own, together with the shared looks
        // and click sound. Fields that only the lockable campaigns have are set after the loop.
        foreach (CampaignButton button in new CampaignButton[] { first, second, third })
        {
            button.compaign1Levels = panels[0];
            button.compaign2Levels = panels[1];
            button.compaign3Levels = panels[2];
            button.normalTex = MenuTheme.CampaignNormal;
            button.hoverTex = MenuTheme.CampaignSelected;
            button.btnClick = parts.Click;
        }
        second.LockedTex = MenuTheme.CampaignLocked;
        // Found by name because CampaignPanel returns only the panel. Both strings must match the
        // ones used there for campaign 2, and the panels must already exist.
        second.levels = panels[1].FindDescendant("Campaign2Grid");
        second.textLocked = panels[1].FindDescendant("Campaign2LockedNotice");
        third.LockedTex = MenuTheme.CampaignLocked;

        SceneObject settings = SettingsScreen.Build(parts, area);

        // Both tabs get the same targets, so they differ only in object name, label and position;
        // the names come from constants on TextureController.
        Tab(parts, area, TextureController.PlayButtonName, "CAMPAIGNS", 0, bg.SceneObject, settings, panels);
        Tab(parts, area, TextureController.SettingsButtonName, "SETTINGS", 212, bg.SceneObject, settings, panels);
        // The x values repeat those of the tabs, 0 and 212, to keep each bar under its tab. Move a
        // tab and its bar has to move too.
        Highlight<playActive>(engine, area, "PlayHighlight", 0);
        Highlight<settingactive>(engine, area, "SettingsHighlight", 212);
    }

    /// <summary>
    /// Takes k from 1 to 3; anything else falls outside CampaignTitles and throws. The button's own
    /// label is empty because title, operation and progress are separate texts on it.
    /// </summary>
    private static UiButton CampaignButtonAt(MenuParts parts, SceneObject row, int k)
    {
        Engine engine = parts.Engine;
        // Buttons are 262 wide at a pitch of 274, so they start at 20, 294 and 568 with 12 between
        // them, and the last ends at 830 in a row 850 wide.
        float x = 20 + (k - 1) * 274;
        UiButton button = Button(engine, row, "Campaign" + k, "", Anchor.TopLeft, new Vector2(x, 16), new Vector2(262, 104), MenuTheme.CampaignNormal, 22, 0.12f);
        parts.AddClickSource(button.SceneObject);
        SceneObject b = button.SceneObject;
        Text(engine, b, "Title", "CAMPAIGN " + k, Anchor.Top, new Vector2(0, 14), new Vector2(240, 30), 24, MenuTheme.Text, TextAlign.Center, bold: true);
        Text(engine, b, "Operation", CampaignTitles[k - 1], Anchor.Top, new Vector2(0, 46), new Vector2(240, 20), 15, MenuTheme.Muted, TextAlign.Center, bold: true);
        UiText progress = Text(engine, b, "Progress", "", Anchor.Top, new Vector2(0, 70), new Vector2(240, 22), 17, MenuTheme.Accent, TextAlign.Center, bold: true);
        ProgressLabel label = progress.SceneObject.AddComponent<ProgressLabel>();
        // Campaign 1 has no lock. The other two lock on the saved progress of the campaign before,
        // with the threshold taken from their controller's OpensAt so that label and button agree.
        // Campaign 3 has no progress key, only a fixed open text.
        switch (k)
        {
            case 1:
                label.progressKey = SavedKeys.Campaign1Completed;
                break;
            case 2:
                label.progressKey = SavedKeys.Campaign2Completed;
                label.lockKey = SavedKeys.Campaign1Completed;
                label.lockBelow = Compaign2Controller.OpensAt;
                break;
            default:
                label.lockKey = SavedKeys.Campaign2Completed;
                label.lockBelow = Compaign3Controller.OpensAt;
                label.openText = "COMING SOON";
                break;
        }
        return button;
    }

    /// <summary>
    /// The panel itself is clear, so the body behind it shows through. Its top at 202 leaves 8
    /// units below the button row, which ends at 194.
    /// </summary>
    private static SceneObject CampaignPanel(MenuParts parts, SceneObject area, int k)
    {
        Engine engine = parts.Engine;
        UiImage panel = Panel(engine, area, $"Compaign{k}Levels", Anchor.TopLeft, new Vector2(20, 202), new Vector2(810, 400), Platform.Mathematics.Color.Clear, 0f);
        SceneObject p = panel.SceneObject;
        switch (k)
        {
            case 1:
                // The slide names come from the constants of the animation component added next,
                // which keeps the two in step.
                PanelSlides.Add(p, compaign1Animation.Incoming, compaign1Animation.Outgoing, startShown: true);
                p.AddComponent<compaign1Animation>();
                Grid<Campaign1_Unlock>(parts, p, "Campaign1Grid", 1);
                CampaignDifficulty(parts, p, 1);
                break;
            case 2:
                PanelSlides.Add(p, compaign2Animation.Incoming, compaign2Animation.Outgoing, startShown: false);
                p.AddComponent<compaign2Animation>();
                Grid<Campaign2_Unlock>(parts, p, "Campaign2Grid", 2);
                CampaignDifficulty(parts, p, 2);
                // The notice is made in addition to the grid, in the same panel. Build passes both
                // to the campaign 2 button, as its levels and its locked text.
                Notice(engine, p, "Campaign2LockedNotice", "CAMPAIGN 2 IS LOCKED",
                    "Open level 20 of Campaign 1 to enter Operation Ironpass.");
                break;
            default:
                PanelSlides.Add(p, compaign3Animation.Incoming, compaign3Animation.Outgoing, startShown: false);
                p.AddComponent<compaign3Animation>();
                Notice(engine, p, "Campaign3Notice", "CAMPAIGN 3: COMING SOON",
                    "Its missions are not yet available. It opens once all 20 levels of Campaign 2 are won.");
                break;
        }
        return p;
    }

    /// <summary>The difficulty row under campaign <paramref name="k"/>'s levels; its buttons are "Campaign{k}DifficultyLess" and "...More".</summary>
    private static void CampaignDifficulty(MenuParts parts, SceneObject panel, int k) =>
        SettingsScreen.DifficultyRow(parts, panel, $"Campaign{k}DifficultyRow", $"Campaign{k}Difficulty",
            new Vector2(0f, DifficultyRowTop), Columns * CellSize.X + (Columns - 1) * CellGap.X, DifficultyRowHeight);

    /// <summary>
    /// T is the campaign's unlock component, added before the loop because each pass stores its two
    /// objects in it.
    /// </summary>
    private static void Grid<T>(MenuParts parts, SceneObject panel, string name, int campaign) where T : CampaignUnlock, new()
    {
        Engine engine = parts.Engine;
        UiImage grid = Group(engine, panel, name);
        T unlock = grid.SceneObject.AddComponent<T>();
        for (int n = 1; n <= CampaignUnlock.LevelCount; n++)
        {
            int i = n - 1;
            // Fills row by row from the top left. Level 7 has i = 6, so column 1 and row 1, which
            // puts it at (166, 86).
            Vector2 at = new((i % Columns) * (CellSize.X + CellGap.X), (i / Columns) * (CellSize.Y + CellGap.Y));
            string number = n.ToString(CultureInfo.InvariantCulture);

            // The locked plate and the open button share one cell, and neither is hidden here. The
            // plate is a plain panel with no click source.
            UiImage closed = Panel(engine, grid.SceneObject, LevelButtonName(campaign, n) + "Locked", Anchor.TopLeft, at, CellSize, MenuTheme.LockedFill, 0.14f, 1f, MenuTheme.PanelEdge);
            Text(engine, closed.SceneObject, "Number", number, Anchor.Center, new Vector2(0, -8), new Vector2(120, 40), 30, MenuTheme.Dim, TextAlign.Center, bold: true);
            Text(engine, closed.SceneObject, "Locked", "LOCKED", Anchor.Bottom, new Vector2(0, -7), new Vector2(120, 18), 14, MenuTheme.Dim, TextAlign.Center, bold: true);

            UiButton open = Button(engine, grid.SceneObject, LevelButtonName(campaign, n), number, Anchor.TopLeft, at, CellSize, MenuTheme.LevelOpen, 34, 0.14f);
            Text(engine, open.SceneObject, "Caption", "LEVEL", Anchor.Top, new Vector2(0, 5), new Vector2(120, 18), 14, MenuTheme.Muted, TextAlign.Center, bold: true);
            parts.AddClickSource(open.SceneObject);
            LevelButtonClicker clicker = open.SceneObject.AddComponent<LevelButtonClicker>();
            // Only the campaign is passed on. The level number is present just in the button's
            // name and label, so keep both in their present form.
            clicker.loadcampaign = campaign;
            clicker.btnClick = parts.Click;

            // Index i is the level minus one in both arrays, which must pair the same level and
            // hold at least LevelCount entries.
            unlock.locked[i] = closed.SceneObject;
            unlock.unlocked[i] = open.SceneObject;
        }
    }

    /// <summary>
    /// Gives nothing back, so a caller that needs the card later must look it up by the name passed
    /// in.
    /// </summary>
    private static void Notice(Engine engine, SceneObject panel, string name, string title, string line)
    {
        UiImage card = Panel(engine, panel, name, Anchor.Center, Vector2.Zero, new Vector2(640, 220), MenuTheme.Raised, 0.06f, 1.5f, MenuTheme.RaisedEdge);
        Text(engine, card.SceneObject, "Title", title, Anchor.Top, new Vector2(0, 42), new Vector2(600, 44), 34, MenuTheme.Accent, TextAlign.Center, bold: true);
        Text(engine, card.SceneObject, "Line", line, Anchor.Top, new Vector2(0, 104), new Vector2(560, 80), 20, MenuTheme.Text, TextAlign.Center, wrap: true);
    }

    /// <summary>
    /// The caller must have built the row, settings and panels already, since the controller stores
    /// these references as they are given.
    /// </summary>
    private static void Tab(MenuParts parts, SceneObject area, string name, string label, float x,
        SceneObject levelBackground, SceneObject settings, SceneObject[] panels)
    {
        UiButton tab = Button(parts.Engine, area, name, label, Anchor.TopLeft, new Vector2(x, 0), new Vector2(200, 54), MenuTheme.TabNormal, 22, 0.12f);
        parts.AddClickSource(tab.SceneObject);
        TextureController controller = tab.SceneObject.AddComponent<TextureController>();
        controller.normalTex = MenuTheme.TabNormal;
        controller.hoverTex = MenuTheme.TabHover;
        controller.Levelloadobject = levelBackground;
        controller.Settingobject = settings;
        controller.compaign1Levels = panels[0];
        controller.compaign2Levels = panels[1];
        controller.compaign3Levels = panels[2];
        controller.btnClick = parts.Click;
    }

    /// <summary>
    /// Sits at y = 56, between the tabs' lower edge at 54 and the body's top at 64. T decides which
    /// tab the bar belongs to, and the bar starts in the normal fill until T changes it.
    /// </summary>
    private static void Highlight<T>(Engine engine, SceneObject area, string name, float x) where T : TabHighlight, new()
    {
        UiImage bar = Panel(engine, area, name, Anchor.TopLeft, new Vector2(x, 56), new Vector2(200, 5), MenuTheme.HighlightNormal.Fill, 0.5f);
        T highlight = bar.SceneObject.AddComponent<T>();
        highlight.activetexture = MenuTheme.HighlightActive;
        highlight.normaltexture = MenuTheme.HighlightNormal;
    }
}
