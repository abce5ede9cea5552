namespace Shardshot.Platform;

public enum ImageFormat { Unknown, Png, Jpeg }

/// <summary>Reads an image's format and size from its first bytes, before anything decodes it.</summary>
public static class ImageHeader
{
    static readonly byte[] PngMagic = { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };

    public static ImageFormat Detect(ReadOnlySpan<byte> data)
    {
        if (data.Length >= 8 && data[..8].SequenceEqual(PngMagic)) return ImageFormat.Png;
        if (data.Length >= 3 && data[0] == 0xFF && data[1] == 0xD8 && data[2] == 0xFF) return ImageFormat.Jpeg;
        return ImageFormat.Unknown;
    }

    /// <summary>Format and size from the header; false when it is neither PNG nor JPEG or the header
    /// is cut short or malformed.</summary>
    public static bool TryRead(ReadOnlySpan<byte> data, out ImageFormat format, out int width, out int height)
    {
        width = height = 0;
        format = Detect(data);
        switch (format)
        {
            case ImageFormat.Png:
                // Signature, then the IHDR chunk: length (13), "IHDR", width, height (big-endian).
                if (data.Length < 24 || data[12] != (byte)'I' || data[13] != (byte)'H' || data[14] != (byte)'D' || data[15] != (byte)'R') return false;
                width = BigEndian(data[16..20]);
                height = BigEndian(data[20..24]);
                return width > 0 && height > 0;
            case ImageFormat.Jpeg:
                return TryReadJpeg(data, out width, out height);
            default:
                return false;
        }
    }

    static bool TryReadJpeg(ReadOnlySpan<byte> d, out int width, out int height)
    {
        width = height = 0;
        var i = 2;
        while (i + 4 <= d.Length)
        {
            if (d[i] != 0xFF) return false;
            var marker = d[i + 1];
            if (marker == 0xFF) { i++; continue; } // fill bytes
            i += 2;
            if (marker == 0xD8 || marker is >= 0xD0 and <= 0xD7 || marker == 0x01) continue; // no length
            if (marker == 0xD9 || marker == 0xDA) return false; // end or scan before any frame header
            if (i + 2 > d.Length) return false;
            var len = (d[i] << 8) | d[i + 1];
            if (len < 2) return false;
            // Start-of-frame markers carry the size; C4, C8 and CC are other tables.
            if (marker is >= 0xC0 and <= 0xCF && marker != 0xC4 && marker != 0xC8 && marker != 0xCC)
            {
                if (i + 7 > d.Length) return false;
                height = (d[i + 3] << 8) | d[i + 4];
                width = (d[i + 5] << 8) | d[i + 6];
                return width > 0 && height > 0;
            }
            i += len;
        }
        return false;
    }

    static int BigEndian(ReadOnlySpan<byte> b)
    {
        var v = ((uint)b[0] << 24) | ((uint)b[1] << 16) | ((uint)b[2] << 8) | b[3];
        return v > int.MaxValue ? -1 : (int)v;
    }
}
