namespace Ridgeline.Game.Player;

/// <summary>
/// One stance's view-bob values: the sideways and vertical amounts (units), the pitch, roll and yaw amounts
/// (degrees per unit of wave at a 0.01 s frame) and the step wave's rate (radians per second at full input).
/// </summary>
public readonly record struct BobStance(float Horizontal, float Vertical, float Pitch, float Roll, float Yaw, float Speed)
{
    public static readonly BobStance Walk = new(0.11f, 0.075f, 0.0175f, 0.01f, 0.01f, 12f);
    public static readonly BobStance Crouch = new(0.11f, 0.075f, 0.025f, 0.055f, 0.055f, 8f);
    public static readonly BobStance Prone = new(0.25f, 0.075f, 0.04f, 0.03f, 0.1f, 8f);
    public static readonly BobStance Zoom = new(0.016f, 0.0075f, 0.001f, 0.008f, 0.008f, 8f);
    public static readonly BobStance Sprint = new(0.135f, 0.16f, 0.12f, 0.075f, 0.075f, 19f);
}
