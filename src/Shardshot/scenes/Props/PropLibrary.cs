using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>The colour sets the props come in.</summary>
public static class Liveries
{
    public static readonly Livery BlueBird = new("#3FA7F5", "#EAF6FF", "#1F6FC0");
    public static readonly Livery RedBird = new("#F0524F", "#FFE6DA", "#B8323A");
    public static readonly Livery YellowBird = new("#FFD23F", "#FFF7D6", "#E09A00");

    public static readonly Livery RedCar = new("#E5484D", "#FF8A8D", "#9E2A2F");
    public static readonly Livery YellowCar = new("#FFC83D", "#FFE08A", "#C98F00");
    public static readonly Livery TealCar = new("#22B8A6", "#7FE0D4", "#137A6E");
    public static readonly Livery OrangeTruck = new("#FF8A00", "#FFB020", "#B35F00");
    public static readonly Livery BluePlane = new("#2F80ED", "#FFFFFF", "#1B4F9C");
    public static readonly Livery RedPlane = new("#E5484D", "#FFFFFF", "#9E2A2F");

}

/// <summary>The levels' moving props as finished templates: each model with its collider, rigid body
/// where it needs one, tags and behaviours. Bottles a prop carries are real targets (the level's
/// bottle models and tags) parented to it, so they move with it and go when it goes.</summary>
public static class PropLibrary
{
    // ---------- shared pieces ----------

    static Material Toy(float gloss = 0.35f) => new(Color.White) { Name = "toy", Glossiness = gloss, Specular = 0.25f };

    static Entity Root(Scene scene, string name, bool template) => template ? scene.CreateTemplate(name) : scene.Create(name);

    static Entity Part(Scene scene, string name, Transform parent, Mesh mesh, Vector3 local, Vector3 euler = default, Material? material = null)
    {
        var entity = scene.Create(name, parent);
        entity.Transform.LocalPosition = local;
        entity.Transform.LocalAngles = euler;
        var m = material ?? Toy();
        entity.Add<MeshVisual>(r => { r.Mesh = mesh; r.Material = m; });
        return entity;
    }

    static void Show(Entity entity, Mesh mesh, Material? material = null)
    {
        var m = material ?? Toy();
        entity.Add<MeshVisual>(r => { r.Mesh = mesh; r.Material = m; });
    }

    /// <summary>Carried bottles are drawn larger than standing ones: they move and are seen from further off.</summary>
    public const float CarriedScale = 1.6f;

    /// <summary>A target bottle standing on its base at a local spot of a carrier.</summary>
    public static Entity Carry(Scene scene, Transform carrier, Thing kind, Vector3 localBase, float yaw = 0f, float scale = CarriedScale)
    {
        var b = BottleArt.Make(scene, kind, kind == Thing.Special ? "SpecialBottle" : "Bottle", carrier);
        b.Transform.LocalPosition = localBase;
        b.Transform.LocalAngles = new Vector3(0, yaw, 0);
        b.Transform.LocalScale = new Vector3(scale);
        return b;
    }

    /// <summary>Degrees per second a wheel of this radius turns at this ground speed.</summary>
    public static int WheelSpin(float speed, float radius) => (int)MathF.Round(speed / radius * GameMath.DegreesPerRadian);

    // ---------- flyers ----------

