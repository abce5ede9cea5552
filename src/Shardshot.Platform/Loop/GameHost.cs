namespace Shardshot.Platform;

/// <summary>The engine instance: clock, input, scenes, physics, store and services, and the frame loop.</summary>
public sealed class GameHost : IDisposable
{
    [ThreadStatic] static GameHost? _current;

    /// <summary>The host whose frame is running on this thread (or that was made last).</summary>
    public static GameHost? Current => _current;
    public static GameHost RequireCurrent() => _current ?? throw new InvalidOperationException("no game host is running on this thread");

    readonly HostOptions _options;
    readonly IRenderer _renderer;
    double _accumulator;
    volatile bool _quit;
    bool _disposed;
    Camera? _mainCamera;
    NoticeOverlay? _notices;
    StoreNotice? _storeNotice;
    int _mainCameraFrame = -1;

    public HostOptions Options => _options;
    public GameTime GameTime { get; } = new();
    public Input Input { get; }
    public World World { get; }
    public SceneDirector Scenes { get; }
    public ProgressStore Store { get; }
    public Device Device { get; }
    public Screen Screen { get; }
    public Physics Physics { get; }
    public Audio Audio { get; }
    public Tweens Tweens { get; }
    public Animations Animations { get; }
    public ParticleSystems Particles { get; }
    public Timers Timers { get; }
    /// <summary>Pooled copies of templates (<see cref="Entities.CopyPooled"/>).</summary>
    public EntityPool Pool { get; }
    public Sequences Sequences { get; }
    /// <summary>Work handed back from other threads; drained once per frame.</summary>
    public MainThreadQueue MainThread { get; }
    public IRenderer Renderer => _renderer;

    // Parts of the host made on first use (reached through Http(), UI() and PlatformServices.Of).
    internal HttpService? http;
    internal UISystem? ui;
    internal FocusRing? focus;
    internal PlatformServices? services;

    /// <summary>Drawn over the game after the screen images, in order (UI canvases, service screens).</summary>
    public List<IOverlay> Overlays { get; } = new();
    /// <summary>Filled from <see cref="Overlays"/> by the renderer each frame.</summary>
    public DrawList2D DrawList { get; } = new();

    /// <summary>Behaviour faults caught in frames (also logged).</summary>
    public List<Exception> Faults { get; } = new();
    public event Action<GameHost>? FrameEnded;
    /// <summary>The note on screen about progress that cannot be kept, once it has been shown.</summary>
    public StoreNotice? StoreNoticeShown => _storeNotice;
    /// <summary>Every notice put on screen so far (title, text), in order.</summary>
    public IReadOnlyList<(string Title, string Text)> NoticesShown => _noticesShown;
    readonly List<(string Title, string Text)> _noticesShown = new();

    /// <summary>Shows a short card at the top of the screen for a few seconds, over every scene and
    /// after any card already up: what the player must know (a file that cannot be kept) or, with
    /// <paramref name="confirmation"/>, that something asked for was done. It takes no input.</summary>
    public void ShowNotice(string title, string text, float seconds = NoticeOverlay.DefaultSeconds, bool confirmation = false)
    {
        _noticesShown.Add((title, text));
        if (_notices == null) Overlays.Add(_notices = new NoticeOverlay());
        _notices.Add(title, text, seconds, confirmation);
    }
    /// <summary>Raised when a scene has unloaded, before the next is built.</summary>
    public event Action? SceneUnloaded;

    /// <param name="options">A preset (<see cref="HostOptions.Headless"/>) with what differs; a window
    /// host is made by <see cref="WindowHost.Create"/>.</param>
    public GameHost(BuildList build, HostOptions options)
    {
        _options = options;
        _renderer = options.Renderer ?? throw new ArgumentException("the options name no renderer (a window host supplies its own)", nameof(options));
        var input = options.Input ?? throw new ArgumentException("the options name no input source (a window host supplies its own)", nameof(options));
        var wall = options.WallClock;
        var before = _options.LaunchedAt is { } at ? wall.GetUtcNow().UtcDateTime - at.ToUniversalTime() : TimeSpan.Zero;
        _launchTimestamp = wall.GetTimestamp() - (long)(Math.Max(0, before.TotalSeconds) * wall.TimestampFrequency);
        var previous = _current;
        _current = this;
        Screen = new Screen(_options.ScreenWidth, _options.ScreenHeight, _renderer.TextWidth);
        Input = new Input(input);
        World = new World(this);
        Timers = new Timers(this);
        Pool = new EntityPool(this);
        Sequences = new Sequences(this);
        MainThread = new MainThreadQueue(this);
        Scenes = new SceneDirector(this, build);
        Store = _options.DataFolder == null ? new ProgressStore() : new ProgressStore(_options.DataFolder);
        Device = new Device(this, _options.Clock, new GameRandom(_options.RandomSeed), _options.OpenLink);
        Physics = new Physics(this);
        Audio = new Audio(this);
        Tweens = new Tweens(this);
        Animations = new Animations(this);
        Particles = new ParticleSystems(this);
        _ = previous;
    }

