using System.IO.Compression;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Shardshot.Tests.Net;

/// <summary>An HTTP server on 127.0.0.1 for the download tests: each path answers with a script
/// (a fixed reply, a stall, an endless body). Stops when disposed.</summary>
sealed class TinyServer : IDisposable
{
    readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource _stop = new();
    readonly Dictionary<string, Func<NetworkStream, CancellationToken, Task>> _routes = new();

    public TinyServer()
    {
        _listener.Start();
        _ = Task.Run(Accept);
    }

    public string Url(string path) => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}{path}";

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
                while (n < buf.Length)
                {
                    var r = await s.ReadAsync(buf.AsMemory(n), _stop.Token);
                    if (r == 0) return;
                    n += r;
                    if (Encoding.ASCII.GetString(buf, 0, n).Contains("\r\n\r\n")) break;
                }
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
        using var f = new MemoryStream();
        f.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        var ihdr = new byte[13];
        BE(ihdr, 0, claimW ?? w); BE(ihdr, 4, claimH ?? h); ihdr[8] = 8; ihdr[9] = 6;
        Chunk(f, "IHDR", ihdr);
        using var ms = new MemoryStream();
        using (var z = new ZLibStream(ms, CompressionLevel.Fastest, true))
            for (var y = 0; y < h; y++)
            {
                z.WriteByte(0);
                for (var x = 0; x < w; x++) { z.WriteByte((byte)(x * 30)); z.WriteByte((byte)(y * 40)); z.WriteByte(200); z.WriteByte(255); }
            }
        Chunk(f, "IDAT", ms.ToArray());
        Chunk(f, "IEND", Array.Empty<byte>());
        return f.ToArray();
    }

    static void BE(byte[] b, int o, int v) { b[o] = (byte)(v >> 24); b[o + 1] = (byte)(v >> 16); b[o + 2] = (byte)(v >> 8); b[o + 3] = (byte)v; }

    static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4]; BE(len, 0, data.Length); s.Write(len);
        var td = new byte[4 + data.Length];
        for (var i = 0; i < 4; i++) td[i] = (byte)type[i];
        Buffer.BlockCopy(data, 0, td, 4, data.Length);
        s.Write(td);
        var c = 0xFFFFFFFFu;
        foreach (var b in td) { c ^= b; for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1; }
        var crc = new byte[4]; BE(crc, 0, (int)(c ^ 0xFFFFFFFFu)); s.Write(crc);
    }
}
