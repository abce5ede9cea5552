/*
 * Checks what scene objects do as their scene starts: NotificationManager schedules reminders,
 * AnalyticsInit switches collection on, KeepAcrossScenes survives loads, and GSConfig1 works out
 * achievements. The usual path is to build a GameHost from a BuildList, replace a service or its
 * Show hook, boot, run frames and then read the service. The replacing has to come before Boot,
 * because the first scene already uses the services. Reminder tests run on a fixed clock, and
 * those about saved reminders put a file in the data folder, or let one host write it and another
 * read it.
 */
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Services;

public class NotificationTests
{
    /// <summary>
    /// The number is the delay in hours, counted from the moment the scene schedules the reminder.
    /// </summary>
    static readonly List<Notification> TwoReminders = new() { new("A", 24), new("B", 72) };

    /// <summary>
    /// Makes and boots a game whose first scene holds the NotificationManager. The before action
    /// runs once the service exists but ahead of Boot, so it can leave behind a state that the
    /// scene will then meet.
    /// </summary>
    static GameHost Make(FixedClock clock, string? folder, List<Notification> reminders, Action<GameHost>? before = null)
    {
        var list = new BuildList();
        list.Add("Reminders", s => s.Create("Notifications").Add<NotificationManager>(n => n._notifications = reminders));
        list.Add("Elsewhere", _ => { });
        var host = new GameHost(list, HostOptions.Headless() with { Clock = clock, DataFolder = folder, RethrowFaults = true, ResetStatics = ShardshotGame.ResetStatics });
        var service = (DesktopNotifications)PlatformServices.Of(host).Notifications;
        // Replaced before Boot, so that a reminder due at once already meets this hook.
        service.Show = (_, _) => true;
        before?.Invoke(host);
        host.Boot(0);
        return host;
    }

    static DesktopNotifications Service(GameHost h) => (DesktopNotifications)PlatformServices.Of(h).Notifications;

    [Fact]
    public void Reminders_fall_their_hours_after_the_latest_visit_under_the_same_identifiers()
    {
        // Day 1 at 10:00 local (UTC+2): A on day 2 and B on day 4 at 10:00.
        var clock = new FixedClock(new DateTime(2026, 5, 1, 8, 0, 0), TimeSpan.FromHours(2));
        using var host = Make(clock, null, TwoReminders);
        Assert.Equal(new[]
        {
            new ScheduledNotification(1, "channel_id", "Test", "A", new DateTime(2026, 5, 2, 10, 0, 0)),
            new ScheduledNotification(2, "channel_id", "Test", "B", new DateTime(2026, 5, 4, 10, 0, 0)),
        }, Service(host).Pending.OrderBy(p => p.Id).Select(p => p with { FireTime = DateTime.SpecifyKind(p.FireTime, DateTimeKind.Unspecified) }));

        // The scene again at 18:00: both move, none is added.
        clock.Advance(TimeSpan.FromHours(8));
        // Leaving the scene and loading it again gives a new NotificationManager, which schedules
        // the list a second time. The identifiers 1 and 2 are used again, so the entries are
        // replaced instead of growing to four.
        using (host.Enter()) host.Scenes.Load("Elsewhere");
        host.RunFrames(1);
        using (host.Enter()) host.Scenes.Load("Reminders");
        host.RunFrames(1);
        var pending = Service(host).Pending.OrderBy(p => p.Id).ToList();
        Assert.Equal(2, pending.Count);
        Assert.Equal(new DateTime(2026, 5, 2, 18, 0, 0), DateTime.SpecifyKind(pending[0].FireTime, DateTimeKind.Unspecified));
        Assert.Equal(new DateTime(2026, 5, 4, 18, 0, 0), DateTime.SpecifyKind(pending[1].FireTime, DateTimeKind.Unspecified));
        // Only 8 hours have passed and the shortest delay is 24, so nothing may have come up.
        Assert.Empty(Service(host).Shown);
    }

