/*
 * Checks delayed and repeating calls, delayed removal, calls by name and timed sequences. Delays
 * are measured in game time, which moves 1/60 s per frame at scale 1 and stands still at scale 0,
 * while the frame number keeps counting. Each test schedules something, steps frames by hand and
 * compares the frame numbers the behaviour recorded with those worked out from the delays. Make
 * returns before any frame has run, whereas MakeSeq runs one first, so sequences begin at frame 1.
 */
using System.Collections;
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Engine;

public class TimerTests
{
    /// <summary>
    /// Records who ran and when in a single list: Tick adds the frame number and Other adds its
    /// negative, so { 1, -1 } means that Tick ran before Other in frame 1.
    /// </summary>
    sealed class Caller : Behaviour
    {
        public readonly List<int> Ticks = new();
        public readonly List<double> At = new();
        public void Tick() { Ticks.Add(Host.GameTime.FrameNumber); At.Add(Host.GameTime.ElapsedPrecise); }
        public void Other() => Ticks.Add(-Host.GameTime.FrameNumber);
        public void WithArgument(int n) => Ticks.Add(n);
        /// <summary>
        /// Ticks at once, then schedules another Tick with no delay from inside a running call, the
        /// case where a timer could wrongly fire twice in one frame.
        /// </summary>
        public void Chain() { Tick(); CallLater(nameof(Tick), 0f); }
    }

    /// <summary>
    /// The builder of "One" runs inside TestHost.Make, so the caller is already set on return. The
    /// empty scene "Two" gives the unload tests somewhere to go.
    /// </summary>
    static (GameHost host, Caller c) Make()
    {
        Caller? c = null;
        var host = TestHost.Make(null, null, null, ("One", s => c = s.Create("C").Add<Caller>()), ("Two", _ => { }));
        return (host, c!);
    }

    [Theory]
    // 1/60 s frames: game time after frame n is n/60.
    [InlineData(0f, 1)]        // no delay: not in the frame that asked, the next one
    [InlineData(0.01f, 1)]
    [InlineData(1 / 60f, 1)]
    [InlineData(0.02f, 2)]
    [InlineData(0.05f, 3)]     // 3/60 = 0.05: due exactly then
    [InlineData(0.051f, 4)]
    [InlineData(1f, 60)]
    public void A_delayed_call_runs_in_the_frame_it_falls_due(float delay, int framesLater)
    {
        // Ten frames go by first, so the delay has to count from the moment of the call and not
        // from the start of the game.
        var (host, c) = Make();
        host.RunFrames(10);
        c.CallLater(nameof(Caller.Tick), delay);
        // Stops one frame short to show the call is not early. With framesLater 1 this runs no
        // frames, so the empty list then proves that the call did not run on the spot.
        host.RunFrames(framesLater - 1);
        Assert.Empty(c.Ticks);
        host.RunFrame();
        Assert.Equal(new[] { 10 + framesLater }, c.Ticks);
        // Seventy frames is longer than the longest delay in the table, so a call that wrongly
        // repeated would appear again.
        host.RunFrames(70);
        Assert.Single(c.Ticks);
    }

    [Fact]
    public void A_call_scheduled_by_a_call_waits_for_the_next_frame()
    {
        var (host, c) = Make();
        c.CallLater(nameof(Caller.Chain), 0f);
        host.RunFrames(3);
        // Chain runs in frame 1 and records 1; its zero-delay Tick follows in frame 2. The third
        // frame adds nothing.
        Assert.Equal(new[] { 1, 2 }, c.Ticks);
    }

    [Fact]
    public void Delayed_and_repeating_calls_stand_still_at_time_scale_zero()
    {
        var (host, c) = Make();
        c.CallLater(nameof(Caller.Tick), 0.1f);
        c.CallRepeating(nameof(Caller.Other), 0.05f, 0.05f);
        host.RunFrames(2);
        host.GameTime.Scale = 0f;
        // Game time is held at 2/60 s while the frame number climbs from 2 to 602.
        host.RunFrames(600);
        Assert.Empty(c.Ticks);
        Assert.True(c.IsCallPending(nameof(Caller.Tick)));
        host.GameTime.Scale = 1f;
        host.RunFrames(4); // game time 2/60 + 4/60 = 0.1
        // Frame 603 brings game time to 3/60 = 0.05, the first Other. Frame 606 reaches 0.1, where
        // Tick and the second Other are both due, and Tick goes first.
        Assert.Equal(new[] { -603, 606, -606 }, c.Ticks);
    }

