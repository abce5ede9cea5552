using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>The ten guns, pistol to heavy rifle, made from boxes and rods in a toy-like style, held at
/// the lower right of the view. Each has a muzzle flash at its muzzle.</summary>
public static class GunArt
{
    static readonly Color Steel = Color.FromHex("#68717E");
    static readonly Color Dark = Color.FromHex("#3E4550");
    static readonly Color Light = Color.FromHex("#A3ACB8");
    static readonly Color Wood = Color.FromHex("#9A5B2E");
    static readonly Color WoodDark = Color.FromHex("#6E3C1A");
    static readonly Color Olive = Color.FromHex("#6F8245");
    static readonly Color Tan = Color.FromHex("#C2A574");
    static readonly Color Brass = Color.FromHex("#D9A520");
    static readonly Color Red = Color.FromHex("#E5484D");
    static readonly Color Blue = Color.FromHex("#3FA7F5");

    /// <summary>Names of the guns, for captions.</summary>
    public static readonly string[] Names =
    {
        "Pistol", "Revolver", "SMG", "Pump Shotgun", "Assault Rifle",
        "Carbine", "Hunting Rifle", "Sniper", "Machine Gun", "Heavy Rifle",
    };

    /// <summary>Where each gun's muzzle is, in the gun's own frame.</summary>
    public static readonly Vector3[] Muzzle = new Vector3[10];

    /// <summary>How hard each gun kicks (recoil distance in metres); bigger guns kick more.</summary>
    public static float Kick(int gun) => 0.02f + 0.006f * gun;

    static readonly Mesh?[] Meshes = new Mesh?[10];

    public static Mesh MeshOf(int n)
    {
        lock (Meshes)
        {
            return Meshes[n - 1] ??= Make(n);
        }
    }

    public static readonly Vector3 RigRest = new(0.17f, -0.175f, 0.46f);
    public static readonly Vector3 RigAim = new(-2f, -9f, 0);

    /// <summary>The rig under the camera holding "Gun1" … "Gun10". The rig's "shoot" clip kicks the
    /// whole hand back; each gun's "Shoot" clip adds its own recoil and the muzzle flash.</summary>
    public static void BuildRig(Scene scene, GameObject rig)
    {
        rig.transform.localPosition = RigRest;
        rig.transform.localEulerAngles = RigAim;
        rig.Add<Animation>(a =>
        {
            a.playAutomatically = false;
            a.AddClip(new AnimationClip("shoot")
                .Position("", (0f, RigRest), (0.04f, RigRest + new Vector3(0, 0.006f, -0.012f)), (0.2f, RigRest))
                .Rotation("", (0f, RigAim), (0.04f, RigAim + new Vector3(-2.5f, 0, 0)), (0.22f, RigAim)));
        });
        for (var n = 1; n <= 10; n++)
        {
            var gun = scene.Create("Gun" + n, rig.transform);
            var mesh = MeshOf(n);
            gun.Add<MeshRenderer>(r => { r.mesh = mesh; r.material = new Material(Color.white) { name = "gun", glossiness = 0.55f, specular = 0.45f }; });
            // long guns sit further back so their stocks reach the shoulder
            var len = mesh.Bounds.max.Z - mesh.Bounds.min.Z;
            var rest = new Vector3(0, 0, -0.05f - 0.12f * MathF.Max(0, len - 0.3f));
            gun.transform.localPosition = rest;
            var hand = scene.Create("Hand", gun.transform);
            hand.transform.localPosition = Grip(n);
            hand.Add<MeshRenderer>(r => { r.mesh = HandMesh(); r.material = new Material(Color.white) { name = "glove", glossiness = 0.2f, specular = 0.15f }; });
            var flash = scene.Create("Flash", gun.transform);
            flash.transform.localPosition = Muzzle[n - 1] + new Vector3(0, 0, 0.02f);
            flash.transform.localScale = Vector3.Zero;
            flash.Add<MeshRenderer>(r => { r.mesh = FlashMesh(); r.material = new Material(new Color(1f, 1f, 1f, 0.85f)) { name = "flash", unlit = true, transparent = true, doubleSided = true }; });
            var kick = Kick(n);
            var big = 0.55f + 0.05f * n;
            gun.Add<Animation>(a =>
            {
                a.playAutomatically = false;
                a.AddClip(new AnimationClip("Shoot")
                    .Position("", (0f, rest), (0.03f, rest + new Vector3(0, 0.004f, -kick)), (0.16f + 0.01f * n, rest))
                    .Rotation("", (0f, Vector3.Zero), (0.03f, new Vector3(-5f - 0.7f * n, 0, 0)), (0.18f + 0.012f * n, Vector3.Zero))
                    .Linear("Flash", TrackProperty.LocalScale, (0f, Vector3.Zero), (0.012f, Vector3.One * big), (0.05f, Vector3.One * big * 0.6f), (0.075f, Vector3.Zero)));
            });
        }
    }

