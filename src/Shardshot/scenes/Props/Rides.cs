using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>Rides that carry bottles round and things that hide them, ready to place: a wheel with
/// baskets that stay upright, a carousel, a row of pendulums, pop-ups behind their covers, a moving
/// screen, and templates of a train, a boat and a ski-lift chair for the spawners. Every bottle is a
/// real target, parented to what carries it.</summary>
public static class Rides
{
    static Material Toy(float gloss = 0.35f) => new(Color.White) { Name = "toy", Glossiness = gloss, Specular = 0.25f };

    static Entity Part(Scene scene, string name, Transform parent, Mesh mesh, Vector3 local, Vector3 euler = default, bool solid = false)
    {
        var e = scene.Create(name, parent);
        e.Transform.LocalPosition = local;
        e.Transform.LocalAngles = euler;
        var m = Toy();
        e.Add<MeshVisual>(r => { r.Mesh = mesh; r.Material = m; });
        if (solid) e.Add<MeshCollider>();
        return e;
    }

    static Thing Colour(Thing first, int i) => first is Thing.Special or Thing.AmmoBox ? first : (Thing)(((int)first + i) % 5);

    /// <summary>A wheel turning about the axis from <paramref name="hub"/> toward <paramref name="facing"/>
    /// (the player), <paramref name="baskets"/> baskets round it that stay upright, a bottle in each.
    /// Windmill sails on the farm, a big wheel elsewhere.</summary>
    public static Entity Wheel(Scene scene, string name, Vector3 hub, Vector3 facing, float radius, int baskets, float degreesPerSecond, Thing first, LevelPlace place)
    {
        var root = scene.Create(name);
        root.Transform.Position = hub;
        var toward = facing - hub; toward.Y = 0;
        // the wheel's face (its -z) toward the player: it turns about the line of sight
        root.Transform.Angles = new Vector3(0, MathF.Atan2(-toward.X, -toward.Z) * GameMath.DegreesPerRadian, 0);
        var spinner = scene.Create("Spinner", root.Transform);
        var mesh = place switch
        {
            LevelPlace.Farm => RideModels.Sails(baskets, radius),
            LevelPlace.Canyon => RideModels.Fan(baskets, radius),
            _ => RideModels.BigWheel(baskets, radius, place == LevelPlace.Harbour ? "#3FA7F5" : "#FF6FB5"),
        };
        spinner.Add<MeshVisual>(r => { r.Mesh = mesh; r.Material = Toy(); });
        var rate = degreesPerSecond;
        spinner.Add<Spin>(s => { s.axis = Vector3.UnitZ; s.degreesPerSecond = rate; });
        for (var i = 0; i < baskets; i++)
        {
            var a = i * MathF.Tau / baskets;
            var basket = Part(scene, "Basket" + (i + 1), spinner.Transform, RideModels.Basket(i % 2 == 0 ? "#E5484D" : "#FFB020"),
                new Vector3(MathF.Cos(a), MathF.Sin(a), 0) * (radius * 0.96f) + new Vector3(0, 0, -0.45f));
            // turned back as fast as the wheel turns, so it hangs level all the way round
            var back = -rate;
            basket.Add<Spin>(s => { s.axis = Vector3.UnitZ; s.degreesPerSecond = back; });
            // a wheel is seen from afar: its bottles are drawn bigger, the more the farther it is
            var kind = Colour(first, i);
            var scale = MathF.Max(1.5f, Layout.ReadableScale(kind, Vector3.Distance(hub, facing + new Vector3(0, 1.6f, 0))));
            PropLibrary.Carry(scene, basket.Transform, kind, new Vector3(0, RideModels.BasketFloor, 0), i * 40f, scale);
        }
        return root;
    }

    /// <summary>A carousel on the ground at <paramref name="at"/>: a turning deck under a striped roof,
    /// a bottle on each of its posts.</summary>
    public static Entity Carousel(Scene scene, string name, Vector3 at, float radius, int bottles, float degreesPerSecond, Thing first, string colour)
    {
        var root = scene.Create(name);
        root.Transform.Position = at;
        root.Add<MeshVisual>(r => { r.Mesh = RideModels.CarouselBase(radius); r.Material = Toy(0.2f); });
        root.Add<MeshCollider>();
        var deck = Part(scene, "Deck", root.Transform, RideModels.CarouselDeck(radius, bottles, colour), Vector3.Zero);
        var rate = degreesPerSecond;
        deck.Add<Spin>(s => { s.axis = Vector3.UnitY; s.degreesPerSecond = rate; });
        // the pole and the roof stop shots; the thin posts do not matter
        deck.Add<BoxCollider>(c => { c.Center = new Vector3(0, 2.0f, 0); c.Size = new Vector3(0.32f, 3.0f, 0.32f); });
        for (var i = 0; i < bottles; i++)
        {
            var a = i * MathF.Tau / bottles;
            var spot = new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * (radius * 0.78f) + new Vector3(0, RideModels.CarouselPostTop, 0);
            PropLibrary.Carry(scene, deck.Transform, Colour(first, i), spot, i * 50f, 1.3f);
        }
        return root;
    }

