using System.Numerics;
using Ridgeline.Game.Player;
using Ridgeline.Platform.Animation;
using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Physics;
using Ridgeline.Platform.Templates;

namespace Ridgeline.Game.Weapons;

/// <summary>
/// One weapon the player can hold, below the weapon rig; only the weapon in hand is enabled. It owns its
/// magazine and reserve, fires on the trigger in automatic, semi-automatic or burst mode, casts its rays from
/// the camera and routes their damage by layer, kicks the view, flashes and ejects shells, reloads, lowers into
/// the sprint pose and hands its counts to the HUD. The empty-hands slot is a weapon that is <see cref="unarmed"/>.
/// Times are seconds of game time, angles degrees, distances units.
/// </summary>
public sealed partial class WeaponBehavior : Component
{
    public override Stage Stage => Stage.Weapons;

    // ---- Ammunition and identity ------------------------------------------------------------------------

    /// <summary>The player carries this weapon.</summary>
    public bool haveWeapon;
    /// <summary>The weapon's slot in the inventory.</summary>
    public int weaponNumber;
    /// <summary>Reserve rounds outside the magazine; clamped to 0..<see cref="maxAmmo"/> at start.</summary>
    public int ammo = 150;
    /// <summary>Magazine capacity.</summary>
    public int bulletsPerClip = 30;
    /// <summary>Rounds loaded per reload step; equal to the magazine: a magazine reload, fewer: single loads.</summary>
    public int bulletsToReload = 50;
    public int maxAmmo = 999;
    /// <summary>Rounds in the magazine.</summary>
    public int bulletsLeft;
    public int bulletsNeeded;
    public int bulletsReloaded;
    /// <summary>The empty-hands slot: never fires, never reloads.</summary>
    public bool unarmed;
    /// <summary>Uses the pistol's sprint clip, reload camera clip and the shorter sprint recovery.</summary>
    public bool PistolSprintAnim;
    public bool droppable = true;
    public bool addsToTotalWeaps = true;
    public bool dropWillDupe;

    // ---- Firing ----------------------------------------------------------------------------------------

    /// <summary>Damage per ray hit.</summary>
    public int damage = 10;
    /// <summary>Push factor for physics bodies hit.</summary>
    public int force = 200;
    /// <summary>Length of a shot ray, units.</summary>
    public float range = 100f;
    /// <summary>Shortest time between two shots, seconds.</summary>
    public float fireRate = 0.097f;
    /// <summary>Rays per shot (pellets).</summary>
    public int projectileCount = 1;
    /// <summary>"Flesh" hits of the current shot.</summary>
    public int hitCount;
    public bool semiAuto;
    /// <summary>Latch: a semi-automatic attempt was made during this press.</summary>
    public bool semiState;
    public bool burstFire;
    public int burstShots = 3;
    public bool burstState;
    public bool burstHold;
    public int burstShotsFired;
    public bool fireModeSelectable;
    /// <summary>Enemies do not hear this weapon.</summary>
    public bool silentShots;
    public bool fireableUnderwater = true;
    public bool waterFireState;
    public bool cantFireState;
    /// <summary>Non-zero: a melee weapon (none in this game).</summary>
    public float meleeSwingDelay;
    public bool swingSide;
    /// <summary>Firing is allowed (cleared while the stick is pushed to sprint).</summary>
    public bool canShoot = true;
    /// <summary>A shot was fired within the last 0.4 s; enemies hear it.</summary>
    public bool shooting;
    /// <summary>Game time of the last shot.</summary>
    public float shootStartTime = -1f;
    /// <summary>Layers shot rays hit.</summary>
    public int bulletMask;
    /// <summary><see cref="bulletMask"/> without the underwater layer, for the second ray below a water surface.</summary>
    public int liquidMask;
    /// <summary>Largest sideways offset of a ray per unit of forward distance.</summary>
    public float shotSpread;
    public float shotSpreadAmt;

    // ---- Timing and reload -----------------------------------------------------------------------------

