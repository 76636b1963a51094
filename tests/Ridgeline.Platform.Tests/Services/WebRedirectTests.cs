/*
 * Runs WebRequest.Get against a loopback server that picks its reply by path, and checks which
 * redirects are followed and which end in an error. The constructor starts a plain TCP listener
 * first, because its port goes into the "/to-ftp" reply, and then the canned server. Each test
 * requests one path, waits through Finished, and reads the request's Text or Error, often with the
 * server's connection count to show how far the redirects got. Dispose closes both sockets.
 */
using System.Globalization;
using IPAddress = System.Net.IPAddress;
using IPEndPoint = System.Net.IPEndPoint;
using System.Net.Sockets;
using System.Text;
using Ridgeline.Platform.Services;

namespace Ridgeline.Platform.Tests.Services;

/// <summary>Every redirect hop passes the same address rule as the first request, and hops are capped.</summary>
public sealed class WebRedirectTests : IDisposable
{
    private static readonly TimeSpan Generous = TimeSpan.FromSeconds(10);

    // Stands where an ftp server would be: nothing may ever connect to it.
    private readonly TcpListener ftp = new(IPAddress.Loopback, 0);
    private readonly CannedHttpServer server;

    public WebRedirectTests()
    {
        ftp.Start();
        int ftpPort = ((IPEndPoint)ftp.LocalEndpoint).Port;
        // The lambda reads the server field only when a request arrives, after this assignment has
        // completed, so "/loop" and the chain can build addresses with the server's own port.
        server = new CannedHttpServer(path => path switch
        {
            "/country" => CannedHttpServer.Response(200, "OK", Encoding.UTF8.GetBytes("{\"country\":\"Chile\"}")),
            "/to-ftp" => Redirect(string.Create(CultureInfo.InvariantCulture, $"ftp://127.0.0.1:{ftpPort}/country")),
            "/to-file" => Redirect("file:///etc/passwd"),
            "/loop" => Redirect(server!.Url("/loop")),
            "/relative" => Redirect("/country"),
            _ when path.StartsWith("/chain/", StringComparison.Ordinal) => Chain(path),
            _ => CannedHttpServer.Silence,
        });
    }

    public void Dispose()
    {
        server.Dispose();
        ftp.Stop();
    }

    private static byte[] Redirect(string location) =>
        Encoding.ASCII.GetBytes($"HTTP/1.1 302 Found\r\nLocation: {location}\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");

    /// <summary>"/chain/N" redirects to "/chain/N-1"; "/chain/0" is the country.</summary>
    private byte[] Chain(string path)
    {
        // For "/chain/6" the slice leaves "6" and the reply points at "/chain/5", so starting at N
        // takes N redirects before the 200 reply.
        int left = int.Parse(path["/chain/".Length..], CultureInfo.InvariantCulture);
        return left == 0
            ? CannedHttpServer.Response(200, "OK", Encoding.UTF8.GetBytes("end of chain"))
            : Redirect(server.Url(string.Create(CultureInfo.InvariantCulture, $"/chain/{left - 1}")));
    }

    private static async Task<WebRequest> Finished(WebRequest request)
    {
        // WaitAsync throws TimeoutException when the request does not complete in time, so a hang
        // fails the test instead of blocking the run.
        await request.Completion.WaitAsync(Generous);
        Assert.True(request.IsDone);
        return request;
    }

    [Theory]
    [InlineData("/to-ftp", "redirected to an address that is not http or https: ftp://127.0.0.1:")]
    [InlineData("/to-file", "redirected to an address that is not http or https: file:///etc/passwd")]
    public async Task A_redirect_to_an_address_that_is_not_http_or_https_is_not_followed(string path, string error)
    {
        WebRequest request = await Finished(WebRequest.Get(server.Url(path), Generous, 1000));

        Assert.Null(request.Text);
        // Only the start is compared, because the ftp port differs from run to run.
        Assert.StartsWith(error, request.Error, StringComparison.Ordinal);
        Assert.Equal(1, server.ConnectionCount);
        // Pending would be true if a client had connected to the listener, which never accepts.
        Assert.False(ftp.Pending());
    }

    [Theory]
    [InlineData(WebRequest.MaxRedirects, true)]
    [InlineData(WebRequest.MaxRedirects + 1, false)]
    public async Task Redirects_are_followed_up_to_the_cap(int hops, bool followed)
    {
        WebRequest request = await Finished(WebRequest.Get(server.Url($"/chain/{hops}"), Generous, 1000));

        if (followed)
        {
            Assert.Null(request.Error);
            Assert.Equal("end of chain", request.Text);
        }
        else
        {
            Assert.Null(request.Text);
            Assert.Equal("too many redirects (more than 5)", request.Error);
            // With the cap of 5 named in the message, the requests are "/chain/6" down to
            // "/chain/1", six connections in all; the redirect to "/chain/0" is the sixth and is
            // refused.
            Assert.Equal(WebRequest.MaxRedirects + 1, server.ConnectionCount);
        }
    }

    [Fact]
    public async Task A_redirect_to_a_relative_address_is_not_followed()
    {
        WebRequest request = await Finished(WebRequest.Get(server.Url("/relative"), Generous, 1000));

        Assert.Null(request.Text);
        // The server would answer "/country" with a 200, so the error and the single connection
        // show that the client itself refused to resolve the relative address.
        Assert.Equal("redirected to an address that is not absolute: /country", request.Error);
        Assert.Equal(1, server.ConnectionCount);
    }

    [Fact]
    public async Task A_redirect_loop_ends_in_an_error()
    {
        // The path redirects to itself and would do so without end, so only the hop cap stops it,
        // with the same error as a chain that is too long.
        WebRequest request = await Finished(WebRequest.Get(server.Url("/loop"), Generous, 1000));

        Assert.Equal("too many redirects (more than 5)", request.Error);
    }
}
