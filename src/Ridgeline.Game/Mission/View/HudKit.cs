/*
 * Supplies the shared colours and element builders that MissionHud draws the gameplay screen with.
 * Image, Text and Button pass straight through to UiBuild, with Button fixing its own corner
 * rounding, while Bar combines two images into a gauge. Nothing here keeps state: each call adds
 * elements under the parent it is given and returns the new one for the caller to wire.
 */
using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Mission;

/// <summary>Small helpers that make the gameplay screen's UI elements in one look.</summary>
public static class HudKit
{
    public static readonly Color PanelColor = new(0.04f, 0.05f, 0.07f, 0.62f);
    public static readonly Color CardColor = new(0.07f, 0.08f, 0.11f, 0.94f);
    public static readonly Color DimColor = new(0f, 0f, 0f, 0.55f);
    public static readonly Color LabelColor = new(0.68f, 0.72f, 0.78f);
    public static readonly Color ValueColor = new(0.97f, 0.97f, 0.95f);
    public static readonly Color TrackColor = new(0f, 0f, 0f, 0.55f);
    /// <summary>
    /// MissionHud tints the failed panel's title with this; the health bar's fill comes from the
    /// stored palette instead, so changing this colour leaves the bar as it was.
    /// </summary>
    public static readonly Color HealthColor = new(0.86f, 0.22f, 0.2f);
    public static readonly Color KillColor = new(1f, 0.72f, 0.2f);
    public static readonly Color GoColor = new(0.2f, 0.58f, 0.3f);
    public static readonly Color RetryColor = new(0.22f, 0.4f, 0.62f);
    public static readonly Color MenuColor = new(0.42f, 0.44f, 0.5f);

    public static UiImage Image(SceneObject parent, string name, Anchor anchor, Vector2 offset, Vector2 size, Color color, float roundness = 0f)
        => UiBuild.Image(parent, name, anchor, offset, size, color, roundness);

    public static UiText Text(SceneObject parent, string name, string text, Anchor anchor, Vector2 offset, Vector2 size, float fontSize,
        Color color, TextAlign align = TextAlign.Center, bool bold = false)
        => UiBuild.Text(parent, name, text, anchor, offset, size, fontSize, color, align, bold);

    public static UiButton Button(SceneObject parent, string name, string label, Anchor anchor, Vector2 offset, Vector2 size, Color color, Action clicked, float fontSize = 30f)
        => UiBuild.Button(parent, name, label, anchor, offset, size, color, clicked, fontSize, roundness: 0.22f);

    /// <summary>A horizontal bar: a dark track with a fill anchored at its left edge, so scaling the fill shrinks it to the left.</summary>
    public static UiImage Bar(SceneObject parent, string name, Anchor anchor, Vector2 offset, Vector2 size, Color fill)
    {
        // The track is named after the bar plus "Track", so "HealthBar" sits inside
        // "HealthBarTrack".
        UiImage track = Image(parent, name + "Track", anchor, offset, size, TrackColor, 0.4f);
        // Returns the fill, not the track, because the fill is what callers scale. Being the
        // track's child at the same size and zero offset, it covers the track exactly when full.
        return Image(track.SceneObject, name, Anchor.Left, Vector2.Zero, size, fill, 0.4f);
    }
}
