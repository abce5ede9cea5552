/*
 * Answers HTTP requests on the loopback address from pool threads, while the test thread registers
 * answers and reads the log. AcceptLoop hands each connection to its own Handle task, which reads
 * one request, logs its path, looks up the answer and closes. The answer table and the request log
 * are shared between threads, so each is used only under its own lock. Dispose cancels the token
 * that the waits of both loops observe.
 */
using Shardshot.Platform;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Shardshot.Tests.Services;

/// <summary>A tiny HTTP server on 127.0.0.1 for download tests: fixed answers per path, a request log,
/// and a path that never answers. Stops when disposed.</summary>
public sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// Stall keeps the connection open without sending a byte; DelaySeconds sends the normal answer
    /// late.
    /// </summary>
    public sealed record Answer(int Status, byte[] Body, string ContentType = "application/octet-stream", bool Stall = false, double DelaySeconds = 0);

    readonly TcpListener _listener;
    readonly CancellationTokenSource _stop = new();
    readonly Dictionary<string, Answer> _answers = new(StringComparer.Ordinal);
    readonly List<string> _requests = new();

    public LoopbackServer()
    {
        // Port 0 lets the system choose a free port, so servers in parallel tests do not collide.
        // The real number is known only after Start.
        _listener = new TcpListener(IPAddress.Loopback, 0);
        _listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;
    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>
    /// Returns a copy taken under the lock, so a caller can go through it while requests still
    /// arrive.
    /// </summary>
    public IReadOnlyList<string> Requests { get { lock (_requests) return _requests.ToArray(); } }

    /// <summary>
    /// A later answer for the same path replaces the earlier one.
    /// </summary>
    public LoopbackServer Serve(string path, Answer a) { lock (_answers) _answers[path] = a; return this; }
    public LoopbackServer Text(string path, string body, int status = 200) => Serve(path, new Answer(status, Encoding.UTF8.GetBytes(body), "text/xml"));
    public LoopbackServer Png(string path, int w = 8, int h = 6) => Serve(path, new Answer(200, MakePng(w, h), "image/png"));
    public LoopbackServer Stall(string path) => Serve(path, new Answer(200, Array.Empty<byte>(), Stall: true));

    async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch { return; }
            // Not awaited, so a stalled connection does not hold up the next one.
            _ = Task.Run(() => Handle(client));
        }
    }

    async Task Handle(TcpClient client)
    {
        using var _ = client;
        try
        {
            var stream = client.GetStream();
            var buf = new byte[8192];
            var head = new StringBuilder();
            // Reads up to the blank line that ends the headers, which may take several reads. A
            // closed connection or more than 65536 characters gives up without an answer.
            while (!head.ToString().Contains("\r\n\r\n"))
            {
                var n = await stream.ReadAsync(buf, _stop.Token);
                if (n == 0) return;
                head.Append(Encoding.ASCII.GetString(buf, 0, n));
                if (head.Length > 65536) return;
            }
            var line = head.ToString().Split("\r\n")[0].Split(' ');
            // The second word of the request line: "GET /a.png HTTP/1.1" gives "/a.png". A query
            // string would stay part of the path.
            var path = line.Length > 1 ? line[1] : "/";
            // Logged before the lookup, so unknown and stalled paths appear in Requests too.
            lock (_requests) _requests.Add(path);
            Answer? a;
            lock (_answers) _answers.TryGetValue(path, out a);
            a ??= new Answer(404, Encoding.UTF8.GetBytes("not found"), "text/plain");
            // Waits until Dispose cancels; the exception then lands in the catch below.
            if (a.Stall) { await Task.Delay(Timeout.Infinite, _stop.Token); return; }
            if (a.DelaySeconds > 0) await Task.Delay(TimeSpan.FromSeconds(a.DelaySeconds), _stop.Token);
            var reason = a.Status == 200 ? "OK" : a.Status == 404 ? "Not Found" : "Error";
            var header = $"HTTP/1.1 {a.Status} {reason}\r\nContent-Type: {a.ContentType}\r\nContent-Length: {a.Body.Length}\r\nConnection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(header), _stop.Token);
            await stream.WriteAsync(a.Body, _stop.Token);
            await stream.FlushAsync(_stop.Token);
        }
        catch { /* the test is over or the client went away */ }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }

    /// <summary>A valid RGBA PNG of the given size (a simple colour ramp).</summary>
    public static byte[] MakePng(int w, int h)
    {
        var px = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var i = (y * w + x) * 4;
                // Red runs from 0 to 255 across the width: at w = 8, x = 1 gives 36 and x = 7
                // gives 255. Math.Max avoids dividing by zero for a side of 1.
                px[i] = (byte)(x * 255 / Math.Max(1, w - 1)); px[i + 1] = (byte)(y * 255 / Math.Max(1, h - 1)); px[i + 2] = 128; px[i + 3] = 255;
            }
        return PngFile.Encode(w, h, px);
    }
}
