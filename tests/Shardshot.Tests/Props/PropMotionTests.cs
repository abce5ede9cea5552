/*
 * Checks the behaviours that move props (straight movers, parachute, shuttle, rise, wheel, tumble,
 * lifetime) by stepping a test host and reading transforms back. A test builds its scene in the
 * callback given to TestHost.Single, keeps the entity in a captured variable, runs a counted
 * number of frames and compares the result with arithmetic on the behaviour's own fields. A
 * default frame is 1/60 s, so frame counts stand for times: 60 frames are 1 s. One builds a single
 * posed entity, and Track records one axis as offsets from its starting value.
 */
using System.Numerics;
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Props;

public class PropMotionTests
{
    /// <summary>
    /// The pose is set before dress adds the behaviour, so the behaviour finds its position and yaw
    /// in place from the beginning. The closing g! relies on TestHost.Single having run the
    /// callback before it returns.
    /// </summary>
    static (GameHost host, Entity entity) One(Action<Entity> dress, Vector3 at, float yaw)
    {
        Entity? g = null;
        var host = TestHost.Single(s =>
        {
            g = s.Create("Mover");
            g.Transform.Position = at;
            g.Transform.Angles = new Vector3(0, yaw, 0);
            dress(g);
        });
        return (host, g!);
    }

    /// <summary>
    /// Yaw 90 faces +x and yaw -90 faces -x, so the sign of the yaw is the sign of the travel. 120
    /// frames are 2 s: "fly" covers 2 * 5 * 1 = 10 m and "drive" 2 * 6 * -1 = -12 m.
    /// </summary>
    [Theory]
    [InlineData("fly", 90f, 5f)]
    [InlineData("drive", -90f, 6f)]
    public void Straight_movers_go_along_their_heading_at_their_speed_on_game_time(string kind, float yaw, float speed)
    {
        var (host, entity) = One(g =>
        {
            if (kind == "fly") g.Add<FlyForward>(f => { f.speed = speed; f.bob = 0.3f; });
            else g.Add<DriveAlong>(d => d.speed = speed);
        }, new Vector3(0, 2, 0), yaw);
        // One frame runs before the start is read, so starting up is not part of the 120 measured
        // frames.
        host.RunFrame();
        var start = entity.Transform.Position;
        host.RunFrames(120);
        var moved = entity.Transform.Position - start;
        Assert.Equal(2f * speed * MathF.Sign(yaw), moved.X, 1);
        Assert.Equal(0f, moved.Z, 3);
        Assert.InRange(entity.Transform.Position.Y, 1.69f, 2.31f);   // a bob, never a drift
        host.GameTime.Scale = 0f;
        // Compared exactly below: at a time scale of zero even a tiny step would be a failure.
        var held = entity.Transform.Position;
        host.RunFrames(30);
        Assert.Equal(held, entity.Transform.Position);
    }

    [Fact]
    public void A_parachute_sinks_sways_lands_on_the_ground_and_folds_its_canopy()
    {
        Entity? chute = null;
        var host = TestHost.Single(s =>
            chute = Entities.Copy(PropLibrary.Parachute(s, "Chute", Thing.BottleGreen), new Vector3(0, 6, 0), Quaternion.Identity));
        var drop = chute!.Get<ParachuteDrop>()!;
        host.RunFrames(60);
        Assert.Equal(6f - drop.fallSpeed, chute.Transform.Position.Y, 1);
        // The ground is at y 0 and hang is the height of the root above the bottom of its load, so
        // the root comes to rest at y = hang while the bottle itself stands at 0.
        host.RunUntil(() => drop.Landed, 600);
        Assert.Equal(drop.hang, chute.Transform.Position.Y, 3);           // the load's bottom on the ground
        // Another second gives the canopy time to fold and be disabled, and the sway time to
        // settle to no roll.
        host.RunFrames(60);
        Assert.False(drop.canopy!.Entity.Enabled);
        var bottle = chute.FindAllBelow<Transform>().First(t => t.Entity.HasTag(HitRules.Green));
        Assert.Equal(0f, bottle.Position.Y, 2);
        Assert.Equal(0f, chute.Transform.Angles.Z, 2);
    }

