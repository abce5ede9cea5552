using System.Numerics;
using Shardshot.Platform;
using static Shardshot.Thing;

namespace Shardshot;

/// <summary>The props showcase level: the farm backyard seen from a hunting stand, with every kind of
/// spawner at work (birds, planes, parachute drops, traffic on the lane, rolling wheels, bottles thrown
/// up from launch tubes, sheep coming and going, a crate set down at random) and a walker, all
/// carrying real targets. Built with the level kit like any level.</summary>
public static class PropsDemo
{
    public const string SceneName = "LevelDemo";

    public const float RoadNear = 15.2f, RoadFar = 17.8f;
    /// <summary>How far beyond its landing spot the random crate stands.</summary>
    public const float CrateReach = 3.4f;

    public static readonly LevelData Data = new()
    {
        Number = 0,
        Spot = Spots.BackyardFence,
        Place = "Moving Targets",
        Bullets = 40,
        Seconds = 150,
        Targets = 20,
        Eye = new Vector3(0, 2.4f, -8f),
        StartPitch = 0.5f,
        ObjectiveTargets = "GOAL 20",
        Things = LevelData.Row(new Vector3(-4.5f, 1.05f, 7f), new Vector3(4.5f, 1.05f, 7f), BottleBlue, BottleYellow, BottleRed, BottlePink, BottleGreen, BottleBlue).ToArray(),
    };

    public static void Register(BuildList list)
    {
        list.Add(SceneName, Build);
        list.Add(PropsGallery.SceneName, PropsGallery.Build);
    }

    public static void Build(Scene scene)
    {
        LevelKit.Build(scene, Data);
        Retitle(scene, "SHOWCASE");
        Stand(scene);
        Road(scene);
        Skies(scene);
        Traffic(scene);
        Yard(scene);
    }

    /// <summary>The opening card names the showcase rather than a level number.</summary>
    static void Retitle(Scene scene, string title)
    {
        foreach (var root in scene.Roots)
        {
            var t = root.FindChild("LevelIntro/intro-title");
            if (t == null) continue;
            var label = t.Get<ScreenText>();
            if (label != null) label.Text = title;
            var m = t.Get<MissionText>();
            if (m != null) m.TextToDisplay = title;
        }
    }

    static readonly Material Matte = new(Color.White) { Name = "matte", Glossiness = 0.08f, Specular = 0.06f };

    static Entity Piece(Scene scene, string name, Mesh mesh, Vector3 at, float yaw = 0f)
    {
        var entity = scene.Create(name);
        entity.Transform.Position = at;
        entity.Transform.Angles = new Vector3(0, yaw, 0);
        entity.Add<MeshVisual>(r => { r.Mesh = mesh; r.Material = Matte; });
        return entity;
    }

    static Transform Point(Scene scene, string name, Vector3 at, float yaw = 0f, Transform? parent = null)
    {
        var p = scene.Create(name, parent);
        if (parent == null) { p.Transform.Position = at; p.Transform.Angles = new Vector3(0, yaw, 0); }
        else { p.Transform.LocalPosition = at; p.Transform.LocalAngles = new Vector3(0, yaw, 0); }
        return p.Transform;
    }

    // ---------- the player's stand and the lane ----------

    static Mesh? _deck, _road;

    static void Stand(Scene scene)
    {
        _deck ??= new PropKit()
            .Box(new Vector3(0, 0.72f, 0), new Vector3(2.6f, 0.1f, 2.2f), "#B9783F")
            .Box(new Vector3(0, 0.35f, -0.95f), new Vector3(2.5f, 0.7f, 0.1f), "#8A5A2B")
            .Rod(new Vector3(-1.2f, 0, 1.0f), new Vector3(-1.2f, 1.5f, 1.0f), 0.07f, "#8A5A2B")
            .Rod(new Vector3(1.2f, 0, 1.0f), new Vector3(1.2f, 1.5f, 1.0f), 0.07f, "#8A5A2B")
            .Box(new Vector3(0, 1.45f, 1.0f), new Vector3(2.5f, 0.09f, 0.09f), "#C98A4E")
            .Build("deck");
        Piece(scene, "HuntingStand", _deck, new Vector3(0, 0, -8f));
    }

    static void Road(Scene scene)
    {
        _road ??= RoadMesh();
        Piece(scene, "Lane", _road, new Vector3(0, 0, (RoadNear + RoadFar) / 2));
    }

