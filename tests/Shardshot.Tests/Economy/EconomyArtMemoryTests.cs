/*
 * Checks that EconomyArt hands out one shared picture while it is in use, and that the picture can
 * be collected once PictureCaches.LoosenAll has run.
 */
using System.Runtime.CompilerServices;
using Shardshot.Platform;
using Shardshot.Tests.Level;
using Xunit;

namespace Shardshot.Tests.Economy;

[Collection(GameStaticsCollection.Name)]
public class EconomyArtMemoryTests
{
    /// <summary>
    /// Kept out of line so that the strong reference p dies with this frame; inlined, it could
    /// linger in the test method and keep the picture alive past the last collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference Paint(out int hash)
    {
        var p = EconomyArt.Dot(new Color(0.2f, 0.9f, 0.3f, 1f));
        hash = RuntimeHelpers.GetHashCode(p);
        return new WeakReference(p);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static int Again() => RuntimeHelpers.GetHashCode(EconomyArt.Dot(new Color(0.2f, 0.9f, 0.3f, 1f)));

    [Fact]
    public void The_shops_paintings_are_shared_while_shown_and_let_go_when_another_scene_starts()
    {
        var weak = Paint(out var first);
        // Asked for again on the same screen: the same picture, not a second painting.
        Assert.Equal(first, Again());
        GC.Collect(); GC.WaitForPendingFinalizers(); GC.Collect();
        Assert.True(weak.IsAlive);

        PictureCaches.LoosenAll();                       // what a scene change does
        GC.Collect(); GC.WaitForPendingFinalizers(); GC.Collect();
        Assert.False(weak.IsAlive);
    }
}
