using System.Reflection;

namespace Shardshot.Platform;

/// <summary>The live objects of one host: activation, lifecycle dispatch, finding, removal.</summary>
public sealed class World
{
    readonly GameHost _host;
    int _nextOrder;
    internal readonly BehaviourList fixedUpdates = new(), updates = new(), lateUpdates = new();
    internal readonly List<Behaviour> startQueue = new();
    readonly List<GameObject> _destroyQueue = new();
    readonly List<Behaviour> _scratch = new();

    internal World(GameHost host) { _host = host; }

    // ---------- activation ----------

    internal void Activate(GameObject root)
    {
        // Awake everything in the newly active subtree first, then enable, as a scene load would.
        var list = new List<Component>();
        CollectActive(root, list);
        foreach (var c in list) if (c is Behaviour b && !b.awoken) Awake(b);
        foreach (var c in list)
        {
            if (c.IsDestroyed || !c.gameObject.activeInHierarchy) continue;
            if (c is Behaviour b) { if (b.enabled) EnableBehaviour(b); }
            else SafeEngine(c, static x => x.OnComponentActivated());
        }
    }

    internal void ActivateComponent(Component c)
    {
        if (c is Behaviour b)
        {
            if (!b.awoken) Awake(b);
            if (b.enabled && !b.IsDestroyed && b.gameObject.activeInHierarchy) EnableBehaviour(b);
        }
        else SafeEngine(c, static x => x.OnComponentActivated());
    }

    internal void Deactivate(GameObject root)
    {
        var list = new List<Component>();
        list.AddRange(root.Components);
        foreach (var ch in root.transform.children) CollectAll(ch.gameObject, list, requireActiveSelf: true);
        foreach (var c in list)
        {
            if (c is Behaviour b) { if (b.enabledCalled) DisableBehaviour(b); }
            else SafeEngine(c, static x => x.OnComponentDeactivated());
        }
    }

    static void CollectActive(GameObject g, List<Component> list)
    {
        if (!g.activeSelf || g.IsDestroyed) return;
        list.AddRange(g.Components);
        foreach (var ch in g.transform.children) CollectActive(ch.gameObject, list);
    }

    static void CollectAll(GameObject g, List<Component> list, bool requireActiveSelf)
    {
        if (requireActiveSelf && !g.activeSelf) return;
        list.AddRange(g.Components);
        foreach (var ch in g.transform.children) CollectAll(ch.gameObject, list, requireActiveSelf);
    }

    void Awake(Behaviour b)
    {
        b.awoken = true;
        b.order = _nextOrder++;
        if (BehaviourTypeInfo.Of(b.GetType()).Awake) Safe(b, static x => x.Awake());
    }

    internal void EnableBehaviour(Behaviour b)
    {
        if (b.enabledCalled) return;
        b.enabledCalled = true;
        var info = BehaviourTypeInfo.Of(b.GetType());
        if (info.OnEnable) Safe(b, static x => x.OnEnable());
        if (b.IsDestroyed || !b.isActiveAndEnabled) return;
        if (!b.started) { if (!b.startQueued) { b.startQueued = true; startQueue.Add(b); } }
        else Register(b, info);
    }

    internal void DisableBehaviour(Behaviour b)
    {
        if (!b.enabledCalled) return;
        b.enabledCalled = false;
        var info = BehaviourTypeInfo.Of(b.GetType());
        Unregister(b);
        if (info.OnDisable) Safe(b, static x => x.OnDisable());
    }

    void Register(Behaviour b, BehaviourTypeInfo info)
    {
        if (info.FixedUpdate) fixedUpdates.Add(b);
        if (info.Update) updates.Add(b);
        if (info.LateUpdate) lateUpdates.Add(b);
    }

    void Unregister(Behaviour b)
    {
        fixedUpdates.Remove(b); updates.Remove(b); lateUpdates.Remove(b);
    }

    /// <summary>Runs queued before-first-frame calls, including ones queued by those calls.</summary>
    internal void RunStarts()
    {
        for (var guard = 0; startQueue.Count > 0 && guard < 64; guard++)
        {
            _scratch.Clear();
            _scratch.AddRange(startQueue);
            startQueue.Clear();
            foreach (var b in _scratch)
            {
                b.startQueued = false;
                if (b.started || b.IsDestroyed || !b.isActiveAndEnabled || !b.enabledCalled) continue;
                b.started = true;
                var info = BehaviourTypeInfo.Of(b.GetType());
                if (info.Start) Safe(b, static x => x.Start());
                if (!b.IsDestroyed && b.isActiveAndEnabled && b.enabledCalled) Register(b, info);
            }
        }
        _scratch.Clear();
    }

    internal void RunFixedUpdate() => Walk(fixedUpdates, static b => b.FixedUpdate());
    internal void RunUpdate() => Walk(updates, static b => b.Update());
    internal void RunLateUpdate() => Walk(lateUpdates, static b => b.LateUpdate());

    void Walk(BehaviourList list, Action<Behaviour> call)
    {
        list.Merge();
        var n = list.SnapshotCount;
        for (var i = 0; i < n; i++)
        {
            var b = list[i];
            if (b == null || b._destroyed || !b.enabledCalled) continue;
            Safe(b, call);
        }
    }

