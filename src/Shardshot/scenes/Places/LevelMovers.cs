/*
 * Turns one mover description into the objects that make it run in a scene. Build derives a name
 * and a heading, then branches on the kind of motion. Birds, drops, vehicles, boats and lift
 * chairs get a template plus a spawner component that is told where to release copies, while
 * stands, rides, screens and walkers are built directly in place. Helpers supply the spawn points,
 * sliding zones, roads, tracks and cables that go with them. Distances are divided by the mover's
 * speed to get lifetimes and intervals, so template and spawner must be given the same speed.
 */
using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>Puts a level's moving targets into its scene from the prop library: birds, flocks on four
/// lines, parachute drops, cars and trucks on a lane, launch tubes, bottles on sliding stands,
/// walkers and balloons; the rides (wheels, carousels, pendulums, pop-ups), moving screens, trains,
/// boats and ski-lift chairs.</summary>
public static class LevelMovers
{
    static readonly Livery Gull = new("#FFFFFF", "#EEF1F4", "#8E98A4");
    static readonly Livery Crow = new("#3A3F4B", "#6B7280", "#22252D");

    /// <summary>
    /// The index must differ between the movers of a scene, since the names of the created objects
    /// are built from it. It also varies colours and starting offsets. A kind without a case below
    /// builds nothing.
    /// </summary>
    public static void Build(Scene scene, Mover m, LevelPlace place, int index)
    {
        var name = m.Kind + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Travel is reduced to one of four headings along its longer ground axis, and x wins a
        // tie. Travel of (-8, 0, 3) gives -90 and (2, 0, -9) gives 180, while no ground travel at
        // all gives 90.
        var heading = MathF.Abs(m.Travel.X) >= MathF.Abs(m.Travel.Z)
            ? (m.Travel.X >= 0 ? 90f : -90f)
            : (m.Travel.Z >= 0 ? 0f : 180f);
        switch (m.Kind)
        {
            case Motion.Bird:
            {
                var look = place switch
                {
                    LevelPlace.Harbour => Gull,
                    LevelPlace.Rooftops => Crow,
                    LevelPlace.Canyon => Liveries.RedBird,
                    LevelPlace.Mountain => Liveries.BlueBird,
                    _ => Liveries.YellowBird,
                };
                var release = scene.Create(name).Add<birdrelease>();
                // The template goes into rocketPrefab and the pose for its copies into barrelEnd.
                // The other spawner components below are wired in the same way.
                release.rocketPrefab = PropLibrary.Bird(scene, name + "Bird", look, m.Carry, m.Speed);
                release.barrelEnd = Point(scene, name + "Gate", m.At, heading);
                break;
            }
            case Motion.Parachute:
            {
                var chutes = scene.Create(name).Add<PARRASHOOT>();
                var (a, b) = place switch
                {
                    LevelPlace.Harbour => ("#2F6FB5", "#FFFFFF"),
                    LevelPlace.Mountain => ("#27AE60", "#FFFFFF"),
                    LevelPlace.Rooftops => ("#F06EAA", "#26306B"),
                    _ => ("#E5484D", "#FFFFFF"),
                };
                chutes.rocketPrefab = PropLibrary.Parachute(scene, name + "Chute", m.Carry, a, b);
                // The drop point rides on a zone that slides along the mover's travel, so the
                // parachutes don't all start from one spot.
                chutes.barrelEnd = SlidingPoint(scene, name, "DropPoint", m, 9f);
                break;
            }
            case Motion.Car:
            {
                // Neighbouring indexes get different cars: 0, 3 and 6 are teal, 1 and 4 red, 2 and
                // 5 yellow.
                var livery = (index % 3) switch { 0 => Liveries.TealCar, 1 => Liveries.RedCar, _ => Liveries.YellowCar };
                var cars = scene.Create(name).Add<carmoveinstan>();
                cars.rocketPrefab = PropLibrary.Car(scene, name + "Car", livery, m.Carry, m.Speed);
                cars.barrelEnd = Point(scene, name + "Start", m.At, heading);
                Lane(scene, name, place, m.At.Z, m.At.Y);
                break;
            }
            case Motion.Thrower:
            {
                // The tube has to be built first, because its child named Mouth is looked up below
                // as the point where bottles come out.
                var tube = PropLibrary.Launcher(scene, name + "Tube", m.At, m.Travel);
                var thrower = scene.Create(name).Add<instanciatebottle>();
                thrower.rocketPrefab = PropLibrary.LaunchedBottle(scene, name + "Bottle", m.Carry, 9f);
                thrower.barrelEnd = tube.Transform.FindChild("Mouth");
                break;
            }
            case Motion.Truck:
            {
                var trucks = scene.Create(name).Add<carmoveinstan>();
                // The load is the mover's own colour and those one and three places on, wrapping
                // after the fifth: a colour of value 3 gives 3, 4 and 1. NextColour leaves Special
                // and AmmoBox as they are, so such a truck carries three alike.
                var cargo = new[] { m.Carry, NextColour(m.Carry, 1), NextColour(m.Carry, 3) };
                trucks.rocketPrefab = PropLibrary.Truck(scene, name + "Truck", Liveries.OrangeTruck, cargo, m.Speed);
                trucks.barrelEnd = Point(scene, name + "Start", m.At, heading);
                Lane(scene, name, place, m.At.Z, m.At.Y);
                break;
            }
            case Motion.Flock:
            {
                var flock = scene.Create(name).Add<birdinstanciate>();
                var look = place == LevelPlace.Mountain ? Liveries.BlueBird : Liveries.RedBird;
                // Even birds wear the place's livery and odd ones yellow, and each carries the
                // colour k places after the mover's own.
                Entity Bird(int k) => PropLibrary.Bird(scene, name + "Bird" + k, k % 2 == 0 ? look : Liveries.YellowBird, NextColour(m.Carry, k), m.Speed);
                // Negating swaps 90 and -90, so the mirrored gates send their birds back across
                // the view. This relies on a flock that travels sideways.
                var other = -heading;
                var at = m.At;
                var mirror = new Vector3(-at.X, at.Y, at.Z);
                flock.set1 = Bird(0);
                // The four gates alternate between the mover's side and its mirror in x. They are
                // also spread in height and depth, with 0, 1.5, 3 and 0.8 up and 0, 5, 9 and 2
                // back, so the farther lines fly higher and the crossing birds keep apart.
                flock.barrelEnd = Point(scene, name + "GateA", at, heading);
                flock.set2 = Bird(1);
                flock.canpos = Point(scene, name + "GateB", mirror + new Vector3(0, 1.5f, 5f), other);
                flock.set3 = Bird(2);
                flock.redpos = Point(scene, name + "GateC", at + new Vector3(0, 3f, 9f), heading);
                flock.set4 = Bird(3);
                flock.greenpos = Point(scene, name + "GateD", mirror + new Vector3(0, 0.8f, 2f), other);
                break;
            }
            case Motion.Balloon:
            {
                // the drop spawner's rhythm (every 101 frames, each living 8 s) lets the balloons go
                var lift = scene.Create(name).Add<PARRASHOOT>();
                var colour = (index % 3) switch { 0 => "#E5484D", 1 => "#3FA7F5", _ => "#FFD23F" };
                lift.rocketPrefab = PropLibrary.Balloon(scene, name + "Balloon", m.Carry, colour, m.Speed);
                lift.barrelEnd = SlidingPoint(scene, name, "LetGo", m, 7f);
                break;
            }
            case Motion.Slider:
                // The product is taken before the remainder, so indexes 0 to 3 give 0, 0.37, 0.74
                // and 0.11. Neighbouring stands thus get clearly different offsets.
                PropLibrary.MovingStand(scene, name, m.At, m.Travel, m.Speed, m.Carry, index * 0.37f % 1f);
                break;
            case Motion.Wheel:
                // A size of zero or less falls back to a default, and a bottle count below one is
                // raised to one. The other rides below treat their counts in the same way.
                Rides.Wheel(scene, name, m.At, Vector3.Zero, m.Size > 0 ? m.Size : 3f, Math.Max(1, m.Bottles), m.Speed, m.Carry, place);
                break;
            case Motion.Carousel:
            {
                var colour = place switch { LevelPlace.Harbour => "#2F6FB5", LevelPlace.Rooftops => "#F06EAA", _ => "#E5484D" };
                Rides.Carousel(scene, name, m.At, m.Size > 0 ? m.Size : 2.2f, Math.Max(1, m.Bottles), m.Speed, m.Carry, colour);
                break;
            }
            case Motion.Swing:
                // Only the x part of the travel is used here. The frame is left out when the mover
                // is marked as standing on scenery.
                Rides.Pendulums(scene, name, m.At, m.Travel.X, Math.Max(1, m.Bottles), m.Size > 0 ? m.Size : 1.1f, m.Speed, m.Carry, frame: !m.OnScenery);
                break;
            case Motion.PopUp:
                Rides.PopUps(scene, name, m.At, m.At + m.Travel, Math.Max(1, m.Bottles), m.Speed, m.Carry, place);
                break;
            case Motion.Screen:
                Rides.Screen(scene, name, m.At, m.Travel, m.Speed, place, index * 0.29f % 1f);
                break;
            case Motion.Train:
            {
                // A missing count means three cars here, not one as with the rides above.
                var cars = Math.Max(1, m.Bottles > 0 ? m.Bottles : 3);
                var length = Rides.TrainLength(cars);
                // in from one side, across the view and gone; the next one a gap behind
                const float across = 90f;
                // The last argument is the time needed to cover 90 metres plus the train's own
                // length, so the tail has crossed too. A 10 metre train at speed 10 gets 10
                // seconds.
                var train = Rides.Train(scene, name + "Train", cars, m.Carry, m.Speed, (across + length) / m.Speed);
                // Starts are one train length plus 14 metres apart, which leaves 14 metres between
                // tail and nose at any speed. The same example starts a train every 2.4 seconds.
                Spawner(scene, name, train, m.At, heading, 0.2f, (length + 14f) / m.Speed);
                // The track takes only height and depth from the mover and is centred on x 0, so
                // it suits trains that run along x.
                if (!m.OnScenery) Track(scene, name, m.At);
                break;
            }
            case Motion.Boat:
            {
                var colour = (index % 3) switch { 0 => "#E5484D", 1 => "#2F6FB5", _ => "#27AE60" };
                // A boat is given the time to cover 90 metres, and a new one follows every 17
                // metres. At speed 3 that is 30 seconds and about 5.7 seconds, so several are out
                // at once.
                var boat = Rides.Boat(scene, name + "Boat", m.Carry, colour, m.Speed, 90f / m.Speed);
                Spawner(scene, name, boat, m.At, heading, 0.2f, 17f / m.Speed);
                break;
            }
            case Motion.Lift:
            {
                var length = m.Travel.Length();
                // The climb is measured against the ground distance, not the full length. Travel
                // of (0, 10, 24) is 26 long and 24 on the ground, a climb of about 22.6 degrees.
                var flat = MathF.Sqrt(m.Travel.X * m.Travel.X + m.Travel.Z * m.Travel.Z);
                var climb = MathF.Atan2(m.Travel.Y, flat) * GameMath.DegreesPerRadian;
                // The exact direction is worked out here because the heading above knows only
                // four, and the chairs have to follow the cable.
                var yaw = MathF.Atan2(m.Travel.X, m.Travel.Z) * GameMath.DegreesPerRadian;
                var chair = Rides.Chair(scene, name + "Chair", m.Carry, m.Speed, length / m.Speed, climb);
                var at = Spawner(scene, name, chair, m.At, yaw, 0.2f, 6.5f / m.Speed);
                // This must come after Spawner, which sets the yaw with no pitch. A negative x
                // angle tips the forward direction upwards, along the cable.
                at.Transform.Angles = new Vector3(-climb, yaw, 0);
                Cable(scene, name, m.At, m.At + m.Travel);
                break;
            }
            case Motion.Walker:
            {
                // The two turning points are named East and West whatever the direction: the first
                // is the far end of the travel and the second its start.
                var front = Point(scene, name + "East", m.At + m.Travel, 0f).Entity;
                var back = Point(scene, name + "West", m.At, 0f).Entity;
                var walker = PropLibrary.Sheep(scene, name, front, back, m.Carry, m.Speed, black: place == LevelPlace.Mountain);
                // The walker starts 30 percent of the way along, so one that goes from x -10 to 10
                // begins at -4, facing its far end.
                walker.Transform.Position = m.At + m.Travel * 0.3f;
                walker.Transform.Angles = new Vector3(0, heading, 0);
                break;
            }
        }
    }

