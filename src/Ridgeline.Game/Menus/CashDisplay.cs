using Ridgeline.Platform.Core;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Menus;

/// <summary>Shows the player's cash ("TotalCashEarned") as "$25,000", rewriting the text only when it changes.</summary>
public sealed class CashDisplay : Component
{
    public override Stage Stage => Stage.Presentation;
    private UiText? _text;
    /// <summary>
    /// Starts at a value no ordinary balance has, so the first frame writes the text even for 0.
    /// </summary>
    private int _shown = int.MinValue;

    protected override void OnCreated() => _text = GetComponent<UiText>();

    protected override void OnFrame()
    {
        int cash = Settings.GetInt(SavedKeys.TotalCashEarned);
        if (cash == _shown || _text is null) return;
        _shown = cash;
        _text.Text = CashText.Format(cash);
    }
}
