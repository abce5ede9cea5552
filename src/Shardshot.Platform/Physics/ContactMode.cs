namespace Shardshot.Platform;

public enum ContactMode
{
    /// <summary>Contacts found at step ends; the engine turns on sweeping by itself for small fast bodies.</summary>
    Discrete,
    /// <summary>Always swept, so fast bodies do not pass through thin ones.</summary>
    Swept,
}
