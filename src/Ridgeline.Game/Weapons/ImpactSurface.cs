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
    public static SurfaceKind SurfaceOf(Collider collider) =>
        Enum.TryParse(collider.SurfaceTag, ignoreCase: true, out SurfaceKind kind) ? kind : SurfaceKind.Concrete;

    /// <summary>The impact group of a surface kind.</summary>
    public static ImpactKind KindOf(SurfaceKind surface) => surface switch
    {
        SurfaceKind.Concrete or SurfaceKind.Stone => ImpactKind.Stone,
        SurfaceKind.Metal => ImpactKind.Metal,
        SurfaceKind.Wood => ImpactKind.Wood,
        SurfaceKind.Glass => ImpactKind.Glass,
        SurfaceKind.Water => ImpactKind.Water,
        SurfaceKind.Flesh => ImpactKind.Flesh,
        _ => ImpactKind.Dirt,
    };

    /// <summary>The impact group of what <paramref name="hit"/> met.</summary>
    public static ImpactKind KindOf(RaycastHit hit) => TagKind(hit.SceneObject.Tag) ?? KindOf(SurfaceOf(hit.Collider));

    public static bool IsWater(RaycastHit hit) => KindOf(hit) == ImpactKind.Water;

    public static bool IsFlesh(RaycastHit hit) => KindOf(hit) == ImpactKind.Flesh;

    private static ImpactKind? TagKind(string tag) => tag switch
    {
        "Dirt" => ImpactKind.Dirt,
        "Metal" => ImpactKind.Metal,
        "Wood" => ImpactKind.Wood,
        "Glass" => ImpactKind.Glass,
        "Stone" => ImpactKind.Stone,
        "Water" => ImpactKind.Water,
        "Flesh" => ImpactKind.Flesh,
        _ => null,
    };
}
