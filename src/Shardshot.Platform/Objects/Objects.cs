using System.Numerics;

namespace Shardshot.Platform;

/// <summary>Copying, removal and keep-across-loads, over the running host.</summary>
public static class Objects
{
    /// <summary>Copies an object (or the object a component sits on) with its whole hierarchy and
    /// returns the copy (or the copied component). The copy is a root of the current scene.</summary>
    public static T Instantiate<T>(T original) where T : class => Instantiate(original, null, null, null);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation) where T : class => Instantiate(original, position, rotation, null);

    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation) => ObjectCopier.Copy(original, position, rotation, null).copy;
    public static GameObject Instantiate(GameObject original, Transform parent) => ObjectCopier.Copy(original, null, null, parent).copy;
    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent) => ObjectCopier.Copy(original, position, rotation, parent).copy;

    static T Instantiate<T>(T original, Vector3? position, Quaternion? rotation, Transform? parent) where T : class
    {
        switch (original)
        {
            case null: throw new ArgumentNullException(nameof(original), "cannot copy nothing");
            case GameObject g: return (T)(object)ObjectCopier.Copy(g, position, rotation, parent).copy;
            case Component c:
                var (_, map) = ObjectCopier.Copy(c.gameObject, position, rotation, parent);
                return (T)map[c];
            default: throw new ArgumentException($"cannot copy a {original.GetType().Name}");
        }
    }

    /// <summary>Removes an object at the end of this frame, or after a delay of game time.</summary>
    public static void Destroy(GameObject? go, float delay = 0f)
    {
        if (go == null || go.IsDestroyed) return;
        if (delay > 0f) go.Host.Timers.DestroyLater(go, delay);
        else go.Host.World.QueueDestroy(go);
    }

    /// <summary>Removes a component at the end of this frame (its transform: the whole object).</summary>
    public static void Destroy(Component? c)
    {
        if (c == null || c.IsDestroyed) return;
        if (c is Transform) { Destroy(c.gameObject); return; }
        c.Host.World.QueueDestroy(c);
    }

    /// <summary>Removes at once, not at the end of the frame (for editor-style building).</summary>
    public static void DestroyImmediate(GameObject? go)
    {
        if (go == null || go.IsDestroyed) return;
        go.Host.World.DestroyNow(go);
    }

    public static void DestroyImmediate(Component? c)
    {
        if (c == null || c.IsDestroyed) return;
        if (c is Transform) { DestroyImmediate(c.gameObject); return; }
        c.Host.World.DestroyComponentNow(c);
    }

    /// <summary>Keeps the object's whole tree (from its root) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        if (go.IsDestroyed) return;
        var root = go.transform.root.gameObject;
        if (root.IsTemplate) { Log.Warn($"'{go.name}' is a template; templates are not kept across loads"); return; }
        root.keepAcrossLoads = true;
        go.Host.Scenes.MoveToPersistent(root);
    }
}
