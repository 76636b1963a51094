namespace Ridgeline.Platform.Audio.Analysis;

/// <summary>
/// Measures a signal the way loudness meters for broadcast do, fed in pieces of interleaved samples:
/// sample peak, a 4× oversampled true peak, the count of samples at full scale, per-channel peak and RMS,
/// and the integrated loudness — K-weighted (a high shelf of +4 dB above about 1.7 kHz, then a high pass at
/// about 38 Hz, both worked out for the sample rate), mean square over 400 ms blocks every 100 ms, channels
/// summed (every channel weighs 1, except in a six-channel L R C LFE Ls Rs layout: LFE 0, surrounds 1.41),
/// blocks under −70 LUFS dropped, then blocks more than 10 LU under the mean of the rest dropped.
/// A 997 Hz sine at −20 dBFS in one channel reads −23.0 LUFS; the same in both channels of a stereo pair
/// −20.0 LUFS (a full-scale sine in one channel reads −3.01).
/// </summary>
public sealed class LoudnessMeter
{
    public const double AbsoluteGateLufs = -70.0;
    public const double RelativeGateLu = -10.0;

    /// <summary>A sample at least this large is at full scale: the top 16-bit code.</summary>
    public const double FullScale = 32767.0 / 32768.0;

    /// <summary>Times between samples the true peak looks at.</summary>
    public const int Oversampling = 4;

    private const int TapsPerPhase = 16;
    private const double KaiserBeta = 7.0;

    private static readonly double[][] PhaseTaps = MakeInterpolator();

    private readonly int _channels;
    private readonly double[] _weights;
    private readonly KWeighting[] _filters;
    private readonly double[][] _history;
    private readonly int[] _historyAt;
    private readonly double[] _channelPeak;
    private readonly double[] _channelSquares;
    private readonly int _segmentFrames;
    private readonly double[] _segments = new double[4];
    private readonly List<double> _blocks = new();
    private int _segmentCount;
    private int _segmentFill;
    private double _segmentEnergy;
    private double _samplePeak;
    private double _truePeak;
    private long _fullScale;
    private long _frames;

    /// <param name="sampleRate">Samples per second per channel.</param>
    /// <param name="channels">Channels of the interleaved samples.</param>
    public LoudnessMeter(int sampleRate, int channels)
    {
        if (sampleRate < 8000) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Loudness is measured at 8000 samples per second or more.");
        if (channels <= 0) throw new ArgumentOutOfRangeException(nameof(channels), channels, "There must be at least one channel.");
        SampleRate = sampleRate;
        _channels = channels;
        _weights = new double[channels];
        _filters = new KWeighting[channels];
        _history = new double[channels][];
        _historyAt = new int[channels];
        _channelPeak = new double[channels];
        _channelSquares = new double[channels];
        for (int c = 0; c < channels; c++)
        {
            _weights[c] = channels == 6 ? c == 3 ? 0.0 : c >= 4 ? 1.41 : 1.0 : 1.0;
            _filters[c] = new KWeighting(sampleRate);
            _history[c] = new double[TapsPerPhase * 2];
        }
        _segmentFrames = Math.Max(1, (int)Math.Round(sampleRate * 0.1));
    }

    public int SampleRate { get; }

    public int Channels => _channels;

    /// <summary>Frames fed so far.</summary>
    public long Frames => _frames;

    public double SamplePeakDbfs => ToDb(_samplePeak);

    /// <summary>Largest magnitude of the signal between and at its samples, in dBTP.</summary>
    public double TruePeakDbfs => ToDb(Math.Max(_truePeak, _samplePeak));

    public long FullScaleSamples => _fullScale;

    /// <summary>Gated integrated loudness so far, LUFS; −∞ until a block passes both gates.</summary>
    public double IntegratedLufs
    {
        get
        {
            double absolute = Power(AbsoluteGateLufs);
            (double sum, int count) = MeanOver(absolute);
            if (count == 0) return double.NegativeInfinity;
            double relative = Power(Lufs(sum / count) + RelativeGateLu);
            (sum, count) = MeanOver(Math.Max(absolute, relative));
            return count == 0 ? double.NegativeInfinity : Lufs(sum / count);
        }
    }