    /// <summary>Wall-clock time since launch (<see cref="HostOptions.LaunchedAt"/>), whatever the frame
    /// clock does: for deadlines on the outside world, such as downloads at start-up.</summary>
    public TimeSpan SinceLaunch => _options.WallClock.GetElapsedTime(_launchTimestamp);
    readonly long _launchTimestamp;

    /// <summary>When set, every frame charges its time and allocation to these phases (benchmarks).</summary>
    public FramePhases? Phases { get; set; }

    public bool QuitRequested => _quit;
    /// <summary>Game time owed to physics steps not yet run (less than one step after a frame).</summary>
    internal double FixedAccumulator => _accumulator;
    internal void RequestQuit() => _quit = true;

    /// <summary>Resets the game's class-wide values and loads a scene (index 0 by default) at once.</summary>
    public GameHost Boot(int buildIndex = 0)
    {
        using var _ = Enter();
        _options.ResetStatics?.Invoke();
        Scenes.LoadNow(buildIndex);
        return this;
    }

    public GameHost Boot(string sceneName)
    {
        var i = Scenes.BuildList.IndexOf(sceneName);
        if (i < 0) throw new ArgumentException($"scene '{sceneName}' is not in the build list");
        return Boot(i);
    }

    /// <summary>Makes this host current on this thread until disposed.</summary>
    public IDisposable Enter() => new CurrentScope(this);

    sealed class CurrentScope : IDisposable
    {
        readonly GameHost? _prev;
        public CurrentScope(GameHost h) { _prev = _current; _current = h; }
        public void Dispose() => _current = _prev;
    }

