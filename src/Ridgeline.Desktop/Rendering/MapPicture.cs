using System.Numerics;
using Raylib_cs;
using Ridgeline.Platform.Rendering;
using GameColor = Ridgeline.Platform.Mathematics.Color;

namespace Ridgeline.Desktop.Rendering;

/// <summary>
/// A straight-down picture of the level's merged static meshes, drawn once (when the level is merged or
/// the camera's layers change) and then shown on every frame as a round minimap: the disc samples the
/// picture through the camera's frame, and the moving things on the camera's layers (radar markers,
/// barrels) are drawn over it as flat 2D shapes. Two draw calls a frame, and no change of target after
/// the picture is made.
/// </summary>
internal sealed class MapPicture : IDisposable
{
    /// <summary>Picture pixels per world unit: about what the minimap shows at 720 lines (2.75), and little memory.</summary>
    public const float PixelsPerUnit = 3f;
    public const int MaxSide = 1280;
    private const int DiscSegments = 64;
    private const int RoundSegments = 12;

    private Texture2D _texture;
    private RenderTexture2D _target;
    private bool _loaded, _drawing;
    private Vector2 _min, _max;
    private Vector3 _bakedOffset;
    private Shape[] _shapes = new Shape[32];

    /// <summary>Set whenever the picture no longer matches the level: it is drawn again before it shows.</summary>
    public bool Stale { get; set; } = true;

    /// <summary>The layers the picture was drawn with.</summary>
    public int Mask { get; private set; }

    public bool Loaded => _loaded;

    /// <summary>The quality the picture was lit at (its directional lights and point lights per tile).</summary>
    public QualityLevel LitAt { get; private set; }

    /// <summary>Picture size in pixels for a ground area of that size.</summary>
    public static (int Width, int Height) SideFor(Vector2 extent)
    {
        float ppu = MathF.Min(PixelsPerUnit, MaxSide / MathF.Max(1f, MathF.Max(extent.X, extent.Y)));
        return (Math.Clamp((int)MathF.Ceiling(extent.X * ppu), 1, MaxSide), Math.Clamp((int)MathF.Ceiling(extent.Y * ppu), 1, MaxSide));
    }

    /// <summary>Starts drawing a picture of the ground from <paramref name="min"/> to <paramref name="max"/> (x, z) at the batches' current offset.</summary>
    public void Begin(Vector2 min, Vector2 max, Vector3 offset, int mask, int width, int height)
    {
        Release();
        _min = min;
        _max = max;
        _bakedOffset = offset;
        Mask = mask;
        _target = Raylib.LoadRenderTexture(width, height);
        _drawing = true;
        Raylib.BeginTextureMode(_target);
    }

    /// <summary>Ends the picture and keeps its colours only (the depth buffer goes).</summary>
    public void End(QualityLevel litAt)
    {
        LitAt = litAt;
        if (!_drawing) return;
        Raylib.EndTextureMode();
        _drawing = false;
        Image image = Raylib.LoadImageFromTexture(_target.Texture);
        Raylib.UnloadRenderTexture(_target);
        _texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(_texture, TextureWrap.Clamp);
        _loaded = true;
        Stale = false;
    }

