/*
 * Chains setup onto a value and steps a host by equal-length frames.
 */
using Shardshot.Platform;

namespace Shardshot.Tests.Level;

static class TestExtensions
{
    /// <summary>
    /// A struct comes back unchanged, as a gets a copy.
    /// </summary>
    public static T Also<T>(this T x, Action<T> a) { a(x); return x; }
    public static void RunFrames(this GameHost host, int count, float seconds)
    {
        for (var i = 0; i < count; i++) host.RunFrame(seconds);
    }
}
