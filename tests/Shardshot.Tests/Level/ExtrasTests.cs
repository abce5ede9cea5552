/*
 * Checks three small level components: a frame-rate label, a mission label sized from the screen,
 * and a rising object that copies a cube. Each test builds a tiny scene in TestHost.Single, runs a
 * set number of frames and reads the result from the entities in the world. Frame counts carry the
 * timing, with 60 default frames to a second.
 */
using System.Numerics;
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Level;

public class ExtrasTests
{
    [Fact]
    public void FPSHUD_sets_the_target_and_shows_green_60_every_half_second()
    {
        using var host = TestHost.Single(s => s.Create("fps").Add<ScreenText>().Entity.Add<FPSHUD>());
        // Half a second is 30 frames, so 31 frames reach past the first refresh.
        host.RunFrames(31);
        using var _ = host.Enter();
        var label = host.World.Find("fps")!.Get<ScreenText>()!;
        Assert.Equal(60, host.GameTime.TargetFps);
        Assert.Equal("60.00 FPS", label.Text);
        Assert.Equal(FPSHUD.Good, label.Color);
    }

    [Fact]
    public void FPSHUD_without_a_label_still_sets_the_target_and_disables_itself()
    {
        using var host = TestHost.Single(s => s.Create("fps").Add<FPSHUD>());
        host.RunFrames(2);
        using var _ = host.Enter();
        Assert.Equal(60, host.GameTime.TargetFps);
        Assert.False(host.World.FindFirst<FPSHUD>()!.Enabled);
    }

    [Fact]
    public void FPSHUD_below_20_turns_yellow_and_keeps_averaging_without_restarting()
    {
        using var host = TestHost.Single(s => s.Create("fps").Add<ScreenText>().Entity.Add<FPSHUD>());
        for (var i = 0; i < 12; i++) host.RunFrame(0.1f);     // 10 per second
        using var _ = host.Enter();
        var hud = host.World.FindFirst<FPSHUD>()!;
        var label = host.World.Find("fps")!.Get<ScreenText>()!;
        Assert.Equal(FPSHUD.Slow, label.Color);
        // Twelve frames of 0.1 s last 1.2 s, well over the half-second period, yet the countdown
        // stays at or below zero and all 12 frames are still counted: the average is not restarted
        // while the rate is low.
        Assert.True(hud.timeleft <= 0f);
        Assert.Equal(12, hud.frames);
        Assert.Equal("10.00 FPS", label.Text);
    }

    /// <summary>
    /// The size is width over divisor: 1280 / 40 = 32 and 1080 / 30 = 36. A divisor of 0 yields
    /// size 0 instead of a fault.
    /// </summary>
    [Theory]
    [InlineData(40, 1280, 32)]
    [InlineData(0, 1280, 0)]
    [InlineData(30, 1080, 36)]
    public void MissionText_sizes_its_label_from_the_screen_width(int divisor, int width, int size)
    {
        using var host = TestHost.Single(s => s.Create("m").Add<ScreenText>().Entity.Add<MissionText>(m => { m.SizeForText = divisor; m.TextToDisplay = "Break them all"; }));
        host.Screen.Resize(width, 800);
        host.RunFrame();
        using var _ = host.Enter();
        var t = host.World.Find("m")!.Get<ScreenText>()!;
        Assert.Equal(size, t.FontSize);
        Assert.Equal("Break them all", t.Text);
    }

    [Fact]
    public void Bonuslevel_rises_and_copies_its_cube_every_frame()
    {
        using var host = TestHost.Single(s =>
        {
            var cube = s.CreateTemplate("cube");
            var b = s.Create("bonus");
            b.Transform.Position = new Vector3(0, 3.05f, 0);
            var barrel = s.Create("barrel", b.Transform);
            b.Add<Bonuslevel>(x => { x.cube = cube; x.barrelEnd = barrel.Transform; });
        });
        host.RunFrames(60);
        using var _ = host.Enter();
        var bonus = host.World.Find("bonus")!;
        Assert.Equal(3.05f + 0.4f, bonus.Transform.Position.Y, 3);  // never exactly 15: keeps rising
        // One copy per frame, and after a single second none has expired yet.
        Assert.Equal(60, host.World.AllActive().Count(g => g.Name == "cube(Clone)"));
    }

    [Fact]
    public void Bonuslevel_at_exactly_15_jumps_back_and_drops_that_frames_copy_after_2_s()
    {
        using var host = TestHost.Single(s =>
        {
            var cube = s.CreateTemplate("cube");
            var b = s.Create("bonus");
            b.Transform.Position = new Vector3(0, 15f, 0);
            b.Add<Bonuslevel>(x => { x.cube = cube; x.barrelEnd = b.Transform; });
        });
        host.RunFrame();
        using var _ = host.Enter();
        var bonus = host.World.FindFirst<Bonuslevel>()!;
        // Starting at exactly 15 takes the jump-back branch, so the height is again 15 after the
        // frame.
        Assert.Equal(15f, bonus.Transform.Position.Y);
        host.RunFrames(125);
        Assert.Equal(15f, bonus.Transform.Position.Y);
        // 126 frames have made 126 copies, but 2 s is 120 frames, so roughly the six oldest are
        // gone.
        var live = host.World.AllActive().Count(g => g.Name == "cube(Clone)");
        Assert.InRange(live, 119, 121);                       // each copy lives 2 s
    }
}
