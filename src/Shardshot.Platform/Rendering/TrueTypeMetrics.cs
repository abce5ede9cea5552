/*
 * Parses the tables of a TrueType file that are needed to measure text, then answers width queries
 * from memory. Load reads the file and hands it to Parse, where ParseCore finds the tables and
 * collects the advances, and ReadCmap fills the map from code point to glyph index. Advance joins
 * the two lookups and scales the result to pixels, and Measure sums it over a string. Nothing
 * changes the tables once Parse has returned.
 */
using System.Buffers.Binary;

namespace Shardshot.Platform;

/// <summary>Horizontal metrics read straight from a TrueType file: advance widths by code point, scaled
/// the way the rasteriser scales (pixel height = ascent − descent). Managed, so text measures the same
/// with and without a window.</summary>
public sealed class TrueTypeMetrics
{
    readonly ushort[] _advances;     // by glyph index, font units
    readonly Dictionary<int, ushort> _glyphOf = new();
    readonly float _unitsPerPixelHeight; // ascent − descent
    public string Name { get; }
    public int UnitsPerEm { get; }
    public int Ascent { get; }
    public int Descent { get; }

    /// <summary>
    /// Leaves the glyph map empty; ParseCore fills it through ReadCmap before handing the object
    /// out.
    /// </summary>
    TrueTypeMetrics(string name, ushort[] advances, int unitsPerEm, int ascent, int descent)
    {
        Name = name; _advances = advances; UnitsPerEm = unitsPerEm; Ascent = ascent; Descent = descent;
        // Descent is normally negative, so 800 and -200 give 1000 units. The minimum of 1 keeps
        // Advance from dividing by zero.
        _unitsPerPixelHeight = Math.Max(1, ascent - descent);
    }

    /// <summary>Advance of one code point in pixels at a pixel size (a missing glyph measures as .notdef).</summary>
    public float Advance(int codepoint, float pixelSize)
    {
        var g = _glyphOf.TryGetValue(codepoint, out var gi) ? gi : (ushort)0;
        // A font may list fewer advances than glyphs; the later glyphs share the last one, as in
        // monospaced faces.
        var a = _advances.Length == 0 ? 0 : _advances[Math.Min(g, (ushort)(_advances.Length - 1))];
        // For example, 500 units at 20 pixels with a height of 1000 units gives 10 pixels.
        return a * pixelSize / _unitsPerPixelHeight;
    }

    /// <summary>
    /// Tells a mapped character from one that Advance measures with glyph 0.
    /// </summary>
    public bool HasGlyph(int codepoint) => _glyphOf.ContainsKey(codepoint);

    /// <summary>Width of a single line in pixels.</summary>
    public float Measure(ReadOnlySpan<char> text, float pixelSize)
    {
        var w = 0f;
        var i = 0;
        while (i < text.Length)
        {
            // An unpaired surrogate decodes to the replacement character and is measured as that.
            // Surrogate pairs consume two chars and count once.
            System.Text.Rune.DecodeFromUtf16(text[i..], out var r, out var used);
            w += Advance(r.Value, pixelSize);
            i += Math.Max(used, 1);
        }
        return w;
    }

    /// <summary>
    /// Errors from reading the file itself reach the caller unchanged; only parsing errors are
    /// wrapped.
    /// </summary>
    public static TrueTypeMetrics Load(string path) => Parse(File.ReadAllBytes(path), Path.GetFileName(path));

    /// <summary>Reads head, hhea, hmtx and a Unicode cmap (format 4 or 12). Throws on a malformed file.</summary>
    public static TrueTypeMetrics Parse(byte[] data, string name = "font")
    {
        // Offsets are not checked one by one: a read beyond the data throws, and the filter turns
        // that into InvalidDataException. The one ParseCore throws for a missing table passes
        // through as it is.
        try { return ParseCore(data, name); }
        catch (Exception e) when (e is IndexOutOfRangeException or ArgumentOutOfRangeException or ArgumentException)
        {
            throw new InvalidDataException($"'{name}' is not a readable TrueType font", e);
        }
    }

