using System.Globalization;

namespace Ridgeline.CrashTest;

/// <summary>
/// What write number n stores: a text that starts with n and runs to a few kilobytes, so a write takes
/// several blocks and a torn write could not pass for a whole one.
/// </summary>
public static class SettingsPayload
{
    /// <summary>The setting the writer rewrites.</summary>
    public const string Key = "CrashTest.Payload";

    /// <summary>The text of write number <paramref name="n"/>.</summary>
    public static string Of(int n)
    {
        string head = n.ToString(CultureInfo.InvariantCulture) + ":";
        return head + new string((char)('a' + (n % 26)), 4000 + (n % 4000));
    }

    /// <summary>
    /// The write number a text holds: 0 for no text (the file holds only the start, or part of the first win),
    /// -1 when it is not the text of any write.
    /// </summary>
    public static int NumberOf(string text)
    {
        if (text.Length == 0)
        {
            return 0;
        }

        int colon = text.IndexOf(':', StringComparison.Ordinal);
        if (colon <= 0 || !int.TryParse(text.AsSpan(0, colon), NumberStyles.None, CultureInfo.InvariantCulture, out int n))
        {
            return -1;
        }

        return Of(n) == text ? n : -1;
    }
}
