using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Shardshot.Platform;

/// <summary>Copies made by <see cref="Entities.CopyPooled"/> go back to a pool of their template when
/// removed, and a later pooled copy of that template takes one back instead of building a new tree.
/// A copy taken back is set, field by field, to what a fresh copy would be (the template's values,
/// references into the tree pointed at the copy's own objects), using the objects it already has:
/// its entities, attachments, and the lists, arrays and materials a copy owns. A copy whose tree was
/// changed in its life (a child or attachment added or taken away) is let go instead. A copy rests a
/// few frames before it is taken again, so every system that holds it (tweens, clips, particles,
/// contact pairs) has seen it removed and let go of it.</summary>
public sealed class EntityPool
{
    /// <summary>Frames a returned copy rests before it is handed out again.</summary>
    internal const int RestFrames = 4;
    /// <summary>Idle copies kept per template; more are let go.</summary>
    internal const int MaxIdle = 48;

    readonly GameHost _host;
    readonly Dictionary<Entity, Queue<PooledCopy>> _idle = new(ReferenceEqualityComparer.Instance);

    internal EntityPool(GameHost host) { _host = host; }

    /// <summary>Copies made and copies taken back, since the host started (for tests and benchmarks).</summary>
    public int Made { get; private set; }
    public int Reused { get; private set; }
    public int Idle { get { var n = 0; foreach (var q in _idle.Values) n += q.Count; return n; } }

    internal Entity Copy(Entity template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation)
    {
        var frame = _host.GameTime.FrameNumber;
        // Bodies of copies that went back are parked by the physics' next build; make sure it ran.
        _host.Physics.Flush();
        if (_idle.TryGetValue(template, out var queue) && queue.Count > 0 && frame - queue.Peek().returnedFrame >= RestFrames)
        {
            var entry = queue.Dequeue();
            entry.Reset();
            Reused++;
            EntityCopier.Place(entry.root, template, position, rotation, null);
            return entry.root;
        }
        var (copy, map) = EntityCopier.CopyDetached(template);
        var made = PooledCopy.Record(this, template, copy, map);
        copy.pooled = made;
        Made++;
        EntityCopier.Place(copy, template, position, rotation, null);
        return copy;
    }

    /// <summary>Makes idle copies ahead, so the first copies of a level come from the pool too.</summary>
    internal void Prepare(Entity template, int count)
    {
        if (!_idle.TryGetValue(template, out var queue)) _idle[template] = queue = new Queue<PooledCopy>(Math.Max(8, count));
        count = Math.Min(count, MaxIdle);
        while (queue.Count < count)
        {
            var (copy, map) = EntityCopier.CopyDetached(template);
            var entry = PooledCopy.Record(this, template, copy, map);
            copy.pooled = entry;
            Made++;
            _host.Physics.Prepare(copy);
            entry.MarkIdle();
            entry.returnedFrame = long.MinValue / 2;
            queue.Enqueue(entry);
        }
    }

    /// <summary>A pooled copy's root was removed: keep it for the next copy if its tree is as it was made.</summary>
    internal void Return(PooledCopy entry)
    {
        var template = entry.template;
        if (template.IsRemoved || !entry.StructureIntact()) { entry.root.pooled = null; return; }
        if (!_idle.TryGetValue(template, out var queue)) _idle[template] = queue = new Queue<PooledCopy>(8);
        if (queue.Count >= MaxIdle) { entry.root.pooled = null; return; }
        entry.returnedFrame = _host.GameTime.FrameNumber;
        queue.Enqueue(entry);
    }

    /// <summary>Templates go with their scene; so do the idle copies of them.</summary>
    internal void OnSceneUnloaded()
    {
        List<Entity>? gone = null;
        foreach (var (template, _) in _idle)
            if (template.IsRemoved || template.Scene is not { IsLive: true } && !template.keepAcrossLoads)
                (gone ??= new()).Add(template);
        if (gone != null) foreach (var t in gone) _idle.Remove(t);
    }
}
