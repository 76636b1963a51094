using System.Numerics;
using Ridgeline.Desktop.Rendering;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Desktop.Tests.Rendering;

/// <summary>What the two quality levels leave the renderer to draw: lights per pixel, particles per effect, distance and the minimap's cadence.</summary>
[Collection(EngineState.Name)]
public sealed class QualityTests
{
    private readonly Engine _engine = TestEngine.Create();

    /// <summary>
    /// Creates the directional lights first and the point lights after them. Light i stands at x =
    /// i, counted across both kinds, so distances are easy to work out.
    /// </summary>
    private List<Light> Lights(int directional, int points)
    {
        var lights = new List<Light>();
        for (int i = 0; i < directional + points; i++)
        {
            SceneObject o = _engine.CreateObject("Light " + i);
            o.Placement.Position = new Vector3(i, 3, 0);
            Light l = o.AddComponent<Light>();
            l.Kind = i < directional ? LightKind.Directional : LightKind.Point;
            l.Intensity = 1f;
            l.Range = 10f;
            lights.Add(l);
        }
        return lights;
    }

    [Theory]
    [InlineData(true, 4, 8)]
    [InlineData(false, 1, 0)]       // the sun only
    public void EachLevelLightsAPixelWithItsShareOfTheLights(bool high, int directional, int points)
    {
        QualityLevel level = high ? RenderQuality.High : RenderQuality.Low;
        var set = new LightSet();
        // Five directional and twelve point lights exceed both levels' limits, so the counts show
        // the limits themselves.
        set.Gather(Lights(5, 12), _engine.Environment, Vector3.Zero, level.DirectionalLights, level.PointLights);
        Assert.Equal(directional, set.DirectionalCount);
        Assert.Equal(points, set.PointCount);
    }

    [Fact]
    public void WithFewerSlotsThanPointLightsTheNearestAreKept()
    {
        var set = new LightSet();
        set.Gather(Lights(0, 6), _engine.Environment, new Vector3(5.2f, 3, 0), 1, 2);
        // Lights stand at x = 0..5; mirrored for drawing, so only z changes sign.
        var kept = new[] { set.PointPosition[0].X, set.PointPosition[1].X };
        Array.Sort(kept);
        Assert.Equal(new[] { 4f, 5f }, kept);
    }

    [Theory]
    [InlineData(0f, 20f, 5f, true)]        // ahead
    [InlineData(0f, -20f, 5f, false)]      // behind the camera
    [InlineData(0f, -3f, 5f, true)]        // behind, but reaching past the camera into the view
    [InlineData(30f, 10f, 5f, false)]      // off to the side of a 60 degree view
    [InlineData(30f, 10f, 25f, true)]      // ... but reaching into it
    public void APointLightTakesASlotOnlyWhenItsReachTouchesTheView(float x, float z, float range, bool kept)
    {
        SceneObject o = _engine.CreateObject("Lamp");
        o.Placement.Position = new Vector3(x, 1f, z);
        Light lamp = o.AddComponent<Light>();
        (lamp.Kind, lamp.Range, lamp.Intensity) = (LightKind.Point, range, 1f);
        Matrix4x4 view = CameraMatrices.View(Vector3.Zero, Quaternion.Identity), projection = CameraMatrices.Perspective(60f, 16f / 9f, 0.1f, 100f);
        var frustum = new Frustum();
        frustum.Set(CameraMatrices.Mirror * view * projection);
        var set = new LightSet();
        set.Gather([lamp], _engine.Environment, Vector3.Zero, 4, 8, frustum);
        Assert.Equal(kept ? 1 : 0, set.PointCount);
    }