    /// <summary>A flapping bird flying straight ahead ("BirdFly" on its animation, kept playing by
    /// <see cref="flyanim"/>), optionally gripping a bottle in its feet.</summary>
    public static Entity Bird(Scene scene, string name, Livery look, Thing? carry = null, float speed = 4.5f, bool template = true)
    {
        var root = Root(scene, name, template);
        var body = scene.Create("Body", root.Transform);
        body.Transform.LocalScale = new Vector3(BirdSize);
        Show(body, PropModels.BirdBody(look));
        // the body stops a shot; the wings flap too thin and quick to matter
        body.Add<BoxCollider>(c => { c.Center = new Vector3(0, 0.03f, 0.06f); c.Size = new Vector3(0.42f, 0.4f, 0.78f); });
        Part(scene, "WingL", body.Transform, PropModels.BirdWing(look, -1), new Vector3(-0.16f, 0.07f, 0.02f));
        Part(scene, "WingR", body.Transform, PropModels.BirdWing(look, 1), new Vector3(0.16f, 0.07f, 0.02f));
        // gripped by the neck: the bottle's top at the feet, at the carried size in the world
        const float k = CarriedScale / BirdSize;
        if (carry is { } kind) Carry(scene, body.Transform, kind, new Vector3(0, PropModels.BirdFeetY + 0.04f - BottleArt.Height(kind) * k, 0.06f), 0f, k);
        root.Add<ClipPlayer>(a =>
        {
            a.PlayOnCreate = false;
            a.AddClip(FlapClip());
        });
        root.Add<flyanim>();
        root.Add<FlyForward>(f => { f.speed = speed; f.bob = 0.22f; f.bobSeconds = 1.7f; });
        return root;
    }

    /// <summary>How much larger than the model's own size a bird is built.</summary>
    public const float BirdSize = 1.4f;

    /// <summary>Wings up and down, the body lifting on each down stroke.</summary>
    public static MotionClip FlapClip() => new MotionClip("BirdFly", ClipWrap.Loop)
        .Rotation("Body/WingR", (0f, new Vector3(0, 0, 42)), (0.16f, new Vector3(0, 0, -34)), (0.34f, new Vector3(0, 0, 42)))
        .Rotation("Body/WingL", (0f, new Vector3(0, 0, -42)), (0.16f, new Vector3(0, 0, 34)), (0.34f, new Vector3(0, 0, -42)))
        .Position("Body", (0f, Vector3.Zero), (0.16f, new Vector3(0, 0.07f, 0)), (0.34f, Vector3.Zero));

    /// <summary>A toy propeller plane flying ahead with its propeller spinning.</summary>
    public static Entity Plane(Scene scene, string name, Livery look, float speed = 10f, bool template = true)
    {
        var root = Root(scene, name, template);
        Show(root, PropModels.Plane(look), Toy(0.5f));
        // The propeller's own x axis lies along the fuselage, the axis a spinner turns about.
        var prop = Part(scene, "Propeller", root.Transform, PropModels.Propeller(), new Vector3(0, 0, 2.28f), new Vector3(0, -90, 0));
        prop.Add<Rotate>(r => r.Speed = 1700);
        root.Add<BoxCollider>(c => { c.Center = new Vector3(0, 0, 0.1f); c.Size = new Vector3(5.2f, 1.0f, 4.2f); });
        root.Add<FlyForward>(f => { f.speed = speed; f.bob = 0.35f; f.bobSeconds = 4.5f; });
        return root;
    }

    /// <summary>A load sinking under a striped canopy; the canopy folds when the load lands.</summary>
    public static Entity Parachute(Scene scene, string name, Thing load, string stripeA = "#E5484D", string stripeB = "#FFFFFF", float groundY = 0f, bool template = true)
    {
        const float hang = 2.1f;
        var root = Root(scene, name, template);
        var canopy = scene.Create("Canopy", root.Transform);
        Show(canopy, PropModels.Canopy(stripeA, stripeB), new Material(Color.White) { Name = "cloth", Glossiness = 0.15f, Specular = 0.1f });
        // the canopy stops a shot as it hides what is behind it; its lines are too thin to do either
        canopy.Add<MeshCollider>(c => c.IsConvex = true);
        var top = load == Thing.AmmoBox ? PropArt.BoxSize.Y : BottleArt.Height(load) * CarriedScale;
        Part(scene, "Lines", canopy.Transform, PropModels.Lines(hang - top - 0.02f), Vector3.Zero).Add<SeeThrough>();
        if (load == Thing.AmmoBox)
        {
            var box = PropArt.AmmoBox(scene, "AmmoBox", root.Transform);
            box.Transform.LocalPosition = new Vector3(0, -hang, 0);
        }
        else Carry(scene, root.Transform, load, new Vector3(0, -hang, 0));
        root.Add<ParachuteDrop>(p => { p.hang = hang; p.groundY = groundY; p.canopy = canopy.Transform; });
        return root;
    }

