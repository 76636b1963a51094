using System.Numerics;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Physics;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Game.Maps;

/// <summary>A gameplay map as read from its file: geometry, lights, sky and the start points.</summary>
public sealed class MapData
{
    public required string FileName { get; init; }
    public Color Sky { get; init; }
    public Color Ambient { get; init; }
    public MapFog? Fog { get; init; }
    /// <summary>Seconds on the mission clock at the start.</summary>
    public float ClockSeconds { get; init; }
    public required MapGround Ground { get; init; }
    public IReadOnlyList<MapLight> Lights { get; init; } = [];
    public IReadOnlyList<MapBlock> Blocks { get; init; } = [];
    public IReadOnlyList<MapRamp> Ramps { get; init; } = [];
    public IReadOnlyList<MapStairs> Stairs { get; init; } = [];
    public IReadOnlyList<MapStartPoint> StartPoints { get; init; } = [];
    /// <summary>Things to shoot: breakable crates, bottles and planks, hanging apples.</summary>
    public IReadOnlyList<MapProp> Props { get; init; } = [];
    /// <summary>Patrol routes the enemies of the packs walk.</summary>
    public IReadOnlyList<MapRoute> Routes { get; init; } = [];
    /// <summary>The enemy packs for odd and even levels.</summary>
    public MapEnemyPacks EnemyPacks { get; init; } = MapEnemyPacks.None;
    /// <summary>Explosives, mines, elevators, platforms and damage zones.</summary>
    public MapWorld World { get; init; } = MapWorld.Empty;
    /// <summary>Problems that do not stop the map from loading.</summary>
    public IReadOnlyList<string> Warnings { get; init; } = [];
}

public sealed record MapFog(Color Color, float Start, float End);

/// <summary>The ground: a flat slab, its top at height 0, centred on the origin.</summary>
public sealed record MapGround(Vector2 Size, MapSurface Surface);

/// <summary>How a piece looks and what it is made of (<see cref="Kind"/> picks its sounds).</summary>
public sealed record MapSurface(Color Color, SurfaceTexture Texture, float TextureScale, SurfaceKind Kind);

public sealed record MapLight(LightKind Kind, Vector3 Position, Vector3 Rotation, Color Color, float Intensity, float Range);

public enum MapBlockKind
{
    Building,
    Wall,
    Cover,
    Rock,
}

/// <summary>
/// A solid piece of the map. <see cref="Position"/> is the centre of its base; <see cref="Rotation"/> Euler
/// degrees. A building's roof slab is made of <see cref="RoofSurface"/>.
/// </summary>
public sealed record MapBlock(
    MapBlockKind Kind,
    string Name,
    Vector3 Position,
    Vector3 Size,
    Vector3 Rotation,
    MapSurface Surface,
    MeshShape Shape,
    Color? RoofColor,
    SurfaceKind RoofSurface);

/// <summary>A wedge rising from its foot at <see cref="Position"/> along its forward axis. Size is width, height, length.</summary>
public sealed record MapRamp(string Name, Vector3 Position, Vector3 Size, float Yaw, MapSurface Surface);

/// <summary>A flight of solid steps rising from <see cref="Position"/> (foot of the first step, centre) along its forward axis.</summary>
public sealed record MapStairs(string Name, Vector3 Position, float Yaw, float Width, int Steps, float Rise, float Run, MapSurface Surface);

public sealed record MapStartPoint(Vector3 Position, float Yaw);

public enum MapPropKind
{
    Crate,
    Bottle,
    Plank,
    Apple,
}

/// <summary>
/// A thing to shoot. <see cref="Position"/> is the centre of its base (an apple's: where it hangs from);
/// <see cref="Stand"/> puts a post under it down to the ground; <see cref="HitPoints"/> 0 keeps the kind's own.
/// </summary>
public sealed record MapProp(MapPropKind Kind, Vector3 Position, float Yaw, bool Stand, float HitPoints);
