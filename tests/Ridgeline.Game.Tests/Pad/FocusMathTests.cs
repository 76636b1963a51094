using System.Numerics;
using Ridgeline.Game.Pad;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Tests.Pad;

/// <summary>Which button a focus step lands on: ahead in the direction, near, and in line before off to the side.</summary>
public class FocusMathTests
{
    private static readonly Vector2 Down = new(0, 1);
    private static readonly Vector2 Right = new(1, 0);
    // A 100 × 40 button at the origin.
    private static readonly UiRect From = new(0, 0, 100, 40);

    [Theory]
    // to x, y (100 × 40), step right (else down), score (MaxValue: not a candidate)
    [InlineData(0f, 60f, false, 20f)]               // straight below, 20 between
    [InlineData(110f, 60f, false, 40f)]             // below and 10 aside of the edge
    [InlineData(50f, 60f, false, 20f)]              // below and overlapping: no aside gap
    [InlineData(0f, -60f, false, float.MaxValue)]   // behind
    [InlineData(400f, 60f, false, float.MaxValue)]  // more than twice as far aside as ahead
    [InlineData(130f, 10f, true, 30f)]              // right, in the same row
    [InlineData(130f, 70f, true, 90f)]              // right and 30 below the row
    [InlineData(0f, 0f, true, float.MaxValue)]      // the same place
    public void Score_of_a_step(float x, float y, bool right, float score)
    {
        Assert.Equal(score, FocusMath.Score(From, new UiRect(x, y, 100, 40), right ? Right : Down), 3);
    }

    [Fact]
    public void Down_from_a_tab_the_button_in_its_column_beats_a_nearer_one_in_the_next_column()
    {
        var tab = new UiRect(355, 80, 200, 60);
        float inColumn = FocusMath.Score(tab, new UiRect(380, 300, 150, 60), Down);
        float nextColumn = FocusMath.Score(tab, new UiRect(16, 200, 104, 84), Down);
        float further = FocusMath.Score(tab, new UiRect(380, 420, 150, 60), Down);
        Assert.True(inColumn < nextColumn && inColumn < further, $"{inColumn} {nextColumn} {further}");
    }
}
