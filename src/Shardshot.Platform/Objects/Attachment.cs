namespace Shardshot.Platform;

/// <summary>Anything attached to a <see cref="Entity"/>.</summary>
public abstract class Attachment
{
    Entity? _entity;

    public Entity Entity => _entity ?? throw new InvalidOperationException($"{GetType().Name} is not attached");
    public Transform Transform => Entity.Transform;
    public string Name { get => Entity.Name; set => Entity.Name = value; }

    /// <summary>The host this attachment lives in.</summary>
    public GameHost Host => Entity.Host;

    public bool IsRemoved => _entity == null || _entity.IsRemoved || _removed;
    internal bool _removed;
    /// <summary>The engine told this (non-behaviour) attachment that it is live; keeps the hooks paired.</summary>
    internal bool activated;

    internal void Attach(Entity entity) => _entity = entity;

    public T? Get<T>() where T : class => Entity.Get<T>();
    public T? FindBelow<T>(bool includeInactive = false) where T : class => Entity.FindBelow<T>(includeInactive);
    public T? FindAbove<T>() where T : class => Entity.FindAbove<T>();
    public T[] FindAllBelow<T>(bool includeInactive = false) where T : class => Entity.FindAllBelow<T>(includeInactive);

    /// <summary>Engine hook: the owning object became active in the live world (or the attachment was added to one).</summary>
    protected internal virtual void OnAttachmentActivated() { }
    /// <summary>Engine hook: the owning object left the active live world.</summary>
    protected internal virtual void OnAttachmentDeactivated() { }
    /// <summary>Engine hook: the attachment is being removed (after deactivation).</summary>
    protected internal virtual void OnAttachmentRemoved() { }
    /// <summary>Engine hook after a copy: fields were copied memberwise and references into the
    /// template already remapped; reset native handles and deep-copy private mutable state here.</summary>
    protected internal virtual void OnCloned(Attachment original) { }

    /// <summary>Engine hook when a pooled copy is taken back: every field already holds the template's
    /// value (references remapped, owned lists, arrays and plain objects refilled in place); reset
    /// engine state here as <see cref="OnCloned"/> does, without allocating where it can.</summary>
    protected internal virtual void OnReused(Attachment original) => OnCloned(original);

    internal Attachment CloneShallow() => (Attachment)MemberwiseClone();

    public override string ToString() => _entity == null ? GetType().Name : $"{_entity.Name} ({GetType().Name})";
}
