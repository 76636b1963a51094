using System.Numerics;

namespace Ridgeline.Desktop.Rendering;

/// <summary>
/// Where things land on a straight-down orthographic camera's disc: the camera's view centre and its right
/// and up directions on the ground, the half extents it shows, and the window rectangle it is drawn into
/// (top-left origin, y down). The map picture is sampled through the same frame, so a dot and the ground
/// under it always agree.
/// </summary>
public readonly record struct MapFrame(Vector3 Centre, Vector3 Right, Vector3 Up, float HalfWidth, float HalfHeight,
    float X, float Y, float Width, float Height)
{
    /// <summary>True when a camera looking this way sees the ground from straight above.</summary>
    public static bool LooksStraightDown(Vector3 forward) => forward.Y < -0.999f;

    /// <summary>The frame of a camera showing <paramref name="halfHeight"/> units above and below its centre in that window rectangle.</summary>
    public static MapFrame Of(Vector3 position, Vector3 right, Vector3 up, float halfHeight, float x, float y, float width, float height)
    {
        Vector3 r = Flat(right), u = Flat(up);
        return new MapFrame(position, r, u, halfHeight * (width / height), halfHeight, x, y, width, height);
    }

    /// <summary>The window point showing a world point.</summary>
    public Vector2 ToWindow(Vector3 world)
    {
        Vector3 d = world - Centre;
        float a = (d.X * Right.X + d.Z * Right.Z) / HalfWidth, b = (d.X * Up.X + d.Z * Up.Z) / HalfHeight;
        return new Vector2(X + Width * 0.5f * (1f + a), Y + Height * 0.5f * (1f - b));
    }

    /// <summary>The ground point (x, z) under a window point given as a share of the disc's radii (y down).</summary>
    public Vector2 ToGround(float dx, float dyDown)
    {
        float a = dx * HalfWidth, b = -dyDown * HalfHeight;
        return new Vector2(Centre.X + Right.X * a + Up.X * b, Centre.Z + Right.Z * a + Up.Z * b);
    }

    /// <summary>Whether a window point lies inside the disc inscribed in the window rectangle, <paramref name="inset"/> pixels in.</summary>
    public bool InsideDisc(Vector2 window, float inset = 0f)
    {
        float rx = Width * 0.5f - inset, ry = Height * 0.5f - inset;
        if (rx <= 0f || ry <= 0f) return false;
        float dx = (window.X - X - Width * 0.5f) / rx, dy = (window.Y - Y - Height * 0.5f) / ry;
        return dx * dx + dy * dy <= 1f;
    }

    private static Vector3 Flat(Vector3 v)
    {
        var flat = new Vector3(v.X, 0f, v.Z);
        float length = flat.Length();
        return length > 1e-6f ? flat / length : Vector3.UnitX;
    }
}
