using System.Numerics;
using Ridgeline.Game.Access;
using Ridgeline.Game.Damage;
using Ridgeline.Game.Player;
using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Physics;
using Ridgeline.Platform.Rendering;
using Ridgeline.Platform.Templates;

namespace Ridgeline.Game.World;

/// <summary>
/// A land mine. One copy sits on the mine's object and a second, with <see cref="isRadiusCollider"/> set, on
/// the child that carries its sphere-shaped trigger. The player, an enemy, an explosive or a layer-9 object
/// stepping into the trigger makes it beep and go off <see cref="damageDelay"/> seconds later, sound and
/// blast together; any hit sets it off too, without a beep: its sound starts at once and the blast follows
/// <see cref="damageDelay"/> seconds later. The blast hurts everything in clear view within 1.5 ×
/// <see cref="radius"/> with the full <see cref="explosionDamage"/>. The fuse runs from the frame handler,
/// so a blast allocates nothing.
/// </summary>
public sealed class MineExplosion : Component, IMineReceiver
{
    /// <summary>How far beyond the trigger's radius the blast reaches, as a factor of it.</summary>
    public const float BlastReach = 1.5f;

    /// <summary>Seconds after a world shift in which trigger entries are ignored (times the time scale).</summary>
    public const float RecenterGrace = 0.3f;

    /// <summary>Reach of the ground probe that settles the mine, units.</summary>
    public const float GroundProbe = 2f;

    /// <summary>Damage dealt to every receiver in the blast, whatever its distance.</summary>
    public float explosionDamage = 200f;
    /// <summary>Seconds of game time between setting off and the blast.</summary>
    public float damageDelay = 0.2f;
    /// <summary>Push per unit of mass.</summary>
    public float blastForce = 15f;
    /// <summary>The fireball, smoke and debris shown at the blast, copied from its pool; none shows nothing.</summary>
    public Template? explosionEffect;
    /// <summary>The mark the blast leaves on the ground, copied from its pool; none leaves none.</summary>
    public Template? scorchMark;
    /// <summary>Explosion sound.</summary>
    public AudioClip? explosionFX;
    /// <summary>Warning beep when the mine is stepped on.</summary>
    public AudioClip? beepFx;
    /// <summary>Radius of the first sphere collider on or below the mine, taken before the first frame, units.</summary>
    public float radius;
    /// <summary>Marks the copy on the trigger child.</summary>
    public bool isRadiusCollider;
    /// <summary>Layers searched and line-cast by the blast (none by default).</summary>
    public int blastMask;
    /// <summary>Layers of the ground the mine settles on (none by default: it stays where it was placed).</summary>
    public int initPosMask;
    public Placement? myTransform;
    /// <summary>Explosion sound started.</summary>
    public bool audioPlayed;
    /// <summary>Set when the mine was stepped on (as opposed to hit).</summary>
    public bool triggered;
    /// <summary>The mine has been set off; it goes off once.</summary>
    public bool detonated;
    /// <summary>The last line cast's hit, and the ground probe's.</summary>
    public RaycastHit hit, hitInit;
    /// <summary>The player's world-recentering component: entries just after a world shift are ignored.</summary>
    public WorldRecenter? WorldRecenterComponent;

    private readonly Collider[] _found = new Collider[BlastSweep.MaxColliders];
    private Collider? _collider;
    private AudioSource? _audio;
    private MeshRenderer[] _renderers = [];
    private MineExplosion? _mine;
    private bool _fuseLit;
    private bool _loud;
    private float _blastAt;

    /// <summary>True once the blast has gone off.</summary>
    public bool Exploded { get; private set; }