    static Mesh RoadMesh()
    {
        const float len = 140f, w = 5.6f;
        var k = new PropKit()
            .Box(new Vector3(0, 0.02f, 0), new Vector3(len, 0.04f, w), "#6A717E")
            .Box(new Vector3(0, 0.025f, -w / 2 - 0.15f), new Vector3(len, 0.05f, 0.3f), "#D9D2C0")
            .Box(new Vector3(0, 0.025f, w / 2 + 0.15f), new Vector3(len, 0.05f, 0.3f), "#D9D2C0");
        for (var x = -len / 2 + 1f; x < len / 2; x += 3f) k.Box(new Vector3(x, 0.043f, 0), new Vector3(1.5f, 0.01f, 0.16f), "#FFFFFF");
        return k.Build("lane");
    }

    // ---------- in the sky ----------

    static void Skies(Scene scene)
    {
        // A flock crossing left to right over the fence, a blue bird with a blue bottle every 201 frames.
        var release = scene.Create("BirdRelease").Add<birdrelease>();
        release.rocketPrefab = PropLibrary.Bird(scene, "Bluebird", Liveries.BlueBird, BottleBlue, 5.5f);
        release.barrelEnd = Point(scene, "BirdGate", new Vector3(-22f, 7.2f, 12f), 90f);

        // Four more flocks from the right on their own rhythms.
        var flock = scene.Create("Flocks").Add<birdinstanciate>();
        flock.set1 = PropLibrary.Bird(scene, "Yellowbird", Liveries.YellowBird, BottleYellow, 4.8f);
        flock.set2 = PropLibrary.Bird(scene, "Redbird", Liveries.RedBird, BottleRed, 5.2f);
        flock.set3 = PropLibrary.Bird(scene, "Goldbird", Liveries.YellowBird, Special, 6.2f);
        flock.set4 = PropLibrary.Bird(scene, "Pinkbird", Liveries.RedBird, BottlePink, 4.6f);
        flock.barrelEnd = Point(scene, "FlockA", new Vector3(24f, 6.2f, 10.5f), -90f);
        flock.canpos = Point(scene, "FlockB", new Vector3(24f, 8.4f, 14f), -90f);
        flock.redpos = Point(scene, "FlockC", new Vector3(26f, 9.6f, 11f), -90f);
        flock.greenpos = Point(scene, "FlockD", new Vector3(24f, 5.4f, 8.5f), -90f);

        // Planes on three lanes high over the farm.
        var flights = scene.Create("Flights").Add<FlightMoveInstance>();
        flights.rocketPrefab = PropLibrary.Plane(scene, "BluePlane", Liveries.BluePlane, 10f);
        flights.rocketPrefab1 = PropLibrary.Plane(scene, "RedPlane", Liveries.RedPlane, 12f);
        flights.rocketPrefab2 = PropLibrary.Plane(scene, "BluePlane2", Liveries.BluePlane, 9f);
        flights.barrelEnd = Point(scene, "Airway1", new Vector3(-70f, 20f, 46f), 90f);
        flights.barrelEnd1 = Point(scene, "Airway2", new Vector3(80f, 25f, 62f), -90f);
        flights.barrelEnd2 = Point(scene, "Airway3", new Vector3(-70f, 16f, 38f), 90f);

        // Parachute drops between the fence and the lane; the drop point slides across, so they spread out.
        var drop = scene.Create("DropZone");
        drop.Transform.Position = new Vector3(-7f, 11.5f, 10.5f);
        drop.Add<Shuttle>(s => { s.travel = new Vector3(14f, 0, 0); s.seconds = 9f; });
        var chutes = scene.Create("Parachutes").Add<PARRASHOOT>();
        chutes.rocketPrefab = PropLibrary.Parachute(scene, "Parachute", BottlePink);
        chutes.barrelEnd = Point(scene, "DropPoint", Vector3.Zero, 0f, drop.Transform);
    }

    // ---------- on the lane ----------

