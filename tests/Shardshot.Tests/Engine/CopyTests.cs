using System.Numerics;
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Engine;

public class CopyTests
{
    public struct Slot
    {
        public GameObject target;
        public int weight;
    }

    public sealed class Wiring : Behaviour
    {
        public GameObject? child;          // inside the template
        public Transform? childTransform;  // inside
        public Wiring? self;               // inside (this)
        public Wiring? sibling;            // a behaviour on a child, inside
        public GameObject? outside;        // outside the template: kept
        public GameObject[] array = Array.Empty<GameObject>();
        public List<Component> list = new();
        public readonly List<GameObject> spawned = new();     // must not be shared between copies
        public Dictionary<string, GameObject> byName = new();
        public HashSet<GameObject> set = new();
        public Slot slot;
        public List<Slot> slots = new();
        public (GameObject, string) pair;
        public Action? onHit;
        public int hits;
        public string label = "";
        public Texture2D? shared;          // an asset: shared
        public void Hit() => hits++;
    }

    static (GameHost host, GameObject template, GameObject outside) Build()
    {
        GameObject? template = null, outside = null;
        var host = TestHost.Single(s =>
        {
            outside = s.Create("Outside");
            template = s.CreateTemplate("Bottle");
            var neck = s.Create("Neck", template.transform);
            var cap = s.Create("Cap", neck.transform);
            var w = template.AddComponent<Wiring>();
            var w2 = cap.AddComponent<Wiring>();
            w.child = neck; w.childTransform = cap.transform; w.self = w; w.sibling = w2; w.outside = outside;
            w.array = new[] { neck, outside!, cap };
            w.list = new List<Component> { cap.transform, w2, outside!.transform };
            w.byName["neck"] = neck; w.byName["out"] = outside;
            w.set.Add(cap); w.set.Add(outside);
            w.slot = new Slot { target = cap, weight = 3 };
            w.slots.Add(new Slot { target = neck, weight = 1 }); w.slots.Add(new Slot { target = outside, weight = 2 });
            w.pair = (neck, "n");
            w.onHit = w.Hit;
            w.label = "template";
            w.shared = new Texture2D(2, 2);
            w2.sibling = w; // a child pointing back at the root
        });
        return (host, template!, outside!);
    }

    [Fact]
    public void A_copy_points_inside_references_at_its_own_parts_and_keeps_outside_ones()
    {
        var (host, template, outside) = Build();
        GameObject copy;
        using (host.Enter()) copy = Objects.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);
        var w = copy.GetComponent<Wiring>()!;
        var tw = template.GetComponent<Wiring>()!;
        var neck = copy.transform.Find("Neck")!.gameObject;
        var cap = copy.transform.Find("Neck/Cap")!.gameObject;
        var w2 = cap.GetComponent<Wiring>()!;

        Assert.Equal("Bottle(Clone)", copy.name);
        Assert.Same(neck, w.child);
        Assert.Same(cap.transform, w.childTransform);
        Assert.Same(w, w.self);
        Assert.Same(w2, w.sibling);
        Assert.Same(w, w2.sibling);
        Assert.Same(outside, w.outside);
        Assert.Equal(new[] { neck, outside, cap }, w.array);
        Assert.NotSame(tw.array, w.array);
        Assert.Equal(new Component[] { cap.transform, w2, outside.transform }, w.list);
        Assert.Same(neck, w.byName["neck"]);
        Assert.Same(outside, w.byName["out"]);
        Assert.True(w.set.SetEquals(new[] { cap, outside }));
        Assert.Same(cap, w.slot.target);
        Assert.Equal(3, w.slot.weight);
        Assert.Same(neck, w.slots[0].target);
        Assert.Same(outside, w.slots[1].target);
        Assert.Same(neck, w.pair.Item1);
        Assert.Same(tw.shared, w.shared);
        Assert.Equal("template", w.label);

        w.onHit!();
        Assert.Equal(1, w.hits);
        Assert.Equal(0, tw.hits);

        // Collections are the copy's own: filling one leaves the template's alone.
        w.spawned.Add(outside);
        Assert.Empty(tw.spawned);
        Assert.NotSame(tw.byName, w.byName);

