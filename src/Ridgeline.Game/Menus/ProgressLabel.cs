using System.Globalization;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Menus;

/// <summary>
/// Shows how far a campaign has got from its progress key (the highest open level): "7 / 20 OPEN", or
/// <see cref="lockedText"/> while <see cref="lockKey"/> is below <see cref="lockBelow"/>. Rewrites its text only on a change.
/// </summary>
public sealed class ProgressLabel : Component
{
    public override Stage Stage => Stage.Presentation;
    public string progressKey = "";
    /// <summary>Key whose value must reach <see cref="lockBelow"/> for the campaign to count as open; empty for none.</summary>
    public string lockKey = "";
    public int lockBelow;
    public string lockedText = "LOCKED";
    /// <summary>Shown instead of the level count once open, for a campaign without levels of its own; empty for none.</summary>
    public string openText = "";

    private UiText? _text;
    private int _shown = int.MinValue;

    protected override void OnCreated() => _text = GetComponent<UiText>();

    protected override void OnFrame()
    {
        if (_text is null) return;
        bool locked = lockKey.Length > 0 && Settings.GetInt(lockKey) < lockBelow;
        int open = locked ? -1 : openText.Length > 0 ? 0 : Math.Clamp(Settings.GetInt(progressKey), 1, CampaignUnlock.LevelCount);
        if (open == _shown) return;
        _shown = open;
        _text.Text = open < 0 ? lockedText : open == 0 ? openText : open.ToString(CultureInfo.InvariantCulture) + " / 20 OPEN";
    }
}
