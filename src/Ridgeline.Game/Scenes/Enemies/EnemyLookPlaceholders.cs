/*
 * Builds soldiers out of plain boxes: a living figure that is animated and can be hit, and a dead
 * one that falls by physics. SoldierModel.Build hangs a tree of bones under the caller's enemy
 * object, adds the rifle, hit boxes and clips, and hands the pieces back in a SoldierView.
 * DeadSoldier.Build makes a separate tree with the same bone names and offsets, so a change to a
 * bone in one has to be repeated in the other. Neither keeps state between calls.
 */
using System.Numerics;
using Ridgeline.Platform.Animation;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Physics;
using Ridgeline.Platform.Rendering;

// Stand-ins for the soldier's looks (figure, clips, dead body, shot effects) with the same names and members,
// so the enemies' rules build and run on their own. Replaced whole by the real looks.

namespace Ridgeline.Game.Scenes.Enemies;

/// <summary>The two uniforms: desert (tan and olive) and snow (white and grey).</summary>
public enum Uniform { Desert, Snow }

/// <summary>The parts of one living soldier figure.</summary>
public sealed class SoldierView
{
    /// <summary>
    /// The figure's own object, a child of the enemy; callers reach the enemy itself through its
    /// Parent.
    /// </summary>
    public required SceneObject Root { get; init; }
    public required ClipAnimation Animation { get; init; }
    /// <summary>
    /// Hangs from the rifle, so it follows when the aim and shoot clips shift the rifle.
    /// </summary>
    public required SceneObject Muzzle { get; init; }
    public required SceneObject Chest { get; init; }
    /// <summary>The hit colliders, on the enemies' hit layer.</summary>
    public required IReadOnlyList<Collider> HitColliders { get; init; }
}

/// <summary>Builds the living figure under an enemy object: bones, a rifle with its muzzle, clips and hit colliders.</summary>
public static class SoldierModel
{
    public static SoldierView Build(SceneObject enemy, Uniform uniform)
    {
        Color cloth = uniform == Uniform.Desert ? new Color(0.72f, 0.62f, 0.44f) : new Color(0.9f, 0.91f, 0.92f);
        SceneObject root = enemy.CreateChild("Soldier");
        var bones = new Dictionary<string, SceneObject>();
        // Files the bone under its name so the hit boxes further down can find limbs made inside a
        // loop. Offsets are from the parent: the head ends up 0.95 + 0.1 + 0.2 + 0.35 + 0.1 = 1.7
        // above the root.
        SceneObject Bone(string name, SceneObject parent, Vector3 at)
        {
            SceneObject b = parent.CreateChild(name, at);
            bones[name] = b;
            return b;
        }
        SceneObject hips = Bone("Hips", root, new Vector3(0f, 0.95f, 0f));
        SceneObject spine = Bone("Spine", hips, new Vector3(0f, 0.1f, 0f));
        SceneObject chest = Bone("Chest", spine, new Vector3(0f, 0.2f, 0f));
        SceneObject neck = Bone("Neck", chest, new Vector3(0f, 0.35f, 0f));
        SceneObject head = Bone("Head", neck, new Vector3(0f, 0.1f, 0f));
        foreach (string side in new[] { "L", "R" })
        {
            // Mirrors the sideways offsets: L puts the shoulder at x = -0.22 and the top of the
            // leg at -0.11, R at the positive values.
            float x = side == "L" ? -1f : 1f;
            SceneObject upperArm = Bone("UpperArm_" + side, chest, new Vector3(0.22f * x, 0.3f, 0f));
            SceneObject lowerArm = Bone("LowerArm_" + side, upperArm, new Vector3(0f, -0.28f, 0f));
            Bone("Hand_" + side, lowerArm, new Vector3(0f, -0.25f, 0f));
            SceneObject upperLeg = Bone("UpperLeg_" + side, hips, new Vector3(0.11f * x, -0.05f, 0f));
            SceneObject lowerLeg = Bone("LowerLeg_" + side, upperLeg, new Vector3(0f, -0.43f, 0f));
            Bone("Foot_" + side, lowerLeg, new Vector3(0f, -0.42f, 0.05f));
        }
        // Hangs from the root and not from a bone, so the clips move the bones and the rifle but
        // leave this box still.
        Part(root, "Body", new Vector3(0f, 0.9f, 0f), new Vector3(0.45f, 1.75f, 0.3f), cloth);
        SceneObject rifle = chest.CreateChild("Rifle", new Vector3(0.12f, 0.05f, 0.35f));
        Part(rifle, "Stock", Vector3.Zero, new Vector3(0.06f, 0.08f, 0.7f), new Color(0.2f, 0.2f, 0.2f));
        // The stock is 0.7 long and centred on the rifle, so its front end is at 0.35; the muzzle
        // lies 0.05 beyond it.
        SceneObject muzzle = rifle.CreateChild("Muzzle", new Vector3(0f, 0f, 0.4f));

        var hits = new List<Collider>();
        hits.Add(HitBox(head, new Vector3(0f, 0.1f, 0f), new Vector3(0.25f, 0.28f, 0.25f)));
        hits.Add(HitBox(chest, new Vector3(0f, 0.12f, 0f), new Vector3(0.45f, 0.5f, 0.3f)));
        hits.Add(HitBox(hips, Vector3.Zero, new Vector3(0.4f, 0.3f, 0.28f)));
        foreach (string side in new[] { "L", "R" })
        {
            // One box covers thigh and shin: 0.85 high and centred 0.4 down, it reaches 0.825
            // below the top of the leg, past the knee at 0.43. It turns with the upper leg, so
            // bending the knee would not move it.
            hits.Add(HitBox(bones["UpperLeg_" + side], new Vector3(0f, -0.4f, 0f), new Vector3(0.18f, 0.85f, 0.2f)));
            hits.Add(HitBox(bones["UpperArm_" + side], new Vector3(0f, -0.25f, 0f), new Vector3(0.12f, 0.55f, 0.12f)));
        }

        ClipAnimation clips = root.AddComponent<ClipAnimation>();
        clips.PlayAutomatically = false;
        // Curve paths name the bones from the root down, so renaming or re-parenting a bone means
        // changing these strings too.
        clips.AddClip(new AnimationClip("idle", 2f, WrapMode.Loop).SetCurve("Hips/Spine/Chest", AnimatedProperty.LocalEulerX, AnimationCurve.Smooth((0f, 0f), (1f, 2f), (2f, 0f))));
        clips.AddClip(Stride("walk", 1f, 25f));
        clips.AddClip(Stride("run", 0.6f, 40f));
        // The keys are local positions, not offsets: 0.35 is where the rifle was placed, then it
        // kicks back to 0.3 at 0.4 s and is home at 0.5 s. Moving the rifle above needs new keys
        // here and in "aim".
        clips.AddClip(new AnimationClip("shoot", 0.5f).SetCurve("Hips/Spine/Chest/Rifle", AnimatedProperty.LocalPositionZ, AnimationCurve.Linear((0f, 0.35f), (0.35f, 0.35f), (0.4f, 0.3f), (0.5f, 0.35f))));
        clips.AddClip(new AnimationClip("aim", 0.3f).SetCurve("Hips/Spine/Chest/Rifle", AnimatedProperty.LocalPositionY, AnimationCurve.Linear((0f, 0.05f), (0.3f, 0.2f))));
        return new SoldierView { Root = root, Animation = clips, Muzzle = muzzle, Chest = chest, HitColliders = hits };
    }

