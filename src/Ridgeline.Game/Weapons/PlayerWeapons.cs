using System.Numerics;
using Ridgeline.Game.Menus;
using Ridgeline.Game.Player;
using Ridgeline.Platform.Animation;
using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Physics;
using Ridgeline.Platform.Templates;

namespace Ridgeline.Game.Weapons;

/// <summary>
/// The weapon inventory, on the weapon rig: which weapons the player carries and which is in hand. It draws
/// the rifle chosen in the shop at the start, switches to the next carried weapon while the switch button is
/// held (one switch per 0.87 s, none in the level's first 2 s or while the weapon in hand is shooting), and
/// throws the weapon in hand when the player dies. Slot 0 is the empty hands.
/// </summary>
public sealed partial class PlayerWeapons : Component
{
    public override Stage Stage => Stage.Weapons;

    /// <summary>Seconds a switch blocks the next one.</summary>
    public const float SwitchSeconds = 0.87f;
    /// <summary>Seconds a sprint-clip change blocks a switch.</summary>
    public const float SprintSwitchSeconds = 0.44f;
    /// <summary>Seconds the old weapon swings down before the new one is shown.</summary>
    public const float PutAwaySeconds = 0.2f;

    /// <summary>The weapon slots; slot 0 the empty hands, 1 to 3 the AK47, MP5 and M16.</summary>
    public SceneObject?[] weaponOrder = [];
    /// <summary>Slot drawn at start, from the saved rifle.</summary>
    public int firstWeapon;
    /// <summary>Slot never dropped or counted, drawn when the last counted weapon is dropped.</summary>
    public int backupWeapon;
    public int maxWeapons = 2;
    /// <summary>Carried weapons in slots 1 and up that count.</summary>
    public int totalWeapons;
    /// <summary>Slot in hand.</summary>
    public int currentWeapon;
    /// <summary>The weapon in hand; read afresh by everyone who acts on it, since a switch replaces it.</summary>
    public WeaponBehavior? CurrentWeaponBehaviorComponent;
    public SceneObject? playerObj;
    /// <summary>The ammunition text object, copied once at start.</summary>
    public Template? ammoGuiObj;
    public SceneObject? ammoGuiObjInstance;
    public Placement? myTransform;
    public Placement? mainCamTransform;
    public Color waterMuzzleFlashColor = new(0.6f, 0.75f, 0.9f);
    /// <summary>Game time of the last switch start.</summary>
    public float switchTime = -10f;
    /// <summary>Game time of the last sprint-clip change (written by the weapon).</summary>
    public float sprintSwitchTime = -10f;
    public bool switching;
    public bool sprintSwitching;
    public bool dropWeapon;
    public bool deadDropped;
    /// <summary>Switch sound.</summary>
    public AudioClip? changesnd;
    /// <summary>The rig's sources: [0] the shot, [1] every other weapon sound.</summary>
    public AudioSource[] aSources = [];
    public bool audioPaused;
    public InputControl? InputComponent;
    public FPSRigidBodyWalker? FPSWalkerComponent;
    public FPSPlayer? FPSPlayerComponent;
    public Ironsights? IronsightsComponent;
    public CameraKick? CameraKickComponent;
    /// <summary>The impact feedback of hits, handed to the weapons.</summary>
    public WeaponEffects? WeaponEffectsComponent;
    /// <summary>The crosshair's hit cross, handed to the weapons.</summary>
    public HitMarker? hitMarker;

    private float _levelStartTime;
    private bool _started;
    private int _pendingIndex = -1;
    private float _pendingAt;

    /// <summary>Seconds since this level started; the inventory's start marks it.</summary>
    public float SinceLevelStart => _started ? Time.Time - _levelStartTime : 0f;

    /// <summary>The slot being switched to while the old weapon swings down; −1 when none.</summary>
    public int PendingSlot => _pendingIndex;

