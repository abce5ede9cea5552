/*
 * Runs the promotion of the Startup scene against a real loopback server that hands out the list
 * of apps and their pictures. Start sets up server, scenes and host, boots, and normally waits
 * through Settle until XMLMenu is done; the tests then read how many tiles were made, what was
 * requested, and whether the game went on to MainMenu or stayed with the panel. Two tables, Lists
 * and HostileLists, feed the theories with odd and oversized input. Network answers take real
 * time, so waiting goes through RunUntilReal, while time-outs can be driven by a fake clock.
 */
using Microsoft.Extensions.Time.Testing;
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Services;

public class PromoTests
{
    const string Store = "https://store.shardshot.example/apps/details?id=";

    /// <summary>
    /// One entry with its children in the order link, picture, switch. The values go in unescaped,
    /// which lets the DOCTYPE case pass an entity reference as its picture. Of the switch values
    /// tried below only "1" gives a tile; "0", " 1" and "true" do not.
    /// </summary>
    static string App(string link, string picture, string flag) => $"<app><link>{link}</link><picture>{picture}</picture><on>{flag}</on></app>";

    sealed record Run(GameHost Host, XMLMenu Menu, LoopbackServer Server) : IDisposable
    {
        public bool AtMainMenu => Host.Scenes.Current?.Name == "MainMenu";
        /// <summary>
        /// The host goes first, since it may still be asking the server for something.
        /// </summary>
        public void Dispose() { Host.Dispose(); Server.Dispose(); }
    }

    /// <summary>
    /// Boots the start-up scene and returns it with its menu and server. The list callback is given
    /// the server because picture addresses need its port, and it returns the XML to serve, or null
    /// when it has set up /Apps.xml itself or wants it missing. With settle false the call returns
    /// straight after Boot, so a test can change the menu or move the clock before any frame has
    /// run.
    /// </summary>
    static Run Start(Func<LoopbackServer, string?> list, float timeout = 2f, ScriptedInput? input = null, float? deadline = null,
                     TimeProvider? wallClock = null, bool settle = true)
    {
        var server = new LoopbackServer().Png("/a.png", 8, 6).Png("/b.png", 5, 5);
        var xml = list(server);
        if (xml != null) server.Text("/Apps.xml", xml);
        var build = new BuildList();
        build.Add("Startup", s => StartupScene.Build(s, server.Url("/Apps.xml"), timeout, deadline));
        build.Add("MainMenu", _ => { });
        var host = new GameHost(build, HostOptions.Headless() with
        {
            Input = input ?? new ScriptedInput(), RethrowFaults = true, ResetStatics = ShardshotGame.ResetStatics, OpenLink = _ => true,
            WallClock = wallClock ?? TimeProvider.System,
        });
        // The routes must be in place before this, because the booted scene starts asking for the
        // list. The menu is picked up right after, while Startup is still loaded; tests go on
        // reading its counters once MainMenu has taken over.
        host.Boot(0);
        var menu = host.World.FindFirst<XMLMenu>()!;
        var run = new Run(host, menu, server);
        if (settle) Settle(run);
        return run;
    }

    static void Settle(Run run)
    {
        // Settled alone is not enough: the load of MainMenu may still be pending then, and
        // AtMainMenu would be read too early.
        Assert.True(run.Host.RunUntilReal(() => run.Menu.Settled && !run.Host.Scenes.HasPendingLoad, 8), "the promotion never settled");
        run.Host.RunFrames(1);
    }