    [Fact]
    public void A_repeating_call_keeps_its_rate_without_drift_and_stops_when_cancelled()
    {
        var (host, c) = Make();
        c.CallRepeating(nameof(Caller.Tick), 0.5f, 0.25f);
        host.RunFrames(60 * 10); // ten seconds
        // Due at 0.5, 0.75, ... 10.0: 39 calls, each in the first frame at or past its moment.
        Assert.Equal(39, c.Ticks.Count);
        // Each moment is compared with its ideal time worked out from i, not with the previous
        // call, so small errors that add up would show in the later entries. A call may be up to
        // one frame late; the tiny negative bound only absorbs rounding.
        for (var i = 0; i < c.At.Count; i++) Assert.InRange(c.At[i] - (0.5 + 0.25 * i), -1e-6, 1 / 60.0);
        c.CancelCalls(nameof(Caller.Tick));
        Assert.False(c.IsCallPending());
        host.RunFrames(60);
        Assert.Equal(39, c.Ticks.Count);
    }

    [Fact]
    public void Calls_due_in_the_same_frame_run_in_due_order_then_in_the_order_made()
    {
        var (host, c) = Make();
        c.CallLater(nameof(Caller.Other), 0.01f);
        c.CallLater(nameof(Caller.Tick), 0.005f);
        c.CallLater(nameof(Caller.Other), 0.01f);
        host.RunFrame();
        // All three fall due within frame 1, which ends at about 0.0167 s. Tick was made second
        // but is due at 0.005, so it leads. Scheduling Other twice gives two calls, not one
        // replaced.
        Assert.Equal(new[] { 1, -1, -1 }, c.Ticks);
    }

    [Fact]
    public void CancelCalls_by_name_leaves_other_calls_and_without_a_name_cancels_all()
    {
        var (host, c) = Make();
        c.CallLater(nameof(Caller.Tick), 0.1f);
        c.CallLater(nameof(Caller.Other), 0.1f);
        c.CancelCalls(nameof(Caller.Tick));
        Assert.False(c.IsCallPending(nameof(Caller.Tick)));
        Assert.True(c.IsCallPending(nameof(Caller.Other)));
        host.RunFrames(10);
        // 0.1 s is six frames, so the surviving Other records -6.
        Assert.Equal(new[] { -6 }, c.Ticks);
        c.CallRepeating(nameof(Caller.Tick), 0f, 0.1f);
        c.CallLater(nameof(Caller.Other), 0.1f);
        // Cancelled before any frame has run, so even the repeating call with no initial delay
        // never gets its first turn.
        c.CancelCalls();
        host.RunFrames(30);
        Assert.Equal(new[] { -6 }, c.Ticks);
    }

    [Theory]
    [InlineData("Tickk")]
    [InlineData("WithArgument")]   // delayed calls take no argument
    [InlineData("")]
    public void A_delayed_call_of_a_name_it_cannot_call_throws_at_the_call(string name)
    {
        var (_, c) = Make();
        // The name is checked when the call is scheduled, so the mistake surfaces at the caller
        // and not a second later inside a frame.
        var e = Assert.Throws<MissingMethodException>(() => c.CallLater(name, 1f));
        Assert.Contains($"'{name}'", e.Message);
        Assert.Throws<MissingMethodException>(() => c.CallRepeating(name, 1f, 1f));
    }

    [Fact]
    public void A_call_dies_with_its_object_and_with_its_scene()
    {
        var (host, c) = Make();
        c.CallRepeating(nameof(Caller.Tick), 0.05f, 0.05f);
        host.RunFrames(3);
        // 0.05 s is three frames, so exactly one tick has happened before the object is removed.
        Assert.Single(c.Ticks);
        Entities.Remove(c.Entity);
        host.RunFrame();
        Assert.False(c.IsCallPending());
        host.RunFrames(30);
        Assert.Single(c.Ticks);

        // A call left waiting when its scene unloads is dropped, even on a copy made at run time.
        var (host2, c2) = Make();
        c2.CallLater(nameof(Caller.Tick), 0.5f);
        using (host2.Enter())
        {
            var copy = Entities.Copy(c2);
            copy.CallLater(nameof(Caller.Tick), 0.5f);
            // The load takes effect in the next frame, long before either call is due at 0.5 s. A
            // timer count of zero then shows that both were dropped, not just skipped.
            host2.Scenes.Load("Two");
        }
        host2.RunFrames(60);
        Assert.Empty(c2.Ticks);
        Assert.Equal(0, host2.Timers.Count);
    }

    [Fact]
    public void Delayed_removal_runs_on_game_time_and_dies_with_its_scene()
    {
        var (host, c) = Make();
        using (host.Enter()) Entities.Remove(c.Entity, 0.5f);
        // 29/60 is about 0.483 s, just short of the delay.
        host.RunFrames(29);
        Assert.False(c.IsRemoved);
        host.RunFrame(); // 30/60 = 0.5 s
        Assert.True(c.IsRemoved);

        var (host2, c2) = Make();
        Entity kept;
        using (host2.Enter())
        {
            kept = new Entity("Kept", host2);
            Entities.KeepAcrossScenes(kept);
            Entities.Remove(c2.Entity, 0.5f);
            Entities.Remove(kept, 0.5f);          // its object outlives the load, so this one stands
            host2.Scenes.Load("Two");
        }
        host2.RunFrame();
        Assert.True(c2.IsRemoved);              // gone with its scene, at once
        Assert.False(kept.IsRemoved);
        // Two removals were waiting. The one for the unloaded object went with its scene, leaving
        // only the one for the kept entity.
        Assert.Equal(1, host2.Timers.Count);
        host2.RunFrames(30);
        Assert.True(kept.IsRemoved);
    }

