using Ridgeline.Platform.Core;

namespace Ridgeline.Bench;

/// <summary>Benchmark load: a frame handler doing a little arithmetic.</summary>
public sealed class CoreFrameWorker : Component
{
    public float Value;
    public float Rate = 0.5f;

    protected internal override void OnFrame() => Value = Value * 0.99f + Rate * Time.DeltaTime;
}
