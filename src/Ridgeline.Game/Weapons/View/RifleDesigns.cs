/*
 * Builds three long guns out of boxes and rods, in metres, with z running toward the muzzle, y up
 * and positive x to the gun's right. A method sets the handling numbers on a new GunDesign, adds
 * named parts through chained calls, lets HandKit place both hands, and returns the design.
 * Several measurements are written more than once as plain literals: the sight line, the barrel's
 * end, the grip's centre and tilt, the handguard's width. Nothing links the copies, so a change to
 * one must be carried to the others by hand.
 */
using System.Numerics;
using static Ridgeline.Game.Weapons.GunPalette;

namespace Ridgeline.Game.Weapons;

/// <summary>
/// The three rifles, each drawn so it reads as itself: the AK47 with wood furniture and a curved magazine,
/// the compact MP5 with its slim curved magazine and drum sight, the long black M16 with its carry handle
/// and tall front sight.
/// </summary>
internal static class RifleDesigns
{
    /// <summary>
    /// Both elbow points are shared by the three rifles, so moving one here changes that arm on all
    /// of them.
    /// </summary>
    private static readonly Vector3 RightElbow = new(0.25f, -0.36f, -0.06f);
    private static readonly Vector3 LeftElbow = new(-0.12f, -0.42f, 0.1f);

    public static GunDesign Ak47()
    {
        // Muzzle repeats the barrel's height, 0.012, and the front end of its last rod, 0.845.
        // SightHeight 0.09 is the line given to Notch and Post below, and RearSightZ 0.31 is the
        // notch's z. If the barrel or sights move without these, the numbers no longer describe
        // the model.
        var d = new GunDesign(GunModel.AK47)
        {
            Muzzle = new Vector3(0f, 0.012f, 0.845f),
            ShellPort = new Vector3(0.03f, 0.045f, 0.17f),
            SightHeight = 0.09f,
            RearSightZ = 0.31f,
            EyeRelief = 0.2f,
            Hip = new Vector3(0.14f, -0.14f, 0.42f),
            ReloadSeconds = 1.6f,
            KickBack = 0.04f,
            KickUp = 3.5f,
        };
        d.Part("Receiver")
            .Box(new(0f, 0.015f, 0.12f), new(0.05f, 0.075f, 0.36f), Steel)
            .Box(new(0f, 0.058f, 0.1f), new(0.046f, 0.022f, 0.32f), SteelLight)
            .Box(new(0.03f, 0.032f, 0.245f), new(0.022f, 0.012f, 0.022f), Blued)
            .Box(new(0f, -0.034f, 0.06f), new(0.012f, 0.01f, 0.09f), Blued);
        d.Part("Handguard")
            .Box(new(0f, 0.004f, 0.41f), new(0.058f, 0.066f, 0.22f), Wood)
            .Box(new(0f, 0.056f, 0.4f), new(0.044f, 0.032f, 0.18f), Wood)
            .Box(new(0f, 0.03f, 0.525f), new(0.05f, 0.08f, 0.02f), Blued);
        // The rods overlap along z: the thick tip starts at 0.78 while the thin rod runs on to
        // 0.8, so the joint shows no gap.
        d.Part("Barrel")
            .RodZ(0.012f, 0.3f, 0.8f, 0.021f, Blued)
            .RodZ(0.055f, 0.49f, 0.63f, 0.022f, Steel)
            .Box(new(0f, 0.036f, 0.635f), new(0.03f, 0.05f, 0.03f), Blued)
            .RodZ(0.012f, 0.78f, 0.845f, 0.032f, Black);
        // The notch floor lies at 0.09 - 0.002 = 0.088 and the leaf's underside at 0.085, so the
        // stems fill 0.073 to 0.085, starting on top of the block below (0.068 + 0.01 / 2). The
        // post starts 0.003 inside its base block. The side plates end at 0.085, under the sight
        // line, which leaves the post's tip clear.
        d.Part("Sights")
            .Box(new(0f, 0.068f, 0.31f), new(0.03f, 0.01f, 0.045f), Blued)
            .Notch(0.31f, 0.09f, 0.024f, 0.008f, 0.073f, Black)
            .Box(new(0f, 0.032f, 0.74f), new(0.03f, 0.022f, 0.03f), Blued)
            .Post(0.74f, 0.04f, 0.09f, 0.004f, Black)
            .Box(new(0.013f, 0.06f, 0.74f), new(0.004f, 0.05f, 0.016f), Blued)
            .Box(new(-0.013f, 0.06f, 0.74f), new(0.004f, 0.05f, 0.016f), Blued);
        d.Part("Grip").Box(new(0f, -0.072f, -0.012f), new(0.036f, 0.1f, 0.046f), WoodDark, 18f);
        d.Part("Stock")
            .Box(new(0f, -0.018f, -0.22f), new(0.046f, 0.086f, 0.36f), Wood, -6f)
            .Box(new(0f, -0.042f, -0.405f), new(0.05f, 0.115f, 0.016f), Blued, -6f);
        // Straight boxes make the curve: going down, they sit further forward and tilt more, from
        // -12 to -40. Their heights overlap to close the joints; before tilting, the first spans
        // -0.02 to -0.12 and the second starts at -0.109. The point given to Part lies at the top
        // of the first box.
        d.Part("Magazine", new Vector3(0f, -0.02f, 0.17f))
            .Box(new(0f, -0.07f, 0.17f), new(0.028f, 0.1f, 0.066f), Bakelite, -12f)
            .Box(new(0f, -0.154f, 0.195f), new(0.027f, 0.09f, 0.064f), Bakelite, -24f)
            .Box(new(0f, -0.228f, 0.234f), new(0.026f, 0.08f, 0.062f), Bakelite, -36f)
            .Box(new(0f, -0.262f, 0.258f), new(0.03f, 0.014f, 0.064f), Bakelite * 0.8f, -40f);
        // Centre and tilt repeat the Grip box above, so the hand stays on the grip only if both
        // are changed together.
        HandKit.FiringHand(d, new Vector3(0f, -0.072f, -0.012f), 18f, RightElbow);
        // 0.058 is the width of the lower handguard box, and the hand's point lies 0.017 below
        // that box's underside at -0.029.
        HandKit.SupportHand(d, new Vector3(0f, -0.046f, 0.42f), 0.058f, LeftElbow);
        return d;
    }

