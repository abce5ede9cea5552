/*
 * Runs IEnumerator routines piece by piece on behalf of a Behaviour. Start runs a routine up to
 * its first yield, and each Advance resumes the ones whose wait is over: Ready tests the wait
 * stored on the Coroutine, then Step runs the routine to its next yield and stores the new wait.
 * Stopping only sets IsDone; the entry leaves the running list at the end of the next Advance. The
 * clock must have begun its new frame before Advance, because waits are compared with its frame
 * count and its scaled and unscaled times.
 */
using System.Collections;

namespace Shardshot.Platform;

/// <summary>Wait this many seconds of game time.</summary>
public sealed class WaitForSeconds
{
    public readonly float seconds;
    public WaitForSeconds(float seconds) { this.seconds = seconds; }
}

/// <summary>Wait this many seconds of real time (goes on at time scale 0).</summary>
public sealed class WaitForSecondsRealtime
{
    public readonly float seconds;
    public WaitForSecondsRealtime(float seconds) { this.seconds = seconds; }
}

/// <summary>Wait this many frames (goes on at time scale 0).</summary>
public sealed class WaitForFrames
{
    public readonly int frames;
    public WaitForFrames(int frames) { this.frames = frames; }
}

/// <summary>Wait until the predicate holds, checked once per frame.</summary>
public sealed class WaitUntil
{
    public readonly Func<bool> predicate;
    public WaitUntil(Func<bool> predicate) { this.predicate = predicate; }
}

/// <summary>A running timed sequence.</summary>
public sealed class Coroutine
{
    internal readonly Behaviour owner;
    /// <summary>
    /// The top routine is the one being run; those below it are parents waiting for it to end.
    /// </summary>
    internal readonly Stack<IEnumerator> stack = new();
    /// <summary>
    /// Negative infinity lies below any clock reading, so a time wait that is not set passes its
    /// test in Ready.
    /// </summary>
    internal double waitUntilGame = double.NegativeInfinity;
    internal double waitUntilReal = double.NegativeInfinity;
    internal int waitUntilFrame;
    internal Func<bool>? waitPredicate;
    internal Coroutine? waitFor;
    internal AsyncOperation? waitOp;
    internal string? methodName;
    /// <summary>
    /// Also becomes true after a stop or when Advance finds the owner inactive, so it does not
    /// prove that the routine ran to its end.
    /// </summary>
    public bool IsDone { get; internal set; }
    internal Coroutine(Behaviour owner, IEnumerator routine) { this.owner = owner; stack.Push(routine); }
}

/// <summary>Advances timed sequences once per frame. Yield null for the next frame, or one of the waits.</summary>
public sealed class Coroutines
{
    readonly GameHost _host;
    readonly List<Coroutine> _running = new();
    readonly List<Coroutine> _snapshot = new();

    internal Coroutines(GameHost host) { _host = host; }

    public int Count => _running.Count;

    internal Coroutine Start(Behaviour owner, IEnumerator routine, string? methodName = null)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var c = new Coroutine(owner, routine) { methodName = methodName };
        if (owner.IsDestroyed || !owner.gameObject.activeInHierarchy)
        {
            // An inactive object runs nothing; say so, since the sequence will never happen.
            Log.Warn($"timed sequence not started: '{owner.gameObject.name}' is inactive or removed");
            // The handle comes back already done, so a sequence that yields it is not held up
            // forever.
            c.IsDone = true;
            return c;
        }
        // Listed before the first step, so that a StopAll or a stop by name made inside that step
        // can find it.
        _running.Add(c);
        // Runs at once up to its first yield, as a call would.
        Step(c, initial: true);
        return c;
    }

    internal void Stop(Coroutine c) { c.IsDone = true; }

    internal void Stop(Behaviour owner, string methodName)
    {
        foreach (var c in _running) if (c.owner == owner && c.methodName == methodName) c.IsDone = true;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var c in _running) if (c.owner == owner) c.IsDone = true;
    }

    internal void DropScene(Scene scene)
    {
        foreach (var c in _running) if (c.owner.IsDestroyed || c.owner.gameObject.Scene == scene) c.IsDone = true;
    }

    internal void Advance()
    {
        _snapshot.Clear();
        // A step may call Start, which adds to _running; walking a copy keeps that from breaking
        // the loop.
        _snapshot.AddRange(_running);
        foreach (var c in _snapshot)
        {
            if (c.IsDone) continue;
            // Going inactive ends a sequence instead of pausing it: it does not pick up again when
            // the object is active once more.
            if (c.owner.IsDestroyed || !c.owner.gameObject.activeInHierarchy) { c.IsDone = true; continue; }
            if (!Ready(c)) continue;
            Step(c, initial: false);
        }
        _running.RemoveAll(static c => c.IsDone);
    }

    bool Ready(Coroutine c)
    {
        var t = _host.Time;
        if (c.waitFor != null) { if (!c.waitFor.IsDone) return false; c.waitFor = null; }
        if (c.waitOp != null) { if (!c.waitOp.isDone) return false; c.waitOp = null; }
        if (c.waitPredicate != null) { if (!c.waitPredicate()) return false; c.waitPredicate = null; }
        if (t.frameCount < c.waitUntilFrame) return false;
        // The small slack absorbs rounding in the summed clock: a wait due at 2.5 passes at
        // 2.49999995 instead of costing another frame.
        if (t.timeAsDouble + 1e-7 < c.waitUntilGame) return false;
        if (t.unscaledTime + 1e-7 < c.waitUntilReal) return false;
        return true;
    }

    void Step(Coroutine c, bool initial)
    {
        var t = _host.Time;
        while (c.stack.Count > 0)
        {
            var top = c.stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e) { _host.ReportFault(c.owner, e); c.IsDone = true; return; }
            // When a nested routine ends, its parent resumes within this same call, so the return
            // costs no frame.
            if (!moved) { c.stack.Pop(); continue; }
            var y = top.Current;
            // Any yield that leaves this method waits for the next frame at least, so
            // WaitForSeconds(0) yielded in frame 10 resumes in frame 11.
            c.waitUntilFrame = t.frameCount + 1;
            c.waitUntilGame = double.NegativeInfinity;
            c.waitUntilReal = double.NegativeInfinity;
            // There is no default case: a yielded object of another type acts like null and waits
            // one frame.
            switch (y)
            {
                case null: break;
                case WaitForSeconds w: c.waitUntilGame = t.timeAsDouble + w.seconds; break;
                case WaitForSecondsRealtime w: c.waitUntilReal = t.unscaledTime + w.seconds; break;
                case WaitForFrames w: c.waitUntilFrame = t.frameCount + Math.Max(1, w.frames); break;
                case WaitUntil w: c.waitPredicate = w.predicate; break;
                case Coroutine other: c.waitFor = other; break;
                case AsyncOperation op: c.waitOp = op; break;
                case IEnumerator nested: c.stack.Push(nested); continue;
            }
            return;
        }
        c.IsDone = true;
    }
}
