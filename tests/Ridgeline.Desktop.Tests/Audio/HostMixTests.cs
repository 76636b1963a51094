/*
 * Records 720 engine frames with regular rifle shots through HostMix into a temporary 16-bit
 * stereo WAV file. It checks that the steady part of the run allocates no managed memory, then
 * reads the file back to check its length and that it holds sound.
 */
using System.Numerics;
using Ridgeline.Desktop.Audio;
using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Audio.Analysis;
using Ridgeline.Platform.Core;

namespace Ridgeline.Desktop.Tests.Audio;

[Collection(Alone.Name)]
public sealed class HostMixTests : IDisposable
{
    private readonly string _file = Path.Combine(Path.GetTempPath(), $"ridgeline-mix-{Guid.NewGuid():N}.wav");

    public void Dispose() => File.Delete(_file);

    [Fact]
    public void Recording_the_frames_writes_their_time_and_allocates_nothing()
    {
        Engine engine = TestEngine.Create();
        var mix = new HostMix(null, WavWriter.Create(_file, HostMix.SampleRate, 2, WavSampleFormat.Pcm16));
        AudioSystem.Of(engine).Output = mix.Mixer;
        engine.CreateObject("ears").AddComponent<AudioListener>();
        AudioClip shot = Synth.RifleShot();
        void Frame(int i)
        {
            // Positions step through x = -3, 2, 0, -2, 3, 1, -1, because 5 and 7 share no factor.
            if (i % 5 == 0) AudioSystem.Of(engine).PlayClipAtPoint(shot, new Vector3(i % 7 - 3, 0f, 4f));
            engine.RunFrame(1f / 60f);
            mix.EndFrame(engine.Clock.UnscaledDeltaTime);
        }
        // These 120 frames come before the count starts, so one-time allocations fall outside it.
        for (int i = 0; i < 120; i++) Frame(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 120; i < 720; i++) Frame(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The count is already taken, so disposing and reading the file do not add to it.
        mix.Dispose();

        Assert.Equal(0, allocated);
        WavData wav = WavReader.Read(_file);
        // 720 frames at 1/60 s are 12 s of sound.
        Assert.Equal(720 * HostMix.SampleRate / 60, wav.FrameCount);
        Assert.True(LoudnessMeter.Measure(wav).SamplePeakDbfs > -30);
    }
}
