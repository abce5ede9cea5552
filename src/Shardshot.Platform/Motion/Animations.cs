/*
 * Keeps the clip and loop players that have registered and ticks them on each Advance call, clip
 * players first. The registered flag on a player stops it from being listed twice. Leaving through
 * Unregister only empties the slot, so indexes stay valid while Advance is looping; Compact sweeps
 * out the gaps afterwards.
 */
namespace Shardshot.Platform;

/// <summary>Advances every shown <see cref="ClipPlayer"/> and <see cref="LoopPlayer"/> on game time.</summary>
public sealed class Animations
{
    readonly GameHost _host;
    readonly List<ClipPlayer?> _animations = new();
    readonly List<LoopPlayer?> _animators = new();
    bool _holes;

    internal Animations(GameHost host) { _host = host; }

    /// <summary>Players on shown objects.</summary>
    public int Count
    {
        get { var n = 0; foreach (var a in _animations) if (a != null) n++; foreach (var a in _animators) if (a != null) n++; return n; }
    }

    internal void Register(ClipPlayer a) { if (!a.registered) { a.registered = true; _animations.Add(a); } }
    internal void Register(LoopPlayer a) { if (!a.registered) { a.registered = true; _animators.Add(a); } }

    internal void Unregister(ClipPlayer a)
    {
        if (!a.registered) return;
        a.registered = false;
        var i = _animations.IndexOf(a);
        if (i >= 0) { _animations[i] = null; _holes = true; }
    }

    internal void Unregister(LoopPlayer a)
    {
        if (!a.registered) return;
        a.registered = false;
        var i = _animators.IndexOf(a);
        if (i >= 0) { _animators[i] = null; _holes = true; }
    }

    internal void Advance(float dt)
    {
        var frame = _host.GameTime.FrameNumber;
        // The count is taken before the loop, so a clip player added by a tick here waits for the
        // next call.
        var n = _animations.Count;
        for (var i = 0; i < n; i++)
        {
            var a = _animations[i];
            if (a == null) continue;
            // A player that throws is stopped and reported, and the loop carries on with the next
            // one. It stays registered, so a later Play works again.
            try { a.Tick(dt, frame); }
            catch (Exception e) { a.Stop(); _host.ReportFault(a, e); }
        }
        n = _animators.Count;
        for (var i = 0; i < n; i++)
        {
            var a = _animators[i];
            if (a == null) continue;
            try { a.Tick(dt, frame); }
            catch (Exception e) { a.Enabled = false; _host.ReportFault(a, e); }
        }
        Compact();
    }

    void Compact()
    {
        if (!_holes) return;
        _holes = false;
        _animations.RemoveAll(static a => a == null);
        _animators.RemoveAll(static a => a == null);
    }

    internal void OnSceneUnloaded()
    {
        // Drops just the players whose object is gone; those that outlive the scene keep their
        // slot and their running time.
        for (var i = 0; i < _animations.Count; i++)
            if (_animations[i] is { } a && a.IsRemoved) { a.registered = false; _animations[i] = null; _holes = true; }
        for (var i = 0; i < _animators.Count; i++)
            if (_animators[i] is { } a && a.IsRemoved) { a.registered = false; _animators[i] = null; _holes = true; }
        Compact();
    }
}
