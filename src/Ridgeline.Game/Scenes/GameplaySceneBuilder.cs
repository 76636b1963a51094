using Ridgeline.Game.Access;
using Ridgeline.Game.Ads;
using Ridgeline.Game.Aids;
using Ridgeline.Game.Controls;
using Ridgeline.Game.Enemies;
using Ridgeline.Game.Levels;
using Ridgeline.Game.Maps;
using Ridgeline.Game.Menus;
using Ridgeline.Game.Mission;
using Ridgeline.Game.Player;
using Ridgeline.Game.Minimap;
using Ridgeline.Game.World;
using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Game.Scenes;

/// <summary>
/// Builds a gameplay scene from its map file: the layer pairs that never collide, the map, the level
/// controller, the advertising objects, the mission controller with its HUD and clock, the player, the radar
/// with its minimap and the graphics quality. A map
/// that fails to load gives a fallback scene that says so.
/// </summary>
public static class GameplaySceneBuilder
{
    public const string MissionControllerName = "MissionController";
    public const string MissionClockName = "MissionClock";
    public const string LevelControllerName = "GameController";
    /// <summary>The object of the pad's focus ring over buttons (menus, and a mission's panels).</summary>
    public const string PadFocusName = "PadFocus";
    public const string AdManagerName = "AdManager";
    public const string GraphicsQualityName = "GraphicsQuality";
    public const string LevelMusicName = "LevelMusic";
    /// <summary>Loudness of the level's music, 0 to 1: under the gunfire.</summary>
    public const float LevelMusicVolume = 0.3f;

    public static void Build(Engine engine, string sceneName)
    {
        MapData map;
        try
        {
            map = MapFile.Load(sceneName);
        }
        catch (MapFormatException e)
        {
            engine.Log.Error(e.Message);
            FallbackScene.Build(engine, sceneName, e.Message);
            return;
        }
        foreach (string warning in map.Warnings) engine.Log.Warning(warning);
        Build(engine, map);
    }

    /// <summary>Builds the scene of an already loaded map.</summary>
    public static GameplayScene Build(Engine engine, MapData map)
    {
        LevelRules.MendStoredLevel(engine.Settings, engine.Log);
        GameLayers.ApplyTo(engine.Physics);
        MapBuilder.BuiltMap built = MapBuilder.Build(engine, map);
        ShootingProps.Build(engine, map.Props);
        WorldBuilder.Build(engine, map.World);
        Ridgeline.Game.Navigation.MapNavigation.Build(engine, map);

        engine.CreateObject(InterstitialAdWrapper.ObjectName).AddComponent<InterstitialAdWrapper>();
        AdManager ads = engine.CreateObject(AdManagerName).AddComponent<AdManager>();

        GUI_Controller controller = engine.CreateObject(MissionControllerName).AddComponent<GUI_Controller>();
        controller.adManager = ads;
        TimerClock clock = engine.CreateObject(MissionClockName).AddComponent<TimerClock>();
        clock._Timer = map.ClockSeconds;
        MissionHud hud = MissionHud.Build(engine, controller, clock);
        MissionHud.BindKeys(engine);
        ScreenShotScript.AddTo(engine);

        var scene = new GameplayScene
        {
            Map = built,
            Hud = hud,
            Controller = controller,
            Clock = clock,
            StartPoints = built.StartPoints,
        };
        BuildPlayer(engine, scene);
        SetLandingSounds(scene.Player!.Player.GetComponent<Footsteps>()!, map);
        scene.Radar = RadarBuilder.AddTo(engine, scene.Player.Player, scene.PlayerCamera!);
        engine.CreateObject(GraphicsQualityName).AddComponent<GraphicsQuality>();
        HitDirectionIndicator.Build(hud.Root, scene.PlayerCamera!.Placement);
        if (AccessSettings.SoundCues(engine.Settings))
            CueArcs.Build(hud.Root, scene.PlayerCamera.Placement, AccessSettings.Palette(engine.Settings));
        scene.Layout = LayOutControls(engine, scene);
        BuildEnemies(engine, scene, map);
        return scene;
    }

    // The map's two packs go to the level controller, which spawns by level; it is made once its scene
    // references are set, so its creation (music, minimap) sees them.
    private static void BuildEnemies(Engine engine, GameplayScene scene, MapData map)
    {
        EnemyTemplates.Packs packs = EnemyTemplates.Build(map);
        scene.EnemyPackOdd = packs.Odd;
        scene.EnemyPackEven = packs.Even;
        engine.Build(() =>
        {
            GameController level = engine.CreateObject(LevelControllerName).AddComponent<GameController>();
            // The player object itself: the rig's root is gone once the player starts.
            level.player = scene.Player!.Player;
            level.playerStandHeight = PlayerRig.CentreHeight;
            level.playerRadarScript = scene.Radar!.Radar.SceneObject;
            level.playerPosition = [.. scene.StartPoints];
            level.enemyPackToInstantiate01 = packs.Odd;
            level.enemyPackToInstantiate02 = packs.Even;
            level.minimap = scene.Radar.Minimap;
            level.bgmusic = LevelMusic(engine);
            // Health packs come back with every wave.
            level.SceneObject.AddComponent<WaveSupplies>();
        });
    }