    [Fact]
    public void An_empty_list_still_replaces_the_channel_the_user_changed()
    {
        var clock = new FixedClock(new DateTime(2026, 5, 1, 8, 0, 0));
        // A channel with the same identifier but another name, importance and vibration is
        // registered ahead of the scene. The empty reminder list shows that the manager registers
        // its channel even with nothing to schedule.
        using var host = Make(clock, null, new List<Notification>(), h =>
            PlatformServices.Of(h).Notifications.RegisterChannel(new NotificationChannel("channel_id", "Renamed", "x") { Importance = NotificationImportance.Low, EnableVibration = true }));
        var channel = Assert.Single(Service(host).Channels);
        Assert.Equal(NotificationManager.Channel, channel);
        // The fields are spelled out as well, because comparing with NotificationManager.Channel
        // alone would still pass if that definition itself were changed.
        Assert.Equal(("Default Channel", "Generic notifications", NotificationImportance.High, false, false, false, false, LockScreenVisibility.Private),
            (channel.Name, channel.Description, channel.Importance, channel.CanShowBadge, channel.EnableLights, channel.EnableVibration, channel.CanBypassDnd, channel.LockScreenVisibility));
        Assert.Empty(Service(host).Pending);
    }

    [Fact]
    public void A_reminder_with_no_delay_shows_at_once_and_one_due_while_the_game_was_closed_shows_at_the_next_start()
    {
        var folder = TestHost.TempFolder();
        var clock = new FixedClock(new DateTime(2026, 5, 1, 8, 0, 0));
        // A delay of 0 is due at the moment of scheduling, so "now" moves from Pending to Shown
        // within two frames, while "later" has to stay pending and reach the file.
        using (var host = Make(clock, folder, new List<Notification> { new("now", 0), new("later", 24) }))
        {
            host.RunFrames(2);
            Assert.Equal(new[] { ("Test", "now") }, Service(host).Shown);
            Assert.Single(Service(host).Pending);
            host.Shutdown();
        }
        Assert.Contains("later", File.ReadAllText(Path.Combine(folder, DesktopNotifications.FileName)));

        // Two days later, in a game whose first scene sets no reminders: "later" is shown straight away.
        clock.Advance(TimeSpan.FromDays(2));
        // "later" was due on 2 May at 08:00 and the clock now says 3 May at 08:00. As the Quiet
        // scene schedules nothing, whatever is shown can only come from the file.
        var list = new BuildList();
        list.Add("Quiet", _ => { });
        using var next = new GameHost(list, HostOptions.Headless() with { Clock = clock, DataFolder = folder });
        var svc = (DesktopNotifications)PlatformServices.Of(next).Notifications;
        var shown = new List<string>();
        svc.Show = (t, b) => { shown.Add(b); return true; };
        next.Boot(0);
        // The overdue reminder has left Pending as soon as Boot returns, before any frame; what
        // was shown is read only after one.
        Assert.Empty(svc.Pending);
        next.RunFrames(1);
        Assert.Equal(new[] { "later" }, shown);
        Assert.Empty(svc.Pending);
    }

    [Fact]
    public void A_corrupt_reminder_file_is_kept_aside_and_the_game_goes_on()
    {
        var folder = TestHost.TempFolder();
        // The text breaks off inside an entry, as if writing had been cut short.
        File.WriteAllText(Path.Combine(folder, DesktopNotifications.FileName), "{\"pending\": [ {\"id\": \"x\"");
        var clock = new FixedClock(new DateTime(2026, 5, 1, 8, 0, 0));
        using var host = Make(clock, folder, TwoReminders);
        Assert.Equal(2, Service(host).Pending.Count);
        // The damaged file stays in the folder under a name with .corrupt- added, so its content
        // is not lost when new reminders are saved.
        Assert.Single(Directory.GetFiles(folder, DesktopNotifications.FileName + ".corrupt-*"));
    }
}

/// <summary>
/// Two kinds of damage are told apart. A bad entry is dropped by itself and its neighbours are
/// kept; a file that is unreadable or wrongly shaped as a whole is set aside under another name.
/// Either way the scene's own two reminders must be scheduled.
/// </summary>
public class HostileReminderFileTests
{
    static readonly List<Notification> TwoReminders = new() { new("A", 24), new("B", 72) };
    /// <summary>
    /// A JSON string with its quotes included. The date lies well after the fixed clock of 2026, so
    /// a valid entry stays pending and is not shown.
    /// </summary>
    const string Later = "\"2030-01-01T10:00:00\"";

