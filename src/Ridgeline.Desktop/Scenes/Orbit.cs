using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;

namespace Ridgeline.Desktop.Scenes;

/// <summary>Circles its object round a centre while looking at it (the bench camera).</summary>
internal sealed class Orbit : Component
{
    public Vector3 Centre { get; set; }
    /// <summary>World units from the centre, along the ground.</summary>
    public float Radius { get; set; } = 40f;
    /// <summary>World units above the centre.</summary>
    public float Height { get; set; } = 20f;
    /// <summary>Degrees per second of game time.</summary>
    public float DegreesPerSecond { get; set; } = 10f;

    private float _angle;

    protected internal override void OnStart() => Place();

    protected internal override void OnFrame()
    {
        _angle += DegreesPerSecond * Time.DeltaTime;
        Place();
    }

    private void Place()
    {
        float a = _angle * Mathx.Deg2Rad;
        Placement.Position = Centre + new Vector3(MathF.Sin(a) * Radius, Height, -MathF.Cos(a) * Radius);
        Placement.LookAt(Centre);
    }
}