    /// <summary>Where the shooting hand closes on each gun's grip.</summary>
    static Vector3 Grip(int n) => n switch
    {
        1 => new Vector3(0, -0.05f, -0.03f),
        2 => new Vector3(0, -0.04f, -0.055f),
        3 => new Vector3(0, -0.045f, -0.015f),
        4 => new Vector3(0, -0.035f, -0.07f),
        _ => new Vector3(0, -0.05f, -0.03f),
    };

    static Mesh? _hand;

    /// <summary>A gloved hand round the grip and the sleeve running back out of the view.</summary>
    static Mesh HandMesh()
    {
        lock (Meshes)
        {
            if (_hand != null) return _hand;
            var k = new MeshKit();
            var glove = Color.FromHex("#E0A458"); var dark = Color.FromHex("#B77E3A");
            var sleeve = Color.FromHex("#3F6FB5"); var cuff = Color.FromHex("#2C4F86");
            k.Color(glove).Box(new Vector3(0.004f, -0.005f, 0.0f), new Vector3(0.05f, 0.07f, 0.06f));           // palm round the grip
            for (var i = 0; i < 3; i++)
                k.Color(i % 2 == 0 ? glove : dark).Box(new Vector3(-0.024f, 0.012f - i * 0.02f, 0.022f), new Vector3(0.014f, 0.017f, 0.03f)); // fingers
            k.Color(dark).Box(new Vector3(0.02f, 0.02f, 0.01f), new Vector3(0.016f, 0.018f, 0.045f));         // thumb
            k.Color(cuff).Rod(new Vector3(0.01f, -0.03f, -0.03f), new Vector3(0.03f, -0.07f, -0.09f), 0.034f, 10);
            k.Color(sleeve).Rod(new Vector3(0.03f, -0.07f, -0.09f), new Vector3(0.09f, -0.2f, -0.34f), 0.045f, 10);
            return _hand = k.Build("hand");
        }
    }

