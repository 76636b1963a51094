using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Rendering;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Minimap;

/// <summary>
/// The minimap camera's placement: straight down from above the player, turned with the view so that ahead
/// is up on the radar, showing the radar circle (a little more, so border markers sit inside the frame), and
/// drawn into its HUD frame at any window size. Heights and distances in world units.
/// </summary>
public sealed class MinimapView : Component
{
    public override Stage Stage => Stage.Presentation;
    /// <summary>What the minimap centres on (the player).</summary>
    public Placement? target;
    /// <summary>Whose heading is up on the minimap (the main camera).</summary>
    public Placement? heading;
    /// <summary>The radar whose circle the minimap shows.</summary>
    public Radar? radar;
    /// <summary>The HUD frame the view is drawn into.</summary>
    public UiElement? frame;
    /// <summary>Camera height above the target, units.</summary>
    public float height = 40f;
    /// <summary>Shown radius as a share of the radar circle's.</summary>
    public float margin = 1.15f;

    private Camera? _camera;
    // The view's compass heading in degrees (0 along +Z, 90 along +X); straight up or down keeps the last one.
    private float _heading;

    protected override void OnCreated() => _camera = GetComponent<Camera>();

    protected override void OnEnabled() => Follow();

    protected override void OnAfterFrame() => Follow();

    private void Follow()
    {
        if (_camera is null) return;
        // The radar's disc is drawn over the screen's UI: while play is halted (pause, help, an end panel,
        // an advertisement) it would cover the card in front, so it shows only while play runs.
        _camera.Enabled = Time.TimeScale > 0f;
        if (radar != null) _camera.OrthographicSize = radar.switchDistance * margin;
        if (target != null)
        {
            Placement.Position = target.Position + new Vector3(0f, height, 0f);
            Placement.Rotation = Mathx.Euler(90f, Heading(), 0f);
        }
        Vector2 screen = Input.ScreenSize;
        if (frame == null || screen.X <= 0f || screen.Y <= 0f) return;
        UiRect r = frame.ScreenRect(screen);
        _camera.Viewport = new Vector4(r.X / screen.X, (screen.Y - r.Bottom) / screen.Y, r.Width / screen.X, r.Height / screen.Y);
    }

    private float Heading()
    {
        if (heading == null) return _heading;
        Vector3 f = heading.Forward;
        if (f.X * f.X + f.Z * f.Z > 1e-6f) _heading = MathF.Atan2(f.X, f.Z) * Mathx.Rad2Deg;
        return _heading;
    }
}
