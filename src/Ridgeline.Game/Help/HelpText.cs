/*
 * Holds the key tables for both control schemes and runs the overlay that shows them.
 * HelpOverlay.AddTo picks the rows through SchemeRows and GeneralRows, creates one text per key
 * and action, and stores those texts here. It then calls LayOut once, hides the panel and assigns
 * it last. From then on OnFrame toggles the panel and calls LayOut, which asks HelpLayout for
 * rectangles and writes them to the stored texts. The texts are made once from the scheme, so
 * changing the scheme field later does not change what is listed.
 */
using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Input;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Help;

/// <summary>
/// The key help: F1 shows and hides an overlay listing the keys of the control scheme in use beside the
/// keys that work everywhere. While shown it is laid out again whenever the screen size changes, so no
/// text overlaps at any window size.
/// </summary>
public sealed class HelpText : Component
{
    public override Stage Stage => Stage.Presentation;
    /// <summary>The overlay shown and hidden.</summary>
    public SceneObject? panel;
    /// <summary>The scheme whose keys the overlay lists.</summary>
    public ControlScheme scheme;

    internal UiImage? card;
    internal UiText? title;
    /// <summary>
    /// Index 0 is the scheme's column and 1 the general one, matching the column numbers HelpLayout
    /// takes.
    /// </summary>
    internal UiText[] headers = Array.Empty<UiText>();
    /// <summary>
    /// Indexed by column, then row. LayOut takes its row counts from here and uses them on
    /// actionTexts too, so both arrays must have the same shape.
    /// </summary>
    internal UiText[][] keyTexts = Array.Empty<UiText[]>();
    internal UiText[][] actionTexts = Array.Empty<UiText[]>();
    /// <summary>
    /// Screen size of the last LayOut call, compared in OnFrame so that an unchanged window costs
    /// no new layout.
    /// </summary>
    private Vector2 _laidOutFor;

    /// <summary>Keys that work in every scene, whatever the scheme.</summary>
    public static HelpRow[] GeneralRows(ControlScheme scheme) => scheme == ControlScheme.Desktop ? DesktopGeneral : TouchGeneral;

    /// <summary>The scheme's movement and action keys.</summary>
    public static HelpRow[] SchemeRows(ControlScheme scheme) => scheme == ControlScheme.Desktop ? DesktopRows : TouchRows;

    /// <summary>The heading of the scheme's column.</summary>
    public static string SchemeTitle(ControlScheme scheme) => scheme == ControlScheme.Desktop ? "Desktop controls" : "Touch controls";

    public const string GeneralTitle = "Everywhere";

    /// <summary>
    /// Array order is the order on screen, because a row's index becomes its vertical position.
    /// </summary>
    private static readonly HelpRow[] DesktopRows =
    {
        new("Click the view", "capture the mouse to look", Array.Empty<Key>()),
        new("Mouse", "look around", Array.Empty<Key>()),
        new("W / S", "walk forward / back", new[] { Key.W, Key.S }),
        new("A / D", "step left / right", new[] { Key.A, Key.D }),
        new("Arrow keys", "turn, look up / down", new[] { Key.Left, Key.Right, Key.Up, Key.Down }),
        new("Shift", "sprint", new[] { Key.LeftShift }),
        new("Space", "jump", new[] { Key.Space }),
        new("Left button / Ctrl", "shoot", new[] { Key.MouseLeft, Key.LeftControl }),
        new("Right button / Z", "aim down the sights", new[] { Key.MouseRight, Key.Z }),
        new("R", "reload", new[] { Key.R }),
        new("Q", "switch gun", new[] { Key.Q }),
    };

    private static readonly HelpRow[] TouchRows =
    {
        new("Stick or W / S", "walk forward / back", new[] { Key.W, Key.S }),
        new("Stick or A / D", "turn left / right", new[] { Key.A, Key.D }),
        new("Drag", "look around", Array.Empty<Key>()),
        new("FIRE or Ctrl", "shoot", new[] { Key.LeftControl }),
        new("JUMP or Space", "jump", new[] { Key.Space }),
        new("RELOAD or R", "reload", new[] { Key.R }),
        new("AIM or Z", "aim (right button too)", new[] { Key.Z, Key.MouseRight }),
        new("SWITCH or Q", "switch gun", new[] { Key.Q }),
    };

    private static readonly HelpRow[] DesktopGeneral = General("free the mouse and pause");
    private static readonly HelpRow[] TouchGeneral = General("pause / resume");

    /// <summary>
    /// Only the Esc row differs between schemes, so its action text is passed in and the rest is
    /// shared.
    /// </summary>
    private static HelpRow[] General(string escape) => new HelpRow[]
    {
        new("F1", "show or hide this help", new[] { Key.F1 }),
        new("F3", "frame-time figures", new[] { Key.F3 }, ByHost: true),
        new("F11 / Alt+Enter", "full screen on / off", new[] { Key.F11, Key.LeftAlt, Key.Enter }, ByHost: true),
        new("Esc", escape, new[] { Key.Escape }),
        new("Enter", "Next on a won mission", new[] { Key.Enter }),
        new("R", "restart on a mission panel", new[] { Key.R }),
        new("F", "screenshot", new[] { Key.F }),
        new("P", "pause / resume (screenshots)", new[] { Key.P }),
        new("I / O", "start / stop a frame series", new[] { Key.I, Key.O }),
    };

    public bool IsShown => panel != null && panel.ActiveSelf;

    protected override void OnFrame()
    {
        if (panel == null) return;
        // The toggle comes before the size test, so a panel opened after a resize made while it
        // was hidden is laid out in the same frame.
        if (Input.GetKeyDown(Key.F1)) panel.SetActive(!panel.ActiveSelf);
        if (panel.ActiveSelf && Input.ScreenSize != _laidOutFor) LayOut(Input.ScreenSize);
    }

    /// <summary>Places the overlay's texts for a screen of that size (pixels).</summary>
    public void LayOut(Vector2 screen)
    {
        _laidOutFor = screen;
        if (card == null || title == null) return;
        // HelpLayout works in reference pixels, so the screen's pixels are divided by the
        // interface scale first.
        Vector2 visible = screen / UiElement.ScaleFactor(screen);
        // With 11 desktop and 9 general rows, side by side needs 1216 x 485 and stacked 616 x 823.
        // A visible area of 640 x 720 leaves 608 x 688 inside the margins, giving scales of 0.5
        // and about 0.84, so the columns stack.
        HelpLayout layout = HelpLayout.Arrange(visible, keyTexts.Length > 0 ? keyTexts[0].Length : 0, keyTexts.Length > 1 ? keyTexts[1].Length : 0);
        card.Size = layout.CardSize;
        Place(title, layout.Title, layout.TitleFont);
        for (int c = 0; c < headers.Length; c++)
        {
            Place(headers[c], layout.Header(c), layout.HeaderFont);
            for (int r = 0; r < keyTexts[c].Length; r++)
            {
                Place(keyTexts[c][r], layout.Key(c, r), layout.RowFont);
                Place(actionTexts[c][r], layout.Action(c, r), layout.RowFont);
            }
        }
    }

    private static void Place(UiText text, UiRect rect, float fontSize)
    {
        // The rectangle is measured from the card's top-left corner, hence the anchor.
        text.Place(Anchor.TopLeft, new Vector2(rect.X, rect.Y), new Vector2(rect.Width, rect.Height));
        text.FontSize = fontSize;
    }
}
