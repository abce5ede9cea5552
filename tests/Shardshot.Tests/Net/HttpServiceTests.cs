/*
 * Checks web requests for text and pictures against a small server on this machine, from the call
 * to the answer handed back in the frame loop. Two clocks are in play: the network runs in real
 * time, while request time-outs follow a fake clock that stands still until a test moves it. A
 * request completes during a host's frame, so the tests keep running frames with short sleeps
 * until it is done. The same server and fake clock serve the whole of one test, and the server is
 * disposed after it.
 */
using System.Collections;
using System.Diagnostics;
using System.Text;
using Microsoft.Extensions.Time.Testing;
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Net;

public sealed class HttpServiceTests : IDisposable
{
    /// <summary>
    /// In seconds of the fake clock, so a slow machine cannot bring it about.
    /// </summary>
    const float Timeout = 0.5f;
    /// <summary>
    /// The size limit in bytes, 65,536. The endless reply passes it by its length, the declared one
    /// by its header alone: it claims 50,000,000 bytes and sends four.
    /// </summary>
    const long Cap = 64 * 1024;

    /// <summary>
    /// The two entries name their children differently, which is why they are read by position. The
    /// app element under "other" lies outside the selected path and must not be counted.
    /// </summary>
    const string Apps = """
        <?xml version="1.0" encoding="utf-8"?>
        <root>
          <apps>
            <app><link>https://example.org/a</link><pic>https://example.org/a.png</pic><on>1</on></app>
            <app><!-- note --><x>https://example.org/b</x><y>https://example.org/b.png</y><z>0</z></app>
          </apps>
          <other><app>ignored</app></other>
        </root>
        """;

    /// <summary>
    /// One route for each way to fail, then the good ones. The huge picture holds 4 by 4 pixels but
    /// claims 5000 by 5000, above the 2048 limit the test passes. The cut one ends after 30 bytes.
    /// </summary>
    readonly TinyServer _server = new TinyServer()
        .Stall("/stall")
        .Reply("/missing", 404, Encoding.UTF8.GetBytes("no"))
        .Endless("/endless")
        .Reply("/declared", 200, Encoding.UTF8.GetBytes("tiny"), declaredLength: 50_000_000)
        .Text("/apps.xml", Apps)
        .Text("/plain", "hello")
        .Reply("/huge.png", 200, TinyServer.Png(4, 4, claimW: 5000, claimH: 5000), "image/png")
        .Reply("/cut.png", 200, TinyServer.Png(8, 6)[..30], "image/png")
        .Reply("/pic.png", 200, TinyServer.Png(8, 6), "image/png");

    /// <summary>The requests' clock: time-outs pass only when a test moves it.</summary>
    readonly FakeTimeProvider _time = new();

    public void Dispose() => _server.Dispose();

    GameHost Host() => TestHost.Single(_ => { }, _time);

    /// <summary>Runs frames until the request completes; the bound only keeps a broken request from
    /// holding the suite.</summary>
    static void Await<T>(GameHost host, WebRequest<T> req, double seconds = 10) where T : class
    {
        // Measured in real time, since the fake clock does not move here. The sleep gives the
        // network threads room to work between frames.
        var sw = Stopwatch.StartNew();
        while (!req.IsDone && sw.Elapsed.TotalSeconds < seconds) { host.RunFrame(); Thread.Sleep(1); }
        Assert.True(req.IsDone, $"{req.Url} did not complete within {seconds} s");
    }

    /// <summary>Runs frames for a moment of real time, long enough for a request that would end to end.</summary>
    static void RunAWhile(GameHost host)
    {
        for (var i = 0; i < 100; i++) { host.RunFrame(); Thread.Sleep(1); }
    }

    [Theory]
    [InlineData("/stall", "text", WebFailure.Timeout)]
    [InlineData("/missing", "text", WebFailure.HttpStatus)]
    [InlineData("/endless", "text", WebFailure.TooLarge)]
    [InlineData("/declared", "text", WebFailure.TooLarge)]
    [InlineData("/stall", "image", WebFailure.Timeout)]
    [InlineData("/plain", "image", WebFailure.BadContent)]
    [InlineData("/huge.png", "image", WebFailure.BadContent)]
    [InlineData("/cut.png", "image", WebFailure.BadContent)]
    [InlineData("refused", "text", WebFailure.Network)]
    [InlineData("file:///etc/passwd", "text", WebFailure.BadUrl)]
    [InlineData("ftp://127.0.0.1/x", "text", WebFailure.BadUrl)]
    [InlineData("not a url", "text", WebFailure.BadUrl)]
    [InlineData("https://example.org/Apps.xml", "text", WebFailure.BadUrl)] // the headless preset fetches from this machine only
    public void Failures_complete_cleanly_within_their_time_out(string where, string kind, WebFailure expected)
    {
        using var host = Host();
        WebFailure Wait<T>(WebRequest<T> r) where T : class { Await(host, r); return r.Failure; }
        // A leading slash means a route on the test server and "refused" a port with no listener.
        // Anything else goes to the service as it stands.
        var url = where.StartsWith('/') ? _server.Url(where) : where == "refused" ? RefusedUrl() : where;
        var http = host.Http();
        var calls = 0;
        // No managed thread has the id −1, so a callback that did not run fails the check below.
        var thread = -1;
        object req = kind switch
        {
            "text" => http.GetText(url, Timeout, Cap, done: r => { calls++; thread = Environment.CurrentManagedThreadId; }),
            _ => http.GetImage(url, Timeout, Cap, maxWidth: 2048, maxHeight: 2048, done: r => { calls++; thread = Environment.CurrentManagedThreadId; }),
        };
        // The request is held as a plain object because text and picture requests are different
        // types.
        bool Done() => req is WebRequest<string> t ? t.IsDone : ((WebRequest<Picture>)req).IsDone;
        if (expected == WebFailure.Timeout)
        {
            // The server holds the request without a word: it stays open until its time-out has passed.
            _time.Advance(TimeSpan.FromSeconds(Timeout - 0.01));
            // The clock stands at 0.49 s of 0.5, so the request must live through these frames.
            // The next step takes it to 0.51 s.
            RunAWhile(host);
            Assert.False(Done(), $"{where} ended before its time-out");
            _time.Advance(TimeSpan.FromSeconds(0.02));
        }
        // Every other failure comes with the clock standing still: none of them waits for a time-out.
        var (failure, value) = req switch
        {
            WebRequest<string> t => (Wait(t), (object?)t.Value),
            WebRequest<Picture> i => (Wait(i), i.Value),
            _ => throw new InvalidOperationException(),
        };
        Assert.Equal(expected, failure);
        Assert.Null(value);
        Assert.Equal(1, calls);
        // This thread runs the frames, so the callback came from the frame loop and may touch game
        // objects.
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        Assert.Empty(host.Faults);
    }

