namespace Ridgeline.Platform.Mathematics;

/// <summary>
/// The one seedable source of uniform random numbers. An integer range includes its first bound
/// and excludes its second; a float range includes both bounds.
/// </summary>
public sealed class RandomSource
{
    private Random _random;

    public RandomSource(int seed) => _random = new Random(seed);
    public RandomSource() => _random = new Random();

    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>
    /// Integer in the half-open range between the bounds: the lower bound is included and the upper one
    /// excluded when <paramref name="min"/> &lt; <paramref name="max"/> (Range(1, 7) gives 1…6); when the
    /// bounds are reversed the roles swap (Range(100, −100) gives −99…100); equal bounds give that value.
    /// </summary>
    public int Range(int min, int max)
    {
        if (min == max) return min;
        if (min < max) return _random.Next(min, max);
        return _random.Next(max + 1, min + 1);
    }

    /// <summary>Float between the bounds, both included, in either order.</summary>
    public float Range(float min, float max)
    {
        float t = (float)(_random.NextDouble() * (1.0 + 1e-7));
        if (t > 1f) t = 1f;
        return min + (max - min) * t;
    }

    /// <summary>Float in 0..1, both included.</summary>
    public float Value => Range(0f, 1f);

    /// <summary>A point inside the unit sphere.</summary>
    public System.Numerics.Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new System.Numerics.Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }

    /// <summary>A point inside the unit circle.</summary>
    public System.Numerics.Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var p = new System.Numerics.Vector2(Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
