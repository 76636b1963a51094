/*
 * Plays clips through raylib, with a table of voice slots between callers and the device. AddClip
 * converts samples into a loaded sound; Play takes a free slot, gives it an alias of that sound
 * and returns a handle made of slot and generation. The other voice calls resolve that handle
 * through Find, so a stale one is ignored. Update has to be called regularly, since looping is
 * done here by starting ended sounds again.
 */
using Raylib_cs;
using Ridgeline.Platform.Diagnostics;

namespace Ridgeline.Desktop.Audio;

/// <summary>
/// The window's audio device. When no device opens it says so once in the log and stays silent.
/// Each voice is an alias of its clip's sound, so one clip can play several times at once; a voice's
/// slot is reused after it was stopped, under a new handle.
/// </summary>
internal sealed class WindowAudio : IHostAudio
{
    public const string UnavailableMessage = "Audio device unavailable; running silently.";

    /// <summary>Voices sounding at once at most; further plays are silent.</summary>
    public const int MaxVoices = 256;
    /// <summary>
    /// Low bits of a handle that hold the slot; 8 bits cover slots 0 to 255, so this and MaxVoices
    /// must change together.
    /// </summary>
    private const int SlotBits = 8;

    private readonly List<Sound> _clips = new();
    private readonly List<Voice> _voices = new();
    private int _clipCount;

    public WindowAudio(Log log)
    {
        Available = QuietAudioDevice.Open();
        if (!Available) log.Info(UnavailableMessage);
    }

    public bool Available { get; }

    public unsafe int AddClip(ReadOnlySpan<float> samples, int sampleRate)
    {
        // Without a device, handles still count up, so callers get distinct ones as usual.
        if (!Available) return _clipCount++;
        // An empty clip becomes one silent sample, because pinning an empty array would give a
        // null pointer.
        var pcm = new short[Math.Max(1, samples.Length)];
        for (int i = 0; i < samples.Length; i++) pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        Sound sound;
        // The pin is needed only during the call: raylib copies the samples into its own buffer.
        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)sampleRate, SampleSize = 16, Channels = 1, Data = data };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        _clips.Add(sound);
        return _clipCount++;
    }

    public int Play(int clip, float volume, float pitch, float pan, bool loop)
    {
        // The unsigned comparison rejects negative handles as well as those past the end.
        if (!Available || (uint)clip >= (uint)_clips.Count) return -1;
        int slot = FreeSlot();
        if (slot < 0) return -1;
        Voice voice = _voices[slot];
        // A slot that last played the same clip keeps its alias, which saves unloading and loading
        // it again.
        if (voice.Clip != clip)
        {
            if (voice.Clip >= 0) Raylib.UnloadSoundAlias(voice.Sound);
            voice.Sound = Raylib.LoadSoundAlias(_clips[clip]);
            voice.Clip = clip;
        }
        voice.Generation++;
        voice.Loop = loop;
        voice.Active = true;
        voice.Paused = false;
        Apply(voice.Sound, volume, pitch, pan);
        Raylib.PlaySound(voice.Sound);
        // Slot 3 in its second use gives 2 * 256 + 3 = 515; Find splits that back into slot 3 and
        // generation 2.
        return (voice.Generation << SlotBits) | slot;
    }

    public void SetVoice(int voice, float volume, float pitch, float pan)
    {
        if (Find(voice) is { } v) Apply(v.Sound, volume, pitch, pan);
    }

    public void Pause(int voice)
    {
        if (Find(voice) is not { } v) return;
        v.Paused = true;
        Raylib.PauseSound(v.Sound);
    }

    public void Resume(int voice)
    {
        if (Find(voice) is not { } v) return;
        v.Paused = false;
        Raylib.ResumeSound(v.Sound);
    }

    public void Stop(int voice)
    {
        if (Find(voice) is not { } v) return;
        Raylib.StopSound(v.Sound);
        // Frees the slot but keeps the alias loaded for the next Play.
        v.Active = false;
    }

    /// <summary>
    /// A looping voice counts as playing even between its end and the restart in Update.
    /// </summary>
    public bool IsPlaying(int voice) => Find(voice) is { } v && (v.Loop || v.Paused || Raylib.IsSoundPlaying(v.Sound));

    public void Update()
    {
        foreach (Voice v in _voices)
            if (v.Active && v.Loop && !v.Paused && !Raylib.IsSoundPlaying(v.Sound)) Raylib.PlaySound(v.Sound);
    }

    public void Dispose()
    {
        if (!Available) return;
        // Aliases share the sample data of their sounds, so they go first, then the sounds, then
        // the device.
        foreach (Voice v in _voices) if (v.Clip >= 0) Raylib.UnloadSoundAlias(v.Sound);
        foreach (Sound s in _clips) Raylib.UnloadSound(s);
        _voices.Clear();
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private Voice? Find(int handle)
    {
        if (!Available || handle < 0) return null;
        int slot = handle & ((1 << SlotBits) - 1);
        if (slot >= _voices.Count) return null;
        Voice v = _voices[slot];
        return v.Active && v.Generation == handle >> SlotBits ? v : null;
    }

    /// <summary>
    /// Returns the lowest inactive slot, grows the table if there is none, or gives −1 at the
    /// limit. Only Stop makes a slot inactive; a clip that merely ran out still holds its own.
    /// </summary>
    private int FreeSlot()
    {
        for (int i = 0; i < _voices.Count; i++)
            if (!_voices[i].Active) return i;
        if (_voices.Count == MaxVoices) return -1;
        _voices.Add(new Voice());
        return _voices.Count - 1;
    }

    private static void Apply(Sound sound, float volume, float pitch, float pan)
    {
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        // The floor keeps a zero or negative pitch from reaching the device.
        Raylib.SetSoundPitch(sound, Math.Max(0.01f, pitch));
        // The device's pan runs 1 (left) .. 0 (right), centre 0.5.
        Raylib.SetSoundPan(sound, Math.Clamp(0.5f - pan * 0.5f, 0f, 1f));
    }

    private sealed class Voice
    {
        public Sound Sound;
        public int Clip = -1;
        public int Generation;
        public bool Active, Loop, Paused;
    }
}
