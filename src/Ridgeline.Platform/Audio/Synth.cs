using System.Collections.Concurrent;
using Ridgeline.Platform.Physics;

namespace Ridgeline.Platform.Audio;

/// <summary>
/// The game's sounds, made in code from seeded noise, tones and filters: the same samples on every run.
/// Each clip is made once per process on first use and shared after that.
/// </summary>
public static class Synth
{
    /// <summary>Samples per second of every synthesised clip.</summary>
    public const int SampleRate = 22050;

    /// <summary>
    /// The loudest a clip is made: 1 dB under full scale, so the wave between samples (which runs higher than
    /// the samples on a sharp crack) stays under full scale too.
    /// </summary>
    public const float LoudestPeak = 0.89f;

    /// <summary>Variants of footsteps and grunts; higher numbers wrap round.</summary>
    public const int Variants = 4;

    /// <summary>
    /// Keyed by sound and packed variant, with 0 for sounds that have none. Entries stay for the
    /// life of the process, and callers asking for the same key receive the same clip object.
    /// </summary>
    private static readonly ConcurrentDictionary<(SynthSound, int), AudioClip> Made = new();

    public static AudioClip RifleShot() => Get(SynthSound.RifleShot);
    public static AudioClip PistolShot() => Get(SynthSound.PistolShot);

    /// <summary>The dry click of a trigger on an empty magazine.</summary>
    public static AudioClip EmptyClick() => Get(SynthSound.EmptyClick);

    /// <summary>A magazine reload: release, magazine out, magazine in, bolt back and forward (about 1.2 s).</summary>
    public static AudioClip Reload() => Get(SynthSound.Reload);

    /// <summary>The bolt racked after the last round is loaded.</summary>
    public static AudioClip ReloadLast() => Get(SynthSound.ReloadLast);

    /// <summary>A weapon raised and made ready.</summary>
    public static AudioClip WeaponReady() => Get(SynthSound.WeaponReady);

    /// <summary>Weapons changed over.</summary>
    public static AudioClip WeaponSwitch() => Get(SynthSound.WeaponSwitch);

    /// <summary>One footstep on <paramref name="surface"/>; <paramref name="variant"/> (0 to 3) varies it.</summary>
    public static AudioClip Footstep(SurfaceKind surface, int variant = 0) => Get(SynthSound.Footstep, (int)surface * Variants + Wrap(variant));

    /// <summary>A bullet striking <paramref name="surface"/>.</summary>
    public static AudioClip Impact(SurfaceKind surface) => Get(SynthSound.Impact, (int)surface);

    /// <summary>A landing on no particular ground: the body's thud alone.</summary>
    public static AudioClip Landing() => Get(SynthSound.Landing, PlainLanding);

    /// <summary>Feet coming down on <paramref name="surface"/> after a jump or a fall.</summary>
    public static AudioClip Landing(SurfaceKind surface) => Get(SynthSound.Landing, (int)surface);
    public static AudioClip Jump() => Get(SynthSound.Jump);

    /// <summary>A pained grunt; <paramref name="variant"/> (0 to 3) changes the voice.</summary>
    public static AudioClip PainGrunt(int variant = 0) => Get(SynthSound.PainGrunt, Wrap(variant));

    public static AudioClip Explosion() => Get(SynthSound.Explosion);

    /// <summary>The low boom that follows a blast.</summary>
    public static AudioClip ShockWave() => Get(SynthSound.ShockWave);

    /// <summary>A short electronic beep (a mine arming).</summary>
    public static AudioClip Beep() => Get(SynthSound.Beep);

    public static AudioClip UiClick() => Get(SynthSound.UiClick);

    /// <summary>The tick that confirms a hit: 0 a body hit, 1 a head hit (a brighter ring), 2 a kill (a falling two-note chime); others wrap.</summary>
    public static AudioClip HitTick(int kind = 0) => Get(SynthSound.HitTick, Wrap(kind, 3));
    public static AudioClip SightsIn() => Get(SynthSound.SightsIn);
    public static AudioClip SightsOut() => Get(SynthSound.SightsOut);

    /// <summary>A breath in and out, as after a sprint.</summary>
    public static AudioClip Breath() => Get(SynthSound.Breath);

    /// <summary>The menu music: a 12 s loop (120 beats a minute, six bars) that joins without a seam.</summary>
    public static AudioClip MenuMusic() => Get(SynthSound.MenuMusic);

