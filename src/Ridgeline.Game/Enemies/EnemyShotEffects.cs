using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Templates;

namespace Ridgeline.Game.Enemies;

/// <summary>
/// What an enemy's shot looks like: a muzzle flash (a point light and a bright star, about 0.05 s) and a
/// faint tracer from the muzzle to where the shot went (fading over about 0.1 s). Both come from the
/// scene's <see cref="ShotEffectPool"/>, an effect system made once per scene (<see cref="SceneEffects"/>) and found per engine, so a shot allocates nothing.
/// </summary>
public static class EnemyShotEffects
{
    // The pool of the engine's scene found last, one per engine.
    private static readonly EngineLocal<ShotEffectPool?> s_current = new((ShotEffectPool?)null);

    /// <summary>Forgets the current engine's pool (a new program start).</summary>
    internal static void ResetStatics() => s_current.Reset();

    /// <summary>Flashes at <paramref name="muzzle"/>, pointing along its forward axis.</summary>
    public static void Flash(SceneObject muzzle) => PoolFor(muzzle.Engine).Flash(muzzle.Placement);

    /// <summary>A tracer in the current engine's scene, in the pool of its last flash or soldier built; nothing when there is none.</summary>
    public static void Tracer(Vector3 from, Vector3 to)
    {
        if (s_current.Value is { IsDestroyed: false } pool) pool.Tracer(from, to);
    }

    /// <summary>A tracer in <paramref name="engine"/>'s scene.</summary>
    public static void Tracer(Engine engine, Vector3 from, Vector3 to) => PoolFor(engine).Tracer(from, to);

    /// <summary>Makes the scene's pool now (soldiers do when built), so the first shot does not.</summary>
    public static ShotEffectPool Prepare(Engine engine) => PoolFor(engine);

    private static ShotEffectPool PoolFor(Engine engine)
    {
        ShotEffectPool pool = SceneEffects.Of<ShotEffectPool>(engine, ShotEffectPool.ObjectName);
        s_current.Of(engine) = pool;
        return pool;
    }
}
