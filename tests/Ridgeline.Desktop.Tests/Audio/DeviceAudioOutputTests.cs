using Ridgeline.Desktop.Audio;
using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Core;

namespace Ridgeline.Desktop.Tests.Audio;

/// <summary>The platform's audio model drives the device through the host's output.</summary>
[Collection(EngineState.Name)]
public sealed class DeviceAudioOutputTests
{
    private const float Frame = 1f / 60f;
    private readonly Engine _engine = TestEngine.Create();
    private readonly RecordingDevice _device = new();
    private readonly DeviceAudioOutput _output;
    private readonly AudioSource _source;

    public DeviceAudioOutputTests()
    {
        _output = new DeviceAudioOutput(_device);
        AudioSystem.Of(_engine).Output = _output;
        _source = _engine.CreateObject("speaker").AddComponent<AudioSource>();
    }

    /// <summary>
    /// At 1000 samples a second the sample count equals milliseconds: 0.1 s gives 100 samples.
    /// RecordingDevice tells clips apart by that length.
    /// </summary>
    private static AudioClip Clip(float seconds, string name) => new(name, 1000, new float[(int)(seconds * 1000)]);

    [Fact]
    public void A_clip_reaches_the_device_once_however_often_it_plays()
    {
        AudioClip shot = Clip(0.1f, "shot");

        // The plays are one frame apart, so the 0.1 s shots overlap. Three plays but a single add
        // shows that the clip is uploaded once and its number reused.
        for (int i = 0; i < 3; i++)
        {
            _source.PlayOneShot(shot);
            _engine.RunFrame(Frame);
        }

        Assert.Equal(["add shot"], _device.Calls.Where(c => c.StartsWith("add", StringComparison.Ordinal)));
        Assert.Equal(3, _device.Calls.Count(c => c.StartsWith("play shot", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_voice_plays_pauses_resumes_and_stops_on_the_device_when_its_clip_ends()
    {
        _source.Clip = Clip(0.2f, "music");
        _source.Play();
        _engine.RunFrame(Frame);
        _source.Pause();
        // Thirty frames are 0.5 s, longer than the whole 0.2 s clip, so a pause that let the
        // clip's time run on would put "stop" before "resume". The 0.3 s after UnPause is enough
        // to reach the end.
        _engine.RunFrames(30);
        _source.UnPause();
        _engine.RunFor(0.3f, Frame);

        // Volume updates and the per-frame update are filtered out, which leaves the order of the
        // voice's own steps.
        Assert.Equal(["add music", "play music loop=False", "pause", "resume", "stop"], _device.Calls.Where(c => !c.StartsWith("set", StringComparison.Ordinal) && c != "update"));
        Assert.Equal(0, _output.VoiceCount);
        Assert.True(_device.Calls.Count(c => c == "update") >= 30, "the device is updated once a frame");
    }

    [Fact]
    public void Calls_for_a_voice_the_device_could_not_start_are_dropped()
    {
        // Play now answers -1. The clip is still added first, but the later Pause and Stop must
        // leave no trace in the log. No frame is run, so the whole log can be compared unfiltered.
        _device.Full = true;
        _source.Clip = Clip(0.2f, "music");
        _source.Play();
        _source.Pause();
        _source.Stop();

        Assert.Equal(["add music", "play music loop=False"], _device.Calls);
        Assert.Equal(0, _output.VoiceCount);
    }

    private sealed class RecordingDevice : IHostAudio
    {
        private readonly List<string> _clipNames = new();
        private int _nextVoice = 100;

        public List<string> Calls { get; } = new();
        public bool Full { get; set; }
        public bool Available => true;

        public int AddClip(ReadOnlySpan<float> samples, int sampleRate)
        {
            _clipNames.Add(samples.Length == 100 ? "shot" : "music");
            Calls.Add("add " + _clipNames[^1]);
            // The clip's number is its index in _clipNames, which Play uses to look the name up
            // again.
            return _clipNames.Count - 1;
        }

        public int Play(int clip, float volume, float pitch, float pan, bool loop)
        {
            Calls.Add($"play {_clipNames[clip]} loop={loop}");
            return Full ? -1 : _nextVoice++;
        }

        public void SetVoice(int voice, float volume, float pitch, float pan) => Calls.Add("set");
        public void Pause(int voice) => Calls.Add("pause");
        public void Resume(int voice) => Calls.Add("resume");
        public void Stop(int voice) => Calls.Add("stop");
        public bool IsPlaying(int voice) => false;
        public void Update() => Calls.Add("update");
        public void Dispose() { }
    }
}
