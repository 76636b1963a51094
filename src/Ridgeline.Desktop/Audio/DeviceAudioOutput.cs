using Ridgeline.Platform.Audio;

namespace Ridgeline.Desktop.Audio;

/// <summary>
/// The platform audio model's output on a sound device that mixes voices itself: each clip is handed to the
/// device once, each voice of the model (ids never reused) is one device voice until the model stops it.
/// The window host plays our own mix instead (<see cref="HostMix"/>), so what sounds is what is recorded.
/// </summary>
public sealed class DeviceAudioOutput : IAudioOutput
{
    private readonly IHostAudio _device;
    private readonly Dictionary<AudioClip, int> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, int> _voices = new();

    public DeviceAudioOutput(IHostAudio device) => _device = device;

    /// <summary>Model voices the device is playing or holding paused.</summary>
    public int VoiceCount => _voices.Count;

    public void Play(int voice, AudioClip clip, float volume, float pitch, bool loop, float pan)
    {
        if (!_clips.TryGetValue(clip, out int handle))
        {
            handle = _device.AddClip(clip.Samples, clip.SampleRate);
            _clips[clip] = handle;
        }
        int deviceVoice = _device.Play(handle, volume, pitch, pan, loop);
        if (deviceVoice >= 0) _voices[voice] = deviceVoice;
    }

    public void SetParameters(int voice, float volume, float pitch, float pan)
    {
        if (_voices.TryGetValue(voice, out int deviceVoice)) _device.SetVoice(deviceVoice, volume, pitch, pan);
    }

    public void Pause(int voice)
    {
        if (_voices.TryGetValue(voice, out int deviceVoice)) _device.Pause(deviceVoice);
    }

    public void Resume(int voice)
    {
        if (_voices.TryGetValue(voice, out int deviceVoice)) _device.Resume(deviceVoice);
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out int deviceVoice)) _device.Stop(deviceVoice);
    }

    public void Update() => _device.Update();
}
