using System.Numerics;
using Ridgeline.Platform.Mathematics;

namespace Ridgeline.Game.Weapons;

/// <summary>
/// Iron sights that can be looked through: a rear notch or aperture whose opening sits on the sight line and
/// a front post whose tip touches it, so aiming shows the post in the opening with the target above it. The
/// rear sight is a thin leaf or ring on slim stems: seen from the eye it covers a narrow band round the aim
/// point, never a block over it.
/// </summary>
internal static class SightKit
{
    /// <summary>Height of a notch leaf's ears above the line, metres.</summary>
    public const float EarHeight = 0.002f;
    /// <summary>Depth of a notch's floor below the line unless given, metres: the post's tip shows in it.</summary>
    public const float NotchFloor = 0.002f;
    /// <summary>Height of a notch leaf below its floor, metres.</summary>
    public const float LeafBelowFloor = 0.003f;
    private const float Thickness = 0.004f;

    /// <summary>
    /// A rear leaf <paramref name="width"/> across with a square notch <paramref name="gap"/> wide, standing on two
    /// stems at its outer ends that go down to <paramref name="baseY"/>.
    /// </summary>
    public static GunPart Notch(this GunPart part, float z, float line, float width, float gap, float baseY, Color color, float floor = NotchFloor)
    {
        float ear = (width - gap) * 0.5f;
        float floorY = line - floor;
        float bottom = floorY - LeafBelowFloor;
        float stem = MathF.Min(0.004f, ear);
        part.Box(new Vector3(0f, (bottom + floorY) * 0.5f, z), new Vector3(width, floorY - bottom, Thickness), color)
            .Box(new Vector3((gap + ear) * 0.5f, (floorY + line + EarHeight) * 0.5f, z), new Vector3(ear, line + EarHeight - floorY, Thickness), color)
            .Box(new Vector3(-(gap + ear) * 0.5f, (floorY + line + EarHeight) * 0.5f, z), new Vector3(ear, line + EarHeight - floorY, Thickness), color);
        return Stems(part, z, (width - stem) * 0.5f, stem, baseY, bottom, color);
    }

    /// <summary>
    /// A rear ring: a square frame of bars <paramref name="bar"/> thick round an opening <paramref name="hole"/> across,
    /// centred on the line, its sides carried down to <paramref name="baseY"/>.
    /// </summary>
    public static GunPart Aperture(this GunPart part, float z, float line, float hole, float bar, float baseY, Color color)
    {
        float outer = hole + 2f * bar;
        float off = (hole + bar) * 0.5f;
        part.Box(new Vector3(0f, line + off, z), new Vector3(outer, bar, Thickness), color)
            .Box(new Vector3(0f, line - off, z), new Vector3(outer, bar, Thickness), color)
            .Box(new Vector3(off, line, z), new Vector3(bar, hole, Thickness), color)
            .Box(new Vector3(-off, line, z), new Vector3(bar, hole, Thickness), color);
        return Stems(part, z, off, bar, baseY, line - hole * 0.5f - bar, color);
    }

    /// <summary>A front post rising from <paramref name="baseY"/> to the line.</summary>
    public static GunPart Post(this GunPart part, float z, float baseY, float line, float width, Color color)
        => part.Box(new Vector3(0f, (baseY + line) * 0.5f, z), new Vector3(width, line - baseY, width * 1.5f), color);

    private static GunPart Stems(GunPart part, float z, float x, float width, float baseY, float top, Color color)
    {
        if (top - baseY <= 0.0005f) return part;
        return part
            .Box(new Vector3(x, (baseY + top) * 0.5f, z), new Vector3(width, top - baseY, Thickness), color)
            .Box(new Vector3(-x, (baseY + top) * 0.5f, z), new Vector3(width, top - baseY, Thickness), color);
    }
}
