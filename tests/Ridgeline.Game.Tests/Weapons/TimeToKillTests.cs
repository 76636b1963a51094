using System.Numerics;
using Ridgeline.Game.Enemies;
using Ridgeline.Game.Levels;
using Ridgeline.Game.Maps;
using Ridgeline.Game.Mission;
using Ridgeline.Game.Weapons;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Physics;
using Ridgeline.Tests.Shared;
using Xunit.Abstractions;

namespace Ridgeline.Game.Tests.Weapons;

/// <summary>
/// How long each gun takes to kill a default enemy (100 hit points) standing still ahead, from the first shot: the
/// player aims at the chest once and fires as fast as the gun allows without correcting the climb. The figures
/// are printed for the weapons notes; alone, so the physics replays as in a program of its own.
/// </summary>
[Collection(Alone.Name)]
public sealed class TimeToKillTests(ITestOutputHelper output)
{
    public static TheoryData<string, float, bool> Cases()
    {
        var data = new TheoryData<string, float, bool>();
        foreach (string gun in new[] { "AK47", "MP5", "M16", "Pistol" })
        foreach (float distance in new[] { 10f, 30f })
        foreach (bool aimed in new[] { false, true })
            data.Add(gun, distance, aimed);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_gun_kills_a_standing_soldier_in_a_time_its_rounds_allow(string gun, float distance, bool aimed)
    {
        (float? seconds, int shots) = TimeToKill(gun, distance, aimed);
        WeaponData data = WeaponCatalog.Default.First(d => d.Name == gun);
        int fewest = (int)MathF.Ceiling(100f / data.Damage);
        output.WriteLine($"{gun} {distance} m {(aimed ? "aimed" : "hip")}: {(seconds is { } s ? $"{s:0.00} s, {shots} shots" : $"no kill in {shots} shots")}");

        // Close in, every gun kills with one magazine; and never quicker than its fewest hits at its fire rate allow.
        if (distance <= 10f) Assert.True(seconds != null, $"the {gun} did not kill at {distance} m in {shots} shots");
        if (seconds is { } t) Assert.True(t >= (fewest - 1) * data.FireRate - 0.021f, $"{t} s is quicker than {fewest} hits allow");
    }

    // Turns the look so the crosshair is on the chest; the drag's pitch is down-positive, its yaw to the right.
    private static void OntoTheChest(WeaponScene w, AI ai, Placement camera)
    {
        Vector3 chest = ai.Placement.Position + new Vector3(0f, 1.35f, 0f) - camera.Position;
        float wantPitch = MathF.Atan2(-chest.Y, new Vector2(chest.X, chest.Z).Length()) * 180f / MathF.PI;
        float havePitch = MathF.Asin(Math.Clamp(-camera.Forward.Y, -1f, 1f)) * 180f / MathF.PI;
        float wantYaw = MathF.Atan2(chest.X, chest.Z) * 180f / MathF.PI;
        float haveYaw = MathF.Atan2(camera.Forward.X, camera.Forward.Z) * 180f / MathF.PI;
        w.Scene.Rig.TouchLook.TurnBy(wantYaw - haveYaw, wantPitch - havePitch);
    }

    private static (float? Seconds, int Shots) TimeToKill(string gun, float distance, bool aimed)
    {
        using var w = new WeaponScene(gun == "Pistol" ? "" : gun);
        w.Wall.SetActive(false);
        w.Scene.Rig.Vitals.hitPoints = 1e6f;
        AI ai = null!;
        w.Engine.Build(() =>
        {
            SceneObject holder = EnemyTemplates.BuildEnemy(w.Engine, "Enemy Holder", new MapEnemy(new Vector3(0f, 0f, distance), 0f, null, false), null, Uniform.Desert, 1);
            ai = holder.FindChild(EnemyTemplates.EnemyName)!.GetComponent<AI>()!;
        });
        // It stands where it was put: no thinking, so no walking or shooting back.
        ai.Enabled = false;
        ai.SceneObject.GetComponent<NPCAttack>()!.Enabled = false;
        var spot = new Vector3(0f, ai.Placement.Position.Y, distance);
        void Hold()
        {
            // Held on its spot, whatever its walking and hit reactions would do.
            ai.Placement.Position = spot;
            w.Engine.Physics.SyncTransforms();
        }
        w.Settle();
        if (gun == "Pistol") w.SwitchOnce();
        WeaponBehavior weapon = w.InHand;
        if (aimed)
        {
            w.Input.zoomHold = true;
            w.Frame();
            w.Input.zoomHold = false;
            w.Seconds(1f);
        }

        Placement camera = w.Engine.MainCamera!.Placement;
        Hold();
        OntoTheChest(w, ai, camera);
        w.Seconds(0.3f);
        OntoTheChest(w, ai, camera);

        int start = weapon.bulletsLeft;
        float? firstShot = null;
        for (int frame = 0; frame < 400 && GUI_Controller.KilledEnemies == 0 && weapon.bulletsLeft > 0; frame++)
        {
            // Automatics are held; a semi-automatic is pressed every other frame; a burst is pressed again once its rounds are out.
            // The thumb pulls the view back onto the chest between frames, as a player fights the climb.
            Hold();
            OntoTheChest(w, ai, camera);
            w.Input.fireHold = weapon.semiAuto ? frame % 2 == 0 : !weapon.burstFire || frame % 14 != 13;
            w.Frame();
            if (firstShot == null && weapon.bulletsLeft < start) firstShot = w.Now - 0.02f;
        }
        w.Input.fireHold = false;
        float? seconds = GUI_Controller.KilledEnemies > 0 && firstShot != null ? w.Now - firstShot : null;
        return (seconds, start - weapon.bulletsLeft);
    }
}