    /// <summary>Runs one frame of the given raw length (none given: <see cref="HostOptions.FixedFrameTime"/>).</summary>
    public void RunFrame(float? rawSeconds = null)
    {
        var prev = _current;
        _current = this;
        try { Frame(rawSeconds ?? _options.FixedFrameTime); }
        finally { _current = prev; }
    }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count && !_quit; i++) RunFrame();
    }

    /// <summary>Runs frames until a condition holds or a limit passes; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (var i = 0; i < maxFrames && !_quit; i++)
        {
            if (condition()) return true;
            RunFrame();
        }
        return condition();
    }

    /// <summary>The window loop: frames at the window's pace until it closes or the game quits.</summary>
    public void RunWindow()
    {
        while (!_quit && !_renderer.ShouldClose)
            RunFrame(_renderer.FrameTime(this));
        Shutdown();
    }

    void Frame(float raw)
    {
        var ph = Phases;
        ph?.Begin();
        // 1. Clock
        GameTime.BeginFrame(raw);
        var t = GameTime;
        // 2. Input, once
        Input.Poll(t.FrameNumber, t.RawDelta);
        Input.AdvanceAxes(t.RawDelta);
        ph?.Mark(FramePhases.Input);
        // 3. Before-first-frame calls
        World.RunStarts();
        ph?.Mark(FramePhases.Starts);
        // 4. Physics steps on game time
        if (t.Scale > 0f)
        {
            _accumulator += t.scaledFrameDelta;
            var step = t.StepSeconds;
            var steps = 0;
            while (_accumulator + 1e-9 >= step && steps < t.MaxStepsPerFrame)
            {
                t.Delta = step;
                t.InPhysicsStep = true;
                World.RunPhysicsStepCalls();
                ph?.Mark(FramePhases.StepCalls);
                Physics.Step(step);
                ph?.Mark(FramePhases.Physics);
                Physics.DispatchContacts();
                ph?.Mark(FramePhases.Contacts);
                World.FlushRemovals();
                ph?.Mark(FramePhases.StepRemovals);
                t.InPhysicsStep = false;
                _accumulator -= step;
                steps++;
            }
            // Past the cap, drop the whole steps still owed (a stall is not replayed), keep the fraction.
            if (_accumulator >= step) _accumulator -= Math.Floor(_accumulator / step) * step;
            if (_accumulator < 0) _accumulator = 0;
            t.Delta = t.scaledFrameDelta;
        }
        // 5. Completions from other threads and UI pointer handling, taps, then every-frame calls
        MainThread.Drain();
        Physics.ProcessTaps();
        World.RunFrameCalls();
        ph?.Mark(FramePhases.FrameCalls);
        // 6. Timers, sequences, tweens, animations, effects
        Timers.Advance();
        ph?.Mark(FramePhases.Timers);
        Sequences.Advance();
        ph?.Mark(FramePhases.Sequences);
        Tweens.Advance(t.Delta);
        ph?.Mark(FramePhases.Tweens);
        Animations.Advance(t.Delta);
        ph?.Mark(FramePhases.Clips);
        Particles.Advance(t.Delta);
        ph?.Mark(FramePhases.Particles);
        World.RunLateFrameCalls();
        ph?.Mark(FramePhases.LateCalls);
        Audio.Pump();
        ph?.Mark(FramePhases.Sound);
        // 7. Removals, a requested load, saving
        World.FlushRemovals();
        ph?.Mark(FramePhases.Removals);
        Scenes.ApplyPending();
        Store.SaveIfDirty(t.RawElapsed);
        if (_storeNotice == null && Store.Notice is { } notice) { _storeNotice = notice; ShowNotice(notice.Title, notice.Text); }
        ph?.Mark(FramePhases.SceneStore);
        // 8. Draw
        try { _renderer.Render(this); }
        catch (Exception e) { ReportFault(null, e); }
        Scenes.ApplyActivation();
        FrameEnded?.Invoke(this);
        ph?.Mark(FramePhases.Draw);
    }

    internal void OnSceneUnloaded()
    {
        _mainCamera = null;
        _mainCameraFrame = -1;
        _accumulator = 0;
        Physics.OnSceneUnloaded();
        Tweens.OnSceneUnloaded();
        Animations.OnSceneUnloaded();
        Particles.OnSceneUnloaded();
        Audio.OnSceneUnloaded();
        Pool.OnSceneUnloaded();
        SceneUnloaded?.Invoke();
    }

    /// <summary>The first enabled camera tagged Camera.MainTag, found at most once per frame.</summary>
    public Camera? MainCamera
    {
        get
        {
            if (_mainCameraFrame == GameTime.FrameNumber && _mainCamera != null && _mainCamera.IsShown) return _mainCamera;
            _mainCamera = World.FindFirst(static (g, _) => g.Tag == Camera.MainTag && g.Get<Camera>() is { Enabled: true }, 0)?.Get<Camera>();
            _mainCameraFrame = GameTime.FrameNumber;
            return _mainCamera;
        }
    }

    internal void ReportFault(Attachment? where, Exception e)
    {
        if (Faults.Count < 1000) Faults.Add(e); // a behaviour failing every frame must not grow memory without end
        var at = where == null ? "engine" : where.ToString();
        Log.Error($"fault in {at}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        if (_options.RethrowFaults) throw new BehaviourFaultException(at, e);
    }

    /// <summary>Saves progress and releases the window and the sound device.</summary>
    public void Shutdown()
    {
        if (_disposed) return;
        _disposed = true;
        var prev = _current;
        _current = this;
        try
        {
            if (Store.IsDirty) Store.Save();
            Scenes.UnloadAll();
            Physics.Shutdown();
            if (Store.IsDirty) Store.Save();
            Audio.Shutdown();
            _renderer.Shutdown();
        }
        finally { _current = prev == this ? null : prev; }
    }

    public void Dispose() => Shutdown();
}

/// <summary>A behaviour threw inside a frame while the host was told to rethrow.</summary>
public sealed class BehaviourFaultException : Exception
{
    public BehaviourFaultException(string where, Exception inner) : base($"fault in {where}: {inner.Message}", inner) { }
}
