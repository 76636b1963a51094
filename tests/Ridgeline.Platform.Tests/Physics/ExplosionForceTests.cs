using System.Numerics;
using Ridgeline.Platform.Physics;

namespace Ridgeline.Platform.Tests.Physics;

public sealed class ExplosionForceTests
{
    [Theory]
    // body position       force radius upward  expected push
    [InlineData(2.5f, 0f, 0f, 10f, 5f, 0f, 5f, 0f, 0f)]       // halfway out: half the force, straight away
    [InlineData(0f, 0f, 4f, 10f, 5f, 0f, 0f, 0f, 2f)]         // 4 of 5 units: a fifth
    [InlineData(5f, 0f, 0f, 10f, 5f, 0f, 0f, 0f, 0f)]         // at the radius: nothing left
    [InlineData(6f, 0f, 0f, 10f, 5f, 0f, 0f, 0f, 0f)]         // beyond it: nothing
    [InlineData(30f, 0f, 0f, 10f, 0f, 0f, 10f, 0f, 0f)]       // no radius: full force anywhere
    [InlineData(3f, 0f, 0f, 10f, 6f, 3f, 3.5355f, 3.5355f, 0f)] // centre lowered 3: thrown out at 45°
    public void The_push_falls_off_linearly_and_the_upward_bias_tilts_it(
        float x, float y, float z, float force, float radius, float upward, float ex, float ey, float ez)
    {
        Vector3 push = ExplosionForce.Compute(new Vector3(x, y, z), force, Vector3.Zero, radius, upward);

        Assert.True(Vector3.Distance(new Vector3(ex, ey, ez), push) < 1e-3f, $"got {push}");
    }

    [Fact]
    public void A_body_at_the_centre_is_thrown_straight_up()
    {
        Vector3 push = ExplosionForce.Compute(Vector3.Zero, 8f, Vector3.Zero, 4f, 0f);

        Assert.Equal(new Vector3(0f, 8f, 0f), push);
    }
}
