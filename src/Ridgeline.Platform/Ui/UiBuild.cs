/*
 * Each method creates a named child object, adds one UI component to it, places it through Place
 * and sets its look, then returns the component so the caller can change what the parameters leave
 * out. Images and texts are placed and coloured the same way; a button also gets derived state
 * colours and a click handler.
 */
using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;

namespace Ridgeline.Platform.Ui;

/// <summary>Makes the common UI elements as a child of a scene object, placed and dressed in one call.</summary>
public static class UiBuild
{
    public static UiImage Image(SceneObject parent, string name, Anchor anchor, Vector2 offset, Vector2 size, Color color, float roundness = 0f)
    {
        var image = parent.CreateChild(name).AddComponent<UiImage>();
        // Place also sets the pivot from the anchor, so with BottomRight an offset of (-20, -20)
        // leaves a 20-pixel gap to both edges; under Stretch the size is ignored.
        image.Place(anchor, offset, size);
        image.Color = color;
        image.Roundness = roundness;
        return image;
    }

    public static UiText Text(SceneObject parent, string name, string text, Anchor anchor, Vector2 offset, Vector2 size, float fontSize,
        Color color, TextAlign align = TextAlign.Center, bool bold = false)
    {
        var t = parent.CreateChild(name).AddComponent<UiText>();
        t.Place(anchor, offset, size);
        t.Text = text;
        t.FontSize = fontSize;
        t.Color = color;
        t.Alignment = align;
        t.Bold = bold;
        return t;
    }

    /// <summary>A button that lightens under the pointer and darkens while pressed.</summary>
    public static UiButton Button(SceneObject parent, string name, string label, Anchor anchor, Vector2 offset, Vector2 size, Color color, Action clicked,
        float fontSize, float roundness)
    {
        var b = parent.CreateChild(name).AddComponent<UiButton>();
        b.Place(anchor, offset, size);
        b.Label = label;
        b.FontSize = fontSize;
        b.Color = color;
        // Computed once from the colour passed in, so changing Color later leaves the hover and
        // pressed colours as they were.
        b.HoverColor = Color.Lerp(color, Color.White, 0.18f);
        b.PressedColor = color * 0.7f;
        b.Roundness = roundness;
        // Runs after Released, and only when the release counts as a click.
        b.Clicked += clicked;
        return b;
    }
}
