/*
 * Tests joints between physics bodies, from a five-bone figure dropped on the floor down to single
 * ball-socket, hinge and fixed joints. The nested Figure builds the bones, then their colliders
 * and bodies, and last the joints, which need both bodies to exist. The single-joint tests mostly
 * hang a body from a kinematic one, push it and record how far it gets. A joint is judged by the
 * gap between WorldAnchor and ConnectedWorldAnchor, the same point as seen from its two bodies,
 * and by the angles its limits allow.
 */
using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Physics;

namespace Ridgeline.Platform.Tests.Physics;

public sealed class RagdollTests
{
    /// <summary>
    /// A soldier's body as bones: hips at the root, chest and head above, two legs below; every bone has a
    /// body and a collider and hangs from its parent bone by a joint at the bone's origin.
    /// </summary>
    private sealed class Figure
    {
        /// <summary>
        /// The order matters: objects, colliders, bodies, joints. A joint looks up its parent's
        /// PhysicsBody when it is set up, so joining before the loop over the bones has run would
        /// connect it to nothing.
        /// </summary>
        public Figure(PhysicsScene scene, Vector3 hipsAt, Quaternion lean)
        {
            Engine engine = scene.Engine;
            Hips = engine.CreateObject("Hips");
            Hips.Placement.Position = hipsAt;
            Hips.Placement.Rotation = lean;
            // The hips' box is 0.24 high, so the chest is joined at its top, 0.12 up, and the legs
            // at its bottom, 0.12 down.
            Chest = Hips.CreateChild("Chest", new Vector3(0f, 0.12f, 0f));
            Head = Chest.CreateChild("Head", new Vector3(0f, 0.5f, 0f));
            LeftLeg = Hips.CreateChild("LeftLeg", new Vector3(-0.1f, -0.12f, 0f));
            RightLeg = Hips.CreateChild("RightLeg", new Vector3(0.1f, -0.12f, 0f));

            Box(Hips, new Vector3(0.36f, 0.24f, 0.22f), Vector3.Zero);
            // Bone origins are the joints, so each shape is shifted away from its own origin. The
            // chest's box runs from 0.025 to 0.475 above its joint and the skull starts 0.02 above
            // the neck, which leaves small gaps so that neighbours don't begin overlapped.
            Box(Chest, new Vector3(0.4f, 0.45f, 0.25f), new Vector3(0f, 0.25f, 0f));
            SphereCollider skull = Head.AddComponent<SphereCollider>();
            skull.Radius = 0.12f;
            skull.Center = new Vector3(0f, 0.14f, 0f);
            foreach (SceneObject leg in new[] { LeftLeg, RightLeg })
            {
                CapsuleCollider limb = leg.AddComponent<CapsuleCollider>();
                limb.Radius = 0.08f;
                limb.Height = 0.9f;
                limb.Center = new Vector3(0f, -0.47f, 0f);
            }

            foreach (SceneObject bone in Bones)
            {
                PhysicsBody body = bone.AddComponent<PhysicsBody>();
                // The trunk is the heaviest part and the head the lightest; with 8 for each leg
                // the figure weighs 56.
                body.Mass = bone == Chest ? 20f : bone == Hips ? 15f : bone == Head ? 5f : 8f;
                body.LinearDrag = 0.1f;
                body.AngularDrag = 0.5f;
            }

            Joints.Add(Socket(Chest, Hips, swing: 30f, twist: 20f));
            Joints.Add(Socket(Head, Chest, swing: 40f, twist: 40f));
            foreach (SceneObject leg in new[] { LeftLeg, RightLeg })
            {
                // Each leg is a single bone, so this hinge joins it straight to the hips. It turns
                // about X alone, from -90° to 20°.
                HingeJoint knee = leg.AddComponent<HingeJoint>();
                knee.ConnectedBody = Hips.GetComponent<PhysicsBody>();
                knee.Axis = Vector3.UnitX;
                knee.UseLimits = true;
                knee.MinAngle = -90f;
                knee.MaxAngle = 20f;
                Joints.Add(knee);
            }
        }

