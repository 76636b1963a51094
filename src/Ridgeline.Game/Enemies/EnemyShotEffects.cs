using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Templates;

namespace Ridgeline.Game.Enemies;

/// <summary>
/// What an enemy's shot looks like: a muzzle flash (a point light and a bright star, about 0.05 s) and a
/// faint tracer from the muzzle to where the shot went (fading over about 0.1 s). Both come from the
/// scene's <see cref="ShotEffectPool"/>, an effect system made once per scene (<see cref="SceneEffects"/>), so a shot allocates nothing.
/// </summary>
public static class EnemyShotEffects
{
    private static ShotEffectPool? s_current;

    /// <summary>Forgets the current scene's pool (a new program start).</summary>
    internal static void ResetStatics() => s_current = null;

    /// <summary>Flashes at <paramref name="muzzle"/>, pointing along its forward axis.</summary>
    public static void Flash(SceneObject muzzle) => PoolFor(muzzle.Engine).Flash(muzzle.Placement);

    /// <summary>A tracer in the scene of the last flash or the last soldier built; nothing when there is none.</summary>
    public static void Tracer(Vector3 from, Vector3 to)
    {
        if (s_current is { IsDestroyed: false } pool) pool.Tracer(from, to);
    }

    /// <summary>A tracer in <paramref name="engine"/>'s scene.</summary>
    public static void Tracer(Engine engine, Vector3 from, Vector3 to) => PoolFor(engine).Tracer(from, to);

    /// <summary>A puff where a shot struck a soldier, in <paramref name="engine"/>'s scene.</summary>
    public static void Puff(Engine engine, Vector3 at, Vector3 normal) => PoolFor(engine).Puff(at, normal);

    /// <summary>Makes the scene's pool now (soldiers do when built), so the first shot does not.</summary>
    public static ShotEffectPool Prepare(Engine engine) => PoolFor(engine);

    private static ShotEffectPool PoolFor(Engine engine)
    {
        ShotEffectPool pool = SceneEffects.Of<ShotEffectPool>(engine, ShotEffectPool.ObjectName);
        s_current = pool;
        return pool;
    }
}
