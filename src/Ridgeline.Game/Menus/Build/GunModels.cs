/*
 * Builds rifle models for the menu out of scaled primitive meshes. Build makes a chain of three
 * objects: a root that holds position and scale, a spinning child, and a body offset from the spin
 * axis. It then picks one of three layout methods, which place named parts on the body through Box
 * and Rod. Coordinates are in the body's own units, with the receiver near the origin, the muzzle
 * toward +X and the butt toward -X. The layer is passed down and set on each object made.
 */
using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Game.Menus;

/// <summary>
/// Display models of the three rifles, put together from boxes and cylinders: barrel along +X, top up.
/// About 1.1 units long before the root's scale; every part is on the given layer, so only the showcase
/// camera that looks at that layer draws them.
/// </summary>
internal static class GunModels
{
    /// <summary>
    /// One palette shared by the three layouts, so a change to a colour here shows on each gun that
    /// uses it.
    /// </summary>
    private static readonly Color Steel = MenuTheme.Hex("#474c50");
    private static readonly Color SteelLight = MenuTheme.Hex("#5d6367");
    private static readonly Color Black = MenuTheme.Hex("#2c2f32");
    private static readonly Color Wood = MenuTheme.Hex("#8a5226");
    private static readonly Color WoodDark = MenuTheme.Hex("#5c3518");
    private static readonly Color Bakelite = MenuTheme.Hex("#6e3b1d");
    private static readonly Color Polymer = MenuTheme.Hex("#3b3f43");

    /// <summary>Builds gun <paramref name="gun"/> (0 AK47, 1 MP5, 2 M16) under <paramref name="parent"/> at <paramref name="position"/>.</summary>
    public static SceneObject Build(SceneObject parent, int gun, Vector3 position, int layer, float scale)
    {
        SceneObject root = parent.CreateChild(GunCatalog.SavedName(gun) + "Model");
        root.Layer = layer;
        root.Placement.Position = position;
        root.Placement.LocalScale = new Vector3(scale);
        // Spinning happens on a child of its own, so DisplaySpin sits apart from the root's
        // position and scale, and the body's offset turns with it.
        SceneObject spin = root.CreateChild("Spin");
        spin.Layer = layer;
        spin.AddComponent<DisplaySpin>();
        // The parts are laid out about the receiver; shift them so the model turns about its middle.
        SceneObject body = spin.CreateChild("Body", new Vector3(-0.15f, 0.13f, 0f));
        body.Layer = layer;
        // Any number other than MP5 or M16 gets the AK47 layout, so a new gun needs its own case
        // here.
        switch (gun)
        {
            case GunCatalog.MP5: Mp5(body, layer); break;
            case GunCatalog.M16: M16(body, layer); break;
            default: Ak47(body, layer); break;
        }
        return root;
    }

