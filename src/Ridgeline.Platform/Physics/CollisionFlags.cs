namespace Ridgeline.Platform.Physics;

/// <summary>Which parts of a character mover's capsule touched something during its last move.</summary>
[Flags]
public enum CollisionFlags
{
    None = 0,
    /// <summary>Walls, steep slopes, other movers: anything met side-on.</summary>
    Sides = 1 << 0,
    /// <summary>A ceiling or anything met on the way up.</summary>
    Above = 1 << 1,
    /// <summary>Ground under the capsule; the mover counts as grounded.</summary>
    Below = 1 << 2,
}
