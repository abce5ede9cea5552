namespace Shardshot.Platform;

/// <summary>One creation order shared by images and labels, so they sort together.</summary>
internal static class ScreenOrder
{
    static int _seq;
    public static int Next() => System.Threading.Interlocked.Increment(ref _seq);
}