    /// <summary>
    /// The arguments go in as raw JSON, which is how a case can pass null, a bare number or quoted
    /// text. Callers therefore supply the quotes themselves.
    /// </summary>
    static string Entry(string id, string fire, string title = "\"t\"") => $"{{\"id\":{id},\"channel\":\"channel_id\",\"title\":{title},\"text\":\"x\",\"fire\":{fire}}}";

    /// <summary>
    /// Identifiers 1 and 2 come from the scene and 8 from the file. "1,2,8" thus means the good
    /// neighbour of a bad entry survived, and "1,2" that nothing in the file was usable. 4294967296
    /// is 2 to the power of 32, one more than an unsigned 32-bit number can hold.
    /// </summary>
    public static TheoryData<string, string, string, bool> Files => new()
    {
        // name, file, identifiers pending once the scene has scheduled 1 and 2, kept aside
        { "a fire time of null", "{\"pending\":[" + Entry("7", "null") + "," + Entry("8", Later) + "]}", "1,2,8", false },
        { "an identifier as text", "{\"pending\":[" + Entry("\"7\"", Later) + "," + Entry("8", Later) + "]}", "1,2,8", false },
        { "a missing title", "{\"pending\":[{\"id\":7,\"channel\":\"c\",\"text\":\"x\",\"fire\":" + Later + "}]}", "1,2", false },
        { "a title that is a number", "{\"pending\":[" + Entry("7", Later, title: "5") + "]}", "1,2", false },
        { "a fire time in another format", "{\"pending\":[" + Entry("7", "\"01/01/2030\"") + "]}", "1,2", false },
        { "an entry that is a number", "{\"pending\":[42," + Entry("8", Later) + "]}", "1,2,8", false },
        { "an identifier beyond 32 bits", "{\"pending\":[" + Entry("4294967296", Later) + "]}", "1,2", false },
        { "a list at the top", "[" + Entry("7", Later) + "]", "1,2", true },
        { "pending as an object", "{\"pending\":{\"id\":7}}", "1,2", true },
        { "nested too deep", "{\"pending\":[[[[[[[[[[1]]]]]]]]]]}", "1,2", true },
        { "not JSON", "pending: 7", "1,2", true },
        { "an empty file", "", "1,2", true },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_hostile_reminder_file_never_stops_the_reminders(string name, string file, string pending, bool keptAside)
    {
        var folder = TestHost.TempFolder();
        File.WriteAllText(Path.Combine(folder, DesktopNotifications.FileName), file);
        var list = new BuildList();
        list.Add("Reminders", s => s.Create("Notifications").Add<NotificationManager>(n => n._notifications = TwoReminders));
        using var host = new GameHost(list, HostOptions.Headless() with { Clock = new FixedClock(new DateTime(2026, 5, 1, 8, 0, 0)), DataFolder = folder, RethrowFaults = true, ResetStatics = ShardshotGame.ResetStatics });
        var service = (DesktopNotifications)PlatformServices.Of(host).Notifications;
        service.Show = (_, _) => true;
        host.Boot(0);
        host.RunFrames(2);
        Assert.Equal(pending, string.Join(",", service.Pending.Select(p => p.Id).Order()));
        // Compared both ways: a broken file must have been set aside, and one with merely some bad
        // entries must not. The files are only counted, since the end of the name is not fixed.
        Assert.True(keptAside == Directory.GetFiles(folder, DesktopNotifications.FileName + ".corrupt-*").Length > 0, name);
        Assert.Empty(host.Faults);
    }

    [Fact]
    public void Two_thousand_reminders_past_due_show_as_one_notice()
    {
        var folder = TestHost.TempFolder();
        // Identifiers run from 101 to 2100 and the days from 1 to 28 April 2026 (i = 27 gives the
        // 28th, i = 28 the 1st again), so all of them lie before the clock's 1 May.
        var entries = Enumerable.Range(1, 2000).Select(i => Entry((100 + i).ToString(System.Globalization.CultureInfo.InvariantCulture), $"\"2026-04-{1 + i % 28:00}T09:00:00\""));
        File.WriteAllText(Path.Combine(folder, DesktopNotifications.FileName), "{\"pending\":[" + string.Join(",", entries) + "]}");
        var list = new BuildList();
        list.Add("Quiet", _ => { });
        using var host = new GameHost(list, HostOptions.Headless() with { Clock = new FixedClock(new DateTime(2026, 5, 1, 8, 0, 0)), DataFolder = folder });
        var service = (DesktopNotifications)PlatformServices.Of(host).Notifications;
        var shows = 0;
        // Interlocked keeps the count right whichever thread calls the hook.
        service.Show = (_, _) => { Interlocked.Increment(ref shows); return true; };
        host.Boot(0);
        host.RunFrames(130); // past two checks
        // 2,000 overdue reminders lead to one call and one entry in Shown, and the rest must be
        // cleared too, or the next check would bring up another notice.
        Assert.Equal(1, shows);
        Assert.Single(service.Shown);
        Assert.Empty(service.Pending);
    }

    [Fact]
    public void A_corrupt_reminder_file_in_a_folder_that_cannot_be_written_is_left_and_the_game_goes_on()
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName == "root") return; // root writes anywhere
        var folder = TestHost.TempFolder();
        File.WriteAllText(Path.Combine(folder, DesktopNotifications.FileName), "{ not json");
        // Without write permission on the folder the file can still be read, but it can be neither
        // renamed nor joined by a new one, so setting it aside has to fail. The finally block
        // gives the permission back so that the folder can be cleaned up.
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            var list = new BuildList();
            list.Add("Reminders", s => s.Create("Notifications").Add<NotificationManager>(n => n._notifications = TwoReminders));
            using var host = new GameHost(list, HostOptions.Headless() with { Clock = new FixedClock(new DateTime(2026, 5, 1, 8, 0, 0)), DataFolder = folder, RethrowFaults = true, ResetStatics = ShardshotGame.ResetStatics });
            host.Boot(0);
            host.RunFrames(2);
            Assert.Equal(2, PlatformServices.Of(host).Notifications.Pending.Count);
            Assert.Empty(host.Faults);
        }
        finally { File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute); }
    }
}