    /// <summary>
    /// Shares the Landing keys with the surface numbers, so it must differ from every SurfaceKind
    /// value. Make tests for it before casting the variant to a surface.
    /// </summary>
    private const int PlainLanding = -1;

    private static int Wrap(int variant, int count = Variants) => ((variant % count) + count) % count;

    /// <summary>
    /// Two threads missing the same key may both run Make, but GetOrAdd stores one result and
    /// returns it to both. The static lambda reads everything from the key and captures nothing, so
    /// a lookup creates no closure.
    /// </summary>
    private static AudioClip Get(SynthSound sound, int variant = 0) => Made.GetOrAdd((sound, variant), static key => Make(key.Item1, key.Item2));

    /// <summary>Makes the clip afresh, without the cache.</summary>
    internal static AudioClip Make(SynthSound sound, int variant) => sound switch
    {
        SynthSound.RifleShot => Shot("rifle-shot", 0.6f, crackHz: 9000f, thumpHz: 120f, decay: 0.05f, tail: 0.18f, seed: 11),
        SynthSound.PistolShot => Shot("pistol-shot", 0.4f, crackHz: 7000f, thumpHz: 180f, decay: 0.035f, tail: 0.1f, seed: 23),
        SynthSound.EmptyClick => MakeEmptyClick(),
        SynthSound.Reload => MakeReload(),
        SynthSound.ReloadLast => MakeReloadLast(),
        SynthSound.WeaponReady => MakeWeaponReady(),
        SynthSound.WeaponSwitch => MakeWeaponSwitch(),
        SynthSound.Footstep => MakeFootstep((SurfaceKind)(variant / Variants), variant % Variants),
        SynthSound.Impact => MakeImpact((SurfaceKind)variant),
        SynthSound.Landing => variant == PlainLanding ? MakeLanding() : MakeLanding((SurfaceKind)variant),
        SynthSound.Jump => MakeJump(),
        SynthSound.PainGrunt => MakePainGrunt(variant),
        SynthSound.Explosion => MakeExplosion(),
        SynthSound.ShockWave => MakeShockWave(),
        SynthSound.Beep => MakeBeep(),
        SynthSound.UiClick => MakeUiClick(),
        SynthSound.SightsIn => MakeSights("sights-in", raise: true),
        SynthSound.SightsOut => MakeSights("sights-out", raise: false),
        SynthSound.Breath => MakeBreath(),
        SynthSound.MenuMusic => MenuMusicLoop.Make(SampleRate),
        SynthSound.HitTick => MakeHitTick(variant),
        _ => throw new ArgumentOutOfRangeException(nameof(sound), sound, null),
    };

    private static AudioClip Shot(string name, float seconds, float crackHz, float thumpHz, float decay, float tail, uint seed)
    {
        var b = new SignalBuilder(seconds, SampleRate);
        b.Noise(0f, 0.02f, 0.6f, 0.0002f, 0.004f, seed, highHz: 2000f);                    // the crack's edge
        b.Noise(0f, seconds, 1f, 0.0005f, decay, seed + 1, crackHz, 600f);                 // the blast, darkening
        b.Tone(0f, 0.25f, thumpHz, thumpHz * 0.4f, 0.9f, 0.001f, decay * 1.2f);            // the body's thump
        b.Noise(0.005f, seconds - 0.005f, 0.35f, 0.01f, tail, seed + 2, 1500f, 300f);      // the echo
        return b.ToClip(name, LoudestPeak);
    }

    // A small metallic click: a sharp tick and a brief ring at pitchHz.
    private static void Click(SignalBuilder b, float at, float level, float pitchHz, uint seed)
    {
        b.Noise(at, 0.03f, level, 0.0002f, 0.003f, seed, highHz: 2500f);
        // The ring sags 8% in pitch (2600 to 2392 Hz) and outlasts the tick, so a caller must
        // leave 0.06 s of buffer after the start time.
        b.Tone(at, 0.06f, pitchHz, pitchHz * 0.92f, level * 0.45f, 0.0005f, 0.012f);
    }

    /// <summary>
    /// The band's q stays at 1.5, so callers shape the sound by centre frequency and envelope.
    /// Attacks of 10 ms and more set it apart from Click, which starts almost at once.
    /// </summary>
    private static void Rustle(SignalBuilder b, float at, float seconds, float level, float attack, float decay, uint seed, float hz = 1500f)
        => b.BandNoise(at, seconds, level, attack, decay, seed, hz, 1.5f);

