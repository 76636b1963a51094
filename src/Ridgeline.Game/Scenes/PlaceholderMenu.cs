/*
 * Builds a camera and a two-button menu in code. Each button's handler captures the engine and
 * passes its own gameplay scene name to Play, which stores the starting level and then loads that
 * scene.
 */
using System.Numerics;
using Ridgeline.Game.Mission;
using Ridgeline.Game.Scenes.Gameplay;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Rendering;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Scenes;

/// <summary>A stand-in main menu: a title and one button per campaign that starts its first level.</summary>
public static class PlaceholderMenu
{
    public const string Campaign1Button = "Campaign1";
    public const string Campaign2Button = "Campaign2";

    public static void Build(Engine engine)
    {
        engine.Environment.SkyColor = new Color(0.1f, 0.12f, 0.15f);
        SceneObject eye = engine.CreateObject("MainCamera");
        eye.Tag = Camera.MainCameraTag;
        // Reads the sky colour set above, so that assignment has to come first for the background
        // to match.
        eye.AddComponent<Camera>().ClearColor = engine.Environment.SkyColor;

        SceneObject root = engine.CreateObject("Menu");
        HudKit.Text(root, "Title", "RIDGELINE", Anchor.Top, new Vector2(0, 110), new Vector2(900, 110), 96f, HudKit.ValueColor, bold: true);
        HudKit.Text(root, "Subtitle", "Choose a campaign", Anchor.Top, new Vector2(0, 230), new Vector2(900, 44), 32f, HudKit.LabelColor);
        // Centred at -210 and 380 wide, it ends at -20; its twin starts at +20, leaving 40 between
        // them.
        HudKit.Button(root, Campaign1Button, "Campaign 1", Anchor.Center, new Vector2(-210, 90), new Vector2(380, 120), HudKit.GoColor,
            () => Play(engine, SceneNames.GamePlay1), 38f);
        HudKit.Button(root, Campaign2Button, "Campaign 2", Anchor.Center, new Vector2(210, 90), new Vector2(380, 120), HudKit.RetryColor,
            () => Play(engine, SceneNames.GamePlay2), 38f);
    }

    private static void Play(Engine engine, string scene)
    {
        // Stored before the load, so the value is in place when the scene starts; it replaces any
        // level saved earlier.
        engine.Settings.SetInt(SavedKeys.CurrentLevel, 1);
        engine.Scenes.Load(scene);
    }
}
