using Shardshot.Platform;

namespace Shardshot;

/// <summary>One kind of page over the screen, on every host: kept until a page is gone and its closing
/// frame has passed, so the questions asked every frame (is a page open, does it hold the back key) need
/// not walk the world. One page of a kind is open on a host at a time.</summary>
internal sealed class OpenPages<T> where T : Behaviour
{
    readonly List<T> _pages = new();
    readonly Func<T, int> _closedFrame;

    /// <param name="closedFrame">The frame a page closed in (far in the past while it is open).</param>
    public OpenPages(Func<T, int> closedFrame) => _closedFrame = closedFrame;

    public void Clear() => _pages.Clear();
    public void Add(T page) => _pages.Add(page);

    /// <summary>The page open on this host, if any.</summary>
    public T? OpenOn(GameHost host)
    {
        foreach (var p in _pages)
            if (p.Host == host && !p.IsRemoved && p.IsLive) return p;
        return null;
    }

    /// <summary>A page is open on this host, or closed in this frame or the last (so the back key that
    /// closed it is not also the screen's back key).</summary>
    public bool OpenOrJustClosed(GameHost host)
    {
        // a plain loop: a predicate that reads the closing frame would be a new delegate every frame
        for (var i = _pages.Count - 1; i >= 0; i--)
        {
            var p = _pages[i];
            if (p.IsRemoved && _closedFrame(p) < p.Host.GameTime.FrameNumber - 1) _pages.RemoveAt(i);
        }
        foreach (var p in _pages)
            if (p.Host == host && (p.IsLive || _closedFrame(p) >= host.GameTime.FrameNumber - 1)) return true;
        return false;
    }

    /// <summary>The page open on the current host, or a new one built in its current scene and handed to
    /// <paramref name="made"/>; null with no host or scene.</summary>
    public T? OpenOrBuild(Func<Scene, T> build, Action<T> made)
    {
        var host = GameHost.Current;
        var scene = host?.Scenes.Current;
        if (host == null || scene == null) return null;
        if (OpenOn(host) is { } open) return open;
        var page = build(scene);
        made(page);
        return page;
    }
}
