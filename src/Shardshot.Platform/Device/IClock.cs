namespace Shardshot.Platform;

/// <summary>Where "now" comes from; tests inject a fixed one.</summary>
public interface IClock
{
    DateTime UtcNow { get; }
    DateTime Now { get; }
}
