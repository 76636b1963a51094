using System.Numerics;
using Ridgeline.Game.Access;
using Ridgeline.Game.Damage;
using Ridgeline.Game.Mission;
using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Physics;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Game.Enemies;

/// <summary>
/// An enemy's gun. On "Fire" it shoots a ray from the eye toward the last seen position of the player,
/// scattered by up to <see cref="inaccuracy"/> per axis; whatever it hits first is pushed and takes damage by
/// its layer through the shared routing (the player, other enemies, explosives). Each shot flashes, sounds
/// in the world and leaves a faint tracer. Ammunition never runs out.
/// </summary>
public sealed class NPCAttack : Component
{
    /// <summary>What a shot ray tests: everything but layer 2 and the enemies' movement capsules (their hit colliders stand in for them).</summary>
    public static readonly int ShotMask = ~(GameLayers.Bit(GameLayers.IgnoreRaycast) | GameLayers.Bit(GameLayers.EnemyBody));

    public AI? AIComponent;
    public Placement? myTransform;
    /// <summary>Length of the shot ray, units.</summary>
    public float range = 100f;
    /// <summary>Largest random offset of the aim point on each axis, units.</summary>
    public float inaccuracy = 0.5f;
    /// <summary>Stray added per unit of distance to the aim point, units (0: the same stray at any range).</summary>
    public float inaccuracyPerUnit;
    /// <summary>Shortest time between two shots of a burst, seconds; the flash shows for a third of it.</summary>
    public float fireRate = 0.097f;
    public int burstShots;
    /// <summary>Upper bound (exclusive) of the random extra shots of a burst.</summary>
    public int randomShots;
    /// <summary>Push factor for bodies hit.</summary>
    public float force = 20f;
    /// <summary>Base damage; a shot deals from this to twice this.</summary>
    public float damage = 10f;
    public float damageAmt;
    public int bulletsPerClip = 50;
    public bool doneShooting = true;
    public int shotsFired;
    public bool randBurstState;
    public int randShotsAmt;
    public bool shooting;
    public bool mFlashState;
    public MeshRenderer? muzzleFlash;
    public AudioClip? firesnd;
    /// <summary>Lowest random pitch of the shot sound (the highest is 1).</summary>
    public float fireSndRandPitch = 0.86f;
    public int bulletsLeft;
    public float shootStartTime;
    public float shootElapsedTime;

    /// <summary>Where the flash and the tracer start; the eye when none.</summary>
    public SceneObject? muzzleObj;

    /// <summary>The arc that shows the player where this fire comes from.</summary>
    public HitDirectionIndicator? hitIndicator;

    private AudioSource? _source;

    protected override void OnStart()
    {
        myTransform = Placement;
        AIComponent = GetComponent<AI>();
        bulletsLeft = bulletsPerClip;
        shootStartTime = fireRate * -2f;
        _source = GetComponent<AudioSource>();
        hitIndicator ??= Engine.Objects.FindComponent<HitDirectionIndicator>();
    }

    public int GetBulletsLeft() => bulletsLeft;

    /// <summary>The trigger: answers "Fire", and the burst's further shots.</summary>
    public void Fire()
    {
        if (bulletsLeft == 0) return;
        if (shooting)
        {
            if (shootElapsedTime >= fireRate) shooting = false;
            return;
        }
        FireOneShot();
        shootStartTime = Time.Time;
        shooting = true;
        doneShooting = false;
    }

    protected override void OnFrame()
    {
        shootElapsedTime = Time.Time - shootStartTime;
        if (shootElapsedTime >= fireRate) shooting = false;
        if (!doneShooting && shotsFired < randShotsAmt + burstShots)
        {
            Fire();
            if (!randBurstState)
            {
                randShotsAmt = randomShots > 0 ? Random.Range(0, randomShots) : 0;
                randBurstState = true;
            }
        }
        else
        {
            shotsFired = 0;
            doneShooting = true;
            randBurstState = false;
        }
    }

    /// <summary>One shot: scatter, ray, push, damage by layer, sound, flash and tracer.</summary>
    public void FireOneShot()
    {
        Vector3 seen = AIComponent != null ? AIComponent.lastVisiblePlayerPosition : Placement.Position;
        float eyeHeight = AIComponent != null ? AIComponent.eyeHeight : 0.4f;
        float stray = inaccuracyPerUnit == 0f ? inaccuracy : inaccuracy + inaccuracyPerUnit * Vector3.Distance(Placement.Position, seen);
        float r1 = Random.Range(-stray, stray);
        float r2 = Random.Range(-stray, stray);
        float r3 = Random.Range(-stray, stray);
        Vector3 aim = new(seen.X + r1, seen.Y - eyeHeight * 0.5f + r2, seen.Z + r3);
        Vector3 position = Placement.Position;
        Vector3 direction = aim - position;
        Vector3 origin = position + new Vector3(0f, eyeHeight, 0f);

        Vector3 end = origin + Mathx.NormalizeSafe(direction) * range;
        if (Engine.Physics.Raycast(origin, direction, range, out RaycastHit hit, ShotMask))
        {
            end = hit.Point;
            hit.Body?.AddForceAtPosition(force * direction / (Time.FixedStep * 100f), hit.Point);
            damageAmt = Random.Range(damage, damage + damage);
            SceneObject struck = hit.SceneObject;
            DamageOutcome outcome = DamageRouting.Route(struck, DamageSender.EnemyShot, damageAmt, Vector3.Zero, position);
            if (outcome != DamageOutcome.None && struck.Layer is GameLayers.Player or GameLayers.PlayerLean)
                hitIndicator?.Show(position);
        }

        SoundCues.Report(Engine, CueKind.Shot, position);
        if (_source != null)
        {
            _source.Clip = firesnd;
            _source.Pitch = Random.Range(fireSndRandPitch, 1f);
            if (firesnd != null && Settings.GetInt(SavedKeys.SoundFx) == SavedKeys.On)
                _source.PlayOneShot(firesnd, _source.Volume > 0f ? 0.9f / _source.Volume : 0f);
        }
        Vector3 from = muzzleObj != null ? muzzleObj.Placement.Position : origin;
        if (muzzleObj != null) EnemyShotEffects.Flash(muzzleObj);
        EnemyShotEffects.Tracer(from, end);
        mFlashState = true;
        shotsFired += 1;
    }

    protected override void OnAfterFrame()
    {
        if (muzzleFlash == null) return;
        if (shootElapsedTime < fireRate / 3f)
        {
            if (mFlashState)
            {
                muzzleFlash.Enabled = true;
                mFlashState = false;
            }
        }
        else if (!mFlashState) muzzleFlash.Enabled = false;
    }
}
