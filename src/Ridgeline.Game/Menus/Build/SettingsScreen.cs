/*
 * Lays out the settings tab as a column of rows and attaches to each row the component that
 * handles its setting. Build makes the panel under the given area, adds its slide, creates the
 * music player, then adds the rows from top to bottom. Row makes a plain on/off or two-way row and
 * returns its controller, which Build then gives its pictures; the two stepper rows have methods
 * of their own. Vertical places come from the shared RowTop, RowPitch and RowHeight, so changing
 * one of them moves the whole column. MenuParts supplies the engine, the click sound and the list
 * of click sources.
 */
using System.Numerics;
using Ridgeline.Game.Player;
using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Ui;
using static Ridgeline.Game.Menus.MenuWidgets;

namespace Ridgeline.Game.Menus;

/// <summary>The settings tab: music, sound effects, graphics quality, minimap, controls and invert-Y toggles, look sensitivity, difficulty, the colour-safe palette and sound cues, and the menu's music player.</summary>
internal static class SettingsScreen
{
    public const string PanelName = "SettingsPanel";
    /// <summary>
    /// The toggle names belong to the button inside a row; the row itself gets the same name with
    /// "Row" added, such as "MusicToggleRow". The look sensitivity and difficulty names further
    /// down belong to the rows themselves.
    /// </summary>
    public const string MusicToggleName = "MusicToggle";
    public const string SoundToggleName = "SoundToggle";
    public const string QualityToggleName = "QualityToggle";
    public const string MinimapToggleName = "MinimapToggle";
    public const string ControlsToggleName = "ControlsToggle";
    public const string InvertYToggleName = "InvertYToggle";
    public const string MusicPlayerName = "MenuMusic";
    public const string LookSensitivityRowName = "LookSensitivityRow";
    public const string DifficultyRowName = "DifficultyRow";

    /// <summary>Loudness of the menu music, 0 to 1.</summary>
    public const float MusicVolume = 0.55f;

