/*
 * Tests the matrices that turn world positions into device coordinates, where X and Y run from -1
 * to 1 across the screen and Z from -1 at the near plane to 1 at the far one. Most tests build a
 * view and a projection, send known points through ToDevice and compare the result with a value
 * worked out by hand; one compares it with the camera's own WorldToScreenPoint. The rest check the
 * mirror's effect on triangle winding and the scales read from a world matrix.
 */
using System.Numerics;
using Ridgeline.Desktop.Rendering;
using Ridgeline.Platform.Mathematics;

namespace Ridgeline.Desktop.Tests.Rendering;

/// <summary>The mirror onto the window's frame must keep the picture the game's world describes.</summary>
[Collection(EngineState.Name)]
public sealed class CameraMatricesTests
{
    /// <summary>
    /// 60 degrees high, 16:9, with clip planes at 0.5 and 100; the clip plane test uses those two
    /// distances, so change them together.
    /// </summary>
    private static readonly Matrix4x4 Projection = CameraMatrices.Perspective(60f, 16f / 9f, 0.5f, 100f);

    [Theory]
    // Camera at the origin looking along +Z: right stays right, up stays up.
    [InlineData(0f, 0f, 0f, 10f, 0f, 0f)]
    [InlineData(0f, 2f, 0f, 10f, 1f, 0f)]
    [InlineData(0f, 0f, 2f, 10f, 0f, 1f)]
    [InlineData(0f, -2f, -2f, 10f, -1f, -1f)]
    // Turned 90° right (yaw), it looks along +X; +Z is then on its left.
    [InlineData(90f, 10f, 0f, 0f, 0f, 0f)]
    [InlineData(90f, 10f, 0f, 2f, -1f, 0f)]
    [InlineData(90f, 10f, 2f, 0f, 0f, 1f)]
    public void Points_land_on_the_side_of_the_screen_the_world_puts_them(float yaw, float x, float y, float z, float expectSignX, float expectSignY)
    {
        Matrix4x4 view = CameraMatrices.View(Vector3.Zero, Mathx.Euler(0, yaw, 0));

        Vector3 device = CameraMatrices.ToDevice(new Vector3(x, y, z), view, Projection);

        Assert.Equal(expectSignX, Sign(device.X));
        Assert.Equal(expectSignY, Sign(device.Y));
        Assert.InRange(device.Z, -1f, 1f);
    }

    [Theory]
    [InlineData(0.5f, -1f)]
    [InlineData(100f, 1f)]
    public void The_clip_planes_map_to_the_ends_of_the_depth_range(float distance, float depth)
    {
        // The camera stands away from the origin, so depth must be counted from it: the near point
        // is at Z -2 + 0.5 = -1.5.
        Matrix4x4 view = CameraMatrices.View(new Vector3(3, 1, -2), Quaternion.Identity);

        Vector3 device = CameraMatrices.ToDevice(new Vector3(3, 1, -2 + distance), view, Projection);

        Assert.Equal(depth, device.Z, 4);
    }

    [Fact]
    public void The_field_of_view_spans_the_screen_height()
    {
        Matrix4x4 view = CameraMatrices.View(Vector3.Zero, Quaternion.Identity);
        // Half of the 60 degree angle is 30, so at distance 10 the top edge lies 10 × tan 30° ≈
        // 5.77 above the centre.
        float halfHeight = 10f * MathF.Tan(30f * MathF.PI / 180f);

        Vector3 top = CameraMatrices.ToDevice(new Vector3(0, halfHeight, 10), view, Projection);

        Assert.Equal(1f, top.Y, 4);
    }

    [Fact]
    public void An_orthographic_camera_looking_down_shows_its_size_above_and_below_the_centre()
    {
        Matrix4x4 view = CameraMatrices.View(new Vector3(0, 30, 0), Mathx.Euler(90, 0, 0));
        // Half the height is 6 and the aspect is 2, so half the width is 12. The ground is 30
        // below the camera, inside the clip range of 1 to 60.
        Matrix4x4 projection = CameraMatrices.Orthographic(6f, 2f, 1f, 60f);

        // Looking down, world +Z is the top of the picture and +X its right.
        Vector3 north = CameraMatrices.ToDevice(new Vector3(0, 0, 6), view, projection);
        Vector3 east = CameraMatrices.ToDevice(new Vector3(12, 0, 0), view, projection);

        Assert.Equal(0f, north.X, 4);
        Assert.Equal(1f, north.Y, 4);
        Assert.Equal(1f, east.X, 4);
        Assert.Equal(0f, east.Y, 4);
    }

