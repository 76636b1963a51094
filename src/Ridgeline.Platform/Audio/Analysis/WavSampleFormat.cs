namespace Ridgeline.Platform.Audio.Analysis;

/// <summary>How a WAV file stores each sample.</summary>
public enum WavSampleFormat
{
    /// <summary>16-bit signed integers (format tag 1).</summary>
    Pcm16,

    /// <summary>32-bit IEEE floats in −1..1 (format tag 3).</summary>
    Float32,
}
