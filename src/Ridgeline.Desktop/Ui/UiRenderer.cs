/*
 * Draws one frame of UI straight to the window, keeping only text layouts, fonts and picture
 * textures between frames. Draw walks the pictures and elements and hands each to its own method,
 * which turns it into a pixel rectangle and colours and ends in Fill, the painter or a window
 * call. Two pieces of state are shared on the way: the fade, which must be set before an element's
 * method runs because Rgba reads it, and the painter's font and size, which must be set before
 * anything is measured or drawn.
 */
using System.Numerics;
using Raylib_cs;
using Ridgeline.Desktop.Rendering;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Diagnostics;
using Ridgeline.Platform.Ui;
using GameColor = Ridgeline.Platform.Mathematics.Color;
using WindowRgba = Raylib_cs.Color;

namespace Ridgeline.Desktop.Ui;

/// <summary>
/// Draws the screen UI over the 3D picture: screen pictures of negative depth, then the UI elements
/// back to front (texts, images and bars, buttons, text fields), then the other screen pictures (fades
/// cover everything). Layout comes from the elements themselves, for the real screen size.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    private readonly FontBook _fonts;
    private readonly TextPainter _painter = new();
    private readonly PictureTextures _pictures;
    /// <summary>
    /// Keyed by object identity, so two elements showing the same words keep separate layouts.
    /// </summary>
    private readonly Dictionary<UiText, LaidText> _layouts = new(ReferenceEqualityComparer.Instance);
    private readonly List<UiText> _staleLayouts = new();
    private long _frame;
    private float _fade = 1f;

    public UiRenderer(Log log)
    {
        _fonts = new FontBook(log);
        _pictures = new PictureTextures(log);
    }

    public FontBook Fonts => _fonts;
    /// <summary>
    /// Its font and size are whatever was set last, here or by a caller, so each method below calls
    /// Use before measuring.
    /// </summary>
    public TextPainter Painter => _painter;

    public void Draw(Engine engine, DrawStats stats)
    {
        _frame++;
        UiSystem ui = engine.Ui;
        Vector2 screen = engine.Input.ScreenSize;
        float k = UiElement.ScaleFactor(screen);
        IReadOnlyList<ScreenPicture> pictures = ui.Pictures;
        IReadOnlyList<UiElement> elements = ui.Elements;

        // Counts the leading pictures of negative depth, which relies on the list being sorted by
        // depth: -2, -1, 0, 5 gives 2, so two go under the elements and two over them.
        int firstAbove = 0;
        while (firstAbove < pictures.Count && pictures[firstAbove].Depth < 0f) firstAbove++;
        _fade = 1f;
        for (int i = 0; i < firstAbove; i++) DrawPicture(pictures[i], ui, screen, stats);
        for (int i = 0; i < elements.Count; i++)
        {
            UiElement e = elements[i];
            if (!e.IsActiveAndEnabled) continue;
            // A nearly clear element is skipped whole, so a text hidden this way does not refresh
            // its layout's last-used frame either.
            _fade = e.DrawnOpacity();
            if (_fade <= 0.001f) continue;
            switch (e)
            {
                case UiText text: DrawText(text, screen, k, stats); break;
                case UiImage image: DrawImage(image, ui, screen, k, stats); break;
                case UiButton button: DrawButton(button, ui, screen, k, stats); break;
                case UiTextField field: DrawField(field, engine, screen, k, stats); break;
            }
        }
        // The field still holds the last element's opacity, which would otherwise dim the covering
        // pictures.
        _fade = 1f;
        for (int i = firstAbove; i < pictures.Count; i++) DrawPicture(pictures[i], ui, screen, stats);
        _pictures.EndFrame();
        if (_frame % 600 == 0) DropStaleLayouts();
    }

    private void DrawPicture(ScreenPicture picture, UiSystem ui, Vector2 screen, DrawStats stats)
    {
        if (!picture.IsActiveAndEnabled || picture.Color.A <= 0.001f) return;
        Vector2 size = picture.Size * screen;
        // Position and size are fractions of the screen with Y rising from the bottom, while the
        // window counts down from the top. On a screen 1000 high, Y 0.25 and height 0.5 give a top
        // of 1000 - 250 - 500 = 250.
        var rect = new Rectangle(picture.Position.X * screen.X, screen.Y - picture.Position.Y * screen.Y - size.Y, size.X, size.Y);
        Fill(rect, picture.Image, picture.Picture, ui, picture.Color, 0f);
        stats.UiItems++;
    }

    private void DrawImage(UiImage image, UiSystem ui, Vector2 screen, float k, DrawStats stats)
    {
        Rectangle rect = ToRectangle(image.ScreenRect(screen));
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        // Fill and outline are tested apart, so an image with a clear colour can still show its
        // frame.
        if (image.Color.A > 0.001f) Fill(rect, image.Image, image.Picture, ui, image.Color, image.Roundness);
        if (image.Outline > 0f && image.OutlineColor.A > 0.001f)
        {
            float thickness = MathF.Max(1f, image.Outline * k);
            if (image.Roundness > 0f) Raylib.DrawRectangleRoundedLinesEx(rect, image.Roundness, 0, thickness, Rgba(image.OutlineColor));
            else Raylib.DrawRectangleLinesEx(rect, thickness, Rgba(image.OutlineColor));
        }
        stats.UiItems++;
    }

    private void DrawButton(UiButton button, UiSystem ui, Vector2 screen, float k, DrawStats stats)
    {
        UiRect layout = button.ScreenRect(screen);
        Rectangle rect = ToRectangle(layout);
        // The order decides when several states hold: disabled beats pressed, and pressed beats
        // hovered.
        GameColor tint = !button.Interactable ? button.DisabledColor
            : button.IsPressed ? button.PressedColor
            : button.IsHovered ? button.HoverColor
            : GameColor.White;
        GameColor face = WindowColor.Multiply(button.Color, tint);
        if (face.A > 0.001f) Fill(rect, button.Image, button.Picture, ui, face, button.Roundness);
        if (button.Label.Length > 0)
        {
            float size = button.FontSize * k;
            _painter.Use(_fonts.Pick(true, size), size);
            float width = _painter.Measure(button.Label);
            // A disabled button's label keeps 60% of its alpha, so 0.5 becomes 0.3 before the
            // element's fade is applied in Rgba.
            GameColor textColor = button.Interactable ? button.TextColor : button.TextColor.WithAlpha(button.TextColor.A * 0.6f);
            // A pressed button's label sinks a little, as the face does.
            float sink = button.IsPressed ? 2f * k : 0f;
            _painter.Draw(button.Label, new Vector2(layout.Center.X - width * 0.5f, layout.Center.Y - size * 0.5f + sink), Rgba(textColor));
        }
        stats.UiItems++;
    }

    private void DrawText(UiText text, Vector2 screen, float k, DrawStats stats)
    {
        if (text.Text.Length == 0 || text.Color.A <= 0.001f) return;
        UiRect rect = text.ScreenRect(screen);
        float size = MathF.Max(1f, text.FontSize * k);
        _painter.Use(_fonts.Pick(text.Bold, size), size);
        // Must follow Use: the painter is also the layout's measure, so lines would otherwise
        // break by the previous item's font.
        List<TextLine> lines = LinesOf(text, size, rect.Width);
        float lineHeight = _painter.LineHeight;
        // The last line counts only its font size, without the gap below it. Three lines at size
        // 20 take 2 * 23.6 + 20 = 67.2 pixels, so in a box 100 high centred text starts 16.4 down.
        float total = (lines.Count - 1) * lineHeight + size;
        float y = text.VerticalAlignment switch
        {
            TextVerticalAlign.Top => rect.Y,
            TextVerticalAlign.Bottom => rect.Bottom - total,
            _ => rect.Y + (rect.Height - total) * 0.5f,
        };
        WindowRgba colour = Rgba(text.Color);
        foreach (TextLine line in lines)
        {
            float x = text.Alignment switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.Right - line.Width,
                _ => rect.X + (rect.Width - line.Width) * 0.5f,
            };
            _painter.Draw(text.Text.AsSpan(line.Start, line.Length), new Vector2(x, y), colour);
            y += lineHeight;
        }
        stats.UiItems++;
    }

    private void DrawField(UiTextField field, Engine engine, Vector2 screen, float k, DrawStats stats)
    {
        UiRect layout = field.ScreenRect(screen);
        Rectangle rect = ToRectangle(layout);
        if (field.Color.A > 0.001f) Raylib.DrawRectangleRounded(rect, 0.2f, 0, Rgba(field.Color));
        if (field.IsFocused) Raylib.DrawRectangleRoundedLinesEx(rect, 0.2f, 0, MathF.Max(1f, 2f * k), new WindowRgba(60, 130, 230, 255));

        float size = field.FontSize * k, padding = 10f * k;
        _painter.Use(_fonts.Pick(false, size), size);
        bool empty = field.Text.Length == 0;
        // Capped at 256 to bound the stack used; a masked text of 300 characters shows 256
        // bullets.
        Span<char> bullets = stackalloc char[Math.Min(field.Text.Length, 256)];
        // Empty is tested before masked, so a password-style field still shows its placeholder as
        // readable text.
        ReadOnlySpan<char> shown = empty ? field.Placeholder
            : field.Masked ? Bullets(bullets, _fonts.HasTrueType ? '•' : '*')
            : field.Text;
        float width = _painter.Measure(shown);
        // With room for 200 pixels and text 260 wide, x moves 60 left and the text ends exactly at
        // the right padding.
        float room = layout.Width - 2f * padding;
        // Long text scrolls so its end, where typing happens, stays in view.
        float x = layout.X + padding - MathF.Max(0f, width - room);
        float y = layout.Center.Y - size * 0.5f;
        // Cuts off the part of scrolled text that lies outside the field. No path may leave before
        // EndScissorMode, or everything drawn later would be clipped to this field.
        Raylib.BeginScissorMode((int)rect.X, (int)rect.Y, (int)MathF.Ceiling(rect.Width), (int)MathF.Ceiling(rect.Height));
        _painter.Draw(shown, new Vector2(x, y), Rgba(empty ? field.PlaceholderColor : field.TextColor));
        // The caret shows for the first half of each unscaled second: at 2.3 it is drawn, at 2.7
        // it is not.
        if (field.IsFocused && engine.Clock.UnscaledTime % 1f < 0.5f)
        {
            // In an empty field the caret stands at the start, not after the placeholder.
            float caretX = empty ? layout.X + padding : x + width + 1f;
            Raylib.DrawRectangleRec(new Rectangle(caretX, y, MathF.Max(1f, 2f * k), size), Rgba(field.TextColor));
        }
        Raylib.EndScissorMode();
        stats.UiItems++;
    }

    /// <summary>A masked field's stand-in characters; the built-in font has no bullet, so it gets stars.</summary>
    private static ReadOnlySpan<char> Bullets(Span<char> buffer, char bullet)
    {
        buffer.Fill(bullet);
        // This is the caller's own stack memory, valid only until DrawField returns.
        return buffer;
    }

    /// <summary>
    /// Takes the colour before fading, since Rgba applies the fade here; a caller passing a faded
    /// one would fade it twice. A texture, when found, is stretched over the whole rectangle and
    /// roundness is ignored.
    /// </summary>
    private void Fill(Rectangle rect, PixelImage? image, string pictureName, UiSystem ui, GameColor colour, float roundness)
    {
        WindowRgba tint = Rgba(colour);
        if (_pictures.TryGet(image, pictureName, ui.PictureLibrary, out Texture2D texture))
        {
            var source = new Rectangle(0, 0, texture.Width, texture.Height);
            Raylib.DrawTexturePro(texture, source, rect, Vector2.Zero, 0f, tint);
        }
        else if (roundness > 0f) Raylib.DrawRectangleRounded(rect, Math.Clamp(roundness, 0f, 1f), 0, tint);
        else Raylib.DrawRectangleRec(rect, tint);
    }

    /// <summary>
    /// The returned list belongs to the cache and is refilled in place when the text is next laid
    /// out, so callers only read it.
    /// </summary>
    private List<TextLine> LinesOf(UiText text, float size, float width)
    {
        if (!_layouts.TryGetValue(text, out LaidText? laid))
        {
            laid = new LaidText();
            _layouts[text] = laid;
        }
        laid.LastUsed = _frame;
        // Compares everything that can move a line break; alignment and colour cannot. Text is
        // compared by reference, which is quick, and an equal but new string merely costs another
        // layout.
        if (!ReferenceEquals(laid.Text, text.Text) || laid.Size != size || laid.Width != width || laid.Wrap != text.Wrap || laid.Bold != text.Bold)
        {
            TextLayout.Lay(text.Text, width, text.Wrap, _painter, laid.Lines);
            laid.Text = text.Text;
            laid.Size = size;
            laid.Width = width;
            laid.Wrap = text.Wrap;
            laid.Bold = text.Bold;
        }
        return laid.Lines;
    }

    /// <summary>
    /// Without this sweep the dictionary would keep destroyed texts in memory. An entry last used
    /// at frame 1 survives the sweep at 600 (599 frames old) and goes at 1200; a text shown again
    /// later is simply laid out anew.
    /// </summary>
    private void DropStaleLayouts()
    {
        _staleLayouts.Clear();
        foreach ((UiText text, LaidText laid) in _layouts)
            if (_frame - laid.LastUsed > 600 || text.IsDestroyed) _staleLayouts.Add(text);
        foreach (UiText text in _staleLayouts) _layouts.Remove(text);
    }

    // Every colour drawn for the element in hand, faded by its opacity and its parents'.
    private WindowRgba Rgba(GameColor c) => WindowColor.From(_fade >= 1f ? c : c with { A = c.A * _fade });

    private static Rectangle ToRectangle(UiRect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>
    /// Must run while the window is still open, as unloading font textures needs its graphics
    /// context.
    /// </summary>
    public void Dispose()
    {
        _pictures.Dispose();
        _fonts.Dispose();
    }

    private sealed class LaidText
    {
        public readonly List<TextLine> Lines = new();
        /// <summary>
        /// Null until the first layout, so a new entry never matches and is always laid out.
        /// </summary>
        public string? Text;
        public float Size, Width;
        public bool Wrap, Bold;
        public long LastUsed;
    }
}
