/*
 * Checks ClipAnimation from the outside: a test builds a fresh AnimationFixture, adds the
 * component to its Root, gives it clips that drive the bones or the KickRates members, runs the
 * engine in fixed frames, and reads back the pose, the clip states or the log. The helper clips
 * are chosen so that results can be worked out by hand: Raise makes the chest's y equal to the
 * clip time in seconds, and Hold keeps one value. Together the tests cover time and wrapping,
 * layers and fades, stopping and rewinding, order within a frame, reported mistakes and memory
 * use.
 */
using System.Numerics;
using Ridgeline.Platform.Animation;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Diagnostics;

namespace Ridgeline.Platform.Tests.Animation;

/// <summary>
/// xUnit does not run tests of the same collection in parallel with one another.
/// </summary>
[Collection(Alone.Name)]
public class ClipAnimationTests
{
    /// <summary>
    /// The durations used here are whole numbers of these frames, such as 15 for 0.25 s and 66 for
    /// 1.1 s, so the expected poses need no allowance for a part frame.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Raise lasts one second. At 1.25 s a loop has wrapped to 0.25, while ping-pong is on its way
    /// back at 2 - 1.25 = 0.75. Once and ClampForever both end on the last pose, but only Once
    /// counts as stopped.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Once, 0.5f, 0.5f, true)]
    [InlineData(WrapMode.Once, 1.5f, 1f, false)]         // holds the end pose once stopped
    [InlineData(WrapMode.Loop, 1.25f, 0.25f, true)]
    [InlineData(WrapMode.PingPong, 1.25f, 0.75f, true)]
    [InlineData(WrapMode.ClampForever, 3f, 1f, true)]
    public void APlayingClipMovesItsTargetAlongTheCurveByWrapMode(WrapMode wrap, float seconds, float expectedY, bool stillPlaying)
    {
        var f = new AnimationFixture();
        ClipAnimation anim = f.Root.AddComponent<ClipAnimation>();
        anim.AddClip(AnimationFixture.Raise(wrap));

        Assert.True(anim.Play("Raise"));
        f.Engine.RunFor(seconds, Frame);

        Assert.Equal(expectedY, f.Chest.Placement.LocalPosition.Y, 3);
        Assert.Equal(stillPlaying, anim.IsPlaying("Raise"));
        Assert.Equal(stillPlaying, anim.IsPlaying());
    }

    /// <summary>
    /// The result is the start plus speed times seconds, as the clip is one second long: 0 + 2 *
    /// 0.25 = 0.5, and 1 - 0.25 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, 0.25f, 0.5f, true)]
    [InlineData(-1f, 1f, 0.25f, 0.75f, true)]       // backwards from the end
    [InlineData(-1f, 1f, 1.1f, 0f, false)]          // a once clip played backwards stops at its start
    [InlineData(2.5f, 2f, Frame, 1f, false)]        // set past the end: shows the end pose and stops
    public void SpeedAndPositionSteerThePlayback(float speed, float startNormalized, float seconds, float expectedY, bool stillPlaying)
    {
        var f = new AnimationFixture();
        ClipAnimation anim = f.Root.AddComponent<ClipAnimation>();
        AnimationState state = anim.AddClip(AnimationFixture.Raise());
        state.Speed = speed;
        // Set before Play, which must start from this position and not reset it to zero; playing
        // backwards from the end depends on that.
        state.NormalizedTime = startNormalized;

        anim.Play("Raise");
        f.Engine.RunFor(seconds, Frame);

        Assert.Equal(expectedY, f.Chest.Placement.LocalPosition.Y, 3);
        Assert.Equal(stillPlaying, anim.IsPlaying("Raise"));
    }