    protected override void OnStart()
    {
        _levelStartTime = Time.Time;
        _started = true;
        firstWeapon = FirstSlot(Settings.GetString(SavedKeys.SelectedGun));
        WeaponBehavior? first = WeaponAt(firstWeapon);
        if (first != null) first.haveWeapon = true;

        myTransform = Placement;
        mainCamTransform = Engine.MainCamera?.Placement;
        if (playerObj != null)
        {
            InputComponent = playerObj.GetComponent<InputControl>();
            FPSWalkerComponent = playerObj.GetComponent<FPSRigidBodyWalker>();
            FPSPlayerComponent = playerObj.GetComponent<FPSPlayer>();
            IronsightsComponent = playerObj.GetComponent<Ironsights>();
        }
        CameraKickComponent = Engine.MainCamera?.SceneObject.GetComponent<CameraKick>();
        if (ammoGuiObj != null) ammoGuiObjInstance = Engine.Instantiate(ammoGuiObj, Vector3.Zero, Placement.Rotation);

        CurrentWeaponBehaviorComponent = first ?? CurrentWeaponBehaviorComponent;
        for (int i = 0; i < weaponOrder.Length; i++)
        {
            WeaponBehavior? w = WeaponAt(i);
            if (w != null) w.weaponNumber = i;
        }
        SelectWeapon(firstWeapon);
        WeaponBehavior? backup = WeaponAt(backupWeapon);
        if (backup != null)
        {
            backup.droppable = false;
            backup.addsToTotalWeaps = false;
        }
        UpdateTotalWeapons();
    }

    /// <summary>The slot of the saved rifle: "MP5" 2, "M16" 3, anything else the AK47's 1.</summary>
    public static int FirstSlot(string selectedGun) => GunCatalog.IndexOf(selectedGun) switch
    {
        GunCatalog.MP5 => 2,
        GunCatalog.M16 => 3,
        _ => 1,
    };

    protected override void OnFrame()
    {
        float now = Time.Time;
        if (_pendingIndex >= 0 && now >= _pendingAt) ShowWeapon(_pendingIndex);

        if (SinceLevelStart >= WeaponBehavior.LevelSettleSeconds && !Blocked()) Handle();

        switching = now < switchTime + SwitchSeconds;
        sprintSwitching = now < sprintSwitchTime + SprintSwitchSeconds;
        AudioSource? other = aSources.Length > 1 ? aSources[1] : null;
        if (other == null) return;
        if (Time.TimeScale <= 0f && !audioPaused && other.IsPlaying)
        {
            other.Pause();
            audioPaused = true;
        }
        else if (Time.TimeScale > 0f && audioPaused)
        {
            other.UnPause();
            audioPaused = false;
        }
    }

    private bool Blocked()
    {
        FPSRigidBodyWalker? walker = FPSWalkerComponent;
        WeaponBehavior? current = CurrentWeaponBehaviorComponent;
        if (walker != null && ((!walker.grounded && walker.sprintActive) || walker.holdingObject)) return true;
        return switching || sprintSwitching || (current != null && current.shooting && HitPoints >= 1f);
    }

    private float HitPoints => FPSPlayerComponent != null ? FPSPlayerComponent.hitPoints : 100f;

    private void Handle()
    {
        InputControl? input = InputComponent;
        WeaponBehavior? current = CurrentWeaponBehaviorComponent;
        FPSRigidBodyWalker? walker = FPSWalkerComponent;

        if (input != null && input.dropPress && currentWeapon != 0 && walker != null && !walker.sprintActive
            && current != null && current.droppable && !current.dropWillDupe)
            DropWeapon(currentWeapon);

        if (HitPoints < 1f && !deadDropped && current != null)
        {
            current.droppable = true;
            deadDropped = true;
            DropWeapon(currentWeapon);
        }

        bool next = input != null && (input.mouseWheel > 0f || input.selectNextPress);
        if (next || (dropWeapon && totalWeapons != 0))
        {
            int slot = NextSlot();
            if (slot >= 0) SelectWeapon(slot);
        }
        else if (input != null && (input.mouseWheel < 0f || input.selectPrevPress))
        {
            int slot = PreviousSlot();
            if (slot >= 0) SelectWeapon(slot);
        }
    }

