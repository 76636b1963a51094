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
/// One weapon the player can hold, below the weapon rig; only the weapon in hand is enabled. Its gun's values
/// are a <see cref="WeaponData"/> read in place; its rounds, reload, latches and pose are a
/// <see cref="WeaponState"/> that only <see cref="WeaponStep"/> moves on, fed each frame and physics step with
/// the input record's command and what the world shows. The component plays what a step asks: the shot's rays,
/// damage, kick, flash and shell, the reload's sounds and clips, the sprint clip, and hands its counts to the
/// HUD. The empty-hands slot is a weapon that is <see cref="unarmed"/>. Times are seconds of game time, angles
/// degrees, distances units.
/// </summary>
public sealed partial class WeaponBehavior : Component
{
    public override Stage Stage => Stage.Weapons;

    private WeaponState _state = WeaponState.Loaded(WeaponData.Defaults) with { bulletsLeft = 0 };

    /// <summary>The gun's values; set once by the rig.</summary>
    public WeaponData Data { get; private set; } = WeaponData.Defaults;

    /// <summary>What the weapon publishes: its rounds, reload, latches, pose and last shot.</summary>
    public WeaponState State => StickTaken();

    /// <summary>Arms this weapon with <paramref name="gun"/>: a full magazine, its reserve, carried or not.</summary>
    public void Use(WeaponData gun)
    {
        Data = gun;
        _state = WeaponState.Loaded(gun);
    }

    /// <summary>Changes the gun's values and nothing else (rounds, reload and pose stay as they are).</summary>
    internal void Tune(WeaponData gun) => Data = gun;

    // ---- The inventory's rules (written by the inventory alone) ---------------------------------------------

    /// <summary>The player carries this weapon: the gun's own say until the inventory decides.</summary>
    public bool haveWeapon { get => _carried ?? Data.Carried; internal set => _carried = value; }
    /// <summary>The weapon's slot in the inventory.</summary>
    public int weaponNumber { get; internal set; }
    public bool droppable { get; internal set; } = true;
    public bool addsToTotalWeaps { get; internal set; } = true;
    public bool dropWillDupe { get; internal set; }

    // ---- The gun's values, read in place --------------------------------------------------------------------

    /// <summary>The empty-hands slot: never fires, never reloads.</summary>
    public bool unarmed => Data.Unarmed;
    /// <summary>Uses the pistol's sprint clip, reload camera clip and the shorter sprint recovery.</summary>
    public bool PistolSprintAnim => Data.PistolPose;
    /// <summary>Magazine capacity.</summary>
    public int bulletsPerClip => Data.Magazine;
    /// <summary>Rounds loaded per reload step; equal to the magazine: a magazine reload, fewer: single loads.</summary>
    public int bulletsToReload => Data.RoundsPerStep;
    public int maxAmmo => Data.MaxReserve;
    public int damage => Data.Damage;
    public int force => Data.Force;
    public float range => Data.Range;
    public float fireRate => Data.FireRate;
    public int projectileCount => Data.Pellets;
    public bool semiAuto => Data.Mode == FireMode.Semi;
    public bool burstFire => Data.Mode == FireMode.Burst;
    public int burstShots => Data.BurstShots;
    public bool fireModeSelectable => Data.FireModeSelectable;
    /// <summary>Enemies do not hear this weapon.</summary>
    public bool silentShots => Data.SilentShots;
    public bool fireableUnderwater => Data.FireableUnderwater;
    public float meleeSwingDelay => Data.MeleeSwingDelay;
    public float shotSpread => Data.Spread;
    public float fireAnimSpeed => Data.FireClipSpeed;
    public float reloadTime => Data.ReloadTime;
    public float reloadAnimSpeed => Data.ReloadClipSpeed;
    public float shellRldAnimSpeed => Data.SingleReloadClipSpeed;
    public float readyAnimSpeed => Data.ReadyClipSpeed;
    public float readyTime => Data.ReadyTime;
    public float reloadLastTime => Data.LastReloadTime;
    public float kickUp => Data.KickUp;
    public float kickSide => Data.KickSide;
    public bool useViewClimb => Data.ViewClimb;
    public float viewClimbUp => Data.ClimbUp;
    public float viewClimbSide => Data.ClimbSide;
    public float viewClimbRight => Data.ClimbRight;
    public bool useRecoilIncrease => Data.SpreadGrows;
    public int shotsBeforeRecoil => Data.ShotsBeforeRecoil;
    public float viewKickIncrease => Data.ClimbIncrease;
    public float aimDirRecoilIncrease => Data.SpreadIncrease;
    /// <summary>The main camera's field of view while aiming, degrees.</summary>
    public float zoomFOV => Data.ZoomFov;
    /// <summary>The weapon can aim down the sights: not the empty hands, not a melee weapon.</summary>
    public bool canZoom => !Data.Unarmed && !Data.IsMelee;

    /// <summary>A magazine weapon reloads its whole magazine in one step.</summary>
    public bool IsMagazineWeapon => Data.IsMagazineWeapon;

    public bool IsMelee => Data.IsMelee;

    // ---- What the weapon publishes (its state; tests may set rounds and latches) ------------------------------

