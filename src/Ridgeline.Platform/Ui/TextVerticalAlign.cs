/*
 * Chooses where text lines sit in the rectangle's height; UiText defaults to Middle.
 */
namespace Ridgeline.Platform.Ui;

public enum TextVerticalAlign
{
    Top,
    Middle,
    Bottom,
}