    /// <summary>A toy balloon rising on its own with a bottle tied to its string, swaying as it goes.</summary>
    public static Entity Balloon(Scene scene, string name, Thing load, string colour = "#E5484D", float speed = 1.3f, bool template = true)
    {
        var root = Root(scene, name, template);
        var envelope = Part(scene, "Envelope", root.Transform, PropModels.Balloon(colour), Vector3.Zero, default, Toy(0.7f));
        envelope.Add<SphereCollider>(c => c.Radius = 0.58f);
        Carry(scene, root.Transform, load, new Vector3(0, -PropModels.BalloonString - BottleArt.Height(load) * CarriedScale, 0));
        root.Add<Rise>(r => r.speed = speed);
        return root;
    }

    // ---------- on the road ----------

    /// <summary>A toy car driving ahead, wheels turning, with a bottle on its roof rack if given.</summary>
    public static Entity Car(Scene scene, string name, Livery look, Thing? roof = null, float speed = 6f, bool template = true, float lifetime = 0f)
    {
        var root = Root(scene, name, template);
        Show(root, PropModels.Car(look), Toy(0.6f));
        Wheels(scene, root.Transform, 0.36f, 0.82f, 1.1f, speed);
        if (roof is { } kind) Carry(scene, root.Transform, kind, new Vector3(0, PropModels.CarRoof, -0.28f), 30f);
        root.Add<BoxCollider>(c => { c.Center = new Vector3(0, 0.78f, 0); c.Size = new Vector3(1.7f, 1.2f, 3.4f); });
        root.Add<DriveAlong>(d => d.speed = speed);
        if (lifetime > 0f) root.Add<Lifetime>(l => l.seconds = lifetime);
        return root;
    }

    /// <summary>A pickup truck with crates in its bed and a bottle on each crate.</summary>
    public static Entity Truck(Scene scene, string name, Livery look, Thing[] cargo, float speed = 5f, bool template = true, float lifetime = 0f)
    {
        var root = Root(scene, name, template);
        Show(root, PropModels.Truck(look), Toy(0.55f));
        Wheels(scene, root.Transform, 0.45f, 0.9f, 1.55f, speed);
        for (var i = 0; i < cargo.Length && i < PropModels.TruckBottleSpots.Length; i++)
            Carry(scene, root.Transform, cargo[i], PropModels.TruckBottleSpots[i], i * 50f);
        root.Add<BoxCollider>(c => { c.Center = new Vector3(0, 0.66f, 0); c.Size = new Vector3(1.95f, 0.56f, 4.8f); });
        root.Add<BoxCollider>(c => { c.Center = new Vector3(0, 1.35f, 1.45f); c.Size = new Vector3(1.9f, 1.0f, 1.9f); });
        root.Add<DriveAlong>(d => d.speed = speed);
        if (lifetime > 0f) root.Add<Lifetime>(l => l.seconds = lifetime);
        return root;
    }

    static void Wheels(Scene scene, Transform car, float radius, float x, float z, float speed)
    {
        var mesh = PropModels.CarWheel(radius);
        var spin = WheelSpin(speed, radius);
        foreach (var (n, sx, sz) in new[] { ("WheelFL", -1, 1), ("WheelFR", 1, 1), ("WheelBL", -1, -1), ("WheelBR", 1, -1) })
            Part(scene, n, car, mesh, new Vector3(sx * x, radius, sz * z)).Add<Rotate>(r => r.Speed = spin);
    }

    /// <summary>A wagon wheel rolling ahead on its rim, removed after <paramref name="lifetime"/> seconds.</summary>
    public static Entity Wheel(Scene scene, string name, float speed = 3.2f, float lifetime = 16f, bool template = true)
    {
        var root = Root(scene, name, template);
        Part(scene, "Spin", root.Transform, PropModels.WagonWheel(), new Vector3(0, PropModels.WagonWheelRadius, 0))
            .Add<Rotate>(r => r.Speed = WheelSpin(speed, PropModels.WagonWheelRadius));
        root.Add<DriveAlong>(d => d.speed = speed);
        if (lifetime > 0f) root.Add<Lifetime>(l => l.seconds = lifetime);
        return root;
    }

