namespace Shardshot.Platform;

/// <summary>Walks a JPEG's markers before anything decodes it, in one pass over its bytes. The decoder
/// cannot be stopped once it runs, and its work grows with the number of scans (each one passes over
/// the whole picture), so a small file that repeats one tiny scan a quarter of a million times would
/// hold a core for most of a minute. A real picture has a handful of scans (a progressive one about
/// ten) and a few dozen other markers; past <see cref="MaxScans"/> or <see cref="MaxMarkers"/> the
/// file is refused here, before the decoder sees it.</summary>
public static class JpegScans
{
    /// <summary>Far beyond the scans of any progressive picture an encoder writes.</summary>
    public const int MaxScans = 100;
    /// <summary>Markers other than restarts (tables, scans, comments, application data).</summary>
    public const int MaxMarkers = 1000;

    /// <summary>Whether the file's scans and markers are within the limits; <paramref name="steps"/> is
    /// the work the walk did (bytes looked at), never more than the file's length plus a little.</summary>
    public static bool Check(ReadOnlySpan<byte> d, out int scans, out long steps, out string? reason)
    {
        scans = 0;
        steps = 0;
        reason = null;
        var markers = 0;
        var i = 2; // past the start-of-image marker
        while (i + 1 < d.Length)
        {
            steps++;
            if (d[i] != 0xFF) { i++; continue; } // stray bytes between segments: the decoder skips them too
            var marker = d[i + 1];
            if (marker == 0xFF) { i++; continue; } // fill bytes
            i += 2;
            if (marker == 0xD9) return true;                                        // end of image
            if (marker == 0x00 || marker == 0x01 || marker is >= 0xD0 and <= 0xD8) continue; // no length
            if (++markers > MaxMarkers) { reason = $"JPEG has more than {MaxMarkers} markers"; return false; }
            if (i + 2 > d.Length) return true; // cut short: the decoder says what it makes of it
            var length = (d[i] << 8) | d[i + 1];
            if (length < 2) return true;
            i += length;
            if (marker != 0xDA) continue;
            if (++scans > MaxScans) { reason = $"JPEG has more than {MaxScans} scans"; return false; }
            // The scan's coded data runs to the next marker that is not a stuffed zero or a restart.
            while (i + 1 < d.Length)
            {
                steps++;
                if (d[i] == 0xFF && d[i + 1] != 0x00 && d[i + 1] != 0xFF && d[i + 1] is not (>= 0xD0 and <= 0xD7)) break;
                i++;
            }
        }
        return true;
    }
}
