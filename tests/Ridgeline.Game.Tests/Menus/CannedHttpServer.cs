using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Ridgeline.Game.Tests.Menus;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 for tests: each connection gets the canned reply that
/// <see cref="Reply"/> gives for the request's path, or none at all (<see cref="Silence"/>) until the
/// server is disposed. Serves only this process's own requests and stops with its test.
/// </summary>
internal sealed class CannedHttpServer : IDisposable
{
    /// <summary>A reply that never comes: the connection is held open and silent.</summary>
    public static readonly byte[] Silence = [];

    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly Func<string, byte[]> reply;
    private readonly CancellationTokenSource stop = new();
    private readonly List<TcpClient> connections = [];
    private int connectionCount;

    public CannedHttpServer(Func<string, byte[]> reply)
    {
        this.reply = reply;
        listener.Start();
        _ = Task.Run(AcceptAsync);
    }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    public int ConnectionCount => Volatile.Read(ref connectionCount);

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>A complete response with a Content-Length header.</summary>
    public static byte[] Response(int status, string reason, byte[] body, string contentType = "text/plain; charset=utf-8")
    {
        string head = $"HTTP/1.1 {status} {reason}\r\nContent-Type: {contentType}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
        return [.. Encoding.ASCII.GetBytes(head), .. body];
    }

    /// <summary>A response without a length: the body ends when the connection closes.</summary>
    public static byte[] ResponseUntilClose(byte[] body)
    {
        const string head = "HTTP/1.1 200 OK\r\nContent-Type: application/octet-stream\r\nConnection: close\r\n\r\n";
        return [.. Encoding.ASCII.GetBytes(head), .. body];
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        lock (connections)
        {
            foreach (TcpClient connection in connections)
            {
                connection.Dispose();
            }
        }

        stop.Dispose();
    }

    private async Task AcceptAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient connection;
            try
            {
                connection = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            Interlocked.Increment(ref connectionCount);
            lock (connections)
            {
                connections.Add(connection);
            }

            _ = Task.Run(() => ServeAsync(connection));
        }
    }

    private async Task ServeAsync(TcpClient connection)
    {
        try
        {
            NetworkStream stream = connection.GetStream();
            string path = await ReadRequestPathAsync(stream);
            byte[] response = reply(path);
            if (ReferenceEquals(response, Silence))
            {
                return; // Held open until Dispose.
            }

            await stream.WriteAsync(response, stop.Token);
            connection.Client.Shutdown(SocketShutdown.Send);
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException or OperationCanceledException)
        {
            // The client went away or the server stopped.
        }
    }

    private async Task<string> ReadRequestPathAsync(NetworkStream stream)
    {
        var head = new StringBuilder();
        byte[] buffer = new byte[1024];
        while (!head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal) && head.Length < 64 * 1024)
        {
            int read = await stream.ReadAsync(buffer, stop.Token);
            if (read == 0)
            {
                break;
            }

            head.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }

        string[] requestLine = head.ToString().Split("\r\n")[0].Split(' ');
        return requestLine.Length > 1 ? requestLine[1] : "";
    }
}
