using Microsoft.Extensions.Time.Testing;
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Services;

/// <summary>The promotion has one deadline counted from launch; past it the start goes on as it does
/// offline, however the server stalls. Against a real server on 127.0.0.1.</summary>
public class StartupDeadlineTests
{
    /// <summary>
    /// Seconds after launch. Short leaves about 0.3 s for a picture once the slow list has taken
    /// 0.2 s; Longer gives the first picture time to become a tile before the second uses up the
    /// rest.
    /// </summary>
    const float Short = 0.5f, Longer = 1.2f;
    static string App(string picture) => $"<app><link>https://store.shardshot.example/apps/details?id=x</link><picture>{picture}</picture><on>1</on></app>";

    /// <summary>A start-up against <paramref name="server"/> on a clock the test moves (launched when
    /// the host is made, at the clock's start, unless <paramref name="launchedAgo"/> says otherwise).</summary>
    static (GameHost host, XMLMenu menu) Start(LoopbackServer server, FakeTimeProvider time, float? deadline, TimeSpan? launchedAgo = null, string list = "/Apps.xml")
    {
        var build = new BuildList();
        build.Add("Startup", s => StartupScene.Build(s, server.Url(list), 4f, deadline));
        build.Add("MainMenu", _ => { });
        var host = new GameHost(build, HostOptions.Headless() with
        {
            RethrowFaults = true, ResetStatics = ShardshotGame.ResetStatics, OpenLink = _ => true,
            WallClock = time, LaunchedAt = launchedAgo is { } ago ? time.GetUtcNow().UtcDateTime - ago : null,
        });
        host.Boot(0);
        return (host, host.World.FindFirst<XMLMenu>()!);
    }

    static void ReachTheMenu(GameHost host) =>
        Assert.True(host.RunUntilReal(() => host.Scenes.Current?.Name == "MainMenu", 8), "never reached the main menu");

    public static TheoryData<string, string[], float, int> Stalls => new()
    {
        // name, what the server does, deadline (s after launch), tiles made before it
        { "a stalled list", new[] { "list stalls" }, Short, 0 },
        { "a slow list and a stalled picture", new[] { "list slow", "a stalls" }, Short, 0 },
        { "one picture and then a stalled one", new[] { "list two", "b stalls" }, Longer, 1 },
    };

    [Theory]
    [MemberData(nameof(Stalls))]
    public void A_stalled_server_never_holds_the_start_past_the_deadline(string name, string[] script, float deadline, int tiles)
    {
        using var server = new LoopbackServer().Png("/a.png");
        var two = script.Contains("list two");
        var xml = "<apps>" + App(server.Url("/a.png")) + (two ? App(server.Url("/b.png")) : "") + "</apps>";
        if (script.Contains("list stalls")) server.Stall("/Apps.xml");
        else server.Serve("/Apps.xml", new LoopbackServer.Answer(200, System.Text.Encoding.UTF8.GetBytes(xml), "text/xml", DelaySeconds: script.Contains("list slow") ? 0.2 : 0));
        if (script.Contains("a stalls")) server.Stall("/a.png");
        if (script.Contains("b stalls")) server.Stall("/b.png");
        var stalled = script.Contains("list stalls") ? "/Apps.xml" : script.Contains("a stalls") ? "/a.png" : "/b.png";

        var time = new FakeTimeProvider();
        var (host, menu) = Start(server, time, deadline);
        using (host)
        {
            // Everything before the stall comes while the clock stands at the launch.
            Assert.True(host.RunUntilReal(() => server.Requests.Contains(stalled) && menu.TilesMade == tiles, 8), $"{name}: {stalled} was never asked for");
            time.Advance(TimeSpan.FromSeconds(deadline - 0.01));
            for (var i = 0; i < 60; i++) { host.RunFrame(); Thread.Sleep(1); }
            Assert.False(menu.TimedOut, $"{name}: timed out before the deadline");
            Assert.Equal("Startup", host.Scenes.Current?.Name);

            time.Advance(TimeSpan.FromSeconds(0.02));
            ReachTheMenu(host);
            Assert.True(menu.TimedOut, name);
            Assert.Equal(tiles, menu.TilesMade);
            Assert.Empty(host.Faults);
        }
    }

    [Fact]
    public void A_start_already_past_the_deadline_asks_the_server_nothing()
    {
        using var server = new LoopbackServer().Text("/Apps.xml", "<apps>" + "</apps>");
        // Launched 3 s ago: the default deadline of 2.5 s after launch is over.
        var (host, menu) = Start(server, new FakeTimeProvider(), deadline: null, launchedAgo: TimeSpan.FromSeconds(3));
        using (host)
        {
            ReachTheMenu(host);
            Assert.Empty(server.Requests);
            Assert.True(menu.TimedOut);
            Assert.True(host.GameTime.FrameNumber <= 3, $"at the menu on frame {host.GameTime.FrameNumber}");
        }
    }

    [Fact]
    public void An_offline_start_is_no_slower_for_the_deadline()
    {
        // Nothing listens on the port: refused at once, as offline.
        var l = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        l.Start();
        var port = ((System.Net.IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        var build = new BuildList();
        build.Add("Startup", s => StartupScene.Build(s, $"http://127.0.0.1:{port}/Apps.xml", 4f, 2.5f));
        build.Add("MainMenu", _ => { });
        // The clock stands still: neither the deadline nor a time-out can be what ends the wait.
        using var host = new GameHost(build, HostOptions.Headless() with { RethrowFaults = true, ResetStatics = ShardshotGame.ResetStatics, WallClock = new FakeTimeProvider() });
        host.Boot(0);
        var menu = host.World.FindFirst<XMLMenu>()!;
        ReachTheMenu(host);
        Assert.False(menu.TimedOut);
    }
}
