/*
 * Drops dead soldiers into a physics world and checks how they fall: that they end up lying still
 * with their joints intact, that the same death repeats exactly, and that knees and elbows do not
 * fold far backwards. The falling tests follow one order: pose a living soldier from a clip, build
 * the dead one, copy the pose across, destroy the living one, then step the simulation. The copy
 * must come before the destroy, since it reads the living bones. Fall wraps that sequence for the
 * repeat test, and Fold turns a hinge's pose into a signed angle.
 */
using System.Numerics;
using Ridgeline.Game.Enemies;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Physics;
using B = Ridgeline.Game.Enemies.SoldierSkeleton;

namespace Ridgeline.Game.Tests.Enemies;

/// <summary>
/// xUnit does not run tests of the same collection at the same time, so these do not overlap with
/// others that carry this name.
/// </summary>
[Collection(Alone.Name)]
public sealed class LookDeadSoldierTests
{
    /// <summary>
    /// Clip, time within it, heading in degrees and strength of the push. The push goes along world
    /// +Z whatever the heading, so it strikes the bodies from different sides.
    /// </summary>
    [Theory]
    [InlineData(SoldierClips.Idle, 0f, 0f, 0f)]
    [InlineData(SoldierClips.Run, 0.2f, 90f, 6f)]
    [InlineData(SoldierClips.Aim, 0.5f, 200f, 4f)]
    [InlineData(SoldierClips.Walk, 0.4f, 30f, 0f)]
    public void A_dead_soldier_takes_the_living_pose_falls_and_comes_to_rest_lying_with_its_joints_holding(string clip, float at, float heading, float push)
    {
        var fixture = new LookFixture();
        (SceneObject enemy, SoldierView view) = fixture.Soldier(Uniform.Snow, new Vector3(1f, 0f, 2f), heading);
        LookFixture.Pose(view, clip, at);
        SceneObject dead = DeadSoldier.Build(fixture.Engine, Uniform.Snow);
        LookFixture.CopyPose(enemy.Placement, dead.Placement);
        Vector3 startHead = dead.FindDescendant(B.Head)!.Placement.Position;
        // Checked before anything moves, so a failure here means the pose was copied wrongly and
        // not that the fall went wrong.
        Assert.True(Vector3.Distance(view.Root.FindDescendant(B.Head)!.Placement.Position, startHead) < 1e-4f);
        // The living soldier stands in the very same place, so it goes before the first step and
        // only the dead one is left to fall.
        fixture.Engine.Destroy(enemy);

        fixture.Game.Frames(1);
        PhysicsBody chest = dead.FindDescendant(B.Chest)!.GetComponent<PhysicsBody>()!;
        // A push of 6 becomes an impulse of 60; the two cases with 0 simply collapse under
        // gravity.
        chest.AddImpulse(new Vector3(0f, 0f, push * 10f));
        fixture.Game.Seconds(8f);

        List<Joint> joints = dead.GetComponentsInChildren<Joint>();
        // One joint ties each bone but the root to another, so there is one fewer joint than
        // bones.
        Assert.Equal(B.Bones.Length - 1, joints.Count);
        foreach (Joint joint in joints)
        {
            Assert.True(joint.IsHolding, $"{joint.SceneObject.Name} let go");
            // Both anchors mark the same point as seen from the two joined bones, so their
            // distance is how far the joint has been pulled open.
            float gap = Vector3.Distance(joint.WorldAnchor, joint.ConnectedWorldAnchor);
            Assert.True(gap < 0.04f, $"{joint.SceneObject.Name} pulled {gap} apart");
        }
        foreach (PhysicsBody body in dead.GetComponentsInChildren<PhysicsBody>())
        {
            string bone = body.SceneObject.Name;
            Assert.True(body.Velocity.Length() < 0.15f, $"{bone} still moving at {body.Velocity}");
            Assert.True(body.AngularVelocity.Length() < 0.4f, $"{bone} still turning at {body.AngularVelocity}");
            Bounds bounds = body.SceneObject.GetComponent<Collider>()!.Bounds;
            // A small sinking into the floor is tolerated, as contacts under load are not
            // perfectly rigid.
            Assert.True(bounds.Min.Y > -0.04f, $"{bone} sank to {bounds.Min.Y}");
            // Tested for every body, so a soldier left sitting or kneeling with its chest or head
            // up fails even when it is at rest.
            Assert.True(bounds.Center.Y < 0.5f, $"{bone} is not lying down, centre at {bounds.Center.Y}");
        }
    }

    /// <summary>
    /// The crates made and removed before each of the two falls being compared.
    /// </summary>
    [Theory]
    [InlineData(0, 20)]
    [InlineData(1, 12)]
    public void The_same_death_falls_the_same_way_bone_for_bone_whatever_the_world_held_before(int churnBefore, int churnAfter)
    {
        // The second world has had colliders come and go before the death, so the simulation keeps the
        // same bodies under other internal numbers and in other slots; the fall must not depend on them.
        (Vector3 Position, Quaternion Rotation)[] first = Fall(SoldierClips.Walk, 0.4f, 30f, churn: churnBefore);
        (Vector3 Position, Quaternion Rotation)[] second = Fall(SoldierClips.Walk, 0.4f, 30f, churn: churnAfter);
        for (int i = 0; i < B.Bones.Length; i++)
        {
            // Compared with no tolerance on purpose: the slightest difference in the simulation's
            // arithmetic order would show up here.
            Assert.True(first[i].Position == second[i].Position, $"{B.Bones[i].Name} at {first[i].Position} then {second[i].Position}");
            Assert.True(first[i].Rotation == second[i].Rotation, $"{B.Bones[i].Name} turned {first[i].Rotation} then {second[i].Rotation}");
        }
    }

