using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Engine;

/// <summary>A journal shared by every behaviour that writes to it, copies included (a plain class is
/// shared by a copy, where a List field would be copied).</summary>
public sealed class Notes : List<string> { }

/// <summary>Writes every lifecycle call to a shared journal as "name:Call@frame".</summary>
public class Journal : Behaviour
{
    public Notes Entries = new();
    public bool EveryFrame;       // journal each OnFrame/OnPhysicsStep, not only the first
    public Action<Journal>? Created;
    int _fixed, _updates;

    void Note(string what) => Entries.Add($"{Entity.Name}:{what}@{Host.GameTime.FrameNumber}");
    public override void OnCreate() { Note("OnCreate"); Created?.Invoke(this); }
    public override void OnEnabled() => Note("OnEnabled");
    public override void OnStart() => Note("OnStart");
    public override void OnPhysicsStep() { if (EveryFrame || _fixed++ == 0) Note("OnPhysicsStep"); }
    public override void OnFrame() { if (EveryFrame || _updates++ == 0) Note("OnFrame"); }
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
        Assert.Null(host.World.Find("R"));
    }

    [Fact]
    public void Every_object_in_a_loaded_scene_wakes_before_any_is_enabled_and_starts_before_any_frame_call()
    {
        var log = new Notes();
        var host = TestHost.Single(s =>
        {
            s.Create("A").Add<Journal>(x => x.Entries = log);
            var b = s.Create("B");
            s.Create("C", b.Transform).Add<Journal>(x => x.Entries = log);
        });
        host.RunFrame(0.02f);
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
        log.Clear();

        // A child alone: its subtree goes, the parent stays and loses the child.
        Entities.Remove(child!);
        host.RunFrame();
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
            hidden = s.Create("Never"); hidden.Add<Journal>(x => x.Entries = log); hidden.SetEnabled(false);
            woken = s.Create("Woken"); woken.Add<Journal>(x => x.Entries = log);
        });
        host.RunFrame();
        woken!.SetEnabled(false);
        log.Clear();
        Entities.Remove(hidden!);
        Entities.Remove(woken);
        host.RunFrame();
        Assert.Equal(new[] { "Woken:OnRemoved@2" }, log);
    }

    sealed class DisablesItself : Behaviour
    {
        public readonly List<string> Calls = new();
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
        d.Enabled = true;
        host.RunFrames(2);
        Assert.Equal(new[] { "OnCreate", "OnEnabled", "OnStart", "OnFrame", "OnFrame" }, d.Calls);
    }

    [Fact]
    public void An_attachment_added_at_run_time_is_created_at_once_and_starts_on_the_next_frame()
    {
        var log = new Notes();
        var host = TestHost.Single(s => s.Create("Host"));
        host.RunFrames(2);
        var entity = host.World.Find("Host")!;
        entity.Add<Journal>(x => x.Entries = log);
        Assert.Equal(new[] { "Host:OnCreate@2", "Host:OnEnabled@2" }, log);
        host.RunFrame();
        Assert.Equal(new[] { "Host:OnCreate@2", "Host:OnEnabled@2", "Host:OnStart@3", "Host:OnPhysicsStep@3", "Host:OnFrame@3", "Host:OnLateFrame@3" }, log);

        // On an inactive object nothing runs until it is shown.
        log.Clear();
        var hidden = new Entity("Hidden", host);
        hidden.SetEnabled(false);
        hidden.Add<Journal>(x => x.Entries = log);
        host.RunFrame();
        Assert.Empty(log);
        hidden.SetEnabled(true);
        Assert.Equal(new[] { "Hidden:OnCreate@4", "Hidden:OnEnabled@4" }, log);
    }

    [Fact]
    public void Moving_under_an_inactive_parent_disables_and_moving_back_enables_again()
    {
        var log = new Notes();
        Entity? item = null, shelf = null;
        var host = TestHost.Single(s =>
        {
            item = s.Create("Item"); item.Add<Journal>(x => { x.Entries = log; x.EveryFrame = true; });
            shelf = s.Create("Shelf"); shelf.SetEnabled(false);
        });
        host.RunFrame();
        log.Clear();
        item!.Transform.Reparent(shelf!.Transform);
        Assert.Equal(new[] { "Item:OnDisabled@1" }, log);
        Assert.False(item.IsLive);
        Assert.True(item.Enabled);
        Assert.Null(host.World.Find("Item"));
        host.RunFrame();
        Assert.Equal(new[] { "Item:OnDisabled@1" }, log); // no frame calls while under the hidden shelf

        shelf.SetEnabled(true);
        Assert.Equal("Item:OnEnabled@2", log[^1]);
        Assert.Same(item, host.World.Find("Item"));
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
        var list = new BuildList().Add("S", s => { s.Create("F").Add<Faulty>(); s.Create("C").Add<Counter>(); });
        using var log = new LogCapture();
        using var host = new GameHost(list, HostOptions.Headless()).Boot(0);
        host.RunFrames(3);
        Assert.Equal(3, host.World.FindFirst<Counter>()!.Updates);
        Assert.Equal(3, host.Faults.Count);
        Assert.True(log.Has("error", "fault in F (Faulty): InvalidOperationException: boom"));
    }

    sealed class Overloads : Behaviour
    {
        public int Calls;
        public override void OnFrame() => Calls++;
        public void OnFrame(int times) => Calls += times;
    }

    [Fact]
    public void An_overload_beside_a_callback_does_not_hide_it()
    {
        Overloads? o = null;
        var host = TestHost.Single(s => o = s.Create("O").Add<Overloads>());
        host.RunFrames(2);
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
        b.Enabled = false;
        b.Enabled = true;
        order.Clear();
        host.RunFrame();
        Assert.Equal(new[] { "a", "b", "c" }, order);
    }

    sealed class Tracer : Behaviour
    {
        public List<string> Order = new();
        public override void OnFrame() => Order.Add(Name);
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
        Assert.Equal(6, kept.frames);
        Assert.NotNull(host.World.Find("Music"));
    }
}
