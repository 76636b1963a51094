using Ridgeline.Platform.Mathematics;

namespace Ridgeline.Game.Enemies;

/// <summary>The colours of one uniform, by the part of the figure they dress.</summary>
public sealed record UniformPalette(Color Shirt, Color Trousers, Color Vest, Color Pack, Color Helmet, Color Boots, Color Gloves, Color Skin, Color Goggles)
{
    private static readonly Color SkinTone = new(0.88f, 0.67f, 0.55f);

    /// <summary>
    /// Olive-drab shirt and trousers with a darker vest, pack and helmet: darker than the sand by a contrast
    /// ratio of at least <see cref="GroundContrast"/> (the ratio of relative luminances, each plus 0.05), so a
    /// soldier stands off the desert at a distance instead of melting into it.
    /// </summary>
    public static readonly UniformPalette Desert = new(
        Shirt: new Color(0.4f, 0.38f, 0.24f),
        Trousers: new Color(0.33f, 0.31f, 0.2f),
        Vest: new Color(0.25f, 0.27f, 0.15f),
        Pack: new Color(0.22f, 0.23f, 0.14f),
        Helmet: new Color(0.3f, 0.31f, 0.19f),
        Boots: new Color(0.23f, 0.17f, 0.11f),
        Gloves: new Color(0.2f, 0.2f, 0.14f),
        Skin: SkinTone,
        Goggles: new Color(0.12f, 0.11f, 0.09f));

    /// <summary>
    /// Slate-grey shirt and trousers with a charcoal vest and pack and a grey helmet: a winter uniform that
    /// reads dark against the snow, by at least <see cref="GroundContrast"/>.
    /// </summary>
    public static readonly UniformPalette Snow = new(
        Shirt: new Color(0.4f, 0.44f, 0.49f),
        Trousers: new Color(0.33f, 0.36f, 0.41f),
        Vest: new Color(0.22f, 0.24f, 0.27f),
        Pack: new Color(0.19f, 0.2f, 0.23f),
        Helmet: new Color(0.46f, 0.48f, 0.5f),
        Boots: new Color(0.17f, 0.18f, 0.2f),
        Gloves: new Color(0.24f, 0.25f, 0.27f),
        Skin: SkinTone,
        Goggles: new Color(0.1f, 0.11f, 0.13f));

    /// <summary>The least contrast ratio of a uniform's large parts (shirt, trousers, vest, helmet) against its map's ground.</summary>
    public const float GroundContrast = 3f;

    /// <summary>Relative luminance of an sRGB colour, 0 (black) to 1 (white).</summary>
    public static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    /// <summary>The contrast ratio of two colours, 1 (the same) to 21 (black on white).</summary>
    public static float Contrast(Color a, Color b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    private static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);

    public static UniformPalette For(Uniform uniform) => uniform == Uniform.Snow ? Snow : Desert;
}
