using System.Globalization;
using Ridgeline.Platform.Audio.Analysis;

namespace Ridgeline.SoundMeter;

/// <summary>
/// Prints what a WAV file holds: length, sample peak, true peak, samples at full scale, integrated loudness
/// and each channel's peak and RMS. Exit codes: 0 measured, 2 a mistake in the command line, 1 a file that
/// cannot be read.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 0 || args[0] is "--help" or "-h")
        {
            Console.WriteLine("Usage: Ridgeline.SoundMeter FILE.wav [FILE.wav ...]");
            return args.Length == 0 ? 2 : 0;
        }
        int exit = 0;
        foreach (string path in args)
        {
            try
            {
                Console.WriteLine(Describe(path, WavReader.Read(path)));
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Ridgeline.SoundMeter: {path}: {e.Message}");
                exit = 1;
            }
        }
        return exit;
    }

    public static string Describe(string name, WavData wav)
    {
        var meter = new LoudnessMeter(wav.SampleRate, wav.Channels);
        meter.Add(wav.Samples);
        LoudnessReport r = meter.Report();
        var line = new System.Text.StringBuilder();
        line.Append(CultureInfo.InvariantCulture,
            $"{name}: {wav.Channels} ch, {wav.SampleRate} Hz, {wav.Format}, {r.Seconds:0.000} s, peak {r.SamplePeakDbfs:0.00} dBFS, " +
            $"true peak {r.TruePeakDbfs:0.00} dBTP, {r.FullScaleSamples} samples at full scale, {r.IntegratedLufs:0.00} LUFS");
        for (int c = 0; c < wav.Channels; c++)
            line.Append(CultureInfo.InvariantCulture, $"; channel {c}: peak {meter.ChannelPeakDbfs(c):0.00} dBFS, RMS {meter.ChannelRmsDbfs(c):0.00} dBFS");
        return line.ToString();
    }
}
