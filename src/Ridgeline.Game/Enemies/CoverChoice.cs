using System.Numerics;
using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Enemies;

/// <summary>What a place is wanted for: out of the player's sight with a point to lean out from, or to fire from well round the holder.</summary>
public enum CoverKind { Cover, Flank }

/// <summary>
/// One enemy's choice of where to stand, worked out a few spots a frame: the cover map's spots it can walk to,
/// in range of the player, then (for cover) hidden from the player's standing and crouched eyes with a point a
/// step aside that has a line of fire, or (for a flank) with a line of fire and at least 60° round the player
/// from the one holding. Scored by the walk there, the range and the exposure. Allocates nothing.
/// </summary>
public sealed class CoverChoice
{
    /// <summary>Spots further than this from the enemy are not looked at, units.</summary>
    public const float SearchRadius = 18f;

    /// <summary>Spots that reach the sight checks, at most, each frame.</summary>
    public const int ChecksPerFrame = 3;

    /// <summary>Least angle round the player between the holder and a flanker, degrees.</summary>
    public const float FlankAngle = 60f;

    /// <summary>How far aside the enemy leans out (steps out) to fire, units.</summary>
    public const float LeanStep = 1.1f;

    /// <summary>The player's eyes over the player's centre: standing and crouched, units.</summary>
    public const float StandingEye = 0.6f, CrouchedEye = 0f;

    // An enemy's head and chest over its feet, and its eye.
    private const float Head = 1.7f, Chest = 1.1f, Eye = 1.4f;

    private CoverMap? _map;
    private IWalkableWays? _ways;
    private int _next;
    private CoverKind _kind;
    private Vector3 _feet, _player, _holder;
    private float _range;
    private float _bestScore;
    private AI? _self;

    /// <summary>Room kept between two enemies' places, units.</summary>
    public const float PlaceRoom = 2f;

    /// <summary>True while a choice is being worked out.</summary>
    public bool Busy { get; private set; }

    /// <summary>The spot chosen by the last finished choice, or −1 when none fitted.</summary>
    public int Best { get; private set; } = -1;
    public Vector3 BestSpot { get; private set; }
    /// <summary>The point a step aside of <see cref="BestSpot"/> to lean out to and fire from (the spot itself for a flank).</summary>
    public Vector3 BestLean { get; private set; }

    /// <summary>Starts a choice for an enemy at <paramref name="feet"/> against the player's centre <paramref name="player"/>; <paramref name="holder"/> is the feet of the one holding (flank only).</summary>
    public void Begin(Engine engine, CoverKind kind, Vector3 feet, Vector3 player, Vector3 holder, float range, AI? self = null)
    {
        _self = self;
        _map = CoverMap.For(engine);
        if (_ways is not Component { IsDestroyed: false }) _ways = engine.Objects.FindComponent<IWalkableWays>();
        _kind = kind;
        _feet = feet;
        _player = player;
        _holder = holder;
        _range = range;
        _next = 0;
        _bestScore = float.MaxValue;
        Best = -1;
        Busy = true;
    }

    /// <summary>Works on the choice for one frame; true once it is finished (see <see cref="Best"/>).</summary>
    public bool Step(Engine engine)
    {
        if (!Busy) return true;
        CoverMap map = _map!;
        int checks = 0;
        while (_next < map.Count && checks < ChecksPerFrame)
        {
            int i = _next++;
            if (Consider(engine, map, i)) checks++;
        }
        if (_next >= map.Count) Busy = false;
        return !Busy;
    }

    /// <summary>Works the whole choice out at once; true when a spot fitted.</summary>
    public bool Finish(Engine engine)
    {
        while (!Step(engine)) { }
        return Best >= 0;
    }