    [Theory]
    [InlineData(true, 30, 30)]
    [InlineData(false, 30, 10)]
    [InlineData(false, 1, 1)]       // an effect never vanishes
    [InlineData(false, 0, 0)]
    public void LowQualityThrowsAThirdOfTheParticles(bool high, int asked, int thrown)
    {
        // The level is set before Emit, so the burst is emitted under it: at low quality 30 become
        // 10, and 1 stays 1.
        RenderQuality.For(_engine).Level = high ? RenderQuality.High : RenderQuality.Low;
        ParticleBurst burst = _engine.CreateObject("Sparks").AddComponent<ParticleBurst>();
        burst.Emit(asked);
        Assert.Equal(thrown, burst.AliveCount);
    }

    [Fact]
    public void LowQualityDrawsAtHalfResolutionSeesLessFarAndRedrawsOtherRoundCamerasLessOften()
    {
        Assert.Equal(1f, RenderQuality.High.ResolutionScale);
        Assert.Equal(0.5f, RenderQuality.Low.ResolutionScale);
        Assert.Equal(0f, RenderQuality.High.DrawDistance);
        Assert.InRange(RenderQuality.Low.DrawDistance, 30f, 100f);
        Assert.True(RenderQuality.Low.RoundCameraEvery > RenderQuality.High.RoundCameraEvery);
        Assert.Equal(0, RenderQuality.Low.PointLights);
    }

    [Theory]
    [InlineData(false, 0f, 0f, 33f, 60f)]       // no fog of its own: fades from 55 % of the distance to it
    [InlineData(true, 10f, 200f, 10f, 60f)]     // a farther fog ends where the picture does
    [InlineData(true, 40f, 200f, 33f, 60f)]     // ... and starts no later than 55 % of the way
    [InlineData(true, 5f, 30f, 5f, 30f)]        // a closer fog stays as it is
    public void ALimitedDrawDistanceEndsInFogSoTheCutCannotBeSeen(bool mapFog, float start, float end, float fogStart, float fogEnd)
    {
        _engine.Environment.Fog = mapFog;
        _engine.Environment.FogStart = start;
        _engine.Environment.FogEnd = end;
        _engine.Environment.SkyColor = new Color(0.5f, 0.6f, 0.7f);
        var set = new LightSet();
        set.Gather(Lights(1, 0), _engine.Environment, Vector3.Zero);
        set.FogBefore(60f, _engine.Environment.SkyColor);
        Assert.True(set.Fog);
        Assert.Equal(fogStart, set.FogStart, 3);
        Assert.Equal(fogEnd, set.FogEnd, 3);
        if (end > 60f || !mapFog) Assert.Equal(new Vector3(0.5f, 0.6f, 0.7f), set.FogColor);
    }

    [Theory]
    [InlineData(9L, 640, 360, true)]            // drawn on the frame before at this size
    [InlineData(8L, 640, 360, false)]           // two frames old: the view was hidden, or drawn at HIGH
    [InlineData(9L, 960, 540, false)]           // the window was resized
    [InlineData(long.MinValue, 0, 0, false)]    // never drawn
    public void AtLowTheViewDrawnOnTheFrameBeforeIsShownOnlyWhileItIsStillTheSameView(long drawnOn, int width, int height, bool shown) =>
        Assert.Equal(shown, OffscreenView.ShowsLastFrame(drawnOn, width, height, 10L, 640, 360));

    [Fact]
    public void ARoundCamerasPictureIsRedrawnOnItsCadenceAndAtOnceWhenItChanges()
    {
        var schedule = new RedrawSchedule();
        object minimap = new(), other = new();
        var due = new List<long>();
        for (long frame = 1; frame <= 7; frame++)
            if (schedule.Due(minimap, 190, 190, frame, 3)) due.Add(frame);
        Assert.Equal(new long[] { 1, 4, 7 }, due);

        Assert.True(schedule.Due(minimap, 200, 190, 8, 3));    // resized
        Assert.True(schedule.Due(other, 200, 190, 9, 3));      // another camera in the slot
        Assert.False(schedule.Due(other, 200, 190, 10, 3));
        Assert.True(schedule.Due(other, 200, 190, 12, 3));     // hidden on frame 11: what it holds is old
        Assert.True(schedule.Due(other, 200, 190, 13, 1));     // every frame
    }
}
