using System.Numerics;
using Shardshot.Platform;
using static Shardshot.GunFinish;

namespace Shardshot;

/// <summary>The ten guns, pistol to heavy rifle, toy-like but true to their kind: each has its own
/// silhouette (slide or cylinder, receiver, grip, trigger guard, sights, magazine, stock, scope) built
/// from bevelled side-profile slabs, rounded blocks and turned parts in metal, wood or polymer and a
/// bright accent. In a level the selected one is held at the lower right of the view by a gloved hand,
/// its muzzle aimed at the crosshair; the gun page shows the same models on its turntable.</summary>
public static class GunArt
{
    // metal
    static readonly Color SteelDark = Color.FromHex("#4A525E");
    static readonly Color SteelDeep = Color.FromHex("#2C3139");
    static readonly Color SteelMid = Color.FromHex("#6C7683");
    static readonly Color SteelLight = Color.FromHex("#A7B1BD");
    static readonly Color Blued = Color.FromHex("#33404F");
    static readonly Color BlackMetal = Color.FromHex("#2D3138");
    static readonly Color BoreDark = Color.FromHex("#121416");
    // wood
    static readonly Color Timber = Color.FromHex("#96552A");
    static readonly Color WoodDark = Color.FromHex("#7E4520");
    static readonly Color Walnut = Color.FromHex("#8E4B22");
    // polymer
    static readonly Color Black = Color.FromHex("#2A2E35");
    static readonly Color Graphite = Color.FromHex("#3B414B");
    static readonly Color Tan = Color.FromHex("#A8844F");
    static readonly Color TanDark = Color.FromHex("#86683B");
    static readonly Color Olive = Color.FromHex("#71854A");
    static readonly Color OliveDark = Color.FromHex("#56673A");
    // accents
    static readonly Color Orange = Color.FromHex("#FF8A00");
    static readonly Color Red = Color.FromHex("#E5484D");
    static readonly Color Brass = Color.FromHex("#E3A92B");
    static readonly Color Gold = Color.FromHex("#FFC83D");
    static readonly Color Blue = Color.FromHex("#3FA7F5");
    static readonly Color Lens = Color.FromHex("#6CC8FF");
    static readonly Color Ivory = Color.FromHex("#F1EAD8");
    // the hand
    static readonly Color Glove = Color.FromHex("#C98B4B");
    static readonly Color GloveDark = Color.FromHex("#A26A34");
    static readonly Color Sleeve = Color.FromHex("#3F6FB5");
    static readonly Color Cuff = Color.FromHex("#2C4F86");

    /// <summary>Names of the guns, for captions.</summary>
    public static readonly string[] Names =
    {
        "Pistol", "Revolver", "SMG", "Pump Shotgun", "Assault Rifle",
        "Carbine", "Hunting Rifle", "Sniper", "Machine Gun", "Heavy Rifle",
    };

    public const int Count = 10;

    /// <summary>Where each gun's muzzle is, in the gun's own frame (filled as the models are built).</summary>
    public static readonly Vector3[] Muzzle = new Vector3[Count];

    // recoil per gun: how far it kicks back (metres), how far the muzzle climbs (degrees), how long it settles (s)
    static readonly float[] KickBack = { 0.02f, 0.03f, 0.014f, 0.045f, 0.026f, 0.024f, 0.04f, 0.05f, 0.022f, 0.065f };
    static readonly float[] KickClimb = { 9f, 14f, 4f, 12f, 6f, 5f, 8f, 9f, 4f, 11f };
    static readonly float[] KickSettle = { 0.17f, 0.24f, 0.11f, 0.3f, 0.17f, 0.16f, 0.26f, 0.32f, 0.13f, 0.38f };
    static readonly float[] FlashSize = { 0.7f, 0.85f, 0.65f, 1.3f, 0.95f, 0.9f, 1.05f, 1.15f, 1.0f, 1.5f };

    /// <summary>How hard each gun kicks (recoil distance in metres); the big ones kick most.</summary>
    public static float Kick(int gun) => KickBack[Math.Clamp(gun, 1, Count) - 1];

    /// <summary>How long each gun takes to settle from its kick (seconds): quick guns quickly.</summary>
    public static float Settle(int gun) => KickSettle[Math.Clamp(gun, 1, Count) - 1];

    static readonly GunModel?[] Models = new GunModel?[Count];
    static readonly object Gate = new();

    /// <summary>Gun 1 … 10, built once and shared.</summary>
    public static GunModel Model(int n)
    {
        lock (Gate)
        {
            var i = Math.Clamp(n, 1, Count) - 1;
            if (Models[i] != null) return Models[i]!;
            var m = Make(i + 1);
            Muzzle[i] = m.Muzzle;
            return Models[i] = m;
        }
    }

    /// <summary>The materials of the four finishes (a fresh set per call, so a scene may tint its own).</summary>
    public static Material MaterialOf(GunFinish f) => f switch
    {
        Metal => new Material(Color.White) { Name = "gun metal", Glossiness = 0.72f, Specular = 0.75f, Rim = 0.12f },
        Wood => new Material(Color.White) { Name = "gun wood", Glossiness = 0.42f, Specular = 0.28f, Rim = 0.05f },
        Polymer => new Material(Color.White) { Name = "gun polymer", Glossiness = 0.22f, Specular = 0.16f, Rim = 0.06f },
        _ => new Material(Color.White) { Name = "gun accent", Glossiness = 0.85f, Specular = 0.9f, Rim = 0.1f },
    };

    /// <summary>A child object per finish under <paramref name="parent"/>, drawing a gun model.</summary>
    public static void AddRenderers(Scene scene, Transform parent, GunModel model)
    {
        for (var f = 0; f < GunModel.Finishes; f++)
        {
            var mesh = model.Meshes[f];
            if (mesh == null) continue;
            var finish = (GunFinish)f;
            var entity = scene.Create(finish.ToString(), parent);
            entity.Add<MeshVisual>(r => { r.Mesh = mesh; r.Material = MaterialOf(finish); });
        }
    }

    // ---------- the view rig ----------

    /// <summary>Where the rig sits under the camera and how it is turned at rest: the guns carry their own
    /// poses inside it, so its "shoot" clip nudges the whole view model.</summary>
    public static readonly Vector3 RigRest = Vector3.Zero;
    public static readonly Vector3 RigAim = Vector3.Zero;

    /// <summary>How each gun is held, in the camera's frame: where the grip is, and how far ahead on the
    /// line of sight its bore line crosses the centre (nearer turns it more inward). They are held low
    /// and point far ahead, so no gun reaches the band round the line of sight where targets are looked
    /// for (the level tests check every gun against every level's opening view); long guns sit lower
    /// and further back, their stocks running out of the view towards the shoulder.</summary>
    static readonly (Vector3 grip, float aim)[] Held =
    {
        (new(0.140f, -0.155f, 0.3f), 2.75f),
        (new(0.140f, -0.157f, 0.3f), 2.75f),
        (new(0.160f, -0.170f, 0.28f), 3.75f),
        (new(0.220f, -0.210f, 0.27f), 6.60f),
        (new(0.220f, -0.210f, 0.27f), 6.60f),
        (new(0.220f, -0.208f, 0.27f), 6.30f),
        (new(0.230f, -0.240f, 0.28f), 7.80f),
        (new(0.245f, -0.265f, 0.29f), 8.70f),
        (new(0.226f, -0.250f, 0.26f), 7.20f),
        (new(0.250f, -0.315f, 0.3f), 9.60f),
    };

    /// <summary>Where the shooting arm's shoulder is, in the camera's frame.</summary>
    static readonly Vector3 Shoulder = new(0.26f, -0.36f, -0.16f);

    /// <summary>The screen shape the held places are set for (1280 × 800).</summary>
    public const float ReferenceAspect = 1.6f;

    /// <summary>The gun's resting place and turn in the rig (= camera) frame on a screen of that shape:
    /// the grip at its held place (moved sideways with the screen's width, so the gun keeps its place on
    /// a 4:3 or 21:9 screen) and the bore line through the aim point on the line of sight.</summary>
    public static (Vector3 position, Vector3 euler) RestPose(int n, float aspect = ReferenceAspect)
    {
        var m = Model(n);
        var (grip, aim) = Held[Math.Clamp(n, 1, Count) - 1];
        grip.X *= Math.Clamp(aspect / ReferenceAspect, 0.8f, 1.35f);
        var target = new Vector3(0, 0, aim);
        var euler = Vector3.Zero;
        var origin = grip;
        for (var i = 0; i < 6; i++)
        {
            var d = Vector3.Normalize(target - origin);
            euler = new Vector3(-MathF.Asin(d.Y) * GameMath.DegreesPerRadian, MathF.Atan2(d.X, d.Z) * GameMath.DegreesPerRadian, 0);
            origin = grip - Vector3.Transform(m.Grip, Transform.FromAngles(euler));
        }
        return (origin, euler);
    }

    /// <summary>A gun's "Shoot" clip from its rest pose: a kick back along the bore and a climb of the
    /// muzzle, settling back, with the flash blooming at the muzzle; then the gun's own action in its own
    /// rhythm, in time with its sound: the shotgun dips and rolls as the pump is racked, the bolt guns
    /// roll over as the bolt is worked, the revolver nods as the hammer is cocked.</summary>
    public static MotionClip ShootClip(int n, Vector3 rest, Vector3 euler)
    {
        var i = Math.Clamp(n, 1, Count) - 1;
        var turn = Transform.FromAngles(euler);
        var back = Vector3.Transform(new Vector3(0, 0.003f, -KickBack[i]), turn);
        var big = FlashSize[i];
        var settle = KickSettle[i];
        var clip = new MotionClip("Shoot")
            .Linear("Flash", TrackProperty.LocalScale, (0f, Vector3.Zero), (0.012f, Vector3.One * big), (0.05f, Vector3.One * big * 0.6f), (0.075f, Vector3.Zero));
        var kickPos = new List<(float, Vector3)> { (0f, rest), (0.03f, rest + back), (settle, rest) };
        var kickRot = new List<(float, Vector3)> { (0f, euler), (0.03f, euler + new Vector3(-KickClimb[i], 0, 0)), (settle + 0.02f, euler) };
        if (Action(n) is { } a)
        {
            var t0 = MathF.Max(SoundArt.ActionAt(n), settle + 0.05f);
            var dip = Vector3.Transform(a.dip, turn);
            kickPos.Add((t0, rest)); kickPos.Add((t0 + a.hold * 0.35f, rest + dip)); kickPos.Add((t0 + a.hold * 0.7f, rest + dip)); kickPos.Add((t0 + a.hold, rest));
            kickRot.Add((t0, euler)); kickRot.Add((t0 + a.hold * 0.35f, euler + a.turn)); kickRot.Add((t0 + a.hold * 0.7f, euler + a.turn)); kickRot.Add((t0 + a.hold, euler));
        }
        return clip.Position("", kickPos.ToArray()).Rotation("", kickRot.ToArray());
    }

