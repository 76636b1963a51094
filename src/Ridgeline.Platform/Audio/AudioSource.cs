using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;

namespace Ridgeline.Platform.Audio;

/// <summary>
/// Plays a clip, and one-shot clips on top of it, from its object's position. Playback is followed on the
/// engine's unscaled real-time clock at the end of every frame, so it behaves the same with or without a
/// sound device: a sound goes on while play is halted (time scale 0) unless it is paused, and
/// <see cref="IsPlaying"/> turns false once the clip's length ÷ pitch has passed. A pitch of 0 holds the sound
/// where it is. Disabling the source or its object stops it.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>One-shots sounding at once on one source; a further one replaces the one nearest its end.</summary>
    public const int MaxOneShots = 16;

    private readonly OneShotVoice[] _oneShots = new OneShotVoice[MaxOneShots];
    private int _oneShotCount;
    private AudioSystem? _system;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _spatialBlend;
    private int _priority = AudioMixer.DefaultPriority;
    private bool _playing;
    private bool _paused;
    private int _voice;
    private AudioClip? _playingClip; // the clip that sounds, even if Clip was changed since
    private float _time;
    private int _startFrame;
    private float _sentVolume, _sentPitch, _sentPan;

    /// <summary>The clip <see cref="Play"/> plays.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Loudness, 0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Mathx.Clamp01(value);
    }

    /// <summary>Playback rate: 2 plays twice as fast and an octave up; 0 or less holds the sound.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = value > 0f ? value : 0f;
    }

    /// <summary>Starts the clip again from its start when it ends.</summary>
    public bool Loop { get; set; }

    /// <summary>Plays the clip each time the source becomes enabled (its object activated).</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>0 sounds the same everywhere; 1 is placed in the world (attenuated and panned from the listener).</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = Mathx.Clamp01(value);
    }

    /// <summary>Within this distance (world units) the sound is at full volume.</summary>
    public float MinDistance { get; set; } = 1f;

    /// <summary>Beyond this distance (world units) the sound grows no quieter.</summary>
    public float MaxDistance { get; set; } = 500f;

    /// <summary>
    /// 0 (most important) to 255: when the output runs out of voices, the sounds with the larger number give
    /// way first. The player's own gun and hit sounds use 0.
    /// </summary>
    public int Priority
    {
        get => _priority;
        set => _priority = Math.Clamp(value, 0, 255);
    }

    /// <summary>True while the clip or a one-shot sounds and the source is not paused.</summary>
    public bool IsPlaying => !_paused && (_playing || _oneShotCount > 0);

    public bool IsPaused => _paused;

    /// <summary>Seconds into the clip; 0 when it is not playing. (Named apart from the clock shortcut <see cref="Component.Time"/>.)</summary>
    public float PlaybackTime => _time;

    /// <summary>The output's voice of the clip now playing, or 0.</summary>
    public int Voice => _playing ? _voice : 0;

    internal int ActiveIndex { get; set; } = -1;

    /// <summary>Set on the holder of a sound played at a point: it goes back to the holders when the sound ends.</summary>
    internal bool ReturnWhenDone { get; set; }

    private AudioSystem System => _system ??= AudioSystem.Of(Engine);

    /// <summary>Plays <see cref="Clip"/> from its start, ending what this source played before; resumes a pause.</summary>
    public void Play()
    {
        if (Clip == null || !CanPlay()) return;
        AudioSystem system = System;
        Resume();
        if (_playing) system.Output.Stop(_voice);
        _voice = system.NextVoice();
        _playingClip = Clip;
        _playing = true;
        _time = 0f;
        _startFrame = Engine.Clock.FrameCount;
        (float volume, float pan) = Loudness(1f);
        system.Output.Play(_voice, Clip, volume, _pitch, Loop, pan, _priority);
        Remember(volume, pan);
        system.Activate(this);
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once on top of whatever this source plays, at <paramref name="volumeScale"/>
    /// times its volume (the product at most 1), without changing <see cref="Clip"/>.
    /// </summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !CanPlay()) return;
        AudioSystem system = System;
        if (_oneShotCount == MaxOneShots) EndOneShot(NearestItsEnd());
        int voice = system.NextVoice();
        _oneShots[_oneShotCount++] = new OneShotVoice
        {
            Voice = voice, Clip = clip, VolumeScale = volumeScale, Time = 0f, StartFrame = Engine.Clock.FrameCount,
        };
        (float volume, float pan) = Loudness(volumeScale);
        system.Output.Play(voice, clip, volume, _pitch, false, pan, _priority);
        if (_paused) system.Output.Pause(voice);
        system.Activate(this);
    }

    /// <summary>Ends the clip and every one-shot and rewinds.</summary>
    public void Stop()
    {
        if (_system == null) return;
        if (_playing) _system.Output.Stop(_voice);
        _playing = false;
        _playingClip = null;
        _time = 0f;
        while (_oneShotCount > 0) EndOneShot(_oneShotCount - 1);
        _paused = false;
        _system.Deactivate(this);
    }

    /// <summary>Holds every voice where it is until <see cref="UnPause"/> or <see cref="Play"/>.</summary>
    public void Pause()
    {
        if (_paused || !IsPlaying) return;
        _paused = true;
        IAudioOutput output = System.Output;
        if (_playing) output.Pause(_voice);
        for (int i = 0; i < _oneShotCount; i++) output.Pause(_oneShots[i].Voice);
    }

    public void UnPause() => Resume();

    protected internal override void OnEnabled()
    {
        if (PlayOnStart && Clip != null) Play();
    }

    protected internal override void OnDisabled() => Stop();

    protected internal override void OnDestroyed() => Stop();

    /// <summary>Moves playback on by <paramref name="realSeconds"/> (not in the frame it started) and ends what has run out.</summary>
    internal void Advance(float realSeconds, int frame)
    {
        if (_paused) return;
        AudioSystem system = System;
        if (_playing && frame != _startFrame)
        {
            _time += realSeconds * _pitch;
            float length = _playingClip!.Length;
            if (_time >= length)
            {
                if (Loop && length > 0f) _time %= length;
                else
                {
                    system.Output.Stop(_voice);
                    _playing = false;
                    _playingClip = null;
                    _time = 0f;
                }
            }
        }
        for (int i = _oneShotCount - 1; i >= 0; i--)
        {
            ref OneShotVoice shot = ref _oneShots[i];
            if (frame == shot.StartFrame) continue;
            shot.Time += realSeconds * _pitch;
            if (shot.Time >= shot.Clip.Length) EndOneShot(i);
        }
        if (!_playing && _oneShotCount == 0)
        {
            system.Deactivate(this);
            if (ReturnWhenDone) system.QueueReturn(this);
            return;
        }
        SendChangedParameters();
    }

    private void SendChangedParameters()
    {
        (float volume, float pan) = Loudness(1f);
        if (MathF.Abs(volume - _sentVolume) < 1e-4f && MathF.Abs(pan - _sentPan) < 1e-4f && _pitch == _sentPitch) return;
        IAudioOutput output = System.Output;
        if (_playing) output.SetParameters(_voice, volume, _pitch, pan);
        for (int i = 0; i < _oneShotCount; i++)
            output.SetParameters(_oneShots[i].Voice, Scaled(volume, _oneShots[i].VolumeScale), _pitch, pan);
        Remember(volume, pan);
    }

    private (float Volume, float Pan) Loudness(float scale)
    {
        AudioSystem system = System;
        (float gain, float pan) = system.Hear(this);
        return (Scaled(gain * _volume * system.Volume, scale), pan);
    }

    private static float Scaled(float volume, float scale)
    {
        float v = volume * scale;
        return float.IsNaN(v) ? 0f : Mathx.Clamp01(v);
    }

    private void Remember(float volume, float pan)
    {
        _sentVolume = volume;
        _sentPan = pan;
        _sentPitch = _pitch;
    }

    private void Resume()
    {
        if (!_paused) return;
        _paused = false;
        IAudioOutput output = System.Output;
        if (_playing) output.Resume(_voice);
        for (int i = 0; i < _oneShotCount; i++) output.Resume(_oneShots[i].Voice);
    }

    private void EndOneShot(int index)
    {
        _system?.Output.Stop(_oneShots[index].Voice);
        _oneShots[index] = _oneShots[--_oneShotCount];
        _oneShots[_oneShotCount] = default;
    }

    private int NearestItsEnd()
    {
        int best = 0;
        float bestLeft = float.MaxValue;
        for (int i = 0; i < _oneShotCount; i++)
        {
            float left = _oneShots[i].Clip.Length - _oneShots[i].Time;
            if (left < bestLeft) { bestLeft = left; best = i; }
        }
        return best;
    }

    private bool CanPlay()
    {
        if (IsActiveAndEnabled && !SceneObject.DestroyRequested) return true;
        Log.Warning($"Cannot play a disabled sound source on '{Name}'.");
        return false;
    }
}
