
namespace Ridgeline.Game.World;

/// <summary>The layer masks the level's explosives and mines are given.</summary>
public static class BlastLayers
{
    /// <summary>
    /// What a blast searches and what its line casts see: the receivers' layers, and the level's solid
    /// pieces that give cover (the ground and buildings, sight blockers, what the player rides).
    /// </summary>
    public static readonly int BlastMask =
        GameLayers.Bit(GameLayers.Default) | GameLayers.Bit(GameLayers.Passive) | GameLayers.Bit(GameLayers.SightBlock)
        | GameLayers.Bit(GameLayers.Player) | GameLayers.Bit(GameLayers.EnemyHit) | GameLayers.Bit(GameLayers.Ride)
        | GameLayers.Bit(GameLayers.Breakable);

    /// <summary>The ground a mine settles on: level geometry and what the player rides.</summary>
    public static readonly int GroundMask = GameLayers.Bit(GameLayers.Default) | GameLayers.Bit(GameLayers.Ride);
}