    static Mesh? _flash;
    static Mesh FlashMesh()
    {
        lock (Meshes)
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

    static Mesh Make(int n)
    {
        var k = new MeshKit();
        Vector3 muzzle;
        switch (n)
        {
            case 1: muzzle = Pistol(k); break;
            case 2: muzzle = Revolver(k); break;
            case 3: muzzle = Smg(k); break;
            case 4: muzzle = Shotgun(k); break;
            case 5: muzzle = Assault(k); break;
            case 6: muzzle = Carbine(k); break;
            case 7: muzzle = Hunting(k); break;
            case 8: muzzle = Sniper(k); break;
            case 9: muzzle = Lmg(k); break;
            default: muzzle = Heavy(k); break;
        }
        Muzzle[n - 1] = muzzle;
        return k.Build("gun" + n);
    }

    // Each builder lays the gun along +z (muzzle forward) with the grip near the origin.

    static Vector3 Pistol(MeshKit k)
    {
        k.Color(Dark).Box(new Vector3(0, 0.025f, 0.04f), new Vector3(0.034f, 0.04f, 0.19f));          // slide
        k.Color(Light).Box(new Vector3(0, 0.047f, 0.04f), new Vector3(0.02f, 0.006f, 0.17f));          // rib
        k.Color(Steel).Box(new Vector3(0, -0.005f, 0.05f), new Vector3(0.03f, 0.025f, 0.15f));         // frame
        k.At(new Vector3(0, -0.055f, -0.025f), new Vector3(-14, 0, 0)).Color(Dark).Box(Vector3.Zero, new Vector3(0.032f, 0.11f, 0.045f)); // grip
        k.At(Vector3.Zero).Color(Steel).Box(new Vector3(0, -0.03f, 0.035f), new Vector3(0.008f, 0.03f, 0.03f)); // guard
        k.Color(Red).Box(new Vector3(0, 0.052f, 0.125f), new Vector3(0.006f, 0.01f, 0.008f));          // front sight
        k.Color(Dark).Rod(new Vector3(0, 0.025f, 0.13f), new Vector3(0, 0.025f, 0.14f), 0.01f);
        return new Vector3(0, 0.025f, 0.14f);
    }

    static Vector3 Revolver(MeshKit k)
    {
        k.Color(Light).Rod(new Vector3(0, 0.03f, 0.02f), new Vector3(0, 0.03f, 0.22f), 0.012f);        // barrel
        k.Color(Steel).Box(new Vector3(0, 0.045f, 0.12f), new Vector3(0.012f, 0.012f, 0.2f));          // top strap
        k.Color(Steel).Rod(new Vector3(0, 0.022f, -0.01f), new Vector3(0, 0.022f, 0.05f), 0.03f, 14);  // drum
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.PI / 3;
            k.Color(Dark).Rod(new Vector3(MathF.Cos(a) * 0.018f, 0.022f + MathF.Sin(a) * 0.018f, 0.049f), new Vector3(MathF.Cos(a) * 0.018f, 0.022f + MathF.Sin(a) * 0.018f, 0.052f), 0.006f, 8);
        }
        k.Color(Steel).Box(new Vector3(0, 0.02f, -0.03f), new Vector3(0.028f, 0.05f, 0.04f));          // frame
        k.At(new Vector3(0, -0.045f, -0.05f), new Vector3(-20, 0, 0)).Color(Wood).Box(Vector3.Zero, new Vector3(0.03f, 0.1f, 0.045f));
        k.At(Vector3.Zero).Color(Brass).Box(new Vector3(0, 0.052f, 0.21f), new Vector3(0.005f, 0.012f, 0.01f));
        return new Vector3(0, 0.03f, 0.22f);
    }

    static Vector3 Smg(MeshKit k)
    {
        k.Color(Dark).Box(new Vector3(0, 0.02f, 0.06f), new Vector3(0.045f, 0.06f, 0.22f));            // receiver
        k.Color(Steel).Rod(new Vector3(0, 0.025f, 0.17f), new Vector3(0, 0.025f, 0.27f), 0.013f);      // barrel
        k.Color(Light).Rod(new Vector3(0, 0.025f, 0.26f), new Vector3(0, 0.025f, 0.29f), 0.018f);      // suppressor tip
        k.Color(Steel).Box(new Vector3(0, -0.06f, 0.09f), new Vector3(0.028f, 0.11f, 0.035f));         // magazine
        k.At(new Vector3(0, -0.045f, -0.01f), new Vector3(-12, 0, 0)).Color(Dark).Box(Vector3.Zero, new Vector3(0.034f, 0.08f, 0.04f));
        k.At(Vector3.Zero).Color(Steel).Box(new Vector3(0, 0.005f, -0.12f), new Vector3(0.02f, 0.03f, 0.16f)); // wire stock
        k.Color(Blue).Box(new Vector3(0, 0.055f, 0.06f), new Vector3(0.012f, 0.012f, 0.12f));          // rail accent
        return new Vector3(0, 0.025f, 0.29f);
    }

