using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Shardshot.Platform;

/// <summary>Deep copy of an object tree, as a scene editor's copy would: every component is copied
/// field by field; a reference to anything inside the copied tree (object, transform, component)
/// is pointed at its counterpart in the copy, a reference outside it is kept. Arrays, lists,
/// dictionaries and sets are copied (never shared between template and copy) with their elements
/// remapped the same way, and so are structs and delegates that hold such references. Other
/// objects (meshes, textures, clips, plain classes) are shared; a component that owns mutable
/// private state of that kind copies it in <see cref="Component.OnCloned"/>.</summary>
internal static class ObjectCopier
{
    internal static (GameObject copy, Dictionary<object, object> map) Copy(GameObject original, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new ArgumentException($"cannot copy '{original.name}': it was removed");
        if (parent != null && parent.IsDestroyed) throw new ArgumentException($"cannot copy '{original.name}' under '{parent.gameObject.name}': the parent was removed");
        var host = original.Host;
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyNode(original, host, map);
        copy.name = original.name + "(Clone)";

        // Snapshot the pairs: remapping adds nothing to the map, but keep it obviously safe.
        var pairs = new List<KeyValuePair<object, object>>(map);
        foreach (var pair in pairs)
            if (pair.Value is Component c && c is not Transform) RemapFields(c, map);
        foreach (var pair in pairs)
            if (pair.Value is Component c && c is not Transform) c.OnCloned((Component)pair.Key);

        // Place the copy: under a parent, or as a root of the scene that takes new objects.
        if (parent != null) { copy.transform.SetParentRaw(parent); parent.children.Add(copy.transform); }
        else { copy.scene = host.Scenes.SceneForNewObjects; copy.scene?.AddRoot(copy); }

        if (parent == null)
        {
            copy.transform.position = position ?? original.transform.position;
            copy.transform.rotation = rotation ?? original.transform.rotation;
            copy.transform.localScale = original.transform.lossyScale;
        }
        else if (position.HasValue)
        {
            copy.transform.position = position.Value;
            copy.transform.rotation = rotation ?? Quaternion.Identity;
        }

        if (copy.activeInHierarchy) host.World.Activate(copy);
        return (copy, map);
    }

    static GameObject CopyNode(GameObject src, GameHost host, Dictionary<object, object> map)
    {
        var dst = new GameObject(src.name, host, template: true) { tag = src.tag, layer = src.layer };
        dst.isTemplate = false;
        if (!src.activeSelf) dst.SetActiveRaw(false);
        map[src] = dst;
        map[src.transform] = dst.transform;
        dst.transform.SetLocalRaw(src.transform.localPosition, src.transform.localRotation, src.transform.localScale);
        foreach (var c in src.Components)
        {
            if (c is Transform || c._destroyed) continue;
            var k = c.CloneShallow();
            k._destroyed = false;
            k.destroyQueued = false;
            k.activated = false;
            if (k is Behaviour b) b.ResetLifecycle();
            dst.AddComponentRaw(k);
            map[c] = k;
        }
        foreach (var child in src.transform.children)
        {
            if (child.gameObject.IsDestroyed) continue;
            var cc = CopyNode(child.gameObject, host, map);
            cc.transform.SetParentRaw(dst.transform);
            dst.transform.children.Add(cc.transform);
        }
        return dst;
    }

    // ---------- field remapping ----------

    static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    static readonly ConcurrentDictionary<Type, bool> MayHoldRefs = new();

    /// <summary>Fields of a component that can hold a reference worth remapping or a collection to copy.</summary>
    static FieldInfo[] RemappableFields(Type t) => FieldCache.GetOrAdd(t, static type =>
    {
        var list = new List<FieldInfo>();
        for (var k = type; k != null && k != typeof(Component) && k != typeof(Behaviour) && k != typeof(object); k = k.BaseType)
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (HoldsRefs(f.FieldType)) list.Add(f);
        return list.ToArray();
    });

    /// <summary>Whether a value of this type could contain a reference (strings and plain numbers cannot matter).</summary>
    static bool HoldsRefs(Type t) => MayHoldRefs.GetOrAdd(t, static type => Compute(type, 0));

    static bool Compute(Type t, int depth)
    {
        if (t == typeof(string) || t.IsPrimitive || t.IsEnum || t.IsPointer) return false;
        if (!t.IsValueType) return true;
        if (depth > 6) return true;
        foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            if (Compute(f.FieldType, depth + 1)) return true;
        return false;
    }

    static void RemapFields(Component c, Dictionary<object, object> map)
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
    static object? Remap(object? v, Dictionary<object, object> map, int depth)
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

    static readonly MethodInfo CopySetMethod = typeof(ObjectCopier).GetMethod(nameof(CopySet), BindingFlags.NonPublic | BindingFlags.Static)!;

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
