/*
 * Checks a frame-rate label, a text label sized from the screen, and a rising object that copies a
 * cube. Cases build one scene, drive it with chosen frame times and read the resulting fields and
 * entities. FPSHUD averages the rates of the frames in a window: a result of 20 or more is green
 * and opens a new window, a lower one is yellow and keeps adding to the same window. Hud builds
 * that label with a chosen window length.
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
        // Thirty frames of 1/60 s make 0.5 s; one more ensures that the window has run out despite
        // rounding.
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
        // The half-second window is used up around the fifth frame, but a yellow result does not
        // restart it. timeleft therefore runs on to about 0.5 − 1.2 = −0.7, and all 12 frames stay
        // in the average.
        for (var i = 0; i < 12; i++) host.RunFrame(0.1f);     // 10 per second
        using var _ = host.Enter();
        var hud = host.World.FindFirst<FPSHUD>()!;
        var label = host.World.Find("fps")!.Get<ScreenText>()!;
        Assert.Equal(FPSHUD.Slow, label.Color);
        Assert.True(hud.timeleft <= 0f);
        Assert.Equal(12, hud.frames);
        Assert.Equal("10.00 FPS", label.Text);
    }

    [Theory]
    [InlineData(40, 1280, 32)]
    [InlineData(0, 1280, 0)]
    [InlineData(30, 1080, 36)]
    public void MissionText_sizes_its_label_from_the_screen_width(int divisor, int width, int size)
    {
        using var host = TestHost.Single(s => s.Create("m").Add<ScreenText>().Entity.Add<MissionText>(m => { m.SizeForText = divisor; m.TextToDisplay = "Break them all"; }));
        // The width is set before the first frame, so the label is sized from it: 1280 / 40 = 32
        // and 1080 / 30 = 36. A divisor of 0 gives size 0.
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
        Assert.Equal(15f, bonus.Transform.Position.Y);
        // One copy a frame makes 126 by the end. A life of 2 s is 120 frames, so the oldest six or
        // so are gone; the range allows a frame either way.
        host.RunFrames(125);
        Assert.Equal(15f, bonus.Transform.Position.Y);
        var live = host.World.AllActive().Count(g => g.Name == "cube(Clone)");
        Assert.InRange(live, 119, 121);                       // each copy lives 2 s
    }

    /// <summary>
    /// No frame is run here, so the caller's first RunFrame is the one that opens the window.
    /// </summary>
    static (GameHost host, FPSHUD hud, ScreenText label) Hud(float interval)
    {
        var host = TestHost.Single(s => s.Create("fps").Add<ScreenText>().Entity.Add<FPSHUD>(h => h.updateInterval = interval));
        using var _ = host.Enter();
        return (host, host.World.FindFirst<FPSHUD>()!, host.World.Find("fps")!.Get<ScreenText>()!);
    }

    [Fact]
    public void FPSHUD_writes_on_the_frame_its_window_runs_out_and_each_new_window_averages_only_its_own_frames()
    {
        // Frame times that add up exactly: two frames of 1/32 s use up a window of 1/16 s.
        var (host, _, label) = Hud(1f / 16f);
        host.RunFrame(1f / 32f);            // the first frame starts the window and counts in it
        Assert.Equal("", label.Text);       // 1/32 s of the window left
        host.RunFrame(1f / 32f);
        Assert.Equal("32.00 FPS", label.Text);
        Assert.Equal(FPSHUD.Good, label.Color);
        // Three frames use 3/64 s of the 4/64, so the old text stays until the fourth. Were the
        // first two frames still counted, the average would be (2 × 32 + 4 × 64) / 6 = 53.33.
        for (var i = 0; i < 3; i++) host.RunFrame(1f / 64f);
        Assert.Equal("32.00 FPS", label.Text);    // the new window is not over yet
        host.RunFrame(1f / 64f);
        Assert.Equal("64.00 FPS", label.Text);    // its own four frames only
    }

    [Fact]
    public void FPSHUD_at_exactly_20_a_second_is_green_and_restarts()
    {
        var (host, hud, label) = Hud(0.5f);
        // Ten frames fill 0.5 s and the eleventh allows for rounding. Without a restart timeleft
        // would be near 0.5 − 0.55 = −0.05, so a positive value shows a new window.
        for (var i = 0; i < 11; i++) host.RunFrame(0.05f);
        Assert.Equal("20.00 FPS", label.Text);
        Assert.Equal(FPSHUD.Good, label.Color);
        Assert.True(hud.timeleft > 0f);
    }

    [Fact]
    public void FPSHUD_counts_a_frozen_frame_as_no_rate_so_the_shown_rate_falls()
    {
        var (host, _, label) = Hud(0.5f);
        for (var i = 0; i < 12; i++) host.RunFrame(0.1f);    // 10 a second: yellow, rewritten every frame
        host.GameTime.Scale = 0f;
        // At scale 0 a frame adds nothing to the sum but still counts: (12 × 10 + 10 × 0) / 22 =
        // 5.45. The yellow window does not restart, so the first twelve stay in it.
        for (var i = 0; i < 10; i++) host.RunFrame(1f / 60f);
        Assert.Equal("5.45 FPS", label.Text);                // twelve frames at 10 and ten at nothing
        Assert.Equal(FPSHUD.Slow, label.Color);
        Assert.Empty(host.Faults);
    }

    [Fact]
    public void MissionText_shows_nothing_unless_the_scene_gives_words_and_does_without_a_label()
    {
        using var host = TestHost.Single(s =>
        {
            // With no words given, the label is emptied instead of keeping its old text; the
            // second object has words but no label to put them in.
            s.Create("m").Add<ScreenText>(t => t.Text = "old").Entity.Add<MissionText>();
            s.Create("bare").Add<MissionText>(m => m.TextToDisplay = "Break them all");
        });
        host.RunFrame();
        using var _ = host.Enter();
        Assert.Equal("", host.World.Find("m")!.Get<ScreenText>()!.Text);
        Assert.Empty(host.Faults);
    }

    [Fact]
    public void Bonuslevel_without_a_barrel_copies_nothing_and_still_rises_and_above_60_frames_a_second_copies_once_a_tick()
    {
        using var host = TestHost.Single(s =>
        {
            var cube = s.CreateTemplate("cube");
            s.Create("lone").Add<Bonuslevel>(x => x.cube = cube);
            var b = s.Create("bonus");
            b.Add<Bonuslevel>(x => { x.cube = cube; x.barrelEnd = b.Transform; });
        });
        host.RunFrame();
        for (var i = 0; i < 120; i++) host.RunFrame(1f / 120f);     // one second at 120 frames a second
        using var _ = host.Enter();
        Assert.Equal(0.4f / 60f + 0.4f, host.World.Find("lone")!.Transform.Position.Y, 3);   // the first frame, then a second
        // One copy comes from the first frame and about 60 from the next second, though 121 frames
        // ran. Copies from lone would double the count.
        Assert.InRange(host.World.AllActive().Count(g => g.Name == "cube(Clone)"), 60, 61);
        Assert.Empty(host.Faults);
    }
}
