/*
 * Checks the built soldier: its size, bones, colours, hit zones and clips. Most tests make a
 * LookFixture, add a soldier at the origin facing +Z, pose it at a chosen time in a clip and read
 * world positions straight from the bones, so a larger Z means further ahead and Y is the height
 * above the floor. The damage test also sends a ray and routes its hit to a CountingReceiver. Z
 * and Heights do the measuring, and the limits leave some room for changes to the model.
 */
using System.Numerics;
using Ridgeline.Game.Damage;
using Ridgeline.Game.Enemies;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Physics;
using Ridgeline.Platform.Rendering;
using B = Ridgeline.Game.Enemies.SoldierSkeleton;

namespace Ridgeline.Game.Tests.Enemies;

public sealed class LookSoldierTests
{
    [Theory]
    [InlineData(Uniform.Desert)]
    [InlineData(Uniform.Snow)]
    public void A_soldier_stands_about_1_8_tall_on_the_enemy_origin_facing_forward_with_every_bone_and_a_muzzle(Uniform uniform)
    {
        // The enemy is moved off the origin but not turned, so the model must follow its position,
        // while ahead is still world +Z for the checks on goggles and pack.
        var fixture = new LookFixture();
        (SceneObject enemy, SoldierView view) = fixture.Soldier(uniform, new Vector3(3f, 0f, 2f));

        Assert.Same(enemy, view.Root.Parent);
        foreach (B.Bone bone in B.Bones)
        {
            // Looks the bone up by its full path, so a bone with the right name under the wrong
            // parent fails too.
            SceneObject? found = view.Root.FindChild(B.PathOf(bone.Name));
            Assert.True(found != null, $"no bone {bone.Name}");
        }
        Assert.Same(LookFixture.Bone(view, B.Chest), view.Chest);
        Assert.Equal(SoldierRifle.ObjectName, view.Muzzle.Parent!.Name);
        Assert.Equal("Muzzle", view.Muzzle.Name);

        (float bottom, float top) = Heights(view.Root);
        // The soles may lie up to 3 cm above or below the enemy's origin, which is at floor
        // height.
        Assert.InRange(bottom, -0.03f, 0.03f);
        Assert.InRange(top, 1.72f, 1.88f);
        // The face (goggles) is on the +Z side of the head, the pack on the −Z side of the chest.
        Assert.True(LookFixture.Bone(view, "Goggles").Placement.Position.Z > LookFixture.Bone(view, B.Head).Placement.Position.Z + 0.05f);
        Assert.True(LookFixture.Bone(view, "Pack").Placement.Position.Z < view.Chest.Placement.Position.Z - 0.1f);
    }

    [Fact]
    public void The_two_uniforms_differ_desert_olive_drab_snow_slate_grey()
    {
        var fixture = new LookFixture();
        Color desert = fixture.Soldier(Uniform.Desert).View.Root.FindDescendant("Torso")!.GetComponent<MeshRenderer>()!.Color;
        Color snow = fixture.Soldier(Uniform.Snow).View.Root.FindDescendant("Torso")!.GetComponent<MeshRenderer>()!.Color;
        // Compares channels with each other instead of exact values, so shades can be tuned: the
        // desert shirt needs red and green well above blue, the snow shirt blue above red and a
        // green below 0.6.
        Assert.True(desert.R > desert.B + 0.12f && desert.G > desert.B + 0.1f, $"desert shirt {desert} is not olive drab");
        Assert.True(snow.B > snow.R + 0.05f && snow.G < 0.6f, $"snow shirt {snow} is not slate grey");
    }

