using System.Numerics;
using Shardshot.Platform;

namespace Shardshot.Tools.LevelBot;

/// <summary>How readable a level's targets are as it is played: for each target, in how many of the
/// looks the player took while looking for a target (not aiming at one) it was on the screen in clear
/// view, and in how many of those most of it lay under the HUD, the fire button or a held gun, at each
/// of the four screen shapes the game is played at (the play runs at the first; the others see the
/// same view through their own frame, HUD and gun pose); and how many pixels across each target was
/// drawn when the player first aimed at it. A target off to the side under the gun while the player
/// aims at another is not hidden from them; one that lies under the HUD while they look round for it is.</summary>
public sealed class Readability
{
    /// <summary>16:10, 16:9, 4:3 and 21:9; the plays themselves run at the first.</summary>
    public static readonly (int w, int h)[] Shapes = { (1280, 800), (1920, 1080), (1024, 768), (2560, 1080) };

    /// <summary>Pixels across a target should be at 1280 × 800 when first needed, or through the weakest scope.</summary>
    public const float SmallAcross = 14f;
    /// <summary>How much the hunting rifle's scope magnifies (its 28° view against the 55° one).</summary>
    public static readonly float ScopeMagnifies = MathF.Tan(27.5f * MathF.PI / 180f) / MathF.Tan(14f * MathF.PI / 180f);

    /// <summary>Looks a target must be in clear view before its share under the covers is judged.</summary>
    public const int MinLooks = 10;

    readonly Mask[] _masks;
    readonly Dictionary<Entity, Track> _tracks = new(ReferenceEqualityComparer.Instance);
    readonly List<float> _across = new();
    readonly List<string> _small = new();

    public Readability() => _masks = Masks.Value;

    /// <summary>Makes the masks (each boots a level of its own, which sets the game's class-wide values
    /// afresh): call before a play's own host starts.</summary>
    public static void Prepare() => _ = Masks.Value;

    sealed class Track
    {
        public string Name = "";
        public readonly int[] Clear = new int[Shapes.Length], Covered = new int[Shapes.Length];
    }

    /// <summary>What covers the screen at one shape: the HUD's opaque parts, the fire button and every
    /// gun in its held pose, on a grid over the screen (0 … 1 both ways).</summary>
    sealed class Mask
    {
        public int W, H;
        public bool[] Cells = Array.Empty<bool>();
        public bool At(float u, float v)
        {
            int x = (int)(u * W), y = (int)(v * H);
            return (uint)x < (uint)W && (uint)y < (uint)H && Cells[y * W + x];
        }
    }

