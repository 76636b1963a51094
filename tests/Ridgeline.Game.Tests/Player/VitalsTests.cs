/*
 * Runs the player's health in a small scene and checks what a hit, healing, level start and death
 * do to the screen, the view, the sound and the mission. A test builds a PlayerScene, acts on
 * Rig.Vitals, steps a number of frames and then reads the pictures, the recorded audio calls and
 * the GUI_Controller fields. Timings count frames of 0.02 s, so the frame numbers must change
 * along with any fade length. GUI_Controller is static, so a test that relies on its flags sets
 * them first.
 */
using System.Numerics;
using Ridgeline.Game.Mission;
using Ridgeline.Game.Player;
using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Tests.Player;

public class VitalsTests
{
    private static PlayerScene Started(bool sound = true)
    {
        var s = new PlayerScene();
        // The setting is written before the first frame, so it is already in place when the scene
        // starts running.
        s.Engine.Settings.SetInt(SavedKeys.SoundFx, sound ? SavedKeys.On : SavedKeys.Off);
        s.Frame();
        return s;
    }

    /// <summary>
    /// Null means that no flash is on screen, which is how a test sees that it has ended.
    /// </summary>
    private static ScreenPicture? Flash(PlayerScene s)
    {
        foreach (ScreenPicture p in s.Engine.Ui.Pictures)
            if (p.SceneObject.Name == "PainFade") return p;
        return null;
    }

    /// <summary>Names of the clips started since the scene began, in order (what the player would hear).</summary>
    private static List<string> SoundsPlaying(PlayerScene s)
    {
        var names = new List<string>();
        var output = (SilentAudioOutput)AudioSystem.Of(s.Engine).Output;
        // Other clips may be played too, so only names with the pain prefix are kept. The
        // comparison is ordinal and therefore case-sensitive.
        foreach (AudioCall call in output.Calls)
            if (call.Kind == AudioCallKind.Play && call.Clip is { } clip && clip.Name.StartsWith("pain-grunt", StringComparison.Ordinal)) names.Add(clip.Name);
        return names;
    }

    [Fact]
    public void AHitFlashesTheScreenKicksTheViewAndShowsTheNewHealth()
    {
        using PlayerScene s = Started();
        Placement view = s.Rig.MainCamera.Placement;
        Quaternion before = view.LocalRotation;

        s.Rig.Vitals.ApplyDamage(10f);

        Assert.Equal(90f, s.Rig.Vitals.hitPoints);
        float kicked = Mathx.Angle(before, view.LocalRotation);
        // The bounds work out at 6.75 and 21.3 degrees; the factor 0.9 leaves a little room below
        // the smallest kick.
        Assert.InRange(kicked, 0.15f * 50f * 0.9f, 0.15f * 142f);   // 0.15 of a turn of 50..141°
        ScreenPicture flash = Flash(s)!;
        Assert.Equal(1000f, flash.Depth);
        Assert.Equal(Overlay.Layer, flash.SceneObject.Layer);
        Assert.InRange(flash.Color.A, 0.95f, 1f);                    // alpha 2 asked, clamped to 1

        s.Frames(19);                                                // 0.4 s
        Assert.InRange(Flash(s)!.Color.A, 0.4f, 0.5f);
        // That makes 39 frames, or 0.78 s, just past the flash's 0.75 s.
        s.Frames(20);
        Assert.Null(Flash(s));
        Assert.All(s.Rig.Vitals.healthGuiObjInstance!.GetComponentsInChildren<HealthText>(), t => Assert.Equal(90f, t.healthGui));
        Assert.Equal(90f, GUI_Controller.health);
    }

    /// <summary>
    /// Health starts at 100, so the first two rows leave 69 and 70 and differ only by the damage
    /// limit, while the last row passes both limits.
    /// </summary>
    [Theory]
    [InlineData(31f, "PainGrunt 1")]
    [InlineData(30f, "PainGrunt 0")]
    [InlineData(65f, "PainGrunt 1")]     // leaves 35, below 40
    public void HeavyHitsOrLowHealthSoundTheBigPain(float damage, string sound)
    {
        using PlayerScene s = Started();
        s.Rig.Vitals.ApplyDamage(damage);
        Assert.Equal(new[] { Normalise(sound, s) }, SoundsPlaying(s));
    }

