/*
 * Checks that the saved quality setting decides the render level both when a mission starts and
 * while it runs.
 */
using Ridgeline.Game.Tests.Support;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Game.Tests.Scenes;

public class GraphicsQualityTests
{
    [Theory]
    [InlineData(SavedKeys.On, true)]
    [InlineData(SavedKeys.Off, false)]
    [InlineData(0, false)]          // never set: the settings screen's first-run value is low
    [InlineData(7, false)]
    public void TheSavedQualityPicksTheRenderersLevelAndAChangeShowsAtOnce(int stored, bool high)
    {
        var play = new Gameplay(settings: s => s.SetInt(SavedKeys.Quality, stored));
        Assert.Equal(high, RenderQuality.For(play.Engine).Level.IsHigh);

        // The setting is flipped during play: a start on 0 or 7 counts as low, so it goes to On
        // and must read high one frame later.
        play.Engine.Settings.SetInt(SavedKeys.Quality, high ? SavedKeys.Off : SavedKeys.On);
        play.Frames(1);
        Assert.Equal(!high, RenderQuality.For(play.Engine).Level.IsHigh);
    }
}
