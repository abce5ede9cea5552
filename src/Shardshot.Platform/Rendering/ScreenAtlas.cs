using Raylib_cs;

namespace Shardshot.Platform;

/// <summary>One texture holding the screen's pictures and the glyphs its labels use, so the whole
/// screen pass (a level's HUD: boards, buttons, numbers and their shadows) is one batched draw instead
/// of one per picture and font size. Pictures and glyphs come in as they are first drawn, packed
/// closely, each with a one-texel border that samples as its own texture's edge would (a picture's
/// edge repeated, a glyph's transparent surround), so a picture drawn from here looks exactly as it
/// did from its own texture. The page starts small and grows taller when full, keeping what it holds
/// (the frame that found it full draws the rest from their own textures); at its largest, a full page
/// is emptied and refilled with what is drawn next. A new scene starts with a small, empty page, so
/// memory follows what is on screen.</summary>
internal sealed unsafe class ScreenAtlas
{
    public const int Width = 2048;
    public const int FirstHeight = 256, MaxHeight = 2048;
    /// <summary>Larger pictures (full-screen backgrounds) keep their own texture: they would crowd the page.</summary>
    public const int MaxPictureHeight = 512;
    const int Border = 1;

    struct Slot { public int X, Y, Generation, Version, LastFrame; public bool Clear, Kept; public PixelBox Shown; }

    readonly Dictionary<Picture, Slot> _pictures = new(ReferenceEqualityComparer.Instance);
    readonly List<Picture> _stale = new();
    readonly SkylinePacker _packer = new(Width, FirstHeight);
    uint _id;
    int _height = FirstHeight, _generation = 1, _wantHeight;
    bool _full;
    byte[] _buf = new byte[64 * 64 * 4];
    Slot _white;

    /// <summary>The atlas texture (0 before the first picture).</summary>
    public uint TextureId => _id;
    public int PageHeight => _height;
    /// <summary>Pictures and glyphs put into the page so far.</summary>
    public int Uploads { get; private set; }
    /// <summary>When set, each upload adds what went up (a picture's name and size, a glyph's face and
    /// code point), for benches that look for what a scene makes in play.</summary>
    public List<string>? Log { get; set; }
    /// <summary>Times a full page at its largest was emptied.</summary>
    public int Refills { get; private set; }
    /// <summary>Bytes of the page.</summary>
    public long Bytes => _id == 0 ? 0 : (long)Width * _height * 4;

    /// <summary>Whether a picture is drawn from the atlas at all: smooth, not tiled, and not too big.</summary>
    public static bool Takes(Picture p) => p.Smooth && !p.Tiled && p.Width + 2 * Border <= Width && p.Height <= MaxPictureHeight;