    internal void Safe(Behaviour b, Action<Behaviour> call)
    {
        try { call(b); }
        catch (Exception e) { _host.ReportFault(b, e); }
    }

    void SafeEngine(Component c, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e) { _host.ReportFault(c, e); }
    }

    /// <summary>Calls a callback on each enabled behaviour of an object that overrides it.</summary>
    internal void Dispatch(GameObject go, Func<BehaviourTypeInfo, bool> overrides, Action<Behaviour> call)
    {
        if (go.IsDestroyed || !go.activeInHierarchy) return;
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.enabled || b._destroyed) continue;
            if (!overrides(BehaviourTypeInfo.Of(b.GetType()))) continue;
            Safe(b, call);
        }
    }

    internal void SendMessage(GameObject go, string method, object? arg, bool requireReceiver)
    {
        var any = false;
        foreach (var c in go.Components.ToArray())
        {
            if (c is not Behaviour b || b._destroyed) continue;
            var m = MethodCache.Find(b.GetType(), method);
            if (m == null) continue;
            any = true;
            MethodCache.Call(m, b, arg);
        }
        if (!any && requireReceiver) throw new MissingMethodException($"no behaviour on '{go.name}' has a method '{method}'");
    }

    // ---------- finding ----------

    public GameObject? Find(string name)
    {
        foreach (var scene in _host.Scenes.LiveScenes)
            foreach (var root in scene.roots)
            {
                var r = FindIn(root, name);
                if (r != null) return r;
            }
        return null;
    }

    static GameObject? FindIn(Transform t, string name)
    {
        var g = t.gameObject;
        if (!g.activeSelf || g.IsDestroyed) return null;
        if (g.name == name) return g;
        foreach (var c in t.children) { var r = FindIn(c, name); if (r != null) return r; }
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var g in AllActive()) if (g.tag == tag) return g;
        return null;
    }

    public GameObject[] FindAllWithTag(string tag) => AllActive().Where(g => g.tag == tag).ToArray();

    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var g in AllActive()) { var c = g.GetComponent<T>(); if (c != null) return c; }
        return null;
    }

    public T[] FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        foreach (var g in AllActive()) list.AddRange(g.GetComponents<T>());
        return list.ToArray();
    }

    /// <summary>Every active object of the live scenes, depth-first in scene order.</summary>
    public IEnumerable<GameObject> AllActive()
    {
        foreach (var scene in _host.Scenes.LiveScenes)
            foreach (var root in scene.roots.ToArray())
                foreach (var g in Walk(root)) yield return g;
    }

    static IEnumerable<GameObject> Walk(Transform t)
    {
        if (!t.gameObject.activeSelf || t.gameObject.IsDestroyed) yield break;
        yield return t.gameObject;
        foreach (var c in t.children.ToArray()) foreach (var g in Walk(c)) yield return g;
    }

    // ---------- removal ----------

    internal void QueueDestroy(GameObject go)
    {
        if (go.destroyed || go.destroyQueued) return;
        go.destroyQueued = true;
        _destroyQueue.Add(go);
    }

    internal bool HasPendingDestroys => _destroyQueue.Count > 0;

    internal void FlushDestroys()
    {
        for (var guard = 0; _destroyQueue.Count > 0 && guard < 16; guard++)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var go in batch) DestroyNow(go);
        }
    }

    internal void DestroyNow(GameObject go)
    {
        if (go.destroyed) return;
        if (go.activeInHierarchy) Deactivate(go);
        var all = new List<Component>();
        CollectAll(go, all, requireActiveSelf: false);
        foreach (var c in all)
        {
            if (c is Behaviour b)
            {
                if (b.awoken && BehaviourTypeInfo.Of(b.GetType()).OnDestroy) Safe(b, static x => x.OnDestroy());
                _host.Timers.Cancel(b, null);
                _host.Coroutines.StopAll(b);
            }
            else SafeEngine(c, static x => x.OnComponentDestroyed());
        }
        foreach (var c in all) c._destroyed = true;
        _host.Timers.CancelFor(go);
        var p = go.transform.parent;
        if (p != null) p.children.Remove(go.transform);
        else go.scene?.RemoveRoot(go);
        go.transform.SetParentRaw(null);
        MarkDestroyed(go);
    }

    static void MarkDestroyed(GameObject g)
    {
        g.destroyed = true;
        foreach (var c in g.transform.children) MarkDestroyed(c.gameObject);
    }

    internal void DestroyComponentNow(Component c)
    {
        if (c._destroyed || c is Transform) return;
        if (c is Behaviour b)
        {
            if (b.enabledCalled) DisableBehaviour(b);
            if (b.awoken && BehaviourTypeInfo.Of(b.GetType()).OnDestroy) Safe(b, static x => x.OnDestroy());
            _host.Timers.Cancel(b, null);
            _host.Coroutines.StopAll(b);
        }
        else
        {
            if (c.gameObject.activeInHierarchy) SafeEngine(c, static x => x.OnComponentDeactivated());
            SafeEngine(c, static x => x.OnComponentDestroyed());
        }
        c._destroyed = true;
        c.gameObject.RemoveComponentRaw(c);
    }

    internal static IEnumerable<FieldInfo> InstanceFields(Type t)
    {
        for (var k = t; k != null && k != typeof(object); k = k.BaseType)
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                yield return f;
    }
}