    /// <summary>
    /// Parts run from the butt plate's rear at about x = -0.735 to the muzzle's tip at 1.055, some
    /// 1.79 units before scaling. The midpoint is 0.16, which the body's shift of -0.15 nearly
    /// cancels.
    /// </summary>
    private static void Ak47(SceneObject g, int layer)
    {
        Box(g, layer, "Receiver", new(0f, 0f, 0f), new(0.62f, 0.14f, 0.07f), Steel);
        Box(g, layer, "DustCover", new(0.02f, 0.085f, 0f), new(0.56f, 0.035f, 0.062f), SteelLight);
        Box(g, layer, "Handguard", new(0.45f, -0.005f, 0f), new(0.3f, 0.11f, 0.082f), Wood);
        Box(g, layer, "UpperGuard", new(0.44f, 0.075f, 0f), new(0.26f, 0.05f, 0.06f), Wood);
        Rod(g, layer, "GasTube", new(0.68f, 0.075f, 0f), 0.2f, 0.03f, Steel);
        Rod(g, layer, "Barrel", new(0.8f, 0.01f, 0f), 0.42f, 0.032f, Black);
        Box(g, layer, "FrontSight", new(0.94f, 0.06f, 0f), new(0.025f, 0.08f, 0.02f), Black);
        Rod(g, layer, "Muzzle", new(1.02f, 0.01f, 0f), 0.07f, 0.05f, Steel);
        Box(g, layer, "RearSight", new(0.26f, 0.115f, 0f), new(0.06f, 0.03f, 0.04f), Black);
        // Two boxes with growing tilt make the curved magazine. A positive tilt swings a part's
        // lower end forward: the 12 degree box ends near (0.14, -0.28), and the 28 degree box
        // starts near (0.14, -0.26), so they overlap at the bend. Move or tilt one and the other
        // must follow.
        Box(g, layer, "MagazineTop", new(0.12f, -0.17f, 0f), new(0.09f, 0.22f, 0.055f), Bakelite, 12f);
        Box(g, layer, "MagazineBottom", new(0.175f, -0.335f, 0f), new(0.085f, 0.16f, 0.05f), Bakelite, 28f);
        Box(g, layer, "Grip", new(-0.13f, -0.14f, 0f), new(0.07f, 0.17f, 0.06f), WoodDark, -18f);
        Box(g, layer, "TriggerGuard", new(-0.02f, -0.1f, 0f), new(0.12f, 0.015f, 0.02f), Black);
        // The 7 degree tilt drops the rear end to about (-0.72, -0.07), where the butt plate is
        // centred; the plate has the same tilt so that it stays square to the stock.
        Box(g, layer, "Stock", new(-0.5f, -0.045f, 0f), new(0.44f, 0.11f, 0.062f), Wood, 7f);
        Box(g, layer, "ButtPlate", new(-0.72f, -0.075f, 0f), new(0.03f, 0.16f, 0.066f), Black, 7f);
    }

    /// <summary>
    /// A shorter layout, from about x = -0.68 to 0.65, using the same body offset as the others.
    /// </summary>
    private static void Mp5(SceneObject g, int layer)
    {
        Box(g, layer, "Receiver", new(0f, 0f, 0f), new(0.56f, 0.12f, 0.07f), Polymer);
        Rod(g, layer, "CockingTube", new(0.22f, 0.075f, 0f), 0.42f, 0.035f, Black);
        Box(g, layer, "Handguard", new(0.38f, -0.015f, 0f), new(0.22f, 0.1f, 0.095f), Black);
        Rod(g, layer, "Barrel", new(0.56f, 0.0f, 0f), 0.18f, 0.034f, Steel);
        Box(g, layer, "FrontSight", new(0.47f, 0.11f, 0f), new(0.03f, 0.06f, 0.04f), Black);
        Box(g, layer, "RearSight", new(-0.2f, 0.1f, 0f), new(0.05f, 0.05f, 0.05f), Black);
        Box(g, layer, "Magazine", new(0.15f, -0.18f, 0f), new(0.07f, 0.26f, 0.045f), Steel, 10f);
        Box(g, layer, "Grip", new(-0.11f, -0.13f, 0f), new(0.07f, 0.16f, 0.06f), Polymer, -15f);
        Box(g, layer, "TriggerGuard", new(-0.01f, -0.09f, 0f), new(0.1f, 0.015f, 0.02f), Black);
        // The two rods lie at y = 0.03 and -0.04, evenly about the pad's centre at -0.005, and
        // their rear ends at x = -0.65 sink into the pad.
        Box(g, layer, "StockRodUpper", new(-0.46f, 0.03f, 0f), new(0.38f, 0.022f, 0.05f), Steel);
        Box(g, layer, "StockRodLower", new(-0.46f, -0.04f, 0f), new(0.38f, 0.022f, 0.05f), Steel);
        Box(g, layer, "ButtPad", new(-0.66f, -0.005f, 0f), new(0.04f, 0.15f, 0.07f), Black);
    }