public class AnalyticsAndKeepTests
{
    /// <summary>
    /// An analytics service whose check stays open until the test completes it, and which notes the
    /// thread that switched collection on.
    /// </summary>
    sealed class SlowAnalytics : IAnalyticsService
    {
        /// <summary>
        /// With this option SetResult does not run the waiting code inside its own call, so the
        /// completing thread is not the one that carries on by default.
        /// </summary>
        public readonly TaskCompletionSource<DependencyStatus> Check = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public bool CollectionEnabled { get; private set; }
        public int EnabledOnThread;
        public Task<DependencyStatus> CheckDependenciesAsync() => Check.Task;
        public void EnableCollection(bool enabled) { CollectionEnabled = enabled; EnabledOnThread = Environment.CurrentManagedThreadId; }
    }

    [Theory]
    [InlineData(DependencyStatus.Available)]
    [InlineData(DependencyStatus.Unavailable)]
    public async Task Collection_is_switched_on_in_the_frame_loop_after_the_check_whatever_it_found(DependencyStatus status)
    {
        var fake = new SlowAnalytics();
        var list = new BuildList();
        list.Add("A", s => s.Create("Analytics").Add<AnalyticsInit>());
        using var host = new GameHost(list, HostOptions.Headless() with { RethrowFaults = true });
        PlatformServices.Of(host).Analytics = fake;
        host.Boot(0);
        // Five frames with the check still open: collection must wait for the answer, and the
        // frames must not block on it.
        host.RunFrames(5);
        Assert.False(fake.CollectionEnabled);
        // Completed from a pool thread, so that code which simply carried on wherever the check
        // ended would record a foreign thread.
        await Task.Run(() => fake.Check.SetResult(status));
        Assert.True(host.RunUntilReal(() => fake.CollectionEnabled));
        // RunUntilReal ran the frames on the thread that is executing this line, with no await in
        // between, so equal numbers mean the switch was made inside the frame loop.
        Assert.Equal(Environment.CurrentManagedThreadId, fake.EnabledOnThread);
    }

