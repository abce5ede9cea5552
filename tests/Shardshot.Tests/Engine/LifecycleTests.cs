/*
 * Pins down when a host calls a behaviour's callbacks, by running small scenes frame by frame and
 * comparing what was heard with an exact list. A test builds its scene in a lambda, hands a shared
 * Notes list to its Journal behaviours while adding them, runs frames, and reads the list in call
 * order. Booting counts as frame 0, so the first RunFrame is frame 1, and the number after @ in an
 * expected entry follows from the frames run before it. Switching something on or off is heard at
 * once, while Entities.Remove takes effect only during a later run of the host. Small private
 * behaviours cover what a journal can't show, such as faults, copies, sequences, contacts and
 * stored values.
 */
using System.Collections;
using System.Numerics;
using Shardshot.Platform;
using Shardshot.Tests.Physics;
using Xunit;

namespace Shardshot.Tests.Engine;

/// <summary>A journal shared by every behaviour that writes to it, copies included (a plain class is
/// shared by a copy, where a List field would be copied).</summary>
public sealed class Notes : List<string> { }

/// <summary>Writes every lifecycle call to a shared journal as "name:Call@frame".</summary>
public class Journal : Behaviour
{
    /// <summary>
    /// The lambda given to Add replaces this list before OnCreate runs, which is why even the
    /// OnCreate entry lands in the test's own list.
    /// </summary>
    public Notes Entries = new();
    /// <summary>
    /// Set it where a test must prove silence or count repeats; without it a second physics step or
    /// frame leaves no entry.
    /// </summary>
    public bool EveryFrame;       // journal each OnFrame/OnPhysicsStep, not only the first
    public Action<Journal>? Created;
    /// <summary>
    /// Calls heard so far, counted only while EveryFrame is false, because the || in the callbacks
    /// skips the increment otherwise.
    /// </summary>
    int _fixed, _updates;

    /// <summary>
    /// The frame number is read when the call happens, so an entry made between two RunFrame calls
    /// carries the number of the frame that ended last.
    /// </summary>
    protected void Note(string what) => Entries.Add($"{Entity.Name}:{what}@{Host.GameTime.FrameNumber}");
    public override void OnCreate() { Note("OnCreate"); Created?.Invoke(this); }
    public override void OnEnabled() => Note("OnEnabled");
    public override void OnStart() => Note("OnStart");
    public override void OnPhysicsStep() { if (EveryFrame || _fixed++ == 0) Note("OnPhysicsStep"); }
    /// <summary>
    /// The increment happens after the test, so the first call sees 0 and notes itself, and later
    /// calls only raise the count.
    /// </summary>
    public override void OnFrame() { if (EveryFrame || _updates++ == 0) Note("OnFrame"); }
    /// <summary>
    /// Relies on OnFrame having run earlier in the same frame: after the first OnFrame _updates is
    /// 1 and this is noted, after the second it is 2 and this stays silent. It must not increment
    /// the counter itself.
    /// </summary>
    public override void OnLateFrame() { if (EveryFrame || _updates == 1) Note("OnLateFrame"); }
    public override void OnDisabled() => Note("OnDisabled");
    public override void OnRemoved() => Note("OnRemoved");
}

public class LifecycleTests
{
    [Fact]
    public void A_behaviour_sees_the_whole_lifecycle_in_order_and_on_the_right_frames()
    {
        var log = new Notes();
        Journal? j = null;
        var host = TestHost.Single(s => j = s.Create("R").Add<Journal>(x => x.Entries = log));
        // Boot built and woke the scene (frame 0). Frame 1 at 0.02 s holds exactly one physics step.
        host.RunFrame(0.02f);
        // Frames 2 and 3 add nothing to the list, since this journal notes only its first frame
        // calls.
        host.RunFrames(2);
        Entities.Remove(j!.Entity);
        Assert.DoesNotContain(log, e => e.Contains("OnDisabled")); // removal waits for the end of the frame
        host.RunFrame();
        Assert.Equal(new[]
        {
            "R:OnCreate@0", "R:OnEnabled@0", "R:OnStart@1", "R:OnPhysicsStep@1", "R:OnFrame@1", "R:OnLateFrame@1",
            "R:OnDisabled@4", "R:OnRemoved@4",
        }, log);
        Assert.True(j.IsRemoved);
        // The entity can no longer be found by name, although the test still holds a reference to
        // it.
        Assert.Null(host.World.Find("R"));
    }

