/*
 * Checks the sound sets that GunSounds.For returns for the guns and the bare hands by measuring
 * the samples themselves. Peak tells whether a clip can be heard at all, and Brightness puts a
 * number on its tone, so fire sounds can be told apart and ranked without listening.
 */
using Ridgeline.Game.Weapons;
using Ridgeline.Platform.Audio;

namespace Ridgeline.Game.Tests.Weapons;

public class LookSoundTests
{
    [Theory]
    [InlineData(GunModel.Hands)]
    [InlineData(GunModel.AK47)]
    [InlineData(GunModel.MP5)]
    [InlineData(GunModel.M16)]
    [InlineData(GunModel.Pistol)]
    public void EachGunHasEverySoundMadeOnce(GunModel model)
    {
        GunSounds sounds = GunSounds.For(model);
        AudioClip[] clips = [sounds.fire, sounds.empty, sounds.magOut, sounds.magIn, sounds.bolt, sounds.sightsIn, sounds.sightsOut];

        // A second request must return the same instance, so the clips are not made again for each
        // caller.
        Assert.Same(sounds, GunSounds.For(model));
        Assert.All(clips, clip => Assert.True(Peak(clip) > 0.3f && clip.Length is > 0.05f and < 1f, $"{clip} is silent or odd"));
        Assert.Equal(clips.Length, clips.Select(c => c.Name).Distinct().Count());
    }

    [Theory]
    [InlineData(GunModel.AK47, GunModel.MP5)]
    [InlineData(GunModel.AK47, GunModel.M16)]
    [InlineData(GunModel.AK47, GunModel.Pistol)]
    [InlineData(GunModel.MP5, GunModel.M16)]
    [InlineData(GunModel.MP5, GunModel.Pistol)]
    [InlineData(GunModel.M16, GunModel.Pistol)]
    public void NoTwoGunsSoundAlike(GunModel a, GunModel b)
    {
        AudioClip x = GunSounds.For(a).fire, y = GunSounds.For(b).fire;
        Assert.NotEqual(x.Length, y.Length);
        // The last argument compares at two decimals: 0.206 and 0.214 both round to 0.21 and would
        // count as alike.
        Assert.NotEqual(Brightness(x), Brightness(y), 2);
    }

    [Fact]
    public void TheAk47BoomsLongerAndDarkerThanTheMp5()
    {
        AudioClip ak = GunSounds.For(GunModel.AK47).fire, mp5 = GunSounds.For(GunModel.MP5).fire;
        Assert.True(ak.Length > mp5.Length);
        Assert.True(Brightness(ak) < Brightness(mp5), $"AK47 {Brightness(ak)}, MP5 {Brightness(mp5)}");
    }

    private static float Peak(AudioClip clip)
    {
        // Samples swing both ways, so the absolute value is taken; a clip without samples yields 0
        // and fails the 0.3 limit.
        float peak = 0f;
        foreach (float v in clip.Samples) peak = MathF.Max(peak, MathF.Abs(v));
        return peak;
    }

    // Mean size of the step between samples over mean loudness: high for a bright crack, low for a dull boom.
    private static float Brightness(AudioClip clip)
    {
        ReadOnlySpan<float> s = clip.Samples;
        double steps = 0, level = 0;
        // Starts at 1 because each step needs the sample before it. Samples 0, 1, -1 give steps 1
        // + 2 = 3 over a level of 2, so 1.5; scaling the volume changes both sums alike and leaves
        // the ratio as it was.
        for (int i = 1; i < s.Length; i++)
        {
            steps += MathF.Abs(s[i] - s[i - 1]);
            level += MathF.Abs(s[i]);
        }
        // The floor keeps a silent clip from dividing zero by zero; it comes out as 0.
        return (float)(steps / Math.Max(level, 1e-9));
    }
}
