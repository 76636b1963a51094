using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Audio.Analysis;

namespace Ridgeline.Desktop.Tests.EndToEnd;

/// <summary>
/// The real executable with <c>--record-audio</c>: the file holds the mix the device would be handed, frame
/// for frame of the fixed step, the same bytes each time the same run is made; the master stays under its
/// ceiling; and the music and sound-effects settings silence, in the file, what they are meant to.
/// </summary>
public sealed class RecordAudioEndToEndTests : IDisposable
{
    private const int Rate = AudioMixer.DefaultSampleRate;

    // The level fades in over 2 s; a burst of the AK47 (heard whatever the setting), then a reload (heard only with effects on).
    private const string FightScript = """
        at 2.2 hold Shoot 0.5
        at 3.2 hold Reload 0.1
        at 4.6 quit
        """;

    private readonly HostProcess _host = new();

    public void Dispose() => _host.Dispose();

    private WavData Record(string name, string settings, string scene, params string[] more)
    {
        File.WriteAllText(_host.PathOf("settings.json"), settings);
        string file = _host.PathOf(name);
        (int exit, _, string errors) = _host.RunInWindow(["--scene", scene, "--fixed-step", "--seed", "7", "--record-audio", file, .. more]);
        Assert.True(exit == 0, $"exit code {exit}: {errors}");
        return WavReader.Read(file);
    }

    private static double RmsDb(WavData wav, double from, double to)
    {
        var meter = new LoudnessMeter(wav.SampleRate, wav.Channels);
        meter.Add(wav.Samples.AsSpan((int)(from * Rate) * 2, (int)((to - from) * Rate) * 2));
        return Math.Max(meter.ChannelRmsDbfs(0), meter.ChannelRmsDbfs(1));
    }

    [DisplayFact]
    public void A_scripted_fight_records_the_same_file_twice_and_effects_off_silences_only_the_gated_sounds()
    {
        const string on = """{ "ints": { "ControlScheme": 2, "soundfx": 1, "music": 1 }, "strings": {} }""";
        const string off = """{ "ints": { "ControlScheme": 2, "soundfx": 2, "music": 1 }, "strings": {} }""";
        string script = _host.WriteFile("fight.txt", FightScript);
        WavData first = Record("first.wav", on, "GamePlay1", "--script", script, "--frames", "600");
        WavData second = Record("second.wav", on, "GamePlay1", "--script", script, "--frames", "600");
        WavData quiet = Record("quiet.wav", off, "GamePlay1", "--script", script, "--frames", "600");

        Assert.Equal(File.ReadAllBytes(_host.PathOf("first.wav")), File.ReadAllBytes(_host.PathOf("second.wav")));
        Assert.Equal((Rate, 2, WavSampleFormat.Pcm16), (first.SampleRate, first.Channels, first.Format));
        // Whole frames of the fixed step, up to the quit at 4.6 s.
        Assert.Equal(0, first.FrameCount % (Rate / 60));
        Assert.InRange(first.Seconds, 4.5, 4.8);

        LoudnessReport report = LoudnessMeter.Measure(first);
        Assert.True(report.SamplePeakDbfs <= -1.0 && report.FullScaleSamples == 0, report.ToString());
        // The burst stands out of the level's music.
        Assert.True(RmsDb(first, 2.25, 2.7) > RmsDb(first, 1.0, 2.0) + 6, $"burst {RmsDb(first, 2.25, 2.7):0.0} dB over music {RmsDb(first, 1.0, 2.0):0.0} dB");

        // Effects off: the same run, sample for sample, until the first shot; the burst is as loud (the gunshot
        // plays whatever the setting; only the shells' tinkle is gone); the reload is missing.
        Assert.Equal(first.Samples.Length, quiet.Samples.Length);
        Assert.Equal(first.Samples.AsSpan(0, 2 * Rate * 2).ToArray(), quiet.Samples.AsSpan(0, 2 * Rate * 2).ToArray());
        Assert.InRange(RmsDb(first, 2.2, 2.6) - RmsDb(quiet, 2.2, 2.6), -1.0, 1.0);
        // The reload pressed at 3.2 s: the hand's rustle at once, the magazine out about 0.4 s into the AK47's 2.2 s.
        Assert.True(RmsDb(first, 3.2, 4.0) > RmsDb(quiet, 3.2, 4.0) + 2,
            $"reload window: {RmsDb(first, 3.2, 4.0):0.0} dB with effects, {RmsDb(quiet, 3.2, 4.0):0.0} dB without");
    }