    /// <summary>
    /// Turns the row's label into the real clip name through its last character: "PainGrunt 1"
    /// gives '1' - '0' = 1, and Synth names variant 1. It works for one-digit variants only.
    /// </summary>
    private static string Normalise(string sound, PlayerScene s)
    {
        _ = s;
        int variant = sound[^1] - '0';
        return Synth.PainGrunt(variant).Name;
    }

    [Fact]
    public void ASecondHitSoonAfterPlaysNoPainSoundAndSoundsOffPlaysNone()
    {
        using (PlayerScene s = Started())
        {
            s.Rig.Vitals.ApplyDamage(5f);
            s.Frames(10);                                            // 0.2 s
            // Only 0.2 s have passed, so the gate set by the first hit is still closed and the
            // count stays at one.
            s.Rig.Vitals.ApplyDamage(5f);
            Assert.Single(SoundsPlaying(s));
        }
        using (PlayerScene s = Started(sound: false))
        {
            s.Rig.Vitals.ApplyDamage(5f);
            Assert.Empty(SoundsPlaying(s));
            Assert.True(s.Rig.Vitals.gotHitTimer > s.Engine.Clock.Time);   // the gate still moves on
        }
    }

    [Fact]
    public void HealingStopsAtTheMaximumAndTheDeadStayDead()
    {
        using PlayerScene s = Started();
        s.Rig.Vitals.HealPlayer(500f);
        Assert.Equal(200f, s.Rig.Vitals.hitPoints);

        // From the maximum of 200 this leaves -50. The heal and the hit that follow must both be
        // ignored, or the last value would differ.
        s.Rig.Vitals.ApplyDamage(250f);
        s.Rig.Vitals.HealPlayer(100f);
        s.Rig.Vitals.ApplyDamage(10f);
        Assert.Equal(-50f, s.Rig.Vitals.hitPoints);
    }

    [Fact]
    public void TheLevelFadesInFromBlackOverTwoSeconds()
    {
        using var s = new PlayerScene();
        s.Frame();
        ScreenPicture fade = LevelFade(s)!;
        // One frame is 0.02 s of 2 s, so the alpha is about 0.99. After 51 frames it is 1 - 1.02 /
        // 2 = 0.49, and after 102 frames the picture is gone.
        Assert.InRange(fade.Color.A, 0.98f, 1f);
        Assert.Equal(Color.Black, fade.Image!.GetPixel(0, 0));
        s.Frames(50);
        Assert.InRange(LevelFade(s)!.Color.A, 0.48f, 0.5f);
        s.Frames(51);
        Assert.Null(LevelFade(s));
    }

    private static ScreenPicture? LevelFade(PlayerScene s)
    {
        foreach (ScreenPicture p in s.Engine.Ui.Pictures)
            if (p.SceneObject.Name == "LevelLoadFade") return p;
        return null;
    }

    [Fact]
    public void DeathFadesToBlackAndASecondLaterTheMissionIsLost()
    {
        using PlayerScene s = Started();
        // Both flags start opposite to the values expected at the end, so the final checks can
        // pass only if the death changed them.
        GUI_Controller.resume = true;
        GUI_Controller.missionfailed = false;
        s.Frames(110);                                               // the opening fade is over
        s.Rig.Vitals.ApplyDamage(150f);
        Assert.Equal(0f, s.Rig.Walker.inputY);                      // the movement is stopped at once
        Assert.True(s.Rig.Walker.cancelSprint);
        s.Frame();

        Assert.Equal(-50f, GUI_Controller.health);
        Assert.True(s.LogSink.Contains("fadein"));
        s.Frames(99);                                                // 2 s
        Assert.Equal(1f, LevelFade(s)!.Color.A);
        // About 2.94 s after the hit: the 2 s fade is over but the second after it is not. Four
        // more frames bring it to about 3.04 s.
        s.Frames(48);
        Assert.False(GUI_Controller.missionfailed);                  // still within the second's wait
        s.Frames(4);
        Assert.True(GUI_Controller.missionfailed);
        Assert.False(GUI_Controller.resume);
        Assert.Null(LevelFade(s));
    }
}