    [Fact]
    public void Hit_colliders_cover_every_body_part_on_the_hit_layer_and_pass_damage_to_the_enemy()
    {
        var fixture = new LookFixture();
        (SceneObject enemy, SoldierView view) = fixture.Soldier();
        // Put on the enemy itself, not on the model, so damage arrives only if the routing gets
        // from the struck zone to the enemy.
        CountingReceiver receiver = enemy.AddComponent<CountingReceiver>();

        // A set, since several colliders may share one body part; its size equals the number of
        // enum values only when each part has at least one collider.
        var parts = new HashSet<BodyPart>();
        foreach (Collider c in view.HitColliders)
        {
            // The enemy object itself is on EnemyBody, so the zones need a layer of their own for
            // the masked ray below to find them.
            Assert.Equal(GameLayers.EnemyHit, c.SceneObject.Layer);
            Assert.False(c.IsTrigger);
            Assert.Null(c.AttachedBody);
            parts.Add(c.SceneObject.GetComponent<HitZone>()!.Part);
        }
        Assert.Equal(Enum.GetValues<BodyPart>().Length, parts.Count);

        fixture.Game.Frames(2);
        // A ray at head height from the front hits the head; the routing of a player's shot reaches the enemy.
        Assert.True(fixture.Engine.Physics.Raycast(new Vector3(0f, 1.67f, 5f), -Vector3.UnitZ, out RaycastHit hit, 10f, GameLayers.Bit(GameLayers.EnemyHit)));
        // The ray starts 5 in front of the soldier and runs back along -Z at a height of 1.67, so
        // the first zone it meets has to be the head.
        Assert.Equal(BodyPart.Head, hit.Collider.SceneObject.GetComponent<HitZone>()!.Part);
        DamageOutcome outcome = DamageRouting.Route(hit.Collider.SceneObject, DamageSender.PlayerShot, 120f, -Vector3.UnitZ, new Vector3(0f, 1.6f, 5f));
        // The receiver gets the full 120, with no change for a head hit. That is past the 100 at
        // which it reports itself dead, hence the Killed outcome.
        Assert.Equal(120f, receiver.Taken);
        Assert.Equal(DamageOutcome.Killed, outcome);
    }

    [Theory]
    [InlineData(SoldierClips.Walk, SoldierClips.WalkCycle)]
    [InlineData(SoldierClips.Run, SoldierClips.RunCycle)]
    public void Walking_and_running_swing_the_legs_and_the_left_arm_swings_against_them(string clip, float cycle)
    {
        var fixture = new LookFixture();
        SoldierView view = fixture.Soldier().View;

        LookFixture.Pose(view, clip, 0f);
        // Positive when the left foot is ahead of the right. Half a cycle later the legs have
        // changed places, so the sign must flip, with a gap over 0.4 both times.
        float footAhead = Z(view, B.FootL) - Z(view, B.FootR);
        float handAhead = Z(view, B.HandL);
        LookFixture.Pose(view, clip, cycle * 0.5f);
        float footAheadLater = Z(view, B.FootL) - Z(view, B.FootR);
        float handAheadLater = Z(view, B.HandL);

        Assert.True(footAhead > 0.4f, $"left foot only {footAhead} ahead");
        Assert.True(footAheadLater < -0.4f, $"left foot only {-footAheadLater} behind half a stride later");
        // The left hand must start at least 0.15 further back than it is half a cycle later, while
        // the left foot goes the other way.
        Assert.True(handAhead < handAheadLater - 0.15f, $"left hand at {handAhead} then {handAheadLater}: not swinging against the left leg");
    }

    [Fact]
    public void Aiming_holds_the_rifle_level_at_the_shoulder_pointing_ahead_with_the_left_hand_on_the_handguard()
    {
        var fixture = new LookFixture();
        SoldierView view = fixture.Soldier().View;
        LookFixture.Pose(view, SoldierClips.Aim, 0f);

        Placement rifle = view.Muzzle.Parent!.Placement;
        // The soldier is not turned, so +Z is straight ahead, and the angle covers both a sideways
        // and an upward error of the barrel.
        Assert.True(Mathx.Angle(Vector3.UnitZ, view.Muzzle.Placement.Forward) < 4f, $"barrel points {view.Muzzle.Placement.Forward}");
        Assert.InRange(view.Muzzle.Placement.Position.Y, 1.4f, 1.6f);
        // The hand bone's origin is not the fist: the fist lies HandReach down the bone's local Y
        // axis, so the point is taken through the bone's transform before it is compared with the
        // handguard.
        Vector3 leftFist = LookFixture.Bone(view, B.HandL).Placement.TransformPoint(new Vector3(0f, -B.HandReach, 0f));
        float gap = Vector3.Distance(leftFist, rifle.TransformPoint(SoldierRifle.HandguardPoint));
        Assert.True(gap < 0.05f, $"left fist {gap} from the handguard");
    }