    /// <summary>How a gun moves as its action is worked after the shot: how far it dips (gun frame,
    /// metres), how far it turns (pitch, yaw, roll in degrees) and for how long (s); none for the guns
    /// whose action is too quick to see.</summary>
    static (Vector3 dip, Vector3 turn, float hold)? Action(int n) => n switch
    {
        2 => (new Vector3(0, -0.004f, 0), new Vector3(2.5f, 0, 0), 0.12f),                      // the hammer cocked
        4 => (new Vector3(0, -0.016f, -0.014f), new Vector3(6f, 0, -11f), 0.22f),               // the pump racked
        7 or 8 or 10 => (new Vector3(0.004f, -0.014f, -0.006f), new Vector3(3f, 0, 17f), 0.34f), // the bolt worked
        _ => null,
    };

    /// <summary>The rig under the camera holding "Gun1" … "Gun10". The rig's "shoot" clip kicks the
    /// whole hand back; each gun's "Shoot" clip adds its own recoil and the muzzle flash.</summary>
    public static void BuildRig(Scene scene, Entity rig)
    {
        rig.Transform.LocalPosition = RigRest;
        rig.Transform.LocalAngles = RigAim;
        rig.Add<ClipPlayer>(a =>
        {
            a.PlayOnCreate = false;
            a.AddClip(new MotionClip("shoot")
                .Position("", (0f, RigRest), (0.04f, RigRest + new Vector3(0, 0.004f, -0.01f)), (0.2f, RigRest))
                .Rotation("", (0f, RigAim), (0.04f, RigAim + new Vector3(-1.5f, 0, 0)), (0.22f, RigAim)));
        });
        var hold = rig.Add<GunHold>();
        for (var n = 1; n <= Count; n++)
        {
            var model = Model(n);
            var gun = scene.Create("Gun" + n, rig.Transform);
            hold.guns[n - 1] = gun;
            var (rest, euler) = RestPose(n);
            gun.Transform.LocalPosition = rest;
            gun.Transform.LocalAngles = euler;
            AddRenderers(scene, gun.Transform, model);

            var rot = Transform.FromAngles(euler);
            var rake = Transform.FromAngles(new Vector3(model.GripRake, 0, 0));
            var hand = scene.Create("Hand", gun.Transform);
            hand.Transform.LocalPosition = model.Grip;
            hand.Transform.LocalAngles = new Vector3(model.GripRake, 0, 0);
            var gripCam = rest + Vector3.Transform(model.Grip, rot);
            var arm = Vector3.Transform(Vector3.Normalize(Shoulder - gripCam), Quaternion.Inverse(rot * rake));
            var trigger = Vector3.Transform(model.Trigger - model.Grip, Quaternion.Inverse(rake));
            var handModel = HandModel(n, model, trigger, arm);
            var glove = scene.Create("Glove", hand.Transform);
            glove.Add<MeshVisual>(r => { r.Mesh = handModel.Meshes[(int)Wood]; r.Material = new Material(Color.White) { Name = "glove", Glossiness = 0.3f, Specular = 0.2f }; });
            var sleeve = scene.Create("Sleeve", hand.Transform);
            sleeve.Add<MeshVisual>(r => { r.Mesh = handModel.Meshes[(int)Polymer]; r.Material = new Material(Color.White) { Name = "sleeve", Glossiness = 0.08f, Specular = 0.06f }; });

            var flash = scene.Create("Flash", gun.Transform);
            flash.Transform.LocalPosition = model.Muzzle + new Vector3(0, 0, 0.012f);
            flash.Transform.LocalScale = Vector3.Zero;
            flash.Add<MeshVisual>(r => { r.Mesh = FlashMesh(); r.Material = new Material(new Color(1f, 1f, 1f, 0.85f)) { Name = "flash", Unlit = true, Transparent = true, DoubleSided = true }; });

            var clip = ShootClip(n, rest, euler);
            gun.Add<ClipPlayer>(a => { a.PlayOnCreate = false; a.AddClip(clip); });
        }
    }

    // ---------- the hand ----------

    static readonly GunModel?[] Hands = new GunModel?[Count];

    /// <summary>A gloved right hand round the grip (back of the hand on the right, fingers round the
    /// front, the index finger on the trigger) and the sleeve running out towards the shoulder. Built in
    /// the grip's frame: origin at the web of the hand, y up the grip, z towards its front.</summary>
    static GunModel HandModel(int n, GunModel gun, Vector3 trigger, Vector3 arm)
    {
        lock (Gate)
        {
            if (Hands[n - 1] != null) return Hands[n - 1]!;
            var k = new GunKit();
            var d = gun.GripDepth;
            var t = gun.GripThickness;
            var side = t / 2;
            k.Paint(Wood, Glove);
            k.Block(new Vector3(0.006f, -0.03f, -0.007f), new Vector3(t + 0.022f, 0.064f, 0.026f), 0.011f);                    // heel of the hand behind the back strap
            k.Block(new Vector3(side + 0.009f, -0.032f, d * 0.38f), new Vector3(0.02f, 0.062f, d + 0.03f), 0.0095f);           // back of the hand, right
            k.Block(new Vector3(-side - 0.003f, -0.022f, 0.006f), new Vector3(0.012f, 0.034f, 0.026f), 0.0055f);               // ball of the thumb, left
            var thumbBase = new Vector3(-side - 0.002f, -0.002f, 0.0f);
            var indexBase = new Vector3(side + 0.008f, -0.006f, d * 0.45f);
            k.Tube(thumbBase, indexBase, 0.0095f, 14).Ball(thumbBase, 0.0095f, 12).Ball(indexBase, 0.0095f, 12);              // the web, thumb to index
            // middle, ring and little finger: across the front and back along the left side, tips towards the palm
            for (var i = 0; i < 3; i++)
            {
                var y = -0.025f - i * 0.0172f;
                var r = 0.0086f - i * 0.0005f;
                var front = new Vector3(side * 0.2f, y, d + 0.006f);
                var corner = new Vector3(-side - 0.001f, y, d + 0.001f);
                var fingertip = new Vector3(-side - 0.004f, y - 0.002f, d * (0.5f + 0.06f * i));
                k.Paint(Wood, i % 2 == 0 ? Glove : GloveDark);
                k.Tube(new Vector3(side + 0.012f, y, d), front, r, 12).Ball(front, r, 12).Tube(front, corner, r, 12).Ball(corner, r, 12).Tube(corner, fingertip, r * 0.95f, 12).Ball(fingertip, r * 0.95f, 12);
                k.Paint(Wood, GloveDark).Ball(new Vector3(side + 0.014f, y, d + 0.001f), 0.0092f);                          // knuckles
            }
            // the index finger along the frame to the trigger
            var knuckle = new Vector3(side + 0.013f, -0.008f, d + 0.002f);
            var tip = new Vector3(0.001f, trigger.Y - 0.003f, trigger.Z + 0.002f);
            var mid = new Vector3(side + 0.007f, (knuckle.Y + tip.Y) / 2 + 0.002f, (knuckle.Z + tip.Z) / 2 + 0.006f);
            k.Paint(Wood, Glove).Tube(knuckle, mid, 0.0085f, 12).Ball(mid, 0.0085f, 12).Tube(mid, tip, 0.0078f, 12).Ball(tip, 0.0078f, 12);
            // the thumb high along the left side, pointing forward
            var thumbJoint = new Vector3(-side - 0.006f, -0.004f, d * 0.4f);
            var thumb = new Vector3(-side - 0.005f, -0.006f, d * 0.85f);
            k.Paint(Wood, GloveDark).Tube(thumbBase, thumbJoint, 0.0092f, 12).Ball(thumbJoint, 0.0092f, 12);
            k.Paint(Wood, Glove).Tube(thumbJoint, thumb, 0.0085f, 12).Ball(thumb, 0.0085f, 12);
            // wrist, glove cuff, sleeve
            var w0 = new Vector3(0.006f, -0.03f, -0.012f);
            var w1 = w0 + arm * 0.035f;
            k.Tube(w0, w1, 0.022f, 16).Ball(w0, 0.022f, 16);
            k.Paint(Wood, GloveDark).Tube(w1 - arm * 0.004f, w1 + arm * 0.02f, 0.0255f, 18);
            k.Paint(Polymer, Cuff).Tube(w1 + arm * 0.016f, w1 + arm * 0.045f, 0.034f, 18);
            k.Paint(Polymer, Sleeve).Tube(w1 + arm * 0.043f, w1 + arm * 0.5f, 0.037f, 18);
            return Hands[n - 1] = k.Build("hand" + n);
        }
    }

    static Mesh? _flash;
    static Mesh FlashMesh()
    {
        lock (Gate)
        {
            if (_flash != null) return _flash;
            var k = new MeshKit();
            // a star of crossed petals facing the view, with a hot core
            for (var i = 0; i < 6; i++)
            {
                var a = i * MathF.PI / 3;
                var dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
                var side = new Vector3(-dir.Y, dir.X, 0) * 0.018f;
                var len = i % 2 == 0 ? 0.09f : 0.06f;
                k.Color(Color.FromHex("#FFD050")).Quad(-side, side, dir * len + side * 0.2f, dir * len - side * 0.2f, -Vector3.UnitZ);
            }
            k.Color(Color.FromHex("#FFF6D0")).Sphere(Vector3.Zero, 0.025f, 6, 10);
            // a forward cone of fire
            k.At(Vector3.Zero, new Vector3(90, 0, 0)).Color(Color.FromHex("#FFB030")).Lathe(new[] { new Vector2(0.026f, 0f), new Vector2(0.01f, 0.1f), new Vector2(0f, 0.12f) }, 10, false, false);
            k.At(Vector3.Zero);
            return _flash = k.Build("flash");
        }
    }

