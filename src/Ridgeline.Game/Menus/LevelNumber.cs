namespace Ridgeline.Game.Menus;

/// <summary>Reads a level number from a button's text or object name.</summary>
public static class LevelNumber
{
    public const int First = 1;
    public const int Last = 20;

    /// <summary>
    /// The decimal number that <paramref name="text"/> ends with ("7" and "Level2_7" both give 7), or 0 when
    /// it ends with no digit or the number is outside 1 to 20.
    /// </summary>
    public static int Parse(string? text)
    {
        if (string.IsNullOrEmpty(text)) return 0;
        int end = text.Length;
        while (end > 0 && char.IsWhiteSpace(text[end - 1])) end--;
        int start = end;
        while (start > 0 && text[start - 1] is >= '0' and <= '9' && end - start < 3) start--;
        if (start == end) return 0;
        if (start > 0 && text[start - 1] is >= '0' and <= '9') return 0; // more digits than any level has
        int value = 0;
        for (int i = start; i < end; i++) value = value * 10 + (text[i] - '0');
        return value is >= First and <= Last ? value : 0;
    }
}