    /// <summary>
    /// An entry that is off, or whose picture fails, ends the list and leads to the main menu. In
    /// "first entry off" the second entry is on but its picture is not requested; in "on then off"
    /// the first tile has been made, yet the game still moves on. The panel stays only when the
    /// list is read through with its entries on.
    /// </summary>
    public static IEnumerable<object[]> Lists() => new[]
    {
        // name, list (B = server base), tiles, pictures asked for, ends at the main menu at once
        new object[] { "first entry off", "<apps>" + App("L1", "B/a.png", "0") + App("L2", "B/b.png", "1") + "</apps>", 0, "", true },
        new object[] { "on then off", "<apps>" + App("L1", "B/a.png", "1") + App("L2", "B/b.png", "0") + "</apps>", 1, "/a.png", true },
        new object[] { "leading space", "<apps>" + App("L1", "B/a.png", " 1") + "</apps>", 0, "", true },
        new object[] { "the word true", "<apps>" + App("L1", "B/a.png", "true") + "</apps>", 0, "", true },
        new object[] { "comment before the link", "<apps><app><!--x--><l>L1</l><p>B/a.png</p><f>1</f></app></apps>", 0, "", true },
        new object[] { "fewer than three children", "<apps><app><l>L1</l><p>B/a.png</p></app></apps>", 0, "", true },
        new object[] { "no entries", "<apps></apps>", 0, "", true },
        new object[] { "not XML", "this is not a list", 0, "", true },
        new object[] { "a DOCTYPE", "<!DOCTYPE apps [<!ENTITY p \"B/a.png\">]><apps>" + App("L1", "&p;", "1") + "</apps>", 0, "", true },
        new object[] { "a failed picture", "<apps>" + App("L1", "B/missing.png", "1") + App("L2", "B/b.png", "1") + "</apps>", 0, "/missing.png", true },
        new object[] { "a picture that is no picture", "<apps>" + App("L1", "B/Apps.xml", "1") + "</apps>", 0, "/Apps.xml", true },
        new object[] { "one entry on", "<apps>" + App(Store + "one", "B/a.png", "1") + "</apps>", 1, "/a.png", false },
        new object[] { "two entries on", "<root><apps>\n " + App(Store + "one", "B/a.png", "1") + "\n " + App(Store + "two", "B/b.png", "1") + "\n</apps></root>", 2, "/a.png,/b.png", false },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void Each_list_ends_where_it_should(string name, string list, int tiles, string pictures, bool atMenu)
    {
        // The server's port is known only at run time, so the table writes B/ and the real base is
        // put in here.
        using var run = Start(s => list.Replace("B/", s.Url("/")));
        Assert.True(atMenu == run.AtMainMenu, $"{name}: at the main menu = {run.AtMainMenu}");
        Assert.Equal(tiles, run.Menu.TilesMade);
        // Requests are recorded as whole addresses; only the path is compared because the port
        // differs from run to run.
        Assert.Equal(pictures, string.Join(",", run.Menu.PictureRequests.Select(p => new Uri(p).AbsolutePath)));
        // Pictures come one after another, never one that the list did not switch on.
        Assert.Equal(pictures.Length == 0 ? "/Apps.xml" : "/Apps.xml," + pictures, string.Join(",", run.Server.Requests));
    }

    [Theory]
    [InlineData("a 404")]
    [InlineData("a stalled server")]
    public void A_list_that_cannot_be_fetched_leads_to_the_main_menu(string how)
    {
        // The list's clock stands still unless the test moves it: a 404 needs no time to pass, a stall
        // holds the start-up until the list's time-out and no longer.
        var time = new FakeTimeProvider();
        var stalls = how == "a stalled server";
        // Returning null leaves /Apps.xml without an answer of its own, which gives the 404. The
        // stalled case must not settle here: with the clock standing still it would never time
        // out.
        using var run = Start(s => { if (stalls) s.Stall("/Apps.xml"); return null; }, timeout: 0.4f, wallClock: time, settle: !stalls);
        if (stalls)
        {
            // The clock may move only once the request has arrived, so that the 0.39 s count
            // against a fetch already under way.
            Assert.True(run.Host.RunUntilReal(() => run.Server.Requests.Count > 0, 8), "the list was never asked for");
            time.Advance(TimeSpan.FromSeconds(0.39));
            // Frames alone pass too quickly to prove anything; the short sleeps give background
            // work real time to act, should the time-out fire early.
            for (var i = 0; i < 60; i++) { run.Host.RunFrame(); Thread.Sleep(1); }
            Assert.False(run.Menu.Settled, "the start-up moved on before the list's time-out");
            Assert.Equal("Startup", run.Host.Scenes.Current?.Name);
            // 0.39 + 0.02 = 0.41 s, just past the time-out of 0.4 s.
            time.Advance(TimeSpan.FromSeconds(0.02));
            Settle(run);
        }
        Assert.True(run.AtMainMenu);
        Assert.Equal(0, run.Menu.TilesMade);
    }

    [Fact]
    public void A_panel_of_two_tiles_gets_its_close_button_after_4_s_and_a_tile_opens_its_link()
    {
        var input = new ScriptedInput();
        using var run = Start(s => "<apps>" + App(Store + "one", s.Url("/a.png"), "1") + App(Store + "two", s.Url("/b.png"), "1") + "</apps>", input: input);
        var host = run.Host;
        var panel = host.World.Find("MenuAdd")!;
        var close = run.Menu._closemenuadbutton!;
        var tiles = run.Menu._parent!.Transform.Children.Select(t => t.Entity).ToList();
        Assert.True(panel.IsLive);
        Assert.Equal(2, tiles.Count);
        Assert.Equal(new[] { Store + "one", Store + "two" }, tiles.Select(t => t.Get<PromoApp>()!._url));
        Assert.All(tiles, t => Assert.NotNull(t.Get<PromoApp>()!._image!.Picture));
        Assert.All(tiles, t => Assert.True(t.Get<PromoApp>()!._image!.Enabled, "a tile shows no picture"));
        Assert.False(close.Enabled);

        // A tap on the second tile opens its link; the panel stays.
        var second = tiles[1].Get<UiRect>()!.GetScreenRect().Center;
        // The tap is set two frames ahead so that it falls within the four frames run next. The
        // second tile is used because a tap that always opened the first link would otherwise go
        // unnoticed.
        input.Tap(host.GameTime.FrameNumber + 2, second);
        host.RunFrames(4);
        Assert.Equal(new[] { Store + "two" }, host.Device.OpenedLinks);
        Assert.Equal("Startup", host.Scenes.Current!.Name);

        host.RunSeconds(4f);
        Assert.True(close.Enabled);
        input.Tap(host.GameTime.FrameNumber + 2, close.Get<UiRect>()!.GetScreenRect().Center);
        host.RunFrames(4);
        Assert.True(run.AtMainMenu);
    }

    [Fact]
    public void The_close_button_comes_4_s_after_the_first_tile_not_sooner()
    {
        // One entry: its tile is made in the frame the list settles, one frame before Start returns.
        using var run = Start(s => "<apps>" + App(Store + "one", s.Url("/a.png"), "1") + "</apps>");
        var close = run.Menu._closemenuadbutton!;
        Assert.Equal(1, run.Menu.TilesMade);
        // At 60 frames a second these 230 frames and the one run by Settle make 231, or 3.85 s
        // after the tile. The 15 that follow bring it to 246, or 4.1 s, so the button has to
        // appear in between.
        run.Host.RunFrames(60 * 4 - 10);
        Assert.False(close.Enabled);
        run.Host.RunFrames(15);
        Assert.True(close.Enabled);
        Assert.Equal("Startup", run.Host.Scenes.Current!.Name);
    }

    [Fact]
    public void A_long_list_shrinks_its_tiles_to_fit_the_panel()
    {
        // The two pictures alternate because they differ in shape, 8 x 6 and 5 x 5, and the row
        // must fit with both.
        using var run = Start(s => "<apps>" + string.Concat(Enumerable.Range(0, 6).Select(i => App(Store + i, s.Url(i % 2 == 0 ? "/a.png" : "/b.png"), "1"))) + "</apps>");
        Assert.Equal(6, run.Menu.TilesMade);
        var card = run.Host.World.Find("Card")!.Get<UiRect>()!.GetScreenRect();
        var tiles = run.Menu._parent!.Transform.Children.Select(t => t.Entity.Get<UiRect>()!.GetScreenRect()).ToList();
        Assert.All(tiles, r => Assert.True(r.Left >= card.Left && r.Right <= card.Right, $"{r} leaves {card}"));
        // Each tile is paired with its right-hand neighbour, five pairs for six tiles; touching
        // edges are allowed.
        Assert.True(tiles.Zip(tiles.Skip(1)).All(p => p.First.Right <= p.Second.Left), "tiles overlap");
    }

    /// <summary>
    /// Encoded once, on first use. Unpacked it takes 2048 x 2048 x 4 = 16,777,216 bytes, and the
    /// shift by 3 spreads 0 to 2047 over the byte range 0 to 255.
    /// </summary>
    static readonly Lazy<byte[]> Big = new(() =>
    {
        const int w = 2048, h = 2048;
        var px = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++) { var i = (y * w + x) * 4; px[i] = (byte)(x >> 3); px[i + 1] = (byte)(y >> 3); px[i + 2] = 160; px[i + 3] = 255; }
        return PngFile.Encode(w, h, px);
    });

