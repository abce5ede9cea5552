using System.Numerics;
using Shardshot.Platform;
using Shardshot.Tests.Level;
using Xunit;
using LevelList = Shardshot.Levels;

namespace Shardshot.Tests.Levels;

/// <summary>What covers the screen in a level: the held gun (each of the ten, projected triangle by
/// triangle) and the opaque parts of the screen layer, as a mask of screen cells.</summary>
internal sealed class CoverMask
{
    public const int Cell = 4;
    readonly int _w, _h;
    readonly string?[] _what;

    CoverMask(int width, int height)
    {
        _w = (width + Cell - 1) / Cell;
        _h = (height + Cell - 1) / Cell;
        _what = new string?[_w * _h];
    }

    /// <summary>What covers the screen point (pixels, bottom-left origin), or null.</summary>
    public string? At(Vector2 p)
    {
        int x = (int)(p.X / Cell), y = (int)(p.Y / Cell);
        return (uint)x < (uint)_w && (uint)y < (uint)_h ? _what[y * _w + x] : null;
    }

    /// <summary>The highest and the leftmost covered point of the named cover, in pixels.</summary>
    public (float top, float left) Extent(string what)
    {
        float top = 0, left = _w * Cell;
        for (var y = 0; y < _h; y++)
            for (var x = 0; x < _w; x++)
                if (_what[y * _w + x] == what) { top = MathF.Max(top, (y + 1) * Cell); left = MathF.Min(left, x * Cell); }
        return (top, left);
    }

    /// <summary>The share of the screen the named cover takes.</summary>
    public float Share(string what) => _what.Count(w => w == what) / (float)_what.Length;

    /// <summary>Gun <paramref name="gun"/> in its held pose on the host's screen. Call inside the host.</summary>
    public static CoverMask Gun(GameHost host, int gun)
    {
        var m = new CoverMask(host.Screen.Width, host.Screen.Height);
        var cam = host.MainCamera!;
        var model = host.World.Find("GunRig")!.Transform.FindChild("Gun" + gun)!.Entity;
        foreach (var r in model.FindAllBelow<MeshVisual>(includeInactive: true))
        {
            if (r.Mesh == null) continue;
            // in the camera's own frame, so the view's turn does not matter
            var world = r.Transform.WorldMatrix;
            if (world.GetDeterminant() == 0f) continue;   // the muzzle flash, scaled to nothing between shots
            var v = r.Mesh.Vertices;
            var s = new Vector3[v.Length];
            for (var i = 0; i < v.Length; i++) s[i] = cam.WorldToScreen(Vector3.Transform(v[i], world));
            var t = r.Mesh.Triangles;
            for (var i = 0; i + 2 < t.Length; i += 3) m.Fill(s[t[i]], s[t[i + 1]], s[t[i + 2]], "gun " + gun);
        }
        return m;
    }

    /// <summary>The shown images of the level's play display, where they are more opaque than not.
    /// Call inside the host.</summary>
    public static CoverMask Display(GameHost host)
    {
        var m = new CoverMask(host.Screen.Width, host.Screen.Height);
        var hud = host.World.Find("HUD");
        if (hud != null)
            foreach (var img in hud.FindAllBelow<ScreenImage>())
                // the crosshair marks the aim on the target itself
                if (img.IsShown && img.Picture != null && img.Entity.Name != "dummy") m.Fill(img);
        return m;
    }

    void Fill(Vector3 a, Vector3 b, Vector3 c, string what)
    {
        if (a.Z <= 0 || b.Z <= 0 || c.Z <= 0) return;
        int x0 = Math.Max(0, (int)(MathF.Min(a.X, MathF.Min(b.X, c.X)) / Cell)), x1 = Math.Min(_w - 1, (int)(MathF.Max(a.X, MathF.Max(b.X, c.X)) / Cell));
        int y0 = Math.Max(0, (int)(MathF.Min(a.Y, MathF.Min(b.Y, c.Y)) / Cell)), y1 = Math.Min(_h - 1, (int)(MathF.Max(a.Y, MathF.Max(b.Y, c.Y)) / Cell));
        var area = Edge(a, b, c.X, c.Y);
        if (MathF.Abs(area) < 1e-6f) return;
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
            {
                float px = (x + 0.5f) * Cell, py = (y + 0.5f) * Cell;
                var w0 = Edge(b, c, px, py) / area; var w1 = Edge(c, a, px, py) / area; var w2 = Edge(a, b, px, py) / area;
                if (w0 >= 0 && w1 >= 0 && w2 >= 0) _what[y * _w + x] ??= what;
            }
    }

    static float Edge(Vector3 a, Vector3 b, float x, float y) => (b.X - a.X) * (y - a.Y) - (b.Y - a.Y) * (x - a.X);

