namespace Ridgeline.Game.Player;

/// <summary>
/// The look rotation's angles: accumulated look input and the shots' view climb on top, folded together only
/// at the limits so that look + climb stays within the vertical limits. Degrees throughout.
/// </summary>
public struct LookAngles
{
    public float RotationX;
    public float RotationY;
    public float RecoilX;
    public float RecoilY;

    /// <summary>The vertical angle published for the movement: look plus climb, positive looking up.</summary>
    public readonly float PublishedY => RotationY + RecoilY;

    /// <summary>Adds one frame of look input (<paramref name="lookX"/>, <paramref name="lookY"/> scaled by <paramref name="k"/>).</summary>
    public void Step(float lookX, float lookY, float k, float minimumX, float maximumX, float minimumY, float maximumY)
    {
        RotationX += lookX * k;
        RotationY += lookY * k;
        if (maximumY - lookY * k < RecoilY)
        {
            RotationY += RecoilY;
            RecoilY = 0f;
        }
        if (maximumX - lookX * k < RecoilX)
        {
            RotationX += RecoilX;
            RecoilX = 0f;
        }
        RotationX = CameraMath.ClampAngle(RotationX, minimumX, maximumX);
        RotationY = CameraMath.ClampAngle(RotationY, minimumY - RecoilY, maximumY - RecoilY);
    }
}
