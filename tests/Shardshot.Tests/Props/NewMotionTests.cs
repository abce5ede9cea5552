using System.Numerics;
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Props;

/// <summary>The turntable's and wheel's spin, the pendulum's swing, the pop-up's rhythm and a boat's
/// swell: each moves as its numbers say, on game time, and stops while the game is frozen.</summary>
public class NewMotionTests
{
    static (GameHost host, Entity entity) One(Action<Scene, Entity> dress, Vector3 at = default, Vector3 euler = default)
    {
        Entity? g = null;
        var host = TestHost.Single(s =>
        {
            g = s.Create("Mover");
            g.Transform.Position = at;
            g.Transform.Angles = euler;
            dress(s, g);
        });
        return (host, g!);
    }

    [Theory]
    // axis, degrees per second, start angle → where a point 1 m along x of it is after 1 s
    [InlineData(0f, 1f, 0f, 60f, 0f, 0.5f, 0f, -0.866f)]   // about y: +x turns toward −z (left-handed, y up)
    [InlineData(0f, 1f, 0f, -60f, 0f, 0.5f, 0f, 0.866f)]
    [InlineData(0f, 0f, 1f, 60f, 0f, 0.5f, 0.866f, 0f)]    // about z (a wheel facing the view): +x rises
    [InlineData(0f, 1f, 0f, 60f, 90f, -0.866f, 0f, -0.5f)] // started a quarter turn on
    public void A_spinner_turns_about_its_own_axis_at_its_rate(float ax, float ay, float az, float rate, float start, float x, float y, float z)
    {
        var (host, e) = One((_, g) => g.Add<Spin>(s => { s.axis = new Vector3(ax, ay, az); s.degreesPerSecond = rate; s.startAngle = start; }));
        host.RunFrame();   // started: the start angle applied, one frame turned
        host.RunFrames(59);
        var p = e.Transform.PointToWorld(Vector3.UnitX);
        Assert.Equal(x, p.X, 2); Assert.Equal(y, p.Y, 2); Assert.Equal(z, p.Z, 2);
        host.GameTime.Scale = 0f;
        var held = e.Transform.Rotation;
        host.RunFrames(20);
        Assert.Equal(held, e.Transform.Rotation);
    }

    [Fact]
    public void A_gondola_turning_back_on_a_turning_wheel_stays_upright()
    {
        Entity? gondola = null;
        var (host, _) = One((scene, g) =>
        {
            g.Add<Spin>(s => { s.axis = Vector3.UnitZ; s.degreesPerSecond = 40f; });
            gondola = scene.Create("Gondola", g.Transform);
            gondola.Transform.LocalPosition = new Vector3(2f, 0, 0);
            gondola.Add<Spin>(s => { s.axis = Vector3.UnitZ; s.degreesPerSecond = -40f; });
        });
        var heights = new List<float>();
        for (var i = 0; i < 560; i++)   // a whole turn at 40° a second
        {
            host.RunFrame();
            Assert.Equal(1f, gondola!.Transform.Up.Y, 3);
            heights.Add(gondola.Transform.Position.Y);
        }
        Assert.InRange(heights.Max(), 1.95f, 2.01f);   // round the wheel: up at the top …
        Assert.InRange(heights.Min(), -2.01f, -1.95f); // … and down at the bottom
    }

    [Fact]
    public void A_pendulum_swings_either_way_by_its_amplitude_once_per_period_fastest_in_the_middle()
    {
        var (host, e) = One((_, g) => g.Add<Swing>(s => { s.axis = Vector3.UnitZ; s.amplitude = 30f; s.seconds = 2f; }));
        var angles = new List<float>();
        for (var i = 0; i < 240; i++) { host.RunFrame(); angles.Add(e.Get<Swing>()!.Angle); }
        Assert.InRange(angles.Max(), 29.8f, 30f);
        Assert.InRange(angles.Min(), -30f, -29.8f);
        // a quarter swing in it is at its end, half a swing back in the middle, a whole one back where it began
        Assert.Equal(30f, angles[29], 0);
        Assert.Equal(0f, angles[59], 0);
        Assert.Equal(0f, angles[119], 0);
        // the middle step is the longest
        Assert.True(MathF.Abs(angles[60] - angles[59]) > 4 * MathF.Abs(angles[30] - angles[29]));
        // the bob below the pivot swings out to the side and up
        var bob = e.Transform.PointToWorld(new Vector3(0, -2f, 0));
        Assert.Equal(0f, bob.X, 1);
    }

    [Fact]
    public void A_pop_up_waits_down_rises_stays_up_and_sinks_back_every_cycle()
    {
        var (host, e) = One((_, g) => g.Add<PopUp>(p => { p.rise = new Vector3(0, 0.8f, 0); p.downSeconds = 1f; p.upSeconds = 1.5f; p.moveSeconds = 0.25f; }), new Vector3(2, 0.5f, 6));
        var ys = new List<float>();
        for (var i = 0; i < 360; i++) { host.RunFrame(); ys.Add(e.Transform.Position.Y); }
        // cycle 3 s: down for 1 s, up from 1.25 s to 2.75 s, down again by 3 s
        Assert.Equal(0.5f, ys[50], 3);
        Assert.Equal(1.3f, ys[100], 3);
        Assert.Equal(1.3f, ys[160], 3);
        Assert.Equal(0.5f, ys[185], 3);
        Assert.Equal(ys[100], ys[280], 3);
        Assert.InRange(ys[67], 0.55f, 1.25f); // on its way up
        Assert.Equal(2f, e.Transform.Position.X, 4);
    }

    [Fact]
    public void A_row_of_pop_ups_staggered_by_their_phase_are_not_all_up_together()
    {
        var ups = new List<PopUp>();
        var host = TestHost.Single(s =>
        {
            for (var i = 0; i < 3; i++)
            {
                var g = s.Create("Pop" + i);
                ups.Add(g.Add<PopUp>(p => { p.downSeconds = 2f; p.upSeconds = 1f; p.moveSeconds = 0.2f; p.phase = i * 1.1f; }));
            }
        });
        for (var i = 0; i < 400; i++)
        {
            host.RunFrame();
            Assert.True(ups.Count(u => u.Up > 0.99f) <= 1, $"frame {i}: more than one up");
        }
    }

    [Fact]
    public void A_hull_on_the_swell_heaves_and_rolls_round_its_rest_and_stays_with_its_keel()
    {
        Entity? hull = null;
        var (host, keel) = One((scene, g) =>
        {
            g.Add<DriveAlong>(d => d.speed = 3f);
            hull = scene.Create("Hull", g.Transform);
            hull.Add<Swell>(w => { w.heave = 0.2f; w.roll = 5f; });
        }, new Vector3(0, -1, 0), new Vector3(0, 90, 0));
        var ys = new List<float>(); var rolls = new List<float>();
        for (var i = 0; i < 600; i++)
        {
            host.RunFrame();
            ys.Add(hull!.Transform.LocalPosition.Y);
            rolls.Add(GameMath.WrapAngle180(hull.Transform.LocalAngles.Z));
        }
        Assert.InRange(ys.Max(), 0.15f, 0.2f); Assert.InRange(ys.Min(), -0.2f, -0.15f);
        Assert.InRange(rolls.Max(), 4f, 5.01f); Assert.InRange(rolls.Min(), -5.01f, -4f);
        Assert.Equal(30f, keel.Transform.Position.X, 0);     // 10 s at 3 m/s: the keel drives on
        Assert.Equal(keel.Transform.Position.X, hull!.Transform.Position.X, 3);
    }
}
