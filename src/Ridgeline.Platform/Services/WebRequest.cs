using System.Globalization;
using System.Net;
using System.Text;

namespace Ridgeline.Platform.Services;

/// <summary>
/// A GET request that runs on a background task while the game polls <see cref="IsDone"/> once per frame
/// (from a timed routine). When done, exactly one of <see cref="Text"/> and <see cref="Error"/> is set.
/// Polling allocates nothing.
/// </summary>
public sealed class WebRequest
{
    /// <summary>The <see cref="Error"/> of a response whose body is longer than the cap.</summary>
    public const string TooLargeError = "response too large";

    /// <summary>Most redirects followed for one request; one more is an error.</summary>
    public const int MaxRedirects = 5;

    // Redirects are followed here, not by the handler, so every hop passes the address rule.
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    })
    {
        Timeout = Timeout.InfiniteTimeSpan, // Each request has its own timeout.
    };

    private volatile bool isDone;
    private string? text;
    private string? error;

    private WebRequest()
    {
        Completion = Task.CompletedTask;
    }

    /// <summary>True once the request has finished, well or not.</summary>
    public bool IsDone => isDone;

    /// <summary>The response body decoded as text (the response's charset, UTF-8 when none); null until done and on error.</summary>
    public string? Text => text;

    /// <summary>
    /// Why the request failed, null until done and on success: an address that is not absolute http or https
    /// (no request is made), a redirect to such an address or from https to http (not followed), more than
    /// <see cref="MaxRedirects"/> redirects, the timeout, an HTTP status other than 2xx, a body longer than the cap
    /// (<see cref="TooLargeError"/>), or the network's own message.
    /// </summary>
    public string? Error => error;

    /// <summary>Completes when the request is done (tests wait on it instead of polling).</summary>
    internal Task Completion { get; private set; }

    /// <summary>Starts a GET of <paramref name="url"/> in the background.</summary>
    /// <param name="url">An absolute http or https address.</param>
    /// <param name="timeout">Time for the whole request, body included (wall-clock time); positive or infinite.</param>
    /// <param name="maxBytes">Largest body accepted, in bytes; a longer one fails with <see cref="TooLargeError"/>.</param>
    public static WebRequest Get(string url, TimeSpan timeout, int maxBytes)
    {
        ArgumentNullException.ThrowIfNull(url);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        if (timeout <= TimeSpan.Zero && timeout != Timeout.InfiniteTimeSpan)
        {
            throw new ArgumentOutOfRangeException(nameof(timeout), timeout, "The timeout must be positive or infinite.");
        }

        var request = new WebRequest();
        if (!WebAddress.TryParse(url, out Uri? address))
        {
            request.Finish(null, $"not an http or https address: {url}");
            return request;
        }

        request.Completion = Task.Run(() => request.RunAsync(address, timeout, maxBytes));
        return request;
    }

    private async Task RunAsync(Uri address, TimeSpan timeout, int maxBytes)
    {
        using var expiry = new CancellationTokenSource(timeout);
        try
        {
            using HttpResponseMessage? response = await SendFollowingRedirectsAsync(address, expiry.Token).ConfigureAwait(false);
            if (response is null)
            {
                return; // Finished with the redirect's error.
            }

            if (!response.IsSuccessStatusCode)
            {
                Finish(null, string.Create(CultureInfo.InvariantCulture, $"HTTP {(int)response.StatusCode} {response.ReasonPhrase}"));
                return;
            }

            if (response.Content.Headers.ContentLength > maxBytes)
            {
                Finish(null, TooLargeError);
                return;
            }

            byte[]? body = await ReadCappedAsync(response.Content, maxBytes, expiry.Token).ConfigureAwait(false);
            if (body is null)
            {
                Finish(null, TooLargeError);
                return;
            }

            Finish(Decode(body, response.Content.Headers.ContentType?.CharSet), null);
        }
        catch (OperationCanceledException) when (expiry.IsCancellationRequested)
        {
            Finish(null, string.Create(CultureInfo.InvariantCulture, $"timed out after {timeout.TotalMilliseconds:0} ms"));
        }
#pragma warning disable CA1031 // Whatever goes wrong on the background task must end in Error, or the poller waits forever.
        catch (Exception e)
#pragma warning restore CA1031
        {
            Finish(null, e.Message);
        }
    }

    /// <summary>
    /// The first response that is not a redirect, following at most <see cref="MaxRedirects"/> redirects, each
    /// to an address that passes <see cref="WebAddress"/> and does not go from https to http; null (the request
    /// finished with an error) when a redirect breaks that rule.
    /// </summary>
    private async Task<HttpResponseMessage?> SendFollowingRedirectsAsync(Uri address, CancellationToken cancel)
    {
        for (int hop = 0; ; hop++)
        {
            HttpResponseMessage response;
            using (var message = new HttpRequestMessage(HttpMethod.Get, address))
            {
                response = await Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            }

            if (!IsRedirect(response.StatusCode) || response.Headers.Location is not { } location)
            {
                return response;
            }

            response.Dispose();
            if (hop == MaxRedirects)
            {
                Finish(null, string.Create(CultureInfo.InvariantCulture, $"too many redirects (more than {MaxRedirects})"));
                return null;
            }

            // Every hop names its whole address, as the first request does.
            if (!location.IsAbsoluteUri)
            {
                Finish(null, $"redirected to an address that is not absolute: {location.OriginalString}");
                return null;
            }

            Uri next = location;
            if (!WebAddress.TryParse(next.AbsoluteUri, out Uri? allowed))
            {
                Finish(null, $"redirected to an address that is not http or https: {next.AbsoluteUri}");
                return null;
            }

            if (address.Scheme == Uri.UriSchemeHttps && allowed.Scheme == Uri.UriSchemeHttp)
            {
                Finish(null, $"redirected from https to http: {allowed.AbsoluteUri}");
                return null;
            }

            address = allowed;
        }
    }

    private static bool IsRedirect(HttpStatusCode status) => status is HttpStatusCode.MovedPermanently or HttpStatusCode.Found
        or HttpStatusCode.SeeOther or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect or HttpStatusCode.MultipleChoices;

    /// <summary>The whole body, or null as soon as it is longer than <paramref name="maxBytes"/>.</summary>
    private static async Task<byte[]?> ReadCappedAsync(HttpContent content, int maxBytes, CancellationToken cancel)
    {
        Stream stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        await using (stream.ConfigureAwait(false))
        {
            using var body = new MemoryStream();
            byte[] chunk = new byte[16 * 1024];
            int read;
            while ((read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
            {
                if (body.Length + read > maxBytes)
                {
                    return null;
                }

                body.Write(chunk, 0, read);
            }

            return body.ToArray();
        }
    }

    private static string Decode(byte[] body, string? charset)
    {
        Encoding encoding = Encoding.UTF8;
        if (!string.IsNullOrWhiteSpace(charset))
        {
            try
            {
                encoding = Encoding.GetEncoding(charset.Trim().Trim('"'));
            }
            catch (ArgumentException)
            {
                // An unknown charset: read it as UTF-8.
            }
        }

        string decoded = encoding.GetString(body);
        return decoded.Length > 0 && decoded[0] == '\uFEFF' ? decoded[1..] : decoded;
    }

    private void Finish(string? body, string? problem)
    {
        text = body;
        error = problem;
        isDone = true; // Volatile: a poller that sees it also sees the two fields above.
    }
}
