using System.Numerics;

namespace Ridgeline.Game.Pad;

/// <summary>The arithmetic of moving a focus between buttons on a screen.</summary>
public static class FocusMath
{
    /// <summary>
    /// How far a move from <paramref name="from"/> to <paramref name="to"/> goes in <paramref name="direction"/> (a unit
    /// step): the distance ahead plus twice the distance aside, or <see cref="float.MaxValue"/> when <paramref name="to"/>
    /// is not ahead or lies more to the side than twice as far as ahead.
    /// </summary>
    public static float Score(Vector2 from, Vector2 to, Vector2 direction)
    {
        Vector2 v = to - from;
        float ahead = Vector2.Dot(v, direction);
        float aside = MathF.Abs(v.X * direction.Y - v.Y * direction.X);
        if (ahead <= 1f || aside > 2f * ahead) return float.MaxValue;
        return ahead + 2f * aside;
    }
}