    /// <summary>The next carried slot after the one in hand, wrapping round; −1 when there is none.</summary>
    public int NextSlot()
    {
        int last = weaponOrder.Length - 1;
        if (currentWeapon < last)
        {
            for (int i = currentWeapon; i <= last; i++)
                if (IsCandidate(i)) return i;
        }
        for (int i = 0; i < last; i++)
            if (IsCandidate(i)) return i;
        return -1;
    }

    private int PreviousSlot()
    {
        for (int i = currentWeapon; i >= 0; i--)
            if (i != currentWeapon && Carried(i)) return i;
        for (int i = weaponOrder.Length - 1; i > currentWeapon; i--)
            if (Carried(i)) return i;
        return -1;
    }

    private bool IsCandidate(int slot) => Carried(slot) && slot != currentWeapon && !(dropWeapon && slot == backupWeapon);

    private bool Carried(int slot) => WeaponAt(slot) is { haveWeapon: true };

    /// <summary>The weapon of a slot, or null.</summary>
    public WeaponBehavior? WeaponAt(int slot) =>
        slot >= 0 && slot < weaponOrder.Length && weaponOrder[slot] is { } o ? o.GetComponent<WeaponBehavior>() : null;

    /// <summary>
    /// Switches to slot <paramref name="index"/>: the weapon in hand leaves the sights, stops its reload
    /// (unloaded rounds stay in its reserve) and swings down for 0.2 s with the switch sound, then the new
    /// weapon is shown and raised. In the level's first 2 s the switch is silent and immediate.
    /// </summary>
    public void SelectWeapon(int index)
    {
        dropWeapon = false;
        WeaponBehavior? target = WeaponAt(index);
        if (target == null || (!target.haveWeapon && index != 0)) return;
        if (FPSWalkerComponent != null && FPSWalkerComponent.hideWeapon) return;
        if (index != 0)
        {
            WeaponBehavior? hands = WeaponAt(0);
            if (hands != null) hands.haveWeapon = false;
        }
        if (FPSPlayerComponent != null) FPSPlayerComponent.EndZoom();

        WeaponBehavior? old = CurrentWeaponBehaviorComponent;
        old?.PutAway();

        switchTime = Time.Time - Time.DeltaTime;
        bool settled = SinceLevelStart > WeaponBehavior.LevelSettleSeconds;
        if (settled)
        {
            if (changesnd != null && Settings.GetInt(SavedKeys.SoundFx) == SavedKeys.On && FPSPlayerComponent != null)
                FPSPlayerComponent.PlayAtCamera(changesnd);
            ClipAnimation? cameraClips = Engine.MainCamera?.SceneObject.GetComponent<ClipAnimation>();
            if (cameraClips != null && cameraClips.TryGetState(WeaponBehavior.CameraSwitch, out AnimationState? cameraSwitch))
            {
                cameraSwitch.Time = 0f;
                cameraClips.CrossFade(WeaponBehavior.CameraSwitch, 0.35f);
            }
        }
        if (old != null && old.weaponMesh != null && old.weaponMesh.TryGetState(old.SprintClip, out AnimationState? sprint))
        {
            if (Runs())
            {
                sprint.NormalizedTime = 2f;
            }
            else
            {
                sprint.NormalizedTime = 0f;
                sprint.Speed = 2.5f;
                old.weaponMesh.CrossFade(old.SprintClip, 0.00025f);
            }
        }
        if (settled)
        {
            if (IronsightsComponent != null) IronsightsComponent.switchMove = old != null && old.IsMelee ? -1.2f : -0.4f;
            _pendingIndex = index;
            _pendingAt = Time.Time + PutAwaySeconds;
            return;
        }
        ShowWeapon(index);
    }

    private bool Runs() => FPSWalkerComponent != null && (FPSWalkerComponent.canRun || FPSWalkerComponent.proneMove);

