/*
 * Chooses where a text sits across its rectangle; UiText defaults to Center.
 */
namespace Ridgeline.Platform.Ui;

public enum TextAlign
{
    Left,
    Center,
    Right,
}
