/*
 * Serves canned HTTP answers over a raw TCP listener, which lets tests produce stalls and false
 * lengths. Tests register a response per path, and the registering methods return the server so
 * that calls can be chained. AcceptLoop runs in the background from construction on and starts one
 * Serve per connection, which reads the request path, runs its route and closes the connection.
 * Dispose stops the loop and drops the connections still open.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace CrownCorners.Game.Tests.Services;

/// <summary>
/// A tiny web server on 127.0.0.1 for download tests: each path answers with a fixed response,
/// a redirect, or never answers at all.
/// </summary>
internal sealed class TestWebServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers in parallel tests do not collide. The
    /// real number is known only after Start.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    /// <summary>
    /// Keys match exactly, including case and any query string. Registering a path again replaces
    /// its earlier answer.
    /// </summary>
    private readonly Dictionary<string, Func<Stream, Task>> _routes = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource _stop = new();
    private readonly List<TcpClient> _clients = new();

    public TestWebServer()
    {
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        // Not awaited, since the loop lives as long as the server. It catches the failure of a
        // stopped accept itself, so no exception is left in the dropped task.
        _ = AcceptLoop();
    }

    public int Port { get; }

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    public TestWebServer Bytes(string path, byte[] body, string type = "application/octet-stream", bool announceLength = true)
    {
        _routes[path] = async s =>
        {
            // Without a Content-Length the client learns the end of the body only from the
            // connection closing, so a size limit must be enforced while reading.
            var head = $"HTTP/1.1 200 OK\r\nContent-Type: {type}\r\nConnection: close\r\n" + (announceLength ? $"Content-Length: {body.Length}\r\n" : "") + "\r\n";
            await s.WriteAsync(Encoding.ASCII.GetBytes(head));
            await s.WriteAsync(body);
        };
        return this;
    }

    public TestWebServer Status(string path, int status) => Raw(path, $"HTTP/1.1 {status} Nope\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");

    public TestWebServer Redirect(string path, string location) =>
        Raw(path, $"HTTP/1.1 302 Found\r\nLocation: {location}\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");

    /// <summary>Sends headers announcing a small body, then trickles far more than it promised... or just lies about size.</summary>
    public TestWebServer Announce(string path, long length) =>
        Raw(path, $"HTTP/1.1 200 OK\r\nContent-Length: {length}\r\nConnection: close\r\n\r\n");

    /// <summary>Accepts the request and never answers.</summary>
    public TestWebServer Hang(string path)
    {
        // The wait ends only when Dispose cancels the token. Until then the client's own timeout
        // is what has to end the request.
        _routes[path] = s => Task.Delay(Timeout.Infinite, _stop.Token);
        return this;
    }

    private TestWebServer Raw(string path, string response)
    {
        _routes[path] = s => s.WriteAsync(Encoding.ASCII.GetBytes(response)).AsTask();
        return this;
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception)
            {
                // Cancelling the token or stopping the listener makes the accept throw, which is
                // the normal way out of the loop.
                return;
            }

            // The loop adds clients from a background task while Dispose may be walking the list
            // on the test's thread.
            lock (_clients)
            {
                _clients.Add(client);
            }

            // Not awaited, so a path that hangs does not keep other requests from being answered.
            _ = Serve(client);
        }
    }

    private async Task Serve(TcpClient client)
    {
        try
        {
            using (client)
            {
                var stream = client.GetStream();
                var path = await ReadRequestPath(stream);
                if (path is not null && _routes.TryGetValue(path, out var route))
                {
                    await route(stream);
                }
                else
                {
                    await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 404 Not Found\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"));
                }

                await stream.FlushAsync();
            }
        }
        catch (Exception)
        {
            // A client that went away is no concern of the test.
        }
    }

    private static async Task<string?> ReadRequestPath(NetworkStream stream)
    {
        var buffer = new byte[8192];
        var total = 0;
        // A request can arrive in several reads, so the text is checked again after each one until
        // the blank line that ends the headers. A client that closes early, or headers that fill
        // 8192 bytes without that line, give null, which Serve answers with 404.
        while (total < buffer.Length)
        {
            var n = await stream.ReadAsync(buffer.AsMemory(total));
            if (n == 0)
            {
                break;
            }

            total += n;
            var text = Encoding.ASCII.GetString(buffer, 0, total);
            if (text.Contains("\r\n\r\n", StringComparison.Ordinal))
            {
                // "GET /config.json HTTP/1.1" splits at the first two spaces, which makes the
                // second part "/config.json".
                var parts = text.Split(' ', 3);
                return parts.Length >= 2 ? parts[1] : null;
            }
        }

        return null;
    }

    public void Dispose()
    {
        // Cancelling first ends the accept loop and any hanging route. Disposing the clients then
        // breaks reads and writes still in progress, and Serve swallows those errors.
        _stop.Cancel();
        _listener.Stop();
        lock (_clients)
        {
            foreach (var c in _clients)
            {
                c.Dispose();
            }
        }
    }
}
