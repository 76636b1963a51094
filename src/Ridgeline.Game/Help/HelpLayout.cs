using System.Numerics;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Help;

/// <summary>
/// Where the key help's texts go, in reference pixels from the top-left of its card: a title, then two
/// columns (the scheme's keys, the keys that work everywhere), each a table of key and action. When the
/// visible area is too narrow for two columns side by side the second goes below the first, and either way
/// the whole table shrinks until it fits, so no two texts ever overlap.
/// </summary>
public readonly struct HelpLayout
{
    /// <summary>Space kept clear around the card, reference pixels.</summary>
    public const float ScreenMargin = 16f;
    public const float Padding = 28f;
    public const float TitleHeight = 44f;
    public const float HeaderHeight = 30f;
    public const float RowHeight = 32f;
    public const float KeyWidth = 230f;
    public const float ActionWidth = 320f;
    public const float ColumnGap = 40f;
    public const float Gap = 10f;
    public const float BaseTitleFont = 28f;
    public const float BaseHeaderFont = 21f;
    public const float BaseRowFont = 19f;

    private readonly float _k;
    private readonly int _firstRows;

    private HelpLayout(float k, bool sideBySide, int firstRows, Vector2 cardSize)
    {
        _k = k;
        SideBySide = sideBySide;
        _firstRows = firstRows;
        CardSize = cardSize;
    }

    /// <summary>Size factor applied to every size and font, at most 1.</summary>
    public float Scale => _k;
    /// <summary>True when the two columns stand side by side, false when the second is below the first.</summary>
    public bool SideBySide { get; }
    /// <summary>The card's size in reference pixels.</summary>
    public Vector2 CardSize { get; }
    public float TitleFont => BaseTitleFont * _k;
    public float HeaderFont => BaseHeaderFont * _k;
    public float RowFont => BaseRowFont * _k;

    private static float ColumnWidth => KeyWidth + Gap + ActionWidth;

    /// <summary>
    /// The arrangement for a visible area of <paramref name="visible"/> reference pixels and columns of
    /// <paramref name="firstRows"/> and <paramref name="secondRows"/> rows: the one of the two that needs
    /// the least shrinking, side by side on a tie.
    /// </summary>
    public static HelpLayout Arrange(Vector2 visible, int firstRows, int secondRows)
    {
        Vector2 room = Vector2.Max(visible - new Vector2(2 * ScreenMargin), Vector2.One);
        Vector2 wide = new(2 * Padding + 2 * ColumnWidth + ColumnGap, Top + HeaderHeight + Math.Max(firstRows, secondRows) * RowHeight + Padding);
        Vector2 tall = new(2 * Padding + ColumnWidth, Top + 2 * HeaderHeight + (firstRows + secondRows) * RowHeight + Gap * 2 + Padding);
        float kWide = Fit(room, wide), kTall = Fit(room, tall);
        bool sideBySide = kWide >= kTall;
        float k = sideBySide ? kWide : kTall;
        return new HelpLayout(k, sideBySide, firstRows, (sideBySide ? wide : tall) * k);
    }

    private static float Top => Padding * 0.75f + TitleHeight + Gap;

    private static float Fit(Vector2 room, Vector2 need) => MathF.Min(1f, MathF.Min(room.X / need.X, room.Y / need.Y));

    public UiRect Title => Rect(Padding, Padding * 0.75f, CardSize.X / _k - 2 * Padding, TitleHeight);

    /// <summary>The heading of column 0 (the scheme's keys) or 1 (everywhere).</summary>
    public UiRect Header(int column)
    {
        (float x, float y) = ColumnOrigin(column);
        return Rect(x, y, ColumnWidth, HeaderHeight);
    }

    public UiRect Key(int column, int row)
    {
        (float x, float y) = ColumnOrigin(column);
        return Rect(x, y + HeaderHeight + row * RowHeight, KeyWidth, RowHeight);
    }

    public UiRect Action(int column, int row)
    {
        (float x, float y) = ColumnOrigin(column);
        return Rect(x + KeyWidth + Gap, y + HeaderHeight + row * RowHeight, ActionWidth, RowHeight);
    }

    // Unscaled top-left of a column.
    private (float X, float Y) ColumnOrigin(int column)
    {
        if (column == 0) return (Padding, Top);
        return SideBySide
            ? (Padding + ColumnWidth + ColumnGap, Top)
            : (Padding, Top + HeaderHeight + _firstRows * RowHeight + Gap * 2);
    }

    private UiRect Rect(float x, float y, float width, float height) => new(x * _k, y * _k, width * _k, height * _k);
}
