using System.Numerics;
using Raylib_cs;

namespace Shardshot.Platform;

/// <summary>Draws the screen images and labels (sorted by depth, then creation), then the overlays'
/// draw list. Game coordinates have a bottom-left origin; raylib's 2D has a top-left one, so every y
/// is flipped against the target's height here and nowhere else.</summary>
/// <summary>What changed on the screen since the frame last drawn.</summary>
internal enum ScreenChange { None, Part, All }

internal sealed unsafe class ScreenPass
{
    struct Entry { public float Depth; public int Seq; public ScreenImage? Image; public ScreenText? Text; }

    readonly GpuTextureCache _textures;
    readonly FontLibrary _fonts;
    readonly ScreenAtlas _atlas;
    readonly TextLayoutCache _layouts;
    Entry[] _entries = new Entry[128];
    int _entryCount;
    readonly EntryOrder _order = new();
    readonly List<IOverlay> _overlays = new();
    int _frame, _height;
    Rect _clip; bool _clipOn;

    public static readonly Color ShadowColor = new(0f, 0f, 0f, 0.5f);
    public const float ShadowOffset = 2f;

    public ScreenPass(GpuTextureCache textures, FontLibrary fonts, ScreenAtlas atlas)
    {
        _textures = textures; _fonts = fonts; _atlas = atlas;
        _layouts = new TextLayoutCache(fonts);
    }

    /// <summary>Gathers this frame's screen images, labels and overlay items (the overlays fill the
    /// host's draw list here), with a print of each (two items with the same print draw the same
    /// pixels) and the rectangle it can touch.</summary>
    public void Gather(GameHost host, FrameScene scene)
    {
        _frame = host.GameTime.FrameNumber;
        _entryCount = 0;
        foreach (var im in scene.Images) Push(new Entry { Depth = im.Depth, Seq = im.sequence, Image = im });
        foreach (var tx in scene.Texts) if (!string.IsNullOrEmpty(tx.Text)) Push(new Entry { Depth = tx.Depth, Seq = tx.sequence, Text = tx });
        Sorting.Sort(_entries.AsSpan(0, _entryCount), _order);
        FillOverlays(host);

        var items = host.DrawList.Items;
        _printCount = _entryCount + items.Count;
        if (_prints.Length < _printCount) { Array.Resize(ref _prints, _printCount * 2); Array.Resize(ref _bounds, _printCount * 2); }
        for (var i = 0; i < _entryCount; i++)
        {
            ref var e = ref _entries[i];
            var h = new HashCode();
            if (e.Image is { } im)
            {
                var r = im.GetScreenRect();
                // In whole pixels: an image that moved or grew by less than a pixel looks the same, so
                // a slow pulse redraws only when it shows.
                h.Add(1); Add(ref h, im.Picture); h.Add(Pixels(r)); h.Add(im.Color);
                _bounds[i] = Outer(r, 0f, 1f);
            }
            else if (e.Text is { } t)
            {
                h.Add(2); h.Add(t.Text); h.Add(t.FontSize); h.Add(t.Bold); h.Add(t.Color); h.Add(t.Outline);
                h.Add(t.Shadow); h.Add(t.Anchor); h.Add(t.Alignment); h.Add(t.ScreenAnchor);
                var layout = _layouts.Get(t.Text, Math.Max(1, t.FontSize), t.Bold, 0, _frame);
                var tl = LabelTopLeft(t.ScreenAnchor, t.Anchor, layout.Width, layout.Height);
                // Shadows, outlines and glyphs past their advance stay within a size of the block.
                _bounds[i] = Outer(new Rect(tl.X, tl.Y - layout.Height, layout.Width, layout.Height), 0f, 2f + t.FontSize * 0.5f);
            }
            _prints[i] = h.ToHashCode();
        }
        for (var i = 0; i < items.Count; i++)
        {
            var it = items[i];
            var h = new HashCode();
            h.Add(it.Kind); Add(ref h, it.Picture); h.Add(it.Rect); h.Add(it.Uv); h.Add(it.Color); h.Add(it.Rotation); h.Add(it.Clip);
            var b = Outer(it.Rect, it.Rotation, 1f);
            if (it.Kind == DrawItem2DKind.Text)
            {
                h.Add(it.Text); h.Add(it.FontSize); h.Add(it.Alignment); h.Add(it.Bold); h.Add(it.Shadow); h.Add(it.Outline);
                b = Outer(it.Rect, 0f, 2f + it.FontSize);
            }
            if (it.Clip.Width > 0 && it.Clip.Height > 0) b = Intersect(b, it.Clip);
            _prints[_entryCount + i] = h.ToHashCode();
            _bounds[_entryCount + i] = b;
        }
    }

    int[] _prints = new int[256], _drawnPrints = new int[256];
    Rect[] _bounds = new Rect[256], _drawnBounds = new Rect[256];
    int _printCount, _drawnCount = -1;

