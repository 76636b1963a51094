using Ridgeline.Platform.Audio;

namespace Ridgeline.Sounds;

/// <summary>A drawn picture: a palette index a pixel, rows top to bottom, and the palette's RGB triplets.</summary>
public sealed record Picture(int Width, int Height, byte[] Pixels, byte[] Palette)
{
    public (byte R, byte G, byte B) Rgb(int x, int y)
    {
        int i = Pixels[y * Width + x] * 3;
        return (Palette[i], Palette[i + 1], Palette[i + 2]);
    }
}

/// <summary>
/// A clip's picture: its waveform on top, its spectrogram below (time left to right, frequency up on a
/// logarithmic scale from <see cref="LowHz"/> to half the sample rate, level from −96 dBFS black to 0 dBFS pale
/// yellow). Dotted rows mark 100 Hz, 1 kHz and 10 kHz, labelled at the left; ticks along the foot mark every 100 ms (every second
/// on clips over 1.5 s).
/// </summary>
public static class ClipPicture
{
    public const float LowHz = 40f;
    public const int WaveHeight = 48, SpectrumHeight = 180, TickHeight = 6;
    public const float FloorDb = -96f;

    /// <summary>Pictures of clips up to this long share one time scale, so their widths compare.</summary>
    public const float ShortClipSeconds = 1.5f;
    public const float ShortPixelsPerSecond = 800f;
    public const int LongWidth = 1200;

    /// <summary>Short clips are drawn on at least this much time, so the briefest still shows.</summary>
    public const float MinimumSeconds = 0.25f;

    public static float PixelsPerSecond(float seconds) => seconds <= ShortClipSeconds ? ShortPixelsPerSecond : LongWidth / seconds;

    /// <summary>Palette entries below this are levels, <see cref="FloorDb"/> at 0 up to 0 dBFS; the rest are the frame's colours.</summary>
    public const int Levels = 64;
    private const byte Background = Levels, MidLine = Levels + 1, Wave = Levels + 2, PastEnd = Levels + 3, Tick = Levels + 4, Grid = Levels + 5;
    private static readonly Lazy<byte[]> ThePalette = new(MakePalette); // after the colour stops are set

    public static Picture Draw(AudioClip clip)
    {
        ReadOnlySpan<float> s = clip.Samples;
        float seconds = clip.Length;
        float pps = PixelsPerSecond(seconds);
        int width = Math.Max(1, (int)MathF.Ceiling(MathF.Max(seconds, MinimumSeconds) * pps));
        int height = WaveHeight + SpectrumHeight + TickHeight;
        var rgb = new byte[width * height];
        double samplesPerColumn = clip.SampleRate / pps;

        DrawWave(s, width, samplesPerColumn, rgb);
        DrawSpectrum(s, clip.SampleRate, seconds, width, samplesPerColumn, rgb);
        DrawTicks(seconds, width, pps, rgb);
        DrawFrequencyLabels(clip.SampleRate / 2.0, width, rgb);
        return new Picture(width, height, rgb, ThePalette.Value);
    }

    private static byte[] MakePalette()
    {
        var p = new List<byte>(256 * 3);
        for (int i = 0; i < Levels; i++)
        {
            var (r, g, b) = Colour((float)i / (Levels - 1));
            p.AddRange([r, g, b]);
        }
        p.AddRange([18, 18, 24, 50, 50, 60, 150, 200, 230, 30, 30, 36, 200, 200, 200, 120, 120, 130]);
        return [.. p];
    }

