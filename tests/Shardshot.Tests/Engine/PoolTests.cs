/*
 * Checks that a copy handed out by the entity pool can't be told from a newly made one, and that
 * copies at rest stay out of the world. Build makes a host and a template that carries many kinds
 * of state, Live changes nearly all of it on a copy and removes that copy, and Describe turns a
 * tree into text so that a reused copy and a fresh one can be compared as strings. A removed copy
 * has to be stepped through its removal and then rest for EntityPool.RestFrames before CopyPooled
 * returns it again. The tests tell reuse from new making by object identity and by the pool's
 * counters, and they call Entities inside host.Enter().
 */
using System.Numerics;
using Shardshot.Platform;
using Shardshot.Tests.Physics;
using Xunit;

namespace Shardshot.Tests.Engine;

public class PoolTests
{
    /// <summary>
    /// A struct with a reference inside, so copying has to look into its fields: at must point into
    /// the copy's own tree while weight is carried over.
    /// </summary>
    public struct Aim
    {
        public Entity? at;
        public float weight;
    }

    /// <summary>A behaviour with every kind of state a spawned target carries, and a record of its calls.</summary>
    public sealed class Spawned : Behaviour
    {
        public Entity? neck;                 // inside the tree
        public Spawned? capPart;             // a behaviour inside the tree
        public Entity? outside;              // outside: kept
        public Entity[] parts = Array.Empty<Entity>();
        /// <summary>
        /// The field is readonly but its contents are not. Live empties this list, so a reused copy
        /// must have it filled again.
        /// </summary>
        public readonly List<Transform> path = new();
        public List<Vector3> points = new();
        public Aim aim;
        public int hits;
        /// <summary>
        /// Live overwrites this and label. Reuse has to bring back the template's values.
        /// </summary>
        public float speed = 2f;
        public string label = "fresh";
        /// <summary>
        /// Counted per life: a reused copy must read 1 after waking again, not 2, so the counts
        /// have to be reset before OnCreate runs.
        /// </summary>
        public int creates, starts;

        public override void OnCreate() => creates++;
        public override void OnStart() => starts++;
    }

    static (GameHost host, Entity template, Entity outside) Build()
    {
        Entity? template = null, outside = null;
        // The lambda has run by the time Single returns, which is why the two locals can be
        // returned as not null below.
        var host = TestHost.Single(s =>
        {
            s.Floor();
            outside = s.Create("Outside");
            template = s.CreateTemplate("Bottle");
            template.Tag = "Red";
            template.Layer = 3;
            template.Add<BoxCollider>(c => c.Size = new Vector3(0.2f, 0.5f, 0.2f));
            template.Body(mass: 2f);
            template.Add<MeshVisual>(v => v.Material = new Material(new Color(1f, 0f, 0f, 1f)));
            template.Add<ParticleEffect>(p => p.Material.Color = new Color(0f, 1f, 0f, 1f));
            var neck = s.Create("Neck", template.Transform);
            neck.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
            var cap = s.Create("Cap", neck.Transform);
            // Being off, the cap gets no OnCreate in a copy, so its creates must read 0 in a fresh
            // and in a reused copy alike.
            cap.SetEnabled(false);
            var w = template.Add<Spawned>();
            var wc = cap.Add<Spawned>();
            w.neck = neck; w.capPart = wc; w.outside = outside;
            // Inside, outside, inside: in a copy the first and last must be swapped for the copy's
            // own parts while the middle one stays the same entity.
            w.parts = new[] { neck, outside!, cap };
            w.path.Add(neck.Transform); w.path.Add(outside!.Transform);
            w.points.Add(new Vector3(1, 2, 3));
            w.aim = new Aim { at = cap, weight = 0.5f };
        });
        return (host, template!, outside!);
    }

