using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Shardshot.Platform;

/// <summary>Copying, removal and keep-across-loads, over the running host.</summary>
public static class Objects
{
    public static T Instantiate<T>(T original) where T : class => original switch
    {
        GameObject g => (T)(object)Copy(g, null, null, null),
        Component c => (T)(object)Copy(c.gameObject, null, null, null).Components[c.gameObject.Components.ToList().IndexOf(c)],
        _ => throw new ArgumentException($"cannot copy a {typeof(T).Name}"),
    };

    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation) => Copy(original, position, rotation, null);
    public static GameObject Instantiate(GameObject original, Transform parent) => Copy(original, null, null, parent);
    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent) => Copy(original, position, rotation, parent);

    /// <summary>Removes an object at the end of this frame, or after a delay of game time.</summary>
    public static void Destroy(GameObject? go, float delay = 0f)
    {
        if (go == null || go.IsDestroyed) return;
        if (delay > 0f) go.Host.Timers.DestroyLater(go, delay);
        else go.Host.World.QueueDestroy(go);
    }

    public static void Destroy(Component? c)
    {
        if (c == null || c.IsDestroyed) return;
        if (c is Transform) { Destroy(c.gameObject); return; }
        c.Host.World.DestroyComponentNow(c);
    }

    /// <summary>Removes at once, not at the end of the frame (for editor-style building).</summary>
    public static void DestroyImmediate(GameObject? go)
    {
        if (go == null || go.IsDestroyed) return;
        go.Host.World.DestroyNow(go);
    }

    public static void DontDestroyOnLoad(GameObject go)
    {
        var root = go.transform.root.gameObject;
        root.keepAcrossLoads = true;
        go.Host.Scenes.MoveToPersistent(root);
    }

    // ---------- deep copy with reference remapping ----------

    static GameObject Copy(GameObject original, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        var host = original.Host;
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyNode(original, host, map);
        copy.name = original.name + "(Clone)";
        foreach (var pair in map)
            if (pair.Value is Component c && c is not Transform) RemapFields(c, map);
        foreach (var pair in map)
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
        return copy;
    }

    static GameObject CopyNode(GameObject src, GameHost host, Dictionary<object, object> map)
    {
        var dst = new GameObject(src.name, host, template: true) { tag = src.tag, layer = src.layer };
        dst.isTemplate = false;
        if (!src.activeSelf) dst.SetActiveRaw(false);
        map[src] = dst;
        map[src.transform] = dst.transform;
        dst.transform.localPosition = src.transform.localPosition;
        dst.transform.localRotation = src.transform.localRotation;
        dst.transform.localScale = src.transform.localScale;
        foreach (var c in src.Components)
        {
            if (c is Transform || c._destroyed) continue;
            var k = c.CloneShallow();
            if (k is Behaviour b) { b.awoken = b.started = b.enabledCalled = b.startQueued = false; }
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

    static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    static FieldInfo[] RemappableFields(Type t) => FieldCache.GetOrAdd(t, static type =>
        World.InstanceFields(type)
            .Where(f => !f.IsInitOnly && f.DeclaringType != typeof(Component) && f.DeclaringType != typeof(Behaviour)
                        && !f.FieldType.IsValueType && f.FieldType != typeof(string))
            .ToArray());

    static void RemapFields(Component c, Dictionary<object, object> map)
    {
        foreach (var f in RemappableFields(c.GetType()))
        {
            var v = f.GetValue(c);
            if (v == null) continue;
            if (map.TryGetValue(v, out var mapped)) { f.SetValue(c, mapped); continue; }
            switch (v)
            {
                case Array arr:
                    var na = (Array)arr.Clone();
                    if (!arr.GetType().GetElementType()!.IsValueType)
                        for (var i = 0; i < na.Length; i++)
                            if (na.GetValue(i) is { } e && map.TryGetValue(e, out var me)) na.SetValue(me, i);
                    f.SetValue(c, na);
                    break;
                case IList list when v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>):
                    var nl = (IList)Activator.CreateInstance(v.GetType())!;
                    foreach (var e in list) nl.Add(e != null && map.TryGetValue(e, out var ml) ? ml : e);
                    f.SetValue(c, nl);
                    break;
            }
        }
    }
}
