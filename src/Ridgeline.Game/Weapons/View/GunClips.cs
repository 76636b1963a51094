using System.Numerics;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Animation;

namespace Ridgeline.Game.Weapons;

/// <summary>
/// The clips every first-person model plays: "Ready" (raised into view), "Fire" (a short kick back and up),
/// "Reload" (magazine out and a fresh one in), "Neutral" (back to rest), and the sprint poses
/// "RifleSprinting" and "PistolSprinting" on a layer of their own, so they mix with the others.
/// </summary>
public static class GunClips
{
    public const string Ready = "Ready";
    public const string Fire = "Fire";
    public const string Reload = "Reload";
    public const string Neutral = "Neutral";
    public const string RifleSprinting = "RifleSprinting";
    public const string PistolSprinting = "PistolSprinting";

    /// <summary>Layer of the sprint clips, above the model clips' layer 0.</summary>
    public const int SprintLayer = 1;

    /// <summary>Most the "Fire" clip tips a gun up, degrees: more would lift the front post out of the rear sight.</summary>
    public const float MaxAimedKickTurn = 0.6f;

    /// <summary>Seconds of the sprint clips at speed 1, rest pose to full sprint pose.</summary>
    public const float SprintSeconds = 0.5f;

    internal static AnimationClip[] For(GunDesign d, float reloadSeconds) =>
    [
        ReadyClip(d),
        FireClip(d),
        ReloadClip(d, reloadSeconds),
        GunClipBuilder.Model(Neutral, 0.25f, d, (0f, ViewPose.Rest), (0.25f, ViewPose.Rest)),
        // Sprinting, a rifle is swung across the body, muzzle to the left and canted; a pistol is pointed down.
        GunClipBuilder.Sprint(RifleSprinting, SprintSeconds, new Vector3(-0.04f, -0.01f, -0.05f), new Vector3(8f, -32f, 26f)),
        GunClipBuilder.Sprint(PistolSprinting, SprintSeconds, new Vector3(-0.01f, -0.06f, -0.06f), new Vector3(48f, -10f, 10f)),
    ];

    private static AnimationClip ReadyClip(GunDesign d)
    {
        var lowered = new ViewPose { Shift = new Vector3(0.02f, -0.22f, -0.06f), Turn = new Vector3(42f, 8f, -10f) };
        var settle = new ViewPose { Shift = new Vector3(0f, 0.006f, 0f), Turn = new Vector3(-1.5f, 0f, 0f) };
        return GunClipBuilder.Model(Ready, 0.5f, d, (0f, lowered), (0.34f, settle), (0.5f, ViewPose.Rest));
    }

    private static AnimationClip FireClip(GunDesign d)
    {
        if (d.Muzzle == null)
        {
            // Bare hands: a jab of the right fist.
            var jab = new ViewPose { RightShift = new Vector3(-0.05f, 0.03f, 0.16f) };
            return GunClipBuilder.Model(Fire, 0.24f, d, (0f, ViewPose.Rest), (0.07f, jab), (0.24f, ViewPose.Rest));
        }
        // The kick pushes the gun back along the sight line and tips it about the rear sight, so seen down the
        // sights the rear opening stays on the aim point and the front post stays in it.
        Vector3 turn = new(-MathF.Min(d.KickUp, MaxAimedKickTurn), 0.2f, 0.8f);
        Vector3 rear = new(0f, d.SightHeight, d.RearSightZ);
        Vector3 pivotShift = rear - Vector3.Transform(rear, Mathx.Euler(turn));
        var kick = new ViewPose { Shift = pivotShift + new Vector3(0f, 0f, -d.KickBack), Turn = turn };
        return GunClipBuilder.Model(Fire, 0.14f, d, (0f, ViewPose.Rest), (0.03f, kick), (0.14f, ViewPose.Rest));
    }

    private static AnimationClip ReloadClip(GunDesign d, float t)
    {
        if (d.Magazine is not { } magazine)
        {
            // Bare hands: rub the knuckles together.
            var close = new ViewPose { LeftShift = new Vector3(0.09f, 0.02f, 0f), RightShift = new Vector3(-0.09f, 0.02f, 0f) };
            return GunClipBuilder.Model(Reload, t, d, (0f, ViewPose.Rest), (0.3f * t, close), (0.7f * t, close), (t, ViewPose.Rest));
        }

        GunPart hand = d.Find("LeftHand")!;
        // The support hand reaches from its rest to the left of the magazine's middle.
        Vector3 palm = hand.Primitives[0].Centre;
        Vector3 toMagazine = magazine.Pivot + new Vector3(-0.035f, -0.08f, 0.02f) - palm;
        Vector3 belowView = new(0f, -0.34f, -0.04f);
        // Muzzle up and to the left, rolled so the magazine well turns toward the eye.
        Vector3 tilt = d.IsPistol ? new Vector3(-18f, -10f, -34f) : new Vector3(-4f, -6f, -22f);
        Vector3 tiltShift = d.IsPistol ? new Vector3(-0.04f, 0.05f, -0.04f) : new Vector3(-0.05f, 0.06f, 0.03f);

        var tilted = new ViewPose { Shift = tiltShift, Turn = tilt, LeftShift = toMagazine };
        var out1 = tilted with { MagazineShift = new Vector3(0f, -0.06f, 0f), LeftShift = toMagazine + new Vector3(0f, -0.06f, 0f) };
        var gone = tilted with { MagazineShift = belowView, MagazineTurn = -25f, LeftShift = toMagazine + belowView };
        var coming = tilted with { MagazineShift = new Vector3(0f, -0.1f, 0.01f), MagazineTurn = -6f, LeftShift = toMagazine + new Vector3(0f, -0.1f, 0.01f) };
        var seated = tilted with { Shift = tiltShift + new Vector3(0f, 0.014f, 0f), LeftShift = toMagazine };
        var back = new ViewPose { Shift = new Vector3(0f, 0f, -0.012f), Turn = new Vector3(-2f, 0f, 4f) };
        // The magazine goes home late, so the count (which changes as the clip ends) follows the seating closely.
        return GunClipBuilder.Model(Reload, t, d,
            (0f, ViewPose.Rest), (0.14f * t, tilted), (0.22f * t, out1), (0.36f * t, gone), (0.52f * t, gone),
            (0.7f * t, coming), (0.82f * t, tilted), (0.86f * t, seated), (0.94f * t, back), (t, ViewPose.Rest));
    }
}