    public float fireAnimSpeed = 1f;
    /// <summary>Wait of a reload step, seconds.</summary>
    public float reloadTime = 1.75f;
    public float reloadAnimSpeed = 1.15f;
    public float shellRldAnimSpeed = 0.7f;
    public float readyAnimSpeed = 1f;
    /// <summary>After a draw the weapon cannot fire or auto-reload for this long, seconds.</summary>
    public float readyTime = 0.6f;
    /// <summary>After the last single-load step the weapon cannot fire for this long, seconds.</summary>
    public float reloadLastTime = 1.2f;
    public float reloadStartTime;
    public float reloadEndTime;
    public float reloadLastStartTime;
    /// <summary>Game time of the last draw.</summary>
    public float startTime;
    public bool lastReload;
    public bool sprintReloadState;
    /// <summary>Game time the weapon last left the sprint pose.</summary>
    public float recoveryTime;
    public float recoveryTimeAmt;
    /// <summary>False while the weapon is held in the sprint pose.</summary>
    public bool sprintState = true;
    /// <summary>The sprint clip plays forwards.</summary>
    public bool sprintAnimState;
    /// <summary>Copies of the movement's inputs, taken each physics step.</summary>
    public float horizontal;
    public float vertical;

    // ---- Recoil ----------------------------------------------------------------------------------------

    /// <summary>Base camera kick upwards and sideways, degrees.</summary>
    public float kickUp = 7f;
    public float kickSide = 2f;
    public float kickUpAmt;
    public float kickSideAmt;
    public Quaternion kickRotation = Quaternion.Identity;
    /// <summary>The view itself climbs with each shot.</summary>
    public bool useViewClimb;
    public float viewClimbUp = 1f;
    public float viewClimbSide = 1f;
    public float viewClimbRight = 0.75f;
    /// <summary>Spread and view climb grow during sustained fire.</summary>
    public bool useRecoilIncrease;
    public int shotsBeforeRecoil = 4;
    public float viewKickIncrease = 1.75f;
    public float aimDirRecoilIncrease = 2f;
    /// <summary>Shots since the last pause of more than 0.75 s.</summary>
    public int bulletsJustFired;

    // ---- Muzzle and shells -----------------------------------------------------------------------------

    /// <summary>The muzzle's placement; its flash component shows one shot's flash.</summary>
    public Placement? muzzleFlash;
    public Color muzzleFlashColor = new(1f, 1f, 1f, 0f);
    public float muzzleFlashReduction = 6.5f;
    public SceneObject? muzzleLightObj;
    public float muzzleLightDelay = 0.1f;
    public float muzzleLightReduction = 100f;
    /// <summary>Where shells leave the gun; its shell component throws them.</summary>
    public Placement? shellEjectPosition;
    public Vector3 shellEjectDirection;
    public Vector3 shellScale = Vector3.One;
    public float shellEjectDelay;
    public float shellForce = 0.2f;
    public float shellUp = 0.75f;
    public float shellSide = 1f;
    public float shellForward = 0.1f;

    // ---- Pose and aiming tuning (read by the aiming component) -------------------------------------------

    public bool showAimingCrosshair = true;
    /// <summary>The weapon can aim down the sights; false at start for the empty hands.</summary>
    public bool canZoom = true;
    /// <summary>The main camera's field of view while aiming, degrees.</summary>
    public float zoomFOV = 55f;
    public float weaponUnzoomXPosition = -0.02f;
    public float weaponUnzoomYPosition = 0.0127f;
    public float weaponUnzoomZPosition;
    public float weaponZoomXPosition = -0.07f;
    public float weaponZoomYPosition = 0.032f;
    public float weaponZoomZPosition;
    public float weaponSprintXPosition = 0.075f;
    public float weaponSprintYPosition = 0.0075f;
    public float weaponSprintZPosition;
    public float swayAmountUnzoomed = 1f;
    public float swayAmountZoomed = 1f;
    /// <summary>Backward kick of the weapon after a shot, units.</summary>
    public float kickBackAmtUnzoom = -0.025f;
    public float kickBackAmtZoom = -0.0175f;
    /// <summary>The weapon's resting local angles, degrees.</summary>
    public Vector3 gunAnglesTarget;
    public Vector3 gunAngles;
    public Vector3 gunAngleVel;

    // ---- References ------------------------------------------------------------------------------------

