using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Diagnostics;
using Ridgeline.Platform.Tests.Core;

namespace Ridgeline.Platform.Tests.Audio;

/// <summary>An engine with its audio system on a silent output, and a source ready to play.</summary>
internal sealed class AudioFixture
{
    public const float Frame = 1f / 60f;

    public AudioFixture()
    {
        Engine = TestEngine.Create(out MemoryLogSink sink);
        Log = sink;
        Audio = AudioSystem.Of(Engine);
        Output = (SilentAudioOutput)Audio.Output;
        Source = Engine.CreateObject("speaker").AddComponent<AudioSource>();
    }

    public Engine Engine { get; }
    public MemoryLogSink Log { get; }
    public AudioSystem Audio { get; }
    public SilentAudioOutput Output { get; }
    public AudioSource Source { get; }

    /// <summary>A silent clip of <paramref name="seconds"/> at 1000 samples a second.</summary>
    public static AudioClip Clip(float seconds, string name = "tone") => new(name, 1000, new float[(int)MathF.Round(seconds * 1000)]);
}
