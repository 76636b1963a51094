/*
 * Renders sounds through AudioMixer and judges the result by measurement: levels read by
 * LoudnessMeter, counts of sounding and dropped voices, and whole recordings compared. Some tests
 * drive a mixer directly with Play and Render. The others use a MixRig, starting sounds through
 * its engine's AudioSystem or an AudioSource, then advancing frames with Step or Run and reading
 * Recorded. A sound has to be started before the frames that should carry it.
 */
using System.Numerics;
using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Audio.Analysis;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Physics;

namespace Ridgeline.Platform.Tests.Audio;

[Collection(Alone.Name)]
public class AudioMixerTests(Xunit.Abstractions.ITestOutputHelper output)
{
    /// <summary>
    /// The sine starts at phase zero, so sample 0 is 0, which the quiet mix test relies on. The
    /// sample count is cut to a whole number: 0.5 s at 22050 Hz gives 11025.
    /// </summary>
    private static AudioClip Tone(float seconds, float amplitude = 1f, float hz = 440f, int rate = 22050)
    {
        var samples = new float[(int)(seconds * rate)];
        for (int i = 0; i < samples.Length; i++) samples[i] = amplitude * MathF.Sin(2 * MathF.PI * hz * i / rate);
        return new AudioClip($"tone {hz}", rate, samples);
    }

    [Theory]
    // voices of a full-scale tone at once, master gain: the master never passes the ceiling
    [InlineData(1, 1f)]
    [InlineData(8, 1f)]
    [InlineData(32, 1f)]
    [InlineData(32, 4f)]
    public void No_pile_of_voices_takes_the_master_past_its_ceiling(int voices, float master)
    {
        var mixer = new AudioMixer { MasterGain = master };
        AudioClip clip = Tone(0.5f);
        // Each voice gets its own pitch (1.01, 1.02 and so on), so the tones drift in and out of
        // step, and the pans cycle through 0, 1 and -1 to load both sides as well as the centre.
        for (int v = 1; v <= voices; v++) mixer.Play(v, clip, 1f, 1f + v * 0.01f, false, (v % 3) - 1f);
        var out48 = new float[2 * 24000];
        mixer.Render(out48);
        LoudnessReport report = LoudnessMeter.Measure(out48, mixer.SampleRate, 2);
        Assert.True(report.SamplePeakDbfs <= PeakLimiter.CeilingDbfs + 0.01, report.ToString());
        Assert.Equal(0, report.FullScaleSamples);
    }

    [Fact]
    public void A_quiet_mix_passes_the_limiter_untouched()
    {
        var mixer = new AudioMixer();
        mixer.Play(1, Tone(0.2f, 0.25f), 1f, 1f, false, 0f);
        var mixed = new float[2 * 4800];
        mixer.Render(mixed);
        (float left, _) = AudioMixer.PanGains(0f);
        // The clip at 22050 Hz resampled to 48000: sample 0 of each is 0, and the peak is the tone's times the
        // centre gain and the master's.
        Assert.Equal(0f, mixed[0]);
        // Had the limiter turned the mix down, the peak would fall short of this product. Two
        // decimals leave room for resampling, which need not land a sample exactly on the crest.
        Assert.Equal(0.25f * left * AudioMixer.DefaultMasterGain, mixed.Max(), 2);
        Assert.Equal(mixed.Where((_, i) => i % 2 == 0), mixed.Where((_, i) => i % 2 == 1)); // centred: both ears alike
    }

    [Fact]
    public void Frame_times_add_up_to_exact_sample_counts()
    {
        var mixer = new AudioMixer(44100);
        int total = 0;
        // At 44100 Hz a sixtieth of a second is 735 frames, so 600 steps should make 441000. Any
        // fraction dropped at each step would add up here.
        for (int i = 0; i < 600; i++) total += mixer.FramesFor(1f / 60f);
        Assert.InRange(total, 440999, 441001); // 10 s, give or take the rounding of the float step
        // A step of zero or less asks for no samples.
        Assert.Equal(0, mixer.FramesFor(0f));
        Assert.Equal(0, mixer.FramesFor(-1f));
    }

