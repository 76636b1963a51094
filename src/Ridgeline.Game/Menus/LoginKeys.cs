using Ridgeline.Platform.Core;
using Ridgeline.Platform.Input;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Menus;

/// <summary>Keyboard help on the login panel: Tab moves between the name and pass fields.</summary>
public sealed class LoginKeys : Component
{
    public override Stage Stage => Stage.Presentation;
    public UiTextField? first;
    public UiTextField? second;

    protected override void OnFrame()
    {
        if (!Input.GetKeyDown(Key.Tab) || first is null || second is null) return;
        if (first.IsFocused) second.Focus();
        else first.Focus();
    }
}
