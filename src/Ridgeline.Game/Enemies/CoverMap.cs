using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;

namespace Ridgeline.Game.Enemies;

/// <summary>
/// Places to stand round the map's cover pieces: spots along every side of each solid piece, on the nav grid,
/// each with the side's outward direction. The enemies' cover and flank choices read them; the pack's
/// members in a fight are kept here so one holds while the others go round.
/// </summary>
public sealed class CoverMap : Component
{
    public const string ObjectName = "Cover";

    /// <summary>Spots along a side, units apart.</summary>
    public const float Spacing = 1.5f;

    /// <summary>A spot's distance out from its side, units: a body's radius and a little room.</summary>
    public const float Standoff = 0.75f;

    /// <summary>Pieces lower than this hide nothing, units.</summary>
    public const float LowestPiece = 1f;

    /// <summary>Most spots kept.</summary>
    public const int MaxSpots = 4096;

    private readonly Vector3[] _spot = new Vector3[MaxSpots];
    private readonly Vector3[] _out = new Vector3[MaxSpots];
    private readonly Vector3[] _along = new Vector3[MaxSpots];
    private int _count;

    /// <summary>Enemies fighting now, in the order they joined the fight.</summary>
    private readonly List<AI> _fighting = new(64);

    public int Count => _count;
    public Vector3 Spot(int i) => _spot[i];
    /// <summary>The outward direction of the side spot <paramref name="i"/> stands by (level, unit).</summary>
    public Vector3 Outward(int i) => _out[i];
    /// <summary>The side's direction at spot <paramref name="i"/> (level, unit).</summary>
    public Vector3 Along(int i) => _along[i];

    /// <summary>The scene's cover map, made at the first ask (the scene's navigation adds the map's pieces).</summary>
    public static CoverMap For(Engine engine)
    {
        // Asked by every fighting enemy every frame: kept, so the scene is searched once per scene.
        ref CoverMap? kept = ref s_kept.Of(engine);
        if (kept is { IsDestroyed: false }) return kept;
        kept = engine.Objects.FindComponent<CoverMap>() ?? engine.CreateObject(ObjectName).AddComponent<CoverMap>();
        return kept;
    }

    private static readonly EngineLocal<CoverMap?> s_kept = new((CoverMap?)null);

    /// <summary>Adds the spots round a box piece standing on the ground: its base centre, size and yaw (degrees).</summary>
    public void AddPiece(Vector3 baseCentre, Vector3 size, float yaw)
    {
        if (size.Y < LowestPiece) return;
        Quaternion turn = Mathx.Euler(0f, yaw, 0f);
        Vector3 right = Vector3.Transform(Vector3.UnitX, turn), forward = Vector3.Transform(Vector3.UnitZ, turn);
        Side(baseCentre, right, forward, size.X / 2f, size.Z / 2f);
        Side(baseCentre, -right, -forward, size.X / 2f, size.Z / 2f);
        Side(baseCentre, forward, right, size.Z / 2f, size.X / 2f);
        Side(baseCentre, -forward, -right, size.Z / 2f, size.X / 2f);
    }

    // Spots along the side facing `outward`, `depth` from the centre, running `half` each way along `along`.
    private void Side(Vector3 centre, Vector3 outward, Vector3 along, float depth, float half)
    {
        int n = Math.Max(1, (int)MathF.Floor(2f * half / Spacing) + 1);
        float step = n > 1 ? 2f * half / (n - 1) : 0f;
        for (int i = 0; i < n && _count < MaxSpots; i++)
        {
            float s = n > 1 ? -half + i * step : 0f;
            _spot[_count] = centre + outward * (depth + Standoff) + along * s;
            _out[_count] = outward;
            _along[_count] = along;
            _count++;
        }
    }

    // ---- The fight ---------------------------------------------------------------------------------------

    public void Join(AI ai)
    {
        if (!_fighting.Contains(ai)) _fighting.Add(ai);
    }

    public void Leave(AI ai) => _fighting.Remove(ai);

    /// <summary>True when another enemy in the fight has taken a place within <paramref name="room"/> units of <paramref name="spot"/>.</summary>
    public bool Taken(Vector3 spot, AI? self, float room)
    {
        for (int i = 0; i < _fighting.Count; i++)
        {
            AI a = _fighting[i];
            if (a == self || !a || a.Tactic is TacticPhase.None or TacticPhase.Choosing) continue;
            if (Vector3.DistanceSquared(a.TacticSpot, spot) < room * room) return true;
        }
        return false;
    }

    /// <summary>The first enemy in the fight other than <paramref name="self"/> that sees the player and holds its ground; null when none.</summary>
    public AI? Holder(AI self)
    {
        for (int i = 0; i < _fighting.Count; i++)
        {
            AI a = _fighting[i];
            if (a == self) return null; // the first to see holds; the ones after it go round
            if (a && a.IsAttacking && a.SeesTarget) return a;
        }
        return null;
    }
}
