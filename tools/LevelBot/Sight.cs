using System.Numerics;
using Shardshot.Platform;

namespace Shardshot.Tools.LevelBot;

/// <summary>What the player can see of a target in this frame, judged on the screen the way a
/// player judges it: a point of the target counts as seen when it is in front of the camera, inside
/// the screen, not under an opaque part of a screen picture (the HUD, a page), not under the gun held
/// in view and not behind scenery. The level's data is never read: only what the camera draws.</summary>
public sealed class Sight
{
    readonly GameHost _host;
    readonly List<ScreenImage> _covers = new();
    int _coversFrame = -1_000_000;
    // what the held gun covers, in screen cells; it turns with the view, so only its own motion changes it
    const int Cell = 8;
    bool[] _held = Array.Empty<bool>();
    int _heldW, _heldH, _heldFrame = -1_000_000;

    /// <summary>Points on a target tried in turn, as fractions of its collider's half height: the
    /// middle first, then higher and lower (a bottle half hidden behind a crate still shows its neck).</summary>
    static readonly float[] Heights = { 0f, 0.45f, -0.45f };

    public Sight(GameHost host) => _host = host;

    /// <summary>The crosshair is drawn over the middle of the screen, but players look through it.</summary>
    public ScreenImage? Crosshair { get; set; }

    /// <summary>Screen pixels kept clear of the edges: a sliver at the border is not noticed.</summary>
    public float EdgeMargin { get; set; } = 6f;

    /// <summary>Whether any of the target's sample points is seen; <paramref name="point"/> is the
    /// first one seen, in the world.</summary>
    public bool Sees(Camera cam, Entity target, BoxCollider box, out Vector3 point)
    {
        RefreshCovers();
        var t = target.Transform;
        var eye = cam.Transform.Position;
        foreach (var h in Heights)
        {
            var local = box.Center + new Vector3(0, h * box.Size.Y * 0.5f, 0);
            var world = t.PointToWorld(local);
            if (!OnScreen(cam, world)) continue;
            if (!InClearView(eye, world, target)) continue;
            point = world;
            return true;
        }
        point = default;
        return false;
    }

    /// <summary>Whether a world point is drawn inside the screen and not under a HUD picture.</summary>
    public bool OnScreen(Camera cam, Vector3 world)
    {
        var s = cam.WorldToScreen(world);
        if (s.Z <= cam.Near || s.Z >= cam.Far) return false;
        var screen = _host.Screen;
        if (s.X < EdgeMargin || s.Y < EdgeMargin || s.X > screen.Width - EdgeMargin || s.Y > screen.Height - EdgeMargin) return false;
        return !Covered(new Vector2(s.X, s.Y)) && !UnderTheGun(cam, new Vector2(s.X, s.Y));
    }

    /// <summary>A ray from the eye reaches the point without striking anything else first.</summary>
    bool InClearView(Vector3 eye, Vector3 world, Entity target)
    {
        var d = world - eye;
        var dist = d.Length();
        if (dist < 1e-3f) return true;
        if (!_host.Physics.CastRay(new Ray(eye, d / dist), out var hit, dist + 0.05f) || hit.Collider == null) return true;
        return hit.Collider.Entity == target || hit.Distance >= dist - 0.02f;
    }

    /// <summary>Whether an opaque pixel of a shown screen picture lies over this screen point.</summary>
    public bool Covered(Vector2 p)
    {
        RefreshCovers();
        foreach (var img in _covers)
        {
            if (!img.IsShown || img.Picture is not { } pic) continue;
            var r = img.GetScreenRect();
            if (!r.Contains(p) || r.Width <= 0 || r.Height <= 0) continue;
            var u = (p.X - r.Left) / r.Width;
            var v = (r.Top - p.Y) / r.Height; // the picture's row 0 is its top
            var a = pic.GetPixel((int)(u * pic.Width), (int)(v * pic.Height)).A * img.Color.A;
            if (a > 0.5f) return true;
        }
        return false;
    }

    /// <summary>Whether what the camera carries in front of it (the held gun) is drawn over this point.</summary>
    public bool UnderTheGun(Camera cam, Vector2 p)
    {
        var frame = _host.GameTime.FrameNumber;
        if (frame - _heldFrame >= 60 || frame < _heldFrame || _heldW != (_host.Screen.Width + Cell - 1) / Cell) HoldMask(cam);
        int x = (int)(p.X / Cell), y = (int)(p.Y / Cell);
        return (uint)x < (uint)_heldW && (uint)y < (uint)_heldH && _held[y * _heldW + x];
    }

    void HoldMask(Camera cam)
    {
        _heldFrame = _host.GameTime.FrameNumber;
        _heldW = (_host.Screen.Width + Cell - 1) / Cell;
        _heldH = (_host.Screen.Height + Cell - 1) / Cell;
        if (_held.Length != _heldW * _heldH) _held = new bool[_heldW * _heldH];
        else Array.Clear(_held);
        foreach (var shown in cam.Entity.FindAllBelow<MeshVisual>())
        {
            if (!shown.IsShown) continue;
            var world = shown.Transform.WorldMatrix;
            if (world.GetDeterminant() == 0f) continue; // scaled to nothing (a muzzle flash between shots)
            var v = shown.Mesh!.Vertices;
            var t = shown.Mesh.Triangles;
            var at = new Vector3[v.Length];
            for (var i = 0; i < v.Length; i++) at[i] = cam.WorldToScreen(Vector3.Transform(v[i], world));
            for (var i = 0; i + 2 < t.Length; i += 3) Cover(at[t[i]], at[t[i + 1]], at[t[i + 2]]);
        }
    }

    /// <summary>Marks the cells whose middles a projected triangle covers.</summary>
    void Cover(Vector3 a, Vector3 b, Vector3 c)
    {
        if (a.Z <= 0 || b.Z <= 0 || c.Z <= 0) return;
        static float Side(Vector3 p, Vector3 q, float x, float y) => (q.X - p.X) * (y - p.Y) - (q.Y - p.Y) * (x - p.X);
        var area = Side(a, b, c.X, c.Y);
        if (MathF.Abs(area) < 1e-6f) return;
        var x0 = Math.Max(0, (int)(MathF.Min(a.X, MathF.Min(b.X, c.X)) / Cell));
        var x1 = Math.Min(_heldW - 1, (int)(MathF.Max(a.X, MathF.Max(b.X, c.X)) / Cell));
        var y0 = Math.Max(0, (int)(MathF.Min(a.Y, MathF.Min(b.Y, c.Y)) / Cell));
        var y1 = Math.Min(_heldH - 1, (int)(MathF.Max(a.Y, MathF.Max(b.Y, c.Y)) / Cell));
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
            {
                float px = (x + 0.5f) * Cell, py = (y + 0.5f) * Cell;
                if (Side(b, c, px, py) / area >= 0 && Side(c, a, px, py) / area >= 0 && Side(a, b, px, py) / area >= 0) _held[y * _heldW + x] = true;
            }
    }

    /// <summary>The screen pictures are gathered again twice a second: pages and cards come and go.</summary>
    void RefreshCovers()
    {
        var frame = _host.GameTime.FrameNumber;
        if (frame - _coversFrame < 30 && frame >= _coversFrame) return;
        _coversFrame = frame;
        _covers.Clear();
        foreach (var img in _host.World.FindAll<ScreenImage>())
            if (img != Crosshair && img.IsShown && img.Picture != null) _covers.Add(img);
    }
}
