using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Controls;

/// <summary>The button that opens the layout editor, on the settings screen and on the pause panel.</summary>
public static class LayoutEditorEntry
{
    public const string ButtonName = "LayoutEdit";

    /// <summary>
    /// Adds the button to <paramref name="panel"/> at its top-right corner, inset by <paramref name="inset"/>;
    /// <paramref name="closed"/> runs when the editor it opens is done.
    /// </summary>
    public static UiButton AddTo(SceneObject panel, Vector2 inset, Vector2 size, float fontSize = 20f, Action? closed = null)
    {
        UiButton b = panel.CreateChild(ButtonName).AddComponent<UiButton>();
        b.Place(Anchor.TopRight, new Vector2(-inset.X, inset.Y), size);
        b.Label = "TOUCH LAYOUT";
        b.FontSize = fontSize;
        b.Color = LayoutEditorScreen.ButtonColor;
        b.HoverColor = Color.Lerp(LayoutEditorScreen.ButtonColor, Color.White, 0.18f);
        b.PressedColor = LayoutEditorScreen.ButtonColor * 0.7f;
        b.Roundness = 0.3f;
        Engine engine = panel.Engine;
        b.Clicked += () => LayoutEditorScreen.Open(engine, closed);
        return b;
    }
}
