using System.Collections;

namespace Shardshot.Platform;

/// <summary>Game logic attached to an object. Override only the callbacks you need: the engine
/// calls only the ones a type overrides.</summary>
public abstract class Behaviour : Attachment
{
    bool _enabled = true;
    internal bool created, started, enabledCalled, startQueued;
    internal int order;              // stable update order: registration sequence

    internal void ResetLifecycle() { created = started = enabledCalled = startQueued = false; order = 0; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!created || IsRemoved || !Entity.IsLive) return;
            if (value) Host.World.EnableBehaviour(this); else Host.World.DisableBehaviour(this);
        }
    }

    public bool IsLive => _enabled && !IsRemoved && Entity.IsLive;

    // --- host facilities, reached through the base class ---
    public GameTime GameTime => Host.GameTime;
    public Input Input => Host.Input;
    public Screen Screen => Host.Screen;
    public SceneDirector Scenes => Host.Scenes;
    public ProgressStore Store => Host.Store;
    public Device Device => Host.Device;
    public GameRandom Random => Host.Device.Random;
    public Physics Physics => Host.Physics;

    // --- lifecycle (override what you need) ---
    public virtual void OnCreate() { }
    public virtual void OnEnabled() { }
    public virtual void OnStart() { }
    public virtual void OnPhysicsStep() { }
    public virtual void OnFrame() { }
    public virtual void OnLateFrame() { }
    public virtual void OnDisabled() { }
    public virtual void OnRemoved() { }
    public virtual void OnTriggerEntered(Collider other) { }
    public virtual void OnTriggerInside(Collider other) { }
    public virtual void OnTriggerLeft(Collider other) { }
    public virtual void OnContactBegan(Contact collision) { }
    public virtual void OnContactEnded(Contact collision) { }
    /// <summary>The primary pointer went down over this object's collider.</summary>
    public virtual void OnTapped() { }

    // --- delayed and repeating calls by method name (game time) ---
    public void CallLater(string method, float delay) => Host.Timers.CallLater(this, method, delay, -1f);
    public void CallRepeating(string method, float delay, float rate) => Host.Timers.CallLater(this, method, delay, Math.Max(rate, 0f));
    public void CancelCalls() => Host.Timers.CancelCalls(this, null);
    public void CancelCalls(string method) => Host.Timers.CancelCalls(this, method);
    public bool IsCallPending(string method) => Host.Timers.IsCallPending(this, method);
    public bool IsCallPending() => Host.Timers.IsCallPending(this, null);

    /// <summary>Calls a method by name on every behaviour of this object.</summary>
    public void CallByName(string method, object? arg = null) => Entity.CallByName(method, arg);

    // --- timed sequences ---
    public Sequence StartSequence(IEnumerator routine) => Host.Sequences.Start(this, routine);
    /// <summary>Starts the iterator method of that name (stoppable by name); an unknown name throws.</summary>
    public Sequence StartSequence(string methodName)
    {
        var m = MethodCache.RequireParameterless(this, methodName);
        if (!typeof(IEnumerator).IsAssignableFrom(m.ReturnType))
            throw new ArgumentException($"{GetType().Name}.{methodName} does not return an IEnumerator");
        return Host.Sequences.Start(this, (IEnumerator)m.Invoke(this, null)!, methodName);
    }
    public void StopSequence(string methodName) => Host.Sequences.Stop(this, methodName);
    public void StopAllSequences() => Host.Sequences.StopAll(this);

    // --- object helpers ---
    public Entity? Find(string objectName) => Host.World.Find(objectName);
    public static Entity Copy(Entity original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation) => Entities.Copy(original, position, rotation);
    public static Entity Copy(Entity original, Transform parent) => Entities.Copy(original, parent);
    public static void Remove(Entity? entity, float delay = 0f) => Entities.Remove(entity, delay);
    public static void KeepAcrossScenes(Entity entity) => Entities.KeepAcrossScenes(entity);
    public T? FindFirst<T>() where T : class => Host.World.FindFirst<T>();

    /// <summary>True when a reference is set and its object still lives.</summary>
    public static bool Exists(Attachment? c) => c != null && !c.IsRemoved;
    public static bool Exists(Entity? g) => g != null && !g.IsRemoved;
}
