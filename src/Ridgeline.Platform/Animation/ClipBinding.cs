namespace Ridgeline.Platform.Animation;

/// <summary>A clip resolved against one player's hierarchy: each curve points at a channel of the mixer.</summary>
internal sealed class ClipBinding
{
    public ClipBinding(AnimationClip clip, ScalarCurve[] scalars, RotationCurves[] rotations, int[] channels)
    {
        Clip = clip;
        Scalars = scalars;
        Rotations = rotations;
        Channels = channels;
        ScalarCursors = new int[scalars.Length];
        RotationCursors = new int[rotations.Length * 3];
    }

    public AnimationClip Clip { get; }
    public ScalarCurve[] Scalars { get; }
    public RotationCurves[] Rotations { get; }

    /// <summary>Every channel this clip drives, each once.</summary>
    public int[] Channels { get; }

    /// <summary>Where each curve was last sampled (its key segment), so the next sample starts there.</summary>
    public int[] ScalarCursors { get; }

    /// <summary>Three per rotation: its baked stretch, or the segments of its X, Y and Z curves.</summary>
    public int[] RotationCursors { get; }

    internal readonly record struct ScalarCurve(int Channel, AnimationCurve Curve);

    /// <summary>
    /// The Euler curves of one target; an axis without a curve keeps the target's rest angle. With all three
    /// axes the rotations are usually <see cref="Baked"/> and sampled from there.
    /// </summary>
    internal readonly record struct RotationCurves(int Channel, AnimationCurve? X, AnimationCurve? Y, AnimationCurve? Z, BakedRotation? Baked = null);
}
