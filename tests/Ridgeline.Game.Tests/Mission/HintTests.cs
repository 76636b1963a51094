/*
 * Checks the hints the mission controller holds and shows: which text a number gives, how the six
 * are worded, and which numbers a scene draws. Each test builds its own Gameplay and reads the
 * hint fields of its Controller. The pause test goes through the button, because pausing is what
 * fills in the panel's text.
 */
using Ridgeline.Game.Mission;
using Ridgeline.Game.Tests.Support;

namespace Ridgeline.Game.Tests.Mission;

public sealed class HintTests
{
    /// <summary>
    /// The sixth hint is also the fallback: 0, 7 and -3 lie outside 1 to 6 and give Hint6 instead
    /// of an error.
    /// </summary>
    [Theory]
    [InlineData(1, MissionHints.Hint1)]
    [InlineData(2, MissionHints.Hint2)]
    [InlineData(3, MissionHints.Hint3)]
    [InlineData(4, MissionHints.Hint4)]
    [InlineData(5, MissionHints.Hint5)]
    [InlineData(6, MissionHints.Hint6)]
    [InlineData(0, MissionHints.Hint6)]
    [InlineData(7, MissionHints.Hint6)]
    [InlineData(-3, MissionHints.Hint6)]
    public void Hint_for_a_number(int number, string hint)
    {
        var play = new Gameplay();
        Assert.Equal(hint, play.Controller.HintFor(number));
    }

    [Fact]
    public void The_six_hints_are_spelled_right()
    {
        var play = new Gameplay();
        GUI_Controller c = play.Controller;
        Assert.Equal("Strafing can be used during gunfights.\nStrafe to avoid heavy damage\nwhenever possible.", c.hint1);
        Assert.Equal("Hiding behind walls will help you\navoid enemy fire. Use walls as cover\nwhen fighting.", c.hint2);
        Assert.Equal("Rifles are more powerful than pistols.\nUse them as much as you can.", c.hint3);
        Assert.Equal("Take out one enemy at a time.\nDon't overburden yourself.", c.hint4);
        Assert.Equal("Flee contact if you are taking\ntoo much damage, and rework\nyour attack strategy.", c.hint5);
        Assert.Equal("Real soldiers never give up. If\nyou fail, try again until you\nsucceed.", c.hint6);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Pause_panel_shows_the_hint_in_upper_case(int hintno)
    {
        var play = new Gameplay();
        // Set before the tap, since the panel takes its text from this number when play is paused.
        play.Controller.hintno = hintno;
        play.Tap("Pause");
        Assert.Equal(play.Controller.HintFor(hintno).ToUpperInvariant(), play.Controller.HintText!.Text);
        Assert.True(play.Visible("PausePanel"));
    }

    [Fact]
    public void Hint_numbers_drawn_cover_one_to_six()
    {
        var seen = new HashSet<int>();
        // The seed decides the draw, so the run is repeatable. The loop stops once six different
        // numbers have turned up and gives up after 60 seeds.
        for (int seed = 0; seed < 60 && seen.Count < 6; seed++)
        {
            var play = new Gameplay(seed: seed);
            Assert.InRange(play.Controller.hintno, 1, 6);
            seen.Add(play.Controller.hintno);
        }
        Assert.Equal(6, seen.Count);
    }
}