    /// <summary>
    /// The bones' world poses after a dead soldier posed from <paramref name="clip"/> has fallen for 3 s, in a
    /// world where <paramref name="churn"/> far-off colliders were made and removed first.
    /// </summary>
    private static (Vector3 Position, Quaternion Rotation)[] Fall(string clip, float at, float heading, int churn)
    {
        var fixture = new LookFixture();
        var gone = new List<SceneObject>();
        for (int i = 0; i < churn; i++)
        {
            SceneObject crate = fixture.Engine.CreateObject("Crate");
            // The crates stand in a row 3 units apart, the nearest about 56 units from the
            // soldier, so they cannot touch the fall.
            crate.Placement.Position = new Vector3(-40f - 3f * i, 0.5f, 40f);
            crate.AddComponent<BoxCollider>();
            // Every second crate also gets a body, so 12 crates leave behind traces of both 6
            // moving bodies and 6 bare colliders.
            if (i % 2 == 0) crate.AddComponent<PhysicsBody>();
            gone.Add(crate);
        }
        // The frames let the simulation take the crates in before they are removed. They run even
        // with no crates, so both worlds have stepped equally often when the death comes.
        fixture.Game.Frames(2);
        foreach (SceneObject crate in gone) fixture.Engine.Destroy(crate);
        (SceneObject enemy, SoldierView view) = fixture.Soldier(Uniform.Snow, new Vector3(1f, 0f, 2f), heading);
        LookFixture.Pose(view, clip, at);
        SceneObject dead = DeadSoldier.Build(fixture.Engine, Uniform.Snow);
        LookFixture.CopyPose(enemy.Placement, dead.Placement);
        fixture.Engine.Destroy(enemy);
        fixture.Game.Seconds(3f);
        // Filled in the order of the bone table, so the same index means the same bone in both
        // falls.
        var poses = new (Vector3, Quaternion)[B.Bones.Length];
        for (int i = 0; i < poses.Length; i++)
        {
            Placement bone = dead.FindDescendant(B.Bones[i].Name)!.Placement;
            poses[i] = (bone.Position, bone.Rotation);
        }
        return poses;
    }

    [Fact]
    public void Knees_and_elbows_do_not_bend_backwards_past_straight_when_the_body_falls()
    {
        var fixture = new LookFixture();
        (SceneObject enemy, SoldierView view) = fixture.Soldier(Uniform.Desert, Vector3.Zero, 0f);
        LookFixture.Pose(view, SoldierClips.Idle, 0f);
        SceneObject dead = DeadSoldier.Build(fixture.Engine, Uniform.Desert);
        LookFixture.CopyPose(enemy.Placement, dead.Placement);
        fixture.Engine.Destroy(enemy);

        fixture.Game.Frames(1);
        var hinges = new List<HingeJoint>();
        foreach (string bone in new[] { B.LowerLegL, B.LowerLegR, B.LowerArmL, B.LowerArmR })
            hinges.Add(dead.FindDescendant(bone)!.GetComponent<HingeJoint>()!);
        // Starts at straight, so only backward bends are recorded; if none occurs it stays 0 and
        // the test passes.
        float worst = 0f;
        string worstBone = "";
        // Looked at after every frame, because a joint may snap backwards during the fall and
        // recover before the body lies still.
        for (int frame = 0; frame < 240; frame++)
        {
            fixture.Game.Frames(1);
            foreach (HingeJoint hinge in hinges)
            {
                float bend = Fold(hinge);
                if (bend < worst) (worst, worstBone) = (bend, hinge.SceneObject.Name);
            }
        }
        // The limit leaves some give for the impact: a bend of −15 passes, one of −25 fails and is
        // reported as 25.
        Assert.True(worst > -20f, $"{worstBone} bent {-worst}° the wrong way past straight");
    }

    [Fact]
    public void The_dead_body_has_the_living_bones_on_the_debris_layer_each_with_a_body()
    {
        var fixture = new LookFixture();
        SceneObject dead = DeadSoldier.Build(fixture.Engine, Uniform.Desert);
        SceneObject root = dead.FindChild(SoldierModel.RootName)!;
        foreach (B.Bone bone in B.Bones)
        {
            // Looked up by its full path from the model's root, so a bone hung under the wrong
            // parent is not found and fails the test.
            SceneObject o = root.FindChild(B.PathOf(bone.Name))!;
            Assert.NotNull(o.GetComponent<PhysicsBody>());
            Assert.Equal(GameLayers.Debris, o.Layer);
        }
        // With this pair of layers ignored, a body on the ground does not block or trip the
        // player.
        Assert.True(fixture.Engine.Physics.GetIgnoreLayerCollision(GameLayers.Debris, GameLayers.Player));
    }

    /// <summary>How far the limb is folded about its hinge from straight, in degrees; negative is bent backwards.</summary>
    private static float Fold(HingeJoint hinge)
    {
        Vector3 upper = hinge.ConnectedBody!.Placement.TransformDirection(-Mathx.Up);
        Vector3 lower = hinge.Placement.TransformDirection(-Mathx.Up);
        Vector3 axis = hinge.Placement.TransformDirection(hinge.Axis);
        // The cross product along the axis gives the sine with its sign and the dot product the
        // cosine, so the angle keeps its direction, which an arc cosine would lose. With the axis
        // along +X and the upper limb pointing down, a lower limb along −Z gives atan2(1, 0), or
        // 90, and one along +Z gives −90. The axis must have unit length for the angle to be true.
        return MathF.Atan2(Vector3.Dot(Vector3.Cross(upper, lower), axis), Vector3.Dot(upper, lower)) * 180f / MathF.PI;
    }
}
