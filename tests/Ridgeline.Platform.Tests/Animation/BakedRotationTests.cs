/*
 * Compares BakedRotation, which turns three Euler curves into stored rotations ahead of time, with
 * the rotation worked out directly from the curves at the same moment. The named curve sets in
 * Cases feed both the accuracy test, which samples them in and out of order through one cursor,
 * and the test of how many rotations baking keeps. A last test holds AnimationCurve's own cursor
 * lookup to the plain lookup, with no tolerance at all.
 */
using System.Numerics;
using Ridgeline.Platform.Animation;

namespace Ridgeline.Platform.Tests.Animation;

/// <summary>Baked rotations against turning the Euler curves into a rotation at the same time.</summary>
public class BakedRotationTests
{
    /// <summary>
    /// Each set strains something different: kinks, axes whose keys start and end at different
    /// times, turns beyond 360 degrees, jumps, constants, and swings of 190 degrees in 0.07 s. The
    /// count test looks up three of them by name, so renaming those breaks it.
    /// </summary>
    private static readonly Dictionary<string, (AnimationCurve X, AnimationCurve Y, AnimationCurve Z)> Cases = new()
    {
        ["smooth gait"] = (
            AnimationCurve.Smooth((0f, -24f), (0.275f, 0f), (0.55f, 24f), (0.825f, 0f), (1.1f, -24f)),
            AnimationCurve.Smooth((0f, 5f), (0.55f, -5f), (1.1f, 5f)),
            AnimationCurve.Smooth((0f, 0f), (0.5f, 3f), (1.1f, 0f))),
        ["straight lines with kinks"] = (
            AnimationCurve.Linear((0f, 0f), (0.1f, 80f), (0.3f, -40f), (1f, 10f)),
            AnimationCurve.Linear((0f, 90f), (1f, -90f)),
            AnimationCurve.Linear((0f, 0f), (0.5f, 45f), (1f, 0f))),
        ["keys at other times per axis"] = (
            AnimationCurve.Smooth((0f, 0f), (0.13f, 30f), (0.8f, -20f)),
            AnimationCurve.Smooth((0.2f, 10f), (0.45f, 70f), (1.3f, 0f)),
            AnimationCurve.Linear((-0.1f, -15f), (0.6f, 15f))),
        ["more than a whole turn"] = (
            AnimationCurve.Linear((0f, 0f), (1f, 20f)),
            AnimationCurve.Linear((0f, 0f), (2f, 720f)),
            AnimationCurve.Smooth((0f, 350f), (1f, 370f), (2f, 350f))),
        ["a stepped axis"] = (
            AnimationCurve.Stepped((0f, 0f), (0.25f, 40f), (0.5f, -40f)),
            AnimationCurve.Smooth((0f, 0f), (1f, 60f)),
            AnimationCurve.Constant(12f)),
        ["a single pose"] = (AnimationCurve.Constant(10f), AnimationCurve.Constant(-20f), AnimationCurve.Constant(30f)),
        ["fast swing"] = (
            AnimationCurve.Smooth((0f, -95f), (0.07f, 95f), (0.14f, -95f), (0.21f, 95f)),
            AnimationCurve.Smooth((0f, 0f), (0.07f, 60f), (0.21f, -60f)),
            AnimationCurve.Smooth((0f, 10f), (0.21f, -10f))),
    };

