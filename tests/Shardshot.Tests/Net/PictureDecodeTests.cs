/*
 * Checks the picture path from raw bytes to pixels, first by calling the decoder directly and then
 * through web requests to a local server. Variants and Hostile feed the two theories: one compares
 * PngBuilder's files with StbImageSharp byte by byte, the other sends broken pictures and expects
 * a BadContent failure with a given reason. The request tests set the reply first, then run host
 * frames until the request is done. Two of them also bound the bytes allocated meanwhile, so a
 * decoder that inflates everything fails even when its answer is right.
 */
using System.Diagnostics;
using System.IO.Compression;
using System.Text;
using Shardshot.Platform;
using StbImageSharp;
using Microsoft.Extensions.Time.Testing;
using Xunit;

namespace Shardshot.Tests.Net;

public sealed class PictureDecodeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so each has its own server, and
    /// Dispose closes it afterwards.
    /// </summary>
    readonly TinyServer _server = new();
    public void Dispose() => _server.Dispose();

    /// <summary>
    /// Many sizes are no multiple of 8, so packed rows end inside a byte and interlaced passes
    /// differ in size: 13 pixels at 1 bit fill 2 bytes with 3 bits spare. The 1 x 1 interlaced
    /// picture leaves six of the seven passes empty.
    /// </summary>
    public static TheoryData<string, int, int, bool, int, bool, int, int> Variants => new()
    {
        // name, colour type, depth, interlaced, row filter, transparency, width, height
        { "RGBA, no filter", 6, 8, false, 0, false, 13, 7 },
        { "RGBA, sub", 6, 8, false, 1, false, 13, 7 },
        { "RGBA, up", 6, 8, false, 2, false, 13, 7 },
        { "RGBA, average", 6, 8, false, 3, false, 13, 7 },
        { "RGBA, Paeth", 6, 8, false, 4, false, 13, 7 },
        { "RGBA 16-bit, Paeth", 6, 16, false, 4, false, 9, 5 },
        { "RGBA interlaced", 6, 8, true, 4, false, 13, 7 },
        { "RGB, sub", 2, 8, false, 1, false, 13, 7 },
        { "RGB with a transparent colour", 2, 8, false, 0, true, 6, 6 },
        { "RGB 16-bit interlaced", 2, 16, true, 0, false, 10, 11 },
        { "grey 1-bit", 0, 1, false, 0, false, 13, 7 },
        { "grey 2-bit interlaced, up", 0, 2, true, 2, false, 13, 9 },
        { "grey 4-bit, average", 0, 4, false, 3, false, 11, 4 },
        { "grey 8-bit with a transparent grey", 0, 8, false, 4, true, 13, 7 },
        { "grey 16-bit", 0, 16, false, 0, false, 5, 5 },
        { "grey and alpha interlaced, Paeth", 4, 8, true, 4, false, 13, 7 },
        { "grey and alpha 16-bit, up", 4, 16, false, 2, false, 7, 3 },
        { "palette with transparency", 3, 8, false, 0, true, 13, 7 },
        { "palette 4-bit interlaced, sub", 3, 4, true, 1, false, 13, 7 },
        { "palette 1-bit, Paeth", 3, 1, false, 4, true, 17, 3 },
        { "a single pixel, interlaced", 6, 8, true, 0, false, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Variants))]
    public void Every_kind_of_PNG_decodes_to_the_same_pixels_as_the_reference_decoder(string name, int colour, int depth, bool interlaced, int filter, bool transparency, int w, int h)
    {
        var png = new PngBuilder { ColourType = colour, Depth = depth, Interlaced = interlaced, Filter = filter, Transparency = transparency, Width = w, Height = h }.Build();
        // The reference is asked for four channels whatever the file holds, so grey, palette and
        // 16-bit pictures come out in the same 8-bit RGBA layout and can be compared byte for
        // byte.
        var expected = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
        var got = HttpService.DecodeImage(png, 2048, 2048, out var why);
        Assert.True(got != null, $"{name}: {why}");
        Assert.Equal((w, h), (got!.Width, got.Height));
        Assert.True(expected.Data.AsSpan().SequenceEqual(got.Pixels), name);
    }

    [Fact]
    public void A_big_picture_is_decoded_straight_to_the_size_it_is_drawn_at()
    {
        // 64 x 48 in 4 x 4 blocks of one colour each, fitted into 16 x 16: 16 x 12, one pixel per block.
        var w = 64; var h = 48;
        var px = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var i = (y * w + x) * 4;
                // Each channel is constant inside a 4 x 4 block, so a 4:1 reduction that stays
                // within blocks returns the exact colour. Blue flips between 0 and 255 from block
                // to block, so straying into a neighbour shows. The largest values, 15 * 16 = 240
                // and 11 * 20 = 220, fit a byte.
                px[i] = (byte)(x / 4 * 16); px[i + 1] = (byte)(y / 4 * 20); px[i + 2] = (byte)((x / 4 + y / 4) % 2 * 255); px[i + 3] = 255;
            }
        var got = PictureDecoder.Decode(PngFile.Encode(w, h, px), 2048, 2048, 16, 16, CancellationToken.None, out var why);
        Assert.True(got != null, why);
        Assert.Equal((16, 12), (got!.Width, got.Height));
        Assert.Equal(Color.FromBytes(5 * 16, 7 * 20, 0), got.GetPixel(5, 7));
        Assert.Equal(Color.FromBytes(6 * 16, 7 * 20, 255), got.GetPixel(6, 7));
        // A fit never enlarges, and keeps the aspect.
        Assert.Equal((64, 48), PictureDecoder.FitInside(64, 48, 256, 256));
        // The width limits here: 256 / 2048 is 1/8, and 1024 / 8 gives 128.
        Assert.Equal((256, 128), PictureDecoder.FitInside(2048, 1024, 256, 256));
        // The same 1/8 would leave 3/8 of a pixel, so the side is held at 1.
        Assert.Equal((1, 256), PictureDecoder.FitInside(3, 2048, 256, 256));
    }

    static byte[] Zeros(int bytes) => PngBuilder.CompressedZeros(bytes);

    static byte[] Cut(byte[] png, int keep) => png[..keep];

    static byte[] Bytes(string s) => Encoding.ASCII.GetBytes(s);

    /// <summary>
    /// Each picture is a function, so the large ones are compressed only when their own case runs.
    /// Offsets follow the PNG layout: 33 bytes are the signature (8) and the whole IHDR chunk (25),
    /// and byte 25 is the colour type, 9 bytes into the IHDR data. For scale, a 1 x 1 RGBA picture
    /// needs 5 inflated bytes and a 2048 x 2048 one 2048 * 8193 = 16,779,264, both far under 64 MB.
    /// </summary>
    public static TheoryData<string, Func<byte[]>, string> Hostile => new()
    {
        // name, the picture, a word of the reason the request fails with
        { "1 x 1 whose data inflates to 64 MB", () => new PngBuilder { Width = 1, Height = 1, Data = Zeros(64 << 20) }.Build(), "more image data than its header promises" },
        { "2048 x 2048 whose data inflates to 64 MB", () => new PngBuilder { Width = 2048, Height = 2048, Data = Zeros(64 << 20) }.Build(), "more image data than its header promises" },
        { "a header that promises more rows than the data holds", () => new PngBuilder { Width = 8, Height = 6, ClaimHeight = 12 }.Build(), "ends early" },
        { "cut inside the image data", () => { var p = new PngBuilder { Width = 64, Height = 64 }.Build(); return Cut(p, p.Length - 200); }, "cut short" },
        { "cut before any image data", () => Cut(new PngBuilder().Build(), 33), "cut short" },
        { "image data of no bytes", () => new PngBuilder { Data = Array.Empty<byte>() }.Build(), "ends early" },
        { "garbage for image data", () => new PngBuilder { Data = Bytes("this is not deflate at all, not in the least") }.Build(), "could not be decoded" },
        { "an unknown row filter", () => new PngBuilder { Width = 2, Height = 2, Data = PngBuilder.Compress(new byte[] { 9, 1, 2, 3, 4, 5, 6, 7, 8, 0, 1, 2, 3, 4, 5, 6, 7, 8 }) }.Build(), "filter" },
        { "colour type 5", () => new PngBuilder { ColourType = 5 }.Build(), "unsupported" },
        { "16 bits per palette index", () => new PngBuilder { ColourType = 3, Depth = 16, Data = Zeros(100) }.Build(), "unsupported" },
        { "a palette picture without a palette", () => new PngBuilder { ColourType = 6, Depth = 8 }.Build().Select((b, i) => i == 25 ? (byte)3 : b).ToArray(), "palette missing" },
        { "5000 x 40, over the side cap", () => TinyServer.Png(2, 2, 5000, 40), "over the cap" },
        { "an HTML page", () => Bytes("<html><body>not found</body></html>"), "not a PNG or JPEG" },
        { "a JPEG cut after its header", () => new byte[] { 0xFF, 0xD8, 0xFF, 0xC0, 0x00, 0x11, 0x08, 0x00, 0x10, 0x00, 0x10, 0x03, 1, 0x22, 0, 2, 0x11, 1, 3, 0x11, 1 }, "cut short" },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_hostile_picture_fails_its_request_quickly_with_a_reason_and_little_memory(string name, Func<byte[]> make, string reason)
    {
        var bytes = make();
        _server.Reply("/p.png", 200, bytes, "image/png");
        // The request's clock stands still: the picture is refused on what it holds, never left to its time-out.
        using var host = TestHost.Single(_ => { }, new FakeTimeProvider());
        // Counts bytes allocated by the whole process on any thread, and collections do not lower
        // it, so work done off the test's thread is included. It is read after the host exists, to
        // leave the set-up out.
        var allocated = GC.GetTotalAllocatedBytes(precise: true);
        var sw = Stopwatch.StartNew();
        var req = host.Http().GetImage(_server.Url("/p.png"), 3f, fitWidth: 256, fitHeight: 256);
        // The limit is real time, since the host's clock does not move; the sleep leaves the
        // server and any background work time to run.
        while (!req.IsDone && sw.Elapsed.TotalSeconds < 10) { host.RunFrame(); Thread.Sleep(1); }
        var used = GC.GetTotalAllocatedBytes(precise: true) - allocated;
        Assert.True(req.IsDone, $"{name}: not refused within 10 s");
        Assert.Equal(WebFailure.BadContent, req.Failure);
        // The matching words show that the picture failed for the defect it was built with, not
        // for another one.
        Assert.Contains(reason, req.Error);
        // Far below what decoding in full would take (64 MB inflated, or 16 MB of pixels).
        Assert.True(used < 4 * bytes.Length + (8 << 20), $"{name}: {used >> 20} MB allocated");
    }

    [Fact]
    public void A_2048_picture_comes_back_at_its_drawn_size_without_a_full_size_copy()
    {
        var w = 2048; var h = 2048;
        var px = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++) { var i = (y * w + x) * 4; px[i] = (byte)x; px[i + 1] = (byte)y; px[i + 2] = 90; px[i + 3] = 255; }
        var png = PngFile.Encode(w, h, px);
        px = null;
        _server.Reply("/big.png", 200, png, "image/png");
        using var host = TestHost.Single(_ => { });
        var allocated = GC.GetTotalAllocatedBytes(precise: true);
        var req = host.Http().GetImage(_server.Url("/big.png"), 5f, fitWidth: 256, fitHeight: 256);
        var sw = Stopwatch.StartNew();
        while (!req.IsDone && sw.Elapsed.TotalSeconds < 10) { host.RunFrame(); Thread.Sleep(1); }
        var used = GC.GetTotalAllocatedBytes(precise: true) - allocated;
        Assert.True(req.Ok, req.Error);
        Assert.Equal((256, 256), (req.Value!.Width, req.Value.Height));
        // The limit is 4 bytes a pixel, 16,777,216 for this size, plus four times the download, so
        // a full-size RGBA copy would use up the first part by itself.
        Assert.True(used < 16L * w * h / 4 + 4 * png.Length, $"{used >> 20} MB allocated for a {png.Length >> 10} KB download"); // the full picture alone is 16 MB
    }

    [Fact]
    public void A_text_in_UTF_7_is_refused_as_content_not_reported_as_a_network_failure()
    {
        // The body is plain ASCII that other encodings would read, so the charset name alone has
        // to cause the failure.
        _server.Text("/utf7.xml", "<apps/>", "text/xml; charset=utf-7");
        using var host = TestHost.Single(_ => { });
        var req = host.Http().GetText(_server.Url("/utf7.xml"), 3f);
        var sw = Stopwatch.StartNew();
        while (!req.IsDone && sw.Elapsed.TotalSeconds < 5) { host.RunFrame(); Thread.Sleep(1); }
        Assert.Equal(WebFailure.BadContent, req.Failure);
        Assert.Contains("utf-7", req.Error);
    }
}
