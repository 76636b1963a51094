/*
 * Checks WavWriter and WavReader against each other through memory streams: what one writes the
 * other must read back, and the header's bytes are looked at directly too. Tests of refused input
 * build it from text or alter one byte of a written file, then expect an InvalidDataException
 * whose message gives the cause. Each writer is opened with leaveOpen so that the stream outlives
 * it and can be rewound or copied.
 */
using Ridgeline.Platform.Audio.Analysis;

namespace Ridgeline.Platform.Tests.Audio.Analysis;

public class WavFileTests
{
    [Theory]
    [InlineData(WavSampleFormat.Pcm16, 1, 44100)]
    [InlineData(WavSampleFormat.Pcm16, 2, 48000)]
    [InlineData(WavSampleFormat.Float32, 1, 22050)]
    [InlineData(WavSampleFormat.Float32, 2, 44100)]
    public void What_is_written_reads_back_with_its_rate_channels_and_samples(WavSampleFormat format, int channels, int rate)
    {
        // In stereo the mask 0b01 sounds only the left channel, so swapped channels would show as
        // sine values where silence belongs.
        float[] samples = Signals.Sine(331, -3, 0.25, rate, channels, channels == 2 ? 0b01 : 0b1);
        samples[0] = 1f;
        // In stereo the last sample belongs to the right channel, which is why the check of that
        // channel at the end allows -1 beside 0.
        samples[^1] = -1f;
        using var stream = new MemoryStream();
        using (var writer = new WavWriter(stream, rate, channels, format, leaveOpen: true))
        {
            // In uneven pieces, as a recorder writes them.
            writer.Write(samples.AsSpan(0, channels * 1000));
            writer.Write(samples.AsSpan(channels * 1000));
            Assert.Equal(samples.Length / channels, writer.FramesWritten);
        }
        int bytesPerSample = format == WavSampleFormat.Pcm16 ? 2 : 4;
        Assert.Equal(WavWriter.HeaderBytes + samples.Length * bytesPerSample, stream.Length);

        stream.Position = 0;
        WavData read = WavReader.Read(stream);
        Assert.Equal((rate, channels, format), (read.SampleRate, read.Channels, read.Format));
        Assert.Equal(samples.Length, read.Samples.Length);
        bool pcm = format == WavSampleFormat.Pcm16;
        for (int i = 0; i < samples.Length; i++)
        {
            // Sixteen bits reach -1 but stop at 32767/32768 above, so the 1 written first returns
            // as about 0.99997. Rounding costs at most half a code; floats must come back exactly.
            float expected = pcm ? Math.Clamp(samples[i], -1f, 32767f / 32768f) : samples[i];
            Assert.True(Math.Abs(read.Samples[i] - expected) <= (pcm ? 0.5f / 32768f : 0f), $"sample {i}: {read.Samples[i]} for {samples[i]}");
        }
        if (channels == 2) Assert.All(read.Channel(1), s => Assert.True(s == 0f || s == -1f));
    }

    /// <summary>
    /// The scale is 32768: 0.5 gives 16384, while 1.0 would give 32768, one more than a short
    /// holds, and stops at 32767.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 32767)]
    [InlineData(2.5f, 32767)]
    [InlineData(-1.0f, -32768)]
    [InlineData(-3f, -32768)]
    [InlineData(0.5f, 16384)]
    [InlineData(0f, 0)]
    [InlineData(float.NaN, 0)]
    public void Sixteen_bit_codes_round_and_stop_at_full_scale(float sample, short code) =>
        Assert.Equal(code, WavWriter.ToPcm16(sample));

    [Fact]
    public void The_header_is_a_standard_one_that_other_readers_accept()
    {
        using var stream = new MemoryStream();
        using (var writer = new WavWriter(stream, 48000, 2, WavSampleFormat.Pcm16, leaveOpen: true)) writer.Write(new float[2 * 10]);
        byte[] b = stream.ToArray();
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(b, 0, 4));
        Assert.Equal(b.Length - 8, BitConverter.ToInt32(b, 4));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(b, 8, 8));
        Assert.Equal((short)1, BitConverter.ToInt16(b, 20));          // PCM
        Assert.Equal((short)2, BitConverter.ToInt16(b, 22));          // channels
        Assert.Equal(48000, BitConverter.ToInt32(b, 24));
        Assert.Equal(48000 * 4, BitConverter.ToInt32(b, 28));          // bytes a second
        Assert.Equal((short)16, BitConverter.ToInt16(b, 34));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(b, 36, 4));
        // 10 frames of 2 channels at 2 bytes each.
        Assert.Equal(40, BitConverter.ToInt32(b, 40));
    }

    [Fact]
    public void A_file_whose_writer_never_closed_still_reads_what_it_holds()
    {
        using var stream = new MemoryStream();
        // Without a using the writer is not disposed, so the reader has to go by the bytes
        // present.
        var writer = new WavWriter(stream, 8000, 1, WavSampleFormat.Float32, leaveOpen: true);
        writer.Write([0.25f, -0.5f, 0.75f]);
        // Not flushed: the header still says no data.
        stream.Position = 0;
        Assert.Equal(new[] { 0.25f, -0.5f, 0.75f }, WavReader.Read(stream).Samples);
    }

    /// <summary>
    /// The texts fail at successive stages: no signature, a data chunk with no format ahead of it,
    /// and a signature followed by nothing. Latin1 turns each character into one byte, so four \0
    /// make a zero size field.
    /// </summary>
    [Theory]
    [InlineData("not a wav", "RIFF/WAVE")]
    [InlineData("RIFF\0\0\0\0WAVEdata\0\0\0\0", "before its format")]
    [InlineData("RIFF\0\0\0\0WAVE", "no data chunk")]
    public void Files_that_are_not_readable_say_why(string content, string message)
    {
        var e = Assert.Throws<InvalidDataException>(() => WavReader.Read(new MemoryStream(System.Text.Encoding.Latin1.GetBytes(content))));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Other_sample_formats_are_refused_by_name()
    {
        using var stream = new MemoryStream();
        using (var writer = new WavWriter(stream, 8000, 1, WavSampleFormat.Pcm16, leaveOpen: true)) writer.Write([0f, 0f]);
        byte[] b = stream.ToArray();
        // This is the low byte of the bits-per-sample field; the high byte is already 0 for 16.
        b[34] = 24; // claim 24-bit samples
        var e = Assert.Throws<InvalidDataException>(() => WavReader.Read(new MemoryStream(b)));
        Assert.Contains("24-bit", e.Message);
    }
}
