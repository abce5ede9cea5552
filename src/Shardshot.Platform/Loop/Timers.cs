using System.Reflection;

namespace Shardshot.Platform;

/// <summary>Delayed and repeating calls by method name, and delayed removals, on game time.
/// A call runs in the frame in which it falls due; one scheduled in this frame (even with no delay)
/// runs no earlier than the next. While the time scale is 0 game time stands still, so nothing
/// scheduled later than now falls due.</summary>
public sealed class Timers
{
    sealed class Entry
    {
        public Behaviour? Owner { get; set; }
        public MethodInfo? Method { get; set; }
        public string? Name { get; set; }
        public Entity? RemoveTarget { get; set; }
        public double Due { get; set; }
        public float Rate { get; set; }        // < 0: once
        public int ScheduledFrame { get; set; }
        public long Seq { get; set; }          // keeps calls due at the same moment in the order they were made
        public bool Dead { get; set; }

        public void Clear() { Owner = null; Method = null; Name = null; RemoveTarget = null; Dead = false; }
    }

    readonly GameHost _host;
    readonly List<Entry> _entries = new();
    readonly List<Entry> _due = new();
    readonly Stack<Entry> _pool = new();
    long _seq;
    static readonly Comparison<Entry> ByDue = static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Seq.CompareTo(b.Seq);

    internal Timers(GameHost host) { _host = host; }

    /// <summary>Scheduled calls and removals still waiting.</summary>
    public int Count { get { var n = 0; foreach (var e in _entries) if (!e.Dead) n++; return n; } }

    Entry Rent()
    {
        var e = _pool.Count > 0 ? _pool.Pop() : new Entry();
        e.Seq = _seq++;
        e.ScheduledFrame = _host.GameTime.FrameNumber;
        return e;
    }

    internal void CallLater(Behaviour owner, string method, float delay, float rate)
    {
        // Resolve now: a misspelt name fails at the call that names it, not seconds later.
        var m = MethodCache.RequireParameterless(owner, method);
        if (owner.IsRemoved) return;
        if (float.IsNaN(delay) || float.IsNaN(rate)) throw new ArgumentException($"Delayed call of '{method}': delay and rate must be numbers");
        var e = Rent();
        e.Owner = owner; e.Method = m; e.Name = method; e.Rate = rate;
        e.Due = _host.GameTime.ElapsedPrecise + Math.Max(0f, delay);
        _entries.Add(e);
    }

    internal void RemoveLater(Entity entity, float delay)
    {
        var e = Rent();
        e.RemoveTarget = entity; e.Rate = -1f;
        e.Due = _host.GameTime.ElapsedPrecise + delay;
        _entries.Add(e);
    }

    internal void CancelCalls(Behaviour owner, string? method)
    {
        foreach (var e in _entries)
            if (e.Owner == owner && (method == null || e.Name == method)) e.Dead = true;
    }

    internal void CancelFor(Entity entity)
    {
        foreach (var e in _entries) if (e.RemoveTarget == entity) e.Dead = true;
    }

    internal bool IsCallPending(Behaviour owner, string? method)
    {
        foreach (var e in _entries)
            if (!e.Dead && e.Owner == owner && !owner.IsRemoved && (method == null || e.Name == method)) return true;
        return false;
    }

    /// <summary>Drops every call owned by objects of a scene that is going away.</summary>
    internal void DropScene(Scene scene)
    {
        foreach (var e in _entries)
        {
            var entity = e.Owner?.Entity ?? e.RemoveTarget;
            if (entity == null || entity.IsRemoved || entity.Scene == scene || entity.Scene == null) e.Dead = true;
        }
    }

    /// <summary>Runs every call that falls due by now, in due order; calls scheduled this frame wait for the next.</summary>
    internal void Advance()
    {
        const double eps = 1e-7;
        var now = _host.GameTime.ElapsedPrecise;
        var frame = _host.GameTime.FrameNumber;
        _due.Clear();
        foreach (var e in _entries)
            if (!e.Dead && e.Due <= now + eps && e.ScheduledFrame < frame) _due.Add(e);
        if (_due.Count > 1) _due.Sort(ByDue);
        foreach (var e in _due)
        {
            if (e.Dead) continue;
            if (e.RemoveTarget != null)
            {
                e.Dead = true;
                Entities.Remove(e.RemoveTarget);
                continue;
            }
            var b = e.Owner!;
            if (b.IsRemoved) { e.Dead = true; continue; }
            if (e.Rate < 0) e.Dead = true;
            else
            {
                var rate = Math.Max(e.Rate, 1e-4f);
                e.Due += rate;
                if (e.Due <= now + eps) e.Due = now + rate; // a stall is not replayed as a burst
            }
            // A call on an inactive object still runs, as a scene editor's timer would.
            try { MethodCache.Call(e.Method!, b, null); }
            catch (Exception ex) { _host.ReportFault(b, ex); }
        }
        _due.Clear();
        Sweep();
    }

    void Sweep()
    {
        var w = 0;
        for (var r = 0; r < _entries.Count; r++)
        {
            var e = _entries[r];
            if (e.Dead) { e.Clear(); _pool.Push(e); }
            else _entries[w++] = e;
        }
        if (w < _entries.Count) _entries.RemoveRange(w, _entries.Count - w);
    }
}
