/*
 * Builds the login screen in one pass: a backdrop root with emblem and titles, a card holding two
 * text fields, a message line and a button, then the components that tie them together. The root
 * goes into MenuParts.LoginPanel, and MainMenuScreen.Build later looks up the
 * PlayerDataForLoginScreen on it to hand over the main menu's panel, so this screen has to be
 * built first. Once Build has returned, a click on the button goes to that component, which holds
 * both fields and the message line.
 */
using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Ui;
using static Ridgeline.Game.Menus.MenuWidgets;

namespace Ridgeline.Game.Menus;

/// <summary>The first-run login: a call sign and a pass, checked only for being filled in.</summary>
internal static class LoginScreen
{
    public const string PanelName = "LoginPanel";
    public const string LoginButtonName = "LoginButton";
    public const string NameFieldName = "NameField";
    public const string PassFieldName = "PassField";
    public const string MessageName = "LoginMessage";

    public static void Build(MenuParts parts)
    {
        Engine engine = parts.Engine;
        SceneObject root = BackdropScreen(engine, PanelName);
        parts.LoginPanel = root;
        Emblem(root);

        Text(engine, root, "Title", "RIDGELINE", Anchor.Top, new Vector2(0, 58), new Vector2(900, 80), 72, MenuTheme.Accent, TextAlign.Center, bold: true);
        Text(engine, root, "Tagline", "FRONTLINE OPERATIONS", Anchor.Top, new Vector2(0, 138), new Vector2(900, 30), 20, MenuTheme.Muted, TextAlign.Center);

        UiImage card = Panel(engine, root, "LoginCard", Anchor.Center, new Vector2(0, 70), new Vector2(600, 430), MenuTheme.PanelSolid, 0.04f, 2f, MenuTheme.PanelEdge);
        SceneObject c = card.SceneObject;
        Text(engine, c, "Header", "ENLIST", Anchor.Top, new Vector2(0, 26), new Vector2(520, 40), 32, MenuTheme.Text, TextAlign.Center, bold: true);
        Text(engine, c, "NameLabel", "CALL SIGN", Anchor.Top, new Vector2(-6, 84), new Vector2(508, 22), 16, MenuTheme.Muted);
        UiTextField name = Field(engine, c, NameFieldName, "Type your name", Anchor.Top, new Vector2(0, 108), new Vector2(520, 64), masked: false, maxLength: 20);
        Text(engine, c, "PassLabel", "PASS", Anchor.Top, new Vector2(-6, 186), new Vector2(508, 22), 16, MenuTheme.Muted);
        UiTextField pass = Field(engine, c, PassFieldName, "Type a pass", Anchor.Top, new Vector2(0, 210), new Vector2(520, 64), masked: true, maxLength: 24);
        // Starts empty in a row of its own between the pass field, which ends at 210 + 64 = 274,
        // and the button at 304, so a message appearing here moves nothing.
        UiText message = Text(engine, c, MessageName, "", Anchor.Top, new Vector2(0, 278), new Vector2(520, 24), 16, MenuTheme.Danger, TextAlign.Center, bold: true);
        UiButton login = Button(engine, c, LoginButtonName, "LOG IN", Anchor.Top, new Vector2(0, 304), new Vector2(520, 76), MenuTheme.Primary, 30);
        Text(engine, c, "Footnote", "Your call sign is kept on this device. The pass is only checked, never stored.",
            Anchor.Bottom, new Vector2(0, -14), new Vector2(560, 22), 15, MenuTheme.Muted, TextAlign.Center);

        // Sits on the root rather than on the card because MainMenuScreen.Build finds it with
        // GetComponent on parts.LoginPanel, and sets its MainMenuPanel there.
        PlayerDataForLoginScreen gate = root.AddComponent<PlayerDataForLoginScreen>();
        gate.Name = name;
        gate.Pass = pass;
        gate.Message = message;
        LoginKeys keys = root.AddComponent<LoginKeys>();
        keys.first = name;
        keys.second = pass;
        login.Clicked += gate.OnLoginButtonClick;
        // Focus comes last, after the gate and the keys have received both fields, so the player
        // can type a call sign without clicking first.
        name.Focus();
    }

    // Rank chevrons in the lower-left corner, sized for the screen's height.
    private static void Emblem(SceneObject root)
    {
        SceneObject emblem = root.CreateChild("Emblem");
        ScreenPicture picture = emblem.AddComponent<ScreenPicture>();
        picture.Image = MenuPictures.Chevrons;
        picture.Depth = 0f;
        picture.Color = Platform.Mathematics.Color.White.WithAlpha(0.8f);
        guiTexturescaling scaling = emblem.AddComponent<guiTexturescaling>();
        scaling.anchor = new Vector2(0.025f, 0.04f);
        scaling.pixelInset = new Vector4(12f, 12f, 72f, 72f);
    }
}
