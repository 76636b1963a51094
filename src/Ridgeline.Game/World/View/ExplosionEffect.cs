using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Physics;
using Ridgeline.Platform.Rendering;
using Ridgeline.Platform.Templates;

namespace Ridgeline.Game.World;

/// <summary>
/// A pooled explosion's look: <see cref="Play"/> throws every burst of its parts at once and lights the
/// flash, which fades over <see cref="flashDuration"/>; the copy goes back to its pool when the last smoke
/// has faded. <see cref="Show"/> is the blast's one call: the effect above the explosive, its "Shockwave"
/// part lower down, and a scorch mark on the ground below.
/// </summary>
public sealed class ExplosionEffect : Component
{
    /// <summary>Effects and scorch marks kept per template: more blasts at once reuse the oldest.</summary>
    public const int PoolSize = 8;

    /// <summary>Seconds the flash takes to fade out.</summary>
    public float flashDuration = 0.25f;
    /// <summary>Brightness of the flash at the start.</summary>
    public float lightIntensity = ExplosionParts.FlashIntensity;

    private ParticleBurst[] _bursts = [];
    private float[] _delays = [];
    private bool[] _thrown = [];
    private Light? _flash;
    private float _startedAt;
    private bool _flashing;

    protected override void OnCreated()
    {
        _bursts = SceneObject.GetComponentsInChildren<ParticleBurst>(includeInactive: true).ToArray();
        _flash = SceneObject.GetComponentInChildren<Light>(includeInactive: true);
        _delays = new float[_bursts.Length];
        _thrown = new bool[_bursts.Length];
        for (int i = 0; i < _bursts.Length; i++)
        {
            _delays[i] = ExplosionParts.DelayOf(_bursts[i].Name);
            _thrown[i] = true;                      // nothing waits to be thrown before the first blast
        }
        // Sizes every particle buffer now, so the first blast allocates nothing.
        for (int i = 0; i < _bursts.Length; i++)
        {
            _bursts[i].Emit(1);
            _bursts[i].Clear();
        }
    }

    /// <summary>Throws the parts' particles (the smoke a moment later) and lights the flash now.</summary>
    public void Play()
    {
        _startedAt = Time.Time;
        for (int i = 0; i < _thrown.Length; i++) _thrown[i] = false;
        Throw(0f);
        if (_flash != null) _flash.Intensity = lightIntensity;
        _flashing = true;
    }

    protected override void OnFrame()
    {
        float age = Time.Time - _startedAt;
        Throw(age);
        if (!_flashing || _flash == null) return;
        float t = age / flashDuration;
        _flashing = t < 1f;
        _flash.Intensity = _flashing ? lightIntensity * (1f - t) * (1f - t) : 0f;
    }

    // Throws every part whose delay has come and that has not been thrown since the blast.
    private void Throw(float age)
    {
        for (int i = 0; i < _bursts.Length; i++)
        {
            if (_thrown[i] || age < _delays[i]) continue;
            _thrown[i] = true;
            _bursts[i].Emit(_bursts[i].Capacity);
        }
    }

    protected override void OnDisabled()
    {
        for (int i = 0; i < _bursts.Length; i++) _bursts[i].Clear();
        if (_flash != null) _flash.Intensity = 0f;
        _flashing = false;
    }

    /// <summary>Builds the whole pool of <paramref name="template"/> ahead of the first blast.</summary>
    public static void Prepare(Engine engine, Template template) => TemplatePool.Of(engine, template, PoolSize).Prewarm(PoolSize);

    /// <summary>
    /// Shows a blast at <paramref name="centre"/>: the effect <paramref name="height"/> above it with its
    /// "Shockwave" part <paramref name="shockwaveHeight"/> above it, and a scorch mark
    /// <paramref name="scorchSize"/> across on the ground found below. Either template may be none.
    /// </summary>
    public static void Show(Engine engine, Template? effect, Vector3 centre, float height, float shockwaveHeight, Template? scorch, float scorchSize)
    {
        if (effect != null)
        {
            TemplatePool pool = TemplatePool.Of(engine, effect, PoolSize);
            SceneObject copy = pool.Take(centre + Mathx.Up * height, Quaternion.Identity);
            if (copy.FindChild(ExplosionParts.ShockwaveName) is { } shockwave)
                shockwave.Placement.LocalPosition = new Vector3(0f, shockwaveHeight - height, 0f);
            copy.GetComponent<ExplosionEffect>()?.Play();
            pool.Release(copy, ExplosionParts.Lifetime);
        }
        // Looked for from a little above the centre: a mine's centre lies on the ground itself.
        if (scorch != null && engine.Physics.Raycast(centre + Mathx.Up * ScorchLookAbove, -Mathx.Up, out RaycastHit ground, ScorchReach + ScorchLookAbove, GameLayers.Bit(GameLayers.Default)))
        {
            TemplatePool pool = TemplatePool.Of(engine, scorch, PoolSize);
            Quaternion flat = Mathx.FromToRotation(Mathx.Up, ground.Normal);
            SceneObject mark = pool.Take(ground.Point + ground.Normal * ScorchLift, flat);
            mark.Placement.LocalScale = new Vector3(scorchSize, ScorchThickness, scorchSize);
            pool.Release(mark, ScorchSeconds);
        }
    }

    /// <summary>How far below a blast the ground is looked for, units.</summary>
    public const float ScorchReach = 3f;
    /// <summary>Seconds a scorch mark lies on the ground.</summary>
    public const float ScorchSeconds = 40f;
    private const float ScorchLift = 0.012f, ScorchThickness = 0.004f, ScorchLookAbove = 0.5f;
}
