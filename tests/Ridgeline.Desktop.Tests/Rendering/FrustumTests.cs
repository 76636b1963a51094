/*
 * Checks which spheres and boxes a view frustum keeps for drawing. Set takes a combined matrix,
 * after which the Intersects methods answer for shapes given in the game's own frame. The
 * constructor prepares a forward-looking camera for most cases, and one test sets up its own
 * turned camera.
 */
using System.Numerics;
using Ridgeline.Desktop.Rendering;
using Ridgeline.Platform.Mathematics;

namespace Ridgeline.Desktop.Tests.Rendering;

public sealed class FrustumTests
{
    private readonly Frustum _frustum = new();

    public FrustumTests()
    {
        // Camera at the origin looking along +Z, 60° high, 16:9, 0.5 to 100 units, in the game's frame.
        Matrix4x4 view = CameraMatrices.View(Vector3.Zero, Quaternion.Identity);
        // With row vectors the leftmost matrix applies first: Mirror brings game points into the
        // frame the view expects, so callers need not mirror their shapes.
        _frustum.Set(CameraMatrices.Mirror * view * CameraMatrices.Perspective(60f, 16f / 9f, 0.5f, 100f));
    }

    /// <summary>
    /// The radius counts, not just the centre: a sphere 10 behind the camera with radius 11 reaches
    /// z = 1, past the near plane at 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]
    [InlineData(0f, 0f, -10f, 0.5f, false)]
    [InlineData(0f, 0f, -10f, 11f, true)]
    [InlineData(40f, 0f, 10f, 1f, false)]
    [InlineData(0f, 0f, 150f, 1f, false)]
    [InlineData(0f, 0f, 100.5f, 1f, true)]
    public void Spheres_outside_the_view_are_skipped(float x, float y, float z, float radius, bool visible) =>
        Assert.Equal(visible, _frustum.IntersectsSphere(new Vector3(x, y, z), radius));

    /// <summary>
    /// The box from x = -50 to 50 has every corner outside the view, which is about 20 wide to each
    /// side at that depth, yet it crosses the middle and must be kept.
    /// </summary>
    [Theory]
    [InlineData(-1f, -1f, 5f, 1f, 1f, 6f, true)]
    [InlineData(-1f, -1f, -6f, 1f, 1f, -5f, false)]
    [InlineData(-50f, -1f, 20f, 50f, 1f, 21f, true)]
    [InlineData(30f, -1f, 5f, 40f, 1f, 6f, false)]
    public void Boxes_outside_the_view_are_skipped(float x0, float y0, float z0, float x1, float y1, float z1, bool visible) =>
        Assert.Equal(visible, _frustum.IntersectsBox(new Vector3(x0, y0, z0), new Vector3(x1, y1, z1)));

    [Fact]
    public void A_turned_camera_sees_what_is_in_front_of_it()
    {
        var frustum = new Frustum();
        Matrix4x4 view = CameraMatrices.View(Vector3.Zero, Mathx.Euler(0, 90, 0));
        frustum.Set(CameraMatrices.Mirror * view * CameraMatrices.Perspective(60f, 1f, 0.5f, 100f));

        Assert.True(frustum.IntersectsSphere(new Vector3(10, 0, 0), 0.5f));
        Assert.False(frustum.IntersectsSphere(new Vector3(0, 0, 10), 0.5f));
    }
}
