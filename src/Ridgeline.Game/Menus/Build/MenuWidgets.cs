/*
 * Builds the menu's UI objects, one call per piece. The other factories come down to Node, which
 * makes the scene object; they then add one UI component, set its place and look, and hand it back
 * so the caller can adjust it further. BackdropScreen goes through Group and returns the scene
 * object instead of the component. The class keeps no state, so the only order that matters is
 * that a parent is made before its children.
 */
using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Menus;

/// <summary>Small factories for the menu's UI pieces, so the screen builders read as layouts.</summary>
internal static class MenuWidgets
{
    /// <summary>An object under <paramref name="parent"/>, or a root when it is null.</summary>
    public static SceneObject Node(Engine engine, SceneObject? parent, string name)
        => parent is null ? engine.CreateObject(name) : parent.CreateChild(name);

    /// <summary>An invisible rectangle that fills its parent: a group others anchor to.</summary>
    public static UiImage Group(Engine engine, SceneObject? parent, string name)
    {
        UiImage group = Node(engine, parent, name).AddComponent<UiImage>();
        group.Anchor = Anchor.Stretch;
        group.Offset = Vector2.Zero;
        group.Color = Color.Clear;
        return group;
    }

    /// <summary>A full-screen first-run screen over the menu, drawn on the ridgeline backdrop.</summary>
    public static SceneObject BackdropScreen(Engine engine, string name)
    {
        UiImage panel = Group(engine, null, name);
        // This is higher than the shop's 6 and the top bar's 20, so a first-run screen covers
        // both. The white replaces the clear colour Group has just set, which would leave the
        // picture invisible.
        panel.Order = 30;
        panel.Color = Color.White;
        panel.Image = MenuPictures.Backdrop;
        return panel.SceneObject;
    }

    /// <summary>
    /// A null edge falls back to the theme's panel edge, because a theme colour cannot be a default
    /// parameter value. The outline width defaults to 0, so callers that want a visible border pass
    /// both.
    /// </summary>
    public static UiImage Panel(Engine engine, SceneObject? parent, string name, Anchor anchor, Vector2 offset, Vector2 size,
        Color fill, float roundness = 0.06f, float outline = 0f, Color? edge = null)
    {
        UiImage panel = Node(engine, parent, name).AddComponent<UiImage>();
        panel.Place(anchor, offset, size);
        panel.Color = fill;
        panel.Roundness = roundness;
        panel.Outline = outline;
        panel.OutlineColor = edge ?? MenuTheme.PanelEdge;
        return panel;
    }

    public static UiText Text(Engine engine, SceneObject? parent, string name, string text, Anchor anchor, Vector2 offset, Vector2 size,
        float fontSize, Color color, TextAlign align = TextAlign.Left, bool bold = false, bool wrap = false)
    {
        UiText label = Node(engine, parent, name).AddComponent<UiText>();
        label.Place(anchor, offset, size);
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = align;
        label.Bold = bold;
        label.Wrap = wrap;
        return label;
    }

    /// <summary>
    /// The look is applied after the label, font size and roundness, so whatever it sets on the
    /// same properties wins over the arguments.
    /// </summary>
    public static UiButton Button(Engine engine, SceneObject? parent, string name, string label, Anchor anchor, Vector2 offset, Vector2 size,
        MenuTexture look, float fontSize = 26f, float roundness = 0.18f)
    {
        UiButton button = Node(engine, parent, name).AddComponent<UiButton>();
        button.Place(anchor, offset, size);
        button.Label = label;
        button.FontSize = fontSize;
        button.Roundness = roundness;
        look.ApplyTo(button);
        return button;
    }

    /// <summary>
    /// Only masking and the length limit vary between fields. Font size and colours are fixed here,
    /// so a change restyles each field made through this method.
    /// </summary>
    public static UiTextField Field(Engine engine, SceneObject? parent, string name, string placeholder, Anchor anchor, Vector2 offset, Vector2 size,
        bool masked, int maxLength)
    {
        UiTextField field = Node(engine, parent, name).AddComponent<UiTextField>();
        field.Place(anchor, offset, size);
        field.Placeholder = placeholder;
        field.Masked = masked;
        field.MaxLength = maxLength;
        field.FontSize = 26f;
        field.Color = MenuTheme.Track;
        field.TextColor = MenuTheme.Text;
        field.PlaceholderColor = MenuTheme.Dim;
        return field;
    }
}
