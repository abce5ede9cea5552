/*
 * Covers the host services behind GameRandom and Device: random ranges and seeding, opening links,
 * the clock and quitting. The random tests use GameRandom by itself with fixed seeds, so each run
 * draws the same numbers. The link and quit tests go through a host, with the link opener or the
 * clock replaced so that the results can be read back.
 */
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Engine;

public class DeviceTests
{
    [Fact]
    public void Integer_ranges_exclude_the_maximum_and_float_ranges_include_both_ends()
    {
        var r = new GameRandom(7);
        var seen = new HashSet<int>();
        // With 2000 draws over four values, each of them turns up, so a missing 3 or an extra 4
        // would show.
        for (var i = 0; i < 2000; i++) seen.Add(r.Between(0, 4));
        Assert.Equal(new[] { 0, 1, 2, 3 }, seen.OrderBy(x => x));
        // An empty range (5, 5) and a reversed one (5, 2) both give the lower argument, without
        // throwing.
        Assert.Equal(5, r.Between(5, 5));
        Assert.Equal(5, r.Between(5, 2));

        for (var i = 0; i < 2000; i++) Assert.InRange(r.Between(-1f, 1f), -1f, 1f);
        Assert.Equal(2f, r.Between(2f, 2f));

        // The top of a float range can come out: the last of the evenly spaced unit steps is exactly 1.
        Assert.Equal(0f, GameRandom.Unit(0));
        Assert.Equal(1f, GameRandom.Unit(GameRandom.UnitSteps - 1));
        // The step below the last must still be under 1 as a float, so rounding does not give 1
        // early.
        Assert.True(GameRandom.Unit(GameRandom.UnitSteps - 2) < 1f);
    }

    [Fact]
    public void Seeded_randoms_repeat_and_reseeding_starts_over()
    {
        var a = new GameRandom(99); var b = new GameRandom(99);
        // ToArray fixes the numbers here; a lazy sequence would draw new ones from a each time it
        // was compared.
        var xs = Enumerable.Range(0, 50).Select(_ => a.Between(0, 1000)).ToArray();
        Assert.Equal(xs, Enumerable.Range(0, 50).Select(_ => b.Between(0, 1000)));
        a.Reseed(99);
        Assert.Equal(xs, Enumerable.Range(0, 50).Select(_ => a.Between(0, 1000)));
        Assert.NotEqual(xs, Enumerable.Range(0, 50).Select(_ => new GameRandom(100).Between(0, 1000)));
    }

    /// <summary>
    /// A null in the second column means refused. Existing escapes such as %20 are not escaped
    /// twice, while a raw quote becomes %22.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/app?id=1", "https://example.com/app?id=1")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("HTTPS://Example.COM/Path", "https://example.com/Path")]
    [InlineData("https://example.com/a%20b", "https://example.com/a%20b")]
    [InlineData("https://example.com/it's\"quoted\"", "https://example.com/it's%22quoted%22")]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("https://", null)]
    [InlineData("/relative/path", null)]
    [InlineData("relative", null)]
    [InlineData("http://x y", null)]
    [InlineData(" https://example.com", null)]
    [InlineData("https://example.com/\n--new-window", null)]
    [InlineData("ftp://example.com/file", null)]
    [InlineData("market://details?id=x", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void Only_absolute_http_links_open_and_the_opener_gets_them_escaped(string? url, string? opened)
    {
        // Records what reaches the opener: a refused link must leave this empty and log a warning.
        var got = new List<string>();
        var host = new GameHost(new BuildList().Add("S", _ => { }), HostOptions.Headless() with { OpenLink = u => { got.Add(u); return true; } });
        using var log = new LogCapture();
        var ok = host.Device.OpenLink(url);
        Assert.Equal(opened != null, ok);
        if (opened != null) Assert.Equal(new[] { opened }, got);
        else
        {
            Assert.Empty(got);
            Assert.True(log.Has("warn", "refused to open link"));
        }
    }

    [Fact]
    public void Quit_stops_the_frame_loop_and_the_clock_can_be_fixed()
    {
        // 23:30 UTC on 31 January plus 2 hours is 01:30 on 1 February, so the offset also carries
        // the date into the next month.
        var clock = new FixedClock(new DateTime(2026, 1, 31, 23, 30, 0, DateTimeKind.Utc), TimeSpan.FromHours(2));
        var host = TestHost.Make(null, null, clock, ("S", _ => { }));
        Assert.Equal(new DateTime(2026, 2, 1, 1, 30, 0), host.Device.Now);
        Assert.Equal(DateTimeKind.Utc, host.Device.UtcNow.Kind);
        host.Device.Quit();
        host.RunFrames(10);
        Assert.Equal(0, host.GameTime.FrameNumber);
        Assert.True(host.QuitRequested);
    }
}
