using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Shardshot.Platform;

/// <summary>Finds every mesh, picture and text size a scene can show: its objects and templates (shown
/// or not), the templates and assets its behaviours hold in fields (what spawners copy, what a break
/// swaps in), particle effects, screen images, labels and UI. The renderer uploads them all when the
/// scene loads, so nothing goes to the GPU during play.</summary>
internal sealed class ScenePreload
{
    readonly HashSet<object> _seen = new(ReferenceEqualityComparer.Instance);
    readonly Stack<Entity> _todo = new();
    public List<Mesh> Meshes { get; } = new();
    /// <summary>Pictures on meshes (mipmapped) and pictures on the screen only.</summary>
    public List<Picture> Pictures { get; } = new();
    public List<Picture> ScreenPictures { get; } = new();
    public HashSet<(int size, bool bold)> TextSizes { get; } = new();
    /// <summary>The code points of its labels' texts beyond plain ASCII (which is always packed).</summary>
    public HashSet<int> Codepoints { get; } = new();

    static readonly ConcurrentDictionary<Type, FieldInfo[]> AssetFields = new();

    public void Gather(Scene scene)
    {
        foreach (var r in scene.roots) Queue(r.Entity);
        foreach (var t in scene.templates) Queue(t);
        while (_todo.Count > 0) Visit(_todo.Pop());
    }

    /// <summary>What a scene said may show later (<see cref="Scene.MayShow"/>, <see cref="Scene.MayShowText"/>),
    /// with plain ASCII in every text size found.</summary>
    public void GatherLater(Scene scene)
    {
        _later.Clear(); _laterText.Clear();
        scene.CopyLater(_later, _laterText);
        foreach (var p in _later) AddScreen(p);
        foreach (var (size, bold, text) in _laterText)
        {
            TextSizes.Add((Math.Max(1, size), bold));
            foreach (var r in text.EnumerateRunes()) if (r.Value > 126) Codepoints.Add(r.Value);
        }
        _later.Clear(); _laterText.Clear();
        for (var c = 33; c <= 126; c++) Codepoints.Add(c);
    }

    readonly List<Picture> _later = new();
    readonly List<(int size, bool bold, string text)> _laterText = new();

    public void Clear()
    {
        _seen.Clear(); _todo.Clear(); Meshes.Clear(); Pictures.Clear(); ScreenPictures.Clear(); TextSizes.Clear(); Codepoints.Clear();
    }

    void Queue(Entity? e)
    {
        if (e != null && !e.IsRemoved && _seen.Add(e)) _todo.Push(e);
    }

    void Visit(Entity e)
    {
        foreach (var c in e.Attachments)
        {
            switch (c)
            {
                case MeshVisual r: Add(r.Mesh); Add(r.FarMesh); Add(r.Material); break;
                case ParticleEffect p: Add(p.Mesh ?? ParticleMeshes.Quad); Add(p.Material); break;
                case ScreenImage im: AddScreen(im.Picture); break;
                case ScreenText t:
                    TextSizes.Add((Math.Max(1, t.FontSize), t.Bold));
                    foreach (var r in (t.Text ?? "").EnumerateRunes()) if (r.Value > 126) Codepoints.Add(r.Value);
                    break;
                case UIImage ui: AddScreen(ui.Picture); break;
                case Behaviour b: Fields(b); break;
            }
        }
        foreach (var ch in e.Transform.children) Queue(ch.Entity);
    }

    void Add(Mesh? m) { if (m != null && _seen.Add(m)) Meshes.Add(m); }
    void Add(Picture? p) { if (p != null && _seen.Add(p)) Pictures.Add(p); }
    void AddScreen(Picture? p) { if (p != null && !_seen.Contains(p) && !ScreenPictures.Contains(p)) ScreenPictures.Add(p); }
    void Add(Material? m) { if (m != null && _seen.Add(m)) Add(m.Picture); }

    /// <summary>A behaviour's fields that hold assets or templates, one level deep (and their arrays and lists).</summary>
    void Fields(Behaviour b)
    {
        foreach (var f in AssetFields.GetOrAdd(b.GetType(), FindFields))
        {
            var v = f.GetValue(b);
            if (v is IList list && v is not string) { foreach (var x in list) Value(x); }
            else Value(v);
        }
    }

    void Value(object? v)
    {
        switch (v)
        {
            case Entity e: Queue(e); break;
            case Attachment a: Queue(a.Entity); break;
            case Mesh m: Add(m); break;
            case Picture p: Add(p); break;
            case Material mat: Add(mat); break;
        }
    }

    static FieldInfo[] FindFields(Type t)
    {
        var l = new List<FieldInfo>();
        for (var k = t; k != null && k != typeof(Behaviour); k = k.BaseType)
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (IsAsset(f.FieldType) || (f.FieldType.IsArray && IsAsset(f.FieldType.GetElementType()!))
                    || (f.FieldType.IsGenericType && f.FieldType.GetGenericTypeDefinition() == typeof(List<>) && IsAsset(f.FieldType.GetGenericArguments()[0])))
                    l.Add(f);
        return l.ToArray();
    }

    static bool IsAsset(Type t) => typeof(Entity).IsAssignableFrom(t) || typeof(Attachment).IsAssignableFrom(t)
        || t == typeof(Mesh) || t == typeof(Picture) || t == typeof(Material);
}