    /// <summary>
    /// The header claims a single pixel while the data is made from 32 &lt;&lt; 20 = 33,554,432
    /// zeros, so the stated size tells nothing about what unpacking would cost.
    /// </summary>
    static readonly Lazy<byte[]> Bomb = new(() => new Net.PngBuilder { Width = 1, Height = 1, Data = Net.PngBuilder.CompressedZeros(32 << 20) }.Build());

    /// <summary>
    /// The pictures column counts what the menu tried to fetch, so the file: address counts as 1
    /// although it makes no tile. Of 150 good entries only six are used, and the panel stays; of
    /// 1,500 with the second one off, one tile is made and the game moves on.
    /// </summary>
    public static IEnumerable<object[]> HostileLists() => new[]
    {
        // name, list (B = server base), tiles, pictures fetched, ends at the main menu
        new object[] { "150 entries naming one 2048 x 2048 picture", "<apps>" + string.Concat(Enumerable.Range(0, 150).Select(i => App(Store + i, "B/big.png", "1"))) + "</apps>", 6, 6, false },
        new object[] { "a list over the size cap", "<apps><!--" + new string('x', 300_000) + "-->" + App(Store + "one", "B/a.png", "1") + "</apps>", 0, 0, true },
        new object[] { "an unclosed document 85,000 levels deep", string.Concat(Enumerable.Repeat("<a>", 85_000)), 0, 0, true },
        new object[] { "a picture that inflates without end", "<apps>" + App(Store + "one", "B/bomb.png", "1") + "</apps>", 0, 1, true },
        new object[] { "a picture from the local disk", "<apps>" + App(Store + "one", "file:///etc/passwd", "1") + "</apps>", 0, 1, true },
        new object[] { "a list in UTF-7", "utf-7", 0, 0, true },
        new object[] { "1,500 entries, the second one off", "<apps>" + string.Concat(Enumerable.Range(0, 1_500).Select(i => App(Store + i, "B/a.png", i == 1 ? "0" : "1"))) + "</apps>", 1, 1, true },
    };

