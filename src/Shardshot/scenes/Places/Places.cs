/*
 * Picks the light for a spot's place and adds what a level needs on top of the scenery. Light
 * chooses by place, while Build hands over to the spot's own builder. Extras takes the level's
 * data: Stands draws all stands into one mesh through StandMesh and gives each a box collider, and
 * the movers go to LevelMovers. A stand's Top is the height both drawing and collider must end at,
 * since things rest there.
 */
using System.Numerics;
using Shardshot.Platform;
using static Shardshot.PlaceKit;

namespace Shardshot;

/// <summary>The places beyond the farm (canyon, harbour, lodge, rooftops): their light and scenery by
/// spot, and for every level the stands its things sit on and its moving targets.</summary>
public static class Places
{
    public static LevelPlace PlaceOf(Spot spot) => spot.Place;

    /// <summary>Sets the sky, fog, ambient light and sun of a spot.</summary>
    public static void Light(Scene scene, Spot spot)
    {
        switch (spot.Place)
        {
            case LevelPlace.Canyon: Canyon.Light(scene, spot); break;
            case LevelPlace.Harbour: Harbour.Light(scene, spot); break;
            case LevelPlace.Mountain: Lodge.Light(scene, spot); break;
            case LevelPlace.Rooftops: Rooftops.Light(scene, spot); break;
            // Any place without a case of its own, the farm included, gets Scenery's light.
            default: Scenery.Light(scene, spot); break;
        }
    }

    /// <summary>Builds a spot's scenery.</summary>
    public static void Build(Scene scene, Spot spot) => spot.Build(scene);

    /// <summary>The level's stands (one merged mesh, a collider each) and its moving targets.</summary>
    public static void Extras(Scene scene, LevelData data)
    {
        // With no stands there is nothing to merge, so neither an empty mesh nor its entity is
        // made.
        if (data.Stands.Length > 0) Stands(scene, data);
        var i = 0;
        // Movers are numbered from 1 in the order of the data.
        foreach (var m in data.Movers) LevelMovers.Build(scene, m, PlaceOf(data.Spot), ++i);
    }

    static void Stands(Scene scene, LevelData data)
    {
        var place = PlaceOf(data.Spot);
        var k = new MeshKit();
        var i = 0;
        foreach (var s in data.Stands)
        {
            // StandMesh gets the index before it is raised, so the stand named Stand1 is drawn
            // with seed 0. The seed picks its colours and style, so reordering the level's stands
            // changes their looks.
            StandMesh(k, place, s, i);
            // The collider runs from the ground to the top: a Top.Y of 1.2 gives a box centred at
            // 0.6 and 1.2 high. It is never turned, though some drawn parts are, and ignores trims
            // that stick out.
            Solid(scene, "Stand" + ++i, new Vector3(s.Top.X, s.Top.Y / 2, s.Top.Z), new Vector3(s.Width, s.Top.Y, s.Depth));
        }
        var mesh = k.Build("stands-" + data.Number);
        // The parts were already drawn at their places in the world, so the merged mesh goes at
        // the origin.
        Piece(scene, "Stands", mesh, Vector3.Zero);
    }

