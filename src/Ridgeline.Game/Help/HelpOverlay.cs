using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Input;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Help;

/// <summary>Builds the F1 key help of a scene: a card over everything, hidden until F1.</summary>
public static class HelpOverlay
{
    public const string ObjectName = "HelpText";
    public const string PanelName = "HelpPanel";

    /// <summary>Draw order of the card: above the HUD, its panels and the menus.</summary>
    public const int Order = 200;

    private static readonly Color CardColor = new(0.02f, 0.03f, 0.04f, 0.86f);
    private static readonly Color KeyColor = new(1f, 0.85f, 0.45f);
    private static readonly Color HeaderColor = new(0.68f, 0.72f, 0.78f);

    /// <summary>
    /// Adds the help to the scene being built, listing the keys of the scheme the settings choose on this
    /// device; a scene that has one already keeps it.
    /// </summary>
    public static HelpText AddTo(Engine engine) =>
        AddTo(engine, ControlSettings.Scheme(engine.Settings, PointerCapture.For(engine).HasMouse));

    /// <summary>Adds the help for <paramref name="scheme"/>; a scene that has one already keeps it.</summary>
    public static HelpText AddTo(Engine engine, ControlScheme scheme)
    {
        if (engine.Objects.FindIncludingInactive(ObjectName)?.GetComponent<HelpText>() is { } existing) return existing;
        SceneObject o = engine.CreateObject(ObjectName);
        HelpText help = o.AddComponent<HelpText>();
        help.scheme = scheme;
        SceneObject panel = o.CreateChild(PanelName);
        UiImage card = panel.AddComponent<UiImage>();
        card.Place(Anchor.Center, Vector2.Zero, new Vector2(1200, 480));
        card.Color = CardColor;
        card.Roundness = 0.04f;
        card.Order = Order;
        help.card = card;
        help.title = AddText(panel, "HelpTitle", "Keys  (F1 closes this help)", Color.White, bold: true);
        help.title.Alignment = TextAlign.Center;

        HelpRow[][] columns = { HelpText.SchemeRows(scheme), HelpText.GeneralRows(scheme) };
        string[] headings = { HelpText.SchemeTitle(scheme), HelpText.GeneralTitle };
        help.headers = new UiText[columns.Length];
        help.keyTexts = new UiText[columns.Length][];
        help.actionTexts = new UiText[columns.Length][];
        for (int c = 0; c < columns.Length; c++)
        {
            help.headers[c] = AddText(panel, "HelpHeader", headings[c].ToUpperInvariant(), HeaderColor, bold: true);
            help.keyTexts[c] = new UiText[columns[c].Length];
            help.actionTexts[c] = new UiText[columns[c].Length];
            for (int r = 0; r < columns[c].Length; r++)
            {
                help.keyTexts[c][r] = AddText(panel, "HelpKey", columns[c][r].Keys, KeyColor, bold: true);
                help.actionTexts[c][r] = AddText(panel, "HelpAction", columns[c][r].Action, Color.White, bold: false);
            }
        }
        help.LayOut(engine.Input.ScreenSize);
        panel.SetActive(false);
        help.panel = panel;
        return help;
    }

    /// <summary>Gives every scene loaded from now on the help, unless its builder made one.</summary>
    public static void AttachToEveryScene(Engine engine) => engine.Scenes.Loaded += _ => AddTo(engine);

    private static UiText AddText(SceneObject panel, string name, string text, Color color, bool bold)
    {
        UiText t = panel.CreateChild(name).AddComponent<UiText>();
        t.Text = text;
        t.Color = color;
        t.Bold = bold;
        t.Alignment = TextAlign.Left;
        t.Order = 1;
        return t;
    }
}
