using System.Numerics;
using static Ridgeline.Game.Weapons.GunPalette;

namespace Ridgeline.Game.Weapons;

/// <summary>
/// Gloved hands and sleeved forearms that hold a gun: a firing hand round the pistol grip and a support hand
/// under the handguard. Elbows are given in the camera's space, so the arms reach back out of the view
/// whatever the gun's hip position.
/// </summary>
internal static class HandKit
{
    /// <summary>The firing hand round a grip centred at <paramref name="grip"/>, tilted like it, index finger on the trigger.</summary>
    public static void FiringHand(GunDesign d, Vector3 grip, float gripPitch, Vector3 elbowInView)
    {
        d.Part("RightHand", group: GunDesign.RightArm)
            .Box(grip + new Vector3(0.004f, -0.004f, -0.006f), new Vector3(0.056f, 0.078f, 0.066f), Glove, gripPitch)
            .Box(grip + new Vector3(-0.012f, -0.004f, 0.03f), new Vector3(0.04f, 0.07f, 0.024f), GloveDark, gripPitch)
            .Limb(grip + new Vector3(-0.004f, 0.036f, 0.03f), grip + new Vector3(-0.002f, 0.03f, 0.068f), 0.017f, Glove)
            .Limb(grip + new Vector3(-0.026f, 0.032f, -0.012f), grip + new Vector3(-0.028f, 0.052f, 0.036f), 0.018f, Glove);
        Forearm(d, "RightForearm", GunDesign.RightArm, grip + new Vector3(0.008f, -0.006f, -0.036f), elbowInView - d.Hip);
    }

    /// <summary>The support hand cupping a handguard <paramref name="width"/> wide from below, its palm at <paramref name="palm"/>.</summary>
    public static void SupportHand(GunDesign d, Vector3 palm, float width, Vector3 elbowInView)
    {
        float side = width * 0.5f + 0.008f;
        d.Part("LeftHand", group: GunDesign.LeftArm)
            .Box(palm, new Vector3(width + 0.02f, 0.034f, 0.088f), Glove)
            .Box(palm + new Vector3(side, 0.028f, 0.004f), new Vector3(0.016f, 0.05f, 0.082f), GloveDark)
            .Limb(palm + new Vector3(-side, 0.006f, -0.034f), palm + new Vector3(-side - 0.002f, 0.03f, 0.03f), 0.018f, Glove);
        Forearm(d, "LeftForearm", GunDesign.LeftArm, palm + new Vector3(-0.01f, -0.014f, -0.03f), elbowInView - d.Hip);
    }

    /// <summary>The support hand of a two-handed pistol hold, wrapped round the firing hand from the left.</summary>
    public static void PistolSupportHand(GunDesign d, Vector3 grip, float gripPitch, Vector3 elbowInView)
    {
        d.Part("LeftHand", group: GunDesign.LeftArm)
            .Box(grip + new Vector3(-0.036f, -0.01f, 0.004f), new Vector3(0.03f, 0.074f, 0.07f), Glove, gripPitch)
            .Box(grip + new Vector3(-0.006f, -0.03f, 0.046f), new Vector3(0.062f, 0.046f, 0.022f), GloveDark, gripPitch)
            .Limb(grip + new Vector3(-0.03f, 0.026f, 0.01f), grip + new Vector3(-0.022f, 0.03f, 0.06f), 0.018f, Glove);
        Forearm(d, "LeftForearm", GunDesign.LeftArm, grip + new Vector3(-0.04f, -0.02f, -0.03f), elbowInView - d.Hip);
    }

    /// <summary>A bare fist with its forearm, for the empty-hands slot; <paramref name="side"/> is +1 right, −1 left.</summary>
    public static void Fist(GunDesign d, float side, Vector3 knucklesInView, Vector3 elbowInView)
    {
        string group = side > 0f ? GunDesign.RightArm : GunDesign.LeftArm;
        Vector3 k = knucklesInView - d.Hip;
        var turn = new Vector3(10f, -14f * side, -20f * side);
        d.Part(side > 0f ? "RightHand" : "LeftHand", group: group)
            .Box(k + new Vector3(0f, -0.004f, -0.012f), new Vector3(0.05f, 0.052f, 0.06f), Glove, turn)
            .Limb(k + new Vector3(-0.026f, 0.016f, 0.018f), k + new Vector3(0.026f, 0.016f, 0.012f), 0.026f, GloveDark)
            .Limb(k + new Vector3(-0.024f * side, -0.004f, 0.016f), k + new Vector3(0.004f * side, -0.012f, 0.026f), 0.02f, Glove);
        Forearm(d, side > 0f ? "RightForearm" : "LeftForearm", group, k + new Vector3(0.004f * side, -0.012f, -0.04f), elbowInView - d.Hip);
    }

    // A glove cuff at the wrist, then the sleeve back to the elbow.
    private static void Forearm(GunDesign d, string name, string group, Vector3 wrist, Vector3 elbow)
    {
        Vector3 along = Vector3.Normalize(elbow - wrist);
        Vector3 cuffEnd = wrist + along * 0.07f;
        d.Part(name, group: group)
            .Limb(wrist, cuffEnd, 0.06f, GloveDark)
            .Limb(cuffEnd - along * 0.012f, elbow, 0.084f, Sleeve)
            .Limb(cuffEnd - along * 0.004f, cuffEnd + along * 0.02f, 0.09f, SleeveDark);
    }
}