    // ---------- shared parts ----------

    static Vector2 V(float z, float y) => new(z, y);

    static IEnumerable<Vector2> Bezier(Vector2 a, Vector2 b, Vector2 c, int steps)
    {
        for (var i = 0; i <= steps; i++)
        {
            var t = i / (float)steps;
            yield return (1 - t) * (1 - t) * a + 2 * (1 - t) * t * b + t * t * c;
        }
    }

    /// <summary>A pistol grip leaning back by <paramref name="rake"/> degrees from its top front corner;
    /// sets the model's grip point, rake and depth for the hand.</summary>
    static List<Vector2> GripOutline(GunModel info, float zf, float yt, float depth, float length, float rake, float thickness, bool grooves)
    {
        var r = rake * GameMath.RadiansPerDegree;
        var down = new Vector2(-MathF.Sin(r), -MathF.Cos(r));
        var back = new Vector2(-MathF.Cos(r), MathF.Sin(r));
        var top = V(zf, yt);
        Vector2 P(float v, float w) => top + back * v + down * (w * length);
        var pts = new List<Vector2> { P(0, 0) };
        if (grooves)
            foreach (var (v, w) in new[] { (-0.001f, 0.16f), (0.003f, 0.3f), (-0.002f, 0.43f), (0.003f, 0.56f), (-0.002f, 0.69f), (0.002f, 0.83f) })
                pts.Add(P(v, w));
        else pts.Add(P(-0.002f, 0.5f));
        pts.Add(P(-0.003f, 0.95f));
        pts.Add(P(0.002f, 1f));
        pts.Add(P(depth + 0.002f, 1f));
        pts.Add(P(depth + 0.005f, 0.93f));
        pts.Add(P(depth + 0.004f, 0.55f));
        pts.Add(P(depth, 0.2f));
        pts.Add(P(depth, 0f));
        var web = P(depth, 0.06f);
        info.Grip = new Vector3(0, web.Y, web.X);
        info.GripRake = rake;
        info.GripDepth = depth;
        info.GripThickness = thickness;
        return pts;
    }

    /// <summary>A loop from the frame in front of the trigger, under it and back to the grip.</summary>
    static void Guard(GunKit k, float zFront, float zBack, float yTop, float drop, float thickness = 0.011f, float width = 0.0055f) =>
        k.Bar(0, thickness, new[] { V(zFront, yTop + 0.002f), V(zFront - 0.002f, yTop - drop * 0.6f), V(zFront - 0.013f, yTop - drop), V(zBack + 0.008f, yTop - drop + 0.001f), V(zBack, yTop - drop * 0.5f) }, width);

    static void TriggerBlade(GunKit k, GunModel info, float z, float y, float len = 0.017f)
    {
        k.Bar(0, 0.006f, new[] { V(z - 0.001f, y + 0.004f), V(z + 0.003f, y - len * 0.45f), V(z - 0.001f, y - len) }, 0.005f, 0.0015f);
        info.Trigger = new Vector3(0, y - len * 0.6f, z + 0.002f);
    }

    /// <summary>A picatinny rail along the top: a base with square teeth.</summary>
    static void Rail(GunKit k, float z0, float z1, float y, float width = 0.022f)
    {
        k.Plate(z0, z1, y - 0.002f, y + 0.005f, width, 0.0015f);
        for (var z = z0 + 0.006f; z < z1 - 0.004f; z += 0.011f) k.Block(new Vector3(0, y + 0.007f, z), new Vector3(width, 0.004f, 0.0055f), 0f);
    }

    /// <summary>A telescopic sight along the bore above it: eyepiece and objective bells, turrets on top
    /// and at the right, tinted lenses at both ends.</summary>
    static void Scope(GunKit k, float zBack, float zFront, float y, float r, float front, float rear, Color body, Color caps)
    {
        var len = zFront - zBack;
        k.Paint(Metal, body).Turn(new Vector3(0, y, zBack), new Vector3(0, y, zFront), new[]
        {
            V(rear * 0.86f, 0), V(rear, 0.006f), V(rear, len * 0.17f), V(r * 1.06f, len * 0.25f), V(r, len * 0.3f),
            V(r, len * 0.62f), V(front, len * 0.77f), V(front, len - 0.004f), V(front * 0.92f, len),
        }, 28);
        var zc = zBack + len * 0.46f;
        k.Tube(new Vector3(0, y + r - 0.002f, zc), new Vector3(0, y + r + 0.012f, zc), r * 0.62f, 16);
        k.Tube(new Vector3(r - 0.002f, y, zc), new Vector3(r + 0.012f, y, zc), r * 0.62f, 16);
        k.Paint(Accent, caps).Tube(new Vector3(0, y + r + 0.011f, zc), new Vector3(0, y + r + 0.017f, zc), r * 0.66f, 16);
        k.Tube(new Vector3(r + 0.011f, y, zc), new Vector3(r + 0.017f, y, zc), r * 0.66f, 16);
        k.Paint(Accent, Lens).Tube(new Vector3(0, y, zFront - 0.002f), new Vector3(0, y, zFront + 0.0008f), front * 0.8f, 24);
        k.Tube(new Vector3(0, y, zBack - 0.0008f), new Vector3(0, y, zBack + 0.002f), rear * 0.74f, 24);
    }

    /// <summary>Scope rings from the rail (or receiver) at <paramref name="y0"/> up round the tube.</summary>
    static void Rings(GunKit k, float y0, float y, float r, params float[] zs)
    {
        k.Paint(Metal, SteelDeep);
        foreach (var z in zs)
        {
            k.Plate(z - 0.008f, z + 0.008f, y0, y - r * 0.4f, r * 1.3f, 0.002f);
            k.Turn(new Vector3(0, y, z - 0.008f), new Vector3(0, y, z + 0.008f), new[] { V(r + 0.003f, 0), V(r + 0.003f, 0.016f) }, 20);
        }
    }

    static void BoreEnd(GunKit k, float z, float r, float y = 0f) =>
        k.Paint(Metal, BoreDark).Tube(new Vector3(0, y, z - 0.002f), new Vector3(0, y, z + 0.0012f), r, 16);

    /// <summary>A curved box magazine: its back and front edges as curves from the top down.</summary>
    static void Magazine(GunKit k, float thickness, Vector2 backTop, Vector2 backMid, Vector2 backBottom, Vector2 frontTop, Vector2 frontMid, Vector2 frontBottom, float bevel = 0.004f)
    {
        var outline = Bezier(backTop, backMid, backBottom, 8).Concat(Bezier(frontBottom, frontMid, frontTop, 8)).ToList();
        k.Slab(0, thickness, outline, bevel);
    }

    // ---------- the ten guns ----------

    static GunModel Make(int n)
    {
        var info = new GunModel();
        var k = new GunKit();
        Vector3 muzzle = n switch
        {
            1 => Pistol(k, info),
            2 => Revolver(k, info),
            3 => Smg(k, info),
            4 => Shotgun(k, info),
            5 => Assault(k, info),
            6 => Carbine(k, info),
            7 => Hunting(k, info),
            8 => Sniper(k, info),
            9 => MachineGun(k, info),
            _ => Heavy(k, info),
        };
        var built = k.Build("gun" + n);
        for (var f = 0; f < GunModel.Finishes; f++) info.Meshes[f] = built.Meshes[f];
        info.Min = built.Min; info.Max = built.Max;
        info.Muzzle = muzzle;
        return info;
    }

    // Each builder lays its gun along +z with the bore on the z axis, the grip below and behind the origin.

    static Vector3 Pistol(GunKit k, GunModel info)
    {
        // slide, its rear serrations, the ejection port and the barrel's hood showing through it
        k.Paint(Metal, SteelDark).Slab(0, 0.03f, new[] { V(-0.086f, -0.016f), V(0.098f, -0.016f), V(0.106f, -0.009f), V(0.106f, 0.014f), V(0.099f, 0.022f), V(-0.08f, 0.022f), V(-0.086f, 0.016f) }, 0.006f);
        k.Paint(Metal, SteelDeep);
        for (var i = 0; i < 6; i++) k.Plate(-0.079f + i * 0.0075f, -0.0755f + i * 0.0075f, -0.012f, 0.017f, 0.0312f, 0.0006f);
        k.Plate(-0.004f, 0.034f, 0.003f, 0.0175f, 0.0016f, 0f, x: 0.0148f);
        k.Paint(Metal, SteelLight).Plate(0.0f, 0.03f, 0.006f, 0.015f, 0.0016f, 0f, x: 0.0157f);
        k.Tube(new Vector3(0, 0, 0.1f), new Vector3(0, 0, 0.1075f), 0.0068f);
        BoreEnd(k, 0.108f, 0.0042f);
        // sights with orange dots
        k.Paint(Metal, SteelDeep).Block(new Vector3(0, 0.0255f, 0.096f), new Vector3(0.0045f, 0.008f, 0.006f), 0.0012f);
        k.Block(new Vector3(0.0058f, 0.026f, -0.074f), new Vector3(0.0055f, 0.009f, 0.008f), 0.0012f).Block(new Vector3(-0.0058f, 0.026f, -0.074f), new Vector3(0.0055f, 0.009f, 0.008f), 0.0012f);
        k.Paint(Accent, Orange).Block(new Vector3(0, 0.0268f, 0.0928f), new Vector3(0.0032f, 0.0032f, 0.0012f), 0.0005f);
        k.Block(new Vector3(0.0058f, 0.0275f, -0.0783f), new Vector3(0.003f, 0.003f, 0.0012f), 0.0005f).Block(new Vector3(-0.0058f, 0.0275f, -0.0783f), new Vector3(0.003f, 0.003f, 0.0012f), 0.0005f);
        // polymer frame and grip
        var grip = GripOutline(info, -0.006f, -0.028f, 0.05f, 0.078f, 18f, 0.03f, true);
        var frame = new List<Vector2> { V(0.1f, -0.014f), V(0.1f, -0.027f), V(0.093f, -0.033f), V(0.042f, -0.033f), V(0.036f, -0.029f) };
        frame.AddRange(grip);
        frame.AddRange(new[] { V(-0.07f, -0.022f), V(-0.088f, -0.021f), V(-0.088f, -0.014f) });
        k.Paint(Polymer, Black).Slab(0, 0.028f, frame, 0.0075f);
        // stippled panels on the grip and the magazine's base plate
        var r = 18f * GameMath.RadiansPerDegree;
        var down = new Vector2(-MathF.Sin(r), -MathF.Cos(r)); var back = new Vector2(-MathF.Cos(r), MathF.Sin(r));
        var g0 = V(-0.006f, -0.028f);
        Vector2 G(float v, float w) => g0 + back * v + down * w;
        k.Paint(Polymer, Graphite).Slab(0, 0.0292f, new[] { G(0.01f, 0.02f), G(0.01f, 0.068f), G(0.043f, 0.068f), G(0.043f, 0.02f) }, 0.001f);
        var baseCentre = G(0.026f, 0.08f);
        k.Paint(Polymer, Black).At(new Vector3(0, baseCentre.Y, baseCentre.X), new Vector3(18f, 0, 0)).Block(Vector3.Zero, new Vector3(0.032f, 0.007f, 0.056f), 0.0025f).Home();
        Guard(k, 0.041f, -0.011f, -0.031f, 0.021f);
        k.Paint(Metal, SteelDeep);
        TriggerBlade(k, info, 0.017f, -0.028f, 0.016f);
        return new Vector3(0, 0, 0.108f);
    }