    /// <summary>
    /// Spans about x = -0.755 to 1.065, with the barrel line at y = 0.05, above the receiver's
    /// origin; handguard, barrel and flash hider must keep that height to stay in line.
    /// </summary>
    private static void M16(SceneObject g, int layer)
    {
        Box(g, layer, "LowerReceiver", new(0f, -0.02f, 0f), new(0.42f, 0.1f, 0.07f), Polymer);
        Box(g, layer, "UpperReceiver", new(0.02f, 0.07f, 0f), new(0.46f, 0.08f, 0.066f), Steel);
        Box(g, layer, "CarryHandle", new(0f, 0.155f, 0f), new(0.3f, 0.03f, 0.03f), Steel);
        // The posts fill the gap between the upper receiver's top at y = 0.11 and the handle's
        // underside at 0.14. They reach from 0.10 to 0.15, overlapping both by 0.01 so that no
        // slit shows.
        Box(g, layer, "HandlePostRear", new(-0.12f, 0.125f, 0f), new(0.035f, 0.05f, 0.03f), Steel);
        Box(g, layer, "HandlePostFront", new(0.12f, 0.125f, 0f), new(0.035f, 0.05f, 0.03f), Steel);
        Box(g, layer, "Handguard", new(0.43f, 0.05f, 0f), new(0.36f, 0.1f, 0.1f), Black);
        Rod(g, layer, "Barrel", new(0.8f, 0.05f, 0f), 0.42f, 0.026f, Steel);
        Box(g, layer, "FrontSight", new(0.66f, 0.14f, 0f), new(0.03f, 0.12f, 0.025f), Black);
        Rod(g, layer, "FlashHider", new(1.03f, 0.05f, 0f), 0.07f, 0.038f, Black);
        Box(g, layer, "Magazine", new(0.08f, -0.18f, 0f), new(0.08f, 0.24f, 0.05f), Polymer, 6f);
        Box(g, layer, "Grip", new(-0.15f, -0.13f, 0f), new(0.07f, 0.16f, 0.06f), Black, -20f);
        Box(g, layer, "TriggerGuard", new(-0.04f, -0.085f, 0f), new(0.12f, 0.015f, 0.02f), Black);
        Box(g, layer, "Stock", new(-0.5f, 0.015f, 0f), new(0.46f, 0.11f, 0.066f), Black, 2f);
        Box(g, layer, "ButtPlate", new(-0.74f, 0.005f, 0f), new(0.03f, 0.16f, 0.07f), Polymer);
    }

    /// <param name="tiltDegrees">Turn about +Z; seen by the showcase camera (looking along +Z) a positive tilt turns counterclockwise (front end up).</param>
    private static void Box(SceneObject g, int layer, string name, Vector3 at, Vector3 size, Color color, float tiltDegrees = 0f)
    {
        SceneObject part = g.CreateChild(name, at);
        part.Layer = layer;
        // Size is measured along the box's own axes, so on a tilted part it is the length along
        // the slant, not the height it covers.
        part.Placement.LocalScale = size;
        if (tiltDegrees != 0f) part.Placement.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tiltDegrees * (MathF.PI / 180f));
        MeshRenderer mesh = part.AddComponent<MeshRenderer>();
        mesh.Shape = MeshShape.Box;
        mesh.Color = color;
    }

    // A cylinder along X: the primitive stands 2 tall along Y, so it is laid on its side at half the length.
    private static void Rod(SceneObject g, int layer, string name, Vector3 at, float length, float diameter, Color color)
    {
        SceneObject part = g.CreateChild(name, at);
        part.Layer = layer;
        // The quarter turn lays the cylinder's Y axis along X. Scale works on the axes before the
        // turn, which is why the length goes into Y below: 0.42 becomes 0.21, and 2 x 0.21 gives
        // 0.42 again.
        part.Placement.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        part.Placement.LocalScale = new Vector3(diameter, length * 0.5f, diameter);
        MeshRenderer mesh = part.AddComponent<MeshRenderer>();
        mesh.Shape = MeshShape.Cylinder;
        mesh.Color = color;
    }
}
