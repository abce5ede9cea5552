namespace Shardshot.Platform;

/// <summary>Anything attached to a <see cref="GameObject"/>.</summary>
public abstract class Component
{
    GameObject? _gameObject;

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached");
    public Transform transform => gameObject.transform;
    public string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }
    public bool CompareTag(string t) => gameObject.tag == t;

    /// <summary>The host this component lives in.</summary>
    public GameHost Host => gameObject.Host;

    public bool IsDestroyed => _gameObject == null || _gameObject.IsDestroyed || _destroyed;
    internal bool _destroyed;
    internal bool destroyQueued;
    /// <summary>The engine told this (non-behaviour) component that it is live; keeps the hooks paired.</summary>
    internal bool activated;

    internal void Attach(GameObject go) => _gameObject = go;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Engine hook: the owning object became active in the live world (or the component was added to one).</summary>
    protected internal virtual void OnComponentActivated() { }
    /// <summary>Engine hook: the owning object left the active live world.</summary>
    protected internal virtual void OnComponentDeactivated() { }
    /// <summary>Engine hook: the component is being destroyed (after deactivation).</summary>
    protected internal virtual void OnComponentDestroyed() { }
    /// <summary>Engine hook after a copy: fields were copied memberwise and references into the
    /// template already remapped; reset native handles and deep-copy private mutable state here.</summary>
    protected internal virtual void OnCloned(Component original) { }

    internal Component CloneShallow() => (Component)MemberwiseClone();

    public override string ToString() => _gameObject == null ? GetType().Name : $"{_gameObject.name} ({GetType().Name})";
}
