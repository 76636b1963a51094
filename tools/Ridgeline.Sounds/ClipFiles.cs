using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Audio.Analysis;

namespace Ridgeline.Sounds;

/// <summary>A clip to a file and its loudness, through the platform's audio analysis.</summary>
public static class ClipFiles
{
    /// <summary>The length of one loudness block: clips at least this long are measured whole (integrated).</summary>
    public const float BlockSeconds = 0.4f;

    /// <summary>Mono, 16-bit, at the clip's own rate: the clip as the game holds it.</summary>
    public static void WriteWav(string path, AudioClip clip) =>
        WavWriter.WriteFile(path, clip.Samples, clip.SampleRate, 1, WavSampleFormat.Pcm16);

    /// <summary>
    /// Integrated loudness ("I") of a clip of one block or longer; for a shorter one its loudest momentary
    /// loudness ("M"): the clip padded with silence to one block, which is then the loudest 400 ms window there is.
    /// </summary>
    public static (double Lufs, string Kind) Loudness(AudioClip clip)
    {
        int block = (int)MathF.Round(BlockSeconds * clip.SampleRate);
        if (clip.SampleCount >= block) return (LoudnessMeter.Measure(clip.Samples, clip.SampleRate, 1).IntegratedLufs, "I");
        var padded = new float[block];
        clip.Samples.CopyTo(padded);
        return (LoudnessMeter.Measure(padded, clip.SampleRate, 1).IntegratedLufs, "M");
    }
}
