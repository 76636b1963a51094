using System.Numerics;
using Ridgeline.Game.Ads;
using Ridgeline.Game.Aids;
using Ridgeline.Game.Menus;
using Ridgeline.Game.Weapons;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Input;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Game.Scenes;

/// <summary>
/// Builds the menu scene: the login and soldier-mode screens of a first run, the top bar, the main menu
/// with its profile, the level selection with its campaigns and settings, and the gun shop.
/// </summary>
public static class MenuSceneBuilder
{
    /// <summary>Layer of the shop's gun models (only the shop's showcase camera draws it).</summary>
    public const int ShopModelLayer = GameLayers.MenuShopModels;
    /// <summary>Layer of the profile's gun models.</summary>
    public const int ProfileModelLayer = GameLayers.MenuProfileModels;

    public static void Build(Engine engine)
    {
        // A mission left from its pause panel arrives here halted; the menu itself never runs halted.
        engine.Clock.TimeScale = 1f;
        GameServices.BusyIndicator.Stop();

        var parts = new MenuParts(engine);
        SetUpView(engine);
        AddSceneServices(parts);

        // The login gate is created first so that it decides which screens show before anything else starts.
        parts.Confirm = ConfirmBuilder.Build(parts);
        LoginScreen.Build(parts);
        ModeScreen.Build(parts);
        TopBarBuilder.Build(parts);
        MainMenuScreen.Build(parts);
        ShopScreen.Build(parts);
        parts.Shop.StatWidths = ShopStats.Widths();
        ScreenShotScript.AddTo(engine);
        engine.CreateObject("AttractIdle").AddComponent<Ridgeline.Game.Bot.AttractIdle>();
        engine.CreateObject(GameplaySceneBuilder.PadFocusName).AddComponent<Pad.PadMenuFocus>();

        // A campaign's last level won hands the player to the campaigns, where the next one now opens.
        if (MenuLanding.campaigns)
        {
            MenuLanding.campaigns = false;
            MainMenuScreen.ShowLevels(parts);
        }

        engine.Ui.BindKey(Key.Enter, LoginScreen.LoginButtonName);
        engine.Ui.BindKey(Key.Escape, MainMenuScreen.BackButtonName);
        engine.Ui.BindKey(Key.Escape, ShopScreen.CloseButtonName);
    }

    private static void SetUpView(Engine engine)
    {
        engine.Environment.SkyColor = MenuTheme.Ink;
        engine.Environment.AmbientColor = new Color(0.42f, 0.44f, 0.4f);
        engine.Environment.Fog = false;

        SceneObject cameraObject = engine.CreateObject("MainCamera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Placement.Position = new Vector3(0f, 1f, -10f);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.ClearColor = MenuTheme.Ink;
        camera.CullingMask = ~(GameLayers.Bit(ShopModelLayer) | GameLayers.Bit(ProfileModelLayer));
        cameraObject.AddComponent<Platform.Audio.AudioListener>();

        SceneObject sun = engine.CreateObject("KeyLight");
        sun.Placement.Rotation = Quaternion.CreateFromYawPitchRoll(-0.6f, 0.75f, 0f);
        Light key = sun.AddComponent<Light>();
        key.Color = new Color(1f, 0.95f, 0.86f);
        key.Intensity = 1.15f;

        // A cool light from the other side keeps the rifles' shaded faces from going black.
        SceneObject fillObject = engine.CreateObject("FillLight");
        fillObject.Placement.Rotation = Quaternion.CreateFromYawPitchRoll(2.4f, 0.35f, 0f);
        Light fill = fillObject.AddComponent<Light>();
        fill.Color = new Color(0.7f, 0.8f, 1f);
        fill.Intensity = 0.45f;
    }

    private static void AddSceneServices(MenuParts parts)
    {
        Engine engine = parts.Engine;
        engine.CreateObject(InterstitialAdWrapper.ObjectName).AddComponent<InterstitialAdWrapper>();
        parts.Ads = engine.CreateObject("AdManager").AddComponent<AdManager>();
        engine.CreateObject("MenuController").AddComponent<MenuController>();
    }
}
