using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Net;

/// <summary>A JPEG's scans are counted before the decoder (which cannot be stopped) ever sees it.</summary>
public class JpegScanTests
{
    /// <summary>A 64 x 48 progressive JPEG as an encoder writes it: ten scans.</summary>
    static readonly byte[] Progressive = Convert.FromBase64String("/9j/4AAQSkZJRgABAQAAAQABAAD/2wBDAAYEBQYFBAYGBQYHBwYIChAKCgkJChQODwwQFxQYGBcUFhYaHSUfGhsjHBYWICwgIyYnKSopGR8tMC0oMCUoKSj/2wBDAQcHBwoIChMKChMoGhYaKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCgoKCj/wgARCAAwAEADASIAAhEBAxEB/8QAFgABAQEAAAAAAAAAAAAAAAAAAAMG/8QAFwEBAQEBAAAAAAAAAAAAAAAAAAYFBP/aAAwDAQACEAMQAAABzSLmu7IiyIsiJJKHCqkKpCqQikocKqQqkKpD/8QAFRABAQAAAAAAAAAAAAAAAAAAABH/2gAIAQEAAQUCqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqqq/8QAFREBAQAAAAAAAAAAAAAAAAAAABT/2gAIAQMBAT8BoUKFChQoUKFChQ//xAAVEQEBAAAAAAAAAAAAAAAAAAAAFP/aAAgBAgEBPwGZMmTJkyZMmTJkz//EABQQAQAAAAAAAAAAAAAAAAAAAFD/2gAIAQEABj8CQ//EABQQAQAAAAAAAAAAAAAAAAAAAFD/2gAIAQEAAT8hQAAAAAAAA//aAAwDAQACAAMAAAAQNNNNxxxx/wD/AP8A/8QAFREBAQAAAAAAAAAAAAAAAAAAAHH/2gAIAQMBAT8QpSlKUpSlKU//xAAVEQEBAAAAAAAAAAAAAAAAAAAAcf/aAAgBAgEBPxCUpSlKUpSlL//EABQQAQAAAAAAAAAAAAAAAAAAAFD/2gAIAQEAAT8QQAAAAAAAA//Z");

    /// <summary>The progressive picture with one of its small scans (11 bytes) repeated 250,000 times:
    /// under the download cap, and each scan a pass of the decoder over the whole picture.</summary>
    static byte[] ScanBomb()
    {
        var scan = Progressive.AsSpan(434, 11);
        Assert.Equal(new byte[] { 0xFF, 0xDA }, scan[..2].ToArray());
        var bomb = new List<byte>(Progressive.AsSpan(0, 434).ToArray());
        for (var i = 0; i < 250_000; i++) bomb.AddRange(scan);
        bomb.AddRange(Progressive.AsSpan(434)); // the rest of the picture and its end
        return bomb.ToArray();
    }

    [Fact]
    public void A_real_progressive_picture_passes_and_decodes()
    {
        Assert.True(JpegScans.Check(Progressive, out var scans, out var steps, out var reason), reason);
        Assert.Equal(10, scans);
        Assert.True(steps <= Progressive.Length);
        var picture = PictureDecoder.Decode(Progressive, 2048, 2048, 0, 0, CancellationToken.None, out reason);
        Assert.NotNull(picture);
        Assert.Equal((64, 48), (picture!.Width, picture.Height));
    }

    [Fact]
    public void A_scan_bomb_is_refused_after_a_bounded_walk_before_any_decoding()
    {
        var bomb = ScanBomb();
        Assert.InRange(bomb.Length, 2_000_000, HttpService.DefaultMaxImageBytes);
        Assert.False(JpegScans.Check(bomb, out var scans, out var steps, out var reason));
        Assert.Equal("JPEG has more than 100 scans", reason);
        Assert.Equal(101, scans);
        // The walk stops at the 101st scan: a few thousand steps, whatever the length of the file.
        Assert.InRange(steps, 1, 5_000);
        Assert.Null(PictureDecoder.Decode(bomb, 2048, 2048, 0, 0, CancellationToken.None, out reason));
        Assert.Contains("more than 100 scans", reason);
    }

    [Fact]
    public void Markers_without_end_are_refused_as_well()
    {
        // A picture whose header is followed by a million tiny comment segments.
        var flood = new List<byte>(Progressive.AsSpan(0, 226).ToArray());
        for (var i = 0; i < 1_000_000; i++) flood.AddRange(new byte[] { 0xFF, 0xFE, 0x00, 0x02 });
        flood.AddRange(Progressive.AsSpan(226));
        Assert.False(JpegScans.Check(flood.ToArray(), out _, out var steps, out var reason));
        Assert.Equal("JPEG has more than 1000 markers", reason);
        Assert.InRange(steps, 1, 2_000);
    }
}