    /// <summary>Rounds in the magazine.</summary>
    public int bulletsLeft { get => _state.bulletsLeft; internal set => _state.bulletsLeft = value; }
    /// <summary>Reserve rounds outside the magazine.</summary>
    public int ammo { get => _state.ammo; internal set => _state.ammo = value; }
    public int bulletsNeeded => _state.bulletsNeeded;
    public int bulletsReloaded => _state.bulletsReloaded;
    /// <summary>A reload is under way.</summary>
    public bool reloading => _state.reloading;
    /// <summary>Firing is allowed (cleared in the sprint pose and while the stick sprints).</summary>
    public bool canShoot => StickTaken().canShoot;
    /// <summary>False while the weapon is held in the sprint pose.</summary>
    public bool sprintState => StickTaken().sprintState;
    /// <summary>A shot was fired within the last 0.4 s; enemies hear it.</summary>
    public bool shooting { get => _state.shooting; internal set => _state.shooting = value; }
    /// <summary>Game time of the last shot.</summary>
    public float shootStartTime => _state.shootStartTime;
    /// <summary>Latch: a semi-automatic attempt was made during this press.</summary>
    public bool semiState { get => _state.semiState; internal set => _state.semiState = value; }
    /// <summary>"Flesh" hits of the current shot.</summary>
    public int hitCount => _state.hitCount;
    public float shotSpreadAmt => _state.shotSpreadAmt;
    public float kickUpAmt => _state.kickUpAmt;
    public float kickSideAmt => _state.kickSideAmt;
    /// <summary>Shots since the last pause of more than 0.75 s.</summary>
    public int bulletsJustFired => _state.bulletsJustFired;
    /// <summary>Game time of the last draw.</summary>
    public float startTime => _state.startTime;
    public float recoveryTime => _state.recoveryTime;
    public float reloadLastStartTime => _state.reloadLastStartTime;
    public bool lastReload => _state.lastReload;
    /// <summary>True while a reload step waits to load its rounds.</summary>
    public bool ReloadPending => _state.reloadPending;

    // ---- Scene set-up: masks, muzzle, shells, poses (written by the rig) --------------------------------------

    /// <summary>Layers shot rays hit.</summary>
    public int bulletMask;
    /// <summary><see cref="bulletMask"/> without the underwater layer, for the second ray below a water surface.</summary>
    public int liquidMask { get; private set; }
    /// <summary>The muzzle's placement; its flash component shows one shot's flash.</summary>
    public Placement? muzzleFlash;
    public Color muzzleFlashColor = new(1f, 1f, 1f, 0f);
    public float muzzleFlashReduction { get; private set; } = 6.5f;
    /// <summary>Where shells leave the gun; its shell component throws them.</summary>
    public Placement? shellEjectPosition;
    public Vector3 shellEjectDirection { get; private set; }
    public float shellUp = 0.75f;
    public float shellSide = 1f;
    public float shellForward = 0.1f;
    public float weaponUnzoomXPosition = -0.02f;
    public float weaponUnzoomYPosition = 0.0127f;
    public float weaponUnzoomZPosition;
    public float weaponZoomXPosition = -0.07f;
    public float weaponZoomYPosition = 0.032f;
    public float weaponZoomZPosition;
    public float weaponSprintXPosition = 0.075f;
    /// <summary>Backward kick of the weapon after a shot, units.</summary>
    public float kickBackAmtUnzoom = -0.025f;
    public float kickBackAmtZoom = -0.0175f;
    /// <summary>The weapon's resting local angles, degrees.</summary>
    public Vector3 gunAnglesTarget;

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
    public const float LevelSettleSeconds = WeaponStep.LevelSettleSeconds;

    private bool? _carried;
    private Vector3 _gunAngles;
    private Vector3 _gunAngleVel;
    private MuzzleFlash? _flash;
    private ShellEjection? _shells;
    private ClipAnimation? _cameraClips;
    private HitMarker? _hitMarker;
    private bool _setUp;
    /// <summary>The movement stick's newest pose ask, not yet taken by a step.</summary>
    private StickRequest _stickAsk = StickRequest.Keep;

    /// <summary>The sprint clip of this weapon.</summary>
    public string SprintClip => PistolSprintAnim ? PistolSprintClip : RifleSprintClip;

    private float PlayerHitPoints => FPSPlayerComponent != null ? FPSPlayerComponent.hitPoints : 100f;
    private bool Zoomed => FPSPlayerComponent != null && FPSPlayerComponent.zoomed;
    private bool SoundEffectsOn => Settings.GetInt(SavedKeys.SoundFx) == SavedKeys.On;

