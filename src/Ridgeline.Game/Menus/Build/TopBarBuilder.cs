/*
 * Builds the bar across the top of the menu and leaves it hidden until the login or mode screen
 * brings it up. Build makes the bar as a root object, stores it in the shared MenuParts and on the
 * login component, then fills it with the title on the left and the cash and news link on the
 * right. The cash text and the news button each get a component that runs them afterwards.
 */
using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Ui;
using static Ridgeline.Game.Menus.MenuWidgets;

namespace Ridgeline.Game.Menus;

/// <summary>The bar above the main menu: the game's name, a news link and the player's cash.</summary>
internal static class TopBarBuilder
{
    public const string BarName = "TopBar";
    public const string NewsButtonName = "NewsButton";
    public const string CashTextName = "CashText";
    public const float Height = 72f;

    public static void Build(MenuParts parts)
    {
        Engine engine = parts.Engine;
        UiImage bar = Panel(engine, null, BarName, Anchor.Top, Vector2.Zero, new Vector2(UiElement.ReferenceWidth, Height), MenuTheme.Hex("#111612"), 0f);
        // Above the shop's 6, so the cash stays in view while shopping, and below the 30 of the
        // first-run backdrop screens, which cover the bar.
        bar.Order = 20;
        SceneObject b = bar.SceneObject;
        parts.TopBar = b;
        // As on the mode screen, the login panel and its component must be built before this, or
        // the assignment fails.
        parts.LoginPanel.GetComponent<PlayerDataForLoginScreen>()!.TopBar = b;

        Panel(engine, b, "Rule", Anchor.Bottom, Vector2.Zero, new Vector2(UiElement.ReferenceWidth, 2), MenuTheme.AccentDeep, 0f);
        Panel(engine, b, "Emblem", Anchor.Left, new Vector2(24, 0), new Vector2(40, 40), MenuTheme.Accent, 0.22f);
        Text(engine, b, "EmblemLetter", "R", Anchor.Left, new Vector2(24, 1), new Vector2(40, 40), 28, MenuTheme.Ink, TextAlign.Center, bold: true);
        Text(engine, b, "Title", "RIDGELINE", Anchor.Left, new Vector2(78, -9), new Vector2(320, 34), 30, MenuTheme.Text, bold: true);
        Text(engine, b, "Subtitle", "FRONTLINE OPERATIONS", Anchor.Left, new Vector2(80, 17), new Vector2(320, 18), 13, MenuTheme.Muted);

        UiImage cash = Panel(engine, b, "CashChip", Anchor.Right, new Vector2(-20, 0), new Vector2(220, 46), MenuTheme.Raised, 0.5f, 1.5f, MenuTheme.RaisedEdge);
        UiText cashText = Text(engine, cash.SceneObject, CashTextName, "$0", Anchor.Center, Vector2.Zero, new Vector2(200, 40), 24, MenuTheme.Accent, TextAlign.Center, bold: true);
        cashText.SceneObject.AddComponent<CashDisplay>();

        // The cash chip covers 20 to 240 pixels from the right edge, so an offset of 256 leaves a
        // gap of 16. A wider chip means moving this button too.
        UiButton news = Button(engine, b, NewsButtonName, "NEWS", Anchor.Right, new Vector2(-256, 0), new Vector2(140, 46), MenuTheme.Quiet, 19, 0.5f);
        TextureController2 link = news.SceneObject.AddComponent<TextureController2>();
        link.normalTex = MenuTheme.Quiet;
        link.hoverTex = MenuTheme.Secondary;
        // The address is looked up once, while the bar is built, so a setting changed later does
        // not reach this button until the menu is built again.
        link.loadURL = MenuSettings.Address(engine.Settings, MenuSettings.NewsUrlKey, MenuSettings.DefaultNewsUrl);

        b.SetActive(false);
    }
}
