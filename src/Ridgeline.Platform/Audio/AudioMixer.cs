namespace Ridgeline.Platform.Audio;

/// <summary>
/// Our own mix of every voice into stereo samples, the output the host hands the sound device and records.
/// It renders only when asked (<see cref="Render"/>, once a frame for that frame's time), so a run in fixed
/// steps gives the same samples every time. At most <see cref="MaxVoices"/> voices sound at once: a further
/// one takes over the least important (highest <c>priority</c> number, then the quietest), or is dropped when
/// every sounding voice matters more. Pan keeps the power of a sound; one straight to the side is
/// <see cref="SideSeparationDb"/> louder in the near ear than in the far one. The master is the sum times
/// <see cref="MasterGain"/> through a <see cref="PeakLimiter"/>. Nothing is allocated after construction.
/// </summary>
public sealed class AudioMixer : IAudioOutput
{
    public const int DefaultSampleRate = 48000;

    /// <summary>Voices sounding at once.</summary>
    public const int MaxVoices = 32;

    /// <summary>How far a pan of ±1 moves a sound (1 would leave the far ear silent).</summary>
    public const float PanWidth = 0.88f;

    /// <summary>Master gain before the limiter, chosen so a fight averages about −16 LUFS.</summary>
    public const float DefaultMasterGain = 1.6f;

    /// <summary>Priority of a sound that does not say: the middle of 0 (most important) .. 255.</summary>
    public const int DefaultPriority = 128;

    private const int ChunkFrames = 512;

    private readonly Voice[] _voices = new Voice[MaxVoices];
    private readonly float[] _mix = new float[ChunkFrames * 2];
    private readonly int[] _droppedByPriority = new int[256];
    private readonly int[] _startedByPriority = new int[256];
    private readonly PeakLimiter _limiter;
    private double _pendingFrames;

    public AudioMixer(int sampleRate = DefaultSampleRate)
    {
        if (sampleRate < 8000 || sampleRate > 192000) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The mix runs at 8000 to 192000 samples per second.");
        SampleRate = sampleRate;
        _limiter = new PeakLimiter(sampleRate);
    }

    /// <summary>Stereo frames per second.</summary>
    public int SampleRate { get; }

    public float MasterGain { get; set; } = DefaultMasterGain;

    /// <summary>dB between the near and the far ear for a sound straight to one side.</summary>
    public static float SideSeparationDb
    {
        get
        {
            (float left, float right) = PanGains(-1f);
            return 20f * MathF.Log10(left / right);
        }
    }

    /// <summary>Voices sounding now (paused ones included).</summary>
    public int SoundingVoices
    {
        get
        {
            int count = 0;
            foreach (ref readonly Voice v in _voices.AsSpan()) if (v.Id != 0) count++;
            return count;
        }
    }

    /// <summary>Frames rendered since the start.</summary>
    public long RenderedFrames { get; private set; }

    /// <summary>Frames the limiter turned down by more than a tenth of a dB, since the start.</summary>
    public long LimitedFrames { get; private set; }

    /// <summary>The least gain the limiter applied since the start (1: it never acted).</summary>
    public float LeastLimiterGain { get; private set; } = 1f;

    /// <summary>Voices refused or taken over because every voice was busy, since the start.</summary>
    public int DroppedVoices { get; private set; }

    /// <summary>Voices of that priority refused or taken over since the start.</summary>
    public int DroppedVoicesOf(int priority) => (uint)priority < 256u ? _droppedByPriority[priority] : 0;

    /// <summary>Voices of that priority started since the start (those taken over later included).</summary>
    public int StartedVoicesOf(int priority) => (uint)priority < 256u ? _startedByPriority[priority] : 0;

    /// <summary>Voices now sounding <paramref name="clip"/>.</summary>
    public int Sounding(AudioClip clip)
    {
        int count = 0;
        foreach (ref readonly Voice v in _voices.AsSpan()) if (v.Id != 0 && ReferenceEquals(v.Clip, clip)) count++;
        return count;
    }

    /// <summary>True while the voice sounds (or is paused) in the mix.</summary>
    public bool IsSounding(int voice) => voice != 0 && Find(voice) >= 0;

    /// <summary>Left and right gains of a pan from −1 (left) to +1 (right); their squares sum to 1.</summary>
    public static (float Left, float Right) PanGains(float pan)
    {
        float p = Math.Clamp(float.IsNaN(pan) ? 0f : pan, -1f, 1f) * PanWidth;
        return (MathF.Sqrt((1f - p) * 0.5f), MathF.Sqrt((1f + p) * 0.5f));
    }

    /// <summary>
    /// Frames to render for <paramref name="seconds"/> more of play, carrying the fractions over so many frames
    /// add up to the exact time.
    /// </summary>
    public int FramesFor(float seconds)
    {
        if (!(seconds > 0f)) return 0;
        _pendingFrames += (double)seconds * SampleRate;
        int whole = (int)_pendingFrames;
        _pendingFrames -= whole;
        return whole;
    }

