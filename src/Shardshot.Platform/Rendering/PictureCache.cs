namespace Shardshot.Platform;

/// <summary>Pictures painted in code, shared by the key they were painted from. A picture is held
/// firmly while the scene that asked for it lasts; when another scene starts, the cache lets go of the
/// ones that scene does not use (they live on as long as anything still shows them, and a later ask
/// finds them again, from memory or from <see cref="PictureDiskCache"/>), so pictures of screens left
/// behind do not pile up. Safe to use from painting workers.</summary>
public sealed class PictureCache<TKey> : PictureCaches.ILoosen where TKey : notnull
{
    sealed class Slot
    {
        public Picture? Firm;
        public readonly WeakReference<Picture> Weak;
        public Slot(Picture p) { Firm = p; Weak = new WeakReference<Picture>(p); }
    }

    readonly Dictionary<TKey, Slot> _slots;
    readonly Func<TKey, string?> _diskKey;
    readonly int _cap;
    readonly object _gate = new();

    /// <param name="diskKey">The key a picture is kept on disk under (null: never kept on disk).</param>
    /// <param name="cap">Firmly held pictures at most; past it all are let go (a scene painting without end).</param>
    public PictureCache(Func<TKey, string?> diskKey, IEqualityComparer<TKey>? comparer = null, int cap = 600)
    {
        _slots = new Dictionary<TKey, Slot>(comparer);
        _diskKey = diskKey;
        _cap = cap;
        PictureCaches.Register(this);
    }

    public Picture Get(TKey key, Func<Picture> paint)
    {
        lock (_gate)
            if (Find(key) is { } known) return known;
        var diskKey = _diskKey(key);
        var prepare = PictureCaches.Preparing;
        // Painting ahead for the disk: what is there already need not be read, what is painted is not held.
        if (prepare && PictureCaches.Depth == 0 && PictureDiskCache.Has(diskKey)) return PictureCaches.Placeholder;
        Picture made;
        PictureCaches.Depth++;
        try { made = PictureDiskCache.GetOrPaint(diskKey, paint); }
        finally { PictureCaches.Depth--; }
        if (prepare) return made;
        lock (_gate)
        {
            // Another thread may have painted it meanwhile: the first one stays.
            if (Find(key) is { } first) return first;
            if (_slots.Count >= _cap) Loosen();
            _slots[key] = new Slot(made);
            return made;
        }
    }

    Picture? Find(TKey key)
    {
        if (!_slots.TryGetValue(key, out var s)) return null;
        if (s.Firm != null) return s.Firm;
        if (!s.Weak.TryGetTarget(out var p)) { _slots.Remove(key); return null; }
        s.Firm = p;
        return p;
    }

    void Loosen()
    {
        List<TKey>? dead = null;
        foreach (var kv in _slots)
        {
            kv.Value.Firm = null;
            if (!kv.Value.Weak.TryGetTarget(out _)) (dead ??= new List<TKey>()).Add(kv.Key);
        }
        if (dead != null) foreach (var k in dead) _slots.Remove(k);
    }

    void PictureCaches.ILoosen.Loosen() { lock (_gate) Loosen(); }
}

/// <summary>Every <see cref="PictureCache{TKey}"/>, for letting go of pictures at a scene change.</summary>
public static class PictureCaches
{
    internal interface ILoosen { void Loosen(); }

    static readonly List<WeakReference<ILoosen>> All = new();

    [ThreadStatic] static bool _preparing;
    [ThreadStatic] static int _depth;
    internal static bool Preparing => _preparing;
    internal static int Depth { get => _depth; set => _depth = value; }
    /// <summary>What a picture asked for while preparing comes back as when it is on disk already.</summary>
    internal static readonly Picture Placeholder = new(1, 1) { Name = "prepared" };

    /// <summary>Runs <paramref name="paint"/> so that the pictures it asks for end up on disk without being
    /// held in memory (with the disk cache off, they are painted and held as usual). For painting the
    /// screens a player may open next: on a warm disk cache this reads nothing at all. What it returns
    /// for a picture already on disk is a placeholder, so only paint for the disk here.</summary>
    public static void PrepareOnDisk(Action paint)
    {
        if (PictureDiskCache.Folder == null) { paint(); return; }
        _preparing = true;
        try { paint(); }
        finally { _preparing = false; }
    }

    internal static void Register(ILoosen c) { lock (All) All.Add(new WeakReference<ILoosen>(c)); }

    /// <summary>Lets go of every cached picture; what the running scenes show stays alive through them.</summary>
    public static void LoosenAll()
    {
        lock (All)
        {
            All.RemoveAll(w => !w.TryGetTarget(out _));
            foreach (var w in All) if (w.TryGetTarget(out var c)) c.Loosen();
        }
    }
}
