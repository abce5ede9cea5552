namespace Shardshot.Platform;

/// <summary>A reminder waiting to be shown at its local fire time.</summary>
public sealed record ScheduledNotification(int Id, string ChannelId, string Title, string Text, DateTime FireTime);