        public SceneObject Hips { get; }
        public SceneObject Chest { get; }
        public SceneObject Head { get; }
        public SceneObject LeftLeg { get; }
        public SceneObject RightLeg { get; }
        /// <summary>
        /// In the order they were made: chest, head, then the two legs. A joint is a component of
        /// the child bone, so its SceneObject names the bone in failure messages.
        /// </summary>
        public List<Joint> Joints { get; } = new();
        /// <summary>
        /// Builds a new array at each call, with parents before their children.
        /// </summary>
        public SceneObject[] Bones => [Hips, Chest, Head, LeftLeg, RightLeg];

        private static void Box(SceneObject bone, Vector3 size, Vector3 center)
        {
            BoxCollider box = bone.AddComponent<BoxCollider>();
            box.Size = size;
            box.Center = center;
        }

        /// <summary>
        /// Puts the joint on the child bone and leaves its anchor alone, so it sits at the bone's
        /// origin. The twist range is symmetrical: 20 gives -20° to 20°.
        /// </summary>
        private static BallSocketJoint Socket(SceneObject bone, SceneObject parent, float swing, float twist)
        {
            BallSocketJoint joint = bone.AddComponent<BallSocketJoint>();
            joint.ConnectedBody = parent.GetComponent<PhysicsBody>();
            joint.SwingLimit = swing;
            joint.TwistMin = -twist;
            joint.TwistMax = twist;
            return joint;
        }
    }

    [Theory]
    [InlineData(20f, 0f)]
    [InlineData(-35f, 90f)]
    [InlineData(80f, 30f)]
    public void A_dropped_five_bone_figure_falls_limp_and_comes_to_rest_on_the_floor(float lean, float heading)
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var figure = new Figure(scene, new Vector3(0f, 1.6f, 0f), Mathx.Euler(lean, heading, 0f));
        // Pushes only the chest, so the other bones have to be pulled along through their joints;
        // the fall then isn't a plain straight drop.
        figure.Chest.GetComponent<PhysicsBody>()!.AddForce(new Vector3(1f, 0f, 2f), ForceMode.VelocityChange);

        scene.Seconds(0.2f);
        // Checked early in the fall as well as at the end, to tell a joint that never took hold
        // from one that gave way on landing.
        Assert.All(figure.Joints, joint => Assert.True(joint.IsHolding));
        scene.Seconds(3f);

