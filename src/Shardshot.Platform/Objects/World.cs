/*
 * Drives the life of attachments and finds objects in the live scenes. Activation snapshots a
 * subtree, creates its behaviours, then enables them; a behaviour enabled for the first time waits
 * in startQueue until RunStarts calls OnStart and registers it in the per-step and per-frame lists
 * that Walk runs. Flags on each behaviour (created, enabledCalled, startQueued, started) keep
 * these stages in order when callbacks re-enter. Removal is queued, then FlushRemovals disables,
 * tears down, unlinks and marks each subtree. Lifecycle and frame callbacks go through Safe or
 * SafeEngine, which report exceptions to the host.
 */
using System.Reflection;

namespace Shardshot.Platform;

/// <summary>The live objects of one host: activation, lifecycle dispatch, finding, removal.</summary>
public sealed class World
{
    readonly GameHost _host;
    /// <summary>
    /// Handed out in Create, so a behaviour created inside another's OnCreate gets the higher
    /// number.
    /// </summary>
    int _nextOrder;
    internal readonly BehaviourList physicsStepCalls = new(), frameCalls = new(), lateFrameCalls = new();
    internal readonly List<Behaviour> startQueue = new();
    readonly List<Entity> _removalQueue = new();
    /// <summary>
    /// The batch RunStarts is working through. There is only one, so RunStarts must not be called
    /// from within an OnStart.
    /// </summary>
    readonly List<Behaviour> _scratch = new();

    internal World(GameHost host) { _host = host; }

    // ---------- activation ----------

    // Activation nests (an OnCreate may copy or show other objects), so scratch lists come from a pool.
    readonly Stack<List<Attachment>> _lists = new();
    List<Attachment> RentList() => _lists.Count > 0 ? _lists.Pop() : new List<Attachment>();
    /// <summary>
    /// Cleared before pooling so that the pool does not keep attachments alive. The caller must not
    /// use the list after this, which is why returns sit in finally blocks.
    /// </summary>
    void ReturnList(List<Attachment> l) { l.Clear(); _lists.Push(l); }

