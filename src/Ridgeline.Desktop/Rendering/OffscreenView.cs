using System.Numerics;
using Raylib_cs;

namespace Ridgeline.Desktop.Rendering;

/// <summary>
/// A colour-and-depth target a camera draws into away from the window, remade when its size changes, and
/// put on the window as a rectangle (the 3D view at a lower resolution, scaled up) or as the disc inscribed
/// in one (a round minimap). Pixel rectangles on the window are from the top-left, y down.
/// </summary>
internal sealed class OffscreenView : IDisposable
{
    private const int DiscSegments = 64;
    private readonly TextureFilter _filter;
    private RenderTexture2D _target;
    private bool _loaded;

    /// <param name="sharp">Scale up by repeating pixels: far cheaper to put on the window than blending four.</param>
    public OffscreenView(bool sharp = false) => _filter = sharp ? TextureFilter.Point : TextureFilter.Bilinear;

    /// <summary>When the picture held must be drawn again (for a round camera's target).</summary>
    public RedrawSchedule Schedule { get; } = new();

    /// <summary>The frame number it was last drawn on (set by whoever draws it).</summary>
    public long DrawnOn { get; set; } = long.MinValue;

    public int Width => _loaded ? _target.Texture.Width : 0;

    /// <summary>
    /// Whether a target last drawn on <paramref name="drawnOn"/> at that size may stand in for this frame's:
    /// only when drawn on the frame just before at the size drawn now (after a resize, a spell at another
    /// quality or a hidden view, what it holds is old).
    /// </summary>
    public static bool ShowsLastFrame(long drawnOn, int width, int height, long frame, int nowWidth, int nowHeight) =>
        drawnOn == frame - 1 && width == nowWidth && height == nowHeight && width > 0 && height > 0;
    public int Height => _loaded ? _target.Texture.Height : 0;

    /// <summary>Starts drawing into the target, made (or remade) at that size first.</summary>
    public void Begin(int width, int height)
    {
        if (!_loaded || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_loaded) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_target.Texture, _filter);
            _loaded = true;
        }
        Raylib.BeginTextureMode(_target);
    }

    public void End() => Raylib.EndTextureMode();

    /// <summary>Draws the whole target over the window rectangle, replacing what is there.</summary>
    public void DrawRect(float x, float y, float width, float height)
    {
        if (!_loaded) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // Targets are stored bottom-up: a negative source height turns them the right way.
        Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, Width, -Height), new Rectangle(x, y, width, height), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Draws the disc inscribed in the target over the disc inscribed in the window rectangle.</summary>
    public void DrawDisc(float x, float y, float width, float height)
    {
        if (!_loaded) return;
        float cx = x + width * 0.5f, cy = y + height * 0.5f, rx = width * 0.5f, ry = height * 0.5f;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.CheckRenderBatchLimit(DiscSegments * 3);
        Rlgl.Begin(DrawMode.Triangles);
        // After the mode change: starting triangles resets the batch's texture to the default one.
        Rlgl.SetTexture(_target.Texture.Id);
        Rlgl.Color4ub(255, 255, 255, 255);
        for (int i = 0; i < DiscSegments; i++)
        {
            float a0 = i * (2f * MathF.PI / DiscSegments), a1 = (i + 1) * (2f * MathF.PI / DiscSegments);
            Corner(cx, cy, 0f, 0f, rx, ry);
            Corner(cx, cy, MathF.Cos(a0), MathF.Sin(a0), rx, ry);
            Corner(cx, cy, MathF.Cos(a1), MathF.Sin(a1), rx, ry);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    // A point of the disc: (dx, dy) on the unit circle, y down on the window; the texture's v runs up.
    private static void Corner(float cx, float cy, float dx, float dy, float rx, float ry)
    {
        Rlgl.TexCoord2f(0.5f + 0.5f * dx, 0.5f - 0.5f * dy);
        Rlgl.Vertex2f(cx + dx * rx, cy + dy * ry);
    }

    public void Dispose()
    {
        if (_loaded) Raylib.UnloadRenderTexture(_target);
        _loaded = false;
    }
}
