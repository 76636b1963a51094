namespace Ridgeline.Platform.Audio;

/// <summary>
/// Where voices go: the desktop host implements it over the sound device; headless the silent output only
/// records. Voice ids are never reused. Volumes are 0..1 after distance attenuation; pan is −1 (left) to
/// +1 (right); pitch is the playback rate.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Starts a voice playing <paramref name="clip"/> from its start.</summary>
    void Play(int voice, AudioClip clip, float volume, float pitch, bool loop, float pan);

    /// <summary>
    /// Starts a voice with a <paramref name="priority"/> (0 most important .. 255) for an output that has fewer
    /// voices than sounds: the player's own sounds over distant ones. Outputs without a limit ignore it.
    /// </summary>
    void Play(int voice, AudioClip clip, float volume, float pitch, bool loop, float pan, int priority) =>
        Play(voice, clip, volume, pitch, loop, pan);

    /// <summary>New volume, pitch or pan for a voice that plays (sent only when one changed).</summary>
    void SetParameters(int voice, float volume, float pitch, float pan);

    void Pause(int voice);
    void Resume(int voice);

    /// <summary>Ends a voice (also sent when a voice came to its end by itself).</summary>
    void Stop(int voice);

    /// <summary>Once a frame, after every voice of the frame was started, changed or stopped.</summary>
    void Update();
}
