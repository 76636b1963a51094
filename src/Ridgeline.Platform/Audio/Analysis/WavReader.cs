using System.Buffers.Binary;

namespace Ridgeline.Platform.Audio.Analysis;

/// <summary>
/// Reads a RIFF/WAV file of 16-bit PCM or 32-bit float samples (what <see cref="WavWriter"/> writes, and
/// the same formats from other writers: chunks it does not know are skipped, an extensible format header is
/// accepted). Anything else is refused with an <see cref="InvalidDataException"/> that says why.
/// </summary>
public static class WavReader
{
    public static WavData Read(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        return Read(file);
    }

    public static WavData Read(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        using var memory = new MemoryStream();
        stream.CopyTo(memory);
        return Parse(memory.GetBuffer().AsSpan(0, (int)memory.Length));
    }

    private static WavData Parse(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes[8..12].SequenceEqual("WAVE"u8))
            throw new InvalidDataException("Not a WAV file: no RIFF/WAVE header.");
        int channels = 0, sampleRate = 0, bits = 0, tag = 0;
        int at = 12;
        while (at + 8 <= bytes.Length)
        {
            ReadOnlySpan<byte> id = bytes.Slice(at, 4);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(bytes[(at + 4)..]);
            int body = at + 8;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || body + 16 > bytes.Length) throw new InvalidDataException("WAV format chunk is too short.");
                tag = BinaryPrimitives.ReadUInt16LittleEndian(bytes[body..]);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(bytes[(body + 2)..]);
                sampleRate = (int)BinaryPrimitives.ReadUInt32LittleEndian(bytes[(body + 4)..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(bytes[(body + 14)..]);
                // Extensible: the real format tag leads the sub-format id.
                if (tag == 0xFFFE && size >= 26 && body + 26 <= bytes.Length) tag = BinaryPrimitives.ReadUInt16LittleEndian(bytes[(body + 24)..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (channels == 0) throw new InvalidDataException("WAV data comes before its format chunk.");
                // A writer that died leaves the size at 0 or too big: take what is there.
                long available = bytes.Length - body;
                int length = (int)(size == 0 || size > available ? available : size);
                return Decode(bytes.Slice(body, length), tag, bits, channels, sampleRate);
            }
            at = body + (int)Math.Min(size + (size & 1), int.MaxValue - body);
        }
        throw new InvalidDataException("WAV file has no data chunk.");
    }

    private static WavData Decode(ReadOnlySpan<byte> data, int tag, int bits, int channels, int sampleRate)
    {
        if (sampleRate <= 0) throw new InvalidDataException($"WAV sample rate {sampleRate} is not positive.");
        WavSampleFormat format;
        int bytesPerSample;
        if (tag == 1 && bits == 16) { format = WavSampleFormat.Pcm16; bytesPerSample = 2; }
        else if (tag == 3 && bits == 32) { format = WavSampleFormat.Float32; bytesPerSample = 4; }
        else throw new InvalidDataException($"WAV format {tag} with {bits}-bit samples is not read here (16-bit PCM or 32-bit float only).");
        int frames = data.Length / (bytesPerSample * channels);
        var samples = new float[frames * channels];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = format == WavSampleFormat.Pcm16
                ? BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]) / 32768f
                : BinaryPrimitives.ReadSingleLittleEndian(data[(i * 4)..]);
        return new WavData(sampleRate, channels, format, samples);
    }
}
