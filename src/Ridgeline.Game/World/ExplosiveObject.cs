using System.Numerics;
using Ridgeline.Game.Access;
using Ridgeline.Game.Damage;
using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Physics;
using Ridgeline.Platform.Rendering;
using Ridgeline.Platform.Templates;

namespace Ridgeline.Game.World;

/// <summary>
/// An explosive object (a barrel): once it has taken <see cref="hitPoints"/> of damage it goes off
/// <see cref="damageDelay"/> seconds later. The blast hides it, plays its sound, hurts everything in clear
/// view within <see cref="radius"/> by the distance (other explosives too, so they chain) and pushes loose
/// bodies; the object is removed when its sound has ended. The fuse is kept in fields and run from the
/// frame handler, so a blast allocates nothing.
/// </summary>
public sealed class ExplosiveObject : Component, IExplosiveReceiver
{
    /// <summary>Damage the object takes before it goes off.</summary>
    public float hitPoints = 100f;
    /// <summary>Damage at the centre of the blast.</summary>
    public float explosionDamage = 200f;
    /// <summary>Seconds of game time between the fatal hit and the blast.</summary>
    public float damageDelay = 0.2f;
    /// <summary>Damage worked out for the collider last processed by the blast.</summary>
    public float explosionDamageAmt;
    /// <summary>Push per unit of mass of a body hit.</summary>
    public float blastForce = 15f;
    /// <summary>The fireball, smoke and debris shown at the blast, copied from its pool; none shows nothing.</summary>
    public Template? explosionEffect;
    /// <summary>The mark the blast leaves on the ground below, copied from its pool; none leaves none.</summary>
    public Template? scorchMark;
    /// <summary>Height of the effect above the object, units.</summary>
    public float explosionHeight = 0.4f;
    /// <summary>Height of the effect's "Shockwave" part above the object, units.</summary>
    public float shockwaveHeight = 0.45f;
    /// <summary>Blast radius, units.</summary>
    public float radius = 7f;
    /// <summary>Layers searched by the blast and tested by its line casts (none by default).</summary>
    public int blastMask;
    public Placement? myTransform;
    /// <summary>Set when the blast has been started; it starts only once.</summary>
    public bool detonated;
    /// <summary>Set when the explosion sound has started.</summary>
    public bool audioPlayed;
    /// <summary>The last line cast's hit.</summary>
    public RaycastHit hit;

    private readonly Collider[] _found = new Collider[BlastSweep.MaxColliders];
    private Collider? _collider;
    private AudioSource? _audio;
    private MeshRenderer[] _renderers = [];
    private bool _fuseLit;
    private float _blastAt;

    /// <summary>True once the blast has gone off (the object is hidden, its sound playing).</summary>
    public bool Exploded { get; private set; }

    protected override void OnStart()
    {
        myTransform = Placement;
        _collider = GetComponent<Collider>();
        _audio = GetComponent<AudioSource>();
        _renderers = SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true).ToArray();
        if (explosionEffect != null) ExplosionEffect.Prepare(Engine, explosionEffect);
        if (scorchMark != null) ExplosionEffect.Prepare(Engine, scorchMark);
    }

    /// <summary>Takes <paramref name="damage"/>; the hit that brings the hit points to 0 or below lights the fuse.</summary>
    public void ApplyDamage(float damage)
    {
        hitPoints -= damage;
        if (hitPoints <= 0f && !detonated)
        {
            detonated = true;
            Detonate();
        }
    }

    /// <summary>Lights the fuse: the blast goes off <see cref="damageDelay"/> seconds of game time from now.</summary>
    public void Detonate()
    {
        if (_fuseLit) return;
        _fuseLit = true;
        _blastAt = Time.Time + damageDelay;
    }

    protected override void OnFrame()
    {
        if (_fuseLit && !Exploded && Time.Time >= _blastAt) Blast();
    }

    protected override void OnPhysicsStep()
    {
        if (audioPlayed && (_audio == null || !_audio.IsPlaying)) Engine.Destroy(SceneObject);
    }

    private void Blast()
    {
        Exploded = true;
        for (int i = 0; i < _renderers.Length; i++) _renderers[i].Enabled = false;
        if (_audio != null)
        {
            _audio.Pitch = Random.Range(0.75f * Time.TimeScale, Time.TimeScale);
            _audio.Play();
        }
        audioPlayed = true;

        Vector3 centre = Placement.Position;
        SoundCues.Report(Engine, CueKind.Blast, centre);
        ExplosionEffect.Show(Engine, explosionEffect, centre, explosionHeight, shockwaveHeight, scorchMark, ScorchSize);
        var blast = new BlastSweep.Blast
        {
            Self = SceneObject,
            Own = _collider,
            Centre = centre,
            SearchRadius = radius,
            Damage = explosionDamage,
            FallOffRadius = radius,
            Force = blastForce,
            PushRadius = radius,
            Mask = blastMask,
        };
        BlastSweep.Run(Engine.Physics, in blast, _found, ref explosionDamageAmt, ref hit);
    }

    /// <summary>Across the scorch mark, units: a third of the blast's reach.</summary>
    private float ScorchSize => radius * 0.35f;
}
