using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Audio.Analysis;

namespace Ridgeline.Desktop.Audio;

/// <summary>
/// The engine's sound as the host plays it: after each frame the mix renders that frame's time, and the same
/// samples go to the device and, with <c>--record-audio</c>, to the recording. The buffer is made once, so a
/// frame allocates nothing; the recording's file is written through a buffer of its own.
/// </summary>
internal sealed class HostMix : IDisposable
{
    public const int SampleRate = AudioMixer.DefaultSampleRate;

    private readonly float[] _samples = new float[2 * SampleRate / 20];
    private readonly DeviceStream? _device;
    private readonly WavWriter? _recording;

    public HostMix(DeviceStream? device, WavWriter? recording)
    {
        _device = device;
        _recording = recording;
    }

    public AudioMixer Mixer { get; } = new(SampleRate);

    /// <summary>Renders <paramref name="seconds"/> of the mix and hands it on.</summary>
    public void EndFrame(float seconds)
    {
        int frames = Mixer.FramesFor(seconds);
        while (frames > 0)
        {
            int now = Math.Min(frames, _samples.Length / 2);
            Span<float> chunk = _samples.AsSpan(0, now * 2);
            Mixer.Render(chunk);
            _device?.Submit(chunk);
            _recording?.Write(chunk);
            frames -= now;
        }
    }

    public void Dispose()
    {
        _recording?.Dispose();
        _device?.Dispose();
    }
}
