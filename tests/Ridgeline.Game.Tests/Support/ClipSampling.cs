using System.Numerics;
using Ridgeline.Platform.Animation;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;

namespace Ridgeline.Game.Tests.Support;

/// <summary>
/// Plays a clip alone on a figure made of its own paths and checks, at many times, that every turned part
/// stands where the clip's Euler curves put it and every moved part where its curves put it.
/// </summary>
internal static class ClipSampling
{
    /// <summary>Largest difference per quaternion component allowed (about 0.01°).</summary>
    public const float Tolerance = 1e-4f;

    /// <summary>The largest difference found over <paramref name="times"/> evenly spread times (and the clip's ends), per quaternion component.</summary>
    public static float LargestTurnError(AnimationClip clip, int times, out string worst)
    {
        var game = new TestGame();
        SceneObject root = game.Engine.CreateObject("Figure");
        var turns = new List<(Placement Part, AnimationCurve X, AnimationCurve Y, AnimationCurve Z)>();
        var moves = new List<(Placement Part, AnimatedProperty Property, AnimationCurve Curve)>();
        foreach (IGrouping<string, ClipCurve> part in clip.Curves.Where(c => c.Property != AnimatedProperty.ComponentFloat).GroupBy(c => c.Path))
        {
            Placement at = PartAt(root, part.Key);
            AnimationCurve? x = Last(part, AnimatedProperty.LocalEulerX), y = Last(part, AnimatedProperty.LocalEulerY), z = Last(part, AnimatedProperty.LocalEulerZ);
            if (x != null && y != null && z != null) turns.Add((at, x, y, z));
            foreach (ClipCurve c in part)
                if (c.Property is AnimatedProperty.LocalPositionX or AnimatedProperty.LocalPositionY or AnimatedProperty.LocalPositionZ) moves.Add((at, c.Property, c.Curve));
        }
        ClipAnimation anim = root.AddComponent<ClipAnimation>();
        anim.PlayAutomatically = false;
        AnimationState state = anim.AddClip(clip);
        state.WrapMode = WrapMode.ClampForever;

        float largest = 0f;
        worst = "";
        for (int i = 0; i <= times; i++)
        {
            // Evenly spread, nudged off the grid so times fall anywhere between keys.
            float t = clip.Length * MathF.Min(1f, (i + 0.37f * ((i * 7919) % 13) / 13f) / times);
            if (i == times) t = clip.Length;
            anim.Play(clip.Name);
            state.Time = t;
            anim.Sample();
            foreach ((Placement part, AnimationCurve x, AnimationCurve y, AnimationCurve z) in turns)
            {
                Quaternion exact = Mathx.Euler(x.Evaluate(t), y.Evaluate(t), z.Evaluate(t));
                Quaternion shown = part.LocalRotation;
                float error = MathF.Max(MathF.Max(MathF.Abs(exact.X - shown.X), MathF.Abs(exact.Y - shown.Y)),
                    MathF.Max(MathF.Abs(exact.Z - shown.Z), MathF.Abs(exact.W - shown.W)));
                if (error > largest)
                {
                    largest = error;
                    worst = $"'{part.Owner.Name}' at {t:0.####} s";
                }
            }
            foreach ((Placement part, AnimatedProperty property, AnimationCurve curve) in moves)
            {
                float shown = property switch
                {
                    AnimatedProperty.LocalPositionX => part.LocalPosition.X,
                    AnimatedProperty.LocalPositionY => part.LocalPosition.Y,
                    _ => part.LocalPosition.Z,
                };
                Assert.Equal(curve.Evaluate(t), shown, 5);
            }
        }
        game.Dispose();
        return largest;
    }

    private static AnimationCurve? Last(IEnumerable<ClipCurve> curves, AnimatedProperty property) => curves.LastOrDefault(c => c.Property == property)?.Curve;

    private static Placement PartAt(SceneObject root, string path)
    {
        Placement at = root.Placement;
        if (path.Length == 0) return at;
        foreach (string name in path.Split('/'))
            at = at.Find(name) ?? at.Owner.CreateChild(name).Placement;
        return at;
    }
}
