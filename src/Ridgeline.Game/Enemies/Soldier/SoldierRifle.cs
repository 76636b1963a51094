using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Game.Enemies;

/// <summary>
/// The soldiers' rifle: one composed mesh shared by every soldier, laid out about the pistol grip (the
/// origin) with the barrel along +Z and the top up; about 0.85 units long. The right hand holds the grip,
/// the left hand the handguard.
/// </summary>
public static class SoldierRifle
{
    public const string ObjectName = "Rifle";
    public const string MuzzleName = "Muzzle";

    /// <summary>The end of the barrel, in the rifle's space.</summary>
    public static readonly Vector3 MuzzlePoint = new(0f, 0.07f, 0.6f);

    /// <summary>Where the left hand's fist sits, under the handguard, in the rifle's space.</summary>
    public static readonly Vector3 HandguardPoint = new(0f, 0.015f, 0.24f);

    /// <summary>
    /// How the right hand sits on the grip: the hand's rotation in the rifle's space. The wrist comes from
    /// behind, above and outside the grip, as a shooter's does.
    /// </summary>
    public static readonly Quaternion GripHand = Ridgeline.Platform.Mathematics.Mathx.Euler(-50f, 0f, -25f);

    /// <summary>How the left hand cups the handguard: the forearm comes in from the left.</summary>
    public static readonly Quaternion HandguardHand = Ridgeline.Platform.Mathematics.Mathx.Euler(-20f, 0f, 80f);

    private static readonly Color Metal = new(0.16f, 0.16f, 0.17f);
    private static readonly Color Furniture = new(0.24f, 0.22f, 0.2f);
    private static readonly Lazy<MeshData> Shared = new(Compose);

    public static MeshData Mesh => Shared.Value;

    /// <summary>Adds the rifle under <paramref name="hand"/> with its grip in the fist, and its "Muzzle" child.</summary>
    public static SceneObject AddTo(SceneObject hand, int layer)
    {
        // The fist's middle is 0.05 below the wrist along the hand; the rifle hangs from it.
        Quaternion inHand = Quaternion.Inverse(GripHand);
        SceneObject rifle = hand.CreateChild(ObjectName, new Vector3(0f, -SoldierSkeleton.HandReach, 0f));
        rifle.Layer = layer;
        rifle.Placement.LocalRotation = inHand;
        MeshRenderer r = rifle.AddComponent<MeshRenderer>();
        r.Shape = MeshShape.Custom;
        r.Mesh = Mesh;
        SceneObject muzzle = rifle.CreateChild(MuzzleName, MuzzlePoint);
        muzzle.Layer = layer;
        return rifle;
    }

    private static MeshData Compose()
    {
        var c = new MeshComposer();
        Quaternion none = Quaternion.Identity;
        c.Add(MeshShape.Box, new Vector3(0f, -0.005f, -0.005f), Mathx.Euler(15f, 0f, 0f), new Vector3(0.032f, 0.095f, 0.042f), Furniture);
        c.Add(MeshShape.Box, new Vector3(0f, 0.065f, 0.07f), none, new Vector3(0.048f, 0.07f, 0.28f), Metal);
        c.Add(MeshShape.Box, new Vector3(0f, 0.05f, -0.17f), Mathx.Euler(-4f, 0f, 0f), new Vector3(0.04f, 0.085f, 0.22f), Furniture);
        c.Add(MeshShape.Box, new Vector3(0f, 0.04f, -0.285f), none, new Vector3(0.044f, 0.11f, 0.025f), Metal);
        c.Add(MeshShape.Box, new Vector3(0f, 0.065f, 0.3f), none, new Vector3(0.054f, 0.058f, 0.2f), Furniture);
        c.Add(MeshShape.Cylinder, new Vector3(0f, 0.07f, 0.48f), Mathx.Euler(90f, 0f, 0f), new Vector3(0.02f, 0.09f, 0.02f), Metal);
        c.Add(MeshShape.Box, new Vector3(0f, -0.015f, 0.13f), Mathx.Euler(-15f, 0f, 0f), new Vector3(0.03f, 0.13f, 0.06f), Metal);
        c.Add(MeshShape.Box, new Vector3(0f, 0.115f, 0.05f), none, new Vector3(0.022f, 0.03f, 0.08f), Metal);
        c.Add(MeshShape.Box, new Vector3(0f, 0.1f, 0.37f), none, new Vector3(0.012f, 0.04f, 0.012f), Metal);
        return c.Build();
    }
}
