using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Menus;

/// <summary>
/// The two values a panel's slide clips drive: how far the panel stands from its rest place and whether
/// its content shows. The state machine sits on the panel itself, so the content is a child that is shown
/// and hidden while the panel object stays active.
/// </summary>
public sealed class PanelSlide : Component
{
    /// <summary>The child holding everything the panel shows.</summary>
    public SceneObject? content;

    private UiElement? _element;
    private Vector2 _restOffset;
    private float _slideX;
    private float _shown = 1f;

    /// <summary>Horizontal distance from the rest place, in reference pixels (animated).</summary>
    public float slideX
    {
        get => _slideX;
        set
        {
            if (_slideX == value) return;
            _slideX = value;
            if (_element is not null) _element.Offset = _restOffset + new Vector2(value, 0f);
        }
    }

    /// <summary>Content shown while 0.5 or more (animated).</summary>
    public float shown
    {
        get => _shown;
        set
        {
            _shown = value;
            content?.SetActive(value >= 0.5f);
        }
    }

    /// <summary>True while the content shows.</summary>
    public bool IsShown => content is null || content.ActiveSelf;

    protected override void OnCreated()
    {
        _element = GetComponent<UiElement>();
        if (_element is not null) _restOffset = _element.Offset;
    }
}
