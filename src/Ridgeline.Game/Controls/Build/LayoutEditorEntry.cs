using System.Numerics;
using Ridgeline.Platform.Core;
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
        Engine engine = panel.Engine;
        return UiBuild.Button(panel, ButtonName, "TOUCH LAYOUT", Anchor.TopRight, new Vector2(-inset.X, inset.Y), size, LayoutEditorScreen.ButtonColor,
            () => LayoutEditorScreen.Open(engine, closed), fontSize, roundness: 0.3f);
    }
}
