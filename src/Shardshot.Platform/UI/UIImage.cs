using System.Numerics;

namespace Shardshot.Platform;

public enum UIImageType { Simple, Sliced, Filled }
public enum UIFillMethod { Horizontal, Vertical, Radial360 }

/// <summary>A picture in a UI rectangle: stretched, nine-sliced, or partly filled.</summary>
public sealed class UIImage : UIGraphic
{
    /// <summary>The picture; none draws a plain rectangle of <see cref="UIGraphic.color"/>.</summary>
    public Texture2D? sprite;
    public UIImageType type = UIImageType.Simple;

    /// <summary>Nine-slice borders in picture pixels: left, bottom, right, top.</summary>
    public Vector4 border;
    /// <summary>Picture pixels per canvas unit, for the drawn size of the slice borders.</summary>
    public float pixelsPerUnit = 1f;

    public float fillAmount = 1f;
    public UIFillMethod fillMethod = UIFillMethod.Horizontal;
    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int fillOrigin;
    public bool fillClockwise = true;

    /// <summary>Keeps the picture's proportions inside the rectangle (simple and filled).</summary>
    public bool preserveAspect;
    /// <summary>Canvas units the picture reaches past the rectangle (left, bottom, right, top), for a soft
    /// shadow painted around a button; the pointer still hits only the rectangle.</summary>
    public Vector4 outset;

    // Radial fills are drawn from a masked copy of the picture, remade when the fill changes.
    Texture2D? _radial;
    int _radialKey = int.MinValue;
    Texture2D? _radialSource;
    int _radialSourceVersion;

    /// <summary>The texture a radial fill draws this frame (tests read it).</summary>
    internal Texture2D? RadialTexture => _radial;

    protected internal override void Draw(in UIDrawState state, DrawList2D list)
    {
        var col = state.Shade(color);
        if (col.a <= 0f) return;
        var r = state.local;
        r = new Rect(r.x - outset.X, r.y - outset.Y, r.width + outset.X + outset.Z, r.height + outset.Y + outset.W);
        var full = new Rect(0, 0, 1, 1);
        switch (type)
        {
            case UIImageType.Sliced when sprite != null && border != Vector4.Zero:
                DrawSliced(state, list, r, col);
                break;
            case UIImageType.Filled:
                if (preserveAspect) r = Fit(r);
                DrawFilled(state, list, r, col);
                break;
            default:
                if (preserveAspect) r = Fit(r);
                state.Image(list, sprite, r, full, col);
                break;
        }
    }

    Rect Fit(Rect r)
    {
        if (sprite == null || r.width <= 0 || r.height <= 0) return r;
        var aspect = sprite.width / (float)sprite.height;
        if (r.width / r.height > aspect) { var w = r.height * aspect; return new Rect(r.x + (r.width - w) / 2f, r.y, w, r.height); }
        var h = r.width / aspect;
        return new Rect(r.x, r.y + (r.height - h) / 2f, r.width, h);
    }

    void DrawSliced(in UIDrawState state, DrawList2D list, Rect r, Color col)
    {
        var tex = sprite!;
        var ppu = pixelsPerUnit <= 0 ? 1f : pixelsPerUnit;
        float l = border.X / ppu, b = border.Y / ppu, rt = border.Z / ppu, t = border.W / ppu;
        // Borders wider than the rectangle shrink together.
        if (l + rt > r.width && l + rt > 0) { var k = r.width / (l + rt); l *= k; rt *= k; }
        if (b + t > r.height && b + t > 0) { var k = r.height / (b + t); b *= k; t *= k; }
        Span<float> xs = stackalloc float[] { r.x, r.x + l, r.xMax - rt, r.xMax };
        Span<float> ys = stackalloc float[] { r.y, r.y + b, r.yMax - t, r.yMax };
        // uv has its origin at the top left; screen rows run upward.
        Span<float> us = stackalloc float[] { 0f, border.X / tex.width, 1f - border.Z / tex.width, 1f };
        Span<float> vs = stackalloc float[] { 1f, 1f - border.Y / tex.height, border.W / tex.height, 0f };
        for (var iy = 0; iy < 3; iy++)
            for (var ix = 0; ix < 3; ix++)
            {
                var part = new Rect(xs[ix], ys[iy], xs[ix + 1] - xs[ix], ys[iy + 1] - ys[iy]);
                var uv = new Rect(us[ix], vs[iy + 1], us[ix + 1] - us[ix], vs[iy] - vs[iy + 1]);
                state.Image(list, tex, part, uv, col);
            }
    }

