namespace Ridgeline.Platform.Audio;

/// <summary>A sound: mono float samples in −1..1 at a sample rate. Immutable, so one clip serves every source.</summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    /// <param name="sampleRate">Samples per second.</param>
    public AudioClip(string name, int sampleRate, float[] samples)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Samples per second must be positive.");
        Name = name;
        SampleRate = sampleRate;
        _samples = samples;
    }

    public string Name { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    public ReadOnlySpan<float> Samples => _samples;

    public int SampleCount => _samples.Length;

    /// <summary>Play length in seconds at pitch 1.</summary>
    public float Length => (float)_samples.Length / SampleRate;

    public override string ToString() => $"AudioClip '{Name}' ({Length:0.###} s)";
}
