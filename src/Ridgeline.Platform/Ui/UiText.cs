namespace Ridgeline.Platform.Ui;

/// <summary>A text on the screen, drawn inside the element's rectangle.</summary>
public sealed class UiText : UiElement
{
    public string Text { get; set; } = "";
    /// <summary>Font size in reference pixels.</summary>
    public float FontSize { get; set; } = 24f;
    public TextAlign Alignment { get; set; } = TextAlign.Center;
    /// <summary>Breaks long lines at spaces to fit the width.</summary>
    public bool Wrap { get; set; }
    public bool Bold { get; set; }
    /// <summary>Where the lines sit in the rectangle's height.</summary>
    public TextVerticalAlign VerticalAlignment { get; set; } = TextVerticalAlign.Middle;
}
