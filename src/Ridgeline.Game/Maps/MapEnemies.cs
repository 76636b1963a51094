using System.Numerics;
using Ridgeline.Game.Enemies;

namespace Ridgeline.Game.Maps;

/// <summary>A patrol route: its points in walking order (waypoint numbers 1, 2, ...).</summary>
public sealed record MapRoute(string Name, IReadOnlyList<Vector3> Points);

/// <summary>
/// One enemy of a pack: where it stands and faces, and the route it walks (by name) or none to stand guard.
/// With <see cref="PatrolOnce"/> it walks the route once and stands guard at its end.
/// </summary>
public sealed record MapEnemy(Vector3 Position, float Yaw, string? Route, bool PatrolOnce)
{
    /// <summary>The volume that hides this enemy until the player steps into it, or none.</summary>
    public MapAmbush? Ambush { get; init; }
}

/// <summary>
/// An ambush volume: a box standing on <see cref="Position"/> (the centre of its base) of <see cref="Size"/>;
/// the enemy waits hidden until the player enters it, or until <see cref="SpringAfter"/> seconds have passed.
/// </summary>
public sealed record MapAmbush(Vector3 Position, Vector3 Size, float SpringAfter);

/// <summary>The map's two enemy packs (odd and even levels) and the uniform its soldiers wear.</summary>
public sealed record MapEnemyPacks(Uniform Uniform, IReadOnlyList<MapEnemy> Odd, IReadOnlyList<MapEnemy> Even)
{
    public static readonly MapEnemyPacks None = new(Uniform.Desert, [], []);
}
