/*
 * Fetches text and pictures in the background and reports each outcome through a handle that is
 * returned at once. GetText and GetImage both go through Get, which refuses bad addresses
 * immediately and otherwise runs request, capped read and decoding on a pool thread. That thread
 * never touches the handle itself: it posts a call to Done or Fail to the host's queue, so callers
 * poll IsDone or yield Wait. Decoders signal unusable data by throwing InvalidDataException, which
 * Get turns into a failed download.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using StbImageSharp;

namespace Shardshot.Platform;

/// <summary>A download in flight; its outcome is set in the frame loop, so game code reads it there.
/// Yield <see cref="Wait"/> from a sequence to wait for it without blocking frames.</summary>
public sealed class ServiceDownload
{
    public bool IsDone { get; private set; }
    public bool Succeeded { get; private set; }
    /// <summary>Why it failed (for the log).</summary>
    public string? Error { get; private set; }
    public int Status { get; private set; }
    public string Text { get; private set; } = "";
    public Texture2D? Texture { get; private set; }
    public WaitUntil Wait => new(() => IsDone);

    /// <summary>
    /// Status stays 0 for a failure that passes none, such as a refused address, a time-out or an
    /// undecodable body, even if a server had answered 200; an HTTP 404 gives 404.
    /// </summary>
    internal void Fail(string why, int status = 0) { Error = why; Status = status; IsDone = true; }
    internal void Done(int status, string text, Texture2D? texture) { Status = status; Text = text; Texture = texture; Succeeded = true; IsDone = true; }
}

/// <summary>HTTP GET of a text document or a picture for the services: one shared client, a time-out on
/// every request, a byte cap, only absolute http(s) addresses, pictures only PNG or JPEG of a checked size,
/// decoded by a managed decoder. Completions are handed to the frame loop. Headless hosts reach only
/// loopback addresses.</summary>
public static class ServiceHttp
{
    public const int MaxTextBytes = 256 * 1024;
    public const int MaxImageBytes = 4 * 1024 * 1024;
    public const int MaxImageSide = 4096;

    /// <summary>
    /// The client's own time-out is off because each request brings its own limit through the token
    /// in Get, which also covers reading the body after the headers have arrived.
    /// </summary>
    static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        ConnectTimeout = TimeSpan.FromSeconds(5),
        AllowAutoRedirect = true,
        MaxAutomaticRedirections = 3,
        AutomaticDecompression = DecompressionMethods.All,
    })
    { Timeout = Timeout.InfiniteTimeSpan };

    public static ServiceDownload GetText(GameHost host, string url, float timeoutSeconds) =>
        Get(host, url, timeoutSeconds, MaxTextBytes, static bytes => (DecodeText(bytes), null));

    public static ServiceDownload GetImage(GameHost host, string url, float timeoutSeconds) =>
        Get(host, url, timeoutSeconds, MaxImageBytes, static bytes => ("", DecodeImage(bytes)));

    static ServiceDownload Get(GameHost host, string url, float timeoutSeconds, int maxBytes, Func<byte[], (string, Texture2D?)> decode)
    {
        var d = new ServiceDownload();
        // A null address fails TryCreate and ends here too. Refusals complete the handle before it
        // is returned, so IsDone is already true for the caller.
        if (!Uri.TryCreate(url?.Trim(), UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            d.Fail($"not an http(s) address: '{url}'");
            return d;
        }
        // Tests and tools run headless: they may only reach servers on this machine.
        if (host.IsHeadless && !uri.IsLoopback)
        {
            d.Fail($"a headless game reaches only this machine, not '{uri.Host}'");
            return d;
        }
        var queue = PlatformServices.Of(host).Completions;
        _ = Task.Run(async () =>
        {
            // The floor of 0.05 s turns a zero or negative time-out into a very short one; a
            // negative delay could make the constructor throw outside the try, and the handle
            // would never complete.
            using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(Math.Max(0.05, timeoutSeconds)));
            try
            {
                using var req = new HttpRequestMessage(HttpMethod.Get, uri);
                req.Headers.UserAgent.Add(new ProductInfoHeaderValue("Shardshot", "1.0"));
                using var resp = await Client.SendAsync(req, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
                var status = (int)resp.StatusCode;
                if (status >= 400) { queue.Post(() => d.Fail($"HTTP {status}", status)); return; }
                // A missing Content-Length compares as false and passes, so ReadCapped still has
                // to count the bytes that really arrive.
                if (resp.Content.Headers.ContentLength > maxBytes) { queue.Post(() => d.Fail($"larger than {maxBytes} bytes", status)); return; }
                var bytes = await ReadCapped(resp, maxBytes, cts.Token).ConfigureAwait(false);
                if (bytes == null) { queue.Post(() => d.Fail($"larger than {maxBytes} bytes", status)); return; }
                // Decoding runs on the pool thread, so a large picture does not hold up a frame;
                // only the posted assignment runs later.
                var (text, tex) = decode(bytes);
                queue.Post(() => d.Done(status, text, tex));
            }
            catch (OperationCanceledException) { queue.Post(() => d.Fail($"no answer within {timeoutSeconds:0.##} s")); }
            catch (Exception e) when (e is HttpRequestException or IOException or InvalidDataException or NotSupportedException or InvalidOperationException)
            {
                var why = e.Message;
                queue.Post(() => d.Fail(why));
            }
        });
        return d;
    }

    static async Task<byte[]?> ReadCapped(HttpResponseMessage resp, int maxBytes, CancellationToken ct)
    {
        await using var s = await resp.Content.ReadAsStreamAsync(ct).ConfigureAwait(false);
        using var ms = new MemoryStream();
        var buf = new byte[16384];
        int n;
        while ((n = await s.ReadAsync(buf, ct).ConfigureAwait(false)) > 0)
        {
            // Checked before the write, so the buffer never exceeds the cap: with 262144 allowed,
            // a body of exactly that size passes and one byte more gives null. The count is of
            // decompressed bytes, so a small compressed body cannot expand past it.
            if (ms.Length + n > maxBytes) return null;
            ms.Write(buf, 0, n);
        }
        return ms.ToArray();
    }

    static string DecodeText(byte[] bytes)
    {
        // Strict decoding rejects malformed bytes instead of replacing them. GetString keeps a
        // byte order mark, so it is trimmed here before a parser sees it.
        try { return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes).TrimStart('\uFEFF'); }
        catch (DecoderFallbackException) { throw new InvalidDataException("the text is not UTF-8"); }
    }

    /// <summary>PNG or JPEG only, its size read from the header before anything is decoded.</summary>
    internal static Texture2D DecodeImage(byte[] bytes)
    {
        if (!TryReadSize(bytes, out var w, out var h)) throw new InvalidDataException("not a PNG or JPEG picture");
        // Bounding the sides first keeps the decoded RGBA data to at most 4096 x 4096 x 4 bytes,
        // 64 MiB, however small the compressed file is.
        if (w <= 0 || h <= 0 || w > MaxImageSide || h > MaxImageSide) throw new InvalidDataException($"picture size {w}x{h} refused");
        ImageResult img;
        try { img = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha); }
        catch (Exception e) when (e is not OutOfMemoryException) { throw new InvalidDataException("the picture could not be decoded: " + e.Message); }
        if (img.Width != w || img.Height != h) throw new InvalidDataException("the picture's size does not match its header");
        return new Texture2D(img.Width, img.Height, img.Data) { name = "download" };
    }

    /// <summary>
    /// Finds the size without decoding; true means only that a size was found, and the caller must
    /// still check its range.
    /// </summary>
    internal static bool TryReadSize(byte[] b, out int w, out int h)
    {
        w = h = 0;
        if (b.Length >= 24 && b[0] == 0x89 && b[1] == 0x50 && b[2] == 0x4E && b[3] == 0x47 && b[4] == 0x0D && b[5] == 0x0A && b[6] == 0x1A && b[7] == 0x0A
            && b[12] == (byte)'I' && b[13] == (byte)'H' && b[14] == (byte)'D' && b[15] == (byte)'R')
        {
            // In a PNG the IHDR chunk comes first, with width at offset 16 and height at 20, hence
            // the 24-byte minimum.
            w = BigEndian(b, 16); h = BigEndian(b, 20);
            return true;
        }
        if (b.Length >= 4 && b[0] == 0xFF && b[1] == 0xD8)
        {
            var i = 2;
            // Walks the JPEG segments from just after the two-byte start marker; the bound keeps
            // reads up to i + 8 inside the array.
            while (i + 9 < b.Length)
            {
                if (b[i] != 0xFF) return false;
                var marker = b[i + 1];
                if (marker == 0xFF) { i++; continue; }
                var len = (b[i + 2] << 8) | b[i + 3];
                // These markers are frame headers, which hold height before width; C4, C8 and CC
                // lie in the same range but carry no frame size.
                if (marker is >= 0xC0 and <= 0xCF && marker is not (0xC4 or 0xC8 or 0xCC))
                {
                    h = (b[i + 5] << 8) | b[i + 6];
                    w = (b[i + 7] << 8) | b[i + 8];
                    return true;
                }
                // The length counts its own two bytes, so less than 2 is malformed. A segment at 2
                // with length 16 puts the next marker at 2 + 2 + 16 = 20.
                if (len < 2) return false;
                i += 2 + len;
            }
        }
        return false;
    }

    /// <summary>
    /// Bytes 00 00 02 80 give 640; a set top bit gives a negative number, which DecodeImage
    /// refuses.
    /// </summary>
    static int BigEndian(byte[] b, int at) => (b[at] << 24) | (b[at + 1] << 16) | (b[at + 2] << 8) | b[at + 3];
}
