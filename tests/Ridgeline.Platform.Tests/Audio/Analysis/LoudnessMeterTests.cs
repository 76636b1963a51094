using Ridgeline.Platform.Audio.Analysis;

namespace Ridgeline.Platform.Tests.Audio.Analysis;

/// <summary>
/// Signals of known level. Reference: a 997 Hz sine in one channel reads its peak level in dBFS minus 3.01 in
/// LUFS (full scale −3.01), channels adding by power, so both channels of a stereo pair read 3.01 more.
/// </summary>
public class LoudnessMeterTests
{
    [Theory]
    // rate, channels, channel mask, first part (dBFS, seconds), second part (dBFS, seconds; -inf silence, NaN none), LUFS
    [InlineData(48000, 2, 0b01, -20, 10, double.NaN, 0, -23.01)]  // one channel of a pair
    [InlineData(48000, 2, 0b11, -20, 10, double.NaN, 0, -20.0)]   // both: twice the power
    [InlineData(48000, 2, 0b11, -23, 20, double.NaN, 0, -23.0)]
    [InlineData(44100, 1, 0b1, -20, 10, double.NaN, 0, -23.01)]   // mono weighs as one channel
    [InlineData(22050, 2, 0b11, -20, 10, double.NaN, 0, -20.0)]   // filters worked out for the rate
    [InlineData(48000, 2, 0b11, -20, 10, double.NegativeInfinity, 10, -20.0)] // silence is under the absolute gate
    [InlineData(48000, 2, 0b11, -40, 10, double.NaN, 0, -40.0)]
    // -40 beside -20 is under the relative gate (mean about -23, gate -33): only the loud part counts.
    [InlineData(48000, 2, 0b11, -20, 10, -40, 10, -20.0)]
    // -20 and -28 both pass: the mean of their powers, 10·log10((1 + 10^-0.8) / 2) = -2.37 under -20.
    [InlineData(48000, 2, 0b11, -20, 10, -28, 10, -22.37)]
    public void Integrated_loudness_of_known_signals(int rate, int channels, int mask, double firstDbfs, double firstSeconds,
        double secondDbfs, double secondSeconds, double lufs)
    {
        float[] signal = Signals.Sine(997, firstDbfs, firstSeconds, rate, channels, mask);
        if (double.IsNegativeInfinity(secondDbfs)) signal = Signals.Join(signal, new float[(int)(secondSeconds * rate) * channels]);
        else if (!double.IsNaN(secondDbfs)) signal = Signals.Join(signal, Signals.Sine(997, secondDbfs, secondSeconds, rate, channels, mask));
        LoudnessReport report = LoudnessMeter.Measure(signal, rate, channels);
        Assert.True(Math.Abs(report.IntegratedLufs - lufs) < 0.1, $"{report.IntegratedLufs:0.000} LUFS, expected {lufs}");
    }

    [Fact]
    public void Silence_and_signals_under_the_absolute_gate_have_no_loudness()
    {
        Assert.Equal(double.NegativeInfinity, LoudnessMeter.Measure(new float[48000 * 2 * 3], 48000, 2).IntegratedLufs);
        Assert.Equal(double.NegativeInfinity, LoudnessMeter.Measure(Signals.Sine(997, -75, 3, 48000, 2, 0b11), 48000, 2).IntegratedLufs);
        // Shorter than one 400 ms block: nothing to gate.
        Assert.Equal(double.NegativeInfinity, LoudnessMeter.Measure(Signals.Sine(997, -10, 0.3, 48000, 2, 0b11), 48000, 2).IntegratedLufs);
    }

    [Fact]
    public void Fed_in_pieces_it_reads_the_same_as_at_once()
    {
        float[] signal = Signals.Join(Signals.Sine(440, -12, 2, 48000, 2, 0b01), Signals.Sine(3000, -18, 2.05, 48000, 2, 0b10));
        LoudnessReport whole = LoudnessMeter.Measure(signal, 48000, 2);
        var meter = new LoudnessMeter(48000, 2);
        for (int at = 0; at < signal.Length; at += 2 * 733)
            meter.Add(signal.AsSpan(at, Math.Min(2 * 733, signal.Length - at)));
        Assert.Equal(whole, meter.Report());
    }

    [Theory]
    // Hz, rate, phase (degrees), sine peak dBFS, sample peak dBFS, true peak dBTP
    [InlineData(12000, 48000, 90, -6.02, -6.02, -6.02)]  // sampled on its crests
    [InlineData(12000, 48000, 45, -6.02, -9.03, -6.02)]  // every sample at 0.707 of the crest: 3 dB under it
    [InlineData(11025, 44100, 45, -1.0, -4.01, -1.0)]
    [InlineData(997, 44100, 0, -1.0, -1.0, -1.0)]
    public void Sample_and_true_peaks_of_known_signals(double hz, int rate, double phaseDegrees, double sineDbfs, double samplePeak, double truePeak)
    {
        float[] signal = Signals.Sine(hz, sineDbfs, 1, rate, 1, 1, phaseDegrees * Math.PI / 180);
        LoudnessReport report = LoudnessMeter.Measure(signal, rate, 1);
        Assert.True(Math.Abs(report.SamplePeakDbfs - samplePeak) < 0.02, $"sample peak {report.SamplePeakDbfs:0.000}");
        Assert.True(Math.Abs(report.TruePeakDbfs - truePeak) < 0.15, $"true peak {report.TruePeakDbfs:0.000}");
    }

    [Fact]
    public void Counts_samples_at_full_scale_and_reads_each_channel()
    {
        float[] signal = Signals.Sine(997, -20, 1, 48000, 2, 0b01);
        signal[100] = 1f;          // left
        signal[201] = -1f;         // right
        signal[303] = 1.5f;        // right, beyond full scale
        signal[402] = 32766f / 32768f; // one code under: not full scale
        var meter = new LoudnessMeter(48000, 2);
        meter.Add(signal);
        Assert.Equal(3, meter.FullScaleSamples);
        Assert.Equal(0.0, meter.ChannelPeakDbfs(0), 3);
        Assert.Equal(LoudnessMeter.ToDb(1.5), meter.ChannelPeakDbfs(1), 3);
        Assert.Equal(LoudnessMeter.ToDb(1.5), meter.SamplePeakDbfs, 3);
        // The sine's RMS is 3.01 under its peak; the few spikes barely move it.
        Assert.True(Math.Abs(meter.ChannelRmsDbfs(0) - -23.01) < 0.05, $"left RMS {meter.ChannelRmsDbfs(0):0.000}");
        Assert.True(meter.ChannelRmsDbfs(1) < -40, $"right RMS {meter.ChannelRmsDbfs(1):0.000}");
    }
}
