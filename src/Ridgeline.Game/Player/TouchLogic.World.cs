using Ridgeline.Platform.Input;

namespace Ridgeline.Game.Player;

public partial class TouchLogic
{
    // The 3D messages need the physics world's ray query.
    private void SendToObjectUnder(in Touch touch, string message)
    {
        _ = touch;
        _ = message;
    }
}