    /// <summary>An image's cells where its picture is more opaque than not (a soft shade lets the view through).</summary>
    void Fill(ScreenImage img)
    {
        var r = img.GetScreenRect();
        if (r.Width <= 0 || r.Height <= 0) return;
        var pic = img.Picture!;
        for (var y = Math.Max(0, (int)(r.Y / Cell)); y <= Math.Min(_h - 1, (int)((r.Y + r.Height) / Cell)); y++)
            for (var x = Math.Max(0, (int)(r.X / Cell)); x <= Math.Min(_w - 1, (int)((r.X + r.Width) / Cell)); x++)
            {
                float px = (x + 0.5f) * Cell, py = (y + 0.5f) * Cell;
                if (!r.Contains(new Vector2(px, py))) continue;
                var u = (px - r.X) / r.Width; var v = 1f - (py - r.Y) / r.Height;   // picture rows run top down
                var a = pic.GetPixel((int)(u * pic.Width), (int)(v * pic.Height)).A * img.Color.A;
                if (a > 0.5f) _what[y * _w + x] ??= "the display's '" + img.Entity.Name + "'";
            }
    }
}

/// <summary>The guns' masks by screen size: the held pose depends on the screen's shape only, so each gun
/// is projected once per size. Kept for the tests of one class (a mask of a wide screen is a megabyte).</summary>
public sealed class GunMasks
{
    readonly Dictionary<(int gun, int w, int h), CoverMask> _masks = new();

    internal CoverMask Of(GameHost host, int gun)
    {
        var key = (gun, host.Screen.Width, host.Screen.Height);
        if (!_masks.TryGetValue(key, out var m)) _masks[key] = m = CoverMask.Gun(host, gun);
        return m;
    }
}

/// <summary>The held gun and the play display never hide a target: in each level's opening view every
/// target on the screen shows its centre clear of every gun and of the display, at the screen shapes the
/// game is played at (16:10, 16:9, 21:9, 4:3); and every gun sits low at the right, out of the band
/// round the line of sight where targets are found once the view turns.</summary>
[Collection(GameStaticsCollection.Name)]
public class ScreenCoverTests : IClassFixture<GunMasks>
{
    readonly GunMasks _guns;

    public ScreenCoverTests(GunMasks guns) => _guns = guns;

    static readonly (int w, int h)[] Screens = { (1280, 800), (1920, 1080), (2560, 1080), (1024, 768) };

    public static TheoryData<int, int, int> LevelsAndScreens()
    {
        var d = new TheoryData<int, int, int>();
        for (var n = 1; n <= Navigation.World1Levels; n++)
            foreach (var (w, h) in Screens)
                d.Add(n, w, h);
        return d;
    }

    [Theory]
    [MemberData(nameof(LevelsAndScreens))]
    public void In_the_opening_view_no_target_centre_is_under_a_gun_or_the_display(int level, int width, int height)
    {
        var data = LevelList.All.Single(l => l.Number == level);
        using var f = new LevelFixture(data.SceneName, width, height);
        f.Host.RunFrame();
        using var _ = f.Host.Enter();
        var cam = f.Host.MainCamera!;
        var covers = Enumerable.Range(1, GunArt.Count).Select(g => _guns.Of(f.Host, g)).Prepend(CoverMask.Display(f.Host)).ToList();
        var faults = new List<string>();
        var seen = 0;
        foreach (var (p, entity) in LevelTableTests.Placed(f, data))
        {
            var at = LevelTableTests.Centre(entity);
            var s = cam.WorldToScreen(at);
            if (s.Z <= 0 || s.X < 0 || s.Y < 0 || s.X >= width || s.Y >= height) continue;
            seen++;
            foreach (var c in covers)
                if (c.At(new Vector2(s.X, s.Y)) is { } what) faults.Add($"the {p.Thing} at {p.At} is under {what} at ({s.X:0}, {s.Y:0})");
        }
        Assert.True(seen > 0, $"level {level} opens on no target");
        Assert.True(faults.Count == 0, $"level {level} at {width}x{height}:\n" + string.Join("\n", faults));
    }

    /// <summary>7 degrees below the line of sight, with the view's 55 degrees from top to bottom.</summary>
    const float Below = 0.38f;

    [Fact]
    public void Every_gun_sits_low_at_the_right_at_every_screen_shape()
    {
        foreach (var (w, h) in Screens)
        {
            using var f = new LevelFixture(data: LevelFixture.Small(3, 60, Thing.BottleBlue), width: w, height: h);
            using var _ = f.Host.Enter();
            for (var gun = 1; gun <= GunArt.Count; gun++)
            {
                var (top, left) = _guns.Of(f.Host, gun).Extent("gun " + gun);
                Assert.True(top > 0, $"gun {gun} does not show at {w}x{h}");
                Assert.True(top <= Below * h, $"gun {gun} at {w}x{h} reaches {top / h:0.00} of the height");
                Assert.True(left >= 0.56f * w, $"gun {gun} at {w}x{h} reaches left to {left / w:0.00} of the width");
            }
        }
    }
}
