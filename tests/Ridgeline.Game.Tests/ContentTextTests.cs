/*
 * Checks the reading of content files against real entries on disk, then the search for lone
 * surrogates in JSON, then both rules at work in the map parser. Each case gets its own temporary
 * folder, since the test class is built anew for each case, and Dispose removes it with all it
 * holds. The pipe and device cases need a Unix system with mkfifo.
 */
using System.Diagnostics;
using System.Text;

namespace Ridgeline.Game.Tests;

/// <summary>The game's own content files: what may stand in their place is refused with a reason, never a hang.</summary>
public sealed class ContentTextTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("ridgeline-content-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string PathOf(string name) => Path.Combine(_folder, name);

    [Theory]
    [InlineData("plain", "{\"a\": 1}", null)]
    [InlineData("bom", "{\"a\": 1}", null)]
    [InlineData("bad-utf8", null, "is not UTF-8 text")]
    [InlineData("too-large", null, "it is larger than 64 bytes")]
    [InlineData("missing", null, "cannot be read")]
    [InlineData("folder", null, "not a regular file")]
    [InlineData("fifo", null, "not a regular file")]
    [InlineData("zero-link", null, "not a regular file")]
    public void A_content_file_is_a_regular_file_of_utf8_within_its_cap(string kind, string? text, string? problem)
    {
        string path = PathOf(kind + ".json");
        // The "missing" kind has no case here, so nothing is created and the read meets an absent
        // path.
        switch (kind)
        {
            case "plain": File.WriteAllText(path, "{\"a\": 1}"); break;
            // The expected text has no mark at its start, so the reader must drop the three
            // preamble bytes.
            case "bom": File.WriteAllBytes(path, [.. Encoding.UTF8.Preamble, .. Encoding.UTF8.GetBytes("{\"a\": 1}")]); break;
            // 0xC3 opens a two-byte sequence, but 0x28 is no continuation byte, so the text cannot
            // be decoded.
            case "bad-utf8": File.WriteAllBytes(path, [0x7B, 0xC3, 0x28, 0x7D]); break;
            // 65 one-byte characters, one more than the cap of 64 passed below.
            case "too-large": File.WriteAllText(path, new string(' ', 65)); break;
            case "folder": Directory.CreateDirectory(path); break;
            // Waits for mkfifo to end so that the pipe exists before the read. Opening a pipe that
            // has no writer blocks, so a reader that opened it plainly would hang.
            case "fifo": Process.Start("mkfifo", path)!.WaitForExit(); break;
            // The device behind the link never runs out of bytes, so reading to the end would not
            // return.
            case "zero-link": File.CreateSymbolicLink(path, "/dev/zero"); break;
        }

        string? read = ContentText.TryRead(path, 64, out string why);

        Assert.Equal(text, read);
        if (problem is null) Assert.Equal("", why);
        else Assert.Contains(problem, why, StringComparison.Ordinal);
    }

    /// <summary>
    /// The path names fields and counts array entries from 0, so the second gun is guns[1]. A bad
    /// field name is not repeated but replaced by a fixed phrase. A proper surrogate pair gives
    /// null, and so does JSON cut short, which is not this search's concern.
    /// </summary>
    [Theory]
    [InlineData("{\"guns\": [{\"name\": \"A\"}, {\"name\": \"B\\ud800\"}]}", "guns[1].name")]
    [InlineData("{\"sky\": \"#fff\", \"walls\": [{\"size\": [1, 2, 3]}, {\"n\\udc00\": 1}]}", "walls[1].(a field name)")]
    [InlineData("// a comment\n{\"a\": {\"b\": [[1, \"\\udfff\"]]}}", "a.b[0][1]")]
    [InlineData("\"\\ud800\"", "(the top level)")]
    [InlineData("{\"guns\": [{\"name\": \"\\ud83d\\ude00 fine\"}]}", null)]
    [InlineData("{\"cut\": [1, 2", null)]
    public void A_text_with_a_lone_surrogate_escape_is_found_by_its_path(string json, string? path)
    {
        Assert.Equal(path, ContentText.FindBadText(json, System.Text.Json.JsonCommentHandling.Skip));
    }

    [Theory]
    [InlineData("\"name\": \"Well\"", "\"name\": \"W\\ud800ell\"", "GamePlay1.json: cover[0].name: a text is not valid Unicode")]
    [InlineData("\"sky\":", "\"\\udc00sky\":", "GamePlay1.json: (a field name): a text is not valid Unicode")]
    public void A_map_with_a_lone_surrogate_is_refused_naming_the_entry(string from, string to, string message)
    {
        string map = File.ReadAllText(Ridgeline.Game.Maps.MapFile.PathOf("GamePlay1"));
        // Replace changes nothing when the text is absent, so this keeps an edited map from
        // turning the test into a parse of a good file.
        Assert.Contains(from, map);
        var e = Assert.Throws<Ridgeline.Game.Maps.MapFormatException>(() => Ridgeline.Game.Maps.MapFile.Parse("GamePlay1.json", map.Replace(from, to)));
        Assert.StartsWith(message, e.Message);
    }
}
