/*
 * Builds a headless scene for tests of how soldiers look and take hits. The constructor sets the
 * game's layers on the physics and lays a floor, Soldier adds an enemy object with a model built
 * on it, and Pose then puts that model at a chosen moment of a clip without running a frame.
 * CopyPose carries a pose from one bone tree to another, and CountingReceiver sums the damage that
 * reaches an enemy.
 */
using System.Numerics;
using Ridgeline.Game.Damage;
using Ridgeline.Game.Enemies;
using Ridgeline.Game.Tests.Support;
using Ridgeline.Platform.Animation;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Physics;

namespace Ridgeline.Game.Tests.Enemies;

/// <summary>A headless scene with a floor and soldiers built on enemy objects, and ways to pose them.</summary>
internal sealed class LookFixture
{
    public LookFixture()
    {
        GameLayers.ApplyTo(Engine.Physics);
        SceneObject floor = Engine.CreateObject("Floor");
        // The box is 1 thick and centred at y = -0.5, so its top lies at y = 0, the default height
        // of a soldier's origin.
        floor.Placement.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);
    }

    public TestGame Game { get; } = new();
    public Engine Engine => Game.Engine;

    public (SceneObject Enemy, SoldierView View) Soldier(Uniform uniform = Uniform.Desert, Vector3 at = default, float heading = 0f)
    {
        SceneObject enemy = Engine.CreateObject("Enemy");
        enemy.Layer = GameLayers.EnemyBody;
        enemy.Placement.Position = at;
        enemy.Placement.LocalEulerAngles = new Vector3(0f, heading, 0f);
        return (enemy, SoldierModel.Build(enemy, uniform));
    }

    /// <summary>Shows <paramref name="clip"/> alone at <paramref name="seconds"/> into it.</summary>
    public static void Pose(SoldierView view, string clip, float seconds)
    {
        ClipAnimation animation = view.Animation;
        animation.Stop();
        // Aim and Shoot are sampled with Idle playing too, held at its first moment, so the pose
        // beside them is the same on each call.
        if (clip is SoldierClips.Aim or SoldierClips.Shoot)
        {
            animation.Play(SoldierClips.Idle);
            animation[SoldierClips.Idle].Time = 0f;
        }
        animation.Play(clip);
        animation[clip].Time = seconds;
        // Writes the pose to the bones at once, so callers can read positions straight after.
        animation.Sample();
    }

    public static SceneObject Bone(SoldierView view, string name) => view.Root.FindDescendant(name)!;

    /// <summary>Sets each bone of <paramref name="to"/> to the world pose of the same-named bone of <paramref name="from"/>.</summary>
    public static void CopyPose(Placement from, Placement to)
    {
        // The parent goes first: moving it later would carry the already placed children away.
        to.SetPositionAndRotation(from.Position, from.Rotation);
        foreach (Placement child in to.Children)
        {
            foreach (Placement source in from.Children)
            {
                // A child with no namesake keeps its local pose, and its own children are not
                // visited.
                if (source.Owner.Name != child.Owner.Name) continue;
                CopyPose(source, child);
                break;
            }
        }
    }
}

/// <summary>Stands in for the enemy's hit points.</summary>
internal sealed class CountingReceiver : Component, ICharacterReceiver, IMortal
{
    public float Taken;
    public Vector3 LastAttacker;
    public bool IsDead => Taken >= 100f;

    public void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos)
    {
        Taken += damage;
        LastAttacker = attackerPos;
    }
}
