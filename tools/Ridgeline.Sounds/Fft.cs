namespace Ridgeline.Sounds;

/// <summary>An in-place radix-2 FFT and the Hann-windowed power spectrum of one frame of samples.</summary>
public sealed class Fft
{
    private readonly double[] _re, _im, _window, _cos, _sin;
    private readonly int[] _reverse;

    public Fft(int size)
    {
        if (size < 2 || (size & (size - 1)) != 0) throw new ArgumentOutOfRangeException(nameof(size), size, "A power of two.");
        Size = size;
        _re = new double[size];
        _im = new double[size];
        _window = new double[size];
        _cos = new double[size / 2];
        _sin = new double[size / 2];
        _reverse = new int[size];
        int bits = System.Numerics.BitOperations.Log2((uint)size);
        for (int i = 0; i < size; i++)
        {
            _window[i] = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / size);
            int r = 0;
            for (int b = 0; b < bits; b++) r |= ((i >> b) & 1) << (bits - 1 - b);
            _reverse[i] = r;
        }
        for (int k = 0; k < size / 2; k++)
        {
            _cos[k] = Math.Cos(2 * Math.PI * k / size);
            _sin[k] = -Math.Sin(2 * Math.PI * k / size);
        }
    }

    public int Size { get; }

    /// <summary>
    /// Magnitudes of bins 0..Size/2 of the frame centred on <paramref name="centre"/> (samples outside the clip
    /// count as silence), scaled so a full-scale sine on a bin reads 1.
    /// </summary>
    public void Magnitudes(ReadOnlySpan<float> samples, int centre, Span<double> into)
    {
        int start = centre - Size / 2;
        for (int i = 0; i < Size; i++)
        {
            int j = start + i;
            double x = (uint)j < (uint)samples.Length ? samples[j] : 0.0;
            _re[_reverse[i]] = x * _window[i];
            _im[_reverse[i]] = 0;
        }
        for (int len = 2; len <= Size; len <<= 1)
        {
            int half = len / 2, step = Size / len;
            for (int i = 0; i < Size; i += len)
            for (int k = 0; k < half; k++)
            {
                double wr = _cos[k * step], wi = _sin[k * step];
                int a = i + k, b = a + half;
                double tr = _re[b] * wr - _im[b] * wi, ti = _re[b] * wi + _im[b] * wr;
                _re[b] = _re[a] - tr;
                _im[b] = _im[a] - ti;
                _re[a] += tr;
                _im[a] += ti;
            }
        }
        double scale = 4.0 / Size; // a Hann window keeps a quarter of a sine's amplitude on its bin
        for (int k = 0; k <= Size / 2; k++) into[k] = Math.Sqrt(_re[k] * _re[k] + _im[k] * _im[k]) * scale;
    }
}
