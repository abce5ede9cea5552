using System.Collections;

namespace Shardshot.Platform;

/// <summary>Game logic attached to an object. Override only the callbacks you need: the engine
/// calls only the ones a type overrides.</summary>
public abstract class Behaviour : Component
{
    bool _enabled = true;
    internal bool awoken, started, enabledCalled, startQueued;
    internal int order;              // stable update order: registration sequence

    internal void ResetLifecycle() { awoken = started = enabledCalled = startQueued = false; order = 0; }

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!awoken || IsDestroyed || !gameObject.activeInHierarchy) return;
            if (value) Host.World.EnableBehaviour(this); else Host.World.DisableBehaviour(this);
        }
    }

    public bool isActiveAndEnabled => _enabled && !IsDestroyed && gameObject.activeInHierarchy;

    // --- host facilities, reached through the base class ---
    public Time Time => Host.Time;
    public Input Input => Host.Input;
    public Screen Screen => Host.Screen;
    public SceneManager SceneManager => Host.Scenes;
    public ProgressStore PlayerPrefs => Host.Store;
    public Device Device => Host.Device;
    public GameRandom Random => Host.Device.Random;
    public Physics Physics => Host.Physics;

    // --- lifecycle (override what you need) ---
    public virtual void Awake() { }
    public virtual void OnEnable() { }
    public virtual void Start() { }
    public virtual void FixedUpdate() { }
    public virtual void Update() { }
    public virtual void LateUpdate() { }
    public virtual void OnDisable() { }
    public virtual void OnDestroy() { }
    public virtual void OnTriggerEnter(Collider other) { }
    public virtual void OnTriggerStay(Collider other) { }
    public virtual void OnTriggerExit(Collider other) { }
    public virtual void OnCollisionEnter(Collision collision) { }
    public virtual void OnCollisionExit(Collision collision) { }
    /// <summary>The primary pointer went down over this object's collider.</summary>
    public virtual void OnMouseDown() { }

    // --- delayed and repeating calls by method name (game time) ---
    public void Invoke(string method, float delay) => Host.Timers.Invoke(this, method, delay, -1f);
    public void InvokeRepeating(string method, float delay, float rate) => Host.Timers.Invoke(this, method, delay, Math.Max(rate, 0f));
    public void CancelInvoke() => Host.Timers.Cancel(this, null);
    public void CancelInvoke(string method) => Host.Timers.Cancel(this, method);
    public bool IsInvoking(string method) => Host.Timers.IsInvoking(this, method);
    public bool IsInvoking() => Host.Timers.IsInvoking(this, null);

    /// <summary>Calls a method by name on every behaviour of this object.</summary>
    public void SendMessage(string method, object? arg = null) => gameObject.SendMessage(method, arg);

    // --- timed sequences ---
    public Coroutine StartCoroutine(IEnumerator routine) => Host.Coroutines.Start(this, routine);
    /// <summary>Starts the iterator method of that name (stoppable by name); an unknown name throws.</summary>
    public Coroutine StartCoroutine(string methodName)
    {
        var m = MethodCache.RequireParameterless(this, methodName);
        if (!typeof(IEnumerator).IsAssignableFrom(m.ReturnType))
            throw new ArgumentException($"{GetType().Name}.{methodName} does not return an IEnumerator");
        return Host.Coroutines.Start(this, (IEnumerator)m.Invoke(this, null)!, methodName);
    }
    public void StopCoroutine(string methodName) => Host.Coroutines.Stop(this, methodName);
    public void StopCoroutine(Coroutine c) => Host.Coroutines.Stop(c);
    public void StopAllCoroutines() => Host.Coroutines.StopAll(this);

    // --- object helpers ---
    public GameObject? Find(string objectName) => Host.World.Find(objectName);
    public static T Instantiate<T>(T original) where T : class => Objects.Instantiate(original);
    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation) where T : class => Objects.Instantiate(original, position, rotation);
    public static GameObject Instantiate(GameObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation) => Objects.Instantiate(original, position, rotation);
    public static GameObject Instantiate(GameObject original, Transform parent) => Objects.Instantiate(original, parent);
    public static void Destroy(GameObject? go, float delay = 0f) => Objects.Destroy(go, delay);
    public static void Destroy(Component? c) => Objects.Destroy(c);
    public static void DestroyImmediate(GameObject? go) => Objects.DestroyImmediate(go);
    public static void DontDestroyOnLoad(GameObject go) => Objects.DontDestroyOnLoad(go);
    public T? FindObjectOfType<T>() where T : class => Host.World.FindObjectOfType<T>();

    /// <summary>True when a reference is set and its object still lives.</summary>
    public static bool Exists(Component? c) => c != null && !c.IsDestroyed;
    public static bool Exists(GameObject? g) => g != null && !g.IsDestroyed;
}
