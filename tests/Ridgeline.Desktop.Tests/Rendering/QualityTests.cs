using System.Numerics;
using Ridgeline.Desktop.Rendering;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Desktop.Tests.Rendering;

/// <summary>What the two quality levels leave the renderer to draw: lights per pixel and particles per effect.</summary>
[Collection(EngineState.Name)]
public sealed class QualityTests
{
    private readonly Engine _engine = TestEngine.Create();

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
    [InlineData(false, 1, 2)]
    public void EachLevelLightsAPixelWithItsShareOfTheLights(bool high, int directional, int points)
    {
        QualityLevel level = high ? RenderQuality.High : RenderQuality.Low;
        var set = new LightSet();
        set.Gather(Lights(5, 12), _engine.Environment, Vector3.Zero, level.DirectionalLights, level.PointLights);
        Assert.Equal(directional, set.DirectionalCount);
        Assert.Equal(points, set.PointCount);
    }

    [Fact]
    public void AtLowQualityTheNearestPointLightsAreKept()
    {
        var set = new LightSet();
        set.Gather(Lights(0, 6), _engine.Environment, new Vector3(5.2f, 3, 0), 1, 2);
        // Lights stand at x = 0..5; mirrored for drawing, so only z changes sign.
        var kept = new[] { set.PointPosition[0].X, set.PointPosition[1].X };
        Array.Sort(kept);
        Assert.Equal(new[] { 4f, 5f }, kept);
    }

    [Theory]
    [InlineData(true, 30, 30)]
    [InlineData(false, 30, 10)]
    [InlineData(false, 1, 1)]       // an effect never vanishes
    [InlineData(false, 0, 0)]
    public void LowQualityThrowsAThirdOfTheParticles(bool high, int asked, int thrown)
    {
        RenderQuality.For(_engine).Level = high ? RenderQuality.High : RenderQuality.Low;
        ParticleBurst burst = _engine.CreateObject("Sparks").AddComponent<ParticleBurst>();
        burst.Emit(asked);
        Assert.Equal(thrown, burst.AliveCount);
    }

    [Fact]
    public void LowQualityDrawsTheViewAtALowerResolution()
    {
        Assert.Equal(1f, RenderQuality.High.ResolutionScale);
        Assert.InRange(RenderQuality.Low.ResolutionScale, 0.4f, 0.8f);
    }
}