    /// <summary>
    /// The second click, weaker and lower, starts 12 ms in while the first still rings, so the two
    /// overlap into one uneven sound.
    /// </summary>
    private static AudioClip MakeEmptyClick()
    {
        var b = new SignalBuilder(0.1f, SampleRate);
        Click(b, 0f, 1f, 2600f, 31);
        Click(b, 0.012f, 0.4f, 2100f, 32);
        return b.ToClip("empty-click", 0.6f);
    }

    private static AudioClip MakeReload()
    {
        var b = new SignalBuilder(1.25f, SampleRate);
        Click(b, 0.05f, 0.8f, 1800f, 41);                   // release
        Rustle(b, 0.1f, 0.3f, 0.35f, 0.04f, 0.1f, 42, 1200f); // magazine out
        Click(b, 0.6f, 1f, 900f, 43);                       // magazine in
        // Starts together with the click at 0.6 s and puts a low body under it; the tone at 1.02 s
        // does the same for the bolt. Moving a click means moving its tone too.
        b.Tone(0.6f, 0.12f, 300f, 200f, 0.5f, 0.001f, 0.03f);
        Click(b, 0.9f, 0.9f, 2200f, 44);                    // bolt back
        Click(b, 1.02f, 1f, 1600f, 45);                     // bolt forward
        b.Tone(1.02f, 0.1f, 260f, 180f, 0.4f, 0.001f, 0.025f);
        return b.ToClip("reload", 0.7f);
    }

    /// <summary>
    /// Repeats the bolt pair that ends MakeReload, with the same pitches and the same closing tone
    /// but its own seeds and a gap of 0.15 s instead of 0.12 s. Change both recipes together if the
    /// bolt should stay recognisable.
    /// </summary>
    private static AudioClip MakeReloadLast()
    {
        var b = new SignalBuilder(0.45f, SampleRate);
        Click(b, 0.05f, 0.9f, 2200f, 51);
        Click(b, 0.2f, 1f, 1600f, 52);
        b.Tone(0.2f, 0.1f, 260f, 180f, 0.4f, 0.001f, 0.025f);
        return b.ToClip("reload-last", 0.7f);
    }

    private static AudioClip MakeWeaponReady()
    {
        var b = new SignalBuilder(0.4f, SampleRate);
        Rustle(b, 0f, 0.3f, 0.5f, 0.05f, 0.08f, 61, 1800f);
        // By 0.25 s the rustle has decayed to about 8% of its level, so the click stands clear of
        // it.
        Click(b, 0.25f, 1f, 1900f, 62);
        return b.ToClip("weapon-ready", 0.6f);
    }

    private static AudioClip MakeWeaponSwitch()
    {
        var b = new SignalBuilder(0.35f, SampleRate);
        Rustle(b, 0f, 0.3f, 0.6f, 0.03f, 0.09f, 71);
        Click(b, 0.08f, 0.7f, 1500f, 72);
        Click(b, 0.22f, 0.9f, 2000f, 73);
        return b.ToClip("weapon-switch", 0.6f);
    }

    /// <summary>
    /// Make recovers both arguments from the packed key: 9 divided by 4 gives surface 2, and the
    /// remainder gives variant 1.
    /// </summary>
    private static AudioClip MakeFootstep(SurfaceKind surface, int variant)
    {
        // Step passes on at most seed + 2, so with variant 3 a surface reaches base + 5, well
        // below the next surface's base 16 higher.
        uint seed = (uint)(1000 + (int)surface * 16 + variant);
        // Gives 0.88, 0.96, 1.04 and 1.12 for variants 0 to 3, centred on 1 so that the
        // frequencies written in Step are the average.
        float shift = 1f + 0.08f * (variant - 1.5f); // each variant a little higher
        // As long as Step's longest layer, the 0.45 s of water noise; a longer layer would be cut
        // off.
        var b = new SignalBuilder(0.45f, SampleRate);
        Step(b, surface, shift, 1f, seed);
        // Each surface is scaled to the same 0.5 peak, so lowering all of a surface's layers
        // together doesn't make its footstep quieter. That has to be done here or by the player's
        // volume.
        return b.ToClip($"footstep-{Word(surface)}-{variant}", 0.5f);
    }