    public SceneObject? playerObj;
    /// <summary>The weapon's animated model with "Fire", "Reload", "Ready", "Neutral" and the sprint clips.</summary>
    public ClipAnimation? weaponMesh;
    /// <summary>Thrown when the weapon is dropped.</summary>
    public Template? weaponDropObj;
    public AudioClip? fireSnd;
    public AudioClip? reloadSnd;
    public AudioClip? reloadLastSnd;
    public AudioClip? noammoSnd;
    public AudioClip? readySnd;
    /// <summary>The weapon rig: the parent of this weapon.</summary>
    public SceneObject? weaponObj;
    public Placement? myTransform;
    public Placement? mainCamTransform;
    public FPSPlayer? FPSPlayerComponent;
    public FPSRigidBodyWalker? FPSWalkerComponent;
    public Ironsights? IronsightsComponent;
    public PlayerWeapons? PlayerWeaponsComponent;
    public InputControl? InputComponent;
    public SmoothMouseLook? MouseLookComponent;
    public WeaponEffects? WeaponEffectsComponent;
    public SceneObject? ammoGuiObj;
    public AmmoText? AmmoText1;
    public readonly List<AmmoText> AmmoText2 = new(2);
    public AudioSource[] aSources = [];
    /// <summary>The rig's first source: the shot.</summary>
    public AudioSource? firefx;
    /// <summary>The rig's second source: every other sound of the weapon.</summary>
    public AudioSource? otherfx;
    public CapsuleCollider? capsule;

    public const string FireClip = "Fire";
    public const string ReloadClip = "Reload";
    public const string ReadyClip = "Ready";
    public const string NeutralClip = "Neutral";
    public const string RifleSprintClip = "RifleSprinting";
    public const string PistolSprintClip = "PistolSprinting";
    public const string CameraReloadAK47 = "CameraReloadAK47";
    public const string CameraReloadMP5 = "CameraReloadMP5";
    public const string CameraReloadPistol = "CameraReloadPistol";
    public const string CameraReloadSingle = "CameraReloadSingle";
    public const string CameraSwitch = "CameraSwitch";

    /// <summary>Seconds after the level's start during which draws, switches and reloads stay silent and quick.</summary>
    public const float LevelSettleSeconds = 2f;

    private MuzzleFlash? _flash;
    private ShellEjection? _shells;
    private ClipAnimation? _cameraClips;
    private HitMarker? _hitMarker;
    private bool _setUp;
    private bool _ownReloading;

    /// <summary>A magazine weapon reloads its whole magazine in one step.</summary>
    public bool IsMagazineWeapon => bulletsToReload == bulletsPerClip;

    public bool IsMelee => meleeSwingDelay != 0f;

    /// <summary>The sprint clip of this weapon.</summary>
    public string SprintClip => PistolSprintAnim ? PistolSprintClip : RifleSprintClip;

    /// <summary>The reload-in-progress flag, kept on the aiming component.</summary>
    public bool reloading
    {
        get => IronsightsComponent != null ? IronsightsComponent.reloading : _ownReloading;
        set
        {
            if (IronsightsComponent != null) IronsightsComponent.reloading = value;
            _ownReloading = value;
        }
    }

    private float PlayerHitPoints => FPSPlayerComponent != null ? FPSPlayerComponent.hitPoints : 100f;
    private bool InventorySwitching => PlayerWeaponsComponent != null && PlayerWeaponsComponent.switching;
    private bool Zoomed => FPSPlayerComponent != null && FPSPlayerComponent.zoomed;
    private float SinceLevelStart => PlayerWeaponsComponent != null ? PlayerWeaponsComponent.SinceLevelStart : float.PositiveInfinity;
    private bool SoundEffectsOn => Settings.GetInt(SavedKeys.SoundFx) == SavedKeys.On;

    protected override void OnStart()
    {
        FindReferences();
        if (firefx != null) firefx.Clip = fireSnd;
        if (unarmed)
        {
            canZoom = false;
            _setUp = true;
            return;
        }
        bulletsLeft = IsMelee ? bulletsPerClip : Math.Clamp(bulletsLeft, 0, bulletsPerClip);
        muzzleFlashReduction = projectileCount >= 2 ? 2f : semiAuto ? 3.5f : 6.5f;
        liquidMask = bulletMask & ~GameLayers.Bit(GameLayers.Underwater);
        shootStartTime = -1f;
        shotSpreadAmt = shotSpread;
        gunAngles = gunAnglesTarget;
        Placement.LocalEulerAngles = gunAngles;
        if (weaponMesh != null)
        {
            SetSpeed(weaponMesh, FireClip, fireAnimSpeed);
            SetSpeed(weaponMesh, ReloadClip, reloadAnimSpeed);
            SetSpeed(weaponMesh, ReadyClip, readyAnimSpeed);
            if (!IsMagazineWeapon) SetSpeed(weaponMesh, NeutralClip, 1.5f);
        }
        ammo = Math.Clamp(ammo, 0, maxAmmo);
        bulletsToReload = Math.Clamp(bulletsToReload, 0, bulletsPerClip);
        if (IsMelee) canZoom = false;
        _setUp = true;
    }