    static Vector3 Shotgun(MeshKit k)
    {
        k.Color(Steel).Rod(new Vector3(0, 0.035f, 0.05f), new Vector3(0, 0.035f, 0.55f), 0.016f);      // barrel
        k.Color(Dark).Rod(new Vector3(0, 0.008f, 0.08f), new Vector3(0, 0.008f, 0.5f), 0.013f);        // magazine tube
        k.Color(Wood).Box(new Vector3(0, 0.012f, 0.3f), new Vector3(0.04f, 0.04f, 0.14f));             // pump
        for (var i = 0; i < 5; i++) k.Color(WoodDark).Box(new Vector3(0, 0.012f, 0.25f + i * 0.025f), new Vector3(0.042f, 0.042f, 0.006f));
        k.Color(Dark).Box(new Vector3(0, 0.02f, 0f), new Vector3(0.045f, 0.06f, 0.14f));               // receiver
        k.At(new Vector3(0, -0.02f, -0.2f), new Vector3(-8, 0, 0)).Color(Wood).Box(Vector3.Zero, new Vector3(0.04f, 0.07f, 0.28f)); // stock
        k.At(Vector3.Zero).Color(Brass).Rod(new Vector3(0, 0.055f, 0.53f), new Vector3(0, 0.062f, 0.53f), 0.004f, 8);
        return new Vector3(0, 0.035f, 0.55f);
    }

    static Vector3 Assault(MeshKit k)
    {
        k.Color(Olive).Box(new Vector3(0, 0.02f, 0.06f), new Vector3(0.05f, 0.065f, 0.28f));            // receiver
        k.Color(Dark).Box(new Vector3(0, 0.02f, 0.28f), new Vector3(0.045f, 0.05f, 0.16f));             // handguard
        k.Color(Steel).Rod(new Vector3(0, 0.025f, 0.36f), new Vector3(0, 0.025f, 0.5f), 0.011f);       // barrel
        k.Color(Dark).Box(new Vector3(0, 0.025f, 0.5f), new Vector3(0.026f, 0.026f, 0.04f));           // flash hider
        k.Color(Dark).Box(new Vector3(0, 0.075f, 0.04f), new Vector3(0.015f, 0.03f, 0.14f));           // carry handle
        k.At(new Vector3(0, -0.07f, 0.12f), new Vector3(14, 0, 0)).Color(Dark).Box(Vector3.Zero, new Vector3(0.03f, 0.12f, 0.045f)); // curved mag
        k.At(new Vector3(0, -0.05f, -0.02f), new Vector3(-14, 0, 0)).Color(Dark).Box(Vector3.Zero, new Vector3(0.035f, 0.08f, 0.04f));
        k.At(Vector3.Zero).Color(Olive).Box(new Vector3(0, 0.0f, -0.18f), new Vector3(0.04f, 0.07f, 0.2f)); // stock
        return new Vector3(0, 0.025f, 0.52f);
    }

    static Vector3 Carbine(MeshKit k)
    {
        k.Color(Tan).Box(new Vector3(0, 0.02f, 0.05f), new Vector3(0.05f, 0.06f, 0.26f));
        k.Color(Tan).Box(new Vector3(0, 0.02f, 0.26f), new Vector3(0.048f, 0.05f, 0.14f));
        k.Color(Steel).Rod(new Vector3(0, 0.025f, 0.33f), new Vector3(0, 0.025f, 0.44f), 0.011f);
        k.Color(Dark).Box(new Vector3(0, 0.06f, 0.12f), new Vector3(0.012f, 0.01f, 0.3f));             // rail
        k.Color(Dark).Box(new Vector3(0, 0.085f, 0.06f), new Vector3(0.04f, 0.04f, 0.06f));            // red-dot body
        k.Color(Red).Box(new Vector3(0, 0.085f, 0.091f), new Vector3(0.028f, 0.026f, 0.004f));         // lens
        k.Color(Dark).Box(new Vector3(0, -0.065f, 0.11f), new Vector3(0.03f, 0.1f, 0.045f));
        k.At(new Vector3(0, -0.05f, -0.03f), new Vector3(-14, 0, 0)).Color(Dark).Box(Vector3.Zero, new Vector3(0.035f, 0.08f, 0.04f));
        k.At(Vector3.Zero).Color(Tan).Box(new Vector3(0, 0.01f, -0.16f), new Vector3(0.04f, 0.06f, 0.16f));
        k.Color(Dark).Box(new Vector3(0, -0.02f, 0.27f), new Vector3(0.025f, 0.05f, 0.03f));           // fore grip
        return new Vector3(0, 0.025f, 0.45f);
    }

