using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Ridgeline.Desktop.Ui;

/// <summary>
/// Measures and draws text runs through a reused UTF-8 buffer, so drawing the same texts every frame
/// allocates nothing. Also the measure the layout uses, for the font and size set last.
/// </summary>
internal sealed unsafe class TextPainter : ITextMeasure
{
    private byte[] _utf8 = new byte[256];
    private Font _font;
    private float _size;

    /// <summary>Sets the font and pixel size that <see cref="Measure"/> and <see cref="Draw"/> use.</summary>
    public void Use(Font font, float size)
    {
        _font = font;
        _size = size;
    }

    public float Measure(ReadOnlySpan<char> text)
    {
        if (text.IsEmpty) return 0f;
        fixed (byte* p = Encode(text)) return Raylib.MeasureTextEx(_font, (sbyte*)p, _size, Spacing).X;
    }

    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, Raylib_cs.Color color)
    {
        if (text.IsEmpty) return;
        fixed (byte* p = Encode(text)) Raylib.DrawTextEx(_font, (sbyte*)p, new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y)), _size, Spacing, color);
    }

    /// <summary>Line height in pixels for the size set.</summary>
    public float LineHeight => _size * 1.18f;

    // The built-in font has no spacing of its own; TrueType glyphs carry it in their advance.
    private float Spacing => _font.BaseSize <= 10 ? _size / 10f : 0f;

    private byte[] Encode(ReadOnlySpan<char> text)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < needed) _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        int written = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[written] = 0;
        return _utf8;
    }
}
