using System.Numerics;
using Shardshot.Platform;

namespace Shardshot.Tools.LevelBot;

/// <summary>What the player can see of a target in this frame, judged on the screen the way a
/// player judges it: a point of the target counts as seen when it is in front of the camera, inside
/// the screen, not under an opaque part of a screen picture (the HUD, a page) and not behind scenery.
/// The level's data is never read: only what the camera draws.</summary>
public sealed class Sight
{
    readonly GameHost _host;
    readonly List<ScreenImage> _covers = new();
    int _coversFrame = -1_000_000;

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
        return !Covered(new Vector2(s.X, s.Y));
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
