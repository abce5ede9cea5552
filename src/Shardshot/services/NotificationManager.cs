/*
 * Turns a list of reminders into scheduled notifications: creation re-registers the channel, then
 * passes each non-null entry to SendNotification, which adds its delay to the device clock and
 * hands the result to the notification service. Title and list must be filled before OnCreate
 * runs, since it reads them there.
 */
using Shardshot.Platform;

namespace Shardshot;

/// <summary>Schedules the game's reminders each time its object is created, counted from that moment.</summary>
public sealed class NotificationManager : Behaviour
{
    public const string ChannelId = "channel_id";

    public string _gameName = ServiceSettings.NotificationTitle;
    public List<Notification> _notifications = new();

    public static readonly NotificationChannel Channel = new(ChannelId, "Default Channel", "Generic notifications")
    {
        Importance = NotificationImportance.High,
        CanShowBadge = false,
        EnableLights = false,
        EnableVibration = false,
        CanBypassDnd = false,
        LockScreenVisibility = LockScreenVisibility.Private,
    };

    INotificationService Service => PlatformServices.Of(Host).Notifications;

    public override void OnCreate() => Notifcations();

    public void Notifcations()
    {
        // Replacing the channel drops any change the user made to it.
        Service.DeleteChannel(ChannelId);
        Service.RegisterChannel(Channel);
        for (var i = 0; i < _notifications.Count; i++)
        {
            var n = _notifications[i];
            if (n == null) continue;
            // The id is the position plus one, and a skipped null still uses up its number:
            // entries A, null, B get ids 1 and 3.
            SendNotification(ChannelId, i + 1, _gameName, n.Message ?? "", n.Delay);
        }
    }

    public void SendNotification(string channel, int notificationID, string title, string text, int time)
    {
        // An int of hours can reach far beyond year 9999, where AddHours throws; only that
        // reminder is dropped and the caller's loop goes on. A negative delay passes through as a
        // past time.
        DateTime fire;
        try { fire = Device.Now.AddHours(time); }
        catch (ArgumentOutOfRangeException) { Log.Warn($"notifications: reminder {notificationID} with a delay of {time} h is out of range; not scheduled"); return; }
        Service.Schedule(new ScheduledNotification(notificationID, channel, title, text, fire));
    }
}
