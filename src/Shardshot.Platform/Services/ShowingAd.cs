namespace Shardshot.Platform;

/// <summary>The ad on screen now.</summary>
public sealed class ShowingAd
{
    internal ShowingAd(AdKind kind, bool isTest, double startedAt, HousePromotion promo, Action<ShowResult> onEnd)
    { Kind = kind; IsTest = isTest; StartedAt = startedAt; Promotion = promo; OnEnd = onEnd; }
    public AdKind Kind { get; }
    public bool IsTest { get; }
    public double StartedAt { get; }
    public HousePromotion Promotion { get; }
    internal Action<ShowResult> OnEnd { get; }
    /// <summary>Real seconds since it appeared.</summary>
    public float Elapsed { get; internal set; }
    /// <summary>The video reached its end (rewarded videos).</summary>
    public bool Completed { get; internal set; }
    internal double CompletedAt;
    internal int Pressed = -1;
}
