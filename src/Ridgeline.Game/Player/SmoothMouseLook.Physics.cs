using Ridgeline.Platform.Physics;

namespace Ridgeline.Game.Player;

public sealed partial class SmoothMouseLook
{
    // A body on the look object must not be turned by the physics.
    private void FreezeOwnBody()
    {
        PhysicsBody? body = GetComponent<PhysicsBody>();
        if (body != null) body.FreezeRotation = true;
    }
}