    [Theory]
    // pan, left minus right in dB
    [InlineData(-1f, true)]
    [InlineData(1f, false)]
    public void A_shot_ten_units_to_one_side_is_louder_in_that_ear(float side, bool leftLouder)
    {
        var rig = new MixRig();
        AudioSystem.Of(rig.Engine).PlayClipAtPoint(Synth.RifleShot(), new Vector3(10f * side, 0f, 0f));
        rig.Run(1.5f);
        var meter = new LoudnessMeter(AudioMixer.DefaultSampleRate, 2);
        meter.Add(rig.Recorded);
        double difference = meter.ChannelRmsDbfs(0) - meter.ChannelRmsDbfs(1);
        output.WriteLine($"shot 10 units to the side: left {meter.ChannelRmsDbfs(0):0.00} dB, right {meter.ChannelRmsDbfs(1):0.00} dB RMS, {difference:0.00} dB");
        Assert.Equal(leftLouder ? AudioMixer.SideSeparationDb : -AudioMixer.SideSeparationDb, difference, 1);
        // The check above follows the SideSeparationDb constant wherever it is set; this fixed
        // floor fails if the constant itself is made too small.
        Assert.True(Math.Abs(difference) >= 11.5, $"{difference:0.00} dB between the ears");
    }

    [Theory]
    // distance (units), expected level re 10 units (dB): the gain falls as near distance / distance
    [InlineData(10f, 0.0)]
    [InlineData(20f, -6.02)]
    [InlineData(40f, -12.04)]
    [InlineData(2.5f, 12.04)]   // nearer: as much louder
    public void A_shot_further_away_is_quieter_by_the_inverse_distance(float distance, double dbRe10)
    {
        // Each distance gets a fresh rig, so no earlier sound reaches the reading, and the same
        // 1.5 s run, so the RMS values compare. The shot stays on the z axis, so only distance
        // changes and one ear is enough. For 20 units, 20·log10(10/20) = -6.02 dB.
        double Level(float d)
        {
            var rig = new MixRig();
            AudioSystem.Of(rig.Engine).PlayClipAtPoint(Synth.RifleShot(), new Vector3(0f, 0f, d));
            rig.Run(1.5f);
            var meter = new LoudnessMeter(AudioMixer.DefaultSampleRate, 2);
            meter.Add(rig.Recorded);
            return meter.ChannelRmsDbfs(0);
        }
        double ten = Level(10f), there = Level(distance);
        output.WriteLine($"shot at {distance} units: {there:0.00} dB RMS, {there - ten:0.00} dB re 10 units");
        Assert.Equal(dbRe10, there - ten, 1);
    }