    protected override void OnStart()
    {
        FindReferences();
        if (firefx != null) firefx.Clip = fireSnd;
        if (unarmed)
        {
            _setUp = true;
            return;
        }
        if (!IsMelee) _state.bulletsLeft = Math.Clamp(_state.bulletsLeft, 0, bulletsPerClip);
        else _state.bulletsLeft = bulletsPerClip;
        muzzleFlashReduction = MuzzleFlash.ReductionFor(projectileCount, semiAuto);
        if (_flash != null) _flash.alphaReduction = muzzleFlashReduction;
        liquidMask = bulletMask & ~GameLayers.Bit(GameLayers.Underwater);
        _state.shootStartTime = -1f;
        _state.shotSpreadAmt = shotSpread;
        _gunAngles = gunAnglesTarget;
        Placement.LocalEulerAngles = _gunAngles;
        if (weaponMesh != null)
        {
            SetSpeed(weaponMesh, FireClip, fireAnimSpeed);
            SetSpeed(weaponMesh, ReloadClip, reloadAnimSpeed);
            SetSpeed(weaponMesh, ReadyClip, readyAnimSpeed);
            if (!IsMagazineWeapon) SetSpeed(weaponMesh, NeutralClip, 1.5f);
        }
        _state.ammo = Math.Clamp(_state.ammo, 0, maxAmmo);
        _setUp = true;
    }

    /// <summary>The draw: a weapon taken out after the level's first 2 s plays its ready sound and clip.</summary>
    protected override void OnEnabled()
    {
        FindReferences();
        bool switching = PlayerWeaponsComponent != null && PlayerWeaponsComponent.switching;
        if (unarmed || SinceLevelStart <= LevelSettleSeconds || !switching) return;
        _state = WeaponStep.Draw(_state, Time.Time, Time.DeltaTime);
        if (otherfx != null && readySnd != null && SoundEffectsOn)
        {
            otherfx.Volume = 1f;
            otherfx.Pitch = Time.TimeScale;
            otherfx.PlayOneShot(readySnd);
        }
        _gunAngles = gunAnglesTarget;
        Placement.LocalEulerAngles = _gunAngles;
        if (weaponMesh != null && weaponMesh.TryGetState(ReadyClip, out AnimationState? ready))
        {
            ready.Speed = readyAnimSpeed;
            ready.Time = 0f;
            weaponMesh.CrossFade(ReadyClip, 0.35f);
        }
    }

    /// <summary>
    /// Put away by a switch: a single-load reload shows its "Neutral" clip and starts again from nothing next
    /// time, and any reload stops (the rounds not yet loaded stay in the reserve).
    /// </summary>
    public void PutAway()
    {
        if (!IsMagazineWeapon && reloading && weaponMesh != null && weaponMesh.TryGetState(NeutralClip, out AnimationState? neutral))
        {
            neutral.Speed = 2.5f;
            weaponMesh.Play(NeutralClip);
            _state.bulletsReloaded = 0;
        }
        StopReload();
    }

    /// <summary>Hidden while another weapon is in hand: it comes out of the sprint pose.</summary>
    public void Stow() => _state.sprintState = true;

    /// <summary>Takes up to <paramref name="rounds"/> into the reserve, never past its cap; returns the rounds taken.</summary>
    public int TakeRounds(int rounds)
    {
        _state = WeaponStep.TakeRounds(Data, _state, rounds, out int taken);
        return taken;
    }

    /// <summary>Stops a reload under way; the rounds not yet loaded stay in the reserve.</summary>
    public void StopReload()
    {
        _state.reloadPending = false;
        _state.reloading = false;
    }

    private float SinceLevelStart => PlayerWeaponsComponent != null ? PlayerWeaponsComponent.SinceLevelStart : float.PositiveInfinity;

    /// <summary>This step's command: the input record's trigger and reload button, and the stick's newest ask, taken once.</summary>
    private WeaponCommand TakeCommand()
    {
        StickRequest stick = _stickAsk;
        _stickAsk = StickRequest.Keep;
        InputControl? input = InputComponent;
        return input == null ? new WeaponCommand(false, false, stick) : new WeaponCommand(input.fireHold, input.reloadPress, stick);
    }

    /// <summary>The state as it will be once the stick's newest ask is taken, for readers before this weapon's step.</summary>
    private WeaponState StickTaken() => WeaponStep.Stick(_state, _stickAsk);

    /// <summary>What the step needs of the world now.</summary>
    private WeaponWorld World()
    {
        FPSRigidBodyWalker? walker = FPSWalkerComponent;
        var world = new WeaponWorld
        {
            Now = Time.Time,
            SinceLevelStart = SinceLevelStart,
            HitPoints = PlayerHitPoints,
            Switching = PlayerWeaponsComponent != null && PlayerWeaponsComponent.switching,
            Zoomed = Zoomed,
            SprintClipPosition = SprintClipPosition(),
            JoystickEnded = JoystickEvent.joystickended,
        };
        if (walker == null) return world;
        return world with
        {
            HasWalker = true,
            InputX = walker.inputX,
            InputY = walker.inputY,
            SprintActive = walker.sprintActive,
            CancelSprint = walker.cancelSprint,
            Moving = walker.moving,
            HideWeapon = walker.hideWeapon,
            LowerGunForClimb = walker.lowerGunForClimb,
            Prone = walker.prone,
            Crouched = walker.crouched,
            Grounded = walker.grounded,
            Jumping = walker.jumping,
            FallingDistance = walker.fallingDistance,
            HoldingBreath = walker.holdingBreath,
            LowerGunForSwim = walker.lowerGunForSwim,
        };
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
