using System.Numerics;
using Ridgeline.Game.Player;
using Ridgeline.Platform.Animation;
using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Physics;
using Ridgeline.Platform.Rendering;
using Ridgeline.Platform.Templates;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Weapons;

/// <summary>
/// Arms the player rig: one weapon object per gun of the weapons file below the weapon rig, each with its
/// first-person model, sounds and values; the rig's two sound sources; the camera's reload and switch clips;
/// the weapon camera; the impact feedback with its pooled marks and sounds; the ammunition texts; the hit
/// marker and the switch button's gun pictures. A weapons file that cannot be used leaves the player the
/// empty hands and says why in the log.
/// </summary>
public static class WeaponRig
{
    public const string EffectsName = "WeaponEffects";
    public const string HudName = "WeaponHud";
    public const string AmmoGuiName = "AmmoGui";

    /// <summary>
    /// What the player's shots hit: everything but the player's own colliders, overlays, marks, the weapon and the
    /// enemies' movement capsules, which wrap the hit colliders that take the shots.
    /// </summary>
    public static readonly int ShotMask = ~(GameLayers.Bit(GameLayers.Player) | GameLayers.Bit(GameLayers.PlayerLean)
        | GameLayers.Bit(GameLayers.IgnoreRaycast) | GameLayers.Bit(GameLayers.Overlay) | GameLayers.Bit(GameLayers.ViewModel)
        | GameLayers.Bit(GameLayers.EnemyBody));

    /// <summary>The ammunition texts: one on the object and one below it, both publishing.</summary>
    public static readonly Template AmmoGui = new(AmmoGuiName, engine =>
    {
        SceneObject o = engine.CreateObject(AmmoGuiName);
        o.AddComponent<UiText>().Place(Anchor.Bottom, new Vector2(0, -20), new Vector2(160, 40));
        o.AddComponent<AmmoText>();
        SceneObject shadow = o.CreateChild(AmmoGuiName + "Shadow");
        shadow.AddComponent<UiText>().Place(Anchor.Center, new Vector2(2, 2), new Vector2(160, 40));
        shadow.AddComponent<AmmoText>();
        return o;
    });

    /// <summary>Builds the weapons below the player rig's weapon root <paramref name="root"/>, held by
    /// <paramref name="inventory"/>; returns the empty hands.</summary>
    public static WeaponBehavior Build(SceneObject player, SceneObject mainCamera, SceneObject root, PlayerWeapons inventory)
    {
        Engine engine = root.Engine;
        IReadOnlyList<WeaponData> guns = Catalog(engine);

        PictureLibrary pictures = engine.Ui.PictureLibrary;
        if (!pictures.Contains(GunPictures.Name(GunModel.AK47, true))) GunPictures.Register(pictures);

        // The player's own gun is never the sound that gives way when voices run out.
        AudioSource fire = root.AddComponent<AudioSource>();
        fire.SpatialBlend = 0f;
        fire.Priority = 0;
        AudioSource other = root.AddComponent<AudioSource>();
        other.SpatialBlend = 0f;
        other.Priority = 0;
        inventory.aSources = [fire, other];
        inventory.playerObj = player;
        inventory.ammoGuiObj = AmmoGui;
        inventory.changesnd = Synth.WeaponSwitch();

        AddCameraClips(mainCamera.GetComponent<ClipAnimation>());
        Ironsights sights = player.GetComponent<Ironsights>()!;
        AimingCamera(mainCamera, sights);

        WeaponBehavior? hands = null;
        var order = new SceneObject?[guns.Count];
        foreach (WeaponData data in guns)
        {
            WeaponBehavior weapon = Weapon(root, data, player);
            order[data.Slot] = weapon.SceneObject;
            if (data.Slot == 0) hands = weapon;
        }
        inventory.weaponOrder = order;
        hands ??= order[0]!.GetComponent<WeaponBehavior>()!;
        inventory.CurrentWeaponBehaviorComponent = hands;

        GunSounds rifleSounds = GunSounds.For(GunModel.AK47);
        sights.sightsUpSnd = rifleSounds.sightsIn;
        sights.sightsDownSnd = rifleSounds.sightsOut;

        inventory.WeaponEffectsComponent = Effects(engine, root);
        SceneObject hud = engine.CreateObject(HudName);
        inventory.hitMarker = HitMarker.Build(hud);
        SelectedGunHighLighter highlighter = hud.AddComponent<SelectedGunHighLighter>();
        highlighter.PlayerWeaponsComponent = inventory;
        for (int i = 0; i < 8; i++) highlighter.Gun[i] = GunPictures.Name(PictureModel(i), i % 2 == 0);
        for (int i = 0; i < 3 && i + 1 < order.Length; i++) highlighter.CurrentGun[i] = order[i + 1];
        if (WeaponTrace.Requested) root.AddComponent<WeaponTrace>();
        return hands;
    }