    static Vector3 Revolver(GunKit k, GunModel info)
    {
        // barrel with a full underlug and a vented top rib
        k.Paint(Metal, SteelLight).Tube(new Vector3(0, 0, 0.035f), new Vector3(0, 0, 0.2f), 0.0105f);
        k.Slab(0, 0.017f, new[] { V(0.035f, -0.004f), V(0.2f, -0.004f), V(0.2f, -0.016f), V(0.19f, -0.023f), V(0.035f, -0.023f) }, 0.005f);
        k.Slab(0, 0.011f, new[] { V(0.035f, 0.004f), V(0.2f, 0.004f), V(0.2f, 0.0155f), V(0.035f, 0.0155f) }, 0.003f);
        k.Paint(Metal, SteelDeep);
        for (var i = 0; i < 5; i++) k.Plate(0.06f + i * 0.027f, 0.072f + i * 0.027f, 0.0095f, 0.0138f, 0.0114f, 0.0005f);
        k.Slab(0, 0.0045f, new[] { V(0.168f, 0.014f), V(0.197f, 0.014f), V(0.197f, 0.027f), V(0.19f, 0.027f) }, 0.001f);
        k.Paint(Accent, Red).Slab(0, 0.0048f, new[] { V(0.19f, 0.019f), V(0.1965f, 0.019f), V(0.1965f, 0.026f), V(0.191f, 0.026f) }, 0.0008f);
        BoreEnd(k, 0.2f, 0.0062f);
        // frame, hammer and the six-shot cylinder
        k.Paint(Metal, SteelMid).Slab(0, 0.022f, new[] { V(0.04f, 0.017f), V(0.04f, -0.036f), V(0.03f, -0.042f), V(-0.012f, -0.042f), V(-0.035f, -0.036f), V(-0.046f, -0.024f), V(-0.05f, -0.006f), V(-0.043f, 0.01f), V(-0.03f, 0.017f) }, 0.005f);
        k.Paint(Metal, SteelLight).Plate(-0.032f, 0.04f, 0.008f, 0.0185f, 0.017f, 0.004f);
        k.Paint(Metal, SteelDeep).Bar(0, 0.008f, new[] { V(-0.036f, 0.0f), V(-0.045f, 0.016f), V(-0.055f, 0.025f), V(-0.063f, 0.025f) }, 0.0085f);
        k.Block(new Vector3(0, 0.021f, -0.026f), new Vector3(0.009f, 0.006f, 0.008f), 0.0015f);   // rear sight
        k.Block(new Vector3(-0.011f, -0.004f, -0.034f), new Vector3(0.004f, 0.008f, 0.014f), 0.0015f);  // cylinder latch
        const float cy = -0.013f;
        k.Paint(Metal, SteelLight).Turn(new Vector3(0, cy, -0.018f), new Vector3(0, cy, 0.032f), new[] { V(0.017f, 0), V(0.022f, 0.004f), V(0.022f, 0.046f), V(0.018f, 0.05f) }, 30);
        k.Paint(Metal, SteelDeep);
        for (var i = 0; i < 6; i++)
        {
            var a = (30f + 60f * i) * GameMath.RadiansPerDegree;
            var (s, c) = MathF.SinCos(a);
            k.Block(new Vector3(c * 0.0212f, cy + s * 0.0212f, 0.007f), new Vector3(0.0065f, 0.003f, 0.03f), 0.0012f, new Vector3(0, 0, a * GameMath.DegreesPerRadian - 90f));
            var a2 = 60f * i * GameMath.RadiansPerDegree;
            var (s2, c2) = MathF.SinCos(a2);
            k.Paint(Metal, BoreDark).Tube(new Vector3(c2 * 0.0135f, cy + s2 * 0.0135f, 0.031f), new Vector3(c2 * 0.0135f, cy + s2 * 0.0135f, 0.0326f), 0.0052f, 12);
            k.Paint(Metal, SteelDeep);
        }
        k.Tube(new Vector3(0, cy, 0.03f), new Vector3(0, cy, 0.036f), 0.006f);
        // wooden plow-handle grip with a gold medallion
        var grip = new[] { V(-0.008f, -0.036f), V(-0.014f, -0.06f), V(-0.022f, -0.085f), V(-0.03f, -0.103f), V(-0.04f, -0.112f), V(-0.066f, -0.112f), V(-0.074f, -0.104f), V(-0.072f, -0.085f), V(-0.062f, -0.058f), V(-0.052f, -0.035f), V(-0.046f, -0.018f), V(-0.02f, -0.028f) };
        k.Paint(Wood, Timber).Slab(0, 0.032f, grip, 0.011f);
        k.Paint(Metal, SteelMid).Bar(0, 0.033f, new[] { V(-0.047f, -0.02f), V(-0.056f, -0.04f), V(-0.066f, -0.064f), V(-0.074f, -0.09f), V(-0.074f, -0.106f) }, 0.005f, 0.003f);
        k.Paint(Accent, Gold).Tube(new Vector3(0.0152f, -0.07f, -0.046f), new Vector3(0.0172f, -0.07f, -0.046f), 0.0068f, 16);
        k.Tube(new Vector3(-0.0172f, -0.07f, -0.046f), new Vector3(-0.0152f, -0.07f, -0.046f), 0.0068f, 16);
        info.Grip = new Vector3(0, -0.03f, -0.05f);
        info.GripRake = 19f; info.GripDepth = 0.042f; info.GripThickness = 0.032f;
        k.Paint(Metal, SteelMid);
        Guard(k, 0.028f, -0.012f, -0.04f, 0.025f);
        k.Paint(Metal, SteelLight);
        TriggerBlade(k, info, 0.008f, -0.04f, 0.017f);
        return new Vector3(0, 0, 0.2f);
    }

