using System.Globalization;
using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Controls;

/// <summary>
/// Builds the layout editor over whatever is on the screen: a dimmed screen of the aspect class's shape with
/// a stand-in for every control, the selected one's resize handle, and a panel in the middle with the
/// selected control's opacity, the stick's and the HUD's choices, reset and done.
/// </summary>
public static class LayoutEditorScreen
{
    /// <summary>Above everything else on the screen: the mission's panels (100), the menu's screens and the advertisement card (10,000).</summary>
    public const int EditorOrder = 20_000;

    /// <summary>
    /// An alpha of 0.72 dims what lies behind the editor without hiding it completely.
    /// </summary>
    public static readonly Color Backdrop = new(0.02f, 0.03f, 0.04f, 0.72f);
    public static readonly Color CanvasColor = new(0.16f, 0.2f, 0.24f, 0.55f);
    public static readonly Color TouchColor = new(0.2f, 0.45f, 0.75f, 0.85f);
    public static readonly Color FireColor = new(0.7f, 0.18f, 0.12f, 0.9f);
    public static readonly Color HudColor = new(0.32f, 0.34f, 0.4f, 0.85f);
    public static readonly Color ProxyEdge = new(0.9f, 0.92f, 0.95f, 0.8f);
    /// <summary>
    /// Marks more than an outline: the selected control's name, the resize handle and the slider
    /// fills use it too, so a change here shows in all of them.
    /// </summary>
    public static readonly Color SelectedEdge = new(1f, 0.8f, 0.2f, 1f);
    public static readonly Color PanelColor = new(0.06f, 0.07f, 0.1f, 0.94f);
    /// <summary>
    /// Also the colour of the button that opens the editor from other panels.
    /// </summary>
    public static readonly Color ButtonColor = new(0.22f, 0.4f, 0.62f);
    public static readonly Color DoneColor = new(0.2f, 0.58f, 0.3f);
    public static readonly Color TextColor = new(0.96f, 0.96f, 0.94f);
    public static readonly Color MutedColor = new(0.68f, 0.72f, 0.78f);

    /// <summary>Opens the editor; <paramref name="closed"/> runs when the player presses done.</summary>
    public static LayoutEditor Open(Engine engine, Action? closed = null)
    {
        SceneObject root = engine.CreateObject(LayoutEditor.ObjectName);
        UiImage dim = root.AddComponent<UiImage>();
        dim.Place(Anchor.Stretch, Vector2.Zero, Vector2.Zero);
        dim.Color = Backdrop;
        // The root takes pointer hits itself, so a press beside the canvas lands on the editor and
        // not on the screen it covers.
        dim.RaycastTarget = true;
        dim.Order = EditorOrder;

        // 1280 × 720 is the screen on which the catalogue gives its default centres and sizes.
        UiImage canvas = Image(root, "Canvas", Anchor.Center, Vector2.Zero, new Vector2(1280, 720), CanvasColor, 0f);
        canvas.RaycastTarget = true;
        // The class's own screen, centred: on a wider one the layout is edited as it is kept, with bars beside it.
        canvas.ResizeAnchor = Anchor.Center;

        UiImage toolbar = Image(canvas.SceneObject, "Panel", Anchor.Center, new Vector2(0, 20), new Vector2(530, 300), PanelColor, 0.06f);
        toolbar.RaycastTarget = true;
        // Over the stand-ins: the panel moves off them (see the editor), and stays usable when it cannot.
        toolbar.Order = 8;
        SceneObject t = toolbar.SceneObject;
        UiBuild.Text(t, "Title", "TOUCH LAYOUT", Anchor.Top, new Vector2(-75, 10), new Vector2(340, 30), 24, TextColor, TextAlign.Left, bold: true);
        // This text and the hint start empty; the editor gets both references below so that it can
        // fill them.
        UiText selection = UiBuild.Text(t, "Selected", "", Anchor.Top, new Vector2(140, 10), new Vector2(200, 30), 22, SelectedEdge, TextAlign.Right, bold: true);
        UiText hint = UiBuild.Text(t, "Hint", "", Anchor.Top, new Vector2(0, 40), new Vector2(510, 22), 15, MutedColor, TextAlign.Center);

        // Rows are 34 apart. The dead zone and both HUD rows take their limits from the constants
        // that clamp the saved values on reading, so a slider cannot offer a value that would read
        // back clamped.
        EditorSlider opacity = Slider(t, "Opacity", "OPACITY", 66, LayoutSlot.MinOpacity, LayoutSlot.MaxOpacity, Percent);
        EditorSlider deadZone = Slider(t, "DeadZone", "STICK DEAD ZONE", 100, ControlsSettings.MinDeadZone, ControlsSettings.MaxDeadZone, Percent);
        EditorSlider hudScale = Slider(t, "HudScale", "HUD SCALE", 134, LayoutRules.MinHudScale, LayoutRules.MaxHudScale, Percent);
        EditorSlider hudOpacity = Slider(t, "HudOpacity", "HUD OPACITY", 168, ControlsSettings.MinHudOpacity, 1f, Percent);

        // Added before the buttons because their click handlers are methods of this instance; its
        // references are still unset at this point.
        var editor = root.AddComponent<LayoutEditor>();
        // The two toggles start without a label and are kept for the editor, while reset and done
        // have fixed text and need no reference. Columns 260 apart and 246 wide leave a gap of 14.
        UiButton left = Button(t, LayoutEditor.LeftHandedButton, "", new Vector2(-130, 208), new Vector2(246, 38), ButtonColor, editor.OnLeftHandedClick);
        UiButton floating = Button(t, LayoutEditor.FloatingButton, "", new Vector2(130, 208), new Vector2(246, 38), ButtonColor, editor.OnFloatingClick);
        Button(t, LayoutEditor.ResetButton, "RESET", new Vector2(-130, 252), new Vector2(246, 38), ButtonColor, editor.OnResetClick);
        Button(t, LayoutEditor.DoneButton, "DONE", new Vector2(130, 252), new Vector2(246, 38), DoneColor, editor.OnDoneClick);

        // Both arrays are indexed by the numeric ControlId, so the enum, the catalogue's table and
        // its Count must stay in step: index 1 is Fire in all of them.
        var proxies = new UiImage[ControlCatalog.Count];
        var labels = new UiText[ControlCatalog.Count];
        for (int i = 0; i < proxies.Length; i++)
        {
            ControlCatalog.Entry e = ControlCatalog.Of((ControlId)i);
            // Fire is tested first because its entry is a touch control as well and would
            // otherwise get TouchColor.
            Color face = (ControlId)i == ControlId.Fire ? FireColor : e.Touch ? TouchColor : HudColor;
            UiImage p = Image(canvas.SceneObject, LayoutEditor.ProxyPrefix + e.SavedName, Anchor.TopLeft, Vector2.Zero, e.Size, face, e.Round ? 1f : 0.18f);
            p.RaycastTarget = true;
            p.Order = 5;
            p.Outline = 2f;
            p.OutlineColor = ProxyEdge;
            labels[i] = UiBuild.Text(p.SceneObject, "Label", e.Label, Anchor.TopLeft, Vector2.Zero, e.Size, 18, TextColor, TextAlign.Center, bold: true);
            proxies[i] = p;
        }
        UiImage handle = Image(canvas.SceneObject, "ResizeHandle", Anchor.TopLeft, Vector2.Zero, new Vector2(34, 34), SelectedEdge, 0.3f);
        handle.RaycastTarget = true;
        // Over the panel too: the selected control can always be resized.
        handle.Order = 9;
        handle.Outline = 2f;
        handle.OutlineColor = new Color(0f, 0f, 0f, 0.8f);

        editor.Canvas = canvas;
        editor.Proxies = proxies;
        editor.ProxyLabels = labels;
        editor.Handle = handle;
        editor.Selection = selection;
        editor.Hint = hint;
        editor.Toolbar = toolbar;
        editor.Opacity = opacity;
        editor.DeadZone = deadZone;
        editor.HudScale = hudScale;
        editor.HudOpacity = hudOpacity;
        editor.LeftHanded = left;
        editor.Floating = floating;
        editor.Closed = closed;
        // Must stay last: the component existed before the references above were assigned, so an
        // earlier start would find them unset.
        editor.Begin();
        return editor;
    }

