using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Controls;

/// <summary>
/// A control's element and everything drawn under it, as built: the sizes, offsets, fonts and outlines of
/// each part, so the control can be drawn at any size from the same build without drifting.
/// </summary>
internal sealed class ElementLook
{
    private readonly List<Part> _parts = new();

    public ElementLook(UiElement root)
    {
        Root = root;
        _rootFont = FontOf(root);
        _rootOutline = (root as UiImage)?.Outline ?? 0f;
        Collect(root.SceneObject, isRoot: true);
    }

    private readonly float _rootFont, _rootOutline;

    public UiElement Root { get; }

    private void Collect(SceneObject o, bool isRoot)
    {
        if (!isRoot && o.GetComponent<UiElement>() is { } e)
            _parts.Add(new Part(e, e.Offset, e.Size, FontOf(e), (e as UiImage)?.Outline ?? 0f));
        IReadOnlyList<Placement> children = o.Placement.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i].Owner, isRoot: false);
    }

    private static float FontOf(UiElement e) => e switch { UiText t => t.FontSize, UiButton b => b.FontSize, _ => 0f };

    private static void SetFont(UiElement e, float size)
    {
        if (e is UiText t) t.FontSize = size;
        else if (e is UiButton b) b.FontSize = size;
    }

    /// <summary>Draws the parts under the root at <paramref name="factor"/> times their built size.</summary>
    public void ScaleContent(float factor)
    {
        SetFont(Root, _rootFont * factor);
        if (Root is UiImage image) image.Outline = _rootOutline * factor;
        foreach (Part p in _parts)
        {
            p.Element.Offset = p.Offset * factor;
            p.Element.Size = p.Size * factor;
            SetFont(p.Element, p.Font * factor);
            if (p.Element is UiImage i) i.Outline = p.Outline * factor;
        }
    }

    private readonly record struct Part(UiElement Element, Vector2 Offset, Vector2 Size, float Font, float Outline);
}