    [Fact]
    public void Every_object_in_a_loaded_scene_wakes_before_any_is_enabled_and_starts_before_any_frame_call()
    {
        var log = new Notes();
        var host = TestHost.Single(s =>
        {
            s.Create("A").Add<Journal>(x => x.Entries = log);
            // B carries no journal. It puts C one level down, so the expected order also covers a
            // behaviour on a child entity.
            var b = s.Create("B");
            s.Create("C", b.Transform).Add<Journal>(x => x.Entries = log);
        });
        host.RunFrame(0.02f);
        // The entries come in phases, A then C within each one. A host that finished A before
        // turning to C would give A:OnEnabled ahead of C:OnCreate and fail here.
        Assert.Equal(new[]
        {
            "A:OnCreate@0", "C:OnCreate@0", "A:OnEnabled@0", "C:OnEnabled@0",
            "A:OnStart@1", "C:OnStart@1", "A:OnPhysicsStep@1", "C:OnPhysicsStep@1", "A:OnFrame@1", "C:OnFrame@1",
            "A:OnLateFrame@1", "C:OnLateFrame@1",
        }, log);
    }

    [Fact]
    public void Removing_a_tree_disables_every_part_before_removing_any_and_leaves_the_parent_whole()
    {
        var log = new Notes();
        Entity? parent = null, child = null;
        var host = TestHost.Single(s =>
        {
            parent = s.Create("P"); parent.Add<Journal>(x => x.Entries = log);
            child = s.Create("C", parent.Transform); child.Add<Journal>(x => x.Entries = log);
            s.Create("G", child.Transform).Add<Journal>(x => x.Entries = log);
        });
        host.RunFrames(2);
        // Drops the entries from waking and from the first frames, so the comparison below holds
        // only what the removal causes.
        log.Clear();

        // A child alone: its subtree goes, the parent stays and loses the child.
        Entities.Remove(child!);
        host.RunFrame();
        // Both OnDisabled calls come before the first OnRemoved, parent before child in each
        // phase, so C can still reach a G that has not been removed when it is disabled.
        Assert.Equal(new[] { "C:OnDisabled@3", "G:OnDisabled@3", "C:OnRemoved@3", "G:OnRemoved@3" }, log);
        Assert.Equal(0, parent!.Transform.ChildCount);
        Assert.False(parent.IsRemoved);
        Assert.True(parent.IsLive);
        Assert.Null(host.World.Find("G"));
        Assert.Same(parent, host.World.Find("P"));
    }

    [Fact]
    public void An_inactive_object_is_removed_without_enable_calls_and_uncreated_behaviours_get_no_OnRemoved()
    {
        var log = new Notes();
        Entity? hidden = null, woken = null;
        var host = TestHost.Single(s =>
        {
            // Switched off while the scene is still being built, before the host wakes it, so this
            // journal never hears OnCreate.
            hidden = s.Create("Never"); hidden.Add<Journal>(x => x.Entries = log); hidden.SetEnabled(false);
            woken = s.Create("Woken"); woken.Add<Journal>(x => x.Entries = log);
        });
        host.RunFrame();
        // Woken has already had its OnCreate, so switching it off notes OnDisabled at once. The
        // Clear below drops that entry, and the removal must not add a second one.
        woken!.SetEnabled(false);
        log.Clear();
        Entities.Remove(hidden!);
        Entities.Remove(woken);
        host.RunFrame();
        // Only Woken is heard: OnRemoved pairs with OnCreate, and the entity named Never was not
        // created. Neither gets OnDisabled, as both were already off.
        Assert.Equal(new[] { "Woken:OnRemoved@2" }, log);
    }

