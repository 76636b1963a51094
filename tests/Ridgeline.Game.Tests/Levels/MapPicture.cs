/*
 * Paints a map into a square RGB buffer, once, while the object is constructed. Draw goes from the
 * ground up to the start squares, and later paint covers earlier, so its order decides what stays
 * visible. Shapes are placed through Pixel, which turns world X and Z into columns and rows. Fill
 * and Box clip to the picture before they reach Set, which does no check of its own.
 */
using System.Numerics;
using Ridgeline.Game.Maps;

namespace Ridgeline.Game.Tests.Levels;

/// <summary>
/// A top-down picture of a map drawn from its data, north (+Z) up: the ground, buildings, walls, cover and
/// rocks, ramps and stairs, the two packs' routes (odd red, even blue) with their guard posts, and the start
/// points as numbered white squares.
/// </summary>
internal sealed class MapPicture
{
    public static readonly (byte R, byte G, byte B) StartColor = (255, 255, 255);
    public static readonly (byte R, byte G, byte B) OddColor = (220, 40, 30);
    public static readonly (byte R, byte G, byte B) EvenColor = (30, 90, 230);

    private readonly MapData _map;
    private readonly float _half;

    public MapPicture(MapData map, float pixelsPerUnit = 2.5f, float shownHalfWidth = 100f)
    {
        _map = map;
        Scale = pixelsPerUnit;
        // Half the ground's X size limits both axes, so the picture is square and anything farther
        // out is clipped.
        _half = MathF.Min(shownHalfWidth, map.Ground.Size.X / 2f);
        // With the default scale and a half width of 100 this is 2 × 100 × 2.5 = 500 pixels a
        // side.
        Size = (int)(2f * _half * Scale);
        Rgb = new byte[Size * Size * 3];
        // Must come last: drawing reads the map, the scale, the size and the buffer set above.
        Draw();
    }

    public int Size { get; }
    public float Scale { get; }
    public byte[] Rgb { get; }

    /// <summary>The pixel of a world position.</summary>
    public (int X, int Y) Pixel(Vector3 world) => ((int)((world.X + _half) * Scale), (int)((_half - world.Z) * Scale));

    /// <summary>
    /// Both coordinates must lie inside the picture; an x past the end of a row would land in the
    /// next one.
    /// </summary>
    public (byte R, byte G, byte B) At(int x, int y) => (Rgb[(y * Size + x) * 3], Rgb[(y * Size + x) * 3 + 1], Rgb[(y * Size + x) * 3 + 2]);

    private void Draw()
    {
        var g = _map.Ground.Surface.Color;
        Fill(0, 0, Size, Size, (byte)(g.R * 200), (byte)(g.G * 200), (byte)(g.B * 200));
        foreach (MapBlock b in _map.Blocks)
        {
            var c = b.Kind switch
            {
                MapBlockKind.Building => ((byte)110, (byte)80, (byte)60),
                MapBlockKind.Wall => ((byte)90, (byte)90, (byte)95),
                MapBlockKind.Cover => ((byte)95, (byte)120, (byte)60),
                _ => ((byte)140, (byte)130, (byte)120),
            };
            Box(b.Position, b.Size.X, b.Size.Z, b.Rotation.Y, c);
        }
        // A ramp's position is the middle of its starting edge, so the box centre lies half its
        // length further along the yaw. Stairs work the same way, with run times steps as the
        // length.
        foreach (MapRamp r in _map.Ramps) Box(r.Position + Forward(r.Yaw) * (r.Size.Z / 2f), r.Size.X, r.Size.Z, r.Yaw, (170, 160, 140));
        foreach (MapStairs s in _map.Stairs)
            Box(s.Position + Forward(s.Yaw) * (s.Run * s.Steps / 2f), s.Width, s.Run * s.Steps, s.Yaw, (170, 160, 140));
        Pack(_map.EnemyPacks.Odd, OddColor);
        Pack(_map.EnemyPacks.Even, EvenColor);
        // Start squares go last so that no route or building hides them.
        for (int i = 0; i < _map.StartPoints.Count; i++) Start(i, _map.StartPoints[i].Position);
    }

    /// <summary>
    /// Yaw 0 points along +Z and 90 along +X.
    /// </summary>
    private static Vector3 Forward(float yaw) => new(MathF.Sin(yaw * MathF.PI / 180f), 0f, MathF.Cos(yaw * MathF.PI / 180f));

