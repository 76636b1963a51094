using Ridgeline.Platform.Core;

namespace Ridgeline.Platform.Physics;

/// <summary>The scene's physics: bodies, colliders, queries and trigger/contact events.</summary>
public sealed class PhysicsWorld
{
    private readonly Engine _engine;

    internal PhysicsWorld(Engine engine) => _engine = engine;

    /// <summary>Advances the simulation by one physics step of <paramref name="seconds"/>.</summary>
    internal void Step(float seconds)
    {
        _ = _engine;
        _ = seconds;
    }

    /// <summary>Delivers the trigger and contact events found by the last step.</summary>
    internal void DeliverEvents() { }
}
