using System.Text;
using System.Text.Json;
using Ridgeline.Platform.Storage;

namespace Ridgeline.Game;

/// <summary>
/// The one way the game reads its own content files (maps, guns): a regular file within a size cap, read
/// as strict UTF-8. A named pipe, a device, a link to one, a huge file or bytes that are not UTF-8 give a
/// reason instead of a hang, an exhausted memory or a text the readers would choke on.
/// </summary>
public static class ContentText
{
    private static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The file's text, or null with <paramref name="problem"/> saying why it cannot be used.</summary>
    public static string? TryRead(string path, int maxBytes, out string problem)
    {
        byte[] bytes;
        try
        {
            bytes = BoundedFile.ReadAllBytes(path, maxBytes);
        }
        catch (FileRefusedException e)
        {
            problem = e.Message;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "cannot be read (" + e.Message + ")";
            return null;
        }
        ReadOnlySpan<byte> body = bytes;
        if (body.StartsWith(Encoding.UTF8.Preamble)) body = body[Encoding.UTF8.Preamble.Length..];
        try
        {
            problem = "";
            return Strict.GetString(body);
        }
        catch (DecoderFallbackException)
        {
            problem = "is not UTF-8 text";
            return null;
        }
    }

    /// <summary>
    /// The path ("guns[2].name") of the first text or field name in <paramref name="json"/> whose escapes make no
    /// Unicode, or null (<see cref="JsonTexts.FindBadText"/>).
    /// </summary>
    public static string? FindBadText(string json, JsonCommentHandling comments) => JsonTexts.FindBadText(Encoding.UTF8.GetBytes(json), comments);
}
