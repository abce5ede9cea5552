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

    // Activation nests (an Awake may copy or show other objects), so scratch lists come from a pool.
    readonly Stack<List<Component>> _lists = new();
    List<Component> RentList() => _lists.Count > 0 ? _lists.Pop() : new List<Component>();
    void ReturnList(List<Component> l) { l.Clear(); _lists.Push(l); }

    internal void Activate(GameObject root)
    {
        var list = RentList();
        try
        {
            CollectActive(root, list);
            WakeAndEnable(list);
        }
        finally { ReturnList(list); }
    }

    /// <summary>A scene load: every active object of the scene wakes before any is enabled.</summary>
    internal void ActivateRoots(IReadOnlyList<Transform> roots)
    {
        var list = RentList();
        try
        {
            foreach (var r in roots) CollectActive(r.gameObject, list);
            WakeAndEnable(list);
        }
        finally { ReturnList(list); }
    }

    void WakeAndEnable(List<Component> list)
    {
        // Wake everything in the newly active part first, then enable it.
        foreach (var c in list)
            if (c is Behaviour b && !b.awoken && !b.IsDestroyed && b.gameObject.activeInHierarchy) Awake(b);
        foreach (var c in list)
        {
            if (c.IsDestroyed || !c.gameObject.activeInHierarchy) continue;
            if (c is Behaviour b) { if (b.awoken && b.enabled) EnableBehaviour(b); }
            else ActivateEngineComponent(c);
        }
    }

    internal void ActivateComponent(Component c)
    {
        if (c is Behaviour b)
        {
            if (!b.awoken) Awake(b);
            if (b.enabled && !b.IsDestroyed && b.gameObject.activeInHierarchy) EnableBehaviour(b);
        }
        else ActivateEngineComponent(c);
    }

    void ActivateEngineComponent(Component c)
    {
        if (c.activated) return;
        c.activated = true;
        SafeEngine(c, static x => x.OnComponentActivated());
    }

    void DeactivateEngineComponent(Component c)
    {
        if (!c.activated) return;
        c.activated = false;
        SafeEngine(c, static x => x.OnComponentDeactivated());
    }

    internal void Deactivate(GameObject root)
    {
        var list = RentList();
        try
        {
            list.AddRange(root.Components);
            foreach (var ch in root.transform.children) CollectAll(ch.gameObject, list, requireActiveSelf: true);
            foreach (var c in list)
            {
                if (c is Behaviour b) { if (b.enabledCalled) DisableBehaviour(b); }
                else DeactivateEngineComponent(c);
            }
        }
        finally { ReturnList(list); }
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
        ArgumentNullException.ThrowIfNull(method);
        var any = false;
        var list = RentList();
        try
        {
            list.AddRange(go.Components);
            foreach (var c in list)
            {
                if (c is not Behaviour b || b._destroyed) continue;
                var m = arg == null ? MethodCache.FindParameterless(b.GetType(), method) ?? MethodCache.Find(b.GetType(), method)
                                    : MethodCache.Find(b.GetType(), method);
                if (m == null) continue;
                any = true;
                MethodCache.Call(m, b, arg);
            }
        }
        finally { ReturnList(list); }
        if (!any && requireReceiver) throw new MissingMethodException($"no behaviour on '{go.name}' has a method '{method}'");
    }

    // ---------- finding (active objects of the live scenes only, depth-first in scene order) ----------

    /// <summary>First active object with this name; "a/b/c" follows a path of children from a root.</summary>
    public GameObject? Find(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name.Contains('/')) return FindPath(name);
        foreach (var scene in _host.Scenes.LiveScenes)
        {
            var roots = scene.roots;
            for (var i = 0; i < roots.Count; i++)
            {
                var r = FindIn(roots[i], name);
                if (r != null) return r;
            }
        }
        return null;
    }

    GameObject? FindPath(string path)
    {
        var trimmed = path.TrimStart('/');
        var slash = trimmed.IndexOf('/');
        var first = slash < 0 ? trimmed : trimmed[..slash];
        foreach (var scene in _host.Scenes.LiveScenes)
            foreach (var root in scene.roots)
            {
                if (root.gameObject.name != first || !IsVisible(root.gameObject)) continue;
                if (slash < 0) return root.gameObject;
                var t = root.Find(trimmed[(slash + 1)..]);
                if (t == null) continue;
                var ok = true;
                for (var p = t; p != null; p = p.parent) if (!IsVisible(p.gameObject)) { ok = false; break; }
                if (ok) return t.gameObject;
            }
        return null;
    }

    static bool IsVisible(GameObject g) => g.activeSelf && !g.IsDestroyed;

    static GameObject? FindIn(Transform t, string name)
    {
        var g = t.gameObject;
        if (!IsVisible(g)) return null;
        if (g.name == name) return g;
        var ch = t.children;
        for (var i = 0; i < ch.Count; i++) { var r = FindIn(ch[i], name); if (r != null) return r; }
        return null;
    }

    /// <summary>First active object for which the test holds, without allocating (pass state, not a closure).</summary>
    public GameObject? FindFirst<TState>(Func<GameObject, TState, bool> test, TState state)
    {
        foreach (var scene in _host.Scenes.LiveScenes)
        {
            var roots = scene.roots;
            for (var i = 0; i < roots.Count; i++)
            {
                var r = FindFirstIn(roots[i], test, state);
                if (r != null) return r;
            }
        }
        return null;
    }

    static GameObject? FindFirstIn<TState>(Transform t, Func<GameObject, TState, bool> test, TState state)
    {
        var g = t.gameObject;
        if (!IsVisible(g)) return null;
        if (test(g, state)) return g;
        var ch = t.children;
        for (var i = 0; i < ch.Count; i++) { var r = FindFirstIn(ch[i], test, state); if (r != null) return r; }
        return null;
    }

    public GameObject? FindWithTag(string tag) => FindFirst(static (g, t) => g.tag == t, tag);

    public GameObject[] FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        CollectActiveObjects(list);
        list.RemoveAll(g => g.tag != tag);
        return list.ToArray();
    }

    public T? FindObjectOfType<T>() where T : class
    {
        var g = FindFirst(static (g, _) => g.GetComponent<T>() != null, 0);
        return g?.GetComponent<T>();
    }

    public T[] FindObjectsOfType<T>() where T : class
    {
        var objects = new List<GameObject>();
        CollectActiveObjects(objects);
        var list = new List<T>();
        foreach (var g in objects) list.AddRange(g.GetComponents<T>());
        return list.ToArray();
    }

    /// <summary>Every active object of the live scenes, depth-first in scene order (a snapshot).</summary>
    public IEnumerable<GameObject> AllActive()
    {
        var list = new List<GameObject>();
        CollectActiveObjects(list);
        return list;
    }

    /// <summary>Appends every active object of the live scenes, depth-first in scene order.</summary>
    public void CollectActiveObjects(List<GameObject> into)
    {
        foreach (var scene in _host.Scenes.LiveScenes)
        {
            var roots = scene.roots;
            for (var i = 0; i < roots.Count; i++) CollectObjects(roots[i], into);
        }
    }

    static void CollectObjects(Transform t, List<GameObject> into)
    {
        if (!IsVisible(t.gameObject)) return;
        into.Add(t.gameObject);
        var ch = t.children;
        for (var i = 0; i < ch.Count; i++) CollectObjects(ch[i], into);
    }

    // ---------- removal ----------

    readonly List<GameObject> _destroyBatch = new();
    readonly List<Component> _componentQueue = new();
    readonly List<Component> _componentBatch = new();

    internal void QueueDestroy(GameObject go)
    {
        if (go.destroyed || go.destroyQueued) return;
        go.destroyQueued = true;
        _destroyQueue.Add(go);
    }

    internal void QueueDestroy(Component c)
    {
        if (c._destroyed || c.destroyQueued) return;
        c.destroyQueued = true;
        _componentQueue.Add(c);
    }

    internal bool HasPendingDestroys => _destroyQueue.Count > 0 || _componentQueue.Count > 0;

    /// <summary>Carries out the removals asked for so far, including ones asked for by OnDestroy.</summary>
    internal void FlushDestroys()
    {
        for (var guard = 0; HasPendingDestroys && guard < 16; guard++)
        {
            _componentBatch.Clear();
            _componentBatch.AddRange(_componentQueue);
            _componentQueue.Clear();
            foreach (var c in _componentBatch) DestroyComponentNow(c);
            _componentBatch.Clear();

            _destroyBatch.Clear();
            _destroyBatch.AddRange(_destroyQueue);
            _destroyQueue.Clear();
            foreach (var go in _destroyBatch) DestroyNow(go);
            _destroyBatch.Clear();
        }
    }

    internal void DestroyNow(GameObject go)
    {
        if (go.destroyed) return;
        // Disable the whole subtree first, then destroy it: every OnDisable comes before any OnDestroy.
        if (go.activeInHierarchy) Deactivate(go);
        var all = new List<Component>();
        CollectAll(go, all, requireActiveSelf: false);
        foreach (var c in all) TearDown(c);
        foreach (var c in all) c._destroyed = true;
        _host.Timers.CancelFor(go);
        var p = go.transform.parent;
        if (p != null) p.children.Remove(go.transform);
        else go.scene?.RemoveRoot(go);
        go.transform.SetParentRaw(null);
        MarkDestroyed(go);
    }

    /// <summary>A component's last calls: a behaviour is disabled (again, if an OnDisable enabled it),
    /// told OnDestroy and loses its timers and sequences; an engine component lets go of what it holds.</summary>
    void TearDown(Component c)
    {
        if (c is Behaviour b)
        {
            if (b.enabledCalled) DisableBehaviour(b);
            if (b.awoken && BehaviourTypeInfo.Of(b.GetType()).OnDestroy) Safe(b, static x => x.OnDestroy());
            _host.Timers.Cancel(b, null);
            _host.Coroutines.StopAll(b);
        }
        else
        {
            DeactivateEngineComponent(c);
            SafeEngine(c, static x => x.OnComponentDestroyed());
        }
    }

    static void MarkDestroyed(GameObject g)
    {
        g.destroyed = true;
        foreach (var c in g.transform.children) MarkDestroyed(c.gameObject);
    }

    internal void DestroyComponentNow(Component c)
    {
        if (c._destroyed || c is Transform) return;
        TearDown(c);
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