    [Fact]
    public void Shuttle_slides_between_its_start_and_the_far_end_and_back()
    {
        // The track runs from x = 1 to 1 + 4 = 5 and a full cycle is 2 s, or 120 frames. Index 59
        // is the 60th frame, half a cycle in; index 119 ends the first cycle. 240 frames cover two
        // cycles, so the extremes also show that it does not creep outward.
        var (host, entity) = One(g => g.Add<Shuttle>(s => { s.travel = new Vector3(4, 0, 0); s.seconds = 2f; }), new Vector3(1, 0, 3), 0);
        var xs = new List<float>();
        for (var i = 0; i < 240; i++) { host.RunFrame(); xs.Add(entity.Transform.Position.X); }
        Assert.InRange(xs.Min(), 1f, 1.01f);
        Assert.InRange(xs.Max(), 4.99f, 5f);
        Assert.Equal(5f, xs[59], 1);     // the far end after half a cycle
        Assert.Equal(1f, xs[119], 1);    // back after a whole one
    }

    [Fact]
    public void Lifetime_removes_a_copy_its_spawner_leaves_for_good()
    {
        Entity? first = null;
        var host = TestHost.Single(s =>
        {
            var ins = s.Create("Wheels").Add<Ins>();
            ins.wheel = PropLibrary.Wheel(s, "Wheel", lifetime: 4f);
            ins.dummy = s.Create("Start").Transform;
        });
        // Assigning inside the condition keeps hold of the first copy. Looking it up by name again
        // later could find a younger wheel from the same spawner.
        host.RunUntil(() => (first = host.World.Find("Wheel(Clone)")) != null);
        var born = host.GameTime.Elapsed;
        host.RunUntil(() => first!.IsRemoved, 400);
        Assert.InRange(host.GameTime.Elapsed - born, 3.95f, 4.05f);
    }

    [Fact]
    public void A_rolling_wheel_turns_as_fast_as_it_rolls()
    {
        Entity? wheel = null;
        var host = TestHost.Single(s => wheel = Entities.Copy(PropLibrary.Wheel(s, "Wheel", speed: 3f), Vector3.Zero, Quaternion.Identity));
        // The rotation is read from the "Spin" child, which turns apart from the wheel's root.
        var spin = wheel!.Transform.FindChild("Spin")!;
        host.RunFrame();
        var a0 = spin.Forward;
        host.RunFrames(6);
        // The angle between the two forward vectors is the turn made in six frames. Clamp keeps a
        // dot product rounded just past 1 from making Acos return NaN. Rolling without slipping
        // means angle = distance / radius, here 0.3 m over the radius.
        var turned = MathF.Acos(Math.Clamp(Vector3.Dot(a0, spin.Forward), -1f, 1f));     // radians in 0.1 s
        var rolled = 3f * 0.1f;
        Assert.Equal(rolled / PropModels.WagonWheelRadius, turned, 2);
        // Acos gives an angle without a direction, so the direction needs this check of its own.
        Assert.True(spin.Forward.Y < a0.Y);     // the top rolls forward
    }

    [Fact]
    public void Tumble_sets_a_launched_bottle_spinning()
    {
        Entity? b = null;
        var host = TestHost.Single(s => b = Entities.Copy(PropLibrary.LaunchedBottle(s, "B", Thing.BottleRed, 5f), new Vector3(0, 30, 0), Quaternion.Identity));
        host.RunFrames(2);
        Assert.True(b!.Get<Body>()!.AngularVelocity.Length() > 0.05f);
    }

    /// <summary>The offsets from the start along one axis, frame by frame.</summary>
    static List<float> Track(GameHost host, Func<float> read, int frames)
    {
        // Read before the first frame runs, so d[0] is the offset after one frame and d[^1] the
        // offset after all of them.
        var start = read();
        var d = new List<float>();
        for (var i = 0; i < frames; i++) { host.RunFrame(); d.Add(read() - start); }
        return d;
    }

    [Fact]
    public void Rise_climbs_at_its_speed_and_sways_within_its_width_back_to_its_line_each_sway()
    {
        // 90 frames are one whole sway of 1.5 s, in which it climbs 2 * 1.5 = 3 m.
        var (host, e) = One(g => g.Add<Rise>(r => { r.speed = 2f; r.sway = 0.5f; r.swaySeconds = 1.5f; }), new Vector3(3, 1, 0), 0);
        host.RunFrame();
        var y0 = e.Transform.Position.Y;
        var dx = Track(host, () => e.Transform.Position.X, 90);      // one sway: 1.5 s
        Assert.Equal(y0 + 3f, e.Transform.Position.Y, 2);
        Assert.True(dx.Max(MathF.Abs) > 0.4f, $"it swayed {dx.Max(MathF.Abs):0.00} m");
        // Offsets count from wherever the sway stood after the first frame, not from the centre
        // line. Starting at one edge, the other edge is 2 * 0.5 = 1 m away, hence a limit of twice
        // the sway.
        Assert.True(dx.Max(MathF.Abs) <= 1.0001f, $"it swayed {dx.Max(MathF.Abs):0.00} m, past its width either way");
        Assert.Equal(0f, dx[^1], 2);                                 // back on its line after a whole sway
    }

