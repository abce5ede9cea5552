using System.Numerics;

namespace Shardshot.Platform;

public enum UIImageKind { Simple, Sliced, Filled }
public enum UIFillStyle { Horizontal, Vertical, Radial360 }

/// <summary>A picture in a UI rectangle: stretched, nine-sliced, or partly filled.</summary>
public sealed class UIImage : UIGraphic
{
    /// <summary>The picture; none draws a plain rectangle of <see cref="UIGraphic.Color"/>.</summary>
    public Picture? Picture { get; set; }
    public UIImageKind Kind { get; set; } = UIImageKind.Simple;

    /// <summary>Nine-slice borders in picture pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; set; }
    /// <summary>Picture pixels per canvas unit, for the drawn size of the slice borders.</summary>
    public float PixelsPerUnit { get; set; } = 1f;

    public float Fill { get; set; } = 1f;
    public UIFillStyle FillStyle { get; set; } = UIFillStyle.Horizontal;
    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;

    /// <summary>Keeps the picture's proportions inside the rectangle (simple and filled).</summary>
    public bool KeepAspect { get; set; }
    /// <summary>Canvas units the picture reaches past the rectangle (left, bottom, right, top), for a soft
    /// shadow painted around a button; the pointer still hits only the rectangle.</summary>
    public Vector4 Outset { get; set; }

    // Radial fills are drawn from a masked copy of the picture, remade when the fill changes.
    Picture? _radial;
    int _radialKey = int.MinValue;
    Picture? _radialSource;
    int _radialSourceVersion;

    protected internal override void Draw(in UIDrawState state, DrawList2D list)
    {
        var col = state.Shade(Color);
        if (col.A <= 0f) return;
        var r = state.Local;
        r = new Rect(r.X - Outset.X, r.Y - Outset.Y, r.Width + Outset.X + Outset.Z, r.Height + Outset.Y + Outset.W);
        var full = new Rect(0, 0, 1, 1);
        switch (Kind)
        {
            case UIImageKind.Sliced when Picture != null && Border != Vector4.Zero:
                DrawSliced(state, list, r, col);
                break;
            case UIImageKind.Filled:
                if (KeepAspect) r = Fit(r);
                DrawFilled(state, list, r, col);
                break;
            default:
                if (KeepAspect) r = Fit(r);
                state.Image(list, Picture, r, full, col);
                break;
        }
    }

    Rect Fit(Rect r)
    {
        if (Picture == null || r.Width <= 0 || r.Height <= 0) return r;
        var aspect = Picture.Width / (float)Picture.Height;
        if (r.Width / r.Height > aspect) { var w = r.Height * aspect; return new Rect(r.X + (r.Width - w) / 2f, r.Y, w, r.Height); }
        var h = r.Width / aspect;
        return new Rect(r.X, r.Y + (r.Height - h) / 2f, r.Width, h);
    }

    void DrawSliced(in UIDrawState state, DrawList2D list, Rect r, Color col)
    {
        var tex = Picture!;
        var ppu = PixelsPerUnit <= 0 ? 1f : PixelsPerUnit;
        float l = Border.X / ppu, b = Border.Y / ppu, rt = Border.Z / ppu, t = Border.W / ppu;
        // Borders wider than the rectangle shrink together.
        if (l + rt > r.Width && l + rt > 0) { var k = r.Width / (l + rt); l *= k; rt *= k; }
        if (b + t > r.Height && b + t > 0) { var k = r.Height / (b + t); b *= k; t *= k; }
        Span<float> xs = stackalloc float[] { r.X, r.X + l, r.Right - rt, r.Right };
        Span<float> ys = stackalloc float[] { r.Y, r.Y + b, r.Top - t, r.Top };
        // uv has its origin at the top left; screen rows run upward.
        Span<float> us = stackalloc float[] { 0f, Border.X / tex.Width, 1f - Border.Z / tex.Width, 1f };
        Span<float> vs = stackalloc float[] { 1f, 1f - Border.Y / tex.Height, Border.W / tex.Height, 0f };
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
        var f = Math.Clamp(Fill, 0f, 1f);
        if (f <= 0f) return;
        switch (FillStyle)
        {
            case UIFillStyle.Horizontal:
            {
                var w = r.Width * f;
                if (FillOrigin == 1) state.Image(list, Picture, new Rect(r.Right - w, r.Y, w, r.Height), new Rect(1f - f, 0, f, 1), col);
                else state.Image(list, Picture, new Rect(r.X, r.Y, w, r.Height), new Rect(0, 0, f, 1), col);
                break;
            }
            case UIFillStyle.Vertical:
            {
                var h = r.Height * f;
                if (FillOrigin == 1) state.Image(list, Picture, new Rect(r.X, r.Top - h, r.Width, h), new Rect(0, 0, 1, f), col);
                else state.Image(list, Picture, new Rect(r.X, r.Y, r.Width, h), new Rect(0, 1f - f, 1, f), col);
                break;
            }
            default:
                if (f >= 1f) { state.Image(list, Picture, r, new Rect(0, 0, 1, 1), col); break; }
                state.Image(list, RadialMask(f), r, new Rect(0, 0, 1, 1), col);
                break;
        }
    }

    Picture RadialMask(float f)
    {
        var src = Picture;
        var key = HashCode.Combine((int)MathF.Round(f * 2048f), FillOrigin, FillClockwise);
        if (_radial != null && key == _radialKey && src == _radialSource && (src == null || src.Version == _radialSourceVersion)) return _radial;
        int w = src?.Width ?? 128, h = src?.Height ?? 128;
        if (_radial == null || _radial.Width != w || _radial.Height != h) _radial = new Picture(w, h) { Name = "radial fill" };
        var dst = _radial.Pixels;
        var start = FillOrigin switch { 1 => 0f, 2 => MathF.PI / 2f, 3 => MathF.PI, _ => -MathF.PI / 2f }; // screen angle, y up
        var sweep = f * MathF.PI * 2f;
        var cx = w / 2f; var cy = h / 2f;
        for (var y = 0; y < h; y++)
        {
            var dy = cy - (y + 0.5f); // texture rows run downward
            for (var x = 0; x < w; x++)
            {
                var dx = x + 0.5f - cx;
                var a = MathF.Atan2(dy, dx) - start;
                if (FillClockwise) a = -a;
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
        _radial.MarkChanged();
        _radialKey = key; _radialSource = src; _radialSourceVersion = src?.Version ?? 0;
        return _radial;
    }

    protected internal override void OnCloned(Attachment original) { _radial = null; _radialKey = int.MinValue; _radialSource = null; }
}