    [Fact]
    public void The_players_shot_sounds_through_a_flood_of_distant_sounds()
    {
        var rig = new MixRig();
        AudioSystem audio = AudioSystem.Of(rig.Engine);
        AudioClip enemyShot = Synth.RifleShot();
        var enemies = new List<AudioSource>();
        for (int e = 0; e < 13; e++)
        {
            AudioSource source = rig.Engine.CreateObject($"enemy {e}").AddComponent<AudioSource>();
            // The enemies stand in a spiral, from 8 units away for the first to 20 for the last.
            source.Placement.Position = new Vector3(MathF.Cos(e) * (8f + e), 0f, MathF.Sin(e) * (8f + e));
            source.SpatialBlend = 1f;
            source.MinDistance = 3f;
            enemies.Add(source);
        }
        AudioSource gun = rig.Engine.CreateObject("player gun").AddComponent<AudioSource>();
        // The gun's priority is set to 0 while the enemies keep the default; this is what lets it
        // take a voice when all are busy.
        gun.Priority = 0;
        AudioClip playerShot = Tone(0.3f, 0.5f, 1500f);

        int playerShots = 0, heard = 0;
        for (int frame = 0; frame < 120; frame++)
        {
            // Every enemy fires, and bullets land around, each frame: far more sounds than voices.
            foreach (AudioSource enemy in enemies) enemy.PlayOneShot(enemyShot, 0.9f);
            audio.PlayClipAtPoint(Synth.Impact(SurfaceKind.Stone), new Vector3(frame % 7, 0f, 20f), 0.8f);
            if (frame % 6 == 0)
            {
                // Quieter than any enemy's shot here: only its priority keeps it.
                gun.PlayOneShot(playerShot, 0.05f);
                playerShots++;
                // LastVoice has to be read straight after the gun's shot, before another sound
                // replaces it.
                if (rig.Mixer.IsSounding(audio.LastVoice)) heard++;
                // Frame 0 is left out because only 15 sounds have been started by then: 13 enemy
                // shots, one impact and the gun.
                if (frame > 0) Assert.Equal(AudioMixer.MaxVoices, rig.Mixer.SoundingVoices); // every voice busy
            }
            rig.Step();
        }
        // The loop starts 14 sounds a frame for 120 frames plus 20 gun shots, 1700 in all, so over
        // 1000 drops means that more than half lost out.
        Assert.True(rig.Mixer.DroppedVoices > 1000, $"{rig.Mixer.DroppedVoices} dropped: the voices were not flooded");
        Assert.Equal(playerShots, heard);

        // A distant sound arriving while every voice is the player's is the one left out.
        var only = new MixRig();
        // One source holds at most MaxOneShots, so several are needed to fill the mixer. The check
        // after the loop also fails if the division leaves a remainder. No frame runs meanwhile,
        // so none of the 2 s tones can end.
        for (int s = 0; s < AudioMixer.MaxVoices / AudioSource.MaxOneShots; s++)
        {
            AudioSource mine = only.Engine.CreateObject("player gun").AddComponent<AudioSource>();
            mine.Priority = 0;
            for (int i = 0; i < AudioSource.MaxOneShots; i++) mine.PlayOneShot(Tone(2f, 0.01f), 1f);
        }
        Assert.Equal(AudioMixer.MaxVoices, only.Mixer.SoundingVoices);
        int before = only.Mixer.DroppedVoices;
        AudioSystem.Of(only.Engine).PlayClipAtPoint(enemyShot, new Vector3(0f, 0f, 2f));
        Assert.Equal(before + 1, only.Mixer.DroppedVoices);
        Assert.Equal(AudioMixer.MaxVoices, only.Mixer.SoundingVoices);
    }

    [Fact]
    public void The_same_frames_render_the_same_samples()
    {
        float[] Run()
        {
            var rig = new MixRig();
            AudioSystem.Of(rig.Engine).PlayClipAtPoint(Synth.RifleShot(), new Vector3(-3f, 0f, 4f));
            rig.Step();
            // Starting the second sound a frame after the first makes the comparison cover voices
            // that begin at different times.
            AudioSystem.Of(rig.Engine).PlayClipAtPoint(Synth.Explosion(), new Vector3(5f, 0f, 9f));
            rig.Run(1f);
            return rig.Recorded;
        }
        float[] first = Run();
        Assert.Equal(first, Run());
        // Two silent recordings would also be equal; this makes sure something was heard.
        Assert.Contains(first, s => MathF.Abs(s) > 0.01f);
    }

    [Fact]
    public void Mixing_a_frame_allocates_nothing()
    {
        var rig = new MixRig();
        AudioClip shot = Synth.RifleShot();
        AudioSource speaker = rig.Engine.CreateObject("speaker").AddComponent<AudioSource>();
        speaker.SpatialBlend = 1f;
        // These frames are a warm-up: buffers grow and code is compiled on first use, and that
        // must be over before counting starts. The output is not kept, as storing it would itself
        // allocate.
        for (int i = 0; i < 40; i++)
        {
            speaker.PlayOneShot(shot);
            rig.Step(keep: false);
        }
        // The counter covers the current thread alone, so it sees only work that the frame does on
        // this thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
        {
            speaker.PlayOneShot(shot);
            rig.Mixer.SetParameters(1, 0.5f, 1f, 0.2f);
            rig.Step(keep: false);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
