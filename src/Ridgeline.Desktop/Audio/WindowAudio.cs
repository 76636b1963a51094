using Raylib_cs;
using Ridgeline.Platform.Diagnostics;

namespace Ridgeline.Desktop.Audio;

/// <summary>
/// The window's audio device. When no device opens it says so once in the log and stays silent.
/// Each voice is an alias of its clip's sound, so one clip can play several times at once.
/// </summary>
internal sealed unsafe class WindowAudio : IHostAudio
{
    public const string UnavailableMessage = "Audio device unavailable; running silently.";

    private readonly List<Sound> _clips = new();
    private readonly List<Voice> _voices = new();

    public WindowAudio(Log log)
    {
        Raylib.InitAudioDevice();
        Available = Raylib.IsAudioDeviceReady();
        if (!Available) log.Info(UnavailableMessage);
    }

    public bool Available { get; }

    public int AddClip(ReadOnlySpan<float> samples, int sampleRate)
    {
        if (!Available) { _clips.Add(default); return _clips.Count - 1; }
        var pcm = new short[Math.Max(1, samples.Length)];
        for (int i = 0; i < samples.Length; i++) pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        Sound sound;
        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)sampleRate, SampleSize = 16, Channels = 1, Data = data };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        _clips.Add(sound);
        return _clips.Count - 1;
    }

    public int Play(int clip, float volume, float pitch, float pan, bool loop)
    {
        if (!Available || (uint)clip >= (uint)_clips.Count) return -1;
        int slot = FreeVoice();
        Voice voice = _voices[slot];
        if (voice.Clip != clip || !voice.Loaded)
        {
            if (voice.Loaded) Raylib.UnloadSoundAlias(voice.Sound);
            voice.Sound = Raylib.LoadSoundAlias(_clips[clip]);
            voice.Clip = clip;
            voice.Loaded = true;
        }
        voice.Loop = loop;
        voice.Active = true;
        Apply(voice.Sound, volume, pitch, pan);
        Raylib.PlaySound(voice.Sound);
        return slot;
    }

    public void SetVoice(int voice, float volume, float pitch, float pan)
    {
        if (Playing(voice) is { } v) Apply(v.Sound, volume, pitch, pan);
    }

    public void Stop(int voice)
    {
        if (Playing(voice) is not { } v) return;
        Raylib.StopSound(v.Sound);
        v.Active = false;
    }

    public bool IsPlaying(int voice) => Playing(voice) is { } v && (v.Loop || Raylib.IsSoundPlaying(v.Sound));

    public void Update()
    {
        foreach (Voice v in _voices)
        {
            if (!v.Active || Raylib.IsSoundPlaying(v.Sound)) continue;
            if (v.Loop) Raylib.PlaySound(v.Sound);
            else v.Active = false;
        }
    }

    public void Dispose()
    {
        if (!Available) return;
        foreach (Voice v in _voices) if (v.Loaded) Raylib.UnloadSoundAlias(v.Sound);
        foreach (Sound s in _clips) Raylib.UnloadSound(s);
        _voices.Clear();
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private Voice? Playing(int voice) =>
        Available && (uint)voice < (uint)_voices.Count && _voices[voice].Active ? _voices[voice] : null;

    private int FreeVoice()
    {
        for (int i = 0; i < _voices.Count; i++)
            if (!_voices[i].Active) return i;
        _voices.Add(new Voice());
        return _voices.Count - 1;
    }

    private static void Apply(Sound sound, float volume, float pitch, float pan)
    {
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(sound, Math.Max(0.01f, pitch));
        // The window's pan runs 1 (left) .. 0 (right).
        Raylib.SetSoundPan(sound, Math.Clamp(0.5f - pan * 0.5f, 0f, 1f));
    }

    private sealed class Voice
    {
        public Sound Sound;
        public int Clip = -1;
        public bool Loaded, Active, Loop;
    }
}
