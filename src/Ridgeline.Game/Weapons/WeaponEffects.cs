using System.Numerics;
using Ridgeline.Game.World;
using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Physics;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Game.Weapons;

/// <summary>
/// The feedback of every ray hit of the player's weapon, by the surface hit: an impact sound at the hit point
/// (whatever the sound-effects setting) and, on solid surfaces, a bullet mark that sticks to the object and
/// fades. A surface without sounds stays silent.
/// </summary>
public sealed class WeaponEffects : Component
{
    public override Stage Stage => Stage.Weapons;

    /// <summary>The weapon rig; its inventory is found below it before the first frame.</summary>
    public SceneObject? weaponObj;
    public PlayerWeapons? PlayerWeaponsComponent;
    /// <summary>The weapon in hand, refreshed at every impact.</summary>
    public WeaponBehavior? WeaponBehaviorComponent;

    public AudioClip?[] defaultImpactSounds = [];
    public AudioClip?[] metalImpactSounds = [];
    public AudioClip?[] woodImpactSounds = [];
    public AudioClip?[] waterImpactSounds = [];
    public AudioClip?[] glassImpactSounds = [];
    public AudioClip?[] fleshImpactSounds = [];
    public AudioClip?[] stoneImpactSounds = [];
    public AudioClip?[] defaultImpactSoundsMelee = [];
    public AudioClip?[] metalImpactSoundsMelee = [];
    public AudioClip?[] woodImpactSoundsMelee = [];
    public AudioClip?[] fleshImpactSoundsMelee = [];
    public AudioClip?[] stoneImpactSoundsMelee = [];
    /// <summary>The sound chosen for the last impact.</summary>
    public AudioClip? hitSound;
    /// <summary>The volume of the last impact sound.</summary>
    public float hitVolumeAmt;

    /// <summary>Colours of the bullet marks by surface (dirt, metal, wood, glass, stone).</summary>
    public Color dirtMarks = new(0.16f, 0.12f, 0.08f);
    public Color metalMarks = new(0.55f, 0.56f, 0.58f);
    public Color woodMarks = new(0.22f, 0.13f, 0.06f);
    public Color glassMarks = new(0.85f, 0.9f, 0.95f);
    public Color stoneMarks = new(0.12f, 0.12f, 0.12f);
    /// <summary>The colour chosen for the last mark.</summary>
    public Color markObj;

    /// <summary>The bullet marks.</summary>
    public BulletMarkPool? marks;

    protected override void OnStart()
    {
        if (weaponObj != null) PlayerWeaponsComponent ??= weaponObj.GetComponentInChildren<PlayerWeapons>(includeInactive: true);
        if (PlayerWeaponsComponent != null) WeaponBehaviorComponent = PlayerWeaponsComponent.CurrentWeaponBehaviorComponent;
        marks ??= GetComponentInChildren<BulletMarkPool>();
    }

    /// <summary>Voice priority of the impact sounds of the player's shots: after the gun (0), before the rest (128).</summary>
    public const int ImpactPriority = 64;

    /// <summary>The impact sound of one hit, chosen by the surface.</summary>
    public void ImpactEffects(RaycastHit hit)
    {
        if (PlayerWeaponsComponent != null) WeaponBehaviorComponent = PlayerWeaponsComponent.CurrentWeaponBehaviorComponent;
        WeaponBehavior? w = WeaponBehaviorComponent;
        bool melee = w != null && w.IsMelee;
        AudioClip?[] list = SoundsFor(ImpactSurface.KindOf(hit), melee);
        if (list.Length == 0) return;
        if (list[0] != null) hitSound = list[Random.Range(0, list.Length)];
        hitVolumeAmt = w != null && w.projectileCount > 1 ? 0.35f : w != null && w.semiAuto ? 1f : 0.8f;
        // The platform's sounds at a point come from its pool of holders: a hit makes no new object. The
        // player's own hits give way only to the player's gun when voices run out.
        if (hitSound != null) AudioSystem.Of(Engine).PlayClipAtPoint(hitSound, hit.Point, hitVolumeAmt, ImpactPriority);
    }

    /// <summary>A bullet mark on solid surfaces; nothing on water, flesh, pick-ups, unmarked objects or apples.</summary>
    public void BulletMarks(RaycastHit hit)
    {
        if (marks == null || !hit.Collider) return;
        ImpactKind kind = ImpactSurface.KindOf(hit);
        markObj = kind switch
        {
            ImpactKind.Metal => metalMarks,
            ImpactKind.Wood => woodMarks,
            ImpactKind.Glass => glassMarks,
            ImpactKind.Stone => stoneMarks,
            _ => dirtMarks,
        };
        SceneObject target = hit.SceneObject;
        string tag = target.Tag;
        if (target.Layer == GameLayers.Passive || kind is ImpactKind.Water or ImpactKind.Flesh
            || tag is "NoHitMark" or "PickUp" or "Flesh" or "Water") return;

        MeshRenderer? breakableMesh = target.GetComponent<BreakableObject>() != null ? target.GetComponent<MeshRenderer>() : null;
        bool melee = WeaponBehaviorComponent != null && WeaponBehaviorComponent.IsMelee;
        float grow = melee ? 0f : Random.Range(-0.25f, 0.25f);
        float turn = Random.Range(-50, 50);
        float size = SurfaceTable.Of(SurfaceTable.KindOf(hit.Collider)).MarkSize;
        marks.Place(hit, markObj, size > 0f ? size : marks.markSize, turn, grow, breakableMesh);
    }

    /// <summary>Tracer rounds: this game has none.</summary>
    public void BulletTracers(Vector3 direction, Placement? muzzle, bool underwater)
    {
    }

    private AudioClip?[] SoundsFor(ImpactKind kind, bool melee) => kind switch
    {
        ImpactKind.Metal => melee ? metalImpactSoundsMelee : metalImpactSounds,
        ImpactKind.Wood => melee ? woodImpactSoundsMelee : woodImpactSounds,
        ImpactKind.Stone => melee ? stoneImpactSoundsMelee : stoneImpactSounds,
        ImpactKind.Glass => glassImpactSounds,
        ImpactKind.Water => waterImpactSounds,
        ImpactKind.Flesh => melee ? fleshImpactSoundsMelee : fleshImpactSounds,
        _ => melee ? defaultImpactSoundsMelee : defaultImpactSounds,
    };
}
