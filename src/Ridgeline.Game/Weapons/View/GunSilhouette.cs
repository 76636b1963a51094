/*
 * Turns a design into a picture in three passes. Outlines flattens each primitive to a convex hull
 * and gathers the common bounds, which Paint uses to scale and centre the gun. Paint then tests
 * sample points against the hulls and averages them into a coverage value per pixel. Finally it
 * layers glow, edge and fill by that coverage, with Nearby spreading it outwards for the first
 * two.
 */
using System.Numerics;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Weapons;

/// <summary>
/// Paints a gun's side view (muzzle to the right) from its design: every primitive of the gun's own parts,
/// seen from its left, as a filled outline with a dark edge, smoothed by sampling each pixel 4 × 4 times.
/// </summary>
internal static class GunSilhouette
{
    private const int Samples = 4;
    private const float MarginPixels = 6f;

    public static PixelImage Paint(GunDesign design, int width, int height, Color fill, Color edge, Color glow)
    {
        List<Vector2[]> shapes = Outlines(design, out Vector2 min, out Vector2 max);
        // Fit the side view into the picture, keeping its proportions; image rows run downwards.
        float scale = MathF.Min((width - 2f * MarginPixels) / (max.X - min.X), (height - 2f * MarginPixels) / (max.Y - min.Y));
        // Centres the drawing; the tighter axis keeps exactly the margin. At 256 × 96, a gun 0.9
        // long and 0.3 tall gets scale 271 (from 244 / 0.9) and offsets of 6 and about 7.3 pixels.
        var offset = new Vector2((width - (max.X - min.X) * scale) * 0.5f, (height - (max.Y - min.Y) * scale) * 0.5f);

        // Mark the covered sample points hull by hull, each within its own bounds, then average per pixel.
        int sw = width * Samples, sh = height * Samples;
        // One flag per sample, so overlapping primitives count once.
        var covered = new bool[sw * sh];
        foreach (Vector2[] hull in shapes)
        {
            // A hull without area must be skipped: Inside would accept every point for a
            // single-point hull.
            if (hull.Length < 3) continue;
            Vector2 lo = hull[0], hi = hull[0];
            foreach (Vector2 v in hull) { lo = Vector2.Min(lo, v); hi = Vector2.Max(hi, v); }
            // The bounds are widened by one sample against truncation and clamped to the grid; the
            // top row comes from hi.Y because rows run downwards.
            int x0 = Math.Max(0, (int)((offset.X + (lo.X - min.X) * scale) * Samples) - 1);
            int x1 = Math.Min(sw - 1, (int)((offset.X + (hi.X - min.X) * scale) * Samples) + 1);
            int y0 = Math.Max(0, (int)((offset.Y + (max.Y - hi.Y) * scale) * Samples) - 1);
            int y1 = Math.Min(sh - 1, (int)((offset.Y + (max.Y - lo.Y) * scale) * Samples) + 1);
            for (int sy = y0; sy <= y1; sy++)
            for (int sx = x0; sx <= x1; sx++)
            {
                // Maps the sample's centre back to design space, undoing the scale, offset and
                // vertical flip.
                var p = new Vector2(min.X + ((sx + 0.5f) / Samples - offset.X) / scale, max.Y - ((sy + 0.5f) / Samples - offset.Y) / scale);
                if (Inside(hull, p)) covered[sy * sw + sx] = true;
            }
        }
        var cover = new float[width * height];
        // Each covered sample adds 1/16, so a pixel with 8 of 16 covered gets 0.5.
        for (int sy = 0; sy < sh; sy++)
        for (int sx = 0; sx < sw; sx++)
            if (covered[sy * sw + sx]) cover[sy / Samples * width + sx / Samples] += 1f / (Samples * Samples);

        var image = new PixelImage(width, height);
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            float c = cover[y * width + x];
            float near = Nearby(cover, width, height, x, y, 2);
            float halo = Nearby(cover, width, height, x, y, 5);
            // Layers are built from the bottom up; a glow with zero alpha leaves the background
            // clear.
            Color under = glow.A > 0f ? glow.WithAlpha(glow.A * halo * 0.6f) : Color.Clear;
            Color rim = Over(edge.WithAlpha(edge.A * near), under);
            image.SetPixel(x, y, Over(fill.WithAlpha(fill.A * c), rim));
        }
        return image;
    }

    // The side view of each primitive: the convex outline of its box's corners seen along X.
    private static List<Vector2[]> Outlines(GunDesign design, out Vector2 min, out Vector2 max)
    {
        var shapes = new List<Vector2[]>();
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        Span<Vector3> corners = stackalloc Vector3[8];
        var flat = new Vector2[8];
        foreach (GunPart part in design.Parts)
        {
            if (!part.InSilhouette) continue;
            foreach (GunPrimitive primitive in part.Primitives)
            {
                primitive.Corners(corners);
                for (int i = 0; i < 8; i++)
                {
                    // Z becomes the picture's horizontal axis, which puts the muzzle on the right.
                    flat[i] = new Vector2(corners[i].Z, corners[i].Y);
                    min = Vector2.Min(min, flat[i]);
                    max = Vector2.Max(max, flat[i]);
                }
                shapes.Add(Hull(flat));
            }
        }
        return shapes;
    }

    // Monotone-chain convex hull, counter-clockwise.
    private static Vector2[] Hull(Vector2[] points)
    {
        // Sorts a copy, since the caller refills the same array for each primitive.
        var sorted = (Vector2[])points.Clone();
        Array.Sort(sorted, static (a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));
        var hull = new Vector2[sorted.Length * 2];
        int k = 0;
        for (int i = 0; i < sorted.Length; i++)
        {
            while (k >= 2 && Cross(hull[k - 2], hull[k - 1], sorted[i]) <= 0f) k--;
            hull[k++] = sorted[i];
        }
        // Starting the limit at k + 1 stops the upper chain from popping points of the finished
        // lower one.
        for (int i = sorted.Length - 2, lower = k + 1; i >= 0; i--)
        {
            while (k >= lower && Cross(hull[k - 2], hull[k - 1], sorted[i]) <= 0f) k--;
            hull[k++] = sorted[i];
        }
        // The upper chain ends on the starting point again, so that duplicate is dropped.
        return hull[..Math.Max(1, k - 1)];
    }

    /// <summary>
    /// Positive when b lies to the left of the line from o to a, zero when the three are in line.
    /// </summary>
    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);

    /// <summary>
    /// Relies on counter-clockwise order: a point right of any edge is outside, and one on an edge
    /// counts as inside.
    /// </summary>
    private static bool Inside(Vector2[] hull, Vector2 p)
    {
        for (int i = 0; i < hull.Length; i++)
            if (Cross(hull[i], hull[(i + 1) % hull.Length], p) < 0f) return false;
        return true;
    }

    /// <summary>
    /// Takes the strongest coverage within reach, weakened by distance. With reach 2, a full pixel
    /// one step away gives 0.67 × 1.6, clamped to 1; two steps away gives 0.53.
    /// </summary>
    private static float Nearby(float[] cover, int width, int height, int x, int y, int reach)
    {
        float most = 0f;
        for (int dy = -reach; dy <= reach; dy++)
        for (int dx = -reach; dx <= reach; dx++)
        {
            int nx = x + dx, ny = y + dy;
            // The unsigned cast turns negative coordinates into huge ones, so one comparison
            // rejects both sides.
            if ((uint)nx >= (uint)width || (uint)ny >= (uint)height) continue;
            float fall = 1f - MathF.Sqrt(dx * dx + dy * dy) / (reach + 1f);
            if (fall > 0f) most = MathF.Max(most, cover[ny * width + nx] * fall);
        }
        return Mathx.Clamp01(most * 1.6f);
    }

    // Porter-Duff "over" with straight alpha.
    private static Color Over(Color top, Color bottom)
    {
        float a = top.A + bottom.A * (1f - top.A);
        // Two fully transparent layers would otherwise divide by zero below.
        if (a <= 0f) return Color.Clear;
        float r = (top.R * top.A + bottom.R * bottom.A * (1f - top.A)) / a;
        float g = (top.G * top.A + bottom.G * bottom.A * (1f - top.A)) / a;
        float b = (top.B * top.A + bottom.B * bottom.A * (1f - top.A)) / a;
        return new Color(r, g, b, a);
    }
}
