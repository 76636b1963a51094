/*
 * Puts up a plain screen with an error text and one way out, the main menu. It needs no map, which
 * is why GameplaySceneBuilder can call it from its catch block and return.
 */
using System.Numerics;
using Ridgeline.Game.Mission;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Input;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Rendering;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Scenes;

/// <summary>The scene shown instead of a gameplay scene whose map could not be loaded: the error, and a way back.</summary>
public static class FallbackScene
{
    public const string MessageName = "MapError";
    public const string BackButton = "BackToMenu";

    public static void Build(Engine engine, string sceneName, string error)
    {
        engine.Environment.SkyColor = new Color(0.12f, 0.13f, 0.16f);
        SceneObject eye = engine.CreateObject("MainCamera");
        eye.Tag = Camera.MainCameraTag;
        eye.AddComponent<Camera>().ClearColor = engine.Environment.SkyColor;

        SceneObject root = engine.CreateObject("FallbackUi");
        UiImage card = HudKit.Image(root, "Card", Anchor.Center, Vector2.Zero, new Vector2(1000, 420), HudKit.CardColor, 0.05f);
        HudKit.Text(card.SceneObject, "Title", $"{sceneName} could not be loaded", Anchor.Top, new Vector2(0, 30), new Vector2(940, 60), 42f, HudKit.HealthColor, bold: true);
        UiText message = HudKit.Text(card.SceneObject, MessageName, error, Anchor.Top, new Vector2(0, 110), new Vector2(920, 170), 26f, HudKit.ValueColor);
        // The error text can be of any length, so it wraps within the 920-wide box instead of
        // running off the card.
        message.Wrap = true;
        // The load sits in a callback, so it runs when the button is used and not while this scene
        // is being built.
        HudKit.Button(card.SceneObject, BackButton, "Main Menu", Anchor.Bottom, new Vector2(0, -30), new Vector2(300, 92), HudKit.MenuColor,
            () => engine.Scenes.Load(SceneNames.MenuIndex));
        // Escape finds the button by name, so this must be the same name the button was given
        // above.
        engine.Ui.BindKey(Key.Escape, BackButton);
    }
}
