using System.Net;
using System.Text;

namespace Shardshot.Platform;

/// <summary>HTTP GETs for the game: one shared client per host; every request has a time-out in
/// seconds, a byte cap and cancellation. Completions (and the fields of the request) are applied on
/// the main thread, in the frame loop. Every failure (bad address, time-out, refused, an HTTP
/// error status, too large, not a picture, not XML) completes as a failure with a log line and
/// never throws into the game. Reach it with <c>host.Http()</c>.</summary>
public sealed class HttpService : IDisposable
{
    readonly GameHost _host;
    readonly HttpClient _client;

    public const float DefaultTimeoutSeconds = 10f;
    public const long DefaultMaxTextBytes = 1L << 20;
    public const long DefaultMaxImageBytes = 4L << 20;
    public const int DefaultMaxImageSide = 2048;

    internal HttpService(GameHost host)
    {
        _host = host;
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = 4,
            AutomaticDecompression = DecompressionMethods.All,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
            ConnectTimeout = TimeSpan.FromSeconds(15),
            UseCookies = false,
        };
        _client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        _client.DefaultRequestHeaders.UserAgent.ParseAdd("Shardshot/1.0");
    }

    /// <summary>Only absolute http and https addresses with a host are fetched.</summary>
    public static bool IsFetchable(string? url, out Uri? uri) =>
        Uri.TryCreate(url, UriKind.Absolute, out uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp) && !string.IsNullOrEmpty(uri.Host);

    /// <summary>Gets a text document (decoded by its declared charset, UTF-8 otherwise).</summary>
    public WebRequest<string> GetText(string url, float timeoutSeconds = DefaultTimeoutSeconds, long maxBytes = DefaultMaxTextBytes,
                                      CancellationToken cancellation = default, Action<WebRequest<string>>? done = null) =>
        Start(url, timeoutSeconds, maxBytes, cancellation, done, static (byte[] bytes, string? charset, CancellationToken _, out string? reason) =>
            TryDecodeText(bytes, charset, out reason));

    /// <summary>Gets a PNG or JPEG picture: the magic bytes and the size in the header are checked
    /// before it is decoded (off the main thread, inside the request's deadline) into a picture no
    /// bigger than <paramref name="fitWidth"/> × <paramref name="fitHeight"/> (0: its own size).</summary>
    public WebRequest<Picture> GetImage(string url, float timeoutSeconds = DefaultTimeoutSeconds, long maxBytes = DefaultMaxImageBytes,
                                          int maxWidth = DefaultMaxImageSide, int maxHeight = DefaultMaxImageSide,
                                          CancellationToken cancellation = default, Action<WebRequest<Picture>>? done = null,
                                          int fitWidth = 0, int fitHeight = 0) =>
        Start(url, timeoutSeconds, maxBytes, cancellation, done, (byte[] bytes, string? _, CancellationToken ct, out string? reason) =>
            PictureDecoder.Decode(bytes, maxWidth, maxHeight, fitWidth, fitHeight, ct, out reason));

    delegate T? Decode<T>(byte[] body, string? charset, CancellationToken cancellation, out string? reason);

    WebRequest<T> Start<T>(string url, float timeoutSeconds, long maxBytes, CancellationToken cancellation, Action<WebRequest<T>>? done, Decode<T> decode) where T : class
    {
        var req = new WebRequest<T>(url ?? "");
        if (!IsFetchable(url, out var uri))
        {
            _host.MainThread.Post(() => Complete(req, done, null, WebFailure.BadUrl, "only absolute http and https addresses are fetched", 0));
            return req;
        }
        if (_host.Options.LoopbackOnly && !uri!.IsLoopback)
        {
            _host.MainThread.Post(() => Complete(req, done, null, WebFailure.BadUrl, "this host only fetches from this machine", 0));
            return req;
        }
        if (timeoutSeconds <= 0 || float.IsNaN(timeoutSeconds)) timeoutSeconds = DefaultTimeoutSeconds;
        if (maxBytes <= 0) maxBytes = DefaultMaxTextBytes;
        var token = req.Token;
        // counted from the ask, not from when a worker thread gets to it
        var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(timeoutSeconds), _host.Options.WallClock);
        _ = Task.Run(async () =>
        {
            T? value = null; var failure = WebFailure.None; var error = ""; var status = 0;
            using var ownTimeout = timeout;
            using var linked = CancellationTokenSource.CreateLinkedTokenSource(token, cancellation, timeout.Token);
            try
            {
                using var msg = new HttpRequestMessage(HttpMethod.Get, uri);
                using var resp = await _client.SendAsync(msg, HttpCompletionOption.ResponseHeadersRead, linked.Token).ConfigureAwait(false);
                status = (int)resp.StatusCode;
                if (status < 200 || status > 299) { failure = WebFailure.HttpStatus; error = $"HTTP {status}"; }
                else if (resp.Content.Headers.ContentLength is long len && len > maxBytes) { failure = WebFailure.TooLarge; error = $"{len} bytes announced, cap {maxBytes}"; }
                else
                {
                    var body = await ReadCapped(resp, maxBytes, linked.Token).ConfigureAwait(false);
                    if (body == null) { failure = WebFailure.TooLarge; error = $"more than {maxBytes} bytes"; }
                    else
                    {
                        // Decoding counts inside the deadline: a decoder that runs long is left behind.
                        var charset = resp.Content.Headers.ContentType?.CharSet;
                        var ct = linked.Token;
                        var (v, reason) = await Task.Run(() =>
                        {
                            try { return (decode(body, charset, ct, out var why), why); }
                            catch (OperationCanceledException) { throw; }
                            catch (Exception e) { return (null, $"unreadable: {e.GetType().Name}: {e.Message}"); }
                        }, ct).WaitAsync(ct).ConfigureAwait(false);
                        value = v;
                        if (value == null) { failure = WebFailure.BadContent; error = string.IsNullOrWhiteSpace(reason) ? "unreadable" : reason; }
                    }
                }
            }
            catch (OperationCanceledException)
            {
                if (token.IsCancellationRequested || cancellation.IsCancellationRequested) { failure = WebFailure.Cancelled; error = "cancelled"; }
                else { failure = WebFailure.Timeout; error = $"no answer within {timeoutSeconds:0.##} s"; }
            }
            catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or System.Net.Sockets.SocketException)
            {
                failure = WebFailure.Network; error = e.Message;
            }
            catch (Exception e)
            {
                failure = WebFailure.Network; error = $"{e.GetType().Name}: {e.Message}";
            }
            _host.MainThread.Post(() => Complete(req, done, value, failure, error, status));
        });
        return req;
    }

    static async Task<byte[]?> ReadCapped(HttpResponseMessage resp, long maxBytes, CancellationToken ct)
    {
        await using var s = await resp.Content.ReadAsStreamAsync(ct).ConfigureAwait(false);
        using var ms = new MemoryStream();
        var buf = new byte[16 * 1024];
        while (true)
        {
            var n = await s.ReadAsync(buf, ct).ConfigureAwait(false);
            if (n == 0) break;
            if (ms.Length + n > maxBytes) return null;
            ms.Write(buf, 0, n);
        }
        return ms.ToArray();
    }

    void Complete<T>(WebRequest<T> req, Action<WebRequest<T>>? done, T? value, WebFailure failure, string error, int status) where T : class
    {
        if (failure != WebFailure.None) Log.Warn($"download failed: GET {req.Url}: {failure}: {error}");
        req.Finish(value, failure, error, status);
        done?.Invoke(req);
    }

    /// <summary>The text in its declared charset (UTF-8 when none is declared or the name is unknown);
    /// null with a reason for a charset that is refused (UTF-7 can smuggle markup past checks).</summary>
    internal static string? TryDecodeText(byte[] bytes, string? charset, out string? reason)
    {
        reason = null;
        Encoding enc = Encoding.UTF8;
        var name = charset?.Trim('"', '\'', ' ');
        if (!string.IsNullOrEmpty(name))
        {
            if (name.Equals("utf-7", StringComparison.OrdinalIgnoreCase) || name.Equals("utf7", StringComparison.OrdinalIgnoreCase) || name.Equals("unicode-1-1-utf-7", StringComparison.OrdinalIgnoreCase))
            {
                reason = $"the charset '{name}' is not accepted";
                return null;
            }
            try { enc = Encoding.GetEncoding(name); }
            catch (Exception e) when (e is ArgumentException or NotSupportedException) { enc = Encoding.UTF8; }
        }
        var text = enc.GetString(bytes);
        return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
    }

    /// <summary>Decodes a picture from memory after checking its header; null with a reason otherwise.</summary>
    public static Picture? DecodeImage(byte[] bytes, int maxWidth, int maxHeight, out string? reason) =>
        PictureDecoder.Decode(bytes, maxWidth, maxHeight, 0, 0, CancellationToken.None, out reason);

    /// <summary>The same, shrunk to fit <paramref name="fitWidth"/> × <paramref name="fitHeight"/> as it decodes.</summary>
    public static Picture? DecodeImage(byte[] bytes, int maxWidth, int maxHeight, int fitWidth, int fitHeight, out string? reason) =>
        PictureDecoder.Decode(bytes, maxWidth, maxHeight, fitWidth, fitHeight, CancellationToken.None, out reason);

    public void Dispose() => _client.Dispose();
}

public static class HttpHostExtensions
{
    /// <summary>The host's HTTP client, made on first use.</summary>
    public static HttpService Http(this GameHost host) => host.http ??= new HttpService(host);
}