    /// <summary>
    /// The legs swing in opposite phase, and the first and last keys are equal so the loop has no
    /// jump. For "walk" the left leg goes from -25 degrees to 25 at 0.5 s and back to -25 at 1 s.
    /// </summary>
    private static AnimationClip Stride(string name, float length, float swing) =>
        new AnimationClip(name, length, WrapMode.Loop)
            .SetCurve("Hips/UpperLeg_L", AnimatedProperty.LocalEulerX, AnimationCurve.Linear((0f, -swing), (length / 2f, swing), (length, -swing)))
            .SetCurve("Hips/UpperLeg_R", AnimatedProperty.LocalEulerX, AnimationCurve.Linear((0f, swing), (length / 2f, -swing), (length, swing)));

    /// <summary>
    /// The size becomes the scale of the part's own object, so a bone or the rifle stays unscaled
    /// and its other children are not stretched.
    /// </summary>
    private static void Part(SceneObject parent, string name, Vector3 at, Vector3 size, Color color)
    {
        SceneObject o = parent.CreateChild(name, at);
        o.Placement.LocalScale = size;
        o.AddComponent<MeshRenderer>().Color = color;
    }

    private static Collider HitBox(SceneObject bone, Vector3 centre, Vector3 size)
    {
        bone.Layer = GameLayers.EnemyHit;
        BoxCollider box = bone.AddComponent<BoxCollider>();
        box.Center = centre;
        box.Size = size;
        return box;
    }
}

