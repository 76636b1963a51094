namespace Ridgeline.Platform.Tests.Audio.Analysis;

/// <summary>Test signals of known level, interleaved.</summary>
internal static class Signals
{
    /// <summary>A sine of <paramref name="peakDbfs"/> on the channels marked in <paramref name="onChannels"/>, silence on the rest.</summary>
    public static float[] Sine(double hz, double peakDbfs, double seconds, int sampleRate, int channels, int onChannels, double phase = 0)
    {
        int frames = (int)Math.Round(seconds * sampleRate);
        double amplitude = Math.Pow(10, peakDbfs / 20);
        var samples = new float[frames * channels];
        for (int i = 0; i < frames; i++)
        {
            float s = (float)(amplitude * Math.Sin(2 * Math.PI * hz * i / sampleRate + phase));
            for (int c = 0; c < channels; c++)
                if ((onChannels & (1 << c)) != 0) samples[i * channels + c] = s;
        }
        return samples;
    }

    public static float[] Join(params float[][] parts)
    {
        var all = new float[parts.Sum(p => p.Length)];
        int at = 0;
        foreach (float[] p in parts)
        {
            p.CopyTo(all, at);
            at += p.Length;
        }
        return all;
    }
}
