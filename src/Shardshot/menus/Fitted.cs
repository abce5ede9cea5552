using Shardshot.Platform;

namespace Shardshot;

/// <summary>What <see cref="ScreenFit"/> did to an image or label, so that it does it once.</summary>
public sealed class Fitted : Attachment
{
    internal bool image, label;
    internal Rect rect;
}
