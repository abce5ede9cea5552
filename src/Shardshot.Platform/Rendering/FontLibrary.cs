using Raylib_cs;

namespace Shardshot.Platform;

/// <summary>The game's font in its two weights: managed metrics for layout, and raylib glyph atlases
/// rasterised at the exact pixel sizes drawn (loaded on first use, least recently used dropped).</summary>
internal sealed unsafe class FontLibrary : IGlyphAdvances
{
    public const string RegularFile = "Quicksand-Regular.ttf";
    public const string BoldFile = "Quicksand-Bold.ttf";
    /// <summary>Bigger sizes draw a face of this size scaled up, keeping atlases small.</summary>
    public const int MaxAtlasSize = 112;
    public const int MaxFaces = 40;

    /// <summary>The atlas a pixel size draws from: exact up to 24 px, then in steps of 2, then the nearest
    /// of a few sizes about 9 % apart (a glyph scaled by under 5 % looks the same), so a screen of
    /// best-fit labels needs few atlases: each large one costs megabytes.</summary>
    internal static int AtlasSize(int size)
    {
        if (size <= 24) return size;
        if (size <= 48) return (size + 1) / 2 * 2;
        if (size >= MaxAtlasSize) return MaxAtlasSize;
        var best = LargeAtlases[0];
        foreach (var a in LargeAtlases)
            if (MathF.Abs(MathF.Log(a / (float)size)) < MathF.Abs(MathF.Log(best / (float)size))) best = a;
        return best;
    }

    static readonly int[] LargeAtlases = { 48, 52, 56, 60, 66, 72, 78, 86, 94, 102, MaxAtlasSize };

    readonly string? _regularPath, _boldPath;
    readonly TrueTypeMetrics? _regular, _bold;
    readonly Dictionary<(bool bold, int size), Face> _faces = new();
    int _clock;
    static readonly int[] Codepoints = BuildCodepoints();

    public sealed class Face
    {
        public Font Font { get; set; }
        public int Size { get; set; }
        public int LastUsed { get; set; }
        public bool Owned { get; set; }
        /// <summary>Atlas source rectangles (padding included) and top-left offsets, by code point.</summary>
        readonly Dictionary<int, int> _index = new();
        Rectangle[] _src = Array.Empty<Rectangle>();
        System.Numerics.Vector2[] _offset = Array.Empty<System.Numerics.Vector2>();
        int _fallback;

        internal void BuildTable()
        {
            var n = Font.GlyphCount;
            _src = new Rectangle[n];
            _offset = new System.Numerics.Vector2[n];
            var pad = Font.GlyphPadding;
            for (var i = 0; i < n; i++)
            {
                var g = Font.Glyphs[i]; var r = Font.Recs[i];
                _src[i] = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
                _offset[i] = new System.Numerics.Vector2(g.OffsetX - pad, g.OffsetY - pad);
                _index.TryAdd(g.Value, i);
            }
            _fallback = _index.TryGetValue('?', out var q) ? q : 0;
            // raylib keeps every glyph's bitmap after building the atlas; only the atlas is drawn from.
            var glyphs = Font.Glyphs;
            for (var i = 0; i < n; i++)
            {
                if (glyphs[i].Image.Data == null) continue;
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = default;
            }
        }

        /// <summary>Draws one glyph with its pen at (x, y) (top of the line box), scaled to a pixel size.</summary>
        public void DrawGlyph(int codepoint, float x, float y, float pixelSize, Raylib_cs.Color tint)
        {
            if (_src.Length == 0) { Raylib.DrawTextCodepoint(Font, codepoint, new System.Numerics.Vector2(x, y), pixelSize, tint); return; }
            var i = _index.TryGetValue(codepoint, out var k) ? k : _fallback;
            var s = pixelSize / Font.BaseSize;
            var src = _src[i]; var o = _offset[i];
            Raylib.DrawTexturePro(Font.Texture, src, new Rectangle(x + o.X * s, y + o.Y * s, src.Width * s, src.Height * s), default, 0f, tint);
        }
    }

    public bool HasFont => _regular != null || _bold != null;
    public int FaceCount => _faces.Count;
    public string FaceList => string.Join(" ", _faces.Select(kv => $"{(kv.Key.bold ? "b" : "r")}{kv.Key.size}:{kv.Value.Font.Texture.Width}x{kv.Value.Font.Texture.Height}"));
    /// <summary>Bytes of the faces' atlases (two bytes a texel: grey and alpha).</summary>
    public long Bytes { get { long b = 0; foreach (var f in _faces.Values) b += (long)f.Font.Texture.Width * f.Font.Texture.Height * 2; return b; } }

