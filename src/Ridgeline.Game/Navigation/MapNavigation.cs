using System.Globalization;
using System.Numerics;
using Ridgeline.Game.Enemies;
using Ridgeline.Game.Maps;
using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Navigation;

/// <summary>
/// The scene's nav grid, built when the gameplay scene is, over the part of the map anyone plays in: every
/// start point, pack post and route point and some room round them. The bot walks it; the enemies' chase may.
/// </summary>
public sealed class MapNavigation : Component, IWalkableWays
{
    public const string ObjectName = "Navigation";

    /// <summary>Room surveyed beyond the outermost point played, units.</summary>
    public const float Margin = 12f;

    /// <summary>Height the survey looks down from, units: above every roof and ridge of both maps.</summary>
    public const float SurveyTop = 40f;

    private MapData? _map;
    private NavGrid? _grid;
    private Placement? _root;
    private Vector3 _rootAtBuild;

    /// <summary>How far the world has moved under the grid since it was built (a recentre of the world).</summary>
    public Vector3 Shift => _root != null ? _root.Position - _rootAtBuild : Vector3.Zero;

    /// <summary>The grid, built at the scene's first frame (the colliders are in the physics by then).</summary>
    public NavGrid Grid => _grid ??= BuildGrid();

    /// <summary>The grid once the scene's first frame has built it; null before.</summary>
    public NavGrid? BuiltGrid => _grid;

    /// <summary>The object that builds the grid of <paramref name="map"/> once the scene's colliders are in <paramref name="engine"/>'s physics.</summary>
    public static MapNavigation Build(Engine engine, MapData map)
    {
        MapNavigation nav = engine.CreateObject(ObjectName).AddComponent<MapNavigation>();
        nav._map = map;
        return nav;
    }

    /// <summary>The object that builds a grid over the rectangle <paramref name="min"/> to <paramref name="max"/> (world x, z) of a scene without a map.</summary>
    public static MapNavigation Build(Engine engine, Vector2 min, Vector2 max)
    {
        MapNavigation nav = engine.CreateObject(ObjectName).AddComponent<MapNavigation>();
        nav._extent = (min, max);
        return nav;
    }

    private (Vector2 Min, Vector2 Max)? _extent;

    protected override void OnStart()
    {
        _ = Grid;
        if (_map == null) return;
        // The enemies' cover: every block standing on the ground, not the ground-wide slabs.
        CoverMap cover = CoverMap.For(Engine);
        foreach (MapBlock b in _map.Blocks)
            if (b.Position.Y <= 0.5f && b.Size.X <= 40f && b.Size.Z <= 40f) cover.AddPiece(b.Position, b.Size, b.Rotation.Y);
    }

    private readonly int[] _way = new int[ChasePath.MaxLength];

    public int FindWay(Vector3 fromFeet, Vector3 goal, Span<Vector3> points)
    {
        NavGrid grid = Grid;
        Vector3 shift = Shift;
        int from = grid.NodeAt(fromFeet - shift);
        if (from < 0) return 0;
        int to = grid.NodeAt(goal - shift);
        if (to < 0 || !grid.Connected(from, to)) to = grid.NearestConnected(from, goal - shift, 24);
        if (to < 0) return 0;
        int n = grid.FindPath(from, to, _way.AsSpan(0, Math.Min(_way.Length, points.Length)));
        for (int i = 0; i < n; i++) points[i] = grid.PositionOf(_way[i]) + shift;
        return n;
    }

    public bool Reachable(Vector3 fromFeet, Vector3 spot, out Vector3 floor)
    {
        floor = spot;
        NavGrid grid = Grid;
        Vector3 shift = Shift;
        int from = grid.NodeAt(fromFeet - shift);
        int node = grid.NodeAt(spot - shift, 1);
        if (from < 0 || node < 0 || !grid.Connected(from, node) || grid.IsBlocked(node)) return false;
        floor = grid.PositionOf(node) + shift;
        return MathF.Abs(floor.Y - spot.Y) <= NavGrid.ClimbHeight;
    }

    private NavGrid BuildGrid()
    {
        Engine.Physics.SyncTransforms();
        if (_extent is { } extent)
            return NavGrid.Build(Engine.Physics, extent.Min, extent.Max, SurveyTop, Array.Empty<NavLift>());
        MapData map = _map ?? throw new InvalidOperationException("the navigation has no map");
        _root = Engine.Objects.Find(MapBuilder.RootName)?.Placement;
        _rootAtBuild = _root?.Position ?? Vector3.Zero;
        (Vector2 min, Vector2 max) = Extent(map);
        var lifts = new List<NavLift>(map.World.Elevators.Count);
        foreach (MapElevator e in map.World.Elevators)
            lifts.Add(new NavLift(e.Name, new Vector2(e.Position.X, e.Position.Z), new Vector2(e.Size.X / 2f, e.Size.Z / 2f), e.Bottom, e.Position.Y));
        NavGrid grid = NavGrid.Build(Engine.Physics, min, max, SurveyTop, lifts, KeepOut(map));
        // No build time here: the log of a replayed run must match its first run bit for bit (NavGrid.BuildSeconds has it).
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Navigation: {grid.NodeCount} floors over {grid.SideX} x {grid.SideZ} columns."));
        return grid;
    }

    /// <summary>Room kept round a mine's trigger and a fire beyond a body's radius, units.</summary>
    public const float KeepOutRoom = 0.4f;

    /// <summary>The mines' triggers and the fires of <paramref name="map"/>, with a body's radius and some room round them.</summary>
    public static List<NavKeepOut> KeepOut(MapData map)
    {
        var boxes = new List<NavKeepOut>(map.World.Mines.Count + map.World.DamageZones.Count);
        float room = NavGrid.BodyRadius + KeepOutRoom;
        foreach (MapMine m in map.World.Mines)
        {
            float r = m.TriggerRadius + room;
            // A mine settles on whatever lies under its point: the box reaches from there down to the ground.
            boxes.Add(new NavKeepOut(new Vector3(m.Position.X, m.Position.Y / 2f, m.Position.Z), new Vector3(r, m.Position.Y / 2f + 1f, r)));
        }
        foreach (MapDamageZone z in map.World.DamageZones)
        {
            var half = z.Size / 2f;
            boxes.Add(new NavKeepOut(z.Position + new Vector3(0f, half.Y, 0f), half + new Vector3(room, 1f, room)));
        }
        return boxes;
    }

    /// <summary>The rectangle (world x, z) holding every start point, pack post and route point of <paramref name="map"/>, with <see cref="Margin"/>, within the ground.</summary>
    public static (Vector2 Min, Vector2 Max) Extent(MapData map)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        void Add(Vector3 p)
        {
            min = Vector2.Min(min, new Vector2(p.X, p.Z));
            max = Vector2.Max(max, new Vector2(p.X, p.Z));
        }
        foreach (MapStartPoint s in map.StartPoints) Add(s.Position);
        foreach (MapEnemy e in map.EnemyPacks.Odd) Add(e.Position);
        foreach (MapEnemy e in map.EnemyPacks.Even) Add(e.Position);
        foreach (MapRoute r in map.Routes)
            foreach (Vector3 p in r.Points) Add(p);
        Vector2 half = map.Ground.Size / 2f;
        if (min.X > max.X) return (-half, half);
        return (Vector2.Max(min - new Vector2(Margin), -half), Vector2.Min(max + new Vector2(Margin), half));
    }
}
