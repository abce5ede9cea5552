using System.Reflection;

namespace Shardshot.Platform;

/// <summary>Delayed and repeating calls by method name, and delayed removals, on game time.</summary>
public sealed class Timers
{
    sealed class Entry
    {
        public Behaviour? Owner;
        public MethodInfo? Method;
        public string? Name;
        public GameObject? DestroyTarget;
        public double Due;
        public float Rate;        // < 0: once
        public int ScheduledFrame;
        public bool Dead;
    }

    readonly GameHost _host;
    readonly List<Entry> _entries = new();
    readonly List<Entry> _due = new();

    internal Timers(GameHost host) { _host = host; }

    public int Count => _entries.Count;

    internal void Invoke(Behaviour owner, string method, float delay, float rate)
    {
        var m = MethodCache.Require(owner, method);
        if (owner.IsDestroyed) return;
        _entries.Add(new Entry
        {
            Owner = owner, Method = m, Name = method, Rate = rate,
            Due = _host.Time.timeAsDouble + Math.Max(0f, delay), ScheduledFrame = _host.Time.frameCount,
        });
    }

    internal void DestroyLater(GameObject go, float delay) =>
        _entries.Add(new Entry { DestroyTarget = go, Rate = -1f, Due = _host.Time.timeAsDouble + delay, ScheduledFrame = _host.Time.frameCount });

    internal void Cancel(Behaviour owner, string? method)
    {
        foreach (var e in _entries)
            if (e.Owner == owner && (method == null || e.Name == method)) e.Dead = true;
    }

    internal void CancelFor(GameObject go)
    {
        foreach (var e in _entries) if (e.DestroyTarget == go) e.Dead = true;
    }

    internal bool IsInvoking(Behaviour owner, string? method)
    {
        foreach (var e in _entries)
            if (!e.Dead && e.Owner == owner && (method == null || e.Name == method)) return true;
        return false;
    }

    /// <summary>Drops every call owned by objects of a scene that is going away.</summary>
    internal void DropScene(Scene scene)
    {
        foreach (var e in _entries)
        {
            var go = e.Owner?.gameObject ?? e.DestroyTarget;
            if (go == null || go.IsDestroyed || go.Scene == scene) e.Dead = true;
        }
    }

    /// <summary>Runs every call that falls due by now, in due order; calls scheduled this frame wait for the next.</summary>
    internal void Advance()
    {
        const double eps = 1e-7;
        var now = _host.Time.timeAsDouble;
        var frame = _host.Time.frameCount;
        _due.Clear();
        foreach (var e in _entries)
            if (!e.Dead && e.Due <= now + eps && e.ScheduledFrame < frame) _due.Add(e);
        if (_due.Count > 1) _due.Sort(static (a, b) => a.Due.CompareTo(b.Due));
        foreach (var e in _due)
        {
            if (e.Dead) continue;
            if (e.DestroyTarget != null)
            {
                e.Dead = true;
                Objects.Destroy(e.DestroyTarget);
                continue;
            }
            var b = e.Owner!;
            if (b.IsDestroyed) { e.Dead = true; continue; }
            if (e.Rate < 0) e.Dead = true;
            else
            {
                e.Due += Math.Max(e.Rate, 1e-4f);
                if (e.Due <= now + eps) e.Due = now + Math.Max(e.Rate, 1e-4f); // never replay a backlog
            }
            // A call on an inactive object still runs, as a scene editor's timer would.
            try { MethodCache.Call(e.Method!, b, null); }
            catch (Exception ex) { _host.ReportFault(b, ex); }
        }
        _entries.RemoveAll(static e => e.Dead);
    }
}
