using Shardshot.Platform;

namespace Shardshot;

/// <summary>Marks a screen image that covers the whole screen (a backdrop, a dim, a cover): fitting the
/// page leaves it over the screen, painting it again for the screen's proportions where it can.</summary>
public sealed class ScreenFill : Attachment
{
    /// <summary>Paints the picture for a screen of the given width ÷ height; null keeps the picture.</summary>
    public Func<float, Picture>? paint;
}
