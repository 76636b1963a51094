using System.Runtime.CompilerServices;
using Ridgeline.Platform.Core;

namespace Ridgeline.Platform.Input;

/// <summary>
/// The pointer held by the game for mouse look: the game asks for it and gives it back; a host with a mouse
/// hides and locks the cursor while it is held and reports the mouse's motion in
/// <see cref="InputState.MouseDelta"/> and its left button as <see cref="Key.MouseLeft"/> instead of touch 0.
/// Without such a host (headless runs, tests) holding it only changes what the game reads here.
/// </summary>
public sealed class PointerCapture
{
    private static readonly ConditionalWeakTable<Engine, PointerCapture> PerEngine = new();

    /// <summary>The capture of that engine, made on first use.</summary>
    public static PointerCapture For(Engine engine) => PerEngine.GetValue(engine, static _ => new PointerCapture());

    /// <summary>True when the host runs on a desktop with a mouse that can be captured (set by the host).</summary>
    public bool HasMouse { get; set; }

    /// <summary>True while the game holds the pointer.</summary>
    public bool Captured { get; private set; }

    /// <summary>Times the pointer was taken, for logs and tests.</summary>
    public int CaptureCount { get; private set; }

    /// <summary>Takes the pointer; nothing happens while it is already held.</summary>
    public void Capture()
    {
        if (Captured) return;
        Captured = true;
        CaptureCount++;
    }

    /// <summary>Gives the pointer back (the host shows the cursor again).</summary>
    public void Release() => Captured = false;
}
