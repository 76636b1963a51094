using System.Numerics;
using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Enemies;

/// <summary>
/// The bones of a soldier, shared by the living figure and the dead body: names, parents and where each
/// bone's joint sits on its parent (units, the figure standing with its feet at the origin, facing +Z,
/// arms hanging). Every bone's rest rotation is none; a bone's length runs along −Y for limbs, +Y for the
/// spine, neck and head.
/// </summary>
public static class SoldierSkeleton
{
    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Chest = "Chest";
    public const string Neck = "Neck";
    public const string Head = "Head";
    public const string UpperArmL = "UpperArm_L";
    public const string LowerArmL = "LowerArm_L";
    public const string HandL = "Hand_L";
    public const string UpperArmR = "UpperArm_R";
    public const string LowerArmR = "LowerArm_R";
    public const string HandR = "Hand_R";
    public const string UpperLegL = "UpperLeg_L";
    public const string LowerLegL = "LowerLeg_L";
    public const string FootL = "Foot_L";
    public const string UpperLegR = "UpperLeg_R";
    public const string LowerLegR = "LowerLeg_R";
    public const string FootR = "Foot_R";

    /// <summary>Height of the hip joint above the feet at rest, in units.</summary>
    public const float HipsHeight = 0.98f;
    /// <summary>Shoulder to elbow, in units.</summary>
    public const float UpperArmLength = 0.29f;
    /// <summary>Elbow to wrist, in units.</summary>
    public const float LowerArmLength = 0.27f;
    /// <summary>Wrist to the middle of the fist, in units.</summary>
    public const float HandReach = 0.05f;

    public static readonly Vector3 SpineOffset = new(0f, 0.10f, 0f);
    public static readonly Vector3 ChestOffset = new(0f, 0.18f, 0f);
    public static readonly Vector3 ShoulderL = new(-0.22f, 0.27f, 0f);
    public static readonly Vector3 ShoulderR = new(0.22f, 0.27f, 0f);

    /// <summary>Every bone, parents before children.</summary>
    public static readonly Bone[] Bones =
    [
        new(Hips, null, new Vector3(0f, HipsHeight, 0f)),
        new(Spine, Hips, SpineOffset),
        new(Chest, Spine, ChestOffset),
        new(Neck, Chest, new Vector3(0f, 0.28f, 0f)),
        new(Head, Neck, new Vector3(0f, 0.06f, 0f)),
        new(UpperArmL, Chest, ShoulderL),
        new(LowerArmL, UpperArmL, new Vector3(0f, -UpperArmLength, 0f)),
        new(HandL, LowerArmL, new Vector3(0f, -LowerArmLength, 0f)),
        new(UpperArmR, Chest, ShoulderR),
        new(LowerArmR, UpperArmR, new Vector3(0f, -UpperArmLength, 0f)),
        new(HandR, LowerArmR, new Vector3(0f, -LowerArmLength, 0f)),
        new(UpperLegL, Hips, new Vector3(-0.1f, -0.06f, 0f)),
        new(LowerLegL, UpperLegL, new Vector3(0f, -0.44f, 0f)),
        new(FootL, LowerLegL, new Vector3(0f, -0.42f, 0f)),
        new(UpperLegR, Hips, new Vector3(0.1f, -0.06f, 0f)),
        new(LowerLegR, UpperLegR, new Vector3(0f, -0.44f, 0f)),
        new(FootR, LowerLegR, new Vector3(0f, -0.42f, 0f)),
    ];

    /// <summary>The path of a bone below the figure's root, as clips name it ("Hips/Spine/Chest").</summary>
    public static string PathOf(string bone)
    {
        Bone b = Find(bone);
        return b.Parent == null ? b.Name : PathOf(b.Parent) + "/" + b.Name;
    }

    public static Bone Find(string name)
    {
        foreach (Bone b in Bones)
            if (b.Name == name) return b;
        throw new ArgumentException($"No soldier bone '{name}'.", nameof(name));
    }

    /// <summary>Creates the bone objects under <paramref name="root"/>, each on <paramref name="layer"/>; returns them by name.</summary>
    public static Dictionary<string, SceneObject> Create(SceneObject root, int layer)
    {
        var made = new Dictionary<string, SceneObject>(Bones.Length);
        foreach (Bone bone in Bones)
        {
            SceneObject parent = bone.Parent == null ? root : made[bone.Parent];
            SceneObject o = parent.CreateChild(bone.Name, bone.Offset);
            o.Layer = layer;
            made[bone.Name] = o;
        }
        return made;
    }

    /// <summary>A bone: its name, its parent bone (null under the figure's root) and its joint's place on the parent.</summary>
    public readonly record struct Bone(string Name, string? Parent, Vector3 Offset);
}