    /// <summary>The part of the screen that changed since the frame last drawn: none (the same
    /// picture), a rectangle (the items in it changed or moved; the rest is as it was), or the whole
    /// screen (items came, went or changed order).</summary>
    public ScreenChange Change(out Rect region)
    {
        region = default;
        if (_drawnCount != _printCount) return ScreenChange.All;
        var any = false;
        for (var i = 0; i < _printCount; i++)
        {
            if (_prints[i] == _drawnPrints[i]) continue;
            var r = Union(_bounds[i], _drawnBounds[i]);
            region = any ? Union(region, r) : r;
            any = true;
        }
        return any ? ScreenChange.Part : ScreenChange.None;
    }

    /// <summary>The gathered frame is now what the screen shows.</summary>
    public void Drawn()
    {
        if (_drawnPrints.Length < _printCount) { Array.Resize(ref _drawnPrints, _prints.Length); Array.Resize(ref _drawnBounds, _bounds.Length); }
        Array.Copy(_prints, _drawnPrints, _printCount);
        Array.Copy(_bounds, _drawnBounds, _printCount);
        _drawnCount = _printCount;
    }

    /// <summary>Forgets the frame last drawn: the next one is drawn whole.</summary>
    public void Forget() => _drawnCount = -1;

    static Rect Outer(Rect r, float rotation, float margin)
    {
        float l = r.Left, b = r.Bottom, w = r.Right - l, h = r.Top - b;
        if (rotation != 0f)
        {
            // Any turn stays within the circle around the box.
            var d = MathF.Sqrt(w * w + h * h);
            l += (w - d) / 2; b += (h - d) / 2; w = h = d;
        }
        return new Rect(l - margin, b - margin, w + 2 * margin, h + 2 * margin);
    }

    static (int, int, int, int) Pixels(Rect r) =>
        ((int)MathF.Round(r.Left), (int)MathF.Round(r.Bottom), (int)MathF.Round(r.Right), (int)MathF.Round(r.Top));

    static Rect Union(Rect a, Rect b)
    {
        var l = MathF.Min(a.Left, b.Left); var bo = MathF.Min(a.Bottom, b.Bottom);
        return new Rect(l, bo, MathF.Max(a.Right, b.Right) - l, MathF.Max(a.Top, b.Top) - bo);
    }

    static Rect Intersect(Rect a, Rect b)
    {
        var l = MathF.Max(a.Left, b.Left); var bo = MathF.Max(a.Bottom, b.Bottom);
        return new Rect(l, bo, MathF.Max(0, MathF.Min(a.Right, b.Right) - l), MathF.Max(0, MathF.Min(a.Top, b.Top) - bo));
    }

    static bool Overlaps(Rect a, Rect b) => a.Left < b.Right && b.Left < a.Right && a.Bottom < b.Top && b.Bottom < a.Top;

    static void Add(ref HashCode h, Picture? p)
    {
        if (p == null) { h.Add(0); return; }
        h.Add(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(p)); h.Add(p.Version);
    }

    /// <summary>Draws what <see cref="Gather"/> gathered into the current target; with a
    /// <paramref name="region"/>, only the items that reach into it, clipped to it.</summary>
    public void Draw(int width, int height, Rect? region = null)
    {
        _height = height;
        _clipOn = false;
        _frameClip = region ?? default;
        _hasFrameClip = region.HasValue;
        SetClip(default);
        for (var i = 0; i < _entryCount; i++)
        {
            if (_hasFrameClip && !Overlaps(_bounds[i], _frameClip)) continue;
            ref var e = ref _entries[i];
            if (e.Image != null) DrawImage(e.Image.Picture, e.Image.GetScreenRect(), e.Image.Color, 0f, new Rect(0, 0, 1, 1));
            else if (e.Text != null) DrawLabel(e.Text);
        }
        var items = _list?.Items;
        if (items != null)
            for (var i = 0; i < items.Count; i++)
            {
                if (_hasFrameClip && !Overlaps(_bounds[_entryCount + i], _frameClip)) continue;
                var it = items[i];
                SetClip(it.Clip);
                if (it.Kind == DrawItem2DKind.Image) DrawImage(it.Picture, it.Rect, it.Color, it.Rotation, it.Uv);
                else if (!string.IsNullOrEmpty(it.Text)) DrawBox(it);
            }
        _hasFrameClip = false;
        SetClip(default);
        _atlas.EndFrame(_frame);
        if (_frame % 60 == 0) _layouts.Sweep(_frame);
    }