    public static GunDesign Mp5()
    {
        var d = new GunDesign(GunModel.MP5)
        {
            Muzzle = new Vector3(0f, 0.03f, 0.5f),
            ShellPort = new Vector3(0.025f, 0.045f, 0.15f),
            SightHeight = 0.094f,
            RearSightZ = -0.005f,
            EyeRelief = 0.22f,
            Hip = new Vector3(0.13f, -0.136f, 0.42f),
            ReloadSeconds = 1.4f,
            KickBack = 0.026f,
            KickUp = 2f,
        };
        d.Part("Receiver")
            .Box(new(0f, 0.022f, 0.1f), new(0.046f, 0.072f, 0.3f), Black)
            .RodZ(0.062f, 0.16f, 0.42f, 0.03f, Blued)
            .Box(new(0f, -0.028f, 0.0f), new(0.04f, 0.04f, 0.13f), Polymer)
            .Box(new(-0.024f, 0.06f, 0.34f), new(0.012f, 0.012f, 0.05f), Steel);
        d.Part("Handguard")
            .Box(new(0f, 0.01f, 0.32f), new(0.064f, 0.066f, 0.17f), Polymer)
            .Box(new(0f, 0.012f, 0.408f), new(0.05f, 0.05f, 0.02f), Polymer);
        d.Part("Barrel")
            .RodZ(0.03f, 0.4f, 0.5f, 0.022f, Steel)
            .RodZ(0.03f, 0.46f, 0.49f, 0.03f, Blued);
        // The ring's lower edge is 0.094 - 0.005 - 0.0018 = 0.0872, which leaves stems 0.0032 tall
        // above 0.084. In front, the side plates reach 0.108 and the crossbar starts at 0.1065, so
        // the post's tip at 0.094 has 0.0125 of open space above it.
        d.Part("Sights")
            .DrumX(new(0f, 0.07f, 0.0f), 0.042f, 0.03f, Blued)
            .Aperture(0.0f, 0.094f, 0.01f, 0.0018f, 0.084f, Black)
            .Box(new(0f, 0.068f, 0.4f), new(0.034f, 0.012f, 0.03f), Blued)
            .Box(new(0.014f, 0.09f, 0.4f), new(0.005f, 0.036f, 0.018f), Blued)
            .Box(new(-0.014f, 0.09f, 0.4f), new(0.005f, 0.036f, 0.018f), Blued)
            .Box(new(0f, 0.109f, 0.4f), new(0.033f, 0.005f, 0.018f), Blued)
            .Post(0.4f, 0.074f, 0.094f, 0.004f, Black);
        d.Part("Grip").Box(new(0f, -0.074f, -0.03f), new(0.034f, 0.092f, 0.045f), Polymer, 15f);
        // Both rods end at -0.3, inside the butt plate, whose front face is at -0.292.
        d.Part("Stock")
            .RodZ(0.04f, -0.3f, -0.02f, 0.009f, Steel, x: 0.017f)
            .RodZ(0.04f, -0.3f, -0.02f, 0.009f, Steel, x: -0.017f)
            .Box(new(0f, 0.0f, -0.305f), new(0.052f, 0.13f, 0.026f), Black);
        d.Part("Magazine", new Vector3(0f, -0.015f, 0.135f))
            .Box(new(0f, -0.065f, 0.135f), new(0.022f, 0.09f, 0.042f), SteelLight, -8f)
            .Box(new(0f, -0.145f, 0.149f), new(0.021f, 0.08f, 0.041f), SteelLight, -16f)
            .Box(new(0f, -0.214f, 0.17f), new(0.02f, 0.07f, 0.04f), SteelLight, -26f)
            .Box(new(0f, -0.246f, 0.186f), new(0.024f, 0.012f, 0.044f), Blued, -28f);
        HandKit.FiringHand(d, new Vector3(0f, -0.074f, -0.03f), 15f, RightElbow);
        HandKit.SupportHand(d, new Vector3(0f, -0.038f, 0.33f), 0.064f, LeftElbow);
        return d;
    }