    /// <summary>Largest sample magnitude of one channel, dBFS.</summary>
    public double ChannelPeakDbfs(int channel) => ToDb(_channelPeak[CheckChannel(channel)]);

    /// <summary>Root mean square of one channel's samples (not weighted), dBFS: a full-scale sine is −3.01.</summary>
    public double ChannelRmsDbfs(int channel) =>
        _frames == 0 ? double.NegativeInfinity : 10.0 * Math.Log10(_channelSquares[CheckChannel(channel)] / _frames);

    public LoudnessReport Report() =>
        new(SamplePeakDbfs, TruePeakDbfs, FullScaleSamples, IntegratedLufs, (double)_frames / SampleRate);

    /// <summary>Measures a whole signal of interleaved samples.</summary>
    public static LoudnessReport Measure(ReadOnlySpan<float> interleaved, int sampleRate, int channels)
    {
        var meter = new LoudnessMeter(sampleRate, channels);
        meter.Add(interleaved);
        return meter.Report();
    }

    public static LoudnessReport Measure(WavData wav)
    {
        ArgumentNullException.ThrowIfNull(wav);
        return Measure(wav.Samples, wav.SampleRate, wav.Channels);
    }

    /// <summary>20·log10 of a magnitude; −∞ for 0.</summary>
    public static double ToDb(double amplitude) => amplitude > 0 ? 20.0 * Math.Log10(amplitude) : double.NegativeInfinity;

    /// <summary>Feeds interleaved samples; the count must be whole frames.</summary>
    public void Add(ReadOnlySpan<float> interleaved)
    {
        if (interleaved.Length % _channels != 0)
            throw new ArgumentException($"{interleaved.Length} samples are not whole frames of {_channels} channels.", nameof(interleaved));
        for (int at = 0; at < interleaved.Length; at += _channels)
        {
            double energy = 0;
            for (int c = 0; c < _channels; c++)
            {
                double x = interleaved[at + c];
                double magnitude = Math.Abs(x);
                if (magnitude > _samplePeak) _samplePeak = magnitude;
                if (magnitude > _channelPeak[c]) _channelPeak[c] = magnitude;
                if (magnitude >= FullScale) _fullScale++;
                _channelSquares[c] += x * x;
                double k = _filters[c].Step(x);
                energy += _weights[c] * k * k;
                TrackTruePeak(c, x);
            }
            _frames++;
            _segmentEnergy += energy;
            if (++_segmentFill == _segmentFrames) EndSegment();
        }
    }

    private void EndSegment()
    {
        _segments[_segmentCount % 4] = _segmentEnergy;
        _segmentCount++;
        _segmentEnergy = 0;
        _segmentFill = 0;
        if (_segmentCount < 4) return;
        double block = (_segments[0] + _segments[1] + _segments[2] + _segments[3]) / (4.0 * _segmentFrames);
        _blocks.Add(block);
    }

    private (double Sum, int Count) MeanOver(double gate)
    {
        double sum = 0;
        int count = 0;
        foreach (double block in _blocks)
        {
            if (block <= gate) continue;
            sum += block;
            count++;
        }
        return (sum, count);
    }

    private static double Lufs(double meanSquare) => -0.691 + 10.0 * Math.Log10(meanSquare);

    private static double Power(double lufs) => Math.Pow(10.0, (lufs + 0.691) / 10.0);

    private void TrackTruePeak(int channel, double x)
    {
        // Twice the window long, each sample written twice, so the last window is always one run.
        double[] history = _history[channel];
        int at = _historyAt[channel];
        history[at] = x;
        history[at + TapsPerPhase] = x;
        _historyAt[channel] = (at + 1) % TapsPerPhase;
        ReadOnlySpan<double> window = history.AsSpan(at + 1, TapsPerPhase); // oldest first, x last
        for (int p = 1; p < Oversampling; p++)
        {
            double[] taps = PhaseTaps[p];
            double y = 0;
            for (int k = 0; k < TapsPerPhase; k++) y += taps[k] * window[TapsPerPhase - 1 - k];
            double magnitude = Math.Abs(y);
            if (magnitude > _truePeak) _truePeak = magnitude;
        }
    }

