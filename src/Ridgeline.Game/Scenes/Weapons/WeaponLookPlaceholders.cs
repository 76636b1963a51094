using System.Numerics;
using Ridgeline.Platform.Animation;
using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Rendering;
using Ridgeline.Platform.Ui;

// Stand-ins for the weapons' looks (models, flash, shells, sounds, pictures, weapon camera) with the same
// names and members, so the rules build and run on their own. Replaced whole by the real looks.

namespace Ridgeline.Game.Scenes.Weapons;

/// <summary>The first-person models: empty hands and the four guns.</summary>
public enum GunModel { Hands, AK47, MP5, M16, Pistol }

/// <summary>The parts of one first-person model.</summary>
public sealed class GunView
{
    public required SceneObject Root { get; init; }
    public SceneObject? Muzzle { get; init; }
    public SceneObject? ShellPort { get; init; }
    public SceneObject? Magazine { get; init; }
    /// <summary>Where the root goes so the sights line up with the camera's centre.</summary>
    public Vector3 SightsOffset { get; init; }
}

/// <summary>Builds the first-person models.</summary>
public static class GunViews
{
    public static readonly string[] ClipNames = ["Ready", "Fire", "Reload", "RifleSprinting", "PistolSprinting", "Neutral"];

    public static GunView Build(SceneObject parent, GunModel model)
    {
        SceneObject root = parent.CreateChild(model + "View", new Vector3(0.12f, -0.14f, 0.3f));
        root.Layer = GameLayers.ViewModel;
        root.AddComponent<MeshRenderer>().Color = new Color(0.25f, 0.25f, 0.27f);
        root.Placement.LocalScale = new Vector3(0.05f, 0.07f, model == GunModel.Pistol ? 0.2f : 0.45f);
        ClipAnimation clips = root.AddComponent<ClipAnimation>();
        clips.PlayAutomatically = false;
        foreach (string name in ClipNames)
            clips.AddClip(new AnimationClip(name, 0.5f).SetCurve<MeshRenderer>("", nameof(MeshRenderer.TextureScale), AnimationCurve.Constant(1f)));
        if (model == GunModel.Hands) return new GunView { Root = root };
        SceneObject muzzle = parent.CreateChild("Muzzle", new Vector3(0.12f, -0.12f, 0.55f));
        muzzle.Layer = GameLayers.ViewModel;
        muzzle.AddComponent<MuzzleFlash>();
        SceneObject port = parent.CreateChild("ShellPort", new Vector3(0.14f, -0.1f, 0.3f));
        port.AddComponent<ShellEjection>();
        SceneObject magazine = parent.CreateChild("Magazine", new Vector3(0.12f, -0.2f, 0.3f));
        return new GunView { Root = root, Muzzle = muzzle, ShellPort = port, Magazine = magazine, SightsOffset = new Vector3(0f, -0.1f, 0.25f) };
    }
}

/// <summary>The muzzle's flash of one shot.</summary>
public sealed class MuzzleFlash : Component
{
    public int Flashes { get; private set; }
    public void Flash() => Flashes++;
}

/// <summary>The casings thrown from the shell port.</summary>
public sealed class ShellEjection : Component
{
    public int Ejected { get; private set; }
    public void Eject() => Ejected++;
}

/// <summary>The sounds of one gun.</summary>
public sealed class GunSounds
{
    public AudioClip fire = null!;
    public AudioClip empty = null!;
    public AudioClip magOut = null!;
    public AudioClip magIn = null!;
    public AudioClip bolt = null!;
    public AudioClip sightsIn = null!;
    public AudioClip sightsOut = null!;

    private static readonly Dictionary<GunModel, GunSounds> Made = new();

    public static GunSounds For(GunModel model)
    {
        lock (Made)
        {
            if (Made.TryGetValue(model, out GunSounds? sounds)) return sounds;
            sounds = new GunSounds
            {
                fire = Silent(model + "Fire"), empty = Silent(model + "Empty"), magOut = Silent(model + "MagOut"),
                magIn = Silent(model + "MagIn"), bolt = Silent(model + "Bolt"), sightsIn = Silent(model + "SightsIn"),
                sightsOut = Silent(model + "SightsOut"),
            };
            Made[model] = sounds;
            return sounds;
        }
    }

    private static AudioClip Silent(string name) => new(name, 8000, new float[400]);
}

/// <summary>The HUD's gun pictures.</summary>
public static class GunPictures
{
    public static string Name(GunModel model, bool highlighted) => $"Gun{model}{(highlighted ? "On" : "Off")}";

    public static void Register(PictureLibrary library)
    {
        foreach (GunModel model in new[] { GunModel.AK47, GunModel.MP5, GunModel.M16, GunModel.Pistol })
        {
            library.Register(Name(model, true), PixelImage.Solid(Color.White));
            library.Register(Name(model, false), PixelImage.Solid(new Color(0.5f, 0.5f, 0.5f)));
        }
    }
}

/// <summary>The camera that draws the weapon over the world.</summary>
public static class WeaponCamera
{
    public const string ObjectName = "WeaponCamera";

    public static Camera AddTo(SceneObject mainCamera)
    {
        Camera camera = mainCamera.CreateChild(ObjectName).AddComponent<Camera>();
        camera.CullingMask = GameLayers.Bit(GameLayers.ViewModel);
        camera.FieldOfView = 50f;
        camera.NearClip = 0.01f;
        camera.Depth = 1f;
        Camera? main = mainCamera.GetComponent<Camera>();
        if (main != null) main.CullingMask &= ~GameLayers.Bit(GameLayers.ViewModel);
        return camera;
    }
}