    internal void Activate(Entity root)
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
            // All roots are collected before any callback runs, so an OnCreate that adds or
            // removes roots cannot disturb this loop.
            foreach (var r in roots) CollectActive(r.Entity, list);
            WakeAndEnable(list);
        }
        finally { ReturnList(list); }
    }

    void WakeAndEnable(List<Attachment> list)
    {
        // Wake everything in the newly active part first, then enable it.
        foreach (var c in list)
            if (c is Behaviour b && !b.created && !b.IsRemoved && b.Entity.IsLive) Create(b);
        foreach (var c in list)
        {
            // Checked again because an OnCreate in the first pass may have removed or hidden the
            // object.
            if (c.IsRemoved || !c.Entity.IsLive) continue;
            // A behaviour that is switched off has still had its OnCreate above; only its
            // OnEnabled waits.
            if (c is Behaviour b) { if (b.created && b.Enabled) EnableBehaviour(b); }
            else ActivateEngineAttachment(c);
        }
    }

    /// <summary>
    /// For a single attachment. Create runs without asking whether the entity is live, so the
    /// caller must ensure that; the state is tested afterwards because OnCreate may have changed
    /// it.
    /// </summary>
    internal void ActivateAttachment(Attachment c)
    {
        if (c is Behaviour b)
        {
            if (!b.created) Create(b);
            if (b.Enabled && !b.IsRemoved && b.Entity.IsLive) EnableBehaviour(b);
        }
        else ActivateEngineAttachment(c);
    }

    void ActivateEngineAttachment(Attachment c)
    {
        if (c.activated) return;
        // Set before the callback, so a nested activation of the same attachment returns at once.
        c.activated = true;
        SafeEngine(c, static x => x.OnAttachmentActivated());
    }

    void DeactivateEngineAttachment(Attachment c)
    {
        if (!c.activated) return;
        c.activated = false;
        SafeEngine(c, static x => x.OnAttachmentDeactivated());
    }

    internal void Deactivate(Entity root)
    {
        var list = RentList();
        try
        {
            // The root's own attachments are taken without testing its Enabled, which may already
            // be off when this runs. Children that are off themselves are skipped with all below
            // them, as they were not active.
            list.AddRange(root.Attachments);
            foreach (var ch in root.Transform.children) CollectAll(ch.Entity, list, requireActiveSelf: true);
            foreach (var c in list)
            {
                // Tests enabledCalled, not Enabled, so that OnDisabled answers an earlier enable
                // even if the switch has since moved.
                if (c is Behaviour b) { if (b.enabledCalled) DisableBehaviour(b); }
                else DeactivateEngineAttachment(c);
            }
        }
        finally { ReturnList(list); }
    }

    /// <summary>
    /// Parents come before their children, and a switched-off or removed object cuts off its whole
    /// branch.
    /// </summary>
    static void CollectActive(Entity g, List<Attachment> list)
    {
        if (!g.Enabled || g.IsRemoved) return;
        list.AddRange(g.Attachments);
        foreach (var ch in g.Transform.children) CollectActive(ch.Entity, list);
    }

    /// <summary>
    /// With requireActiveSelf false hidden branches are included as well, which removal needs to
    /// tear down everything.
    /// </summary>
    static void CollectAll(Entity g, List<Attachment> list, bool requireActiveSelf)
    {
        if (requireActiveSelf && !g.Enabled) return;
        list.AddRange(g.Attachments);
        foreach (var ch in g.Transform.children) CollectAll(ch.Entity, list, requireActiveSelf);
    }

    void Create(Behaviour b)
    {
        // Set before OnCreate so that a nested activation cannot create it twice; an OnCreate that
        // throws is therefore not repeated.
        b.created = true;
        b.order = _nextOrder++;
        if (BehaviourTypeInfo.Of(b.GetType()).OnCreate) Safe(b, static x => x.OnCreate());
    }

    internal void EnableBehaviour(Behaviour b)
    {
        if (b.enabledCalled) return;
        // Set first, so an OnEnabled that leads back here does not run twice.
        b.enabledCalled = true;
        var info = BehaviourTypeInfo.Of(b.GetType());
        if (info.OnEnabled) Safe(b, static x => x.OnEnabled());
        // OnEnabled may have removed or disabled its own behaviour, which must then be neither
        // queued nor registered.
        if (b.IsRemoved || !b.IsLive) return;
        // Before OnStart has run it is only queued, which holds back its frame callbacks; on later
        // enables it registers directly. The startQueued flag prevents a second entry when it is
        // toggled before RunStarts.
        if (!b.started) { if (!b.startQueued) { b.startQueued = true; startQueue.Add(b); } }
        else Register(b, info);
    }

    internal void DisableBehaviour(Behaviour b)
    {
        if (!b.enabledCalled) return;
        b.enabledCalled = false;
        var info = BehaviourTypeInfo.Of(b.GetType());
        // Leaves the frame lists before OnDisabled is called. An entry in startQueue stays, and
        // RunStarts skips it unless it has been enabled again.
        Unregister(b);
        if (info.OnDisabled) Safe(b, static x => x.OnDisabled());
    }

    void Register(Behaviour b, BehaviourTypeInfo info)
    {
        if (info.OnPhysicsStep) physicsStepCalls.Add(b);
        if (info.OnFrame) frameCalls.Add(b);
        if (info.OnLateFrame) lateFrameCalls.Add(b);
    }

    void Unregister(Behaviour b)
    {
        physicsStepCalls.Remove(b); frameCalls.Remove(b); lateFrameCalls.Remove(b);
    }

    /// <summary>Runs queued before-first-frame calls, including ones queued by those calls.</summary>
    internal void RunStarts()
    {
        // Each round handles the starts queued by the one before. After 64 rounds the rest stays
        // queued for the next call, so starts that keep queueing others cannot hang the host.
        for (var guard = 0; startQueue.Count > 0 && guard < 64; guard++)
        {
            _scratch.Clear();
            _scratch.AddRange(startQueue);
            startQueue.Clear();
            foreach (var b in _scratch)
            {
                // Cleared before the checks below, so a behaviour skipped while disabled can be
                // queued again when enabled.
                b.startQueued = false;
                if (b.started || b.IsRemoved || !b.IsLive || !b.enabledCalled) continue;
                // Set before the call, so an OnStart that throws still counts as done and the
                // behaviour goes on to its frame callbacks.
                b.started = true;
                var info = BehaviourTypeInfo.Of(b.GetType());
                if (info.OnStart) Safe(b, static x => x.OnStart());
                // OnStart may have disabled or removed its own behaviour, so the state is read
                // again before registering.
                if (!b.IsRemoved && b.IsLive && b.enabledCalled) Register(b, info);
            }
        }
        _scratch.Clear();
    }

    internal void RunPhysicsStepCalls() => Walk(physicsStepCalls, static b => b.OnPhysicsStep());
    internal void RunFrameCalls() => Walk(frameCalls, static b => b.OnFrame());
    internal void RunLateFrameCalls() => Walk(lateFrameCalls, static b => b.OnLateFrame());

    void Walk(BehaviourList list, Action<Behaviour> call)
    {
        list.Merge();
        // The count is fixed here, so entries past it wait for a later walk.
        var n = list.SnapshotCount;
        for (var i = 0; i < n; i++)
        {
            var b = list[i];
            // Tested right before each call, since an earlier callback in the same walk may have
            // removed or disabled this one.
            if (b == null || b._removed || !b.enabledCalled) continue;
            Safe(b, call);
        }
    }

    internal void Safe(Behaviour b, Action<Behaviour> call)
    {
        // The exception goes to the host instead of the calling loop, so one failing behaviour
        // does not keep the others from their calls.
        try { call(b); }
        catch (Exception e) { _host.ReportFault(b, e); }
    }

    void SafeEngine(Attachment c, Action<Attachment> call)
    {
        try { call(c); }
        catch (Exception e) { _host.ReportFault(c, e); }
    }

    /// <summary>Calls a callback on each enabled behaviour of an object that overrides it.</summary>
    internal void Dispatch(Entity entity, Func<BehaviourTypeInfo, bool> overrides, Action<Behaviour> call)
    {
        if (entity.IsRemoved || !entity.IsLive) return;
        var attachments = entity.Attachments;
        for (var i = 0; i < attachments.Count; i++)
        {
            // Skips disabled behaviours, unlike CallByName, which reaches them too.
            if (attachments[i] is not Behaviour b || !b.Enabled || b._removed) continue;
            if (!overrides(BehaviourTypeInfo.Of(b.GetType()))) continue;
            Safe(b, call);
        }
    }

    internal void CallByName(Entity entity, string method, object? arg, bool requireReceiver)
    {
        ArgumentNullException.ThrowIfNull(method);
        var any = false;
        var list = RentList();
        try
        {
            // Works on a copy because a called method may add or remove attachments; ones removed
            // meanwhile are skipped by the _removed test.
            list.AddRange(entity.Attachments);
            foreach (var c in list)
            {
                if (c is not Behaviour b || b._removed) continue;
                // A null argument prefers an overload without parameters and falls back to
                // whatever Find returns; any other argument uses Find alone.
                var m = arg == null ? MethodCache.FindParameterless(b.GetType(), method) ?? MethodCache.Find(b.GetType(), method)
                                    : MethodCache.Find(b.GetType(), method);
                if (m == null) continue;
                any = true;
                // Not wrapped in Safe, so an exception that leaves Call reaches the caller and
                // ends the loop.
                MethodCache.Call(m, b, arg);
            }
        }
        finally { ReturnList(list); }
        if (!any && requireReceiver) throw new MissingMethodException($"no behaviour on '{entity.Name}' has a method '{method}'");
    }

    // ---------- finding (active objects of the live scenes only, depth-first in scene order) ----------

    /// <summary>First active object with this name; "a/b/c" follows a path of children from a root.</summary>
    public Entity? Find(string name)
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

    Entity? FindPath(string path)
    {
        // Leading slashes only mark the name as a path: "/Door" matches roots named Door, while
        // plain "Door" is searched at every depth by Find.
        var trimmed = path.TrimStart('/');
        var slash = trimmed.IndexOf('/');
        var first = slash < 0 ? trimmed : trimmed[..slash];
        foreach (var scene in _host.Scenes.LiveScenes)
            foreach (var root in scene.roots)
            {
                // Moves on instead of giving up, because several roots may share the first name
                // and a later one may hold the rest of the path.
                if (root.Entity.Name != first || !IsVisible(root.Entity)) continue;
                if (slash < 0) return root.Entity;
                var t = root.FindChild(trimmed[(slash + 1)..]);
                if (t == null) continue;
                var ok = true;
                // FindChild ignores visibility, so the whole chain from the match up to its root
                // is tested here.
                for (var p = t; p != null; p = p.Parent) if (!IsVisible(p.Entity)) { ok = false; break; }
                if (ok) return t.Entity;
            }
        return null;
    }

    static bool IsVisible(Entity g) => g.Enabled && !g.IsRemoved;

    static Entity? FindIn(Transform t, string name)
    {
        var g = t.Entity;
        // A hidden object ends the search of its branch, so the objects below it are not found
        // even if they are enabled themselves.
        if (!IsVisible(g)) return null;
        if (g.Name == name) return g;
        var ch = t.children;
        for (var i = 0; i < ch.Count; i++) { var r = FindIn(ch[i], name); if (r != null) return r; }
        return null;
    }

    /// <summary>First active object for which the test holds, without allocating (pass state, not a closure).</summary>
    public Entity? FindFirst<TState>(Func<Entity, TState, bool> test, TState state)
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

    static Entity? FindFirstIn<TState>(Transform t, Func<Entity, TState, bool> test, TState state)
    {
        var g = t.Entity;
        if (!IsVisible(g)) return null;
        if (test(g, state)) return g;
        var ch = t.children;
        for (var i = 0; i < ch.Count; i++) { var r = FindFirstIn(ch[i], test, state); if (r != null) return r; }
        return null;
    }

    /// <summary>
    /// The tag travels as the state argument, which lets the lambda be static and capture nothing.
    /// </summary>
    public Entity? FindTagged(string tag) => FindFirst(static (g, t) => g.Tag == t, tag);

    public T? FindFirst<T>() where T : class
    {
        // The state is unused here, so a plain 0 fills it. The component is looked up once by the
        // test and again for the result.
        var g = FindFirst(static (g, _) => g.Get<T>() != null, 0);
        return g?.Get<T>();
    }

    public T[] FindAll<T>() where T : class
    {
        var objects = new List<Entity>();
        CollectActiveObjects(objects);
        var list = new List<T>();
        // An object with several matches contributes each of them.
        foreach (var g in objects) list.AddRange(g.GetAll<T>());
        return list.ToArray();
    }

    /// <summary>Every active object of the live scenes, depth-first in scene order (a snapshot).</summary>
    public IEnumerable<Entity> AllActive()
    {
        var list = new List<Entity>();
        CollectActiveObjects(list);
        return list;
    }

    /// <summary>Appends every active object of the live scenes, depth-first in scene order.</summary>
    public void CollectActiveObjects(List<Entity> into)
    {
        foreach (var scene in _host.Scenes.LiveScenes)
        {
            var roots = scene.roots;
            for (var i = 0; i < roots.Count; i++) CollectObjects(roots[i], into);
        }
    }

    static void CollectObjects(Transform t, List<Entity> into)
    {
        if (!IsVisible(t.Entity)) return;
        into.Add(t.Entity);
        var ch = t.children;
        for (var i = 0; i < ch.Count; i++) CollectObjects(ch[i], into);
    }

    // ---------- removal ----------

    readonly List<Entity> _removalBatch = new();

    internal void QueueRemoval(Entity entity)
    {
        // Asking twice is harmless: an entity already queued or removed is left alone.
        if (entity.removed || entity.removalQueued) return;
        entity.removalQueued = true;
        _removalQueue.Add(entity);
    }

    internal bool HasPendingRemovals => _removalQueue.Count > 0;

    /// <summary>Carries out the removals asked for so far, including ones asked for by OnRemoved.</summary>
    internal void FlushRemovals()
    {
        // Later rounds take removals queued during earlier ones. What is left after 16 rounds
        // waits for the next flush.
        for (var guard = 0; HasPendingRemovals && guard < 16; guard++)
        {
            _removalBatch.Clear();
            // Copied out first because OnRemoved may queue more entities while the batch is being
            // walked.
            _removalBatch.AddRange(_removalQueue);
            _removalQueue.Clear();
            foreach (var entity in _removalBatch) RemoveNow(entity);
            _removalBatch.Clear();
        }
    }

    internal void RemoveNow(Entity entity)
    {
        // Also covers a child queued along with its parent: the parent's removal has already
        // marked it.
        if (entity.removed) return;
        // Disable the whole subtree first, then destroy it: every OnDisabled comes before any OnRemoved.
        if (entity.IsLive) Deactivate(entity);
        var all = RentList();
        try
        {
            // Collected afresh after Deactivate, now with the hidden branches and whatever an
            // OnDisabled added.
            CollectAll(entity, all, requireActiveSelf: false);
            foreach (var c in all) TearDown(c);
            // Flagged only after every teardown, so during an OnRemoved the other attachments of
            // the subtree do not yet carry _removed.
            foreach (var c in all) c._removed = true;
        }
        finally { ReturnList(all); }
        _host.Timers.CancelFor(entity);
        // Read before SetParentRaw clears it, as it decides whether the entity leaves a parent's
        // child list or its scene's roots.
        var p = entity.Transform.Parent;
        if (p != null) p.children.Remove(entity.Transform);
        else entity.scene?.RemoveRoot(entity);
        entity.Transform.SetParentRaw(null);
        MarkRemoved(entity);
        // Returned last, once unlinked and marked, and only when the pooled copy's root is
        // removed, not one of its descendants.
        if (entity.pooled is { } pooled && pooled.root == entity) _host.Pool.Return(pooled);
    }

    /// <summary>An attachment's last calls: a behaviour is disabled (again, if an OnDisabled enabled it),
    /// told OnRemoved and loses its timers and sequences; an engine attachment lets go of what it holds.</summary>
    void TearDown(Attachment c)
    {
        if (c is Behaviour b)
        {
            if (b.enabledCalled) DisableBehaviour(b);
            // A behaviour that was never created, such as one on an object that was never active,
            // gets no OnRemoved.
            if (b.created && BehaviourTypeInfo.Of(b.GetType()).OnRemoved) Safe(b, static x => x.OnRemoved());
            _host.Timers.CancelCalls(b, null);
            _host.Sequences.StopAll(b);
        }
        else
        {
            // Does nothing if the attachment is already inactive, so OnAttachmentDeactivated is
            // not repeated before OnAttachmentRemoved.
            DeactivateEngineAttachment(c);
            SafeEngine(c, static x => x.OnAttachmentRemoved());
        }
    }

    /// <summary>
    /// Only sets flags; the links inside the removed subtree stay as they are.
    /// </summary>
    static void MarkRemoved(Entity g)
    {
        g.removed = true;
        foreach (var c in g.Transform.children) MarkRemoved(c.Entity);
    }
}
