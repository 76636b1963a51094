/*
 * Fills an engine with a fixed set of objects that together exercise lighting, static merging,
 * single draws, particles, a second camera, UI, sound and a screen fade. Build is the only entry:
 * it lays out the world first, then hands the spark burst to BuildUi, whose button handler fires
 * it. Nothing here runs per frame; after Build returns, the only code left to run is that handler.
 * Positions are hand-matched to each other, so moving one object usually means moving its
 * neighbours' numbers too.
 */
using System.Numerics;
using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Input;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Rendering;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Desktop.Scenes;

/// <summary>
/// The host's own check scene: a lit checker floor, three coloured boxes (red left, green middle, blue
/// right; the green one drawn on its own, the others merged) with a small lamp by the blue one, round shapes, sparks, a minimap camera in
/// the top-right corner, a title, a wrapped note on a panel, a bar, a masked text field and a button that
/// writes "Host test button pressed (n)" to the log, throws sparks and clicks. It opens with a short fade
/// from black.
/// </summary>
internal static class HostTestScene
{
    public const string Name = "HostTest";
    public const string ButtonName = "TestButton";
    /// <summary>
    /// Only the start of the logged line: the handler appends the count, so the first press gives
    /// "Host test button pressed (1)".
    /// </summary>
    public const string PressedLog = "Host test button pressed";

    /// <summary>
    /// Red and Blue differ only in colour and place, and colour is no part of the batch key beyond
    /// its opacity, so both boxes can land in one merged mesh with the colours kept per corner.
    /// </summary>
    public static readonly Color Red = new(0.85f, 0.12f, 0.1f);
    public static readonly Color Green = new(0.15f, 0.75f, 0.2f);
    public static readonly Color Blue = new(0.15f, 0.3f, 0.9f);
    public static readonly Color MinimapBackground = new(0.08f, 0.1f, 0.14f);
    /// <summary>The small lamp by the blue box's front face (0.15 off it) and its reach.</summary>
    private static readonly Vector3 SpotLamp = new(2.45f, 0.3f, -0.95f);
    /// <summary>
    /// With the lamp 0.15 off the face, a reach of 0.5 covers a circle of radius √(0.25 − 0.0225) ≈
    /// 0.48 on it, well short of the face's 1.6 width.
    /// </summary>
    private const float SpotRange = 0.5f;

    public static void Build(Engine engine)
    {
        engine.Environment.SkyColor = new Color(0.45f, 0.62f, 0.85f);
        engine.Environment.AmbientColor = new Color(0.32f, 0.33f, 0.38f);

        Camera main = SceneKit.MainCamera(engine, new Vector3(0, 4, -10), new Vector3(0, 1, 0));
        main.FieldOfView = 60f;
        SceneKit.Sun(engine, new Vector3(50, -30, 0), 0.85f);
        // A range of 6 takes in all three boxes (the red one's centre is about 4.5 away) but not
        // the ball, post or drum, which lie more than 7 away.
        SceneObject lamp = engine.CreateObject("Lamp");
        lamp.Placement.Position = new Vector3(0, 2.2f, -3f);
        Light point = lamp.AddComponent<Light>();
        point.Kind = LightKind.Point;
        point.Color = new Color(1f, 0.75f, 0.4f);
        point.Intensity = 0.8f;
        point.Range = 6f;

        // A small lamp just off the blue box's front, low on its left: a warm spot on that face and nowhere else.
        SceneObject spot = engine.CreateObject("Spot Lamp");
        spot.Placement.Position = SpotLamp;
        Light small = spot.AddComponent<Light>();
        small.Kind = LightKind.Point;
        small.Color = new Color(1f, 0.85f, 0.6f);
        small.Intensity = 3f;
        small.Range = SpotRange;

        MeshRenderer floor = SceneKit.Shape(engine, "Floor", MeshShape.Plane, Vector3.Zero, new Vector3(24, 1, 24), new Color(0.62f, 0.62f, 0.6f), isStatic: true);
        floor.Texture = SurfaceTexture.Checker;
        // This does not enter the batch key: textured groups share PerCornerScale there, and the
        // 0.5 travels in the length of the floor's corner normals.
        floor.TextureScale = 0.5f;

        // The boxes' centres sit at half this height, 0.8, so they stand on the floor at 0, and
        // their front faces lie at z = −0.8. SpotLamp and the sparks are placed from those faces.
        var cube = new Vector3(1.6f, 1.6f, 1.6f);
        SceneKit.Shape(engine, "Red Box", MeshShape.Box, new Vector3(-3, 0.8f, 0), cube, Red, isStatic: true);
        SceneKit.Shape(engine, "Green Box", MeshShape.Box, new Vector3(0, 0.8f, 0), cube, Green, isStatic: false);
        SceneKit.Shape(engine, "Blue Box", MeshShape.Box, new Vector3(3, 0.8f, 0), cube, Blue, isStatic: true);
        SceneKit.Shape(engine, "Ball", MeshShape.Sphere, new Vector3(-6, 0.75f, 3), new Vector3(1.5f, 1.5f, 1.5f), new Color(0.95f, 0.8f, 0.2f), isStatic: false);
        SceneKit.Shape(engine, "Post", MeshShape.Capsule, new Vector3(6, 1f, 3), Vector3.One, new Color(0.9f, 0.9f, 0.92f), isStatic: false);
        MeshRenderer drum = SceneKit.Shape(engine, "Drum", MeshShape.Cylinder, new Vector3(0, 0.6f, 5), new Vector3(1.6f, 0.6f, 1.6f), new Color(0.75f, 0.4f, 0.3f), isStatic: true);
        // A texture other than the floor's gives the drum its own batch key, so the two static
        // shapes stay in separate meshes.
        drum.Texture = SurfaceTexture.Bricks;

        SceneObject sparks = engine.CreateObject("Sparks");
        sparks.Placement.Position = new Vector3(0, 1.7f, -0.9f);
        // The direction is taken from where the object stands, so the position has to be set
        // first. It starts just above and in front of the green box and aims up and towards the
        // main camera's side.
        sparks.Placement.LookAt(new Vector3(0, 3, -4));
        ParticleBurst burst = sparks.AddComponent<ParticleBurst>();
        burst.Kind = ParticleKind.Sparks;
        burst.Color = new Color(1f, 0.8f, 0.3f);
        burst.Speed = 5f;
        burst.Size = 0.12f;

        SceneObject minimap = engine.CreateObject("Minimap Camera");
        minimap.Placement.Position = new Vector3(0, 30, 0);
        // Pitched 90 degrees to look straight down from a height of 30; the clip range of 1 to 60
        // then holds the floor and everything on it.
        minimap.Placement.LocalEulerAngles = new Vector3(90, 0, 0);
        Camera map = minimap.AddComponent<Camera>();
        map.OrthographicSize = 6f;
        // Fractions of the window: 0.75 + 0.23 = 0.98 and 0.7 + 0.27 = 0.97, which leaves a thin
        // margin at the right and top edges.
        map.Viewport = new Vector4(0.75f, 0.7f, 0.23f, 0.27f);
        map.Depth = 1f;
        map.ClearColor = MinimapBackground;
        map.NearClip = 1f;
        map.FarClip = 60f;

        BuildUi(engine, burst);
    }

