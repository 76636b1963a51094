using System.Collections.Concurrent;
using Ridgeline.Platform.Audio;

namespace Ridgeline.Game.Weapons;

/// <summary>
/// The sounds of one gun, synthesised from its <see cref="GunSoundRecipe"/>: the shot, the empty click,
/// magazine out and in, the bolt, and the sights coming up and going down. Made once per gun per process.
/// </summary>
public sealed class GunSounds
{
    private static readonly Lazy<GunSounds>[] Made =
    [
        new(() => Make(GunModel.Hands)),
        new(() => Make(GunModel.AK47)),
        new(() => Make(GunModel.MP5)),
        new(() => Make(GunModel.M16)),
        new(() => Make(GunModel.Pistol)),
    ];

    public readonly AudioClip fire;
    public readonly AudioClip empty;
    public readonly AudioClip magOut;
    public readonly AudioClip magIn;
    public readonly AudioClip bolt;
    public readonly AudioClip sightsIn;
    public readonly AudioClip sightsOut;

    private readonly GunSoundRecipe _recipe;
    private readonly ConcurrentDictionary<float, AudioClip> _reloads = new();

    private GunSounds(GunSoundRecipe recipe, AudioClip fire, AudioClip empty, AudioClip magOut, AudioClip magIn, AudioClip bolt, AudioClip sightsIn, AudioClip sightsOut)
    {
        _recipe = recipe;
        this.fire = fire;
        this.empty = empty;
        this.magOut = magOut;
        this.magIn = magIn;
        this.bolt = bolt;
        this.sightsIn = sightsIn;
        this.sightsOut = sightsOut;
    }

    /// <summary>The sounds of <paramref name="model"/>, the same objects on every call.</summary>
    public static GunSounds For(GunModel model)
    {
        int i = (int)model;
        if ((uint)i >= (uint)Made.Length) throw new ArgumentOutOfRangeException(nameof(model), model, "No such gun model.");
        return Made[i].Value;
    }

    private static GunSounds Make(GunModel model)
    {
        GunSoundRecipe r = GunSoundRecipe.For(model);
        return new GunSounds(r,
            model == GunModel.Hands ? Swing(r) : Shot(r),
            EmptyClick(r), MagazineOut(r), MagazineIn(r), Bolt(r),
            Sights(r, raise: true), Sights(r, raise: false));
    }

    /// <summary>
    /// A whole magazine change lasting <paramref name="reloadSeconds"/>, in step with the gun's reload clip: a
    /// rustle of the hand at once, the magazine out as the hand pulls it, the fresh one seated with a click near
    /// the end, and the hand's slap at the last. The same object for the same length.
    /// </summary>
    public AudioClip Reload(float reloadSeconds) => _reloads.GetOrAdd(reloadSeconds, MakeReload);

    // Times as shares of the reload, matching the poses of the gun's reload clip.
    internal const float MagazineOutAt = 0.18f, MagazineInAt = 0.84f, SlapAt = 0.93f;

    private AudioClip MakeReload(float seconds)
    {
        GunSoundRecipe r = _recipe;
        var b = Builder(SlapAt * seconds + BoltSeconds);
        // The hand leaving the grip as the gun tilts: heard at once, so the press is answered.
        b.BandNoise(0f, MagazineOutAt * seconds, 0.3f, 0.02f, 0.08f, r.Seed + 25, 1600f, 1.2f);
        MagazineOutInto(b, MagazineOutAt * seconds, r);
        MagazineInInto(b, MagazineInAt * seconds - MagazineSeatsAfter, r);
        BoltInto(b, SlapAt * seconds, r);
        return b.ToClip(r.Name + "-reload", 0.7f);
    }

    private static SignalBuilder Builder(float seconds) => new(seconds, Synth.SampleRate);

    private static AudioClip Shot(GunSoundRecipe r)
    {
        var b = Builder(r.ShotSeconds);
        b.Noise(0f, 0.018f, 0.7f, 0.0002f, 0.0035f, r.Seed, highHz: 2500f);                          // the crack's edge
        b.Noise(0f, r.ShotSeconds, 1f, 0.0004f, r.BlastDecay, r.Seed + 1, r.CrackHz, 500f);             // the blast, darkening
        b.Tone(0f, 0.3f, r.ThumpHz, r.ThumpHz * 0.38f, r.ThumpLevel, 0.001f, r.BlastDecay * 1.3f);       // the body's thump
        b.Noise(0.006f, r.ShotSeconds - 0.006f, 0.3f, 0.012f, r.EchoDecay, r.Seed + 2, 1600f, 250f);    // the echo
        b.Tone(0.002f, 0.06f, r.MetalHz * 1.6f, r.MetalHz * 1.5f, 0.08f, 0.0005f, 0.015f);               // the action cycling
        return b.ToClip(r.Name + "-fire", Synth.LoudestPeak);
    }

