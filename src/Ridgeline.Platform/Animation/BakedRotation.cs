using System.Numerics;
using Ridgeline.Platform.Mathematics;

namespace Ridgeline.Platform.Animation;

/// <summary>
/// The rotations three Euler curves of one bone turn through, made once per clip and shared by every player:
/// between each pair of the curves' key times, rotations at even steps, dense enough that blending the two
/// around a time lands within <see cref="Tolerance"/> of turning the curves' angles into a rotation there.
/// Sampling then costs a lookup and a blend instead of three curve searches and six sines.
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
    private readonly Quaternion _before, _after;

    private BakedRotation(float[] start, float[] perSecond, int[] first, int[] steps, Quaternion[] rotations, Quaternion before, Quaternion after)
    {
        _start = start;
        _perSecond = perSecond;
        _first = first;
        _steps = steps;
        _rotations = rotations;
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
        return Blend(_rotations[_first[s] + k], _rotations[_first[s] + k + 1], f);
    }

    // Neighbours are on one side (the rotations turn on smoothly), so a straight blend needs no flip.
    private static Quaternion Blend(in Quaternion a, in Quaternion b, float f) => Quaternion.Normalize(new Quaternion(
        a.X + (b.X - a.X) * f, a.Y + (b.Y - a.Y) * f, a.Z + (b.Z - a.Z) * f, a.W + (b.W - a.W) * f));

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
        for (int s = 0; s < stretches; s++)
        {
            float a = times[s], b = times[s + 1];
            Quaternion[]? row = null;
            int n = 1;
            for (; n <= MostSteps; n *= 2)
            {
                row = Row(x, y, z, a, b, n);
                if (Fits(x, y, z, a, b, row)) break;
            }
            if (n > MostSteps) return null;
            first[s] = rotations.Count;
            steps[s] = n;
            perSecond[s] = n / (b - a);
            rotations.AddRange(row!);
        }
        float t0 = times[0], tN = times[^1];
        return new BakedRotation(times, perSecond, first, steps, rotations.ToArray(), Exact(x, y, z, t0), Exact(x, y, z, tN));
    }

    // n + 1 rotations at even steps from a to b; the last is the one the curves come to as time runs up to b.
    private static Quaternion[] Row(AnimationCurve x, AnimationCurve y, AnimationCurve z, float a, float b, int n)
    {
        var row = new Quaternion[n + 1];
        for (int k = 0; k < n; k++) row[k] = Exact(x, y, z, a + (b - a) * k / n);
        row[n] = Mathx.Euler(x.EvaluateFromLeft(b), y.EvaluateFromLeft(b), z.EvaluateFromLeft(b));
        return row;
    }

    // Whether blending neighbours in the row stays within the tolerance at the quarters of every step.
    private static bool Fits(AnimationCurve x, AnimationCurve y, AnimationCurve z, float a, float b, Quaternion[] row)
    {
        int n = row.Length - 1;
        for (int k = 0; k < n; k++)
        {
            if (Quaternion.Dot(row[k], row[k + 1]) < 0.9f) return false;
            for (int q = 1; q < 4; q++)
            {
                float f = q / 4f;
                float time = a + (b - a) * (k + f) / n;
                if (time >= b) continue;
                Quaternion exact = Exact(x, y, z, time);
                Quaternion blended = Blend(row[k], row[k + 1], f);
                if (MathF.Abs(exact.X - blended.X) > Tolerance || MathF.Abs(exact.Y - blended.Y) > Tolerance
                    || MathF.Abs(exact.Z - blended.Z) > Tolerance || MathF.Abs(exact.W - blended.W) > Tolerance) return false;
            }
        }
        return true;
    }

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
