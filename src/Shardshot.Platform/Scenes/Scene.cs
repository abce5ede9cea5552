namespace Shardshot.Platform;

/// <summary>A loaded (or loading) scene: its root objects, templates, and lighting.</summary>
public sealed class Scene
{
    internal readonly List<Transform> roots = new();
    internal readonly List<Entity> templates = new();

    public string Name { get; }
    public int BuildIndex { get; }
    public bool IsLive { get; internal set; }
    public GameHost Host { get; }
    /// <summary>Sky, ambient light and fog of this scene.</summary>
    public Atmosphere Atmosphere { get; } = new();

    internal Scene(GameHost host, string name, int buildIndex) { Host = host; this.Name = name; this.BuildIndex = buildIndex; }

    public IReadOnlyList<Transform> Roots => roots;

    internal void AddRoot(Entity g) { if (!roots.Contains(g.Transform)) roots.Add(g.Transform); }
    internal void RemoveRoot(Entity g) => roots.Remove(g.Transform);

    /// <summary>Makes an object in this scene, optionally under a parent.</summary>
    public Entity Create(string objectName, Transform? parent = null)
    {
        var g = new Entity(objectName, Host, this);
        if (parent != null) g.Transform.Reparent(parent, false);
        return g;
    }

    /// <summary>Makes a template: kept out of the live world (not updated, drawn or found) until copied.</summary>
    public Entity CreateTemplate(string objectName)
    {
        var g = new Entity(objectName, Host, null, template: true);
        templates.Add(g);
        return g;
    }

    readonly List<Picture> _later = new();
    readonly List<(int size, bool bold, string text)> _laterText = new();

    /// <summary>Says that a screen picture not in the scene now (a note made in play) may show while the
    /// scene lasts, so the renderer can take it in ahead rather than in play. Safe from a worker thread:
    /// what comes after the scene loaded is taken in at the next frame.</summary>
    public void MayShow(Picture picture)
    {
        lock (_later) { if (!_later.Contains(picture)) { _later.Add(picture); LaterCount++; } }
    }

    /// <summary>Says that text of <paramref name="text"/>'s characters (and plain ASCII) may show at a
    /// pixel size while the scene lasts.</summary>
    public void MayShowText(int pixelSize, bool bold, string text = "")
    {
        lock (_later) { _laterText.Add((pixelSize, bold, text)); LaterCount++; }
    }

    /// <summary>How many times <see cref="MayShow"/> and <see cref="MayShowText"/> added something.</summary>
    internal int LaterCount { get; private set; }

    /// <summary>Copies what was said to show later.</summary>
    internal void CopyLater(List<Picture> pictures, List<(int size, bool bold, string text)> texts)
    {
        lock (_later) { pictures.AddRange(_later); texts.AddRange(_laterText); }
    }

    public override string ToString() => $"{Name} (#{BuildIndex})";
}

/// <summary>A scene in the build list: its name and the code that fills it.</summary>
public sealed class SceneDefinition
{
    public string Name { get; }
    public Action<Scene> Build { get; }
    public SceneDefinition(string name, Action<Scene> build) { Name = name; Build = build; }
}

/// <summary>The ordered scene list: index 0 starts the game.</summary>
public sealed class BuildList
{
    readonly List<SceneDefinition> _scenes = new();
    public IReadOnlyList<SceneDefinition> Scenes => _scenes;
    public int Count => _scenes.Count;

    public BuildList Add(string name, Action<Scene> build)
    {
        if (IndexOf(name) >= 0) throw new ArgumentException($"scene '{name}' is already in the build list");
        _scenes.Add(new SceneDefinition(name, build));
        return this;
    }

    public int IndexOf(string name)
    {
        for (var i = 0; i < _scenes.Count; i++) if (_scenes[i].Name == name) return i;
        return -1;
    }

    public SceneDefinition this[int index] => _scenes[index];
}

/// <summary>A background scene load; activation waits until <see cref="AllowSwitch"/>.</summary>
public sealed class BackgroundLoad
{
    internal int requestFrame;
    public bool AllowSwitch { get; set; } = true;
    /// <summary>0..0.9 while loading, 0.9 while held back, 1 when done.</summary>
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public string SceneName { get; }
    internal readonly int buildIndex;
    internal BackgroundLoad(string name, int index, int frame) { SceneName = name; buildIndex = index; requestFrame = frame; }
}
