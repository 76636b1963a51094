namespace Ridgeline.Game.Player;

/// <summary>Names of the on-screen controls, which key bindings and scripts press.</summary>
public static class OnScreenControlNames
{
    public const string Root = "Controls";
    public const string Joystick = JoystickEvent.MovementStickName;
    public const string Shoot = "Shoot";
    public const string Reload = "Reload";
    public const string Jump = "Jump";
    public const string Zoom = "Zoom";
    public const string SwitchGun = "SwitchGun";
    public const string LookArea = "LookArea";
}
