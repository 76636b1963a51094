using Ridgeline.Platform.Animation;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Game.Weapons;

/// <summary>
/// Builds the first-person models. Each is, from the top: the root (with the clips), "Sprint" (moved by the
/// sprint clips), "Model" (moved by the other clips) holding the gun's parts, the magazine, the muzzle, the
/// shell port and the two arms. Everything is on the weapon-model layer, drawn by the weapon camera alone.
/// </summary>
public static class GunViews
{
    public const string SprintName = "Sprint";
    public const string ModelName = "Model";
    public const string MuzzleName = "Muzzle";
    public const string ShellPortName = "ShellPort";

    /// <summary>
    /// Builds <paramref name="model"/> under <paramref name="parent"/>, held at the hip. <paramref name="reloadClipSeconds"/>
    /// is the length of the "Reload" clip at speed 1 (the gun's reload time × its clip speed, so the clip ends as the
    /// rounds load); the design's own length when not given.
    /// </summary>
    public static GunView Build(SceneObject parent, GunModel model, float? reloadClipSeconds = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        GunDesign design = GunDesigns.For(model);

        SceneObject root = Child(parent, model + "View");
        root.Placement.LocalPosition = design.Hip;
        SceneObject sprint = Child(root, SprintName);
        SceneObject body = Child(sprint, ModelName);
        SceneObject left = Child(body, GunDesign.LeftArm);
        SceneObject right = Child(body, GunDesign.RightArm);

        SceneObject? magazine = null;
        foreach (GunPart part in design.Parts)
        {
            SceneObject holder = part.Group == GunDesign.LeftArm ? left : part.Group == GunDesign.RightArm ? right : body;
            SceneObject o = Child(holder, part.Name);
            o.Placement.LocalPosition = part.Pivot;
            MeshRenderer mesh = o.AddComponent<MeshRenderer>();
            mesh.Shape = MeshShape.Custom;
            mesh.Mesh = part.Mesh;
            if (part.Name == "Magazine") magazine = o;
        }

        SceneObject? muzzle = null, port = null;
        if (design.Muzzle is { } muzzleAt)
        {
            muzzle = Child(body, MuzzleName);
            muzzle.Placement.LocalPosition = muzzleAt;
            muzzle.AddComponent<MuzzleFlash>();
        }
        if (design.ShellPort is { } portAt)
        {
            port = Child(body, ShellPortName);
            port.Placement.LocalPosition = portAt;
            port.AddComponent<ShellEjection>();
        }

        ClipAnimation clips = root.AddComponent<ClipAnimation>();
        clips.PlayAutomatically = false;
        foreach (AnimationClip clip in GunClips.For(design, reloadClipSeconds ?? design.ReloadSeconds))
        {
            AnimationState state = clips.AddClip(clip);
            if (clip.Name is GunClips.RifleSprinting or GunClips.PistolSprinting) state.Layer = GunClips.SprintLayer;
        }

        return new GunView
        {
            Model = model,
            Root = root,
            Muzzle = muzzle,
            ShellPort = port,
            Magazine = magazine,
            SightsOffset = design.SightsOffset,
            HipOffset = design.Hip,
            Animation = clips,
        };
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        SceneObject o = parent.CreateChild(name);
        o.Layer = GameLayers.ViewModel;
        return o;
    }
}
