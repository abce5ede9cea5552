using System.Numerics;

namespace Shardshot.Platform;

/// <summary>Pictures made in code: gradients, noise, wood, stripes, checks and glows. Deterministic for a
/// given seed. Tiling textures (noise, wood, checker, stripes) come back with repeat on.</summary>
public static class TextureFactory
{

    /// <summary>Soft tileable value noise between two colours; <paramref name="cells"/> is the coarsest
    /// feature count across the texture, <paramref name="octaves"/> adds finer detail.</summary>
    public static Picture Noise(int size, Color a, Color b, int cells = 8, int octaves = 4, int seed = 1)
    {
        var t = new Picture(size, size) { Name = "noise", Tiled = true };
        // Coordinates run from 0 up to but not including 1. Fbm repeats after 1, so the pixel past
        // the right or bottom edge would equal the first one and the tiles join.
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
                t.SetPixel(x, y, Color.Lerp(a, b, Fbm(x / (float)size, y / (float)size, cells, octaves, seed)));
        t.MarkChanged();
        return t;
    }

    /// <summary>Horizontal wooden planks with grain, knots and dark seams.</summary>
    public static Picture WoodPlanks(int width, int height, int planks, Color light, Color dark, int seed = 7)
    {
        planks = Math.Max(1, planks);
        var t = new Picture(width, height) { Name = "wood planks", Tiled = true };
        var rng = new System.Random(seed);
        var tints = new float[planks];
        var offsets = new float[planks];
        // The tint is drawn before the offset for each plank; changing the order or number of
        // draws changes the picture a seed gives.
        for (var i = 0; i < planks; i++) { tints[i] = (float)rng.NextDouble() * 0.35f; offsets[i] = (float)rng.NextDouble() * 10f; }
        var ph = height / (float)planks;
        for (var y = 0; y < height; y++)
        {
            // The clamp keeps a rounded-up quotient in the last row from indexing past the last
            // plank.
            var p = Math.Min(planks - 1, (int)(y / ph));
            var inPlank = (y - p * ph) / ph;
            for (var x = 0; x < width; x++)
            {
                var u = x / (float)width;
                // The plank's offset and its own seed give each board different grain. Across the
                // width u covers one full noise period, so the grain still meets itself at the
                // sides.
                var grain = Fbm(u + offsets[p], inPlank * 0.25f + offsets[p] * 0.37f, 4, 3, seed + p);
                // The sine runs through 4.5 waves over a plank's height, and the noise bends them
                // into wavy lines.
                var streak = 0.5f + 0.5f * MathF.Sin((inPlank * 9f + grain * 6f) * MathF.PI);
                // The weights 0.35, 0.35 and 0.3 add up to 1, so the sum spans the range from
                // light to dark.
                var k = Math.Clamp(tints[p] + streak * 0.35f + grain * 0.3f, 0f, 1f);
                var c = Color.Lerp(light, dark, k);
                // Seams between planks.
                var edge = MathF.Min(inPlank, 1f - inPlank) * ph;
                // Edge is the distance in pixels to the nearer plank border. The seam's blend
                // falls from 0.8 at the border to 0.35 at 1.5 pixels.
                if (edge < 1.5f) c = Color.Lerp(c, dark * 0.7f, 0.8f - edge * 0.3f);
                // Keeps the wood opaque whatever alpha the blends produced.
                c.A = 1f;
                t.SetPixel(x, y, c);
            }
        }
        t.MarkChanged();
        return t;
    }

    /// <summary>A round glow fading from <paramref name="inner"/> at the centre to <paramref name="outer"/>
    /// at the edge (flashes, sparks, soft shadows); <paramref name="falloff"/> above 1 tightens it.</summary>
    public static Picture RadialGlow(int size, Color inner, Color outer, float falloff = 2f)
    {
        var t = new Picture(size, size) { Name = "glow" };
        var c = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // Distance is 0 at the centre and capped at 1, so the corners outside the circle
                // take the outer colour. The lower bound on the divisor covers a one-pixel
                // picture.
                var d = MathF.Min(1f, Vector2.Distance(new Vector2(x, y), new Vector2(c, c)) / MathF.Max(c, 1e-3f));
                // With falloff 2, a quarter of the way out is already half blended, since the
                // square root of 0.25 is 0.5.
                t.SetPixel(x, y, Color.Lerp(inner, outer, MathF.Pow(d, 1f / MathF.Max(falloff, 1e-3f))));
            }
        t.MarkChanged();
        return t;
    }

    // ---------- noise ----------

    static float Fbm(float x, float y, int cells, int octaves, int seed)
    {
        float sum = 0, amp = 0.5f, norm = 0;
        var c = Math.Max(1, cells);
        for (var o = 0; o < Math.Max(1, octaves); o++)
        {
            // The cell count serves as both scale and period, so each octave wraps over the same 0
            // to 1 span, even as the count doubles.
            sum += amp * ValueNoise(x * c, y * c, c, seed + o * 131);
            norm += amp; amp *= 0.5f; c *= 2;
        }
        // Dividing by the summed weights (0.9375 for four octaves) brings the result back to 0 to
        // 1.
        return sum / norm;
    }

    /// <summary>Smooth value noise that wraps every <paramref name="period"/> cells.</summary>
    static float ValueNoise(float x, float y, int period, int seed)
    {
        var x0 = (int)MathF.Floor(x); var y0 = (int)MathF.Floor(y);
        var fx = x - x0; var fy = y - y0;
        // Smoothstep flattens the slope at cell borders, which would otherwise show as creases.
        fx = fx * fx * (3 - 2 * fx); fy = fy * fy * (3 - 2 * fy);
        // The second modulo handles negative indices: with period 4, -1 becomes 3.
        float H(int i, int j) => Hash(((i % period) + period) % period, ((j % period) + period) % period, seed);
        var a = H(x0, y0); var b = H(x0 + 1, y0); var c = H(x0, y0 + 1); var d = H(x0 + 1, y0 + 1);
        return GameMath.LerpUnbounded(GameMath.LerpUnbounded(a, b, fx), GameMath.LerpUnbounded(c, d, fx), fy);
    }

    /// <summary>
    /// Mixes the lattice point and seed into a repeatable value from 0 to 1 inclusive. Integer
    /// overflow is part of the mixing, hence unchecked; the low 24 bits are kept because a float
    /// holds them exactly.
    /// </summary>
    static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 144665);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }
}