    static Vector3 Smg(GunKit k, GunModel info)
    {
        // round-backed receiver, sights, cocking tube
        k.Paint(Metal, SteelDark).Slab(0, 0.036f, new[] { V(-0.1f, -0.02f), V(0.13f, -0.02f), V(0.13f, 0.02f), V(0.12f, 0.026f), V(-0.094f, 0.026f), V(-0.1f, 0.02f) }, 0.012f);
        k.Tube(new Vector3(0, 0.02f, 0.13f), new Vector3(0, 0.02f, 0.206f), 0.0082f);
        k.Paint(Metal, SteelMid).Tube(new Vector3(-0.006f, 0.021f, 0.19f), new Vector3(-0.027f, 0.023f, 0.185f), 0.0038f, 12).Ball(new Vector3(-0.029f, 0.023f, 0.185f), 0.0058f, 12);
        k.Paint(Metal, SteelDark);
        k.Paint(Metal, SteelDeep).Plate(-0.096f, -0.072f, 0.022f, 0.034f, 0.016f, 0.003f);
        k.Tube(new Vector3(-0.011f, 0.037f, -0.084f), new Vector3(0.011f, 0.037f, -0.084f), 0.0105f, 18);
        k.Slab(0, 0.016f, new[] { V(0.198f, 0.006f), V(0.216f, 0.006f), V(0.214f, 0.03f), V(0.2f, 0.03f) }, 0.003f);
        k.Tube(new Vector3(0, 0.034f, 0.197f), new Vector3(0, 0.034f, 0.217f), 0.0115f, 18);
        k.Plate(-0.02f, 0.04f, -0.004f, 0.014f, 0.0014f, 0f, x: 0.018f);                          // ejection port
        // polymer handguard with grooves
        k.Paint(Polymer, Black).Slab(0, 0.042f, new[] { V(0.128f, -0.032f), V(0.214f, -0.03f), V(0.214f, 0.012f), V(0.128f, 0.014f) }, 0.014f);
        k.Paint(Polymer, Graphite);
        for (var i = 0; i < 4; i++) k.Plate(0.142f + i * 0.019f, 0.148f + i * 0.019f, -0.026f, 0.008f, 0.0425f, 0.001f);
        // barrel and muzzle lugs
        k.Paint(Metal, SteelMid).Tube(new Vector3(0, 0, 0.21f), new Vector3(0, 0, 0.25f), 0.0085f);
        k.Paint(Metal, SteelDark).Tube(new Vector3(0, 0, 0.242f), new Vector3(0, 0, 0.26f), 0.011f);
        BoreEnd(k, 0.26f, 0.005f);
        // curved magazine in its well, blue base plate
        k.Paint(Metal, SteelDark).Plate(0.045f, 0.084f, -0.042f, -0.016f, 0.03f, 0.006f);
        k.Paint(Metal, SteelMid);
        Magazine(k, 0.02f, V(0.05f, -0.02f), V(0.052f, -0.09f), V(0.07f, -0.145f), V(0.079f, -0.02f), V(0.08f, -0.09f), V(0.1f, -0.142f));
        k.Paint(Accent, Blue).At(new Vector3(0, -0.146f, 0.085f), new Vector3(-8f, 0, 0)).Block(Vector3.Zero, new Vector3(0.024f, 0.008f, 0.036f), 0.003f).Home();
        // trigger housing, grip, guard, selector
        k.Paint(Polymer, Black).Slab(0, 0.032f, new[] { V(-0.07f, -0.016f), V(0.045f, -0.016f), V(0.045f, -0.032f), V(0.035f, -0.037f), V(-0.06f, -0.037f), V(-0.07f, -0.03f) }, 0.006f);
        var grip = GripOutline(info, -0.012f, -0.034f, 0.042f, 0.076f, 14f, 0.03f, true);
        grip.AddRange(new[] { V(-0.058f, -0.024f) });
        k.Slab(0, 0.03f, grip, 0.0075f);
        Guard(k, 0.034f, -0.016f, -0.035f, 0.021f);
        k.Paint(Metal, SteelDeep);
        TriggerBlade(k, info, 0.012f, -0.034f, 0.016f);
        k.Paint(Accent, Blue).Bar(0.0172f, 0.003f, new[] { V(-0.048f, -0.026f), V(-0.034f, -0.022f) }, 0.006f, 0.001f);
        k.Tube(new Vector3(0.0165f, -0.026f, -0.049f), new Vector3(0.0188f, -0.026f, -0.049f), 0.0055f, 14);
        // retractable stock: twin rods and a butt pad
        k.Paint(Metal, SteelMid).Tube(new Vector3(0.012f, 0.002f, -0.1f), new Vector3(0.012f, 0.002f, -0.27f), 0.0045f, 12);
        k.Tube(new Vector3(-0.012f, 0.002f, -0.1f), new Vector3(-0.012f, 0.002f, -0.27f), 0.0045f, 12);
        k.Plate(-0.276f, -0.262f, -0.012f, 0.014f, 0.032f, 0.004f);
        k.Paint(Polymer, Black).Slab(0, 0.04f, new[] { V(-0.288f, -0.058f), V(-0.272f, -0.052f), V(-0.272f, 0.018f), V(-0.288f, 0.022f) }, 0.008f);
        return new Vector3(0, 0, 0.26f);
    }

    static Vector3 Shotgun(GunKit k, GunModel info)
    {
        // barrel with a vent rib and a brass bead, the magazine tube under it
        k.Paint(Metal, Blued).Tube(new Vector3(0, 0, 0.09f), new Vector3(0, 0, 0.6f), 0.0118f, 22);
        k.Plate(0.1f, 0.598f, 0.01f, 0.0158f, 0.0075f, 0.0015f);
        k.Tube(new Vector3(0, -0.025f, 0.09f), new Vector3(0, -0.025f, 0.53f), 0.0105f, 20);
        k.Paint(Metal, SteelMid).Turn(new Vector3(0, -0.025f, 0.528f), new Vector3(0, -0.025f, 0.548f), new[] { V(0.0112f, 0), V(0.0112f, 0.014f), V(0.008f, 0.02f) }, 20);
        k.Plate(0.5f, 0.516f, -0.036f, 0.012f, 0.027f, 0.005f);
        k.Paint(Accent, Brass).Ball(new Vector3(0, 0.0188f, 0.593f), 0.0034f, 10);
        BoreEnd(k, 0.6f, 0.0085f);
        // receiver with its port, the trigger plate and guard
        k.Paint(Metal, SteelDark).Slab(0, 0.038f, new[] { V(-0.045f, -0.036f), V(0.095f, -0.036f), V(0.095f, 0.016f), V(0.08f, 0.02f), V(-0.02f, 0.02f), V(-0.045f, 0.008f) }, 0.006f);
        k.Paint(Metal, SteelDeep).Plate(0.0f, 0.052f, -0.011f, 0.01f, 0.0016f, 0f, x: 0.0188f);
        k.Plate(-0.03f, 0.09f, 0.0185f, 0.0212f, 0.008f, 0.001f);                                  // sighting groove along the top
        k.Plate(-0.012f, 0.01f, -0.03f, -0.022f, 0.0016f, 0f, x: 0.0188f);                         // action release
        k.Paint(Accent, Red).Tube(new Vector3(-0.021f, -0.039f, -0.022f), new Vector3(0.021f, -0.039f, -0.022f), 0.0038f, 12);   // cross-bolt safety
        // a side saddle of spare shells on the left of the receiver
        k.Paint(Polymer, Black).Plate(-0.034f, 0.078f, -0.03f, 0.014f, 0.004f, 0.001f, x: -0.0205f);
        for (var i = 0; i < 6; i++)
        {
            var z = -0.024f + i * 0.0175f;
            k.Paint(Accent, Red).Tube(new Vector3(-0.0262f, -0.027f, z), new Vector3(-0.0262f, 0.018f, z), 0.0058f, 14);
            k.Paint(Accent, Brass).Tube(new Vector3(-0.0262f, -0.035f, z), new Vector3(-0.0262f, -0.026f, z), 0.0061f, 14);
        }
        k.Paint(Metal, SteelMid).Plate(-0.042f, 0.045f, -0.046f, -0.033f, 0.03f, 0.004f);
        k.Paint(Metal, SteelDark);
        Guard(k, 0.034f, -0.026f, -0.044f, 0.022f);
        TriggerBlade(k, info, 0.008f, -0.044f, 0.017f);
        // wooden pump with ridges
        k.Paint(Wood, Timber).Slab(0, 0.046f, new[] { V(0.2f, -0.008f), V(0.36f, -0.008f), V(0.36f, -0.042f), V(0.35f, -0.05f), V(0.21f, -0.05f), V(0.2f, -0.042f) }, 0.015f);
        k.Paint(Wood, WoodDark);
        for (var i = 0; i < 7; i++) k.Plate(0.216f + i * 0.019f, 0.222f + i * 0.019f, -0.044f, -0.013f, 0.0465f, 0.0012f);
        // wooden stock with a pistol-grip wrist, black pad, red shells in a cuff on its side
        k.Paint(Wood, Timber).Slab(0, 0.038f, new[] { V(-0.042f, 0.012f), V(-0.042f, -0.038f), V(-0.06f, -0.05f), V(-0.088f, -0.078f), V(-0.11f, -0.092f), V(-0.128f, -0.094f), V(-0.15f, -0.086f), V(-0.36f, -0.12f), V(-0.372f, -0.118f), V(-0.372f, -0.008f), V(-0.36f, -0.003f), V(-0.12f, 0.002f), V(-0.07f, 0.01f) }, 0.013f);
        k.Paint(Polymer, Black).Slab(0, 0.04f, new[] { V(-0.388f, -0.122f), V(-0.371f, -0.12f), V(-0.371f, -0.006f), V(-0.388f, -0.004f) }, 0.007f);
        k.Plate(-0.29f, -0.205f, -0.092f, -0.022f, 0.0408f, 0.002f);
        for (var i = 0; i < 4; i++)
        {
            var z = -0.277f + i * 0.0205f;
            k.Paint(Accent, Red).Tube(new Vector3(0.0255f, -0.082f + 0.004f * i, z), new Vector3(0.0255f, -0.03f + 0.001f * i, z), 0.0056f, 14);
            k.Paint(Accent, Brass).Tube(new Vector3(0.0255f, -0.09f + 0.004f * i, z), new Vector3(0.0255f, -0.081f + 0.004f * i, z), 0.0059f, 14);
        }
        info.Grip = new Vector3(0, -0.004f, -0.092f);
        info.GripRake = 34f; info.GripDepth = 0.05f; info.GripThickness = 0.038f;
        return new Vector3(0, 0, 0.6f);
    }