    /// <summary>A frame with its bar at <paramref name="bar"/> across <paramref name="span"/> metres and
    /// <paramref name="bottles"/> bottles hanging on ropes that swing side to side, each a little out of
    /// step with the next.</summary>
    public static Entity Pendulums(Scene scene, string name, Vector3 bar, float span, int bottles, float rope, float seconds, Thing first, bool frame = true)
    {
        var root = scene.Create(name);
        root.Transform.Position = bar;
        if (frame)
        {
            root.Add<MeshVisual>(r => { r.Mesh = RideModels.SwingFrame(span, bar.Y, "#8A5A2B"); r.Material = Toy(0.2f); });
            root.Add<MeshCollider>();
        }
        for (var i = 0; i < bottles; i++)
        {
            var x = bottles == 1 ? 0f : -span / 2 + span * i / (bottles - 1);
            var pivot = scene.Create("Pivot" + (i + 1), root.Transform);
            pivot.Transform.LocalPosition = new Vector3(x, 0, 0);
            var phase = i * 0.31f % 1f;
            var period = seconds * (1f + (i % 3) * 0.08f);
            pivot.Add<Swing>(s => { s.axis = Vector3.UnitZ; s.amplitude = 28f; s.seconds = period; s.phase = phase; });
            Part(scene, "Rope", pivot.Transform, RideModels.Rope(rope), Vector3.Zero).Add<SeeThrough>();
            var kind = Colour(first, i);
            PropLibrary.Carry(scene, pivot.Transform, kind, new Vector3(0, -rope - BottleArt.Height(kind) * 1.3f, 0), 0f, 1.3f);
        }
        return root;
    }

    /// <summary>A row of covers from <paramref name="from"/> to <paramref name="to"/>, a bottle behind each
    /// on a paddle that pops it up for <paramref name="upSeconds"/> now and then, one after another.</summary>
    public static Entity PopUps(Scene scene, string name, Vector3 from, Vector3 to, int bottles, float upSeconds, Thing first, LevelPlace place)
    {
        var root = scene.Create(name);
        var cover = RideModels.PopCover(place);
        var down = upSeconds * 1.4f;
        for (var i = 0; i < bottles; i++)
        {
            var k = bottles == 1 ? 0.5f : i / (float)(bottles - 1);
            var at = Vector3.Lerp(from, to, k);
            var box = scene.Create("Cover" + (i + 1), root.Transform);
            box.Transform.Position = at;
            // its front to the player (at the origin), the paddle behind it
            box.Transform.Angles = new Vector3(0, MathF.Atan2(at.X, at.Z) * GameMath.DegreesPerRadian, 0);
            box.Add<MeshVisual>(r => { r.Mesh = cover; r.Material = Toy(0.15f); });
            box.Add<BoxCollider>(c => { c.Center = new Vector3(0, RideModels.CoverHeight / 2, 0); c.Size = new Vector3(1.1f, RideModels.CoverHeight, 0.7f); });
            var kind = Colour(first, i);
            var h = BottleArt.Height(kind) * 1.3f;
            // down: the bottle's cap below the cover's top; up: the bottle clear above it
            var paddle = Part(scene, "Paddle", box.Transform, RideModels.Paddle(), new Vector3(0, RideModels.CoverHeight - h - 0.06f, 0.12f));
            var phase = i * (upSeconds + down + 0.5f) / bottles;
            var up = upSeconds;
            paddle.Add<PopUp>(p => { p.rise = new Vector3(0, h + 0.1f, 0); p.upSeconds = up; p.downSeconds = down; p.moveSeconds = 0.22f; p.phase = phase; });
            PropLibrary.Carry(scene, paddle.Transform, kind, Vector3.Zero, i * 60f, 1.3f);
        }
        return root;
    }

    /// <summary>Something big that goes to and fro over <paramref name="travel"/> in <paramref name="seconds"/>
    /// in front of the targets: a hay cart, a tumbleweed, a forklift, a sled of logs, a billboard.</summary>
    public static Entity Screen(Scene scene, string name, Vector3 at, Vector3 travel, float seconds, LevelPlace place, float startAt = 0f)
    {
        var root = scene.Create(name);
        root.Transform.Position = at;
        var along = travel; along.Y = 0;
        root.Transform.Angles = new Vector3(0, MathF.Atan2(along.X, along.Z) * GameMath.DegreesPerRadian, 0);
        root.Add<MeshVisual>(r => { r.Mesh = RideModels.Screen(place); r.Material = Toy(0.2f); });
        var (centre, size) = RideModels.ScreenBox(place);
        root.Add<BoxCollider>(c => { c.Center = centre; c.Size = size; });
        root.Add<Shuttle>(s => { s.travel = travel; s.seconds = seconds; s.startAt = startAt; });
        return root;
    }

