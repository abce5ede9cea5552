using Shardshot.Platform;

namespace Shardshot;

/// <summary>One reminder of the scene: its text and how many hours after scheduling it shows.</summary>
public sealed class Notification
{
    public string Message = "";
    public int Delay;
    public Notification() { }
    public Notification(string message, int delay) { Message = message; Delay = delay; }
}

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
            SendNotification(ChannelId, i + 1, _gameName, n.Message ?? "", n.Delay);
        }
    }

    public void SendNotification(string channel, int notificationID, string title, string text, int time)
    {
        DateTime fire;
        try { fire = Device.Now.AddHours(time); }
        catch (ArgumentOutOfRangeException) { Log.Warn($"notifications: reminder {notificationID} with a delay of {time} h is out of range; not scheduled"); return; }
        Service.Schedule(new ScheduledNotification(notificationID, channel, title, text, fire));
    }
}

/// <summary>Switches on usage analytics once the analytics service has checked what it depends on.</summary>
public sealed class AnalyticsInit : Behaviour
{
    public override void OnStart()
    {
        var services = PlatformServices.Of(Host);
        var analytics = services.Analytics;
        // Whatever the check's outcome (found a problem, failed, cancelled, or threw at once), collection
        // is switched on, back in the frame loop.
        void Enable() => services.MainThread.Post(() => analytics.EnableCollection(true));
        Task<DependencyStatus> check;
        try { check = analytics.CheckDependenciesAsync(); }
        catch (Exception e)
        {
            Log.Warn($"analytics: dependency check failed to start: {e.Message}");
            Enable();
            return;
        }
        check.ContinueWith(t =>
        {
            if (t.IsCanceled) Log.Warn("analytics: dependency check was cancelled");
            else if (t.IsFaulted) Log.Warn($"analytics: dependency check failed: {t.Exception?.GetBaseException().Message}");
            else if (t.Result != DependencyStatus.Available) Log.Warn($"analytics: dependency check reported {t.Result}");
            Enable();
        }, TaskScheduler.Default);
    }
}

/// <summary>Keeps its object alive across every later scene load (no check for an existing copy).</summary>
public sealed class KeepAcrossScenes : Behaviour
{
    public override void OnCreate() => KeepAcrossScenes(Entity);
}

/// <summary>Settings of a games service (one leaderboard, five achievements) and the achievement rule.
/// No games service is attached: nothing signs in and nothing reports.</summary>
public sealed class GSConfig1 : Behaviour
{
    public static string LB_1 = ServiceSettings.LeaderboardId;
    public static string ACH_1 = ServiceSettings.Achievement1;
    public static string ACH_2 = ServiceSettings.Achievement2;
    public static string ACH_3 = ServiceSettings.Achievement3;
    public static string ACH_4 = ServiceSettings.Achievement4;
    public static string ACH_5 = ServiceSettings.Achievement5;
    public static bool isSignG;

    public static void ResetStatics()
    {
        LB_1 = ServiceSettings.LeaderboardId;
        ACH_1 = ServiceSettings.Achievement1; ACH_2 = ServiceSettings.Achievement2; ACH_3 = ServiceSettings.Achievement3;
        ACH_4 = ServiceSettings.Achievement4; ACH_5 = ServiceSettings.Achievement5;
        isSignG = false;
    }

    public void authenticationSucceededEvent(string? param) => isSignG = true;

    /// <summary>Which of the five achievements the stored "LevelUnlocked" earns (1: above 1, 2: above 3,
    /// 3: above 5, 4: above 7, 5: above 9).</summary>
    public bool[] checkAchievments()
    {
        var level = Store.Read("LevelUnlocked");
        return new[] { level > 1, level > 3, level > 5, level > 7, level > 9 };
    }
}
