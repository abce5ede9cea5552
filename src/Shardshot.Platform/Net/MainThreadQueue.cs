using System.Collections.Concurrent;

namespace Shardshot.Platform;

/// <summary>Hands work from background threads (download completions, service notices) back to the
/// frame loop. The host drains it once per frame, after the physics steps and before taps and the
/// every-frame calls, so the game only ever touches its state on the main thread.</summary>
public sealed class MainThreadQueue
{
    readonly GameHost _host;
    readonly ConcurrentQueue<Action> _queue = new();
    readonly List<Action> _frameHooks = new();
    readonly List<Action> _hookSnapshot = new();

    internal MainThreadQueue(GameHost host) { _host = host; }

    /// <summary>Queues an action for the next drain. Safe from any thread.</summary>
    public void Post(Action action) => _queue.Enqueue(action);

    /// <summary>Actions waiting for the next frame.</summary>
    public int Pending => _queue.Count;

    /// <summary>An engine facility that must run once per frame at this point (the UI's pointer
    /// handling); main thread only.</summary>
    public void AddFrameHook(Action hook) { if (!_frameHooks.Contains(hook)) _frameHooks.Add(hook); }

    /// <summary>Runs the queued actions (only those queued before the drain began, so a completion that
    /// posts again waits a frame), then the frame hooks. One failing action does not stop the rest.</summary>
    public void Drain()
    {
        var n = _queue.Count;
        for (var i = 0; i < n && _queue.TryDequeue(out var a); i++)
        {
            try { a(); }
            catch (Exception e) { _host.ReportFault(null, e); }
        }
        if (_frameHooks.Count == 0) return;
        _hookSnapshot.Clear();
        _hookSnapshot.AddRange(_frameHooks);
        foreach (var h in _hookSnapshot)
        {
            try { h(); }
            catch (Exception e) { _host.ReportFault(null, e); }
        }
    }
}
