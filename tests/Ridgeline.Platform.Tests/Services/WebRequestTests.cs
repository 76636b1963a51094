/*
 * Checks the outcomes of WebRequest.Get against a loopback server with one canned reply per path:
 * decoded text, HTTP errors, timeouts, the size cap, refused connections and rejected addresses. A
 * request ends with either Text or Error set, and the tests read these only once IsDone is true.
 * Most tests wait through Finished, which awaits Completion; one polls IsDone instead, and the
 * address test expects the request to be done as soon as Get returns.
 */
using System.Text;
using Ridgeline.Platform.Services;

namespace Ridgeline.Platform.Tests.Services;

public sealed class WebRequestTests : IDisposable
{
    private static readonly TimeSpan Generous = TimeSpan.FromSeconds(10);
    /// <summary>
    /// The Í takes two bytes in UTF-8, so decoding with a wrong charset would change the text and
    /// fail the comparison.
    /// </summary>
    private static readonly byte[] Country = Encoding.UTF8.GetBytes("{\"country\":\"Ísland\"}");

    private readonly CannedHttpServer server;

    /// <summary>
    /// Sizes are chosen around the cap of 1000 bytes that the tests pass: 1000 just fits and 1001
    /// is one too many. In "/latin1" the byte 0xE9 is é in ISO-8859-1 but an incomplete sequence in
    /// UTF-8, so "café" comes out only if the charset in the header is used. Unlisted paths such as
    /// "/silent" fall to the last arm.
    /// </summary>
    public WebRequestTests() => server = new(path => path switch
    {
        "/country" => CannedHttpServer.Response(200, "OK", Country),
        "/bom" => CannedHttpServer.Response(200, "OK", [0xEF, 0xBB, 0xBF, .. Country], "application/json"),
        "/latin1" => CannedHttpServer.Response(200, "OK", [0x63, 0x61, 0x66, 0xE9], "text/plain; charset=iso-8859-1"),
        "/missing" => CannedHttpServer.Response(404, "Not Found", Encoding.UTF8.GetBytes("nothing here")),
        "/exactly-1000" => CannedHttpServer.Response(200, "OK", new byte[1000]),
        "/large-declared" => CannedHttpServer.Response(200, "OK", new byte[1001]),
        "/large-streamed" => CannedHttpServer.ResponseUntilClose(new byte[200_000]),
        "/redirect" => Encoding.ASCII.GetBytes($"HTTP/1.1 302 Found\r\nLocation: {server!.Url("/country")}\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"),
        _ => CannedHttpServer.Silence,
    });

    public void Dispose() => server.Dispose();

    private static async Task<WebRequest> Finished(WebRequest request)
    {
        // A request that never completes makes WaitAsync throw after ten seconds, so the test
        // fails instead of hanging.
        await request.Completion.WaitAsync(Generous);
        Assert.True(request.IsDone);
        return request;
    }

    [Fact]
    public async Task A_successful_request_gives_the_body_as_text()
    {
        WebRequest request = WebRequest.Get(server.Url("/country"), Generous, 1000);

        await Finished(request);

        Assert.Null(request.Error);
        Assert.Equal("{\"country\":\"Ísland\"}", request.Text);
    }

    [Fact]
    public async Task The_poller_sees_it_finish_in_the_background()
    {
        WebRequest request = WebRequest.Get(server.Url("/country"), Generous, 1000);

        // Nothing here awaits Completion, so IsDone can turn true only through the request's own
        // background work. The deadline lets a stuck request reach the assertion below.
        var deadline = DateTime.UtcNow + Generous;
        while (!request.IsDone && DateTime.UtcNow < deadline)
        {
            await Task.Delay(5);
        }

        Assert.True(request.IsDone);
        Assert.NotNull(request.Text);
    }

