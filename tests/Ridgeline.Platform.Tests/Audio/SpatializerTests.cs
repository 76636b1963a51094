using System.Numerics;
using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Mathematics;

namespace Ridgeline.Platform.Tests.Audio;

public class SpatializerTests
{
    [Theory]
    [InlineData(0f, 0f, 10f, 1f, 0f, 0.1f, 0f)]      // ahead, ten times the near distance
    [InlineData(5f, 0f, 0f, 1f, 0f, 0.2f, 1f)]       // to the right
    [InlineData(-2f, 0f, 0f, 0.5f, 0f, 0.75f, -0.5f)] // half placed: half-way to flat
    [InlineData(0f, 0f, 0.5f, 1f, 0f, 1f, 0f)]       // inside the near distance
    [InlineData(0f, 0f, 1000f, 1f, 0f, 0.01f, 0f)]   // no quieter past the far distance (100)
    [InlineData(0f, 0f, -5f, 1f, 90f, 0.2f, 1f)]     // listener turned to +X: -Z is on its right
    [InlineData(30f, 0f, 0f, 0f, 0f, 1f, 0f)]        // flat sound
    public void GainFallsWithDistanceAndPanFollowsTheSide(float x, float y, float z, float blend, float listenerYaw, float gain, float pan)
    {
        (float g, float p) = Spatializer.Hear(Vector3.Zero, Mathx.Euler(0f, listenerYaw, 0f), new Vector3(x, y, z), blend, 1f, 100f);
        Assert.Equal(gain, g, 4);
        Assert.Equal(pan, p, 4);
    }
}
