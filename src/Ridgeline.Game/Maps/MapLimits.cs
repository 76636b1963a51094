using System.Numerics;

namespace Ridgeline.Game.Maps;

/// <summary>
/// The bounds every number of a map file must keep, wide enough for any level and narrow enough that no
/// value can stall the load or upset the physics (docs/maps.md lists them). Distances are units, angles
/// degrees.
/// </summary>
public static class MapLimits
{
    /// <summary>Largest map file read, bytes.</summary>
    public const long FileBytes = 4 * 1024 * 1024;

    /// <summary>Largest distance of any position from the origin along each axis, units.</summary>
    public const float Extent = 1000f;

    /// <summary>Largest Euler angle or yaw either way, degrees.</summary>
    public const float Angle = 360f;

    /// <summary>Longest entry name, characters.</summary>
    public const int NameLength = 80;

    /// <summary>Ground width and depth, units.</summary>
    public const float GroundMin = 4f, GroundMax = 2 * Extent;

    /// <summary>Each side of a wall, cover piece or rock, units.</summary>
    public const float BlockMin = 0.02f, BlockMax = 500f;

    /// <summary>Smallest side of a building, units.</summary>
    public const float BuildingMin = 1f;

    /// <summary>Largest building: width and depth, height (units). Keeps the windows on a front in the hundreds.</summary>
    public static readonly Vector3 BuildingMax = new(100f, 50f, 100f);

    /// <summary>Smallest ramp: width, height, length (units).</summary>
    public static readonly Vector3 RampMin = new(0.2f, 0.05f, 0.2f);

    /// <summary>Largest ramp: width, height, length (units).</summary>
    public static readonly Vector3 RampMax = new(50f, 50f, 200f);

    /// <summary>Width of a flight of stairs, units.</summary>
    public const float StairsWidthMin = 0.2f, StairsWidthMax = 50f;

    /// <summary>Steps in one flight.</summary>
    public const int StepsMin = 1, StepsMax = 64;

    /// <summary>Height of one step, units.</summary>
    public const float RiseMin = 0.02f, RiseMax = 1f;

    /// <summary>Depth of one step, units.</summary>
    public const float RunMin = 0.05f, RunMax = 5f;

    /// <summary>Largest texture repeats per unit (the smallest is anything above 0).</summary>
    public const float TextureScaleMax = 100f;

    /// <summary>Largest light intensity (the smallest is 0, dark).</summary>
    public const float IntensityMax = 8f;

    /// <summary>Largest point-light range, units (the smallest is anything above 0).</summary>
    public const float RangeMax = 1000f;

    /// <summary>Farthest fog start and end, units.</summary>
    public const float FogMax = 10000f;

    /// <summary>Longest mission clock, seconds (the shortest is anything above 0).</summary>
    public const float ClockMax = 3600f;

    /// <summary>Hit points a prop may be given (0 keeps its kind's own).</summary>
    public const float PropHitPointsMax = 10000f;

    /// <summary>Explosives: most hit points, and the blast's radius (units).</summary>
    public const float HitPointsMax = 10000f, BlastRadiusMin = 0.5f, BlastRadiusMax = 50f;

    /// <summary>Most damage of a blast.</summary>
    public const float DamageMax = 10000f;

    /// <summary>Radius of a mine's trigger, units.</summary>
    public const float TriggerRadiusMin = 0.2f, TriggerRadiusMax = 10f;

    /// <summary>Elevator and platform decks: width, thickness, depth (units).</summary>
    public static readonly Vector3 DeckMin = new(0.5f, 0.05f, 0.5f), DeckMax = new(50f, 2f, 50f);

    /// <summary>Distance an elevator or platform travels, units.</summary>
    public const float TravelMin = 0.5f, TravelMax = 500f;

    /// <summary>Fastest elevator or platform, units per frame at 60 frames per second (the slowest is anything above 0).</summary>
    public const float SpeedMax = 1f;

    /// <summary>Damage zones: smallest side (units), most damage per tick, seconds between ticks.</summary>
    public const float ZoneMin = 0.1f, ZoneDamageMax = 1000f, ZoneDelayMin = 0.02f, ZoneDelayMax = 60f;

    /// <summary>Most hit points one health pack gives back (the fewest is anything above 0).</summary>
    public const float HealMax = 1000f;

    /// <summary>
    /// Most entries in the list of that name. The lists of things that act each frame are bounded by what they
    /// cost: a map with every list full simulates in well under 2 ms a frame, and draws at most 60 calls more
    /// than the stock map (each damage zone's glow is see-through, drawn on its own; the rest are drawn
    /// instanced, whatever their number).
    /// </summary>
    public static int MaxEntries(string list) => list switch
    {
        "lights" => 64,
        "startPoints" => 64,
        "ramps" or "stairs" => 500,
        "routes" or "enemies" => 200,
        "props" => 500,
        "explosives" or "mines" or "healthPacks" => 200,
        "elevators" or "platforms" => 32,
        "damageZones" => 40,
        _ => 2000, // buildings, walls, cover, rocks
    };
}