    /// <summary>A spawner that copies <paramref name="template"/> where it stands, after <paramref name="first"/>
    /// seconds and then every <paramref name="every"/> seconds of game time.</summary>
    static Entity Spawner(Scene scene, string name, Entity template, Vector3 at, float heading, float first, float every)
    {
        var spawner = scene.Create(name);
        spawner.Transform.Position = at;
        spawner.Transform.Angles = new Vector3(0, heading, 0);
        spawner.Add<InstantiateAnimal>(a => { a.Animal = template; a.StartTime = first; a.RepeatTime = every; });
        return spawner;
    }

    /// <summary>The track a train runs on, across the whole view.</summary>
    static void Track(Scene scene, string name, Vector3 at) =>
        PlaceKit.Piece(scene, name + "Track", RideModels.Track(160f), new Vector3(0, at.Y, at.Z));

    /// <summary>A ski lift's cable from the bottom station to the top, on pylons.</summary>
    static void Cable(Scene scene, string name, Vector3 from, Vector3 to)
    {
        PlaceKit.Piece(scene, name + "Cable", RideModels.Cable(from, to), Vector3.Zero).Add<SeeThrough>();
        // One pylon for each full 14 metres, and at least one on a short line. A 50 metre cable
        // gets three.
        var steps = Math.Max(1, (int)(Vector3.Distance(from, to) / 14f));
        for (var i = 1; i <= steps; i++)
        {
            // Dividing by one more than the count keeps the pylons off both stations: three stand
            // at a quarter, a half and three quarters of the way.
            var p = Vector3.Lerp(from, to, i / (float)(steps + 1));
            var yaw = MathF.Atan2(to.X - from.X, to.Z - from.Z) * GameMath.DegreesPerRadian;
            // Pylons stand at y 0, so the cable's height at that point, plus 0.1, serves as their
            // height. The extra 90 degrees turns them across the line.
            PlaceKit.Piece(scene, name + "Pylon" + i, RideModels.Pylon(p.Y + 0.1f), new Vector3(p.X, 0, p.Z), yaw + 90f).Add<MeshCollider>();
        }
    }

