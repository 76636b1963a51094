using Ridgeline.Game.Damage;

namespace Ridgeline.Game.Player;

// The vitals are what damage routing reaches on the player, so the routing needs no player type.
public sealed partial class FPSPlayer : IPlayerReceiver
{
    float IPlayerReceiver.HitPoints => hitPoints;
}
