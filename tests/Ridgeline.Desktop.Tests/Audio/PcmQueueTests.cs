/*
 * Checks PcmQueue, which takes float samples in and hands out 16-bit codes. One test compares its
 * codes with those WavWriter stores for the same samples; the other covers overflow, partial reads
 * and an empty queue.
 */
using Ridgeline.Desktop.Audio;
using Ridgeline.Platform.Audio.Analysis;

namespace Ridgeline.Desktop.Tests.Audio;

public sealed class PcmQueueTests
{
    [Fact]
    public void The_device_is_handed_the_codes_the_recording_holds_in_order()
    {
        // Includes both ends of the range and 2, which lies beyond it, so rounding and clipping
        // must match the recording too.
        float[] mix = [0.5f, -0.25f, 1f, -1f, 0.001f, 2f];
        using var file = new MemoryStream();
        using (var writer = new WavWriter(file, 48000, 2, WavSampleFormat.Pcm16, leaveOpen: true)) writer.Write(mix);
        short[] recorded = new short[mix.Length];
        for (int i = 0; i < mix.Length; i++) recorded[i] = BitConverter.ToInt16(file.GetBuffer(), WavWriter.HeaderBytes + 2 * i);

        var queue = new PcmQueue(16);
        // Two pushes, 4 samples and then 2, show that order holds across calls.
        queue.Push(mix.AsSpan(0, 4));
        queue.Push(mix.AsSpan(4));
        var device = new short[8];
        // Pop returns the 6 real samples, not the 8 slots it filled.
        Assert.Equal(mix.Length, queue.Pop(device));
        Assert.Equal([.. recorded, 0, 0], device); // padded with silence past the last
        Assert.Equal(0, queue.Count);
    }

    [Theory]
    // capacity, pushed, popped at once: what comes out
    [InlineData(4, new[] { 1, 2, 3, 4, 5, 6 }, 4, new[] { 3, 4, 5, 6 })]    // full: the oldest go
    [InlineData(8, new[] { 1, 2, 3 }, 2, new[] { 1, 2 })]
    [InlineData(8, new int[0], 3, new[] { 0, 0, 0 })]
    public void A_full_queue_lets_the_oldest_go_and_an_empty_one_gives_silence(int capacity, int[] pushed, int popped, int[] expected)
    {
        var queue = new PcmQueue(capacity);
        // Dividing by 32768 makes each input the float for a small whole code, so 3 / 32768 is
        // expected back as 3.
        queue.Push(pushed.Select(v => v / 32768f).ToArray());
        var into = new short[popped];
        queue.Pop(into);
        Assert.Equal(expected.Select(v => (short)v).ToArray(), into);
    }
}