    [DisplayFact]
    public void A_barrel_blowing_up_on_the_left_is_louder_in_the_left_ear_and_quieter_four_times_as_far()
    {
        // The courtyard barrel at (0.3, 0, 25.6): 10 units to the left of a player facing +Z at (10.3, 0, 25.6),
        // and 40 units from one at (28.6, 0, 53.9). Effects off, so only the blast (heard whatever the setting)
        // and the level's music sound; each blast is taken as the difference from the same run without it.
        const string settings = """{ "ints": { "soundfx": 2, "music": 1 }, "strings": {} }""";
        (double Left, double Right) Blast(string at, string name)
        {
            WavData without = Record(name + "-quiet.wav", settings, "GamePlay1", "--frames", "300", "--place-player", at);
            WavData with = Record(name + ".wav", settings, "GamePlay1", "--frames", "300", "--place-player", at, "--detonate-nearest", "2.5");
            var difference = new float[with.Samples.Length];
            for (int i = 0; i < difference.Length; i++) difference[i] = with.Samples[i] - without.Samples[i];
            Assert.True(double.IsNegativeInfinity(RmsDb(new WavData(Rate, 2, WavSampleFormat.Float32, difference), 0.5, 2.4)), "the runs differ before the blast");
            var meter = new LoudnessMeter(Rate, 2);
            meter.Add(difference.AsSpan((int)(2.4 * Rate) * 2, 2 * Rate * 2));
            return (meter.ChannelRmsDbfs(0), meter.ChannelRmsDbfs(1));
        }
        static double Sum(double a, double b) => 10 * Math.Log10(Math.Pow(10, a / 10) + Math.Pow(10, b / 10));

        (double nearLeft, double nearRight) = Blast("10.3,0,25.6,0,0", "near");
        (double farLeft, double farRight) = Blast("28.6,0,53.9,0,0", "far");

        // Straight to the side the ears differ by 11.95 dB; the barrel is a little below the ears.
        Assert.InRange(nearLeft - nearRight, 10.5, 12.5);
        // Four times as far: 12.04 dB quieter by the inverse distance, give or take the blast's random pitch.
        Assert.InRange(Sum(farLeft, farRight) - Sum(nearLeft, nearRight), -13.5, -10.5);
    }

    [DisplayFact]
    public void The_music_setting_switches_the_menu_music_in_the_file()
    {
        // Effects off, so no click or other effect sounds: only the music can.
        WavData on = Record("on.wav", """{ "ints": { "music": 1, "soundfx": 2 }, "strings": {} }""", "MainMenu", "--frames", "180");
        WavData off = Record("off.wav", """{ "ints": { "music": 2, "soundfx": 2 }, "strings": {} }""", "MainMenu", "--frames", "180");

        Assert.Equal(180 * Rate / 60, on.FrameCount);
        Assert.True(LoudnessMeter.Measure(on).IntegratedLufs > -40, LoudnessMeter.Measure(on).ToString());
        Assert.All(off.Samples, s => Assert.Equal(0f, s));
    }

    [Fact]
    public void A_recording_that_cannot_be_written_is_explained_and_exits_with_2()
    {
        _host.WriteFile("blocker", "a file where a folder should be");

        (int exit, _, string errors) = _host.RunWithoutDisplay("--record-audio", _host.PathOf("blocker/mix.wav"), "--frames", "1");

        Assert.Equal(2, exit);
        Assert.Contains($"--record-audio {_host.PathOf("blocker/mix.wav")}: cannot write the file", errors);
    }
}

/// <summary>
/// A minute of the bot fighting level 20 of the first campaign, recorded: the master never reaches full scale,
/// peaks at or under −1 dBFS and averages within 2 LU of the mix's target loudness.
/// </summary>
[Collection(LongRun.Name)]
public sealed class RecordedFightEndToEndTests : IDisposable
{
    /// <summary>Integrated loudness the mix aims at in a fight, LUFS.</summary>
    public const double TargetLufs = -16.0;

    private readonly HostProcess _host = new();

    public void Dispose() => _host.Dispose();

    [DisplayFact]
    public void A_minute_of_a_level_20_fight_neither_clips_nor_strays_from_the_target_loudness()
    {
        File.WriteAllText(_host.PathOf("settings.json"), """{ "ints": { "currentLevel": 20, "soundfx": 1, "music": 1 }, "strings": {} }""");
        string file = _host.PathOf("fight.wav");
        (int exit, _, string errors) = _host.RunInWindow("--scene", "GamePlay1", "--bot", "--fixed-step", "--seed", "3", "--frames", "3600",
            "--record-audio", file);
        Assert.True(exit == 0, $"exit code {exit}: {errors}");
        Assert.Contains("Testing aid: the bot plays.", errors);

        LoudnessReport fight = LoudnessMeter.Measure(WavReader.Read(file));
        Assert.Equal(60.0, fight.Seconds, 3);
        Assert.True(fight.FullScaleSamples == 0 && fight.SamplePeakDbfs <= -1.0, fight.ToString());
        Assert.True(Math.Abs(fight.IntegratedLufs - TargetLufs) <= 2.0, fight.ToString());
    }
}
