using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Rendering;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Menus;

/// <summary>Keeps a camera's viewport on a UI rectangle, so a 3D view sits in a panel's window at any screen size.</summary>
public sealed class ViewportFollower : Component
{
    public override Stage Stage => Stage.Presentation;
    /// <summary>The window the camera draws into.</summary>
    public UiElement? window;

    private Camera? _camera;

    protected override void OnCreated() => _camera = GetComponent<Camera>();

    protected override void OnEnabled() => Follow();

    protected override void OnAfterFrame() => Follow();

    private void Follow()
    {
        if (_camera is null || window is null) return;
        Vector2 screen = Input.ScreenSize;
        if (screen.X <= 0f || screen.Y <= 0f) return;
        UiRect r = window.ScreenRect(screen);
        _camera.Viewport = new Vector4(r.X / screen.X, (screen.Y - r.Bottom) / screen.Y, r.Width / screen.X, r.Height / screen.Y);
    }
}
