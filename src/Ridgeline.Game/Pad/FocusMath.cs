using System.Numerics;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Pad;

/// <summary>The arithmetic of moving a focus between buttons on a screen.</summary>
public static class FocusMath
{
    /// <summary>
    /// How far a move from button <paramref name="from"/> to button <paramref name="to"/> (screen rectangles, y down) goes
    /// in <paramref name="direction"/> (one of the four unit steps): the gap between their edges that way plus twice the gap
    /// between them across it (none where they overlap), or <see cref="float.MaxValue"/> when the centre of
    /// <paramref name="to"/> is not ahead or lies more than twice as far aside as ahead.
    /// </summary>
    public static float Score(UiRect from, UiRect to, Vector2 direction)
    {
        Vector2 v = to.Center - from.Center;
        float ahead = Vector2.Dot(v, direction);
        float aside = MathF.Abs(v.X * direction.Y - v.Y * direction.X);
        if (ahead <= 1f || aside > 2f * ahead) return float.MaxValue;
        bool horizontal = direction.X != 0f;
        float gapAhead = horizontal
            ? (direction.X > 0f ? to.X - from.Right : from.X - to.Right)
            : (direction.Y > 0f ? to.Y - from.Bottom : from.Y - to.Bottom);
        float gapAside = horizontal
            ? MathF.Max(to.Y - from.Bottom, from.Y - to.Bottom)
            : MathF.Max(to.X - from.Right, from.X - to.Right);
        return MathF.Max(0f, gapAhead) + 2f * MathF.Max(0f, gapAside);
    }
}