    [Theory]
    [InlineData("/bom", "{\"country\":\"Ísland\"}")]
    [InlineData("/latin1", "café")]
    [InlineData("/redirect", "{\"country\":\"Ísland\"}")]
    public async Task The_body_is_decoded_by_its_charset_without_a_byte_order_mark(string path, string expected)
    {
        WebRequest request = await Finished(WebRequest.Get(server.Url(path), Generous, 1000));

        Assert.Null(request.Error);
        Assert.Equal(expected, request.Text);
    }

    [Fact]
    public async Task An_http_error_status_is_an_error()
    {
        WebRequest request = await Finished(WebRequest.Get(server.Url("/missing"), Generous, 1000));

        Assert.Null(request.Text);
        Assert.Equal("HTTP 404 Not Found", request.Error);
    }

    [Fact]
    public async Task A_server_that_never_answers_times_out()
    {
        // The request's 300 ms limit is far shorter than the ten seconds Finished waits, so the
        // timeout seen here is the request's own, stored as an error and not thrown.
        WebRequest request = await Finished(WebRequest.Get(server.Url("/silent"), TimeSpan.FromMilliseconds(300), 1000));

        Assert.Null(request.Text);
        Assert.Equal("timed out after 300 ms", request.Error);
    }

    [Fact]
    public async Task A_body_of_exactly_the_cap_is_accepted()
    {
        WebRequest request = await Finished(WebRequest.Get(server.Url("/exactly-1000"), Generous, 1000));

        Assert.Null(request.Error);
        // Each zero byte decodes to one U+0000 character, so the text length equals the byte
        // count.
        Assert.Equal(1000, request.Text!.Length);
    }

    [Theory]
    [InlineData("/large-declared")]
    [InlineData("/large-streamed")]
    public async Task A_body_over_the_cap_is_an_error(string path)
    {
        WebRequest request = await Finished(WebRequest.Get(server.Url(path), Generous, 1000));

        Assert.Null(request.Text);
        // The constant and its literal text are both checked, so rewording the constant fails the
        // test as well.
        Assert.Equal(WebRequest.TooLargeError, request.Error);
        Assert.Equal("response too large", request.Error);
    }

    [Fact]
    public async Task A_refused_connection_is_an_error()
    {
        // Port 0 lets the system choose a free port; stopping the listener leaves a port number on
        // which nothing should be listening, so the connection is refused.
        var closed = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        closed.Start();
        int port = ((System.Net.IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();

        WebRequest request = await Finished(WebRequest.Get($"http://127.0.0.1:{port}/", Generous, 1000));

        Assert.Null(request.Text);
        // The wording of a connection failure is left open; the error only has to be present.
        Assert.False(string.IsNullOrEmpty(request.Error));
    }

    [Theory]
    [InlineData("ftp://127.0.0.1:{port}/country")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("/country")]
    [InlineData("127.0.0.1:{port}/country")]
    [InlineData("not an address")]
    [InlineData("")]
    public void An_address_that_is_not_http_or_https_fails_at_once_without_a_request(string template)
    {
        // The live server's port is filled in so that a request sent by mistake would reach it and
        // raise ConnectionCount. Templates without the placeholder stay as they are.
        string url = template.Replace("{port}", server.Port.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);

        WebRequest request = WebRequest.Get(url, Generous, 1000);

        // There is no await before this check: Get has to return a request that is already
        // finished. For the empty address the error ends right after the colon and space.
        Assert.True(request.IsDone);
        Assert.Null(request.Text);
        Assert.Equal($"not an http or https address: {url}", request.Error);
        Assert.Equal(0, server.ConnectionCount);
    }

    [Fact]
    public void Nonsense_arguments_are_programming_errors()
    {
        // A zero timeout or a negative cap throws from Get itself, unlike a bad address, which is
        // reported through Error.
        Assert.Throws<ArgumentOutOfRangeException>(() => WebRequest.Get(server.Url("/country"), TimeSpan.Zero, 1000));
        Assert.Throws<ArgumentOutOfRangeException>(() => WebRequest.Get(server.Url("/country"), Generous, -1));
    }
}