    // Looks at spot i; true when it came as far as the sight checks.
    private bool Consider(Engine engine, CoverMap map, int i)
    {
        Vector3 spot = map.Spot(i);
        float walk = Flat(spot - _feet);
        if (walk > SearchRadius) return false;
        float range = Flat(spot - _player);
        if (range < 4f || range > _range - 1f) return false;
        Vector3 toPlayer = _player - spot;
        toPlayer.Y = 0f;
        toPlayer /= MathF.Max(range, 1e-3f);
        if (_kind == CoverKind.Cover && Vector3.Dot(map.Outward(i), toPlayer) > -0.3f) return false; // the piece is not between
        if (_kind == CoverKind.Flank && RoundAngle(spot) < FlankAngle) return false;
        if (map.Taken(spot, _self, PlaceRoom)) return false;
        if (_ways != null)
        {
            if (!_ways.Reachable(_feet, spot, out Vector3 floor)) return false;
            spot = floor;
        }
        var physics = engine.Physics;
        Vector3 stand = _player + new Vector3(0f, StandingEye, 0f), crouch = _player + new Vector3(0f, CrouchedEye, 0f);
        float score = walk + MathF.Abs(range - _range * 0.6f) * 0.5f;
        Vector3 lean = spot;
        if (_kind == CoverKind.Cover)
        {
            // Hidden: neither of the player's eyes sees the head or the chest.
            if (Exposed(engine, spot, _player)) return true;
            // A step aside toward the nearer end of the side, with a line of fire from the eye there.
            Vector3 along = map.Along(i);
            bool found = false;
            for (int side = 0; side < 2 && !found; side++)
            {
                Vector3 p = spot + along * (side == 0 ? LeanStep : -LeanStep);
                if (!physics.Linecast(p + new Vector3(0f, Eye, 0f), _player, AI.SightMask))
                {
                    lean = p;
                    found = true;
                }
            }
            if (!found) score += 8f; // hidden, but blind: only worth it when nothing better
        }
        else
        {
            if (physics.Linecast(spot + new Vector3(0f, Eye, 0f), _player, AI.SightMask)) return true;
            // Exposure: a flanker that crouching players cannot see either is shot at less.
            if (!physics.Linecast(crouch, spot + new Vector3(0f, Chest, 0f), AI.SightMask)) score += 2f;
        }
        if (score < _bestScore)
        {
            _bestScore = score;
            Best = i;
            BestSpot = spot;
            BestLean = lean;
        }
        return true;
    }

    /// <summary>The angle round the player between <paramref name="spot"/> and the holder, degrees (0 to 180).</summary>
    public float RoundAngle(Vector3 spot) => AngleRound(_player, _holder, spot);

    /// <summary>The angle at <paramref name="player"/> between the ways to <paramref name="a"/> and <paramref name="b"/> on the ground plane, degrees.</summary>
    public static float AngleRound(Vector3 player, Vector3 a, Vector3 b)
    {
        var u = new Vector2(a.X - player.X, a.Z - player.Z);
        var v = new Vector2(b.X - player.X, b.Z - player.Z);
        float lu = u.Length(), lv = v.Length();
        if (lu < 1e-3f || lv < 1e-3f) return 0f;
        return MathF.Acos(Math.Clamp(Vector2.Dot(u, v) / (lu * lv), -1f, 1f)) * (180f / MathF.PI);
    }

    /// <summary>True when the player's standing or crouched eye at <paramref name="player"/> sees the chest or head of a body at <paramref name="feet"/>.</summary>
    public static bool Exposed(Engine engine, Vector3 feet, Vector3 player)
    {
        var physics = engine.Physics;
        Vector3 stand = player + new Vector3(0f, StandingEye, 0f), crouch = player + new Vector3(0f, CrouchedEye, 0f);
        Vector3 head = feet + new Vector3(0f, Head, 0f), chest = feet + new Vector3(0f, Chest, 0f);
        return !physics.Linecast(stand, head, AI.SightMask) || !physics.Linecast(stand, chest, AI.SightMask)
            || !physics.Linecast(crouch, head, AI.SightMask) || !physics.Linecast(crouch, chest, AI.SightMask);
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
