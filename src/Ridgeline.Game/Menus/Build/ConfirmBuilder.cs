/*
 * Assembles a yes/no question as a full-screen dim layer with a card on it, and attaches
 * ConfirmPrompt to the layer itself. Build wires both buttons and the Escape key to the prompt,
 * hides the whole tree and returns the prompt, which the caller uses to ask.
 */
using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Input;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Ui;
using static Ridgeline.Game.Menus.MenuWidgets;

namespace Ridgeline.Game.Menus;

/// <summary>Builds the menu's one confirmation prompt, hidden until asked.</summary>
internal static class ConfirmBuilder
{
    /// <summary>Above every menu panel, below the key help.</summary>
    public const int Order = 150;

    public static ConfirmPrompt Build(MenuParts parts)
    {
        Engine engine = parts.Engine;
        // A dim layer over the whole screen: it takes the clicks meant for what lies under the question.
        UiImage shade = Group(engine, null, ConfirmPrompt.ObjectName);
        shade.Color = new Color(0f, 0f, 0f, 0.55f);
        shade.RaycastTarget = true;
        shade.Order = Order;
        SceneObject root = shade.SceneObject;

        UiImage card = Panel(engine, root, "ConfirmCard", Anchor.Center, Vector2.Zero, new Vector2(560, 230), MenuTheme.PanelSolid, 0.06f, 1.5f, MenuTheme.PanelEdge);
        SceneObject c = card.SceneObject;
        // Created empty and handed to the prompt below, since one card serves different questions.
        UiText question = Text(engine, c, "Question", "", Anchor.Top, new Vector2(0, 30), new Vector2(500, 90), 26, MenuTheme.Text, TextAlign.Center, bold: true, wrap: true);
        UiButton yes = Button(engine, c, ConfirmPrompt.YesButtonName, "YES", Anchor.Bottom, new Vector2(-130, -28), new Vector2(220, 64), MenuTheme.Primary, 28);
        UiButton no = Button(engine, c, ConfirmPrompt.NoButtonName, "NO", Anchor.Bottom, new Vector2(130, -28), new Vector2(220, 64), MenuTheme.Secondary, 28);
        parts.AddClickSource(yes.SceneObject);
        parts.AddClickSource(no.SceneObject);

        ConfirmPrompt prompt = root.AddComponent<ConfirmPrompt>();
        // The panel is the same object that carries the component, so hiding it hides shade, card
        // and buttons together.
        prompt.panel = root;
        prompt.question = question;
        yes.Clicked += prompt.Yes;
        no.Clicked += prompt.No;
        // Escape is bound to the NO button by its object name, so renaming that button means
        // changing the constant both share.
        engine.Ui.BindKey(Key.Escape, ConfirmPrompt.NoButtonName);
        root.SetActive(false);
        return prompt;
    }
}
