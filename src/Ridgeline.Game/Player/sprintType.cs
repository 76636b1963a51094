namespace Ridgeline.Game.Player;

/// <summary>How the sprint request works: held, toggled, or a short tap toggles and a long hold ends on release.</summary>
public enum sprintType
{
    hold = 0,
    toggle = 1,
    both = 2,
}
