using Ridgeline.Platform.Audio;

namespace Ridgeline.Game.Weapons;

/// <summary>The short sounds of walking over a pickup, made in code once per process.</summary>
public static class PickupSounds
{
    private static readonly Lazy<AudioClip> s_rounds = new(MakeRounds);
    private static readonly Lazy<AudioClip> s_health = new(MakeHealth);

    /// <summary>Rounds taken: two quick metal clicks, like a magazine pocketed.</summary>
    public static AudioClip Rounds() => s_rounds.Value;

    /// <summary>Health taken: a soft rising two-note chime.</summary>
    public static AudioClip Health() => s_health.Value;

    private static AudioClip MakeRounds()
    {
        var b = new SignalBuilder(0.22f, Synth.SampleRate);
        b.Noise(0f, 0.03f, 0.7f, 0.0002f, 0.004f, 71, highHz: 2500f);
        b.Tone(0f, 0.07f, 1900f, 1700f, 0.35f, 0.0005f, 0.015f);
        b.Noise(0.07f, 0.03f, 0.8f, 0.0002f, 0.004f, 72, highHz: 2500f);
        b.Tone(0.07f, 0.09f, 1300f, 1150f, 0.4f, 0.0005f, 0.02f);
        return b.ToClip("pickup-rounds", 0.7f);
    }

    private static AudioClip MakeHealth()
    {
        var b = new SignalBuilder(0.4f, Synth.SampleRate);
        b.Tone(0f, 0.18f, 660f, 660f, 0.5f, 0.005f, 0.08f);
        b.Tone(0.12f, 0.28f, 990f, 990f, 0.5f, 0.005f, 0.1f);
        return b.ToClip("pickup-health", 0.6f);
    }
}
