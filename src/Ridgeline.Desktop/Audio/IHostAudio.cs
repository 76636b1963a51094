namespace Ridgeline.Desktop.Audio;

/// <summary>
/// The sound device under <see cref="DeviceAudioOutput"/>: clips of synthesised samples registered once,
/// voices that play them. A voice handle is never valid again once its voice was stopped. A silent device
/// accepts every call and plays nothing, so the game behaves the same with or without sound.
/// </summary>
public interface IHostAudio : IDisposable
{
    /// <summary>False when no device opened; everything is then silent.</summary>
    bool Available { get; }

    /// <summary>Registers a mono clip of samples in −1..1 at <paramref name="sampleRate"/> Hz; returns its handle.</summary>
    int AddClip(ReadOnlySpan<float> samples, int sampleRate);

    /// <summary>Starts a clip. Volume 0..1, pitch as a speed factor, pan −1 (left) .. 1 (right). Returns the voice, or −1.</summary>
    int Play(int clip, float volume, float pitch, float pan, bool loop);

    void SetVoice(int voice, float volume, float pitch, float pan);

    void Pause(int voice);

    void Resume(int voice);

    void Stop(int voice);

    bool IsPlaying(int voice);

    /// <summary>Once per frame: restarts looping voices that came to their end.</summary>
    void Update();
}