    /// <summary>
    /// Only the names are handed to xUnit, and the test looks the curves up itself. A set added to
    /// Cases is tested without further edits.
    /// </summary>
    public static TheoryData<string> CaseNames() => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void A_baked_rotation_matches_the_curves_at_any_time_in_any_order(string name)
    {
        (AnimationCurve x, AnimationCurve y, AnimationCurve z) = Cases[name];
        BakedRotation? baked = BakedRotation.Bake(x, y, z);
        Assert.NotNull(baked);

        // Goes 0.2 s beyond the earliest and latest key of all three axes, so the values held
        // outside the curves are compared too. For the set with differing key times this gives
        // -0.3 to 1.5.
        float from = MathF.Min(x.StartTime, MathF.Min(y.StartTime, z.StartTime)) - 0.2f;
        float to = MathF.Max(x.EndTime, MathF.Max(y.EndTime, z.EndTime)) + 0.2f;
        var times = new List<float>();
        for (int i = 0; i <= 2000; i++) times.Add(from + (to - from) * i / 2000f);
        // Every key time exactly, and a shuffle so the cursor also jumps back and far.
        foreach (AnimationCurve c in new[] { x, y, z })
            foreach (Keyframe k in c.Keys) times.Add(k.Time);
        // The fixed seed makes a failure repeatable. The shuffled copy is appended to the ordered
        // times, so every time is sampled twice: once in the first pass and once after an
        // arbitrary jump.
        var random = new Random(7);
        times.AddRange(times.OrderBy(_ => random.Next()).ToList());

        // One cursor serves the whole run. It may only speed up the search: whatever it was left
        // at by the previous time, the result must be the same.
        int cursor = 0;
        foreach (float t in times)
        {
            Quaternion exact = BakedRotation.Exact(x, y, z, t);
            Quaternion sampled = baked!.Sample(t, ref cursor);
            // The bound applies to each quaternion component, half as much again as the baking
            // tolerance.
            Assert.True(Close(exact, sampled, BakedRotation.Tolerance * 1.5f), $"{name} at {t}: {sampled} against {exact}");
        }
    }

    [Fact]
    public void Baking_keeps_few_rotations_for_gentle_curves_and_more_for_fast_ones()
    {
        (AnimationCurve x, AnimationCurve y, AnimationCurve z) still = Cases["a single pose"];
        (AnimationCurve x, AnimationCurve y, AnimationCurve z) gait = Cases["smooth gait"];
        (AnimationCurve x, AnimationCurve y, AnimationCurve z) fast = Cases["fast swing"];

        int stillCount = BakedRotation.Bake(still.x, still.y, still.z)!.Count;
        int gaitCount = BakedRotation.Bake(gait.x, gait.y, gait.z)!.Count;
        int fastCount = BakedRotation.Bake(fast.x, fast.y, fast.z)!.Count;

        // Constant curves need no stored steps at all, yet Bake still returns an object that can
        // be sampled, as the accuracy test shows for the same set.
        Assert.Equal(0, stillCount);
        // With the rotations' turn rates a gait's four key stretches need a few steps each (22 at the last count).
        Assert.InRange(gaitCount, 8, 48);
        // Compares steps per second, since the clips differ in length. A gait of 22 steps in 1.1 s
        // has 20 a second, so the fast swing would need at least 5 in its 0.21 s.
        Assert.True(fastCount / 0.21f > gaitCount / 1.1f, $"fast {fastCount} in 0.21 s, gait {gaitCount} in 1.1 s");
    }

    [Fact]
    public void A_curve_sampled_with_a_cursor_gives_exactly_its_plain_value()
    {
        // The two keys at 0.2 make the value jump from 3 to 5 at one instant, where a cursor could
        // settle on the wrong side.
        AnimationCurve curve = AnimationCurve.Smooth((0f, 0f), (0.2f, 3f), (0.2f, 5f), (0.7f, -2f), (1.5f, 4f), (2f, 0f));
        AnimationCurve stepped = AnimationCurve.Stepped((0f, 1f), (0.5f, 2f), (1f, 3f));
        var random = new Random(3);
        // Each curve has its own cursor, because a cursor is a place among the keys of one curve.
        int a = 0, b = 0;
        for (int i = 0; i < 5000; i++)
        {
            // Mostly small steps forward, sometimes a jump anywhere.
            float t = i % 97 == 0 ? (float)(random.NextDouble() * 2.6 - 0.3) : (i % 600) / 250f - 0.2f;
            // Equal without a precision demands the identical float. The times step by 0.004 from
            // -0.2 to about 2.2 and then start over, and every 97th is random between -0.3 and
            // 2.3, so both curves are also read before their first key and after their last.
            Assert.Equal(curve.Evaluate(t), curve.Evaluate(t, ref a));
            Assert.Equal(stepped.Evaluate(t), stepped.Evaluate(t, ref b));
        }
    }

    /// <summary>
    /// Compares component by component, so q and -q count as different although they describe the
    /// same rotation; Sample has to return the same sign as Exact.
    /// </summary>
    private static bool Close(Quaternion a, Quaternion b, float tolerance)
        => MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance
        && MathF.Abs(a.Z - b.Z) <= tolerance && MathF.Abs(a.W - b.W) <= tolerance;
}