    // ---------- walkers ----------

    /// <summary>A sheep patrolling between two turning points (<see cref="MoveChar"/>), legs swinging,
    /// a bottle balanced on its back if given.</summary>
    public static Entity Sheep(Scene scene, string name, Entity front, Entity back, Thing? carry = null, float speed = 1.6f,
        bool black = false, float lifetime = 0f, bool template = false)
    {
        var wool = black ? "#4A4A52" : "#F7F4EC";
        var face = black ? "#1E1E22" : "#3B3538";
        var root = Root(scene, name, template);
        var body = scene.Create("Body", root.Transform);
        Show(body, PropModels.SheepBody(wool, face), new Material(Color.White) { Name = "wool", Glossiness = 0.1f, Specular = 0.05f });
        var leg = PropModels.SheepLeg(face);
        foreach (var (n, sx, sz) in new[] { ("LegFL", -1, 1), ("LegFR", 1, 1), ("LegBL", -1, -1), ("LegBR", 1, -1) })
            Part(scene, n, root.Transform, leg, new Vector3(sx * 0.2f, PropModels.SheepHipY, sz * 0.33f));
        if (carry is { } kind) Carry(scene, body.Transform, kind, new Vector3(0, PropModels.SheepBackY, -0.05f), 20f, 1.3f);
        root.Add<BoxCollider>(c => { c.Center = new Vector3(0, 0.62f, 0.1f); c.Size = new Vector3(0.8f, 0.62f, 1.4f); });
        root.Add<ClipPlayer>(a =>
        {
            a.AddClip(WalkClip(speed));
            a.PlayOnCreate = true;
        });
        root.Add<MoveChar>(m => { m.MoveToPos = front; m.MoveToBackPos = back; m.SpeedToMove = speed; });
        if (lifetime > 0f) root.Add<Lifetime>(l => l.seconds = lifetime);
        return root;
    }

    /// <summary>Diagonal legs swing together; the body bobs twice a stride. Faster walkers step faster.</summary>
    public static MotionClip WalkClip(float speed)
    {
        var t = Math.Clamp(0.9f / MathF.Max(0.3f, speed), 0.35f, 1.2f);
        var a = new Vector3(26, 0, 0);
        var c = new MotionClip("Walk", ClipWrap.Loop);
        foreach (var (leg, sign) in new[] { ("LegFL", 1), ("LegBR", 1), ("LegFR", -1), ("LegBL", -1) })
            c.Rotation(leg, (0f, Vector3.Zero), (t * 0.25f, a * sign), (t * 0.5f, Vector3.Zero), (t * 0.75f, -a * sign), (t, Vector3.Zero));
        c.Position("Body", (0f, Vector3.Zero), (t * 0.25f, new Vector3(0, 0.04f, 0)), (t * 0.5f, Vector3.Zero), (t * 0.75f, new Vector3(0, 0.04f, 0)), (t, Vector3.Zero));
        return c;
    }

    // ---------- launched bottles and bottle stands ----------

    /// <summary>A bottle with a rigid body, for the spawners that throw bottles up; it tumbles in flight.</summary>
    public static Entity LaunchedBottle(Scene scene, string name, Thing kind, float mass, bool template = true)
    {
        var root = Root(scene, name, template);
        BottleArt.Dress(root, scene, kind);
        root.Add<Body>(r => { r.Mass = mass; r.Damping = 0.05f; r.AngularDamping = 0.4f; });
        root.Add<Tumble>(t => t.spin = 200f);
        return root;
    }

    /// <summary>A striped launch tube; its "Mouth" child is the spawn point, its up axis the throw.</summary>
    public static Entity Launcher(Scene scene, string name, Vector3 at, Vector3 throwTilt)
    {
        var root = scene.Create(name);
        root.Transform.Position = at;
        Show(root, PropModels.Launcher());
        // its drawn shape stops shots: a bottle lying by the tube is hit where it shows
        root.Add<MeshCollider>();
        var mouth = scene.Create("Mouth", root.Transform);
        mouth.Transform.LocalPosition = new Vector3(0, PropModels.LauncherMouth + 0.2f, 0);
        mouth.Transform.LocalAngles = throwTilt;
        return root;
    }

