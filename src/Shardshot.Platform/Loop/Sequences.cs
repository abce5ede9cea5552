/*
 * Runs iterator routines as timed sequences tied to a Behaviour, resuming them frame by frame on
 * the host's clock. For a live owner, Start runs a routine to its first yield; Advance later
 * resumes those whose waits have passed, and Step turns each yielded value into the wait that
 * Ready checks. Ending is only marked: a stop, a dropped scene, a fault or a removed owner sets
 * IsDone, and Advance takes marked sequences off the list at the end of its pass.
 */
using System.Collections;

namespace Shardshot.Platform;

/// <summary>Wait this many seconds of game time.</summary>
public sealed class WaitSeconds
{
    public float Seconds { get; }
    public WaitSeconds(float seconds) { this.Seconds = seconds; }
}

/// <summary>Wait this many frames (goes on at time scale 0).</summary>
public sealed class WaitFrames
{
    public int Frames { get; }
    public WaitFrames(int frames) { this.Frames = frames; }
}

/// <summary>A running timed sequence.</summary>
public sealed class Sequence
{
    internal readonly Behaviour owner;
    /// <summary>
    /// Innermost routine on top: a yielded IEnumerator goes above the one that yielded it, which
    /// resumes when it ends.
    /// </summary>
    internal readonly Stack<IEnumerator> stack = new();
    internal double waitUntilGame = double.NegativeInfinity;
    internal int waitUntilFrame;
    internal Sequence? waitFor;
    internal BackgroundLoad? waitOp;
    internal string? methodName;
    public bool IsDone { get; internal set; }
    internal Sequence(Behaviour owner, IEnumerator routine) { this.owner = owner; stack.Push(routine); }
}

/// <summary>Advances timed sequences once per frame. Yield null for the next frame, or one of the waits.</summary>
public sealed class Sequences
{
    readonly GameHost _host;
    readonly List<Sequence> _running = new();
    readonly List<Sequence> _snapshot = new();

    internal Sequences(GameHost host) { _host = host; }

    public int Count => _running.Count;

    internal Sequence Start(Behaviour owner, IEnumerator routine, string? methodName = null)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var c = new Sequence(owner, routine) { methodName = methodName };
        if (owner.IsRemoved || !owner.Entity.IsLive)
        {
            // An inactive object runs nothing; say so, since the sequence will never happen.
            Log.Warn($"timed sequence not started: '{owner.Entity.Name}' is inactive or removed");
            c.IsDone = true;
            return c;
        }
        _running.Add(c);
        // Runs at once up to its first yield, as a call would.
        Step(c, initial: true);
        return c;
    }

    internal void Stop(Behaviour owner, string methodName)
    {
        // Advance skips a marked sequence even if it is already in this frame's snapshot.
        foreach (var c in _running) if (c.owner == owner && c.methodName == methodName) c.IsDone = true;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var c in _running) if (c.owner == owner) c.IsDone = true;
    }

    internal void DropScene(Scene scene)
    {
        foreach (var c in _running) if (c.owner.IsRemoved || c.owner.Entity.Scene == scene) c.IsDone = true;
    }

    internal void Advance()
    {
        // Stepping a routine may call Start, which adds to _running; walking a copy keeps that
        // from breaking the loop, and a newcomer is not stepped twice in one frame.
        _snapshot.Clear();
        _snapshot.AddRange(_running);
        foreach (var c in _snapshot)
        {
            if (c.IsDone) continue;
            if (c.owner.IsRemoved || !c.owner.Entity.IsLive) { c.IsDone = true; continue; }
            if (!Ready(c)) continue;
            Step(c, initial: false);
        }
        _running.RemoveAll(static c => c.IsDone);
    }

    bool Ready(Sequence c)
    {
        var t = _host.GameTime;
        if (c.waitFor != null) { if (!c.waitFor.IsDone) return false; c.waitFor = null; }
        if (c.waitOp != null) { if (!c.waitOp.IsDone) return false; c.waitOp = null; }
        if (t.FrameNumber < c.waitUntilFrame) return false;
        // The small tolerance keeps rounding in summed frame times from delaying a wait by a
        // frame.
        if (t.ElapsedPrecise + 1e-7 < c.waitUntilGame) return false;
        return true;
    }

    void Step(Sequence c, bool initial)
    {
        var t = _host.GameTime;
        while (c.stack.Count > 0)
        {
            var top = c.stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e) { _host.ReportFault(c.owner, e); c.IsDone = true; return; }
            // A finished nested routine hands back to its parent within the same frame.
            if (!moved) { c.stack.Pop(); continue; }
            var y = top.Current;
            // Default for whatever was yielded: resume no earlier than the next frame, even for a
            // wait of 0 seconds or a value that no case matches.
            c.waitUntilFrame = t.FrameNumber + 1;
            c.waitUntilGame = double.NegativeInfinity;
            switch (y)
            {
                case null: break;
                case WaitSeconds w: c.waitUntilGame = t.ElapsedPrecise + w.Seconds; break;
                // Yielded in frame 10, a wait of 3 frames resumes in frame 13; zero or less counts
                // as 1.
                case WaitFrames w: c.waitUntilFrame = t.FrameNumber + Math.Max(1, w.Frames); break;
                case Sequence other: c.waitFor = other; break;
                case BackgroundLoad op: c.waitOp = op; break;
                case IEnumerator nested: c.stack.Push(nested); continue;
            }
            return;
        }
        c.IsDone = true;
    }
}
