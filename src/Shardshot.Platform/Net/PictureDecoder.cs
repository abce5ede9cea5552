using System.Buffers.Binary;
using System.IO.Compression;
using StbImageSharp;

namespace Shardshot.Platform;

/// <summary>Decodes a downloaded PNG or JPEG into a picture no bigger than it will be drawn, without
/// trusting the file. The header's size is checked against the caps first. A PNG is inflated row by
/// row and never past the bytes its header promises (a "decompression bomb" that claims 1 × 1 and
/// inflates to gigabytes is refused after a few bytes), and its rows are averaged straight down to
/// the drawn size, so a 2048 × 2048 picture shown in a 200-pixel tile never exists at full size. A
/// JPEG's decoded size is fixed by its checked header and its scans are counted first (the decoder
/// cannot be stopped, so a file that would keep it busy is refused before it starts); it is decoded
/// whole, then scaled down. Decoding a PNG gives up when the request's deadline passes.</summary>
internal static class PictureDecoder
{
    public static Picture? Decode(byte[] bytes, int maxWidth, int maxHeight, int fitWidth, int fitHeight, CancellationToken ct, out string? reason)
    {
        if (!ImageHeader.TryRead(bytes, out var format, out var w, out var h))
        {
            reason = ImageHeader.Detect(bytes) == ImageFormat.Unknown ? "not a PNG or JPEG picture" : "malformed picture header";
            return null;
        }
        if (w > maxWidth || h > maxHeight) { reason = $"{format} of {w}x{h} is over the cap of {maxWidth}x{maxHeight}"; return null; }
        var (tw, th) = FitInside(w, h, fitWidth, fitHeight);
        try
        {
            var picture = format == ImageFormat.Png ? DecodePng(bytes, w, h, tw, th, ct, out reason) : DecodeJpeg(bytes, w, h, tw, th, out reason);
            if (picture != null) picture.Name = "downloaded " + format;
            return picture;
        }
        catch (OperationCanceledException) { throw; }
        catch (Exception e)
        {
            reason = $"picture could not be decoded: {(string.IsNullOrWhiteSpace(e.Message) ? e.GetType().Name : e.Message)}";
            return null;
        }
    }

    /// <summary>The size a picture is decoded to: shrunk (never enlarged) to fit the box, aspect kept;
    /// a box side of 0 leaves that side free.</summary>
    public static (int w, int h) FitInside(int w, int h, int fitWidth, int fitHeight)
    {
        var k = 1.0;
        if (fitWidth > 0 && w > fitWidth) k = Math.Min(k, (double)fitWidth / w);
        if (fitHeight > 0 && h > fitHeight) k = Math.Min(k, (double)fitHeight / h);
        if (k >= 1.0) return (w, h);
        return (Math.Max(1, (int)Math.Round(w * k)), Math.Max(1, (int)Math.Round(h * k)));
    }

    // ---------- JPEG ----------

    static Picture? DecodeJpeg(byte[] bytes, int w, int h, int tw, int th, out string? reason)
    {
        // The decoder paints what is missing grey; a file with no scan at all is not a picture.
        if (bytes.AsSpan(2).IndexOf(new byte[] { 0xFF, 0xDA }) < 0) { reason = "JPEG has no image data (the file is cut short)"; return null; }
        // The decoder cannot be stopped: a file that would keep it busy is refused before it starts.
        if (!JpegScans.Check(bytes, out _, out _, out reason)) return null;
        var img = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
        if (img == null || img.Width != w || img.Height != h || img.Data == null || img.Data.Length != w * h * 4)
        {
            reason = "picture did not decode to its declared size";
            return null;
        }
        reason = null;
        if (tw == w && th == h) return new Picture(w, h, img.Data);
        var shrink = new Shrinker(w, h, tw, th);
        for (var y = 0; y < h; y++) shrink.AddRow(y, img.Data.AsSpan(y * w * 4, w * 4), 0, 1);
        return shrink.Finish();
    }

    // ---------- PNG ----------

    static readonly int[] PassX0 = { 0, 4, 0, 2, 0, 1, 0 }, PassY0 = { 0, 0, 4, 0, 2, 0, 1 };
    static readonly int[] PassDx = { 8, 8, 4, 4, 2, 2, 1 }, PassDy = { 8, 8, 8, 4, 4, 2, 2 };

