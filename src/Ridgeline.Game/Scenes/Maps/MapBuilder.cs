/*
 * Turns loaded map data into scene objects. Build sets the environment first, then makes the
 * ground, lights, blocks, ramps, stairs and start points, and returns what later builders need.
 * Visible pieces get their renderer from AddRenderer and solid ones a collider from AddCollider,
 * after they have been placed and scaled. The helpers for blocks, ramps and stairs return how many
 * renderers they made, and Build adds these up for RendererCount, so a new piece must be counted
 * too.
 */
using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Game.Scenes.Maps;

/// <summary>
/// Builds a map's scene objects: ground, blocks, ramps and stairs as static renderers under a "Map" root,
/// the lights, the sky and fog, and the start points. Solid pieces go through <see cref="AddCollider"/>.
/// </summary>
public static class MapBuilder
{
    public const string RootName = "Map";
    public const string StartPointsName = "StartPoints";

    /// <summary>Thickness of the ground slab below height 0.</summary>
    public const float GroundThickness = 0.5f;

    /// <summary>The built map's objects that the rest of the scene needs.</summary>
    public sealed class BuiltMap
    {
        public required SceneObject Root { get; init; }
        /// <summary>Start-point markers in file order; start point i is StartPoints[i].</summary>
        public required IReadOnlyList<SceneObject> StartPoints { get; init; }
        /// <summary>Static renderers made (for draw-call figures).</summary>
        public int RendererCount { get; init; }
    }

    public static BuiltMap Build(Engine engine, MapData map)
    {
        RenderEnvironment env = engine.Environment;
        env.SkyColor = map.Sky;
        env.AmbientColor = map.Ambient;
        // A map without fog only switches it off; the fog colour and distances keep whatever
        // values the environment had.
        env.Fog = map.Fog != null;
        if (map.Fog is { } fog)
        {
            env.FogColor = fog.Color;
            env.FogStart = fog.Start;
            env.FogEnd = fog.End;
        }

        SceneObject root = engine.CreateObject(RootName);
        int renderers = 0;

        // Lowering the slab by half its thickness puts its top at height 0: centre -0.25,
        // thickness 0.5. The map's ground size is two-dimensional, so its Y is the extent along Z.
        SceneObject ground = root.CreateChild("Ground", new Vector3(0, -GroundThickness / 2f, 0));
        ground.Placement.LocalScale = new Vector3(map.Ground.Size.X, GroundThickness, map.Ground.Size.Y);
        AddRenderer(ground, MeshShape.Box, map.Ground.Surface);
        AddCollider(ground, MapCollider.Box);
        renderers++;

        SceneObject lights = root.CreateChild("Lights");
        // Suns and lamps share one counter, so a sun followed by a lamp become Sun0 and Lamp1.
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

        // The markers get a root of their own beside "Map", so they are not found under
        // BuiltMap.Root.
        SceneObject startRoot = engine.CreateObject(StartPointsName);
        var starts = new List<SceneObject>(map.StartPoints.Count);
        for (int i = 0; i < map.StartPoints.Count; i++)
        {
            MapStartPoint p = map.StartPoints[i];
            SceneObject o = startRoot.CreateChild($"StartPoint{i:00}", p.Position);
            o.Placement.LocalRotation = Mathx.Euler(0f, p.Yaw, 0f);
            starts.Add(o);
        }

        return new BuiltMap { Root = root, StartPoints = starts, RendererCount = renderers };
    }

    /// <summary>
    /// Gives a solid map piece its collider, in the piece's own scaled frame: a unit box for boxes and
    /// (closely enough for walking into) cylinders, the renderer's triangles for custom meshes.
    /// </summary>
    public static void AddCollider(SceneObject piece, MapCollider shape)
    {
        // The renderer's mesh must be assigned before this call; without one, even a piece that
        // asks for a mesh collider gets a box.
        if (shape == MapCollider.Mesh && piece.GetComponent<MeshRenderer>() is { Mesh: { } mesh })
        {
            piece.AddComponent<Ridgeline.Platform.Physics.MeshCollider>().Mesh = mesh;
            return;
        }
        piece.AddComponent<Ridgeline.Platform.Physics.BoxCollider>();
    }