    // A foot meeting the surface, at level × the usual loudness; the landings reuse it under their thud.
    private static void Step(SignalBuilder b, SurfaceKind surface, float shift, float level, uint seed)
    {
        // Every layer's amplitude is multiplied by level, so a surface keeps its balance when
        // mixed under a thud. A new layer must do the same. The shift moves tones and filter
        // frequencies, while high-pass limits and tick rates stay put.
        switch (surface)
        {
            case SurfaceKind.Concrete:
                b.Noise(0f, 0.2f, level, 0.001f, 0.025f, seed, 2500f * shift, 900f * shift, 150f);
                b.Tone(0f, 0.08f, 110f * shift, 80f, 0.4f * level, 0.001f, 0.02f);
                // Rate times duration gives the number of ticks: about 15 here, against about 70
                // for stone and over 400 for snow, which is what separates grit from crunch.
                b.Crackle(0f, 0.05f, 0.15f * level, 300f, 0.0015f, seed + 1);
                break;
            case SurfaceKind.Stone:
                b.Noise(0f, 0.22f, level, 0.001f, 0.03f, seed, 1800f * shift, 600f * shift, 120f);
                b.Tone(0f, 0.1f, 85f * shift, 60f, 0.5f * level, 0.001f, 0.025f);
                b.Crackle(0f, 0.1f, 0.35f * level, 700f, 0.0012f, seed + 1);
                break;
            case SurfaceKind.Dirt:
                b.Noise(0f, 0.25f, level, 0.003f, 0.04f, seed, 900f * shift, 300f, 80f);
                b.Crackle(0f, 0.08f, 0.3f * level, 400f, 0.002f, seed + 1);
                break;
            case SurfaceKind.Sand:
                // A soft slide of grains: a broad hiss with a fine trickle, little body.
                b.BandNoise(0f, 0.3f, level, 0.008f, 0.07f, seed, 2600f * shift, 0.8f);
                b.Noise(0f, 0.2f, 0.5f * level, 0.004f, 0.04f, seed + 2, 700f * shift, 250f);
                // The fade brings ticks near the end down to about 5%, so the trickle dies away
                // instead of stopping.
                b.Crackle(0f, 0.18f, 0.15f * level, 1800f, 0.0006f, seed + 1, fadeDecay: 0.06f);
                break;
            case SurfaceKind.Snow:
                // Packed snow squeaks and crunches: dense short ticks over a muffled low press.
                b.Crackle(0f, 0.16f, 0.7f * level, 2600f, 0.0009f, seed + 1, fadeDecay: 0.07f);
                b.Noise(0f, 0.25f, 0.6f * level, 0.01f, 0.05f, seed, 600f * shift, 200f, 60f);
                b.Tone(0.01f, 0.06f, 1900f * shift, 1500f * shift, 0.08f * level, 0.004f, 0.02f);
                break;
            case SurfaceKind.Grass:
                b.BandNoise(0f, 0.3f, level, 0.01f, 0.06f, seed, 3500f * shift, 1.2f);
                b.Crackle(0f, 0.15f, 0.4f * level, 900f, 0.0015f, seed + 1);
                break;
            case SurfaceKind.Wood:
                b.Noise(0f, 0.25f, 0.8f * level, 0.001f, 0.03f, seed, 1400f * shift, 500f);
                b.Tone(0f, 0.2f, 210f * shift, 180f * shift, 0.6f * level, 0.001f, 0.05f, Waveform.Triangle);
                break;
            case SurfaceKind.Metal:
                b.Noise(0f, 0.05f, 0.8f * level, 0.0005f, 0.01f, seed, highHz: 1000f);
                // The three partials are not whole multiples of one another (620, 1470, 2390 Hz),
                // which makes the sound clang like struck metal, not hum like a note. Higher ones
                // decay faster, so the ring mellows as it fades.
                b.Tone(0f, 0.4f, 620f * shift, 600f * shift, 0.35f * level, 0.001f, 0.12f);
                b.Tone(0f, 0.4f, 1470f * shift, 1450f * shift, 0.25f * level, 0.001f, 0.08f);
                b.Tone(0f, 0.4f, 2390f * shift, 2370f * shift, 0.15f * level, 0.001f, 0.05f);
                break;
            case SurfaceKind.Water:
                b.Noise(0f, 0.45f, level, 0.02f, 0.12f, seed, 1800f * shift, 500f, 200f);
                // Two short tones gliding upwards, begun once the splash has peaked at 0.02 s,
                // sound like bubbles.
                b.Tone(0.05f, 0.06f, 500f * shift, 1400f * shift, 0.2f * level, 0.003f, 0.02f);
                b.Tone(0.12f, 0.05f, 700f * shift, 1700f * shift, 0.15f * level, 0.003f, 0.015f);
                break;
            case SurfaceKind.Flesh:
                b.Tone(0f, 0.15f, 95f * shift, 60f, 0.8f * level, 0.002f, 0.035f);
                b.Noise(0f, 0.2f, 0.6f * level, 0.002f, 0.03f, seed, 450f * shift, 200f);
                break;
            // Also catches any surface without a case of its own, which then sounds like glass
            // under its own name.
            default: // glass: grit crunching on a hard pane
                b.Crackle(0f, 0.12f, 0.6f * level, 1500f, 0.0007f, seed + 1, fadeDecay: 0.05f);
                b.Tone(0f, 0.2f, 3300f * shift, 3280f * shift, 0.12f * level, 0.0005f, 0.04f);
                b.Noise(0f, 0.1f, 0.4f * level, 0.0005f, 0.015f, seed, highHz: 2500f);
                break;
        }
    }

