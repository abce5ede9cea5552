/*
 * Pins down what Entities.Copy does with the references held by a copied tree: those to parts
 * inside it must point at the copy's own parts, those to anything outside must stay as they are.
 * Build makes the tree used by the reference tests, with Wiring holding references in many shapes.
 * Other tests use Journal entries to see when templates and copies are woken and updated, and
 * check placement under a parent. Copy is static and takes no host, so each call is made with a
 * host entered.
 */
using System.Numerics;
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Engine;

public class CopyTests
{
    /// <summary>
    /// A reference inside a value type: the copier has to look into the struct, and into structs
    /// held in a list, to repoint target while keeping weight.
    /// </summary>
    public struct Slot
    {
        public Entity target;
        public int weight;
    }

    /// <summary>
    /// Holds references as plain fields, in an array, list, dictionary, set, struct, tuple and
    /// delegate, so that each shape a copier must walk is covered by one behaviour.
    /// </summary>
    public sealed class Wiring : Behaviour
    {
        public Entity? child;          // inside the template
        public Transform? childTransform;  // inside
        public Wiring? self;               // inside (this)
        public Wiring? sibling;            // a behaviour on a child, inside
        public Entity? outside;        // outside the template: kept
        public Entity[] array = Array.Empty<Entity>();
        public List<Attachment> list = new();
        public readonly List<Entity> spawned = new();     // must not be shared between copies
        public Dictionary<string, Entity> byName = new();
        public HashSet<Entity> set = new();
        public Slot slot;
        public List<Slot> slots = new();
        public (Entity, string) pair;
        /// <summary>
        /// Bound to one Wiring instance. If a copy kept the delegate as it is, calling it would
        /// count hits on the template.
        /// </summary>
        public Action? onHit;
        public int hits;
        public string label = "";
        public Picture? shared;          // an asset: shared
        public void Hit() => hits++;
    }

    /// <summary>
    /// Builds Bottle &gt; Neck &gt; Cap as a template, with a Wiring on Bottle and another on Cap,
    /// and a separate entity Outside. The entities are made in the scene callback, so they are
    /// carried out through captured locals.
    /// </summary>
    static (GameHost host, Entity template, Entity outside) Build()
    {
        Entity? template = null, outside = null;
        var host = TestHost.Single(s =>
        {
            outside = s.Create("Outside");
            template = s.CreateTemplate("Bottle");
            var neck = s.Create("Neck", template.Transform);
            var cap = s.Create("Cap", neck.Transform);
            var w = template.Add<Wiring>();
            var w2 = cap.Add<Wiring>();
            w.child = neck; w.childTransform = cap.Transform; w.self = w; w.sibling = w2; w.outside = outside;
            // Inside, outside, inside: the mix shows that each element is judged by itself and
            // that the order is kept.
            w.array = new[] { neck, outside!, cap };
            w.list = new List<Attachment> { cap.Transform, w2, outside!.Transform };
            w.byName["neck"] = neck; w.byName["out"] = outside;
            w.set.Add(cap); w.set.Add(outside);
            w.slot = new Slot { target = cap, weight = 3 };
            w.slots.Add(new Slot { target = neck, weight = 1 }); w.slots.Add(new Slot { target = outside, weight = 2 });
            w.pair = (neck, "n");
            w.onHit = w.Hit;
            w.label = "template";
            w.shared = new Picture(2, 2);
            // Together with w.sibling this forms a cycle, so a copier that simply followed
            // references would not come to an end.
            w2.sibling = w; // a child pointing back at the root
        });
        return (host, template!, outside!);
    }