    private static int BuildBlock(SceneObject parent, MapBlock b)
    {
        Quaternion rotation = Mathx.Euler(b.Rotation);
        // A block's position is the middle of its base, so the centre lies half the height up.
        // That offset is rotated as well, which keeps a tilted block's base on its position.
        // Upright, with a height of 4 at position 0, the centre is at 2.
        Vector3 centre = b.Position + Vector3.Transform(new Vector3(0, b.Size.Y / 2f, 0), rotation);
        SceneObject o = parent.CreateChild(b.Name, centre);
        o.Placement.LocalRotation = rotation;
        o.Placement.LocalScale = b.Size;
        AddRenderer(o, b.Shape, b.Surface);
        AddCollider(o, b.Shape == MeshShape.Cylinder ? MapCollider.Cylinder : MapCollider.Box);
        if (b.Kind != MapBlockKind.Building) return 1;

        // Trim in the building's own frame, unscaled: a roof slab, a door and windows on its front (−Z) face.
        SceneObject trim = parent.CreateChild(b.Name + " Trim", b.Position);
        trim.Placement.LocalRotation = rotation;
        int count = 1;
        if (b.RoofColor is { } roof)
        {
            // The slab is 0.3 thick and centred 0.15 above the walls, so it rests on them, and it
            // overhangs by 0.2 on each side. It is solid, so the roof can be stood on.
            AddPiece(trim, "Roof", new Vector3(0, b.Size.Y + 0.15f, 0), new Vector3(b.Size.X + 0.4f, 0.3f, b.Size.Z + 0.4f), roof, solid: true);
            count++;
        }
        var dark = new Color(0.16f, 0.13f, 0.11f);
        var glass = new Color(0.14f, 0.2f, 0.27f);
        // Centring the pieces 0.04 outside the wall leaves their backs just inside it and their
        // fronts clear of it, so no two faces share a plane and flicker.
        float front = -b.Size.Z / 2f - 0.04f;
        // The door is 2.2 high and 1.3 wide, so smaller fronts go without one.
        if (b.Size.Y >= 2.6f && b.Size.X >= 2f)
        {
            AddPiece(trim, "Door", new Vector3(0, 1.1f, front), new Vector3(1.3f, 2.2f, 0.12f), dark, solid: false);
            count++;
        }
        // Window centres start at 3.4, above the door, and a row is made only if more than 0.5 of
        // wall remains over it. For a front 8 wide and 8 high the rows are at 3.4 and 6.6 (9.8 is
        // too high) and the columns at -2.4 and 0.4 (3.2 is past the limit of 2.8), which makes
        // four windows.
        for (float y = 3.4f; y + 1.0f < b.Size.Y; y += 3.2f)
            for (float x = -b.Size.X / 2f + 1.6f; x <= b.Size.X / 2f - 1.2f; x += 2.8f)
            {
                AddPiece(trim, "Window", new Vector3(x, y, front), new Vector3(1.0f, 1.0f, 0.1f), glass, solid: false);
                count++;
            }
        return count;
    }

    private static void AddPiece(SceneObject parent, string name, Vector3 localCentre, Vector3 size, Color color, bool solid)
    {
        SceneObject o = parent.CreateChild(name, localCentre);
        o.Placement.LocalScale = size;
        AddRenderer(o, MeshShape.Box, new MapSurface(color, SurfaceTexture.None, 1f));
        // Door and windows are decoration: without a collider, only the wall behind them stops
        // anything.
        if (solid) AddCollider(o, MapCollider.Box);
    }

    private static int BuildRamp(SceneObject root, MapRamp r)
    {
        SceneObject o = root.CreateChild(r.Name, r.Position);
        o.Placement.LocalRotation = Mathx.Euler(0f, r.Yaw, 0f);
        var renderer = AddRenderer(o, MeshShape.Custom, r.Surface);
        // Set before AddCollider, which takes its triangles from the renderer's mesh.
        renderer.Mesh = RampMesh.Wedge(r.Size.X, r.Size.Y, r.Size.Z);
        AddCollider(o, MapCollider.Mesh);
        return 1;
    }

    private static int BuildStairs(SceneObject root, MapStairs s)
    {
        SceneObject o = root.CreateChild(s.Name, s.Position);
        o.Placement.LocalRotation = Mathx.Euler(0f, s.Yaw, 0f);
        for (int i = 0; i < s.Steps; i++)
        {
            // Each step is a full block from the base up, so there are no gaps beneath the stairs.
            // With a rise of 0.2 and a run of 0.3, the third step is 0.6 high, centred at height
            // 0.3 and 0.75 along Z. Zero steps make no pieces and count as 0.
            float height = s.Rise * (i + 1);
            SceneObject step = o.CreateChild($"Step{i:00}", new Vector3(0, height / 2f, s.Run * (i + 0.5f)));
            step.Placement.LocalScale = new Vector3(s.Width, height, s.Run);
            AddRenderer(step, MeshShape.Box, s.Surface);
            AddCollider(step, MapCollider.Box);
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
        // Map pieces are marked static, so they should not be moved once built.
        renderer.Static = true;
        return renderer;
    }
}
