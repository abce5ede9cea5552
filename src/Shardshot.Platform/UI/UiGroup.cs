namespace Shardshot.Platform;

/// <summary>Fades, disables or makes click-through a whole UI subtree.</summary>
public sealed class UiGroup : Attachment
{
    public float Alpha { get; set; } = 1f;
    /// <summary>False: buttons under it look disabled and ignore clicks.</summary>
    public bool Interactable { get; set; } = true;
    /// <summary>False: the pointer passes through everything under it.</summary>
    public bool BlocksPointer { get; set; } = true;
    /// <summary>True: groups above this one do not affect it.</summary>
    public bool IgnoreOuterGroups { get; set; }
}