    static Vector3 Assault(GunKit k, GunModel info)
    {
        // stamped receiver with its ribbed dust cover, rivets, selector lever and charging handle
        k.Paint(Metal, SteelDark).Plate(-0.09f, 0.17f, -0.034f, 0.012f, 0.034f, 0.005f);
        k.Paint(Metal, SteelMid).Slab(0, 0.031f, new[] { V(-0.088f, 0.006f), V(0.15f, 0.006f), V(0.15f, 0.025f), V(0.12f, 0.029f), V(-0.06f, 0.029f), V(-0.088f, 0.021f) }, 0.011f);
        k.Paint(Metal, SteelDark);
        for (var i = 0; i < 3; i++) k.Plate(-0.07f + i * 0.012f, -0.066f + i * 0.012f, 0.01f, 0.0288f, 0.0315f, 0.0015f);
        k.Plate(0.15f, 0.188f, 0.008f, 0.034f, 0.022f, 0.004f);                                    // rear sight block
        k.Paint(Metal, SteelDeep).Slab(0.0178f, 0.0022f, new[] { V(-0.062f, -0.004f), V(0.056f, -0.012f), V(0.06f, -0.018f), V(0.05f, -0.02f), V(-0.062f, -0.012f) }, 0.0008f);
        k.Plate(0.01f, 0.07f, -0.004f, 0.006f, 0.0012f, 0f, x: 0.0172f);                           // ejection port
        k.Paint(Metal, SteelLight).Tube(new Vector3(0.015f, 0.012f, 0.128f), new Vector3(0.031f, 0.012f, 0.128f), 0.0045f, 12).Ball(new Vector3(0.033f, 0.012f, 0.128f), 0.0062f, 12);
        k.Paint(Metal, SteelMid);
        foreach (var (z, y) in new[] { (-0.075f, -0.026f), (0.16f, -0.026f), (0.04f, -0.028f), (0.16f, 0.0f) }) k.Ball(new Vector3(0.0168f, y, z), 0.0022f, 8);
        // wooden handguards round the barrel and gas tube
        k.Paint(Wood, Timber).Slab(0, 0.042f, new[] { V(0.186f, 0.004f), V(0.36f, 0.004f), V(0.36f, -0.028f), V(0.345f, -0.036f), V(0.2f, -0.036f), V(0.186f, -0.034f) }, 0.014f);
        k.Slab(0, 0.03f, new[] { V(0.19f, 0.011f), V(0.33f, 0.011f), V(0.33f, 0.03f), V(0.32f, 0.035f), V(0.2f, 0.035f), V(0.19f, 0.03f) }, 0.011f);
        k.Paint(Metal, SteelDark).Tube(new Vector3(0, 0.022f, 0.32f), new Vector3(0, 0.022f, 0.42f), 0.0075f);
        k.Plate(0.405f, 0.43f, -0.008f, 0.03f, 0.02f, 0.004f);
        k.Paint(Metal, SteelMid).Tube(new Vector3(0, 0, 0.17f), new Vector3(0, 0, 0.52f), 0.0085f);
        k.Paint(Metal, SteelDark).Slab(0, 0.016f, new[] { V(0.47f, -0.006f), V(0.5f, -0.006f), V(0.497f, 0.02f), V(0.49f, 0.042f), V(0.481f, 0.042f), V(0.474f, 0.02f) }, 0.003f);
        k.Turn(new Vector3(0, 0, 0.5f), new Vector3(0, 0, 0.546f), new[] { V(0.0118f, 0), V(0.0118f, 0.036f), V(0.0095f, 0.046f) }, 20);
        BoreEnd(k, 0.546f, 0.0055f);
        // the banana magazine
        k.Paint(Metal, SteelDark);
        Magazine(k, 0.024f, V(0.073f, -0.03f), V(0.074f, -0.13f), V(0.14f, -0.2f), V(0.125f, -0.03f), V(0.128f, -0.12f), V(0.19f, -0.185f), 0.005f);
        k.Paint(Metal, SteelMid);
        for (var i = 0; i < 3; i++)
        {
            var t = 0.3f + i * 0.22f;
            var b = Bezier(V(0.073f, -0.03f), V(0.074f, -0.13f), V(0.14f, -0.2f), 20).ElementAt((int)(t * 20));
            var f = Bezier(V(0.125f, -0.03f), V(0.128f, -0.12f), V(0.19f, -0.185f), 20).ElementAt((int)(t * 20));
            k.Bar(0, 0.0248f, new[] { b + (f - b) * 0.15f, b + (f - b) * 0.85f }, 0.004f, 0.001f);
        }
        // grip, guard, trigger
        var grip = GripOutline(info, -0.012f, -0.03f, 0.04f, 0.085f, 20f, 0.03f, false);
        k.Paint(Wood, WoodDark).Slab(0, 0.03f, grip, 0.0085f);
        k.Paint(Metal, SteelDark);
        Guard(k, 0.05f, -0.016f, -0.034f, 0.022f);
        TriggerBlade(k, info, 0.018f, -0.034f, 0.016f);
        // the wooden stock, dropping to a steel butt plate
        k.Paint(Wood, Timber).Slab(0, 0.036f, new[] { V(-0.082f, 0.016f), V(-0.082f, -0.034f), V(-0.1f, -0.046f), V(-0.4f, -0.122f), V(-0.41f, -0.12f), V(-0.41f, -0.02f), V(-0.4f, -0.016f), V(-0.13f, 0.002f), V(-0.095f, 0.016f) }, 0.012f);
        k.Paint(Metal, SteelDark).Slab(0, 0.037f, new[] { V(-0.42f, -0.124f), V(-0.408f, -0.122f), V(-0.408f, -0.018f), V(-0.42f, -0.016f) }, 0.005f);
        return new Vector3(0, 0, 0.546f);
    }

    static Vector3 Carbine(GunKit k, GunModel info)
    {
        // upper and lower receivers, full-length rail, port, forward assist, charging handle
        k.Paint(Metal, SteelDark).Plate(-0.085f, 0.1f, -0.007f, 0.02f, 0.03f, 0.005f);
        k.Slab(0, 0.03f, new[] { V(-0.082f, -0.006f), V(0.082f, -0.006f), V(0.082f, -0.03f), V(0.072f, -0.037f), V(-0.06f, -0.037f), V(-0.082f, -0.02f) }, 0.005f);
        k.Plate(0.024f, 0.078f, -0.056f, -0.02f, 0.031f, 0.005f);
        Rail(k, -0.085f, 0.3f, 0.02f);
        k.Paint(Metal, SteelDeep).Plate(-0.03f, 0.022f, -0.002f, 0.014f, 0.0016f, 0f, x: 0.0148f);
        k.Plate(-0.1f, -0.08f, 0.01f, 0.02f, 0.03f, 0.003f);
        k.Paint(Metal, SteelMid).Tube(new Vector3(0.012f, 0.007f, -0.052f), new Vector3(0.024f, 0.007f, -0.06f), 0.0062f, 14);
        // tan handguard with slots
        k.Paint(Polymer, Tan).Plate(0.1f, 0.3f, -0.026f, 0.02f, 0.044f, 0.012f);
        k.Paint(Polymer, TanDark);
        for (var i = 0; i < 5; i++) k.Slab(0, 0.0445f, new[] { V(0.122f + i * 0.034f, -0.01f), V(0.142f + i * 0.034f, -0.01f), V(0.146f + i * 0.034f, 0.004f), V(0.126f + i * 0.034f, 0.004f) }, 0.001f);
        // barrel, A-frame front sight, flash hider
        k.Paint(Metal, SteelMid).Tube(new Vector3(0, 0, 0.3f), new Vector3(0, 0, 0.43f), 0.0078f);
        k.Paint(Metal, SteelDark).Slab(0, 0.014f, new[] { V(0.33f, -0.012f), V(0.362f, -0.012f), V(0.353f, 0.03f), V(0.349f, 0.052f), V(0.342f, 0.052f), V(0.338f, 0.03f) }, 0.003f);
        k.Tube(new Vector3(0, 0, 0.418f), new Vector3(0, 0, 0.452f), 0.0098f);
        k.Paint(Metal, SteelDeep);
        for (var i = 0; i < 3; i++) k.Plate(0.426f + i * 0.008f, 0.43f + i * 0.008f, -0.004f, 0.004f, 0.02f, 0f);
        BoreEnd(k, 0.452f, 0.0052f);
        // tan magazine, grip, buffer tube and stock
        k.Paint(Polymer, Tan);
        Magazine(k, 0.024f, V(0.028f, -0.03f), V(0.03f, -0.1f), V(0.042f, -0.165f), V(0.074f, -0.03f), V(0.077f, -0.1f), V(0.088f, -0.16f), 0.005f);
        k.Paint(Polymer, TanDark);
        for (var i = 0; i < 3; i++) k.Bar(0, 0.0245f, new[] { V(0.031f + i * 0.001f, -0.07f - i * 0.012f), V(0.075f + i * 0.0015f, -0.07f - i * 0.012f) }, 0.004f, 0.001f);
        k.At(new Vector3(0, -0.165f, 0.066f), new Vector3(-10f, 0, 0)).Block(Vector3.Zero, new Vector3(0.027f, 0.009f, 0.052f), 0.003f).Home();
        var grip = GripOutline(info, -0.012f, -0.034f, 0.038f, 0.08f, 22f, 0.03f, true);
        k.Paint(Polymer, Tan).Slab(0, 0.03f, grip, 0.008f);
        k.Paint(Metal, SteelDark).Bar(0, 0.01f, new[] { V(0.022f, -0.036f), V(0.02f, -0.05f), V(0.0f, -0.053f), V(-0.018f, -0.048f) }, 0.005f);
        TriggerBlade(k, info, 0.004f, -0.035f, 0.015f);
        k.Paint(Metal, SteelDark).Tube(new Vector3(0, 0.004f, -0.085f), new Vector3(0, 0.004f, -0.27f), 0.0125f);
        k.Paint(Polymer, Tan).Slab(0, 0.04f, new[] { V(-0.185f, 0.02f), V(-0.185f, -0.012f), V(-0.305f, -0.076f), V(-0.316f, -0.076f), V(-0.316f, 0.023f), V(-0.2f, 0.026f) }, 0.012f);
        k.Paint(Polymer, Black).Slab(0, 0.041f, new[] { V(-0.326f, -0.079f), V(-0.315f, -0.077f), V(-0.315f, 0.024f), V(-0.326f, 0.026f) }, 0.005f);
        // red-dot sight on the rail
        k.Paint(Metal, SteelDeep).Plate(0.002f, 0.046f, 0.024f, 0.043f, 0.018f, 0.003f);
        k.Turn(new Vector3(0, 0.058f, -0.004f), new Vector3(0, 0.058f, 0.056f), new[] { V(0.0155f, 0), V(0.0178f, 0.004f), V(0.0178f, 0.054f), V(0.0198f, 0.06f) }, 24);
        k.Tube(new Vector3(0.016f, 0.058f, 0.026f), new Vector3(0.026f, 0.058f, 0.026f), 0.0068f, 14);
        k.Paint(Accent, Red).Tube(new Vector3(0, 0.058f, 0.054f), new Vector3(0, 0.058f, 0.0565f), 0.0158f, 20);
        k.Paint(Accent, Lens).Tube(new Vector3(0, 0.058f, -0.0055f), new Vector3(0, 0.058f, -0.003f), 0.0138f, 20);
        return new Vector3(0, 0, 0.452f);
    }