        // The template itself is untouched and still points at its own parts.
        Assert.Same(template.transform.Find("Neck")!.gameObject, tw.child);
        Assert.Equal(new Vector3(1, 2, 3), copy.transform.position);
    }

    [Fact]
    public void Copying_a_component_on_a_child_copies_that_child_and_returns_its_component()
    {
        var (host, template, _) = Build();
        var capWiring = template.transform.Find("Neck/Cap")!.GetComponent<Wiring>()!;
        Wiring copy;
        using (host.Enter()) copy = Objects.Instantiate(capWiring);
        Assert.NotSame(capWiring, copy);
        Assert.Equal("Cap(Clone)", copy.gameObject.name);
        Assert.Null(copy.transform.parent);
        Assert.True(copy.gameObject.activeInHierarchy);
        Assert.Same(template.GetComponent<Wiring>(), copy.sibling); // outside the copied part: kept
        Assert.Same(copy.gameObject, host.World.Find("Cap(Clone)"));
    }

    [Fact]
    public void Templates_are_neither_updated_nor_found_and_copies_are_both()
    {
        var log = new Notes();
        GameObject? template = null;
        var host = TestHost.Single(s =>
        {
            template = s.CreateTemplate("T");
            template.Add<Journal>(x => x.Entries = log);
            template.AddComponent<ScreenImage>();
            s.Create("Part", template.transform).Add<Journal>(x => x.Entries = log);
        });
        host.RunFrames(3);
        Assert.Empty(log);
        Assert.Null(host.World.Find("T"));
        Assert.Null(host.World.Find("Part"));
        Assert.Null(host.World.FindObjectOfType<Journal>());
        Assert.False(template!.activeInHierarchy);
        Assert.True(template.IsTemplate);
        Assert.False(template.GetComponent<ScreenImage>()!.IsShown); // not drawn

        GameObject copy;
        using (host.Enter()) copy = Objects.Instantiate(template);
        Assert.True(copy.GetComponent<ScreenImage>()!.IsShown);
        Assert.False(copy.IsTemplate);
        Assert.Equal(new[] { "T(Clone):Awake@3", "Part:Awake@3", "T(Clone):OnEnable@3", "Part:OnEnable@3" }, log);
        host.RunFrame();
        Assert.Contains("T(Clone):Update@4", log);
        Assert.NotNull(host.World.Find("T(Clone)"));
        Assert.NotNull(host.World.Find("Part"));
        Assert.Equal(2, host.World.FindObjectsOfType<Journal>().Length);
    }

    [Fact]
    public void A_copy_keeps_inactive_children_inactive_and_unwoken_until_shown()
    {
        var log = new Notes();
        GameObject? template = null;
        var host = TestHost.Single(s =>
        {
            template = s.CreateTemplate("T");
            var hidden = s.Create("Hidden", template.transform);
            hidden.Add<Journal>(x => x.Entries = log);
            hidden.SetActive(false);
            s.Create("Shown", template.transform).Add<Journal>(x => x.Entries = log);
        });
        GameObject copy;
        using (host.Enter()) copy = Objects.Instantiate(template!);
        host.RunFrame();
        var hidden = copy.transform.Find("Hidden")!.gameObject;
        Assert.False(hidden.activeSelf);
        Assert.DoesNotContain(log, e => e.StartsWith("Hidden", StringComparison.Ordinal));
        Assert.Null(host.World.Find("Hidden"));
        hidden.SetActive(true);
        Assert.Contains("Hidden:Awake@1", log);
        Assert.Contains("Hidden:OnEnable@1", log);
    }

    [Fact]
    public void A_copy_under_a_parent_keeps_its_local_placement_and_a_placed_copy_takes_world_values()
    {
        GameObject? template = null, holder = null;
        var host = TestHost.Single(s =>
        {
            template = s.CreateTemplate("T");
            template.transform.localPosition = new Vector3(1, 0, 0);
            template.transform.localScale = new Vector3(2, 2, 2);
            holder = s.Create("Holder");
            holder.transform.position = new Vector3(10, 0, 0);
            holder.transform.localEulerAngles = new Vector3(0, 90, 0);
        });
        using var _ = host.Enter();
        var local = Objects.Instantiate(template!, holder!.transform);
        Assert.Same(holder.transform, local.transform.parent);
        Assert.Equal(new Vector3(1, 0, 0), local.transform.localPosition);
        AssertNear(new Vector3(10, 0, -1), local.transform.position);
        var placed = Objects.Instantiate(template!, new Vector3(0, 5, 0), Quaternion.Identity, holder.transform);
        AssertNear(new Vector3(0, 5, 0), placed.transform.position);
        Assert.Equal(2, holder.transform.childCount);
    }

    [Fact]
    public void A_copy_of_a_live_object_does_not_share_its_run_state()
    {
        var (host, template, _) = Build();
        GameObject first;
        using (host.Enter()) first = Objects.Instantiate(template);
        host.RunFrames(2);
        GameObject second;
        using (host.Enter()) second = Objects.Instantiate(first);
        var log = new Notes();
        Assert.Equal("Bottle(Clone)(Clone)", second.name);
        Assert.NotSame(first.GetComponent<Wiring>()!.spawned, second.GetComponent<Wiring>()!.spawned);
        Assert.Same(second.transform.Find("Neck")!.gameObject, second.GetComponent<Wiring>()!.child);
        _ = log;
    }

    [Fact]
    public void Copying_something_removed_is_refused()
    {
        var (host, template, _) = Build();
        using var _ = host.Enter();
        Objects.DestroyImmediate(template);
        Assert.Throws<ArgumentException>(() => Objects.Instantiate(template));
        Assert.Throws<ArgumentNullException>(() => Objects.Instantiate<GameObject>(null!));
    }

    static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
