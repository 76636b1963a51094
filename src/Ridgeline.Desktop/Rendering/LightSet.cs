using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Desktop.Rendering;

/// <summary>
/// The lights one camera draws with, in the mirrored (right-handed) frame: the first four directional
/// lights and the eight point lights nearest the camera (fewer when the quality allows fewer), colours already
/// multiplied by intensity.
/// </summary>
internal sealed class LightSet
{
    public readonly Vector3[] DirectionalDirection = new Vector3[LitShader.MaxDirectional];
    public readonly Vector3[] DirectionalColor = new Vector3[LitShader.MaxDirectional];
    public readonly Vector3[] PointPosition = new Vector3[LitShader.MaxPoint];
    public readonly Vector3[] PointColor = new Vector3[LitShader.MaxPoint];
    public readonly float[] PointRange = new float[LitShader.MaxPoint];
    /// <summary>
    /// Squared distance to the camera of the light in each slot; only slots below PointCount are
    /// read, so old values need no clearing.
    /// </summary>
    private readonly float[] _pointDistance = new float[LitShader.MaxPoint];
    private int _maxDirectional = LitShader.MaxDirectional, _maxPoint = LitShader.MaxPoint;

    public int DirectionalCount;
    public int PointCount;
    public Vector3 Ambient;
    public bool Fog;
    public Vector3 FogColor;
    public float FogStart, FogEnd;

    /// <summary>
    /// The lights for a camera at <paramref name="cameraPosition"/>: the first directional ones and the nearest
    /// point lights, leaving out point lights whose reach lies wholly outside <paramref name="view"/> (they
    /// light no pixel of it, and each slot costs every pixel).
    /// </summary>
    public void Gather(List<Light> lights, RenderEnvironment environment, Vector3 cameraPosition,
        int maxDirectional = LitShader.MaxDirectional, int maxPoint = LitShader.MaxPoint, Frustum? view = null)
    {
        _maxDirectional = Math.Clamp(maxDirectional, 0, LitShader.MaxDirectional);
        _maxPoint = Math.Clamp(maxPoint, 0, LitShader.MaxPoint);
        DirectionalCount = 0;
        PointCount = 0;
        // Shader variants round the counts up; the slots past the count must add no light.
        Array.Clear(DirectionalColor);
        Array.Clear(PointColor);
        Array.Fill(PointRange, 1f);
        Ambient = Rgb(environment.AmbientColor);
        Fog = environment.Fog;
        FogColor = Rgb(environment.FogColor);
        FogStart = environment.FogStart;
        FogEnd = environment.FogEnd;
        foreach (Light light in lights)
        {
            if (light.Intensity <= 0f) continue;
            Vector3 colour = Rgb(light.Color) * light.Intensity;
            Placement p = light.Placement;
            if (light.Kind == LightKind.Directional)
            {
                if (DirectionalCount == _maxDirectional) continue;
                DirectionalDirection[DirectionalCount] = Mirror(Vector3.Normalize(p.Forward));
                DirectionalColor[DirectionalCount++] = colour;
                continue;
            }
            float range = MathF.Max(0.01f, light.Range);
            if (view != null && !view.IntersectsSphere(p.Position, range)) continue;
            AddPoint(Mirror(p.Position), colour, range, Vector3.DistanceSquared(p.Position, cameraPosition));
        }
    }

    /// <summary>
    /// Makes sure the view is fully fogged by <paramref name="distance"/>, where the picture ends: a fog already
    /// closer stays; otherwise it fades from 55 % of the way into the sky colour, so the cut cannot be seen.
    /// </summary>
    public void FogBefore(float distance, Color sky)
    {
        if (Fog && FogEnd <= distance) return;
        FogStart = MathF.Min(Fog ? FogStart : distance, distance * 0.55f);
        FogEnd = distance;
        FogColor = Rgb(sky);
        Fog = true;
    }

    /// <summary>
    /// Becomes the point lights of <paramref name="from"/> whose bits are set in <paramref name="chosen"/> (bit i
    /// for its slot i) and its fog, with its ambient and directional lights when <paramref name="withSun"/>
    /// (else none: what a light pass adds).
    /// </summary>
    public void TakePoints(LightSet from, int chosen, bool withSun)
    {
        DirectionalCount = withSun ? from.DirectionalCount : 0;
        PointCount = 0;
        Array.Copy(from.DirectionalDirection, DirectionalDirection, DirectionalDirection.Length);
        Array.Copy(from.DirectionalColor, DirectionalColor, DirectionalColor.Length);
        if (!withSun) Array.Clear(DirectionalColor);
        Array.Clear(PointColor);
        Array.Fill(PointRange, 1f);
        Ambient = withSun ? from.Ambient : Vector3.Zero;
        Fog = from.Fog;
        FogColor = from.FogColor;
        FogStart = from.FogStart;
        FogEnd = from.FogEnd;
        for (int i = 0; i < from.PointCount; i++)
        {
            if ((chosen & (1 << i)) == 0) continue;
            PointPosition[PointCount] = from.PointPosition[i];
            PointColor[PointCount] = from.PointColor[i];
            PointRange[PointCount] = from.PointRange[i];
            _pointDistance[PointCount++] = from._pointDistance[i];
        }
    }

    private void AddPoint(Vector3 position, Vector3 colour, float range, float distance)
    {
        if (_maxPoint == 0) return;
        int slot = PointCount;
        if (PointCount == _maxPoint)
        {
            // Full: replace the furthest one if this one is nearer.
            slot = 0;
            // With two slots at squared distances 9 and 25, a light at 16 replaces the 25, while
            // one at 25 or more is dropped.
            for (int i = 1; i < PointCount; i++)
                if (_pointDistance[i] > _pointDistance[slot]) slot = i;
            if (_pointDistance[slot] <= distance) return;
        }
        else PointCount++;
        PointPosition[slot] = position;
        PointColor[slot] = colour;
        PointRange[slot] = range;
        _pointDistance[slot] = distance;
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    /// <summary>
    /// Flips Z as CameraMatrices.Mirror does, so lights share the frame of the shader's fragment
    /// positions.
    /// </summary>
    private static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);
}
