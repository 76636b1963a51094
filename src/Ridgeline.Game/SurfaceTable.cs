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
/// the lists its own sounds fill when a map uses it (<see cref="Fills"/>). Kinds without lists of their own
/// fall to the nearest: concrete is stone, and sand, snow and grass are dirt.
/// </summary>
public readonly record struct SurfaceEntry(string Tag, ImpactKind Impact, GroundSound Steps, GroundSound Landing, GroundSound? Fills);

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

    private static SurfaceEntry[] Build()
    {
        var rows = new SurfaceEntry[Enum.GetValues<SurfaceKind>().Length];
        Set(rows, SurfaceKind.Concrete, new(SurfaceTags.Stone, ImpactKind.Stone, GroundSound.Stone, GroundSound.Stone, GroundSound.Stone));
        Set(rows, SurfaceKind.Stone, new(SurfaceTags.Stone, ImpactKind.Stone, GroundSound.Stone, GroundSound.Stone, GroundSound.Stone));
        Set(rows, SurfaceKind.Dirt, new(SurfaceTags.Dirt, ImpactKind.Dirt, GroundSound.Dirt, GroundSound.Dirt, GroundSound.Dirt));
        Set(rows, SurfaceKind.Sand, new(SurfaceTags.Dirt, ImpactKind.Dirt, GroundSound.Dirt, GroundSound.Dirt, GroundSound.Dirt));
        Set(rows, SurfaceKind.Snow, new(SurfaceTags.Dirt, ImpactKind.Dirt, GroundSound.Dirt, GroundSound.Dirt, GroundSound.Dirt));
        Set(rows, SurfaceKind.Grass, new(SurfaceTags.Dirt, ImpactKind.Dirt, GroundSound.Dirt, GroundSound.Dirt, GroundSound.Dirt));
        Set(rows, SurfaceKind.Wood, new(SurfaceTags.Wood, ImpactKind.Wood, GroundSound.Wood, GroundSound.Wood, GroundSound.Wood));
        Set(rows, SurfaceKind.Metal, new(SurfaceTags.Metal, ImpactKind.Metal, GroundSound.Metal, GroundSound.Metal, GroundSound.Metal));
        // Standing on water walks as dirt (wading has its own list); its own sounds are the wading ones.
        Set(rows, SurfaceKind.Water, new(SurfaceTags.Water, ImpactKind.Water, GroundSound.Dirt, GroundSound.Water, GroundSound.Water));
        Set(rows, SurfaceKind.Flesh, new(SurfaceTags.Flesh, ImpactKind.Flesh, GroundSound.Dirt, GroundSound.Dirt, null));
        Set(rows, SurfaceKind.Glass, new(SurfaceTags.Glass, ImpactKind.Glass, GroundSound.Dirt, GroundSound.Dirt, null));
        for (int i = 0; i < rows.Length; i++)
            if (rows[i].Tag == null) throw new InvalidOperationException($"The surface kind {(SurfaceKind)i} has no row.");
        return rows;
    }

    private static void Set(SurfaceEntry[] rows, SurfaceKind kind, SurfaceEntry row) => rows[(int)kind] = row;
}