    /// <summary>
    /// The disc of the picture under the frame, then each moving renderer of <paramref name="dynamic"/> on the
    /// mask that lies inside the disc as its flat footprint, highest last. Returns the draw calls used.
    /// </summary>
    public int Show(MapFrame frame, Vector3 offset, List<MeshRenderer> dynamic, int mask)
    {
        if (!_loaded) return 0;
        // The level moved by the same step since the picture was made (the world recentered).
        Vector3 shift = offset - _bakedOffset;
        Vector2 min = _min + new Vector2(shift.X, shift.Z), size = _max - _min;
        float cx = frame.X + frame.Width * 0.5f, cy = frame.Y + frame.Height * 0.5f, rx = frame.Width * 0.5f, ry = frame.Height * 0.5f;

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.CheckRenderBatchLimit(DiscSegments * 3);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(_texture.Id);
        Rlgl.Color4ub(255, 255, 255, 255);
        for (int i = 0; i < DiscSegments; i++)
        {
            float a0 = i * (2f * MathF.PI / DiscSegments), a1 = (i + 1) * (2f * MathF.PI / DiscSegments);
            DiscCorner(frame, min, size, cx, cy, rx, ry, 0f, 0f);
            DiscCorner(frame, min, size, cx, cy, rx, ry, MathF.Cos(a0), MathF.Sin(a0));
            DiscCorner(frame, min, size, cx, cy, rx, ry, MathF.Cos(a1), MathF.Sin(a1));
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        int calls = 1;

        int n = CollectShapes(frame, dynamic, mask);
        if (n > 0)
        {
            Rlgl.Begin(DrawMode.Triangles);
            for (int i = 0; i < n; i++) DrawShape(frame, _shapes[i]);
            Rlgl.End();
            Rlgl.DrawRenderBatchActive();
            calls++;
        }
        Rlgl.EnableBackfaceCulling();
        return calls;
    }

    private static void DiscCorner(MapFrame frame, Vector2 min, Vector2 size, float cx, float cy, float rx, float ry, float dx, float dy)
    {
        Vector2 ground = frame.ToGround(dx, dy);
        // The picture's rows run up the texture from its low z edge.
        Rlgl.TexCoord2f((ground.X - min.X) / size.X, (ground.Y - min.Y) / size.Y);
        Rlgl.Vertex2f(cx + dx * rx, cy + dy * ry);
    }

    private int CollectShapes(MapFrame frame, List<MeshRenderer> dynamic, int mask)
    {
        int n = 0;
        foreach (MeshRenderer r in dynamic)
        {
            if ((mask & (1 << r.SceneObject.Layer)) == 0 || r.Color.A <= 0.01f) continue;
            MeshData? mesh = r.ResolvedMesh;
            if (mesh == null) continue;
            Matrix4x4 world = r.Placement.LocalToWorld;
            Vector3 lo = mesh.BoundsMin, hi = mesh.BoundsMax;
            Vector3 centre = Vector3.Transform((lo + hi) * 0.5f, world);
            // Half the footprint along the mesh's own x and z, in world units.
            Vector3 ax = Vector3.TransformNormal(new Vector3((hi.X - lo.X) * 0.5f, 0f, 0f), world);
            Vector3 az = Vector3.TransformNormal(new Vector3(0f, 0f, (hi.Z - lo.Z) * 0.5f), world);
            Vector2 c = frame.ToWindow(centre), px = frame.ToWindow(centre + ax) - c, pz = frame.ToWindow(centre + az) - c;
            float reach = MathF.Sqrt(px.LengthSquared() + pz.LengthSquared());
            // Only what lies wholly inside the disc: a shape must not spill over the ring.
            if (!frame.InsideDisc(c, reach)) continue;
            if (n == _shapes.Length) Array.Resize(ref _shapes, n * 2);
            bool round = r.Shape is MeshShape.Cylinder or MeshShape.Sphere or MeshShape.Capsule;
            _shapes[n++] = new Shape(c, px, pz, round, centre.Y, r.Color);
        }
        // Highest last, as seen from above; few shapes, so an insertion sort that allocates nothing.
        for (int i = 1; i < n; i++)
        {
            Shape s = _shapes[i];
            int j = i - 1;
            while (j >= 0 && _shapes[j].Height > s.Height)
            {
                _shapes[j + 1] = _shapes[j];
                j--;
            }
            _shapes[j + 1] = s;
        }
        return n;
    }

    private static void DrawShape(MapFrame frame, Shape s)
    {
        Rlgl.CheckRenderBatchLimit(RoundSegments * 3);
        Rlgl.Color4ub(WindowColor.ToByte(s.Color.R), WindowColor.ToByte(s.Color.G), WindowColor.ToByte(s.Color.B), WindowColor.ToByte(s.Color.A));
        if (s.Round)
        {
            for (int i = 0; i < RoundSegments; i++)
            {
                float a0 = i * (2f * MathF.PI / RoundSegments), a1 = (i + 1) * (2f * MathF.PI / RoundSegments);
                Triangle(s.Centre, s.Centre + s.AxisX * MathF.Cos(a0) + s.AxisZ * MathF.Sin(a0), s.Centre + s.AxisX * MathF.Cos(a1) + s.AxisZ * MathF.Sin(a1));
            }
            return;
        }
        Vector2 a = s.Centre - s.AxisX - s.AxisZ, b = s.Centre + s.AxisX - s.AxisZ, c = s.Centre + s.AxisX + s.AxisZ, d = s.Centre - s.AxisX + s.AxisZ;
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    private static void Triangle(Vector2 a, Vector2 b, Vector2 c)
    {
        Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.Vertex2f(c.X, c.Y);
    }

    private void Release()
    {
        if (_drawing)
        {
            Raylib.EndTextureMode();
            Raylib.UnloadRenderTexture(_target);
            _drawing = false;
        }
        if (_loaded) Raylib.UnloadTexture(_texture);
        _loaded = false;
    }

    public void Dispose() => Release();

    private readonly record struct Shape(Vector2 Centre, Vector2 AxisX, Vector2 AxisZ, bool Round, float Height, GameColor Color);
}
