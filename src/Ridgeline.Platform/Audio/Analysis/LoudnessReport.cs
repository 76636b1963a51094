namespace Ridgeline.Platform.Audio.Analysis;

/// <summary>What <see cref="LoudnessMeter"/> measured over a whole signal.</summary>
/// <param name="SamplePeakDbfs">Largest sample magnitude, dB re full scale (−∞ for silence).</param>
/// <param name="TruePeakDbfs">Largest magnitude between the samples too (4× oversampled), dBTP.</param>
/// <param name="FullScaleSamples">Samples at the 16-bit top code or beyond (|x| ≥ 32767/32768).</param>
/// <param name="IntegratedLufs">Gated integrated loudness, LUFS (−∞ when no block passes the gates).</param>
/// <param name="Seconds">Length measured.</param>
public readonly record struct LoudnessReport(double SamplePeakDbfs, double TruePeakDbfs, long FullScaleSamples, double IntegratedLufs, double Seconds)
{
    public override string ToString() =>
        $"peak {SamplePeakDbfs:0.00} dBFS, true peak {TruePeakDbfs:0.00} dBTP, {FullScaleSamples} at full scale, {IntegratedLufs:0.00} LUFS over {Seconds:0.0} s";
}