    [Fact]
    public void ClipsDriveRotationScaleAndComponentFloatsAndLeaveUnanimatedAxesAtRest()
    {
        var f = new AnimationFixture();
        // A rest rotation about x, which no curve touches. Driving y alone must keep these 20
        // degrees and not rebuild the rotation from zero.
        f.Chest.Placement.LocalEulerAngles = new Vector3(20f, 0f, 0f);
        // The two KickRates curves name a field and a property, so both kinds of member must be
        // found by name.
        var clip = new AnimationClip("Turn", 1f, WrapMode.ClampForever)
            .SetCurve("Hips/Chest", AnimatedProperty.LocalEulerY, AnimationCurve.Linear((0f, 0f), (1f, 90f)))
            .SetCurve("Hips/Chest", AnimatedProperty.LocalScaleX, AnimationCurve.Linear((0f, 1f), (1f, 3f)))
            .SetCurve<AnimationFixture.KickRates>("", nameof(AnimationFixture.KickRates.CameraPitchAmt), AnimationCurve.Linear((0f, 0f), (1f, 10f)))
            .SetCurve<AnimationFixture.KickRates>("", nameof(AnimationFixture.KickRates.Roll), AnimationCurve.Linear((0f, 0f), (1f, -4f)));
        ClipAnimation anim = f.Root.AddComponent<ClipAnimation>();
        anim.AddClip(clip);

        anim.Play("Turn");
        f.Engine.RunFor(0.5f, Frame);
        Assert.Equal(5f, f.Kick.CameraPitchAmt, 2);
        // This makes 1.5 s in all, past the end of the clip, so the values below are those of the
        // last keys, held by ClampForever.
        f.Engine.RunFor(1f, Frame);

        Vector3 euler = f.Chest.Placement.LocalEulerAngles;
        Assert.Equal(20f, euler.X, 2);
        Assert.Equal(90f, euler.Y, 2);
        Assert.Equal(3f, f.Chest.Placement.LocalScale.X, 4);
        Assert.Equal(1f, f.Chest.Placement.LocalScale.Y, 4);
        Assert.Equal(10f, f.Kick.CameraPitchAmt, 4);
        Assert.Equal(-4f, f.Kick.Roll, 4);
    }

    [Fact]
    public void AHigherLayerOverridesALowerOneUntilItStops()
    {
        var f = new AnimationFixture();
        ClipAnimation anim = f.Root.AddComponent<ClipAnimation>();
        // Both clips drive the chest's x, so the layers decide: walk is put below the layer that
        // shoot gets by default.
        anim.AddClip(AnimationFixture.Hold("walk", 1f)).Layer = -1;
        anim.AddClip(AnimationFixture.Hold("shoot", 5f, WrapMode.Once, length: 0.5f));

        anim.Play("walk");
        anim.Play("shoot"); // another layer: walk goes on
        f.Engine.RunFor(0.25f, Frame);
        Assert.Equal(5f, f.Chest.Placement.LocalPosition.X, 4);
        Assert.True(anim.IsPlaying("walk"));

        // At 0.75 s shoot, which lasts 0.5 s, is over. Walk kept running underneath, so its value
        // shows again without another Play.
        f.Engine.RunFor(0.5f, Frame);
        Assert.False(anim.IsPlaying("shoot"));
        Assert.Equal(1f, f.Chest.Placement.LocalPosition.X, 4);
    }

