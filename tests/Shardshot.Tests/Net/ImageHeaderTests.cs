/*
 * Checks that format and size are read from the first bytes of a picture, and that DecodeImage
 * uses them to refuse a picture before it decodes any pixels. TinyServer.Png supplies PNG files
 * whose header may claim another size than their pixels have.
 */
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Net;

public class ImageHeaderTests
{
    /// <summary>
    /// Height comes before width, high byte first: 640 x 480 gives 01 E0 02 80. The first 15 bytes
    /// end just before the frame header FF C0, which is where one of the cases cuts.
    /// </summary>
    static byte[] Jpeg(int w, int h) => new byte[]
    {
        0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x06, 0x4A, 0x46, 0x49, 0x46,       // APP0, 4 bytes of payload
        0xFF, 0xDB, 0x00, 0x03, 0x00,                                     // a table
        0xFF, 0xC0, 0x00, 0x11, 0x08, (byte)(h >> 8), (byte)h, (byte)(w >> 8), (byte)w, 0x03,
    };

    public static TheoryData<string, byte[], bool, int, int> Headers => new()
    {
        { "png", TinyServer.Png(8, 6), true, 8, 6 },
        { "png claiming a huge size", TinyServer.Png(2, 2, 5000, 40), true, 5000, 40 },
        { "png cut inside the header", TinyServer.Png(8, 6)[..20], false, 0, 0 },
        { "jpeg", Jpeg(640, 480), true, 640, 480 },
        { "jpeg without a frame header", Jpeg(640, 480)[..15], false, 0, 0 },
        { "gif", "GIF89a\x01\0\x01\0"u8.ToArray(), false, 0, 0 },
        { "bmp", new byte[] { (byte)'B', (byte)'M', 0, 0, 0, 0, 0, 0, 0, 0 }, false, 0, 0 },
        { "text", "<html>"u8.ToArray(), false, 0, 0 },
        { "empty", Array.Empty<byte>(), false, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Headers))]
    public void Header_gives_format_and_size_or_refuses(string what, byte[] data, bool ok, int w, int h)
    {
        Assert.True(ImageHeader.TryRead(data, out _, out var rw, out var rh) == ok, what);
        if (ok) Assert.Equal((w, h), (rw, rh));
    }

    [Theory]
    [InlineData(5000, 40, 2048, 2048)]
    [InlineData(40, 3000, 2048, 2048)]
    [InlineData(300, 200, 256, 256)]
    public void Oversize_pictures_are_refused_before_decoding(int claimW, int claimH, int capW, int capH)
    {
        var bytes = TinyServer.Png(2, 2, claimW, claimH);
        Assert.Null(HttpService.DecodeImage(bytes, capW, capH, out var why));
        // The 2 x 2 pixels would not fill the claimed size either, so null alone proves little;
        // the reason shows that the size check came first.
        Assert.Contains("over the cap", why);
    }

    [Fact]
    public void A_header_that_lies_about_the_size_does_not_decode()
    {
        // Claims 3 x 3 but holds 2 x 2 rows of pixels.
        Assert.Null(HttpService.DecodeImage(TinyServer.Png(2, 2, 3, 3), 2048, 2048, out _));
    }
}
