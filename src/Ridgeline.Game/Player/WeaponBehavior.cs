using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Player;

/// <summary>
/// The weapon in hand, as the movement, the joystick bridge and the camera see it. Until the guns arrive the
/// player holds an unarmed stand-in that carries these fields, so every write lands on a real object.
/// </summary>
public sealed class WeaponBehavior : Component
{
    /// <summary>Firing is allowed (cleared while the stick is pushed to sprint).</summary>
    public bool canShoot = true;

    /// <summary>False while the weapon is held in the sprint pose.</summary>
    public bool sprintState = true;

    /// <summary>The weapon can aim down the sights; the sprint is then cancelled by the zoom button.</summary>
    public bool canZoom;

    /// <summary>True for a short while after each shot; enemies within hearing notice it.</summary>
    public bool shooting;

    /// <summary>A weapon enemies never hear.</summary>
    public bool silentShots;
}
