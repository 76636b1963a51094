using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Ui;
using static Ridgeline.Game.Menus.MenuWidgets;

namespace Ridgeline.Game.Menus;

/// <summary>
/// The settings row for players who see colours differently or cannot hear the fight: the colour-safe
/// palette and the sound cues side by side, each half with its own toggle, so the pair takes one row.
/// </summary>
internal static class AccessRows
{
    public const string RowName = "AccessRow";
    public const string PaletteToggleName = "ColourSafeToggle";
    public const string CuesToggleName = "SoundCuesToggle";

    /// <summary>The row at <paramref name="at"/> on <paramref name="panel"/>, <paramref name="width"/> by <paramref name="height"/>.</summary>
    public static void Build(MenuParts parts, SceneObject panel, Vector2 at, float width, float height)
    {
        Engine engine = parts.Engine;
        UiImage row = Panel(engine, panel, RowName, Anchor.TopLeft, at, new Vector2(width, height), MenuTheme.Raised, 0.1f, 1f, MenuTheme.RaisedEdge);
        float half = width / 2f;
        ColourSafeToggle palette = Half<ColourSafeToggle>(parts, row.SceneObject, 0f, half, PaletteToggleName, "COLOUR-SAFE HUD", "Bars and markers for colour-blind eyes.");
        palette.OnTexture = MenuTheme.ToggleOn;
        palette.OffTexture = MenuTheme.ToggleOff;
        SoundCuesToggle cues = Half<SoundCuesToggle>(parts, row.SceneObject, half, half, CuesToggleName, "SOUND CUES", "Arcs toward shots, steps, blasts.");
        cues.OnTexture = MenuTheme.ToggleOn;
        cues.OffTexture = MenuTheme.ToggleOff;
    }

    private static T Half<T>(MenuParts parts, SceneObject row, float left, float width, string buttonName, string title, string line) where T : SettingToggle, new()
    {
        Engine engine = parts.Engine;
        Text(engine, row, buttonName + "Title", title, Anchor.Left, new Vector2(left + 24, -11), new Vector2(width - 150, 28), 22, MenuTheme.Text, bold: true);
        Text(engine, row, buttonName + "Line", line, Anchor.Left, new Vector2(left + 25, 14), new Vector2(width - 150, 20), 15, MenuTheme.Muted);
        UiButton toggle = Button(engine, row, buttonName, "", Anchor.Left, new Vector2(left + width - 128, 0), new Vector2(110, 40), MenuTheme.ToggleOn, 22, 0.5f);
        parts.AddClickSource(toggle.SceneObject);
        T controller = toggle.SceneObject.AddComponent<T>();
        controller.btnClick = parts.Click;
        return controller;
    }
}