    void DrawFilled(in UIDrawState state, DrawList2D list, Rect r, Color col)
    {
        var f = Math.Clamp(fillAmount, 0f, 1f);
        if (f <= 0f) return;
        switch (fillMethod)
        {
            case UIFillMethod.Horizontal:
            {
                var w = r.width * f;
                if (fillOrigin == 1) state.Image(list, sprite, new Rect(r.xMax - w, r.y, w, r.height), new Rect(1f - f, 0, f, 1), col);
                else state.Image(list, sprite, new Rect(r.x, r.y, w, r.height), new Rect(0, 0, f, 1), col);
                break;
            }
            case UIFillMethod.Vertical:
            {
                var h = r.height * f;
                if (fillOrigin == 1) state.Image(list, sprite, new Rect(r.x, r.yMax - h, r.width, h), new Rect(0, 0, 1, f), col);
                else state.Image(list, sprite, new Rect(r.x, r.y, r.width, h), new Rect(0, 1f - f, 1, f), col);
                break;
            }
            default:
                if (f >= 1f) { state.Image(list, sprite, r, new Rect(0, 0, 1, 1), col); break; }
                state.Image(list, RadialMask(f), r, new Rect(0, 0, 1, 1), col);
                break;
        }
    }

    Texture2D RadialMask(float f)
    {
        var src = sprite;
        var key = HashCode.Combine((int)MathF.Round(f * 2048f), fillOrigin, fillClockwise);
        if (_radial != null && key == _radialKey && src == _radialSource && (src == null || src.Version == _radialSourceVersion)) return _radial;
        int w = src?.width ?? 128, h = src?.height ?? 128;
        if (_radial == null || _radial.width != w || _radial.height != h) _radial = new Texture2D(w, h) { name = "radial fill" };
        var dst = _radial.Pixels;
        var start = fillOrigin switch { 1 => 0f, 2 => MathF.PI / 2f, 3 => MathF.PI, _ => -MathF.PI / 2f }; // screen angle, y up
        var sweep = f * MathF.PI * 2f;
        var cx = w / 2f; var cy = h / 2f;
        for (var y = 0; y < h; y++)
        {
            var dy = cy - (y + 0.5f); // texture rows run downward
            for (var x = 0; x < w; x++)
            {
                var dx = x + 0.5f - cx;
                var a = MathF.Atan2(dy, dx) - start;
                if (fillClockwise) a = -a;
                a %= MathF.PI * 2f; if (a < 0) a += MathF.PI * 2f;
                // Soft edge about one pixel wide at the sweep's end and start.
                var rad = MathF.Max(1f, MathF.Sqrt(dx * dx + dy * dy));
                var cov = MathF.Max(Math.Clamp((sweep - a) * rad + 0.5f, 0f, 1f), Math.Clamp((a - MathF.PI * 2f) * rad + 0.5f, 0f, 1f));
                var i = (y * w + x) * 4;
                if (src == null) { dst[i] = dst[i + 1] = dst[i + 2] = 255; dst[i + 3] = (byte)(cov * 255f + 0.5f); }
                else
                {
                    var s = src.Pixels;
                    dst[i] = s[i]; dst[i + 1] = s[i + 1]; dst[i + 2] = s[i + 2];
                    dst[i + 3] = (byte)(s[i + 3] * cov + 0.5f);
                }
            }
        }
        _radial.Apply();
        _radialKey = key; _radialSource = src; _radialSourceVersion = src?.Version ?? 0;
        return _radial;
    }

    protected internal override void OnCloned(Component original) { _radial = null; _radialKey = int.MinValue; _radialSource = null; }
}
