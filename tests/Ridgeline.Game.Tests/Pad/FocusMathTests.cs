using System.Numerics;
using Ridgeline.Game.Pad;

namespace Ridgeline.Game.Tests.Pad;

/// <summary>Which button a focus step lands on: ahead in the direction, near, and not far to the side.</summary>
public class FocusMathTests
{
    private static readonly Vector2 Down = new(0, 1);
    private static readonly Vector2 Right = new(1, 0);

    [Theory]
    // to x, y (from 0,0), direction right?, score (MaxValue: not a candidate)
    [InlineData(0f, 100f, false, 100f)]
    [InlineData(50f, 100f, false, 200f)]
    [InlineData(0f, -100f, false, float.MaxValue)]  // behind
    [InlineData(250f, 100f, false, float.MaxValue)] // more than twice as far aside as ahead
    [InlineData(300f, -20f, true, 340f)]
    [InlineData(0.5f, 0f, true, float.MaxValue)]    // the same place
    public void Score_of_a_step(float x, float y, bool right, float score)
    {
        Assert.Equal(score, FocusMath.Score(Vector2.Zero, new Vector2(x, y), right ? Right : Down), 3);
    }

    [Fact]
    public void Down_a_column_the_next_button_beats_one_further_down_and_one_beside()
    {
        var from = new Vector2(200, 100);
        float next = FocusMath.Score(from, new Vector2(200, 200), Down);
        float further = FocusMath.Score(from, new Vector2(200, 300), Down);
        float beside = FocusMath.Score(from, new Vector2(380, 210), Down);
        Assert.True(next < further && next < beside, $"{next} {further} {beside}");
    }
}
