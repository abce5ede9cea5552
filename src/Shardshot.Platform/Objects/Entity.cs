using System.Numerics;

namespace Shardshot.Platform;

/// <summary>A named node of a scene: transform, enabled flag, tag, and attachments.</summary>
public sealed class Entity
{
    public string Name { get; set; }
    public string Tag { get; set; } = NoTag;
    /// <summary>The tag of an entity that carries none.</summary>
    public const string NoTag = "";
    public int Layer { get; set; }
    bool _enabled = true;
    readonly List<Attachment> _attachments = new();
    internal Scene? scene;          // null for templates and objects not yet placed
    internal bool isTemplate;
    internal bool removed;
    internal bool removalQueued;
    internal bool keepAcrossLoads;
    /// <summary>Set on the root of a pooled copy: removing it hands the tree back to its template's pool.</summary>
    internal PooledCopy? pooled;

    public Transform Transform { get; }
    public GameHost Host { get; }

    /// <summary>Creates an object in the host's active scene (or the scene being built).</summary>
    public Entity(string name = "Entity") : this(name, GameHost.RequireCurrent()) { }

    public Entity(string name, GameHost host, Scene? scene = null, bool template = false)
    {
        this.Name = name;
        Host = host;
        Transform = new Transform();
        Transform.Attach(this);
        _attachments.Add(Transform);
        isTemplate = template;
        if (!template)
        {
            this.scene = scene ?? host.Scenes.SceneForNewObjects;
            this.scene?.AddRoot(this);
        }
    }

    public bool Enabled => _enabled;
    public bool IsRemoved => removed;
    public bool IsTemplate { get { for (var t = Transform; t != null; t = t.Parent) if (t.Entity.isTemplate) return true; return false; } }
    public Scene? Scene => Transform.Root.Entity.scene;

    /// <summary>Active itself, all ancestors active, in a live scene, not destroyed.</summary>
    public bool IsLive
    {
        get
        {
            if (removed) return false;
            for (var t = Transform; t != null; t = t.Parent)
            {
                var g = t.Entity;
                if (!g._enabled || g.isTemplate) return false;
                if (t.Parent == null) return g.scene != null && g.scene.IsLive;
            }
            return false;
        }
    }

    public void SetEnabled(bool value)
    {
        if (_enabled == value || removed) return;
        var was = IsLive;
        _enabled = value;
        RefreshActivation(was);
    }

    internal void SetEnabledRaw(bool value) => _enabled = value;

    internal void RefreshActivation(bool wasActive)
    {
        var now = IsLive;
        if (now == wasActive) return;
        if (now) Host.World.Activate(this); else Host.World.Deactivate(this);
    }

    public bool HasTag(string t) => Tag == t;

    public IReadOnlyList<Attachment> Attachments => _attachments;

    public T Add<T>() where T : Attachment, new() => (T)Add(new T());

    public Attachment Add(Attachment c)
    {
        ArgumentNullException.ThrowIfNull(c);
        if (c is Transform) throw new InvalidOperationException("an object has exactly one transform");
        if (removed) throw new InvalidOperationException($"'{Name}' was removed; nothing can be added to it");
        c.Attach(this);
        _attachments.Add(c);
        if (IsLive) Host.World.ActivateAttachment(c);
        return c;
    }

    /// <summary>Convenience for scene building: add and configure in one expression.</summary>
    public T Add<T>(Action<T>? configure = null) where T : Attachment, new()
    {
        if (removed) throw new InvalidOperationException($"'{Name}' was removed; nothing can be added to it");
        var c = new T();
        c.Attach(this);
        configure?.Invoke(c);
        _attachments.Add(c);
        if (IsLive) Host.World.ActivateAttachment(c);
        return c;
    }

    internal void AttachRaw(Attachment c) { c.Attach(this); _attachments.Add(c); }

    public T? Get<T>() where T : class
    {
        foreach (var c in _attachments) if (c is T t && !c._removed) return t;
        return null;
    }

    public T[] GetAll<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _attachments) if (c is T t && !c._removed) list.Add(t);
        return list.ToArray();
    }

    public T? FindBelow<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_enabled) return null;
        var own = Get<T>();
        if (own != null) return own;
        foreach (var child in Transform.children)
        {
            var r = child.Entity.FindBelow<T>(includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    public T[] FindAllBelow<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !_enabled) return;
        foreach (var c in _attachments) if (c is T t && !c._removed) list.Add(t);
        foreach (var child in Transform.children) child.Entity.CollectInChildren(list, includeInactive);
    }

    public T? FindAbove<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.Entity.Get<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Calls a method by name on every behaviour of this object; throws when none has it.</summary>
    public void CallByName(string method, object? arg = null) => Host.World.CallByName(this, method, arg, requireReceiver: true);
    public void CallByName(string method, object? arg, bool requireReceiver) => Host.World.CallByName(this, method, arg, requireReceiver);

    // --- static conveniences over the running host ---

    /// <summary>First active object with this name in the live scenes (depth-first, scene order).</summary>
    public static Entity? Find(string name) => GameHost.RequireCurrent().World.Find(name);

    internal void OnParentChanged(Scene? oldScene)
    {
        // A child moved under a parent leaves the scene's root list; one unparented becomes a root
        // of the scene it was in (an object kept across loads stays kept).
        if (Transform.Parent != null) { scene?.RemoveRoot(this); scene = null; }
        else if (!isTemplate && scene == null) { scene = oldScene ?? Host.Scenes.SceneForNewObjects; scene?.AddRoot(this); }
    }

    internal List<Transform>? RootList() => scene?.roots;
    internal int RootIndex() => scene?.roots.IndexOf(Transform) ?? -1;

    public override string ToString() => Name;

    /// <summary>Creates an object as a child of another, at a local position.</summary>
    public static Entity Create(string name, Transform? parent = null, Vector3 position = default)
    {
        var entity = new Entity(name);
        if (parent != null) entity.Transform.Reparent(parent, false);
        entity.Transform.LocalPosition = position;
        return entity;
    }
}
