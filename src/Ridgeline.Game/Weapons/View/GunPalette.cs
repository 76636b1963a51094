/*
 * Holds the shared colours used to paint first-person models, each written as a 24-bit
 * red-green-blue number and converted once when the class is initialised.
 */
using Ridgeline.Platform.Mathematics;

namespace Ridgeline.Game.Weapons;

/// <summary>The colours of the first-person guns, hands and shells.</summary>
internal static class GunPalette
{
    public static readonly Color Steel = Hex(0x4a4f54);
    public static readonly Color SteelLight = Hex(0x6c7277);
    public static readonly Color Blued = Hex(0x2b2e33);
    public static readonly Color Black = Hex(0x1d1f22);
    public static readonly Color Polymer = Hex(0x35393d);
    public static readonly Color Wood = Hex(0x9a5a2a);
    public static readonly Color WoodDark = Hex(0x5e3619);
    public static readonly Color Bakelite = Hex(0x83401b);
    public static readonly Color Glove = Hex(0x3b342c);
    public static readonly Color GloveDark = Hex(0x2a251f);
    public static readonly Color Sleeve = Hex(0x56643b);
    public static readonly Color SleeveDark = Hex(0x414d2c);
    public static readonly Color Skin = Hex(0xc08c68);
    public static readonly Color Brass = Hex(0xd0a446);
    public static readonly Color SightDot = Hex(0xe8e4d0);

    /// <summary>
    /// Shifts each channel into the low eight bits and lets the byte cast drop the rest, so
    /// 0x4a4f54 gives red 74, green 79 and blue 84.
    /// </summary>
    private static Color Hex(int rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
