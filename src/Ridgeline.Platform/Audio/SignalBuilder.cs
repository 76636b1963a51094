namespace Ridgeline.Platform.Audio;

/// <summary>
/// A buffer that synthesised layers are mixed into: tones, filtered noise, voiced sounds and crackles, each
/// with an attack and an exponential decay. A wrapping buffer folds what runs past its end back to the start,
/// so a loop joins without a seam.
/// </summary>
public sealed class SignalBuilder
{
    private const float ReleaseSeconds = 0.004f; // every layer fades out at least this fast at its end, so it never clicks
    // A decaying layer still sounding at its end fades over up to this share of its length, so it dies away
    // instead of stopping dead at whatever level its decay had reached.
    private const float LongestReleaseShare = 0.4f;
    private readonly float[] _buffer;
    private readonly bool _wraps;

    public SignalBuilder(float seconds, int sampleRate, bool wraps = false)
    {
        SampleRate = sampleRate;
        _buffer = new float[Math.Max(1, (int)MathF.Round(seconds * sampleRate))];
        _wraps = wraps;
    }

    public int SampleRate { get; }
    public float Seconds => (float)_buffer.Length / SampleRate;

    /// <summary>A tone gliding from <paramref name="startHz"/> to <paramref name="endHz"/> (exponentially).</summary>
    public void Tone(float start, float duration, float startHz, float endHz, float amplitude, float attack, float decay, Waveform wave = Waveform.Sine)
    {
        int first = Index(start), count = Count(duration);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / SampleRate;
            double hz = startHz == endHz ? startHz : startHz * Math.Pow(endHz / startHz, t / duration);
            phase += hz / SampleRate;
            phase -= Math.Floor(phase);
            Add(first + i, amplitude * Envelope(t, duration, attack, decay) * Oscillator(wave, (float)phase));
        }
    }

    /// <summary>
    /// White noise through a low-pass whose cut-off glides from <paramref name="lowStartHz"/> to
    /// <paramref name="lowEndHz"/> (0 leaves it open) and a high-pass at <paramref name="highHz"/> (0 for none).
    /// </summary>
    public void Noise(float start, float duration, float amplitude, float attack, float decay, uint seed,
        float lowStartHz = 0f, float lowEndHz = 0f, float highHz = 0f)
    {
        int first = Index(start), count = Count(duration);
        var noise = new NoiseSource(seed);
        float low = 0f, lowForHigh = 0f;
        float highCoefficient = highHz > 0f ? OnePole(highHz) : 0f;
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / SampleRate;
            float x = noise.Next();
            if (lowStartHz > 0f)
            {
                float end = lowEndHz > 0f ? lowEndHz : lowStartHz;
                float cutoff = lowStartHz * MathF.Pow(end / lowStartHz, t / duration);
                low += OnePole(cutoff) * (x - low);
                x = low;
            }
            if (highHz > 0f)
            {
                lowForHigh += highCoefficient * (x - lowForHigh);
                x -= lowForHigh;
            }
            Add(first + i, amplitude * Envelope(t, duration, attack, decay) * x);
        }
    }

    /// <summary>Noise through a band-pass around <paramref name="centreHz"/>: breath, rustle, hiss.</summary>
    public void BandNoise(float start, float duration, float amplitude, float attack, float decay, uint seed, float centreHz, float q)
    {
        int first = Index(start), count = Count(duration);
        var noise = new NoiseSource(seed);
        Biquad band = Biquad.BandPass(centreHz, q, SampleRate);
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / SampleRate;
            Add(first + i, amplitude * Envelope(t, duration, attack, decay) * band.Process(noise.Next()));
        }
    }

    /// <summary>A voiced sound: a buzzing glottal tone with a little breath, shaped by two vowel formants.</summary>
    public void Voice(float start, float duration, float startHz, float endHz, float amplitude, float attack, float decay,
        float formant1Hz, float formant2Hz, uint seed)
    {
        int first = Index(start), count = Count(duration);
        var noise = new NoiseSource(seed);
        Biquad f1 = Biquad.BandPass(formant1Hz, 5f, SampleRate);
        Biquad f2 = Biquad.BandPass(formant2Hz, 7f, SampleRate);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / SampleRate;
            double hz = startHz * Math.Pow(endHz / startHz, t / duration) * (1 + 0.015 * noise.Next()); // rough voice
            phase += hz / SampleRate;
            phase -= Math.Floor(phase);
            float source = Oscillator(Waveform.Saw, (float)phase) + 0.25f * noise.Next();
            float shaped = f1.Process(source) + 0.6f * f2.Process(source);
            Add(first + i, amplitude * Envelope(t, duration, attack, decay) * shaped);
        }
    }

    /// <summary>Random short ticks, about <paramref name="perSecond"/> of them a second: debris, gravel, fire.</summary>
    public void Crackle(float start, float duration, float amplitude, float perSecond, float tickDecay, uint seed, float fadeDecay = 0f)
    {
        var noise = new NoiseSource(seed);
        int count = Count(duration);
        float chance = perSecond / SampleRate;
        for (int i = 0; i < count; i++)
        {
            if (noise.Next01() >= chance) continue;
            float t = (float)i / SampleRate;
            float level = amplitude * (0.4f + 0.6f * noise.Next01()) * (fadeDecay > 0f ? MathF.Exp(-t / fadeDecay) : 1f)
                * MathF.Min(1f, (duration - t) / (LongestReleaseShare * duration)); // the ticks thin out, not stop
            Noise(start + t, tickDecay * 6f, level, 0.0003f, tickDecay, (uint)(seed + i), highHz: 800f);
        }
    }

    /// <summary>Scales the mix so its loudest sample is <paramref name="peak"/> and makes the clip.</summary>
    public AudioClip ToClip(string name, float peak)
    {
        float max = 0f;
        foreach (float s in _buffer) max = MathF.Max(max, MathF.Abs(s));
        if (max > 0f)
        {
            float gain = peak / max;
            for (int i = 0; i < _buffer.Length; i++) _buffer[i] *= gain;
        }
        return new AudioClip(name, SampleRate, _buffer);
    }

    private static float Envelope(float t, float duration, float attack, float decay)
    {
        float level = t < attack ? t / attack : decay > 0f ? MathF.Exp(-(t - attack) / decay) : 1f;
        float left = duration - t;
        float release = decay > 0f ? MathF.Max(ReleaseSeconds, MathF.Min(2f * decay, LongestReleaseShare * duration)) : ReleaseSeconds;
        if (left < release) level *= MathF.Max(0f, left / release);
        return level;
    }

    private static float Oscillator(Waveform wave, float phase) => wave switch
    {
        Waveform.Sine => MathF.Sin(phase * 2f * MathF.PI),
        Waveform.Triangle => 4f * MathF.Abs(phase - 0.5f) - 1f,
        Waveform.Saw => 2f * phase - 1f,
        _ => phase < 0.5f ? 1f : -1f,
    };

    private float OnePole(float hz) => 1f - MathF.Exp(-2f * MathF.PI * hz / SampleRate);

    private int Index(float seconds) => (int)MathF.Round(seconds * SampleRate);

    private int Count(float seconds) => Math.Max(0, (int)(seconds * SampleRate));

    private void Add(int index, float value)
    {
        if (_wraps) _buffer[((index % _buffer.Length) + _buffer.Length) % _buffer.Length] += value;
        else if ((uint)index < (uint)_buffer.Length) _buffer[index] += value;
    }
}
