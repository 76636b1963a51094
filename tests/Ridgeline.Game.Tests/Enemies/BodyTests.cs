/*
 * Kills soldiers in a test scene and inspects the ragdoll each one leaves. A test poses the
 * soldier where the pose matters, calls ApplyDamage with far more than its hit points, and then
 * finds the body through the damage component's RemoveBodyComponent, which is set by the time that
 * call returns. Checks on the first pose and on the push read the body before another frame runs;
 * checks on rest let the physics run for seconds. Bodies are pooled, so one test waits for a body
 * to go back and makes sure its next use carries nothing over.
 */
using System.Numerics;
using Ridgeline.Game.Enemies;
using Ridgeline.Game.Maps;
using Ridgeline.Platform.Animation;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Physics;
using B = Ridgeline.Game.Enemies.SoldierSkeleton;

namespace Ridgeline.Game.Tests.Enemies;

/// <summary>The body a built soldier leaves when it dies: its first pose, where it comes to rest and the push it takes.</summary>
public sealed class BodyTests
{
    [Theory]
    [InlineData(SoldierClips.Run, 0.2f, 90f)]
    [InlineData(SoldierClips.Walk, 0.45f, 210f)]
    [InlineData(SoldierClips.Aim, 0.3f, 0f)]
    public void The_body_starts_in_the_pose_the_soldier_had_when_it_died(string clip, float at, float yaw)
    {
        using var scene = new EnemyScene(playerFeet: new Vector3(0f, 0f, -150f));
        AI ai = scene.AddEnemy(new Vector3(3f, 0f, 4f), yaw);
        scene.Frames(1);
        var animation = ai.objectWithAnims!.Owner.GetComponent<ClipAnimation>()!;
        // Setting the time and then sampling puts the bones into the pose at once. No frame may
        // run between this and the death, or the animation would move on from the recorded pose.
        animation.Stop();
        animation.Play(clip);
        animation[clip].Time = at;
        animation.Sample();
        // The bones are copied as values before the death, so nothing that happens to the soldier
        // afterwards can alter what the body is compared with.
        var living = new Dictionary<string, (Vector3 At, Quaternion Turn)>();
        foreach (string bone in B.Bones.Select(b => b.Name))
        {
            Placement p = ai.objectWithAnims.Owner.FindDescendant(bone)!.Placement;
            living[bone] = (p.Position, p.Rotation);
        }
        CharacterDamage damage = ai.GetComponent<CharacterDamage>()!;

        // The zero direction gives the shot no push, so any difference found below comes from how
        // the pose was carried over.
        damage.ApplyDamage(500f, Vector3.Zero, new Vector3(3f, 1f, -20f));

        SceneObject dead = damage.RemoveBodyComponent!.SceneObject;
        foreach ((string bone, (Vector3 at0, Quaternion turn)) in living)
        {
            Placement p = dead.FindDescendant(bone)!.Placement;
            float off = Vector3.Distance(at0, p.Position);
            // The angle between two rotations is twice the arc cosine of their dot product. Abs is
            // needed because q and -q are the same turn, and Min because rounding can lift the dot
            // above 1, where Acos gives NaN. The limit of 0.01 rad is about 0.6 degrees.
            float turned = 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(turn, p.Rotation))));
            Assert.True(off < 0.01f, $"{bone} starts {off:0.000} off the living pose");
            Assert.True(turned < 0.01f, $"{bone} starts turned {turned:0.000} rad off the living pose");
        }
    }

    /// <summary>
    /// Puts a living soldier into one exact moment of a clip. Call it after the soldier's first
    /// frame and straight before the damage, with no frame between.
    /// </summary>
    private static void Pose(AI ai, string clip, float at)
    {
        var animation = ai.objectWithAnims!.Owner.GetComponent<ClipAnimation>()!;
        animation.Stop();
        animation.Play(clip);
        animation[clip].Time = at;
        animation.Sample();
    }

    [Fact]
    public void A_body_taken_again_fits_its_knees_and_elbows_to_the_new_death_not_the_last()
    {
        using var scene = new EnemyScene(playerFeet: new Vector3(0f, 0f, -150f));
        AI first = scene.AddEnemy(new Vector3(3f, 0f, 4f), 90f);
        scene.Frames(1);
        // Running, knees and elbows bent; the body goes back to the pool 15 s later.
        Pose(first, SoldierClips.Run, 0.2f);
        CharacterDamage firstDamage = first.GetComponent<CharacterDamage>()!;
        firstDamage.ApplyDamage(500f, Vector3.Zero, new Vector3(3f, 1f, -20f));
        SceneObject used = firstDamage.RemoveBodyComponent!.SceneObject;
        scene.Seconds(16f);
        // The body has to be back in the pool here, or the next death could not take it and the
        // comparison would be between two new bodies.
        Assert.False(used.ActiveInHierarchy);

        // Two soldiers die standing in the same pose: one takes the used body, the other one never used.
        AI again = scene.AddEnemy(new Vector3(-3f, 0f, 4f), 30f);
        AI fresh = scene.AddEnemy(new Vector3(9f, 0f, 4f), 30f);
        scene.Frames(1);
        Pose(again, SoldierClips.Idle, 0f);
        Pose(fresh, SoldierClips.Idle, 0f);
        CharacterDamage againDamage = again.GetComponent<CharacterDamage>()!, freshDamage = fresh.GetComponent<CharacterDamage>()!;
        // The order matters: this soldier dies first and so gets the pooled body, leaving the
        // other to take one that was never used. The two identity checks below hold the test to
        // that.
        againDamage.ApplyDamage(500f, Vector3.Zero, new Vector3(-3f, 1f, -20f));
        freshDamage.ApplyDamage(500f, Vector3.Zero, new Vector3(9f, 1f, -20f));
        SceneObject reused = againDamage.RemoveBodyComponent!.SceneObject, other = freshDamage.RemoveBodyComponent!.SceneObject;
        Assert.Same(used, reused);
        Assert.NotSame(used, other);
        scene.Frames(1);

        foreach (string bone in new[] { B.LowerLegL, B.LowerLegR, B.LowerArmL, B.LowerArmR, B.FootL })
        {
            HingeJoint a = reused.FindDescendant(bone)!.GetComponent<HingeJoint>()!, b = other.FindDescendant(bone)!.GetComponent<HingeJoint>()!;
            // Both soldiers died in the same clip, at the same time and with the same yaw, so
            // equal limits are expected. Limits left from the bent running pose would differ on
            // the reused body.
            Assert.True(MathF.Abs(a.MinAngle - b.MinAngle) < 0.5f && MathF.Abs(a.MaxAngle - b.MaxAngle) < 0.5f,
                $"{bone} holds {a.MinAngle:0.0}..{a.MaxAngle:0.0} against {b.MinAngle:0.0}..{b.MaxAngle:0.0} on a body never used");
            // For unit axes a dot product over 0.999 means they are less than about 2.6 degrees
            // apart.
            Assert.True(Vector3.Dot(a.Axis, b.Axis) > 0.999f, $"{bone} turns about {a.Axis} against {b.Axis}");
        }
    }

    [Theory]
    [InlineData(SoldierClips.Run, 0.2f, 90f, 0f)]
    [InlineData(SoldierClips.Aim, 0.3f, 0f, 1f)]
    public void A_body_at_rest_sleeps_whole_and_the_next_deaths_body_starts_awake(string clip, float at, float yaw, float shot)
    {
        using var scene = new EnemyScene(playerFeet: new Vector3(0f, 0f, -150f));
        AI ai = scene.AddEnemy(new Vector3(3f, 0f, 4f), yaw);
        AI next = scene.AddEnemy(new Vector3(-3f, 0f, 4f), yaw);
        scene.Frames(1);
        Pose(ai, clip, at);
        // Counted while both soldiers are still alive, so that the same number after the fall
        // proves the whole body has stopped costing the physics anything.
        int awakeBefore = scene.Engine.Physics.AwakeBodyCount;
        CharacterDamage damage = ai.GetComponent<CharacterDamage>()!;
        // With shot 0 the direction is zero and there is no push. With shot 1 the direction is (1,
        // 0, 1) and the shot comes from (-7, 1, -6), which lies on the same diagonal as the
        // soldier at (3, 4).
        damage.ApplyDamage(500f, new Vector3(shot, 0f, shot), new Vector3(3f - 10f * shot, 1f, 4f - 10f * shot));
        List<PhysicsBody> bodies = damage.RemoveBodyComponent!.SceneObject.GetComponentsInChildren<PhysicsBody>();
        scene.Frames(2);
        Assert.All(bodies, b => Assert.False(b.IsSleeping, $"{b.Name} asleep as it starts to fall"));

        scene.Seconds(6f);

        Assert.All(bodies, b => Assert.True(b.IsSleeping, $"{b.Name} still awake at {b.Velocity}"));
        Assert.Equal(awakeBefore, scene.Engine.Physics.AwakeBodyCount);
        CharacterDamage nextDamage = next.GetComponent<CharacterDamage>()!;
        // This death comes when the other body is fully asleep, so it shows that a new body does
        // not start out in that state.
        nextDamage.ApplyDamage(500f, Vector3.Zero, new Vector3(-3f, 1f, -20f));
        scene.Frames(2);
        Assert.All(nextDamage.RemoveBodyComponent!.SceneObject.GetComponentsInChildren<PhysicsBody>(), b => Assert.False(b.IsSleeping, $"{b.Name} of the second body asleep at once"));
    }

    public static TheoryData<string, float, float, float, float> Solids => new()
    {
        // map, x, z, surface height, heading (a body on a wall top faces along it, so it falls along it)
        { SceneNames.GamePlay1, -30f, 20f, 5.3f, 0f },     // the barracks roof
        { SceneNames.GamePlay1, -10f, 60f, 5.1f, 90f },    // the north wall's top
        { SceneNames.GamePlay1, -8f, 6f, 2.2f, 90f },      // the inner wall's top
        { SceneNames.GamePlay2, 0f, 52f, 6.3f, 0f },       // the ridge, where its sentry stands
        { SceneNames.GamePlay2, -20f, 0f, 4.3f, 30f },     // a hut's snowy roof
    };

    [Theory]
    [MemberData(nameof(Solids))]
    public void A_body_dropped_on_a_map_solid_comes_to_rest_on_it(string map, float x, float z, float top, float heading)
    {
        MapData data = MapFile.Load(map);
        // The real map is built as the scene's world, so the body lands on the same colliders the
        // game uses. The player is kept 40 units away.
        using var scene = new EnemyScene(playerFeet: new Vector3(x, top, z - 40f), world: engine => MapBuilder.Build(engine, data));
        // Starting 0.05 above the surface keeps the soldier from beginning inside the solid.
        AI ai = scene.AddEnemy(new Vector3(x, top + 0.05f, z), heading);
        scene.Frames(1);
        CharacterDamage damage = ai.GetComponent<CharacterDamage>()!;
        damage.ApplyDamage(500f, Vector3.Zero, new Vector3(x, top + 1f, z - 40f));
        SceneObject dead = damage.RemoveBodyComponent!.SceneObject;

        scene.Seconds(6f);

        // Hips, chest and head are enough to tell that the body lies on the solid, while an arm or
        // leg may hang over the edge of a narrow wall top.
        foreach (string bone in new[] { B.Hips, B.Chest, B.Head })
        {
            Bounds bounds = dead.FindDescendant(bone)!.GetComponent<Collider>()!.Bounds;
            // On the barracks roof at 5.3 each of these bones must stay above 5.24 at its lowest
            // point and have its centre below 5.9, so both sinking in and staying propped upright
            // fail.
            Assert.True(bounds.Min.Y > top - 0.06f, $"{bone} sank to {bounds.Min.Y:0.00} below the top at {top}");
            Assert.True(bounds.Center.Y < top + 0.6f, $"{bone} is not lying down, centre at {bounds.Center.Y:0.00}");
        }
    }

    [Fact]
    public void A_killing_shot_pushes_the_bone_it_went_through_and_not_the_chest()
    {
        using var scene = new EnemyScene(playerFeet: new Vector3(0f, 0f, -150f));
        AI ai = scene.AddEnemy(Vector3.Zero, 0f);
        scene.Frames(1);
        CharacterDamage damage = ai.GetComponent<CharacterDamage>()!;
        // A shot from the side along +X at knee height.
        Vector3 from = new(-10f, 0.45f, 0f);
        damage.ApplyDamage(500f, Vector3.UnitX, from);
        SceneObject dead = damage.RemoveBodyComponent!.SceneObject;

        PhysicsBody chest = dead.FindDescendant(B.Chest)!.GetComponent<PhysicsBody>()!;
        // No frame has run since the shot, so gravity and the joints have not yet spread the push.
        // That is why the chest's velocity can be compared with exactly zero below.
        var pushed = dead.GetComponentsInChildren<PhysicsBody>().Where(b => b.Velocity.X > 0.05f).Select(b => b.SceneObject.Name).ToList();
        Assert.NotEmpty(pushed);
        Assert.DoesNotContain(B.Chest, pushed);
        Assert.Equal(Vector3.Zero, chest.Velocity);
    }
}
