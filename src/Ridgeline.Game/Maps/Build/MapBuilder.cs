using System.Numerics;
using Ridgeline.Game.World;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Physics;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Game.Maps;

/// <summary>
/// Builds a map's scene objects: ground, blocks, ramps and stairs as static renderers under a "Map" root,
/// the lights, the sky and fog, and the start points. Solid pieces go through <see cref="AddCollider"/>.
/// Every map is closed by invisible walls along the ground's edges and has an instant-death volume below
/// it, so no player leaves the level or falls for ever.
/// </summary>
public static class MapBuilder
{
    public const string RootName = "Map";
    public const string StartPointsName = "StartPoints";
    public const string BoundaryName = "Boundary";
    public const string DeathVolumeName = "InstantDeath";

    /// <summary>Thickness of the ground slab below height 0.</summary>
    public const float GroundThickness = 0.5f;

    /// <summary>Thickness of the invisible walls along the ground's edges, units.</summary>
    public const float BoundaryThickness = 2f;

    /// <summary>Height of the invisible walls above the ground, units: above anything a map can hold.</summary>
    public const float BoundaryHeight = 2f * MapLimits.Extent;

    /// <summary>How far the death volume lies below the lowest piece of the map, units.</summary>
    public const float DeathDepth = 10f;

    /// <summary>Thickness of the death volume, units: no fall crosses it in one physics step.</summary>
    public const float DeathThickness = 100f;

    /// <summary>How far the death volume reaches past the ground's edges, units.</summary>
    public const float DeathMargin = 50f;

    /// <summary>The built map's objects that the rest of the scene needs.</summary>
    public sealed class BuiltMap
    {
        public required SceneObject Root { get; init; }
        /// <summary>Start-point markers in file order; start point i is StartPoints[i].</summary>
        public required IReadOnlyList<SceneObject> StartPoints { get; init; }
        /// <summary>Static renderers made (for draw-call figures).</summary>
        public int RendererCount { get; init; }
        /// <summary>The invisible walls along the ground's edges.</summary>
        public required SceneObject Boundary { get; init; }
        /// <summary>The instant-death volume below the map.</summary>
        public required SceneObject DeathVolume { get; init; }
    }

    public static BuiltMap Build(Engine engine, MapData map)
    {
        RenderEnvironment env = engine.Environment;
        env.SkyColor = map.Sky;
        env.AmbientColor = map.Ambient;
        env.Fog = map.Fog != null;
        if (map.Fog is { } fog)
        {
            env.FogColor = fog.Color;
            env.FogStart = fog.Start;
            env.FogEnd = fog.End;
        }

        SceneObject root = engine.CreateObject(RootName);
        int renderers = 0;

        SceneObject ground = root.CreateChild("Ground", new Vector3(0, -GroundThickness / 2f, 0));
        ground.Placement.LocalScale = new Vector3(map.Ground.Size.X, GroundThickness, map.Ground.Size.Y);
        AddRenderer(ground, MeshShape.Box, map.Ground.Surface);
        AddCollider(ground, MapCollider.Box, map.Ground.Surface.Kind);
        renderers++;
        SceneObject boundary = BuildBoundary(root, map.Ground.Size);
        SceneObject death = BuildDeathVolume(root, map);

        SceneObject lights = root.CreateChild("Lights");
        int n = 0;
        foreach (MapLight l in map.Lights)
        {
            SceneObject o = lights.CreateChild(l.Kind == LightKind.Directional ? $"Sun{n++}" : $"Lamp{n++}", l.Position);
            o.Placement.LocalRotation = Mathx.Euler(l.Rotation);
            var light = o.AddComponent<Light>();
            light.Kind = l.Kind;
            light.Color = l.Color;
            light.Intensity = l.Intensity;
            light.Range = l.Range;
        }

        SceneObject blocks = root.CreateChild("Blocks");
        foreach (MapBlock b in map.Blocks) renderers += BuildBlock(blocks, b);
        foreach (MapRamp r in map.Ramps) renderers += BuildRamp(root, r);
        foreach (MapStairs s in map.Stairs) renderers += BuildStairs(root, s);

        SceneObject startRoot = engine.CreateObject(StartPointsName);
        var starts = new List<SceneObject>(map.StartPoints.Count);
        for (int i = 0; i < map.StartPoints.Count; i++)
        {
            MapStartPoint p = map.StartPoints[i];
            SceneObject o = startRoot.CreateChild($"StartPoint{i:00}", p.Position);
            o.Placement.LocalRotation = Mathx.Euler(0f, p.Yaw, 0f);
            starts.Add(o);
        }

        return new BuiltMap { Root = root, StartPoints = starts, RendererCount = renderers, Boundary = boundary, DeathVolume = death };
    }

