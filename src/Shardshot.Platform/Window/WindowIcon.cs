/*
 * Paints a square icon pixel by pixel and hands it to raylib as the window's icon. Paint works in
 * fractions of the icon's size, so the shape scales, while edge softening is measured in pixels.
 * Apply needs an open window.
 */
using System.Numerics;
using Raylib_cs;

namespace Shardshot.Platform;

/// <summary>The window's icon, painted in code: a blue glass bottle on an amber disc.</summary>
internal static unsafe class WindowIcon
{
    public static Picture Paint(int size = 64)
    {
        var t = new Picture(size, size);
        var amber = Color.FromHex("#FFB020"); var rim = Color.FromHex("#B86A00");
        var glass = Color.FromHex("#2F80ED"); var dark = Color.FromHex("#1B4F9C"); var shine = Color.FromHex("#CFE5FF");
        var c = new Vector2(size / 2f, size / 2f);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                // Distance from the centre as a share of the radius: 0 in the middle, 1 at the
                // rim.
                var d = Vector2.Distance(p, c) / (size / 2f);
                var col = Color.Transparent;
                if (d < 1f) col = Color.Lerp(amber, rim, GameMath.Saturate((d - 0.86f) / 0.1f));
                // Alpha is the distance to the rim in pixels, capped at 1, so only the outermost
                // pixel fades.
                col.A = GameMath.Saturate((1f - d) * size / 2f);
                // Bottle: a round-shouldered body and a neck, in units of the icon's size.
                var u = (p.X - c.X) / size; var v = p.Y / size;
                // Half the bottle's width at height v. The shoulder joins neck and body without a
                // step: v = 0.41 gives 0.055 + 0.5 * 0.12 = 0.115.
                var half = v switch
                {
                    < 0.14f => 0f,
                    < 0.36f => 0.055f,
                    < 0.46f => 0.055f + (v - 0.36f) / 0.1f * 0.12f,
                    < 0.86f => 0.175f,
                    _ => 0f,
                };
                var edge = (half - MathF.Abs(u)) * size;
                if (edge > 0f)
                {
                    var g = Color.Lerp(glass, dark, GameMath.Saturate((u + 0.05f) * 4f));
                    if (u < -0.08f && u > -0.13f && v > 0.5f && v < 0.8f) g = Color.Lerp(g, shine, 0.7f);
                    col = Color.Lerp(col, g.WithAlpha(1f), GameMath.Saturate(edge));
                }
                t.SetPixel(x, y, col);
            }
        return t;
    }

    public static void Apply()
    {
        var t = Paint();
        // Pinned because raylib reads the pixels through a raw pointer during the call.
        fixed (byte* p = t.Pixels)
        {
            var img = new Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(img);
        }
    }
}