    /// <summary>Mixes the next <c>stereo.Length / 2</c> frames into <paramref name="stereo"/> (left, right, …).</summary>
    public void Render(Span<float> stereo)
    {
        if ((stereo.Length & 1) != 0) throw new ArgumentException("Stereo samples come in pairs.", nameof(stereo));
        while (stereo.Length > 0)
        {
            int frames = Math.Min(ChunkFrames, stereo.Length / 2);
            Span<float> mix = _mix.AsSpan(0, frames * 2);
            mix.Clear();
            for (int i = 0; i < _voices.Length; i++)
                if (_voices[i].Id != 0 && !_voices[i].Paused) MixVoice(ref _voices[i], mix);
            float master = MasterGain;
            for (int f = 0; f < frames; f++)
            {
                float left = mix[2 * f] * master, right = mix[2 * f + 1] * master;
                _limiter.Process(ref left, ref right);
                float gain = _limiter.Gain;
                if (gain < 0.9886f) // −0.1 dB
                {
                    LimitedFrames++;
                    if (gain < LeastLimiterGain) LeastLimiterGain = gain;
                }
                stereo[2 * f] = left;
                stereo[2 * f + 1] = right;
            }
            RenderedFrames += frames;
            stereo = stereo[(frames * 2)..];
        }
    }

    public void Play(int voice, AudioClip clip, float volume, float pitch, bool loop, float pan) =>
        Play(voice, clip, volume, pitch, loop, pan, DefaultPriority);

    public void Play(int voice, AudioClip clip, float volume, float pitch, bool loop, float pan, int priority)
    {
        int slot = Find(voice);
        if (slot < 0) slot = FreeSlot(priority, volume);
        if (slot < 0)
        {
            Dropped(priority);
            return;
        }
        ref Voice v = ref _voices[slot];
        v = default;
        _startedByPriority[Math.Clamp(priority, 0, 255)]++;
        v.Id = voice;
        v.Clip = clip;
        v.Loop = loop;
        v.Priority = priority;
        v.Step = Math.Max(0f, pitch) * (double)clip.SampleRate / SampleRate;
        v.Volume = volume;
        (v.TargetLeft, v.TargetRight) = Gains(volume, pan);
        // A voice starts at its level; only later changes glide.
        v.Left = v.TargetLeft;
        v.Right = v.TargetRight;
    }

    public void SetParameters(int voice, float volume, float pitch, float pan)
    {
        int slot = Find(voice);
        if (slot < 0) return;
        ref Voice v = ref _voices[slot];
        v.Volume = volume;
        v.Step = Math.Max(0f, pitch) * (double)v.Clip!.SampleRate / SampleRate;
        (v.TargetLeft, v.TargetRight) = Gains(volume, pan);
    }

    public void Pause(int voice)
    {
        int slot = Find(voice);
        if (slot >= 0) _voices[slot].Paused = true;
    }

    public void Resume(int voice)
    {
        int slot = Find(voice);
        if (slot >= 0) _voices[slot].Paused = false;
    }

    public void Stop(int voice)
    {
        int slot = Find(voice);
        if (slot >= 0) _voices[slot] = default;
    }

    /// <summary>Nothing: the host renders each frame's time after the frame.</summary>
    public void Update()
    {
    }

    private static (float Left, float Right) Gains(float volume, float pan)
    {
        float v = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
        (float left, float right) = PanGains(pan);
        return (v * left, v * right);
    }

    private void MixVoice(ref Voice v, Span<float> mix)
    {
        ReadOnlySpan<float> samples = v.Clip!.Samples;
        int count = samples.Length;
        int frames = mix.Length / 2;
        float dl = (v.TargetLeft - v.Left) / frames, dr = (v.TargetRight - v.Right) / frames;
        float left = v.Left, right = v.Right;
        double position = v.Position, step = v.Step;
        for (int f = 0; f < frames; f++)
        {
            if (position >= count)
            {
                if (!v.Loop || count == 0)
                {
                    v = default; // came to its end; the model stops it by its own clock
                    return;
                }
                position %= count;
            }
            int i = (int)position;
            float frac = (float)(position - i);
            float a = samples[i];
            float b = i + 1 < count ? samples[i + 1] : v.Loop ? samples[0] : 0f;
            float s = a + (b - a) * frac;
            left += dl;
            right += dr;
            mix[2 * f] += s * left;
            mix[2 * f + 1] += s * right;
            position += step;
        }
        v.Position = position;
        v.Left = v.TargetLeft;
        v.Right = v.TargetRight;
    }

    private int Find(int voice)
    {
        for (int i = 0; i < _voices.Length; i++)
            if (_voices[i].Id == voice) return i;
        return -1;
    }

    private int FreeSlot(int priority, float volume)
    {
        int victim = -1;
        for (int i = 0; i < _voices.Length; i++)
        {
            ref Voice v = ref _voices[i];
            if (v.Id == 0) return i;
            if (victim < 0 || LessImportant(in v, in _voices[victim])) victim = i;
        }
        ref Voice least = ref _voices[victim];
        // The newcomer must matter at least as much as the least important voice to take its place.
        if (least.Priority < priority || (least.Priority == priority && least.Volume > volume)) return -1;
        Dropped(least.Priority);
        least = default;
        return victim;
    }

    private void Dropped(int priority)
    {
        DroppedVoices++;
        _droppedByPriority[Math.Clamp(priority, 0, 255)]++;
    }

    private static bool LessImportant(in Voice a, in Voice b) =>
        a.Priority != b.Priority ? a.Priority > b.Priority : a.Volume < b.Volume;

    private struct Voice
    {
        public int Id; // 0: free
        public AudioClip? Clip;
        public double Position, Step;
        public float Volume, Left, Right, TargetLeft, TargetRight;
        public int Priority;
        public bool Loop, Paused;
    }
}
