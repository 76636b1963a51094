using System.Numerics;
using Ridgeline.Platform.Animation;
using Ridgeline.Platform.Mathematics;

namespace Ridgeline.Game.Enemies;

/// <summary>
/// Turns a row of timed key poses into a clip: Euler curves per turned bone (each angle kept within half a
/// turn of its previous key, so no curve takes the long way round) and the hips' height. A looping clip's
/// curves join smoothly at the loop; a clip that plays once eases in and out of its first and last keys.
/// </summary>
public sealed class ClipWriter
{
    private readonly string _name;
    private readonly float _length;
    private readonly bool _loop;
    private readonly bool _hips;
    private readonly List<(float Time, SoldierPose Pose)> _keys = new();

    /// <param name="moveHips">Whether the clip drives the hips' height (the clips for the whole body do).</param>
    public ClipWriter(string name, float length, bool loop, bool moveHips)
    {
        _name = name;
        _length = length;
        _loop = loop;
        _hips = moveHips;
    }

    public ClipWriter Key(float time, SoldierPose pose)
    {
        _keys.Add((time, pose));
        return this;
    }

    public AnimationClip Build()
    {
        var clip = new AnimationClip(_name, _length, _loop ? WrapMode.Loop : WrapMode.Once);
        var bones = new List<string>();
        foreach ((_, SoldierPose pose) in _keys)
            foreach (KeyValuePair<string, Quaternion> turn in pose.Turns)
                if (!bones.Contains(turn.Key)) bones.Add(turn.Key);

        foreach (string bone in bones)
        {
            var x = new float[_keys.Count];
            var y = new float[_keys.Count];
            var z = new float[_keys.Count];
            for (int i = 0; i < _keys.Count; i++)
            {
                Vector3 e = Mathx.ToEuler(_keys[i].Pose.TurnOf(bone));
                x[i] = Near(e.X, i > 0 ? x[i - 1] : 0f);
                y[i] = Near(e.Y, i > 0 ? y[i - 1] : 0f);
                z[i] = Near(e.Z, i > 0 ? z[i - 1] : 0f);
            }
            string path = SoldierSkeleton.PathOf(bone);
            clip.SetCurve(path, AnimatedProperty.LocalEulerX, Curve(x));
            clip.SetCurve(path, AnimatedProperty.LocalEulerY, Curve(y));
            clip.SetCurve(path, AnimatedProperty.LocalEulerZ, Curve(z));
        }
        if (_hips)
        {
            string hips = SoldierSkeleton.PathOf(SoldierSkeleton.Hips);
            var hx = new float[_keys.Count];
            var hy = new float[_keys.Count];
            var hz = new float[_keys.Count];
            for (int i = 0; i < _keys.Count; i++) (hx[i], hy[i], hz[i]) = (_keys[i].Pose.HipsPosition.X, _keys[i].Pose.HipsPosition.Y, _keys[i].Pose.HipsPosition.Z);
            clip.SetCurve(hips, AnimatedProperty.LocalPositionX, Curve(hx));
            clip.SetCurve(hips, AnimatedProperty.LocalPositionY, Curve(hy));
            clip.SetCurve(hips, AnimatedProperty.LocalPositionZ, Curve(hz));
        }
        return clip;
    }

    private AnimationCurve Curve(float[] values)
    {
        int n = values.Length;
        if (!_loop)
        {
            var points = new (float, float)[n];
            for (int i = 0; i < n; i++) points[i] = (_keys[i].Time, values[i]);
            return AnimationCurve.Smooth(points);
        }
        // The loop's first key again at the clip's end, and slopes taken across the seam.
        var keys = new Keyframe[n + 1];
        for (int i = 0; i <= n; i++)
        {
            int prev = (i - 1 + n) % n, next = (i + 1) % n;
            float tPrev = i == 0 ? _keys[n - 1].Time - _length : _keys[prev].Time;
            float tNext = i >= n - 1 ? _keys[next].Time + _length : _keys[next].Time;
            float vPrev = values[prev], vNext = values[next];
            float slope = (vNext - vPrev) / MathF.Max(tNext - tPrev, 1e-4f);
            float time = i == n ? _length : _keys[i].Time;
            if (i == n) slope = keys[0].OutTangent;
            keys[i] = new Keyframe(time, values[i % n], slope, slope);
        }
        return new AnimationCurve(keys);
    }

    /// <summary>The angle equal to <paramref name="degrees"/> that lies within 180° of <paramref name="previous"/>.</summary>
    private static float Near(float degrees, float previous)
    {
        float d = Mathx.DeltaAngle(previous, degrees);
        return previous + d;
    }
}