    [Theory]
    [InlineData(0f, 0f, 3f, 2f, 12f)]
    [InlineData(20f, -35f, -4f, 1f, 6f)]
    [InlineData(-10f, 120f, 5f, -2f, -3f)]
    public void The_drawn_picture_agrees_with_the_cameras_own_screen_points(float pitch, float yaw, float x, float y, float z)
    {
        var engine = TestEngine.Create();
        engine.Input.ScreenSize = new Vector2(1280, 720);
        Ridgeline.Platform.Core.SceneObject o = engine.CreateObject("cam");
        o.Placement.Position = new Vector3(1, 2, -3);
        o.Placement.Rotation = Mathx.Euler(pitch, yaw, 0);
        var camera = o.AddComponent<Ridgeline.Platform.Rendering.Camera>();
        var world = new Vector3(x, y, z);

        Vector3 expected = camera.WorldToScreenPoint(world);
        Matrix4x4 view = CameraMatrices.View(o.Placement.Position, o.Placement.Rotation);
        Vector3 device = CameraMatrices.ToDevice(world, view, CameraMatrices.Perspective(camera.FieldOfView, camera.Aspect, camera.NearClip, camera.FarClip));

        Assert.True(expected.Z > 0f, "the point is in front of the camera");
        // Device -1 to 1 becomes 0 to 1280 pixels, so 0 lands on 640; Y counts upwards in both, so
        // neither is turned over.
        Assert.Equal(expected.X, (device.X + 1f) * 0.5f * 1280f, 1);
        Assert.Equal(expected.Y, (device.Y + 1f) * 0.5f * 720f, 1);
    }

    /// <summary>
    /// A negative determinant means handedness is reversed. Model brings the reversal and View does
    /// not, so together they turn the triangles over exactly once.
    /// </summary>
    [Fact]
    public void The_mirror_turns_the_winding_over_so_culling_must_flip()
    {
        Assert.True(CameraMatrices.Model(Matrix4x4.Identity).GetDeterminant() < 0f);
        Assert.True(CameraMatrices.View(new Vector3(1, 2, 3), Mathx.Euler(10, 20, 30)).GetDeterminant() > 0f);
    }

    /// <summary>
    /// Row vectors meet the left matrix first, so each scale acts along the local axes before the
    /// turn or move. A scale of -1.5 is expected as 1.5, since a stretch is a length.
    /// </summary>
    public static TheoryData<string, Matrix4x4, Vector3> Stretched => new()
    {
        { "plain", Matrix4x4.Identity, Vector3.One },
        { "stretched and moved", Matrix4x4.CreateScale(0.2f, 3f, 1.5f) * Matrix4x4.CreateTranslation(9f, -4f, 2f), new Vector3(0.2f, 3f, 1.5f) },
        { "stretched, then turned", Matrix4x4.CreateScale(2f, 0.5f, 4f) * Matrix4x4.CreateFromYawPitchRoll(0.7f, -0.3f, 1.2f), new Vector3(2f, 0.5f, 4f) },
        { "mirrored", Matrix4x4.CreateScale(-1.5f, 1f, 1f) * Matrix4x4.CreateRotationY(0.4f), new Vector3(1.5f, 1f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Stretched))]
    public void The_axis_scales_are_how_far_a_placement_stretches_each_local_axis(string name, Matrix4x4 world, Vector3 expected)
    {
        Vector3 scales = CameraMatrices.AxisScales(world);
        // Each is the length a unit step along that local axis takes in the world.
        Assert.Equal(Vector3.TransformNormal(Vector3.UnitX, world).Length(), scales.X, 4);
        Assert.Equal(Vector3.TransformNormal(Mathx.Up, world).Length(), scales.Y, 4);
        Assert.Equal(Vector3.TransformNormal(Vector3.UnitZ, world).Length(), scales.Z, 4);
        Assert.True(Vector3.Distance(expected, scales) < 1e-4f, $"{name}: {scales}");
    }

    /// <summary>
    /// Counts values within 0.0001 of zero as zero, since a 90 degree turn leaves rounding error
    /// where the exact answer is 0.
    /// </summary>
    private static float Sign(float v) => MathF.Abs(v) < 1e-4f ? 0f : MathF.Sign(v);
}
