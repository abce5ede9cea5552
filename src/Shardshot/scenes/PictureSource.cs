using Shardshot.Platform;

namespace Shardshot;

/// <summary>What an image's picture is painted from, for <see cref="PictureFit"/>.</summary>
public sealed class PictureSource : Attachment
{
    public Func<float, float, Picture>? paint;
    public float designWidth, designHeight;

    /// <summary>Paints the picture again for the image's screen proportions when they differ from the design's.</summary>
    public void Fit()
    {
        var img = Get<ScreenImage>();
        if (img == null || paint == null || designHeight <= 0 || designWidth <= 0) return;
        var r = img.PixelRect;
        if (r.Width <= 0 || r.Height <= 0) return;
        var design = designWidth / designHeight;
        var actual = r.Width / r.Height;
        if (MathF.Abs(actual / design - 1f) < 0.02f) return;
        img.Picture = paint(MathF.Round(designHeight * actual), designHeight);
    }
}
