/*
 * Listens for raw TCP on a loopback port and answers HTTP requests with one handler per path. The
 * constructor starts the listener and a background accept loop. The route methods store handlers
 * in a shared dictionary and return the server, so calls chain. Each connection is served on its
 * own task: read the request head, look up the path, run the handler, close. One cancellation
 * source ends the accept loop, pending reads and stalled handlers on disposal. Register routes
 * before the first request, because connection tasks read the dictionary without a lock.
 */
using Shardshot.Platform;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Shardshot.Tests.Net;

/// <summary>An HTTP server on 127.0.0.1 for the download tests: each path answers with a script
/// (a fixed reply, a stall, an endless body). Stops when disposed.</summary>
sealed class TinyServer : IDisposable
{
    /// <summary>
    /// Port 0 asks the system for a free port, so servers in parallel tests do not collide.
    /// </summary>
    readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource _stop = new();
    readonly Dictionary<string, Func<NetworkStream, CancellationToken, Task>> _routes = new();

    public TinyServer()
    {
        _listener.Start();
        _ = Task.Run(Accept);
    }

    /// <summary>
    /// The real port is known only after Start, which the constructor has already called.
    /// </summary>
    public string Url(string path) => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}{path}";

    /// <summary>
    /// The declared length can differ from the bytes sent: a 10-byte body declared as 100 closes 90
    /// bytes short.
    /// </summary>
    public TinyServer Reply(string path, int status, byte[] body, string type = "application/octet-stream", long? declaredLength = null)
    {
        _routes[path] = async (s, ct) =>
        {
            var head = $"HTTP/1.1 {status} X\r\nContent-Type: {type}\r\nContent-Length: {declaredLength ?? body.Length}\r\nConnection: close\r\n\r\n";
            await s.WriteAsync(Encoding.ASCII.GetBytes(head), ct);
            await s.WriteAsync(body, ct);
        };
        return this;
    }

    public TinyServer Text(string path, string body, string type = "text/xml; charset=utf-8") => Reply(path, 200, Encoding.UTF8.GetBytes(body), type);

    /// <summary>Takes the request and never answers.</summary>
    public TinyServer Stall(string path) { _routes[path] = (_, ct) => Task.Delay(Timeout.Infinite, ct); return this; }

    /// <summary>Answers without a length and sends bytes until the client goes away.</summary>
    public TinyServer Endless(string path)
    {
        _routes[path] = async (s, ct) =>
        {
            await s.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Type: text/plain\r\nConnection: close\r\n\r\n"), ct);
            var chunk = new byte[8192];
            Array.Fill(chunk, (byte)'a');
            // The loop is bounded at 81,920,000 bytes, and a failed write ends it sooner.
            for (var i = 0; i < 10_000; i++) await s.WriteAsync(chunk, ct);
        };
        return this;
    }

    async Task Accept()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient c;
            try { c = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch { return; }
            _ = Task.Run(() => Serve(c));
        }
    }

    async Task Serve(TcpClient c)
    {
        using (c)
        {
            try
            {
                var s = c.GetStream();
                var buf = new byte[4096]; var n = 0;
                // A request may arrive in several reads, so bytes gather until the blank line that
                // ends the head or until 4096 are held.
                while (n < buf.Length)
                {
                    var r = await s.ReadAsync(buf.AsMemory(n), _stop.Token);
                    if (r == 0) return;
                    n += r;
                    if (Encoding.ASCII.GetString(buf, 0, n).Contains("\r\n\r\n")) break;
                }
                // "GET /a HTTP/1.1" splits at spaces into three parts, and index 1 is "/a".
                var path = Encoding.ASCII.GetString(buf, 0, n).Split(' ')[1];
                if (_routes.TryGetValue(path, out var route)) await route(s, _stop.Token);
                else await s.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 404 Not Found\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"), _stop.Token);
            }
            catch { /* the client went away */ }
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }

    /// <summary>A small RGBA PNG; the header may claim another size.</summary>
    public static byte[] Png(int w, int h, int? claimW = null, int? claimH = null)
    {
        var px = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                // Four bytes per pixel, row by row: with w = 4, the pixel at x = 1, y = 2 starts
                // at (2 * 4 + 1) * 4 = 36.
                var i = (y * w + x) * 4;
                px[i] = (byte)(x * 30); px[i + 1] = (byte)(y * 40); px[i + 2] = 200; px[i + 3] = 255;
            }
        return PngFile.Encode(w, h, px, claimW, claimH);
    }
}