    static readonly Lazy<Mask[]> Masks = new(() => Shapes.Select(s => MaskAt(s.w, s.h)).ToArray(), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Boots a small level at the shape and lays every gun and the HUD into one mask.</summary>
    static Mask MaskAt(int width, int height)
    {
        var data = new LevelData
        {
            Number = 99, Spot = Spots.BackyardFence, Bullets = 5, Seconds = 60,
            Things = new[] { new Placed(Thing.BottleBlue, new Vector3(0, 1.2f, 6f)) },
        };
        var build = ShardshotGame.CreateBuildList();
        build.Add(PlayRunner.DataScene, s => LevelKit.Build(s, data));
        using var host = new GameHost(build, HostOptions.Headless() with
        {
            ScreenWidth = width, ScreenHeight = height, Input = new ScriptedInput(), ResetStatics = ShardshotGame.ResetStatics,
            AudioBackend = new RecordingAudioBackend(keepLog: false), Clock = new FixedClock(new DateTime(2026, 3, 12, 9, 0, 0, DateTimeKind.Utc)),
        });
        host.Boot(PlayRunner.DataScene);
        host.RunFrame();
        var view = new DrawnView();
        var mask = new Mask();
        using (host.Enter())
        {
            host.World.Find("LevelIntro")?.SetEnabled(false);
            var look = host.World.FindFirst<SmoothMouseLook>()!;
            if (look.t1 != null) view.SeeThrough.Add(look.t1);
            if (host.World.Find("HitMarker")?.Get<ScreenImage>() is { } mark) view.SeeThrough.Add(mark);
            foreach (var g in look.TotalGuns) g?.SetEnabled(false);
            for (var gun = 0; gun < look.TotalGuns.Length; gun++)
            {
                look.TotalGuns[gun]?.SetEnabled(true);
                view.Draw(host, host.MainCamera!);
                if (mask.Cells.Length == 0) { mask.W = view.Width; mask.H = view.Height; mask.Cells = new bool[view.Width * view.Height]; }
                for (var y = 0; y < view.Height; y++)
                    for (var x = 0; x < view.Width; x++)
                    {
                        var id = view.IdAtPixel(x, y);
                        if (id == DrawnView.Picture || (id >= 0 && view.Items[id].Held)) mask.Cells[y * view.Width + x] = true;
                    }
                look.TotalGuns[gun]?.SetEnabled(false);
            }
        }
        return mask;
    }

    /// <summary>Takes in one look of the play (the picture at the play's own shape); only looks taken
    /// while looking for a target are judged.</summary>
    public void Look(Sight sight, bool searching)
    {
        if (!searching) return;
        var view = sight.View;
        var (eye, rotation, tanHalf) = view.Pose;
        var inverse = Quaternion.Conjugate(rotation);
        var items = view.Items;
        Span<Vector3> corners = stackalloc Vector3[8];
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            // a target by its glass (the mesh on the tagged object itself), not its label
            if (item.Target is not { } target || item.Visual.Entity != target || item.Visual.Mesh is not { } mesh) continue;
            var (mn, mx) = mesh.Bounds;
            var world = item.Visual.Transform.WorldMatrix;
            var behind = false;
            for (var c = 0; c < 8; c++)
            {
                var w = Vector3.Transform(new Vector3((c & 1) == 0 ? mn.X : mx.X, (c & 2) == 0 ? mn.Y : mx.Y, (c & 4) == 0 ? mn.Z : mx.Z), world);
                corners[c] = Vector3.Transform(w - eye, inverse);
                if (corners[c].Z < 0.1f) behind = true;
            }
            if (behind) continue;
            var hiddenByScenery = view.WorldPixels(i) == 0;
            for (var s = 0; s < Shapes.Length; s++)
            {
                var aspect = Shapes[s].w / (float)Shapes[s].h;
                var (u0, v0, u1, v1) = Box(corners, tanHalf, aspect);
                if (u1 <= 0 || v1 <= 0 || u0 >= 1 || v0 >= 1) continue;
                // scenery hides it only where the play's own picture could tell (its frame is narrower)
                if (hiddenByScenery && Inside(corners, tanHalf, Shapes[0].w / (float)Shapes[0].h)) continue;
                int on = 0, under = 0;
                for (var gy = 0; gy < 5; gy++)
                    for (var gx = 0; gx < 5; gx++)
                    {
                        var u = u0 + (u1 - u0) * (gx + 0.5f) / 5f; var v = v0 + (v1 - v0) * (gy + 0.5f) / 5f;
                        if (u < 0 || v < 0 || u >= 1 || v >= 1) continue;
                        on++;
                        if (_masks[s].At(u, v)) under++;
                    }
                if (on < 9) continue;   // mostly off the screen's edge
                if (!_tracks.TryGetValue(target, out var t)) _tracks[target] = t = new Track { Name = Describe(target) };
                t.Clear[s]++;
                if (under * 2 >= on) t.Covered[s]++;
            }
        }
    }

    static (float u0, float v0, float u1, float v1) Box(ReadOnlySpan<Vector3> corners, float tanHalf, float aspect)
    {
        float u0 = float.MaxValue, v0 = float.MaxValue, u1 = float.MinValue, v1 = float.MinValue;
        foreach (var c in corners)
        {
            var u = (c.X / (c.Z * tanHalf * aspect) + 1f) * 0.5f;
            var v = (c.Y / (c.Z * tanHalf) + 1f) * 0.5f;
            u0 = MathF.Min(u0, u); u1 = MathF.Max(u1, u); v0 = MathF.Min(v0, v); v1 = MathF.Max(v1, v);
        }
        return (u0, v0, u1, v1);
    }

    static bool Inside(ReadOnlySpan<Vector3> corners, float tanHalf, float aspect)
    {
        var (u0, v0, u1, v1) = Box(corners, tanHalf, aspect);
        return u0 >= 0 && v0 >= 0 && u1 <= 1 && v1 <= 1;
    }

    static string Describe(Entity target)
    {
        var root = target.Transform.Root.Entity;
        var p = target.Transform.Position;
        return root == target
            ? string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{target.Tag} at ({p.X:0.0}, {p.Y:0.0}, {p.Z:0.0})")
            : $"{target.Tag} on {root.Name}";
    }

    /// <summary>Takes in the first aim at a target: how big it was drawn then.</summary>
    public void FirstAim(Sighting s)
    {
        _across.Add(s.Across);
        if (s.Across < SmallAcross) _small.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{Describe(s.Target)}: {s.Across:0.0} px"));
    }

    /// <summary>Per shape, the largest share of a target's clear looks it spent under the covers, and which.</summary>
    public (float share, string what)[] Worst()
    {
        var list = new (float, string)[Shapes.Length];
        for (var s = 0; s < Shapes.Length; s++)
        {
            var worst = (0f, "");
            foreach (var t in _tracks.Values)
            {
                if (t.Clear[s] < MinLooks) continue;
                var share = t.Covered[s] / (float)t.Clear[s];
                if (share > worst.Item1) worst = (share, $"{t.Name}: {t.Covered[s]} of {t.Clear[s]} looks");
            }
            list[s] = worst;
        }
        return list;
    }

    public float SmallestAcross => _across.Count == 0 ? 0f : _across.Min();
    public IReadOnlyList<string> Small => _small;
}