    private static IReadOnlyList<WeaponData> Catalog(Engine engine)
    {
        try
        {
            return WeaponCatalog.Default;
        }
        catch (WeaponDataException e)
        {
            engine.Log.Error(e.Message);
            return [WeaponData.EmptyHands];
        }
    }

    private static GunModel PictureModel(int index) => (index / 2) switch
    {
        0 => GunModel.AK47,
        1 => GunModel.MP5,
        2 => GunModel.M16,
        _ => GunModel.Pistol,
    };

    private static WeaponBehavior Weapon(SceneObject root, WeaponData data, SceneObject player)
    {
        SceneObject o = root.CreateChild(data.Name);
        o.Layer = GameLayers.ViewModel;
        WeaponBehavior weapon = o.AddComponent<WeaponBehavior>();
        weapon.Use(data);
        weapon.playerObj = player;
        weapon.bulletMask = ShotMask;

        // The reload clip plays at the gun's clip speed and lasts exactly its reload time.
        GunView view = GunViews.Build(o, data.Model, data.ReloadTime * data.ReloadClipSpeed);
        weapon.weaponMesh = view.Root.GetComponent<ClipAnimation>();
        if (weapon.weaponMesh != null)
        {
            // The sprint poses mix over the other clips, so a shot does not cut a lowering short.
            foreach (string clip in new[] { WeaponBehavior.RifleSprintClip, WeaponBehavior.PistolSprintClip })
                if (weapon.weaponMesh.TryGetState(clip, out AnimationState? state)) state.Layer = 1;
        }
        weapon.muzzleFlash = view.Muzzle?.Placement;
        weapon.shellEjectPosition = view.ShellPort?.Placement;
        // The model sits where its builder put it; aiming moves the whole weapon so its sights meet the view's centre.
        Vector3 sights = view.SightsOffset - view.Root.Placement.LocalPosition;
        weapon.weaponUnzoomXPosition = weapon.weaponUnzoomYPosition = weapon.weaponUnzoomZPosition = 0f;
        weapon.weaponZoomXPosition = data.Model == GunModel.Hands ? 0f : sights.X;
        weapon.weaponZoomYPosition = data.Model == GunModel.Hands ? 0f : sights.Y;
        weapon.weaponZoomZPosition = data.Model == GunModel.Hands ? 0f : sights.Z;
        weapon.weaponSprintXPosition = data.PistolPose ? 0.02f : 0.04f;

        GunSounds sounds = GunSounds.For(data.Model);
        weapon.fireSnd = sounds.fire;
        // A magazine gun hears the whole change, in step with its reload; a single load hears each round go in.
        bool byMagazine = !data.Unarmed && (data.RoundsPerReload <= 0 || data.RoundsPerReload >= data.Magazine);
        weapon.reloadSnd = byMagazine ? sounds.Reload(data.ReloadTime) : sounds.magOut;
        weapon.reloadLastSnd = sounds.magIn;
        weapon.noammoSnd = sounds.empty;
        weapon.readySnd = sounds.bolt;
        if (!data.Unarmed) weapon.weaponDropObj = DroppedGun(data);
        o.SetActive(false);
        return weapon;
    }