    [Fact]
    public void A_copy_points_inside_references_at_its_own_parts_and_keeps_outside_ones()
    {
        var (host, template, outside) = Build();
        Entity copy;
        using (host.Enter()) copy = Entities.Copy(template, new Vector3(1, 2, 3), Quaternion.Identity);
        var w = copy.Get<Wiring>()!;
        var tw = template.Get<Wiring>()!;
        // The expected parts are found by their path under the copy, not through Wiring, so the
        // asserts do not lean on the references they check.
        var neck = copy.Transform.FindChild("Neck")!.Entity;
        var cap = copy.Transform.FindChild("Neck/Cap")!.Entity;
        var w2 = cap.Get<Wiring>()!;

        Assert.Equal("Bottle(Clone)", copy.Name);
        Assert.Same(neck, w.child);
        Assert.Same(cap.Transform, w.childTransform);
        Assert.Same(w, w.self);
        Assert.Same(w2, w.sibling);
        Assert.Same(w, w2.sibling);
        Assert.Same(outside, w.outside);
        // Compares element by element and in order; the next assert adds that the array object
        // itself is a new one.
        Assert.Equal(new[] { neck, outside, cap }, w.array);
        Assert.NotSame(tw.array, w.array);
        Assert.Equal(new Attachment[] { cap.Transform, w2, outside.Transform }, w.list);
        Assert.Same(neck, w.byName["neck"]);
        Assert.Same(outside, w.byName["out"]);
        // Compared as a set, since a HashSet promises no order.
        Assert.True(w.set.SetEquals(new[] { cap, outside }));
        Assert.Same(cap, w.slot.target);
        Assert.Equal(3, w.slot.weight);
        Assert.Same(neck, w.slots[0].target);
        Assert.Same(outside, w.slots[1].target);
        Assert.Same(neck, w.pair.Item1);
        Assert.Same(tw.shared, w.shared);
        Assert.Equal("template", w.label);

        // Runs the copied delegate: the copy's counter goes from 0 to 1 and the template's stays
        // at 0.
        w.onHit!();
        Assert.Equal(1, w.hits);
        Assert.Equal(0, tw.hits);

        // Collections are the copy's own: filling one leaves the template's alone.
        w.spawned.Add(outside);
        Assert.Empty(tw.spawned);
        Assert.NotSame(tw.byName, w.byName);

        // The template itself is untouched and still points at its own parts.
        Assert.Same(template.Transform.FindChild("Neck")!.Entity, tw.child);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
    }

    [Fact]
    public void Copying_an_attachment_on_a_child_copies_that_child_and_returns_its_attachment()
    {
        var (host, template, _) = Build();
        var capWiring = template.Transform.FindChild("Neck/Cap")!.Get<Wiring>()!;
        Wiring copy;
        // Passing a behaviour copies the entity it sits on and returns the matching behaviour of
        // the copy. Neck is not taken along, so the copied Cap has no parent.
        using (host.Enter()) copy = Entities.Copy(capWiring);
        Assert.NotSame(capWiring, copy);
        Assert.Equal("Cap(Clone)", copy.Entity.Name);
        Assert.Null(copy.Transform.Parent);
        Assert.True(copy.Entity.IsLive);
        // The same field was repointed when the whole Bottle was copied. What counts as inside
        // depends on the entity the copy starts from.
        Assert.Same(template.Get<Wiring>(), copy.sibling); // outside the copied part: kept
        Assert.Same(copy.Entity, host.World.Find("Cap(Clone)"));
    }

    [Fact]
    public void Templates_are_neither_updated_nor_found_and_copies_are_both()
    {
        var log = new Notes();
        Entity? template = null;
        var host = TestHost.Single(s =>
        {
            template = s.CreateTemplate("T");
            // The copies' Journals write into this same log, as the asserts below show, so the
            // reference to Notes is carried over and not replaced by a fresh object.
            template.Add<Journal>(x => x.Entries = log);
            template.Add<ScreenImage>();
            s.Create("Part", template.Transform).Add<Journal>(x => x.Entries = log);
        });
        // Gives the template three frames in which it could wrongly log something, and makes 3 the
        // frame number in the entries expected after the copy.
        host.RunFrames(3);
        Assert.Empty(log);
        Assert.Null(host.World.Find("T"));
        Assert.Null(host.World.Find("Part"));
        Assert.Null(host.World.FindFirst<Journal>());
        Assert.False(template!.IsLive);
        Assert.True(template.IsTemplate);
        Assert.False(template.Get<ScreenImage>()!.IsShown); // not drawn

        Entity copy;
        using (host.Enter()) copy = Entities.Copy(template);
        Assert.True(copy.Get<ScreenImage>()!.IsShown);
        Assert.False(copy.IsTemplate);
        // Frame 3 is still the current one, so waking happens inside Copy and does not wait for
        // the next frame. Both parts get OnCreate before either gets OnEnabled, parent first.
        Assert.Equal(new[] { "T(Clone):OnCreate@3", "Part:OnCreate@3", "T(Clone):OnEnabled@3", "Part:OnEnabled@3" }, log);
        host.RunFrame();
        Assert.Contains("T(Clone):OnFrame@4", log);
        Assert.NotNull(host.World.Find("T(Clone)"));
        Assert.NotNull(host.World.Find("Part"));
        // The clone and its Part make 2; the template's own two Journals are not counted.
        Assert.Equal(2, host.World.FindAll<Journal>().Length);
    }

