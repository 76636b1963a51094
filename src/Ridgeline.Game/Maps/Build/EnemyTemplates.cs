using System.Numerics;
using Ridgeline.Game.Enemies;
using Ridgeline.Game.Weapons;
using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Physics;
using Ridgeline.Platform.Rendering;
using Ridgeline.Platform.Templates;

namespace Ridgeline.Game.Maps;

/// <summary>
/// Builds the enemy templates of a map's packs. One copy is a holder at the origin with the soldier at its
/// post and, for a patrolling soldier, its own route of waypoints, so every copy walks a fresh route and a
/// death removes only that copy's route.
/// </summary>
public static class EnemyTemplates
{
    public const string EnemyName = "Enemy";
    public const string RouteName = "Route";
    /// <summary>Tag of every enemy: the radar tracks it.</summary>
    public const string EnemyTag = "Flesh";
    public const string GunPickupName = "GunPickup";

    /// <summary>The movement capsule: height and radius, units.</summary>
    public const float CapsuleHeight = 1.8f, CapsuleRadius = 0.35f;

    /// <summary>A map's two packs as templates.</summary>
    public sealed record Packs(Template[] Odd, Template[] Even);

    // One template per uniform for every engine (their pools are found by it), made by whichever engine asks first.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Uniform, Template> s_dead = new();
    private static readonly Template s_pickup = new(GunPickupName, BuildPickup);

    public static Packs Build(MapData map)
    {
        MapEnemyPacks packs = map.EnemyPacks;
        return new Packs(Pack(map, packs.Odd, packs.Uniform, "Odd"), Pack(map, packs.Even, packs.Uniform, "Even"));
    }

    private static Template[] Pack(MapData map, IReadOnlyList<MapEnemy> enemies, Uniform uniform, string which)
    {
        var templates = new Template[enemies.Count];
        for (int i = 0; i < enemies.Count; i++)
        {
            MapEnemy enemy = enemies[i];
            MapRoute? route = FindRoute(map, enemy.Route);
            string name = $"{which} {i + 1:00}";
            // Each copy gets a group of its own when it is built, not one shared by the loop.
            templates[i] = new Template(name, engine => BuildEnemy(engine, name, enemy, route, uniform, RouteGroups.Next(engine)));
        }
        return templates;
    }

    private static MapRoute? FindRoute(MapData map, string? name)
    {
        if (name == null) return null;
        foreach (MapRoute route in map.Routes)
            if (route.Name == name) return route;
        return null;
    }

    /// <summary>Spawns every template of <paramref name="pack"/> in one build, so the waypoint graph is rebuilt once.</summary>
    public static void Spawn(Engine engine, Template[] pack)
    {
        engine.Build(() =>
        {
            foreach (Template t in pack) engine.Instantiate(t);
        });
    }

    /// <summary>One enemy holder: the soldier at <paramref name="enemy"/>'s post and, when it patrols, its route.</summary>
    public static SceneObject BuildEnemy(Engine engine, string name, MapEnemy enemy, MapRoute? route, Uniform uniform, int group)
    {
        SceneObject holder = engine.CreateObject(name);
        AutoWayPoint? first = null;
        if (route != null)
        {
            SceneObject routeObject = holder.CreateChild(RouteName);
            for (int p = 0; p < route.Points.Count; p++)
            {
                SceneObject point = routeObject.CreateChild($"Waypoint{p + 1:00}", route.Points[p]);
                AutoWayPoint waypoint = point.AddComponent<AutoWayPoint>();
                waypoint.waypointGroup = group;
                waypoint.waypointNumber = p + 1;
                first ??= waypoint;
            }
        }
        SceneObject soldier = holder.CreateChild(EnemyName, enemy.Position);
        soldier.Placement.LocalRotation = Mathx.Euler(0f, enemy.Yaw, 0f);
        Equip(soldier, uniform, first, enemy.PatrolOnce);
        return holder;
    }

    /// <summary>Makes <paramref name="soldier"/> a complete enemy: body, figure, behaviour, hit points and gun.</summary>
    public static void Equip(SceneObject soldier, Uniform uniform, AutoWayPoint? firstWayPoint, bool patrolOnce = false)
    {
        soldier.Tag = EnemyTag;
        soldier.Layer = GameLayers.EnemyBody;
        CharacterMover mover = soldier.AddComponent<CharacterMover>();
        mover.Height = CapsuleHeight;
        mover.Radius = CapsuleRadius;
        mover.Center = new Vector3(0f, CapsuleHeight / 2f, 0f);
        AudioSource voice = soldier.AddComponent<AudioSource>();
        voice.SpatialBlend = 1f;
        voice.MinDistance = 3f;
        voice.MaxDistance = 120f;

        SoldierView view = SoldierModel.Build(soldier, uniform);

        AI ai = soldier.AddComponent<AI>();
        ai.objectWithAnims = view.Root.Placement;
        ai.firstWayPoint = firstWayPoint;
        ai.doPatrol = firstWayPoint != null;
        ai.patrolOnce = patrolOnce;

        CharacterDamage damage = soldier.AddComponent<CharacterDamage>();
        damage.deadReplacement = DeadBody(uniform);
        damage.removeBody = true;
        damage.dieSound = Synth.PainGrunt(3);
        damage.poseSource = view.Root.Placement;
        // The look's hit zones hand every hit on its colliders to this damage component.

        NPCAttack gun = soldier.AddComponent<NPCAttack>();
        gun.firesnd = Synth.RifleShot();
        gun.muzzleObj = view.Muzzle;
        SceneObject flash = view.Muzzle.CreateChild("Flash");
        flash.Placement.LocalScale = new Vector3(0.12f, 0.12f, 0.2f);
        MeshRenderer flashLook = flash.AddComponent<MeshRenderer>();
        flashLook.Color = new Color(1f, 0.85f, 0.4f);
        flashLook.Unlit = true;
        flashLook.Enabled = false;
        gun.muzzleFlash = flashLook;
        EnemyDifficulty.Apply(ai, gun, Difficulty.For(Difficulty.Read(soldier.Engine.Settings)));
    }

    /// <summary>The dead body of <paramref name="uniform"/>: its removal timer and the gun it leaves.</summary>
    public static Template DeadBody(Uniform uniform) => s_dead.GetOrAdd(uniform, static u => MakeDeadBody(u));

    private static Template MakeDeadBody(Uniform uniform)
    {
        return new Template("DeadSoldier " + uniform, engine =>
        {
            SceneObject body = DeadSoldier.Build(engine, uniform);
            RemoveBody remove = body.AddComponent<RemoveBody>();
            remove.gunPickupObj = s_pickup;
            SceneObject pickup = BuildPickup(engine);
            pickup.Placement.SetParent(body.Placement, keepWorld: false);
            remove.GunPickup = pickup;
            return body;
        });
    }

    private static SceneObject BuildPickup(Engine engine)
    {
        SceneObject pickup = engine.CreateObject(GunPickupName);
        pickup.Placement.LocalPosition = new Vector3(0.45f, 0.05f, 0.3f);
        SceneObject look = pickup.CreateChild("Rifle");
        look.Placement.LocalScale = new Vector3(0.08f, 0.08f, 0.8f);
        look.Placement.LocalRotation = Mathx.Euler(0f, 35f, 0f);
        look.AddComponent<MeshRenderer>().Color = new Color(0.18f, 0.18f, 0.19f);
        pickup.AddComponent<AmmoPickup>().pickupSnd = PickupSounds.Rounds();
        return pickup;
    }
}
