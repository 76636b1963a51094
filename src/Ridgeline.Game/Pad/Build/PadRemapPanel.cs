using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Pad;

/// <summary>
/// The pad's buttons in the settings: a GAMEPAD button near the top right of the settings panel opens a card
/// over its rows with one row per action (the button that does it; tap or press A to change it), RESET and CLOSE.
/// </summary>
public static class PadRemapPanel
{
    public const string OpenButtonName = "PadRemapOpen";
    public const string PanelName = "PadRemapPanel";
    public const string ResetButtonName = "PadRemapReset";
    public const string CloseButtonName = "PadRemapClose";
    /// <summary>The row button of an action is this prefix and the action's name ("PadRemapFire").</summary>
    public const string RowButtonPrefix = "PadRemap";

    private static readonly Color Card = new(0.094f, 0.125f, 0.098f);
    private static readonly Color Row = new(0.149f, 0.188f, 0.149f);
    private static readonly Color Edge = new(0.29f, 0.353f, 0.259f);
    private static readonly Color Text = new(0.93f, 0.93f, 0.88f);
    private static readonly Color Key = new(0.84f, 0.655f, 0.235f);
    private static readonly Color KeyText = new(0.1f, 0.08f, 0.03f);

    private static readonly string[] s_titles = { "FIRE", "AIM", "JUMP", "RELOAD", "SWITCH GUN", "PAUSE", "SPRINT" };

    /// <summary>
    /// Adds the GAMEPAD button, at <paramref name="openAt"/> from the top-right corner of the settings panel
    /// <paramref name="settingsPanel"/>, and its card.
    /// </summary>
    public static PadRemapList AddTo(Engine engine, SceneObject settingsPanel, Vector2 openAt)
    {
        SceneObject card = null!;
        UiButton open = AddButton(settingsPanel, OpenButtonName, "GAMEPAD", Anchor.TopRight, openAt, new Vector2(170, 44), Row, Text,
            () => card.SetActive(!card.ActiveSelf));

        UiImage back = UiBuild.Image(settingsPanel, PanelName, Anchor.TopLeft, new Vector2(0, 60), new Vector2(810, 456), Card, 0.04f);
        card = back.SceneObject;
        back.Outline = 2f;
        back.OutlineColor = Edge;
        // Over the settings' rows, and a click on it is not theirs.
        back.Order = 100;
        back.RaycastTarget = true;

        AddText(card, "Title", "GAMEPAD BUTTONS", new Vector2(24, 12), new Vector2(500, 30), 24, bold: true);
        AddText(card, "Line", "Left stick moves, right stick looks. Choose a row, then press the pad button for it.", new Vector2(24, 42), new Vector2(760, 22), 15, bold: false);

        PadRemapList list = card.AddComponent<PadRemapList>();
        const float top = 74f, pitch = 46f;
        for (int i = 0; i < (int)PadAction.Count; i++)
        {
            var action = (PadAction)i;
            UiImage row = UiBuild.Image(card, action + "Row", Anchor.TopLeft, new Vector2(16, top + i * pitch), new Vector2(778, 40), Row, 0.1f);
            AddText(row.SceneObject, "Title", s_titles[i], new Vector2(16, 0), new Vector2(400, 40), 20, bold: true);
            list.rowButtons[i] = AddButton(row.SceneObject, RowButtonPrefix + action, "", Anchor.Right, new Vector2(-8, 0), new Vector2(170, 34), Key, KeyText,
                () => list.OnRowClick(action));
        }
        AddButton(card, ResetButtonName, "RESET", Anchor.BottomLeft, new Vector2(16, -12), new Vector2(170, 44), Row, Text, list.OnResetClick);
        AddButton(card, CloseButtonName, "CLOSE", Anchor.BottomRight, new Vector2(-16, -12), new Vector2(170, 44), Key, KeyText, () => card.SetActive(false));
        card.SetActive(false);
        return list;
    }

    private static UiButton AddButton(SceneObject parent, string name, string label, Anchor anchor, Vector2 offset, Vector2 size, Color fill, Color text, Action clicked)
    {
        UiButton button = UiBuild.Button(parent, name, label, anchor, offset, size, fill, clicked, fontSize: 20f, roundness: 0.4f);
        button.TextColor = text;
        return button;
    }

    private static void AddText(SceneObject parent, string name, string text, Vector2 offset, Vector2 size, float fontSize, bool bold)
        => UiBuild.Text(parent, name, text, Anchor.TopLeft, offset, size, fontSize, Text, TextAlign.Left, bold);
}