    [Fact]
    public void ACrossFadeBlendsByWeightAndStopsTheOtherClipsOfItsLayer()
    {
        var f = new AnimationFixture();
        ClipAnimation anim = f.Root.AddComponent<ClipAnimation>();
        anim.AddClip(AnimationFixture.Hold("idle", 0f));
        anim.AddClip(AnimationFixture.Hold("run", 2f));
        // Aim moves another axis on another layer, so it neither disturbs the blended x nor may be
        // stopped by the fade.
        AnimationState onOtherLayer = anim.AddClip(AnimationFixture.Hold("aim", 0f, property: AnimatedProperty.LocalPositionZ));
        onOtherLayer.Layer = 1;
        anim.Play("idle");
        anim.Play("aim");
        f.Engine.RunFor(0.1f, Frame);

        Assert.True(anim.CrossFade("run", 0.5f));
        // Halfway through the half-second fade both weights are about 0.5, which puts x at 0.5 * 0
        // + 0.5 * 2 = 1.
        f.Engine.RunFor(0.25f, Frame);
        Assert.Equal(0.5f, anim["run"].Weight, 1);
        Assert.Equal(0.5f, anim["idle"].Weight, 1);
        Assert.Equal(1f, f.Chest.Placement.LocalPosition.X, 1);

        // At 0.55 s the fade is over: run has full weight and idle, the other clip of its layer,
        // has been stopped.
        f.Engine.RunFor(0.3f, Frame);
        Assert.Equal(2f, f.Chest.Placement.LocalPosition.X, 4);
        Assert.False(anim.IsPlaying("idle"));
        Assert.True(anim.IsPlaying("aim"));
        Assert.Equal(1f, anim["run"].Weight);
    }

    [Fact]
    public void PlayGoesOnFromWhereAPlayingClipIsAndStopRewinds()
    {
        var f = new AnimationFixture();
        ClipAnimation anim = f.Root.AddComponent<ClipAnimation>();
        anim.AddClip(AnimationFixture.Raise(WrapMode.Loop));
        anim.Play("Raise");
        f.Engine.RunFor(0.5f, Frame);

        // Play on a clip that is already running must not restart it; its time stays at 0.5.
        anim.Play("Raise");
        Assert.Equal(0.5f, anim["Raise"].Time, 3);

        anim.Stop();
        Assert.False(anim.IsPlaying());
        Assert.Equal(0f, anim["Raise"].Time);
        f.Engine.RunFor(0.2f, Frame);
        Assert.Equal(0.5f, f.Chest.Placement.LocalPosition.Y, 3); // a stopped clip leaves the pose as it was

        anim.Play("Raise");
        f.Engine.RunFor(0.25f, Frame);
        // Without the rewind the chest would end at 0.25 + 0.1 = 0.35. Rewind sets the time back
        // to zero while the clip goes on playing, which gives 0.1.
        anim.Rewind("Raise");
        f.Engine.RunFor(0.1f, Frame);
        Assert.Equal(0.1f, f.Chest.Placement.LocalPosition.Y, 3);
    }

    [Fact]
    public void ClipsStandStillWhilePlayIsHalted()
    {
        var f = new AnimationFixture();
        ClipAnimation anim = f.Root.AddComponent<ClipAnimation>();
        anim.AddClip(AnimationFixture.Raise());
        anim.Play("Raise");
        f.Engine.RunFor(0.25f, Frame);

        // With a time scale of zero the frames still run but pass no game time, so the clip must
        // keep both its time and its playing state.
        f.Engine.Clock.TimeScale = 0f;
        f.Engine.RunFor(1f, Frame);
        Assert.Equal(0.25f, anim["Raise"].Time, 3);
        Assert.True(anim.IsPlaying("Raise"));
    }

