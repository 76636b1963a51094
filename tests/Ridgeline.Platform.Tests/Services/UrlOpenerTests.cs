/*
 * Checks which addresses UrlOpener hands to the system browser, in what form, and what it logs
 * when it refuses or fails. The launcher is a delegate, so tests record the command or simulate a
 * failure instead of opening a browser. Open returns whether the launch worked, and each failure
 * must leave a warning in the memory sink.
 */
using Ridgeline.Platform.Diagnostics;
using Ridgeline.Platform.Services;

namespace Ridgeline.Platform.Tests.Services;

public sealed class UrlOpenerTests
{
    private readonly MemoryLogSink sink = new();
    private readonly Log log = new();
    private readonly List<(string Program, string[] Arguments)> launches = [];

    /// <summary>
    /// xUnit builds a new instance for each test case, so the sink and the launch list start empty
    /// every time.
    /// </summary>
    public UrlOpenerTests() => log.AddSink(sink);

    /// <summary>
    /// Gives an opener whose launcher only notes the program and a copy of its arguments, then
    /// reports success.
    /// </summary>
    private UrlOpener Recording() => new(log, (program, arguments) =>
    {
        launches.Add((program, arguments.ToArray()));
        return true;
    });

    /// <summary>
    /// The address is passed on in normalized form: scheme and host in lower case, outer spaces
    /// trimmed, and spaces, quotes, pipes and line breaks in the path percent-encoded. Shell
    /// characters such as $ and ; may remain, which is why it must arrive as one argument.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/path?q=1#top", "https://example.com/path?q=1#top")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("HTTPS://Example.COM/Page", "https://example.com/Page")]
    [InlineData("http://127.0.0.1:8080/x", "http://127.0.0.1:8080/x")]
    [InlineData("http://x/; rm -rf ~", "http://x/;%20rm%20-rf%20~")]
    [InlineData("http://x/$(reboot)&&id|sh;'\"", "http://x/$(reboot)&&id%7Csh;'%22")]
    [InlineData("http://x/a\nb", "http://x/a%0Ab")]
    [InlineData(" https://example.com/ ", "https://example.com/")]
    [InlineData("https://bücher.example/ü", "https://bücher.example/%C3%BC")]
    public void An_http_or_https_address_starts_the_browser_with_it_as_one_argument(string url, string passed)
    {
        Assert.True(Recording().Open(url));

        (string program, string[] arguments) = Assert.Single(launches);
        if (OperatingSystem.IsLinux())
        {
            Assert.Equal("xdg-open", program);
            Assert.Equal([passed], arguments);
        }
        else
        {
            // The launch command differs between systems, but the address is its last argument on
            // each of them.
            Assert.Equal(passed, arguments[^1]);
        }

        Assert.Empty(sink.Entries);
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("ftp://example.com/")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("data:text/html,<b>hi</b>")]
    [InlineData("//example.com/")]
    [InlineData("example.com")]
    [InlineData("relative/page.html")]
    [InlineData("http:example.com")]
    [InlineData("http://")]
    [InlineData("http://x; rm -rf ~")]
    [InlineData("-oProxyCommand=id")]
    [InlineData("")]
    public void Anything_else_is_refused_with_a_warning_and_starts_nothing(string url)
    {
        Assert.False(Recording().Open(url));

        Assert.Empty(launches);
        LogEntry warning = Assert.Single(sink.Entries);
        // The warning quotes the address exactly as given, not a normalized form.
        Assert.Equal(new LogEntry(LogLevel.Warning, $"Refused to open address: {url}"), warning);
    }

    [Fact]
    public void The_system_launcher_is_started_without_a_shell()
    {
        (string program, string[] arguments) = UrlOpener.BrowserCommand("https://example.com/");

        if (OperatingSystem.IsWindows())
        {
            Assert.Equal("rundll32", program);
            Assert.Equal(["url.dll,FileProtocolHandler", "https://example.com/"], arguments);
        }
        else
        {
            Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", program);
            Assert.Equal(["https://example.com/"], arguments);
        }
    }

    [Fact]
    public void A_launcher_that_does_not_start_is_a_warning()
    {
        var opener = new UrlOpener(log, (_, _) => false);

        Assert.False(opener.Open("https://example.com/"));
        Assert.True(sink.Contains(LogLevel.Warning, "Could not open address: https://example.com/"));
    }

    [Fact]
    public void A_program_that_cannot_be_started_is_a_warning()
    {
        // Ignores the proposed program and really tries to start one that does not exist, so the
        // operating system's failure must end as false and a warning, not as an exception.
        var opener = new UrlOpener(log, (_, arguments) => UrlOpener.StartProgram("/nonexistent/ridgeline-no-such-browser", arguments));

        Assert.False(opener.Open("https://example.com/"));
        Assert.True(sink.Contains(LogLevel.Warning, "Could not open address: https://example.com/"));
    }
}