        foreach (SceneObject bone in figure.Bones)
        {
            PhysicsBody body = bone.GetComponent<PhysicsBody>()!;
            Assert.True(body.Velocity.Length() < 0.1f, $"{bone.Name} still moving at {body.Velocity}");
            Assert.True(body.AngularVelocity.Length() < 0.2f, $"{bone.Name} still turning at {body.AngularVelocity}");
            Bounds bounds = bone.GetComponent<Collider>()!.Bounds;
            // The floor's top is at y 0; 3 centimetres of sinking is accepted as contact slack.
            Assert.True(bounds.Min.Y > -0.03f, $"{bone.Name} sank to {bounds.Min.Y}");
            // Rules out a figure left sitting as well as one left standing: with the hips flat on
            // the floor and the back upright, the chest's centre would be at 0.12 + 0.12 + 0.25 =
            // 0.49.
            Assert.True(bounds.Center.Y < 0.45f, $"{bone.Name} is not lying down, centre at {bounds.Center.Y}");
        }
        foreach (Joint joint in figure.Joints)
        {
            Assert.True(joint.IsHolding);
            // Holding only says the joint is active. The gap shows whether the solver really keeps
            // the two bones together after the impact.
            float gap = Vector3.Distance(joint.WorldAnchor, joint.ConnectedWorldAnchor);
            Assert.True(gap < 0.03f, $"{joint.SceneObject.Name} joint pulled {gap} apart");
        }
        Assert.True(figure.Head.Placement.Position.Y < 0.4f);
    }

    [Fact]
    public void A_figure_posed_by_code_after_its_bodies_were_made_is_held_in_that_pose()
    {
        var scene = new PhysicsScene();
        var figure = new Figure(scene, new Vector3(0f, 1.6f, 0f), Quaternion.Identity);
        // Moved and bent before the first step, as a dead body copies the living pose.
        figure.Hips.Placement.Position = new Vector3(5f, 3f, 2f);
        // Both bends lie within the joints' limits, 25° of a 30° swing and -40° of a range from
        // -90° to 20°, so the limits have no cause to push the pose back.
        figure.Chest.Placement.LocalRotation = Mathx.Euler(25f, 0f, 0f);
        figure.LeftLeg.Placement.LocalRotation = Mathx.Euler(-40f, 0f, 0f);
        // Without gravity the figure has no reason to move, so speed found later must come from
        // joints pulling towards a pose other than the one set.
        foreach (SceneObject bone in figure.Bones) bone.GetComponent<PhysicsBody>()!.UseGravity = false;

        scene.Seconds(0.5f);

        foreach (Joint joint in figure.Joints)
            Assert.True(Vector3.Distance(joint.WorldAnchor, joint.ConnectedWorldAnchor) < 0.01f, $"{joint.SceneObject.Name} pulled apart");
        foreach (SceneObject bone in figure.Bones)
            Assert.True(bone.GetComponent<PhysicsBody>()!.Velocity.Length() < 0.05f, $"{bone.Name} set moving");
        // DeltaAngle gives the signed difference from zero, so the check doesn't depend on whether
        // the angle is reported as 25 or a full turn away.
        Assert.Equal(25f, Mathx.DeltaAngle(0f, figure.Chest.Placement.LocalEulerAngles.X), 1f);
    }

    [Fact]
    public void A_cone_limit_keeps_a_hanging_bone_within_its_swing()
    {
        var scene = new PhysicsScene();
        PhysicsBody anchor = scene.BoxBody("Anchor", new Vector3(0f, 5f, 0f), new Vector3(0.2f));
        // Kinematic, so the anchor neither falls nor gives way and the arm's movement is due to
        // the joint alone.
        anchor.IsKinematic = true;
        SceneObject arm = anchor.SceneObject.CreateChild("Arm");
        CapsuleCollider limb = arm.AddComponent<CapsuleCollider>();
        limb.Radius = 0.05f;
        limb.Height = 1f;
        limb.Center = new Vector3(0f, -0.5f, 0f);
        // Held out sideways, then let go: the arm swings down until the cone stops it 30° from its rest pose.
        arm.Placement.LocalRotation = Quaternion.Identity;
        PhysicsBody armBody = arm.AddComponent<PhysicsBody>();
        BallSocketJoint shoulder = arm.AddComponent<BallSocketJoint>();
        shoulder.ConnectedBody = anchor;
        // The axis runs down the arm's length. The swing limit is thus a cone of 30° about the
        // hanging direction.
        shoulder.Axis = -Mathx.Up;
        shoulder.SwingLimit = 30f;
        // One step sets the joint up with the arm hanging straight down, and that pose is what the
        // swing is measured from. The spin is given only after it.
        scene.Steps(1);

        armBody.AngularVelocity = new Vector3(0f, 0f, 8f);
        float widest = 0f;
        for (int i = 0; i < 100; i++)
        {
            scene.Steps(1);
            // The arm swings back and forth, so the widest angle of the 100 steps is kept; its
            // final angle would say little.
            widest = MathF.Max(widest, Mathx.Angle(-Mathx.Up, arm.Placement.TransformDirection(-Mathx.Up)));
        }

        // The lower bound shows that the arm did swing out towards the cone, and the upper one
        // allows about 4° of overrun as the limit stops it.
        Assert.InRange(widest, 20f, 34f);
        Assert.True(Vector3.Distance(shoulder.WorldAnchor, shoulder.ConnectedWorldAnchor) < 0.02f);
    }

    /// <summary>
    /// The bounds are degrees past the 20° limit. A hard limit must stop the twist between 19° and
    /// 22°, while softness 0.5 must let it go 8° to 60° further, between 28° and 80°.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f, 2f)]
    [InlineData(0.5f, 8f, 60f)]
    public void A_twist_limit_holds_a_bone_twisted_hard_against_it_and_a_soft_one_gives(float softness, float leastPast, float mostPast)
    {
        var scene = new PhysicsScene();
        PhysicsBody anchor = scene.BoxBody("Anchor", new Vector3(0f, 5f, 0f), new Vector3(0.2f));
        anchor.IsKinematic = true;
        SceneObject arm = anchor.SceneObject.CreateChild("Arm");
        CapsuleCollider limb = arm.AddComponent<CapsuleCollider>();
        limb.Radius = 0.05f;
        limb.Height = 1f;
        limb.Center = new Vector3(0f, -0.5f, 0f);
        PhysicsBody armBody = arm.AddComponent<PhysicsBody>();
        // With gravity off, the turning push below is the only load on the joint.
        armBody.UseGravity = false;
        BallSocketJoint shoulder = arm.AddComponent<BallSocketJoint>();
        shoulder.ConnectedBody = anchor;
        shoulder.Axis = -Mathx.Up;
        shoulder.TwistMin = -20f;
        shoulder.TwistMax = 20f;
        shoulder.TwistSoftness = softness;
        scene.Steps(1);

        // Twisted about its length with a steady turning push, as a limb pinned between the ground and its limit.
        for (int i = 0; i < 50; i++)
        {
            // Two equal and opposite forces 0.2 apart cancel as a push and leave a pure turn of 40
            // * 0.2 = 8 about the vertical. The offsets are in world directions, so the turning
            // effect stays the same as the arm twists.
            armBody.AddForceAtPosition(new Vector3(0f, 0f, 40f), arm.Placement.Position + new Vector3(0.1f, -0.5f, 0f));
            armBody.AddForceAtPosition(new Vector3(0f, 0f, -40f), arm.Placement.Position + new Vector3(-0.1f, -0.5f, 0f));
            scene.Steps(1);
        }

        Vector3 side = arm.Placement.TransformDirection(Vector3.UnitX);
        // Reads the twist from where the arm's own X axis points: a turn by θ about Y takes it to
        // (cos θ, 0, -sin θ), hence the minus on Z. This push gives a negative angle, so its size
        // is compared.
        float twist = MathF.Atan2(-side.Z, side.X) * 180f / MathF.PI;
        Assert.InRange(MathF.Abs(twist) - 20f, leastPast, mostPast);
        // A negative softness is refused by the setter at once, before a step could use it.
        Assert.Throws<ArgumentOutOfRangeException>(() => shoulder.SwingSoftness = -0.1f);
    }

    [Fact]
    public void A_hinge_turns_only_about_its_axis_and_within_its_limits()
    {
        var scene = new PhysicsScene();
        PhysicsBody frame = scene.BoxBody("Frame", new Vector3(0f, 5f, 0f), new Vector3(0.2f));
        frame.IsKinematic = true;
        SceneObject door = scene.Engine.CreateObject("Door");
        door.Placement.Position = new Vector3(0f, 5f, 0f);
        // The panel spans x 0.1 to 1.1 from the hinge, so it starts beside the frame's 0.2 cube
        // and not inside it.
        door.AddComponent<BoxCollider>().Center = new Vector3(0.6f, 0f, 0f);
        door.GetComponent<BoxCollider>()!.Size = new Vector3(1f, 0.1f, 0.1f);
        PhysicsBody doorBody = door.AddComponent<PhysicsBody>();
        doorBody.UseGravity = false;
        HingeJoint hinge = door.AddComponent<HingeJoint>();
        hinge.ConnectedBody = frame;
        hinge.Axis = Mathx.Up;
        hinge.UseLimits = true;
        hinge.MinAngle = -45f;
        hinge.MaxAngle = 45f;
        scene.Steps(1);

        // The spin has a part about X, which the hinge must suppress, and a part about Y, which it
        // must let through until the limit.
        doorBody.AngularVelocity = new Vector3(3f, 4f, 0f);
        float widest = 0f;
        for (int i = 0; i < 60; i++)
        {
            scene.Steps(1);
            // The angle is signed and the door may rebound to the other side, so its size is
            // tracked over the steps.
            widest = MathF.Max(widest, MathF.Abs(hinge.Angle));
        }

        Vector3 tip = door.Placement.TransformDirection(Vector3.UnitX);
        // A tip height within 0.05 means the door's length stays within about 3° of level.
        Assert.Equal(0f, tip.Y, 0.05f);
        // The door must come near its 45° limit, or the limit would not have been tested, and may
        // overshoot it by at most 4°.
        Assert.InRange(widest, 35f, 49f);
    }

    [Fact]
    public void A_fixed_joint_carries_one_body_with_the_other()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        PhysicsBody crate = scene.BoxBody("Crate", new Vector3(0f, 3f, 0f), Vector3.One, mass: 5f);
        // The crate's top and the lid's underside both lie at y 3.5, so the two are welded just
        // touching.
        PhysicsBody lid = scene.BoxBody("Lid", new Vector3(0f, 3.6f, 0f), new Vector3(1f, 0.2f, 1f));
        FixedJoint weld = lid.SceneObject.AddComponent<FixedJoint>();
        weld.ConnectedBody = crate;

        // Only the crate is pushed, so the lid can keep up only through the joint, both in the air
        // and through the landing.
        crate.AddForce(new Vector3(0f, 0f, 3f), ForceMode.VelocityChange);
        scene.Seconds(2f);

        // The offset is compared in world space, so it would also show the pair tipping over, not
        // just the lid slipping.
        Vector3 offset = lid.Placement.Position - crate.Placement.Position;
        Assert.True(Vector3.Distance(new Vector3(0f, 0.6f, 0f), offset) < 0.03f, $"lid moved to {offset}");
        Assert.True(weld.IsHolding);
    }

    [Fact]
    public void Disabling_a_joint_lets_go_and_enabling_it_takes_hold_again()
    {
        var scene = new PhysicsScene();
        PhysicsBody hook = scene.BoxBody("Hook", new Vector3(0f, 5f, 0f), new Vector3(0.2f));
        hook.IsKinematic = true;
        PhysicsBody weight = scene.BoxBody("Weight", new Vector3(0f, 4f, 0f), new Vector3(0.3f));
        BallSocketJoint rope = weight.SceneObject.AddComponent<BallSocketJoint>();
        rope.ConnectedBody = hook;
        // The anchor is in the weight's own space: one unit above its centre at y 4 is the hook's
        // centre at y 5, so the weight hangs on an arm one unit long.
        rope.Anchor = new Vector3(0f, 1f, 0f);
        scene.Seconds(1f);
        // The weight still hangs at its starting height after a second, which proves the joint was
        // holding before it is switched off.
        Assert.Equal(4f, weight.Placement.Position.Y, 0.02f);

        rope.Enabled = false;
        scene.Seconds(0.5f);
        Assert.False(rope.IsHolding);
        // Falling below 3 means a drop of more than one unit in half a second. Free fall under
        // ordinary gravity gives about 1.2, so a joint still dragging on the weight would show.
        Assert.True(weight.Placement.Position.Y < 3f);
    }
}
