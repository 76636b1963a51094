using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;

namespace Ridgeline.Platform.Ui;

/// <summary>
/// A picture laid over the screen in normalised coordinates (0..1 from the bottom-left, y up), ordered by
/// depth; the full-screen fades and the look area are screen pictures. The host draws pictures of
/// negative depth under the UI elements and the others over them, so a fade covers the HUD.
/// </summary>
public sealed class ScreenPicture : Component
{
    /// <summary>Bottom-left corner, 0..1 of the screen, y up.</summary>
    public Vector2 Position { get; set; }
    /// <summary>Size as a fraction of the screen.</summary>
    public Vector2 Size { get; set; } = Vector2.One;
    /// <summary>Higher depth draws on top.</summary>
    public float Depth { get; set; }
    public Color Color { get; set; } = Color.White;
    /// <summary>Name of a picture the host draws; empty for a flat colour.</summary>
    public string Picture { get; set; } = "";
    /// <summary>A picture made by code (a fade's one-pixel colour), drawn instead of the named one when set.</summary>
    public PixelImage? Image { get; set; }

    /// <summary>Whether a screen point (pixels from the bottom-left, y up) lies inside the picture.</summary>
    public bool HitTest(Vector2 screenPoint)
    {
        Vector2 screen = Engine.Input.ScreenSize;
        Vector2 min = Position * screen, max = (Position + Size) * screen;
        return screenPoint.X >= min.X && screenPoint.X <= max.X && screenPoint.Y >= min.Y && screenPoint.Y <= max.Y;
    }

    protected internal override void OnEnabled() => Engine.Ui.Register(this);
    protected internal override void OnDisabled() => Engine.Ui.Unregister(this);
}