    protected override void OnStart()
    {
        myTransform = Placement;
        CameraKick? kick = Engine.MainCamera?.SceneObject.GetComponent<CameraKick>();
        WorldRecenterComponent = kick?.playerObj?.GetComponent<WorldRecenter>();
        if (isRadiusCollider)
        {
            _mine = SceneObject.Parent?.GetComponent<MineExplosion>();
            return;
        }
        _collider = SolidCollider();
        _audio = GetComponent<AudioSource>();
        _renderers = SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true).ToArray();
        if (SceneObject.GetComponentInChildren<SphereCollider>() is { } sphere) radius = sphere.WorldRadius;
        if (explosionEffect != null) ExplosionEffect.Prepare(Engine, explosionEffect);
        if (scorchMark != null) ExplosionEffect.Prepare(Engine, scorchMark);
        AlignToGround();
    }

    /// <summary>Settles the mine on the ground within 2 units below it along its own down direction, turned to the ground's slope.</summary>
    public void AlignToGround()
    {
        Vector3 down = -Placement.Up;
        if (!Engine.Physics.Raycast(Placement.Position, down, out hitInit, GroundProbe, initPosMask)) return;
        Placement.Rotation = Mathx.FromToRotation(Placement.Up, hitInit.Normal) * Placement.Rotation;
        Placement.Position = hitInit.Point;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!isRadiusCollider) return;
        if (WorldRecenterComponent != null && !(Time.Time > WorldRecenterComponent.worldRecenterTime + RecenterGrace * Time.TimeScale)) return;
        if (!SetsOff(other.SceneObject.Layer)) return;
        if (detonated) return;
        detonated = true;
        if (_mine != null)
        {
            _mine.triggered = true;
            _mine.detonated = true;
        }
        if (GetComponent<SphereCollider>() is { } trigger) trigger.Enabled = false;
        _mine?.Detonate();
    }

    /// <summary>Any hit sets the mine off, whatever the amount.</summary>
    public void ApplyDamage(float damage)
    {
        if (isRadiusCollider || detonated) return;
        detonated = true;
        if (SceneObject.GetComponentInChildren<SphereCollider>() is { } trigger) trigger.Enabled = false;
        Detonate();
    }

    /// <summary>
    /// Sets the mine going: stepped on, it beeps and the sound and blast follow after <see cref="damageDelay"/>;
    /// hit, the sound starts now and the blast follows after <see cref="damageDelay"/>.
    /// </summary>
    public void Detonate()
    {
        if (_fuseLit || isRadiusCollider) return;
        _fuseLit = true;
        _blastAt = Time.Time + damageDelay;
        if (triggered)
        {
            if (beepFx != null && _audio != null)
            {
                _audio.Clip = beepFx;
                _audio.Pitch = 1f;
                _audio.Play();
            }
        }
        else
        {
            GoLoud();
        }
    }

    protected override void OnFrame()
    {
        if (!_fuseLit || Exploded || Time.Time < _blastAt) return;
        if (!_loud) GoLoud();
        Blast();
    }

    protected override void OnPhysicsStep()
    {
        if (!isRadiusCollider && audioPlayed && (_audio == null || !_audio.IsPlaying)) Engine.Destroy(SceneObject);
    }

    /// <summary>The layers whose objects set a mine off: the player, enemies, explosives and layer-9 objects.</summary>
    public static bool SetsOff(int layer) =>
        layer is GameLayers.Player or GameLayers.EnemyHit or GameLayers.Breakable or GameLayers.Passive;

    // Hides the mine and starts the explosion sound.
    private void GoLoud()
    {
        _loud = true;
        for (int i = 0; i < _renderers.Length; i++) _renderers[i].Enabled = false;
        if (_audio != null && explosionFX != null)
        {
            _audio.Clip = explosionFX;
            _audio.Pitch = Random.Range(0.75f * Time.TimeScale, Time.TimeScale);
            _audio.Play();
        }
        audioPlayed = true;
    }

    private void Blast()
    {
        Exploded = true;
        Vector3 centre = Placement.Position;
        SoundCues.Report(Engine, CueKind.Blast, centre);
        ExplosionEffect.Show(Engine, explosionEffect, centre, EffectHeight, ShockwaveHeight, scorchMark, radius * BlastReach * 0.6f);
        var blast = new BlastSweep.Blast
        {
            Self = SceneObject,
            Own = _collider,
            Centre = centre,
            SearchRadius = BlastReach * radius,
            Damage = explosionDamage,
            FallOffRadius = 0f,
            Force = blastForce,
            PushRadius = radius,
            Mask = blastMask,
        };
        float amount = 0f;
        BlastSweep.Run(Engine.Physics, in blast, _found, ref amount, ref hit);
    }

    // The mine's own solid collider (its trigger is a child's sphere).
    private Collider? SolidCollider()
    {
        foreach (Component c in SceneObject.Components)
            if (c is Collider { IsTrigger: false } collider) return collider;
        return null;
    }

    /// <summary>Height of the effect above a mine, and of its "Shockwave" part, units.</summary>
    public const float EffectHeight = 0.1f, ShockwaveHeight = -0.15f;
}
