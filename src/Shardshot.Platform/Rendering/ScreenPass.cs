using System.Numerics;
using Raylib_cs;

namespace Shardshot.Platform;

/// <summary>Draws the screen images and labels (sorted by depth, then creation), then the overlays'
/// draw list. Game coordinates have a bottom-left origin; raylib's 2D has a top-left one, so every y
/// is flipped against the target's height here and nowhere else.</summary>
internal sealed unsafe class ScreenPass
{
    struct Entry { public float Depth; public int Seq; public ScreenImage? Image; public ScreenText? Text; }

    readonly GpuTextureCache _textures;
    readonly FontLibrary _fonts;
    readonly TextLayoutCache _layouts;
    Entry[] _entries = new Entry[128];
    int _entryCount;
    readonly EntryOrder _order = new();
    readonly List<IOverlay> _overlays = new();
    int _frame, _height;
    Rect _clip; bool _clipOn;

    public static readonly Color ShadowColor = new(0f, 0f, 0f, 0.5f);
    public const float ShadowOffset = 2f;

    public ScreenPass(GpuTextureCache textures, FontLibrary fonts)
    {
        _textures = textures; _fonts = fonts;
        _layouts = new TextLayoutCache(fonts);
    }

    public TextLayoutCache Layouts => _layouts;

    public void Draw(GameHost host, FrameScene scene, int width, int height)
    {
        _frame = host.Time.frameCount;
        _height = height;
        _clipOn = false;
        _entryCount = 0;
        foreach (var im in scene.Images) Push(new Entry { Depth = im.Depth, Seq = im.sequence, Image = im });
        foreach (var tx in scene.Texts) if (!string.IsNullOrEmpty(tx.text)) Push(new Entry { Depth = tx.Depth, Seq = tx.sequence, Text = tx });
        Sorting.Sort(_entries.AsSpan(0, _entryCount), _order);
        for (var i = 0; i < _entryCount; i++)
        {
            ref var e = ref _entries[i];
            if (e.Image != null) DrawImage(e.Image.texture, e.Image.GetScreenRect(), e.Image.color, 0f, new Rect(0, 0, 1, 1));
            else if (e.Text != null) DrawLabel(e.Text);
            e.Image = null; e.Text = null;
        }
        DrawOverlays(host);
        SetClip(default);
        if (_frame % 60 == 0) _layouts.Sweep(_frame);
    }

    void Push(in Entry e)
    {
        if (_entryCount == _entries.Length) Array.Resize(ref _entries, _entryCount * 2);
        _entries[_entryCount++] = e;
    }

    void DrawOverlays(GameHost host)
    {
        var list = host.DrawList;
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
        var items = list.Items;
        for (var i = 0; i < items.Count; i++)
        {
            var it = items[i];
            SetClip(it.clip);
            if (it.kind == DrawItem2DKind.Image) DrawImage(it.texture, it.rect, it.color, it.rotation, it.uv);
            else if (!string.IsNullOrEmpty(it.text)) DrawBox(it);
        }
    }

    // ---------- images ----------

    void DrawImage(Texture2D? tex, Rect r, Color color, float rotation, Rect uv)
    {
        if (color.a <= 0f || !Finite(r)) return;
        var w = MathF.Abs(r.width); var h = MathF.Abs(r.height);
        if (w < 1e-3f || h < 1e-3f) return;
        Raylib_cs.Texture2D t;
        Rectangle src;
        if (tex != null)
        {
            t = _textures.Get(tex, _frame).AsRaylib();
            src = new Rectangle(uv.x * t.Width, uv.y * t.Height, uv.width * t.Width, uv.height * t.Height);
        }
        else
        {
            t = new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            src = new Rectangle(0, 0, 1, 1);
        }
        // A negative size mirrors the picture.
        if (r.width < 0) src.Width = -src.Width;
        if (r.height < 0) src.Height = -src.Height;
        var cx = r.xMin + w * 0.5f;
        var cy = _height - (r.yMin + h * 0.5f);
        // Positive rotation turns counter-clockwise on screen (y up); raylib's y runs down.
        Raylib.DrawTexturePro(t, src, new Rectangle(cx, cy, w, h), new Vector2(w * 0.5f, h * 0.5f), -rotation, WorldPass.ToRl(color));
    }

    static bool Finite(Rect r) => float.IsFinite(r.x) && float.IsFinite(r.y) && float.IsFinite(r.width) && float.IsFinite(r.height);

    // ---------- text ----------

    void DrawLabel(ScreenText t)
    {
        var layout = _layouts.Get(t.text, Math.Max(1, t.fontSize), t.bold, 0, _frame);
        var a = t.ScreenAnchor;
        var topLeft = LabelTopLeft(a, t.anchor, layout.Width, layout.Height);
        DrawLayout(layout, topLeft.X, topLeft.Y, layout.Width, t.alignment, t.color, t.shadow, t.outline);
    }

    void DrawBox(in DrawItem2D it)
    {
        // No wrapping here: the UI lays its lines out itself (explicit newlines still break).
        var layout = _layouts.Get(it.text!, Math.Max(1, it.fontSize), it.bold, 0, _frame);
        var r = it.rect;
        var top = r.yMin + MathF.Abs(r.height) * 0.5f + layout.Height * 0.5f;
        DrawLayout(layout, r.xMin, top, MathF.Abs(r.width), it.alignment, it.color, it.shadow, it.outline);
    }

    /// <summary>The top-left corner (bottom-left-origin pixels) of a text block of the given size whose
    /// <paramref name="anchor"/> point sits at <paramref name="at"/>.</summary>
    internal static Vector2 LabelTopLeft(Vector2 at, TextAnchor anchor, float width, float height)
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
        if (color.a <= 0f || l.Lines.Length == 0) return;
        var face = _fonts.Get(l.Size, l.Bold, out _);
        var topDown = _height - top;
        if (shadow) Pass(l, face, left + ShadowOffset, topDown + ShadowOffset, blockWidth, align, ShadowColor * new Color(1, 1, 1, color.a));
        if (outline.a > 0f)
        {
            var r = MathF.Max(1f, MathF.Round(l.Size / 16f));
            var oc = outline * new Color(1, 1, 1, color.a);
            for (var k = 0; k < 8; k++)
            {
                var ang = k * MathF.PI / 4f;
                Pass(l, face, left + MathF.Cos(ang) * r, topDown + MathF.Sin(ang) * r, blockWidth, align, oc);
            }
        }
        Pass(l, face, left, topDown, blockWidth, align, color);
    }

    static void Pass(TextLayout l, FontLibrary.Face face, float left, float topDown, float blockWidth, TextAlignment align, Color color)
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
                face.DrawGlyph(cp, MathF.Round(x + l.PenX[k]), y, l.Size, tint);
            }
        }
    }

    // ---------- clipping ----------

    void SetClip(Rect clip)
    {
        var on = clip.width > 0 && clip.height > 0;
        if (on == _clipOn && (!on || clip == _clip)) return;
        Rlgl.DrawRenderBatchActive();
        if (on)
        {
            // GL scissor boxes have a bottom-left origin, like the game's screen.
            Rlgl.EnableScissorTest();
            Rlgl.Scissor((int)MathF.Floor(clip.xMin), (int)MathF.Floor(clip.yMin), (int)MathF.Ceiling(clip.width), (int)MathF.Ceiling(clip.height));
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
