using System.Numerics;

namespace Ridgeline.Game.Tests.Maps;

/// <summary>The ways up in each map walked with the stick: ramps and stairs lead a player onto what they serve.</summary>
public sealed class RampWalkTests
{
    [Theory]
    [InlineData(SceneNames.GamePlay2, -22f, 33f, 0f, 8f, 6.3f)]      // Ridge Ramp West onto the ridge
    [InlineData(SceneNames.GamePlay2, 26f, 33f, 0f, 8f, 6.3f)]       // Ridge Ramp East
    [InlineData(SceneNames.GamePlay2, 0f, 36.5f, 0f, 8f, 6.3f)]      // the ridge stairs
    [InlineData(SceneNames.GamePlay1, 35f, 74f, 180f, 5f, 5.1f)]     // North Wall Ramp onto the wall's platform
    [InlineData(SceneNames.GamePlay1, -74f, -5f, 90f, 5f, 5.1f)]     // West Wall Ramp
    [InlineData(SceneNames.GamePlay1, 74f, -5f, -90f, 5f, 4f)]       // East Wall Ramp
    public void Walking_up_a_way_up_ends_on_top(string scene, float x, float z, float yaw, float seconds, float top)
    {
        var play = new MapScene(scene, new Vector3(x, 0f, z), yaw);
        play.Seconds(0.5f);
        play.Walk(seconds);
        play.Seconds(0.3f);
        Assert.True(play.Feet.Y > top - 0.3f, $"feet at {play.Feet} after the walk");
    }
}
