using Ridgeline.Platform.Input;
using Ridgeline.Platform.Physics;

namespace Ridgeline.Game.Player;

public partial class TouchLogic
{
    /// <summary>The last hit of <see cref="ray"/>.</summary>
    public RaycastHit rayHitInfo;

    /// <summary>Layers the ray through a touch sees: all but "ignore ray" (2).</summary>
    public const int DefaultLayers = ~(1 << 2);

    private void SendToObjectUnder(in Touch touch, string message)
    {
        _ = touch;
        if (Engine.MainCamera == null) return;
        if (!Engine.Physics.Raycast(ray.Origin, ray.Direction, out RaycastHit hit, float.PositiveInfinity, DefaultLayers)) return;
        rayHitInfo = hit;
        hit.SceneObject.SendMessage(message);
    }
}