    /// <summary>One stand in the place's style, from the ground to its top.</summary>
    static void StandMesh(MeshKit k, LevelPlace place, Stand s, int seed)
    {
        var top = s.Top.Y; var w = s.Width; var d = s.Depth;
        var b = new Vector3(s.Top.X, 0, s.Top.Z);
        // The generator depends only on the stand's index, so a level looks the same each time.
        // Each J() call takes the next number, so adding or moving one changes the values drawn
        // after it.
        var rng = new System.Random(seed * 31 + 5);
        float J() => (float)rng.NextDouble();
        switch (place)
        {
            case LevelPlace.Farm:
            {
                // square bales stacked, a plank on top
                var y = 0f; var n = Math.Max(1, (int)MathF.Round((top - 0.05f) / 0.5f));
                // The bales share the height left under the 0.05 plank, so they always fit: a top
                // of 1.2 gives 1.15 / 0.5, rounded to 2 bales of 0.575. The minimum of 1 keeps a
                // very low stand from dividing by zero.
                var h = (top - 0.05f) / n;
                for (var j = 0; j < n; j++, y += h)
                {
                    Box(k, b + new Vector3(0, y + h / 2, 0), new Vector3(w, h, d), Color.Lerp(C("#E8C65A"), C("#D9B54A"), J()), (J() - 0.5f) * 8f);
                    Box(k, b + new Vector3(-w * 0.25f, y + h / 2, 0), new Vector3(0.03f, h + 0.01f, d + 0.01f), C("#C9A33E"));
                    Box(k, b + new Vector3(w * 0.25f, y + h / 2, 0), new Vector3(0.03f, h + 0.01f, d + 0.01f), C("#C9A33E"));
                }
                // Centred half its thickness below the top, the plank has its upper face exactly
                // at the stand's height.
                Box(k, b + new Vector3(0, top - 0.025f, 0), new Vector3(w + 0.1f, 0.05f, d * 0.8f), C("#A8703C"));
                break;
            }
            case LevelPlace.Canyon:
            {
                // a sandstone pillar in bands, a flat cap
                var y = 0f; var n = Math.Max(1, (int)MathF.Round(top / 0.45f));
                var h = top / n;
                string[] bands = { "#C8643C", "#D9834F", "#E8A06A", "#B5532F" };
                for (var j = 0; j < n; j++, y += h)
                {
                    // Bands narrow upwards: with three, the factors start from 1.15, 1.07 and
                    // 0.98, and each adds up to 0.1 at random.
                    var f = 1.15f - 0.25f * (j / (float)n) + J() * 0.1f;
                    // Adding the seed starts neighbouring stands on different colours.
                    Box(k, b + new Vector3(0, y + h / 2, 0), new Vector3(w * f, h, d * f), C(bands[(j + seed) % 4]), J() * 30f);
                }
                Box(k, b + new Vector3(0, top - 0.04f, 0), new Vector3(w * 1.05f, 0.08f, d * 1.05f), C("#EDB47C"));
                break;
            }
            case LevelPlace.Harbour:
            {
                // wooden crates stacked, each with its frame
                var y = 0f; var n = Math.Max(1, (int)MathF.Round(top / 0.7f));
                var h = top / n;
                for (var j = 0; j < n; j++, y += h)
                {
                    // The turn, up to 7 degrees either way, is drawn once per crate and shared
                    // with its bars; a draw for each would twist the frame off the crate.
                    var yaw = (J() - 0.5f) * 14f;
                    var c = b + new Vector3(0, y + h / 2, 0);
                    Box(k, c, new Vector3(w, h, d), Color.Lerp(C("#C8925A"), C("#B07A44"), J()), yaw);
                    Box(k, c, new Vector3(w + 0.02f, h * 0.14f, d + 0.02f), C("#7E4E26"), yaw);
                    // The bar's edge reaches 0.43 + 0.06 = 0.49 of the height from the middle, so
                    // it stays within the crate and does not raise the stand's top.
                    Box(k, c + new Vector3(0, h * 0.43f, 0), new Vector3(w + 0.02f, h * 0.12f, d + 0.02f), C("#8A5A2B"), yaw);
                    Box(k, c - new Vector3(0, h * 0.43f, 0), new Vector3(w + 0.02f, h * 0.12f, d + 0.02f), C("#8A5A2B"), yaw);
                }
                break;
            }
            case LevelPlace.Mountain:
            {
                // a log stump (or logs stacked on end) with a cap of snow
                var r = MathF.Min(w, d) * 0.55f;
                var saved = k.Frame;
                // The trunk is drawn round the stand's foot; the old frame is restored afterwards
                // because the next stand uses the same kit.
                k.Frame = Matrix4x4.CreateTranslation(b);
                k.Color(C("#8A5A34")).Lathe(new[] { new Vector2(r * 1.15f, 0), new Vector2(r, 0.12f), new Vector2(r, top - 0.06f) }, 10, false, false);
                k.Color(C("#E8C89A")).Lathe(new[] { new Vector2(r, top - 0.06f), new Vector2(r * 0.9f, top - 0.05f) }, 10, false, false);
                k.Color(C("#C9A06A")).Cylinder(r * 0.9f, top - 0.06f, top - 0.05f, 10);
                // The snow covers the last 0.05 and ends exactly at the top, so things rest on the
                // snow, not the wood.
                k.Color(C("#F7FBFF")).Lathe(new[] { new Vector2(r * 1.05f, top - 0.05f), new Vector2(r * 0.95f, top - 0.01f), new Vector2(r * 0.7f, top) }, 10, false, true);
                k.Frame = saved;
                break;
            }
            default:
            {
                // a roof box: an air-conditioner or a brick chimney
                if (seed % 2 == 0)
                {
                    Box(k, b + new Vector3(0, top / 2, 0), new Vector3(w, top, d), C("#B9C0CA"));
                    Box(k, b + new Vector3(0, top * 0.5f, -d / 2 - 0.01f), new Vector3(w * 0.8f, top * 0.6f, 0.02f), C("#8E97A3"));
                    // The slats sit at 0.25 to 0.70 of the height, inside the panel's 0.2 to 0.8,
                    // and slightly in front of it so they show.
                    for (var j = 0; j < 4; j++) Box(k, b + new Vector3(0, top * 0.25f + j * top * 0.15f, -d / 2 - 0.025f), new Vector3(w * 0.78f, 0.02f, 0.02f), C("#6E7782"));
                    Box(k, b + new Vector3(0, top - 0.02f, 0), new Vector3(w + 0.04f, 0.04f, d + 0.04f), C("#D5DAE0"));
                }
                else
                {
                    var y = 0f; var n = Math.Max(2, (int)MathF.Round(top / 0.16f));
                    var h = top / n;
                    // Each course fills 92% of its share of the height, and the gaps left read as
                    // joints.
                    for (var j = 0; j < n; j++, y += h)
                        Box(k, b + new Vector3(0, y + h / 2, 0), new Vector3(w, h * 0.92f, d), j % 2 == 0 ? C("#A4503A") : C("#B8614A"));
                    Box(k, b + new Vector3(0, top - 0.03f, 0), new Vector3(w + 0.06f, 0.06f, d + 0.06f), C("#8C8F96"));
                }
                break;
            }
        }
    }
}
