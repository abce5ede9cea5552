using System.Numerics;

namespace Shardshot.Platform;

/// <summary>Copying, removal and keep-across-loads, over the running host.</summary>
public static class Entities
{
    /// <summary>Copies an object (or the entity an attachment sits on) with its whole hierarchy and
    /// returns the copy (or the copied attachment). The copy is a root of the current scene.</summary>
    public static T Copy<T>(T original) where T : class => Copy(original, null, null, null);

    public static Entity Copy(Entity original, Vector3 position, Quaternion rotation) => EntityCopier.Copy(original, position, rotation, null).copy;
    public static Entity Copy(Entity original, Transform parent) => EntityCopier.Copy(original, null, null, parent).copy;

    /// <summary>A copy like <see cref="Copy(Entity, Vector3, Quaternion)"/> that goes back to a pool of
    /// its template when removed; a later pooled copy takes it back, reset to what a fresh copy would
    /// be, instead of building a new tree. For templates copied again and again (spawned targets, break
    /// effects); nothing should keep a removed copy and act on it later.</summary>
    public static Entity CopyPooled(Entity template, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.IsRemoved) throw new ArgumentException($"cannot copy '{template.Name}': it was removed");
        return template.Host.Pool.Copy(template, position, rotation);
    }

    /// <summary>Makes pooled copies of a template ahead (when a level loads), up to <paramref name="count"/>
    /// idle ones, bodies built and parked, so copies made in play build nothing.</summary>
    public static void PreparePooled(Entity template, int count)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.IsRemoved || count <= 0) return;
        template.Host.Pool.Prepare(template, count);
    }

    static T Copy<T>(T original, Vector3? position, Quaternion? rotation, Transform? parent) where T : class
    {
        switch (original)
        {
            case null: throw new ArgumentNullException(nameof(original), "cannot copy nothing");
            case Entity g: return (T)(object)EntityCopier.Copy(g, position, rotation, parent).copy;
            case Attachment c:
                var (_, map) = EntityCopier.Copy(c.Entity, position, rotation, parent);
                return (T)map[c];
            default: throw new ArgumentException($"cannot copy a {original.GetType().Name}");
        }
    }

    /// <summary>Removes an object at the end of this frame, or after a delay of game time.</summary>
    public static void Remove(Entity? entity, float delay = 0f)
    {
        if (entity == null || entity.IsRemoved) return;
        if (delay > 0f) entity.Host.Timers.RemoveLater(entity, delay);
        else entity.Host.World.QueueRemoval(entity);
    }

    /// <summary>Removes at once, not at the end of the frame (for editor-style building).</summary>
    public static void RemoveNow(Entity? entity)
    {
        if (entity == null || entity.IsRemoved) return;
        entity.Host.World.RemoveNow(entity);
    }

    /// <summary>Keeps the object's whole tree (from its root) alive across scene loads.</summary>
    public static void KeepAcrossScenes(Entity entity)
    {
        ArgumentNullException.ThrowIfNull(entity);
        if (entity.IsRemoved) return;
        var root = entity.Transform.Root.Entity;
        if (root.IsTemplate) { Log.Warn($"'{entity.Name}' is a template; templates are not kept across loads"); return; }
        root.keepAcrossLoads = true;
        entity.Host.Scenes.MoveToPersistent(root);
    }
}
