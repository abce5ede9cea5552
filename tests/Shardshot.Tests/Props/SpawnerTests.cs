/*
 * Checks the spawners: which frame or second they fire on, where their copies appear, how long
 * copies live, and what happens when a template, spawn point or interval is missing. Templates
 * carry Birth, which logs the name and frame of every copy as it wakes; FramesOf turns that log
 * into the list compared with the expected frames. The log is static and shared, so a test that
 * reads it clears it first, before building its host. Frame-counted spawners go on while the time
 * scale is zero, whereas timed ones wait, so the expected numbers are frames for the first kind
 * and game seconds for the second.
 */
using System.Numerics;
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Props;

public class SpawnerTests
{
    /// <summary>Put on a template: every copy notes the frame it woke in.</summary>
    sealed class Birth : Behaviour
    {
        /// <summary>
        /// Static because copies are made by the host and the test holds no reference to them.
        /// xUnit runs the tests of one class one after another, so they do not write here at the
        /// same time.
        /// </summary>
        public static readonly List<(string name, int frame)> Log = new();
        /// <summary>
        /// The name is noted at the moment of waking, so a copy must already be called "(Clone)" by
        /// then for FramesOf to find it.
        /// </summary>
        public override void OnCreate() => Log.Add((Entity.Name, GameTime.FrameNumber));
    }

    /// <summary>
    /// Copies inherit the Birth added here, and that is what makes them show up in the log.
    /// </summary>
    static Entity Template(Scene s, string name)
    {
        var t = s.CreateTemplate(name);
        t.Add<Birth>();
        return t;
    }

    static Transform Point(Scene s, string name, Vector3 at)
    {
        var p = s.Create(name);
        p.Transform.Position = at;
        return p.Transform;
    }

    /// <summary>
    /// Gives the frames in waking order. Matching on the suffix leaves out an entry made by the
    /// template itself, and templates that share a name are counted together.
    /// </summary>
    static List<int> FramesOf(string template) =>
        Birth.Log.Where(l => l.name == template + "(Clone)").Select(l => l.frame).ToList();

    /// <summary>
    /// The number is both the frame of the first copy and the gap between copies: redbottle gives
    /// 41, 82, 123.
    /// </summary>
    public static TheoryData<string, int> SingleChannels => new()
    {
        { nameof(birdrelease), 201 },
        { nameof(carmoveinstan), 131 },
        { nameof(PARRASHOOT), 101 },
        { nameof(instanciatebottle), 41 },
        { nameof(redbottle), 41 },
    };

    [Theory]
    [MemberData(nameof(SingleChannels))]
    public void Frame_counted_spawner_fires_on_its_frame_and_every_that_many_frames(string kind, int interval)
    {
        Birth.Log.Clear();
        var host = TestHost.Single(s =>
        {
            var sp = s.Create("Spawner");
            // Looked up by bare name in the namespace Shardshot. The class must derive from
            // FrameSpawner and have a parameterless constructor, or the cast or the creation
            // fails.
            var type = typeof(FrameSpawner).Assembly.GetType("Shardshot." + kind)!;
            var spawner = (FrameSpawner)sp.Add((Attachment)Activator.CreateInstance(type)!);
            spawner.rocketPrefab = Template(s, "T");
            spawner.barrelEnd = Point(s, "Barrel", new Vector3(1, 2, 3));
        });
        // The run ends on the very frame of the third copy. The exact list would also show an
        // extra copy in between or one that came a frame late.
        host.RunFrames(interval * 3);
        Assert.Equal(new[] { interval, 2 * interval, 3 * interval }, FramesOf("T"));
    }

    [Theory]
    [InlineData(nameof(birdrelease), 8f)]
    [InlineData(nameof(carmoveinstan), 20f)]
    [InlineData(nameof(instanciatebottle), 10f)]
    public void Copies_are_removed_after_their_lifetime(string kind, float lifetime)
    {
        Entity? template = null;
        var host = TestHost.Single(s =>
        {
            var type = typeof(FrameSpawner).Assembly.GetType("Shardshot." + kind)!;
            var spawner = (FrameSpawner)s.Create("Spawner").Add((Attachment)Activator.CreateInstance(type)!);
            spawner.rocketPrefab = template = s.CreateTemplate("T");
            spawner.barrelEnd = Point(s, "Barrel", Vector3.Zero);
        });
        Entity? first = null;
        // Keeps the first copy itself, since the spawner may have made others under the same name
        // before this one is removed.
        host.RunUntil(() => (first = host.World.Find("T(Clone)")) != null);
        var born = host.GameTime.Elapsed;
        host.RunUntil(() => first!.IsRemoved);
        // 0.02 s is a little more than one frame of 1/60 s, about 0.0167 s, so removal may be one
        // frame off and no more.
        Assert.InRange(host.GameTime.Elapsed - born, lifetime - 0.02f, lifetime + 0.02f);
    }