    /// <summary>
    /// Returns the panel's scene object so the caller can switch tabs with it. It starts out of
    /// view through its slide's hidden state, not by being made inactive.
    /// </summary>
    public static SceneObject Build(MenuParts parts, SceneObject area)
    {
        Engine engine = parts.Engine;
        UiImage panel = Panel(engine, area, PanelName, Anchor.TopLeft, new Vector2(20, 84), new Vector2(810, 516), Platform.Mathematics.Color.Clear, 0f);
        SceneObject p = panel.SceneObject;
        // The state names come from the loader's own constants, so the state machine and the
        // loader added next agree on them. Passing other names here would leave the loader asking
        // for states that do not exist.
        PanelSlides.Add(p, SettingAnimationLoader.Incoming, SettingAnimationLoader.Outgoing, startShown: false);
        p.AddComponent<SettingAnimationLoader>();

        Text(engine, p, "Header", "SETTINGS", Anchor.TopLeft, new Vector2(4, 4), new Vector2(400, 34), 28, MenuTheme.Text, bold: true);
        Text(engine, p, "Note", "Saved on this device at once.", Anchor.TopLeft, new Vector2(6, 40), new Vector2(500, 22), 16, MenuTheme.Muted);

        SceneObject music = Node(engine, p, MusicPlayerName);
        music.AddComponent<nullParent>();
        AudioSource player = music.AddComponent<AudioSource>();
        player.Clip = Synth.MenuMusic();
        player.Loop = true;
        player.Volume = MusicVolume;
        player.PlayOnStart = true;
        // Start as the stored choice already says, so a switched-off music never sounds for a frame.
        music.SetActive(engine.Settings.GetInt(SavedKeys.Music) != SavedKeys.Off);

        // The index sets the row's height on the panel: top = 70 + index * 50, so this row starts
        // at 70 and the invert-Y row, index 5, at 320. Each index must be used once, or two rows
        // land on top of each other.
        musicController m = Row<musicController>(parts, p, 0, MusicToggleName, "MUSIC", "Menu music while you choose your mission.");
        m.OnTexture = MenuTheme.ToggleOn;
        m.OffTexture = MenuTheme.ToggleOff;
        // The controller gets the whole music object, the same one whose active state was set from
        // the saved choice above, so it must be created before this row.
        m.bgmusic = music;
        soundfxController s = Row<soundfxController>(parts, p, 1, SoundToggleName, "SOUND EFFECTS", "Clicks, gunfire, footsteps and alarms.");
        s.OnTexture = MenuTheme.ToggleOn;
        s.OffTexture = MenuTheme.ToggleOff;
        graphicsController g = Row<graphicsController>(parts, p, 2, QualityToggleName, "GRAPHICS QUALITY", "High or low detail for your device.");
        g.HighTexture = MenuTheme.QualityHigh;
        g.LowTexture = MenuTheme.QualityLow;
        MiniMapController mm = Row<MiniMapController>(parts, p, 3, MinimapToggleName, "MINIMAP", "Radar map in the corner during missions.");
        mm.OnTexture = MenuTheme.ToggleOn;
        mm.OffTexture = MenuTheme.ToggleOff;
        ControlSchemeToggle controls = Row<ControlSchemeToggle>(parts, p, 4, ControlsToggleName, "CONTROLS: TOUCH / DESKTOP", "Stick and buttons, or mouse look and W/A/S/D.");
        // The with expression makes a changed copy, so the shared theme looks keep their own
        // labels for the graphics quality row, which uses them as they are.
        controls.DesktopTexture = MenuTheme.QualityHigh with { Label = "DESKTOP" };
        controls.TouchTexture = MenuTheme.QualityLow with { Label = "TOUCH" };
        InvertYToggle invert = Row<InvertYToggle>(parts, p, 5, InvertYToggleName, "INVERT Y", "Mouse forward looks down (desktop controls).");
        invert.OnTexture = MenuTheme.ToggleOn;
        invert.OffTexture = MenuTheme.ToggleOff;
        // The layout button's width also places the pad button added at the end of this method:
        // its x offset is -(4 + 230 + 12) = -246, which leaves 12 pixels between the two. Change
        // the width through the constant, not here, so both stay in step.
        parts.AddClickSource(Ridgeline.Game.Controls.LayoutEditorEntry.AddTo(p, new Vector2(CornerInset, 8), new Vector2(LayoutButtonWidth, 46)).SceneObject);
        LookSensitivityRow(parts, p, 6);
        DifficultyRow(parts, p, DifficultyRowName, "Difficulty", new System.Numerics.Vector2(0, RowTop + 7 * RowPitch), 810f, RowHeight);
        // This is the last row that fits: it starts at 70 + 8 * 50 = 470 and ends at 516, exactly
        // the panel's height. A further row needs a taller panel or a smaller pitch.
        AccessRows.Build(parts, p, new Vector2(0, RowTop + 8 * RowPitch), 810f, RowHeight);
        // Beside the layout's button, not on it.
        Pad.PadRemapPanel.AddTo(engine, p, new Vector2(-(CornerInset + LayoutButtonWidth + 12f), 8));
        return p;
    }

    // Nine rows fit the panel: the four toggles, controls, invert-Y, the look sensitivity, the difficulty,
    // and the colour-safe palette beside the sound cues.
    private const float RowTop = 70f, RowPitch = 50f, RowHeight = 46f;
    // The top-right corner's buttons: the touch layout's, then the pad's to its left.
    private const float CornerInset = 4f, LayoutButtonWidth = 230f;

    /// <summary>
    /// A difficulty row at <paramref name="at"/>: − and + step the saved difficulty, its name between them.
    /// The buttons are named <paramref name="prefix"/> + "Less" and "More".
    /// </summary>
    public static DifficultySetting DifficultyRow(MenuParts parts, SceneObject panel, string name, string prefix, System.Numerics.Vector2 at, float width, float height)
    {
        // Position and size are arguments, unlike in the other rows, so the same row can be placed
        // on another panel. The prefix keeps the value text and buttons of one copy apart from
        // another's by name.
        Engine engine = parts.Engine;
        UiImage row = Panel(engine, panel, name, Anchor.TopLeft, at, new Vector2(width, height), MenuTheme.Raised, 0.1f, 1f, MenuTheme.RaisedEdge);
        SceneObject r = row.SceneObject;
        Text(engine, r, "Title", "DIFFICULTY", Anchor.Left, new Vector2(24, -11), new Vector2(420, 28), 22, MenuTheme.Text, bold: true);
        Text(engine, r, "Line", "Recruit: slower, weaker enemies. Veteran: sharper ones.", Anchor.Left, new Vector2(25, 14), new Vector2(480, 20), 15, MenuTheme.Muted);
        var setting = r.AddComponent<DifficultySetting>();
        // Offsets count from the right edge: the plus button takes 18 to 62, this value 66 to 186
        // and the minus button 190 to 234, leaving 4 pixels between neighbours. Widening one means
        // shifting those to its left.
        setting.valueText = Text(engine, r, prefix + "Value", "", Anchor.Right, new Vector2(-66, 0), new Vector2(120, 40), 20, MenuTheme.Text, TextAlign.Center, bold: true);
        UiButton less = Button(engine, r, prefix + "Less", "-", Anchor.Right, new Vector2(-190, 0), new Vector2(44, 40), MenuTheme.Stepper, 26, 0.5f);
        UiButton more = Button(engine, r, prefix + "More", "+", Anchor.Right, new Vector2(-18, 0), new Vector2(44, 40), MenuTheme.Stepper, 26, 0.5f);
        parts.AddClickSource(less.SceneObject);
        parts.AddClickSource(more.SceneObject);
        // Both handlers belong to the component added above, which also holds the value text, so a
        // step and its display are handled in one place.
        less.Clicked += setting.OnLessClick;
        more.Clicked += setting.OnMoreClick;
        return setting;
    }

