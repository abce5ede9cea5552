namespace Shardshot.Platform;

/// <summary>Loads scenes from the build list. A load takes effect at the end of the frame.</summary>
public sealed class SceneDirector
{
    readonly GameHost _host;
    readonly BuildList _build;
    Scene? _active;
    Scene? _building;
    readonly Scene _persistent;
    int _pendingIndex = -1;
    BackgroundLoad? _async;

    internal SceneDirector(GameHost host, BuildList build)
    {
        _host = host;
        _build = build;
        _persistent = new Scene(host, "KeepAcrossLoads", -1) { IsLive = true };
    }

    public BuildList BuildList => _build;
    public Scene? Current => _active;
    public Scene CurrentScene() => _active ?? throw new InvalidOperationException("no scene is loaded");
    /// <summary>Names of scenes loaded so far, in order (for tests and tools).</summary>
    public List<string> History { get; } = new();
    /// <summary>Raised after a scene has been built and woken.</summary>
    public event Action<Scene>? SceneLoaded;

    internal Scene? SceneForNewObjects => _building ?? _active;

    /// <summary>The scenes whose objects are live: the active scene, then the objects kept across loads.</summary>
    internal LiveSceneList LiveScenes => new(_active is { IsLive: true } ? _active : null, _persistent.roots.Count > 0 ? _persistent : null);

    /// <summary>The scene of objects kept across loads.</summary>
    internal Scene PersistentScene => _persistent;

    public bool HasScene(string name) => _build.IndexOf(name) >= 0;

    public void Load(string name)
    {
        var i = _build.IndexOf(name);
        if (i < 0) { Log.Error($"scene '{name}' is not in the build list; load ignored"); return; }
        _pendingIndex = i;
    }

    public void Load(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _build.Count) { Log.Error($"no scene at build index {buildIndex}; load ignored"); return; }
        _pendingIndex = buildIndex;
    }

    /// <summary>Starts loading in the background. Its progress reaches 0.9 from the next frame on and stays
    /// there while activation is held back; the switch happens at the end of the first frame in which
    /// activation is allowed, and then progress is 1 and isDone true.</summary>
    public BackgroundLoad? LoadInBackground(string name)
    {
        var i = _build.IndexOf(name);
        if (i < 0) { Log.Error($"scene '{name}' is not in the build list; load ignored"); return null; }
        return LoadInBackground(i);
    }

    public BackgroundLoad? LoadInBackground(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _build.Count) { Log.Error($"no scene at build index {buildIndex}; load ignored"); return null; }
        _async = new BackgroundLoad(_build[buildIndex].Name, buildIndex, _host.GameTime.FrameNumber);
        return _async;
    }

    internal bool HasPendingLoad => _pendingIndex >= 0;

    internal void MoveToPersistent(Entity root)
    {
        if (root.scene == _persistent) return;
        var wasActive = root.IsLive;
        var fromBuilding = _building != null && root.scene == _building;
        root.scene?.RemoveRoot(root);
        root.scene = _persistent;
        _persistent.AddRoot(root);
        // Kept while its scene is still being built: it wakes with that scene, not before.
        if (fromBuilding) _keptWhileBuilding.Add(root.Transform);
        else root.RefreshActivation(wasActive);
    }

    readonly List<Transform> _keptWhileBuilding = new();

    /// <summary>End of frame, before drawing: advance a background load, then apply a requested load.</summary>
    internal void ApplyPending()
    {
        if (_async != null)
        {
            var op = _async;
            if (_host.GameTime.FrameNumber > op.requestFrame) op.Progress = 0.9f;
            if (op.Progress >= 0.9f && op.AllowSwitch && _pendingIndex < 0)
            {
                // Switched after this frame is drawn: the screen that held the load back (a loading
                // bar at 100%) is seen once more instead of freezing on its previous frame while the
                // new scene is built.
                _async = null;
                _activating = op;
                return;
            }
        }
        if (_pendingIndex < 0) return;
        var idx = _pendingIndex;
        _pendingIndex = -1;
        _async = null;
        LoadNow(idx);
    }

    BackgroundLoad? _activating;

    /// <summary>End of frame, after drawing: the background load allowed to activate takes over.</summary>
    internal void ApplyActivation()
    {
        if (_activating is not { } op) return;
        _activating = null;
        op.Progress = 1f;
        op.IsDone = true;
        LoadNow(op.buildIndex);
    }

    internal void LoadNow(int index)
    {
        var def = _build[index];
        if (_active != null) Unload(_active);
        _host.OnSceneUnloaded();
        // The new scene is laid out for the window's current size, so take it before building.
        _host.Screen.ApplyPendingSize();
        var scene = new Scene(_host, def.Name, index);
        _building = scene;
        var clock = Log.Verbose ? System.Diagnostics.Stopwatch.StartNew() : null;
        try { def.Build(scene); }
        catch (Exception e) { _host.ReportFault(null, new InvalidOperationException($"building scene '{def.Name}' failed", e)); }
        finally { _building = null; }
        _active = scene;
        History.Add(def.Name);
        scene.IsLive = true;
        var roots = scene.roots.ToArray();
        if (_keptWhileBuilding.Count > 0)
        {
            // Objects kept across loads while this scene was built wake together with it.
            roots = roots.Concat(_keptWhileBuilding.Where(t => !t.IsRemoved)).ToArray();
            _keptWhileBuilding.Clear();
        }
        _host.World.ActivateRoots(roots);
        if (clock != null) Log.Info($"scene '{def.Name}' built for {_host.Screen.Width}x{_host.Screen.Height} and woken in {clock.Elapsed.TotalMilliseconds:0} ms");
        SceneLoaded?.Invoke(scene);
    }

    void Unload(Scene scene)
    {
        _host.Timers.DropScene(scene);
        _host.Sequences.DropScene(scene);
        foreach (var root in scene.roots.ToArray()) _host.World.RemoveNow(root.Entity);
        foreach (var t in scene.templates) _host.World.RemoveNow(t);
        scene.IsLive = false;
    }

    internal void UnloadAll()
    {
        if (_active != null) Unload(_active);
        foreach (var root in _persistent.roots.ToArray()) _host.World.RemoveNow(root.Entity);
        _active = null;
    }
}

/// <summary>The live scenes, enumerated without allocating.</summary>
internal readonly struct LiveSceneList
{
    readonly Scene? _a, _b;
    public LiveSceneList(Scene? a, Scene? b) { _a = a; _b = b; }
    public Enumerator GetEnumerator() => new(_a, _b);

    public struct Enumerator
    {
        readonly Scene? _a, _b;
        int _i;
        public Enumerator(Scene? a, Scene? b) { _a = a; _b = b; _i = -1; Current = null!; }
        public Scene Current { get; private set; }
        public bool MoveNext()
        {
            while (++_i < 2)
            {
                var s = _i == 0 ? _a : _b;
                if (s != null) { Current = s; return true; }
            }
            return false;
        }
    }
}
