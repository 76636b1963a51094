namespace Ridgeline.Desktop.Ui;

/// <summary>Width in pixels of a run of text in the font and size being laid out.</summary>
public interface ITextMeasure
{
    float Measure(ReadOnlySpan<char> text);
}