/// <summary>Builds a dead body with the living figure's bone names, its main bones on physics bodies joined by limited joints.</summary>
public static class DeadSoldier
{
    /// <summary>
    /// A bone must go through Body before Socket or the knee joint refers to it, because the joint
    /// looks up the PhysicsBody that Body adds. The masses come to 15 + 20 + 5 for the trunk and
    /// head and 16 a side, 72 in all.
    /// </summary>
    public static SceneObject Build(Engine engine, Uniform uniform)
    {
        Color cloth = uniform == Uniform.Desert ? new Color(0.55f, 0.5f, 0.35f) : new Color(0.75f, 0.76f, 0.78f);
        SceneObject root = engine.CreateObject("DeadSoldier");
        SceneObject hips = Body(root, "Hips", new Vector3(0f, 0.95f, 0f), new Vector3(0.4f, 0.3f, 0.28f), Vector3.Zero, 15f, cloth);
        SceneObject spine = hips.CreateChild("Spine", new Vector3(0f, 0.1f, 0f));
        SceneObject chest = Body(spine, "Chest", new Vector3(0f, 0.2f, 0f), new Vector3(0.45f, 0.5f, 0.3f), new Vector3(0f, 0.12f, 0f), 20f, cloth);
        // The spine between them has no physics body, so the chest is joined straight to the hips;
        // the head skips the neck in the same way.
        Socket(chest, hips, 30f, 20f);
        SceneObject neck = chest.CreateChild("Neck", new Vector3(0f, 0.35f, 0f));
        SceneObject head = Body(neck, "Head", new Vector3(0f, 0.1f, 0f), new Vector3(0.25f, 0.28f, 0.25f), new Vector3(0f, 0.1f, 0f), 5f, cloth);
        Socket(head, chest, 40f, 40f);
        foreach (string side in new[] { "L", "R" })
        {
            float x = side == "L" ? -1f : 1f;
            SceneObject upperArm = Body(chest, "UpperArm_" + side, new Vector3(0.22f * x, 0.3f, 0f), new Vector3(0.12f, 0.55f, 0.12f), new Vector3(0f, -0.25f, 0f), 3f, cloth);
            Socket(upperArm, chest, 80f, 40f);
            // Forearm and hand have no bodies or joints, so they move rigidly with the upper arm,
            // whose box is long enough to cover them.
            upperArm.CreateChild("LowerArm_" + side, new Vector3(0f, -0.28f, 0f)).CreateChild("Hand_" + side, new Vector3(0f, -0.25f, 0f));
            SceneObject upperLeg = Body(hips, "UpperLeg_" + side, new Vector3(0.11f * x, -0.05f, 0f), new Vector3(0.18f, 0.45f, 0.2f), new Vector3(0f, -0.2f, 0f), 8f, cloth);
            Socket(upperLeg, hips, 60f, 20f);
            SceneObject lowerLeg = Body(upperLeg, "LowerLeg_" + side, new Vector3(0f, -0.43f, 0f), new Vector3(0.16f, 0.42f, 0.18f), new Vector3(0f, -0.2f, 0f), 5f, cloth);
            HingeJoint knee = lowerLeg.AddComponent<HingeJoint>();
            knee.ConnectedBody = upperLeg.GetComponent<PhysicsBody>();
            knee.Axis = Vector3.UnitX;
            knee.UseLimits = true;
            // The range is lopsided so that the knee folds one way, up to 120 degrees, and gives
            // only 5 the other way.
            knee.MinAngle = -5f;
            knee.MaxAngle = 120f;
            lowerLeg.CreateChild("Foot_" + side, new Vector3(0f, -0.42f, 0.05f));
        }
        return root;
    }

    /// <summary>
    /// The collider takes its size directly while the visible box is a scaled child at the same
    /// centre. Scaling the bone instead would also stretch the bones hung below it.
    /// </summary>
    private static SceneObject Body(SceneObject parent, string name, Vector3 at, Vector3 size, Vector3 centre, float mass, Color color)
    {
        SceneObject bone = parent.CreateChild(name, at);
        bone.Layer = GameLayers.Debris;
        BoxCollider box = bone.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = centre;
        PhysicsBody body = bone.AddComponent<PhysicsBody>();
        body.Mass = mass;
        body.LinearDrag = 0.1f;
        body.AngularDrag = 0.5f;
        SceneObject look = bone.CreateChild(name + " Look", centre);
        look.Placement.LocalScale = size;
        look.AddComponent<MeshRenderer>().Color = color;
        return bone;
    }

    /// <summary>
    /// The twist limit is the same both ways: 20 allows -20 to 20 degrees. The parent passed in is
    /// the body to join to, which need not be the bone's direct parent.
    /// </summary>
    private static void Socket(SceneObject bone, SceneObject parent, float swing, float twist)
    {
        BallSocketJoint joint = bone.AddComponent<BallSocketJoint>();
        joint.ConnectedBody = parent.GetComponent<PhysicsBody>();
        joint.SwingLimit = swing;
        joint.TwistMin = -twist;
        joint.TwistMax = twist;
    }
}

/// <summary>The look of an enemy's shot: a flash at the muzzle and a faint tracer.</summary>
public static class EnemyShotEffects
{
    public static void Flash(SceneObject muzzle) => _ = muzzle;

    public static void Tracer(Vector3 from, Vector3 to) => _ = from - to;
}
