using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Shardshot.Platform;

/// <summary>Copies made by <see cref="Entities.CopyPooled"/> go back to a pool of their template when
/// removed, and a later pooled copy of that template takes one back instead of building a new tree.
/// A copy taken back is set, field by field, to what a fresh copy would be (the template's values,
/// references into the tree pointed at the copy's own objects), using the objects it already has:
/// its entities, attachments, and the lists, arrays and materials a copy owns. A copy whose tree was
/// changed in its life (a child or attachment added or taken away) is let go instead. A copy rests a
/// few frames before it is taken again, so every system that holds it (tweens, clips, particles,
/// contact pairs) has seen it removed and let go of it.</summary>
public sealed class EntityPool
{
    /// <summary>Frames a returned copy rests before it is handed out again.</summary>
    internal const int RestFrames = 4;
    /// <summary>Idle copies kept per template; more are let go.</summary>
    internal const int MaxIdle = 48;

    readonly GameHost _host;
    readonly Dictionary<Entity, Queue<PooledCopy>> _idle = new(ReferenceEqualityComparer.Instance);

    internal EntityPool(GameHost host) { _host = host; }

    /// <summary>Copies made and copies taken back, since the host started (for tests and benchmarks).</summary>
    public int Made { get; private set; }
    public int Reused { get; private set; }
    public int Idle { get { var n = 0; foreach (var q in _idle.Values) n += q.Count; return n; } }

    internal Entity Copy(Entity template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation)
    {
        var frame = _host.GameTime.FrameNumber;
        // Bodies of copies that went back are parked by the physics' next build; make sure it ran.
        _host.Physics.Flush();
        if (_idle.TryGetValue(template, out var queue) && queue.Count > 0 && frame - queue.Peek().returnedFrame >= RestFrames)
        {
            var entry = queue.Dequeue();
            entry.Reset();
            Reused++;
            EntityCopier.Place(entry.root, template, position, rotation, null);
            return entry.root;
        }
        var (copy, map) = EntityCopier.CopyDetached(template);
        var made = PooledCopy.Record(this, template, copy, map);
        copy.pooled = made;
        Made++;
        EntityCopier.Place(copy, template, position, rotation, null);
        return copy;
    }

    /// <summary>Makes idle copies ahead, so the first copies of a level come from the pool too.</summary>
    internal void Prepare(Entity template, int count)
    {
        if (!_idle.TryGetValue(template, out var queue)) _idle[template] = queue = new Queue<PooledCopy>(Math.Max(8, count));
        count = Math.Min(count, MaxIdle);
        while (queue.Count < count)
        {
            var (copy, map) = EntityCopier.CopyDetached(template);
            var entry = PooledCopy.Record(this, template, copy, map);
            copy.pooled = entry;
            Made++;
            _host.Physics.Prepare(copy);
            entry.MarkIdle();
            entry.returnedFrame = long.MinValue / 2;
            queue.Enqueue(entry);
        }
    }

    /// <summary>A pooled copy's root was removed: keep it for the next copy if its tree is as it was made.</summary>
    internal void Return(PooledCopy entry)
    {
        var template = entry.template;
        if (template.IsRemoved || !entry.StructureIntact()) { entry.root.pooled = null; return; }
        if (!_idle.TryGetValue(template, out var queue)) _idle[template] = queue = new Queue<PooledCopy>(8);
        if (queue.Count >= MaxIdle) { entry.root.pooled = null; return; }
        entry.returnedFrame = _host.GameTime.FrameNumber;
        queue.Enqueue(entry);
    }

    /// <summary>Templates go with their scene; so do the idle copies of them.</summary>
    internal void OnSceneUnloaded()
    {
        List<Entity>? gone = null;
        foreach (var (template, _) in _idle)
            if (template.IsRemoved || template.Scene is not { IsLive: true } && !template.keepAcrossLoads)
                (gone ??= new()).Add(template);
        if (gone != null) foreach (var t in gone) _idle.Remove(t);
    }
}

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

/// <summary>On an attachment's field: a pooled copy taken back keeps this field's object as it is, and
/// the attachment's <see cref="Attachment.OnReused"/> sets it back to a fresh copy's state.</summary>
[AttributeUsage(AttributeTargets.Field)]
internal sealed class KeptOnReuseAttribute : Attribute { }

