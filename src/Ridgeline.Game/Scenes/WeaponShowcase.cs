using System.Numerics;
using Ridgeline.Game.Maps;
using Ridgeline.Game.Mission;
using Ridgeline.Game.Weapons;
using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Rendering;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Scenes;

/// <summary>
/// A look at the first-person weapons: the desert compound with a camera at its first start point, the
/// weapon camera over it and every model in hand one at a time, with the HUD gun pictures along the bottom.
/// Keys: 1 to 5 or Q pick the model, Ctrl fires, R reloads, Z aims, Left Shift sprints, H shows all pictures.
/// </summary>
public static class WeaponShowcase
{
    public const string SceneName = "WeaponLook";
    public const string HolderName = "Weapons";
    public const string PicturePanelName = "GunPicturePanel";

    /// <summary>Height of the eye above the feet, as on the player.</summary>
    public const float EyeHeight = 1.924f;

    public static void Build(Engine engine)
    {
        MapBuilder.BuiltMap map = MapBuilder.Build(engine, MapFile.Load(SceneNames.GamePlay1));
        SceneObject start = map.StartPoints[0];

        SceneObject eye = engine.CreateObject("ShowcaseEye");
        eye.Placement.Position = start.Placement.Position + new Vector3(0f, EyeHeight, 0f);
        eye.Placement.Rotation = Mathx.Euler(0f, start.Placement.EulerAngles.Y, 0f);
        SceneObject mainCamera = eye.CreateChild("Main Camera");
        mainCamera.Tag = Camera.MainCameraTag;
        Camera camera = mainCamera.AddComponent<Camera>();
        camera.FieldOfView = 62f;
        camera.NearClip = 0.05f;
        camera.ClearColor = engine.Environment.SkyColor;
        mainCamera.AddComponent<AudioListener>();
        AudioSource sound = mainCamera.AddComponent<AudioSource>();
        sound.SpatialBlend = 0f;
        Camera weaponCamera = WeaponCamera.AddTo(mainCamera);

        SceneObject holder = mainCamera.CreateChild(HolderName);
        holder.Layer = GameLayers.ViewModel;
        var views = new GunView[5];
        for (int i = 0; i < views.Length; i++)
        {
            views[i] = GunViews.Build(holder, (GunModel)i);
            views[i].Root.SetActive(false);
        }

        GunPictures.Register(engine.Ui.PictureLibrary);
        SceneObject ui = engine.CreateObject("ShowcaseUi");
        var strip = new UiImage[GunPictures.Models.Count];
        for (int i = 0; i < strip.Length; i++)
            strip[i] = HudKit.Image(ui, "GunPicture" + i, Anchor.Bottom, new Vector2((i - 1.5f) * 150f, -18f), new Vector2(136f, 51f), Color.White);
        SceneObject panel = PicturePanel(ui);

        WeaponShowcaseControls controls = eye.AddComponent<WeaponShowcaseControls>();
        controls.views = views;
        controls.strip = strip;
        controls.picturePanel = panel;
        controls.mainCamera = camera;
        controls.weaponCamera = weaponCamera;
        controls.sound = sound;
    }

    // Every picture, plain above highlighted, on a dark card.
    private static SceneObject PicturePanel(SceneObject ui)
    {
        UiImage card = HudKit.Image(ui, PicturePanelName, Anchor.Center, Vector2.Zero, new Vector2(1160f, 330f), HudKit.CardColor, 0.06f);
        IReadOnlyList<GunModel> models = GunPictures.Models;
        for (int i = 0; i < models.Count; i++)
        {
            float x = (i - 1.5f) * 280f;
            HudKit.Text(card.SceneObject, "Label" + i, models[i].ToString(), Anchor.Center, new Vector2(x, -128f), new Vector2(256f, 30f), 22f, HudKit.LabelColor);
            HudKit.Image(card.SceneObject, "Plain" + i, Anchor.Center, new Vector2(x, -50f), new Vector2(GunPictures.Width, GunPictures.Height), Color.White)
                .Picture = GunPictures.Name(models[i], false);
            HudKit.Image(card.SceneObject, "Lit" + i, Anchor.Center, new Vector2(x, 80f), new Vector2(GunPictures.Width, GunPictures.Height), Color.White)
                .Picture = GunPictures.Name(models[i], true);
        }
        card.SceneObject.SetActive(false);
        return card.SceneObject;
    }
}
