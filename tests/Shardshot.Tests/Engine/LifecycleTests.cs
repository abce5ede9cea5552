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
    public bool EveryFrame;       // journal each Update/FixedUpdate, not only the first
    public Action<Journal>? OnAwake;
    int _fixed, _updates;

    void Note(string what) => Entries.Add($"{gameObject.name}:{what}@{Host.Time.frameCount}");
    public override void Awake() { Note("Awake"); OnAwake?.Invoke(this); }
    public override void OnEnable() => Note("OnEnable");
    public override void Start() => Note("Start");
    public override void FixedUpdate() { if (EveryFrame || _fixed++ == 0) Note("FixedUpdate"); }
    public override void Update() { if (EveryFrame || _updates++ == 0) Note("Update"); }
    public override void LateUpdate() { if (EveryFrame || _updates == 1) Note("LateUpdate"); }
    public override void OnDisable() => Note("OnDisable");
    public override void OnDestroy() => Note("OnDestroy");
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
        Objects.Destroy(j!.gameObject);
        Assert.DoesNotContain(log, e => e.Contains("OnDisable")); // removal waits for the end of the frame
        host.RunFrame();
        Assert.Equal(new[]
        {
            "R:Awake@0", "R:OnEnable@0", "R:Start@1", "R:FixedUpdate@1", "R:Update@1", "R:LateUpdate@1",
            "R:OnDisable@4", "R:OnDestroy@4",
        }, log);
        Assert.True(j.IsDestroyed);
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
            s.Create("C", b.transform).Add<Journal>(x => x.Entries = log);
        });
        host.RunFrame(0.02f);
        Assert.Equal(new[]
        {
            "A:Awake@0", "C:Awake@0", "A:OnEnable@0", "C:OnEnable@0",
            "A:Start@1", "C:Start@1", "A:FixedUpdate@1", "C:FixedUpdate@1", "A:Update@1", "C:Update@1",
            "A:LateUpdate@1", "C:LateUpdate@1",
        }, log);
    }

    [Fact]
    public void Removing_a_tree_disables_every_part_before_destroying_any_and_leaves_the_parent_whole()
    {
        var log = new Notes();
        GameObject? parent = null, child = null;
        var host = TestHost.Single(s =>
        {
            parent = s.Create("P"); parent.Add<Journal>(x => x.Entries = log);
            child = s.Create("C", parent.transform); child.Add<Journal>(x => x.Entries = log);
            s.Create("G", child.transform).Add<Journal>(x => x.Entries = log);
        });
        host.RunFrames(2);
        log.Clear();

        // A child alone: its subtree goes, the parent stays and loses the child.
        Objects.Destroy(child!);
        host.RunFrame();
        Assert.Equal(new[] { "C:OnDisable@3", "G:OnDisable@3", "C:OnDestroy@3", "G:OnDestroy@3" }, log);
        Assert.Equal(0, parent!.transform.childCount);
        Assert.False(parent.IsDestroyed);
        Assert.True(parent.activeInHierarchy);
        Assert.Null(host.World.Find("G"));
        Assert.Same(parent, host.World.Find("P"));
    }

    [Fact]
    public void An_inactive_object_is_destroyed_without_enable_calls_and_unwoken_behaviours_get_no_OnDestroy()
    {
        var log = new Notes();
        GameObject? hidden = null, woken = null;
        var host = TestHost.Single(s =>
        {
            hidden = s.Create("Never"); hidden.Add<Journal>(x => x.Entries = log); hidden.SetActive(false);
            woken = s.Create("Woken"); woken.Add<Journal>(x => x.Entries = log);
        });
        host.RunFrame();
        woken!.SetActive(false);
        log.Clear();
        Objects.Destroy(hidden!);
        Objects.Destroy(woken);
        host.RunFrame();
        Assert.Equal(new[] { "Woken:OnDestroy@2" }, log);
    }

    sealed class DisablesItself : Behaviour
    {
        public readonly List<string> Calls = new();
        public override void Awake() { Calls.Add("Awake"); enabled = false; }
        public override void OnEnable() => Calls.Add("OnEnable");
        public override void Start() => Calls.Add("Start");
        public override void Update() => Calls.Add("Update");
        public override void OnDisable() => Calls.Add("OnDisable");
    }

    [Fact]
    public void A_behaviour_that_disables_itself_in_Awake_gets_no_enable_start_or_frames_until_enabled()
    {
        DisablesItself? d = null;
        var host = TestHost.Single(s => d = s.Create("D").AddComponent<DisablesItself>());
        host.RunFrames(3);
        Assert.Equal(new[] { "Awake" }, d!.Calls);
        d.enabled = true;
        host.RunFrames(2);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "Update" }, d.Calls);
    }

    [Fact]
    public void A_component_added_at_run_time_wakes_at_once_and_starts_on_the_next_frame()
    {
        var log = new Notes();
        var host = TestHost.Single(s => s.Create("Host"));
        host.RunFrames(2);
        var go = host.World.Find("Host")!;
        go.Add<Journal>(x => x.Entries = log);
        Assert.Equal(new[] { "Host:Awake@2", "Host:OnEnable@2" }, log);
        host.RunFrame();
        Assert.Equal(new[] { "Host:Awake@2", "Host:OnEnable@2", "Host:Start@3", "Host:FixedUpdate@3", "Host:Update@3", "Host:LateUpdate@3" }, log);

        // On an inactive object nothing runs until it is shown.
        log.Clear();
        var hidden = new GameObject("Hidden", host);
        hidden.SetActive(false);
        hidden.Add<Journal>(x => x.Entries = log);
        host.RunFrame();
        Assert.Empty(log);
        hidden.SetActive(true);
        Assert.Equal(new[] { "Hidden:Awake@4", "Hidden:OnEnable@4" }, log);
    }

    [Fact]
    public void Moving_under_an_inactive_parent_disables_and_moving_back_enables_again()
    {
        var log = new Notes();
        GameObject? item = null, shelf = null;
        var host = TestHost.Single(s =>
        {
            item = s.Create("Item"); item.Add<Journal>(x => { x.Entries = log; x.EveryFrame = true; });
            shelf = s.Create("Shelf"); shelf.SetActive(false);
        });
        host.RunFrame();
        log.Clear();
        item!.transform.SetParent(shelf!.transform);
        Assert.Equal(new[] { "Item:OnDisable@1" }, log);
        Assert.False(item.activeInHierarchy);
        Assert.True(item.activeSelf);
        Assert.Null(host.World.Find("Item"));
        host.RunFrame();
        Assert.Equal(new[] { "Item:OnDisable@1" }, log); // no frame calls while under the hidden shelf

        shelf.SetActive(true);
        Assert.Equal("Item:OnEnable@2", log[^1]);
        Assert.Same(item, host.World.Find("Item"));
        item.transform.SetParent(null);
        Assert.Same(item, host.World.Find("Item"));
        Assert.Contains(item.transform, host.Scenes.ActiveScene!.Roots);
    }

    sealed class Faulty : Behaviour
    {
        public override void Update() => throw new InvalidOperationException("boom");
    }

    sealed class Counter : Behaviour
    {
        public int Updates;
        public override void Update() => Updates++;
    }

    [Fact]
    public void A_faulting_behaviour_is_reported_and_the_others_still_run()
    {
        var list = new BuildList().Add("S", s => { s.Create("F").AddComponent<Faulty>(); s.Create("C").AddComponent<Counter>(); });
        using var log = new LogCapture();
        using var host = new GameHost(list, new HostOptions()).Boot(0);
        host.RunFrames(3);
        Assert.Equal(3, host.World.FindObjectOfType<Counter>()!.Updates);
        Assert.Equal(3, host.Faults.Count);
        Assert.True(log.Has("error", "fault in F (Faulty): InvalidOperationException: boom"));
    }

    sealed class Overloads : Behaviour
    {
        public int Calls;
        public override void Update() => Calls++;
        public void Update(int times) => Calls += times;
    }

    [Fact]
    public void An_overload_beside_a_callback_does_not_hide_it()
    {
        Overloads? o = null;
        var host = TestHost.Single(s => o = s.Create("O").AddComponent<Overloads>());
        host.RunFrames(2);
        Assert.Equal(2, o!.Calls);
    }

    [Fact]
    public void Update_order_is_the_order_of_waking_and_stays_stable_through_disable_and_enable()
    {
        var order = new List<string>();
        var host = TestHost.Single(s =>
        {
            foreach (var n in new[] { "a", "b", "c" }) s.Create(n).Add<Tracer>(x => x.Order = order);
        });
        host.RunFrame();
        var b = host.World.Find("b")!.GetComponent<Tracer>()!;
        b.enabled = false;
        b.enabled = true;
        order.Clear();
        host.RunFrame();
        Assert.Equal(new[] { "a", "b", "c" }, order);
    }

    sealed class Tracer : Behaviour
    {
        public List<string> Order = new();
        public override void Update() => Order.Add(name);
    }
}

public class KeptWhileBuildingTests
{
    sealed class Counter : Behaviour
    {
        public int awakes, updates;
        public override void Awake() => awakes++;
        public override void Update() => updates++;
    }

    [Fact]
    public void An_object_kept_across_loads_while_its_scene_is_built_wakes_with_the_scene_and_survives_the_next_load()
    {
        Counter? kept = null;
        var host = TestHost.Make(null, null, null,
            ("First", s =>
            {
                var g = s.Create("Music");
                kept = g.AddComponent<Counter>();
                Objects.DontDestroyOnLoad(g);
            }),
            ("Second", _ => { }));
        host.RunFrames(3);
        Assert.Equal(1, kept!.awakes);
        Assert.Equal(3, kept.updates);
        host.Scenes.LoadScene("Second");
        host.RunFrames(3);
        Assert.False(kept.IsDestroyed);
        Assert.Equal(1, kept.awakes);
        Assert.Equal(6, kept.updates);
        Assert.NotNull(host.World.Find("Music"));
    }
}
