using System.Numerics;
using Ridgeline.Platform.Animation;
using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Weapons;

/// <summary>
/// A first-person model built by <see cref="GunViews.Build"/>. The clips on <see cref="Root"/> move the
/// objects below it and never the root itself, so whoever aims the weapon may place the root freely.
/// </summary>
public sealed class GunView
{
    public required GunModel Model { get; init; }

    /// <summary>The model's top object, on the weapon-model layer, placed at <see cref="HipOffset"/> under its parent.</summary>
    public required SceneObject Root { get; init; }

    /// <summary>End of the barrel, carrying the <see cref="MuzzleFlash"/>; null for bare hands.</summary>
    public SceneObject? Muzzle { get; init; }

    /// <summary>The ejection port, carrying the <see cref="ShellEjection"/>; null for bare hands.</summary>
    public SceneObject? ShellPort { get; init; }

    /// <summary>The magazine the reload takes out and puts back; null for bare hands.</summary>
    public SceneObject? Magazine { get; init; }

    /// <summary>
    /// The root's local position (parent at the camera, unturned) that lines the sights up with the centre of
    /// the view; the hip position for bare hands. Moving the parent instead takes <see cref="SightsShift"/>.
    /// </summary>
    public required Vector3 SightsOffset { get; init; }

    /// <summary>The root's local position at the hip, where the build leaves it: the lower right of the view.</summary>
    public required Vector3 HipOffset { get; init; }

    /// <summary>How far the root must move from the hip to the sights.</summary>
    public Vector3 SightsShift => SightsOffset - HipOffset;

    /// <summary>The clips "Ready", "Fire", "Reload", "Neutral", "RifleSprinting" and "PistolSprinting" (<see cref="GunClips"/>).</summary>
    public required ClipAnimation Animation { get; init; }

    public MuzzleFlash? Flash => Muzzle?.GetComponent<MuzzleFlash>();
    public ShellEjection? Shells => ShellPort?.GetComponent<ShellEjection>();
}