    /// <summary>A plain copy of the gun, thrown into the world when it is dropped.</summary>
    private static Template DroppedGun(WeaponData data)
    {
        float length = data.PistolPose ? 0.22f : 0.75f;
        return new Template(data.Name + "Dropped", engine =>
        {
            SceneObject o = engine.CreateObject(data.Name + "Dropped");
            o.Layer = GameLayers.Debris;
            SceneObject body = o.CreateChild("Body");
            body.Layer = GameLayers.Debris;
            body.Placement.LocalScale = new Vector3(0.06f, 0.12f, length);
            body.AddComponent<MeshRenderer>().Color = new Color(0.2f, 0.2f, 0.22f);
            o.AddComponent<BoxCollider>().Size = new Vector3(0.06f, 0.12f, length);
            o.AddComponent<PhysicsBody>().Mass = data.PistolPose ? 1f : 3.5f;
            engine.Destroy(o, 60f);
            return o;
        });
    }

    /// <summary>The weapon camera draws the gun; aiming narrows both cameras together.</summary>
    private static void AimingCamera(SceneObject mainCamera, Ironsights sights)
    {
        Camera main = mainCamera.GetComponent<Camera>()!;
        Camera weaponCamera = WeaponCamera.AddTo(mainCamera);
        sights.WeapCameraObj = weaponCamera;
        sights.defaultFov = main.FieldOfView;
        sights.sprintFov = main.FieldOfView + 8f;
        sights.weaponCamFovDiff = main.FieldOfView - weaponCamera.FieldOfView;
    }

    /// <summary>The impact feedback with its pools, outside the rig so marks stay where they were made.</summary>
    private static WeaponEffects Effects(Engine engine, SceneObject weaponRoot)
    {
        SceneObject o = engine.CreateObject(EffectsName);
        WeaponEffects effects = o.AddComponent<WeaponEffects>();
        effects.weaponObj = weaponRoot;
        effects.marks = o.CreateChild("BulletMarks").AddComponent<BulletMarkPool>();
        effects.defaultImpactSounds = [Synth.Impact(SurfaceKind.Dirt), Synth.Impact(SurfaceKind.Sand)];
        effects.stoneImpactSounds = [Synth.Impact(SurfaceKind.Concrete), Synth.Impact(SurfaceKind.Stone)];
        effects.metalImpactSounds = [Synth.Impact(SurfaceKind.Metal)];
        effects.woodImpactSounds = [Synth.Impact(SurfaceKind.Wood)];
        effects.waterImpactSounds = [Synth.Impact(SurfaceKind.Water)];
        effects.glassImpactSounds = [Synth.Impact(SurfaceKind.Glass)];
        effects.fleshImpactSounds = [Synth.Impact(SurfaceKind.Flesh)];
        return effects;
    }

    /// <summary>The main camera's nods for reloads and switches, driving the camera's kick rates.</summary>
    private static void AddCameraClips(ClipAnimation? clips)
    {
        if (clips == null) return;
        clips.AddClip(Nod(WeaponBehavior.CameraReloadAK47, 1.6f, 0.5f, 0.25f));
        clips.AddClip(Nod(WeaponBehavior.CameraReloadMP5, 1.3f, 0.4f, 0.2f));
        clips.AddClip(Nod(WeaponBehavior.CameraReloadPistol, 1.0f, 0.3f, 0.15f));
        clips.AddClip(Nod(WeaponBehavior.CameraReloadSingle, 0.6f, 0.2f, 0.1f));
        clips.AddClip(Nod(WeaponBehavior.CameraSwitch, 0.5f, 0.35f, 0.05f));
    }

    private static AnimationClip Nod(string name, float seconds, float pitch, float roll) => new AnimationClip(name, seconds)
        .SetCurve<CameraKick>("", nameof(CameraKick.CameraPitchAmt),
            AnimationCurve.Smooth((0f, 0f), (seconds * 0.2f, pitch), (seconds * 0.6f, -pitch * 0.6f), (seconds, 0f)))
        .SetCurve<CameraKick>("", nameof(CameraKick.CameraRollAmt),
            AnimationCurve.Smooth((0f, 0f), (seconds * 0.3f, roll), (seconds * 0.8f, -roll * 0.5f), (seconds, 0f)));
}