    private static AudioClip MakeImpact(SurfaceKind surface)
    {
        uint seed = (uint)(2000 + (int)surface);
        var b = new SignalBuilder(0.35f, SampleRate);
        // The bullet's crack: full on hard surfaces (and on a body, whose hit must carry even on a phone's small
        // speaker), muffled where the ground gives.
        bool soft = surface is SurfaceKind.Dirt or SurfaceKind.Sand or SurfaceKind.Snow or SurfaceKind.Grass or SurfaceKind.Water;
        b.Noise(0f, 0.03f, soft ? 0.35f : 1f, 0.0002f, 0.006f, seed, highHz: 1500f);
        switch (surface)
        {
            case SurfaceKind.Concrete:
                b.Noise(0f, 0.3f, 0.6f, 0.001f, 0.05f, seed + 1, 4000f, 800f);
                b.Crackle(0.01f, 0.15f, 0.3f, 250f, 0.002f, seed + 2);
                break;
            case SurfaceKind.Stone:
                b.Noise(0f, 0.3f, 0.6f, 0.001f, 0.04f, seed + 1, 3000f, 600f);
                b.Tone(0f, 0.12f, 140f, 90f, 0.4f, 0.0005f, 0.03f);
                b.Crackle(0.01f, 0.2f, 0.45f, 500f, 0.0015f, seed + 2);
                break;
            case SurfaceKind.Dirt:
                b.Noise(0f, 0.25f, 0.8f, 0.001f, 0.06f, seed + 1, 800f, 300f);
                b.Crackle(0f, 0.1f, 0.3f, 400f, 0.002f, seed + 2);
                break;
            case SurfaceKind.Sand:
                b.BandNoise(0f, 0.3f, 0.8f, 0.002f, 0.07f, seed + 1, 2200f, 0.8f);
                b.Crackle(0f, 0.2f, 0.2f, 1500f, 0.0006f, seed + 2, fadeDecay: 0.08f);
                break;
            case SurfaceKind.Snow:
                b.Noise(0f, 0.25f, 0.9f, 0.003f, 0.05f, seed + 1, 700f, 250f);
                b.Crackle(0f, 0.1f, 0.3f, 2000f, 0.0008f, seed + 2, fadeDecay: 0.04f);
                break;
            case SurfaceKind.Grass:
                b.BandNoise(0f, 0.2f, 0.7f, 0.002f, 0.04f, seed + 1, 2500f, 1.2f);
                break;
            case SurfaceKind.Wood:
                b.Tone(0f, 0.15f, 350f, 300f, 0.6f, 0.0005f, 0.04f, Waveform.Triangle);
                b.Noise(0f, 0.2f, 0.5f, 0.001f, 0.03f, seed + 1, 2000f, 700f);
                break;
            case SurfaceKind.Metal:
                b.Tone(0f, 0.35f, 1800f, 1780f, 0.5f, 0.0005f, 0.1f);
                b.Tone(0f, 0.35f, 3100f, 3080f, 0.3f, 0.0005f, 0.06f);
                break;
            case SurfaceKind.Water:
                b.Noise(0f, 0.35f, 0.8f, 0.002f, 0.15f, seed + 1, 3000f, 800f);
                b.Tone(0.04f, 0.05f, 600f, 1500f, 0.2f, 0.003f, 0.02f);
                break;
            case SurfaceKind.Flesh:
                b.Tone(0f, 0.12f, 130f, 70f, 0.8f, 0.001f, 0.03f);
                b.Noise(0f, 0.15f, 0.6f, 0.001f, 0.025f, seed + 1, 600f, 250f);
                break;
            default: // glass: a crack, the pane's ring and falling shards
                b.Noise(0f, 0.08f, 0.8f, 0.0002f, 0.015f, seed + 1, highHz: 3000f);
                b.Tone(0f, 0.3f, 4200f, 4150f, 0.25f, 0.0003f, 0.06f);
                b.Tone(0f, 0.3f, 6100f, 6050f, 0.15f, 0.0003f, 0.04f);
                b.Crackle(0.03f, 0.3f, 0.4f, 300f, 0.001f, seed + 2, fadeDecay: 0.1f);
                break;
        }
        return b.ToClip($"impact-{Word(surface)}", 0.7f);
    }

