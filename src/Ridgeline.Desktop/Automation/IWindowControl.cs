namespace Ridgeline.Desktop.Automation;

/// <summary>What a script may do to the window itself (the host's window; a fake in tests).</summary>
public interface IWindowControl
{
    /// <summary>Asks for a windowed size in pixels; the new size shows from the next frame on.</summary>
    void Resize(int width, int height);

    /// <summary>Switches between fullscreen and the window, as F11 does.</summary>
    void ToggleFullscreen();
}
