namespace Shardshot.Platform;

/// <summary>Fades, disables or makes click-through a whole UI subtree.</summary>
public sealed class CanvasGroup : Component
{
    public float alpha = 1f;
    /// <summary>False: buttons under it look disabled and ignore clicks.</summary>
    public bool interactable = true;
    /// <summary>False: the pointer passes through everything under it.</summary>
    public bool blocksRaycasts = true;
    /// <summary>True: groups above this one do not affect it.</summary>
    public bool ignoreParentGroups;
}
