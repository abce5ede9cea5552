/*
 * Answers HTTP requests over a raw loopback socket from bodies held in memory. The constructor
 * starts the accept loop, which gives each connection its own task to read the request head, look
 * up the path and write one response. Paths can be added while it runs, because the tables are
 * shared under the _files lock.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

// Shared by ServiceShots and HostileBench (linked into both).
/// <summary>Serves fixed files on 127.0.0.1, or takes a request and never answers.</summary>
sealed class TinyServer : IDisposable
{
    /// <summary>
    /// Port 0 makes the system pick a free port, which Url reads back once the constructor has
    /// started the listener.
    /// </summary>
    readonly TcpListener _l = new(IPAddress.Loopback, 0);
    /// <summary>
    /// A null body marks a stalled path; a path with no entry gets a 404.
    /// </summary>
    readonly Dictionary<string, byte[]?> _files = new();
    readonly Dictionary<string, double> _delays = new();
    readonly CancellationTokenSource _stop = new();
    public TinyServer() { _l.Start(); _ = Task.Run(Loop); }
    public string Url(string path) => $"http://127.0.0.1:{((IPEndPoint)_l.LocalEndpoint).Port}{path}";
    public void Serve(string path, byte[] body, double delaySeconds = 0) { lock (_files) { _files[path] = body; _delays[path] = delaySeconds; } }
    public void Stall(string path) { lock (_files) _files[path] = null; }
    async Task Loop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient c;
            try { c = await _l.AcceptTcpClientAsync(_stop.Token); } catch { return; }
            _ = Task.Run(async () =>
            {
                using var _ = c;
                try
                {
                    var s = c.GetStream();
                    var buf = new byte[4096]; var head = "";
                    // The head may arrive in pieces, so text accumulates up to the blank line.
                    while (!head.Contains("\r\n\r\n")) { var n = await s.ReadAsync(buf, _stop.Token); if (n == 0) return; head += Encoding.ASCII.GetString(buf, 0, n); }
                    var path = head.Split(' ')[1];
                    byte[]? body; bool known; double delay;
                    lock (_files) { known = _files.TryGetValue(path, out body); delay = _delays.GetValueOrDefault(path); }
                    if (delay > 0) await Task.Delay(TimeSpan.FromSeconds(delay), _stop.Token);
                    // Holds the connection open, unanswered, until Dispose cancels the token.
                    if (known && body == null) { await Task.Delay(Timeout.Infinite, _stop.Token); return; }
                    var status = body == null ? "404 Not Found" : "200 OK";
                    body ??= Array.Empty<byte>();
                    await s.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 {status}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n"), _stop.Token);
                    await s.WriteAsync(body, _stop.Token);
                }
                catch { }
            });
        }
    }
    public void Dispose() { _stop.Cancel(); _l.Stop(); }
}
