/*
 * Checks the gun meshes by geometry and the held guns by where they appear on screen. The first
 * tests build single shapes with GunKit and compare enclosed volume, bounds and normals with
 * values worked out by hand; the same signed volume then shows that the finished models face
 * outward. The pose tests project points of each gun through a 55° camera with Pixel. The last
 * three run a real level through LevelFixture, firing or resizing the window, and compare the
 * gun's transform with GunArt.RestPose. Vec3Tolerance supplies the approximate vector comparison.
 */
using System.Numerics;
using Shardshot.Platform;
using Shardshot.Tests.Level;
using Xunit;

namespace Shardshot.Tests.Art;

/// <summary>The gun models, the kit they are made with, and how the level holds them.</summary>
[Collection(GameStaticsCollection.Name)]
public class GunArtTests
{
    /// <summary>Volume enclosed by a mesh in the engine's winding (positive when its faces look outward).</summary>
    static float Volume(Mesh m)
    {
        // Sums the signed volumes of the tetrahedra between the origin and each triangle, a · (b ×
        // c) / 6. For a closed mesh the parts outside the body cancel, so the origin may lie
        // anywhere; reversing the winding flips the sign. The sum is kept in double because many
        // small terms of both signs are added.
        var v = 0.0;
        var t = m.Triangles;
        for (var i = 0; i + 2 < t.Length; i += 3)
            v += Vector3.Dot(m.Vertices[t[i]], Vector3.Cross(m.Vertices[t[i + 1]], m.Vertices[t[i + 2]])) / 6.0;
        return (float)v;
    }

    /// <summary>
    /// Single throws unless exactly one mesh slot is filled, so a shape that spreads over two
    /// finishes fails here.
    /// </summary>
    static Mesh Only(GunKit k) => k.Build("test").Meshes.Single(m => m != null)!;