    private static void BuildUi(Engine engine, ParticleBurst burst)
    {
        UiText title = SceneKit.Ui<UiText>(engine, "Title", Anchor.Top, new Vector2(0, 24), new Vector2(900, 60));
        title.Text = "Ridgeline host test";
        title.FontSize = 44;
        title.Bold = true;

        UiImage panel = SceneKit.Ui<UiImage>(engine, "Note Panel", Anchor.BottomLeft, new Vector2(24, -24), new Vector2(480, 130));
        panel.Color = new Color(0, 0, 0, 0.55f);
        panel.Roundness = 0.25f;
        UiText note = SceneKit.Ui<UiText>(engine, "Note", Anchor.Stretch, new Vector2(16, 12), Vector2.Zero);
        // With keepWorld false the note's offsets count from the panel, so it stretches with the
        // panel and follows it if moved.
        note.SceneObject.Placement.SetParent(panel.Placement, keepWorld: false);
        note.Text = "Red and blue share one merged static mesh; the floor and the drum, with other textures, have their own. Green, the ball and the post are drawn one by one.";
        note.FontSize = 21;
        note.Wrap = true;
        note.Alignment = TextAlign.Left;
        note.VerticalAlignment = TextVerticalAlign.Top;
        note.Order = 1;

        UiImage barBack = SceneKit.Ui<UiImage>(engine, "Bar Back", Anchor.TopLeft, new Vector2(24, 24), new Vector2(260, 22));
        barBack.Color = new Color(0, 0, 0, 0.5f);
        barBack.Roundness = 1f;
        barBack.Outline = 2f;
        barBack.OutlineColor = new Color(1, 1, 1, 0.8f);
        UiImage bar = SceneKit.Ui<UiImage>(engine, "Bar", Anchor.TopLeft, new Vector2(24, 24), new Vector2(260, 22));
        bar.Color = new Color(0.9f, 0.25f, 0.2f);
        bar.Roundness = 1f;
        // The bar has the same rectangle as its back. Pivoting at the left edge makes the 0.7
        // scale shorten it from the right, to 182 of 260 units.
        bar.Pivot = new Vector2(0, 0);
        bar.Scale = new Vector2(0.7f, 1f);
        bar.Order = 1;

        UiTextField field = SceneKit.Ui<UiTextField>(engine, "Password", Anchor.TopLeft, new Vector2(24, 64), new Vector2(260, 44));
        field.Masked = true;
        field.Text = "secret";
        field.Placeholder = "Password";
        field.FontSize = 24;

        UiButton button = SceneKit.Ui<UiButton>(engine, ButtonName, Anchor.BottomRight, new Vector2(-40, -40), new Vector2(220, 80));
        button.Label = "Press";
        button.FontSize = 32;
        button.Color = new Color(0.95f, 0.55f, 0.1f);
        AudioSource speaker = button.SceneObject.AddComponent<AudioSource>();
        // Captured by the handler, so the count lives as long as the button and starts again from
        // zero with each Build.
        int presses = 0;
        button.Clicked += () =>
        {
            presses++;
            engine.Log.Info($"{PressedLog} ({presses})");
            burst.Emit(40);
            speaker.PlayOneShot(Synth.UiClick());
        };
        // The key finds its button by name, so this must be the same name the button was created
        // with.
        engine.Ui.BindKey(Key.Space, ButtonName);

        UiButton disabled = SceneKit.Ui<UiButton>(engine, "Disabled Button", Anchor.BottomRight, new Vector2(-280, -40), new Vector2(180, 80));
        disabled.Label = "Off";
        // Same colour as the working button, so any difference in look comes from Interactable
        // alone.
        disabled.Color = new Color(0.95f, 0.55f, 0.1f);
        disabled.Interactable = false;

        SceneObject fade = engine.CreateObject("Fade");
        ScreenPicture picture = fade.AddComponent<ScreenPicture>();
        // Plain white, so the picture's colour alone decides what is shown; ScreenFade sits on the
        // same object as the picture.
        picture.Image = PixelImage.Solid(Color.White);
        picture.Color = Color.Black;
        picture.Depth = 1000f;
        fade.AddComponent<ScreenFade>().Seconds = 0.4f;
    }
}
