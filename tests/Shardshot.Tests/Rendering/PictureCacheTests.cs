/*
 * Checks that PictureCache paints a key once and hands the same picture out again, and that after
 * LoosenAll it no longer keeps alive a picture nobody else holds.
 */
using System.Runtime.CompilerServices;
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Rendering;

public class PictureCacheTests
{
    /// <summary>
    /// Must not be inlined: a temporary left in the caller's frame could root the picture and keep
    /// it from being collected.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference<Picture> PaintAndForget(PictureCache<string> cache, string key) => new(cache.Get(key, () => new Picture(8, 8)));

    [Fact]
    public void After_a_scene_change_only_pictures_still_shown_are_kept()
    {
        var cache = new PictureCache<string>(_ => null);
        var painted = 0;
        var shown = cache.Get("shown", () => { painted++; return new Picture(8, 8); });
        var gone = PaintAndForget(cache, "gone");
        Assert.Same(shown, cache.Get("shown", () => { painted++; return new Picture(8, 8); }));
        Assert.Equal(1, painted);

        // From here the cache alone must not hold a picture, so the collection below can take
        // "gone" while the local still roots "shown".
        PictureCaches.LoosenAll();
        GC.Collect(); GC.WaitForPendingFinalizers(); GC.Collect();

        Assert.False(gone.TryGetTarget(out _));
        // Still shown (held by the scene): found again, not painted again.
        Assert.Same(shown, cache.Get("shown", () => { painted++; return new Picture(8, 8); }));
        Assert.Equal(1, painted);
        cache.Get("gone", () => { painted++; return new Picture(8, 8); });
        Assert.Equal(2, painted);
        GC.KeepAlive(shown);
    }

    [Fact]
    public void Without_a_disk_cache_painting_ahead_keeps_the_pictures_in_memory()
    {
        Assert.Null(PictureDiskCache.Folder);
        var cache = new PictureCache<string>(k => "test:" + k);
        Picture? ahead = null;
        // The cache has a disk key for "next" but there is no folder, so only memory can return
        // the same instance.
        PictureCaches.PrepareOnDisk(() => ahead = cache.Get("next", () => new Picture(8, 8)));
        Assert.Same(ahead, cache.Get("next", () => new Picture(8, 8)));
    }
}
