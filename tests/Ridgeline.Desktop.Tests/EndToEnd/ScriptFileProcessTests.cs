/*
 * Runs the executable once per case with a `--script` path it must refuse, making the pipe or the
 * large file first where the case needs one, then checks the exit code and error text.
 */
using System.Diagnostics;

namespace Ridgeline.Desktop.Tests.EndToEnd;

/// <summary>A script path that is no regular file, or too large, stops the executable with exit code 2 and a message.</summary>
public sealed class ScriptFileProcessTests : IDisposable
{
    private readonly HostProcess _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("fifo", "it is a named pipe, not a regular file")]
    [InlineData("/dev/zero", "it is a character device, not a regular file")]
    [InlineData("huge.txt", "it is larger than 1048576 bytes")]
    public void A_script_that_is_not_a_bounded_regular_file_exits_with_2(string name, string reason)
    {
        // A rooted name such as /dev/zero is used as it stands; the others resolve through the
        // host.
        string path = name.StartsWith('/') ? name : _host.PathOf(name);
        if (name == "fifo")
        {
            using Process mkfifo = Process.Start(new ProcessStartInfo("mkfifo") { ArgumentList = { path }, UseShellExecute = false })!;
            // The pipe must exist before the executable looks at the path.
            mkfifo.WaitForExit();
        }
        if (name == "huge.txt")
        {
            using FileStream huge = File.Create(path);
            // 67108864 bytes, 64 times the limit in the message, without writing any content.
            huge.SetLength(64L * 1024 * 1024);
        }

        (int exit, _, string errors) = _host.RunWithoutDisplay("--script", path, "--frames", "1");

        Assert.Equal(2, exit);
        Assert.Contains($"Ridgeline: cannot read script '{path}': {reason}", errors);
    }
}
