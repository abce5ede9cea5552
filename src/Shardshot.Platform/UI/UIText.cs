namespace Shardshot.Platform;

/// <summary>Text in a UI rectangle: aligned to one of nine anchors, wrapped at word boundaries to the
/// rectangle's width (measured with <see cref="Screen.TextWidth"/>), optionally shrunk to fit.</summary>
public sealed class UIText : UIGraphic
{
    public string Text { get; set; } = "";
    /// <summary>Size in canvas units (reference pixels).</summary>
    public int FontSize { get; set; } = 28;
    public BoxAnchor Alignment { get; set; } = BoxAnchor.Center;
    /// <summary>Wrap long lines at the rectangle's width; off, lines run past it.</summary>
    public bool Wrap { get; set; } = true;
    /// <summary>Shrink from <see cref="FontSize"/> toward <see cref="MinFontSize"/> until the text fits.</summary>
    public bool ShrinkToFit { get; set; }
    public int MinFontSize { get; set; } = 10;
    public float LineSpacing { get; set; } = 1f;
    public bool Bold { get; set; } = true;
    /// <summary>A soft dark shadow 2 px under the text.</summary>
    public bool Shadow { get; set; } = true;
    /// <summary>Outline colour (alpha 0: none).</summary>
    public Color Outline { get; set; } = Color.Transparent;

    public UIText() { TakesPointer = false; }

    /// <summary>Line height as a multiple of the font size.</summary>
    public const float LineHeight = 1.2f;

    // Layout cache: remade when the text, the pixel size or the box changes.
    List<string> _lines = new();
    string? _cacheText;
    int _cacheSize, _cachePx;
    float _cacheW, _cacheH;
    bool _cacheWrap, _cacheFit;
    float _cacheScale;
    int _layoutPx;

    /// <summary>The lines and the pixel font size of the last layout.</summary>
    public IReadOnlyList<string> Lines => _lines;
    public int LayoutPixelSize => _layoutPx;

    /// <summary>Lays the text out for a box in screen pixels at a scale (pixels per canvas unit).</summary>
    public IReadOnlyList<string> LayoutFor(float widthPx, float heightPx, float scale)
    {
        if (_cacheText == Text && _cacheSize == FontSize && _cacheW == widthPx && _cacheH == heightPx && _cacheWrap == Wrap
            && _cacheFit == ShrinkToFit && _cacheScale == scale && _cachePx == MinFontSize) return _lines;
        _cacheText = Text; _cacheSize = FontSize; _cacheW = widthPx; _cacheH = heightPx; _cacheWrap = Wrap; _cacheFit = ShrinkToFit; _cacheScale = scale; _cachePx = MinFontSize;
        var size = Math.Max(1, FontSize);
        var lines = new List<string>();
        while (true)
        {
            var px = Math.Max(1, (int)MathF.Round(size * scale));
            lines.Clear();
            var fitsWidth = WrapLines(Host.Screen, Text ?? "", px, Wrap ? widthPx : float.PositiveInfinity, lines);
            if (!ShrinkToFit || size <= MinFontSize) { _layoutPx = px; break; }
            var blockH = lines.Count * px * LineHeight * LineSpacing;
            var widest = 0f;
            foreach (var l in lines) widest = MathF.Max(widest, Host.Screen.TextWidth(l, px));
            if (fitsWidth && blockH <= heightPx + 0.5f && widest <= widthPx + 0.5f) { _layoutPx = px; break; }
            size--;
        }
        _lines = lines;
        return _lines;
    }

    /// <summary>Greedy word wrap; returns false when a single word had to be broken.</summary>
    internal static bool WrapLines(Screen screen, string text, int px, float width, List<string> lines)
    {
        var whole = true;
        foreach (var para in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (float.IsPositiveInfinity(width) || screen.TextWidth(para, px) <= width) { lines.Add(para); continue; }
            var line = "";
            foreach (var word in para.Split(' '))
            {
                var attempt = line.Length == 0 ? word : line + " " + word;
                if (screen.TextWidth(attempt, px) <= width) { line = attempt; continue; }
                if (line.Length > 0) lines.Add(line);
                line = word;
                // A word wider than the box breaks between letters.
                while (line.Length > 1 && screen.TextWidth(line, px) > width)
                {
                    whole = false;
                    var n = line.Length - 1;
                    while (n > 1 && screen.TextWidth(line[..n], px) > width) n--;
                    lines.Add(line[..n]);
                    line = line[n..];
                }
            }
            lines.Add(line);
        }
        return whole;
    }

    protected internal override void Draw(in UIDrawState state, DrawList2D list)
    {
        if (string.IsNullOrEmpty(Text)) return;
        var col = state.Shade(Color);
        if (col.A <= 0f) return;
        var box = state.Map.Bounds(state.Local);
        var scale = state.Map.ScaleY;
        var lines = LayoutFor(box.Width, box.Height, scale);
        var px = _layoutPx;
        var lh = px * LineHeight * LineSpacing;
        var blockH = lines.Count * lh;
        var row = (int)Alignment / 3; // 0 upper, 1 middle, 2 lower
        var top = row switch { 0 => box.Top, 1 => box.Y + (box.Height + blockH) / 2f, _ => box.Y + blockH };
        var h = ((int)Alignment % 3) switch { 0 => TextAlignment.Left, 1 => TextAlignment.Center, _ => TextAlignment.Right };
        var oc = Outline.A > 0 ? state.Shade(Outline) : default;
        for (var i = 0; i < lines.Count; i++)
        {
            if (lines[i].Length == 0) continue;
            var y = top - (i + 1) * lh;
            list.Text(lines[i], new Rect(box.X, y, box.Width, lh), px, col, h, Bold, Shadow, oc);
        }
    }

    protected internal override void OnCloned(Attachment original) { _lines = new List<string>(); _cacheText = null; }
}
