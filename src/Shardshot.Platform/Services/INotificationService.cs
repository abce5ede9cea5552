namespace Shardshot.Platform;

/// <summary>Local reminders: channels, and notifications scheduled under explicit identifiers.</summary>
public interface INotificationService
{
    IReadOnlyList<NotificationChannel> Channels { get; }
    IReadOnlyList<ScheduledNotification> Pending { get; }
    void DeleteChannel(string channelId);
    void RegisterChannel(NotificationChannel channel);
    /// <summary>Schedules under <paramref name="id"/>; a pending one with the same identifier is replaced.</summary>
    void Schedule(ScheduledNotification notification);
}
