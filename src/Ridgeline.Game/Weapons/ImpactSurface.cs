using Ridgeline.Platform.Physics;

namespace Ridgeline.Game.Weapons;

/// <summary>The impact groups of surfaces: each has its own impact sounds and bullet marks.</summary>
public enum ImpactKind
{
    Dirt,
    Metal,
    Wood,
    Glass,
    Stone,
    Water,
    Flesh,
}

/// <summary>
/// What a shot hit is made of: the object's tag when it names an impact group ("Metal", "Wood", "Glass",
/// "Stone", "Water", "Flesh", "Dirt"), otherwise the collider's surface kind.
/// </summary>
public static class ImpactSurface
{
    /// <summary>The collider's surface kind; the one place that reads it.</summary>
    public static SurfaceKind SurfaceOf(Collider collider) => collider.Surface;

    /// <summary>The impact group of a surface kind: the group its tag names.</summary>
    public static ImpactKind KindOf(SurfaceKind surface) => TagKind(SurfaceTags.Of(surface)) ?? ImpactKind.Dirt;

    /// <summary>The impact group of what <paramref name="hit"/> met.</summary>
    public static ImpactKind KindOf(RaycastHit hit) => TagKind(hit.SceneObject.Tag) ?? KindOf(SurfaceOf(hit.Collider));

    public static bool IsWater(RaycastHit hit) => KindOf(hit) == ImpactKind.Water;

    public static bool IsFlesh(RaycastHit hit) => KindOf(hit) == ImpactKind.Flesh;

    private static ImpactKind? TagKind(string tag) => tag switch
    {
        SurfaceTags.Dirt => ImpactKind.Dirt,
        SurfaceTags.Metal => ImpactKind.Metal,
        SurfaceTags.Wood => ImpactKind.Wood,
        SurfaceTags.Glass => ImpactKind.Glass,
        SurfaceTags.Stone => ImpactKind.Stone,
        SurfaceTags.Water => ImpactKind.Water,
        SurfaceTags.Flesh => ImpactKind.Flesh,
        _ => null,
    };
}