    static TrueTypeMetrics ParseCore(byte[] d, string name)
    {
        var s = d.AsSpan();
        int numTables = U16(s, 4);
        int head = -1, hhea = -1, hmtx = -1, cmap = -1;
        for (var i = 0; i < numTables; i++)
        {
            // The table directory follows a 12-byte header in 16-byte records, with the tag first
            // and the file offset at byte 8.
            var rec = 12 + 16 * i;
            var tag = System.Text.Encoding.ASCII.GetString(d, rec, 4);
            var off = (int)BinaryPrimitives.ReadUInt32BigEndian(s[(rec + 8)..]);
            switch (tag) { case "head": head = off; break; case "hhea": hhea = off; break; case "hmtx": hmtx = off; break; case "cmap": cmap = off; break; }
        }
        if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0) throw new InvalidDataException($"'{name}' lacks a metrics table");
        int upem = U16(s, head + 18);
        // The cast to short restores the sign: 0xFF38 becomes -200.
        int ascent = (short)U16(s, hhea + 4), descent = (short)U16(s, hhea + 6);
        int numHMetrics = U16(s, hhea + 34);
        var adv = new ushort[numHMetrics];
        // Each record is 4 bytes, the advance and then a side bearing, which is skipped.
        for (var i = 0; i < numHMetrics; i++) adv[i] = (ushort)U16(s, hmtx + 4 * i);
        var m = new TrueTypeMetrics(name, adv, upem, ascent, descent);
        ReadCmap(s, cmap, m._glyphOf);
        return m;
    }

    static void ReadCmap(ReadOnlySpan<byte> s, int cmap, Dictionary<int, ushort> map)
    {
        int n = U16(s, cmap + 2);
        int best = -1, bestRank = -1;
        for (var i = 0; i < n; i++)
        {
            var rec = cmap + 4 + 8 * i;
            int pid = U16(s, rec), eid = U16(s, rec + 2);
            var off = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(s[(rec + 4)..]);
            int fmt = U16(s, off);
            // Prefers format 12, which reaches beyond 0xFFFF, over format 4. Equal ranks keep the
            // first subtable found, and other encodings are ignored.
            var rank = (pid, eid, fmt) switch
            {
                (3, 10, 12) => 4,
                (0, _, 12) => 3,
                (3, 1, 4) => 2,
                (0, _, 4) => 1,
                _ => -1,
            };
            if (rank > bestRank) { bestRank = rank; best = off; }
        }
        // Without a usable subtable the map stays empty and every character measures as glyph 0.
        if (best < 0) return;
        if (U16(s, best) == 4)
        {
            int segX2 = U16(s, best + 6);
            // Four parallel arrays follow the 14-byte header, with 2 padding bytes after the
            // first. For segX2 of 8 they start at 14, 24, 32 and 40.
            int ends = best + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
            for (var k = 0; k < segX2 / 2; k++)
            {
                int end = U16(s, ends + 2 * k), start = U16(s, starts + 2 * k);
                var delta = (short)U16(s, deltas + 2 * k);
                int rangeOff = U16(s, ranges + 2 * k);
                // The closing segment starts at 0xFFFF and maps no character.
                if (start > end || start == 0xFFFF) continue;
                for (var c = start; c <= end; c++)
                {
                    int g;
                    // The sum wraps at 16 bits: character 65 with delta -29 gives glyph 36.
                    if (rangeOff == 0) g = (c + delta) & 0xFFFF;
                    else
                    {
                        // The range offset counts from its own position in the array, so that
                        // address is part of the sum.
                        var at = ranges + 2 * k + rangeOff + 2 * (c - start);
                        g = U16(s, at);
                        // Zero means no glyph here and must not be shifted by the delta into a
                        // real one.
                        if (g != 0) g = (g + delta) & 0xFFFF;
                    }
                    if (g != 0) map[c] = (ushort)g;
                }
            }
        }
        else
        {
            var groups = (int)BinaryPrimitives.ReadUInt32BigEndian(s[(best + 12)..]);
            for (var k = 0; k < groups; k++)
            {
                // Groups of 12 bytes follow a 16-byte header: first character, last character,
                // first glyph.
                var at = best + 16 + 12 * k;
                var start = (int)BinaryPrimitives.ReadUInt32BigEndian(s[at..]);
                var end = (int)BinaryPrimitives.ReadUInt32BigEndian(s[(at + 4)..]);
                var g0 = (int)BinaryPrimitives.ReadUInt32BigEndian(s[(at + 8)..]);
                // Glyphs rise with the characters, so the third character of a group starting at
                // glyph 500 gets 502. The upper limit stops at the last Unicode code point.
                for (var c = start; c <= end && c <= 0x10FFFF; c++) map[c] = (ushort)(g0 + c - start);
            }
        }
    }

    /// <summary>
    /// TrueType numbers are big-endian. The slice throws when the position is outside the data,
    /// which Parse relies on.
    /// </summary>
    static int U16(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt16BigEndian(s[at..]);
}