    [Fact]
    public void A_copy_keeps_inactive_children_inactive_and_unwoken_until_shown()
    {
        var log = new Notes();
        Entity? template = null;
        var host = TestHost.Single(s =>
        {
            template = s.CreateTemplate("T");
            var hidden = s.Create("Hidden", template.Transform);
            hidden.Add<Journal>(x => x.Entries = log);
            // Disabled in the template, so the copy has to carry over the enabled state as well as
            // the parts.
            hidden.SetEnabled(false);
            s.Create("Shown", template.Transform).Add<Journal>(x => x.Entries = log);
        });
        Entity copy;
        using (host.Enter()) copy = Entities.Copy(template!);
        host.RunFrame();
        var hidden = copy.Transform.FindChild("Hidden")!.Entity;
        Assert.False(hidden.Enabled);
        Assert.DoesNotContain(log, e => e.StartsWith("Hidden", StringComparison.Ordinal));
        Assert.Null(host.World.Find("Hidden"));
        // Enabling wakes the part within the call: no frame runs between here and the asserts, and
        // the entries carry frame 1, the one already run.
        hidden.SetEnabled(true);
        Assert.Contains("Hidden:OnCreate@1", log);
        Assert.Contains("Hidden:OnEnabled@1", log);
    }

    [Fact]
    public void A_copy_under_a_parent_keeps_its_local_placement()
    {
        Entity? template = null, holder = null;
        var host = TestHost.Single(s =>
        {
            template = s.CreateTemplate("T");
            template.Transform.LocalPosition = new Vector3(1, 0, 0);
            template.Transform.LocalScale = new Vector3(2, 2, 2);
            holder = s.Create("Holder");
            holder.Transform.Position = new Vector3(10, 0, 0);
            holder.Transform.LocalAngles = new Vector3(0, 90, 0);
        });
        using var _ = host.Enter();
        var local = Entities.Copy(template!, holder!.Transform);
        Assert.Same(holder.Transform, local.Transform.Parent);
        Assert.Equal(new Vector3(1, 0, 0), local.Transform.LocalPosition);
        // The holder's 90 degree turn about Y takes the local offset (1, 0, 0) to (0, 0, -1);
        // added to (10, 0, 0) that gives (10, 0, -1).
        AssertNear(new Vector3(10, 0, -1), local.Transform.Position);
        Assert.Equal(1, holder.Transform.ChildCount);
    }

    [Fact]
    public void A_copy_of_a_live_object_does_not_share_its_run_state()
    {
        var (host, template, _) = Build();
        Entity first;
        using (host.Enter()) first = Entities.Copy(template);
        host.RunFrames(2);
        Entity second;
        // Copies a copy that has already run for two frames. The name gains a second "(Clone)",
        // and child must lead to the second copy's Neck, not the first's.
        using (host.Enter()) second = Entities.Copy(first);
        var log = new Notes();
        Assert.Equal("Bottle(Clone)(Clone)", second.Name);
        Assert.NotSame(first.Get<Wiring>()!.spawned, second.Get<Wiring>()!.spawned);
        Assert.Same(second.Transform.FindChild("Neck")!.Entity, second.Get<Wiring>()!.child);
        _ = log;
    }

    [Fact]
    public void Copying_something_removed_is_refused()
    {
        var (host, template, _) = Build();
        using var _ = host.Enter();
        // Removes at once, so the copy in the same frame already meets a removed entity.
        Entities.RemoveNow(template);
        // Assert.Throws wants the exact type, so the ArgumentNullException expected for null below
        // would not pass here.
        Assert.Throws<ArgumentException>(() => Entities.Copy(template));
        Assert.Throws<ArgumentNullException>(() => Entities.Copy<Entity>(null!));
    }

    /// <summary>
    /// Turning a vector goes through float arithmetic, so positions are compared by distance and
    /// not for equality.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