    RlTexture AtlasTexture => new() { Id = _atlas.TextureId, Width = ScreenAtlas.Width, Height = _atlas.PageHeight, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    Rect _frameClip; bool _hasFrameClip;

    /// <summary>Lets go of the gathered objects once they are drawn (or the frame was skipped).</summary>
    public void Release()
    {
        for (var i = 0; i < _entryCount; i++) { _entries[i].Image = null; _entries[i].Text = null; }
        _entryCount = 0;
    }

    void Push(in Entry e)
    {
        if (_entryCount == _entries.Length) Array.Resize(ref _entries, _entryCount * 2);
        _entries[_entryCount++] = e;
    }

    DrawList2D? _list;

    void FillOverlays(GameHost host)
    {
        var list = host.DrawList;
        _list = list;
        list.Clear();
        if (host.Overlays.Count == 0) return;
        _overlays.Clear();
        _overlays.AddRange(host.Overlays);
        // Insertion sort: stable, and no allocation for a handful of overlays.
        for (var i = 1; i < _overlays.Count; i++)
        {
            var o = _overlays[i]; var j = i - 1;
            while (j >= 0 && _overlays[j].Order > o.Order) { _overlays[j + 1] = _overlays[j]; j--; }
            _overlays[j + 1] = o;
        }
        foreach (var o in _overlays)
        {
            try { o.Draw(host, list); }
            catch (Exception e)
            {
                host.Faults.Add(e);
                Log.Error($"overlay {o.GetType().Name} failed to draw: {e.GetType().Name}: {e.Message}");
            }
        }
        _overlays.Clear();
    }

    // ---------- images ----------

    void DrawImage(Picture? tex, Rect r, Color color, float rotation, Rect uv)
    {
        if (color.A <= 0f || !Finite(r)) return;
        var w = MathF.Abs(r.Width); var h = MathF.Abs(r.Height);
        if (w < 1e-3f || h < 1e-3f) return;
        RlTexture t;
        Rectangle src;
        if (tex != null && _atlas.TryPicture(tex, _frame, out var ax, out var ay, out var clear, out var shown))
        {
            // A fully transparent picture (a touch area, a spacer) would only cost blending.
            if (clear) return;
            t = AtlasTexture;
            if (rotation == 0f && r.Width > 0 && r.Height > 0 && uv == new Rect(0, 0, 1, 1)
                && (shown.X1 - shown.X0) * (shown.Y1 - shown.Y0) < tex.Width * tex.Height)
            {
                // Only the part that can show (a panel's soft shadow margin, a round button's corners are
                // clear): the same texels on the same pixels, without blending nothing over the rest.
                float sx = w / tex.Width, sy = h / tex.Height;
                var top = _height - r.Bottom - h;
                Raylib.DrawTexturePro(t, new Rectangle(ax + shown.X0, ay + shown.Y0, shown.X1 - shown.X0, shown.Y1 - shown.Y0),
                    new Rectangle(r.Left + shown.X0 * sx, top + shown.Y0 * sy, (shown.X1 - shown.X0) * sx, (shown.Y1 - shown.Y0) * sy),
                    Vector2.Zero, 0f, WorldPass.ToRl(color));
                return;
            }
            src = new Rectangle(ax + uv.X * tex.Width, ay + uv.Y * tex.Height, uv.Width * tex.Width, uv.Height * tex.Height);
        }
        else if (tex != null)
        {
            var g = _textures.Get(tex, _frame, mipmapped: false);
            if (g.Clear) return;
            t = g.AsRaylib();
            src = new Rectangle(uv.X * t.Width, uv.Y * t.Height, uv.Width * t.Width, uv.Height * t.Height);
        }
        else if (_atlas.TryWhite(out var wx, out var wy))
        {
            t = AtlasTexture;
            src = new Rectangle(wx, wy, 1, 1);
        }
        else
        {
            t = new RlTexture { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            src = new Rectangle(0, 0, 1, 1);
        }
        // A negative size mirrors the picture.
        if (r.Width < 0) src.Width = -src.Width;
        if (r.Height < 0) src.Height = -src.Height;
        var cx = r.Left + w * 0.5f;
        var cy = _height - (r.Bottom + h * 0.5f);
        // Positive rotation turns counter-clockwise on screen (y up); raylib's y runs down.
        Raylib.DrawTexturePro(t, src, new Rectangle(cx, cy, w, h), new Vector2(w * 0.5f, h * 0.5f), -rotation, WorldPass.ToRl(color));
    }

    static bool Finite(Rect r) => float.IsFinite(r.X) && float.IsFinite(r.Y) && float.IsFinite(r.Width) && float.IsFinite(r.Height);

    // ---------- text ----------

    void DrawLabel(ScreenText t)
    {
        var layout = _layouts.Get(t.Text, Math.Max(1, t.FontSize), t.Bold, 0, _frame);
        var a = t.ScreenAnchor;
        var topLeft = LabelTopLeft(a, t.Anchor, layout.Width, layout.Height);
        DrawLayout(layout, topLeft.X, topLeft.Y, layout.Width, t.Alignment, t.Color, t.Shadow, t.Outline);
    }

    void DrawBox(in DrawItem2D it)
    {
        // No wrapping here: the UI lays its lines out itself (explicit newlines still break).
        var layout = _layouts.Get(it.Text!, Math.Max(1, it.FontSize), it.Bold, 0, _frame);
        var r = it.Rect;
        var top = r.Bottom + MathF.Abs(r.Height) * 0.5f + layout.Height * 0.5f;
        DrawLayout(layout, r.Left, top, MathF.Abs(r.Width), it.Alignment, it.Color, it.Shadow, it.Outline);
    }

    /// <summary>The top-left corner (bottom-left-origin pixels) of a text block of the given size whose
    /// <paramref name="anchor"/> point sits at <paramref name="at"/>.</summary>
    internal static Vector2 LabelTopLeft(Vector2 at, BoxAnchor anchor, float width, float height)
    {
        var col = (int)anchor % 3; var row = (int)anchor / 3;
        var x = at.X - width * col * 0.5f;
        var top = at.Y + height * row * 0.5f;
        return new Vector2(x, top);
    }

    /// <summary>x of a line inside a block of <paramref name="blockWidth"/>.</summary>
    internal static float LineX(float left, float blockWidth, float lineWidth, TextAlignment a) => a switch
    {
        TextAlignment.Center => left + (blockWidth - lineWidth) * 0.5f,
        TextAlignment.Right => left + blockWidth - lineWidth,
        _ => left,
    };

    void DrawLayout(TextLayout l, float left, float top, float blockWidth, TextAlignment align, Color color, bool shadow, Color outline)
    {
        if (color.A <= 0f || l.Lines.Length == 0) return;
        var face = _fonts.Get(l.Size, l.Bold, out _);
        var topDown = _height - top;
        if (shadow) Pass(l, face, left + ShadowOffset, topDown + ShadowOffset, blockWidth, align, ShadowColor * new Color(1, 1, 1, color.A));
        if (outline.A > 0f)
        {
            var r = MathF.Max(1f, MathF.Round(l.Size / 16f));
            var oc = outline * new Color(1, 1, 1, color.A);
            for (var k = 0; k < 8; k++)
            {
                var ang = k * MathF.PI / 4f;
                Pass(l, face, left + MathF.Cos(ang) * r, topDown + MathF.Sin(ang) * r, blockWidth, align, oc);
            }
        }
        Pass(l, face, left, topDown, blockWidth, align, color);
    }

    void Pass(TextLayout l, FontLibrary.Face face, float left, float topDown, float blockWidth, TextAlignment align, Color color)
    {
        var tint = WorldPass.ToRl(color);
        var pad = (l.LineHeight - l.Size) * 0.5f;
        for (var li = 0; li < l.Lines.Length; li++)
        {
            var line = l.Lines[li];
            var x = LineX(left, blockWidth, line.Width, align);
            var y = MathF.Round(topDown + li * l.LineHeight + pad);
            for (var k = line.Start; k < line.Start + line.Count; k++)
            {
                var cp = l.Codepoints[k];
                if (cp == ' ' || cp == '\t') continue;
                var gx = MathF.Round(x + l.PenX[k]);
                var gi = face.GlyphIndex(cp);
                if (gi >= 0 && _atlas.TryGlyph(face, gi, out var ax, out var ay)) face.DrawGlyphFrom(AtlasTexture, ax, ay, gi, gx, y, l.Size, tint);
                else face.DrawGlyph(cp, gx, y, l.Size, tint);
            }
        }
    }

    // ---------- clipping ----------

    void SetClip(Rect clip)
    {
        if (_hasFrameClip) clip = clip.Width > 0 && clip.Height > 0 ? Intersect(clip, _frameClip) : _frameClip;
        // A clip that shuts everything out still has to clip: one pixel outside the target.
        if (_hasFrameClip && (clip.Width <= 0 || clip.Height <= 0)) clip = new Rect(-2, -2, 1, 1);
        var on = clip.Width > 0 && clip.Height > 0;
        if (on == _clipOn && (!on || clip == _clip)) return;
        Rlgl.DrawRenderBatchActive();
        if (on)
        {
            // GL scissor boxes have a bottom-left origin, like the game's screen.
            Rlgl.EnableScissorTest();
            Rlgl.Scissor((int)MathF.Floor(clip.Left), (int)MathF.Floor(clip.Bottom), (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
        }
        else Rlgl.DisableScissorTest();
        _clipOn = on; _clip = clip;
    }

    sealed class EntryOrder : IComparer<Entry>
    {
        public int Compare(Entry a, Entry b)
        {
            var c = a.Depth.CompareTo(b.Depth);
            return c != 0 ? c : a.Seq.CompareTo(b.Seq);
        }
    }
}