    [Fact]
    public void Shooting_brings_the_rifle_up_from_low_ready_before_the_shot()
    {
        var fixture = new LookFixture();
        SoldierView view = fixture.Soldier().View;

        LookFixture.Pose(view, SoldierClips.Shoot, 0f);
        float lowMuzzle = view.Muzzle.Placement.Position.Y;
        float lowAngle = Mathx.Angle(Vector3.UnitZ, view.Muzzle.Placement.Forward);
        // Sampled 0.1 s before the shot, so the rifle must already be up and level by then, not
        // just at the moment of firing.
        LookFixture.Pose(view, SoldierClips.Shoot, SoldierClips.ShotMoment - 0.1f);
        float raisedMuzzle = view.Muzzle.Placement.Position.Y;
        float raisedAngle = Mathx.Angle(Vector3.UnitZ, view.Muzzle.Placement.Forward);

        Assert.True(lowAngle > 30f, $"the rifle starts only {lowAngle}° off ahead");
        Assert.True(raisedAngle < 5f, $"at the shot the rifle is still {raisedAngle}° off ahead");
        Assert.True(raisedMuzzle > lowMuzzle + 0.3f, $"the muzzle rose from {lowMuzzle} only to {raisedMuzzle}");
    }

    [Fact]
    public void Soldiers_play_idle_from_the_start_and_carry_the_five_clips_on_their_layers()
    {
        var fixture = new LookFixture();
        SoldierView view = fixture.Soldier().View;
        fixture.Game.Frames(3);

        Assert.True(view.Animation.IsPlaying(SoldierClips.Idle));
        foreach (string name in SoldierClips.Names) Assert.True(view.Animation.HasClip(name), $"no clip {name}");
        // Walk sits on a lower layer number than Shoot, and Shoot plays once instead of looping.
        Assert.Equal(-1, view.Animation[SoldierClips.Walk].Layer);
        Assert.Equal(0, view.Animation[SoldierClips.Shoot].Layer);
        Assert.Equal(Ridgeline.Platform.Animation.WrapMode.Once, view.Animation[SoldierClips.Shoot].WrapMode);
    }

    /// <summary>
    /// World Z, which is the distance ahead only because these soldiers stand unturned at the
    /// origin.
    /// </summary>
    private static float Z(SoldierView view, string bone) => LookFixture.Bone(view, bone).Placement.Position.Z;

    /// <summary>Lowest and highest point of every piece's box, in world units.</summary>
    private static (float Bottom, float Top) Heights(SceneObject root)
    {
        // Start at the opposite extremes so that the first corner replaces both. With no renderers
        // they would stay there and fail the caller's ranges.
        float bottom = float.MaxValue, top = float.MinValue;
        foreach (MeshRenderer r in root.GetComponentsInChildren<MeshRenderer>())
        {
            MeshData mesh = r.ResolvedMesh!;
            Matrix4x4 world = r.Placement.LocalToWorld;
            Vector3 min = mesh.BoundsMin, max = mesh.BoundsMax;
            // The bits of i choose the corner: i = 5 (binary 101) takes max X, min Y, max Z. All
            // eight are needed because a turned piece can have its lowest point at any corner.
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
                float y = Vector3.Transform(corner, world).Y;
                bottom = MathF.Min(bottom, y);
                top = MathF.Max(top, y);
            }
        }
        return (bottom, top);
    }

    [Fact]
    public void Every_hit_zone_stays_inside_the_figure_s_bounds_in_every_clip_so_no_shot_passes_it_by()
    {
        var fixture = new LookFixture();
        (SceneObject enemy, SoldierView view) = fixture.Soldier();
        // The enemy stands at the origin, so this point half way up the figure is already in world
        // space and can be compared with the colliders' bounds.
        var middle = new Vector3(0f, SoldierModel.Height / 2f, 0f);
        float farthest = 0f;
        foreach (string clip in SoldierClips.Names)
        {
            float length = view.Animation[clip].Length;
            // Thirteen evenly spaced samples, with k = 0 at the clip's start and k = 12 at its
            // end.
            for (int k = 0; k <= 12; k++)
            {
                LookFixture.Pose(view, clip, length * k / 12f);
                foreach (Collider c in view.HitColliders)
                {
                    Bounds b = c.Bounds;
                    // The farthest corner of the zone's box from the figure's middle.
                    Vector3 far = Vector3.Max(Vector3.Abs(b.Min - middle), Vector3.Abs(b.Max - middle));
                    farthest = MathF.Max(farthest, far.Length());
                    Assert.True(far.Length() <= SoldierModel.BoundsRadius, $"{c.SceneObject.Name} reaches {far.Length():0.00} in {clip}");
                }
            }
        }
        // The limit above would also hold for zones shrunk to the middle, so at least one must
        // reach beyond 0.7.
        Assert.True(farthest > 0.7f, $"the zones reach only {farthest:0.00}: the figure is not posed");
    }
}