    private static void DrawWave(ReadOnlySpan<float> s, int width, double samplesPerColumn, byte[] rgb)
    {
        int mid = WaveHeight / 2;
        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < WaveHeight; y++) Put(rgb, width, x, y, Background);
            Put(rgb, width, x, mid, MidLine);
            int a = (int)(x * samplesPerColumn), b = Math.Min(s.Length, (int)((x + 1) * samplesPerColumn) + 1);
            if (a >= s.Length) continue;
            float lo = 0f, hi = 0f;
            for (int i = a; i < b; i++)
            {
                lo = MathF.Min(lo, s[i]);
                hi = MathF.Max(hi, s[i]);
            }
            int top = mid - (int)MathF.Round(hi * (mid - 1)), bottom = mid - (int)MathF.Round(lo * (mid - 1));
            for (int y = Math.Clamp(top, 0, WaveHeight - 1); y <= Math.Clamp(bottom, 0, WaveHeight - 1); y++) Put(rgb, width, x, y, Wave);
        }
    }

    private static void DrawSpectrum(ReadOnlySpan<float> s, int rate, float seconds, int width, double samplesPerColumn, byte[] rgb)
    {
        var fft = new Fft(seconds > ShortClipSeconds ? 1024 : 512);
        var mags = new double[fft.Size / 2 + 1];
        double binHz = (double)rate / fft.Size, topHz = rate / 2.0;
        // Each row's band of frequencies, bottom row first.
        var rowLow = new double[SpectrumHeight];
        var rowHigh = new double[SpectrumHeight];
        for (int r = 0; r < SpectrumHeight; r++)
        {
            rowLow[r] = LowHz * Math.Pow(topHz / LowHz, (double)r / SpectrumHeight);
            rowHigh[r] = LowHz * Math.Pow(topHz / LowHz, (double)(r + 1) / SpectrumHeight);
        }
        int[] gridRows = [RowOf(100, topHz), RowOf(1000, topHz), RowOf(10000, topHz)];
        int endColumn = (int)Math.Ceiling(s.Length / samplesPerColumn);
        for (int x = 0; x < width; x++)
        {
            bool inClip = x < endColumn;
            if (inClip) fft.Magnitudes(s, (int)((x + 0.5) * samplesPerColumn), mags);
            for (int r = 0; r < SpectrumHeight; r++)
            {
                int y = WaveHeight + SpectrumHeight - 1 - r;
                if (!inClip)
                {
                    Put(rgb, width, x, y, PastEnd); // past the clip's end
                    continue;
                }
                double m = Band(mags, rowLow[r] / binHz, rowHigh[r] / binHz);
                double db = 20 * Math.Log10(Math.Max(m, 1e-12));
                bool grid = x % 4 == 0 && Array.IndexOf(gridRows, r) >= 0;
                Put(rgb, width, x, y, grid ? Grid : LevelIndex(db));
            }
        }
    }

    // Digits and a k, three pixels by five, a bit a pixel from the top row down.
    private static readonly Dictionary<char, string> Glyphs = new()
    {
        ['0'] = "111101101101111", ['1'] = "010110010010111", ['k'] = "100101110101101",
    };

    /// <summary>"100", "1k" and "10k" at the left, just above their dotted rows.</summary>
    private static void DrawFrequencyLabels(double topHz, int width, byte[] pixels)
    {
        (double Hz, string Text)[] labels = [(100, "100"), (1000, "1k"), (10000, "10k")];
        foreach (var (hz, text) in labels)
        {
            int top = WaveHeight + SpectrumHeight - 1 - RowOf(hz, topHz) - 6;
            for (int c = 0; c < text.Length; c++)
            {
                string glyph = Glyphs[text[c]];
                for (int i = 0; i < glyph.Length; i++)
                {
                    int x = 2 + c * 4 + i % 3, y = top + i / 3;
                    if (glyph[i] == '1' && x < width) Put(pixels, width, x, y, Tick);
                }
            }
        }
    }

    private static int RowOf(double hz, double topHz) => (int)(SpectrumHeight * Math.Log(hz / LowHz) / Math.Log(topHz / LowHz));

    // The loudest bin in the band, or between two bins the nearer ones blended, so the low rows are not steps.
    private static double Band(double[] mags, double lowBin, double highBin)
    {
        int a = (int)Math.Ceiling(lowBin), b = (int)Math.Floor(highBin);
        if (b >= a)
        {
            double max = 0;
            for (int k = a; k <= Math.Min(b, mags.Length - 1); k++) max = Math.Max(max, mags[k]);
            return max;
        }
        double centre = (lowBin + highBin) / 2;
        int i = Math.Min((int)centre, mags.Length - 2);
        double f = centre - i;
        return mags[i] * (1 - f) + mags[i + 1] * f;
    }

    private static void DrawTicks(float seconds, int width, float pps, byte[] rgb)
    {
        int top = WaveHeight + SpectrumHeight;
        for (int x = 0; x < width; x++)
        for (int y = top; y < top + TickHeight; y++) Put(rgb, width, x, y, Background);
        float step = seconds > ShortClipSeconds ? 1f : 0.1f;
        for (int k = 0; k * step * pps < width; k++)
        {
            int x = (int)MathF.Round(k * step * pps);
            for (int y = top; y < top + TickHeight; y++) Put(rgb, width, Math.Min(x, width - 1), y, Tick);
        }
    }

    // Black through violet, crimson and orange to pale yellow.
    private static readonly (float At, float R, float G, float B)[] Stops =
    [
        (0f, 0, 0, 0), (0.2f, 30, 10, 70), (0.45f, 120, 20, 110), (0.65f, 210, 50, 60), (0.82f, 250, 150, 40), (1f, 255, 250, 200),
    ];

    public static (byte R, byte G, byte B) Colour(float level)
    {
        level = Math.Clamp(level, 0f, 1f);
        for (int i = 1; i < Stops.Length; i++)
        {
            if (level > Stops[i].At) continue;
            var (a, b) = (Stops[i - 1], Stops[i]);
            float t = (level - a.At) / (b.At - a.At);
            return ((byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t));
        }
        return (255, 250, 200);
    }

    /// <summary>The palette entry of a level in dBFS.</summary>
    public static byte LevelIndex(double db) => (byte)Math.Clamp((int)Math.Round((db - FloorDb) / -FloorDb * (Levels - 1)), 0, Levels - 1);

    private static void Put(byte[] pixels, int width, int x, int y, byte colour) => pixels[y * width + x] = colour;
}
