namespace Ridgeline.Platform.Audio.Analysis;

/// <summary>
/// Writes interleaved float samples to a RIFF/WAV stream, 16-bit PCM or 32-bit float, any channel count.
/// Samples go through one buffer made up front, so writing allocates nothing; the header's sizes are filled
/// in on <see cref="Flush"/> and <see cref="Dispose"/> when the stream can seek. 16-bit samples are
/// <c>round(x × 32768)</c> clamped to −32768..32767, so a sample of 1 or more is full scale (32767).
/// </summary>
public sealed class WavWriter : IDisposable
{
    /// <summary>Bytes of the header this writer puts before the samples.</summary>
    public const int HeaderBytes = 44;

    private const int BufferFrames = 4096;

    private readonly Stream _stream;
    private readonly bool _leaveOpen;
    private readonly byte[] _buffer;
    private readonly long _start;
    private long _dataBytes;
    private bool _disposed;

    /// <param name="stream">Where the file goes, written from its current position.</param>
    /// <param name="sampleRate">Samples per second per channel.</param>
    /// <param name="channels">1 (mono) or more; 2 is left, right.</param>
    public WavWriter(Stream stream, int sampleRate, int channels, WavSampleFormat format, bool leaveOpen = false)
    {
        ArgumentNullException.ThrowIfNull(stream);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Samples per second must be positive.");
        if (channels <= 0 || channels > 8) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A WAV file here has 1 to 8 channels.");
        _stream = stream;
        _leaveOpen = leaveOpen;
        SampleRate = sampleRate;
        Channels = channels;
        Format = format;
        _buffer = new byte[BufferFrames * channels * BytesPerSample];
        _start = stream.CanSeek ? stream.Position : 0;
        WriteHeader(dataBytes: 0);
    }

    /// <summary>Opens (creating or replacing) <paramref name="path"/> for writing.</summary>
    public static WavWriter Create(string path, int sampleRate, int channels, WavSampleFormat format)
    {
        var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16);
        try
        {
            return new WavWriter(file, sampleRate, channels, format);
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    /// <summary>Writes a whole file of interleaved samples at once.</summary>
    public static void WriteFile(string path, ReadOnlySpan<float> interleaved, int sampleRate, int channels, WavSampleFormat format)
    {
        using WavWriter writer = Create(path, sampleRate, channels, format);
        writer.Write(interleaved);
    }

    public int SampleRate { get; }

    public int Channels { get; }

    public WavSampleFormat Format { get; }

    /// <summary>Frames (one sample per channel) written so far.</summary>
    public long FramesWritten => _dataBytes / (Channels * BytesPerSample);

    private int BytesPerSample => Format == WavSampleFormat.Pcm16 ? 2 : 4;

    /// <summary>Appends interleaved samples (left, right, left, …); the count must be whole frames.</summary>
    public void Write(ReadOnlySpan<float> interleaved)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (interleaved.Length % Channels != 0)
            throw new ArgumentException($"{interleaved.Length} samples are not whole frames of {Channels} channels.", nameof(interleaved));
        int perChunk = _buffer.Length / BytesPerSample;
        while (interleaved.Length > 0)
        {
            int count = Math.Min(perChunk, interleaved.Length);
            int bytes = Encode(interleaved[..count], _buffer);
            _stream.Write(_buffer, 0, bytes);
            _dataBytes += bytes;
            interleaved = interleaved[count..];
        }
    }

    /// <summary>The 16-bit code a sample is stored as.</summary>
    public static short ToPcm16(float sample)
    {
        if (float.IsNaN(sample)) return 0;
        float scaled = MathF.Round(sample * 32768f);
        return (short)Math.Clamp(scaled, -32768f, 32767f);
    }

    /// <summary>Puts the sizes written so far into the header and pushes the bytes to the stream.</summary>
    public void Flush()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_stream.CanSeek)
        {
            long end = _stream.Position;
            _stream.Position = _start;
            WriteHeader(_dataBytes);
            _stream.Position = end;
        }
        _stream.Flush();
    }

    public void Dispose()
    {
        if (_disposed) return;
        Flush();
        _disposed = true;
        if (!_leaveOpen) _stream.Dispose();
    }

    private int Encode(ReadOnlySpan<float> samples, byte[] into)
    {
        Span<byte> span = into;
        if (Format == WavSampleFormat.Pcm16)
        {
            for (int i = 0; i < samples.Length; i++)
                System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(span[(i * 2)..], ToPcm16(samples[i]));
            return samples.Length * 2;
        }
        for (int i = 0; i < samples.Length; i++)
        {
            float s = float.IsNaN(samples[i]) ? 0f : samples[i];
            System.Buffers.Binary.BinaryPrimitives.WriteSingleLittleEndian(span[(i * 4)..], s);
        }
        return samples.Length * 4;
    }

    private void WriteHeader(long dataBytes)
    {
        Span<byte> h = stackalloc byte[HeaderBytes];
        uint data = (uint)Math.Min(dataBytes, uint.MaxValue - 36);
        int blockAlign = Channels * BytesPerSample;
        "RIFF"u8.CopyTo(h);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(h[4..], 36 + data);
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(h[16..], 16);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt16LittleEndian(h[20..], (ushort)(Format == WavSampleFormat.Pcm16 ? 1 : 3));
        System.Buffers.Binary.BinaryPrimitives.WriteUInt16LittleEndian(h[22..], (ushort)Channels);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(h[24..], (uint)SampleRate);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(h[28..], (uint)(SampleRate * blockAlign));
        System.Buffers.Binary.BinaryPrimitives.WriteUInt16LittleEndian(h[32..], (ushort)blockAlign);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt16LittleEndian(h[34..], (ushort)(BytesPerSample * 8));
        "data"u8.CopyTo(h[36..]);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(h[40..], data);
        _stream.Write(h);
    }
}
