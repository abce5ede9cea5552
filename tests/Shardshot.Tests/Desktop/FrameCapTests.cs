using System.Numerics;
using Shardshot.Platform;
using Shardshot.Tests.Level;
using Xunit;

namespace Shardshot.Tests.Desktop;

/// <summary>Frame-counted rules count ticks: 60 a second at any frame rate above 60, every frame below.</summary>
[Collection(GameStaticsCollection.Name)]
public class FrameCapTests
{
    [Theory]
    // frames a second | frames run | ticks expected
    [InlineData(60, 600, 600)]
    [InlineData(120, 1200, 600)]
    [InlineData(144, 1440, 600)]
    [InlineData(240, 2400, 600)]
    [InlineData(30, 300, 300)]    // a slow machine: every frame still counts, as before
    [InlineData(45, 450, 450)]
    public void Ticks_come_60_a_second_at_most(int fps, int frames, int ticks)
    {
        var host = TestHost.Single(_ => { });
        var before = host.GameTime.TickNumber;
        for (var i = 0; i < frames; i++) host.RunFrame(1f / fps);
        Assert.Equal(ticks, host.GameTime.TickNumber - before);
    }

    [Fact]
    public void A_60_hz_window_with_jitter_counts_every_frame()
    {
        var host = TestHost.Single(_ => { });
        var before = host.GameTime.TickNumber;
        // Frames a little early and a little late, as a window's clock gives them.
        var rnd = new Random(3);
        for (var i = 0; i < 300; i++)
        {
            var j = 0.06 * rnd.NextDouble();
            host.RunFrame((float)(1.0 / 60 * (1 - j)));
            host.RunFrame((float)(1.0 / 60 * (1 + j)));
        }
        Assert.Equal(600, host.GameTime.TickNumber - before);
    }

    [Fact]
    public void At_120_frames_a_second_a_two_second_level_clock_still_lasts_two_seconds()
    {
        using var f = new LevelFixture(data: LevelFixture.Small(3, 2, Thing.BottleBlue), runFirstFrame: false);
        for (var i = 0; i < 120; i++) f.Host.RunFrame(1f / 120);   // one second
        Assert.Equal(60, f.GM.time);
        Assert.Equal("1", f.Label("TimeText"));
        for (var i = 0; i < 120; i++) f.Host.RunFrame(1f / 120);
        Assert.Equal(0, f.GM.time);
        Assert.Equal(GameManager.OutOfTime, f.GM.FailMessage!.Text);
    }

    [Fact]
    public void At_120_frames_a_second_a_frame_counted_spawner_keeps_its_pace()
    {
        var host = TestHost.Single(s =>
        {
            var spawner = s.Create("Spawner").Add<instanciatebottle>();
            spawner.rocketPrefab = s.CreateTemplate("T");
            var at = s.Create("Barrel");
            spawner.barrelEnd = at.Transform;
        });
        var births = new List<int>();
        var seen = 0;
        for (var i = 0; i < 41 * 2 * 3; i++)
        {
            host.RunFrame(1f / 120);
            var n = host.World.FindAll<Transform>().Count(t => t.Entity.Name == "T(Clone)");
            if (n > seen) { births.Add(i + 1); seen = n; }
        }
        // 41 ticks apart, as at 60 frames a second: 82 frames at 120.
        Assert.Equal(3, births.Count);
        Assert.Equal(82, births[1] - births[0]);
        Assert.Equal(82, births[2] - births[1]);
    }
}
