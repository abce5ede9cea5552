/*
 * Exercises LocalGamesService both inside a host, reached through PlatformServices.Of(host).Games,
 * and alone over a bare ProgressStore with a fixed time. The host tests follow data through the
 * progress file: a folder is filled by an earlier host or by hand, then a new host loads it. The
 * bare tests call the service directly and read its answers or count the store's keys. The last
 * test goes one step further out and lets the GSConfig1 scene object do the signing in; since that
 * object keeps its state in statics, the test resets them around itself.
 */
using Shardshot.Platform;
using Shardshot.Tests.Engine;
using Xunit;

namespace Shardshot.Tests.Services;

/// <summary>The games service kept on this machine: what it earns and posts lives in the progress store
/// under keys of its own, survives a restart, and a damaged value costs only itself.</summary>
public class GamesServiceTests
{
    /// <summary>
    /// The date part of this instant, 12 March 2026, is the day the achievement test expects back.
    /// </summary>
    static readonly DateTime Noon = new(2026, 3, 12, 12, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void A_host_has_the_local_service_attached_and_a_test_can_detach_it()
    {
        using var host = TestHost.Make();
        Assert.IsType<LocalGamesService>(PlatformServices.Of(host).Games);
        PlatformServices.Of(host).Games = null;
        Assert.Null(PlatformServices.Of(host).Games);
    }

    [Fact]
    public void An_achievement_is_earned_once_on_the_day_it_was_earned_and_survives_a_restart()
    {
        // Both hosts below use this one folder, so whatever the second knows came from what the
        // first saved there.
        var folder = TestHost.TempFolder();
        var clock = new FixedClock(Noon);
        using (var host = TestHost.Make(dataFolder: folder, clock: clock))
        {
            var games = PlatformServices.Of(host).Games!;
            var heard = new List<string>();
            games.Unlocked += heard.Add;
            Assert.False(games.IsUnlocked("sharp_eye"));
            Assert.True(games.Unlock("sharp_eye"));
            // Moving on three days makes an overwrite visible: a second Unlock that wrote again
            // would leave 15 March instead of 12 March.
            clock.Advance(TimeSpan.FromDays(3));
            Assert.False(games.Unlock("sharp_eye"));                 // the second time is no news
            Assert.Equal(new[] { "sharp_eye" }, heard);
            Assert.Equal(new DateOnly(2026, 3, 12), games.UnlockedOn("sharp_eye"));
            host.RunFrame();                                          // the store saves at the frame's end
        }
        using var again = TestHost.Make(dataFolder: folder, clock: clock);
        var later = PlatformServices.Of(again).Games!;
        Assert.True(later.IsUnlocked("sharp_eye"));
        Assert.Equal(new DateOnly(2026, 3, 12), later.UnlockedOn("sharp_eye"));
        Assert.False(later.IsUnlocked("steady_hand"));
    }

    [Fact]
    public void A_leaderboard_keeps_the_highest_score()
    {
        var store = new ProgressStore();
        var games = new LocalGamesService(store, () => Noon);
        Assert.Null(games.BestScore("stars"));
        // True means a new best. 12 wins as the first score, 9 is lower, the second 12 only equals
        // the best and so is refused, and 13 beats it.
        Assert.True(games.PostScore("stars", 12));
        Assert.False(games.PostScore("stars", 9));
        Assert.False(games.PostScore("stars", 12));
        Assert.True(games.PostScore("stars", 13));
        Assert.Equal(13, games.BestScore("stars"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("has space")]
    [InlineData("slash/inside")]
    [InlineData("quote\"")]
    [InlineData("ÄCH")]
    public void An_id_outside_the_plain_set_is_refused_with_a_log_line_and_writes_nothing(string id)
    {
        using var log = new LogCapture();
        var store = new ProgressStore();
        var games = new LocalGamesService(store, () => Noon);
        Assert.False(games.Unlock(id));
        Assert.False(games.PostScore(id, 5));
        Assert.False(games.IsUnlocked(id));
        Assert.Equal(0, store.Count);
        Assert.True(log.Has("warn", "games service: refused"));
    }

    [Fact]
    public void A_too_long_id_is_refused()
    {
        var store = new ProgressStore();
        var games = new LocalGamesService(store, () => Noon);
        // The limit is inclusive: an id of exactly LongestId characters is stored, one more is
        // refused, and the count of 1 shows the refusal left no key.
        Assert.True(games.Unlock(new string('a', LocalGamesService.LongestId)));
        Assert.False(games.Unlock(new string('a', LocalGamesService.LongestId + 1)));
        Assert.Equal(1, store.Count);
    }

    [Fact]
    public void Signed_out_nothing_is_earned_and_signing_in_answers_at_once()
    {
        var store = new ProgressStore();
        var games = new LocalGamesService(store, () => Noon);
        Assert.True(games.IsSignedIn);
        games.SignOut();
        Assert.False(games.Unlock("sharp_eye"));
        Assert.False(games.PostScore("stars", 3));
        // Nullable, so that a callback that never ran (null) is told apart from one that said no.
        // No frame runs before the check, so SignIn has to call back before it returns.
        bool? answer = null;
        games.SignIn(ok => answer = ok);
        Assert.True(answer);
        // The attempt made while signed out must have stored nothing, or this one would answer
        // false.
        Assert.True(games.Unlock("sharp_eye"));
    }

    [Fact]
    public void A_damaged_value_of_the_service_loses_only_that_value()
    {
        var folder = TestHost.TempFolder();
        // The file has to exist before the host is made, because the host's store loads it. Keys
        // of the service stand next to keys of the game, to show that damage in one spares the
        // others.
        File.WriteAllText(Path.Combine(folder, ProgressStore.FileName), """
            {
              "TotalScore": 4200,
              "UnlockTheme1": 7,
              "Games.Achievement.sharp_eye": 20525,
              "Games.Achievement.steady_hand": "yesterday",
              "Games.Achievement.glass_breaker": -3,
              "Games.Leaderboard.stars": 17
            }
            """);
        using var log = new LogCapture();
        using var host = TestHost.Make(dataFolder: folder);
        var games = PlatformServices.Of(host).Games!;
        Assert.True(games.IsUnlocked("sharp_eye"));
        Assert.False(games.IsUnlocked("steady_hand"));   // not a number: dropped by the store
        Assert.False(games.IsUnlocked("glass_breaker")); // not a day the service writes
        Assert.Equal(17, games.BestScore("stars"));
        Assert.Equal(4200, host.Store.Read("TotalScore"));
        Assert.Equal(7, host.Store.Read("UnlockTheme1"));
        // and the damaged one can be earned again
        Assert.True(games.Unlock("glass_breaker"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_games_settings_object_signs_in_to_the_service_attached(bool attached)
    {
        // isSignG is static and outlives a host, so a value left by another test would spoil the
        // check made before the first frame.
        GSConfig1.ResetStatics();
        using var host = TestHost.Make(scenes: ("S", s => s.Create("GameServices").Add<GSConfig1>()));
        // The attached service is signed out first, so that being signed in at the end can only be
        // the settings object's doing.
        if (!attached) PlatformServices.Of(host).Games = null;
        else PlatformServices.Of(host).Games!.SignOut();
        Assert.False(GSConfig1.isSignG);
        // The flag was still false before this frame, so the sign-in belongs to the frame and not
        // to building the scene.
        host.RunFrame();
        Assert.Equal(attached, GSConfig1.isSignG);
        if (attached) Assert.True(PlatformServices.Of(host).Games!.IsSignedIn);
        GSConfig1.ResetStatics();
    }
}
