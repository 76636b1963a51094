using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Core;

namespace Ridgeline.Platform.Tests.Audio;

/// <summary>An engine whose sounds go to our mixer, with a listener at the origin facing +Z; frames are rendered as the host does.</summary>
internal sealed class MixRig
{
    public const float Frame = 1f / 60f;

    private readonly float[] _frame = new float[2 * AudioMixer.DefaultSampleRate / 10];
    private readonly List<float> _recorded = new();

    public MixRig(bool listener = true)
    {
        Engine = TestEngine.Create();
        Mixer = new AudioMixer();
        AudioSystem.Of(Engine).Output = Mixer;
        if (listener) Engine.CreateObject("ears").AddComponent<AudioListener>();
    }

    public Engine Engine { get; }
    public AudioMixer Mixer { get; }

    /// <summary>Everything rendered so far, interleaved stereo.</summary>
    public float[] Recorded => _recorded.ToArray();

    /// <summary>One engine frame, then its time rendered; kept unless <paramref name="keep"/> is false.</summary>
    public Span<float> Step(bool keep = true)
    {
        Engine.RunFrame(Frame);
        Span<float> chunk = _frame.AsSpan(0, 2 * Mixer.FramesFor(Frame));
        Mixer.Render(chunk);
        if (keep) foreach (float s in chunk) _recorded.Add(s);
        return chunk;
    }

    public void Run(float seconds)
    {
        for (float t = 0; t < seconds; t += Frame) Step();
    }
}