    /// <summary>The second step of a switch: the new weapon is shown, lowered, and every other one put away.</summary>
    private void ShowWeapon(int index)
    {
        _pendingIndex = -1;
        bool settled = SinceLevelStart > WeaponBehavior.LevelSettleSeconds;
        for (int i = 0; i < weaponOrder.Length; i++)
        {
            SceneObject? o = weaponOrder[i];
            if (o == null) continue;
            WeaponBehavior? w = o.GetComponent<WeaponBehavior>();
            if (i == index)
            {
                currentWeapon = index;
                // Set before the weapon wakes, so its draw sees the switch it belongs to.
                if (w != null) CurrentWeaponBehaviorComponent = w;
                o.SetActive(true);
                Vector3 p = o.Placement.LocalPosition;
                o.Placement.LocalPosition = new Vector3(p.X, 2f * p.Y - 0.3f, p.Z);
                if (settled && IronsightsComponent != null) IronsightsComponent.switchMove = 0f;
                if (w != null && w.weaponMesh != null && w.weaponMesh.TryGetState(w.SprintClip, out AnimationState? sprint))
                {
                    sprint.NormalizedTime = 2f;
                    sprint.Speed = Runs() ? 2.5f : -2.5f;
                    w.weaponMesh.CrossFade(w.SprintClip, 0.00025f);
                }
                if (IronsightsComponent != null)
                {
                    IronsightsComponent.gun = o.Placement;
                    IronsightsComponent.gunObj = o;
                    IronsightsComponent.WeaponBehaviorComponent = w;
                }
                if (FPSPlayerComponent != null) FPSPlayerComponent.WeaponBehaviorComponent = w;
                if (CameraKickComponent != null) CameraKickComponent.gun = o;
            }
            else
            {
                o.Placement.Position = Placement.Position;
                if (w != null)
                {
                    if (w.weaponMesh != null && w.weaponMesh.TryGetState(w.SprintClip, out AnimationState? sprint)) sprint.NormalizedTime = 2f;
                    w.Stow();
                }
                o.SetActive(false);
            }
        }
    }

    /// <summary>Drops the weapon of slot <paramref name="weapon"/>: it leaves the carried set and is thrown forward.</summary>
    public void DropWeapon(int weapon)
    {
        WeaponBehavior? w = WeaponAt(weapon);
        if (w == null) return;
        w.haveWeapon = false;
        if (aSources.Length > 1) aSources[1].Stop();
        bool alive = HitPoints >= 1f;
        float inputY = FPSWalkerComponent != null ? FPSWalkerComponent.inputY : 0f;
        float strength = alive ? (inputY > 0f ? 8f : inputY < 0f ? 2f : 4f) : (inputY > 0f ? 4f : 2f);
        if (currentWeapon != 0 && (currentWeapon != backupWeapon || deadDropped)) dropWeapon = true;
        UpdateTotalWeapons();

        if (w.weaponDropObj != null && mainCamTransform != null && playerObj != null)
        {
            Vector3 forward = playerObj.Placement.Forward;
            Vector3 at = mainCamTransform.Position + forward * 0.25f - Mathx.Up * 0.25f;
            SceneObject thrown = Engine.Instantiate(w.weaponDropObj, at, mainCamTransform.Rotation);
            PhysicsBody? body = thrown.GetComponent<PhysicsBody>();
            if (body != null)
            {
                body.AddForce(forward * strength, ForceMode.Impulse);
                float spinUp = Random.Value > 0.5f ? 7f : -7f;
                float spinRight = Random.Value > 0.5f ? 7f : -7f;
                body.AngularVelocity += thrown.Placement.Up * spinUp / body.Mass + thrown.Placement.Right * spinRight / body.Mass;
            }
        }

        if (!alive)
        {
            SelectWeapon(0);
            return;
        }
        if (totalWeapons != 0 || currentWeapon == 0 || currentWeapon == backupWeapon) return;
        WeaponBehavior? backup = WeaponAt(backupWeapon);
        SelectWeapon(backup != null && backup.haveWeapon && HitPoints > 1f ? backupWeapon : 0);
    }

    /// <summary>Whether the player carries <paramref name="weapon"/>: the inventory alone keeps this.</summary>
    public void Carry(WeaponBehavior weapon, bool carried) => weapon.haveWeapon = carried;

    /// <summary>Recounts the carried weapons of slots 1 and up that count.</summary>
    public void UpdateTotalWeapons()
    {
        totalWeapons = 0;
        for (int i = 1; i < weaponOrder.Length; i++)
            if (WeaponAt(i) is { haveWeapon: true, addsToTotalWeaps: true }) totalWeapons++;
    }
}