    /// <summary>Everything a player or a behaviour could tell apart, written as text: names, tags, layers,
    /// enabled flags, poses, behaviour fields (tree references by path), body motion, material.</summary>
    static string Describe(Entity root)
    {
        var sb = new System.Text.StringBuilder();
        // Writes a reference by name and by whether it shares the described root. Two copies that
        // each point to their own neck both give tree:Neck, while a reference left on the
        // template's neck gives outside:Neck and the comparison fails.
        string Path(Entity? e) => e == null ? "null" : e.Transform.Root == root.Transform ? "tree:" + e.Name : "outside:" + e.Name;
        // Visits parents before children and indents by depth, so a part hung in another place or
        // order changes the text.
        void Walk(Entity e, int depth)
        {
            var t = e.Transform;
            // Position and scale are rounded to three decimals, so tiny differences in them do not
            // count.
            sb.Append(new string(' ', depth)).Append($"{e.Name} tag={e.Tag} layer={e.Layer} enabled={e.Enabled} live={e.IsLive} removed={e.IsRemoved} ")
              .Append($"pos={t.Position:0.000} rot={t.Rotation:0.000} scale={t.LocalScale:0.000}\n");
            foreach (var a in e.Attachments)
            {
                // A kind of attachment without a case here leaves no trace in the text. Add a case
                // when the template gains a new kind, or its reset goes unchecked.
                switch (a)
                {
                    case Spawned w:
                        sb.Append($"  Spawned enabled={w.Enabled} neck={Path(w.neck)} cap={Path(w.capPart?.Entity)} outside={Path(w.outside)} ")
                          .Append($"parts=[{string.Join(",", w.parts.Select(Path))}] path=[{string.Join(",", w.path.Select(p => Path(p.Entity)))}] ")
                          .Append($"points=[{string.Join(",", w.points)}] aim={Path(w.aim.at)}/{w.aim.weight} hits={w.hits} speed={w.speed} label={w.label} ")
                          .Append($"creates={w.creates} starts={w.starts}\n");
                        break;
                    case Body b:
                        // The body's own position is written beside the transform's, so a body
                        // left behind at its old place shows up. The velocities show whether a
                        // push from an earlier life remains.
                        sb.Append($"  Body mass={b.Mass} gravity={b.UsesGravity} kinematic={b.IsKinematic} v={b.Velocity:0.000} w={b.AngularVelocity:0.000} at={b.Position:0.000}\n");
                        break;
                    case MeshVisual v:
                        sb.Append($"  MeshVisual enabled={v.Enabled} color={v.Material.Color}\n");
                        break;
                    case ParticleEffect p:
                        sb.Append($"  Particles color={p.Material.Color} count={p.Count} playing={p.IsPlaying}\n");
                        break;
                    case BoxCollider c:
                        sb.Append($"  Box size={c.Size} trigger={c.IsTrigger} enabled={c.Enabled}\n");
                        break;
                }
            }
            foreach (var ch in t.Children) Walk(ch.Entity, depth + 1);
        }
        Walk(root, 0);
        return sb.ToString();
    }

    /// <summary>Lives a full life: pushed, retagged, renamed fields, lists grown, a part hidden, tinted, then removed.</summary>
    static void Live(GameHost host, Entity copy)
    {
        // Steps first, so that the copy starts and its body moves before the rest is changed.
        host.Steps(5);
        using var _ = host.Enter();
        var w = copy.Get<Spawned>()!;
        w.hits = 7; w.speed = 9f; w.label = "used";
        w.points.Add(new Vector3(4, 4, 4));
        w.path.Clear();
        // Changes an element rather than the array, so an array shared with the template would be
        // spoilt for later copies.
        w.parts[0] = w.outside!;
        w.aim.weight = 3f;
        w.Enabled = false;
        copy.Tag = "Blue";
        copy.Layer = 1;
        // On a mass of 2 an impulse of 50 adds 25 to the speed along z, far more than the
        // comparison could round away.
        copy.Get<Body>()!.Push(new Vector3(0, 0, 50), PushMode.Impulse);
        copy.Get<MeshVisual>()!.Material.Color = new Color(0f, 0f, 1f, 1f);
        copy.Get<ParticleEffect>()!.Material.Color = new Color(1f, 1f, 0f, 1f);
        copy.Transform.FindChild("Neck")!.Entity.SetEnabled(false);
        copy.Transform.FindChild("Neck")!.LocalScale = new Vector3(2, 2, 2);
        // Only asks for the removal. The caller must step the host before the copy is gone and its
        // rest is over.
        Entities.Remove(copy);
    }

