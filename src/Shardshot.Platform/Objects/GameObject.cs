/*
 * Keeps one node's place in a scene, its component list and its activation in step. Only the root
 * of a tree carries a scene; descendants find theirs through the root, and OnParentChanged updates
 * the root lists when parenting changes. Effective activity is not stored but worked out by
 * walking up the parents, so a change must read it first, alter the flag, then let
 * RefreshActivation tell the host's World of any difference. The Raw methods skip that step for
 * ObjectCopier, which activates the finished copy once.
 */
using System.Numerics;

namespace Shardshot.Platform;

/// <summary>A named node of a scene: transform, active flag, tag, and components.</summary>
public sealed class GameObject
{
    public string name;
    public string tag = "Untagged";
    public int layer;
    bool _activeSelf = true;
    readonly List<Component> _components = new();
    /// <summary>
    /// Also null on a child, since OnParentChanged clears it; read the Scene property to get the
    /// root's value.
    /// </summary>
    internal Scene? scene;          // null for templates and objects not yet placed
    internal bool isTemplate;
    internal bool destroyed;
    internal bool destroyQueued;
    /// <summary>
    /// Objects.DontDestroyOnLoad sets this on the root only, so a child of a kept tree can still
    /// hold false.
    /// </summary>
    internal bool keepAcrossLoads;

    public Transform transform { get; }
    public GameHost Host { get; }

    /// <summary>Creates an object in the host's active scene (or the scene being built).</summary>
    public GameObject(string name = "GameObject") : this(name, GameHost.RequireCurrent()) { }

    /// <summary>
    /// With template true the scene argument is ignored and the object joins no root list.
    /// ObjectCopier builds its nodes this way, then clears isTemplate and places only the top one.
    /// </summary>
    public GameObject(string name, GameHost host, Scene? scene = null, bool template = false)
    {
        this.name = name;
        Host = host;
        transform = new Transform();
        transform.Attach(this);
        // Added directly because AddComponent rejects a Transform.
        _components.Add(transform);
        isTemplate = template;
        if (!template)
        {
            this.scene = scene ?? host.Scenes.SceneForNewObjects;
            this.scene?.AddRoot(this);
        }
    }

    public bool activeSelf => _activeSelf;
    public bool IsDestroyed => destroyed;
    /// <summary>
    /// Inherited from ancestors: a child of a template counts as one even when its own flag is
    /// false.
    /// </summary>
    public bool IsTemplate { get { for (var t = transform; t != null; t = t.parent) if (t.gameObject.isTemplate) return true; return false; } }
    public Scene? Scene => transform.root.gameObject.scene;

    /// <summary>Active itself, all ancestors active, in a live scene, not destroyed.</summary>
    public bool activeInHierarchy
    {
        get
        {
            if (destroyed) return false;
            for (var t = transform; t != null; t = t.parent)
            {
                var g = t.gameObject;
                if (!g._activeSelf || g.isTemplate) return false;
                // The walk checks each flag on the way up, and only the root answers for the
                // scene. With an active root in a live scene and an inactive child, an active
                // grandchild gives false at the child.
                if (t.parent == null) return g.scene != null && g.scene.IsLive;
            }
            return false;
        }
    }

