using Ridgeline.Platform.Physics;

namespace Ridgeline.Game;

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

/// <summary>The player's ground sound lists: steps and landings of the footstep component.</summary>
public enum GroundSound
{
    Dirt,
    Wood,
    Metal,
    Stone,
    Water,
}

/// <summary>
/// What each <see cref="SurfaceKind"/> is to the game, in one row: the tag objects of it carry, its impact
/// group (impact sounds and bullet mark colour), the step list and landing clip a player on it hears, and
/// the lists its own sounds fill when a map uses it (<see cref="Fills"/>), and the width of a bullet mark on it
/// (<see cref="MarkSize"/>, units; 0 for surfaces that keep none). Kinds without lists of their own fall to the
/// nearest: concrete is stone, and sand, snow and grass are dirt.
/// </summary>
public readonly record struct SurfaceEntry(string Tag, ImpactKind Impact, GroundSound Steps, GroundSound Landing, GroundSound? Fills, float MarkSize);

public static class SurfaceTable
{
    // Indexed by the kind; the kinds are numbered from 0 without gaps.
    private static readonly SurfaceEntry[] Entries = Build();

    /// <summary>The row of <paramref name="kind"/>.</summary>
    public static ref readonly SurfaceEntry Of(SurfaceKind kind)
    {
        int i = (int)kind;
        return ref (uint)i < (uint)Entries.Length ? ref Entries[i] : ref Entries[(int)SurfaceKind.Dirt];
    }

    /// <summary>
    /// What <paramref name="collider"/> is made of: its object's tag when that names a surface (an object
    /// tagged "Metal" is metal whatever its collider says), otherwise the collider's own kind.
    /// </summary>
    public static SurfaceKind KindOf(Collider collider) => KindOfTag(collider.SceneObject.Tag) ?? collider.Surface;

    /// <summary>The kind a tag names ("Stone", "Dirt", "Wood", ...), or null for any other tag.</summary>
    public static SurfaceKind? KindOfTag(string tag) => tag switch
    {
        SurfaceTags.Dirt => SurfaceKind.Dirt,
        SurfaceTags.Metal => SurfaceKind.Metal,
        SurfaceTags.Wood => SurfaceKind.Wood,
        SurfaceTags.Glass => SurfaceKind.Glass,
        SurfaceTags.Stone => SurfaceKind.Stone,
        SurfaceTags.Water => SurfaceKind.Water,
        SurfaceTags.Flesh => SurfaceKind.Flesh,
        _ => null,
    };

    // Mark widths: at 15 m a mark spans 5 to 9 pixels of a 720-line view at 62°; soft ground throws up a wider scar.
    private static SurfaceEntry[] Build()
    {
        var rows = new SurfaceEntry[Enum.GetValues<SurfaceKind>().Length];
        Set(rows, SurfaceKind.Concrete, new(SurfaceTags.Stone, ImpactKind.Stone, GroundSound.Stone, GroundSound.Stone, GroundSound.Stone, 0.2f));
        Set(rows, SurfaceKind.Stone, new(SurfaceTags.Stone, ImpactKind.Stone, GroundSound.Stone, GroundSound.Stone, GroundSound.Stone, 0.2f));
        Set(rows, SurfaceKind.Dirt, new(SurfaceTags.Dirt, ImpactKind.Dirt, GroundSound.Dirt, GroundSound.Dirt, GroundSound.Dirt, 0.24f));
        Set(rows, SurfaceKind.Sand, new(SurfaceTags.Dirt, ImpactKind.Dirt, GroundSound.Dirt, GroundSound.Dirt, GroundSound.Dirt, 0.26f));
        Set(rows, SurfaceKind.Snow, new(SurfaceTags.Dirt, ImpactKind.Dirt, GroundSound.Dirt, GroundSound.Dirt, GroundSound.Dirt, 0.26f));
        Set(rows, SurfaceKind.Grass, new(SurfaceTags.Dirt, ImpactKind.Dirt, GroundSound.Dirt, GroundSound.Dirt, GroundSound.Dirt, 0.24f));
        Set(rows, SurfaceKind.Wood, new(SurfaceTags.Wood, ImpactKind.Wood, GroundSound.Wood, GroundSound.Wood, GroundSound.Wood, 0.18f));
        Set(rows, SurfaceKind.Metal, new(SurfaceTags.Metal, ImpactKind.Metal, GroundSound.Metal, GroundSound.Metal, GroundSound.Metal, 0.17f));
        // Standing on water walks as dirt (wading has its own list); its own sounds are the wading ones.
        Set(rows, SurfaceKind.Water, new(SurfaceTags.Water, ImpactKind.Water, GroundSound.Dirt, GroundSound.Water, GroundSound.Water, 0f));
        Set(rows, SurfaceKind.Flesh, new(SurfaceTags.Flesh, ImpactKind.Flesh, GroundSound.Dirt, GroundSound.Dirt, null, 0f));
        Set(rows, SurfaceKind.Glass, new(SurfaceTags.Glass, ImpactKind.Glass, GroundSound.Dirt, GroundSound.Dirt, null, 0.2f));
        for (int i = 0; i < rows.Length; i++)
            if (rows[i].Tag == null) throw new InvalidOperationException($"The surface kind {(SurfaceKind)i} has no row.");
        return rows;
    }

    private static void Set(SurfaceEntry[] rows, SurfaceKind kind, SurfaceEntry row) => rows[(int)kind] = row;
}
