using Ridgeline.Platform.Animation;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Physics;

namespace Ridgeline.Game.Enemies;

/// <summary>The parts of a built soldier that the enemy's behaviour and weapon use.</summary>
public sealed class SoldierView
{
    /// <summary>The figure's root under the enemy object; its children are the bones from "Hips" down.</summary>
    public required SceneObject Root { get; init; }

    /// <summary>The clips "idle", "walk", "run", "aim" and "shoot" on <see cref="Root"/>.</summary>
    public required ClipAnimation Animation { get; init; }

    /// <summary>The end of the rifle's barrel; its forward axis is the barrel's.</summary>
    public required SceneObject Muzzle { get; init; }

    /// <summary>The "Chest" bone.</summary>
    public required SceneObject Chest { get; init; }

    /// <summary>One collider per body part on the enemy hit layer, each on its bone with a <see cref="HitZone"/>.</summary>
    public required IReadOnlyList<Collider> HitColliders { get; init; }
}