    /// <summary>The draw: a weapon taken out after the level's first 2 s plays its ready sound and clip.</summary>
    protected override void OnEnabled()
    {
        FindReferences();
        if (unarmed || SinceLevelStart <= LevelSettleSeconds || !InventorySwitching) return;
        StopReload();
        reloading = false;
        if (otherfx != null && readySnd != null && SoundEffectsOn)
        {
            otherfx.Volume = 1f;
            otherfx.Pitch = Time.TimeScale;
            otherfx.PlayOneShot(readySnd);
        }
        startTime = Time.Time - Time.DeltaTime;
        gunAngles = gunAnglesTarget;
        Placement.LocalEulerAngles = gunAngles;
        if (weaponMesh != null && weaponMesh.TryGetState(ReadyClip, out AnimationState? ready))
        {
            ready.Speed = readyAnimSpeed;
            ready.Time = 0f;
            weaponMesh.CrossFade(ReadyClip, 0.35f);
        }
    }

    /// <summary>Finds the rig, the player's components, the sound sources and the ammunition texts.</summary>
    private void FindReferences()
    {
        weaponObj = SceneObject.Parent;
        myTransform = Placement;
        mainCamTransform = Engine.MainCamera?.Placement;
        _cameraClips = Engine.MainCamera?.SceneObject.GetComponent<ClipAnimation>();
        if (weaponObj != null) PlayerWeaponsComponent ??= weaponObj.GetComponent<PlayerWeapons>();
        if (playerObj == null && PlayerWeaponsComponent != null) playerObj = PlayerWeaponsComponent.playerObj;
        if (playerObj != null)
        {
            FPSPlayerComponent = playerObj.GetComponent<FPSPlayer>();
            FPSWalkerComponent = playerObj.GetComponent<FPSRigidBodyWalker>();
            IronsightsComponent = playerObj.GetComponent<Ironsights>();
            InputComponent = playerObj.GetComponent<InputControl>();
            capsule = playerObj.GetComponent<CapsuleCollider>();
        }
        if (mainCamTransform != null) MouseLookComponent = mainCamTransform.Owner.GetComponentInParent<SmoothMouseLook>();
        if (PlayerWeaponsComponent != null)
        {
            WeaponEffectsComponent = PlayerWeaponsComponent.WeaponEffectsComponent;
            _hitMarker = PlayerWeaponsComponent.hitMarker;
            aSources = PlayerWeaponsComponent.aSources;
            if (PlayerWeaponsComponent.ammoGuiObjInstance != null && ammoGuiObj != PlayerWeaponsComponent.ammoGuiObjInstance)
            {
                ammoGuiObj = PlayerWeaponsComponent.ammoGuiObjInstance;
                AmmoText1 = ammoGuiObj.GetComponent<AmmoText>();
                AmmoText2.Clear();
                ammoGuiObj.GetComponentsInChildren(AmmoText2, includeInactive: true);
            }
        }
        if (aSources.Length > 0) firefx = aSources[0];
        if (aSources.Length > 1) otherfx = aSources[1];
        if (muzzleFlash != null) _flash = muzzleFlash.Owner.GetComponent<MuzzleFlash>();
        if (shellEjectPosition != null) _shells = shellEjectPosition.Owner.GetComponent<ShellEjection>();
    }

    private static void SetSpeed(ClipAnimation clips, string clip, float speed)
    {
        if (clips.TryGetState(clip, out AnimationState? state)) state.Speed = speed;
    }

    /// <summary>Rewinds <paramref name="clip"/>, sets its speed and fades to it.</summary>
    private static void Restart(ClipAnimation? clips, string clip, float speed, float fadeSeconds)
    {
        if (clips == null || !clips.TryGetState(clip, out AnimationState? state)) return;
        state.Time = speed < 0f ? state.Length : 0f;
        state.Speed = speed;
        clips.CrossFade(clip, fadeSeconds);
    }

    /// <summary>Plays <paramref name="clip"/> once on the second source when sound effects are on.</summary>
    private void PlayOther(AudioClip? clip, float pitch)
    {
        if (otherfx == null || clip == null || !SoundEffectsOn) return;
        otherfx.Volume = 1f;
        otherfx.Pitch = pitch;
        otherfx.PlayOneShot(clip);
    }
}
