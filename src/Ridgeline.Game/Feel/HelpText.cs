using Ridgeline.Platform.Core;
using Ridgeline.Platform.Input;

namespace Ridgeline.Game.Feel;

/// <summary>The keyboard help: F1 shows and hides an overlay that lists the desktop keys.</summary>
public sealed class HelpText : Component
{
    /// <summary>The overlay shown and hidden.</summary>
    public SceneObject? panel;

    public const string Keys =
        "W / S   move forward / back (the stick)\n" +
        "A / D   turn left / right (the stick)\n" +
        "Drag    look around (left mouse on free screen)\n" +
        "Ctrl, F   shoot\n" +
        "R       reload (restart on a mission panel)\n" +
        "Space   jump\n" +
        "Z       aim\n" +
        "Q       switch gun\n" +
        "Esc     pause\n" +
        "F1      this help";

    public bool IsShown => panel != null && panel.ActiveSelf;

    protected override void OnFrame()
    {
        if (panel != null && Input.GetKeyDown(Key.F1)) panel.SetActive(!panel.ActiveSelf);
    }
}
