using System.Collections;
using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Input;
using Ridgeline.Platform.Physics;
using Ridgeline.Platform.Rendering;
using Ridgeline.Platform.Routines;

namespace Ridgeline.Game.World;

/// <summary>
/// A self-contained explosion effect at a fixed spot, fired by every screen tap: a flash of light, the blast
/// sound, every particle part (each plays its whole capacity), and a push of the loose bodies around it; the
/// shock-wave sound follows. It deals no damage.
/// </summary>
public sealed class ExplosionScript : Component
{
    public AudioSource? explosionAudio, shockwaveAudio;
    public Light? lightObject;
    /// <summary>Flash brightness.</summary>
    public float lightIntensity = 8f;
    /// <summary>Flash range, units.</summary>
    public float lightRange = 100f;
    /// <summary>Seconds the flash lasts.</summary>
    public float lightFlashDuration = 0.035f;
    /// <summary>Seconds from the end of the flash to the shock-wave sound.</summary>
    public float shockwaveDelay = 0.55f;
    /// <summary>Push radius, units.</summary>
    public float radius = 5f;
    /// <summary>Push strength.</summary>
    public float power = 10f;
    public ParticleBurst? debrisParticles, middleSmokeParticles2, shockwaveParticles, shockwaveAirParticles, middleSmokeParticles, fireParticles;

    private readonly Collider[] _found = new Collider[BlastSweep.MaxColliders];

    protected override void OnStart()
    {
        if (lightObject == null) return;
        lightObject.Intensity = 0f;
        lightObject.Range = lightRange;
    }

    protected override void OnFrame()
    {
        if (Input.TouchCount == 0 || Input.GetTouch(0).Phase != TouchPhase.Began) return;
        StartRoutine(Flash());
        int count = Engine.Physics.OverlapSphere(Placement.Position, radius, _found);
        for (int i = 0; i < count; i++)
        {
            PhysicsBody? body = _found[i].AttachedBody;
            _found[i] = null!;
            body?.AddExplosionForce(power, Placement.Position, radius, BlastMath.UpwardBias);
        }
    }

    private IEnumerator Flash()
    {
        if (lightObject != null) lightObject.Intensity = lightIntensity;
        explosionAudio?.Play();
        Play(debrisParticles);
        Play(middleSmokeParticles2);
        Play(shockwaveAirParticles);
        Play(shockwaveParticles);
        Play(middleSmokeParticles);
        Play(fireParticles);
        yield return Wait.Seconds(lightFlashDuration);
        if (lightObject != null) lightObject.Intensity = 0f;
        StartRoutine(Shockwave());
    }

    private IEnumerator Shockwave()
    {
        yield return Wait.Seconds(shockwaveDelay);
        shockwaveAudio?.Play();
    }

    private static void Play(ParticleBurst? burst) => burst?.Emit(burst.Capacity);
}
