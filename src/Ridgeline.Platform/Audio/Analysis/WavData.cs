namespace Ridgeline.Platform.Audio.Analysis;

/// <summary>The samples of a WAV file, interleaved floats (16-bit codes ÷ 32768).</summary>
public sealed class WavData
{
    public WavData(int sampleRate, int channels, WavSampleFormat format, float[] samples)
    {
        SampleRate = sampleRate;
        Channels = channels;
        Format = format;
        Samples = samples;
    }

    public int SampleRate { get; }

    public int Channels { get; }

    public WavSampleFormat Format { get; }

    /// <summary>Interleaved samples: frame 0 channel 0, frame 0 channel 1, …</summary>
    public float[] Samples { get; }

    /// <summary>Frames (one sample per channel).</summary>
    public int FrameCount => Samples.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public double Seconds => (double)FrameCount / SampleRate;

    /// <summary>One channel's samples, copied out.</summary>
    public float[] Channel(int channel)
    {
        if ((uint)channel >= (uint)Channels) throw new ArgumentOutOfRangeException(nameof(channel), channel, $"The file has {Channels} channels.");
        var one = new float[FrameCount];
        for (int i = 0; i < one.Length; i++) one[i] = Samples[i * Channels + channel];
        return one;
    }
}
