using System.Numerics;
using Ridgeline.Game.Player;
using Ridgeline.Game.Mission;
using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Weapons;

/// <summary>
/// The rifle a dead soldier leaves on the ground. The player walking over it takes its magazine's rounds:
/// into the reserve of the rifle in hand, or, with the pistol or empty hands out, of the first carried gun
/// that has room (rifles first). A short sound plays and the HUD shows "+30" by AMMO for a moment; the
/// pickup is gone after. With every carried reserve full it stays where it lies.
/// </summary>
public sealed class AmmoPickup : Component
{
    /// <summary>How near the player's feet must come, across the ground and up, units.</summary>
    public const float Reach = 1.1f, ReachUp = 1.2f;

    /// <summary>Rounds in a soldier's rifle magazine.</summary>
    public int rounds = 30;
    public AudioClip? pickupSnd;
    public float volume = 0.8f;

    private SceneObject? _player;
    private PlayerWeapons? _weapons;
    private PickupNotice? _notice;

    protected override void OnPhysicsStep()
    {
        if ((_player is null || _weapons is null) && Time.Time >= _nextFind)
        {
            // A scene without a player is looked at again now and then, not every step.
            _nextFind = Time.Time + 1f;
            Find();
        }
        if (_player is null || _weapons is null || _player.IsDestroyed) return;
        if (_player.GetComponent<FPSPlayer>() is { hitPoints: < 1f }) return;
        Vector3 feet = _player.Placement.Position - new Vector3(0f, FPSRigidBodyWalker.CentreHeight, 0f);
        Vector3 d = feet - Placement.Position;
        if (MathF.Abs(d.Y) > ReachUp || d.X * d.X + d.Z * d.Z > Reach * Reach) return;

        WeaponBehavior? gun = Receiver(_weapons);
        if (gun == null) return;
        int taken = gun.TakeRounds(rounds);
        _notice?.ShowRounds(taken);
        if (pickupSnd != null && Settings.GetInt(SavedKeys.SoundFx) == SavedKeys.On)
            AudioSystem.Of(Engine).PlayClipAtPoint(pickupSnd, Placement.Position, volume);

        // Gone for good: a body reused from the pool finds its pickup destroyed and brings a fresh one.
        Placement.SetParent(null);
        Engine.Destroy(SceneObject);
    }

    /// <summary>The gun that takes the rounds: the rifle in hand, else the first carried gun with room, rifles first; null when none has room.</summary>
    public static WeaponBehavior? Receiver(PlayerWeapons weapons)
    {
        WeaponBehavior? inHand = weapons.CurrentWeaponBehaviorComponent;
        if (inHand != null && IsRifle(inHand) && HasRoom(inHand)) return inHand;
        WeaponBehavior? other = null;
        for (int slot = 0; slot < weapons.weaponOrder.Length; slot++)
        {
            WeaponBehavior? w = weapons.WeaponAt(slot);
            if (w == null || !w.haveWeapon || !HasRoom(w) || w.unarmed || w.IsMelee) continue;
            if (IsRifle(w)) return w;
            other ??= w;
        }
        return other;
    }

    /// <summary>A rifle: the guns of slots 1 to 3, firing the rounds a soldier's rifle holds.</summary>
    public static bool IsRifle(WeaponBehavior w) => w.weaponNumber is >= 1 and <= 3 && !w.unarmed && !w.IsMelee;

    private static bool HasRoom(WeaponBehavior w) => w.ammo < w.maxAmmo;

    private float _nextFind;

    private void Find()
    {
        CameraKick? kick = Engine.MainCamera?.SceneObject.GetComponent<CameraKick>();
        if (kick == null) return;
        _player = kick.playerObj;
        _weapons = kick.weaponObj?.GetComponentInChildren<PlayerWeapons>(includeInactive: true);
        _notice = Engine.Objects.FindComponent<PickupNotice>();
    }
}
