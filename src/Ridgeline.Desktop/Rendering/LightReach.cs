using System.Numerics;

namespace Ridgeline.Desktop.Rendering;

/// <summary>
/// Where a point light can add anything: the boxes its sphere of reach touches and the part of the screen
/// that sphere covers. The level is drawn lit by the sun alone, then again over itself, adding the point
/// lights, only on the meshes and inside the rectangles they reach.
/// </summary>
public static class LightReach
{
    /// <summary>
    /// The most of the viewport a light's rectangle may cover for the light to be added in a pass of its own:
    /// a pass shades its pixels again, texture and all, so a light over much of the view is cheaper in the
    /// level's own shading.
    /// </summary>
    public const float SmallShare = 0.15f;

    /// <summary>Whether a light's rectangle of that size is small enough to be added in a pass (an empty one is).</summary>
    public static bool IsSmall(int w, int h, int viewportWidth, int viewportHeight) =>
        w <= 0 || h <= 0 || (float)w * h <= SmallShare * viewportWidth * viewportHeight;

    /// <summary>Whether a sphere about <paramref name="centre"/> of radius <paramref name="range"/> touches the box.</summary>
    public static bool Touches(Vector3 centre, float range, Vector3 boxMin, Vector3 boxMax) =>
        Vector3.DistanceSquared(Vector3.Clamp(centre, boxMin, boxMax), centre) <= range * range;

    /// <summary>
    /// The pixels of the viewport (from the bottom-left, as the window counts them) that the sphere can cover
    /// seen through <paramref name="viewProjection"/> (world to clip space); the whole viewport when the
    /// sphere reaches behind the eye. False when none of it shows (wholly behind the eye or beside the view).
    /// </summary>
    public static bool ScreenRect(Vector3 centre, float range, Matrix4x4 viewProjection, int vx, int vy, int vw, int vh,
        out int x, out int y, out int w, out int h)
    {
        x = vx;
        y = vy;
        w = vw;
        h = vh;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        int behind = 0;
        for (int corner = 0; corner < 8; corner++)
        {
            var p = new Vector3(
                centre.X + ((corner & 1) == 0 ? -range : range),
                centre.Y + ((corner & 2) == 0 ? -range : range),
                centre.Z + ((corner & 4) == 0 ? -range : range));
            Vector4 clip = Vector4.Transform(new Vector4(p, 1f), viewProjection);
            if (clip.W <= 1e-4f)
            {
                behind++;
                continue;
            }
            float nx = clip.X / clip.W, ny = clip.Y / clip.W;
            minX = MathF.Min(minX, nx);
            maxX = MathF.Max(maxX, nx);
            minY = MathF.Min(minY, ny);
            maxY = MathF.Max(maxY, ny);
        }
        if (behind == 8) return false;
        // A corner at or behind the eye has no place on the screen: the sphere may cover all of it.
        if (behind > 0) return vw > 0 && vh > 0;
        if (maxX <= -1f || minX >= 1f || maxY <= -1f || minY >= 1f) return false;
        int x0 = vx + (int)MathF.Floor((Math.Max(minX, -1f) + 1f) * 0.5f * vw), x1 = vx + (int)MathF.Ceiling((Math.Min(maxX, 1f) + 1f) * 0.5f * vw);
        int y0 = vy + (int)MathF.Floor((Math.Max(minY, -1f) + 1f) * 0.5f * vh), y1 = vy + (int)MathF.Ceiling((Math.Min(maxY, 1f) + 1f) * 0.5f * vh);
        x = Math.Max(x0, vx);
        y = Math.Max(y0, vy);
        w = Math.Min(x1, vx + vw) - x;
        h = Math.Min(y1, vy + vh) - y;
        return w > 0 && h > 0;
    }
}
