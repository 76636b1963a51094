using System.Numerics;
using Ridgeline.Game.Enemies;

namespace Ridgeline.Game.Maps;

/// <summary>A patrol route: its points in walking order (waypoint numbers 1, 2, ...).</summary>
public sealed record MapRoute(string Name, IReadOnlyList<Vector3> Points);

/// <summary>
/// One enemy of a pack: where it stands and faces, and the route it walks (by name) or none to stand guard.
/// With <see cref="PatrolOnce"/> it walks the route once and stands guard at its end.
/// </summary>
public sealed record MapEnemy(Vector3 Position, float Yaw, string? Route, bool PatrolOnce);

/// <summary>The map's two enemy packs (odd and even levels) and the uniform its soldiers wear.</summary>
public sealed record MapEnemyPacks(Uniform Uniform, IReadOnlyList<MapEnemy> Odd, IReadOnlyList<MapEnemy> Even)
{
    public static readonly MapEnemyPacks None = new(Uniform.Desert, [], []);
}
