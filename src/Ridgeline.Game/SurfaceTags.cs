using Ridgeline.Platform.Physics;

namespace Ridgeline.Game;

/// <summary>
/// The tags objects carry to say what they are made of ("Metal" on a metal door), one per row group of
/// <see cref="SurfaceTable"/>, which maps each surface kind to its tag.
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
    public static string Of(SurfaceKind surface) => SurfaceTable.Of(surface).Tag;
}