    [Fact]
    public void Copies_take_the_spawn_points_pose_at_the_moment_of_spawning()
    {
        Transform? barrel = null;
        var host = TestHost.Single(s =>
        {
            var spawner = s.Create("Spawner").Add<redbottle>();
            spawner.rocketPrefab = s.CreateTemplate("Bottle");
            spawner.barrelEnd = barrel = Point(s, "Barrel", new Vector3(4, 1, 9));
            barrel.Angles = new Vector3(0, 90, 0);
        });
        // redbottle fires on frame 41. The barrel moves after 20 frames and the copy comes 21
        // later, so it can match the new position only if the pose is read at the moment of
        // spawning.
        host.RunFrames(20);
        barrel!.Position = new Vector3(-3, 0, 2);
        host.RunFrames(21);
        var copy = host.World.Find("Bottle(Clone)")!;
        Assert.Equal(new Vector3(-3, 0, 2), copy.Transform.Position);
        Assert.Equal(90f, copy.Transform.Angles.Y, 3);
        Assert.Null(copy.Transform.Parent);
    }

    [Fact]
    public void birdinstanciate_channels_fire_in_their_own_rhythm()
    {
        Birth.Log.Clear();
        var host = TestHost.Single(s =>
        {
            var b = s.Create("Flock").Add<birdinstanciate>();
            (b.set1, b.set2, b.set3, b.set4) = (Template(s, "S1"), Template(s, "S2"), Template(s, "S3"), Template(s, "S4"));
            (b.barrelEnd, b.canpos, b.redpos, b.greenpos) = (Point(s, "P1", Vector3.Zero), Point(s, "P2", Vector3.One), Point(s, "P3", Vector3.UnitX), Point(s, "P4", Vector3.UnitY));
        });
        // 1200 frames hold two rounds of 500 and of 600, three of 376 (the fourth would be 1504)
        // and one of 667 (the second would be 1334).
        host.RunFrames(1200);
        Assert.Equal(new[] { 500, 1000 }, FramesOf("S1"));
        Assert.Equal(new[] { 600, 1200 }, FramesOf("S2"));
        Assert.Equal(new[] { 667 }, FramesOf("S3"));
        Assert.Equal(new[] { 376, 752, 1128 }, FramesOf("S4"));
    }

    [Fact]
    public void FlightMoveInstance_spawns_at_251_351_and_500()
    {
        Birth.Log.Clear();
        var host = TestHost.Single(s =>
        {
            var f = s.Create("Flights").Add<FlightMoveInstance>();
            (f.rocketPrefab, f.rocketPrefab1, f.rocketPrefab2) = (Template(s, "A"), Template(s, "B"), Template(s, "C"));
            (f.barrelEnd, f.barrelEnd1, f.barrelEnd2) = (Point(s, "P", Vector3.Zero), Point(s, "P1", Vector3.Zero), Point(s, "P2", Vector3.Zero));
        });
        // 502 is 2 * 251, just long enough for the second A. The fields do not fire in their own
        // order: rocketPrefab1 comes at 500, after rocketPrefab2 at 351.
        host.RunFrames(502);
        Assert.Equal(new[] { 251, 502 }, FramesOf("A"));
        Assert.Equal(new[] { 500 }, FramesOf("B"));
        Assert.Equal(new[] { 351 }, FramesOf("C"));
    }

