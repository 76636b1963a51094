using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Rendering;
using Ridgeline.Platform.Ui;
using static Ridgeline.Game.Menus.MenuWidgets;

namespace Ridgeline.Game.Menus;

/// <summary>
/// A 3D view of the rifles in a panel's window: a camera on the models' own layer, its viewport kept on the
/// window, and one turning model per gun, each carrying its name label (so the label shows with its model).
/// </summary>
internal static class Showcase
{
    private static readonly string[] Classes = ["ASSAULT RIFLE", "SUBMACHINE GUN", "BATTLE RIFLE"];

    /// <summary>Fills <paramref name="models"/> with the three gun models, the AK47 shown first.</summary>
    /// <param name="labelAt">Top-left corner of the name labels on the reference screen.</param>
    public static void Add(SceneObject panel, UiElement window, Vector3 stage, int layer, float scale, Vector2 labelAt, SceneObject?[] models)
    {
        Engine engine = panel.Engine;
        SceneObject cameraObject = panel.CreateChild("ShowcaseCamera");
        cameraObject.Placement.Position = stage + new Vector3(0f, 0.02f, -2.55f);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 30f;
        camera.CullingMask = GameLayers.Bit(layer);
        camera.Depth = 1f;
        camera.ClearColor = MenuTheme.Window;
        cameraObject.AddComponent<ViewportFollower>().window = window;

        for (int gun = 0; gun < GunCatalog.Count; gun++)
        {
            SceneObject model = GunModels.Build(panel, gun, stage, layer, scale);
            Text(engine, model, "NameLabel", GunCatalog.SavedName(gun), Anchor.TopLeft, labelAt, new Vector2(420, 40), 36, MenuTheme.Text, bold: true).ResizeWith = window;
            Text(engine, model, "ClassLabel", Classes[gun], Anchor.TopLeft, labelAt + new Vector2(2, 40), new Vector2(420, 22), 15, MenuTheme.Accent, bold: true).ResizeWith = window;
            model.SetActive(gun == GunCatalog.AK47);
            if (gun < models.Length) models[gun] = model;
        }
    }
}
