using System.Numerics;

namespace Ridgeline.Game.Weapons;

/// <summary>
/// One key pose of a first-person clip, as offsets from the model's rest: the gun's shift (metres) and turn
/// (Euler degrees), the magazine's and the two arms' shifts. The sprint clips use only the shift and turn.
/// </summary>
internal readonly record struct ViewPose
{
    public Vector3 Shift { get; init; }
    public Vector3 Turn { get; init; }
    public Vector3 MagazineShift { get; init; }
    /// <summary>Magazine tilt about X, degrees.</summary>
    public float MagazineTurn { get; init; }
    public Vector3 LeftShift { get; init; }
    public Vector3 RightShift { get; init; }

    public static ViewPose Rest => default;
}