    static Vector3 Hunting(MeshKit k)
    {
        k.Color(Wood).Box(new Vector3(0, 0.0f, 0.12f), new Vector3(0.045f, 0.045f, 0.5f));              // fore stock
        k.At(new Vector3(0, -0.03f, -0.2f), new Vector3(-7, 0, 0)).Color(Wood).Box(Vector3.Zero, new Vector3(0.045f, 0.08f, 0.26f));
        k.At(Vector3.Zero).Color(Steel).Rod(new Vector3(0, 0.03f, -0.04f), new Vector3(0, 0.03f, 0.62f), 0.011f);
        k.Color(Dark).Rod(new Vector3(0, 0.085f, -0.02f), new Vector3(0, 0.085f, 0.26f), 0.018f);      // scope
        k.Color(Dark).Rod(new Vector3(0, 0.085f, 0.22f), new Vector3(0, 0.085f, 0.28f), 0.026f);
        k.Color(Blue).Box(new Vector3(0, 0.085f, 0.281f), new Vector3(0.03f, 0.03f, 0.002f));
        k.Color(Steel).Box(new Vector3(0, 0.055f, 0.03f), new Vector3(0.01f, 0.03f, 0.01f));
        k.Color(Steel).Box(new Vector3(0, 0.055f, 0.2f), new Vector3(0.01f, 0.03f, 0.01f));
        k.Color(Light).Rod(new Vector3(0.02f, 0.035f, 0.0f), new Vector3(0.05f, 0.02f, 0.0f), 0.006f, 8); // bolt
        k.Color(Light).Sphere(new Vector3(0.052f, 0.02f, 0f), 0.01f, 6, 8);
        return new Vector3(0, 0.03f, 0.62f);
    }

    static Vector3 Sniper(MeshKit k)
    {
        k.Color(Dark).Box(new Vector3(0, 0.02f, 0.08f), new Vector3(0.05f, 0.06f, 0.36f));
        k.At(new Vector3(0, -0.01f, -0.2f), new Vector3(-5, 0, 0)).Color(Olive).Box(Vector3.Zero, new Vector3(0.045f, 0.09f, 0.22f));
        k.At(Vector3.Zero).Color(Steel).Rod(new Vector3(0, 0.03f, 0.25f), new Vector3(0, 0.03f, 0.8f), 0.013f);
        k.Color(Dark).Box(new Vector3(0, 0.03f, 0.8f), new Vector3(0.04f, 0.03f, 0.05f));              // brake
        k.Color(Dark).Rod(new Vector3(0, 0.1f, -0.04f), new Vector3(0, 0.1f, 0.34f), 0.024f);         // big scope
        k.Color(Dark).Rod(new Vector3(0, 0.1f, 0.28f), new Vector3(0, 0.1f, 0.36f), 0.034f);
        k.Color(Dark).Rod(new Vector3(0, 0.1f, -0.07f), new Vector3(0, 0.1f, -0.03f), 0.03f);
        k.Color(Red).Rod(new Vector3(0, 0.1f, 0.36f), new Vector3(0, 0.1f, 0.362f), 0.03f);
        k.Color(Steel).Rod(new Vector3(0.02f, 0.0f, 0.42f), new Vector3(0.06f, -0.12f, 0.5f), 0.007f, 8); // bipod
        k.Color(Steel).Rod(new Vector3(-0.02f, 0.0f, 0.42f), new Vector3(-0.06f, -0.12f, 0.5f), 0.007f, 8);
        k.Color(Dark).Box(new Vector3(0, -0.06f, 0.12f), new Vector3(0.03f, 0.08f, 0.06f));
        return new Vector3(0, 0.03f, 0.83f);
    }