    /// <summary>The bottle colour <paramref name="step"/> places after <paramref name="kind"/>.</summary>
    static Thing NextColour(Thing kind, int step) =>
        kind is Thing.Special or Thing.AmmoBox ? kind : (Thing)(((int)kind + step) % 5);

    /// <summary>A spawn point on a zone that slides to and fro over the mover's travel from its start.</summary>
    static Transform SlidingPoint(Scene scene, string name, string point, Mover m, float seconds)
    {
        // The zone does the moving. The point returned below is its child with no offset of its
        // own, so it is carried along to and fro.
        var zone = scene.Create(name + "Zone");
        zone.Transform.Position = m.At;
        var travel = m.Travel;
        zone.Add<Shuttle>(s => { s.travel = travel; s.seconds = seconds; });
        return Point(scene, name + point, Vector3.Zero, 0f, zone.Transform);
    }

    /// <summary>
    /// Without a parent the pose is set in scene space; with one it is relative to the parent and
    /// moves with it.
    /// </summary>
    static Transform Point(Scene scene, string name, Vector3 at, float yaw, Transform? parent = null)
    {
        var p = scene.Create(name, parent);
        if (parent == null) { p.Transform.Position = at; p.Transform.Angles = new Vector3(0, yaw, 0); }
        else { p.Transform.LocalPosition = at; p.Transform.LocalAngles = new Vector3(0, yaw, 0); }
        return p.Transform;
    }

