using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Menus;

/// <summary>
/// A look a menu picture can wear: the menu's textures are drawn flat, as a fill, an edge and a text colour,
/// and may carry the word printed on them ("ON", "OFF"). Made once by the scene builder; applying one
/// allocates nothing.
/// </summary>
public sealed record MenuTexture(Color Fill, Color Edge, Color Text, string? Label = null)
{
    /// <summary>Puts this look on <paramref name="target"/> (a button, an image or a text).</summary>
    public void ApplyTo(UiElement? target)
    {
        if (target is null) return;
        target.Color = Fill;
        switch (target)
        {
            case UiButton button:
                button.TextColor = Text;
                button.HoverColor = HoverTint;
                button.PressedColor = PressedTint;
                if (Label is not null) button.Label = Label;
                break;
            case UiImage image:
                image.OutlineColor = Edge;
                break;
            case UiText text:
                text.Color = Text;
                if (Label is not null) text.Text = Label;
                break;
        }
    }

    // Buttons are drawn with their colour times a tint while hovered or pressed: a little lighter, darker.
    private static readonly Color HoverTint = new(1.2f, 1.2f, 1.2f);
    private static readonly Color PressedTint = new(0.72f, 0.72f, 0.72f);
}
