using Ridgeline.Platform.Core;
using Ridgeline.Platform.Input;

namespace Ridgeline.Game.Feel;

/// <summary>The keyboard help: F1 shows and hides an overlay that lists the desktop keys.</summary>
public sealed class HelpText : Component
{
    public override Stage Stage => Stage.Presentation;
    /// <summary>The overlay shown and hidden.</summary>
    public SceneObject? panel;

    /// <summary>The desktop keys and what each does, one line each.</summary>
    public static readonly (string Keys, string Action)[] Lines =
    {
        ("W / S", "move forward / back (the stick)"),
        ("A / D", "turn left / right (the stick)"),
        ("Left drag", "look around (on free screen)"),
        ("Ctrl", "shoot"),
        ("R", "reload (restart on a mission panel)"),
        ("Space", "jump"),
        ("Z or right mouse", "aim down the sights"),
        ("Q", "switch gun"),
        ("Esc", "pause"),
        ("F1", "show or hide this help"),
        ("F / P", "screenshot / pause the game (developer tool)"),
    };

    public bool IsShown => panel != null && panel.ActiveSelf;

    protected override void OnFrame()
    {
        if (panel != null && Input.GetKeyDown(Key.F1)) panel.SetActive(!panel.ActiveSelf);
    }
}
