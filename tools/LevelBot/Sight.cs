using System.Numerics;
using Shardshot.Platform;

namespace Shardshot.Tools.LevelBot;

/// <summary>One target (a bottle or a box) in the picture: the pixels of it that show, where they are,
/// and how big the whole of it is drawn.</summary>
public sealed record Sighting
{
    public required Entity Target { get; init; }
    public required string Tag { get; init; }
    /// <summary>A world point drawn on the target: the pixel of it that shows nearest its shown middle.</summary>
    public required Vector3 Point { get; init; }
    /// <summary>The middle of the box round the target's drawn mesh, in the world: what its motion is watched by.</summary>
    public required Vector3 Middle { get; init; }
    /// <summary>That point on the screen (pixels, bottom-left origin).</summary>
    public required Vector2 Screen { get; init; }
    /// <summary>Raster pixels of the target that show (not behind anything, not under a screen picture).</summary>
    public required int Pixels { get; init; }
    /// <summary>Raster pixels the target would cover with nothing in front of it (its own drawn size).</summary>
    public required int Footprint { get; init; }
    /// <summary>Half the drawn size in the world: across and up.</summary>
    public required float HalfWidth { get; init; }
    public required float HalfHeight { get; init; }
    /// <summary>Screen pixels across its narrower side as drawn now (a bottle: its width).</summary>
    public required float Across { get; init; }
    public required float Distance { get; init; }
}

/// <summary>What the player can see of the targets in this frame, read off the picture the renderer
/// would draw (<see cref="DrawnView"/>): a target counts as seen when pixels of it show, in front of
/// everything else and not under an opaque screen picture (the HUD, a page, a card), nor under the held
/// gun. No collider and no level data is read: only what is drawn.</summary>
public sealed class Sight
{
    readonly GameHost _host;
    readonly List<Sighting> _seen = new();
    readonly Dictionary<Entity, Acc> _acc = new(ReferenceEqualityComparer.Instance);
    readonly Stack<Acc> _spare = new();

    public DrawnView View { get; } = new();

    public Sight(GameHost host) => _host = host;

    /// <summary>The crosshair is drawn over the middle of the screen, but players look through it.</summary>
    public ScreenImage? Crosshair
    {
        get => _crosshair;
        set
        {
            if (_crosshair != null) View.SeeThrough.Remove(_crosshair);
            _crosshair = value;
            if (value != null) View.SeeThrough.Add(value);
        }
    }
    ScreenImage? _crosshair;

    /// <summary>The targets seen in the last look.</summary>
    public IReadOnlyList<Sighting> Seen => _seen;

    /// <summary>The target under the crosshair in the last look (null: scenery, sky or a picture).</summary>
    public Entity? AtCentre { get; private set; }

    /// <summary>Draws the frame as the camera sees it now and finds the targets in it. Call inside the host.</summary>
    public void Look(Camera cam)
    {
        var v = View;
        v.Draw(_host, cam);
        foreach (var a in _acc.Values) _spare.Push(a);
        _acc.Clear();
        _seen.Clear();
        var items = v.Items;
        for (var y = 0; y < v.Height; y++)
            for (var x = 0; x < v.Width; x++)
            {
                var id = v.IdAtPixel(x, y);
                if (id < 0 || items[id].Target is not { } target) continue;
                if (!_acc.TryGetValue(target, out var a))
                {
                    a = _spare.Count > 0 ? _spare.Pop() : new Acc();
                    a.Reset(target);
                    _acc[target] = a;
                }
                a.Add(x, y);
            }
        AtCentre = UnderCrosshair();
        foreach (var a in _acc.Values)
        {
            if (a.Count == 0) continue;
            var s = Describe(a);
            if (s != null) _seen.Add(s);
        }
    }

    /// <summary>The target most of the four pixels round the screen's middle show (the middle is their
    /// shared corner), or null when none shows one.</summary>
    Entity? UnderCrosshair()
    {
        var v = View;
        int cx = (int)MathF.Round(v.Width * 0.5f), cy = (int)MathF.Round(v.Height * 0.5f);
        Span<int> ids = stackalloc int[4];
        var n = 0;
        for (var dy = -1; dy <= 0; dy++)
            for (var dx = -1; dx <= 0; dx++)
            {
                int x = cx + dx, y = cy + dy;
                ids[n++] = (uint)x < (uint)v.Width && (uint)y < (uint)v.Height ? v.IdAtPixel(x, y) : DrawnView.Sky;
            }
        Entity? best = null; var bestCount = 0;
        for (var i = 0; i < 4; i++)
        {
            if (ids[i] < 0 || v.Items[ids[i]].Target is not { } t) continue;
            var count = 0;
            for (var j = 0; j < 4; j++) if (ids[j] >= 0 && v.Items[ids[j]].Target == t) count++;
            if (count > bestCount) { bestCount = count; best = t; }
        }
        return best;
    }

