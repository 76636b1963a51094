/*
 * Checks the mission countdown at two levels: the plain split of seconds into minutes and seconds,
 * and the label of a running mission's clock. The scene tests write the seconds left, step frames
 * and read the label back. Running out raises a static flag, so the test that expects it clears it
 * first.
 */
using Ridgeline.Game.Mission;
using Ridgeline.Game.Tests.Support;

namespace Ridgeline.Game.Tests.Mission;

public sealed class TimerClockTests
{
    /// <summary>
    /// Fractions are cut, not rounded: 59.999 s stays at 0:59. Minutes never carry into hours, so
    /// 6000 s reads 100:00.
    /// </summary>
    [Theory]
    [InlineData(300f, "5:00")]
    [InlineData(299.99f, "4:59")]
    [InlineData(125f, "2:05")]
    [InlineData(124.5f, "2:04")]
    [InlineData(65f, "1:05")]
    [InlineData(59.999f, "0:59")]
    [InlineData(0.5f, "0:00")]
    [InlineData(6000f, "100:00")]
    public void Text_is_whole_minutes_and_two_digit_seconds(float secondsLeft, string text)
    {
        (int m, int s) = ClockText.Split(secondsLeft);
        Assert.Equal(text, ClockText.Format(m, s));
    }

    [Fact]
    public void Scene_clock_starts_at_five_minutes()
    {
        var play = new Gameplay();
        // Any time already used drops the cut value to 299 whole seconds.
        Assert.Equal("4:59", play.Clock.Timer!.Text);
        Assert.InRange(play.Clock._Timer, 299.9f, 300f);
    }

    [Fact]
    public void From_125_it_shows_2_04_then_runs_out_to_5_00_and_4_59()
    {
        var play = new Gameplay();
        play.Clock._Timer = 125f;
        play.Frames(1);
        Assert.Equal("2:04", play.Clock.Timer!.Text);

        play.Clock._Timer = 0.01f; // its last frame
        GUI_Controller.gameover = false;
        play.Frames(1);
        Assert.Equal("5:00", play.Clock.Timer.Text);
        Assert.True(GUI_Controller.gameover);
        Assert.True(GUI_Controller.resume); // running out has no other effect

        play.Frames(1);
        Assert.Equal("4:59", play.Clock.Timer.Text);
        // The clock restarted from 300 s, so 0.9 s more still leaves over 299.
        play.Seconds(0.9f);
        Assert.Equal("4:59", play.Clock.Timer.Text);
    }

    [Fact]
    public void Clock_stands_still_while_paused()
    {
        var play = new Gameplay();
        play.Controller.OnPauseBtnClick();
        float before = play.Clock._Timer;
        play.Seconds(3f);
        Assert.Equal(before, play.Clock._Timer);
    }
}
