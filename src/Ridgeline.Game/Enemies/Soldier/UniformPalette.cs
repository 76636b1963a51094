using Ridgeline.Platform.Mathematics;

namespace Ridgeline.Game.Enemies;

/// <summary>The colours of one uniform, by the part of the figure they dress.</summary>
public sealed record UniformPalette(Color Shirt, Color Trousers, Color Vest, Color Pack, Color Helmet, Color Boots, Color Gloves, Color Skin, Color Goggles)
{
    private static readonly Color SkinTone = new(0.88f, 0.67f, 0.55f);

    /// <summary>Tan shirt and trousers, olive vest, pack and helmet.</summary>
    public static readonly UniformPalette Desert = new(
        Shirt: new Color(0.68f, 0.62f, 0.43f),
        Trousers: new Color(0.57f, 0.51f, 0.35f),
        Vest: new Color(0.38f, 0.41f, 0.24f),
        Pack: new Color(0.31f, 0.33f, 0.2f),
        Helmet: new Color(0.45f, 0.46f, 0.29f),
        Boots: new Color(0.33f, 0.25f, 0.17f),
        Gloves: new Color(0.27f, 0.27f, 0.19f),
        Skin: SkinTone,
        Goggles: new Color(0.12f, 0.11f, 0.09f));

    /// <summary>White shirt, trousers and helmet, grey vest and pack.</summary>
    public static readonly UniformPalette Snow = new(
        Shirt: new Color(0.9f, 0.91f, 0.93f),
        Trousers: new Color(0.8f, 0.82f, 0.85f),
        Vest: new Color(0.47f, 0.49f, 0.52f),
        Pack: new Color(0.38f, 0.4f, 0.43f),
        Helmet: new Color(0.93f, 0.93f, 0.95f),
        Boots: new Color(0.24f, 0.25f, 0.27f),
        Gloves: new Color(0.33f, 0.34f, 0.36f),
        Skin: SkinTone,
        Goggles: new Color(0.1f, 0.11f, 0.13f));

    public static UniformPalette For(Uniform uniform) => uniform == Uniform.Snow ? Snow : Desert;
}
