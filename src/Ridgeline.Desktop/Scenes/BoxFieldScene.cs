/*
 * Fills a scene with a grid of boxes for comparing merged and separate drawing. Both public
 * builders run the same Build and differ only in the static flag given to the boxes and in the
 * title. The floor is static in both.
 */
using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Rendering;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Desktop.Scenes;

/// <summary>
/// The drawing bench: 2,000 boxes of mixed colours and heights on a 50 × 40 grid under an orbiting
/// camera, either static (merged into few meshes) or each drawn on its own.
/// </summary>
internal static class BoxFieldScene
{
    public const string StaticName = "HostBoxField";
    public const string DynamicName = "HostBoxFieldDynamic";
    public const int Columns = 50, Rows = 40;

    public static void BuildStatic(Engine engine) => Build(engine, isStatic: true);

    public static void BuildDynamic(Engine engine) => Build(engine, isStatic: false);

    private static void Build(Engine engine, bool isStatic)
    {
        engine.Environment.Fog = true;
        engine.Environment.FogColor = engine.Environment.SkyColor;
        engine.Environment.FogStart = 60f;
        engine.Environment.FogEnd = 160f;
        SceneObject cameraObject = SceneKit.MainCamera(engine, new Vector3(0, 20, -40), Vector3.Zero).SceneObject;
        // With its default radius 40 and height 20, Orbit starts at (0, 20, -40), the position
        // given to the camera above, so the view does not jump.
        cameraObject.AddComponent<Orbit>();
        SceneKit.Sun(engine, new Vector3(55, -35, 0), 0.9f);

        MeshRenderer floor = SceneKit.Shape(engine, "Floor", MeshShape.Plane, Vector3.Zero, new Vector3(140, 1, 120), new Color(0.45f, 0.47f, 0.45f), isStatic: true);
        floor.Texture = SurfaceTexture.Checker;
        floor.TextureScale = 0.25f;

        var palette = new[] { new Color(0.8f, 0.3f, 0.25f), new Color(0.3f, 0.6f, 0.3f), new Color(0.3f, 0.4f, 0.8f), new Color(0.8f, 0.7f, 0.3f), new Color(0.6f, 0.6f, 0.62f) };
        const float spacing = 2.5f;
        for (int x = 0; x < Columns; x++)
        for (int z = 0; z < Rows; z++)
        {
            float height = 0.5f + 2.5f * engine.Random.Value;
            // The half-cell shift centres the grid on the origin: x runs from (0 - 25 + 0.5) * 2.5
            // = -61.25 to +61.25. Half the height as y stands each box on the floor.
            var position = new Vector3((x - Columns / 2f + 0.5f) * spacing, height / 2f, (z - Rows / 2f + 0.5f) * spacing);
            // Steps of 7 and 3 modulo 5 colours give neighbours along x or z different colours;
            // for x = 0 the indices run 0, 3, 1, 4, 2.
            MeshRenderer box = SceneKit.Shape(engine, "Box", MeshShape.Box, position, new Vector3(1.2f, height, 1.2f), palette[(x * 7 + z * 3) % palette.Length], isStatic);
            if ((x + z) % 3 == 0) box.Texture = SurfaceTexture.Noise;
        }

        UiText title = SceneKit.Ui<UiText>(engine, "Title", Anchor.Top, new Vector2(0, 20), new Vector2(900, 50));
        // The count is typed in, so it must follow Columns * Rows by hand.
        title.Text = isStatic ? "2,000 static boxes (merged)" : "2,000 boxes drawn one by one";
        title.FontSize = 32;
        title.Bold = true;
    }
}
