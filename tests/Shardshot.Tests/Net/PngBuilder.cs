/*
 * Builds PNG files in memory for the decoder tests. Build writes the signature, the header, a
 * palette or transparent colour where asked for, the image data and the end chunk, with Chunk
 * adding each length and CRC. The image data comes from Raw, which packs the values of Samples
 * into rows and filters them through Apply, and is then compressed; setting Data skips all of
 * that. The public fields are set before Build and are not checked, so an invalid combination is
 * written as it stands.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Shardshot.Tests.Net;

/// <summary>Writes PNG files of every colour type, bit depth, row filter and interlacing, from a
/// pattern of RGBA pixels, and lets a test break them on purpose.</summary>
sealed class PngBuilder
{
    public int Width = 13, Height = 7;
    public int ColourType = 6, Depth = 8;
    public bool Interlaced;
    /// <summary>Row filter used for every row (0 none, 1 sub, 2 up, 3 average, 4 Paeth).</summary>
    public int Filter;
    /// <summary>A transparent colour (tRNS) for grey, RGB and palette pictures.</summary>
    public bool Transparency;
    /// <summary>Header size, when it should lie.</summary>
    public int? ClaimHeight;
    /// <summary>Image data to use instead of the pattern's (already compressed).</summary>
    public byte[]? Data;

    /// <summary>
    /// Start and step of the seven Adam7 passes, indexed by pass: entry 3 starts at column 2, row 0
    /// and takes every fourth pixel both ways.
    /// </summary>
    static readonly int[] X0 = { 0, 4, 0, 2, 0, 1, 0 }, Y0 = { 0, 0, 4, 0, 2, 0, 1 }, Dx = { 8, 8, 4, 4, 2, 2, 1 }, Dy = { 8, 8, 8, 4, 4, 2, 2 };

    int Channels => ColourType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
    int Max => (1 << Depth) - 1;

    /// <summary>The samples of pixel (x, y) in this picture's colour type.</summary>
    int[] Samples(int x, int y)
    {
        // Depends only on x and y, so Build can ask again for a pixel's samples to make the
        // transparent colour. RGB at (1, 1) gives 3, 255, 135 at 8 bits and 4099, 8191, 135 at 16.
        var v = (x * 37 + y * 91 + x * y * 7) & 0xFFFF;
        return ColourType switch
        {
            0 => new[] { v * Max / 0xFFFF },
            2 => new[] { (x * 4099) & Max, (y * 8191) & Max, v & Max },
            3 => new[] { (x + y * 3) % PaletteSize },
            4 => new[] { v & Max, (x * 29 + y * 13) & Max },
            _ => new[] { (x * 4099) & Max, (y * 8191) & Max, v & Max, (x * 29 + y * 13 + 40) & Max },
        };
    }

    int PaletteSize => Math.Min(1 << Depth, 12);

    byte[] Raw()
    {
        using var ms = new MemoryStream();
        var passes = Interlaced ? 7 : 1;
        for (var p = 0; p < passes; p++)
        {
            int x0 = 0, y0 = 0, dx = 1, dy = 1;
            if (Interlaced) { x0 = X0[p]; y0 = Y0[p]; dx = Dx[p]; dy = Dy[p]; }
            // Rounds up, so a partly filled last step still counts: width 13 at pass index 1 gives
            // (13 - 4 + 7) / 8 = 2, columns 4 and 12.
            var pw = (Width - x0 + dx - 1) / dx; var ph = (Height - y0 + dy - 1) / dy;
            // An empty pass puts nothing in the stream, not even filter bytes.
            if (pw <= 0 || ph <= 0) continue;
            var rowBytes = (pw * Channels * Depth + 7) / 8;
            var bpp = Math.Max(1, Channels * Depth / 8);
            // Each pass is filtered as a picture of its own, so its first row sees zeros above.
            var prev = new byte[rowBytes];
            for (var py = 0; py < ph; py++)
            {
                var row = new byte[rowBytes];
                var bit = 0;
                for (var px = 0; px < pw; px++)
                    foreach (var s in Samples(x0 + px * dx, y0 + py * dy))
                    {
                        // Samples under 8 bits fill a byte from its high end: at 2 bits, the third
                        // one has bit = 4 and is shifted left by 8 - 2 - 4 = 2.
                        if (Depth == 16) { BinaryPrimitives.WriteUInt16BigEndian(row.AsSpan(bit / 8), (ushort)s); bit += 16; }
                        else if (Depth == 8) { row[bit / 8] = (byte)s; bit += 8; }
                        else { row[bit / 8] |= (byte)(s << (8 - Depth - bit % 8)); bit += Depth; }
                    }
                ms.WriteByte((byte)Filter);
                ms.Write(Apply(row, prev, bpp));
                // Filters predict from unfiltered bytes, so the plain row is kept, not Apply's
                // result.
                prev = row;
            }
        }
        return ms.ToArray();
    }

    byte[] Apply(byte[] row, byte[] up, int bpp)
    {
        var o = new byte[row.Length];
        for (var i = 0; i < row.Length; i++)
        {
            int a = i >= bpp ? row[i - bpp] : 0, b = up[i], c = i >= bpp ? up[i - bpp] : 0;
            var pred = Filter switch
            {
                1 => a,
                2 => b,
                3 => (a + b) >> 1,
                4 => Paeth(a, b, c),
                _ => 0,
            };
            // Wraps modulo 256, which the decoder's addition undoes: 3 - 10 is stored as 249, and
            // 249 + 10 comes back as 3.
            o[i] = (byte)(row[i] - pred);
        }
        return o;
    }

    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // The order decides ties, a before b before c: with 12, 9 and 10, p is 11, the distances
        // are 1, 2 and 1, and a wins.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    public static byte[] Compress(byte[] raw)
    {
        using var ms = new MemoryStream();
        // The stream has to be disposed before ToArray, since closing it writes the last block and
        // the checksum; the true keeps ms open.
        using (var z = new ZLibStream(ms, CompressionLevel.Fastest, true)) z.Write(raw);
        return ms.ToArray();
    }

    /// <summary><paramref name="count"/> zero bytes, compressed: a bomb's data, made without holding it inflated.</summary>
    public static byte[] CompressedZeros(long count)
    {
        using var ms = new MemoryStream();
        var zeros = new byte[64 * 1024];
        using (var z = new ZLibStream(ms, CompressionLevel.Fastest, true))
            for (var left = count; left > 0; left -= zeros.Length) z.Write(zeros, 0, (int)Math.Min(left, zeros.Length));
        return ms.ToArray();
    }

    public byte[] Build()
    {
        using var f = new MemoryStream();
        f.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, Width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), ClaimHeight ?? Height);
        ihdr[8] = (byte)Depth; ihdr[9] = (byte)ColourType; ihdr[12] = (byte)(Interlaced ? 1 : 0);
        Chunk(f, "IHDR", ihdr);
        if (ColourType == 3)
        {
            var pal = new byte[PaletteSize * 3];
            for (var i = 0; i < PaletteSize; i++) { pal[i * 3] = (byte)(i * 20); pal[i * 3 + 1] = (byte)(255 - i * 17); pal[i * 3 + 2] = (byte)(i * 53); }
            Chunk(f, "PLTE", pal);
            // Gives no more alpha values than the palette has entries: a 1-bit palette gets 0 and
            // 128. Entries past the fourth stay opaque.
            if (Transparency) Chunk(f, "tRNS", new byte[] { 0, 128, 255, 60 }[..Math.Min(4, PaletteSize)]);
        }
        else if (Transparency && ColourType == 0) Chunk(f, "tRNS", new byte[] { (byte)(Samples(0, 0)[0] >> 8), (byte)Samples(0, 0)[0] });
        else if (Transparency && ColourType == 2)
        {
            // Taken from pixel (1, 1), so at least that pixel matches. The chunk holds 16 bits a
            // sample at any depth.
            var s = Samples(1, 1);
            var t = new byte[6];
            for (var i = 0; i < 3; i++) BinaryPrimitives.WriteUInt16BigEndian(t.AsSpan(i * 2), (ushort)s[i]);
            Chunk(f, "tRNS", t);
        }
        var data = Data ?? Compress(Raw());
        // Image data in two chunks, as encoders often split it.
        var half = data.Length / 2;
        Chunk(f, "IDAT", data[..half]);
        Chunk(f, "IDAT", data[half..]);
        Chunk(f, "IEND", Array.Empty<byte>());
        return f.ToArray();
    }

    public static void Chunk(Stream s, string type, byte[] data)
    {
        var head = new byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        for (var i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        s.Write(head);
        s.Write(data);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc(head.AsSpan(4), data));
        s.Write(crc);
    }

    static uint Crc(ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        var c = 0xFFFFFFFFu;
        void Add(ReadOnlySpan<byte> d) { foreach (var b in d) { c ^= b; for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1; } }
        Add(type); Add(data);
        return c ^ 0xFFFFFFFFu;
    }
}
