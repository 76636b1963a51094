namespace Ridgeline.Game.World;

/// <summary>
/// The travel of elevators and moving platforms: speeds are given per frame at 60 frames per second and
/// scaled by the frame time, so a piece covers the same distance per second at any frame rate.
/// </summary>
public static class TravelMath
{
    /// <summary>The frame rate the designers' speeds are given for.</summary>
    public const float DesignFrameRate = 60f;

    /// <summary>Units moved in a frame of <paramref name="deltaTime"/> seconds: deltaTime × 60 × direction × speed. Example: 0.05 at 1/30 s gives 0.1.</summary>
    public static float Step(float deltaTime, float direction, float speed) => deltaTime * DesignFrameRate * (direction * speed);

    /// <summary>
    /// An elevator's direction at <paramref name="height"/>: down (−1) above <paramref name="top"/>, up (+1)
    /// otherwise below <paramref name="bottom"/>, else unchanged.
    /// </summary>
    public static float ElevatorDirection(float height, float top, float bottom, float direction) =>
        height > top ? -1f : height < bottom ? 1f : direction;

    /// <summary>
    /// A platform's direction at <paramref name="z"/>: +1 below <paramref name="lowZ"/>, otherwise −1 above
    /// <paramref name="highZ"/>, else unchanged.
    /// </summary>
    public static float PlatformDirection(float z, float lowZ, float highZ, float direction) =>
        z < lowZ ? 1f : z > highZ ? -1f : direction;
}
