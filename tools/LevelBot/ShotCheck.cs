using System.Numerics;
using Shardshot.Platform;

namespace Shardshot.Tools.LevelBot;

/// <summary>Whether a shot goes where the picture says: over every pixel round every target drawn in a
/// view, the ray a shot would take with the crosshair on that pixel is cast. A target a good part of
/// whose shown pixels send the ray into something not drawn there (a collider bigger than its drawing),
/// or a good part of which is struck through drawn scenery in front of it (scenery with no collider),
/// is a fault.</summary>
public static class ShotCheck
{
    public readonly record struct Fault(string Kind, string Target, string Other, float Distance, Vector2 Screen);

    /// <summary>Blocked: the picture shows the target, the ray stops on something else first.
    /// Through: the picture shows scenery nearer, the ray goes on into a target.</summary>
    public const string Blocked = "blocked", Through = "through";

    /// <summary>The part of a target's pixels that must disagree for a fault.</summary>
    public const float Share = 0.25f;

    /// <summary>Checks the view the main camera has now. Call inside the host.</summary>
    public static List<Fault> View(GameHost host, DrawnView view, float slack = 0.25f)
    {
        var cam = host.MainCamera ?? throw new InvalidOperationException("no main camera");
        view.Draw(host, cam);
        var faults = new List<Fault>();
        var screen = new Vector2(host.Screen.Width, host.Screen.Height);
        // the pixels round each drawn target, a little beyond its edges (a ray may stray into it there)
        var boxes = new Dictionary<Entity, (int x0, int y0, int x1, int y1)>(ReferenceEqualityComparer.Instance);
        for (var y = 0; y < view.Height; y++)
            for (var x = 0; x < view.Width; x++)
            {
                var id = view.IdAtPixel(x, y);
                if (id < 0 || view.Items[id].Target is not { } t) continue;
                boxes[t] = boxes.TryGetValue(t, out var b) ? (Math.Min(b.x0, x), Math.Min(b.y0, y), Math.Max(b.x1, x), Math.Max(b.y1, y)) : (x, y, x, y);
            }
        // targets hidden altogether may still be struck: their drawn boxes are checked too
        foreach (var item in view.Items)
        {
            if (item.Target is not { } t || boxes.ContainsKey(t) || item.Visual.Mesh == null) continue;
            var (mn, mx) = item.Visual.Mesh.Bounds;
            var w = item.Visual.Transform.WorldMatrix;
            var s0 = new Vector2(float.MaxValue); var s1 = new Vector2(float.MinValue);
            var ok = true;
            for (var i = 0; i < 8; i++)
            {
                var c = Vector3.Transform(new Vector3((i & 1) == 0 ? mn.X : mx.X, (i & 2) == 0 ? mn.Y : mx.Y, (i & 4) == 0 ? mn.Z : mx.Z), w);
                var p = view.ToScreen(c);
                if (p.Z <= cam.Near) { ok = false; break; }
                s0 = Vector2.Min(s0, new Vector2(p.X, p.Y)); s1 = Vector2.Max(s1, new Vector2(p.X, p.Y));
            }
            if (!ok || s1.X < 0 || s1.Y < 0 || s0.X > screen.X || s0.Y > screen.Y) continue;
            boxes[t] = ((int)(s0.X * view.Scale), (int)(s0.Y * view.Scale), (int)(s1.X * view.Scale), (int)(s1.Y * view.Scale));
        }
        foreach (var (target, (bx0, by0, bx1, by1)) in boxes)
        {
            int shows = 0, blocked = 0, struck = 0, through = 0;
            string? blocker = null, drawnOver = null;
            var blockAt = Vector2.Zero; var blockDistance = 0f; var throughAt = Vector2.Zero; var throughDepth = 0f;
            for (var y = Math.Max(0, by0 - 1); y <= Math.Min(view.Height - 1, by1 + 1); y++)
                for (var x = Math.Max(0, bx0 - 1); x <= Math.Min(view.Width - 1, bx1 + 1); x++)
                {
                    var id = view.IdAtPixel(x, y);
                    var at = new Vector2((x + 0.5f) / view.Scale, (y + 0.5f) / view.Scale);
                    var ray = cam.RayThrough(at);
                    var met = host.Physics.CastRay(ray, out var hit, SmoothMouseLook.RayLength) && hit.Collider != null ? hit.Collider.Entity : null;
                    var metTarget = met != null && IsTarget(met);
                    var shown = id >= 0 ? view.Items[id].Target : null;
                    var depth = view.DistanceAtPixel(x, y);
                    // the ray's length along the view, to compare with the picture's depth
                    var along = met == null ? float.PositiveInfinity : hit.Distance * Vector3.Dot(Vector3.Normalize(ray.Direction), cam.Transform.Forward);
                    if (shown == target)
                    {
                        shows++;
                        if (met != null && !metTarget && along < depth - slack) { blocked++; blocker = met.Name; blockAt = at; blockDistance = hit.Distance; }
                    }
                    if (met == target)
                    {
                        struck++;
                        if (shown == null && id >= 0 && along > depth + slack) { through++; drawnOver = view.Items[id].Visual.Entity.Name; throughAt = at; throughDepth = depth; }
                    }
                }
            // a few pixels at an edge do not matter to a player; a good part of the target does
            if (blocker != null && blocked >= Share * shows) faults.Add(new Fault(Blocked, target.Name, blocker, blockDistance, blockAt));
            if (drawnOver != null && through >= Share * Math.Max(struck, shows)) faults.Add(new Fault(Through, target.Name, drawnOver, throughDepth, throughAt));
        }
        return faults;
    }

