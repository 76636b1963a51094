namespace Ridgeline.Platform.Audio;

/// <summary>
/// The output without a sound device: it only records what it is asked, so tests can see what would
/// sound. Keeps the latest <see cref="Capacity"/> calls.
/// </summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public const int Capacity = 4096;

    private readonly List<AudioCall> _calls = new(Capacity);
    // Room for more voices than ever sound at once, so recording allocates nothing in play.
    private readonly HashSet<int> _sounding = new(256);

    public IReadOnlyList<AudioCall> Calls => _calls;

    /// <summary>Voices started and not yet stopped (paused ones included).</summary>
    public int SoundingVoices => _sounding.Count;

    public int UpdateCount { get; private set; }

    /// <summary>How many times a clip of that name was started.</summary>
    public int PlayCount(string clipName)
    {
        int count = 0;
        foreach (AudioCall call in _calls)
            if (call.Kind == AudioCallKind.Play && call.Clip?.Name == clipName) count++;
        return count;
    }

    public bool IsSounding(int voice) => _sounding.Contains(voice);

    public void Clear()
    {
        _calls.Clear();
        UpdateCount = 0;
    }

    public void Play(int voice, AudioClip clip, float volume, float pitch, bool loop, float pan)
    {
        _sounding.Add(voice);
        Record(new AudioCall(AudioCallKind.Play, voice, clip, volume, pitch, loop, pan));
    }

    public void SetParameters(int voice, float volume, float pitch, float pan)
        => Record(new AudioCall(AudioCallKind.SetParameters, voice, null, volume, pitch, false, pan));

    public void Pause(int voice) => Record(new AudioCall(AudioCallKind.Pause, voice));
    public void Resume(int voice) => Record(new AudioCall(AudioCallKind.Resume, voice));

    public void Stop(int voice)
    {
        _sounding.Remove(voice);
        Record(new AudioCall(AudioCallKind.Stop, voice));
    }

    public void Update() => UpdateCount++;

    private void Record(in AudioCall call)
    {
        if (_calls.Count == Capacity) _calls.RemoveRange(0, Capacity / 2);
        _calls.Add(call);
    }
}
