using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Menus;

/// <summary>
/// The values a panel's slide clips drive: how far the panel stands from its rest place, how opaque it is
/// and whether it is on screen. A panel out of view is moved far off the screen rather than switched off, so what it holds
/// (toggles, level grids) keeps running, as a panel that has slid away does.
/// </summary>
public sealed class PanelSlide : Component
{
    /// <summary>How far off its place a panel out of view is put, in reference pixels.</summary>
    public const float OffScreen = 10_000f;

    private UiElement? _element;
    private Vector2 _restOffset;
    private float _slideX;
    private float _shown = 1f;
    private float _fade = 1f;

    /// <summary>Horizontal distance from the rest place, in reference pixels (animated).</summary>
    public float slideX
    {
        get => _slideX;
        set
        {
            if (_slideX == value) return;
            _slideX = value;
            Apply();
        }
    }

    /// <summary>How opaque the panel and what it holds are drawn, 0 to 1 (animated).</summary>
    public float fade
    {
        get => _fade;
        set
        {
            if (_fade == value) return;
            _fade = value;
            Apply();
        }
    }

    /// <summary>On screen while 0.5 or more (animated).</summary>
    public float shown
    {
        get => _shown;
        set
        {
            if (_shown == value) return;
            _shown = value;
            Apply();
        }
    }

    /// <summary>True while the panel is on screen.</summary>
    public bool IsShown => _shown >= 0.5f;

    protected override void OnCreated()
    {
        _element = GetComponent<UiElement>();
        if (_element is not null) _restOffset = _element.Offset;
        Apply();
    }

    private void Apply()
    {
        if (_element is null) return;
        float x = IsShown ? _slideX : OffScreen;
        _element.Offset = _restOffset + new Vector2(x, 0f);
        _element.Opacity = Math.Clamp(_fade, 0f, 1f);
    }
}
