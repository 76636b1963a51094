using System.Numerics;
using Ridgeline.Platform.Animation;
using Ridgeline.Platform.Mathematics;
using B = Ridgeline.Game.Enemies.SoldierSkeleton;

namespace Ridgeline.Game.Enemies;

/// <summary>
/// The soldier's key-framed clips, made once and shared by every soldier (each player binds them to its
/// own bones). "idle", "walk" and "run" move the whole body and loop; "aim" (loops) and "shoot" (plays
/// once) move only the body above the hips, so they play over the others on a higher layer and the legs
/// keep walking. Walking and running swing the legs with the left arm swinging against them and the
/// rifle carried in the right hand; "shoot" brings the rifle up to the shoulder in its first 0.25 s, kicks
/// at <see cref="ShotMoment"/> and holds the aim.
/// </summary>
public static class SoldierClips
{
    public const string Idle = "idle";
    public const string Walk = "walk";
    public const string Run = "run";
    public const string Aim = "aim";
    public const string Shoot = "shoot";
    /// <summary>Short reactions to a hit, by where it landed; they play once over everything else.</summary>
    public const string FlinchHead = "flinch head", FlinchTorso = "flinch torso", FlinchLimb = "flinch limb";
    /// <summary>A hard hit: the body rocks back and the knees give a little, then it stands again.</summary>
    public const string Stagger = "stagger";

    /// <summary>Every clip name, in the order they are added.</summary>
    public static readonly string[] Names = [Idle, Walk, Run, Aim, Shoot, FlinchHead, FlinchTorso, FlinchLimb, Stagger];

    /// <summary>The reaction clips, which play on the layer above the aim.</summary>
    public static bool IsReaction(string name) => name is FlinchHead or FlinchTorso or FlinchLimb or Stagger;

    /// <summary>Seconds a flinch and a stagger last.</summary>
    public const float FlinchLength = 0.3f, StaggerLength = 0.6f;

    /// <summary>Seconds into "shoot" when the rifle kicks (the shot's wind-up is 0.35 s).</summary>
    public const float ShotMoment = 0.35f;

    /// <summary>Seconds one walking stride (two steps) takes.</summary>
    public const float WalkCycle = 1.1f;

    /// <summary>Seconds one running stride takes.</summary>
    public const float RunCycle = 0.56f;

    /// <summary>Ground speed in units per second at which "walk" at speed 1 keeps the feet from sliding.</summary>
    public const float WalkGroundSpeed = 1.35f;

    /// <summary>Ground speed in units per second at which "run" at speed 1 keeps the feet from sliding.</summary>
    public const float RunGroundSpeed = 4.4f;

    private static readonly Lazy<AnimationClip[]> Shared = new(MakeAll);

    /// <summary>The clips, in the order of <see cref="Names"/>.</summary>
    public static IReadOnlyList<AnimationClip> All => Shared.Value;

    /// <summary>Where the grip is, and how the rifle is turned, when aiming (figure's space).</summary>
    public static readonly Vector3 AimGrip = new(0.1f, 1.43f, 0.34f);
    private static readonly Vector3 LowReadyGrip = new(0.16f, 1.0f, 0.3f);
    private static readonly Quaternion LowReady = SoldierPose.RifleAlong(new Vector3(-0.35f, -0.55f, 0.76f), new Vector3(0.2f, 1f, 0.3f));

    private static AnimationClip[] MakeAll() => [MakeIdle(), MakeWalk(), MakeRun(), MakeAim(), MakeShoot(),
        MakeFlinch(FlinchHead, head: 1f, chest: 0.3f, twist: 0f), MakeFlinch(FlinchTorso, head: 0.4f, chest: 1f, twist: 0f),
        MakeFlinch(FlinchLimb, head: 0.2f, chest: 0.4f, twist: 1f), MakeStagger()];

    // A flinch snaps from the aim to a jolt and back: the head thrown back, the chest knocked back, or the
    // upper body twisted by a hit on an arm or a leg. It turns only the body above the hips, so the legs
    // keep walking or running underneath.
    private static AnimationClip MakeFlinch(string name, float head, float chest, float twist)
    {
        var writer = new ClipWriter(name, FlinchLength, loop: false, moveHips: false);
        writer.Key(0f, Aiming(Vector3.Zero, 0f, 0f));
        writer.Key(0.07f, Jolt(head, chest, twist, 1f));
        writer.Key(0.16f, Jolt(head, chest, twist, 0.45f));
        writer.Key(FlinchLength, Aiming(Vector3.Zero, 0f, 0f));
        return writer.Build();
    }

    private static SoldierPose Jolt(float head, float chest, float twist, float amount)
    {
        SoldierPose pose = Aiming(new Vector3(0.03f * twist, 0.04f * chest, -0.06f * chest) * amount, 8f * twist * amount, -10f * chest * amount);
        pose.Turn(B.Spine, 3f - 10f * chest * amount, 12f + 16f * twist * amount)
            .Turn(B.Chest, -2f - 14f * chest * amount, 18f + 10f * twist * amount)
            .Turn(B.Neck, 6f - 22f * head * amount, -12f)
            .Turn(B.Head, 8f - 26f * head * amount, -18f + 12f * head * amount, -6f);
        return pose;
    }