    /// <summary>
    /// redbottle counts frames whatever the time scale, while Ins waits for 3 s of game time. One
    /// host runs both through the same freeze, so the two rules are seen side by side.
    /// </summary>
    [Fact]
    public void Frame_counters_go_on_during_a_freeze_while_timers_wait()
    {
        Birth.Log.Clear();
        var host = TestHost.Single(s =>
        {
            var r = s.Create("Red").Add<redbottle>();
            r.rocketPrefab = Template(s, "Red");
            r.barrelEnd = Point(s, "P", Vector3.Zero);
            var w = s.Create("Wheels").Add<Ins>();
            w.wheel = Template(s, "Wheel");
            w.dummy = Point(s, "D", Vector3.Zero);
        });
        host.RunFrames(60);                 // 1 s of play
        host.GameTime.Scale = 0f;
        host.RunFrames(300);                // 5 s frozen
        Assert.Equal(8, FramesOf("Red").Count); // 360 frames / 41
        Assert.Empty(FramesOf("Wheel"));
        host.GameTime.Scale = 1f;
        // 60 + 119 frames of play are about 2.98 s, just short of the 3 s interval; the next two
        // frames carry it over.
        host.RunFrames(119);
        Assert.Empty(FramesOf("Wheel"));
        host.RunFrames(2);                  // the remaining 2 s of the first 3 s interval have run
        Assert.Single(FramesOf("Wheel"));
    }

    [Fact]
    public void InstCar_first_car_after_1_s_then_every_InstTime_choosing_evenly()
    {
        var host = TestHost.Single(s =>
        {
            var c = s.Create("Cars").Add<InstCar>();
            c.InstTime = 5;
            (c.Car1, c.Car2, c.Car3) = (s.Create("Car1"), s.Create("Car2"), s.Create("Car3"));
            // Car2 alone is moved, so the position check below can tell it from the other two but
            // cannot tell Car1 from Car3.
            c.Car2!.Transform.Position = new Vector3(10, 0, 0);
        });
        var spawner = host.World.FindFirst<InstCar>()!;
        var seen = new List<(float t, int pick)>();
        host.EachFrameEnd(h =>
        {
            // ToList takes a snapshot before the loop renames anything. The " seen" suffix means
            // that a copy no longer ends in "(Clone)", so it is recorded once, in the frame it
            // appears.
            foreach (var g in h.World.AllActive().Where(g => g.Name.EndsWith("(Clone)") && !g.Name.Contains("seen")).ToList())
            {
                // RandomNumber still holds this frame's choice at the end of the frame. It counts
                // from 0 while the cars count from 1, hence the + 1 below.
                seen.Add((h.GameTime.Elapsed, spawner.RandomNumber));
                Assert.Equal(h.World.Find("Car" + (spawner.RandomNumber + 1))!.Transform.Position, g.Transform.Position);
                g.Name += " seen";
            }
        });
        // Cars come at 1, 6, 11 ... 301 s, which is 300 / 5 + 1 = 61. The five spare frames cover
        // the start-up frame and rounding.
        host.RunFrames(60 * 301 + 5);
        var started = 1f / 60f; // OnStart runs in the first frame
        Assert.Equal(1f, seen[0].t - started, 3);
        Assert.Equal(6f, seen[1].t - started, 3);
        Assert.Equal(11f, seen[2].t - started, 3);
        Assert.Equal(61, seen.Count);
        // An even choice gives about 20 of each car; the range is wide enough for chance but fails
        // if one car is hardly picked or strongly favoured.
        foreach (var k in new[] { 0, 1, 2 }) Assert.InRange(seen.Count(x => x.pick == k), 10, 35);
    }