    // Kaiser-windowed sinc at the signal's Nyquist, one set of taps per position between two samples, each
    // set summing to 1 so a constant passes unchanged. Tap k weighs the sample k back from the newest.
    private static double[][] MakeInterpolator()
    {
        var phases = new double[Oversampling][];
        double half = TapsPerPhase / 2.0;
        for (int p = 0; p < Oversampling; p++)
        {
            var taps = new double[TapsPerPhase];
            double fraction = (double)p / Oversampling;
            double sum = 0;
            for (int k = 0; k < TapsPerPhase; k++)
            {
                double u = k - half + fraction;
                double sinc = u == 0 ? 1.0 : Math.Sin(Math.PI * u) / (Math.PI * u);
                double r = u / half;
                double window = r * r >= 1 ? 0 : BesselI0(KaiserBeta * Math.Sqrt(1 - r * r)) / BesselI0(KaiserBeta);
                taps[k] = sinc * window;
                sum += taps[k];
            }
            for (int k = 0; k < TapsPerPhase; k++) taps[k] /= sum;
            phases[p] = taps;
        }
        return phases;
    }

    private static double BesselI0(double x)
    {
        double sum = 1, term = 1, q = x * x / 4;
        for (int n = 1; n < 50 && term > 1e-12 * sum; n++)
        {
            term *= q / (n * n);
            sum += term;
        }
        return sum;
    }

    private int CheckChannel(int channel)
    {
        if ((uint)channel >= (uint)_channels) throw new ArgumentOutOfRangeException(nameof(channel), channel, $"The meter has {_channels} channels.");
        return channel;
    }

    /// <summary>The two filters before the mean square, worked out for one sample rate.</summary>
    private sealed class KWeighting
    {
        private readonly double _sb0, _sb1, _sb2, _sa1, _sa2;
        private readonly double _ha1, _ha2;
        private double _s1, _s2, _h1, _h2;

        public KWeighting(int sampleRate)
        {
            // High shelf: +4 dB above about 1.68 kHz (the head's effect on what reaches the ear).
            const double shelfHz = 1681.974450955533, shelfGainDb = 3.999843853973347, shelfQ = 0.7071752369554196;
            double k = Math.Tan(Math.PI * shelfHz / sampleRate);
            double vh = Math.Pow(10.0, shelfGainDb / 20.0);
            double vb = Math.Pow(vh, 0.4996667741545416);
            double a0 = 1 + k / shelfQ + k * k;
            _sb0 = (vh + vb * k / shelfQ + k * k) / a0;
            _sb1 = 2 * (k * k - vh) / a0;
            _sb2 = (vh - vb * k / shelfQ + k * k) / a0;
            _sa1 = 2 * (k * k - 1) / a0;
            _sa2 = (1 - k / shelfQ + k * k) / a0;
            // High pass at about 38 Hz: the ear hears little of what is below.
            const double passHz = 38.13547087602444, passQ = 0.5003270373238773;
            k = Math.Tan(Math.PI * passHz / sampleRate);
            a0 = 1 + k / passQ + k * k;
            _ha1 = 2 * (k * k - 1) / a0;
            _ha2 = (1 - k / passQ + k * k) / a0;
        }

        // Direct form II transposed, shelf then high pass (numerator 1, −2, 1).
        public double Step(double x)
        {
            double y = _sb0 * x + _s1;
            _s1 = _sb1 * x - _sa1 * y + _s2;
            _s2 = _sb2 * x - _sa2 * y;
            double z = y + _h1;
            _h1 = -2 * y - _ha1 * z + _h2;
            _h2 = y - _ha2 * z;
            return z;
        }
    }
}