    /// <summary>The touch controls and the HUD's pieces handed to the saved layout, which places them before the first frame.</summary>
    private static LaidOutControls LayOutControls(Engine engine, GameplayScene scene)
    {
        LaidOutControls layout = LaidOutControls.AddTo(engine);
        OnScreenControls.Parts c = scene.Player!.Controls;
        layout.SetStick(c.Joystick, c.Joystick.GetComponent<Ridgeline.Platform.Ui.UiElement>()!, c.Root);
        layout.Set(ControlId.Fire, c.Shoot);
        layout.Set(ControlId.Jump, c.Jump);
        layout.Set(ControlId.Reload, c.Reload);
        layout.Set(ControlId.Aim, c.Zoom);
        layout.Set(ControlId.Switch, c.SwitchGun);
        layout.Set(ControlId.Pause, scene.Hud.Pause);
        layout.Set(ControlId.Radar, scene.Radar!.Frame);
        SceneObject hud = scene.Hud.Root;
        layout.Set(ControlId.Health, Piece(hud, "HealthPanel"));
        layout.Set(ControlId.Clock, Piece(hud, "ClockPanel"));
        layout.Set(ControlId.Kills, Piece(hud, "KillsPanel"));
        layout.Set(ControlId.Ammo, Piece(hud, "AmmoPanel"));
        if (scene.Player.MainCamera.FindChild(Ridgeline.Game.Weapons.WeaponCamera.ObjectName)?.GetComponent<Camera>() is { } gunCamera)
            layout.SetGunCamera(gunCamera);
        return layout;
    }

    private static Ridgeline.Platform.Ui.UiElement Piece(SceneObject hud, string name)
        => hud.FindChild(name)?.GetComponent<Ridgeline.Platform.Ui.UiElement>() ?? throw new InvalidOperationException($"The HUD has no {name}.");

    /// <summary>The level's music player, silent until the level controller switches it on.</summary>
    private static SceneObject LevelMusic(Engine engine)
    {
        SceneObject music = engine.CreateObject(LevelMusicName);
        AudioSource player = music.AddComponent<AudioSource>();
        player.Clip = Synth.MenuMusic();
        player.Loop = true;
        player.Volume = LevelMusicVolume;
        player.PlayOnStart = true;
        music.SetActive(false);
        return music;
    }

    /// <summary>
    /// Gives each ground tag the steps and landing of the surface the map makes of it: the pieces' surfaces, the ground's
    /// last so that it wins its tag (the desert's "Dirt" lands as sand, the ridge's as snow).
    /// </summary>
    private static void SetLandingSounds(Footsteps footsteps, MapData map)
    {
        for (int i = map.Stairs.Count - 1; i >= 0; i--) footsteps.SetSurface(map.Stairs[i].Surface.Kind);
        for (int i = map.Ramps.Count - 1; i >= 0; i--) footsteps.SetSurface(map.Ramps[i].Surface.Kind);
        for (int i = map.Blocks.Count - 1; i >= 0; i--)
        {
            footsteps.SetSurface(map.Blocks[i].RoofSurface);
            footsteps.SetSurface(map.Blocks[i].Surface.Kind);
        }
        footsteps.SetSurface(map.Ground.Surface.Kind);
    }

    /// <summary>
    /// The player rig at the level's start point (point 0 for a level without one), facing that point's way,
    /// its controls under the HUD's. The level controller later moves the player onto the same point; the
    /// facing is only ever the map's here, so each level opens looking towards its fight.
    /// </summary>
    private static void BuildPlayer(Engine engine, GameplayScene scene)
    {
        int index = LevelRules.StartPointIndex(engine.Settings.GetInt(SavedKeys.CurrentLevel));
        SceneObject start = scene.StartPoints[index >= 0 && index < scene.StartPoints.Count ? index : 0];
        PlayerRig rig = PlayerRig.AddTo(engine, start.Placement.Position, start.Placement.EulerAngles.Y, scene.Hud.Controls);
        scene.PlayerCamera = rig.MainCamera.GetComponent<Camera>();
        scene.PlayerCamera!.ClearColor = engine.Environment.SkyColor;
        scene.Player = rig;
        AddPad(engine, rig);
    }

    // The pad plays through the same record and look as the on-screen controls; its focus ring serves the mission's panels.
    private static void AddPad(Engine engine, PlayerRig rig)
    {
        Pad.PadControls pad = rig.Controls.Root.AddComponent<Pad.PadControls>();
        pad.input = rig.Input;
        pad.look = rig.TouchLook;
        pad.onScreenRoot = rig.Controls.Root;
        engine.CreateObject(PadFocusName).AddComponent<Pad.PadMenuFocus>().haltedOnly = true;
    }
}
