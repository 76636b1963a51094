/*
 * Holds the colours and button looks the menu screens share, all created once as static fields.
 * Static initialisers run from top to bottom, and the looks copy colours declared above them, so a
 * colour has to stay above each look that uses it; otherwise the look would receive an unset
 * value. Every colour passes through Hex, which turns an unreadable string into an exception.
 */
using Ridgeline.Platform.Mathematics;

namespace Ridgeline.Game.Menus;

/// <summary>The menu's dark military palette and the looks (flat textures) its pictures wear.</summary>
internal static class MenuTheme
{
    public static readonly Color Ink = Hex("#0d110e");
    public static readonly Color Panel = Hex("#182019f0");
    public static readonly Color PanelSolid = Hex("#182019");
    public static readonly Color PanelEdge = Hex("#3b4a35");
    public static readonly Color Raised = Hex("#263026");
    public static readonly Color RaisedEdge = Hex("#4a5a42");
    public static readonly Color Accent = Hex("#d6a73c");
    public static readonly Color AccentDeep = Hex("#8a6a22");
    public static readonly Color Olive = Hex("#5f7434");
    public static readonly Color OliveBright = Hex("#7d9845");
    public static readonly Color Text = Hex("#ece8da");
    public static readonly Color Muted = Hex("#9aa290");
    public static readonly Color Dim = Hex("#5f665a");
    public static readonly Color LockedFill = Hex("#151915");
    public static readonly Color Danger = Hex("#c2553a");
    public static readonly Color DangerDeep = Hex("#5a2a20");
    public static readonly Color Window = Hex("#1a221c");
    public static readonly Color Track = Hex("#0f1410");

    /// <summary>
    /// The colours go in as fill, edge and text, as the Raised, RaisedEdge, Text set below shows.
    /// </summary>
    public static readonly MenuTexture Primary = new(Accent, AccentDeep, Ink);
    public static readonly MenuTexture Secondary = new(Raised, RaisedEdge, Text);
    public static readonly MenuTexture Quiet = new(Hex("#1f281f"), PanelEdge, Muted);

    /// <summary>
    /// Same colours as Secondary but a separate look, so campaign buttons can be restyled alone.
    /// </summary>
    public static readonly MenuTexture CampaignNormal = new(Raised, RaisedEdge, Text);
    public static readonly MenuTexture CampaignSelected = new(Olive, OliveBright, Text);
    public static readonly MenuTexture CampaignLocked = new(LockedFill, PanelEdge, Dim);

    public static readonly MenuTexture TabNormal = new(Hex("#1a221b"), PanelEdge, Muted);
    public static readonly MenuTexture TabHover = new(Hex("#273227"), RaisedEdge, Text);
    public static readonly MenuTexture HighlightActive = new(Accent, Accent, Accent);
    public static readonly MenuTexture HighlightNormal = new(Hex("#2a332a"), PanelEdge, Muted);

    /// <summary>
    /// The optional fourth argument is the word printed on the picture.
    /// </summary>
    public static readonly MenuTexture ToggleOn = new(OliveBright, OliveBright, Ink, "ON");
    public static readonly MenuTexture ToggleOff = new(DangerDeep, Danger, Text, "OFF");
    /// <summary>A step button (− or +): the toggles' colour without their printed word, so its own sign shows.</summary>
    public static readonly MenuTexture Stepper = new(OliveBright, OliveBright, Ink);
    public static readonly MenuTexture QualityHigh = new(OliveBright, OliveBright, Ink, "HIGH");
    public static readonly MenuTexture QualityLow = new(Hex("#4a4226"), AccentDeep, Text, "LOW");

    public static readonly MenuTexture LevelOpen = new(Hex("#2d3a2b"), OliveBright, Text);

    /// <summary>
    /// Color.FromHex gives null for text it cannot read, and this raises an ArgumentException
    /// naming that text. Thrown from one of the fields above, it surfaces as a
    /// TypeInitializationException and leaves the whole theme unusable for the process.
    /// </summary>
    public static Color Hex(string text) => Color.FromHex(text) ?? throw new ArgumentException($"Not a colour: {text}", nameof(text));
}
