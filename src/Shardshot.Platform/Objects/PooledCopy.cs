using System.Collections;
using System.Reflection;

namespace Shardshot.Platform;

/// <summary>One pooled copy: its tree as made, the template's tree beside it, and the objects the copy owns.</summary>
internal sealed class PooledCopy
{
    internal Entity root = null!, template = null!;
    internal long returnedFrame;
    Entity[] _copies = null!, _originals = null!;
    Attachment[][] _copyAttachments = null!;
    Transform[][] _copyChildren = null!;
    Attachment[] _attCopies = null!, _attOriginals = null!;
    Owned[][] _owned = null!;
    Dictionary<object, object> _map = null!;
    string _rootName = "";

    /// <summary>An object a copy's field holds that the copy owns (made for it by the copy): refilled in place.</summary>
    struct Owned
    {
        public FieldInfo Field;
        public object Instance;
        public bool Collection;
    }

    internal static PooledCopy Record(EntityPool pool, Entity template, Entity copy, Dictionary<object, object> map)
    {
        var e = new PooledCopy { root = copy, template = template, _map = map, _rootName = copy.Name };
        var copies = new List<Entity>();
        var originals = new List<Entity>();
        var atts = new List<Attachment>();
        var attOriginals = new List<Attachment>();
        Walk(template);
        void Walk(Entity t)
        {
            originals.Add(t);
            copies.Add((Entity)map[t]);
            foreach (var a in t.Attachments)
                if (a is not Transform && !a._removed && map.TryGetValue(a, out var ca)) { attOriginals.Add(a); atts.Add((Attachment)ca); }
            foreach (var ch in t.Transform.children) if (!ch.Entity.IsRemoved) Walk(ch.Entity);
        }
        e._copies = copies.ToArray();
        e._originals = originals.ToArray();
        e._attCopies = atts.ToArray();
        e._attOriginals = attOriginals.ToArray();
        e._copyAttachments = new Attachment[e._copies.Length][];
        e._copyChildren = new Transform[e._copies.Length][];
        for (var i = 0; i < e._copies.Length; i++)
        {
            e._copyAttachments[i] = e._copies[i].Attachments.ToArray();
            e._copyChildren[i] = e._copies[i].Transform.children.ToArray();
        }
        e._owned = new Owned[atts.Count][];
        for (var i = 0; i < atts.Count; i++) e._owned[i] = FindOwned(attOriginals[i], atts[i]);
        return e;
    }

    static Owned[] FindOwned(Attachment original, Attachment copy)
    {
        List<Owned>? list = null;
        foreach (var f in FieldCopier.For(copy.GetType()).RefFields)
        {
            var cv = f.GetValue(copy);
            if (cv == null || ReferenceEquals(cv, f.GetValue(original)) || cv is Entity or Attachment or Delegate) continue;
            var collection = cv is Array || IsList(cv.GetType());
            // Other collections (dictionaries, sets) are copied afresh each time, as a fresh copy's are.
            if (!collection && cv is IEnumerable) continue;
            (list ??= new()).Add(new Owned { Field = f, Instance = cv, Collection = collection });
        }
        return list?.ToArray() ?? Array.Empty<Owned>();
    }

    static bool IsList(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);

    /// <summary>Whether the tree is still the one that was made: same entities, attachments and children.</summary>
    internal bool StructureIntact()
    {
        for (var i = 0; i < _copies.Length; i++)
        {
            var e = _copies[i];
            var atts = e.Attachments;
            var want = _copyAttachments[i];
            if (atts.Count != want.Length) return false;
            for (var k = 0; k < want.Length; k++) if (!ReferenceEquals(atts[k], want[k])) return false;
            var ch = e.Transform.children;
            var wantCh = _copyChildren[i];
            if (ch.Count != wantCh.Length) return false;
            for (var k = 0; k < wantCh.Length; k++) if (!ReferenceEquals(ch[k], wantCh[k])) return false;
        }
        return true;
    }

    /// <summary>A copy made ahead reads as removed until it is taken, as one that went back does.</summary>
    internal void MarkIdle()
    {
        foreach (var e in _copies) { e.removed = true; foreach (var a in e.Attachments) a._removed = true; }
    }

    /// <summary>Sets the whole tree to what a fresh copy of the template would be, before it is placed.</summary>
    internal void Reset()
    {
        for (var i = 0; i < _copies.Length; i++)
        {
            var c = _copies[i];
            var o = _originals[i];
            c.Name = i == 0 ? _rootName : o.Name;
            c.Tag = o.Tag;
            c.Layer = o.Layer;
            c.SetEnabledRaw(o.Enabled);
            c.removed = false;
            c.removalQueued = false;
            c.keepAcrossLoads = false;
            c.isTemplate = false;
            c.scene = null;
            c.Transform._removed = false;
            c.Transform.SetLocalRaw(o.Transform.LocalPosition, o.Transform.LocalRotation, o.Transform.LocalScale);
        }
        for (var i = 0; i < _attCopies.Length; i++)
        {
            var c = _attCopies[i];
            var o = _attOriginals[i];
            var owned = _owned[i];
            var copier = FieldCopier.For(c.GetType());
            // Keep hold of what the copy owns; the template's values are copied over every field next.
            for (var k = 0; k < owned.Length; k++)
                if (!ReferenceEquals(owned[k].Field.GetValue(c), owned[k].Instance)) owned[k].Instance = null!;
            copier.Copy(o, c, _map);
            for (var k = 0; k < owned.Length; k++) Refill(ref owned[k], o, c);
            copier.RemapSlow(o, c, _map);
            c._removed = false;
            c.activated = false;
            if (c is Behaviour b) b.ResetLifecycle();
            // A mesh visual's only copy-time work is a material of its own, refilled above.
            if (c is not MeshVisual) c.OnReused(o);
        }
    }

    /// <summary>Puts the owned object back in its field, refilled from the template's value as a fresh copy would have it.</summary>
    void Refill(ref Owned owned, Attachment original, Attachment copy)
    {
        var f = owned.Field;
        var tv = f.GetValue(original);
        var mine = owned.Instance;
        if (tv == null) { f.SetValue(copy, null); return; }
        if (mine != null && mine.GetType() == tv.GetType())
        {
            if (!owned.Collection)
            {
                FieldCopier.For(mine.GetType()).Copy(tv, mine, null);
                f.SetValue(copy, mine);
                return;
            }
            if (mine is Array ma && tv is Array ta && ma.Length == ta.Length && ma.Rank == 1)
            {
                Array.Copy(ta, ma, ta.Length);
                if (ma is object?[] refs) for (var i = 0; i < refs.Length; i++) refs[i] = EntityCopier.MapRef(refs[i], _map);
                f.SetValue(copy, mine);
                return;
            }
            if (mine is not Array)
            {
                ListRefill.For(mine.GetType())(tv, mine, _map);
                f.SetValue(copy, mine);
                return;
            }
        }
        // Replaced in its life, or no longer the right size: a fresh one, as a fresh copy would get.
        var fresh = owned.Collection ? EntityCopier.Remap(tv, _map, 0) : tv;
        f.SetValue(copy, fresh);
        if (owned.Collection && fresh != null) owned.Instance = fresh;
    }
}