    /// <summary>The look sensitivity: − and + step the saved factor, shown between them.</summary>
    private static void LookSensitivityRow(MenuParts parts, SceneObject panel, int index)
    {
        Engine engine = parts.Engine;
        // Takes its place from the same index formula as Row, so index 6 puts it at 70 + 6 * 50 =
        // 370, between invert-Y and the difficulty.
        UiImage row = Panel(engine, panel, LookSensitivityRowName, Anchor.TopLeft, new Vector2(0, RowTop + index * RowPitch), new Vector2(810, RowHeight), MenuTheme.Raised, 0.1f, 1f, MenuTheme.RaisedEdge);
        SceneObject r = row.SceneObject;
        Text(engine, r, "Title", "LOOK SENSITIVITY", Anchor.Left, new Vector2(24, -11), new Vector2(420, 28), 22, MenuTheme.Text, bold: true);
        Text(engine, r, "Line", "How far a drag or the mouse turns your view.", Anchor.Left, new Vector2(25, 14), new Vector2(420, 20), 15, MenuTheme.Muted);
        var setting = r.AddComponent<Ridgeline.Game.Player.LookSensitivitySetting>();
        // The text starts empty and is handed to the setting component, since this builder does
        // not read the saved factor itself.
        setting.valueText = Text(engine, r, "Value", "", Anchor.Right, new Vector2(-80, 0), new Vector2(90, 40), 22, MenuTheme.Text, TextAlign.Center, bold: true);
        UiButton less = Button(engine, r, "LookSensitivityLess", "-", Anchor.Right, new Vector2(-176, 0), new Vector2(44, 40), MenuTheme.Stepper, 26, 0.5f);
        UiButton more = Button(engine, r, "LookSensitivityMore", "+", Anchor.Right, new Vector2(-18, 0), new Vector2(44, 40), MenuTheme.Stepper, 26, 0.5f);
        less.Clicked += setting.OnLessClick;
        more.Clicked += setting.OnMoreClick;
    }

    /// <summary>
    /// The SettingToggle constraint is what lets this method set btnClick for any controller type.
    /// Pictures differ between types, so the caller sets them on the returned controller.
    /// </summary>
    private static T Row<T>(MenuParts parts, SceneObject panel, int index, string buttonName, string title, string line) where T : SettingToggle, new()
    {
        Engine engine = parts.Engine;
        UiImage row = Panel(engine, panel, buttonName + "Row", Anchor.TopLeft, new Vector2(0, RowTop + index * RowPitch), new Vector2(810, RowHeight), MenuTheme.Raised, 0.1f, 1f, MenuTheme.RaisedEdge);
        SceneObject r = row.SceneObject;
        Text(engine, r, "Title", title, Anchor.Left, new Vector2(24, -11), new Vector2(560, 28), 22, MenuTheme.Text, bold: true);
        Text(engine, r, "Line", line, Anchor.Left, new Vector2(25, 14), new Vector2(580, 20), 15, MenuTheme.Muted);
        // The empty label and the "on" look are only a starting appearance and do not come from
        // the saved setting.
        UiButton toggle = Button(engine, r, buttonName, "", Anchor.Right, new Vector2(-18, 0), new Vector2(160, 40), MenuTheme.ToggleOn, 22, 0.5f);
        parts.AddClickSource(toggle.SceneObject);
        // The controller sits on the button's object, not on the row's, so it can reach the button
        // as a neighbouring component.
        T controller = toggle.SceneObject.AddComponent<T>();
        controller.btnClick = parts.Click;
        return controller;
    }
}
