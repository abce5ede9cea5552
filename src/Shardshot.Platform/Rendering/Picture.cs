namespace Shardshot.Platform;

/// <summary>RGBA8 pixels kept in memory; the renderer uploads them when <see cref="Version"/> changes.
/// Row 0 is the top row.</summary>
public sealed class Picture
{
    public int Width { get; }
    public int Height { get; }
    /// <summary>The RGBA bytes, row by row. A picture kept on disk may let go of them once the GPU has
    /// a copy (see <see cref="ReleasePixels"/>): asking for them again reads them back.</summary>
    public byte[] Pixels
    {
        get
        {
            var p = _pixels;
            if (p != null) return p;
            return _pixels = _reload?.Invoke() ?? new byte[Width * Height * 4];
        }
    }
    byte[]? _pixels;
    Func<byte[]?>? _reload;

    /// <summary>Where the pixels can be read again after <see cref="ReleasePixels"/> (the disk cache sets it).</summary>
    internal void CanReloadFrom(Func<byte[]?> reload) => _reload = reload;

    /// <summary>Whether the pixels are in memory now.</summary>
    internal bool HasPixels => _pixels != null;

    /// <summary>Drops the pixels if they can be read again; true when they were dropped.</summary>
    internal bool ReleasePixels()
    {
        if (_reload == null || _pixels == null) return false;
        _pixels = null;
        return true;
    }
    public int Version { get; private set; } = 1;
    public string Name { get; set; } = "";
    /// <summary>Smooth sampling (false: nearest, for pixel art).</summary>
    public bool Smooth { get; set; } = true;
    public bool Tiled { get; set; }

    public Picture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "texture size must be positive");
        this.Width = width; this.Height = height;
        _pixels = new byte[width * height * 4];
    }

    public Picture(int width, int height, byte[] rgba) : this(width, height)
    {
        if (rgba.Length != Pixels.Length) throw new ArgumentException("pixel buffer size does not match", nameof(rgba));
        Buffer.BlockCopy(rgba, 0, Pixels, 0, rgba.Length);
    }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        var i = (y * Width + x) * 4;
        Pixels[i] = c.R8; Pixels[i + 1] = c.G8; Pixels[i + 2] = c.B8; Pixels[i + 3] = c.A8;
    }

    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1); y = Math.Clamp(y, 0, Height - 1);
        var i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void Fill(Color c) { for (var y = 0; y < Height; y++) for (var x = 0; x < Width; x++) SetPixel(x, y, c); }

    /// <summary>Marks the pixels changed so the renderer uploads them again.</summary>
    public void MarkChanged() => Version++;

    public static Picture Solid(Color c, int size = 4) { var t = new Picture(size, size); t.Fill(c); return t; }
}
