using System.Numerics;
using Ridgeline.Platform.Animation;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Physics;
using B = Ridgeline.Game.Enemies.SoldierSkeleton;

namespace Ridgeline.Game.Enemies;

/// <summary>
/// Builds a living soldier under an enemy object: bones dressed in primitive shapes, about 1.8 units tall
/// with the feet at the enemy's origin and the face toward +Z, a rifle in the hands with its "Muzzle", the
/// clips on the figure's root and one hit collider per body part.
/// </summary>
public static class SoldierModel
{
    /// <summary>Name of the figure's root under the enemy (the dead body has a child of the same name).</summary>
    public const string RootName = "Soldier";

    /// <summary>Top of the helmet above the feet at rest, in units.</summary>
    public const float Height = 1.82f;

    /// <summary>
    /// Radius about the figure's middle that holds every hit zone in any pose (the arms reach forward with
    /// the rifle, a stagger leans the body), units.
    /// </summary>
    public const float BoundsRadius = 1.4f;

    private readonly record struct Zone(string Bone, BodyPart Part, float Radius, float Length, Vector3 Center, Vector3 Box);

    private static readonly Zone[] Zones =
    [
        new(B.Head, BodyPart.Head, 0.13f, 0f, new(0f, 0.07f, 0.005f), default),
        new(B.Chest, BodyPart.Chest, 0f, 0f, new(0f, 0.14f, 0f), new(0.44f, 0.34f, 0.3f)),
        new(B.Hips, BodyPart.Hips, 0f, 0f, new(0f, 0.03f, 0f), new(0.36f, 0.32f, 0.26f)),
        new(B.UpperArmL, BodyPart.UpperArm, 0.065f, 0.36f, new(0f, -0.15f, 0f), default),
        new(B.LowerArmL, BodyPart.LowerArm, 0.06f, 0.38f, new(0f, -0.17f, 0f), default),
        new(B.UpperArmR, BodyPart.UpperArm, 0.065f, 0.36f, new(0f, -0.15f, 0f), default),
        new(B.LowerArmR, BodyPart.LowerArm, 0.06f, 0.38f, new(0f, -0.17f, 0f), default),
        new(B.UpperLegL, BodyPart.UpperLeg, 0.085f, 0.52f, new(0f, -0.22f, 0f), default),
        new(B.LowerLegL, BodyPart.LowerLeg, 0.075f, 0.5f, new(0f, -0.22f, 0f), default),
        new(B.UpperLegR, BodyPart.UpperLeg, 0.085f, 0.52f, new(0f, -0.22f, 0f), default),
        new(B.LowerLegR, BodyPart.LowerLeg, 0.075f, 0.5f, new(0f, -0.22f, 0f), default),
    ];

    public static SoldierView Build(SceneObject enemy, Uniform uniform)
    {
        SceneObject root = enemy.CreateChild(RootName);
        root.Layer = GameLayers.EnemyHit;
        // The hit zones follow the bones without a place in the simulation: shots, blasts and movers test
        // them where they stand, and a fight of many soldiers costs the physics step nothing.
        PosedShapes posed = root.AddComponent<PosedShapes>();
        posed.BoundsCenter = new Vector3(0f, Height / 2f, 0f);
        posed.BoundsRadius = BoundsRadius;
        Dictionary<string, SceneObject> bones = B.Create(root, GameLayers.EnemyHit);
        SoldierLook.Dress(bones, UniformPalette.For(uniform), GameLayers.EnemyHit);
        SceneObject rifle = SoldierRifle.AddTo(bones[B.HandR], GameLayers.EnemyHit);

        var colliders = new List<Collider>(Zones.Length);
        foreach (Zone zone in Zones)
        {
            SceneObject bone = bones[zone.Bone];
            colliders.Add(AddZone(bone, zone));
            // Shots into a soldier sound as flesh and leave no mark.
            colliders[^1].Surface = SurfaceKind.Flesh;
            HitZone hit = bone.AddComponent<HitZone>();
            hit.Part = zone.Part;
            hit.Enemy = enemy;
        }

        ClipAnimation animation = root.AddComponent<ClipAnimation>();
        AddClips(animation);
        animation.Sample();
        enemy.AddComponent<HitReaction>().animation = animation;
        // A shared pool of shot effects is ready before the first shot, so firing never builds one.
        EnemyShotEffects.Prepare(enemy.Engine);
        return new SoldierView
        {
            Root = root,
            Animation = animation,
            Muzzle = rifle.FindChild(SoldierRifle.MuzzleName)!,
            Chest = bones[B.Chest],
            HitColliders = colliders,
        };
    }

    /// <summary>
    /// Adds the clips: "idle", "walk" and "run" loop on layer −1, "aim" loops and "shoot" plays once on
    /// layer 0 over them, the flinches and the stagger play once on layer 1 over all; "idle" plays first.
    /// </summary>
    public static void AddClips(ClipAnimation animation)
    {
        foreach (AnimationClip clip in SoldierClips.All)
        {
            AnimationState state = animation.AddClip(clip);
            bool upper = clip.Name is SoldierClips.Aim or SoldierClips.Shoot;
            bool reaction = SoldierClips.IsReaction(clip.Name);
            state.Layer = reaction ? 1 : upper ? 0 : -1;
            state.WrapMode = clip.Name == SoldierClips.Shoot || reaction ? WrapMode.Once : WrapMode.Loop;
        }
        animation.DefaultClip = SoldierClips.All[0];
        animation.Play(SoldierClips.Idle);
    }

    private static Collider AddZone(SceneObject bone, Zone zone)
    {
        if (zone.Box != default)
        {
            BoxCollider box = bone.AddComponent<BoxCollider>();
            box.Size = zone.Box;
            box.Center = zone.Center;
            return box;
        }
        if (zone.Length <= 0f)
        {
            SphereCollider sphere = bone.AddComponent<SphereCollider>();
            sphere.Radius = zone.Radius;
            sphere.Center = zone.Center;
            return sphere;
        }
        CapsuleCollider capsule = bone.AddComponent<CapsuleCollider>();
        capsule.Radius = zone.Radius;
        capsule.Height = zone.Length;
        capsule.Center = zone.Center;
        return capsule;
    }
}