    Sighting? Describe(Acc a)
    {
        var v = View;
        // the shown pixel nearest the middle of what shows (a bottle half behind a post: its free half)
        float mx = a.SumX / (float)a.Count, my = a.SumY / (float)a.Count;
        // a pixel with the target all round it is preferred: its middle is safely on the target
        int bx = -1, by = -1; var best = float.MaxValue;
        for (var y = a.MinY; y <= a.MaxY; y++)
            for (var x = a.MinX; x <= a.MaxX; x++)
            {
                if (!Shows(x, y, a.Target)) continue;
                var d = (x - mx) * (x - mx) + (y - my) * (y - my);
                if (!(Shows(x - 1, y, a.Target) && Shows(x + 1, y, a.Target) && Shows(x, y - 1, a.Target) && Shows(x, y + 1, a.Target))) d += 1e6f;
                if (d < best) { best = d; bx = x; by = y; }
            }
        if (bx < 0) return null;
        var dist = v.DistanceAtPixel(bx, by);
        var point = v.WorldAt(bx + 0.5f, by + 0.5f, dist);
        var (halfW, halfH, across, footprint, middle) = Size(a.Target);
        return new Sighting
        {
            Target = a.Target,
            Tag = a.Target.Tag,
            Point = point,
            Middle = middle,
            Screen = new Vector2((bx + 0.5f) / v.Scale, (by + 0.5f) / v.Scale),
            Pixels = a.Count,
            Footprint = footprint,
            HalfWidth = halfW,
            HalfHeight = halfH,
            Across = across,
            Distance = Vector3.Distance(point, _host.MainCamera?.Transform.Position ?? point),
        };
    }

    bool Shows(int x, int y, Entity target)
    {
        var v = View;
        if ((uint)x >= (uint)v.Width || (uint)y >= (uint)v.Height) return false;
        var id = v.IdAtPixel(x, y);
        return id >= 0 && v.Items[id].Target == target;
    }

    /// <summary>The target's drawn size: the box round its own mesh in the world, and that box on the
    /// screen (its narrower side in pixels, and the raster pixels it spans).</summary>
    (float halfW, float halfH, float across, int footprint, Vector3 middle) Size(Entity target)
    {
        var r = target.Get<MeshVisual>();
        if (r?.Mesh == null) return (0.1f, 0.1f, 0f, 0, target.Transform.Position);
        var (mn, mx) = r.Mesh.Bounds;
        var world = r.Transform.WorldMatrix;
        Vector3 wmn = new(float.MaxValue), wmx = new(float.MinValue);
        Vector2 smn = new(float.MaxValue), smx = new(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            var c = new Vector3((i & 1) == 0 ? mn.X : mx.X, (i & 2) == 0 ? mn.Y : mx.Y, (i & 4) == 0 ? mn.Z : mx.Z);
            var w = Vector3.Transform(c, world);
            wmn = Vector3.Min(wmn, w); wmx = Vector3.Max(wmx, w);
            var s = View.ToScreen(w);
            if (s.Z <= 0f) continue;
            smn = Vector2.Min(smn, new Vector2(s.X, s.Y)); smx = Vector2.Max(smx, new Vector2(s.X, s.Y));
        }
        var ext = wmx - wmn;
        var halfW = 0.25f * (ext.X + ext.Z);
        var halfH = 0.5f * ext.Y;
        var middle = (wmn + wmx) * 0.5f;
        if (smx.X < smn.X) return (halfW, halfH, 0f, 0, middle);
        // a bottle on the screen is about its bounding box's width across; its box is wider than the glass at the neck
        var sz = smx - smn;
        var across = MathF.Min(sz.X, sz.Y);
        // a bottle's outline fills about two thirds of its box
        var footprint = (int)(sz.X * View.Scale * sz.Y * View.Scale * 0.6f);
        return (halfW, halfH, across, Math.Max(1, footprint), middle);
    }

    /// <summary>Whether a screen point (pixels, bottom-left origin) lies under an opaque screen picture in the last look.</summary>
    public bool Covered(Vector2 p) => View.IdAt(p) == DrawnView.Picture;

    /// <summary>Whether the held gun is drawn at a screen point in the last look.</summary>
    public bool UnderTheGun(Vector2 p)
    {
        var id = View.IdAt(p);
        return id >= 0 && View.Items[id].Held;
    }

    sealed class Acc
    {
        public Entity Target = null!;
        public int Count, MinX, MinY, MaxX, MaxY;
        public long SumX, SumY;

        public void Reset(Entity t)
        {
            Target = t; Count = 0; SumX = SumY = 0;
            MinX = MinY = int.MaxValue; MaxX = MaxY = int.MinValue;
        }

        public void Add(int x, int y)
        {
            Count++; SumX += x; SumY += y;
            if (x < MinX) MinX = x; if (x > MaxX) MaxX = x;
            if (y < MinY) MinY = y; if (y > MaxY) MaxY = y;
        }
    }
}