    /// <summary>
    /// Rounds before the cast, which alone would cut the fraction off: 0.126 gives 12.6 and then
    /// "13%", not "12%". Saving in hundredths rounds the same way, so the label matches the stored
    /// number.
    /// </summary>
    private static string Percent(float v) => ((int)MathF.Round(v * 100f)).ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>
    /// Builds one row: title, track, value. The 12 high track sits 9 below the row's top, which
    /// puts its middle at 15, the middle of the 30 high texts. The label function turns the value
    /// into the text shown at the right.
    /// </summary>
    private static EditorSlider Slider(SceneObject panel, string name, string title, float top, float min, float max, Func<float, string> label)
    {
        UiBuild.Text(panel, name + "Title", title, Anchor.TopLeft, new Vector2(24, top), new Vector2(190, 30), 17, MutedColor, TextAlign.Left, bold: true);
        UiImage track = Image(panel, name + "Slider", Anchor.TopLeft, new Vector2(204, top + 9), new Vector2(230, 12), new Color(0f, 0f, 0f, 0.6f), 0.5f);
        track.RaycastTarget = true;
        // A taller catch than the line itself: a thumb needs room.
        UiImage fill = Image(track.SceneObject, "Fill", Anchor.Left, Vector2.Zero, new Vector2(0, 12), SelectedEdge, 0.5f);
        // The centred pivot puts the knob's middle, not its edge, on the position it is given
        // along the track.
        UiImage knob = Image(track.SceneObject, "Knob", Anchor.Left, Vector2.Zero, new Vector2(26, 26), TextColor, 1f);
        knob.Pivot = new Vector2(0.5f, 0.5f);
        knob.RaycastTarget = true;
        UiText value = UiBuild.Text(panel, name + "Value", "", Anchor.TopLeft, new Vector2(444, top), new Vector2(66, 30), 17, TextColor, TextAlign.Right, bold: true);
        return new EditorSlider(track, fill, knob, value, min, max, label);
    }

    /// <summary>
    /// Sets a top-left ResizeAnchor on each image it makes, so a caller that needs another, as the
    /// canvas does, must set it after this call.
    /// </summary>
    private static UiImage Image(SceneObject parent, string name, Anchor anchor, Vector2 offset, Vector2 size, Color color, float roundness)
    {
        UiImage image = UiBuild.Image(parent, name, anchor, offset, size, color, roundness);
        image.ResizeAnchor = Anchor.TopLeft;
        return image;
    }

    private static UiButton Button(SceneObject parent, string name, string label, Vector2 offset, Vector2 size, Color color, Action clicked)
        => UiBuild.Button(parent, name, label, Anchor.Top, offset, size, color, clicked, fontSize: 18f, roundness: 0.3f);
}
