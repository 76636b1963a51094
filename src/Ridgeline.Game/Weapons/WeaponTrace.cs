using System.Globalization;
using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Weapons;

/// <summary>
/// Writes the weapon in hand, its rounds and whether it reloads or aims to the log whenever one of them
/// changes, for end-to-end runs that read the log back. The rig adds it only when the environment variable
/// <see cref="EnvironmentVariable"/> is "1".
/// </summary>
public sealed class WeaponTrace : Component
{
    public const string EnvironmentVariable = "RIDGELINE_TRACE_WEAPONS";
    public const string Prefix = "Weapon ";

    private PlayerWeapons? _inventory;
    private WeaponBehavior? _weapon;
    private int _magazine = -1, _reserve = -1;
    private bool _reloading, _aiming;

    public static bool Requested => System.Environment.GetEnvironmentVariable(EnvironmentVariable) == "1";

    protected override void OnStart() => _inventory = GetComponent<PlayerWeapons>();

    protected override void OnAfterFrame()
    {
        WeaponBehavior? w = _inventory?.CurrentWeaponBehaviorComponent;
        if (w == null) return;
        bool aiming = w.IronsightsComponent != null && w.IronsightsComponent.aiming;
        if (w == _weapon && w.bulletsLeft == _magazine && w.ammo == _reserve && w.reloading == _reloading && aiming == _aiming) return;
        _weapon = w;
        _magazine = w.bulletsLeft;
        _reserve = w.ammo;
        _reloading = w.reloading;
        _aiming = aiming;
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"{Prefix}{w.Name} {w.bulletsLeft}/{w.ammo} reloading={w.reloading} aiming={aiming}"));
    }
}
