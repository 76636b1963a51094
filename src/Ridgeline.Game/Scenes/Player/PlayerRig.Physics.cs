using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Scenes.Player;

public sealed partial class PlayerRig
{
    // The body, the capsule and the stick's drive need the physics part of the platform.
    private void AddPhysics(Engine engine) => _ = engine;
}
