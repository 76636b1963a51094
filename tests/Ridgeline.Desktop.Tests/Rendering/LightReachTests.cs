using System.Numerics;
using Ridgeline.Desktop.Rendering;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Desktop.Tests.Rendering;

/// <summary>
/// Where a point light is added over the level lit by the sun: the meshes its reach touches and the part of
/// the screen it can cover, and the lights a pass hands the shader.
/// </summary>
[Collection(EngineState.Name)]
public sealed class LightReachTests
{
    // A camera at the origin looking along +Z (the game's forward), 60 degrees high, on a 1280 × 720 viewport.
    private static readonly Matrix4x4 ViewProjection =
        CameraMatrices.Mirror * CameraMatrices.View(Vector3.Zero, Quaternion.Identity) * CameraMatrices.Perspective(60f, 16f / 9f, 0.1f, 500f);

    [Theory]
    [InlineData(0f, 0f, 20f, 2f, 0.5f, 5f, true)]      // straight ahead: a small patch round the centre
    [InlineData(0f, 0f, 40f, 8f, 5f, 30f, true)]       // wider reach, farther off
    [InlineData(12f, 3f, 30f, 4f, 0.5f, 10f, true)]    // off the centre
    [InlineData(0f, 0f, -20f, 5f, 0f, 0f, false)]      // behind the camera
    [InlineData(60f, 0f, 20f, 5f, 0f, 0f, false)]      // off to the side
    [InlineData(0f, 0f, 1f, 3f, 100f, 100f, true)]     // reaching behind the eye: all of the view
    public void ALightCoversTheScreenItsReachCanLightAndNoMore(float x, float y, float z, float range, float leastPercent, float mostPercent, bool shows)
    {
        var centre = new Vector3(x, y, z);
        bool seen = LightReach.ScreenRect(centre, range, ViewProjection, 0, 0, 1280, 720, out int rx, out int ry, out int rw, out int rh);
        Assert.Equal(shows, seen);
        if (!shows) return;
        Assert.True(rx >= 0 && ry >= 0 && rx + rw <= 1280 && ry + rh <= 720, "inside the viewport");
        float share = 100f * rw * rh / (1280f * 720f);
        Assert.InRange(share, leastPercent, mostPercent);
        // Every point the light reaches in front of the eye lands inside the rectangle.
        Matrix4x4 view = CameraMatrices.View(Vector3.Zero, Quaternion.Identity), projection = CameraMatrices.Perspective(60f, 16f / 9f, 0.1f, 500f);
        for (int i = 0; i < 64; i++)
        {
            float a = i * 0.7f, b = i * 1.3f;
            Vector3 p = centre + range * new Vector3(MathF.Cos(a) * MathF.Sin(b), MathF.Cos(b), MathF.Sin(a) * MathF.Sin(b));
            if (p.Z < 0.2f) continue;
            Vector3 device = CameraMatrices.ToDevice(p, view, projection);
            if (MathF.Abs(device.X) > 1f || MathF.Abs(device.Y) > 1f) continue;
            Assert.InRange((device.X + 1f) * 0.5f * 1280f, rx - 0.5f, rx + rw + 0.5f);
            Assert.InRange((device.Y + 1f) * 0.5f * 720f, ry - 0.5f, ry + rh + 0.5f);
        }
    }

    [Fact]
    public void TheRectangleCountsFromTheViewportsCorner()
    {
        Assert.True(LightReach.ScreenRect(new Vector3(0f, 0f, 20f), 2f, ViewProjection, 100, 50, 640, 360, out int x, out int y, out int w, out int h));
        // The centre of the light lands at the centre of that viewport.
        Assert.InRange(100 + 320, x, x + w);
        Assert.InRange(50 + 180, y, y + h);
        Assert.True(x >= 100 && y >= 50 && x + w <= 740 && y + h <= 410);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f, true)]      // inside the box
    [InlineData(3f, 0.5f, 0.5f, 2.1f, true)] // beside it, reaching its face
    [InlineData(3f, 0.5f, 0.5f, 1.9f, false)]
    [InlineData(2f, 2f, 2f, 1.7f, false)]   // off a corner: 1.73 away
    [InlineData(2f, 2f, 2f, 1.8f, true)]
    public void ALightTouchesAMeshOnlyWhenItsReachMeetsTheMeshsBox(float x, float y, float z, float range, bool touches) =>
        Assert.Equal(touches, LightReach.Touches(new Vector3(x, y, z), range, new Vector3(-1f, -1f, -1f), new Vector3(1f, 1f, 1f)));

    [Theory]
    [InlineData(0, 0, true)]                // shows nowhere
    [InlineData(200, 100, true)]
    [InlineData(640, 360, false)]           // a quarter of the view
    [InlineData(1280, 720, false)]
    public void OnlyLightsOverASmallShareOfTheViewGetAPassOfTheirOwn(int w, int h, bool small) =>
        Assert.Equal(small, LightReach.IsSmall(w, h, 1280, 720));

    [Fact]
    public void APassTakesOnlyTheChosenPointLightsAndTheFogWhileTheLevelKeepsTheSun()
    {
        Engine engine = TestEngine.Create();
        engine.Environment.Fog = true;
        engine.Environment.FogStart = 10f;
        engine.Environment.FogEnd = 90f;
        var lights = new List<Light>();
        for (int i = 0; i < 4; i++)
        {
            SceneObject o = engine.CreateObject("Light " + i);
            o.Placement.Position = new Vector3(i * 2f, 3f, 5f);
            Light l = o.AddComponent<Light>();
            l.Kind = i == 0 ? LightKind.Directional : LightKind.Point;
            l.Intensity = 1f;
            l.Range = 4f + i;
            lights.Add(l);
        }
        var all = new LightSet();
        all.Gather(lights, engine.Environment, Vector3.Zero);
        Assert.Equal(3, all.PointCount);
        int second = -1;
        for (int i = 0; i < all.PointCount; i++)
            if (all.PointRange[i] == 6f) second = i;

        var pass = new LightSet();
        pass.TakePoints(all, 1 << second, withSun: false);
        Assert.Equal((0, 1), (pass.DirectionalCount, pass.PointCount));
        Assert.Equal(Vector3.Zero, pass.Ambient);
        Assert.Equal(6f, pass.PointRange[0]);
        Assert.Equal(all.PointPosition[second], pass.PointPosition[0]);
        Assert.Equal((true, 10f, 90f), (pass.Fog, pass.FogStart, pass.FogEnd));
        // Slots past the count add nothing, whatever variant rounds them up.
        for (int i = 1; i < LitShader.MaxPoint; i++) Assert.Equal(Vector3.Zero, pass.PointColor[i]);

        var level = new LightSet();
        level.TakePoints(all, ~(1 << second), withSun: true);
        Assert.Equal((1, 2), (level.DirectionalCount, level.PointCount));
        Assert.Equal(all.Ambient, level.Ambient);
        Assert.Equal(all.DirectionalColor[0], level.DirectionalColor[0]);
        for (int i = 0; i < level.PointCount; i++) Assert.NotEqual(6f, level.PointRange[i]);
    }
}