    static Picture? DecodePng(byte[] png, int w, int h, int tw, int th, CancellationToken ct, out string? reason)
    {
        // Chunks: IHDR first (its size is already known good), then PLTE, tRNS and IDAT; the rest is skipped.
        var at = 8;
        int depth = 0, colour = -1, interlace = 0;
        byte[]? palette = null, paletteAlpha = null;
        int transparentGray = -1; int transparentR = -1, transparentG = -1, transparentB = -1;
        var data = new List<(int at, int length)>();
        var sawEnd = false;
        while (at + 8 <= png.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at, 4));
            if (length < 0 || at + 12L + length > png.Length) break; // cut short: what came so far may do
            var type = png.AsSpan(at + 4, 4);
            var body = png.AsSpan(at + 8, length);
            if (type.SequenceEqual("IHDR"u8))
            {
                if (length < 13) { reason = "malformed picture header"; return null; }
                depth = body[8]; colour = body[9]; interlace = body[12];
                if (body[10] != 0 || body[11] != 0 || interlace > 1) { reason = "unknown PNG compression, filter or interlace method"; return null; }
            }
            else if (type.SequenceEqual("PLTE"u8)) palette = body.ToArray();
            else if (type.SequenceEqual("tRNS"u8))
            {
                if (colour == 3) paletteAlpha = body.ToArray();
                else if (colour == 0 && length >= 2) transparentGray = BinaryPrimitives.ReadUInt16BigEndian(body);
                else if (colour == 2 && length >= 6)
                {
                    transparentR = BinaryPrimitives.ReadUInt16BigEndian(body);
                    transparentG = BinaryPrimitives.ReadUInt16BigEndian(body[2..]);
                    transparentB = BinaryPrimitives.ReadUInt16BigEndian(body[4..]);
                }
            }
            else if (type.SequenceEqual("IDAT"u8)) data.Add((at + 8, length));
            else if (type.SequenceEqual("IEND"u8)) { sawEnd = true; break; }
            at += 12 + length;
        }
        var channels = colour switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
        var depthOk = colour switch
        {
            0 => depth is 1 or 2 or 4 or 8 or 16,
            3 => depth is 1 or 2 or 4 or 8,
            2 or 4 or 6 => depth is 8 or 16,
            _ => false,
        };
        if (channels == 0 || !depthOk) { reason = $"unsupported PNG colour type {colour} at {depth} bits"; return null; }
        if (colour == 3 && (palette == null || palette.Length < 3)) { reason = "PNG palette missing"; return null; }
        if (data.Count == 0) { reason = "PNG has no image data (the file is cut short)"; return null; }

        var bitsPerPixel = channels * depth;
        var bpp = Math.Max(1, bitsPerPixel / 8);
        var shrink = tw == w && th == h ? null : new Shrinker(w, h, tw, th);
        var output = shrink == null ? new Picture(w, h) : null;
        var rgba = new byte[w * 4];
        using var z = new ZLibStream(new ChunkStream(png, data), CompressionMode.Decompress);
        var passes = interlace == 1 ? 7 : 1;
        var rows = 0;
        for (var pass = 0; pass < passes; pass++)
        {
            int x0 = 0, y0 = 0, dx = 1, dy = 1;
            if (interlace == 1) { x0 = PassX0[pass]; y0 = PassY0[pass]; dx = PassDx[pass]; dy = PassDy[pass]; }
            var pw = (w - x0 + dx - 1) / dx;
            var ph = (h - y0 + dy - 1) / dy;
            if (pw <= 0 || ph <= 0) continue;
            var rowBytes = (int)(((long)pw * bitsPerPixel + 7) / 8);
            var row = new byte[rowBytes + 1];
            var previous = new byte[rowBytes];
            for (var py = 0; py < ph; py++)
            {
                if ((++rows & 15) == 0) ct.ThrowIfCancellationRequested();
                // Never more than one row at a time: the header's promise bounds what is inflated.
                if (z.ReadAtLeast(row, row.Length, throwOnEndOfStream: false) < row.Length)
                {
                    reason = sawEnd ? "PNG image data ends early" : "PNG image data ends early (the file is cut short)";
                    return null;
                }
                if (!Unfilter(row[0], row.AsSpan(1), previous, bpp)) { reason = $"PNG row filter {row[0]} is unknown"; return null; }
                row.AsSpan(1).CopyTo(previous);
                ToRgba(previous, pw, colour, depth, palette, paletteAlpha, transparentGray, transparentR, transparentG, transparentB, rgba);
                var y = y0 + py * dy;
                if (shrink != null) shrink.AddRow(y, rgba.AsSpan(0, pw * 4), x0, dx);
                else if (dx == 1) rgba.AsSpan(0, w * 4).CopyTo(output!.Pixels.AsSpan(y * w * 4));
                else for (var i = 0; i < pw; i++) rgba.AsSpan(i * 4, 4).CopyTo(output!.Pixels.AsSpan((y * w + x0 + i * dx) * 4));
            }
        }
        // One byte more would be beyond the promise: a file that holds more is not what it claims.
        Span<byte> probe = stackalloc byte[1];
        if (z.Read(probe) > 0) { reason = "PNG holds more image data than its header promises"; return null; }
        reason = null;
        return shrink?.Finish() ?? output;
    }

    static bool Unfilter(byte filter, Span<byte> row, ReadOnlySpan<byte> up, int bpp)
    {
        switch (filter)
        {
            case 0: return true;
            case 1: for (var i = bpp; i < row.Length; i++) row[i] += row[i - bpp]; return true;
            case 2: for (var i = 0; i < row.Length; i++) row[i] += up[i]; return true;
            case 3:
                for (var i = 0; i < row.Length; i++) row[i] += (byte)(((i >= bpp ? row[i - bpp] : 0) + up[i]) >> 1);
                return true;
            case 4:
                for (var i = 0; i < row.Length; i++)
                {
                    int a = i >= bpp ? row[i - bpp] : 0, b = up[i], c = i >= bpp ? up[i - bpp] : 0;
                    int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                    row[i] += (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
                }
                return true;
            default: return false;
        }
    }

    /// <summary>One unfiltered row to RGBA8 (16-bit samples keep their high byte).</summary>
    static void ToRgba(ReadOnlySpan<byte> src, int count, int colour, int depth, byte[]? palette, byte[]? paletteAlpha,
                       int tGray, int tR, int tG, int tB, byte[] dst)
    {
        for (var i = 0; i < count; i++)
        {
            byte r, g, b, a = 255;
            switch (colour)
            {
                case 0:
                {
                    var v = Sample(src, i, depth);
                    if (v == tGray) a = 0;
                    r = g = b = Scale(v, depth);
                    break;
                }
                case 3:
                {
                    var index = Sample(src, i, depth);
                    if (index * 3 + 2 < palette!.Length) { r = palette[index * 3]; g = palette[index * 3 + 1]; b = palette[index * 3 + 2]; }
                    else r = g = b = 0;
                    if (paletteAlpha != null && index < paletteAlpha.Length) a = paletteAlpha[index];
                    break;
                }
                case 2:
                    if (depth == 8) { r = src[i * 3]; g = src[i * 3 + 1]; b = src[i * 3 + 2]; if (r == tR && g == tG && b == tB) a = 0; }
                    else
                    {
                        var s = src.Slice(i * 6, 6);
                        int R = BinaryPrimitives.ReadUInt16BigEndian(s), G = BinaryPrimitives.ReadUInt16BigEndian(s[2..]), B = BinaryPrimitives.ReadUInt16BigEndian(s[4..]);
                        r = (byte)(R >> 8); g = (byte)(G >> 8); b = (byte)(B >> 8);
                        if (R == tR && G == tG && B == tB) a = 0;
                    }
                    break;
                case 4:
                    if (depth == 8) { r = g = b = src[i * 2]; a = src[i * 2 + 1]; }
                    else { r = g = b = src[i * 4]; a = src[i * 4 + 2]; }
                    break;
                default:
                    if (depth == 8) { r = src[i * 4]; g = src[i * 4 + 1]; b = src[i * 4 + 2]; a = src[i * 4 + 3]; }
                    else { r = src[i * 8]; g = src[i * 8 + 2]; b = src[i * 8 + 4]; a = src[i * 8 + 6]; }
                    break;
            }
            dst[i * 4] = r; dst[i * 4 + 1] = g; dst[i * 4 + 2] = b; dst[i * 4 + 3] = a;
        }
    }

    static int Sample(ReadOnlySpan<byte> src, int i, int depth) => depth switch
    {
        8 => src[i],
        16 => BinaryPrimitives.ReadUInt16BigEndian(src.Slice(i * 2, 2)),
        _ => (src[i * depth >> 3] >> (8 - depth - (i * depth & 7))) & ((1 << depth) - 1),
    };

    static byte Scale(int v, int depth) => depth switch
    {
        1 => (byte)(v * 255), 2 => (byte)(v * 85), 4 => (byte)(v * 17), 16 => (byte)(v >> 8), _ => (byte)v,
    };

    /// <summary>Averages source pixels (any order, as interlaced rows come) into a smaller picture:
    /// each target pixel is the alpha-weighted mean of the source pixels that fall in it.</summary>
    sealed class Shrinker
    {
        readonly int _w, _h, _tw, _th;
        readonly uint[] _sums;          // premultiplied r, g, b and a per target pixel
        readonly int[] _colX, _rowY;     // target column of each source column, target row of each source row
        readonly int[] _perCol, _perRow; // source columns per target column, source rows per target row

        public Shrinker(int w, int h, int tw, int th)
        {
            _w = w; _h = h; _tw = tw; _th = th;
            _sums = new uint[tw * th * 4];
            _colX = new int[w]; _perCol = new int[tw];
            for (var x = 0; x < w; x++) { var t = (int)((long)x * tw / w); _colX[x] = t; _perCol[t]++; }
            _rowY = new int[h]; _perRow = new int[th];
            for (var y = 0; y < h; y++) { var t = (int)((long)y * th / h); _rowY[y] = t; _perRow[t]++; }
        }

        /// <summary>Pixels of source row <paramref name="y"/> at columns x0, x0 + dx, ...</summary>
        public void AddRow(int y, ReadOnlySpan<byte> rgba, int x0, int dx)
        {
            var line = _rowY[y] * _tw;
            for (int i = 0, x = x0; i + 3 < rgba.Length && x < _w; i += 4, x += dx)
            {
                var at = (line + _colX[x]) * 4;
                uint a = rgba[i + 3];
                _sums[at] += (rgba[i] * a + 127) / 255;
                _sums[at + 1] += (rgba[i + 1] * a + 127) / 255;
                _sums[at + 2] += (rgba[i + 2] * a + 127) / 255;
                _sums[at + 3] += a;
            }
        }

        public Picture Finish()
        {
            var p = new Picture(_tw, _th);
            var px = p.Pixels;
            for (var ty = 0; ty < _th; ty++)
                for (var tx = 0; tx < _tw; tx++)
                {
                    var at = (ty * _tw + tx) * 4;
                    var n = (ulong)Math.Max(1, _perCol[tx] * _perRow[ty]);
                    ulong a = _sums[at + 3];
                    px[at + 3] = (byte)Math.Min(255, (a + n / 2) / n);
                    for (var c = 0; c < 3; c++) px[at + c] = a == 0 ? (byte)0 : (byte)Math.Min(255, (_sums[at + c] * 255UL + a / 2) / a);
                }
            return p;
        }
    }

    /// <summary>The IDAT chunks' payloads read as one stream, without copying them out.</summary>
    sealed class ChunkStream : Stream
    {
        readonly byte[] _png;
        readonly List<(int at, int length)> _parts;
        int _part, _offset;

        public ChunkStream(byte[] png, List<(int at, int length)> parts) { _png = png; _parts = parts; }

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override int Read(Span<byte> buffer)
        {
            while (_part < _parts.Count)
            {
                var (at, length) = _parts[_part];
                var left = length - _offset;
                if (left <= 0) { _part++; _offset = 0; continue; }
                var n = Math.Min(left, buffer.Length);
                _png.AsSpan(at + _offset, n).CopyTo(buffer);
                _offset += n;
                return n;
            }
            return 0;
        }

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
