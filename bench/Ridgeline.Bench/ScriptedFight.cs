using System.Numerics;
using Ridgeline.Game.Enemies;
using Ridgeline.Game.Player;
using Ridgeline.Game.Weapons;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Joystick;

namespace Ridgeline.Bench;

/// <summary>
/// What the fight benchmarks share: soldiers nobody can kill, so the fight stays steady, and a scripted player who
/// walks in circles with the stick and fires in bursts (heard by every enemy near).
/// </summary>
internal static class ScriptedFight
{
    // Enough that no frame's hits can kill the player, and a whole number the HUD has a ready text for.
    private const float PlayerHealth = 900f;

    /// <summary>Removes the soldiers the level spawned, so the packs a benchmark asks for fight alone.</summary>
    public static void ClearLevelSoldiers(Engine engine, float step)
    {
        var spawned = new List<AI>();
        engine.Objects.FindComponents(spawned);
        foreach (AI ai in spawned) engine.Destroy(ai.SceneObject.Parent ?? ai.SceneObject);
        engine.RunFrame(step);
    }

    /// <summary>Shots between enemies still land and are routed, but nobody dies; returns how many soldiers there are.</summary>
    public static int KeepSoldiersAlive(Engine engine)
    {
        var all = new List<AI>();
        engine.Objects.FindComponents(all);
        foreach (AI ai in all) ai.GetComponent<CharacterDamage>()!.hitPoints = 1e9f;
        return all.Count;
    }

    public static int Attacking(Engine engine)
    {
        var all = new List<AI>();
        engine.Objects.FindComponents(all);
        return all.Count(a => a.IsAttacking);
    }

    /// <summary>One frame of the scripted player, then the engine's frame of <paramref name="step"/> seconds.</summary>
    public static Action Fighter(Engine engine, float step, bool painFlash = true)
    {
        FPSPlayer vitals = engine.Objects.Find("Player")!.GetComponent<FPSPlayer>()!;
        if (!painFlash) vitals.painFadeObj = null;
        WeaponBehavior weapon = ((PlayerWeapons)vitals.PlayerWeaponsComponent!).CurrentWeaponBehaviorComponent!;
        VirtualJoystick stick = engine.Objects.Find(JoystickEvent.MovementStickName)!.GetComponent<VirtualJoystick>()!;
        int frame = 0;
        return () =>
        {
            float t = frame * step;
            stick.Push(new Vector2(0.6f, 0.9f * MathF.Sin(t * 0.3f)));
            weapon.shooting = frame % 40 < 24;
            vitals.hitPoints = PlayerHealth;
            engine.RunFrame(step);
            frame++;
        };
    }
}