    sealed class DisablesItself : Behaviour
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Switching off from inside OnCreate comes before the host would call OnEnabled, so
        /// neither OnEnabled nor OnDisabled follows.
        /// </summary>
        public override void OnCreate() { Calls.Add("OnCreate"); Enabled = false; }
        public override void OnEnabled() => Calls.Add("OnEnabled");
        public override void OnStart() => Calls.Add("OnStart");
        public override void OnFrame() => Calls.Add("OnFrame");
        public override void OnDisabled() => Calls.Add("OnDisabled");
    }

    [Fact]
    public void A_behaviour_that_disables_itself_in_OnCreate_gets_no_enable_start_or_frames_until_enabled()
    {
        DisablesItself? d = null;
        var host = TestHost.Single(s => d = s.Create("D").Add<DisablesItself>());
        host.RunFrames(3);
        Assert.Equal(new[] { "OnCreate" }, d!.Calls);
        // OnEnabled is called by this assignment, while OnStart waits for the next frame. Two
        // frames therefore give one OnStart and two OnFrame entries, and OnCreate is not repeated.
        d.Enabled = true;
        host.RunFrames(2);
        Assert.Equal(new[] { "OnCreate", "OnEnabled", "OnStart", "OnFrame", "OnFrame" }, d.Calls);
    }

    [Fact]
    public void An_attachment_added_at_run_time_is_created_at_once_and_starts_on_the_next_frame()
    {
        var log = new Notes();
        var host = TestHost.Single(s => s.Create("Host"));
        // Two frames pass first, so entries from the new behaviour can't be confused with those of
        // booting.
        host.RunFrames(2);
        var entity = host.World.Find("Host")!;
        entity.Add<Journal>(x => x.Entries = log);
        // Checked before another frame runs: OnCreate and OnEnabled happen inside Add itself, so
        // they carry frame 2.
        Assert.Equal(new[] { "Host:OnCreate@2", "Host:OnEnabled@2" }, log);
        host.RunFrame();
        Assert.Equal(new[] { "Host:OnCreate@2", "Host:OnEnabled@2", "Host:OnStart@3", "Host:OnPhysicsStep@3", "Host:OnFrame@3", "Host:OnLateFrame@3" }, log);

        // On an inactive object nothing runs until it is shown.
        log.Clear();
        var hidden = new Entity("Hidden", host);
        // Must come before Add. On an entity that is live, Add would call OnCreate and OnEnabled
        // straight away.
        hidden.SetEnabled(false);
        hidden.Add<Journal>(x => x.Entries = log);
        host.RunFrame();
        Assert.Empty(log);
        hidden.SetEnabled(true);
        // OnCreate was put off rather than lost: showing the entity after frame 4 runs both calls
        // at once.
        Assert.Equal(new[] { "Hidden:OnCreate@4", "Hidden:OnEnabled@4" }, log);
    }

    [Fact]
    public void Moving_under_an_inactive_parent_disables_and_moving_back_enables_again()
    {
        var log = new Notes();
        Entity? item = null, shelf = null;
        var host = TestHost.Single(s =>
        {
            // EveryFrame is set so that a frame call under the hidden shelf would appear in the
            // list, instead of being swallowed as a repeat.
            item = s.Create("Item"); item.Add<Journal>(x => { x.Entries = log; x.EveryFrame = true; });
            shelf = s.Create("Shelf"); shelf.SetEnabled(false);
        });
        host.RunFrame();
        log.Clear();
        item!.Transform.Reparent(shelf!.Transform);
        Assert.Equal(new[] { "Item:OnDisabled@1" }, log);
        // Enabled is the entity's own switch, and IsLive also takes its parents into account.
        // Under the hidden shelf the first stays true and the second is false, and Find passes
        // over an entity that isn't live.
        Assert.False(item.IsLive);
        Assert.True(item.Enabled);
        Assert.Null(host.World.Find("Item"));
        host.RunFrame();
        Assert.Equal(new[] { "Item:OnDisabled@1" }, log); // no frame calls while under the hidden shelf

        // Showing the shelf enables the item while it is still its child, so the OnEnabled entry
        // comes from here, before the move back.
        shelf.SetEnabled(true);
        Assert.Equal("Item:OnEnabled@2", log[^1]);
        Assert.Same(item, host.World.Find("Item"));
        // A null parent puts the item among the roots of the current scene, and it stays findable
        // by name.
        item.Transform.Reparent(null);
        Assert.Same(item, host.World.Find("Item"));
        Assert.Contains(item.Transform, host.Scenes.Current!.Roots);
    }

    sealed class Faulty : Behaviour
    {
        public override void OnFrame() => throw new InvalidOperationException("boom");
    }

    sealed class Counter : Behaviour
    {
        public int Updates;
        public override void OnFrame() => Updates++;
    }

    [Fact]
    public void A_faulting_behaviour_is_reported_and_the_others_still_run()
    {
        // F is created first, so its exception is thrown before C's turn in the frame. If it
        // escaped the loop, C would count nothing.
        var list = new BuildList().Add("S", s => { s.Create("F").Add<Faulty>(); s.Create("C").Add<Counter>(); });
        // Declared before the host, so it hears lines from booting on. Locals are disposed in
        // reverse order, so it also outlives the host's disposal.
        using var log = new LogCapture();
        using var host = new GameHost(list, HostOptions.Headless()).Boot(0);
        host.RunFrames(3);
        Assert.Equal(3, host.World.FindFirst<Counter>()!.Updates);
        // One fault for each of the three frames: a behaviour that throws is still called in the
        // next frame.
        Assert.Equal(3, host.Faults.Count);
        Assert.True(log.Has("error", "fault in F (Faulty): InvalidOperationException: boom"));
    }

    sealed class Overloads : Behaviour
    {
        public int Calls;
        public override void OnFrame() => Calls++;
        /// <summary>
        /// Shares the callback's name but takes an argument. A host that looked callbacks up by
        /// name alone might find this one or fail on two matches.
        /// </summary>
        public void OnFrame(int times) => Calls += times;
    }

    [Fact]
    public void An_overload_beside_a_callback_does_not_hide_it()
    {
        Overloads? o = null;
        var host = TestHost.Single(s => o = s.Create("O").Add<Overloads>());
        host.RunFrames(2);
        // Two frames give two calls of the override without arguments, which adds 1 each time.
        Assert.Equal(2, o!.Calls);
    }

    [Fact]
    public void Frame_call_order_is_the_order_of_creation_and_stays_stable_through_disable_and_enable()
    {
        var order = new List<string>();
        var host = TestHost.Single(s =>
        {
            foreach (var n in new[] { "a", "b", "c" }) s.Create(n).Add<Tracer>(x => x.Order = order);
        });
        host.RunFrame();
        var b = host.World.Find("b")!.Get<Tracer>()!;
        // Off and on again between two frames. If enabling put b at the end of the call list, the
        // next frame would read a, c, b.
        b.Enabled = false;
        b.Enabled = true;
        order.Clear();
        host.RunFrame();
        Assert.Equal(new[] { "a", "b", "c" }, order);
    }

    sealed class Tracer : Behaviour
    {
        public List<string> Order = new();
        /// <summary>
        /// Name gives the name of the entity, which is how the expected list can be written as a,
        /// b, c.
        /// </summary>
        public override void OnFrame() => Order.Add(Name);
    }

    /// <summary>Also notes a delayed call and a sequence it starts in OnCreate, contacts and taps.</summary>
    sealed class FrameWitness : Journal
    {
        /// <summary>
        /// Base first, so OnCreate is the first entry. StartSequence runs Steps up to its first
        /// yield right away, which gives a sequence entry in frame 0, while the call with a delay
        /// of 0 still waits for the next frame.
        /// </summary>
        public override void OnCreate() { base.OnCreate(); CallLater(nameof(Called), 0f); StartSequence(Steps()); }
        public override void OnContactBegan(Contact collision) => Note("OnContactBegan:" + collision.Collider.Name);
        public override void OnTapped() => Note("OnTapped");
        void Called() => Note("delayed call");
        /// <summary>
        /// Resumed once after the yield, so it leaves one entry in frame 0 and one in frame 1, and
        /// then ends.
        /// </summary>
        IEnumerator Steps() { Note("sequence"); yield return null; Note("sequence"); }
    }

    [Fact]
    public void One_frame_reaches_a_behaviour_in_the_frame_order()
    {
        var log = new Notes();
        var input = new ScriptedInput().Tap(1, new Vector2(640, 400)); // the screen centre: the ball
        var host = TestHost.Single(s =>
        {
            var cam = s.Create("Main Camera");
            cam.Tag = Camera.MainTag;
            cam.Add<Camera>();
            cam.Transform.Position = new Vector3(0, 0.45f, -5);
            s.Floor();
            var ball = s.Sphere("R", new Vector3(0, 0.45f, 0)); // sunk into the floor: touching from the first step
            ball.Body();
            ball.Add<FrameWitness>(x => x.Entries = log);
        }, input);
        // Posted before the frame begins, yet it runs after the physics step and its contacts, and
        // before the tap is handed out.
        host.MainThread.Post(() => log.Add($"posted@{host.GameTime.FrameNumber}"));
        // A frame of exactly one physics step, so the step and the contact each appear once.
        host.RunFrame(PhysicsFixture.Step);
        // The list is the frame order: start, physics step, contacts, posted work, taps, OnFrame,
        // delayed calls, sequences, OnLateFrame. Code that relies on one phase seeing the result
        // of another breaks if any two are swapped.
        Assert.Equal(new[]
        {
            "R:OnCreate@0", "R:sequence@0", "R:OnEnabled@0",
            "R:OnStart@1", "R:OnPhysicsStep@1", "R:OnContactBegan:Floor@1", "posted@1", "R:OnTapped@1", "R:OnFrame@1",
            "R:delayed call@1", "R:sequence@1", "R:OnLateFrame@1",
        }, log);
    }

    [Theory]
    [InlineData("behaviour")]
    [InlineData("entity")]
    [InlineData("parent")]
    public void Switched_off_and_on_again_a_behaviour_hears_OnDisabled_and_OnEnabled_and_is_not_created_or_started_again(string how)
    {
        var log = new Notes();
        Journal? j = null;
        var host = TestHost.Single(s =>
        {
            var parent = s.Create("P");
            // EveryFrame matters twice here: a call while switched off would show, and the calls
            // after switching on are noted though they are not the first.
            j = s.Create("J", parent.Transform).Add<Journal>(x => { x.Entries = log; x.EveryFrame = true; });
        });
        host.RunFrame(PhysicsFixture.Step);
        log.Clear();
        void Switch(bool on)
        {
            switch (how)
            {
                case "behaviour": j!.Enabled = on; break;
                case "entity": j!.Entity.SetEnabled(on); break;
                // Covers the parent case. J's own switches stay on, and it goes quiet only because
                // the entity above it is off.
                default: j!.Transform.Parent!.Entity.SetEnabled(on); break;
            }
        }
        Switch(false);
        // Frame 2 runs while J is off and must add nothing, so the entries go from OnDisabled@1
        // straight to OnEnabled@2.
        host.RunFrame(PhysicsFixture.Step);
        Switch(true);
        host.RunFrame(PhysicsFixture.Step);
        // One list serves all three ways of switching: whichever level is switched, the behaviour
        // hears the same calls. OnCreate and OnStart are missing because both already happened.
        Assert.Equal(new[] { "J:OnDisabled@1", "J:OnEnabled@2", "J:OnPhysicsStep@3", "J:OnFrame@3", "J:OnLateFrame@3" }, log);
    }

    [Theory]
    [InlineData("disabled when built", "D:OnCreate@0")]
    [InlineData("disabled before its start", "D:OnCreate@0,D:OnEnabled@0,D:OnDisabled@0")]
    public void A_behaviour_switched_off_before_its_start_starts_when_switched_on(string how, string beforeSwitchOn)
    {
        var log = new Notes();
        Journal? d = null;
        // The lambda runs before OnCreate. In the first case the behaviour is therefore off from
        // the beginning, and it hears OnCreate but not OnEnabled.
        var host = TestHost.Single(s => d = s.Create("D").Add<Journal>(x => { x.Entries = log; x.Enabled = how != "disabled when built"; }));
        // In the second case it is switched off after booting but before frame 1, where OnStart
        // would have come, so it has an OnEnabled and OnDisabled pair in frame 0.
        if (how == "disabled before its start") d!.Enabled = false;
        host.RunFrames(2);
        Assert.Equal(beforeSwitchOn.Split(','), log);
        d!.Enabled = true;
        host.RunFrame(PhysicsFixture.Step);
        // The same five calls follow in both cases. The start is still owed, and it comes in the
        // first frame after switching on, frame 3, ahead of the physics step.
        Assert.Equal(beforeSwitchOn.Split(',').Concat(new[] { "D:OnEnabled@2", "D:OnStart@3", "D:OnPhysicsStep@3", "D:OnFrame@3", "D:OnLateFrame@3" }), log);
    }

    sealed class CopiesInStartAndFrame : Behaviour
    {
        public Entity? InStart, InFrame;
        /// <summary>
        /// InStart must be set while the scene is built, because it is used here without a null
        /// check.
        /// </summary>
        public override void OnStart() => Copy(InStart!, Vector3.Zero, Quaternion.Identity);
        public override void OnFrame()
        {
            if (InFrame == null) return;
            Copy(InFrame, Vector3.Zero, Quaternion.Identity);
            // Cleared after one use, or a new copy would be made in every frame.
            InFrame = null;
        }
    }

    [Fact]
    public void A_copy_made_in_OnStart_starts_in_the_same_frame_and_one_made_in_OnFrame_in_the_next()
    {
        var log = new Notes();
        var host = TestHost.Single(s =>
        {
            // Templates do not wake with the scene: the expected list has entries for the clones
            // but none for S or F themselves.
            var inStart = s.CreateTemplate("S");
            inStart.Add<Journal>(x => x.Entries = log);
            var inFrame = s.CreateTemplate("F");
            inFrame.Add<Journal>(x => x.Entries = log);
            s.Create("Maker").Add<CopiesInStartAndFrame>(x => { x.InStart = inStart; x.InFrame = inFrame; });
        });
        host.RunFrame(PhysicsFixture.Step);
        host.RunFrame(PhysicsFixture.Step);
        // The copy from OnStart arrives before the physics step of frame 1 and takes part in the
        // whole frame. The copy from OnFrame is created and enabled at once, but it misses the
        // rest of frame 1 and starts in frame 2. S(Clone) has its OnFrame after F(Clone) is made,
        // because Maker comes before it in creation order.
        Assert.Equal(new[]
        {
            "S(Clone):OnCreate@1", "S(Clone):OnEnabled@1", "S(Clone):OnStart@1", "S(Clone):OnPhysicsStep@1",
            "F(Clone):OnCreate@1", "F(Clone):OnEnabled@1", "S(Clone):OnFrame@1", "S(Clone):OnLateFrame@1",
            "F(Clone):OnStart@2", "F(Clone):OnPhysicsStep@2", "F(Clone):OnFrame@2", "F(Clone):OnLateFrame@2",
        }, log);
    }

    sealed class RemovesInStep : Journal
    {
        public Entity? Target;
        public override void OnPhysicsStep()
        {
            // Noted before the removal, so P's entry for the step stands ahead of anything the
            // removal causes.
            base.OnPhysicsStep();
            if (Target == null) return;
            Remove(Target);
            // Cleared so that the second step of the same frame does not ask for the removal
            // again.
            Target = null;
        }
    }

    [Fact]
    public void An_entity_removed_in_a_physics_step_goes_after_that_step_before_the_next()
    {
        var log = new Notes();
        var host = TestHost.Single(s =>
        {
            var remover = s.Create("P").Add<RemovesInStep>(x => { x.Entries = log; x.EveryFrame = true; });
            var target = s.Create("T");
            target.Add<Journal>(x => { x.Entries = log; x.EveryFrame = true; });
            // Set after Add because the target is created later. That is early enough, as physics
            // steps only begin once the scene is built.
            remover.Target = target;
        });
        host.RunFrame(0.05f); // two steps
        // T still gets its call in the first step, since removal waits until that step is over. It
        // is gone before the second step, so P steps alone and T never hears OnFrame.
        Assert.Equal(new[]
        {
            "P:OnCreate@0", "T:OnCreate@0", "P:OnEnabled@0", "T:OnEnabled@0", "P:OnStart@1", "T:OnStart@1",
            "P:OnPhysicsStep@1", "T:OnPhysicsStep@1", "T:OnDisabled@1", "T:OnRemoved@1",
            "P:OnPhysicsStep@1", "P:OnFrame@1", "P:OnLateFrame@1",
        }, log);
    }

    sealed class PictureRecorder : IRenderer
    {
        public readonly List<(string scene, string[] calls)> Drawn = new();
        public Notes Log = new();
        /// <summary>
        /// ToArray takes a snapshot. The journal keeps growing, and a stored reference would show
        /// later calls as if they had been there when the picture was drawn.
        /// </summary>
        public void Render(GameHost host) => Drawn.Add((host.Scenes.Current!.Name, Log.ToArray()));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_first_picture_of_a_loaded_scene_shows_what_its_OnCreate_and_OnEnabled_set_up(bool inBackground)
    {
        var rec = new PictureRecorder();
        var list = new BuildList().Add("First", _ => { }).Add("Next", s => s.Create("Shown").Add<Journal>(x => x.Entries = rec.Log));
        // The recorder takes the renderer's place, so Render is called with the state a real
        // picture would show.
        using var host = new GameHost(list, HostOptions.Headless() with { Renderer = rec }).Boot(0);
        host.RunFrame();
        using (host.Enter())
        {
            // Both loads are asked for after frame 1 and build the scene in frame 2. They differ
            // in when the scene is first drawn: a background load switches after the drawing of
            // frame 2, so its first picture is that of frame 3.
            if (inBackground) host.Scenes.LoadInBackground("Next");
            else host.Scenes.Load("Next");
        }
        host.RunFrames(3);
        // First throws if the scene was never drawn, so a load that does not finish within three
        // frames also fails the test.
        var first = rec.Drawn.First(d => d.scene == "Next").calls;
        Assert.Contains("Shown:OnCreate@2", first);
        Assert.Contains("Shown:OnEnabled@2", first);
        // A background load switches after drawing, so its scene starts before it is first drawn.
        if (inBackground) Assert.Contains("Shown:OnStart@3", first);
    }

    sealed class Keeper : Behaviour
    {
        public readonly List<string> Seen = new();
        void Called() => Seen.Add($"call@{Host.GameTime.FrameNumber}");
        IEnumerator Ticking()
        {
            // Never ends by itself, so the entries stop only when the host drops the sequence.
            while (true)
            {
                Seen.Add($"sequence@{Host.GameTime.FrameNumber}");
                yield return null;
            }
        }
        /// <summary>
        /// Ticking runs to its first yield inside this call, which is why both expected lists begin
        /// with sequence@1, before anything is switched off.
        /// </summary>
        public void Begin() { CallLater(nameof(Called), 0.05f); StartSequence(Ticking()); }
    }

    [Theory]
    [InlineData("behaviour", "sequence@1,sequence@2,sequence@3,call@4,sequence@4,sequence@5")]
    [InlineData("entity", "sequence@1,call@4")]
    public void Switching_off_keeps_delayed_calls_and_hiding_the_entity_ends_its_sequences(string how, string seen)
    {
        Keeper? k = null;
        var host = TestHost.Single(s => k = s.Create("K").Add<Keeper>());
        host.RunFrame();
        k!.Begin();
        if (how == "behaviour") k.Enabled = false;
        else k.Entity.SetEnabled(false);
        // Runs frames 2 to 5. The call set 0.05 s ahead arrives in frame 4 in both cases, before
        // that frame's sequence entry. Disabling the behaviour leaves the sequence ticking, while
        // hiding the entity ends it after frame 1.
        host.RunFrames(4);
        Assert.Equal(seen.Split(','), k.Seen);
    }

    sealed class WritesOnRemoved : Journal
    {
        public override void OnRemoved()
        {
            base.OnRemoved();
            // Written during removal in frame 1, so the stored value is 1 + 1 = 2. It reaches the
            // folder only if the host saves after removing its entities.
            Store.Write("LeftAt", Host.GameTime.FrameNumber + 1);
        }
    }

    [Fact]
    public void Shutting_down_removes_every_entity_kept_ones_too_and_saves_what_OnRemoved_wrote()
    {
        var folder = TestHost.TempFolder();
        var log = new Notes();
        var host = TestHost.Make(null, folder, null, ("S", s =>
        {
            s.Create("A").Add<WritesOnRemoved>(x => x.Entries = log);
            var kept = s.Create("K");
            kept.Add<Journal>(x => x.Entries = log);
            Entities.KeepAcrossScenes(kept);
        }));
        host.RunFrame();
        log.Clear();
        host.Shutdown();
        // The scene's own entity goes first and the kept one after it, each with OnDisabled before
        // OnRemoved.
        Assert.Equal(new[] { "A:OnDisabled@1", "A:OnRemoved@1", "K:OnDisabled@1", "K:OnRemoved@1" }, log);
        // A second store opened on the same folder reads what was saved there, not what the host
        // held in memory.
        Assert.Equal(2, new ProgressStore(folder).Read("LeftAt"));
    }

    /// <summary>Keeps every contact it hears.</summary>
    sealed class ContactKeeper : Behaviour
    {
        public readonly List<string> Heard = new();
        public readonly List<Contact> Ended = new();
        public override void OnContactBegan(Contact collision) => Heard.Add($"{Name}:began:{collision.Collider.Name}");
        /// <summary>
        /// Keeps the Contact itself as well as its text, so that the test can look at its fields
        /// afterwards.
        /// </summary>
        public override void OnContactEnded(Contact collision) { Heard.Add($"{Name}:ended:{collision.Collider.Name}"); Ended.Add(collision); }
    }

    [Fact]
    public void A_contact_of_a_collider_under_a_body_reaches_both_entities_and_its_end_names_only_the_other_collider()
    {
        var host = TestHost.Single(s =>
        {
            s.Floor();
            var car = s.Create("Car");
            car.Transform.Position = new Vector3(0, 1f, 0);
            // The body sits on the car and the only collider on its child, so a contact has two
            // entities to tell: the collider's own and the body's.
            car.Body();
            car.Add<ContactKeeper>();
            var wheel = s.Sphere("Wheel", Vector3.Zero, 0.3f);
            wheel.Transform.Reparent(car.Transform, false);
            wheel.Add<ContactKeeper>();
        });
        // Long enough for the car to fall from height 1 and touch the floor.
        host.Steps(60);
        var car = host.Find<ContactKeeper>("Car");
        var wheel = host.Find<ContactKeeper>("Wheel");
        // Exactly one entry each, so the contact is neither lost on the way to the body nor told
        // twice to one entity.
        Assert.Equal(new[] { "Wheel:began:Floor" }, wheel.Heard);
        Assert.Equal(new[] { "Car:began:Floor" }, car.Heard);

        // Throws the car upwards so that the wheel leaves the floor within the next five steps.
        host.Find<Body>("Car").Push(new Vector3(0, 6, 0), PushMode.VelocityChange);
        host.Steps(5);
        Assert.Equal(new[] { "Wheel:began:Floor", "Wheel:ended:Floor" }, wheel.Heard);
        Assert.Equal(new[] { "Car:began:Floor", "Car:ended:Floor" }, car.Heard);
        // Single also demands that the end was heard only once.
        var end = car.Ended.Single();
        Assert.Equal("Floor", end.Collider.Name);
        // Once two colliders have parted there is no touching point, so these fields are zero and
        // a listener can use only the collider.
        Assert.Equal(Vector3.Zero, end.Point);
        Assert.Equal(Vector3.Zero, end.Normal);
        Assert.Equal(Vector3.Zero, end.RelativeVelocity);
    }
}

public class KeptWhileBuildingTests
{
    sealed class Counter : Behaviour
    {
        public int creations, frames;
        public override void OnCreate() => creations++;
        public override void OnFrame() => frames++;
    }

    [Fact]
    public void An_object_kept_across_loads_while_its_scene_is_built_wakes_with_the_scene_and_survives_the_next_load()
    {
        Counter? kept = null;
        var host = TestHost.Make(null, null, null,
            ("First", s =>
            {
                var g = s.Create("Music");
                kept = g.Add<Counter>();
                // Called while the scene is still being built, before the entity has woken. It
                // must still get its OnCreate along with the scene, and only one.
                Entities.KeepAcrossScenes(g);
            }),
            ("Second", _ => { }));
        host.RunFrames(3);
        Assert.Equal(1, kept!.creations);
        Assert.Equal(3, kept.frames);
        host.Scenes.Load("Second");
        host.RunFrames(3);
        Assert.False(kept.IsRemoved);
        Assert.Equal(1, kept.creations);
        // Three frames before the load and three after it: the load neither skips a frame for the
        // kept behaviour nor gives it an extra one.
        Assert.Equal(6, kept.frames);
        Assert.NotNull(host.World.Find("Music"));
    }
}
