namespace Ridgeline.Platform.Audio;

/// <summary>
/// The master's last stage: a stereo-linked peak limiter that no sample passes above <see cref="Ceiling"/>.
/// The envelope jumps up to a louder sample at once (so nothing overshoots) and falls back with a time
/// constant of <see cref="ReleaseSeconds"/>; below the ceiling the signal passes untouched.
/// </summary>
public struct PeakLimiter
{
    /// <summary>Ceiling of the master, dB re full scale: half a dB under −1 leaves room for what lies between samples.</summary>
    public const float CeilingDbfs = -1.5f;

    public const float ReleaseSeconds = 0.12f;

    private readonly float _ceiling;
    private readonly float _release;
    private float _envelope;

    /// <param name="sampleRate">Samples per second per channel.</param>
    public PeakLimiter(int sampleRate, float ceilingDbfs = CeilingDbfs)
    {
        _ceiling = MathF.Pow(10f, ceilingDbfs / 20f);
        _release = MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
        _envelope = 0f;
    }

    /// <summary>The largest magnitude a sample leaves with (linear).</summary>
    public readonly float Ceiling => _ceiling;

    /// <summary>The gain applied to the last sample: 1 when nothing was limited.</summary>
    public readonly float Gain => _envelope > _ceiling ? _ceiling / _envelope : 1f;

    /// <summary>Limits one stereo frame in place.</summary>
    public void Process(ref float left, ref float right)
    {
        float peak = MathF.Max(MathF.Abs(left), MathF.Abs(right));
        if (float.IsNaN(peak))
        {
            left = right = 0f;
            return;
        }
        _envelope = peak > _envelope ? peak : _envelope * _release;
        if (_envelope <= _ceiling) return;
        float gain = _ceiling / _envelope;
        left *= gain;
        right *= gain;
    }
}