    /// <summary>
    /// Port 0 lets the system choose a free port. Once the listener has stopped nobody answers
    /// there, so connecting is refused.
    /// </summary>
    static string RefusedUrl()
    {
        var l = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        l.Start();
        var port = ((System.Net.IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return $"http://127.0.0.1:{port}/x";
    }

    [Fact]
    public void A_good_list_is_selected_by_path_and_read_by_child_position()
    {
        using var host = Host();
        var req = host.Http().GetText(_server.Url("/apps.xml"), Timeout, Cap);
        Await(host, req);
        Assert.True(req.Ok, req.Error);
        var doc = XmlQuery.TryParse(req.Value!, out var error);
        Assert.True(doc != null, error);
        var apps = doc!.Select("//apps/app");
        Assert.Equal(2, apps.Count);
        // The first entry has no comment, so its link, picture and flag are at positions 0, 1 and
        // 2. In the second they begin at 1.
        Assert.Equal(new[] { "https://example.org/a", "https://example.org/a.png", "1" }, apps[0].ChildNodes.Select(n => n.Text));
        // A comment is a node: it shifts the positions; whitespace between elements is not one.
        var second = apps[1].ChildNodes;
        Assert.Equal(XmlNodeKind.Comment, second[0].Kind);
        Assert.Equal(new[] { " note ", "https://example.org/b", "https://example.org/b.png", "0" }, second.Select(n => n.Text));
    }

    [Fact]
    public void A_good_picture_becomes_a_texture_of_its_pixels()
    {
        using var host = Host();
        var req = host.Http().GetImage(_server.Url("/pic.png"), Timeout, Cap);
        Await(host, req);
        Assert.True(req.Ok, req.Error);
        var t = req.Value!;
        Assert.Equal((8, 6), (t.Width, t.Height));
        Assert.Equal(Color.FromBytes(90, 160, 200), t.GetPixel(3, 4)); // row 0 is the top row
    }

    [Fact]
    public void Text_is_handed_back_in_the_frame_loop_not_before()
    {
        using var host = Host();
        var req = host.Http().GetText(_server.Url("/plain"), Timeout, Cap);
        // Waits without running a frame. The answer arrives in the queue from another thread, and
        // the request must stay unfinished until a frame takes it out.
        Assert.True(SpinWait.SpinUntil(() => host.MainThread.Pending > 0, 10_000), "the answer never reached the frame loop's queue");
        Assert.False(req.IsDone);
        host.RunFrame();
        Assert.True(req.Ok);
        Assert.Equal("hello", req.Value);
    }

    [Fact]
    public void A_cancelled_request_completes_as_cancelled()
    {
        using var host = Host();
        using var cts = new CancellationTokenSource();
        // The 10 s are on the fake clock, which this test leaves alone, so the cancellation is
        // what ends the request.
        var req = host.Http().GetText(_server.Url("/stall"), 10f, Cap, cts.Token);
        RunAWhile(host);
        Assert.False(req.IsDone);
        cts.Cancel();
        Await(host, req);
        Assert.Equal(WebFailure.Cancelled, req.Failure);
    }

    [Fact]
    public void A_timed_sequence_waits_for_a_download()
    {
        var got = new List<string>();
        using var host = Host();
        host.Scenes.Current!.Create("Fetcher").Add<Fetcher>().Setup(_server.Url("/plain"), got);
        var sw = Stopwatch.StartNew();
        // Both entries are added in one go after the download, so the loop cannot stop between
        // them.
        while (got.Count == 0 && sw.Elapsed.TotalSeconds < 5) { host.RunFrame(); Thread.Sleep(1); }
        Assert.Equal(new[] { "before", "hello" }, got);
    }

    sealed class Fetcher : Behaviour
    {
        string _url = ""; List<string> _log = new();
        /// <summary>
        /// The fields are set before the sequence starts, because it reads both of them.
        /// </summary>
        public void Setup(string url, List<string> log) { _url = url; _log = log; StartSequence(Run()); }
        IEnumerator Run()
        {
            var req = Host.Http().GetText(_url, Timeout, Cap);
            // Yielding the request suspends the sequence until it is done, which is why its value
            // can be read straight after.
            yield return req;
            _log.Add("before");
            _log.Add(req.Value ?? "failed");
        }
    }
}