/// <summary>Refills a list in place from another, elements pointed into the copy.</summary>
static class ListRefill
{
    static readonly ConcurrentDictionary<Type, Action<object, object, Dictionary<object, object>>> Cache = new();
    static readonly MethodInfo Generic = typeof(ListRefill).GetMethod(nameof(Refill), BindingFlags.NonPublic | BindingFlags.Static)!;

    internal static Action<object, object, Dictionary<object, object>> For(Type listType) => Cache.GetOrAdd(listType, static t =>
        Generic.MakeGenericMethod(t.GetGenericArguments()[0]).CreateDelegate<Action<object, object, Dictionary<object, object>>>());

    static void Refill<T>(object source, object target, Dictionary<object, object> map)
    {
        var src = (List<T>)source;
        var dst = (List<T>)target;
        dst.Clear();
        if (typeof(T).IsValueType) { dst.AddRange(src); return; }
        for (var i = 0; i < src.Count; i++) dst.Add((T)EntityCopier.MapRef(src[i], map)!);
    }
}

/// <summary>Copies every instance field of one object into another of the same type, without boxing:
/// references into a copied tree are pointed at the copy's own objects. Compiled once per type.</summary>
internal sealed class FieldCopier
{
    static readonly ConcurrentDictionary<Type, FieldCopier> Cache = new();
    static readonly FieldInfo EntityField = typeof(Attachment).GetField("_entity", BindingFlags.Instance | BindingFlags.NonPublic)!;
    static readonly MethodInfo MapRefMethod = typeof(EntityCopier).GetMethod(nameof(EntityCopier.MapRef), BindingFlags.Static | BindingFlags.NonPublic)!;

    readonly Action<object, object, Dictionary<object, object>?> _copy;
    /// <summary>Reference-typed fields (strings left out): where owned objects are looked for.</summary>
    internal FieldInfo[] RefFields { get; }
    /// <summary>Fields remapped through reflection after the fast copy: structs that hold references, delegates.</summary>
    readonly FieldInfo[] _slow;

    FieldCopier(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var k = type; k != null && k != typeof(object); k = k.BaseType)
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (f != EntityField && !f.IsDefined(typeof(KeptOnReuseAttribute), false)) fields.Add(f);
        RefFields = fields.Where(IsRef).ToArray();
        _slow = fields.Where(f => f.FieldType.IsValueType ? EntityCopier.HoldsRefs(f.FieldType) : typeof(Delegate).IsAssignableFrom(f.FieldType)).ToArray();

        var dm = new DynamicMethod("CopyFields_" + type.Name, typeof(void), new[] { typeof(object), typeof(object), typeof(Dictionary<object, object>) }, typeof(FieldCopier).Module, skipVisibility: true);
        var il = dm.GetILGenerator();
        var src = il.DeclareLocal(type);
        var dst = il.DeclareLocal(type);
        il.Emit(OpCodes.Ldarg_0); il.Emit(OpCodes.Castclass, type); il.Emit(OpCodes.Stloc, src);
        il.Emit(OpCodes.Ldarg_1); il.Emit(OpCodes.Castclass, type); il.Emit(OpCodes.Stloc, dst);
        foreach (var f in fields)
        {
            il.Emit(OpCodes.Ldloc, dst);
            il.Emit(OpCodes.Ldloc, src);
            il.Emit(OpCodes.Ldfld, f);
            if (IsRef(f))
            {
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Call, MapRefMethod);
                il.Emit(OpCodes.Castclass, f.FieldType);
            }
            il.Emit(OpCodes.Stfld, f);
        }
        il.Emit(OpCodes.Ret);
        _copy = dm.CreateDelegate<Action<object, object, Dictionary<object, object>?>>();
    }

    static bool IsRef(FieldInfo f) => !f.FieldType.IsValueType && !f.FieldType.IsPointer && !f.FieldType.IsFunctionPointer && f.FieldType != typeof(string);

    internal static FieldCopier For(Type t) => Cache.GetOrAdd(t, static type => new FieldCopier(type));

    internal void Copy(object source, object target, Dictionary<object, object>? map) => _copy(source, target, map);

    internal void RemapSlow(object source, object target, Dictionary<object, object> map)
    {
        foreach (var f in _slow)
        {
            var v = f.GetValue(source);
            if (v == null) continue;
            var nv = EntityCopier.Remap(v, map, 0);
            if (!ReferenceEquals(nv, v) || v.GetType().IsValueType) f.SetValue(target, nv);
        }
    }
}
