/*
 * Builds a minimal scene from the SceneKit helpers: a camera, a sun, a checkered floor, a brick
 * box that turns by itself, and two lines of text. Nothing here runs after Build except the box's
 * Spinner.
 */
using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Rendering;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Desktop.Scenes;

/// <summary>Build index 0 until the game's own scenes are registered: a turning box and a note.</summary>
internal static class PlaceholderScene
{
    public const string Name = "HostPlaceholder";

    public static void Build(Engine engine)
    {
        SceneKit.MainCamera(engine, new Vector3(0, 2.5f, -6), new Vector3(0, 0.8f, 0));
        SceneKit.Sun(engine, new Vector3(50, -30, 0), 0.9f);
        MeshRenderer floor = SceneKit.Shape(engine, "Floor", MeshShape.Plane, Vector3.Zero, new Vector3(30, 1, 30), new Color(0.5f, 0.52f, 0.5f), isStatic: true);
        floor.Texture = SurfaceTexture.Checker;
        floor.TextureScale = 0.5f;
        // Not static, because Spinner turns it every frame, at 45 degrees a second by default, or
        // one turn in 8 seconds. Its underside hovers at 1 - 0.7 = 0.3 above the floor.
        MeshRenderer box = SceneKit.Shape(engine, "Box", MeshShape.Box, new Vector3(0, 1, 0), new Vector3(1.4f, 1.4f, 1.4f), new Color(0.85f, 0.45f, 0.15f), isStatic: false);
        box.Texture = SurfaceTexture.Bricks;
        box.SceneObject.AddComponent<Spinner>();

        UiText title = SceneKit.Ui<UiText>(engine, "Title", Anchor.Top, new Vector2(0, 30), new Vector2(1100, 60));
        title.Text = "Ridgeline";
        title.FontSize = 48;
        title.Bold = true;
        UiText note = SceneKit.Ui<UiText>(engine, "Note", Anchor.Bottom, new Vector2(0, -30), new Vector2(1100, 40));
        // The scene names are typed out here and must match HostTestScene.Name and
        // BoxFieldScene.StaticName.
        note.Text = "The game's scenes are not in this build yet; run with --scene HostTest or --scene HostBoxField.";
        note.FontSize = 22;
    }
}