    private void Pack(IReadOnlyList<MapEnemy> pack, (byte R, byte G, byte B) c)
    {
        foreach (MapEnemy e in pack)
        {
            // An enemy whose route name matches nothing keeps null here and gets only its post.
            MapRoute? route = null;
            foreach (MapRoute r in _map.Routes) if (r.Name == e.Route) route = r;
            if (route != null)
                for (int i = 0; i + 1 < route.Points.Count; i++) Line(route.Points[i], route.Points[i + 1], c);
            (int x, int y) = Pixel(e.Position);
            Fill(x - 3, y - 3, 7, 7, c.R, c.G, c.B);
        }
    }

    private void Start(int index, Vector3 at)
    {
        (int x, int y) = Pixel(at);
        // The black square is one pixel larger on each side than the white one, which leaves a
        // border.
        Fill(x - 9, y - 9, 19, 19, 0, 0, 0);
        Fill(x - 8, y - 8, 17, 17, StartColor.R, StartColor.G, StartColor.B);
        string text = index.ToString();
        // A digit is 6 pixels wide with a gap of 2, so "10" takes 14 and starts 7 left of the
        // centre.
        int left = x - (text.Length * 8 - 2) / 2;
        for (int k = 0; k < text.Length; k++) Digit(text[k] - '0', left + k * 8, y - 5);
    }

    // 3 × 5 digits drawn at 2 px a dot.
    private static readonly string[] s_digits =
    [
        "111101101101111", "010110010010111", "111001111100111", "111001111001111", "101101111001001",
        "111100111001111", "111100111101111", "111001001001001", "111101111101111", "111101111001111",
    ];

    private void Digit(int d, int left, int top)
    {
        for (int row = 0; row < 5; row++)
            for (int col = 0; col < 3; col++)
                if (s_digits[d][row * 3 + col] == '1') Fill(left + col * 2, top + row * 2, 2, 2, 0, 0, 0);
    }

    private void Box(Vector3 centre, float width, float depth, float yaw, (byte R, byte G, byte B) c)
    {
        float a = yaw * MathF.PI / 180f, cos = MathF.Cos(a), sin = MathF.Sin(a);
        // Half the diagonal covers the box at any yaw: a 6 by 8 box reaches 5.
        float reach = MathF.Sqrt(width * width + depth * depth) / 2f;
        (int x0, int y0) = Pixel(centre + new Vector3(-reach, 0f, reach));
        (int x1, int y1) = Pixel(centre + new Vector3(reach, 0f, -reach));
        for (int y = Math.Max(0, y0); y <= Math.Min(Size - 1, y1); y++)
            for (int x = Math.Max(0, x0); x <= Math.Min(Size - 1, x1); x++)
            {
                // Takes the pixel's centre back to world units, the reverse of Pixel, relative to
                // the box.
                float dx = (x + 0.5f) / Scale - _half - centre.X, dz = _half - (y + 0.5f) / Scale - centre.Z;
                // Turns the offset into the box's own axes. At yaw 90, lz equals dx, so the depth
                // runs along X, in agreement with Forward.
                float lx = dx * cos - dz * sin, lz = dx * sin + dz * cos;
                if (MathF.Abs(lx) <= width / 2f && MathF.Abs(lz) <= depth / 2f) Set(x, y, c.R, c.G, c.B);
            }
    }

    private void Line(Vector3 from, Vector3 to, (byte R, byte G, byte B) c)
    {
        (int x0, int y0) = Pixel(from);
        (int x1, int y1) = Pixel(to);
        // The extra one avoids a division by zero when both ends fall on the same pixel.
        int steps = Math.Max(Math.Abs(x1 - x0), Math.Abs(y1 - y0)) + 1;
        for (int i = 0; i <= steps; i++)
        {
            int x = x0 + (x1 - x0) * i / steps, y = y0 + (y1 - y0) * i / steps;
            Fill(x - 1, y - 1, 2, 2, c.R, c.G, c.B);
        }
    }

    private void Fill(int left, int top, int w, int h, byte r, byte g, byte b)
    {
        for (int y = Math.Max(0, top); y < Math.Min(Size, top + h); y++)
            for (int x = Math.Max(0, left); x < Math.Min(Size, left + w); x++) Set(x, y, r, g, b);
    }

    private void Set(int x, int y, byte r, byte g, byte b)
    {
        int i = (y * Size + x) * 3;
        Rgb[i] = r;
        Rgb[i + 1] = g;
        Rgb[i + 2] = b;
    }
}