    [Fact]
    public void A_copy_taken_back_from_the_pool_is_indistinguishable_from_a_fresh_copy()
    {
        var (host, template, _) = Build();
        var at = new Vector3(1, 3, 2);
        var turn = Quaternion.CreateFromYawPitchRoll(0.5f, 0f, 0f);
        Entity first;
        // Another place and turn than the second life gets, so a pose left over from the first
        // would show.
        using (host.Enter()) first = Entities.CopyPooled(template, new Vector3(-3, 1, 0), Quaternion.Identity);
        Live(host, first);
        // One step carries out the removal and the others are its rest.
        host.Steps(EntityPool.RestFrames + 1);
        Assert.True(first.IsRemoved);

        Entity again, fresh;
        using (host.Enter())
        {
            again = Entities.CopyPooled(template, at, turn);
            fresh = Entities.Copy(template, at, turn);
        }
        Assert.Same(first, again);
        Assert.Equal(1, host.Pool.Reused);
        Assert.False(again.IsRemoved);
        // Compared before any step, while both copies have woken but not started and neither body
        // has moved.
        Assert.Equal(Describe(fresh), Describe(again));
        // created and started once in this life, as the fresh one
        host.Steps(1);
        Assert.Equal(1, fresh.Get<Spawned>()!.starts);
        Assert.Equal(1, again.Get<Spawned>()!.creates);
        Assert.Equal(1, again.Get<Spawned>()!.starts);
        Assert.Empty(host.Faults);
    }