    [Fact]
    public void CallByName_calls_every_behaviour_that_has_the_method_and_an_unknown_name_throws()
    {
        var (host, c) = Make();
        var second = c.Entity.Add<Caller>();
        c.CallByName(nameof(Caller.WithArgument), 7);
        c.CallByName(nameof(Caller.Tick));
        // CallByName runs at once, and no frame has passed, so Tick records 0. Calling it on one
        // behaviour also reaches the second on the same entity.
        Assert.Equal(new[] { 7, 0 }, c.Ticks);
        Assert.Equal(new[] { 7, 0 }, second.Ticks);
        var e = Assert.Throws<MissingMethodException>(() => c.CallByName("NoSuchThing"));
        Assert.Contains("NoSuchThing", e.Message);
        // Passes by not throwing: without a required receiver, an unknown name is ignored.
        c.Entity.CallByName("NoSuchThing", null, requireReceiver: false);
        _ = host;
    }

    // ---------- timed sequences ----------

    sealed class Sequencer : Behaviour
    {
        public readonly List<string> Steps = new();
        /// <summary>
        /// Stamps each step with its frame, so "end@4" means the step was reached in frame 4.
        /// </summary>
        void Note(string s) => Steps.Add($"{s}@{Host.GameTime.FrameNumber}");

        public IEnumerator Seconds(float s) { Note("begin"); yield return new WaitSeconds(s); Note("end"); }
        public IEnumerator Frames(int n) { Note("begin"); yield return new WaitFrames(n); Note("end"); }
        public IEnumerator Nulls() { Note("a"); yield return null; Note("b"); yield return null; Note("c"); }
        public IEnumerator Inner() { Note("inner"); yield return new WaitFrames(2); Note("inner-done"); }
        public IEnumerator Outer()
        {
            Note("outer");
            yield return Inner();                       // a nested iterator runs in place
            Note("between");
            yield return StartSequence(Inner());       // a sequence waits for another
            Note("outer-done");
        }
    }

    static (GameHost, Sequencer) MakeSeq()
    {
        Sequencer? q = null;
        var host = TestHost.Single(s => q = s.Create("Q").Add<Sequencer>());
        host.RunFrame();
        return (host, q!);
    }

    [Fact]
    public void Frame_waits_go_on_at_time_scale_zero_and_second_waits_do_not()
    {
        var (host, q) = MakeSeq();
        host.GameTime.Scale = 0f;
        q.StartSequence(q.Frames(3));
        q.StartSequence(q.Seconds(0.05f));
        q.StartSequence(q.Nulls());
        host.RunFrames(100);
        // The three opening steps come from the StartSequence calls themselves. Nulls moves on one
        // frame per yield, and Frames(3) ends at 1 + 3 = 4, all with game time stopped.
        Assert.Equal(new[] { "begin@1", "begin@1", "a@1", "b@2", "c@3", "end@4" }, q.Steps);
        host.GameTime.Scale = 1f;
        host.RunFrames(3);
        // Scale returns after frame 101, and 0.05 s needs three moving frames, so the wait ends in
        // frame 104.
        Assert.Equal("end@104", q.Steps[^1]);
    }

    [Fact]
    public void A_sequence_can_run_a_nested_iterator_and_wait_for_another_sequence()
    {
        var (host, q) = MakeSeq();
        q.StartSequence(q.Outer());
        host.RunFrames(10);
        // The nested Inner starts and hands back to Outer without costing a frame: 1, then 3.
        // Waiting on a separate sequence costs one more, so Inner finishes in frame 5 and Outer
        // resumes in frame 6.
        Assert.Equal(new[] { "outer@1", "inner@1", "inner-done@3", "between@3", "inner@3", "inner-done@5", "outer-done@6" }, q.Steps);
        Assert.Equal(0, host.Sequences.Count);
    }

    [Fact]
    public void A_sequence_stops_when_its_object_is_hidden_or_removed_and_by_name()
    {
        var (host, q) = MakeSeq();
        q.StartSequence(q.Frames(5));
        q.Entity.SetEnabled(false);
        host.RunFrames(10);
        Assert.Equal(new[] { "begin@1" }, q.Steps);
        // Enabling the object again does not revive the stopped sequence: its "end" step never
        // appears.
        q.Entity.SetEnabled(true);
        q.StartSequence("Nulls");
        q.StopSequence("Nulls");
        host.RunFrames(3);
        // Ten hidden frames put the restart at frame 11. Stopping by the same name then keeps "b"
        // from being reached.
        Assert.Equal(new[] { "begin@1", "a@11" }, q.Steps);
        Assert.Throws<MissingMethodException>(() => q.StartSequence("Nope"));
    }
}