    [Theory]
    [MemberData(nameof(HostileLists))]
    public void A_hostile_list_stays_small_and_short(string name, string list, int tiles, int pictures, bool atMenu)
    {
        using var log = new Engine.LogCapture();
        // The deadline is set long here so that the limits on size and count decide the outcome,
        // not the time the large pictures take.
        using var run = Start(s =>
        {
            s.Serve("/big.png", new LoopbackServer.Answer(200, Big.Value, "image/png"));
            s.Serve("/bomb.png", new LoopbackServer.Answer(200, Bomb.Value, "image/png"));
            if (list != "utf-7") return list.Replace("B/", s.Url("/"));
            // The bytes are a good list that would give one tile if read, so zero tiles means the
            // declared charset was refused. This answer is served here, and null returned, because
            // Start would otherwise put its own text under the same path.
            s.Serve("/Apps.xml", new LoopbackServer.Answer(200, System.Text.Encoding.UTF8.GetBytes("<apps>" + App(Store + "one", s.Url("/a.png"), "1") + "</apps>"), "text/xml; charset=utf-7"));
            return null;
        }, deadline: 8f);
        Assert.True(atMenu == run.AtMainMenu, $"{name}: at the main menu = {run.AtMainMenu}");
        Assert.Equal(tiles, run.Menu.TilesMade);
        Assert.Equal(pictures, run.Menu.PictureRequests.Count);
        // Every picture is held at the size its tile draws it, so all of them together stay small.
        var side = run.Menu._pictureSide;
        Assert.InRange(side, 32, 512);
        // With a side of 512 the bound for six tiles is 6 x 512 x 512 x 4 = 6,291,456 bytes,
        // against 100,663,296 for six of the big picture at full size. Where no tile was made the
        // bound is 0, so a refused picture may not stay in memory.
        Assert.True(run.Menu.PictureBytes <= tiles * side * side * 4L, $"{name}: {run.Menu.PictureBytes} bytes of pictures");
        Assert.All(log.Lines, l => Assert.True(l.Length < 1200, $"{name}: a log line of {l.Length} characters"));
    }

    [Fact]
    public void The_pictures_together_stay_within_their_memory_bound_to_the_byte()
    {
        string List(LoopbackServer sv) => "<apps>" + string.Concat(Enumerable.Range(0, 3).Select(i => App(Store + i, sv.Url("/a.png"), "1"))) + "</apps>";
        using var one = Start(sv => "<apps>" + App(Store + "0", sv.Url("/a.png"), "1") + "</apps>");
        // Measured in a run of its own, so the test does not depend on the size at which a tile
        // holds its picture.
        var each = one.Menu.PictureBytes;              // what one tile's picture holds
        Assert.True(each > 0);
        // room for exactly two of them: the third is left out
        using var run = Start(List, settle: false);
        // Set after Boot but before the first frame, while no picture has been loaded yet. The
        // bound is inclusive: two pictures fill it exactly and are kept, the third would exceed
        // it.
        run.Menu._maxPictureBytes = 2 * each;
        Settle(run);
        Assert.Equal(2, run.Menu.TilesMade);
        Assert.Equal(2 * each, run.Menu.PictureBytes);
    }
}
