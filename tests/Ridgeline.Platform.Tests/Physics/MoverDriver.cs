using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Physics;

namespace Ridgeline.Platform.Tests.Physics;

/// <summary>Walks the character mover on its object each physics step, as an enemy or the player would.</summary>
internal sealed class MoverDriver : Component
{
    /// <summary>Walking velocity in units per second; gravity is added by the mover.</summary>
    public Vector3 Velocity { get; set; }

    public CharacterMover Mover => SceneObject.GetComponent<CharacterMover>()!;

    protected internal override void OnPhysicsStep() => Mover.SimpleMove(Velocity);
}
