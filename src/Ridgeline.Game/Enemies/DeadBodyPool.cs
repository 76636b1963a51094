using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Templates;

namespace Ridgeline.Game.Enemies;

/// <summary>
/// Dead bodies come from the engine's template pool of their kind (<see cref="TemplatePool.Of"/>), one that
/// never steals: a body lying in the level is never taken away for a new death, however many there are. A
/// body taken again gets its bones' template pose back and loses the motion it had, then is placed like a
/// fresh copy. Each living enemy reserves a body when it starts, built then and kept inactive, so a death in
/// the fight builds nothing. Bodies go out oldest-waiting first: the ones built ahead still carry their gun
/// pickup.
/// </summary>
public static class DeadBodyPool
{
    // The enemy whose pose a body being taken is to get while it still waits, switched off.
    private static readonly EngineLocal<CharacterDamage?> s_posing = new((CharacterDamage?)null);

    /// <summary>The pool of <paramref name="body"/>'s dead bodies in <paramref name="engine"/>.</summary>
    public static TemplatePool Of(Engine engine, Template body)
    {
        TemplatePool pool = TemplatePool.Of(engine, body, TemplatePool.DefaultCapacity, neverSteal: true);
        if (pool.Reset == null)
        {
            pool.Made = static copy => copy.AddComponent<RestPose>().Capture();
            pool.Reset = static copy =>
            {
                copy.GetComponent<RestPose>()?.Restore();
                ref CharacterDamage? posing = ref s_posing.Of(copy.Engine);
                if (posing == null) return;
                posing.CopyPose(copy.Placement);
                posing = null;
            };
        }
        return pool;
    }

    /// <summary>A dead body of <paramref name="body"/> at that place: a waiting one when there is one, else a new copy.</summary>
    public static SceneObject Take(Engine engine, Template body, Vector3 position, Quaternion rotation)
        => Of(engine, body).Take(position, rotation);

    /// <summary>
    /// A dead body of <paramref name="body"/> where <paramref name="enemy"/> stands. A waiting body takes the
    /// enemy's pose before it is switched on, so its physics bodies join the world where they will start;
    /// <paramref name="posed"/> tells whether that happened (a body built now is posed by the caller).
    /// </summary>
    public static SceneObject Take(Engine engine, Template body, CharacterDamage enemy, out bool posed)
    {
        ref CharacterDamage? posing = ref s_posing.Of(engine);
        posing = enemy;
        try
        {
            SceneObject dead = Of(engine, body).Take(enemy.Placement.Position, enemy.Placement.Rotation);
            posed = s_posing.Of(engine) == null;
            return dead;
        }
        finally
        {
            s_posing.Of(engine) = null;
        }
    }

    /// <summary>Puts <paramref name="body"/> away: a pooled body waits for reuse, any other is destroyed.</summary>
    public static void Release(SceneObject body) => TemplatePool.Return(body);
}