    /// <summary>A bottle on a little cart sliding to and fro along a rail.</summary>
    public static Entity MovingStand(Scene scene, string name, Vector3 at, Vector3 travel, float seconds, Thing bottle, float startAt = 0f)
    {
        var rail = scene.Create(name + "Rail");
        var len = travel.Length();
        rail.Transform.Position = at + travel / 2;
        rail.Transform.Angles = new Vector3(0, -MathF.Atan2(travel.Z, travel.X) * GameMath.DegreesPerRadian, 0);
        Show(rail, PropModels.Rail(len + 1.0f));
        var stand = scene.Create(name);
        stand.Transform.Position = at;
        stand.Transform.Angles = rail.Transform.Angles;
        Show(stand, PropModels.Stand());
        Carry(scene, stand.Transform, bottle, new Vector3(0, PropModels.StandTop, 0), 0f, 1.3f);
        stand.Add<Shuttle>(s => { s.travel = travel; s.seconds = seconds; s.startAt = startAt; });
        return stand;
    }

    /// <summary>A barrel with a bottle on its lid.</summary>
    public static Entity Barrel(Scene scene, string name, Thing bottle, bool template = true, Transform? under = null)
    {
        var root = under != null ? scene.Create(name, under) : Root(scene, name, template);
        Show(root, PropModels.Barrel(), Toy(0.2f));
        root.Add<BoxCollider>(c => { c.Center = new Vector3(0, PropModels.BarrelTop / 2, 0); c.Size = new Vector3(0.72f, PropModels.BarrelTop, 0.72f); });
        Carry(scene, root.Transform, bottle, new Vector3(0, PropModels.BarrelTop, 0), 0f, 1.3f);
        return root;
    }

    /// <summary>A low wooden crate with a bottle on its lid.</summary>
    public static Entity Crate(Scene scene, string name, Thing bottle, bool template = true, Transform? under = null)
    {
        var root = under != null ? scene.Create(name, under) : Root(scene, name, template);
        Show(root, PropModels.WoodCrate(), Toy(0.15f));
        const float s = PropModels.CrateSize;
        root.Add<BoxCollider>(c => { c.Center = new Vector3(0, s / 2, 0); c.Size = new Vector3(s, s, s); });
        Carry(scene, root.Transform, bottle, new Vector3(0, s + 0.02f, 0), 0f, 1.3f);
        return root;
    }

    // ---------- projectiles ----------

    public const float ProjectileMass = 10f, ProjectileDrag = 10f;

    /// <summary>A glowing slug with a tracer for the projectile launchers: a <see cref="Bullet"/> on a
    /// small fast body (swept, so it cannot skip through a bottle), breaking bottles with the given
    /// shooter's effects, and gone 1.5 s after it is fired if it hits nothing that removes it.</summary>
    public static Entity Projectile(Scene scene, string name, IShooter? effects, bool withBody = true)
    {
        var root = scene.CreateTemplate(name);
        Show(root, PropModels.Slug(), new Material(Color.White) { Name = "slug", Glossiness = 0.8f, Specular = 0.9f, Emission = Color.FromHex("#6B4A00") });
        Part(scene, "Tracer", root.Transform, PropModels.Tracer(), Vector3.Zero, default,
            new Material(Color.White.WithAlpha(0.55f)) { Name = "tracer", Unlit = true, Transparent = true });
        root.Add<SphereCollider>(c => c.Radius = 0.04f);
        if (withBody)
            root.Add<Body>(r =>
            {
                r.Mass = ProjectileMass;
                r.Damping = ProjectileDrag;
                r.ContactMode = ContactMode.Swept;
            });
        root.Add<Bullet>(b =>
        {
            b.particalsBlue = effects?.particalsBlue;
            b.particalsRed = effects?.particalsRed;
            b.particalsGreen = effects?.particalsGreen;
            b.particalsYellow = effects?.particalsYellow;
            b.particalsPink = effects?.particalsPink;
            b.particalsSpcl = effects?.particalsSpcl;
        });
        root.Add<destroy>();
        return root;
    }
}
