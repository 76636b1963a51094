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
        switch (kind)
        {
            case "plain": File.WriteAllText(path, "{\"a\": 1}"); break;
            case "bom": File.WriteAllBytes(path, [.. Encoding.UTF8.Preamble, .. Encoding.UTF8.GetBytes("{\"a\": 1}")]); break;
            case "bad-utf8": File.WriteAllBytes(path, [0x7B, 0xC3, 0x28, 0x7D]); break;
            case "too-large": File.WriteAllText(path, new string(' ', 65)); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "fifo": Process.Start("mkfifo", path)!.WaitForExit(); break;
            case "zero-link": File.CreateSymbolicLink(path, "/dev/zero"); break;
        }

        string? read = ContentText.TryRead(path, 64, out string why);

        Assert.Equal(text, read);
        if (problem is null) Assert.Equal("", why);
        else Assert.Contains(problem, why, StringComparison.Ordinal);
    }
}