    /// <summary>
    /// Looks at the flags alone, so a template or unplaced tree with every flag set gives true here
    /// but false from activeInHierarchy.
    /// </summary>
    internal bool ActiveIgnoringLive
    {
        get
        {
            for (var t = transform; t != null; t = t.parent) if (!t.gameObject._activeSelf) return false;
            return true;
        }
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value || destroyed) return;
        // Must be read before the flag changes. Under an inactive parent it is false before and
        // after, so only the flag changes and World is not called.
        var was = activeInHierarchy;
        _activeSelf = value;
        RefreshActivation(was);
    }

    internal void SetActiveRaw(bool value) => _activeSelf = value;

    internal void RefreshActivation(bool wasActive)
    {
        var now = activeInHierarchy;
        if (now == wasActive) return;
        if (now) Host.World.Activate(this); else Host.World.Deactivate(this);
    }

    public bool CompareTag(string t) => tag == t;

    public IReadOnlyList<Component> Components => _components;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component c)
    {
        ArgumentNullException.ThrowIfNull(c);
        if (c is Transform) throw new InvalidOperationException("an object has exactly one transform");
        if (destroyed) throw new InvalidOperationException($"'{name}' was removed; nothing can be added to it");
        c.Attach(this);
        _components.Add(c);
        // Comes last, so the component is attached and listed when World activates it. On an
        // inactive object nothing is activated here.
        if (activeInHierarchy) Host.World.ActivateComponent(c);
        return c;
    }

    /// <summary>Convenience for scene building: add and configure in one expression.</summary>
    public T Add<T>(Action<T>? configure = null) where T : Component, new()
    {
        if (destroyed) throw new InvalidOperationException($"'{name}' was removed; nothing can be added to it");
        var c = new T();
        c.Attach(this);
        // Runs before the component is listed or activated, so settings are in place by
        // activation, but GetComponent cannot find it yet. If configure throws, the component is
        // never listed.
        configure?.Invoke(c);
        _components.Add(c);
        if (activeInHierarchy) Host.World.ActivateComponent(c);
        return c;
    }

    internal void RemoveComponentRaw(Component c) => _components.Remove(c);
    internal void AddComponentRaw(Component c) { c.Attach(this); _components.Add(c); }

    public T? GetComponent<T>() where T : class
    {
        // The first match in list order wins, and T may be an interface.
        foreach (var c in _components) if (c is T t && !c._destroyed) return t;
        return null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components) if (c is T t && !c._destroyed) list.Add(t);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Tests only the object's own flag, so an inactive ancestor above the starting object does
        // not matter, while an inactive child hides its whole subtree.
        if (!includeInactive && !_activeSelf) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transform.children)
        {
            var r = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>
    /// One list is passed down the recursion, giving each object's components before those of its
    /// children.
    /// </summary>
    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        foreach (var c in _components) if (c is T t && !c._destroyed) list.Add(t);
        foreach (var child in transform.children) child.gameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object itself and ignores active flags.
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Calls a method by name on every behaviour of this object; throws when none has it.</summary>
    public void SendMessage(string method, object? arg = null) => Host.World.SendMessage(this, method, arg, requireReceiver: true);
    public void SendMessage(string method, object? arg, bool requireReceiver) => Host.World.SendMessage(this, method, arg, requireReceiver);

    // --- static conveniences over the running host ---

    /// <summary>First active object with this name in the live scenes (depth-first, scene order).</summary>
    public static GameObject? Find(string name) => GameHost.RequireCurrent().World.Find(name);
    public static GameObject? FindWithTag(string tag) => GameHost.RequireCurrent().World.FindWithTag(tag);
    public static GameObject[] FindGameObjectsWithTag(string tag) => GameHost.RequireCurrent().World.FindAllWithTag(tag);

    internal void OnParentChanged(Scene? oldScene)
    {
        // A child moved under a parent leaves the scene's root list; one unparented becomes a root
        // of the scene it was in (an object kept across loads stays kept).
        if (transform.parent != null) { scene?.RemoveRoot(this); scene = null; }
        else if (!isTemplate && scene == null) { scene = oldScene ?? Host.Scenes.SceneForNewObjects; scene?.AddRoot(this); }
    }

    internal List<Transform>? RootList() => scene?.roots;
    /// <summary>
    /// Gives -1 for a child or template, which has no scene.
    /// </summary>
    internal int RootIndex() => scene?.roots.IndexOf(transform) ?? -1;

    public override string ToString() => name;

    /// <summary>Creates an object as a child of another, at a local position.</summary>
    public static GameObject Create(string name, Transform? parent = null, Vector3 localPosition = default)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        // Set after parenting, so the position is relative to the new parent.
        go.transform.localPosition = localPosition;
        return go;
    }
}
