/*
 * Checks the clips that Synth makes: their length and peak level, that equal requests give equal
 * sound, that surfaces and variants differ, and that the menu music joins up with its own start.
 * The level test is driven by the names in Sounds, which Make turns into Synth calls. The other
 * tests call Synth directly and compare clips either by reference, to prove sharing, or sample by
 * sample, to prove equal or different content.
 */
using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Physics;

namespace Ridgeline.Platform.Tests.Audio;

public class SynthTests
{
    /// <summary>
    /// Sound name, then the shortest and longest length allowed in seconds. Each name needs an arm
    /// in Make, or its case ends in an ArgumentOutOfRangeException.
    /// </summary>
    public static TheoryData<string, float, float> Sounds => new()
    {
        { "RifleShot", 0.3f, 1f }, { "PistolShot", 0.2f, 1f }, { "EmptyClick", 0.03f, 0.2f },
        { "Reload", 0.8f, 2f }, { "ReloadLast", 0.2f, 1f }, { "WeaponReady", 0.2f, 1f }, { "WeaponSwitch", 0.2f, 1f },
        { "Landing", 0.2f, 1f }, { "Jump", 0.1f, 1f }, { "PainGrunt", 0.2f, 1f }, { "Explosion", 1.5f, 4f },
        { "ShockWave", 1f, 3f }, { "Beep", 0.05f, 0.5f }, { "UiClick", 0.02f, 0.2f }, { "SightsIn", 0.1f, 0.5f },
        { "SightsOut", 0.1f, 0.5f }, { "Breath", 0.8f, 2f }, { "MenuMusic", 8f, 16f },
        { "HitTick", 0.05f, 0.2f }, { "HitTickHead", 0.05f, 0.2f }, { "HitTickKill", 0.15f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void EverySoundHasAFittingLengthAndAHealthyLevel(string sound, float minSeconds, float maxSeconds)
    {
        AudioClip clip = Make(sound);
        Assert.Equal(Synth.SampleRate, clip.SampleRate);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        float peak = 0f;
        foreach (float s in clip.Samples)
        {
            // Checked per sample, because MathF.Max would carry a NaN into the peak and hide where
            // it came from.
            Assert.False(float.IsNaN(s));
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        // 1 is full scale, so the upper bound rules out clipping and the lower one a clip that is
        // almost silent.
        Assert.InRange(peak, 0.3f, 1f);
    }

    [Fact]
    public void SoundsComeOutTheSameEveryTimeAndAreMadeOnce()
    {
        Assert.Same(Synth.RifleShot(), Synth.RifleShot());
        // Compared by content, so this holds whether or not Make hands back the shared clip.
        Assert.True(Synth.Make(SynthSound.RifleShot, 0).Samples.SequenceEqual(Synth.RifleShot().Samples));
        Assert.True(Synth.Make(SynthSound.MenuMusic, 0).Samples.SequenceEqual(Synth.MenuMusic().Samples));
    }

    [Fact]
    public void FootstepsDifferBySurfaceAndVariant()
    {
        var distinct = new List<AudioClip>();
        foreach (SurfaceKind surface in Enum.GetValues<SurfaceKind>())
            for (int v = 0; v < Synth.Variants; v++) distinct.Add(Synth.Footstep(surface, v));
        AssertAllDiffer(distinct);
        // Variant numbers wrap round at Synth.Variants, so a caller may count steps upwards
        // without limit checks.
        Assert.Same(Synth.Footstep(SurfaceKind.Grass, 1), Synth.Footstep(SurfaceKind.Grass, 1 + Synth.Variants));
    }

    [Theory]
    [InlineData("Impact")]
    [InlineData("Landing")]
    public void EverySurfaceHasItsOwnImpactAndLanding(string sound)
    {
        // The landing without a surface goes in first, so each surface's clip must differ from it
        // as well as from the others.
        var clips = new List<AudioClip> { Synth.Landing() };
        foreach (SurfaceKind surface in Enum.GetValues<SurfaceKind>())
        {
            AudioClip clip = sound == "Impact" ? Synth.Impact(surface) : Synth.Landing(surface);
            Assert.InRange(clip.Length, 0.2f, 1f);
            float peak = 0f;
            foreach (float s in clip.Samples) peak = MathF.Max(peak, MathF.Abs(s));
            Assert.InRange(peak, 0.3f, 1f);
            clips.Add(clip);
        }
        AssertAllDiffer(clips);
        Assert.Equal("landing-snow", Synth.Landing(SurfaceKind.Snow).Name);
    }

    /// <summary>
    /// Compares each pair once. Clips of different lengths count as different, and a failure names
    /// both clips.
    /// </summary>
    private static void AssertAllDiffer(List<AudioClip> clips)
    {
        for (int i = 0; i < clips.Count; i++)
            for (int j = i + 1; j < clips.Count; j++)
                Assert.False(clips[i].Samples.SequenceEqual(clips[j].Samples), $"{clips[i].Name} = {clips[j].Name}");
    }

    [Fact]
    public void TheMenuMusicLoopsWithoutAClick()
    {
        ReadOnlySpan<float> s = Synth.MenuMusic().Samples;
        float largestStep = 0f;
        for (int i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        // When the clip loops, the last sample is followed by the first. That jump may be no
        // larger than the largest one between neighbours inside the clip: with a largest step of
        // 0.2, a seam of 0.15 passes and 0.25 fails.
        Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep, $"seam {MathF.Abs(s[0] - s[^1])} > largest step {largestStep}");
    }

    /// <summary>
    /// The three HitTick names share one method and differ only in its argument, 0, 1 or 2.
    /// </summary>
    private static AudioClip Make(string sound) => sound switch
    {
        "RifleShot" => Synth.RifleShot(),
        "PistolShot" => Synth.PistolShot(),
        "EmptyClick" => Synth.EmptyClick(),
        "Reload" => Synth.Reload(),
        "ReloadLast" => Synth.ReloadLast(),
        "WeaponReady" => Synth.WeaponReady(),
        "WeaponSwitch" => Synth.WeaponSwitch(),
        "Landing" => Synth.Landing(),
        "Jump" => Synth.Jump(),
        "PainGrunt" => Synth.PainGrunt(),
        "Explosion" => Synth.Explosion(),
        "ShockWave" => Synth.ShockWave(),
        "Beep" => Synth.Beep(),
        "HitTick" => Synth.HitTick(0),
        "HitTickHead" => Synth.HitTick(1),
        "HitTickKill" => Synth.HitTick(2),
        "UiClick" => Synth.UiClick(),
        "SightsIn" => Synth.SightsIn(),
        "SightsOut" => Synth.SightsOut(),
        "Breath" => Synth.Breath(),
        "MenuMusic" => Synth.MenuMusic(),
        _ => throw new ArgumentOutOfRangeException(nameof(sound)),
    };
}
