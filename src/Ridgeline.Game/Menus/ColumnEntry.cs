using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Menus;

/// <summary>
/// A button in the main menu's column: it spans the column's width, less a margin, and wears its short
/// label while the column is narrow (the level-selection layout).
/// </summary>
public sealed class ColumnEntry : Component
{
    public override Stage Stage => Stage.Presentation;
    /// <summary>Column widths below this, in reference pixels, use the short label.</summary>
    public const float NarrowBelow = 240f;

    public string wideLabel = "";
    public string narrowLabel = "";
    /// <summary>Space left free on each side, in reference pixels.</summary>
    public float margin = 16f;

    private UiButton? _button;
    private UiElement? _column;

    protected override void OnCreated()
    {
        _button = GetComponent<UiButton>();
        _column = SceneObject.Parent?.GetComponent<UiElement>();
        Fit();
    }

    protected override void OnAfterFrame() => Fit();

    private void Fit()
    {
        if (_button is null || _column is null) return;
        float width = _column.Size.X;
        float wanted = MathF.Max(0f, width - 2f * margin);
        if (_button.Size.X != wanted) _button.Size = new Vector2(wanted, _button.Size.Y);
        string label = width < NarrowBelow ? narrowLabel : wideLabel;
        if (!ReferenceEquals(_button.Label, label)) _button.Label = label;
    }
}