    /// <summary>
    /// Zero and a negative number both mean no repeat: the first car still comes, and a warning
    /// names the field.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void InstCar_without_a_repeat_interval_spawns_one_car_and_says_so(int interval)
    {
        Birth.Log.Clear();
        // Opened before the host is built, so a warning given while the scene starts is caught as
        // well.
        using var log = new Engine.LogCapture();
        var host = TestHost.Single(s =>
        {
            var c = s.Create("Cars").Add<InstCar>();
            c.InstTime = interval;
            (c.Car1, c.Car2, c.Car3) = (Template(s, "Car"), Template(s, "Car"), Template(s, "Car"));
        });
        host.RunFrames(58);
        Assert.Empty(FramesOf("Car"));
        host.RunFrames(4);
        Assert.Single(FramesOf("Car"));                       // at 1 s
        host.RunFrames(60 * 20);
        Assert.Single(FramesOf("Car"));
        Assert.True(log.Has("warn", "InstTime"));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void InstantiateAnimal_without_a_repeat_interval_spawns_one_animal_and_says_so(float interval)
    {
        Birth.Log.Clear();
        using var log = new Engine.LogCapture();
        var host = TestHost.Single(s =>
        {
            var a = s.Create("Animals").Add<InstantiateAnimal>();
            a.StartTime = 2f;
            a.RepeatTime = interval;
            a.Animal = Template(s, "Cow");
        });
        // The delay of 2 s is 120 frames counted from the first, so the animal is due at frame
        // 121: 118 frames stop before it and 4 more go past it.
        host.RunFrames(118);
        Assert.Empty(FramesOf("Cow"));
        host.RunFrames(4);
        Assert.Single(FramesOf("Cow"));                       // at 2 s
        host.RunFrames(60 * 20);
        Assert.Single(FramesOf("Cow"));
        Assert.True(log.Has("warn", "RepeatTime"));
    }

    [Fact]
    public void InstantiateAnimal_spawns_after_its_first_delay_then_every_repeat_interval()
    {
        Birth.Log.Clear();
        var host = TestHost.Single(s =>
        {
            var a = s.Create("Animals").Add<InstantiateAnimal>();
            a.StartTime = 2f;
            a.RepeatTime = 3f;
            a.Animal = Template(s, "Cow");
        });
        // 545 frames reach past the third animal at 481 and stop before a fourth, which would come
        // at 661.
        host.RunFrames(60 * 9 + 5);
        // OnStart runs in the first frame: 2 s, 5 s and 8 s after it
        Assert.Equal(new[] { 121, 301, 481 }, FramesOf("Cow"));
    }

    [Fact]
    public void InstBottle_spawns_one_copy_at_its_point_for_each_entry_of_a_Hand_and_none_for_other_tags()
    {
        Birth.Log.Clear();
        var host = TestHost.Single(s =>
        {
            // Hand and stick start 5 m outside the zone, on different axes, as kinematic bodies
            // without gravity, so they move only when the test sets their position.
            var zone = Physics.PhysicsFixture.Box(s, "Catcher", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
            var spawner = zone.Add<InstBottle>();
            spawner.Animal = Template(s, "Bottle");
            spawner.InstPos = Point(s, "Drop", new Vector3(3, 4, 5));
            spawner.InstPos.Angles = new Vector3(0, 90, 0);
            var hand = Physics.PhysicsFixture.Sphere(s, "Palm", new Vector3(-5, 0, 0), 0.25f);
            hand.Tag = "Hand";
            Physics.PhysicsFixture.Body(hand, gravity: false, kinematic: true);
            var stick = Physics.PhysicsFixture.Sphere(s, "Stick", new Vector3(0, 0, -5), 0.25f);
            stick.Tag = "Player";
            Physics.PhysicsFixture.Body(stick, gravity: false, kinematic: true);
        });
        var hand = host.World.Find("Palm")!.Transform;
        var stick = host.World.Find("Stick")!.Transform;
        Physics.PhysicsFixture.Steps(host, 2);
        Assert.Empty(FramesOf("Bottle"));

        // The stick stays inside for the rest of the test, so the later counts also show that it
        // adds nothing while the hand comes and goes.
        stick.Position = Vector3.Zero;                     // another tag: nothing
        Physics.PhysicsFixture.Steps(host, 3);
        Assert.Empty(FramesOf("Bottle"));

        hand.Position = Vector3.Zero;                      // the hand comes in: one copy, however long it stays
        Physics.PhysicsFixture.Steps(host, 5);
        Assert.Single(FramesOf("Bottle"));
        var copy = host.World.Find("Bottle(Clone)")!;
        Assert.Equal(new Vector3(3, 4, 5), copy.Transform.Position);
        Assert.Equal(90f, copy.Transform.Angles.Y, 3);

        hand.Position = new Vector3(-5, 0, 0);             // out and in again: one more
        // These steps let the physics notice that the hand has left; without them the move back
        // would not count as a new entry.
        Physics.PhysicsFixture.Steps(host, 3);
        hand.Position = new Vector3(0.3f, 0, 0);
        Physics.PhysicsFixture.Steps(host, 3);
        Assert.Equal(2, FramesOf("Bottle").Count);
    }

    [Fact]
    public void randomrange_places_its_copy_in_the_square_on_the_ground()
    {
        var xs = new List<float>();
        var zs = new List<float>();
        // Each seed gets a fresh host and yields one point. Seeds 0 to 39 are fixed, so the spread
        // checked at the end is the same on every run.
        for (var seed = 0; seed < 40; seed++)
        {
            var host = TestHost.Single(s => s.Create("R").Add<randomrange>().prefab = s.CreateTemplate("Thing"));
            // Must come before the first frame, because that frame draws the position.
            host.Device.Random.Reseed(seed);
            host.RunFrame();
            var p = host.World.Find("Thing(Clone)")!.Transform.Position;
            Assert.InRange(p.X, -10f, 10f);
            Assert.InRange(p.Z, -10f, 10f);
            Assert.Equal(0f, p.Y);
            xs.Add(p.X);
            zs.Add(p.Z);
        }
        // the whole square, not one corner of it
        Assert.True(xs.Min() < -5f && xs.Max() > 5f, $"x from {xs.Min()} to {xs.Max()}");
        Assert.True(zs.Min() < -5f && zs.Max() > 5f, $"z from {zs.Min()} to {zs.Max()}");
    }

    [Fact]
    public void Missing_template_or_spawn_point_spawns_nothing_and_keeps_running()
    {
        var host = TestHost.Single(s =>
        {
            // A has a spawn point but no template, and B a template but no spawn point. 100 frames
            // take both past two firings, at 41 and 82.
            s.Create("A").Add<redbottle>().barrelEnd = Point(s, "P", Vector3.Zero);
            s.Create("B").Add<redbottle>().rocketPrefab = s.CreateTemplate("T");
        });
        host.RunFrames(100);
        Assert.Null(host.World.Find("T(Clone)"));
        Assert.Empty(host.Faults);
    }
    [Fact]
    public void randomrange_shows_its_copy_of_a_hidden_template_and_does_without_one()
    {
        var host = TestHost.Single(s =>
        {
            var t = s.Create("Thing");
            // The template is switched off, so a plain copy would be off too; the copy must come
            // out enabled.
            t.SetEnabled(false);
            s.Create("R").Add<randomrange>().prefab = t;
            s.Create("Bare").Add<randomrange>();
        });
        host.RunFrame();
        Assert.True(host.World.Find("Thing(Clone)")!.Enabled);
        Assert.Empty(host.Faults);
    }
    /// <summary>
    /// The interval counts ticks of 1/60 s, not rendered frames. The first frame is of normal
    /// length and makes one tick, leaving 250 ticks or about 500 short frames for
    /// FlightMoveInstance. Counting frames would end the loop after about 250.
    /// </summary>
    [Theory]
    [InlineData("FlightMoveInstance", 251)]
    [InlineData("birdinstanciate", 376)]
    public void A_frame_counted_spawner_counts_ticks_so_120_frames_a_second_spawn_no_faster(string kind, int ticks)
    {
        var host = TestHost.Single(s =>
        {
            var plane = s.CreateTemplate("Plane");
            var at = Point(s, "P", Vector3.Zero);
            // One channel is filled on either spawner, so the first "Plane(Clone)" can come from
            // no other interval.
            if (kind == "FlightMoveInstance") { var f = s.Create("F").Add<FlightMoveInstance>(); f.rocketPrefab = plane; f.barrelEnd = at; }
            else { var b = s.Create("B").Add<birdinstanciate>(); b.set4 = plane; b.greenpos = at; }
        });
        host.RunFrame();
        var frames = 0;
        // The cap of 2000 ends the loop if nothing spawns, and the range check below then fails
        // instead of the test hanging.
        while (host.World.Find("Plane(Clone)") == null && frames < 2000) { host.RunFrame(1f / 120f); frames++; }
        Assert.InRange(frames, 2 * ticks - 3, 2 * ticks);    // its first spawn's tick, two frames a tick
    }
}

/// <summary>
/// Lets a test watch a host by adding a handler to its FrameEnded event. The handler is not taken
/// off again, so it runs for as long as the host does, and it has to be added before the frames it
/// should see.
/// </summary>
static class HostTestExtensions
{
    public static void EachFrameEnd(this GameHost host, Action<GameHost> each) => host.FrameEnded += each;
}
