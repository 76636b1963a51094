using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;

namespace Ridgeline.Game.Menus;

/// <summary>A slow turntable for a display object: 10 degrees per second of game time about the world's vertical.</summary>
public sealed class WeaponRotation : Component
{
    public override Stage Stage => Stage.Weapons;

    public const float DegreesPerSecond = 10f;

    protected override void OnFrame() => Placement.Rotation = Mathx.AngleAxis(DegreesPerSecond * Time.DeltaTime, Mathx.Up) * Placement.Rotation;
}
