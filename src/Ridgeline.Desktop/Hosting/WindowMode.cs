using Raylib_cs;
using Ridgeline.Desktop.Automation;

namespace Ridgeline.Desktop.Hosting;

/// <summary>Window size and fullscreen: script requests and the F11 / Alt+Enter keys.</summary>
internal sealed class WindowMode : IWindowControl
{
    public void Resize(int width, int height)
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
        Raylib.SetWindowSize(width, height);
    }

    public void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();
}
