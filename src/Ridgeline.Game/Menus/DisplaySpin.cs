using System.Numerics;
using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Menus;

/// <summary>
/// Turns a display model to and fro about the vertical axis around a three-quarter view, with a slight
/// rocking tilt, so the model always shows its side.
/// </summary>
public sealed class DisplaySpin : Component
{
    public override Stage Stage => Stage.Presentation;
    /// <summary>Angle the turn swings about, in degrees (0 is the side view).</summary>
    public float centreDegrees = -18f;
    /// <summary>How far the turn swings each way, in degrees.</summary>
    public float swingDegrees = 38f;
    /// <summary>Swings per second.</summary>
    public float swingsPerSecond = 0.09f;
    /// <summary>Largest tilt about the forward axis, in degrees.</summary>
    public float rockDegrees = 4f;

    // Real time, so a halted game still shows the model turning.
    protected override void OnFrame()
    {
        float t = Time.UnscaledTime * swingsPerSecond * 2f * MathF.PI;
        float yaw = centreDegrees + MathF.Sin(t) * swingDegrees;
        float rock = MathF.Sin(t * 1.7f) * rockDegrees;
        const float toRadians = MathF.PI / 180f;
        Placement.LocalRotation = Quaternion.CreateFromYawPitchRoll(yaw * toRadians, 0f, rock * toRadians);
    }
}
