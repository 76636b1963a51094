using System.Numerics;
using Ridgeline.Platform.Mathematics;

namespace Ridgeline.Platform.Animation;

/// <summary>
/// The rotations three Euler curves of one bone turn through, made once per clip and shared by every player:
/// between each pair of the curves' key times, rotations and how fast they turn at even steps, dense enough
/// that the smooth blend of the two around a time lands within <see cref="Tolerance"/> of turning the
/// curves' angles into a rotation there. Sampling then costs a lookup and a blend instead of three curve
/// searches and six sines.
/// </summary>
internal sealed class BakedRotation
{
    /// <summary>Largest difference, per quaternion component, between a sampled and an exact rotation (about 0.002°).</summary>
    public const float Tolerance = 2e-5f;

    // Steps in one stretch between keys at most; a stretch that needs more is not baked.
    private const int MostSteps = 1024;

    private readonly float[] _start;      // stretch s runs from _start[s] to _start[s + 1]
    private readonly float[] _perSecond;  // steps per second in stretch s
    private readonly int[] _first;        // index in _rotations of stretch s's first rotation
    private readonly int[] _steps;
    private readonly Quaternion[] _rotations;
    private readonly Quaternion[] _turns; // how fast each rotation changes, per step of its stretch
    private readonly Quaternion _before, _after;

    private BakedRotation(float[] start, float[] perSecond, int[] first, int[] steps, Quaternion[] rotations, Quaternion[] turns, Quaternion before, Quaternion after)
    {
        _start = start;
        _perSecond = perSecond;
        _first = first;
        _steps = steps;
        _rotations = rotations;
        _turns = turns;
        _before = before;
        _after = after;
    }

    /// <summary>Rotations kept, over every stretch.</summary>
    public int Count => _rotations.Length;

    /// <summary>The rotation at <paramref name="time"/>; <paramref name="cursor"/> remembers the stretch for the next call.</summary>
    public Quaternion Sample(float time, ref int cursor)
    {
        float[] start = _start;
        int last = start.Length - 1;
        if (!(time > start[0])) return _before;
        if (time >= start[last]) return _after;
        int s = cursor;
        if ((uint)s >= (uint)last || start[s] > time || start[s + 1] <= time)
        {
            s++;
            if ((uint)s >= (uint)last || start[s] > time || start[s + 1] <= time) s = Find(start, time);
            cursor = s;
        }
        float u = (time - start[s]) * _perSecond[s];
        int steps = _steps[s];
        int k = (int)u;
        if (k >= steps) k = steps - 1;
        float f = u - k;
        if (f > 1f) f = 1f;
        int i = _first[s] + k;
        return Blend(_rotations[i], _turns[i], _rotations[i + 1], _turns[i + 1], f);
    }

    // Cubic Hermite blend of two rotations and their turn rates (per step), per component, then made unit.
    // Neighbours are on one side (the rotations turn on smoothly), so no flip is needed.
    private static Quaternion Blend(in Quaternion a, in Quaternion ta, in Quaternion b, in Quaternion tb, float f)
    {
        float f2 = f * f, f3 = f2 * f;
        float h00 = 2f * f3 - 3f * f2 + 1f, h10 = f3 - 2f * f2 + f, h01 = -2f * f3 + 3f * f2, h11 = f3 - f2;
        return Quaternion.Normalize(new Quaternion(
            h00 * a.X + h10 * ta.X + h01 * b.X + h11 * tb.X,
            h00 * a.Y + h10 * ta.Y + h01 * b.Y + h11 * tb.Y,
            h00 * a.Z + h10 * ta.Z + h01 * b.Z + h11 * tb.Z,
            h00 * a.W + h10 * ta.W + h01 * b.W + h11 * tb.W));
    }

    /// <summary>The exact rotation of the three curves at <paramref name="time"/>, as the curves are sampled without baking.</summary>
    public static Quaternion Exact(AnimationCurve x, AnimationCurve y, AnimationCurve z, float time)
        => Mathx.Euler(x.Evaluate(time), y.Evaluate(time), z.Evaluate(time));

    /// <summary>Bakes the three curves; null when some stretch would need too many steps to stay within the tolerance.</summary>
    public static BakedRotation? Bake(AnimationCurve x, AnimationCurve y, AnimationCurve z)
    {
        float[] times = KeyTimes(x, y, z);
        int stretches = Math.Max(times.Length - 1, 0);
        var perSecond = new float[stretches];
        var first = new int[stretches];
        var steps = new int[stretches];
        var rotations = new List<Quaternion>();
        var turns = new List<Quaternion>();
        var row = new List<Point>();
        var finer = new List<Point>();
        var middles = new List<Point>();
        var quarters = new List<Point>();
        for (int s = 0; s < stretches; s++)
        {
            float a = times[s], b = times[s + 1];
            row.Clear();
            row.Add(At(x, y, z, a, fromLeft: false));
            // As time runs up to b: a stepped curve jumps only at b itself.
            row.Add(At(x, y, z, b, fromLeft: true));
            middles.Clear();
            middles.Add(At(x, y, z, a + (b - a) * 0.5f, fromLeft: false));
            int n = 1;
            // A row is tested halfway and a quarter from each end between neighbours. When it is off, the
            // halfway points fill the row of twice the steps and the quarters are that row's halfway ones, so
            // each exact point is worked out once.
            while (!Fits(x, y, z, a, b, row, middles, quarters))
            {
                if (n == MostSteps) return null;
                finer.Clear();
                for (int k = 0; k < n; k++)
                {
                    finer.Add(row[k]);
                    finer.Add(middles[k]);
                }
                finer.Add(row[n]);
                (row, finer) = (finer, row);
                (middles, quarters) = (quarters, middles);
                n *= 2;
            }
            first[s] = rotations.Count;
            steps[s] = n;
            perSecond[s] = n / (b - a);
            float step = (b - a) / n;
            foreach (Point p in row)
            {
                rotations.Add(p.Rotation);
                turns.Add(p.Turn * step);
            }
        }
        float t0 = times[0], tN = times[^1];
        return new BakedRotation(times, perSecond, first, steps, rotations.ToArray(), turns.ToArray(), Exact(x, y, z, t0), Exact(x, y, z, tN));
    }

