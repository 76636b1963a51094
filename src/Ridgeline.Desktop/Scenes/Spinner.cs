using System.Numerics;
using Ridgeline.Platform.Core;

namespace Ridgeline.Desktop.Scenes;

/// <summary>Turns its object about the world's up axis (host scenes).</summary>
internal sealed class Spinner : Component
{
    /// <summary>Degrees per second of game time.</summary>
    public float DegreesPerSecond { get; set; } = 45f;

    protected internal override void OnFrame() => Placement.RotateWorld(new Vector3(0, DegreesPerSecond * Time.DeltaTime, 0));
}
