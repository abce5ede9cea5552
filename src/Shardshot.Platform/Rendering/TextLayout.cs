using System.Text;

namespace Shardshot.Platform;

/// <summary>Pixel advances of the fonts (the real faces, or a stand-in in tests).</summary>
internal interface IGlyphAdvances
{
    float Advance(int codepoint, int pixelSize, bool bold);
}

/// <summary>A text broken into lines, with every glyph's pen position, ready to draw.</summary>
internal sealed class TextLayout
{
    public struct Line { public int Start, Count; public float Width; }

    public int[] Codepoints { get; set; } = Array.Empty<int>();
    /// <summary>Pen x of each code point from its line's start.</summary>
    public float[] PenX { get; set; } = Array.Empty<float>();
    public Line[] Lines { get; set; } = Array.Empty<Line>();
    public int Size { get; set; }
    public bool Bold { get; set; }
    public float Width { get; set; }
    public float LineHeight { get; set; }
    public float Height => Lines.Length == 0 ? 0 : LineHeight * Lines.Length;
    internal int LastUsed;

    public const float LineSpacing = 1.15f;

    /// <summary>Lays text out: explicit newlines always break; a positive <paramref name="wrapWidth"/>
    /// also breaks at spaces (and inside words longer than the width).</summary>
    public static TextLayout Build(string text, int size, bool bold, float wrapWidth, IGlyphAdvances metrics)
    {
        var cps = new List<int>(text.Length);
        for (var i = 0; i < text.Length;)
        {
            if (Rune.DecodeFromUtf16(text.AsSpan(i), out var r, out var used) != System.Buffers.OperationStatus.Done) r = Rune.ReplacementChar;
            cps.Add(r.Value);
            i += Math.Max(used, 1);
        }
        var adv = new float[cps.Count];
        for (var i = 0; i < cps.Count; i++) adv[i] = cps[i] is '\n' or '\r' ? 0 : metrics.Advance(cps[i], size, bold);

        var lines = new List<Line>();
        var start = 0;
        for (var i = 0; i <= cps.Count; i++)
        {
            if (i < cps.Count && cps[i] != '\n') continue;
            BreakParagraph(cps, adv, start, i, wrapWidth, lines);
            start = i + 1;
        }

        var pen = new float[cps.Count];
        var width = 0f;
        var outLines = lines.ToArray();
        for (var li = 0; li < outLines.Length; li++)
        {
            ref var l = ref outLines[li];
            var x = 0f;
            for (var k = l.Start; k < l.Start + l.Count; k++) { pen[k] = x; x += adv[k]; }
            l.Width = x;
            width = MathF.Max(width, x);
        }
        return new TextLayout
        {
            Codepoints = cps.ToArray(), PenX = pen, Lines = outLines, Size = size, Bold = bold,
            Width = width, LineHeight = MathF.Round(size * LineSpacing),
        };
    }

    static void BreakParagraph(List<int> cps, float[] adv, int from, int to, float wrap, List<Line> lines)
    {
        if (cps.Count > 0 && to > from && cps[to - 1] == '\r') to--; // CRLF
        if (wrap <= 0 || Sum(adv, from, to) <= wrap) { lines.Add(Trimmed(cps, adv, from, to)); return; }
        var before = lines.Count;
        var lineStart = from;
        while (lineStart < to)
        {
            // Skip spaces a wrap left at the start of a line.
            while (lineStart < to && cps[lineStart] == ' ') lineStart++;
            if (lineStart >= to) break;
            var x = 0f; var lastSpace = -1; var k = lineStart;
            for (; k < to; k++)
            {
                if (cps[k] == ' ') lastSpace = k;
                if (x + adv[k] > wrap && k > lineStart) break;
                x += adv[k];
            }
            if (k >= to) { lines.Add(Trimmed(cps, adv, lineStart, to)); break; }
            var end = lastSpace > lineStart ? lastSpace : k;
            lines.Add(Trimmed(cps, adv, lineStart, end));
            lineStart = end;
        }
        if (lines.Count == before) lines.Add(new Line { Start = from, Count = 0 });
    }

    /// <summary>Trailing spaces do not count towards a line's width (so centring looks right).</summary>
    static Line Trimmed(List<int> cps, float[] adv, int from, int to)
    {
        while (to > from && cps[to - 1] == ' ') to--;
        return new Line { Start = from, Count = to - from };
    }

    static float Sum(float[] a, int from, int to) { var s = 0f; for (var i = from; i < to; i++) s += a[i]; return s; }
}

/// <summary>Layouts of the texts drawn recently, keyed by text, size, weight and wrap width, so a
/// label that does not change costs nothing per frame. Entries unused for a while are dropped.</summary>
internal sealed class TextLayoutCache
{
    readonly record struct Key(string Text, int Size, bool Bold, int Wrap);

    readonly Dictionary<Key, TextLayout> _map = new();
    readonly List<Key> _drop = new();
    readonly IGlyphAdvances _metrics;
    public int KeepFrames { get; set; } = 120;
    public int Count => _map.Count;
    public int Builds { get; private set; }

    public TextLayoutCache(IGlyphAdvances metrics) { _metrics = metrics; }

    public TextLayout Get(string text, int size, bool bold, float wrapWidth, int frame)
    {
        var wrap = wrapWidth > 0 ? (int)MathF.Ceiling(wrapWidth) : 0;
        var key = new Key(text, size, bold, wrap);
        if (!_map.TryGetValue(key, out var l))
        {
            l = TextLayout.Build(text, size, bold, wrap, _metrics);
            _map[key] = l;
            Builds++;
        }
        l.LastUsed = frame;
        return l;
    }

    public void Sweep(int frame)
    {
        _drop.Clear();
        foreach (var kv in _map) if (frame - kv.Value.LastUsed > KeepFrames) _drop.Add(kv.Key);
        foreach (var k in _drop) _map.Remove(k);
        _drop.Clear();
    }
}
