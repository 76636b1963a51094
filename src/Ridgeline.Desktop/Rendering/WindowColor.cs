using Ridgeline.Platform.Mathematics;
using RaylibColor = Raylib_cs.Color;

namespace Ridgeline.Desktop.Rendering;

/// <summary>Colour conversions between the game's 0..1 floats and the window's bytes.</summary>
public static class WindowColor
{
    public static RaylibColor From(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static RaylibColor From(Color c, float alphaFactor) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alphaFactor));

    public static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);

    /// <summary>Channel-wise product, for tints.</summary>
    public static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
