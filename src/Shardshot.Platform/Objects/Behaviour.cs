using System.Collections;

namespace Shardshot.Platform;

/// <summary>Game logic attached to an object. Override only the callbacks you need: the engine
/// calls only the ones a type overrides.</summary>
/// <remarks>
/// A behaviour's life, in order: <see cref="OnCreate"/> and <see cref="OnEnabled"/> at the moment it comes
/// to life; <see cref="OnStart"/> once, at the start of the next frame; then, while it is enabled and its
/// entity live, each physics step <see cref="OnPhysicsStep"/> followed by that step's contacts and
/// triggers, and each frame <see cref="OnTapped"/>, <see cref="OnFrame"/> and <see cref="OnLateFrame"/>;
/// <see cref="OnDisabled"/> and <see cref="OnEnabled"/> whenever it is switched off and on; last
/// <see cref="OnDisabled"/> and <see cref="OnRemoved"/>. Behaviours are called in the order they came to
/// life. A callback that throws is logged and kept in <see cref="GameHost.Faults"/>; the frame goes on.
/// docs/engine.md has the whole frame.
/// </remarks>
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
    /// <summary>Once, when the behaviour comes to life: inside the scene load that built it, the
    /// <c>Copy</c> that made it, <c>Add</c> on a live entity, or the <c>SetEnabled(true)</c> that first
    /// shows its entity. Runs even while <see cref="Enabled"/> is false (then <see cref="OnEnabled"/> and
    /// <see cref="OnStart"/> wait until it is enabled). A pooled copy handed out again starts a new life
    /// with a new OnCreate.</summary>
    /// <remarks>May copy, remove, load a scene, start delayed calls and sequences, and switch itself or
    /// others off. In the part that comes to life with it, every OnCreate runs before the first OnEnabled,
    /// each in tree order: the entities are all there, but behaviours after this one have not had their
    /// OnCreate yet, so read other behaviours' state in <see cref="OnStart"/>. A scene loaded by
    /// <c>Scenes.Load</c> is drawn once before its OnStart: set up what its first picture shows here or in
    /// <see cref="OnEnabled"/>.</remarks>
    public virtual void OnCreate() { }
    /// <summary>Each time the behaviour goes live: right after <see cref="OnCreate"/>, and after every
    /// <see cref="OnDisabled"/> when it is switched on again (<see cref="Enabled"/> set true, its entity or
    /// an ancestor shown, moved out from under a hidden parent). Never twice without an OnDisabled between;
    /// switching on again brings no second OnCreate or OnStart.</summary>
    /// <remarks>May do what <see cref="OnCreate"/> may. On the first OnEnabled, <see cref="OnStart"/> has not
    /// run yet and other behaviours of the same part may not be enabled yet; it follows at the start of the
    /// next frame (a behaviour switched off before it starts gets it when switched on again).</remarks>
    public virtual void OnEnabled() { }
    /// <summary>Once, before the behaviour's first <see cref="OnPhysicsStep"/> and <see cref="OnFrame"/>: at
    /// the start of the first frame after it was first enabled (step 3 of the frame), in the order
    /// behaviours were enabled. A behaviour enabled by an OnStart (a copy made there) starts in the same
    /// frame. Only a started behaviour gets the step and frame calls.</summary>
    /// <remarks>Every behaviour that came to life with it has had its OnCreate and OnEnabled by now: this is
    /// the place to read them. May copy, remove, load a scene, start delayed calls and sequences. Must not
    /// assume that nothing reached it before: contacts, triggers and taps go to enabled behaviours started
    /// or not (a copy made during the physics steps hears that step's contacts first), and a scene loaded
    /// by <c>Scenes.Load</c> has been drawn once.</remarks>
    public virtual void OnStart() { }
    /// <summary>Every physics step while the behaviour is started, enabled and its entity live, before
    /// the engine's step: one per 0.02 s of game time (<see cref="GameTime.StepSeconds"/>), so none, one
    /// or several a frame (at most <see cref="GameTime.MaxStepsPerFrame"/>) and none while
    /// <see cref="GameTime.Scale"/> is 0. <see cref="GameTime.Delta"/> is the step here.</summary>
    /// <remarks>Push and turn bodies here. The contacts and triggers the step finds come after every
    /// OnPhysicsStep of the step. Entities removed here go after those callbacks, before the next step;
    /// a copy made here gets no step call before its <see cref="OnStart"/> in the next frame.</remarks>
    public virtual void OnPhysicsStep() { }
    /// <summary>Once every frame while the behaviour is started, enabled and its entity live, also while
    /// <see cref="GameTime.Scale"/> is 0 (then <see cref="GameTime.Delta"/> is 0): after the frame's
    /// physics steps, the work handed back from other threads, the UI's button handlers and
    /// <see cref="OnTapped"/>.</summary>
    /// <remarks>May copy (the copy's OnCreate and OnEnabled have run when <c>Copy</c> returns; its first
    /// OnFrame is in the next frame), remove (at the end of the frame) and load a scene (at the end of the
    /// frame, so what is written after the request still reaches the next scene). Delayed calls,
    /// sequences and tweens of this frame have not advanced yet.</remarks>
    public virtual void OnFrame() { }
    /// <summary>Once every frame, after every <see cref="OnFrame"/> and after the frame's delayed calls,
    /// sequences, tweens, clips and particles have advanced: the place to follow what moved this frame
    /// (a camera after its target).</summary>
    /// <remarks>May do what <see cref="OnFrame"/> may; removals and a requested scene load take effect
    /// right after this step, before drawing.</remarks>
    public virtual void OnLateFrame() { }
    /// <summary>When the behaviour stops being live after an <see cref="OnEnabled"/>: <see cref="Enabled"/>
    /// set false, its entity or an ancestor hidden or moved under a hidden parent, and before
    /// <see cref="OnRemoved"/> when it goes (a removal, a scene load, the host shutting down). It is already
    /// out of the step and frame calls.</summary>
    /// <remarks>Its delayed calls go on while it is disabled or hidden; its sequences go on while only it is
    /// disabled and end when its entity is hidden: stop them with <see cref="CancelCalls()"/> and
    /// <see cref="StopAllSequences"/>. When a tree is removed, every behaviour in it has its OnDisabled before
    /// the first OnRemoved.</remarks>
    public virtual void OnDisabled() { }
    /// <summary>Once, when the behaviour goes: at the end of the frame in which it, its entity or an
    /// ancestor was given to <c>Remove</c> or its delay ran out (at once for <c>RemoveNow</c>), when its
    /// scene unloads for a load, and when the host shuts down (entities kept across scenes too). Only a
    /// behaviour that had its <see cref="OnCreate"/> gets it, after its <see cref="OnDisabled"/>.</summary>
    /// <remarks>Let go of what it holds here; a progress write is still saved (the store saves after the
    /// removals). Its delayed calls and sequences are stopped right after it, so starting any here is
    /// pointless. Other entities of its tree or scene may already be gone.</remarks>
    public virtual void OnRemoved() { }
    /// <summary>After the physics step in which a collider of this entity (or one under the body on it) and
    /// <paramref name="other"/>, one of them a trigger, begin to overlap; both sides hear it. Followed in the
    /// same step by <see cref="OnTriggerInside"/>.</summary>
    /// <remarks>Runs after the step, never inside it: removing either side here is safe (it goes after the
    /// step's callbacks), and so is copying. Reaches an enabled behaviour even before its
    /// <see cref="OnStart"/>.</remarks>
    public virtual void OnTriggerEntered(Collider other) { }
    /// <summary>After every physics step in which the overlap with <paramref name="other"/> lasts, the first
    /// one included (after <see cref="OnTriggerEntered"/>).</summary>
    /// <remarks>None while <see cref="GameTime.Scale"/> is 0: no step runs. May do what
    /// <see cref="OnTriggerEntered"/> may.</remarks>
    public virtual void OnTriggerInside(Collider other) { }
    /// <summary>After the first physics step in which the overlap with <paramref name="other"/> has ended,
    /// also when the other side was removed, hidden or its collider switched off; a side that was itself
    /// removed or hidden hears nothing.</summary>
    /// <remarks>Must not assume <paramref name="other"/> is still live.</remarks>
    public virtual void OnTriggerLeft(Collider other) { }
    /// <summary>After the physics step in which a solid collider of this entity (or one under the body on it)
    /// starts touching another; both sides hear it, with the contact point, the normal toward this side
    /// and the other body's velocity relative to this one before the step.</summary>
    /// <remarks>Runs after the step, never inside it: removing either side here is safe, even with
    /// <c>RemoveNow</c>, and so is copying. Reaches an enabled behaviour even before its
    /// <see cref="OnStart"/>.</remarks>
    public virtual void OnContactBegan(Contact collision) { }
    /// <summary>After the physics step in which the two colliders no longer touch. Only
    /// <see cref="Contact.Collider"/> is set: point, normal and velocity are zero.</summary>
    public virtual void OnContactEnded(Contact collision) { }
    /// <summary>In the frame the primary pointer (the mouse, or the first finger) goes down over a collider
    /// of this entity, the nearest along the main camera's ray: after the UI's pointer handling and before
    /// <see cref="OnFrame"/>. Not when the press began on the UI (a button took it); also while
    /// <see cref="GameTime.Scale"/> is 0.</summary>
    /// <remarks>May do what <see cref="OnFrame"/> may. Reaches an enabled behaviour even before its
    /// <see cref="OnStart"/>.</remarks>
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
