using System.Numerics;
using System.Runtime.CompilerServices;
using Ridgeline.Platform.Core;

namespace Ridgeline.Platform.Audio;

/// <summary>
/// The sound of one engine: the output voices go to, the listener, and the sources that play. At the end of
/// every frame it moves playback on by the frame's real time, sends changed volumes and pans, switches off
/// the holders of sounds played at a point once they end (to be used again), and lets the output update.
/// </summary>
public sealed class AudioSystem
{
    /// <summary>Name of the holder object <see cref="PlayClipAtPoint"/> plays from.</summary>
    public const string OneShotObjectName = "One shot audio";

    /// <summary>Sounds at a point sounding at once; a further one takes over the one started longest ago.</summary>
    public const int MaxPointSounds = 32;

    private static readonly ConditionalWeakTable<Engine, AudioSystem> Systems = new();

    private readonly Engine _engine;
    private readonly List<AudioSource> _active = new();
    private readonly List<AudioListener> _listeners = new();
    private readonly List<AudioSource> _finished = new();
    private readonly PointSoundPool _pointSounds;
    private int _lastVoice;
    private float _volume = 1f;

    private AudioSystem(Engine engine)
    {
        _engine = engine;
        _pointSounds = new PointSoundPool(engine);
        engine.FrameEnded.Add(Stage.Presentation, EndFrame);
    }

    /// <summary>The audio system of <paramref name="engine"/>, made on first use.</summary>
    public static AudioSystem Of(Engine engine) => Systems.GetValue(engine, static e => new AudioSystem(e));

    /// <summary>Where voices go; silent (recording) until the host sets its device output, before anything plays.</summary>
    public IAudioOutput Output { get; set; } = new SilentAudioOutput();

    /// <summary>The listener enabled last, or null (then every sound is heard flat, at full volume).</summary>
    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[^1] : null;

    /// <summary>Overall loudness, 0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sources with a clip or one-shot playing or paused.</summary>
    public int ActiveSourceCount => _active.Count;

    /// <summary>
    /// Plays <paramref name="clip"/> once from <paramref name="position"/> on a holder object of its own, which
    /// is switched off when the sound ends and used again for a later sound. The source returned is the
    /// holder's: it is this sound's until the sound ends. <paramref name="priority"/> is the source's
    /// <see cref="AudioSource.Priority"/> for this sound.
    /// </summary>
    public AudioSource PlayClipAtPoint(AudioClip clip, Vector3 position, float volume = 1f, int priority = AudioMixer.DefaultPriority) =>
        _pointSounds.Play(clip, position, volume, priority);

    /// <summary>Holders of sounds at a point waiting, switched off, for the next sound.</summary>
    public int IdlePointSoundCount => _pointSounds.IdleCount;

    internal int NextVoice() => ++_lastVoice;

    /// <summary>The voice handed out last.</summary>
    internal int LastVoice => _lastVoice;

    internal void AddListener(AudioListener listener) => _listeners.Add(listener);

    internal void RemoveListener(AudioListener listener) => _listeners.Remove(listener);

    internal (float Gain, float Pan) Hear(AudioSource source)
    {
        AudioListener? listener = Listener;
        if (listener == null || source.SpatialBlend <= 0f) return (1f, 0f);
        Placement ears = listener.Placement;
        return Spatializer.Hear(ears.Position, ears.Rotation, source.Placement.Position, source.SpatialBlend, source.MinDistance, source.MaxDistance);
    }

    internal void Activate(AudioSource source)
    {
        if (source.ActiveIndex >= 0) return;
        source.ActiveIndex = _active.Count;
        _active.Add(source);
    }

    internal void Deactivate(AudioSource source)
    {
        int index = source.ActiveIndex;
        if (index < 0) return;
        int last = _active.Count - 1;
        AudioSource moved = _active[last];
        _active[index] = moved;
        moved.ActiveIndex = index;
        _active.RemoveAt(last);
        source.ActiveIndex = -1;
    }

    internal void QueueReturn(AudioSource source) => _finished.Add(source);

    private void EndFrame()
    {
        float seconds = _engine.Clock.UnscaledDeltaTime;
        int frame = _engine.Clock.FrameCount;
        // Backwards: a source that ends swaps the last one into its place, which has had its turn already.
        for (int i = _active.Count - 1; i >= 0; i--)
            if (i < _active.Count) _active[i].Advance(seconds, frame);
        for (int i = 0; i < _finished.Count; i++) _pointSounds.Return(_finished[i]);
        _finished.Clear();
        Output.Update();
    }
}