    // Four walls just outside the ground's edges, with no renderer, on the layer rays pass through: the
    // player's body cannot cross them, while shots and the view go on to the sky.
    private static SceneObject BuildBoundary(SceneObject root, Vector2 ground)
    {
        SceneObject boundary = root.CreateChild(BoundaryName);
        float x = ground.X / 2f + BoundaryThickness / 2f, z = ground.Y / 2f + BoundaryThickness / 2f;
        float y = (BoundaryHeight - GroundThickness) / 2f, height = BoundaryHeight + GroundThickness;
        float across = ground.X + 2f * BoundaryThickness, along = ground.Y + 2f * BoundaryThickness;
        BoundaryWall(boundary, "North", new Vector3(0f, y, z), new Vector3(across, height, BoundaryThickness));
        BoundaryWall(boundary, "South", new Vector3(0f, y, -z), new Vector3(across, height, BoundaryThickness));
        BoundaryWall(boundary, "East", new Vector3(x, y, 0f), new Vector3(BoundaryThickness, height, along));
        BoundaryWall(boundary, "West", new Vector3(-x, y, 0f), new Vector3(BoundaryThickness, height, along));
        return boundary;
    }

    private static void BoundaryWall(SceneObject parent, string name, Vector3 centre, Vector3 size)
    {
        SceneObject wall = parent.CreateChild(name, centre);
        wall.Layer = GameLayers.IgnoreRaycast;
        wall.Placement.LocalScale = size;
        wall.AddComponent<BoxCollider>();
    }

    // A trigger slab below everything the map holds, reaching past the ground's edges.
    private static SceneObject BuildDeathVolume(SceneObject root, MapData map)
    {
        float top = LowestPoint(map) - DeathDepth;
        SceneObject volume = root.CreateChild(DeathVolumeName, new Vector3(0f, top - DeathThickness / 2f, 0f));
        volume.Placement.LocalScale = new Vector3(map.Ground.Size.X + 2f * DeathMargin, DeathThickness, map.Ground.Size.Y + 2f * DeathMargin);
        volume.AddComponent<BoxCollider>().IsTrigger = true;
        volume.AddComponent<InstantDeathCollider>();
        return volume;
    }

