using Ridgeline.Platform.Audio.Analysis;

namespace Ridgeline.Desktop.Audio;

/// <summary>
/// The 16-bit samples waiting for the sound device, in the order the frames made them: the same codes the
/// recording holds (<see cref="WavWriter.ToPcm16"/>). Full, it lets the oldest go; asked for more than it has,
/// it pads with silence. Its room is made once.
/// </summary>
internal sealed class PcmQueue
{
    private readonly short[] _samples;
    private int _start, _count;

    /// <param name="capacity">Samples (not frames) it holds at most.</param>
    public PcmQueue(int capacity) => _samples = new short[Math.Max(2, capacity)];

    public int Count => _count;

    public void Push(ReadOnlySpan<float> samples)
    {
        foreach (float s in samples)
        {
            if (_count == _samples.Length)
            {
                _start = (_start + 1) % _samples.Length;
                _count--;
            }
            _samples[(_start + _count) % _samples.Length] = WavWriter.ToPcm16(s);
            _count++;
        }
    }

    /// <summary>Fills <paramref name="into"/> with the oldest samples, silence after the last; returns how many were real.</summary>
    public int Pop(Span<short> into)
    {
        int real = Math.Min(into.Length, _count);
        for (int i = 0; i < into.Length; i++)
        {
            if (i >= real)
            {
                into[i] = 0;
                continue;
            }
            into[i] = _samples[_start];
            _start = (_start + 1) % _samples.Length;
        }
        _count -= real;
        return real;
    }
}
