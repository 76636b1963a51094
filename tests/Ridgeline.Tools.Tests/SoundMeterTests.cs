using Ridgeline.Platform.Audio.Analysis;

namespace Ridgeline.Tools.Tests;

/// <summary>The meter program reads a recorded file and prints its figures; a file it cannot read is named.</summary>
public sealed class SoundMeterTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ridgeline-meter-" + Guid.NewGuid().ToString("N"));

    public SoundMeterTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_tone_in_the_left_channel_is_measured_with_each_channel()
    {
        // 5 s of a 997 Hz sine at half scale (−6.02 dBFS) on the left, silence on the right.
        const int rate = 48000;
        var samples = new float[rate * 5 * 2];
        for (int i = 0; i < samples.Length / 2; i++) samples[2 * i] = 0.5f * MathF.Sin(2 * MathF.PI * 997 * i / rate);
        string file = Path.Combine(_folder, "tone.wav");
        WavWriter.WriteFile(file, samples, rate, 2, WavSampleFormat.Pcm16);

        (int exit, string output) = ToolProcess.Run("Ridgeline.SoundMeter", file);

        Assert.Equal(0, exit);
        Assert.Contains("2 ch, 48000 Hz, Pcm16, 5.000 s, peak -6.02 dBFS", output);
        Assert.Contains("0 samples at full scale, -9.03 LUFS", output);
        Assert.Contains("channel 0: peak -6.02 dBFS, RMS -9.03 dBFS; channel 1: peak -Infinity dBFS", output);
    }

    [Fact]
    public void A_file_that_is_not_a_recording_is_named_with_the_reason()
    {
        string file = Path.Combine(_folder, "notes.wav");
        File.WriteAllText(file, "not sound");

        (int exit, string output) = ToolProcess.Run("Ridgeline.SoundMeter", file);

        Assert.Equal(1, exit);
        Assert.Contains($"{file}: Not a WAV file", output);
    }
}