    private static AudioClip MakeLanding()
    {
        var b = new SignalBuilder(0.4f, SampleRate);
        Thud(b);
        return b.ToClip("landing", 0.8f);
    }

    private static AudioClip MakeLanding(SurfaceKind surface)
    {
        // Longer than the plain landing's 0.4 s to hold Step's longest layer.
        var b = new SignalBuilder(0.45f, SampleRate);
        Thud(b);
        // A shift of 0.9 puts the feet near the lowest footstep variant, for weight. Seeds four
        // apart leave room for Step's offsets of up to 2.
        Step(b, surface, 0.9f, 0.9f, (uint)(3000 + (int)surface * 4));
        return b.ToClip($"landing-{Word(surface)}", 0.8f);
    }

    // The body's weight coming down.
    private static void Thud(SignalBuilder b)
    {
        // Thud's seeds are fixed, so the same thud lies under every landing and only the Step
        // layers tell surfaces apart.
        b.Tone(0f, 0.3f, 80f, 40f, 1f, 0.002f, 0.07f);
        b.Noise(0f, 0.4f, 0.6f, 0.002f, 0.06f, 81, 500f, 200f);
        b.Crackle(0f, 0.1f, 0.2f, 300f, 0.002f, 82);
    }

    private static string Word(SurfaceKind surface) => surface.ToString().ToLowerInvariant();

    private static AudioClip MakeJump()
    {
        var b = new SignalBuilder(0.3f, SampleRate);
        b.BandNoise(0f, 0.25f, 1f, 0.02f, 0.07f, 91, 900f, 1.5f);    // the push of breath
        Rustle(b, 0f, 0.3f, 0.4f, 0.01f, 0.08f, 92, 2800f);          // clothing
        b.Noise(0f, 0.1f, 0.5f, 0.001f, 0.02f, 93, 1500f, 400f);     // the foot leaving
        return b.ToClip("jump", 0.5f);
    }

    private static AudioClip MakePainGrunt(int variant)
    {
        // Gives 150, 160.5, 171 and 181.5 Hz for variants 0 to 3.
        float pitch = 150f * (1f + 0.07f * variant);
        var b = new SignalBuilder(0.45f, SampleRate);
        // The pitch falls through the grunt, from 172.5 to 120 Hz for variant 0. The formants draw
        // together as the variant rises, from 650 and 1150 Hz to 770 and 1000 Hz, and would cross
        // from variant 6 on, so raising Variants needs a new formula here.
        b.Voice(0f, 0.45f, pitch * 1.15f, pitch * 0.8f, 1f, 0.02f, 0.14f, 650f + 40f * variant, 1150f - 50f * variant, (uint)(101 + variant));
        b.BandNoise(0f, 0.3f, 0.15f, 0.01f, 0.1f, (uint)(111 + variant), 1200f, 1f);
        return b.ToClip($"pain-grunt-{variant}", 0.8f);
    }

    private static AudioClip MakeExplosion()
    {
        var b = new SignalBuilder(3f, SampleRate);
        b.Noise(0f, 0.05f, 0.8f, 0.0002f, 0.01f, 121);                       // the flash
        b.Noise(0f, 3f, 1f, 0.003f, 0.5f, 122, 4000f, 150f);                  // the blast, darkening
        b.Tone(0f, 2.5f, 55f, 30f, 0.9f, 0.005f, 0.9f);                       // the pressure
        b.Noise(0.1f, 2.9f, 0.4f, 0.3f, 0.9f, 123, 250f, 120f);               // the rumble
        b.Crackle(0.02f, 1.5f, 0.35f, 60f, 0.004f, 124, fadeDecay: 0.5f);     // debris
        return b.ToClip("explosion", LoudestPeak);
    }

