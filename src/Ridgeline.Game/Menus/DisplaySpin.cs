using System.Numerics;
using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Menus;

/// <summary>Turns a display model slowly about the vertical axis, with a gentle rocking tilt.</summary>
public sealed class DisplaySpin : Component
{
    /// <summary>Turn rate in degrees per second (real time, so a halted game still shows it turning).</summary>
    public float degreesPerSecond = 30f;
    /// <summary>Largest tilt about the forward axis, in degrees.</summary>
    public float rockDegrees = 6f;

    private float _yaw;

    protected override void OnFrame()
    {
        float dt = Time.UnscaledDeltaTime;
        _yaw = (_yaw + degreesPerSecond * dt) % 360f;
        float rock = MathF.Sin(Time.UnscaledTime * 0.8f) * rockDegrees;
        Placement.LocalRotation = Quaternion.CreateFromYawPitchRoll(_yaw * (MathF.PI / 180f), 0f, rock * (MathF.PI / 180f));
    }
}