    public static GunDesign M16()
    {
        var d = new GunDesign(GunModel.M16)
        {
            Muzzle = new Vector3(0f, 0.03f, 0.945f),
            ShellPort = new Vector3(0.026f, 0.045f, 0.12f),
            SightHeight = 0.124f,
            RearSightZ = -0.035f,
            EyeRelief = 0.2f,
            Hip = new Vector3(0.135f, -0.152f, 0.4f),
            ReloadSeconds = 1.6f,
            KickBack = 0.032f,
            KickUp = 2.5f,
        };
        d.Part("Receiver")
            .Box(new(0f, -0.012f, 0.08f), new(0.048f, 0.05f, 0.26f), Black)
            .Box(new(0f, -0.044f, 0.12f), new(0.04f, 0.04f, 0.09f), Black)
            .Box(new(0f, 0.037f, 0.09f), new(0.046f, 0.05f, 0.31f), Polymer)
            .Box(new(0.03f, 0.04f, 0.02f), new(0.016f, 0.016f, 0.03f), Black)
            .Box(new(0f, -0.04f, 0.03f), new(0.012f, 0.008f, 0.08f), Black);
        // The legs rise from 0.056, sunk 0.006 into the upper receiver, to 0.1, which is 0.01
        // inside the bar. The bar's top at 0.11 stays below the 0.124 sight line, so the view
        // through the ring passes over it.
        d.Part("CarryHandle")
            .Box(new(0f, 0.1f, 0.06f), new(0.024f, 0.02f, 0.23f), Polymer)
            .Box(new(0f, 0.078f, -0.035f), new(0.024f, 0.044f, 0.036f), Polymer)
            .Box(new(0f, 0.078f, 0.155f), new(0.024f, 0.044f, 0.034f), Polymer);
        d.Part("Handguard")
            .RodZ(0.03f, 0.245f, 0.55f, 0.064f, Black)
            .RodZ(0.03f, 0.245f, 0.265f, 0.072f, Polymer);
        d.Part("Barrel")
            .RodZ(0.03f, 0.55f, 0.9f, 0.018f, Blued)
            .RodZ(0.03f, 0.885f, 0.945f, 0.025f, Black);
        // The ring stands over the handle's rear leg, at the same z of -0.035. Its stems start at
        // 0.1, inside the bar, and end at 0.124 - 0.005 - 0.0016 = 0.1174. The post starts at
        // 0.11, exactly the top of the block beneath it.
        d.Part("Sights")
            .Aperture(-0.035f, 0.124f, 0.01f, 0.0016f, 0.1f, Black)
            .Box(new(0f, 0.062f, 0.63f), new(0.02f, 0.07f, 0.034f), Black)
            .Box(new(0f, 0.1f, 0.624f), new(0.014f, 0.02f, 0.02f), Black)
            .Post(0.624f, 0.11f, 0.124f, 0.004f, Black);
        d.Part("Grip").Box(new(0f, -0.074f, -0.02f), new(0.034f, 0.092f, 0.046f), Black, 22f);
        d.Part("Stock")
            .Box(new(0f, 0.004f, -0.24f), new(0.046f, 0.092f, 0.4f), Black, -4f)
            .Box(new(0f, -0.01f, -0.44f), new(0.05f, 0.122f, 0.02f), Polymer, -4f);
        d.Part("Magazine", new Vector3(0f, -0.06f, 0.12f))
            .Box(new(0f, -0.11f, 0.122f), new(0.026f, 0.1f, 0.066f), SteelLight, -4f)
            .Box(new(0f, -0.19f, 0.13f), new(0.026f, 0.07f, 0.064f), SteelLight, -10f)
            .Box(new(0f, -0.226f, 0.135f), new(0.03f, 0.012f, 0.068f), Black, -10f);
        HandKit.FiringHand(d, new Vector3(0f, -0.074f, -0.02f), 22f, RightElbow);
        // This handguard is a rod, so its thickness of 0.064 serves as the width for the hand.
        HandKit.SupportHand(d, new Vector3(0f, -0.028f, 0.4f), 0.064f, LeftElbow);
        return d;
    }
}