    /// <summary>A check that ends as told: cancelled, faulted, or throwing before it returns a task.</summary>
    sealed class BrokenAnalytics : IAnalyticsService
    {
        public string How = "cancelled";
        public bool CollectionEnabled { get; private set; }
        /// <summary>
        /// The first two cases hand back a task that has already ended; any other value of How
        /// throws from the call itself, so a caller that only guards its await would miss it.
        /// </summary>
        public Task<DependencyStatus> CheckDependenciesAsync() => How switch
        {
            "cancelled" => Task.FromCanceled<DependencyStatus>(new CancellationToken(true)),
            "faulted" => Task.FromException<DependencyStatus>(new InvalidOperationException("no service")),
            _ => throw new InvalidOperationException("no service"),
        };
        public void EnableCollection(bool enabled) => CollectionEnabled = enabled;
    }

    [Theory]
    [InlineData("cancelled")]
    [InlineData("faulted")]
    [InlineData("throws")]
    public void Collection_is_switched_on_when_the_check_is_cancelled_fails_or_throws(string how)
    {
        var fake = new BrokenAnalytics { How = how };
        var list = new BuildList();
        list.Add("A", s => s.Create("Analytics").Add<AnalyticsInit>());
        using var host = new GameHost(list, HostOptions.Headless() with { RethrowFaults = true });
        PlatformServices.Of(host).Analytics = fake;
        using var log = new Engine.LogCapture();
        host.Boot(0);
        // The check has ended by now, yet collection is still off after Boot: the switch comes
        // with a later frame in this case too.
        Assert.False(fake.CollectionEnabled);
        Assert.True(host.RunUntilReal(() => fake.CollectionEnabled));
        Assert.True(log.Has("warn", "analytics: dependency check"));
        // The failed check ends as a warning in the log and must not count as a fault of the
        // object.
        Assert.Empty(host.Faults);
    }

    [Fact]
    public void A_kept_object_survives_loads_and_each_load_of_its_scene_adds_a_copy()
    {
        var list = new BuildList();
        list.Add("Holder", s => s.Create("Keeper").Add<KeepAcrossScenes>());
        list.Add("Other", _ => { });
        using var host = new GameHost(list, HostOptions.Headless() with { RethrowFaults = true });
        host.Boot(0);
        using (host.Enter()) host.Scenes.Load("Other");
        host.RunFrames(1);
        // The first Keeper outlived the load of Other, and loading Holder builds its scene again
        // with a second one. If the object were not kept, one would be found here; two also shows
        // that an existing copy does not stop a new one.
        using (host.Enter()) host.Scenes.Load("Holder");
        host.RunFrames(1);
        Assert.Equal(2, host.World.FindAll<KeepAcrossScenes>().Length);
    }

    /// <summary>
    /// The five flags switch on at different values and stay on above them: the first at 2, the
    /// second at 4, the fourth at 8 and the fifth at 10. The third is off at 5 and on at 7; 6 is
    /// not tried.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { false, false, false, false, false })]
    [InlineData(1, new[] { false, false, false, false, false })]
    [InlineData(2, new[] { true, false, false, false, false })]
    [InlineData(3, new[] { true, false, false, false, false })]
    [InlineData(4, new[] { true, true, false, false, false })]
    [InlineData(5, new[] { true, true, false, false, false })]
    [InlineData(7, new[] { true, true, true, false, false })]
    [InlineData(8, new[] { true, true, true, true, false })]
    [InlineData(9, new[] { true, true, true, true, false })]
    [InlineData(10, new[] { true, true, true, true, true })]
    public void The_achievement_rule_reads_LevelUnlocked(int levelUnlocked, bool[] earned)
    {
        using var host = TestHost.Single(s => s.Create("GS").Add<GSConfig1>());
        // Written after the host is made and read back through checkAchievments, so the rule has
        // to take the value from the store when it is called.
        host.Store.Write("LevelUnlocked", levelUnlocked);
        var gs = host.World.FindFirst<GSConfig1>()!;
        Assert.Equal(earned, gs.checkAchievments());
    }
}
