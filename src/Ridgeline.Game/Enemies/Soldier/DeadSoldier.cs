using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Physics;
using B = Ridgeline.Game.Enemies.SoldierSkeleton;

namespace Ridgeline.Game.Enemies;

/// <summary>
/// Builds a dead soldier: the living figure's bones and pieces under a child of the same name
/// (<see cref="SoldierModel.RootName"/>), so a pose copied from the living enemy by bone names lands on it,
/// but every bone carries a physics body and hangs from its parent bone by a limited joint: ball sockets
/// with cone and twist limits at the neck, shoulders, hips and spine, hinges at the elbows, knees and
/// ankles; the head and the hands are welded to the neck and the forearms, which do their turning. It lies on <see cref="GameLayers.Debris"/>, so it never blocks the player or the
/// enemies and shots pass it. The rifle is not part of it (the weapon pickup left behind stands for it).
/// </summary>
public static class DeadSoldier
{
    public const string ObjectName = "DeadSoldier";

    /// <summary>
    /// Give of the sockets' limits: a stiff twist limit fights the swing limit and the ground under a limb
    /// lying against them, and the limb twitches for ever; a soft twist and a slightly soft swing let it settle.
    /// </summary>
    private const float TwistGive = 0.1f, SwingGive = 0.01f;

    /// <summary>Speeds (rad/s, m/s) every part must stay under for <see cref="SleepDelay"/> seconds before the body rests.</summary>
    private const float SleepTurn = 0.5f, SleepSpeed = 0.15f, SleepDelay = 0.5f;

    private enum Fit { Box, Sphere, Capsule }

    private enum Hold { None, Socket, Hinge, Weld }

    /// <summary>
    /// One bone's body: mass (kg), collider (slimmer than the clothes, so limbs folded against the body at
    /// the moment of death do not start inside each other), and the joint to its parent with its limits:
    /// swing and twist in degrees for sockets; for hinges the axis (a knee folds about +X, an elbow about
    /// −X, an ankle tips about +X) and the range in degrees about it, measured from the straight limb.
    /// </summary>
    private readonly record struct Part(string Bone, float Mass, Fit Fit, Vector3 Center, Vector3 Size, Hold Hold, Vector3 Axis, float Swing, float Twist, float BendMin, float BendMax);

    private static readonly Part[] Parts =
    [
        new(B.Hips, 12f, Fit.Box, new(0f, 0f, 0f), new(0.32f, 0.2f, 0.2f), Hold.None, default, 0f, 0f, 0f, 0f),
        new(B.Spine, 8f, Fit.Box, new(0f, 0.09f, 0f), new(0.28f, 0.14f, 0.18f), Hold.Socket, Mathx.Up, 20f, 15f, 0f, 0f),
        new(B.Chest, 14f, Fit.Box, new(0f, 0.15f, 0f), new(0.36f, 0.28f, 0.24f), Hold.Socket, Mathx.Up, 20f, 15f, 0f, 0f),
        new(B.Neck, 3.5f, Fit.Sphere, new(0f, 0.02f, 0f), new(0.05f, 0f, 0f), Hold.Socket, Mathx.Up, 35f, 35f, 0f, 0f),
        new(B.Head, 4.5f, Fit.Box, new(0f, 0.08f, 0.01f), new(0.19f, 0.2f, 0.21f), Hold.Weld, default, 0f, 0f, 0f, 0f),
        new(B.UpperArmL, 3.5f, Fit.Capsule, new(0f, -0.15f, 0f), new(0.045f, 0.3f, 0f), Hold.Socket, -Mathx.Up, 75f, 45f, 0f, 0f),
        new(B.LowerArmL, 2.6f, Fit.Capsule, new(0f, -0.14f, 0f), new(0.035f, 0.22f, 0f), Hold.Hinge, -Vector3.UnitX, 0f, 0f, 0f, 140f),
        new(B.HandL, 1.2f, Fit.Box, new(0f, -0.05f, 0f), new(0.05f, 0.07f, 0.06f), Hold.Weld, default, 0f, 0f, 0f, 0f),
        new(B.UpperArmR, 3.5f, Fit.Capsule, new(0f, -0.15f, 0f), new(0.045f, 0.3f, 0f), Hold.Socket, -Mathx.Up, 75f, 45f, 0f, 0f),
        new(B.LowerArmR, 2.6f, Fit.Capsule, new(0f, -0.14f, 0f), new(0.035f, 0.22f, 0f), Hold.Hinge, -Vector3.UnitX, 0f, 0f, 0f, 140f),
        new(B.HandR, 1.2f, Fit.Box, new(0f, -0.05f, 0f), new(0.05f, 0.07f, 0.06f), Hold.Weld, default, 0f, 0f, 0f, 0f),
        new(B.UpperLegL, 8f, Fit.Capsule, new(0f, -0.22f, 0f), new(0.07f, 0.42f, 0f), Hold.Socket, -Mathx.Up, 65f, 30f, 0f, 0f),
        new(B.LowerLegL, 4f, Fit.Capsule, new(0f, -0.2f, 0f), new(0.06f, 0.38f, 0f), Hold.Hinge, Vector3.UnitX, 0f, 0f, 0f, 140f),
        new(B.FootL, 2.2f, Fit.Box, new(0f, -0.02f, 0.05f), new(0.09f, 0.07f, 0.22f), Hold.Hinge, Vector3.UnitX, 0f, 0f, -35f, 35f),
        new(B.UpperLegR, 8f, Fit.Capsule, new(0f, -0.22f, 0f), new(0.07f, 0.42f, 0f), Hold.Socket, -Mathx.Up, 65f, 30f, 0f, 0f),
        new(B.LowerLegR, 4f, Fit.Capsule, new(0f, -0.2f, 0f), new(0.06f, 0.38f, 0f), Hold.Hinge, Vector3.UnitX, 0f, 0f, 0f, 140f),
        new(B.FootR, 2.2f, Fit.Box, new(0f, -0.02f, 0.05f), new(0.09f, 0.07f, 0.22f), Hold.Hinge, Vector3.UnitX, 0f, 0f, -35f, 35f),
    ];