    /// <summary>
    /// A period of zero invites a division by zero, which would put NaN or infinity into the
    /// position. With yaw 0 the swaying axis is x and the bobbing axis y, and each must keep its
    /// starting value exactly.
    /// </summary>
    [Theory]
    [InlineData("rise")]
    [InlineData("fly")]
    public void A_sway_or_bob_of_no_length_leaves_a_straight_path(string kind)
    {
        var (host, e) = One(g =>
        {
            if (kind == "rise") g.Add<Rise>(r => { r.speed = 1f; r.sway = 0.5f; r.swaySeconds = 0f; });
            else g.Add<FlyForward>(f => { f.speed = 1f; f.bob = 0.5f; f.bobSeconds = 0f; });
        }, new Vector3(0, 2, 0), 0);
        host.RunFrames(30);
        var p = e.Transform.Position;
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"{p}");
        if (kind == "rise") Assert.Equal(0f, p.X); else Assert.Equal(2f, p.Y);
    }

    [Fact]
    public void FlyForward_bobs_within_its_height_back_to_its_line_each_bob()
    {
        var (host, e) = One(g => g.Add<FlyForward>(f => { f.speed = 3f; f.bob = 0.3f; f.bobSeconds = 1.5f; }), new Vector3(0, 2, 0), 0);
        host.RunFrame();
        var dy = Track(host, () => e.Transform.Position.Y, 90);
        Assert.True(dy.Max(MathF.Abs) > 0.25f);
        // Twice the bob of 0.3 m, since the offsets start from a point that may already be off the
        // line.
        Assert.True(dy.Max(MathF.Abs) <= 0.6001f);
        Assert.Equal(0f, dy[^1], 2);
    }

    [Fact]
    public void A_parachute_lands_when_its_load_reaches_the_ground_keeps_its_heading_and_folds_over_a_moment()
    {
        Entity? chute = null;
        var host = TestHost.Single(s =>
        {
            chute = Entities.Copy(PropLibrary.Parachute(s, "Chute", Thing.BottleGreen), new Vector3(0, 10, 0), Quaternion.Identity);
            chute.Transform.Angles = new Vector3(0, 90, 0);
        });
        var drop = chute!.Get<ParachuteDrop>()!;
        drop.fallSpeed = 2f;
        drop.hang = 2f;
        // 8 m to fall at 2 m/s: it lands after 4 s
        var rolls = new List<float>();
        var pitches = new List<float>();
        // Landing is due at frame 240. 234 frames stop just short of it, and the 12 further ones
        // below carry it just past.
        for (var i = 0; i < 234; i++)
        {
            host.RunFrame();
            // Wrapped to signed degrees so that a lean the other way counts as negative: 355
            // becomes -5.
            rolls.Add(GameMath.WrapAngle180(chute.Transform.Angles.Z));
            pitches.Add(GameMath.WrapAngle180(chute.Transform.Angles.X));
        }
        Assert.False(drop.Landed);
        Assert.Equal(90f, chute.Transform.Angles.Y, 1);
        // it rocks both ways under its canopy, within its sway (and less than that fore and aft)
        Assert.True(rolls.Min() < -drop.sway / 2f && rolls.Max() > drop.sway / 2f, $"it rolled from {rolls.Min():0.0} to {rolls.Max():0.0} degrees");
        Assert.True(rolls.Max(MathF.Abs) <= drop.sway + 0.01f);
        Assert.True(pitches.Max(MathF.Abs) > drop.sway * 0.2f && pitches.Max(MathF.Abs) <= drop.sway * 0.4f + 0.01f, $"it pitched {pitches.Max(MathF.Abs):0.0} degrees");
        host.RunFrames(12);
        Assert.True(drop.Landed);
        Assert.Equal(2f, chute.Transform.Position.Y, 3);
        var canopy = drop.canopy!;
        // Taken a few frames after touchdown, when folding may have begun, so the checks below are
        // relative to this scale and not to the full one.
        var landed = canopy.LocalScale;
        host.RunFrames(18);                                  // 0.3 s: half folded
        Assert.True(canopy.Entity.Enabled, "the canopy went at once");
        Assert.InRange(canopy.LocalScale.Y, 0.05f * landed.Y, 0.95f * landed.Y);
        Assert.True(canopy.LocalScale.X < landed.X && canopy.LocalScale.X > 0f);
        host.RunFrames(40);
        Assert.False(canopy.Entity.Enabled);
    }

    [Fact]
    public void A_parachute_without_a_canopy_lands_and_stands()
    {
        // The canopy field is left unset. The fall is 3 - 1 = 2 m at 5 m/s, 0.4 s, so 60 frames
        // also cover a good while of standing after the landing, with no fault recorded.
        var (host, e) = One(g => g.Add<ParachuteDrop>(d => { d.fallSpeed = 5f; d.hang = 1f; }), new Vector3(0, 3, 0), 0);
        host.RunFrames(60);
        Assert.True(e.Get<ParachuteDrop>()!.Landed);
        Assert.Equal(1f, e.Transform.Position.Y, 3);
        Assert.Empty(host.Faults);
    }

    [Fact]
    public void Shuttle_goes_on_in_its_cycle_from_where_it_starts_and_stays_put_without_a_length()
    {
        // startAt is a share of the whole cycle: at 0.25 the shuttle is on its way out, so x must
        // still be growing.
        var (host, e) = One(g => g.Add<Shuttle>(s => { s.travel = new Vector3(4, 0, 0); s.seconds = 2f; s.startAt = 0.25f; }), Vector3.Zero, 0);
        host.RunFrame();
        var x0 = e.Transform.Position.X;
        host.RunFrames(6);
        Assert.True(e.Transform.Position.X > x0, "a quarter in, it goes on toward the far end");
        // A cycle of 0 s has no position to work out, so the entity must keep its place exactly.
        var (still, s2) = One(g => g.Add<Shuttle>(s => s.seconds = 0f), new Vector3(1, 2, 3), 0);
        still.RunFrames(5);
        Assert.Equal(new Vector3(1, 2, 3), s2.Transform.Position);
    }

    [Fact]
    public void A_car_facing_straight_up_or_down_stays_where_it_is()
    {
        var (host, e) = One(g => { g.Add<DriveAlong>(); }, new Vector3(1, 0, 1), 0);
        // Pitched by 90 degrees, the forward vector has no level part to drive along; bringing
        // such a vector to unit length could give NaN.
        e.Transform.Angles = new Vector3(-90, 0, 0);
        host.RunFrames(10);
        Assert.Equal(new Vector3(1, 0, 1), e.Transform.Position);
    }

    [Fact]
    public void Tumble_spins_each_bottle_its_own_way_within_its_largest_spin_and_does_without_a_body()
    {
        var spins = new List<Vector3>();
        var host = TestHost.Single(s =>
        {
            for (var i = 0; i < 8; i++)
            {
                var g = s.Create("B" + i);
                // Without gravity the bodies hang free, so the angular velocity read after one
                // frame is what Tumble gave them.
                g.Add<Body>(b => b.UsesGravity = false);
                g.Add<Tumble>(t => t.spin = 180f);
            }
            // Has no Body to spin; the empty fault list at the end shows that Tumble copes.
            s.Create("Bare").Add<Tumble>();
        });
        host.RunFrame();
        using (host.Enter())
            for (var i = 0; i < 8; i++) spins.Add(host.World.Find("B" + i)!.Get<Body>()!.AngularVelocity);
        var most = MathF.PI;   // 180 degrees a second
        // The limit holds for each axis separately, so the length of the whole vector may exceed
        // it. The 1e-3 is room for rounding.
        Assert.All(spins, v => Assert.True(MathF.Abs(v.X) <= most + 1e-3f && MathF.Abs(v.Y) <= most + 1e-3f && MathF.Abs(v.Z) <= most + 1e-3f, $"{v}"));
        Assert.True(spins.Any(v => v.X < 0f) && spins.Any(v => v.X > 0f), "every bottle spins the same way about x");
        Assert.True(spins.Any(v => v.Y < 0f) && spins.Any(v => v.Y > 0f), "every bottle spins the same way about y");
        Assert.True(spins.Any(v => v.Z < 0f) && spins.Any(v => v.Z > 0f), "every bottle spins the same way about z");
        Assert.True(spins.Distinct().Count() > 1);
        Assert.Empty(host.Faults);
    }
}
