using Ridgeline.Platform.Core;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Menus;

/// <summary>
/// A "Difficulty" row: − and + step the saved difficulty between recruit and veteran and the text shows it.
/// The settings screen and the campaign screen each have one; a change on either shows on both.
/// </summary>
public sealed class DifficultySetting : Component
{
    /// <summary>The text that shows the difficulty's name.</summary>
    public UiText? valueText;

    /// <summary>The difficulty shown.</summary>
    public int value = Difficulty.Default;

    protected override void OnStart() => Show(Difficulty.Read(Settings));

    // The other screen's row may have changed it.
    protected override void OnFrame()
    {
        int saved = Difficulty.Read(Settings);
        if (saved != value) Show(saved);
    }

    public void OnLessClick() => Show(Difficulty.Write(Settings, value - 1));

    public void OnMoreClick() => Show(Difficulty.Write(Settings, value + 1));

    private void Show(int level)
    {
        value = level;
        if (valueText != null) valueText.Text = Difficulty.Label(level);
    }
}
