namespace Ridgeline.Game.Player;

/// <summary>How the zoom button aims: only while held, on and off per press, or a tap toggles and a hold holds.</summary>
public enum zoomType
{
    hold = 0,
    toggle = 1,
    both = 2,
}
