using Ridgeline.Platform.Audio;

namespace Ridgeline.Sounds;

/// <summary>What a listener hears in a clip's shape: its peak, where its envelope peaks, how much sounds late, how bright it is.</summary>
public static class ClipShape
{
    /// <summary>The loudest sample, dBFS (−∞ for silence).</summary>
    public static double PeakDb(AudioClip clip)
    {
        float peak = 0f;
        foreach (float v in clip.Samples) peak = MathF.Max(peak, MathF.Abs(v));
        return 20 * Math.Log10(peak);
    }

    /// <summary>Seconds from the start to the loudest 1 ms of the clip (its RMS envelope's peak).</summary>
    public static double EnvelopePeakSeconds(AudioClip clip)
    {
        ReadOnlySpan<float> s = clip.Samples;
        int window = Math.Max(1, clip.SampleRate / 1000);
        double best = -1, sum = 0;
        int at = 0;
        for (int i = 0; i < s.Length; i++)
        {
            sum += s[i] * s[i];
            if (i >= window) sum -= s[i - window] * s[i - window];
            if (sum > best)
            {
                best = sum;
                at = Math.Max(0, i - window + 1);
            }
        }
        return (double)at / clip.SampleRate;
    }

    /// <summary>The share of the clip's energy (sum of squares) that comes after <paramref name="seconds"/>.</summary>
    public static double EnergyAfter(AudioClip clip, double seconds)
    {
        ReadOnlySpan<float> s = clip.Samples;
        int from = (int)(seconds * clip.SampleRate);
        double all = 0, late = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double e = (double)s[i] * s[i];
            all += e;
            if (i >= from) late += e;
        }
        return all > 0 ? late / all : 0;
    }

    /// <summary>RMS level, dBFS, of the clip between two times (seconds).</summary>
    public static double RmsDb(AudioClip clip, double from, double to)
    {
        ReadOnlySpan<float> s = clip.Samples;
        int a = Math.Clamp((int)(from * clip.SampleRate), 0, s.Length), b = Math.Clamp((int)(to * clip.SampleRate), a, s.Length);
        double sum = 0;
        for (int i = a; i < b; i++) sum += (double)s[i] * s[i];
        return b > a ? 10 * Math.Log10(Math.Max(sum / (b - a), 1e-20)) : double.NegativeInfinity;
    }

    /// <summary>The energy-weighted mean frequency of the whole clip, Hz: high for a bright crack, low for a thud.</summary>
    public static double CentroidHz(AudioClip clip)
    {
        var fft = new Fft(1024);
        var mags = new double[fft.Size / 2 + 1];
        double binHz = (double)clip.SampleRate / fft.Size, weighted = 0, total = 0;
        for (int centre = 0; centre < clip.SampleCount + fft.Size / 2; centre += fft.Size / 4)
        {
            fft.Magnitudes(clip.Samples, centre, mags);
            for (int k = 1; k < mags.Length; k++)
            {
                double power = mags[k] * mags[k];
                weighted += power * k * binHz;
                total += power;
            }
        }
        return total > 0 ? weighted / total : 0;
    }
}
