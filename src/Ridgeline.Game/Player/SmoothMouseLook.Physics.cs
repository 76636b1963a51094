namespace Ridgeline.Game.Player;

public sealed partial class SmoothMouseLook
{
    // A body on the look object must not be turned by the physics; frozen once bodies exist.
    private void FreezeOwnBody() { }
}
