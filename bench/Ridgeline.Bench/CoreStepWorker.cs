/*
 * Integrates a falling velocity into an offset on each physics step.
 */
using System.Numerics;
using Ridgeline.Platform.Core;

namespace Ridgeline.Bench;

/// <summary>Benchmark load: a physics-step handler integrating a velocity.</summary>
public sealed class CoreStepWorker : Component
{
    public Vector3 Velocity = new(0f, 1f, 0f);
    public Vector3 Offset;

    protected internal override void OnPhysicsStep()
    {
        Velocity += new Vector3(0f, -9.81f, 0f) * Time.DeltaTime;
        Offset += Velocity * Time.DeltaTime;
        // Starting over, after roughly a second and a half of falling, keeps the values bounded
        // however long the run.
        if (Offset.Y < -10f) { Offset = Vector3.Zero; Velocity = new Vector3(0f, 1f, 0f); }
    }
}
