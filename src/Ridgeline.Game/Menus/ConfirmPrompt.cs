using Ridgeline.Platform.Core;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Menus;

/// <summary>
/// A question before a step the player cannot take back (leaving the game, spending cash): YES goes ahead,
/// NO or Esc leaves everything as it was. While open it covers the menu, so nothing below takes a click.
/// </summary>
public sealed class ConfirmPrompt : Component
{
    public const string ObjectName = "ConfirmPanel";
    public const string YesButtonName = "ConfirmYes";
    public const string NoButtonName = "ConfirmNo";

    /// <summary>The screen-wide layer shown while asking.</summary>
    public SceneObject? panel;
    /// <summary>Where the question is written.</summary>
    public UiText? question;

    private Action? _onYes;

    public bool IsOpen => panel is { ActiveSelf: true };

    /// <summary>Shows <paramref name="text"/>; <paramref name="onYes"/> runs only if the player answers YES.</summary>
    public void Ask(string text, Action onYes)
    {
        question?.Text = text;
        _onYes = onYes;
        panel?.SetActive(true);
    }

    public void Yes()
    {
        Action? go = _onYes;
        Close();
        go?.Invoke();
    }

    public void No() => Close();

    private void Close()
    {
        _onYes = null;
        panel?.SetActive(false);
    }
}