    /// <summary>
    /// The layers swell over 0.06 to 0.2 s, so there is no sharp front to compete with the
    /// explosion it follows.
    /// </summary>
    private static AudioClip MakeShockWave()
    {
        var b = new SignalBuilder(2f, SampleRate);
        b.Tone(0f, 1.8f, 70f, 28f, 1f, 0.06f, 0.5f);
        b.Noise(0f, 2f, 0.6f, 0.08f, 0.5f, 131, 300f, 120f);
        b.BandNoise(0f, 1.2f, 0.3f, 0.2f, 0.35f, 132, 600f, 0.8f);
        return b.ToClip("shock-wave", 0.9f);
    }

    private static AudioClip MakeBeep()
    {
        var b = new SignalBuilder(0.15f, SampleRate);
        // With a decay twice the clip's length the level is still about 60% at the end, so the
        // beep sounds held, and the builder's release closes it.
        b.Tone(0f, 0.15f, 1800f, 1800f, 1f, 0.003f, 0.3f);
        return b.ToClip("beep", 0.5f);
    }

    // Short and dry so it cuts through gunfire without masking it.
    private static AudioClip MakeHitTick(int kind)
    {
        var b = new SignalBuilder(kind == 2 ? 0.3f : 0.12f, SampleRate);
        b.Noise(0f, 0.012f, 0.6f, 0.0002f, 0.002f, 161, highHz: 3000f);
        if (kind == 0) b.Tone(0f, 0.09f, 2200f, 1900f, 0.8f, 0.0005f, 0.02f);
        if (kind == 1)
        {
            b.Tone(0f, 0.12f, 3100f, 3000f, 0.8f, 0.0005f, 0.04f);
            b.Tone(0f, 0.12f, 4650f, 4500f, 0.35f, 0.0005f, 0.03f);
        }
        if (kind == 2)
        {
            b.Tone(0f, 0.14f, 1760f, 1740f, 0.8f, 0.001f, 0.05f);
            b.Tone(0.09f, 0.2f, 1175f, 1160f, 0.9f, 0.001f, 0.07f);
        }
        return b.ToClip(kind switch { 1 => "hit-head", 2 => "hit-kill", _ => "hit-tick" }, 0.7f);
    }

    private static AudioClip MakeUiClick()
    {
        var b = new SignalBuilder(0.06f, SampleRate);
        b.Tone(0f, 0.06f, 1300f, 900f, 0.8f, 0.0005f, 0.012f);
        b.Noise(0f, 0.01f, 0.5f, 0.0002f, 0.002f, 141, highHz: 2500f);
        return b.ToClip("ui-click", 0.5f);
    }

    /// <summary>
    /// The two directions mirror each other: raising rustles first and clicks at the end, lowering
    /// clicks first and then rustles. Separate seeds keep their noise different.
    /// </summary>
    private static AudioClip MakeSights(string name, bool raise)
    {
        var b = new SignalBuilder(0.25f, SampleRate);
        if (raise)
        {
            Rustle(b, 0f, 0.2f, 0.8f, 0.06f, 0.05f, 151, 2200f);
            Click(b, 0.17f, 0.5f, 2400f, 152);
        }
        else
        {
            Click(b, 0.02f, 0.5f, 2000f, 153);
            Rustle(b, 0.03f, 0.22f, 0.8f, 0.02f, 0.08f, 154, 1900f);
        }
        return b.ToClip(name, 0.45f);
    }

    private static AudioClip MakeBreath()
    {
        var b = new SignalBuilder(1.4f, SampleRate);
        // The slow 0.35 s attack makes the inhale swell, while the exhale starts quickly at a
        // lower pitch and fades. The gap from 0.55 to 0.7 s is the turn of the breath.
        b.BandNoise(0f, 0.55f, 0.8f, 0.35f, 0.3f, 161, 1600f, 1.2f); // in
        b.BandNoise(0.7f, 0.7f, 1f, 0.05f, 0.25f, 162, 900f, 1.4f);  // out
        return b.ToClip("breath", 0.4f);
    }
}