    private static AudioClip Swing(GunSoundRecipe r)
    {
        var b = Builder(r.ShotSeconds);
        b.BandNoise(0f, r.ShotSeconds, 1f, 0.08f, 0.06f, r.Seed, 900f, 1.2f);
        return b.ToClip(r.Name + "-fire", 0.5f);
    }

    // A small metallic click: a sharp tick and a brief ring.
    private static void Click(SignalBuilder b, float at, float level, float hz, uint seed)
    {
        b.Noise(at, 0.03f, level, 0.0002f, 0.003f, seed, highHz: 2500f);
        b.Tone(at, 0.06f, hz, hz * 0.92f, level * 0.45f, 0.0005f, 0.012f);
    }

    private static AudioClip EmptyClick(GunSoundRecipe r)
    {
        var b = Builder(0.1f);
        Click(b, 0f, 1f, r.MetalHz * 1.3f, r.Seed + 10);
        Click(b, 0.012f, 0.4f, r.MetalHz, r.Seed + 11);
        return b.ToClip(r.Name + "-empty", 0.6f);
    }

    private static AudioClip MagazineOut(GunSoundRecipe r)
    {
        var b = Builder(0.4f);
        MagazineOutInto(b, 0f, r);
        return b.ToClip(r.Name + "-mag-out", 0.65f);
    }

    private static void MagazineOutInto(SignalBuilder b, float at, GunSoundRecipe r)
    {
        Click(b, at, 0.9f, r.MetalHz, r.Seed + 20);
        b.BandNoise(at + 0.03f, 0.3f, 0.4f, 0.03f, 0.08f, r.Seed + 21, 1200f, 1.5f);
    }

    private const float MagazineSeatsAfter = 0.07f;

    private static AudioClip MagazineIn(GunSoundRecipe r)
    {
        var b = Builder(0.3f);
        MagazineInInto(b, 0f, r);
        return b.ToClip(r.Name + "-mag-in", 0.7f);
    }

    private static void MagazineInInto(SignalBuilder b, float at, GunSoundRecipe r)
    {
        b.BandNoise(at, 0.08f, 0.3f, 0.02f, 0.03f, r.Seed + 30, 1400f, 1.5f);
        Click(b, at + MagazineSeatsAfter, 1f, r.MetalHz * 0.7f, r.Seed + 31);
        b.Tone(at + MagazineSeatsAfter, 0.12f, 300f, 200f, 0.5f, 0.001f, 0.03f);
    }

    private const float BoltSeconds = 0.35f;

    private static AudioClip Bolt(GunSoundRecipe r)
    {
        var b = Builder(BoltSeconds);
        BoltInto(b, 0f, r);
        return b.ToClip(r.Name + "-bolt", 0.7f);
    }

    private static void BoltInto(SignalBuilder b, float at, GunSoundRecipe r)
    {
        Click(b, at, 0.9f, r.MetalHz * 1.2f, r.Seed + 40);                 // back
        b.BandNoise(at + 0.01f, 0.08f, 0.25f, 0.01f, 0.03f, r.Seed + 41, 2500f, 2f);
        Click(b, at + 0.12f, 1f, r.MetalHz * 0.85f, r.Seed + 42);          // forward
        b.Tone(at + 0.12f, 0.1f, 260f, 180f, 0.4f, 0.001f, 0.025f);
    }

    private static AudioClip Sights(GunSoundRecipe r, bool raise)
    {
        var b = Builder(0.25f);
        b.BandNoise(0f, 0.2f, 0.6f, raise ? 0.03f : 0.01f, 0.05f, r.Seed + (raise ? 50u : 51u), raise ? 1800f : 1300f, 1.4f);
        if (raise) Click(b, 0.12f, 0.35f, r.MetalHz * 1.1f, r.Seed + 52);
        return b.ToClip(r.Name + (raise ? "-sights-in" : "-sights-out"), 0.45f);
    }
}