    public FontLibrary(string assetsFolder)
    {
        var dir = Path.Combine(assetsFolder, "fonts");
        _regularPath = Existing(Path.Combine(dir, RegularFile));
        _boldPath = Existing(Path.Combine(dir, BoldFile)) ?? _regularPath;
        _regularPath ??= _boldPath;
        try
        {
            if (_regularPath != null) _regular = TrueTypeMetrics.Load(_regularPath);
            if (_boldPath != null) _bold = _boldPath == _regularPath ? _regular : TrueTypeMetrics.Load(_boldPath);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Error($"renderer: the font could not be read ({e.Message}); text uses raylib's built-in font");
            _regular = _bold = null; _regularPath = _boldPath = null;
        }
        if (_regularPath == null) Log.Error($"renderer: no font under '{dir}'; text uses raylib's built-in font");
    }

    static string? Existing(string p) => File.Exists(p) ? p : null;

    public float Advance(int codepoint, int pixelSize, bool bold)
    {
        var m = bold ? _bold : _regular;
        return m != null ? m.Advance(codepoint, pixelSize) : pixelSize * 0.55f;
    }

    /// <summary>Width of one line, as drawn (bold: titles and numbers are bold by default).</summary>
    public float Measure(string text, int size) => (_bold ?? _regular)?.Measure(text, size) ?? text.Length * size * 0.55f;

    /// <summary>The atlas to draw a size with, and the scale to draw it at.</summary>
    public Face Get(int size, bool bold, out float scale)
    {
        size = Math.Clamp(size, 4, 1000);
        var atlas = AtlasSize(size);
        scale = size / (float)atlas;
        var key = (bold, atlas);
        if (!_faces.TryGetValue(key, out var f))
        {
            f = Load(atlas, bold);
            // Stamp before evicting, or the new face is the oldest and is unloaded at once.
            f.LastUsed = ++_clock;
            _faces[key] = f;
            if (_faces.Count > MaxFaces) EvictOldest();
        }
        f.LastUsed = ++_clock;
        return f;
    }

    Face Load(int size, bool bold)
    {
        var path = bold ? _boldPath : _regularPath;
        if (path == null) return new Face { Font = Raylib.GetFontDefault(), Size = 10, Owned = false };
        Span<byte> buf = stackalloc byte[512];
        var p = NativeText.Utf8(path, buf);
        Font font;
        fixed (byte* pp = p) fixed (int* cp = Codepoints) font = Raylib.LoadFontEx((sbyte*)pp, size, cp, Codepoints.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0)
        {
            Log.Error($"renderer: could not rasterise '{path}' at {size} px");
            return new Face { Font = Raylib.GetFontDefault(), Size = 10, Owned = false };
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        var face = new Face { Font = font, Size = size, Owned = true };
        face.BuildTable();
        return face;
    }

    /// <summary>A stamp for <see cref="DropUnusedSince"/>.</summary>
    public int Stamp => _clock;

    /// <summary>Unloads the faces not drawn (or asked for) since <paramref name="stamp"/>: at a scene
    /// change, the sizes only the scene before needed.</summary>
    public void DropUnusedSince(int stamp)
    {
        List<(bool, int)>? old = null;
        foreach (var kv in _faces) if (kv.Value.LastUsed <= stamp) (old ??= new()).Add(kv.Key);
        if (old == null) return;
        foreach (var k in old) if (_faces.Remove(k, out var f) && f.Owned) Raylib.UnloadFont(f.Font);
    }

    void EvictOldest()
    {
        (bool, int) oldest = default; var min = int.MaxValue;
        foreach (var kv in _faces) if (kv.Value.LastUsed < min) { min = kv.Value.LastUsed; oldest = kv.Key; }
        if (_faces.Remove(oldest, out var f) && f.Owned) Raylib.UnloadFont(f.Font);
    }

    public void Unload()
    {
        foreach (var f in _faces.Values) if (f.Owned) Raylib.UnloadFont(f.Font);
        _faces.Clear();
    }

    static int[] BuildCodepoints()
    {
        var l = new List<int>();
        for (var c = 32; c <= 126; c++) l.Add(c);
        for (var c = 160; c <= 255; c++) l.Add(c);
        l.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122 });
        return l.ToArray();
    }
}