    [Fact]
    public void The_pooled_copys_lists_are_its_own_and_its_references_point_into_its_own_tree()
    {
        var (host, template, outside) = Build();
        Entity copy;
        using (host.Enter()) copy = Entities.CopyPooled(template, Vector3.Zero, Quaternion.Identity);
        Live(host, copy);
        host.Steps(EntityPool.RestFrames + 1);
        using (host.Enter()) copy = Entities.CopyPooled(template, Vector3.Zero, Quaternion.Identity);
        var w = copy.Get<Spawned>()!;
        var tw = template.Get<Spawned>()!;
        // Compared with the template's lists: if one were shared, a change to a copy would reach
        // every later copy.
        Assert.NotSame(tw.path, w.path);
        Assert.NotSame(tw.points, w.points);
        Assert.NotSame(tw.parts, w.parts);
        Assert.NotSame(template.Get<MeshVisual>()!.Material, copy.Get<MeshVisual>()!.Material);
        Assert.NotSame(template.Get<ParticleEffect>()!.Material, copy.Get<ParticleEffect>()!.Material);
        // Checks identity, which the text of Describe can't: names alone would not tell this
        // copy's neck from another one.
        Assert.Same(copy.Transform.FindChild("Neck")!.Entity, w.neck);
        Assert.Same(copy.Transform.FindChild("Neck/Cap")!.Entity.Get<Spawned>(), w.capPart);
        Assert.Same(outside, w.outside);
        Assert.Equal(new[] { "Neck", "Outside", "Cap" }, w.parts.Select(p => p.Name));
        // the template was never touched by the copy's life
        Assert.Equal("fresh", tw.label);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), template.Get<MeshVisual>()!.Material.Color);
        // Live added a second point to the copy. The template must still have just its one.
        Assert.Single(tw.points);
    }

    [Fact]
    public void A_removed_copy_rests_before_it_is_handed_out_and_reads_as_removed_meanwhile()
    {
        var (host, template, _) = Build();
        Entity first, second;
        using (host.Enter()) first = Entities.CopyPooled(template, Vector3.Zero, Quaternion.Identity);
        using (host.Enter()) Entities.Remove(first);
        host.Steps(1);
        // Asked for after a single step, when the removal is done but the rest is not, so the pool
        // has to make a second copy. Made therefore reads 2.
        using (host.Enter()) second = Entities.CopyPooled(template, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(first, second);
        Assert.True(first.IsRemoved);
        Assert.False(first.IsLive);
        Assert.Equal(2, host.Pool.Made);
        // With the step above this makes RestFrames + 1, the same wait as in the other tests, and
        // the first copy comes back.
        host.Steps(EntityPool.RestFrames);
        Entity third;
        using (host.Enter()) third = Entities.CopyPooled(template, Vector3.Zero, Quaternion.Identity);
        Assert.Same(first, third);
    }

    [Theory]
    [InlineData("child added")]
    [InlineData("attachment added")]
    [InlineData("child removed")]
    public void A_copy_whose_tree_changed_in_its_life_is_let_go_not_reused(string change)
    {
        var (host, template, _) = Build();
        Entity first;
        using (host.Enter())
        {
            first = Entities.CopyPooled(template, Vector3.Zero, Quaternion.Identity);
            // Each case alters the set of parts, not just their values. Resetting fields would not
            // give back a missing neck or take away an extra child.
            switch (change)
            {
                case "child added": Entity.Create("Extra", first.Transform); break;
                case "attachment added": first.Add<SphereCollider>(); break;
                case "child removed": Entities.RemoveNow(first.Transform.FindChild("Neck")!.Entity); break;
            }
        }
        host.Steps(1);
        using (host.Enter()) Entities.Remove(first);
        host.Steps(EntityPool.RestFrames + 1);
        Entity second;
        using (host.Enter()) second = Entities.CopyPooled(template, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(first, second);
        // The pool did not hand the changed copy out in any form, so the second one was made new.
        Assert.Equal(0, host.Pool.Reused);
        // The plain copy and the second pooled one stand at the same place and no step runs
        // between them, so their texts must match in full.
        Assert.Equal(Describe(Copy(host, template)).Replace("(Clone)", ""), Describe(second).Replace("(Clone)", ""));
    }

    static Entity Copy(GameHost host, Entity template) { using var _ = host.Enter(); return Entities.Copy(template, Vector3.Zero, Quaternion.Identity); }

    [Fact]
    public void A_parked_body_takes_no_part_in_the_world_and_a_reused_one_falls_and_lands_where_it_was_placed()
    {
        var (host, template, _) = Build();
        Entity first;
        // The box is 0.5 high, so a centre at 0.25 puts it right on the floor.
        using (host.Enter()) first = Entities.CopyPooled(template, new Vector3(0, 0.25f, 0), Quaternion.Identity);
        host.Steps(30);
        using (host.Enter()) Entities.Remove(first);
        host.Steps(EntityPool.RestFrames + 1);
        // The body is kept for the next life rather than destroyed, and counts as parked until
        // then.
        Assert.Equal(1, host.Physics.ParkedCount);
        using (host.Enter())
        {
            // nothing answers where it stood, nor where it waits
            Assert.False(host.Physics.CastRay(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit, 20f) && hit.Collider.Entity == first);
            Assert.Empty(host.Physics.FindInSphere(new Vector3(0, -100_000f, 0), 500f));
        }
        Entity again;
        // Above another spot on the floor, so a body that woke at its old place would fail the
        // check on X below.
        using (host.Enter()) again = Entities.CopyPooled(template, new Vector3(4, 3, 0), Quaternion.Identity);
        Assert.Same(first, again);
        host.Steps(90);
        // Back in use, the body no longer counts as parked.
        Assert.Equal(0, host.Physics.ParkedCount);
        var p = again.Transform.Position;
        Assert.Equal(4f, p.X, 1);
        Assert.InRange(p.Y, 0.2f, 0.3f); // resting on the floor, half its height up
        // The ray asks the physics world itself, so it fails if only the transform had moved to
        // the new place.
        using (host.Enter())
            Assert.True(host.Physics.CastRay(new Vector3(4, 5, 0), -Vector3.UnitY, out var hit, 20f) && hit.Collider.Entity == again);
        Assert.Empty(host.Faults);
    }

    [Fact]
    public void A_copy_made_ahead_is_a_fresh_copy_with_its_body_already_built()
    {
        var (host, template, _) = Build();
        using (host.Enter()) Entities.PreparePooled(template, 2);
        // Copies made ahead can be handed out without having lived and rested first, and their
        // bodies are parked from the start.
        Assert.Equal(2, host.Pool.Idle);
        Assert.Equal(2, host.Physics.ParkedCount);
        Entity made, fresh;
        using (host.Enter())
        {
            made = Entities.CopyPooled(template, new Vector3(2, 1, 0), Quaternion.Identity);
            fresh = Entities.Copy(template, new Vector3(2, 1, 0), Quaternion.Identity);
        }
        // Made also counts the copies prepared ahead. It stays at 2 because CopyPooled took one of
        // them, which counts as a reuse.
        Assert.Equal(0, host.Pool.Made - 2);
        Assert.Equal(1, host.Pool.Reused);
        Assert.Equal(Describe(fresh), Describe(made));
        // The two copies stand in the same place. Removing the fresh one leaves the pooled copy to
        // fall without touching it.
        using (host.Enter()) Entities.RemoveNow(fresh);
        host.Steps(3);
        // One of the two prepared bodies is in play and the other still waits. The plain copy's
        // body does not join them.
        Assert.Equal(1, host.Physics.ParkedCount);
        Assert.True(made.Get<Body>()!.Velocity.Y < -0.1f, "the copy made ahead falls once placed");
        Assert.Empty(host.Faults);
    }

    [Fact]
    public void A_part_taken_off_a_copy_in_play_lets_go_of_its_body()
    {
        Entity? template = null;
        var host = TestHost.Single(s =>
        {
            s.Floor();
            template = s.CreateTemplate("Cart");
            template.Add<BoxCollider>();
            template.Body();
            var wheel = s.Box("Wheel", Vector3.Zero, new Vector3(0.3f, 0.3f, 0.3f), parent: template.Transform);
            // A second body inside the tree, so that a part with its own body can be taken away
            // while the rest plays on.
            wheel.Body(0.5f);
        });
        Entity copy;
        using (host.Enter()) copy = Entities.CopyPooled(template!, new Vector3(0, 2, 0), Quaternion.Identity);
        host.Steps(3);
        var bodies = host.Physics.BodyCount;
        using (host.Enter()) Entities.Remove(copy.Transform.FindChild("Wheel")!.Entity);
        host.Steps(3);
        // The wheel's body is really gone, not parked: a part removed by itself does not go to the
        // pool.
        Assert.Equal(bodies - 1, host.Physics.BodyCount);
        Assert.Equal(0, host.Physics.ParkedCount);
        using (host.Enter()) Entities.Remove(copy);
        host.Steps(3);
        Assert.Equal(0, host.Physics.ParkedCount); // changed in its life: let go, not pooled
        Assert.Equal(0, host.Pool.Idle);
        Assert.Empty(host.Faults);
    }

    [Fact]
    public void Idle_copies_go_with_their_scene()
    {
        var (host, template, _) = Build();
        Entity first;
        using (host.Enter()) first = Entities.CopyPooled(template, Vector3.Zero, Quaternion.Identity);
        using (host.Enter()) Entities.Remove(first);
        host.Steps(2);
        // The copy is in the pool at this point, so the zero below is the work of the load.
        Assert.Equal(1, host.Pool.Idle);
        // Loads the same scene afresh. Copies idling from before must not outlive it, nor may
        // their parked bodies.
        using (host.Enter()) host.Scenes.Load(0);
        host.Steps(2);
        Assert.Equal(0, host.Pool.Idle);
        Assert.Equal(0, host.Physics.ParkedCount);
        Assert.Empty(host.Faults);
    }
}
