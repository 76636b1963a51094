using Ridgeline.Platform.Mathematics;

namespace Ridgeline.Game.Tests.Access;

/// <summary>How an eye sees a colour.</summary>
public enum Vision
{
    Normal,
    /// <summary>No long-wave cones: reds dark, red and green confused.</summary>
    Protanopia,
    /// <summary>No middle-wave cones: red and green confused.</summary>
    Deuteranopia,
    /// <summary>No short-wave cones: blue and green, yellow and pink confused.</summary>
    Tritanopia,
}

/// <summary>
/// Colours as a player with a colour-vision deficiency sees them, and how far apart two colours look.
/// The deficiencies are the full-strength linear-light matrices of the physiological model by Machado,
/// Oliveira and Fernandes (2009); distances are CIE 1976 ΔE in L*a*b* under D65, contrast is the
/// relative-luminance ratio of the web's accessibility guidelines (1 to 21).
/// </summary>
public static class ColourVision
{
    public static readonly Vision[] All = { Vision.Normal, Vision.Protanopia, Vision.Deuteranopia, Vision.Tritanopia };

    private static readonly float[,] Protan =
    {
        { 0.152286f, 1.052583f, -0.204868f },
        { 0.114503f, 0.786281f, 0.099216f },
        { -0.003882f, -0.048116f, 1.051998f },
    };
    private static readonly float[,] Deutan =
    {
        { 0.367322f, 0.860646f, -0.227968f },
        { 0.280085f, 0.672501f, 0.047413f },
        { -0.011820f, 0.042940f, 0.968881f },
    };
    private static readonly float[,] Tritan =
    {
        { 1.255528f, -0.076749f, -0.178779f },
        { -0.078411f, 0.930809f, 0.147602f },
        { 0.004733f, 0.691367f, 0.303900f },
    };

    /// <summary>Linear-light red, green and blue of <paramref name="c"/> as <paramref name="vision"/> sees it (alpha ignored).</summary>
    public static (float R, float G, float B) Linear(Color c, Vision vision)
    {
        float r = ToLinear(c.R), g = ToLinear(c.G), b = ToLinear(c.B);
        float[,]? m = vision switch
        {
            Vision.Protanopia => Protan,
            Vision.Deuteranopia => Deutan,
            Vision.Tritanopia => Tritan,
            _ => null,
        };
        if (m == null) return (r, g, b);
        return (Clamp01(m[0, 0] * r + m[0, 1] * g + m[0, 2] * b),
                Clamp01(m[1, 0] * r + m[1, 1] * g + m[1, 2] * b),
                Clamp01(m[2, 0] * r + m[2, 1] * g + m[2, 2] * b));
    }

    /// <summary>The colour <paramref name="vision"/> sees, back in the screen's (sRGB) values.</summary>
    public static Color Seen(Color c, Vision vision)
    {
        (float r, float g, float b) = Linear(c, vision);
        return new Color(ToScreen(r), ToScreen(g), ToScreen(b), c.A);
    }

    /// <summary>CIE 1976 ΔE between <paramref name="a"/> and <paramref name="b"/> as <paramref name="vision"/> sees them.</summary>
    public static float DeltaE(Color a, Color b, Vision vision)
    {
        (float l1, float a1, float b1) = Lab(Linear(a, vision));
        (float l2, float a2, float b2) = Lab(Linear(b, vision));
        return MathF.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }

    /// <summary>Luminance contrast ratio of <paramref name="a"/> against <paramref name="b"/> as <paramref name="vision"/> sees them.</summary>
    public static float Contrast(Color a, Color b, Vision vision)
    {
        float ya = Luminance(Linear(a, vision)), yb = Luminance(Linear(b, vision));
        return (MathF.Max(ya, yb) + 0.05f) / (MathF.Min(ya, yb) + 0.05f);
    }

    /// <summary><paramref name="top"/> laid over <paramref name="under"/> at its alpha, opaque.</summary>
    public static Color Over(Color top, Color under) =>
        new(under.R + (top.R - under.R) * top.A, under.G + (top.G - under.G) * top.A, under.B + (top.B - under.B) * top.A);

    private static float Luminance((float R, float G, float B) l) => 0.2126f * l.R + 0.7152f * l.G + 0.0722f * l.B;

    private static (float L, float A, float B) Lab((float R, float G, float B) l)
    {
        float x = (0.4124f * l.R + 0.3576f * l.G + 0.1805f * l.B) / 0.95047f;
        float y = 0.2126f * l.R + 0.7152f * l.G + 0.0722f * l.B;
        float z = (0.0193f * l.R + 0.1192f * l.G + 0.9505f * l.B) / 1.08883f;
        float fx = F(x), fy = F(y), fz = F(z);
        return (116f * fy - 16f, 500f * (fx - fy), 200f * (fy - fz));
    }

    private static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;

    private static float ToLinear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    private static float ToScreen(float l) => l <= 0.0031308f ? l * 12.92f : 1.055f * MathF.Pow(l, 1f / 2.4f) - 0.055f;

    private static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;
}
