using System.Numerics;
using Ridgeline.Game.Damage;
using Ridgeline.Game.Player;
using Ridgeline.Game.Weapons;
using Ridgeline.Platform.Animation;
using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Joystick;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Physics;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Game.Scenes;

/// <summary>
/// The player rig of a gameplay scene, built in code where the player and its weapons meet: the player object with its body and components, the
/// look object with the main camera below it, the weapon rig root with the unarmed stand-in, and the on-screen
/// controls. <see cref="AddTo"/> places it at a level's start point.
/// </summary>
public sealed class PlayerRig
{
    public const string RootName = "PlayerRoot";
    public const string PlayerName = "Player";
    public const string PlayerTag = "Player";
    public const string LookName = "FPSCamera";
    public const string MainCameraName = "Main Camera";
    public const string WeaponRootName = "Weapons";

    /// <summary>The player body's collision layer.</summary>
    public const int PlayerLayer = GameLayers.Player;

    /// <summary>Layers the movement's ground, obstacle and stance tests see.</summary>
    public const int ClipMask = GameLayers.PlayerClipMask;

    /// <summary>The player body's mass in kilograms.</summary>
    public const float PlayerMass = 80f;

    /// <summary>Turn rate of the movement stick at a full sideways push, degrees per second.</summary>
    public const float StickTurnSpeed = 110f;

    /// <summary>Rate per second at which the walker's smoothed inputs follow the stick and keys.</summary>
    public const float WalkerInputRate = 8f;

    /// <summary>Height of the capsule's centre above the feet, units.</summary>
    public const float CentreHeight = FPSRigidBodyWalker.CentreHeight;

    private PlayerRig() { }

    public SceneObject Root { get; private set; } = null!;
    public SceneObject Player { get; private set; } = null!;
    public SceneObject Look { get; private set; } = null!;
    public SceneObject MainCamera { get; private set; } = null!;
    public SceneObject WeaponRoot { get; private set; } = null!;
    public InputControl Input { get; private set; } = null!;
    public FPSRigidBodyWalker Walker { get; private set; } = null!;
    public FPSPlayer Vitals { get; private set; } = null!;
    public WorldRecenter Recenter { get; private set; } = null!;
    public JoystickEvent Bridge { get; private set; } = null!;
    public CameraKick Kick { get; private set; } = null!;
    public SmoothMouseLook MouseLook { get; private set; } = null!;
    public PlayerWeapons Weapons { get; private set; } = null!;
    public WeaponBehavior Unarmed { get; private set; } = null!;
    public OnScreenControls.Parts Controls { get; private set; } = null!;
    public PhysicsBody Body { get; private set; } = null!;

    public VirtualJoystick Joystick => Controls.Joystick;
    public Camera_Rotation TouchLook => Controls.Look;

    /// <summary>
    /// Builds the rig with the player's feet at <paramref name="position"/>, facing <paramref name="yawDegrees"/>
    /// (0 looks along +Z, 90 along +X), its on-screen controls under <paramref name="controlsParent"/> (the
    /// object the mission controller shows and hides; a new "Controls" object when null). Creation handlers
    /// run once the whole rig is built.
    /// </summary>
    public static PlayerRig AddTo(Engine engine, Vector3 position, float yawDegrees, SceneObject? controlsParent = null)
    {
        var rig = new PlayerRig();
        if (!engine.Ui.PictureLibrary.Contains(PlayerTemplates.PainPicture))
            engine.Ui.PictureLibrary.Register(PlayerTemplates.PainPicture, PainPicture.Create());
        engine.Build(() => rig.Build(engine, position, yawDegrees, controlsParent));
        return rig;
    }

    private void Build(Engine engine, Vector3 feet, float yawDegrees, SceneObject? controlsParent)
    {
        Quaternion facing = Mathx.Euler(0f, yawDegrees, 0f);
        Root = engine.CreateObject(RootName);
        Root.Placement.Position = feet;
        Root.Placement.Rotation = facing;

        BuildPlayer();
        BuildLook();
        BuildWeapons();
        Controls = OnScreenControls.Build(engine, Input, Look.Placement, controlsParent);
        Wire();
        AddPhysics();
    }

    private void BuildPlayer()
    {
        Player = Root.CreateChild(PlayerName, new Vector3(0f, CentreHeight, 0f));
        Player.Tag = PlayerTag;
        Player.Layer = PlayerLayer;
        Input = Player.AddComponent<InputControl>();
        Walker = Player.AddComponent<FPSRigidBodyWalker>();
        Vitals = Player.AddComponent<FPSPlayer>();
        Recenter = Player.AddComponent<WorldRecenter>();
        Player.AddComponent<Ironsights>();
        Player.AddComponent<VerticalBob>().playerObj = Player;
        Player.AddComponent<HorizontalBob>().playerObj = Player;
        Player.AddComponent<BobSettings>();
        Footsteps footsteps = Player.AddComponent<Footsteps>();
        footsteps.dirtLand = footsteps.metalLand = footsteps.woodLand = footsteps.stoneLand = Synth.Landing();
        footsteps.waterLand = Synth.Footstep(Ridgeline.Platform.Physics.SurfaceKind.Water);
        Bridge = Player.AddComponent<JoystickEvent>();
        if (PlayerTrace.Requested) Player.AddComponent<PlayerTrace>();
    }