    // A hard hit: the whole body rocks back, knees bending, and recovers.
    private static AnimationClip MakeStagger()
    {
        var writer = new ClipWriter(Stagger, StaggerLength, loop: false, moveHips: true);
        SoldierPose Rock(float amount)
        {
            SoldierPose pose = Jolt(0.6f, 1.2f, 0.3f, amount);
            pose.HipsPosition = new Vector3(0f, B.HipsHeight - 0.01f - 0.09f * amount, -0.05f * amount);
            pose.Turn(B.Hips, -6f * amount);
            pose.Turn(B.UpperLegL, -3f - 22f * amount, 0f, -4f).Turn(B.LowerLegL, 6f + 38f * amount).Turn(B.FootL, -3f - 10f * amount, 0f, 4f);
            pose.Turn(B.UpperLegR, -1f - 8f * amount, 0f, 4f).Turn(B.LowerLegR, 4f + 24f * amount).Turn(B.FootR, -3f - 12f * amount, 0f, -4f);
            return pose;
        }
        writer.Key(0f, Rock(0f));
        writer.Key(0.12f, Rock(1f));
        writer.Key(0.3f, Rock(0.7f));
        writer.Key(StaggerLength, Rock(0f));
        return writer.Build();
    }

    private static AnimationClip MakeIdle()
    {
        const float length = 2.4f;
        var writer = new ClipWriter(Idle, length, loop: true, moveHips: true);
        float[] look = [0f, 12f, -9f];
        for (int i = 0; i < 3; i++)
        {
            float breath = i == 1 ? 1f : 0f;
            SoldierPose pose = Stand(0.004f * breath);
            pose.Turn(B.Spine, 3f).Turn(B.Chest, 1f + 2f * breath, 4f).Turn(B.Neck, 2f, look[i] * 0.4f).Turn(B.Head, 3f, look[i] * 0.6f - 4f);
            pose.HoldRifle(LowReadyGrip + new Vector3(0f, 0.01f * breath, 0f), LowReady, bothHands: true);
            writer.Key(i * length / 3f, pose);
        }
        return writer.Build();
    }

    private static AnimationClip MakeWalk()
    {
        var writer = new ClipWriter(Walk, WalkCycle, loop: true, moveHips: true);
        const int keys = 8;
        for (int i = 0; i < keys; i++)
        {
            float phase = (float)i / keys;
            float swing = MathF.Cos(2f * MathF.PI * phase);     // +1: left leg forward, right arm forward
            var pose = new SoldierPose { HipsPosition = new Vector3(0f, B.HipsHeight - 0.025f + 0.025f * (1f - MathF.Abs(swing)), 0f) };
            pose.Turn(B.Hips, 0f, 5f * swing);
            Legs(pose, phase, thigh: 24f, stanceKnee: 6f, swingKnee: 48f, lean: 0f);
            pose.Turn(B.Spine, 4f).Turn(B.Chest, 1f, -9f * swing).Turn(B.Neck, 0f, 2f * swing).Turn(B.Head, 2f, 2f * swing);
            // The left arm swings against the left leg; the right hand carries the rifle at the side.
            pose.Turn(B.UpperArmL, 24f * swing, 0f, -7f).Turn(B.LowerArmL, -18f + 14f * swing).Turn(B.HandL, 0f);
            Vector3 grip = new(0.27f, 0.88f + 0.015f * MathF.Abs(swing), 0.04f + 0.08f * swing);
            pose.HoldRifle(grip, SoldierPose.RifleAlong(new Vector3(0.02f, -0.5f - 0.1f * swing, 0.86f), Mathx.Up), bothHands: false);
            writer.Key(phase * WalkCycle, pose);
        }
        return writer.Build();
    }

    private static AnimationClip MakeRun()
    {
        var writer = new ClipWriter(Run, RunCycle, loop: true, moveHips: true);
        const int keys = 8;
        for (int i = 0; i < keys; i++)
        {
            float phase = (float)i / keys;
            float swing = MathF.Cos(2f * MathF.PI * phase);
            // Lowest as a foot lands (twice a stride), highest between.
            var pose = new SoldierPose { HipsPosition = new Vector3(0f, B.HipsHeight - 0.07f + 0.05f * (1f - MathF.Abs(swing)), 0f) };
            pose.Turn(B.Hips, 0f, 7f * swing);
            Legs(pose, phase, thigh: 42f, stanceKnee: 22f, swingKnee: 95f, lean: -8f);
            pose.Turn(B.Spine, 14f).Turn(B.Chest, 4f, -12f * swing).Turn(B.Neck, -8f, 3f * swing).Turn(B.Head, -6f, 4f * swing);
            pose.Turn(B.UpperArmL, 40f * swing - 5f, 0f, -8f).Turn(B.LowerArmL, -72f + 12f * swing).Turn(B.HandL, 0f);
            Vector3 grip = new(0.24f, 1.06f + 0.03f * MathF.Max(swing, 0f), 0.14f + 0.1f * swing);
            pose.HoldRifle(grip, SoldierPose.RifleAlong(new Vector3(-0.12f, 0.35f + 0.12f * swing, 0.9f), Mathx.Up), bothHands: false);
            writer.Key(phase * RunCycle, pose);
        }
        return writer.Build();
    }

