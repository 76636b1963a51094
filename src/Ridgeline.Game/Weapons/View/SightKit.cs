using System.Numerics;
using Ridgeline.Platform.Mathematics;

namespace Ridgeline.Game.Weapons;

/// <summary>
/// Iron sights that can be looked through: a rear notch or aperture whose opening sits on the sight line and
/// a front post whose tip touches it, so aiming shows the post in the opening with the target above it.
/// </summary>
internal static class SightKit
{
    /// <summary>A rear leaf with a square notch: its floor a little below the line, so the post's tip shows in it, and two ears above.</summary>
    public static GunPart Notch(this GunPart part, float z, float line, float width, float gap, Color color)
    {
        const float floor = 0.003f, ears = 0.006f;
        float ear = (width - gap) * 0.5f;
        return part
            .Box(new Vector3(0f, line - floor - 0.008f, z), new Vector3(width, 0.016f, 0.006f), color)
            .Box(new Vector3((gap + ear) * 0.5f, line + (ears - floor) * 0.5f, z), new Vector3(ear, ears + floor, 0.006f), color)
            .Box(new Vector3(-(gap + ear) * 0.5f, line + (ears - floor) * 0.5f, z), new Vector3(ear, ears + floor, 0.006f), color);
    }

    /// <summary>A rear ring: a square frame <paramref name="outer"/> across round an opening <paramref name="hole"/> across, centred on the line.</summary>
    public static GunPart Aperture(this GunPart part, float z, float line, float outer, float hole, float depth, Color color)
    {
        float bar = (outer - hole) * 0.5f;
        float off = (hole + bar) * 0.5f;
        return part
            .Box(new Vector3(0f, line + off, z), new Vector3(outer, bar, depth), color)
            .Box(new Vector3(0f, line - off, z), new Vector3(outer, bar, depth), color)
            .Box(new Vector3(off, line, z), new Vector3(bar, hole, depth), color)
            .Box(new Vector3(-off, line, z), new Vector3(bar, hole, depth), color);
    }

    /// <summary>A front post rising from <paramref name="baseY"/> to the line.</summary>
    public static GunPart Post(this GunPart part, float z, float baseY, float line, float width, Color color)
        => part.Box(new Vector3(0f, (baseY + line) * 0.5f, z), new Vector3(width, line - baseY, width * 1.5f), color);
}
