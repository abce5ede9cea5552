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

    /// <summary>A glyph's place in the screen atlas (valid while its generation is the atlas's).</summary>
    internal struct GlyphSlot { public int X, Y, Generation; }

    /// <summary>A glyph's rectangle in its face's own atlas, padding included, in whole texels.</summary>
    internal readonly record struct GlyphRect(int X, int Y, int W, int H);

    public sealed class Face
    {
        public Font Font { get; set; }
        public int Size { get; set; }
        public bool Bold { get; init; }
        public int LastUsed { get; set; }
        public bool Owned { get; set; }
        /// <summary>Atlas source rectangles (padding included) and top-left offsets, by code point.</summary>
        readonly Dictionary<int, int> _index = new();
        Rectangle[] _src = Array.Empty<Rectangle>();
        System.Numerics.Vector2[] _offset = Array.Empty<System.Numerics.Vector2>();
        int _fallback;

        /// <summary>Where each glyph sits in the screen atlas.</summary>
        internal GlyphSlot[]? AtlasSlots { get; private set; }

        /// <summary>The glyph drawn for a code point (the fallback's when the face lacks it); -1 without a table.</summary>
        internal int CodepointOf(int glyph) => (uint)glyph < (uint)Font.GlyphCount ? Font.Glyphs[glyph].Value : -1;

        internal int GlyphIndex(int codepoint) => _src.Length == 0 ? -1 : _index.TryGetValue(codepoint, out var k) ? k : _fallback;

        internal GlyphRect PaddedSource(int i)
        {
            var r = _src[i];
            return new GlyphRect((int)MathF.Round(r.X), (int)MathF.Round(r.Y), (int)MathF.Round(r.Width), (int)MathF.Round(r.Height));
        }

        /// <summary>Writes glyph <paramref name="i"/>'s padded box into an RGBA block of
        /// <paramref name="w"/> × <paramref name="h"/> with the box at (<paramref name="x0"/>,
        /// <paramref name="y0"/>): white, its coverage in alpha, transparent around it, as the face's own
        /// atlas holds it.</summary>
        internal void WriteGlyph(int i, byte[] dst, int w, int h, int x0, int y0)
        {
            for (var k = 0; k < w * h; k++) { dst[4 * k] = 255; dst[4 * k + 1] = 255; dst[4 * k + 2] = 255; dst[4 * k + 3] = 0; }
            var pad = Font.GlyphPadding;
            var (gw, gh, at) = _glyphs[i];
            for (var y = 0; y < gh; y++)
                for (var x = 0; x < gw; x++)
                {
                    int dx = x0 + pad + x, dy = y0 + pad + y;
                    if ((uint)dx < (uint)w && (uint)dy < (uint)h) dst[4 * (dy * w + dx) + 3] = _alpha[at + y * gw + x];
                }
        }

        // Each glyph's coverage (alpha), kept so the screen atlas can take glyphs without reading the
        // face's texture back; with the atlas in use the face's own texture goes, and comes back only
        // if a glyph must be drawn from it.
        byte[] _alpha = Array.Empty<byte>();
        (int W, int H, int At)[] _glyphs = Array.Empty<(int, int, int)>();
        int _atlasW, _atlasH;

        /// <summary>Bytes the face holds: its texture (when it has one) and the glyphs' coverage.</summary>
        internal long Bytes => (Font.Texture.Id != 0 ? (long)Font.Texture.Width * Font.Texture.Height * 2 : 0) + _alpha.Length;

        internal void DropTexture()
        {
            if (!Owned || Font.Texture.Id == 0) return;
            Raylib.UnloadTexture(Font.Texture);
            var f = Font; f.Texture = default; Font = f;
        }

        /// <summary>Makes the face's own texture again from the glyphs' coverage (a glyph the screen atlas
        /// had no room for).</summary>
        void EnsureTexture()
        {
            if (Font.Texture.Id != 0 || _atlasW == 0) return;
            var img = Raylib.GenImageColor(_atlasW, _atlasH, new Raylib_cs.Color(255, 255, 255, 0));
            Raylib.ImageFormat(&img, PixelFormat.UncompressedGrayAlpha);
            var px = (byte*)img.Data;
            for (var i = 0; i < _glyphs.Length; i++)
            {
                var r = Font.Recs[i]; var (gw, gh, at) = _glyphs[i];
                for (var y = 0; y < gh; y++)
                    for (var x = 0; x < gw; x++)
                    {
                        int ax = (int)r.X + x, ay = (int)r.Y + y;
                        if ((uint)ax < (uint)_atlasW && (uint)ay < (uint)_atlasH) px[2 * (ay * _atlasW + ax) + 1] = _alpha[at + y * gw + x];
                    }
            }
            var f = Font;
            f.Texture = Raylib.LoadTextureFromImage(img);
            Font = f;
            Raylib.UnloadImage(img);
            Raylib.SetTextureFilter(Font.Texture, TextureFilter.Bilinear);
        }

        /// <summary>Draws one glyph from the screen atlas: its padded rectangle's copy at
        /// (<paramref name="ax"/>, <paramref name="ay"/>) of <paramref name="atlas"/>.</summary>
        internal void DrawGlyphFrom(RlTexture atlas, int ax, int ay, int i, float x, float y, float pixelSize, Raylib_cs.Color tint)
        {
            var s = pixelSize / Font.BaseSize;
            var src = _src[i]; var o = _offset[i];
            Raylib.DrawTexturePro(atlas, new Rectangle(ax, ay, src.Width, src.Height), new Rectangle(x + o.X * s, y + o.Y * s, src.Width * s, src.Height * s), default, 0f, tint);
        }

        internal void BuildTable()
        {
            var n = Font.GlyphCount;
            AtlasSlots = new GlyphSlot[n];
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
            // raylib keeps every glyph's bitmap (grey and alpha, the atlas's pixels) after building the
            // atlas: the coverage is kept, compactly, and the bitmaps go.
            var glyphs = Font.Glyphs;
            _glyphs = new (int, int, int)[n];
            var total = 0;
            for (var i = 0; i < n; i++) { var im = glyphs[i].Image; _glyphs[i] = (im.Data == null ? 0 : im.Width, im.Data == null ? 0 : im.Height, total); total += _glyphs[i].W * _glyphs[i].H; }
            _alpha = new byte[total];
            for (var i = 0; i < n; i++)
            {
                var im = glyphs[i].Image;
                if (im.Data == null) continue;
                var (gw, gh, at) = _glyphs[i];
                var data = (byte*)im.Data;
                var grayAlpha = im.Format == PixelFormat.UncompressedGrayAlpha;
                for (var k = 0; k < gw * gh; k++) _alpha[at + k] = grayAlpha ? data[2 * k + 1] : data[k];
                Raylib.UnloadImage(im);
                glyphs[i].Image = default;
            }
            _atlasW = Font.Texture.Width; _atlasH = Font.Texture.Height;
        }

        /// <summary>Draws one glyph with its pen at (x, y) (top of the line box), scaled to a pixel size.</summary>
        public void DrawGlyph(int codepoint, float x, float y, float pixelSize, Raylib_cs.Color tint)
        {
            EnsureTexture();
            if (_src.Length == 0) { Raylib.DrawTextCodepoint(Font, codepoint, new System.Numerics.Vector2(x, y), pixelSize, tint); return; }
            var i = _index.TryGetValue(codepoint, out var k) ? k : _fallback;
            var s = pixelSize / Font.BaseSize;
            var src = _src[i]; var o = _offset[i];
            Raylib.DrawTexturePro(Font.Texture, src, new Rectangle(x + o.X * s, y + o.Y * s, src.Width * s, src.Height * s), default, 0f, tint);
        }
    }

    /// <summary>Glyphs are drawn from the screen atlas: the faces keep their glyphs' coverage and no
    /// texture of their own (made again only for a glyph the atlas has no room for).</summary>
    public bool GlyphsFromAtlas { get; set; }

    public bool HasFont => _regular != null || _bold != null;
    public int FaceCount => _faces.Count;
    public string FaceList => string.Join(" ", _faces.Select(kv => $"{(kv.Key.bold ? "b" : "r")}{kv.Key.size}:{(kv.Value.Font.Texture.Id != 0 ? $"{kv.Value.Font.Texture.Width}x{kv.Value.Font.Texture.Height}" : "atlas")}"));
    /// <summary>Bytes of the faces' atlases (two bytes a texel: grey and alpha).</summary>
    public long Bytes { get { long b = 0; foreach (var f in _faces.Values) b += f.Bytes; return b; } }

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
        var face = new Face { Font = font, Size = size, Bold = bold, Owned = true };
        face.BuildTable();
        if (GlyphsFromAtlas) face.DropTexture();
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