    static void Traffic(Scene scene)
    {
        // Near lane, left to right: a teal car with a red bottle on its roof every 131 frames.
        var cars = scene.Create("CarLane").Add<carmoveinstan>();
        cars.rocketPrefab = PropLibrary.Car(scene, "TealCar", Liveries.TealCar, BottleRed, 6f);
        cars.barrelEnd = Point(scene, "LaneStart", new Vector3(-26f, 0, RoadNear), 90f);

        // Far lane, right to left: one of three vehicles standing (hidden) where their copies start,
        // all at one speed so none catches up with another; each leaves the lane after a while.
        var far = scene.Create("FarLane").Add<InstCar>();
        far.InstTime = 4;
        const float farSpeed = 5.5f, farLife = 16f;
        far.Car1 = Parked(PropLibrary.Car(scene, "RedCar", Liveries.RedCar, BottleGreen, farSpeed, template: false, lifetime: farLife));
        far.Car2 = Parked(PropLibrary.Truck(scene, "Truck", Liveries.OrangeTruck, new[] { BottleBlue, BottleYellow, BottlePink }, farSpeed, template: false, lifetime: farLife));
        far.Car3 = Parked(PropLibrary.Car(scene, "YellowCar", Liveries.YellowCar, BottleBlue, farSpeed, template: false, lifetime: farLife));

        // Wagon wheels rolling along the near verge every 3 s.
        var wheels = scene.Create("Wheels").Add<Ins>();
        wheels.wheel = PropLibrary.Wheel(scene, "WagonWheel", 3.4f, 18f);
        wheels.dummy = Point(scene, "WheelStart", new Vector3(-24f, 0, RoadNear - 2.1f), 90f);
    }

    static Entity Parked(Entity car)
    {
        car.Transform.Position = new Vector3(28f, 0, RoadFar);
        car.Transform.Angles = new Vector3(0, -90f, 0);
        car.SetEnabled(false);
        return car;
    }

    // ---------- in the yard ----------

    static void Yard(Scene scene)
    {
        // Launch tubes that throw bottles up every 41 frames.
        var green = PropLibrary.Launcher(scene, "LaunchTubeLeft", new Vector3(-4.6f, 0, 1.2f), new Vector3(9f, 0, 7f));
        var left = scene.Create("BottleThrower").Add<instanciatebottle>();
        left.rocketPrefab = PropLibrary.LaunchedBottle(scene, "ThrownBottle", BottleGreen, 9f);
        left.barrelEnd = green.Transform.FindChild("Mouth");

        var red = PropLibrary.Launcher(scene, "LaunchTubeRight", new Vector3(4.6f, 0, 1.6f), new Vector3(9f, 0, -7f));
        var right = scene.Create("RedThrower").Add<redbottle>();
        right.rocketPrefab = PropLibrary.LaunchedBottle(scene, "ThrownRedBottle", BottleRed, 7f);
        right.barrelEnd = red.Transform.FindChild("Mouth");

        // The walker: a sheep with a bottle on its back, pacing the yard.
        var front = Point(scene, "PastureEast", new Vector3(9.5f, 0, 3.2f)).Entity;
        var back = Point(scene, "PastureWest", new Vector3(-9.5f, 0, 3.2f)).Entity;
        var sheep = PropLibrary.Sheep(scene, "Sheep", front, back, BottleYellow, 1.5f);
        sheep.Transform.Position = new Vector3(-2f, 0, 3.2f);
        sheep.Transform.Angles = new Vector3(0, 90f, 0);

        // Black sheep come in by the west fence now and then and pace the front of the yard a while.
        var gateFront = Point(scene, "NearEast", new Vector3(10.5f, 0, -0.4f)).Entity;
        var gateBack = Point(scene, "NearWest", new Vector3(-10.5f, 0, -0.4f)).Entity;
        var gate = scene.Create("SheepGate");
        gate.Transform.Position = new Vector3(-5.4f, 0, -0.4f);
        gate.Transform.Angles = new Vector3(0, 90f, 0);
        gate.Add<InstantiateAnimal>(a =>
        {
            a.Animal = PropLibrary.Sheep(scene, "BlackSheep", gateFront, gateBack, BottleGreen, 1.2f, black: true, lifetime: 36f, template: true);
            a.StartTime = 3f;
            a.RepeatTime = 15f;
        });

        // The gold bottle rides a cart to and fro between the bales.
        PropLibrary.MovingStand(scene, "GoldCart", new Vector3(-2.4f, 0, 4.6f), new Vector3(4.8f, 0, 0), 7f, Special);

        // A crate with a bottle, set down once somewhere in the yard. The copy lands on a random spot
        // of the square round the middle of the yard; the crate stands a few steps beyond its pivot,
        // so it never lands at the player's feet, and it is low, so it hides nothing near the stand.
        var drop = scene.CreateTemplate("Crate");
        PropLibrary.Crate(scene, "CrateBody", BottlePink, under: drop.Transform).Transform.LocalPosition = new Vector3(0, 0, CrateReach);
        scene.Create("CrateDrop").Add<randomrange>().prefab = drop;

        // Barrels by the fence, each with a bottle.
        PropLibrary.Barrel(scene, "Barrel", BottleBlue, template: false).Transform.Position = new Vector3(-5.3f, 0, 6.0f);
        PropLibrary.Barrel(scene, "Barrel", BottleGreen, template: false).Transform.Position = new Vector3(5.4f, 0, 6.2f);
    }
}