    [Theory]
    [InlineData(0f)]
    [InlineData(0.004f)]
    public void A_plate_encloses_its_box_and_faces_outward(float bevel)
    {
        var m = Only(new GunKit().Plate(0f, 0.2f, 0f, 0.1f, 0.04f, bevel));
        // 0.2 x 0.1 x 0.04 gives 0.0008. A bevel only cuts material away, so the volume may fall
        // up to a tenth short but may exceed the box by no more than rounding.
        var full = 0.2f * 0.1f * 0.04f;
        var v = Volume(m);
        Assert.True(v > full * 0.9f && v <= full * 1.001f, $"volume {v} of {full}");
        var (mn, mx) = m.Bounds;
        // The thickness of 0.04 is centred on x = 0, while y and z start at the given corner. The
        // bounds must match with the bevel too, so bevelling may not shrink the overall size.
        Assert.Equal(new Vector3(-0.02f, 0f, 0f), mn, new Vec3Tolerance(1e-5f));
        Assert.Equal(new Vector3(0.02f, 0.1f, 0.2f), mx, new Vec3Tolerance(1e-5f));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_concave_outline_in_either_winding_fills_only_its_own_area(bool reversed)
    {
        // an L: 0.1 x 0.1 with a 0.05 x 0.05 notch taken out of its corner
        var outline = new List<Vector2> { new(0, 0), new(0.1f, 0), new(0.1f, 0.05f), new(0.05f, 0.05f), new(0.05f, 0.1f), new(0, 0.1f) };
        // Reversing the points turns the outline from counter-clockwise to clockwise; the volume
        // below must still come out positive.
        if (reversed) outline.Reverse();
        var m = Only(new GunKit().Slab(0, 0.02f, outline, 0f));
        // The L covers 0.01 - 0.0025 = 0.0075, and the slab is 0.02 thick. A triangulation that
        // filled the notch would give the whole square's 0.01 instead.
        Assert.Equal(0.0075f * 0.02f, Volume(m), 6);
        foreach (var n in m.Normals) Assert.Equal(1f, n.Length(), 3);
    }

    [Fact]
    public void A_tube_runs_between_its_points_whatever_their_direction()
    {
        // Includes both vertical directions, where a frame built from a fixed up vector would
        // degenerate, and one slanted direction.
        foreach (var dir in new[] { Vector3.UnitZ, -Vector3.UnitY, Vector3.UnitY, Vector3.Normalize(new Vector3(1, -2, 0.5f)) })
        {
            var from = new Vector3(0.1f, 0.2f, 0.3f);
            var m = Only(new GunKit().Tube(from, from + dir * 0.5f, 0.01f));
            var centre = (m.Bounds.min + m.Bounds.max) / 2;
            // The middle of the bounds must lie near the middle of the segment, which catches a
            // tube that runs the wrong way from its start. The slack is about one radius.
            Assert.True(Vector3.Distance(centre, from + dir * 0.25f) < 0.011f, $"{dir}: centre {centre}");
            // Compares with the ideal cylinder πr²L. Flat sides inscribed in the circle enclose
            // slightly less than it, hence the lower limit of 0.97.
            Assert.InRange(Volume(m) / (MathF.PI * 0.01f * 0.01f * 0.5f), 0.97f, 1.001f);
        }
    }

    public static TheoryData<int> Guns() { var t = new TheoryData<int>(); for (var n = 1; n <= GunArt.Count; n++) t.Add(n); return t; }

    [Theory]
    [MemberData(nameof(Guns))]
    public void Every_gun_is_a_solid_model_of_several_finishes_with_its_muzzle_at_the_front(int n)
    {
        var g = GunArt.Model(n);
        var finishes = g.Meshes.Count(m => m != null);
        Assert.InRange(finishes, 2, 4);
        foreach (var m in g.Meshes.Where(m => m != null))
        {
            // Tested per finish, so one inverted mesh cannot hide behind the larger volume of the
            // others.
            Assert.True(Volume(m!) > 0, $"gun {n} {m!.Name} faces inward");
            Assert.All(m!.Triangles, i => Assert.InRange(i, 0, m.Vertices.Length - 1));
        }
        // The muzzle may not lie behind the model's front end; two decimals leave room for small
        // differences.
        Assert.Equal(g.Max.Z, g.Muzzle.Z, 2);
        Assert.True(MathF.Abs(g.Muzzle.X) < 1e-4f && MathF.Abs(g.Muzzle.Y) < 1e-4f, "the bore runs along the z axis");
        Assert.True(g.Grip.Z < 0 && g.Grip.Y < 0, "the grip is below and behind the bore's origin");
        Assert.True(g.Trigger.Z > g.Grip.Z, "the trigger is ahead of the grip");
    }

    [Fact]
    public void Bigger_guns_are_longer_and_kick_harder()
    {
        Assert.True(GunArt.Model(1).Size.Z < GunArt.Model(4).Size.Z && GunArt.Model(4).Size.Z < GunArt.Model(10).Size.Z);
        Assert.True(GunArt.Kick(1) < GunArt.Kick(4) && GunArt.Kick(4) < GunArt.Kick(10));
        Assert.True(GunArt.Kick(3) < GunArt.Kick(1), "the SMG kicks less than the pistol");
    }

    /// <summary>A camera-frame point on the 1280 × 800 screen (pixels from the bottom left), field of view 55°.</summary>
    static Vector2 Pixel(Vector3 p, float aspect = 1.6f, float height = 800f)
    {
        // Pinhole projection with half the vertical field of view, 27.5°. A point on the axis, x =
        // y = 0, lands at the centre (640, 400) with the defaults; the point must have z > 0, as z
        // is the divisor.
        var t = MathF.Tan(27.5f * GameMath.RadiansPerDegree);
        var w = height * aspect;
        return new Vector2(w / 2 * (1 + p.X / (p.Z * t * aspect)), height / 2 * (1 + p.Y / (p.Z * t)));
    }

    [Theory]
    [InlineData(1.6f)]
    [InlineData(4f / 3f)]
    [InlineData(2560f / 1080f)]
    public void Held_guns_sit_at_the_lower_right_with_the_bore_line_through_the_crosshair(float aspect)
    {
        for (var n = 1; n <= GunArt.Count; n++)
        {
            var g = GunArt.Model(n);
            var (at, euler) = GunArt.RestPose(n, aspect);
            var rot = Transform.FromAngles(euler);
            // Moves model points into the camera's frame: rotate by the rest pose, then add its
            // position.
            var grip = at + Vector3.Transform(g.Grip, rot);
            var muzzle = at + Vector3.Transform(g.Muzzle, rot);
            var w = 800f * aspect;
            var pm = Pixel(muzzle, aspect);
            Assert.True(pm.X > w * 0.55f && pm.Y < 800f * 0.45f, $"gun {n} at {aspect}: muzzle at {pm}");
            var pg = Pixel(grip, aspect);
            Assert.True(pg.X > w * 0.62f && pg.Y < 800f * 0.3f, $"gun {n} at {aspect}: grip at {pg}");
            // the bore, from its origin to the muzzle, points at the screen's centre
            var po = Pixel(at, aspect);
            // The model's origin lies on the bore, so the line from its projection to the muzzle's
            // is the bore as seen on screen. A dot product above 0.999 allows about 2.6° between
            // that line and the direction to the centre.
            var toCentre = Vector2.Normalize(new Vector2(w / 2, 400f) - po);
            var along = Vector2.Normalize(pm - po);
            Assert.True(Vector2.Dot(toCentre, along) > 0.999f, $"gun {n} at {aspect}: bore off the crosshair by {MathF.Acos(Vector2.Dot(toCentre, along)) * GameMath.DegreesPerRadian}°");
        }
    }

    [Fact]
    public void In_a_level_the_selected_gun_recoils_flashes_at_its_muzzle_and_settles_back()
    {
        var data = LevelFixture.Small(3, 60, Thing.BottlePink);
        // The selection is written to the store before the level is built, so gun 4 is the one
        // held when it starts.
        using var f = new LevelFixture(data: data, store: s => s.Write("SelectedGunNumber", 4));
        var gun = f.Find("Gun4");
        var rig = f.Find("Player").Transform.FindChild("Main Camera/GunRig")!;
        for (var n = 1; n <= GunArt.Count; n++)
        {
            var g = rig.FindChild("Gun" + n)!;
            Assert.NotNull(g.Get<ClipPlayer>()!.GetClip("Shoot"));
            Assert.NotNull(g.FindChild("Hand"));
            // The flash may sit at most 0.02 ahead of the muzzle and never behind it, where the
            // barrel would hide it.
            Assert.InRange(g.FindChild("Flash")!.LocalPosition.Z - GunArt.Model(n).Muzzle.Z, 0f, 0.02f);
        }
        Assert.NotNull(rig.Get<ClipPlayer>()!.GetClip("shoot"));
        // Read before the shot, because the recoil moves the same transform.
        var rest = gun.Transform.LocalPosition;
        var flash = gun.Transform.FindChild("Flash")!;
        f.Fire();
        Assert.True(flash.LocalScale.X > 0.3f, "the flash shows at the shot");
        Assert.True(gun.Transform.LocalPosition.Z < rest.Z - 0.005f, "the gun kicks back");
        // Leaves the recoil and the flash time to finish, so the checks below see the settled
        // state.
        f.Host.RunFrames(40);
        Assert.Equal(Vector3.Zero, flash.LocalScale);
        Assert.Equal(rest, gun.Transform.LocalPosition, new Vec3Tolerance(1e-4f));
    }

    [Fact]
    public void The_held_gun_moves_with_the_window_when_it_changes_shape()
    {
        using var f = new LevelFixture(data: LevelFixture.Small(3, 60, Thing.BottlePink));
        var gun = f.Find("Gun1").Transform;
        Assert.Equal(GunArt.RestPose(1).position, gun.LocalPosition, new Vec3Tolerance(1e-5f));
        f.Host.Screen.Resize(2560, 1080);
        f.Host.RunFrame();
        Assert.Equal(GunArt.RestPose(1, 2560f / 1080f).position, gun.LocalPosition, new Vec3Tolerance(1e-5f));
        // 2560 / 1080 is about 2.37 against the starting 1.6; the wider view needs the gun further
        // to the right.
        Assert.True(gun.LocalPosition.X > GunArt.RestPose(1).position.X);
    }

    [Fact]
    public void After_the_window_changes_shape_a_shot_works_the_bolt_and_the_gun_comes_back_to_its_new_place()
    {
        using var f = new LevelFixture(data: LevelFixture.Small(3, 60, Thing.BottlePink), store: s => s.Write("SelectedGunNumber", 7));
        var gun = f.Find("Gun7").Transform;
        f.Host.Screen.Resize(2560, 1080);
        f.Host.RunFrame();
        var (rest, euler) = GunArt.RestPose(7, 2560f / 1080f);
        // Makes sure the two shapes have distinct rest positions. Otherwise the final position
        // check could not tell a return to the new place from a return to the old one.
        Assert.NotEqual(GunArt.RestPose(7).position, rest, new Vec3Tolerance(1e-3f));

        f.Fire();
        var roll = 0f;
        for (var i = 0; i < 70; i++)
        {
            f.Host.RunFrame();
            // Keeps the largest roll seen, since the bolt action is over by the last frame.
            // Wrapping makes 359° and -1° count as the same angle.
            roll = MathF.Max(roll, MathF.Abs(GameMath.WrapAngle180(gun.LocalAngles.Z - euler.Z)));
        }
        Assert.True(roll > 5f, $"the gun rolled {roll:0.0} degrees as the bolt was worked");
        Assert.Equal(rest, gun.LocalPosition, new Vec3Tolerance(1e-4f));
        var off = gun.LocalAngles - euler;
        Assert.All(new[] { off.X, off.Y, off.Z }, d => Assert.InRange(GameMath.WrapAngle180(d), -0.01f, 0.01f));
    }
}

/// <summary>
/// Treats vectors within a distance of eps as equal. The hash is constant because vectors that
/// compare equal must share a hash, and no hash of the coordinates could promise that for near
/// neighbours.
/// </summary>
sealed class Vec3Tolerance : IEqualityComparer<Vector3>
{
    readonly float _eps;
    public Vec3Tolerance(float eps) => _eps = eps;
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= _eps;
    public int GetHashCode(Vector3 v) => 0;
}
