using Ridgeline.Platform.Audio;

namespace Ridgeline.Bench;

/// <summary>
/// Our own mix rendering one 60 Hz frame (800 stereo frames at 48 kHz) with every voice busy, the clips
/// resampled from the synthesiser's rate, and with one voice. Prints time and allocation per frame.
/// </summary>
public sealed class MixBenchmark : IBenchmark
{
    public string Name => "mix";

    public void Run(TextWriter output)
    {
        output.WriteLine($"Mix of a frame, {AudioMixer.MaxVoices} voices: {Describe(Measure(AudioMixer.MaxVoices))}");
        output.WriteLine($"Mix of a frame, 1 voice: {Describe(Measure(1))}");
    }

    private static CoreMeasure.Figures Measure(int voices)
    {
        var mixer = new AudioMixer();
        AudioClip clip = Synth.MenuMusic();
        for (int v = 1; v <= voices; v++) mixer.Play(v, clip, 0.5f, 0.9f + 0.01f * v, true, (v % 5 - 2) / 2f);
        var frame = new float[2 * mixer.SampleRate / 60];
        return CoreMeasure.Each(() => mixer.Render(frame), warmUp: 600, runs: 3000);
    }

    private static string Describe(CoreMeasure.Figures f) =>
        $"mean {f.MeanMicroseconds:0.0} us, median {f.MedianMicroseconds:0.0} us, p99 {f.P99Microseconds:0.0} us, {f.BytesPerRun:0.##} bytes/frame";
}