    /// <summary>The road a lane of cars drives on, in the place's style.</summary>
    static void Lane(Scene scene, string name, LevelPlace place, float z, float y)
    {
        var (road, edge) = place switch
        {
            LevelPlace.Canyon => ("#C79A62", "#B3854F"),
            LevelPlace.Mountain => ("#DCE6F0", "#BFCCDA"),
            LevelPlace.Farm => ("#C9A46A", "#A8703C"),
            _ => ("#5E6470", "#D9D2C0"),
        };
        // The place alone decides colours and markings, so it is enough as a key and lanes in one
        // place can share the mesh. Height and depth are applied when the piece is placed.
        var mesh = PlaceKit.Cached("lane-" + place, k =>
        {
            // The road runs along x from -70 to 70 whatever the car's heading, so it suits movers
            // that travel sideways.
            k.Color(road).Box(new Vector3(0, 0.015f, 0), new Vector3(140f, 0.03f, 5.2f));
            k.Color(edge).Box(new Vector3(0, 0.02f, -2.7f), new Vector3(140f, 0.04f, 0.25f));
            k.Color(edge).Box(new Vector3(0, 0.02f, 2.7f), new Vector3(140f, 0.04f, 0.25f));
            if (place is LevelPlace.Harbour or LevelPlace.Rooftops)
                for (var x = -69f; x < 70f; x += 3f) k.Color("#FFFFFF").Box(new Vector3(x, 0.032f, 0), new Vector3(1.5f, 0.01f, 0.15f));
            return k;
        });
        PlaceKit.Piece(scene, name + "Lane", mesh, new Vector3(0, y, z));
    }
}
