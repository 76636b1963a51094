using Ridgeline.Platform.Physics;

namespace Ridgeline.Game;

/// <summary>
/// The ground and impact tags the footsteps, the landing sounds, the impact sounds and the bullet marks pick
/// their lists by, for each surface kind. Kinds without a list of their own fall to the nearest one: concrete
/// sounds as stone, and sand, snow and grass as dirt.
/// </summary>
public static class SurfaceTags
{
    public const string Dirt = "Dirt";
    public const string Metal = "Metal";
    public const string Wood = "Wood";
    public const string Glass = "Glass";
    public const string Stone = "Stone";
    public const string Water = "Water";
    public const string Flesh = "Flesh";

    /// <summary>The tag of <paramref name="surface"/>; one of the constants above.</summary>
    public static string Of(SurfaceKind surface) => surface switch
    {
        SurfaceKind.Concrete or SurfaceKind.Stone => Stone,
        SurfaceKind.Wood => Wood,
        SurfaceKind.Metal => Metal,
        SurfaceKind.Water => Water,
        SurfaceKind.Flesh => Flesh,
        SurfaceKind.Glass => Glass,
        _ => Dirt,
    };
}
