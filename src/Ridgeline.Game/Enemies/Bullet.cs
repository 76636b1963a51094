using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Enemies;

/// <summary>A short-lived bullet visual: flies along its forward axis at 0.8 units a second for 2 s of real time, then goes.</summary>
public sealed class Bullet : Component
{
    /// <summary>Seconds of real time the visual lasts.</summary>
    public const float LifeSeconds = 2f;

    /// <summary>Units per second along its forward axis.</summary>
    public const float Speed = 0.8f;

    /// <summary>Real time since start-up at which the visual appeared, seconds.</summary>
    public float startTime;

    protected override void OnStart() => startTime = Time.UnscaledTime;

    protected override void OnFrame()
    {
        if (Time.UnscaledTime - startTime >= LifeSeconds)
        {
            Engine.Destroy(SceneObject);
            return;
        }
        Placement.Position += Placement.Forward * (Speed * Time.DeltaTime);
    }
}