    /// <summary>A train template: an engine and <paramref name="cars"/> flatcars, two crates with a bottle
    /// each on every car, driving ahead at <paramref name="speed"/> and gone after <paramref name="lifetime"/> s.</summary>
    public static Entity Train(Scene scene, string name, int cars, Thing first, float speed, float lifetime)
    {
        var root = scene.CreateTemplate(name);
        var engine = Part(scene, "Engine", root.Transform, RideModels.Locomotive("#2F6FB5"), Vector3.Zero);
        engine.Add<BoxCollider>(c => { c.Center = new Vector3(0, 1.4f, 0); c.Size = new Vector3(1.5f, 2.2f, 3.8f); });
        var n = 0;
        for (var i = 0; i < cars; i++)
        {
            var z = -(RideModels.LocomotiveLength / 2 + RideModels.FlatcarLength * (i + 0.5f) + 0.3f * (i + 1));
            var car = Part(scene, "Car" + (i + 1), root.Transform, RideModels.Flatcar(i % 2 == 0 ? "#E5484D" : "#FFB020"), new Vector3(0, 0, z));
            // the deck and the two crates, no higher: a shot low on a bottle is not stopped short of it
            car.Add<BoxCollider>(c => { c.Center = new Vector3(0, 0.62f, 0); c.Size = new Vector3(1.5f, 0.32f, 3.0f); });
            foreach (var cz in new[] { -0.85f, 0.85f })
            {
                var crateZ = cz;
                car.Add<BoxCollider>(c => { c.Center = new Vector3(0, 0.78f + RideModels.FlatcarCrate / 2, crateZ); c.Size = new Vector3(RideModels.FlatcarCrate, RideModels.FlatcarCrate, RideModels.FlatcarCrate); });
                PropLibrary.Carry(scene, car.Transform, Colour(first, n++), new Vector3(0, RideModels.FlatcarTop, cz), n * 40f, 1.3f);
            }
        }
        root.Add<DriveAlong>(d => d.speed = speed);
        root.Add<Lifetime>(l => l.seconds = lifetime);
        return root;
    }

    /// <summary>The length of a train of <paramref name="cars"/> flatcars, engine included.</summary>
    public static float TrainLength(int cars) => RideModels.LocomotiveLength + cars * (RideModels.FlatcarLength + 0.3f);

    /// <summary>A boat template: a hull on the swell with three bottles on its deck, motoring ahead.</summary>
    public static Entity Boat(Scene scene, string name, Thing first, string colour, float speed, float lifetime)
    {
        var root = scene.CreateTemplate(name);
        var hull = Part(scene, "Hull", root.Transform, RideModels.Hull(colour), Vector3.Zero);
        hull.Add<BoxCollider>(c => { c.Center = new Vector3(0, 0.35f, 0); c.Size = new Vector3(2.2f, 0.9f, 5.6f); });
        hull.Add<BoxCollider>(c => { c.Center = new Vector3(0, 1.3f, -1.6f); c.Size = new Vector3(1.4f, 1.1f, 1.2f); });
        hull.Add<Swell>(w => { w.heave = 0.12f; w.roll = 4f; });
        for (var i = 0; i < RideModels.DeckSpots.Length; i++)
            PropLibrary.Carry(scene, hull.Transform, Colour(first, i), RideModels.DeckSpots[i], i * 70f, 1.4f);
        root.Add<DriveAlong>(d => d.speed = speed);
        root.Add<Lifetime>(l => l.seconds = lifetime);
        return root;
    }

    /// <summary>A ski-lift chair template with a bottle on its seat, riding its cable straight ahead,
    /// up a cable <paramref name="climb"/> degrees steep (the chair hangs level under it).</summary>
    public static Entity Chair(Scene scene, string name, Thing kind, float speed, float lifetime, float climb)
    {
        var root = scene.CreateTemplate(name);
        var chair = Part(scene, "Chair", root.Transform, RideModels.Chair("#3FA7F5"), Vector3.Zero, new Vector3(climb, 0, 0));
        // the seat and the back stop a shot as drawn; the bottle on the seat stands clear of both
        chair.Add<BoxCollider>(c => { c.Center = new Vector3(0, RideModels.ChairSeat - 0.05f, 0.1f); c.Size = new Vector3(1.2f, 0.1f, 0.55f); });
        var back = scene.Create("ChairBack", chair.Transform);
        back.Add<BoxCollider>(c => { c.Center = new Vector3(0, RideModels.ChairSeat + 0.3f, -0.16f); c.Size = new Vector3(1.2f, 0.6f, 0.08f); });
        PropLibrary.Carry(scene, chair.Transform, kind, new Vector3(0, RideModels.ChairSeat, 0.12f), 0f, 1.4f);
        root.Add<FlyForward>(f => { f.speed = speed; f.bob = 0f; });
        root.Add<Lifetime>(l => l.seconds = lifetime);
        return root;
    }
}
