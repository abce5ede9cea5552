using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Shardshot.Platform;

/// <summary>Deep copy of an object tree, as a scene editor's copy would: every attachment is copied
/// field by field; a reference to anything inside the copied tree (entity, transform, attachment)
/// is pointed at its counterpart in the copy, a reference outside it is kept. Arrays, lists,
/// dictionaries and sets are copied (never shared between template and copy) with their elements
/// remapped the same way, and so are structs and delegates that hold such references. Other
/// objects (meshes, textures, clips, plain classes) are shared; an attachment that owns mutable
/// private state of that kind copies it in <see cref="Attachment.OnCloned"/>.</summary>
internal static class EntityCopier
{
    internal static (Entity copy, Dictionary<object, object> map) Copy(Entity original, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (parent != null && parent.IsRemoved) throw new ArgumentException($"cannot copy '{original.Name}' under '{parent.Entity.Name}': the parent was removed");
        var (copy, map) = CopyDetached(original);
        Place(copy, original, position, rotation, parent);
        return (copy, map);
    }

    /// <summary>The copied tree, references remapped and copies told, not yet placed in a scene nor live.</summary>
    internal static (Entity copy, Dictionary<object, object> map) CopyDetached(Entity original)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsRemoved) throw new ArgumentException($"cannot copy '{original.Name}': it was removed");
        var host = original.Host;
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyNode(original, host, map);
        copy.Name = original.Name + "(Clone)";

        // Snapshot the pairs: remapping adds nothing to the map, but keep it obviously safe.
        var pairs = new List<KeyValuePair<object, object>>(map);
        foreach (var pair in pairs)
            if (pair.Value is Attachment c && c is not Transform) RemapFields(c, map);
        foreach (var pair in pairs)
            if (pair.Value is Attachment c && c is not Transform) c.OnCloned((Attachment)pair.Key);
        return (copy, map);
    }

    /// <summary>Places a copy: under a parent, or as a root of the scene that takes new objects; then it goes live.</summary>
    internal static void Place(Entity copy, Entity original, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        var host = original.Host;
        if (parent != null) { copy.Transform.SetParentRaw(parent); parent.children.Add(copy.Transform); }
        else { copy.scene = host.Scenes.SceneForNewObjects; copy.scene?.AddRoot(copy); }

        if (parent == null)
        {
            copy.Transform.Position = position ?? original.Transform.Position;
            copy.Transform.Rotation = rotation ?? original.Transform.Rotation;
            copy.Transform.LocalScale = original.Transform.WorldScale;
        }
        else if (position.HasValue)
        {
            copy.Transform.Position = position.Value;
            copy.Transform.Rotation = rotation ?? Quaternion.Identity;
        }

        if (copy.IsLive) host.World.Activate(copy);
    }

    static Entity CopyNode(Entity src, GameHost host, Dictionary<object, object> map)
    {
        var dst = new Entity(src.Name, host, template: true) { Tag = src.Tag, Layer = src.Layer };
        dst.isTemplate = false;
        if (!src.Enabled) dst.SetEnabledRaw(false);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        dst.Transform.SetLocalRaw(src.Transform.LocalPosition, src.Transform.LocalRotation, src.Transform.LocalScale);
        foreach (var c in src.Attachments)
        {
            if (c is Transform || c._removed) continue;
            var k = c.CloneShallow();
            k._removed = false;
            k.activated = false;
            if (k is Behaviour b) b.ResetLifecycle();
            dst.AttachRaw(k);
            map[c] = k;
        }
        foreach (var child in src.Transform.children)
        {
            if (child.Entity.IsRemoved) continue;
            var cc = CopyNode(child.Entity, host, map);
            cc.Transform.SetParentRaw(dst.Transform);
            dst.Transform.children.Add(cc.Transform);
        }
        return dst;
    }

    // ---------- field remapping ----------

    static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    static readonly ConcurrentDictionary<Type, bool> MayHoldRefs = new();

    /// <summary>Fields of an attachment that can hold a reference worth remapping or a collection to copy.</summary>
    static FieldInfo[] RemappableFields(Type t) => FieldCache.GetOrAdd(t, static type =>
    {
        var list = new List<FieldInfo>();
        for (var k = type; k != null && k != typeof(Attachment) && k != typeof(Behaviour) && k != typeof(object); k = k.BaseType)
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (HoldsRefs(f.FieldType)) list.Add(f);
        return list.ToArray();
    });

    /// <summary>Whether a value of this type could contain a reference (strings and plain numbers cannot matter).</summary>
    internal static bool HoldsRefs(Type t) => MayHoldRefs.GetOrAdd(t, static type => Compute(type, 0));

    static bool Compute(Type t, int depth)
    {
        if (t == typeof(string) || t.IsPrimitive || t.IsEnum || t.IsPointer) return false;
        if (!t.IsValueType) return true;
        if (depth > 6) return true;
        foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            if (Compute(f.FieldType, depth + 1)) return true;
        return false;
    }

    static void RemapFields(Attachment c, Dictionary<object, object> map)
    {
        foreach (var f in RemappableFields(c.GetType()))
        {
            var v = f.GetValue(c);
            if (v == null) continue;
            var nv = Remap(v, map, 0);
            if (!ReferenceEquals(nv, v) || v.GetType().IsValueType) f.SetValue(c, nv);
        }
    }

    /// <summary>The value the copy should hold in place of <paramref name="v"/>.</summary>
    internal static object? Remap(object? v, Dictionary<object, object> map, int depth)
    {
        if (v == null) return null;
        if (map.TryGetValue(v, out var mapped)) return mapped;
        if (depth > 8) return v;
        var type = v.GetType();
        if (type == typeof(string) || type.IsPrimitive || type.IsEnum) return v;

        if (type.IsValueType)
        {
            if (!HoldsRefs(type)) return v;
            // v is a fresh box: change its fields in place and hand it back.
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (!HoldsRefs(f.FieldType)) continue;
                var fv = f.GetValue(v);
                var nfv = Remap(fv, map, depth + 1);
                if (!ReferenceEquals(fv, nfv) || (fv != null && fv.GetType().IsValueType)) f.SetValue(v, nfv);
            }
            return v;
        }

        switch (v)
        {
            case Array arr:
            {
                var na = (Array)arr.Clone();
                if (HoldsRefs(type.GetElementType()!) && na.Rank == 1)
                    for (var i = 0; i < na.Length; i++) na.SetValue(Remap(na.GetValue(i), map, depth + 1), i);
                return na;
            }
            case Delegate d:
                return RemapDelegate(d, map);
        }

        if (type.IsGenericType)
        {
            var def = type.GetGenericTypeDefinition();
            var args = type.GetGenericArguments();
            if (def == typeof(List<>))
            {
                var src = (IList)v;
                var nl = (IList)Activator.CreateInstance(type, src.Count)!;
                var remapElements = HoldsRefs(args[0]);
                foreach (var e in src) nl.Add(remapElements ? Remap(e, map, depth + 1) : e);
                return nl;
            }
            if (def == typeof(Dictionary<,>))
            {
                var comparer = type.GetProperty("Comparer")!.GetValue(v);
                var nd = (IDictionary)Activator.CreateInstance(type, comparer)!;
                foreach (DictionaryEntry e in (IDictionary)v)
                    nd[Remap(e.Key, map, depth + 1)!] = Remap(e.Value, map, depth + 1);
                return nd;
            }
            if (def == typeof(HashSet<>))
                return CopySetMethod.MakeGenericMethod(args[0]).Invoke(null, new object[] { v, map, depth })!;
        }
        return v; // shared: outside the copied tree, or an asset
    }

    /// <summary>The copy's counterpart of a reference into the copied tree; anything else as it is.</summary>
    internal static object? MapRef(object? v, Dictionary<object, object>? map) =>
        v != null && map != null && map.TryGetValue(v, out var mapped) ? mapped : v;

    static readonly MethodInfo CopySetMethod = typeof(EntityCopier).GetMethod(nameof(CopySet), BindingFlags.NonPublic | BindingFlags.Static)!;

    static HashSet<T> CopySet<T>(HashSet<T> src, Dictionary<object, object> map, int depth)
    {
        var set = new HashSet<T>(src.Comparer);
        foreach (var e in src) set.Add((T)Remap(e, map, depth + 1)!);
        return set;
    }

    static Delegate RemapDelegate(Delegate d, Dictionary<object, object> map)
    {
        var list = d.GetInvocationList();
        var changed = false;
        for (var i = 0; i < list.Length; i++)
        {
            var one = list[i];
            if (one.Target != null && map.TryGetValue(one.Target, out var target))
            {
                list[i] = Delegate.CreateDelegate(d.GetType(), target, one.Method);
                changed = true;
            }
        }
        return changed ? Delegate.Combine(list)! : d;
    }
}
