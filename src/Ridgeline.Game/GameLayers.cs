using Ridgeline.Platform.Physics;

namespace Ridgeline.Game;

/// <summary>
/// The collision layers the game relies on, by number, with the masks built from them and the layer pairs
/// whose bodies never collide. No other file writes a raw layer number or shifts a layer bit.
/// </summary>
public static class GameLayers
{
    /// <summary>Level geometry and everything without a special role.</summary>
    public const int Default = 0;
    /// <summary>Never hit by an enemy's shot ray; touch-look and screen rays skip it too.</summary>
    public const int IgnoreRaycast = 2;
    /// <summary>Collides with none of 2, 9, 11, 12 and 13 (thrown weapons, loose debris, dead bodies); it lands on map pieces (10).</summary>
    public const int Debris = 8;
    /// <summary><c>AppleFall</c> receivers and enemies that do not target the player.</summary>
    public const int Passive = 9;
    /// <summary>Blocks an enemy's sight.</summary>
    public const int SightBlock = 10;
    /// <summary>The player's body.</summary>
    public const int Player = 11;
    /// <summary>Enemies' movement bodies: collide with neither the player nor each other.</summary>
    public const int EnemyBody = 12;
    /// <summary>Enemies' hit colliders.</summary>
    public const int EnemyHit = 13;
    /// <summary>Full-screen overlays (fades, pain flash); a world shift leaves them where they are.</summary>
    public const int Overlay = 14;
    /// <summary>Objects the player rides (moving platforms, elevators).</summary>
    public const int Ride = 15;
    /// <summary>Left out of the second ray a shot casts below a water surface.</summary>
    public const int Underwater = 18;
    /// <summary>Breakable objects, explosives and mines; also blocks an enemy's sight.</summary>
    public const int Breakable = 19;
    /// <summary>The player's second (lean) collider: enemy shots treat it as the player.</summary>
    public const int PlayerLean = 20;

    /// <summary>Radar markers, drawn only by the minimap camera.</summary>
    public const int RadarMarker = 29;

    /// <summary>The first-person weapon and hands, drawn only by the weapon camera over the world.</summary>
    public const int ViewModel = 30;

    /// <summary>Menu scene only: the shop's gun models, drawn by the shop's showcase camera alone.</summary>
    public const int MenuShopModels = 20;
    /// <summary>Menu scene only: the profile's gun models.</summary>
    public const int MenuProfileModels = 21;

    /// <summary>The mask bit of one layer.</summary>
    public static int Bit(int layer) => 1 << layer;

    /// <summary>How many layers there are.</summary>
    public const int LayerCount = 32;

    /// <summary>Every layer.</summary>
    public const int All = -1;

    /// <summary>What the player's ground, obstacle and stance tests see: all but the player's own colliders and the overlays.</summary>
    public const int PlayerClipMask = ~((1 << Player) | (1 << PlayerLean) | (1 << Overlay) | (1 << IgnoreRaycast) | (1 << ViewModel));

    /// <summary>What screen rays (touch look, taps) see.</summary>
    public const int ScreenRayMask = ~(1 << IgnoreRaycast);

    /// <summary>What blocks the line between two waypoints by default: layers 1 and 3, which the game puts nothing on.</summary>
    public const int WaypointBlockMask = (1 << 1) | (1 << 3);

    /// <summary>Layer pairs whose bodies never collide (player, enemies, their shots and debris).</summary>
    public static ReadOnlySpan<(int A, int B)> IgnoredPairs => s_ignoredPairs;

    private static readonly (int, int)[] s_ignoredPairs =
    {
        (Player, EnemyBody), (EnemyBody, EnemyBody), (Player, Passive), (Passive, EnemyHit),
        (Debris, IgnoreRaycast), (Debris, EnemyHit), (Debris, EnemyBody), (Debris, Player), (Debris, Passive),
        // A soldier's walk passes through another's limbs as it passes through its body: an arm held out to
        // aim would otherwise pin a chaser against the cover beside it.
        (EnemyBody, EnemyHit),
    };

    /// <summary>Switches off the ignored pairs in <paramref name="physics"/>; the lean collider collides with nothing.</summary>
    public static void ApplyTo(PhysicsWorld physics)
    {
        foreach ((int a, int b) in s_ignoredPairs) physics.IgnoreLayerCollision(a, b);
        for (int layer = 0; layer < LayerCount; layer++) physics.IgnoreLayerCollision(PlayerLean, layer);
    }
}
