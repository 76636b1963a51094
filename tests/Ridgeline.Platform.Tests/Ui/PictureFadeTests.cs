/*
 * Checks how a picture's opacity fades over time, first through the pure OpacityAt calculation and
 * then with a component driven by engine frames. Only the second test needs an engine, and it
 * follows one fade through ramp, hold and finish.
 */
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Platform.Tests.Ui;

public sealed class PictureFadeTests
{
    [Theory]
    [InlineData(1f, 0f, 0f, 2f, 1f)]
    [InlineData(1f, 0f, 0.5f, 2f, 0.75f)]
    [InlineData(0f, 1f, 1.5f, 2f, 0.75f)]
    [InlineData(0f, 1f, 3f, 2f, 1f)]      // past the end it stays at the end
    [InlineData(0.6f, 0f, 0f, 0f, 0f)]    // no length: at the end at once
    public void The_opacity_runs_in_a_straight_line_to_its_end(float from, float to, float elapsed, float seconds, float expected)
        => Assert.Equal(expected, PictureFade.OpacityAt(from, to, elapsed, seconds), 5);

    [Fact]
    public void A_fade_steps_each_frame_holds_at_its_end_and_then_finishes_once()
    {
        Engine engine = TestEngine.Create();
        SceneObject o = engine.CreateObject("fade");
        ScreenPicture picture = o.AddComponent<ScreenPicture>();
        picture.Color = new Color(0.2f, 0.3f, 0.4f, 0.9f);
        PictureFade fade = o.AddComponent<PictureFade>();
        int finished = 0;
        fade.Finished = _ => finished++;
        // Run is checked before another frame passes, and opacity is already 0.1, matching the 0.1
        // s of this frame.
        engine.RunFrames(1, 0.1f);

        fade.Run(0f, 1f, seconds: 1f, holdSeconds: 0.5f);
        Assert.Equal(0.1f, picture.Color.A, 4);                 // the first step is taken at once
        engine.RunFrames(4, 0.1f);
        Assert.Equal(0.5f, picture.Color.A, 4);
        Assert.Equal(0.2f, picture.Color.R);                    // the colour is kept
        engine.RunFrames(5, 0.1f);
        Assert.Equal(1f, picture.Color.A);
        // Four frames make 0.4 s of the 0.5 s hold, so the fade still runs; two more pass its end
        // with a frame to spare for rounding.
        engine.RunFrames(4, 0.1f);
        Assert.True(fade.IsRunning);                            // holding
        engine.RunFrames(2, 0.1f);

        Assert.False(fade.IsRunning);
        Assert.Equal(1, finished);
        // Further frames would raise the count if Finished fired again.
        engine.RunFrames(5, 0.1f);
        Assert.Equal(1, finished);
    }
}
