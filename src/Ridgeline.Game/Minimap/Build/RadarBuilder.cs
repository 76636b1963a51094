using System.Numerics;
using Ridgeline.Game.Access;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Rendering;
using Ridgeline.Platform.Templates;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Minimap;

/// <summary>
/// The radar and its minimap: the radar on the player, the marker template (a disc in the palette's enemy
/// colour on a dark rim, high above its enemy, on the marker layer that only the minimap draws), and the
/// minimap object — a round top-down camera drawn into a ring on the HUD's right side under the kills,
/// where no control sits, with the player's dot in the middle. Hiding the minimap object hides the camera and the ring together.
/// </summary>
public static class RadarBuilder
{
    public const string MinimapName = "Minimap";
    public const string FrameName = "RadarFrame";
    public const string RadarName = "PlayerRadar";
    public const string HelperName = "RadarHelper";

    /// <summary>Radius of the radar circle, world units.</summary>
    public const float SwitchDistance = 30f;
    /// <summary>The ring's reference rectangle: right edge 20 px from the screen's, 12 px below the kills panel.</summary>
    public static readonly Vector2 FrameOffset = new(-20, 124);
    public static readonly Vector2 FrameSize = new(190, 190);

    /// <summary>Marker discs: width in world units and height above their enemy (above any roof).</summary>
    public const float MarkerSize = 4.5f;
    public const float MarkerHeight = 14f;

    /// <summary>Width of the marker's dark rim as a share of the disc's.</summary>
    public const float MarkerRim = 1.3f;
    public static readonly Color GroundColor = new(0.1f, 0.12f, 0.15f);
    public static readonly Color RingColor = new(0.04f, 0.05f, 0.07f, 0.85f);
    /// <summary>Laid over the map inside the ring: bright ground (sand, snow) darkened so the markers stand out.</summary>
    public static readonly Color ShadeColor = new(0f, 0f, 0f, 0.3f);

    /// <summary>What a radar and its minimap built into a scene are.</summary>
    public sealed class Parts
    {
        public required Radar Radar { get; init; }
        public required SceneObject Minimap { get; init; }
        public required Camera Camera { get; init; }
        public required UiImage Frame { get; init; }
    }

    /// <summary>The minimap is shown unless "minimap" reads 2 (off); never set counts as on.</summary>
    public static bool Shows(int minimapSetting) => minimapSetting != SavedKeys.Off;

    /// <summary>The marker template: a copy carries the tag "radarprefab" on the marker layer, in the stored palette's colours.</summary>
    public static Template Marker() => new(Radar.MarkerTag, static engine =>
    {
        HudPalette palette = AccessSettings.Palette(engine.Settings);
        SceneObject marker = engine.CreateObject("RadarMarker");
        marker.Tag = Radar.MarkerTag;
        marker.Layer = GameLayers.RadarMarker;
        Disc(marker, "Disc", MarkerHeight, MarkerSize, palette.EnemyMarker);
        // A wider dark disc just below: seen from above, a rim that keeps the marker clear of bright snow.
        Disc(marker, "Rim", MarkerHeight - 0.2f, MarkerSize * MarkerRim, palette.Edge with { A = 1f });
        return marker;
    });

    private static void Disc(SceneObject marker, string name, float height, float size, Color color)
    {
        SceneObject disc = marker.CreateChild(name);
        disc.Layer = GameLayers.RadarMarker;
        disc.Placement.LocalPosition = new Vector3(0f, height, 0f);
        disc.Placement.LocalScale = new Vector3(size, 0.1f, size);
        MeshRenderer r = disc.AddComponent<MeshRenderer>();
        r.Shape = MeshShape.Cylinder;
        r.Color = color;
        r.Unlit = true;
    }

    /// <summary>
    /// Adds the radar under <paramref name="player"/> and the minimap centred on it, turned with
    /// <paramref name="mainCamera"/>, which stops drawing the markers.
    /// </summary>
    public static Parts AddTo(Engine engine, SceneObject player, Camera mainCamera)
    {
        SceneObject radarObject = player.CreateChild(RadarName);
        Radar radar = radarObject.AddComponent<Radar>();
        radar.radarprefab = Marker();
        radar.switchDistance = SwitchDistance;
        radar.helptransform = radarObject.CreateChild(HelperName).Placement;
        mainCamera.CullingMask &= ~GameLayers.Bit(GameLayers.RadarMarker);

        SceneObject minimap = engine.CreateObject(MinimapName);
        UiImage frame = minimap.CreateChild(FrameName).AddComponent<UiImage>();
        frame.Place(Anchor.TopRight, FrameOffset, FrameSize);
        frame.Roundness = 1f;
        frame.Color = ShadeColor;
        frame.Outline = 5f;
        frame.OutlineColor = RingColor;
        PlayerDot(frame.SceneObject, AccessSettings.Palette(engine.Settings));

        Camera camera = minimap.AddComponent<Camera>();
        camera.Round = true;
        camera.Depth = mainCamera.Depth + 10f;
        camera.ClearColor = GroundColor;
        camera.NearClip = 1f;
        camera.FarClip = 120f;
        camera.OrthographicSize = SwitchDistance;
        camera.CullingMask = ~(GameLayers.Bit(GameLayers.ViewModel) | GameLayers.Bit(GameLayers.Overlay) | GameLayers.Bit(GameLayers.Player)
            | GameLayers.Bit(GameLayers.PlayerLean) | GameLayers.Bit(GameLayers.EnemyBody) | GameLayers.Bit(GameLayers.EnemyHit)
            | GameLayers.Bit(GameLayers.Passive) | GameLayers.Bit(GameLayers.Debris));
        MinimapView view = minimap.AddComponent<MinimapView>();
        view.target = player.Placement;
        view.heading = mainCamera.Placement;
        view.radar = radar;
        view.frame = frame;

        minimap.SetActive(Shows(engine.Settings.GetInt(SavedKeys.Minimap)));
        return new Parts { Radar = radar, Minimap = minimap, Camera = camera, Frame = frame };
    }

    // The player: a dot in the palette's friend colour with a short tick toward the way the view faces (up).
    private static void PlayerDot(SceneObject frame, HudPalette palette)
    {
        UiImage tick = frame.CreateChild("Heading").AddComponent<UiImage>();
        tick.Place(Anchor.Center, new Vector2(0, -11), new Vector2(4, 14));
        tick.Color = palette.FriendMarker;
        tick.Order = 1;
        UiImage dot = frame.CreateChild("PlayerDot").AddComponent<UiImage>();
        dot.Place(Anchor.Center, Vector2.Zero, new Vector2(14, 14));
        dot.Roundness = 1f;
        dot.Color = palette.FriendMarker;
        dot.Outline = 2f;
        dot.OutlineColor = new Color(0f, 0f, 0f, 0.8f);
        dot.Order = 2;
    }
}