/// <summary>Every prop of the library standing still in a row, for looking at the models.</summary>
public static class PropsGallery
{
    public const string SceneName = "PropsGallery";

    public static void Build(Scene scene)
    {
        Scenery.Light(scene, Spots.BackyardFence);
        var ground = scene.Create("Ground");
        ground.Add<MeshVisual>(r => { r.Mesh = MeshFactory.Plane(80, 80, 1, 1, 1, Color.FromHex("#7CC24A")); r.Material = new Material(Color.White) { Glossiness = 0.05f, Specular = 0.05f }; });
        var cam = scene.Create("Main Camera");
        cam.Tag = Camera.MainTag;
        cam.Transform.Position = new Vector3(0, 3.2f, -9.5f);
        cam.Transform.Angles = new Vector3(12f, 0, 0);
        cam.Add<Camera>(c => { c.FieldOfView = 50f; c.Near = 0.05f; c.Far = 200f; });

        var front = scene.Create("Front"); front.Transform.Position = new Vector3(100, 0, 0);
        var back = scene.Create("Back"); back.Transform.Position = new Vector3(-100, 0, 0);
        Still(PropLibrary.Plane(scene, "Plane", Liveries.RedPlane, template: false), new Vector3(-0.8f, 5.6f, 7f), -140f);
        Still(PropLibrary.Bird(scene, "Bird", Liveries.BlueBird, Thing.BottleBlue, template: false), new Vector3(-4.4f, 3.6f, 1f), -120f);
        Still(PropLibrary.Bird(scene, "Bird2", Liveries.YellowBird, Thing.Special, template: false), new Vector3(1.6f, 3.4f, 0.5f), 150f);
        Still(PropLibrary.Parachute(scene, "Parachute", Thing.BottlePink, template: false), new Vector3(4.6f, 4.3f, 2f), 0f);
        Still(PropLibrary.Car(scene, "Car", Liveries.TealCar, Thing.BottleRed, template: false), new Vector3(-4.2f, 0, 3f), 120f);
        Still(PropLibrary.Truck(scene, "Truck", Liveries.OrangeTruck, new[] { Thing.BottleBlue, Thing.BottleYellow, Thing.BottlePink }, template: false), new Vector3(3.2f, 0, 4.2f), -125f);
        Still(PropLibrary.Sheep(scene, "Sheep", front, back, Thing.BottleYellow), new Vector3(-1.6f, 0, -1.5f), -110f);
        Still(PropLibrary.Sheep(scene, "BlackSheep", front, back, Thing.BottleGreen, black: true), new Vector3(1.2f, 0, -2.4f), 120f);
        Still(PropLibrary.Wheel(scene, "Wheel", template: false), new Vector3(-3.6f, 0, -3f), -70f);
        Still(PropLibrary.Barrel(scene, "Barrel", Thing.BottleRed, template: false), new Vector3(4.4f, 0, -2.6f), 0f);
        PropLibrary.Launcher(scene, "Launcher", new Vector3(3.4f, 0, 0.2f), Vector3.Zero);
        PropLibrary.MovingStand(scene, "Stand", new Vector3(-0.4f, 0, 1.6f), new Vector3(0.01f, 0, 0), 5f, Thing.Special);
    }

    static void Still(Entity entity, Vector3 at, float yaw)
    {
        entity.Transform.Position = at;
        entity.Transform.Angles = new Vector3(0, yaw, 0);
        foreach (var b in entity.FindAllBelow<Behaviour>(true))
            if (b is FlyForward or DriveAlong or MoveChar or ParachuteDrop or Lifetime or Rotate) b.Enabled = false;
    }
}
