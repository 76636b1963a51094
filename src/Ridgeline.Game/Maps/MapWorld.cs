using System.Numerics;
using Ridgeline.Platform.Mathematics;

namespace Ridgeline.Game.Maps;

/// <summary>The pieces of a map that blow up, move or hurt: explosives, mines, elevators, platforms and damage zones.</summary>
public sealed class MapWorld
{
    public static readonly MapWorld Empty = new();

    public IReadOnlyList<MapExplosive> Explosives { get; init; } = [];
    public IReadOnlyList<MapMine> Mines { get; init; } = [];
    public IReadOnlyList<MapElevator> Elevators { get; init; } = [];
    public IReadOnlyList<MapPlatform> Platforms { get; init; } = [];
    public IReadOnlyList<MapDamageZone> DamageZones { get; init; } = [];
    public IReadOnlyList<MapHealthPack> HealthPacks { get; init; } = [];
}

/// <summary>A health pack lying on <see cref="Position"/>: <see cref="HitPoints"/> back to a hurt player who walks over it, once a wave.</summary>
public sealed record MapHealthPack(string Name, Vector3 Position, float HitPoints)
{
    public const float DefaultHitPoints = 25f;
}

/// <summary>An explosive barrel standing on <see cref="Position"/> (the centre of its base).</summary>
public sealed record MapExplosive(string Name, Vector3 Position, float HitPoints, float Damage, float Radius, Color Color);

/// <summary>A mine settled on the ground below <see cref="Position"/>, set off within <see cref="TriggerRadius"/> units.</summary>
public sealed record MapMine(string Name, Vector3 Position, float TriggerRadius, float Damage);

/// <summary>
/// An elevator whose deck (<see cref="Size"/>: width, thickness, depth) has the centre of its top at
/// <see cref="Position"/> at the upper end and at height <see cref="Bottom"/> at the lower end.
/// <see cref="Speed"/> is units per frame at 60 frames per second; <see cref="Crush"/> puts a crush zone under it.
/// </summary>
public sealed record MapElevator(string Name, Vector3 Position, Vector3 Size, float Bottom, float Speed, bool Crush, MapSurface Surface);

/// <summary>
/// A moving platform whose deck has the centre of its top at <see cref="Position"/> when the level starts; it
/// travels the diagonal where x falls as z rises, between that z and <see cref="Travel"/> units further.
/// </summary>
public sealed record MapPlatform(string Name, Vector3 Position, Vector3 Size, float Travel, float Speed, MapSurface Surface);

/// <summary>A box standing on <see cref="Position"/> that hurts whoever stays inside: <see cref="Damage"/> every <see cref="Delay"/> seconds.</summary>
public sealed record MapDamageZone(string Name, Vector3 Position, Vector3 Size, float Damage, float Delay, Color Color);
