/*
 * Fires one shot in a WeaponScene and measures the angle between the crosshair's direction and the
 * mark left on the wall, for each gun from the hip and aimed. The camera's position and direction
 * are stored before the trigger is pulled, and the mark is looked up afterwards among the wall's
 * children.
 */
using System.Numerics;
using Ridgeline.Game.Weapons;
using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Tests.Weapons;

/// <summary>Where a shot lands against where the crosshair pointed when the trigger was pulled.</summary>
public sealed class ShotAimTests
{
    public static TheoryData<string, bool> EveryGunHipAndAimed()
    {
        var data = new TheoryData<string, bool>();
        foreach (string gun in new[] { "AK47", "MP5", "M16", "Pistol" })
        {
            data.Add(gun, false);
            data.Add(gun, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryGunHipAndAimed))]
    public void With_no_spread_the_first_shot_lands_on_the_crosshairs_point(string gun, bool aimed)
    {
        using var w = new WeaponScene(gun == "Pistol" ? "" : gun);
        w.Settle();
        if (gun == "Pistol") w.SwitchOnce();
        WeaponBehavior weapon = w.InHand;
        Assert.Equal(gun, weapon.SceneObject.Name);
        // Without spread, the angle measured below comes from the aim alone.
        weapon.Tune(weapon.Data with { Spread = 0f });
        if (aimed)
        {
            // One frame of zoom is enough: the gun must still be aiming a second after the input
            // is released.
            w.Input.zoomHold = true;
            w.Frame();
            w.Input.zoomHold = false;
            w.Seconds(1f);
            Assert.True(w.Scene.Rig.Player.GetComponent<Ironsights>()!.aiming, "not aiming");
        }

        // Taken before the shot, so any kick of the camera cannot shift the reference.
        Placement camera = w.Engine.MainCamera!.Placement;
        Vector3 eye = camera.Position, crosshair = camera.Forward;
        w.Input.fireHold = true;
        w.Frame();
        w.Input.fireHold = false;
        w.Frame();

        FadeOutDecals mark = w.Wall.GetComponentInChildren<FadeOutDecals>()!;
        Assert.NotNull(mark);
        Vector3 landed = Vector3.Normalize(mark.Placement.Position - eye);
        // Rounding can push the dot product of two unit vectors just past 1, where Acos gives NaN,
        // hence the clamp. The 0.1° allowed is about 0.014 units at a distance of 8.
        float off = MathF.Acos(Math.Clamp(Vector3.Dot(landed, crosshair), -1f, 1f)) * 180f / MathF.PI;
        Assert.True(off < 0.1f, $"the {gun}'s first shot {(aimed ? "aimed" : "from the hip")} lands {off:0.00}° off the crosshair");
    }
}
