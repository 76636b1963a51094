namespace Ridgeline.Platform.Physics;

/// <summary>How a collider currently takes part in the physics world.</summary>
internal enum ColliderMode
{
    /// <summary>Not in the world (disabled, inactive or destroyed).</summary>
    None,
    /// <summary>Its own non-simulated body: static, or kinematic while code moves its object.</summary>
    Static,
    /// <summary>A shape of a physics body above it.</summary>
    Attached,
    /// <summary>An overlap volume tested each step; never in the collision tree.</summary>
    Trigger,
    /// <summary>A character mover's capsule, moved only by its moves.</summary>
    Mover,
    /// <summary>A shape of a <see cref="PosedShapes"/> branch: out of the simulation, tested by queries where it stands.</summary>
    Posed,
}