    static Vector3 Hunting(GunKit k, GunModel info)
    {
        // round receiver, bolt with its polished knob, tapered barrel
        k.Paint(Metal, Blued).Tube(new Vector3(0, 0, -0.07f), new Vector3(0, 0, 0.12f), 0.0162f, 22);
        k.Turn(new Vector3(0, 0, -0.096f), new Vector3(0, 0, -0.069f), new[] { V(0.007f, 0), V(0.0132f, 0.01f), V(0.014f, 0.027f) }, 20);
        k.Turn(new Vector3(0, 0, 0.12f), new Vector3(0, 0, 0.68f), new[] { V(0.0118f, 0), V(0.0085f, 0.56f) }, 22);
        k.Paint(Metal, SteelDeep).Plate(-0.045f, 0.03f, 0.002f, 0.013f, 0.0014f, 0f, x: 0.0158f);
        k.Paint(Metal, SteelLight).Tube(new Vector3(0.013f, 0.002f, -0.036f), new Vector3(0.043f, -0.015f, -0.046f), 0.0043f, 12).Ball(new Vector3(0.045f, -0.017f, -0.047f), 0.0095f, 14);
        BoreEnd(k, 0.68f, 0.0048f);
        // the walnut stock: forend, pistol grip, Monte Carlo comb
        k.Paint(Wood, Walnut).Slab(0, 0.042f, new[]
        {
            V(0.44f, -0.005f), V(0.44f, -0.026f), V(0.42f, -0.034f), V(0.2f, -0.044f), V(0.05f, -0.05f), V(-0.03f, -0.05f),
            V(-0.05f, -0.056f), V(-0.075f, -0.09f), V(-0.085f, -0.104f), V(-0.115f, -0.108f), V(-0.13f, -0.095f), V(-0.2f, -0.097f),
            V(-0.46f, -0.135f), V(-0.47f, -0.13f), V(-0.47f, -0.022f), V(-0.455f, -0.014f), V(-0.3f, -0.004f), V(-0.25f, 0.003f),
            V(-0.19f, 0.001f), V(-0.15f, -0.011f), V(-0.1f, -0.021f), V(-0.08f, -0.016f), V(-0.07f, -0.005f),
        }, 0.015f);
        k.Paint(Wood, WoodDark).Slab(0, 0.0424f, new[] { V(-0.054f, -0.036f), V(-0.078f, -0.082f), V(-0.1f, -0.083f), V(-0.088f, -0.032f) }, 0.001f);
        k.Paint(Polymer, Black).Slab(0, 0.043f, new[] { V(-0.488f, -0.137f), V(-0.472f, -0.133f), V(-0.472f, -0.021f), V(-0.488f, -0.018f) }, 0.007f);
        k.Paint(Accent, Ivory).Slab(0, 0.0425f, new[] { V(-0.4735f, -0.134f), V(-0.4685f, -0.133f), V(-0.4685f, -0.021f), V(-0.4735f, -0.02f) }, 0.002f);
        k.Paint(Accent, Brass).Ball(new Vector3(0, -0.045f, 0.36f), 0.0045f, 10).Ball(new Vector3(0, -0.128f, -0.4f), 0.0045f, 10);
        // trigger guard and floor plate
        k.Paint(Metal, Blued).Plate(0.03f, 0.092f, -0.055f, -0.046f, 0.026f, 0.003f);
        Guard(k, 0.03f, -0.04f, -0.048f, 0.024f);
        TriggerBlade(k, info, 0.0f, -0.048f, 0.016f);
        info.Grip = new Vector3(0, -0.026f, -0.1f);
        info.GripRake = 32f; info.GripDepth = 0.048f; info.GripThickness = 0.042f;
        // scope
        Rings(k, 0.012f, 0.05f, 0.0125f, -0.025f, 0.098f);
        Scope(k, -0.115f, 0.205f, 0.05f, 0.0125f, 0.021f, 0.017f, Blued, Brass);
        return new Vector3(0, 0, 0.68f);
    }

    static Vector3 Sniper(GunKit k, GunModel info)
    {
        // receiver, tactical bolt, long fluted barrel, muzzle brake
        k.Paint(Metal, BlackMetal).Tube(new Vector3(0, 0, -0.085f), new Vector3(0, 0, 0.12f), 0.018f, 22);
        k.Turn(new Vector3(0, 0, 0.12f), new Vector3(0, 0, 0.73f), new[] { V(0.0135f, 0), V(0.0115f, 0.61f) }, 22);
        k.Paint(Metal, SteelDeep);
        foreach (var s in new[] { -1f, 1f }) k.Block(new Vector3(s * 0.0117f, 0, 0.4f), new Vector3(0.0022f, 0.0055f, 0.36f), 0.0008f);
        k.Paint(Metal, BlackMetal).Slab(0, 0.032f, new[] { V(0.72f, -0.014f), V(0.78f, -0.014f), V(0.79f, -0.006f), V(0.79f, 0.006f), V(0.78f, 0.014f), V(0.72f, 0.014f) }, 0.006f);
        k.Paint(Metal, BoreDark);
        for (var i = 0; i < 2; i++) k.Plate(0.735f + i * 0.02f, 0.746f + i * 0.02f, -0.008f, 0.008f, 0.0325f, 0.001f);
        BoreEnd(k, 0.79f, 0.0055f);
        k.Paint(Metal, SteelMid).Tube(new Vector3(0.015f, 0.002f, -0.045f), new Vector3(0.046f, -0.02f, -0.054f), 0.0045f, 12);
        k.Paint(Polymer, Black).Ball(new Vector3(0.049f, -0.022f, -0.055f), 0.011f, 14);
        // olive chassis with vents, magazine, grip, guard
        k.Paint(Polymer, Olive).Slab(0, 0.05f, new[] { V(-0.1f, -0.006f), V(0.46f, -0.006f), V(0.46f, -0.042f), V(0.44f, -0.054f), V(0.02f, -0.054f), V(-0.03f, -0.05f), V(-0.1f, -0.046f) }, 0.012f);
        k.Paint(Polymer, OliveDark);
        for (var i = 0; i < 4; i++) k.Slab(0, 0.0505f, new[] { V(0.2f + i * 0.06f, -0.04f), V(0.235f + i * 0.06f, -0.04f), V(0.235f + i * 0.06f, -0.024f), V(0.2f + i * 0.06f, -0.024f) }, 0.002f);
        k.Paint(Metal, SteelDark).Plate(0.02f, 0.078f, -0.09f, -0.05f, 0.03f, 0.004f);
        k.Paint(Polymer, Black).Plate(0.017f, 0.081f, -0.097f, -0.088f, 0.033f, 0.003f);
        var grip = GripOutline(info, -0.03f, -0.048f, 0.04f, 0.08f, 12f, 0.03f, true);
        k.Paint(Polymer, Black).Slab(0, 0.03f, grip, 0.008f);
        k.Paint(Metal, SteelDark);
        Guard(k, 0.014f, -0.034f, -0.052f, 0.02f);
        TriggerBlade(k, info, -0.008f, -0.052f, 0.015f);
        // skeleton stock
        k.Paint(Polymer, Olive).Slab(0, 0.04f, new[] { V(-0.1f, 0.012f), V(-0.1f, -0.034f), V(-0.44f, -0.022f), V(-0.44f, 0.022f), V(-0.2f, 0.024f) }, 0.012f);
        k.Bar(0, 0.036f, new[] { V(-0.074f, -0.078f), V(-0.25f, -0.094f), V(-0.44f, -0.108f) }, 0.022f);
        k.Paint(Polymer, OliveDark).Slab(0, 0.044f, new[] { V(-0.456f, -0.125f), V(-0.43f, -0.125f), V(-0.43f, 0.026f), V(-0.456f, 0.026f) }, 0.01f);
        k.Paint(Polymer, Black).Plate(-0.472f, -0.455f, -0.128f, 0.029f, 0.044f, 0.006f);
        // folded bipod
        k.Paint(Metal, SteelMid).Plate(0.42f, 0.445f, -0.066f, -0.05f, 0.034f, 0.003f);
        foreach (var s in new[] { -1f, 1f })
            k.Tube(new Vector3(s * 0.012f, -0.062f, 0.2f), new Vector3(s * 0.012f, -0.062f, 0.43f), 0.0052f, 12).Ball(new Vector3(s * 0.012f, -0.062f, 0.2f), 0.007f, 10);
        // big scope on a rail
        k.Paint(Metal, SteelDark);
        Rail(k, -0.09f, 0.2f, 0.018f);
        Rings(k, 0.024f, 0.066f, 0.016f, -0.04f, 0.12f);
        Scope(k, -0.17f, 0.27f, 0.066f, 0.016f, 0.03f, 0.022f, BlackMetal, Red);
        return new Vector3(0, 0, 0.79f);
    }

