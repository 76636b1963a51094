namespace Ridgeline.Platform.Animation;

/// <summary>
/// A key-framed float curve, evaluated as cubic Hermite segments between keys; before the first key and
/// after the last it holds their values. Immutable, so one curve may serve many clips and players.
/// </summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] _keys;

    /// <summary>A curve through keys with their own tangents; the keys are sorted by time.</summary>
    public AnimationCurve(params Keyframe[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        _keys = (Keyframe[])keys.Clone();
        Array.Sort(_keys, (a, b) => a.Time.CompareTo(b.Time));
    }

    public ReadOnlySpan<Keyframe> Keys => _keys;

    /// <summary>Time of the first key, in seconds.</summary>
    public float StartTime => _keys[0].Time;

    /// <summary>Time of the last key, in seconds.</summary>
    public float EndTime => _keys[^1].Time;

    /// <summary>Straight lines between the points.</summary>
    public static AnimationCurve Linear(params (float Time, float Value)[] points)
    {
        Keyframe[] keys = Sorted(points);
        for (int i = 0; i < keys.Length; i++)
        {
            float inSlope = i > 0 ? Slope(keys[i - 1], keys[i]) : 0f;
            float outSlope = i < keys.Length - 1 ? Slope(keys[i], keys[i + 1]) : 0f;
            keys[i] = keys[i] with { InTangent = inSlope, OutTangent = outSlope };
        }
        return new AnimationCurve(keys);
    }

    /// <summary>
    /// A smooth curve through the points: each inner key takes the slope between its neighbours, the first
    /// and last keys are flat, so the motion eases in and out.
    /// </summary>
    public static AnimationCurve Smooth(params (float Time, float Value)[] points)
    {
        Keyframe[] keys = Sorted(points);
        for (int i = 1; i < keys.Length - 1; i++)
        {
            float slope = Slope(keys[i - 1], keys[i + 1]);
            keys[i] = keys[i] with { InTangent = slope, OutTangent = slope };
        }
        return new AnimationCurve(keys);
    }

    /// <summary>Each value holds until the next point's time.</summary>
    public static AnimationCurve Stepped(params (float Time, float Value)[] points)
    {
        Keyframe[] keys = Sorted(points);
        for (int i = 0; i < keys.Length; i++)
            keys[i] = keys[i] with { InTangent = float.PositiveInfinity, OutTangent = float.PositiveInfinity };
        return new AnimationCurve(keys);
    }

    public static AnimationCurve Constant(float value) => new(new Keyframe(0f, value));

    /// <summary>The curve's value at <paramref name="time"/> seconds.</summary>
    public float Evaluate(float time)
    {
        Keyframe[] keys = _keys;
        if (time <= keys[0].Time) return keys[0].Value;
        int last = keys.Length - 1;
        if (time >= keys[last].Time) return keys[last].Value;

        int lo = Find(keys, time);
        return Segment(keys[lo], keys[lo + 1], time);
    }

    /// <summary>
    /// The same value as <see cref="Evaluate(float)"/>, starting the search at the segment
    /// <paramref name="cursor"/> names (and leaving it there): a player stepping forward in small steps finds
    /// its segment at once instead of searching every key.
    /// </summary>
    internal float Evaluate(float time, ref int cursor)
    {
        Keyframe[] keys = _keys;
        if (time <= keys[0].Time) return keys[0].Value;
        int last = keys.Length - 1;
        if (time >= keys[last].Time) return keys[last].Value;
        int lo = cursor;
        if ((uint)lo >= (uint)last || keys[lo].Time > time || keys[lo + 1].Time <= time)
        {
            lo++;
            if ((uint)lo >= (uint)last || keys[lo].Time > time || keys[lo + 1].Time <= time) lo = Find(keys, time);
            cursor = lo;
        }
        return Segment(keys[lo], keys[lo + 1], time);
    }

    /// <summary>
    /// The value the curve comes to as time runs up to <paramref name="time"/>: where a stepped key jumps, the
    /// value held before it. Elsewhere the same as <see cref="Evaluate(float)"/>.
    /// </summary>
    internal float EvaluateFromLeft(float time)
    {
        Keyframe[] keys = _keys;
        if (time <= keys[0].Time) return keys[0].Value;
        int last = keys.Length - 1;
        if (time > keys[last].Time) return keys[last].Value;
        // The segment [lo, lo + 1] with keys[lo].Time < time <= keys[lo + 1].Time.
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time < time) lo = mid;
            else hi = mid;
        }
        return Segment(keys[lo], keys[lo + 1], time);
    }

    /// <summary>
    /// How fast the curve changes at <paramref name="time"/>, value per second: going on from it, or, when
    /// <paramref name="fromLeft"/>, arriving at it. Held stretches (before the first key, after the last, a
    /// stepped key) change by 0.
    /// </summary>
    internal float Slope(float time, bool fromLeft)
    {
        Keyframe[] keys = _keys;
        int last = keys.Length - 1;
        if (last == 0) return 0f;
        if (fromLeft ? time <= keys[0].Time || time > keys[last].Time : time < keys[0].Time || time >= keys[last].Time) return 0f;
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (fromLeft ? keys[mid].Time < time : keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        Keyframe a = keys[lo], b = keys[lo + 1];
        float span = b.Time - a.Time;
        if (span <= 0f || float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return 0f;
        float u = (time - a.Time) / span;
        float u2 = u * u;
        return ((6f * u2 - 6f * u) * a.Value + (3f * u2 - 4f * u + 1f) * span * a.OutTangent
            + (-6f * u2 + 6f * u) * b.Value + (3f * u2 - 2f * u) * span * b.InTangent) / span;
    }

    // The segment [lo, lo + 1] that holds a time strictly between the first and the last key.
    private static int Find(Keyframe[] keys, float time)
    {
        int lo = 0, hi = keys.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        return lo;
    }

    private static float Segment(in Keyframe a, in Keyframe b, float time)
    {
        float span = b.Time - a.Time;
        if (span <= 0f || float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value;
        float s = (time - a.Time) / span;
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * a.Value + h10 * span * a.OutTangent + h01 * b.Value + h11 * span * b.InTangent;
    }

    private static float Slope(in Keyframe a, in Keyframe b)
    {
        float span = b.Time - a.Time;
        return span > 0f ? (b.Value - a.Value) / span : 0f;
    }

    private static Keyframe[] Sorted((float Time, float Value)[] points)
    {
        if (points.Length == 0) throw new ArgumentException("A curve needs at least one point.", nameof(points));
        var keys = new Keyframe[points.Length];
        for (int i = 0; i < points.Length; i++) keys[i] = new Keyframe(points[i].Time, points[i].Value);
        Array.Sort(keys, (a, b) => a.Time.CompareTo(b.Time));
        return keys;
    }
}