    public static SceneObject Build(Engine engine, Uniform uniform)
    {
        SceneObject body = engine.CreateObject(ObjectName);
        body.Layer = GameLayers.Debris;
        SceneObject root = body.CreateChild(SoldierModel.RootName);
        root.Layer = GameLayers.Debris;
        Dictionary<string, SceneObject> bones = B.Create(root, GameLayers.Debris);
        SoldierLook.Dress(bones, UniformPalette.For(uniform), GameLayers.Debris);

        var bodies = new Dictionary<string, PhysicsBody>(Parts.Length);
        foreach (Part part in Parts)
        {
            SceneObject bone = bones[part.Bone];
            AddCollider(bone, part);
            PhysicsBody physics = bone.AddComponent<PhysicsBody>();
            physics.Mass = part.Mass;
            physics.LinearDrag = 0.2f;
            // Light bones between two joints or at a chain's end (neck, hands, feet) settle slowly on their
            // own; more drag stops them twitching at rest.
            physics.AngularDrag = part.Mass < 4f && part.Fit != Fit.Capsule ? 6f : 2f;
            // A body lying still but for a limb settling against a joint limit rests as a whole once every
            // part stays this slow for a moment, and stays put until something touches it.
            physics.SleepAngularVelocity = SleepTurn;
            physics.SleepVelocity = SleepSpeed;
            physics.SleepDelay = SleepDelay;
            bodies[part.Bone] = physics;
        }
        foreach (Part part in Parts)
        {
            if (part.Hold == Hold.None) continue;
            SceneObject bone = bones[part.Bone];
            PhysicsBody parent = bodies[B.Find(part.Bone).Parent!];
            if (part.Hold == Hold.Weld)
            {
                bone.AddComponent<FixedJoint>().ConnectedBody = parent;
                continue;
            }
            if (part.Hold == Hold.Socket)
            {
                BallSocketJoint socket = bone.AddComponent<BallSocketJoint>();
                socket.ConnectedBody = parent;
                socket.Axis = part.Axis;
                socket.SwingLimit = part.Swing;
                socket.TwistMin = -part.Twist;
                socket.TwistMax = part.Twist;
                socket.SwingSoftness = SwingGive;
                socket.TwistSoftness = TwistGive;
                continue;
            }
            HingeJoint hinge = bone.AddComponent<HingeJoint>();
            hinge.ConnectedBody = parent;
            hinge.Axis = part.Axis;
            hinge.UseLimits = true;
            hinge.MinAngle = part.BendMin;
            hinge.MaxAngle = part.BendMax;
        }
        body.AddComponent<DeadSoldierBends>();
        return body;
    }

    /// <summary>The range of a hinged bone from the straight limb, in degrees about its hinge axis.</summary>
    internal static (float Min, float Max) BendRange(string bone)
    {
        foreach (Part part in Parts)
            if (part.Bone == bone) return (part.BendMin, part.BendMax);
        return (-180f, 180f);
    }

    private static void AddCollider(SceneObject bone, Part part)
    {
        switch (part.Fit)
        {
            case Fit.Box:
                BoxCollider box = bone.AddComponent<BoxCollider>();
                box.Size = part.Size;
                box.Center = part.Center;
                break;
            case Fit.Sphere:
                SphereCollider sphere = bone.AddComponent<SphereCollider>();
                sphere.Radius = part.Size.X;
                sphere.Center = part.Center;
                break;
            default:
                CapsuleCollider capsule = bone.AddComponent<CapsuleCollider>();
                capsule.Radius = part.Size.X;
                capsule.Height = part.Size.Y;
                capsule.Center = part.Center;
                break;
        }
    }
}