    private void BuildLook()
    {
        // The look object carries the view's rotation, written by the look rotation alone (the touch look's
        // angles plus the shots' climb); the main camera below it carries the kicks and the bob angles.
        Look = Root.CreateChild(LookName, new Vector3(0f, CentreHeight + 0.924f, 0f));
        MouseLook = Look.AddComponent<SmoothMouseLook>();

        MainCamera = Look.CreateChild(MainCameraName);
        MainCamera.Tag = Camera.MainCameraTag;
        Camera camera = MainCamera.AddComponent<Camera>();
        camera.FieldOfView = 62f;
        camera.NearClip = 0.05f;
        camera.FarClip = 1000f;
        MainCamera.AddComponent<AudioListener>();
        // The player's own sounds (pain, jump, landing) play here, where the listener is, and keep their voice.
        AudioSource own = MainCamera.AddComponent<AudioSource>();
        own.SpatialBlend = 0f;
        own.Priority = 0;
        Kick = MainCamera.AddComponent<CameraKick>();
        ClipAnimation clips = MainCamera.AddComponent<ClipAnimation>();
        clips.PlayAutomatically = false;
        clips.AddClip(CameraClips.CreateJump());
        clips.AddClip(CameraClips.CreateLand());
    }

    private void BuildWeapons()
    {
        WeaponRoot = MainCamera.CreateChild(WeaponRootName);
        Weapons = WeaponRoot.AddComponent<PlayerWeapons>();
        Unarmed = WeaponRig.Build(Player, MainCamera, WeaponRoot, Weapons);
        Weapons.CurrentWeaponBehaviorComponent = Unarmed;
    }

    private void Wire()
    {
        Walker.mainObj = Root;
        Walker.weaponObj = WeaponRoot;
        Walker.CameraObj = Look;
        Walker.clipMask = ClipMask;
        // Quicker than the component's default of 3: the walk starts and stops within about a third of a second.
        Walker.InputLerpSpeed = WalkerInputRate;

        Vitals.mainCamTransform = MainCamera.Placement;
        Vitals.FPSWalkerComponent = Walker;
        Vitals.PlayerWeaponsComponent = Weapons;
        Vitals.WeaponBehaviorComponent = Unarmed;
        Vitals.painFadeObj = PlayerTemplates.PainFade;
        Vitals.levelLoadFadeObj = PlayerTemplates.LevelLoadFade;
        Vitals.healthGuiObj = PlayerTemplates.HealthGui;
        Vitals.painTexture = PlayerTemplates.PainPicture;
        Vitals.painLittle = Synth.PainGrunt(0);
        Vitals.painBig = Synth.PainGrunt(1);
        Vitals.painDrown = Synth.PainGrunt(2);
        Vitals.die = Synth.PainGrunt(3);
        Vitals.dieDrown = Synth.PainGrunt(2);
        Vitals.jumpfx = Synth.Jump();
        Vitals.catchBreath = Synth.Breath();
        Vitals.gasp = Synth.Breath();

        MouseLook.TouchLookComponent = TouchLook;

        Kick.playerObj = Player;
        Kick.weaponObj = WeaponRoot;
        Kick.gun = Unarmed.SceneObject;

        // The stick reaches the player only through the bridge: its push becomes the movement's forward
        // input (the movement alone sets the body's velocity) and its sideways push turns the touch look.
        Bridge.playerObj = Player;
        Bridge.lookComponent = TouchLook;
        Bridge.turnSpeed = StickTurnSpeed;
    }

    private void AddPhysics()
    {
        Body = Player.AddComponent<PhysicsBody>();
        Body.Mass = PlayerMass;
        Body.FreezeRotation = true;
        // The walker sets the body's velocity itself every step; floor friction would only eat into it.
        Body.Friction = 0f;
        // Contacts found before the step, so a landing stops at the floor instead of sinking and climbing back.
        Body.ContinuousCollision = true;
        CapsuleCollider capsule = Player.AddComponent<CapsuleCollider>();
        Walker.body = Body;
        Walker.capsule = capsule;

        // The lean collider takes hits while the player leans out from cover; off until then. It is solid, so
        // shots find it, but sits on a kinematic body of its own on a layer that collides with nothing, so the
        // player's body never feels it.
        SceneObject lean = Player.CreateChild("LeanCollider", new Vector3(0f, 0.5f, 0f));
        lean.Layer = GameLayers.PlayerLean;
        lean.AddComponent<PhysicsBody>().IsKinematic = true;
        lean.AddComponent<Ridgeline.Game.Damage.LeanColliderDamage>();
        CapsuleCollider leanCol = lean.AddComponent<CapsuleCollider>();
        leanCol.Height = 1.5f;
        leanCol.Enabled = false;
        Walker.leanObj = lean;
        Walker.leanCol = leanCol;
    }
}