    [Fact]
    public void AfterFrameHandlersSeeThePoseOfTheSameFrame()
    {
        var f = new AnimationFixture();
        f.Kick.SeenAfterFrame = new List<float>();
        // The curve rises by 60 in one second, so each frame adds exactly 1 and the recorded
        // values count the frames.
        var clip = new AnimationClip("Kick", 1f).SetCurve<AnimationFixture.KickRates>("", nameof(AnimationFixture.KickRates.CameraPitchAmt), AnimationCurve.Linear((0f, 0f), (1f, 60f)));
        ClipAnimation anim = f.Root.AddComponent<ClipAnimation>();
        anim.AddClip(clip);
        anim.Play("Kick");

        f.Engine.RunFrames(3, Frame);

        // If the handlers ran before the clips were applied, they would see 0, 1, 2. The first
        // frame already moves the clip on by a full frame.
        Assert.Equal(new[] { 1f, 2f, 3f }, f.Kick.SeenAfterFrame.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void TheDefaultClipPlaysBeforeTheFirstFrame()
    {
        var f = new AnimationFixture();
        ClipAnimation anim = f.Root.AddComponent<ClipAnimation>();
        // Neither AddClip nor Play is called: setting DefaultClip must both register the clip
        // under its name and start it.
        anim.DefaultClip = AnimationFixture.Raise(WrapMode.Loop);

        f.Engine.RunFrame(Frame);

        Assert.True(anim.IsPlaying("Raise"));
    }

    [Fact]
    public void MissingClipsAndTargetsAreReportedAndTheRestStillPlays()
    {
        var f = new AnimationFixture();
        ClipAnimation anim = f.Root.AddComponent<ClipAnimation>();
        // One good curve and two that cannot be bound, the first for want of a bone and the second
        // for want of a member.
        AnimationClip clip = AnimationFixture.Raise(WrapMode.Loop)
            .SetCurve("Hips/Tail", AnimatedProperty.LocalPositionX, AnimationCurve.Constant(1f))
            .SetCurve<AnimationFixture.KickRates>("", "NoSuchField", AnimationCurve.Constant(1f));
        anim.AddClip(clip);

        // An unknown name is treated in two ways: Play returns false and logs a warning, whereas
        // the indexer throws.
        Assert.False(anim.Play("Nope"));
        Assert.True(f.Log.Contains(LogLevel.Warning, "No clip 'Nope'"));
        Assert.Throws<KeyNotFoundException>(() => anim["Nope"]);

        anim.Play("Raise");
        f.Engine.RunFor(0.5f, Frame);
        Assert.True(f.Log.Contains(LogLevel.Warning, "no object at 'Hips/Tail'"));
        Assert.True(f.Log.Contains(LogLevel.Warning, "NoSuchField"));
        // The good curve of the same clip still drives the chest, so a bad target costs only its
        // own curve.
        Assert.Equal(0.5f, f.Chest.Placement.LocalPosition.Y, 3);
    }

    [Fact]
    public void SteadyPlaybackWithFadesAndLayersAllocatesNothing()
    {
        var f = new AnimationFixture();
        ClipAnimation anim = f.Root.AddComponent<ClipAnimation>();
        anim.AddClip(AnimationFixture.Hold("idle", 0f));
        anim.AddClip(AnimationFixture.Raise(WrapMode.PingPong, "bob"));
        var turn = new AnimationClip("turn", 1f, WrapMode.Loop)
            .SetCurve("Hips", AnimatedProperty.LocalEulerY, AnimationCurve.Smooth((0f, 0f), (0.5f, 30f), (1f, 0f)))
            .SetCurve<AnimationFixture.KickRates>("", nameof(AnimationFixture.KickRates.CameraPitchAmt), AnimationCurve.Linear((0f, 0f), (1f, 1f)));
        anim.AddClip(turn).Layer = 1;
        anim.Play("idle");
        anim.Play("turn");
        // A warm-up, so that one-time allocations fall outside the measurement. Two fades are
        // needed to reach both bob and idle, and they end on idle, so the measured run begins with
        // a real fade to bob.
        FadeBackAndForth(anim, f.Engine, 2); // binds every clip

        // The counter covers only the current thread. It must stay exactly equal over 200 frames,
        // so a single boxed value or closure anywhere in the playback path fails the test.
        long before = GC.GetAllocatedBytesForCurrentThread();
        FadeBackAndForth(anim, f.Engine, 20);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    private static void FadeBackAndForth(ClipAnimation anim, Engine engine, int fades)
    {
        for (int i = 0; i < fades; i++)
        {
            // The fade takes 6 frames and 10 are run, so each fade completes and a few frames of
            // plain playback follow. This loop is measured as well and must not allocate.
            anim.CrossFade(i % 2 == 0 ? "bob" : "idle", 0.1f);
            engine.RunFrames(10, Frame);
        }
    }
}
