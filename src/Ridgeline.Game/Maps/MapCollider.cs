namespace Ridgeline.Game.Maps;

/// <summary>The collider a solid map piece needs, in its own scaled frame.</summary>
public enum MapCollider
{
    Box,
    Cylinder,
    /// <summary>The triangles of the piece's custom mesh (ramps).</summary>
    Mesh,
}
