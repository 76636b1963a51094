using Ridgeline.Platform.Physics;

namespace Ridgeline.Game.Weapons;

/// <summary>
/// What a shot hit is made of: the object's tag when it names a surface ("Metal", "Wood", "Glass", "Stone",
/// "Water", "Flesh", "Dirt"), otherwise the collider's surface kind; its impact group is the kind's row in
/// <see cref="SurfaceTable"/>.
/// </summary>
public static class ImpactSurface
{
    /// <summary>The impact group of a surface kind.</summary>
    public static ImpactKind KindOf(SurfaceKind surface) => SurfaceTable.Of(surface).Impact;

    /// <summary>The impact group of what <paramref name="hit"/> met.</summary>
    public static ImpactKind KindOf(RaycastHit hit) => KindOf(SurfaceTable.KindOf(hit.Collider));

    public static bool IsWater(RaycastHit hit) => KindOf(hit) == ImpactKind.Water;

    public static bool IsFlesh(RaycastHit hit) => KindOf(hit) == ImpactKind.Flesh;
}
