using Raylib_cs;
using Ridgeline.Platform.Diagnostics;

namespace Ridgeline.Desktop.Audio;

/// <summary>
/// The window's sound device fed with our own mix: one stereo 16-bit stream the frames' samples are queued
/// on, handed to the device a buffer at a time whenever it has played the last. When no device opens it says
/// so once in the log and takes every frame's samples without sounding them.
/// </summary>
internal sealed unsafe class DeviceStream : IDisposable
{
    public const string UnavailableMessage = "Audio device unavailable; running silently.";

    /// <summary>Frames of one buffer handed to the device (21 ms at 48 kHz).</summary>
    public const int BufferFrames = 1024;

    private readonly PcmQueue _queue;
    private readonly short[] _buffer = new short[BufferFrames * 2];
    private AudioStream _stream;

    public DeviceStream(Log log, int sampleRate)
    {
        // Half a second queued at most: frames made faster than the device plays drop the oldest.
        _queue = new PcmQueue(sampleRate & ~1);
        Available = QuietAudioDevice.Open();
        if (!Available)
        {
            log.Info(UnavailableMessage);
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = Raylib.LoadAudioStream((uint)sampleRate, 16, 2);
        Raylib.PlayAudioStream(_stream);
    }

    public bool Available { get; }

    /// <summary>Queues a frame's mix (interleaved stereo) and tops up the device.</summary>
    public void Submit(ReadOnlySpan<float> stereo)
    {
        if (!Available) return;
        _queue.Push(stereo);
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            // Silence pads a buffer the game has not filled yet (a slow frame) rather than stopping the stream.
            _queue.Pop(_buffer);
            fixed (short* data = _buffer) Raylib.UpdateAudioStream(_stream, data, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (!Available) return;
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