    private readonly record struct Point(Quaternion Rotation, Quaternion Turn);

    // The exact rotation at a time and how fast it turns there (per second), from the curves' slopes.
    private static Point At(AnimationCurve x, AnimationCurve y, AnimationCurve z, float time, bool fromLeft)
    {
        float ex, ey, ez;
        if (fromLeft) (ex, ey, ez) = (x.EvaluateFromLeft(time), y.EvaluateFromLeft(time), z.EvaluateFromLeft(time));
        else (ex, ey, ez) = (x.Evaluate(time), y.Evaluate(time), z.Evaluate(time));
        Quaternion q = Mathx.Euler(ex, ey, ez);
        // Half angles in radians, as the rotation is built: roll about Z, then pitch about X, then yaw about Y.
        const float half = Mathx.Deg2Rad * 0.5f;
        (float sp, float cp) = MathF.SinCos(ex * half);
        (float sy, float cy) = MathF.SinCos(ey * half);
        (float sr, float cr) = MathF.SinCos(ez * half);
        float dp = x.Slope(time, fromLeft) * half, dy = y.Slope(time, fromLeft) * half, dr = z.Slope(time, fromLeft) * half;
        var byPitch = new Quaternion(cy * cp * cr - sy * sp * sr, -sy * sp * cr - cy * cp * sr, -cy * sp * sr - sy * cp * cr, -cy * sp * cr + sy * cp * sr);
        var byYaw = new Quaternion(-sy * sp * cr + cy * cp * sr, cy * cp * cr + sy * sp * sr, -sy * cp * sr - cy * sp * cr, -sy * cp * cr + cy * sp * sr);
        var byRoll = new Quaternion(-cy * sp * sr + sy * cp * cr, -sy * cp * sr - cy * sp * cr, cy * cp * cr + sy * sp * sr, -cy * cp * sr + sy * sp * cr);
        return new Point(q, byPitch * dp + byYaw * dy + byRoll * dr);
    }

    // Whether the smooth blend of each pair of neighbours in the row stays within the tolerance at the exact
    // halfway points given and a quarter from each end (worked out into quarters, in time order).
    private static bool Fits(AnimationCurve x, AnimationCurve y, AnimationCurve z, float a, float b,
        List<Point> row, List<Point> middles, List<Point> quarters)
    {
        int n = row.Count - 1;
        float step = (b - a) / n;
        quarters.Clear();
        bool fits = true;
        for (int k = 0; k < n; k++)
        {
            Point early = At(x, y, z, a + (b - a) * (4 * k + 1) / (4 * n), fromLeft: false);
            Point late = At(x, y, z, a + (b - a) * (4 * k + 3) / (4 * n), fromLeft: false);
            quarters.Add(early);
            quarters.Add(late);
            if (!fits) continue;
            Point p = row[k], q = row[k + 1];
            Quaternion tp = p.Turn * step, tq = q.Turn * step;
            fits = Quaternion.Dot(p.Rotation, q.Rotation) >= 0.9f
                && Near(early.Rotation, Blend(p.Rotation, tp, q.Rotation, tq, 0.25f))
                && Near(middles[k].Rotation, Blend(p.Rotation, tp, q.Rotation, tq, 0.5f))
                && Near(late.Rotation, Blend(p.Rotation, tp, q.Rotation, tq, 0.75f));
        }
        return fits;
    }

    private static bool Near(in Quaternion exact, in Quaternion blended)
        => MathF.Abs(exact.X - blended.X) <= Tolerance && MathF.Abs(exact.Y - blended.Y) <= Tolerance
        && MathF.Abs(exact.Z - blended.Z) <= Tolerance && MathF.Abs(exact.W - blended.W) <= Tolerance;

    private static float[] KeyTimes(AnimationCurve x, AnimationCurve y, AnimationCurve z)
    {
        var times = new SortedSet<float>();
        foreach (Keyframe k in x.Keys) times.Add(k.Time);
        foreach (Keyframe k in y.Keys) times.Add(k.Time);
        foreach (Keyframe k in z.Keys) times.Add(k.Time);
        return times.ToArray();
    }

    private static int Find(float[] start, float time)
    {
        int lo = 0, hi = start.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (start[mid] <= time) lo = mid;
            else hi = mid;
        }
        return lo;
    }
}
