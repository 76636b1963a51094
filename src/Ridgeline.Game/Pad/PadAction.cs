namespace Ridgeline.Game.Pad;

/// <summary>What a pad button can be set to do in a mission (the sticks move and look; the d-pad, A and B also move through menus).</summary>
public enum PadAction
{
    Fire,
    Aim,
    Jump,
    Reload,
    Switch,
    Pause,
    Sprint,
    Count,
}
