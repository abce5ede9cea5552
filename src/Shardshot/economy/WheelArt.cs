using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>The prize wheel's parts, built in the wheel's own frame: the x/y plane facing −z, angles in
/// degrees from +x counter-clockwise. Segment k (1 … 12) is centred at 90° + 30° × (k − 1), so segment 1
/// starts under the pointer at the top.</summary>
public static class WheelArt
{
    public const int Segments = 12;
    public const float Radius = 2.75f;
    /// <summary>Segment colliders reach in from the rim to here (the hub covers the rest).</summary>
    public const float InnerRadius = 0.3f * Radius;

    public static readonly Color[] SegmentColours =
    {
        Color.FromHex("#2F80ED"), Color.FromHex("#27AE60"), Color.FromHex("#FF8A00"), Color.FromHex("#EB3B3B"),
        Color.FromHex("#3FA7F5"), Color.FromHex("#F06EAA"), Color.FromHex("#27AE60"), Color.FromHex("#EB3B3B"),
        Color.FromHex("#FFC83D"), Color.FromHex("#2F80ED"), Color.FromHex("#F06EAA"), Color.FromHex("#8E5CF0"),
    };

    public static float CentreAngle(int segment) => 90f + 30f * (segment - 1);

    static Vector3 Polar(float deg, float r, float z = 0f)
    {
        var a = deg * GameMath.RadiansPerDegree;
        return new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, z);
    }

    /// <summary>The painted disc: one coloured wedge per segment, darker towards the hub, with light
    /// spokes between them.</summary>
    public static Mesh Disc()
    {
        var v = new List<Vector3>(); var c = new List<Color>(); var t = new List<int>();
        const int steps = 10;
        for (var k = 1; k <= Segments; k++)
        {
            var baseC = SegmentColours[k - 1];
            var inner = Color.Lerp(baseC, Color.Black, 0.28f);
            var a0 = CentreAngle(k) - 15f;
            var centre = v.Count;
            v.Add(new Vector3(0, 0, 0)); c.Add(inner);
            for (var i = 0; i <= steps; i++)
            {
                var a = a0 + 30f * i / steps;
                v.Add(Polar(a, Radius * 0.5f)); c.Add(Color.Lerp(inner, baseC, 0.6f));
                v.Add(Polar(a, Radius)); c.Add(Color.Lerp(baseC, Color.White, 0.12f));
            }
            for (var i = 0; i < steps; i++)
            {
                int m0 = centre + 1 + 2 * i, o0 = m0 + 1, m1 = m0 + 2, o1 = m0 + 3;
                // clockwise seen from −z: angles grow counter-clockwise, so go outward then back
                t.AddRange(new[] { centre, m1, m0 });
                t.AddRange(new[] { m0, m1, o1, m0, o1, o0 });
            }
        }
        // spokes
        for (var k = 1; k <= Segments; k++)
        {
            var a = CentreAngle(k) - 15f;
            var dir = Polar(a, 1f); var side = new Vector3(-dir.Y, dir.X, 0) * 0.035f;
            var i0 = v.Count;
            var z = new Vector3(0, 0, -0.012f);
            v.Add(dir * InnerRadius - side + z); v.Add(dir * Radius - side + z); v.Add(dir * Radius + side + z); v.Add(dir * InnerRadius + side + z);
            for (var j = 0; j < 4; j++) c.Add(Color.FromHex("#FFF3D6"));
            t.AddRange(new[] { i0, i0 + 2, i0 + 1, i0, i0 + 3, i0 + 2 });
        }
        var n = new Vector3[v.Count];
        Array.Fill(n, -Vector3.UnitZ);
        return new Mesh { Name = "wheel disc", Vertices = v.ToArray(), Normals = n, Colors = c.ToArray(), Triangles = t.ToArray(), Uvs = new Vector2[v.Count] };
    }

    /// <summary>The collider hull of segment k: its 30° wedge from the hub's edge to the rim, with some
    /// depth so the pointer's box meets it.</summary>
    public static Mesh WedgeHull(int segment)
    {
        var pts = new List<Vector3>();
        var a0 = CentreAngle(segment) - 15f;
        for (var i = 0; i <= 6; i++)
        {
            var a = a0 + 5f * i;
            foreach (var z in new[] { -0.2f, 0.2f })
            {
                pts.Add(Polar(a, InnerRadius, z));
                pts.Add(Polar(a, Radius, z));
            }
        }
        return new Mesh { Name = "wedge " + segment, Vertices = pts.ToArray() };
    }

    /// <summary>Where a segment's prize word sits, in the wheel's frame.</summary>
    public static Vector3 LabelPoint(int segment) => Polar(CentreAngle(segment), Radius * 0.66f, -0.05f);

    public static Vector3 BulbPoint(int i, int count) => Polar(90f + 360f * i / count, Radius + 0.09f, -0.16f);

    /// <summary>The pointer: a red drop pointing down at the rim, with a gold cap.</summary>
    public static Mesh Pointer() => MeshFactory.Merge("pointer",
        MeshPart.At(MeshFactory.Cone(0.3f, 0.7f, 24), Vector3.Zero, new Vector3(180, 0, 0), color: Color.FromHex("#E5484D")),
        MeshPart.At(MeshFactory.Sphere(0.3f, 24, 12), new Vector3(0, 0.35f, 0), color: Color.FromHex("#E5484D")),
        MeshPart.At(MeshFactory.Sphere(0.13f, 16, 8), new Vector3(0, 0.36f, -0.22f), color: Color.FromHex("#FFC83D")));

    /// <summary>The wheel's stand: two legs from the axle down past the bottom of the view.</summary>
    public static Mesh Stand() => MeshFactory.Merge("wheel stand",
        MeshPart.At(MeshFactory.Box(0.34f, 4.6f, 0.3f), new Vector3(-1.05f, -2.1f, 0.4f), new Vector3(0, 0, -18), color: Color.FromHex("#7E4E26")),
        MeshPart.At(MeshFactory.Box(0.34f, 4.6f, 0.3f), new Vector3(1.05f, -2.1f, 0.4f), new Vector3(0, 0, 18), color: Color.FromHex("#7E4E26")),
        MeshPart.At(MeshFactory.Cylinder(0.3f, 0.6f, 20), new Vector3(0, 0, 0.35f), new Vector3(90, 0, 0), color: Color.FromHex("#5B6270")));

    /// <summary>The carnival backdrop: red rays round the wheel.</summary>
    public static Picture Backdrop() => EconomyKit.Cached("eco:wheelwall:" + EconomyKit.Detail, () =>
    {
        var d = EconomyKit.Detail;
        return UiPainter.Sunburst(Math.Max(16, (int)(1600 * d)), Math.Max(16, (int)(900 * d)),
            Color.FromHex("#B7343B"), Color.FromHex("#4A1424"), Color.FromHex("#C8444A"), 22, 0.357f, 0.52f);
    });
}
