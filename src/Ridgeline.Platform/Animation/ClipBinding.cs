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
    }

    public AnimationClip Clip { get; }
    public ScalarCurve[] Scalars { get; }
    public RotationCurves[] Rotations { get; }

    /// <summary>Every channel this clip drives, each once.</summary>
    public int[] Channels { get; }

    internal readonly record struct ScalarCurve(int Channel, AnimationCurve Curve);

    /// <summary>The Euler curves of one target; an axis without a curve keeps the target's rest angle.</summary>
    internal readonly record struct RotationCurves(int Channel, AnimationCurve? X, AnimationCurve? Y, AnimationCurve? Z);
}
