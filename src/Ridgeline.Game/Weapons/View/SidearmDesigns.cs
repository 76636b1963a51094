/*
 * Builds the designs for the two weapon slots that have no long gun: a pistol modelled from parts
 * with both hands on one grip, and a pair of fists with no gun parts.
 */
using System.Numerics;
using static Ridgeline.Game.Weapons.GunPalette;

namespace Ridgeline.Game.Weapons;

/// <summary>The pistol, held in two hands with a short slide, and the bare fists of the empty-hands slot.</summary>
internal static class SidearmDesigns
{
    public static GunDesign Pistol()
    {
        // SightHeight matches the line given to Notch and Post, and Muzzle matches the barrel
        // rod's height and front end.
        var d = new GunDesign(GunModel.Pistol)
        {
            Muzzle = new Vector3(0f, 0.03f, 0.165f),
            ShellPort = new Vector3(0.016f, 0.046f, 0.08f),
            SightHeight = 0.055f,
            RearSightZ = -0.02f,
            EyeRelief = 0.3f,
            Hip = new Vector3(0.09f, -0.085f, 0.42f),
            IsPistol = true,
            ReloadSeconds = 1.2f,
            KickBack = 0.03f,
            KickUp = 7f,
        };
        d.Part("Receiver")
            .Box(new(0f, 0.0f, 0.055f), new(0.026f, 0.024f, 0.16f), Polymer)
            .Box(new(0f, -0.026f, 0.045f), new(0.008f, 0.008f, 0.05f), Polymer)
            .Box(new(0f, -0.012f, 0.07f), new(0.006f, 0.018f, 0.006f), Black);
        d.Part("Slide")
            .Box(new(0f, 0.03f, 0.06f), new(0.029f, 0.034f, 0.2f), Blued)
            .Box(new(0.0f, 0.0475f, 0.085f), new(0.02f, 0.002f, 0.04f), SteelLight);
        d.Part("Barrel").RodZ(0.03f, 0.15f, 0.165f, 0.012f, Black);
        // Both sights stand on the slide's top, 0.03 + 0.034 / 2 = 0.047. The deeper floor of
        // 0.0035 puts the notch's bottom at 0.0515, so more of the post shows than with the
        // default 0.002; the stems shrink to 0.0015, still above the 0.0005 below which Stems
        // draws none.
        d.Part("Sights")
            .Notch(-0.032f, 0.055f, 0.025f, 0.011f, 0.047f, Black, floor: 0.0035f)
            .Post(0.145f, 0.047f, 0.055f, 0.004f, SightDot);
        d.Part("Grip").Box(new(0f, -0.062f, -0.012f), new(0.03f, 0.11f, 0.046f), Polymer, 16f);
        // The body is smaller than the grip box and shares its tilt, so at rest it hides inside;
        // the base plate is wider and shows below.
        d.Part("Magazine", new Vector3(0f, -0.02f, 0f))
            .Box(new(0f, -0.062f, -0.01f), new(0.02f, 0.1f, 0.034f), Black, 16f)
            .Box(new(0f, -0.118f, -0.028f), new(0.032f, 0.012f, 0.05f), Black, 16f);
        HandKit.FiringHand(d, new Vector3(0f, -0.062f, -0.012f), 16f, new Vector3(0.2f, -0.36f, -0.04f));
        // Takes the same centre and tilt as the firing hand, so all three grip copies must change
        // together.
        HandKit.PistolSupportHand(d, new Vector3(0f, -0.062f, -0.012f), 16f, new Vector3(-0.16f, -0.38f, -0.02f));
        return d;
    }

    public static GunDesign Hands()
    {
        // Hip is zero because the fists' own points already carry the offset from the view.
        // KickBack has the opposite sign to the guns'.
        var d = new GunDesign(GunModel.Hands) { Hip = Vector3.Zero, KickBack = -0.12f, KickUp = 0f };
        HandKit.Fist(d, 1f, new Vector3(0.15f, -0.11f, 0.44f), new Vector3(0.27f, -0.36f, 0.06f));
        HandKit.Fist(d, -1f, new Vector3(-0.16f, -0.12f, 0.42f), new Vector3(-0.27f, -0.36f, 0.04f));
        return d;
    }
}
