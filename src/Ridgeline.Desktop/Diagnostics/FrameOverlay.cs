using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Ridgeline.Desktop.Rendering;
using Ridgeline.Desktop.Ui;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Input;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Desktop.Diagnostics;

/// <summary>
/// The frame-time overlay (F3): frames per second, frame time, simulation time (the frame's game work,
/// drawing left out), draw calls and UI items. Its text is rebuilt four times a second into a reused
/// buffer, so showing it allocates nothing. It sits at the top-left, below the screen elements there
/// (<see cref="OverlayPlacement"/>), so it never covers the HUD's health.
/// </summary>
internal sealed class FrameOverlay
{
    private const float FontSize = 16f;
    private const float Width = 330f;
    private readonly List<UiRect> _avoided = new();
    private readonly char[] _buffer = new char[256];
    private int _length;
    private double _sinceRefresh = double.MaxValue;

    public bool Visible { get; set; }

    public void Toggle() => Visible = !Visible;

    /// <summary>Toggles on F3 in this frame's input, then draws when shown.</summary>
    public void Draw(Engine engine, FrameTimes times, DrawStats stats, double realSeconds, FontBook fonts, TextPainter painter)
    {
        if (engine.Input.GetKeyDown(Key.F3)) Toggle();
        if (!Visible) return;
        _sinceRefresh += realSeconds;
        if (_sinceRefresh >= 0.25)
        {
            _sinceRefresh = 0;
            Compose(times, stats);
        }
        painter.Use(fonts.Pick(false, FontSize), FontSize);
        float lineHeight = painter.LineHeight;
        int lines = 1;
        for (int i = 0; i < _length; i++) if (_buffer[i] == '\n') lines++;
        var size = new Vector2(Width, lines * lineHeight + 12);
        Vector2 screen = engine.Input.ScreenSize;
        OverlayPlacement.CollectAvoided(engine.Ui, screen, _avoided);
        Vector2 at = OverlayPlacement.Place(screen, size, CollectionsMarshal.AsSpan(_avoided));
        Raylib.DrawRectangleRec(new Rectangle(at.X, at.Y, size.X, size.Y), new Color(0, 0, 0, 170));
        int start = 0;
        float y = at.Y + 6;
        for (int i = 0; i <= _length; i++)
        {
            if (i < _length && _buffer[i] != '\n') continue;
            painter.Draw(_buffer.AsSpan(start, i - start), new Vector2(at.X + 8, y), new Color(235, 240, 120, 255));
            y += lineHeight;
            start = i + 1;
        }
    }

    private void Compose(FrameTimes t, DrawStats s)
    {
        _length = 0;
        double fps = t.FrameMs > 0 ? 1000.0 / t.FrameMs : 0;
        Append("fps "); Append(fps, "0.0"); Append("   frame "); Append(t.FrameMs, "0.00"); Append(" ms\n");
        Append("simulation "); Append(t.SimulationMs, "0.00"); Append(" ms   drawing "); Append(t.DrawMs, "0.00"); Append(" ms\n");
        Append("draw calls "); Append(s.DrawCalls, "0"); Append("   triangles "); Append(s.Triangles, "0"); Append('\n');
        Append("static "); Append(s.StaticMeshes, "0"); Append("  dynamic "); Append(s.DynamicMeshes, "0");
        Append("  particles "); Append(s.Particles, "0"); Append("  ui "); Append(s.UiItems, "0");
    }

    private void Append(string text)
    {
        text.AsSpan().CopyTo(_buffer.AsSpan(_length));
        _length += text.Length;
    }

    private void Append(char c) => _buffer[_length++] = c;

    private void Append(double value, string format)
    {
        if (value.TryFormat(_buffer.AsSpan(_length), out int written, format, System.Globalization.CultureInfo.InvariantCulture)) _length += written;
    }
}