    static Vector3 Lmg(MeshKit k)
    {
        k.Color(Dark).Box(new Vector3(0, 0.025f, 0.05f), new Vector3(0.065f, 0.08f, 0.3f));
        k.Color(Steel).Rod(new Vector3(0, 0.03f, 0.2f), new Vector3(0, 0.03f, 0.62f), 0.022f, 14);     // shroud
        for (var i = 0; i < 8; i++) k.Color(Dark).Rod(new Vector3(0, 0.03f, 0.24f + i * 0.045f), new Vector3(0, 0.03f, 0.255f + i * 0.045f), 0.025f, 14);
        k.Color(Dark).Rod(new Vector3(0, 0.03f, 0.62f), new Vector3(0, 0.03f, 0.68f), 0.016f);
        k.Color(Olive).Box(new Vector3(0.0f, -0.06f, 0.08f), new Vector3(0.09f, 0.09f, 0.1f));         // ammo box
        k.Color(Brass).Box(new Vector3(0.05f, -0.01f, 0.08f), new Vector3(0.012f, 0.02f, 0.07f));      // belt
        k.Color(Steel).Box(new Vector3(0, 0.08f, 0.1f), new Vector3(0.02f, 0.03f, 0.06f));             // handle
        k.At(new Vector3(0, -0.01f, -0.2f), new Vector3(-4, 0, 0)).Color(Dark).Box(Vector3.Zero, new Vector3(0.05f, 0.08f, 0.22f));
        k.At(Vector3.Zero).Color(Steel).Rod(new Vector3(0.02f, 0.0f, 0.5f), new Vector3(0.07f, -0.13f, 0.56f), 0.008f, 8);
        k.Color(Steel).Rod(new Vector3(-0.02f, 0.0f, 0.5f), new Vector3(-0.07f, -0.13f, 0.56f), 0.008f, 8);
        return new Vector3(0, 0.03f, 0.69f);
    }

    static Vector3 Heavy(MeshKit k)
    {
        k.Color(Dark).Box(new Vector3(0, 0.03f, 0.06f), new Vector3(0.075f, 0.09f, 0.42f));
        k.Color(Brass).Box(new Vector3(0.039f, 0.03f, 0.06f), new Vector3(0.004f, 0.02f, 0.36f));      // gold inlay
        k.Color(Brass).Box(new Vector3(-0.039f, 0.03f, 0.06f), new Vector3(0.004f, 0.02f, 0.36f));
        k.Color(Steel).Rod(new Vector3(0, 0.035f, 0.27f), new Vector3(0, 0.035f, 0.9f), 0.02f, 14);
        k.Color(Dark).Box(new Vector3(0, 0.035f, 0.92f), new Vector3(0.07f, 0.045f, 0.08f));           // muzzle brake
        k.Color(Light).Box(new Vector3(0, 0.035f, 0.92f), new Vector3(0.072f, 0.012f, 0.02f));
        k.Color(Dark).Rod(new Vector3(0, 0.12f, -0.06f), new Vector3(0, 0.12f, 0.36f), 0.028f);       // scope
        k.Color(Dark).Rod(new Vector3(0, 0.12f, 0.3f), new Vector3(0, 0.12f, 0.38f), 0.038f);
        k.Color(Red).Rod(new Vector3(0, 0.12f, 0.38f), new Vector3(0, 0.12f, 0.383f), 0.034f);
        k.Color(Dark).Box(new Vector3(0, -0.08f, 0.12f), new Vector3(0.04f, 0.11f, 0.08f));           // magazine
        k.At(new Vector3(0, -0.02f, -0.24f), new Vector3(-4, 0, 0)).Color(Dark).Box(Vector3.Zero, new Vector3(0.06f, 0.1f, 0.24f));
        k.At(Vector3.Zero).Color(Steel).Rod(new Vector3(0.03f, 0.0f, 0.6f), new Vector3(0.09f, -0.15f, 0.68f), 0.01f, 8);
        k.Color(Steel).Rod(new Vector3(-0.03f, 0.0f, 0.6f), new Vector3(-0.09f, -0.15f, 0.68f), 0.01f, 8);
        return new Vector3(0, 0.035f, 0.96f);
    }
}