    /// <summary>The height of the lowest corner of any piece of <paramref name="map"/>, or of the ground's underside, units.</summary>
    public static float LowestPoint(MapData map)
    {
        float lowest = -GroundThickness;
        foreach (MapBlock b in map.Blocks)
        {
            Quaternion rotation = Mathx.Euler(b.Rotation);
            for (int corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) == 0 ? -0.5f : 0.5f, (corner & 2) == 0 ? 0f : 1f, (corner & 4) == 0 ? -0.5f : 0.5f);
                lowest = MathF.Min(lowest, b.Position.Y + Vector3.Transform(local * b.Size, rotation).Y);
            }
        }
        foreach (MapRamp r in map.Ramps) lowest = MathF.Min(lowest, r.Position.Y);
        foreach (MapStairs s in map.Stairs) lowest = MathF.Min(lowest, s.Position.Y);
        return lowest;
    }

    /// <summary>
    /// Gives a solid map piece its collider, in the piece's own scaled frame: a unit box for boxes and
    /// (closely enough for walking into) cylinders, the renderer's triangles for custom meshes. The collider
    /// is made of <paramref name="surface"/>.
    /// </summary>
    public static void AddCollider(SceneObject piece, MapCollider shape, SurfaceKind surface)
    {
        Collider collider;
        if (shape == MapCollider.Mesh && piece.GetComponent<MeshRenderer>() is { Mesh: { } mesh })
        {
            MeshCollider meshCollider = piece.AddComponent<MeshCollider>();
            meshCollider.Mesh = mesh;
            collider = meshCollider;
        }
        else
        {
            collider = piece.AddComponent<BoxCollider>();
        }
        collider.Surface = surface;
    }

    private static int BuildBlock(SceneObject parent, MapBlock b)
    {
        Quaternion rotation = Mathx.Euler(b.Rotation);
        Vector3 centre = b.Position + Vector3.Transform(new Vector3(0, b.Size.Y / 2f, 0), rotation);
        SceneObject o = parent.CreateChild(b.Name, centre);
        // Solid pieces stand between enemies and the player: they block an enemy's sight.
        o.Layer = GameLayers.SightBlock;
        o.Placement.LocalRotation = rotation;
        o.Placement.LocalScale = b.Size;
        AddRenderer(o, b.Shape, b.Surface);
        AddCollider(o, b.Shape == MeshShape.Cylinder ? MapCollider.Cylinder : MapCollider.Box, b.Surface.Kind);
        if (b.Kind != MapBlockKind.Building) return 1;

        // Trim in the building's own frame, unscaled: a roof slab, a door and windows on its front (−Z) face.
        SceneObject trim = parent.CreateChild(b.Name + " Trim", b.Position);
        trim.Placement.LocalRotation = rotation;
        int count = 1;
        if (b.RoofColor is { } roof)
        {
            AddPiece(trim, "Roof", new Vector3(0, b.Size.Y + RoofThickness / 2f, 0), new Vector3(b.Size.X + 2f * RoofOverhang, RoofThickness, b.Size.Z + 2f * RoofOverhang), roof, solidOf: b.RoofSurface);
            count++;
        }
        var dark = new Color(0.16f, 0.13f, 0.11f);
        var glass = new Color(0.14f, 0.2f, 0.27f);
        float front = -b.Size.Z / 2f - 0.04f;
        if (b.Size.Y >= 2.6f && b.Size.X >= 2f)
        {
            AddPiece(trim, "Door", new Vector3(0, 1.1f, front), new Vector3(1.3f, 2.2f, 0.12f), dark, solidOf: null);
            count++;
        }
        // Counted, not stepped by a float: the counts follow the size, which the map's bounds keep sensible.
        int rows = WindowCount(b.Size.Y - 1f - FirstWindowHeight, WindowRowSpacing, inclusive: false);
        int columns = WindowCount(b.Size.X - 2.8f, WindowColumnSpacing, inclusive: true);
        for (int row = 0; row < rows; row++)
            for (int column = 0; column < columns; column++)
            {
                var at = new Vector3(-b.Size.X / 2f + 1.6f + column * WindowColumnSpacing, FirstWindowHeight + row * WindowRowSpacing, front);
                AddPiece(trim, "Window", at, new Vector3(1.0f, 1.0f, 0.1f), glass, solidOf: null);
                count++;
            }
        return count;
    }

    /// <summary>Thickness of a building's roof slab and how far it reaches past the walls, units.</summary>
    public const float RoofThickness = 0.3f, RoofOverhang = 0.2f;

    private const float FirstWindowHeight = 3.4f, WindowRowSpacing = 3.2f, WindowColumnSpacing = 2.8f;

    // Positions 0, spacing, 2 × spacing ... that stay below span (or reach it, when inclusive).
    private static int WindowCount(float span, float spacing, bool inclusive)
    {
        if (span < 0f || (!inclusive && span == 0f)) return 0;
        int n = (int)MathF.Floor(span / spacing) + 1;
        if (!inclusive && (n - 1) * spacing >= span) n--;
        return n;
    }

    /// <summary>A plain box of trim; solid, with a collider made of <paramref name="solidOf"/>, unless that is null.</summary>
    private static void AddPiece(SceneObject parent, string name, Vector3 localCentre, Vector3 size, Color color, SurfaceKind? solidOf)
    {
        SceneObject o = parent.CreateChild(name, localCentre);
        o.Placement.LocalScale = size;
        AddRenderer(o, MeshShape.Box, new MapSurface(color, SurfaceTexture.None, 1f, solidOf ?? SurfaceKind.Concrete));
        if (solidOf is not { } kind) return;
        // A roof hides what is above it from an enemy below, as the walls do.
        o.Layer = GameLayers.SightBlock;
        AddCollider(o, MapCollider.Box, kind);
    }

    private static int BuildRamp(SceneObject root, MapRamp r)
    {
        SceneObject o = root.CreateChild(r.Name, r.Position);
        o.Layer = GameLayers.SightBlock;
        o.Placement.LocalRotation = Mathx.Euler(0f, r.Yaw, 0f);
        var renderer = AddRenderer(o, MeshShape.Custom, r.Surface);
        renderer.Mesh = RampMesh.Wedge(r.Size.X, r.Size.Y, r.Size.Z);
        AddCollider(o, MapCollider.Mesh, r.Surface.Kind);
        return 1;
    }

    private static int BuildStairs(SceneObject root, MapStairs s)
    {
        SceneObject o = root.CreateChild(s.Name, s.Position);
        o.Placement.LocalRotation = Mathx.Euler(0f, s.Yaw, 0f);
        for (int i = 0; i < s.Steps; i++)
        {
            float height = s.Rise * (i + 1);
            SceneObject step = o.CreateChild($"Step{i:00}", new Vector3(0, height / 2f, s.Run * (i + 0.5f)));
            step.Placement.LocalScale = new Vector3(s.Width, height, s.Run);
            step.Layer = GameLayers.SightBlock;
            AddRenderer(step, MeshShape.Box, s.Surface);
            AddCollider(step, MapCollider.Box, s.Surface.Kind);
        }
        return s.Steps;
    }

    private static MeshRenderer AddRenderer(SceneObject o, MeshShape shape, MapSurface surface)
    {
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = surface.Color;
        renderer.Texture = surface.Texture;
        renderer.TextureScale = surface.TextureScale;
        renderer.Static = true;
        return renderer;
    }
}