    /// <summary>The views a level is checked in: its opening view, and turned left and right, level
    /// and looking up, at moments through its first seconds (so the moving targets are out).</summary>
    public static readonly (float yaw, float pitch)[] Views = { (0, 0), (-55, 0), (-28, 0), (28, 0), (55, 0), (-40, -14), (0, -14), (40, -14) };

    /// <summary>Every fault of a level in its <see cref="Views"/> (yaw relative to its opening view, pitch
    /// added), at 1280 × 800, after 1, 4 and 8 seconds of play.</summary>
    public static List<(string View, Fault Fault)> Level(int level, LevelData? data = null)
    {
        data ??= Plays.Data(level);
        var build = ShardshotGame.CreateBuildList();
        var scene = data.SceneName;
        if (build.IndexOf(scene) < 0 || data != Plays.Data(level)) { scene = PlayRunner.DataScene; var d = data; build.Add(scene, s => LevelKit.Build(s, d)); }
        using var host = new GameHost(build, HostOptions.Headless() with
        {
            ScreenWidth = 1280,
            ScreenHeight = 800,
            RandomSeed = level,
            Input = new ScriptedInput(),
            ResetStatics = ShardshotGame.ResetStatics,
            Clock = new FixedClock(new DateTime(2026, 3, 12, 9, 0, 0, DateTimeKind.Utc)),
            AudioBackend = new RecordingAudioBackend(keepLog: false),
        });
        host.Store.Write("SelectedGunNumber", 1);
        host.Boot(scene);
        host.RunFrame();
        var view = new DrawnView { WorldOnly = true };
        var list = new List<(string, Fault)>();
        var seen = new HashSet<(string, string, string)>();
        var frame = 0;
        foreach (var seconds in new[] { 1, 4, 8 })
        {
            for (; frame < seconds * 60; frame++) host.RunFrame();
            using var _ = host.Enter();
            var look = host.World.FindFirst<SmoothMouseLook>()!;
            var card = host.World.Find("LevelIntro");
            card?.SetEnabled(false);   // the opening card would hide the middle of the first views
            if (look.t1 != null) view.SeeThrough.Add(look.t1);
            foreach (var (yaw, pitch) in Views)
            {
                look.rotationY = data.StartYaw + yaw;
                look.rotationX = data.StartPitch + pitch;
                look.Transform.Angles = new Vector3(look.rotationX, look.rotationY, 0);
                foreach (var f in View(host, view))
                    if (seen.Add((f.Kind, f.Target, f.Other))) list.Add(($"{seconds} s, yaw {yaw:+0;-0;0} pitch {pitch:+0;-0;0}", f));
            }
            look.rotationY = data.StartYaw; look.rotationX = data.StartPitch;
        }
        return list;
    }

    static bool IsTarget(Entity e) => HitRules.IsTarget(e.Tag) || e.Tag == HitRules.Box;
}
