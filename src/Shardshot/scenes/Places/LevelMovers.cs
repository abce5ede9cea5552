/*
 * Turns one Mover record into scene entities. Build derives a base name and a heading, then picks
 * a branch by Kind. Most branches make a prop with PropLibrary and hand it, with a spawn point, to
 * a spawner component; sliders and walkers are placed directly. Point makes the fixed spawn
 * points, SlidingPoint hangs one on a moving zone, and Lane lays the road under cars and trucks.
 * The only state kept here is two bird liveries, while road meshes live in PlaceKit's cache.
 */
using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>Puts a level's moving targets into its scene from the prop library: birds, flocks on four
/// lines, parachute drops, cars and trucks on a lane, launch tubes, bottles on sliding stands,
/// walkers and balloons.</summary>
public static class LevelMovers
{
    static readonly Livery Gull = new("#FFFFFF", "#EEF1F4", "#8E98A4");
    static readonly Livery Crow = new("#3A3F4B", "#6B7280", "#22252D");

    /// <summary>
    /// Call it once per mover, with an index that differs between movers of the same kind: the
    /// index goes into entity names and also picks car and balloon colours and the slider's last
    /// argument. A Kind without a case adds nothing to the scene.
    /// </summary>
    public static void Build(Scene scene, Mover m, LevelPlace place, int index)
    {
        // Kind Car with index 2 gives "Car2", and parts add suffixes such as "Car2Start". The
        // invariant culture keeps the number's text the same on every machine.
        var name = m.Kind + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Snaps the travel to the nearest of four yaws by its larger horizontal part and ignores
        // Y. Travel (-4, 0, 3) gives -90 and (1, 0, 5) gives 0. A tie goes to X, so zero travel
        // gives 90.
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
                chutes.barrelEnd = SlidingPoint(scene, name, "DropPoint", m, 9f);
                break;
            }
            case Motion.Car:
            {
                // Cycles the livery by index: 0 is teal, 1 red, 2 yellow, 3 teal again.
                var livery = (index % 3) switch { 0 => Liveries.TealCar, 1 => Liveries.RedCar, _ => Liveries.YellowCar };
                var cars = scene.Create(name).Add<carmoveinstan>();
                cars.rocketPrefab = PropLibrary.Car(scene, name + "Car", livery, m.Carry, m.Speed);
                cars.barrelEnd = Point(scene, name + "Start", m.At, heading);
                // The road runs along X whatever the heading, so a mover on a lane needs travel
                // mostly along X to follow it. Only the start's Z and Y place the road; its X
                // stays at 0.
                Lane(scene, name, place, m.At.Z, m.At.Y);
                break;
            }
            case Motion.Thrower:
            {
                var tube = PropLibrary.Launcher(scene, name + "Tube", m.At, m.Travel);
                var thrower = scene.Create(name).Add<instanciatebottle>();
                thrower.rocketPrefab = PropLibrary.LaunchedBottle(scene, name + "Bottle", m.Carry, 9f);
                // The tube takes the travel vector itself, not the snapped heading. The spawn
                // point is looked up by name, so it depends on PropLibrary.Launcher naming that
                // child "Mouth".
                thrower.barrelEnd = tube.Transform.FindChild("Mouth");
                break;
            }
            case Motion.Truck:
            {
                var trucks = scene.Create(name).Add<carmoveinstan>();
                // Three loads for the truck, picked by stepping through the five bottle colours
                // and wrapping round: a Carry with value 4 gives 4, 0 and 2. Special and AmmoBox
                // do not step, so all three loads are then the same.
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
                // Even birds wear the place's livery and odd ones are yellow. Stepping the carried
                // colour by k gives the four birds four different bottles, unless Carry is Special
                // or AmmoBox.
                Entity Bird(int k) => PropLibrary.Bird(scene, name + "Bird" + k, k % 2 == 0 ? look : Liveries.YellowBird, NextColour(m.Carry, k), m.Speed);
                // Flipping the sign reverses a heading of 90 or -90, so birds from the mirrored
                // side face the other way only when the travel is mostly along X.
                var other = -heading;
                var at = m.At;
                // The same point reflected across x = 0. With At (-20, 6, 30), gates A and C stand
                // at x = -20 and B and D at x = 20; their heights become 6, 7.5, 9 and 6.8 and
                // their depths 30, 35, 39 and 32, which keeps the four lines apart.
                var mirror = new Vector3(-at.X, at.Y, at.Z);
                flock.set1 = Bird(0);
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
                // Evaluated left to right as (index * 0.37) % 1, which gives neighbouring stands
                // different fractions: 0, 0.37, 0.74, then 0.11 for index 3.
                PropLibrary.MovingStand(scene, name, m.At, m.Travel, m.Speed, m.Carry, index * 0.37f % 1f);
                break;
            case Motion.Walker:
            {
                // The two ends of the walk. "East" is the far end of the travel and "West" the
                // start, whichever way the travel points.
                var front = Point(scene, name + "East", m.At + m.Travel, 0f).Entity;
                var back = Point(scene, name + "West", m.At, 0f).Entity;
                var walker = PropLibrary.Sheep(scene, name, front, back, m.Carry, m.Speed, black: place == LevelPlace.Mountain);
                // Starts the walker 30% of the way along its travel: from x = -5 with travel 10 it
                // stands at x = -2, turned towards the far end.
                walker.Transform.Position = m.At + m.Travel * 0.3f;
                walker.Transform.Angles = new Vector3(0, heading, 0);
                break;
            }
        }
    }

    /// <summary>The bottle colour <paramref name="step"/> places after <paramref name="kind"/>.</summary>
    static Thing NextColour(Thing kind, int step) =>
        kind is Thing.Special or Thing.AmmoBox ? kind : (Thing)(((int)kind + step) % 5);

    /// <summary>A spawn point on a zone that slides to and fro over the mover's travel from its start.</summary>
    static Transform SlidingPoint(Scene scene, string name, string point, Mover m, float seconds)
    {
        var zone = scene.Create(name + "Zone");
        zone.Transform.Position = m.At;
        var travel = m.Travel;
        // The zone already stands at the mover's start when the Shuttle is added. The Shuttle
        // moves the zone, not the point.
        zone.Add<Shuttle>(s => { s.travel = travel; s.seconds = seconds; });
        // A local offset of zero keeps the point exactly on the zone, so it rides along as the
        // zone slides.
        return Point(scene, name + point, Vector3.Zero, 0f, zone.Transform);
    }

    /// <summary>
    /// Without a parent, position and yaw are set in world space; with one they are set relative to
    /// the parent, which SlidingPoint relies on.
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
        // The mesh is cached per place, so lanes in one place share it and differ only in where
        // they are put. Anything new that shapes the road must go into the key too, or the first
        // lane's mesh is reused.
        var mesh = PlaceKit.Cached("lane-" + place, k =>
        {
            // The layers differ slightly in height so that they do not flicker against each other:
            // the road's top is at 0.03, the dashes' at 0.037 and the edges' at 0.04.
            k.Color(road).Box(new Vector3(0, 0.015f, 0), new Vector3(140f, 0.03f, 5.2f));
            k.Color(edge).Box(new Vector3(0, 0.02f, -2.7f), new Vector3(140f, 0.04f, 0.25f));
            k.Color(edge).Box(new Vector3(0, 0.02f, 2.7f), new Vector3(140f, 0.04f, 0.25f));
            // 47 dashes of 1.5 units, one every 3 units from x = -69 to 69.
            if (place is LevelPlace.Harbour or LevelPlace.Rooftops)
                for (var x = -69f; x < 70f; x += 3f) k.Color("#FFFFFF").Box(new Vector3(x, 0.032f, 0), new Vector3(1.5f, 0.01f, 0.15f));
            return k;
        });
        PlaceKit.Piece(scene, name + "Lane", mesh, new Vector3(0, y, z));
    }
}
