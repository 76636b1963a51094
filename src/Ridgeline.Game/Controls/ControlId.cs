namespace Ridgeline.Game.Controls;

/// <summary>Every control a player may move, resize and fade: the touch controls, then the HUD's pieces.</summary>
public enum ControlId
{
    Stick, Fire, Jump, Reload, Aim, Switch, Pause, Radar, Health, Clock, Kills, Ammo,
}
