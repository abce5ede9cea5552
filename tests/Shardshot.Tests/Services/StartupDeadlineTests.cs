using System.Diagnostics;
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Services;

/// <summary>The promotion has one deadline counted from launch; past it the start goes on as it does
/// offline, however the server stalls. Against a real server on 127.0.0.1.</summary>
public class StartupDeadlineTests
{
    const float Short = 0.5f, Longer = 1.2f;
    static string App(string picture) => $"<app><link>https://store.shardshot.example/apps/details?id=x</link><picture>{picture}</picture><on>1</on></app>";

    static (GameHost host, XMLMenu menu, TimeSpan toMenu) Run(LoopbackServer server, float? deadline, DateTime? launchedAt = null, string list = "/Apps.xml")
    {
        var build = new BuildList();
        build.Add("Startup", s => StartupScene.Build(s, server.Url(list), 4f, deadline));
        build.Add("MainMenu", _ => { });
        var sw = Stopwatch.StartNew();
        var host = new GameHost(build, HostOptions.Headless() with { RethrowFaults = true, ResetStatics = ShardshotGame.ResetStatics, OpenLink = _ => true, LaunchedAt = launchedAt });
        host.Boot(0);
        var menu = host.World.FindFirst<XMLMenu>()!;
        Assert.True(host.RunUntilReal(() => host.Scenes.Current?.Name == "MainMenu", 8), "never reached the main menu");
        return (host, menu, sw.Elapsed);
    }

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

        var (host, menu, toMenu) = Run(server, deadline);
        using (host)
        {
            Assert.True(menu.TimedOut, name);
            Assert.Equal(tiles, menu.TilesMade);
            Assert.True(toMenu.TotalSeconds >= deadline - 0.05, $"{name}: at the menu after {toMenu.TotalSeconds:0.00} s, before the deadline");
            Assert.True(toMenu.TotalSeconds < deadline + 0.6, $"{name}: at the menu after {toMenu.TotalSeconds:0.00} s");
            Assert.Empty(host.Faults);
        }
    }

    [Fact]
    public void A_start_already_past_the_deadline_asks_the_server_nothing()
    {
        using var server = new LoopbackServer().Text("/Apps.xml", "<apps>" + "</apps>");
        // Launched 3 s ago: the default deadline of 2.5 s after launch is over.
        var (host, menu, _) = Run(server, deadline: null, launchedAt: DateTime.UtcNow.AddSeconds(-3));
        using (host)
        {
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
        using var host = new GameHost(build, HostOptions.Headless() with { RethrowFaults = true, ResetStatics = ShardshotGame.ResetStatics });
        host.Boot(0);
        var sw = Stopwatch.StartNew();
        Assert.True(host.RunUntilReal(() => host.Scenes.Current?.Name == "MainMenu", 8));
        Assert.True(sw.Elapsed.TotalSeconds < 0.5, $"at the menu {sw.Elapsed.TotalSeconds:0.00} s after the start-up scene");
    }
}
