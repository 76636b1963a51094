using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Game.Enemies;

/// <summary>
/// The primitive shapes that dress the bones: boots, trousers, shirt, vest and pack, gloves, a face with
/// goggles under a helmet. Each piece is a child of its bone named after what it is, so the living figure
/// and the dead body have the same pieces in the same places, and pieces of one kind share one mesh and
/// one colour across every soldier of a uniform (the renderer draws them together).
/// </summary>
public static class SoldierLook
{
    private enum Cloth { Shirt, Trousers, Vest, Pack, Helmet, Boots, Gloves, Skin, Goggles }

    private readonly record struct Piece(string Bone, string Name, MeshShape Shape, Vector3 Center, Vector3 Size, Cloth Cloth);

    private static readonly Piece[] Pieces =
    [
        new(SoldierSkeleton.Hips, "Pelvis", MeshShape.Box, new(0f, -0.01f, 0f), new(0.34f, 0.2f, 0.22f), Cloth.Trousers),
        new(SoldierSkeleton.Hips, "Belt", MeshShape.Box, new(0f, 0.08f, 0f), new(0.35f, 0.05f, 0.23f), Cloth.Pack),
        new(SoldierSkeleton.Spine, "Waist", MeshShape.Box, new(0f, 0.09f, 0f), new(0.31f, 0.2f, 0.2f), Cloth.Shirt),
        new(SoldierSkeleton.Chest, "Torso", MeshShape.Box, new(0f, 0.15f, 0f), new(0.4f, 0.3f, 0.23f), Cloth.Shirt),
        new(SoldierSkeleton.Chest, "Vest", MeshShape.Box, new(0f, 0.11f, 0.005f), new(0.42f, 0.27f, 0.27f), Cloth.Vest),
        new(SoldierSkeleton.Chest, "Pouches", MeshShape.Box, new(0f, 0.04f, 0.14f), new(0.3f, 0.09f, 0.05f), Cloth.Pack),
        new(SoldierSkeleton.Chest, "Pack", MeshShape.Box, new(0f, 0.15f, -0.18f), new(0.3f, 0.3f, 0.12f), Cloth.Pack),
        new(SoldierSkeleton.Chest, "Shoulder_L", MeshShape.Sphere, SoldierSkeleton.ShoulderL + new Vector3(0.01f, -0.02f, 0f), new(0.14f), Cloth.Shirt),
        new(SoldierSkeleton.Chest, "Shoulder_R", MeshShape.Sphere, SoldierSkeleton.ShoulderR + new Vector3(-0.01f, -0.02f, 0f), new(0.14f), Cloth.Shirt),
        new(SoldierSkeleton.Neck, "Throat", MeshShape.Cylinder, new(0f, 0.02f, 0f), new(0.11f, 0.06f, 0.11f), Cloth.Skin),
        new(SoldierSkeleton.Head, "Face", MeshShape.Sphere, new(0f, 0.07f, 0.01f), new(0.19f, 0.23f, 0.21f), Cloth.Skin),
        new(SoldierSkeleton.Head, "Goggles", MeshShape.Box, new(0f, 0.085f, 0.1f), new(0.15f, 0.04f, 0.04f), Cloth.Goggles),
        new(SoldierSkeleton.Head, "Helmet", MeshShape.Sphere, new(0f, 0.125f, -0.005f), new(0.26f, 0.2f, 0.28f), Cloth.Helmet),
        new(SoldierSkeleton.Head, "Brim", MeshShape.Cylinder, new(0f, 0.095f, 0f), new(0.28f, 0.012f, 0.3f), Cloth.Helmet),
        Limb(SoldierSkeleton.UpperArmL, "Sleeve", 0.125f, 0.3f, Cloth.Shirt),
        Limb(SoldierSkeleton.LowerArmL, "Forearm", 0.105f, 0.27f, Cloth.Shirt),
        new(SoldierSkeleton.HandL, "Glove", MeshShape.Box, new(0f, -0.05f, 0f), new(0.075f, 0.1f, 0.09f), Cloth.Gloves),
        Limb(SoldierSkeleton.UpperArmR, "Sleeve", 0.125f, 0.3f, Cloth.Shirt),
        Limb(SoldierSkeleton.LowerArmR, "Forearm", 0.105f, 0.27f, Cloth.Shirt),
        new(SoldierSkeleton.HandR, "Glove", MeshShape.Box, new(0f, -0.05f, 0f), new(0.075f, 0.1f, 0.09f), Cloth.Gloves),
        Limb(SoldierSkeleton.UpperLegL, "Thigh", 0.17f, 0.46f, Cloth.Trousers),
        Limb(SoldierSkeleton.LowerLegL, "Shin", 0.14f, 0.42f, Cloth.Trousers),
        new(SoldierSkeleton.FootL, "Boot", MeshShape.Box, new(0f, -0.015f, 0.05f), new(0.11f, 0.09f, 0.25f), Cloth.Boots),
        new(SoldierSkeleton.FootL, "BootTop", MeshShape.Cylinder, new(0f, 0.05f, 0f), new(0.13f, 0.05f, 0.13f), Cloth.Boots),
        Limb(SoldierSkeleton.UpperLegR, "Thigh", 0.17f, 0.46f, Cloth.Trousers),
        Limb(SoldierSkeleton.LowerLegR, "Shin", 0.14f, 0.42f, Cloth.Trousers),
        new(SoldierSkeleton.FootR, "Boot", MeshShape.Box, new(0f, -0.015f, 0.05f), new(0.11f, 0.09f, 0.25f), Cloth.Boots),
        new(SoldierSkeleton.FootR, "BootTop", MeshShape.Cylinder, new(0f, 0.05f, 0f), new(0.13f, 0.05f, 0.13f), Cloth.Boots),
    ];

    /// <summary>Dresses the bones (by name) in <paramref name="palette"/>; the pieces go on <paramref name="layer"/>.</summary>
    public static void Dress(IReadOnlyDictionary<string, SceneObject> bones, UniformPalette palette, int layer)
    {
        foreach (Piece piece in Pieces)
        {
            SceneObject o = bones[piece.Bone].CreateChild(piece.Name, piece.Center);
            o.Layer = layer;
            o.Placement.LocalScale = piece.Size;
            MeshRenderer r = o.AddComponent<MeshRenderer>();
            if (SoldierMeshes.For(piece.Shape) is { } low)
            {
                r.Shape = MeshShape.Custom;
                r.Mesh = low;
            }
            else r.Shape = piece.Shape;
            r.Color = ColorOf(piece.Cloth, palette);
        }
    }

    /// <summary>A capsule hanging from the bone's joint: <paramref name="width"/> across, <paramref name="length"/> long.</summary>
    private static Piece Limb(string bone, string name, float width, float length, Cloth cloth) =>
        // The primitive capsule is 1 across and 2 tall; it overlaps the next joint by half its width.
        new(bone, name, MeshShape.Capsule, new(0f, -length * 0.5f, 0f), new(width, (length + width * 0.5f) * 0.5f, width), cloth);

    private static Color ColorOf(Cloth cloth, UniformPalette p) => cloth switch
    {
        Cloth.Shirt => p.Shirt,
        Cloth.Trousers => p.Trousers,
        Cloth.Vest => p.Vest,
        Cloth.Pack => p.Pack,
        Cloth.Helmet => p.Helmet,
        Cloth.Boots => p.Boots,
        Cloth.Gloves => p.Gloves,
        Cloth.Skin => p.Skin,
        _ => p.Goggles,
    };
}
