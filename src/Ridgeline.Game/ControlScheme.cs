namespace Ridgeline.Game;

/// <summary>How the player steers in a mission.</summary>
public enum ControlScheme
{
    /// <summary>The on-screen stick, drag look and buttons (W/S/A/D push the stick).</summary>
    Touch,
    /// <summary>Mouse look with a captured pointer, W/S walk, A/D strafe, the arrow keys turn, Shift sprints.</summary>
    Desktop,
}