    static Vector3 MachineGun(GunKit k, GunModel info)
    {
        // big receiver and feed cover, rear sight
        k.Paint(Metal, SteelDark).Slab(0, 0.05f, new[] { V(-0.13f, -0.045f), V(0.17f, -0.045f), V(0.17f, 0.03f), V(0.16f, 0.036f), V(-0.12f, 0.036f), V(-0.13f, 0.028f) }, 0.008f);
        k.Paint(Metal, SteelMid).Slab(0, 0.052f, new[] { V(-0.06f, 0.03f), V(0.14f, 0.03f), V(0.14f, 0.048f), V(0.12f, 0.054f), V(-0.04f, 0.054f), V(-0.06f, 0.046f) }, 0.01f);
        k.Paint(Metal, SteelDeep).Plate(-0.1f, -0.075f, 0.034f, 0.052f, 0.016f, 0.003f);
        k.Plate(-0.08f, 0.06f, -0.018f, 0.0f, 0.0016f, 0f, x: 0.0254f);
        k.Paint(Metal, SteelLight).Tube(new Vector3(0.024f, 0.012f, 0.1f), new Vector3(0.04f, 0.012f, 0.1f), 0.0045f, 12).Ball(new Vector3(0.042f, 0.012f, 0.1f), 0.0065f, 12);
        // carry handle, barrel with heat shield, gas tube, flash hider, front sight
        k.Paint(Polymer, Black).Bar(0, 0.014f, new[] { V(0.172f, 0.028f), V(0.188f, 0.068f), V(0.28f, 0.068f), V(0.296f, 0.018f) }, 0.012f);
        k.Paint(Metal, SteelMid).Tube(new Vector3(0, 0, 0.17f), new Vector3(0, 0, 0.63f), 0.012f, 22);
        k.Paint(Metal, SteelDark).Slab(0, 0.028f, new[] { V(0.3f, 0.006f), V(0.56f, 0.006f), V(0.56f, 0.02f), V(0.3f, 0.02f) }, 0.007f);
        k.Tube(new Vector3(0, -0.026f, 0.17f), new Vector3(0, -0.026f, 0.5f), 0.011f, 20);
        k.Plate(0.49f, 0.52f, -0.04f, 0.01f, 0.028f, 0.005f);
        k.Turn(new Vector3(0, 0, 0.62f), new Vector3(0, 0, 0.68f), new[] { V(0.0142f, 0), V(0.0142f, 0.05f), V(0.012f, 0.06f) }, 22);
        k.Paint(Metal, SteelDeep);
        for (var i = 0; i < 3; i++) k.Plate(0.63f + i * 0.014f, 0.637f + i * 0.014f, -0.006f, 0.006f, 0.0288f, 0f);
        k.Paint(Metal, SteelDark).Slab(0, 0.012f, new[] { V(0.57f, 0.0f), V(0.59f, 0.0f), V(0.588f, 0.04f), V(0.574f, 0.04f) }, 0.003f);
        BoreEnd(k, 0.68f, 0.0062f);
        // ribbed handguard
        k.Paint(Polymer, Black).Slab(0, 0.056f, new[] { V(0.17f, -0.05f), V(0.33f, -0.05f), V(0.33f, 0.004f), V(0.17f, 0.006f) }, 0.016f);
        k.Paint(Polymer, Graphite);
        for (var i = 0; i < 4; i++) k.Plate(0.195f + i * 0.03f, 0.203f + i * 0.03f, -0.042f, -0.004f, 0.0565f, 0.001f);
        // olive ammo box and the brass belt running up into the feed on the left
        k.Paint(Polymer, Olive).Slab(-0.006f, 0.07f, new[] { V(0.0f, -0.044f), V(0.13f, -0.044f), V(0.13f, -0.15f), V(0.12f, -0.158f), V(0.01f, -0.158f), V(0.0f, -0.15f) }, 0.01f);
        k.Paint(Polymer, OliveDark).Plate(0.004f, 0.126f, -0.066f, -0.061f, 0.0705f, 0.001f, x: -0.006f);
        k.Bar(0.03f, 0.004f, new[] { V(0.04f, -0.07f), V(0.045f, -0.14f), V(0.085f, -0.14f), V(0.09f, -0.07f) }, 0.006f, 0.001f);
        for (var i = 0; i < 5; i++)
        {
            var x = -0.046f - MathF.Sin(i * 0.5f) * 0.006f;
            var y = -0.042f + i * 0.0095f;
            k.Paint(Accent, Brass).Turn(new Vector3(x, y, 0.028f), new Vector3(x, y, 0.078f), new[] { V(0.0052f, 0), V(0.0052f, 0.034f), V(0.0042f, 0.04f), V(0.0032f, 0.046f), V(0.0008f, 0.05f) }, 12);
            k.Paint(Metal, SteelDeep).Block(new Vector3(x + 0.001f, y, 0.05f), new Vector3(0.0118f, 0.0042f, 0.012f), 0.001f);
        }
        // grip, guard, trigger, stock
        var grip = GripOutline(info, -0.035f, -0.043f, 0.042f, 0.085f, 16f, 0.032f, true);
        k.Paint(Polymer, Black).Slab(0, 0.032f, grip, 0.008f);
        k.Paint(Metal, SteelDark);
        Guard(k, 0.006f, -0.04f, -0.045f, 0.022f);
        TriggerBlade(k, info, -0.016f, -0.045f, 0.016f);
        k.Paint(Polymer, Black).Slab(0, 0.046f, new[] { V(-0.125f, 0.03f), V(-0.125f, -0.045f), V(-0.16f, -0.06f), V(-0.42f, -0.095f), V(-0.432f, -0.09f), V(-0.432f, 0.028f), V(-0.4f, 0.033f), V(-0.16f, 0.033f) }, 0.012f);
        k.Paint(Polymer, Graphite).Plate(-0.446f, -0.431f, -0.097f, 0.031f, 0.048f, 0.006f);
        // bipod, legs out
        k.Paint(Metal, SteelMid).Plate(0.465f, 0.49f, -0.042f, -0.024f, 0.034f, 0.004f);
        foreach (var s in new[] { -1f, 1f })
            k.Tube(new Vector3(s * 0.013f, -0.034f, 0.478f), new Vector3(s * 0.055f, -0.16f, 0.55f), 0.0055f, 12).Ball(new Vector3(s * 0.055f, -0.16f, 0.55f), 0.0085f, 10);
        return new Vector3(0, 0, 0.68f);
    }

    static Vector3 Heavy(GunKit k, GunModel info)
    {
        // long upper with cooling slots and a rail, lower receiver, gold inlays
        k.Paint(Metal, BlackMetal).Slab(0, 0.056f, new[] { V(-0.12f, -0.006f), V(0.36f, -0.006f), V(0.36f, 0.034f), V(0.35f, 0.04f), V(-0.11f, 0.04f), V(-0.12f, 0.034f) }, 0.006f);
        k.Slab(0, 0.05f, new[] { V(-0.12f, -0.004f), V(0.17f, -0.004f), V(0.17f, -0.05f), V(0.15f, -0.058f), V(-0.08f, -0.058f), V(-0.12f, -0.04f) }, 0.006f);
        k.Paint(Metal, SteelDeep);
        for (var i = 0; i < 5; i++) k.Slab(0, 0.0566f, new[] { V(0.185f + i * 0.033f, 0.004f), V(0.205f + i * 0.033f, 0.004f), V(0.205f + i * 0.033f, 0.026f), V(0.185f + i * 0.033f, 0.026f) }, 0.002f);
        Rail(k, -0.1f, 0.34f, 0.04f, 0.024f);
        k.Paint(Accent, Gold).Plate(-0.1f, 0.17f, 0.016f, 0.021f, 0.0572f, 0.001f);
        k.Plate(-0.1f, 0.15f, -0.032f, -0.028f, 0.0512f, 0.001f);
        // barrel, fluted, and the big arrowhead muzzle brake
        k.Paint(Metal, SteelDark).Tube(new Vector3(0, 0, 0.36f), new Vector3(0, 0, 0.92f), 0.0175f, 24);
        k.Paint(Metal, SteelDeep);
        foreach (var s in new[] { -1f, 1f }) k.Block(new Vector3(s * 0.0172f, 0, 0.62f), new Vector3(0.003f, 0.007f, 0.42f), 0.001f);
        k.Paint(Metal, BlackMetal).Slab(0, 0.078f, new[] { V(0.905f, -0.021f), V(0.985f, -0.021f), V(1.0f, -0.009f), V(1.0f, 0.009f), V(0.985f, 0.021f), V(0.905f, 0.021f) }, 0.008f);
        k.Paint(Metal, BoreDark);
        for (var i = 0; i < 2; i++) k.Plate(0.922f + i * 0.032f, 0.944f + i * 0.032f, -0.013f, 0.013f, 0.0785f, 0.002f);
        BoreEnd(k, 1.0f, 0.008f);
        // magazine, grip, gold trigger, guard
        k.Paint(Metal, SteelDark).Slab(0, 0.04f, new[] { V(0.05f, -0.05f), V(0.14f, -0.05f), V(0.14f, -0.14f), V(0.13f, -0.146f), V(0.056f, -0.146f), V(0.05f, -0.14f) }, 0.006f);
        k.Paint(Metal, SteelDeep);
        for (var i = 0; i < 3; i++) k.Plate(0.062f, 0.128f, -0.07f - i * 0.022f, -0.066f - i * 0.022f, 0.0405f, 0.001f);
        var grip = GripOutline(info, -0.02f, -0.054f, 0.044f, 0.088f, 18f, 0.032f, true);
        k.Paint(Polymer, Black).Slab(0, 0.032f, grip, 0.0085f);
        k.Paint(Metal, BlackMetal);
        Guard(k, 0.03f, -0.026f, -0.056f, 0.022f, 0.012f, 0.006f);
        k.Paint(Accent, Gold);
        TriggerBlade(k, info, 0.004f, -0.056f, 0.017f);
        // heavy stock with a cheek rest and a gold-lined pad
        k.Paint(Polymer, Graphite).Slab(0, 0.052f, new[] { V(-0.115f, 0.036f), V(-0.115f, -0.04f), V(-0.15f, -0.07f), V(-0.45f, -0.112f), V(-0.47f, -0.11f), V(-0.47f, 0.03f), V(-0.44f, 0.042f), V(-0.3f, 0.048f), V(-0.2f, 0.048f), V(-0.16f, 0.036f) }, 0.013f);
        k.Paint(Polymer, Black).Slab(0, 0.056f, new[] { V(-0.494f, -0.116f), V(-0.474f, -0.113f), V(-0.474f, 0.032f), V(-0.494f, 0.035f) }, 0.008f);
        k.Paint(Accent, Gold).Slab(0, 0.0535f, new[] { V(-0.4745f, -0.113f), V(-0.469f, -0.112f), V(-0.469f, 0.031f), V(-0.4745f, 0.032f) }, 0.002f);
        // bipod, legs out
        k.Paint(Metal, SteelMid).Plate(0.33f, 0.365f, -0.03f, -0.004f, 0.05f, 0.005f);
        foreach (var s in new[] { -1f, 1f })
            k.Tube(new Vector3(s * 0.02f, -0.02f, 0.348f), new Vector3(s * 0.085f, -0.17f, 0.43f), 0.007f, 12).Ball(new Vector3(s * 0.085f, -0.17f, 0.43f), 0.012f, 12);
        // scope with gold turret caps
        Rings(k, 0.046f, 0.094f, 0.019f, -0.04f, 0.16f);
        Scope(k, -0.16f, 0.3f, 0.094f, 0.019f, 0.034f, 0.025f, BlackMetal, Gold);
        return new Vector3(0, 0, 1.0f);
    }
}
