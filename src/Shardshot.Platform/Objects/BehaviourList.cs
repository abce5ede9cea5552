namespace Shardshot.Platform;

/// <summary>Behaviours in a stable order (registration sequence). Changes made while the list is
/// being walked take effect from the next walk, so a walk never skips or repeats an entry.</summary>
internal sealed class BehaviourList
{
    readonly List<Behaviour?> _items = new();
    readonly List<Behaviour> _pending = new();
    readonly HashSet<Behaviour> _members = new(ReferenceEqualityComparer.Instance);
    bool _holes;

    public void Add(Behaviour b)
    {
        if (_members.Add(b)) _pending.Add(b);
    }

    public void Remove(Behaviour b)
    {
        if (!_members.Remove(b)) return;
        var i = _pending.IndexOf(b);
        if (i >= 0) { _pending.RemoveAt(i); return; }
        i = _items.IndexOf(b);
        if (i >= 0) { _items[i] = null; _holes = true; }
    }

    /// <summary>Brings in what was added since the last walk, in order.</summary>
    public void Merge()
    {
        if (_holes) { _items.RemoveAll(static x => x == null); _holes = false; }
        if (_pending.Count == 0) return;
        foreach (var b in _pending)
        {
            // Registration order only grows, so most additions append.
            var idx = _items.Count;
            while (idx > 0 && _items[idx - 1]!.order > b.order) idx--;
            _items.Insert(idx, b);
        }
        _pending.Clear();
    }

    public int SnapshotCount => _items.Count;
    public Behaviour? this[int i] => _items[i];
}