    /// <summary>Before a frame is drawn (no target bound): a page found full last frame grows, keeping
    /// its pictures, or, at its largest, is emptied.</summary>
    public void Prepare()
    {
        if (!_full) return;
        _full = false;
        if (_height >= MaxHeight || _id == 0) { Empty(); Refills++; return; }
        var height = Math.Min(MaxHeight, Math.Max(_height + FirstHeight, (_wantHeight + FirstHeight - 1) / FirstHeight * FirstHeight));
        var old = _id; var oldHeight = _height;
        _id = NewTexture(height);
        var from = Rlgl.LoadFramebuffer(); var to = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(from, old, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(to, _id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (GlNative.CanCopyFramebuffers && Rlgl.FramebufferComplete(from) && Rlgl.FramebufferComplete(to))
        {
            GlNative.Copy(from, to, Width, oldHeight);
            _packer.Grow(height);
        }
        else Empty();
        Rlgl.DisableFramebuffer();
        Rlgl.UnloadFramebuffer(from); Rlgl.UnloadFramebuffer(to);
        Rlgl.UnloadTexture(old);
        _height = height;
    }

    /// <summary>Where a picture is in the atlas (texels, top-left origin), put there first if it is new or
    /// changed; false when it does not fit now (it is then drawn from its own texture).</summary>
    public bool TryPicture(Picture p, int frame, out int x, out int y, out bool clear) => TryPicture(p, frame, out x, out y, out clear, out _);

    /// <summary>As above, with the part of the picture that can show at all: its pixels that are not
    /// fully transparent and one texel round them (outside it, smooth sampling reads only clear texels).</summary>
    public bool TryPicture(Picture p, int frame, out int x, out int y, out bool clear, out PixelBox shown)
    {
        x = y = 0; clear = false; shown = default;
        if (!Takes(p)) return false;
        if (_pictures.TryGetValue(p, out var s) && s.Generation == _generation)
        {
            if (s.Version != p.Version)
            {
                // New pixels of the same size: into the same place.
                s.Clear = Upload(p, s.X, s.Y, out s.Shown);
                s.Version = p.Version;
            }
            s.LastFrame = frame;
            _pictures[p] = s;
            x = s.X + Border; y = s.Y + Border; clear = s.Clear; shown = s.Shown;
            return true;
        }
        if (!Place(p.Width + 2 * Border, p.Height + 2 * Border, out var px, out var py)) return false;
        s = new Slot { X = px, Y = py, Generation = _generation, Version = p.Version, LastFrame = frame };
        s.Clear = Upload(p, px, py, out s.Shown);
        _pictures[p] = s;
        x = px + Border; y = py + Border; clear = s.Clear; shown = s.Shown;
        return true;
    }

    /// <summary>Where glyph <paramref name="glyph"/> of a face is (its padded box's top-left, texels);
    /// false when it does not fit now.</summary>
    public bool TryGlyph(FontLibrary.Face face, int glyph, out int x, out int y)
    {
        x = y = 0;
        var slots = face.AtlasSlots;
        if (slots == null || (uint)glyph >= (uint)slots.Length) return false;
        ref var s = ref slots[glyph];
        if (s.Generation == _generation)
        {
            x = s.X + Border; y = s.Y + Border;
            return true;
        }
        var box = face.PaddedSource(glyph);
        int w = box.W + 2 * Border, h = box.H + 2 * Border;
        if (!Place(w, h, out var px, out var py)) return false;
        var n = w * h * 4;
        if (_buf.Length < n) _buf = new byte[n];
        face.WriteGlyph(glyph, _buf, w, h, Border, Border);
        fixed (byte* b = _buf) Rlgl.UpdateTexture(_id, px, py, w, h, PixelFormat.UncompressedR8G8B8A8, b);
        Uploads++;
        Log?.Add($"glyph {face.Size}{(face.Bold ? "b" : "")} {face.CodepointOf(glyph)}");
        s = new FontLibrary.GlyphSlot { X = px, Y = py, Generation = _generation };
        x = px + Border; y = py + Border;
        return true;
    }

    /// <summary>A block of white texels, for untextured rectangles (its middle is sampled).</summary>
    public bool TryWhite(out int x, out int y)
    {
        x = y = 0;
        if (_white.Generation != _generation)
        {
            if (!Place(4 + 2 * Border, 4 + 2 * Border, out var px, out var py)) return false;
            const int n = 6 * 6 * 4;
            Array.Fill(_buf, (byte)255, 0, n);
            fixed (byte* b = _buf) Rlgl.UpdateTexture(_id, px, py, 6, 6, PixelFormat.UncompressedR8G8B8A8, b);
            _white = new Slot { X = px, Y = py, Generation = _generation };
        }
        x = _white.X + Border + 1; y = _white.Y + Border + 1;
        return true;
    }

    bool Place(int w, int h, out int x, out int y)
    {
        if (_id == 0) _id = NewTexture(_height);
        if (_packer.TryPlace(w, h, out x, out y)) return true;
        // Full: the page grows (or is emptied) before the next frame; this one draws the rest as before.
        if (!_full) _wantHeight = _packer.UsedHeight + h;
        _full = true;
        return false;
    }

    static uint NewTexture(int height)
    {
        var id = Rlgl.LoadTexture(null, Width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
        return id;
    }

    void Empty()
    {
        _generation++;
        _pictures.Clear();
        _packer.Clear(_height);
    }

    /// <summary>As a scene loads (after <see cref="Reset"/>): puts every picture it can show and the
    /// glyphs of <paramref name="codepoints"/> in every face it draws text with into the page now, the
    /// page made tall enough for them at once, so play puts nothing up. The scene's pictures stay for as
    /// long as it lasts, drawn or not (one shown now and then, a hit mark, keeps its place).</summary>
    public void Prepack(IReadOnlyList<Picture> pictures, IReadOnlyList<FontLibrary.Face> faces, IReadOnlyCollection<int> codepoints, int frame)
    {
        var items = new List<(int h, Picture? p, FontLibrary.Face? f, int g)>();
        long area = 0;
        foreach (var p in pictures)
        {
            if (!Takes(p)) continue;
            items.Add((p.Height + 2 * Border, p, null, 0));
            area += (long)(p.Width + 2 * Border) * (p.Height + 2 * Border);
        }
        foreach (var f in faces)
        {
            if (f.AtlasSlots == null) continue;
            foreach (var cp in codepoints)
            {
                var g = f.GlyphIndex(cp);
                if (g < 0 || f.CodepointOf(g) != cp) continue;
                var box = f.PaddedSource(g);
                if (box.W <= 0 || box.H <= 0) continue;
                items.Add((box.H + 2 * Border, null, f, g));
                area += (long)(box.W + 2 * Border) * (box.H + 2 * Border);
            }
        }
        if (items.Count == 0) return;
        // Tallest first packs a skyline closely; a quarter more than the area leaves room for its gaps.
        items.Sort((a, b) => b.h.CompareTo(a.h));
        var want = (int)Math.Min(MaxHeight, (area * 5 / 4 / Width + FirstHeight) / FirstHeight * FirstHeight);
        if (_id == 0 && want > _height) { _height = want; _packer.Clear(want); }
        for (var i = 0; i < items.Count; i++)
        {
            var (_, p, f, g) = items[i];
            var placed = p != null ? TryPicture(p, frame, out _, out _, out _) : TryGlyph(f!, g, out _, out _);
            if (placed)
            {
                if (p != null) { var s = _pictures[p]; s.Kept = true; _pictures[p] = s; }
                continue;
            }
            // Full after all: grow now (keeping what is in) and try again; a page at its largest takes no more.
            if (!_full || _height >= MaxHeight) break;
            Prepare();
            i--;
        }
        _full = false;
    }

    /// <summary>A scene starts: an empty page at its first size, so what the last scene drew goes.</summary>
    public void Reset()
    {
        Unload();
        _height = FirstHeight;
        _full = false;
        Empty();
    }

    /// <summary>Called after a frame is drawn: now and then lets go of pictures no longer drawn (their
    /// place is reused only when the page is emptied).</summary>
    public void EndFrame(int frame)
    {
        if (frame % 60 != 0) return;
        foreach (var kv in _pictures) if (!kv.Value.Kept && frame - kv.Value.LastFrame > 120) _stale.Add(kv.Key);
        foreach (var p in _stale) _pictures.Remove(p);
        _stale.Clear();
    }

    /// <summary>Copies a picture with its edges repeated into the border; true when every pixel is clear.</summary>
    bool Upload(Picture p, int x, int y, out PixelBox shown)
    {
        int w = p.Width, h = p.Height, bw = w + 2 * Border, bh = h + 2 * Border;
        var n = bw * bh * 4;
        if (_buf.Length < n) _buf = new byte[n];
        var clear = AtlasPixels.WithBorder(p.Pixels, w, h, _buf);
        shown = AtlasPixels.ShownBox(p.Pixels, w, h);
        fixed (byte* b = _buf) Rlgl.UpdateTexture(_id, x, y, bw, bh, PixelFormat.UncompressedR8G8B8A8, b);
        Uploads++;
        Log?.Add($"picture '{p.Name}' {w}x{h} v{p.Version}");
        // The GPU has it now; a picture kept on disk need not be kept in memory as well.
        p.ReleasePixels();
        return clear;
    }

    void Unload()
    {
        if (_id != 0) Rlgl.UnloadTexture(_id);
        _id = 0;
    }

    public void Free()
    {
        Unload();
        _pictures.Clear();
        _generation++;
    }
}

/// <summary>A box of a picture's pixels, [X0, X1) × [Y0, Y1), row 0 at the top.</summary>
internal readonly record struct PixelBox(int X0, int Y0, int X1, int Y1);

/// <summary>Pixel copies for the atlas. Pure, tested without a window.</summary>
internal static class AtlasPixels
{
    /// <summary>The box round a picture's pixels that are not fully transparent, one pixel wider on every
    /// side where the picture has it: a quad drawn over only this part of the picture, with the same
    /// mapping, draws the same (past it smooth sampling mixes only clear texels). Empty for a clear picture.</summary>
    public static PixelBox ShownBox(byte[] src, int w, int h)
    {
        int x0 = w, y0 = h, x1 = -1, y1 = -1;
        for (var y = 0; y < h; y++)
        {
            var row = y * w * 4;
            for (var x = 0; x < w; x++)
            {
                if (src[row + x * 4 + 3] == 0) continue;
                if (x < x0) x0 = x;
                if (x > x1) x1 = x;
                if (y < y0) y0 = y;
                y1 = y;
            }
        }
        if (x1 < 0) return new PixelBox(0, 0, 0, 0);
        return new PixelBox(Math.Max(0, x0 - 1), Math.Max(0, y0 - 1), Math.Min(w, x1 + 2), Math.Min(h, y1 + 2));
    }

    /// <summary>Copies an RGBA picture into <paramref name="dst"/> ((w + 2) × (h + 2)) with a one-pixel
    /// border repeating its edges, as a clamped texture samples past them. Returns whether every pixel is
    /// fully transparent.</summary>
    public static bool WithBorder(byte[] src, int w, int h, byte[] dst)
    {
        var bw = w + 2;
        for (var r = 0; r < h + 2; r++)
        {
            var so = Math.Clamp(r - 1, 0, h - 1) * w * 4; var d = r * bw * 4;
            Buffer.BlockCopy(src, so, dst, d, 4);
            Buffer.BlockCopy(src, so, dst, d + 4, w * 4);
            Buffer.BlockCopy(src, so + (w - 1) * 4, dst, d + (w + 1) * 4, 4);
        }
        for (var i = 3; i < w * h * 4; i += 4) if (src[i] != 0) return false;
        return true;
    }
}