    private static AnimationClip MakeAim()
    {
        const float length = 2f;
        var writer = new ClipWriter(Aim, length, loop: true, moveHips: false);
        writer.Key(0f, Aiming(Vector3.Zero, 0f, 0f));
        writer.Key(length * 0.5f, Aiming(new Vector3(0f, 0.006f, 0f), 0.8f, 0f));
        return writer.Build();
    }

    private static AnimationClip MakeShoot()
    {
        var writer = new ClipWriter(Shoot, 0.8f, loop: false, moveHips: false);
        SoldierPose low = new SoldierPose().Turn(B.Spine, 3f).Turn(B.Chest, 1f, 4f).Turn(B.Neck, 2f).Turn(B.Head, 3f, -4f);
        low.HoldRifle(LowReadyGrip, LowReady, bothHands: true);
        writer.Key(0f, low);
        writer.Key(0.25f, Aiming(Vector3.Zero, 0f, 0f));
        writer.Key(ShotMoment, Aiming(new Vector3(0f, 0.012f, -0.035f), 0f, -6f));
        writer.Key(0.5f, Aiming(Vector3.Zero, 0f, -0.5f));
        writer.Key(0.8f, Aiming(Vector3.Zero, 0f, 0f));
        return writer.Build();
    }

    /// <summary>Standing with the rifle shouldered, the body bladed 30° to the right and the head turned back to the target.</summary>
    /// <param name="gripShift">Added to the grip's place (recoil pulls it back).</param>
    /// <param name="yaw">Degrees the barrel turns off straight ahead.</param>
    /// <param name="kick">Degrees the barrel rises (negative) from level.</param>
    private static SoldierPose Aiming(Vector3 gripShift, float yaw, float kick)
    {
        var pose = new SoldierPose();
        pose.Turn(B.Spine, 3f, 12f).Turn(B.Chest, -2f + kick * 0.4f, 18f).Turn(B.Neck, 6f, -12f).Turn(B.Head, 8f, -18f, -6f);
        Quaternion rifle = Ridgeline.Platform.Mathematics.Mathx.Euler(kick, yaw, 0f);
        pose.HoldRifle(AimGrip + gripShift, rifle, bothHands: true);
        return pose;
    }

    /// <summary>Legs and feet standing at ease.</summary>
    private static SoldierPose Stand(float hipsDip)
    {
        var pose = new SoldierPose { HipsPosition = new Vector3(0f, B.HipsHeight - 0.01f - hipsDip, 0f) };
        pose.Turn(B.UpperLegL, -3f, 0f, -4f).Turn(B.LowerLegL, 6f).Turn(B.FootL, -3f, 0f, 4f);
        pose.Turn(B.UpperLegR, -1f, 0f, 4f).Turn(B.LowerLegR, 4f).Turn(B.FootR, -3f, 0f, -4f);
        return pose;
    }

    /// <summary>
    /// Both legs at <paramref name="phase"/> of a stride (0: left leg forward). Each thigh swings
    /// ±<paramref name="thigh"/>°; the knee bends most while its foot swings through and little while it
    /// stands; the feet stay about level.
    /// </summary>
    private static void Legs(SoldierPose pose, float phase, float thigh, float stanceKnee, float swingKnee, float lean)
    {
        Leg(pose, B.UpperLegL, B.LowerLegL, B.FootL, phase, thigh, stanceKnee, swingKnee, lean);
        Leg(pose, B.UpperLegR, B.LowerLegR, B.FootR, (phase + 0.5f) % 1f, thigh, stanceKnee, swingKnee, lean);
    }

    private static void Leg(SoldierPose pose, string upper, string lower, string foot, float phase, float thigh, float stanceKnee, float swingKnee, float lean)
    {
        // Negative turns about X swing a hanging leg forward.
        float hip = -thigh * MathF.Cos(2f * MathF.PI * phase) + lean;
        float swingPart = phase >= 0.5f ? MathF.Sin(MathF.PI * (phase - 0.5f) * 2f) : 0f;
        float knee = stanceKnee + (swingKnee - stanceKnee) * swingPart * swingPart;
        pose.Turn(upper, hip).Turn(lower, knee).Turn(foot, -(hip + knee) * 0.8f);
    }
}
