using System.Numerics;
using Ridgeline.Game.Damage;
using Ridgeline.Game.Enemies;
using Ridgeline.Game.Levels;
using Ridgeline.Game.Maps;
using Ridgeline.Game.Mission;
using Ridgeline.Game.Player;
using Ridgeline.Game.Tests.Player;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Physics;

namespace Ridgeline.Game.Tests.Enemies;

/// <summary>
/// The player rig on a flat floor with enemies built as the map's packs build them. Frames are 0.02 s, one
/// physics step each. The player's shot is a ray from the main camera routed as the player's weapon routes it.
/// </summary>
internal sealed class EnemyScene : IDisposable
{
    /// <summary>What the player's shot ray sees: all but the player's own colliders and the enemies' movement capsules.</summary>
    public const int PlayerShotMask = ~((1 << GameLayers.IgnoreRaycast) | (1 << GameLayers.Player) | (1 << GameLayers.PlayerLean) | (1 << GameLayers.EnemyBody));

    public EnemyScene(Vector3? playerFeet = null, float playerYaw = 0f, int seed = 11, Action<Engine>? world = null, int soundFx = 1)
    {
        Scene = new PlayerScene(playerFeet, playerYaw, seed, engine =>
        {
            PlayerScene.Floor(engine);
            world?.Invoke(engine);
        });
        Engine.Settings.SetInt(SavedKeys.SoundFx, soundFx);
        Vitals.hitPoints = 1000f;
    }

    public PlayerScene Scene { get; }
    public Engine Engine => Scene.Engine;
    public Ridgeline.Game.Player.FPSPlayer Vitals => Scene.Rig.Vitals;
    public SceneObject Player => Scene.Rig.Player;

    /// <summary>An enemy at <paramref name="feet"/> facing <paramref name="yaw"/>, walking <paramref name="route"/> when given; <paramref name="setUp"/> sets its fields before it starts.</summary>
    public AI AddEnemy(Vector3 feet, float yaw = 0f, Vector3[]? route = null, Action<AI>? setUp = null, bool patrolOnce = false, int group = 1)
    {
        AI ai = null!;
        Engine.Build(() =>
        {
            var points = route == null ? null : new MapRoute("Route", route);
            SceneObject holder = EnemyTemplates.BuildEnemy(Engine, "Enemy Holder", new MapEnemy(feet, yaw, points?.Name, patrolOnce), points, Uniform.Desert, group);
            ai = holder.FindChild(EnemyTemplates.EnemyName)!.GetComponent<AI>()!;
            setUp?.Invoke(ai);
        });
        return ai;
    }

    /// <summary>A static box on <paramref name="layer"/> centred at <paramref name="centre"/>.</summary>
    public static SceneObject Wall(Engine engine, Vector3 centre, Vector3 size, int layer = GameLayers.SightBlock)
    {
        SceneObject wall = PlayerScene.Block(engine, "Wall", centre, size);
        wall.Layer = layer;
        return wall;
    }

    public void Frames(int n) => Scene.Frames(n);
    public void Seconds(float s) => Scene.Seconds(s);

    /// <summary>Puts the player's feet at <paramref name="feet"/> at once.</summary>
    public void MovePlayer(Vector3 feet)
    {
        Scene.Rig.Root.Placement.Position = feet;
        Player.Placement.Position = feet + new Vector3(0f, 1f, 0f);
        Engine.Physics.SyncTransforms();
    }

    /// <summary>The player's shot at <paramref name="enemy"/>'s chest: the camera's ray, routed by the layer it hits.</summary>
    public DamageOutcome ShootAt(AI enemy, float damage)
    {
        Vector3 from = Scene.Rig.MainCamera.Placement.Position;
        Vector3 to = enemy.Placement.Position + new Vector3(0f, 1.35f, 0f);
        Vector3 dir = Vector3.Normalize(to - from);
        if (!Engine.Physics.Raycast(from, dir, 200f, out RaycastHit hit, PlayerShotMask)) return DamageOutcome.None;
        return DamageRouting.Route(hit.SceneObject, DamageSender.PlayerShot, damage, dir, from);
    }

    public void Dispose() => Scene.Dispose();
}

/// <summary>Counts the "Fire" messages its enemy sends.</summary>
internal sealed class FireCounter : Component
{
    public int count;
    public List<float> times = new();
    public void Fire()
    {
        count++;
        times.Add(Time.Time);
    }
}
