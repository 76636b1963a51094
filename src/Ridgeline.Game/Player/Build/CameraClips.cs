using Ridgeline.Platform.Animation;

namespace Ridgeline.Game.Player;

/// <summary>
/// The main camera's own clips, played by the movement on a jump and a landing. They drive the camera's kick
/// rates, which the camera turns into a short nod on top of its rest rotation.
/// </summary>
public static class CameraClips
{
    public const string Jump = "CameraJump";
    public const string Land = "CameraLand";

    /// <summary>A jump tips the view up a little, then lets it settle.</summary>
    public static AnimationClip CreateJump() => new AnimationClip(Jump, 0.4f)
        .SetCurve<CameraKick>("", nameof(CameraKick.CameraPitchAmt), AnimationCurve.Smooth((0f, 0f), (0.08f, -0.35f), (0.22f, 0.1f), (0.4f, 0f)))
        .SetCurve<CameraKick>("", nameof(CameraKick.CameraRollAmt), AnimationCurve.Smooth((0f, 0f), (0.1f, 0.08f), (0.4f, 0f)));

    /// <summary>A landing nods the view down and back.</summary>
    public static AnimationClip CreateLand() => new AnimationClip(Land, 0.45f)
        .SetCurve<CameraKick>("", nameof(CameraKick.CameraPitchAmt), AnimationCurve.Smooth((0f, 0f), (0.06f, 0.6f), (0.2f, -0.15f), (0.45f, 0f)))
        .SetCurve<CameraKick>("", nameof(CameraKick.CameraRollAmt), AnimationCurve.Smooth((0f, 0f), (0.08f, -0.1f), (0.45f, 0f)));
}
