using System.Numerics;
using Shardshot.Platform;

namespace Shardshot.Tools.LevelBot;

/// <summary>What the frame shows, worked out on the CPU the way the renderer draws it: every shown mesh
/// (its coarse mesh where the renderer would pick that one), culled to the view, back faces dropped as
/// the renderer drops them, rasterised nearest-first into a small depth and id picture; then the opaque
/// parts of the screen pictures laid over it. Headless there is no GPU, and this is what a player's
/// eye gets: a target behind a pine, a canopy, a sign or the held gun is simply not in the picture.</summary>
public sealed class DrawnView
{
    /// <summary>Ids of what covers a pixel besides the drawn items: nothing (sky), a screen picture.</summary>
    public const int Sky = -1, Picture = -2;

    /// <summary>The raster is at most this wide (it keeps the screen's shape).</summary>
    public int MaxWidth { get; init; } = 640;

    public int Width { get; private set; }
    public int Height { get; private set; }
    /// <summary>Raster pixels per screen pixel.</summary>
    public float Scale { get; private set; } = 1f;

    float[] _depth = Array.Empty<float>();   // 1 / distance in front of the eye; 0 where nothing is drawn
    int[] _id = Array.Empty<int>();
    bool[] _covered = Array.Empty<bool>();
    int _coverW, _coverH;

    readonly List<Entity> _active = new();
    readonly List<Item> _items = new();
    readonly Dictionary<Mesh, (Vector3 centre, float radius, int version)> _spheres = new(ReferenceEqualityComparer.Instance);
    Vector3[] _local = new Vector3[1024];

    // this look's view
    Vector3 _eye;
    Quaternion _rotation;
    float _tanHalf, _aspect, _near, _far;
    int _screenW, _screenH;

    /// <summary>One drawn mesh: what it belongs to (a target or a box, or null for scenery) and whether
    /// the camera carries it (the held gun).</summary>
    public readonly record struct Item(MeshVisual Visual, Entity? Target, bool Held);

    public IReadOnlyList<Item> Items => _items;

    /// <summary>Only the world: no held gun and no screen pictures (what a shot would meet with the
    /// crosshair turned onto each pixel).</summary>
    public bool WorldOnly { get; init; }

    /// <summary>Screen pictures never taken as covers (the crosshair: players look through it).</summary>
    public HashSet<ScreenImage> SeeThrough { get; } = new();

    /// <summary>Gathers and rasterises the current frame as seen from <paramref name="cam"/>. Call inside the host.</summary>
    public void Draw(GameHost host, Camera cam)
    {
        _screenW = host.Screen.Width; _screenH = host.Screen.Height;
        Resize();
        Array.Clear(_depth);
        Array.Fill(_id, Sky);

        var t = cam.Transform;
        _eye = t.Position;
        _rotation = t.Rotation;
        _tanHalf = MathF.Tan(cam.FieldOfView * 0.5f * GameMath.RadiansPerDegree);
        _aspect = _screenH == 0 ? 1f : _screenW / (float)_screenH;
        _near = MathF.Max(cam.Near, 1e-3f);
        _far = MathF.Max(cam.Far, _near + 1f);
        var toEye = Matrix4x4.CreateTranslation(-_eye) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(_rotation));
        var pixelsPerUnit = MeshVisual.PixelsPerUnit(cam.FieldOfView, _screenH);

        Gather(host, cam);
        for (var i = 0; i < _items.Count; i++)
        {
            var r = _items[i].Visual;
            var world = r.Transform.WorldMatrix;
            if (world.GetDeterminant() == 0f) continue;   // scaled to nothing (a muzzle flash between shots)
            var mesh = r.Mesh!;
            var (centre, radius) = Sphere(mesh);
            var c = Vector3.Transform(centre, world);
            var s = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(), MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
            radius *= s;
            if (r.FarMesh != null && MeshVisual.DrawnSmall(radius, Vector3.DistanceSquared(c, _eye), pixelsPerUnit)) mesh = r.FarMesh;
            if (!InView(Vector3.Transform(c, toEye), radius)) continue;
            var m = world * toEye;
            var cull = !r.Material.DoubleSided;
            var mirrored = world.GetDeterminant() < 0f;
            DrawMesh(mesh, m, s, i, cull, mirrored);
        }
        CountWorld();
        if (!WorldOnly) Cover(host);
    }

    int[] _worldPixels = Array.Empty<int>();

    /// <summary>Pixels each item showed before the screen pictures were laid over (what scenery alone leaves of it).</summary>
    public int WorldPixels(int item) => (uint)item < (uint)_items.Count ? _worldPixels[item] : 0;

    void CountWorld()
    {
        if (_worldPixels.Length < _items.Count) _worldPixels = new int[Math.Max(_items.Count, _worldPixels.Length * 2)];
        Array.Clear(_worldPixels, 0, _items.Count);
        foreach (var id in _id) if (id >= 0) _worldPixels[id]++;
    }

    /// <summary>The vertical field of view and the eye's pose of the last look (to project for another screen shape).</summary>
    public (Vector3 eye, Quaternion rotation, float tanHalf) Pose => (_eye, _rotation, _tanHalf);

    /// <summary>The id at a screen point (pixels, bottom-left origin): an index into <see cref="Items"/>,
    /// <see cref="Sky"/> or <see cref="Picture"/>.</summary>
    public int IdAt(Vector2 screen)
    {
        int x = (int)(screen.X * Scale), y = (int)(screen.Y * Scale);
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return Sky;
        return _id[y * Width + x];
    }

    public int IdAtPixel(int x, int y) => _id[y * Width + x];

    /// <summary>Distance in front of the eye at a raster pixel (infinity where nothing is drawn).</summary>
    public float DistanceAtPixel(int x, int y)
    {
        var d = _depth[y * Width + x];
        return d > 0f ? 1f / d : float.PositiveInfinity;
    }

    /// <summary>The world point drawn at a raster pixel's middle, at the distance given.</summary>
    public Vector3 WorldAt(float rx, float ry, float distance)
    {
        var nx = 2f * rx / Width - 1f;
        var ny = 2f * ry / Height - 1f;
        var local = new Vector3(nx * distance * _tanHalf * _aspect, ny * distance * _tanHalf, distance);
        return _eye + Vector3.Transform(local, _rotation);
    }

    /// <summary>Screen pixels (bottom-left origin) of a world point and its distance in front of the eye.</summary>
    public Vector3 ToScreen(Vector3 world)
    {
        var l = Vector3.Transform(world - _eye, Quaternion.Conjugate(_rotation));
        var z = MathF.Abs(l.Z) < 1e-6f ? 1e-6f : l.Z;
        return new Vector3((l.X / (z * _tanHalf * _aspect) + 1f) * 0.5f * _screenW, (l.Y / (z * _tanHalf) + 1f) * 0.5f * _screenH, l.Z);
    }

    // ---------- gathering ----------

    void Gather(GameHost host, Camera cam)
    {
        _items.Clear();
        _active.Clear();
        host.World.CollectActiveObjects(_active);
        var camTransform = cam.Transform;
        foreach (var e in _active)
        {
            var parts = e.Attachments;
            for (var j = 0; j < parts.Count; j++)
            {
                if (parts[j] is not MeshVisual r) continue;
                if (!r.Enabled || r.Mesh == null || r.IsRemoved || r.Material == null) continue;
                if (e.Get<SeeThrough>() != null) continue;   // lines and strings: looked through
                var target = Owner(e);
                // see-through effects (flashes, sparks, tracers) are not in the way; glass bottles are
                var transparent = r.Material.Transparent || r.Material.Color.A < 0.999f;
                if (transparent && target == null) continue;
                var held = e.Transform.IsWithin(camTransform);
                if (held && WorldOnly) continue;
                _items.Add(new Item(r, target, held));
            }
        }
    }

    /// <summary>The target or box a drawn part belongs to: itself or the nearest tagged object above it
    /// (a bottle's label is a child of the bottle).</summary>
    static Entity? Owner(Entity e)
    {
        for (var t = e.Transform; t != null; t = t.Parent)
        {
            var tag = t.Entity.Tag;
            if (HitRules.IsTarget(tag) || tag == HitRules.Box) return t.Entity;
            if (t != e.Transform) break;   // one step up: the label of a bottle, no further (a bird is not its bottle)
        }
        return null;
    }

    (Vector3 centre, float radius) Sphere(Mesh mesh)
    {
        if (_spheres.TryGetValue(mesh, out var s) && s.version == mesh.Version) return (s.centre, s.radius);
        var v = mesh.Vertices;
        if (v.Length == 0) { _spheres[mesh] = (Vector3.Zero, 0f, mesh.Version); return (Vector3.Zero, 0f); }
        var (mn, mx) = mesh.Bounds;
        var c = (mn + mx) * 0.5f;
        var r = 0f;
        foreach (var p in v) r = MathF.Max(r, Vector3.DistanceSquared(p, c));
        r = MathF.Sqrt(r);
        _spheres[mesh] = (c, r, mesh.Version);
        return (c, r);
    }

    bool InView(Vector3 c, float r)
    {
        if (c.Z + r < _near || c.Z - r > _far) return false;
        var tx = _tanHalf * _aspect;
        var nx = 1f / MathF.Sqrt(1f + tx * tx);
        var ny = 1f / MathF.Sqrt(1f + _tanHalf * _tanHalf);
        if ((-c.X + tx * c.Z) * nx < -r || (c.X + tx * c.Z) * nx < -r) return false;
        if ((-c.Y + _tanHalf * c.Z) * ny < -r || (c.Y + _tanHalf * c.Z) * ny < -r) return false;
        return true;
    }

    // ---------- rasterising ----------

    void Resize()
    {
        var w = Math.Max(1, Math.Min(MaxWidth, _screenW));
        Scale = _screenW == 0 ? 1f : w / (float)_screenW;
        var h = Math.Max(1, (int)MathF.Round(_screenH * Scale));
        if (w == Width && h == Height) return;
        Width = w; Height = h;
        _depth = new float[w * h];
        _id = new int[w * h];
        _covered = new bool[w * h];
        _coverW = 0;
    }

    /// <summary>A mesh's triangles in spatial pieces, so a big merged piece of scenery (the ground, a
    /// skyline) is culled to the view piece by piece.</summary>
    sealed class Pieces
    {
        public int Version;
        public Piece[] List = Array.Empty<Piece>();
    }

    sealed class Piece
    {
        public int[] Triangles = Array.Empty<int>();
        /// <summary>The vertices the piece uses (null: the whole mesh's).</summary>
        public int[]? Vertices;
        public Vector3 Centre;
        public float Radius;
    }

    const int PieceTriangles = 160;
    readonly Dictionary<Mesh, Pieces> _pieces = new(ReferenceEqualityComparer.Instance);
    int[] _stamp = new int[1024];
    int _stampNow;
    float[] _sx = new float[1024], _sy = new float[1024], _iz = new float[1024];

    Pieces PiecesOf(Mesh mesh)
    {
        if (_pieces.TryGetValue(mesh, out var known) && known.Version == mesh.Version) return known;
        var p = new Pieces { Version = mesh.Version };
        var v = mesh.Vertices; var t = mesh.Triangles;
        var count = t.Length / 3;
        if (count <= PieceTriangles * 2)
        {
            var (c, r) = Sphere(mesh);
            p.List = new[] { new Piece { Triangles = t, Centre = c, Radius = r } };
        }
        else
        {
            // triangles ordered along a space-filling curve of their middles, then cut into runs
            var (mn, mx) = mesh.Bounds;
            var span = Vector3.Max(mx - mn, new Vector3(1e-3f));
            var keys = new (ulong key, int tri)[count];
            for (var i = 0; i < count; i++)
            {
                var m = (v[t[3 * i]] + v[t[3 * i + 1]] + v[t[3 * i + 2]]) / 3f;
                var q = (m - mn) / span * 1023f;
                keys[i] = (Morton((uint)q.X, (uint)q.Y, (uint)q.Z), i);
            }
            Array.Sort(keys, (a, b) => a.key.CompareTo(b.key));
            var list = new List<Piece>();
            for (var s = 0; s < count; s += PieceTriangles)
            {
                var n = Math.Min(PieceTriangles, count - s);
                var tris = new int[n * 3];
                var used = new HashSet<int>();
                Vector3 lo = new(float.MaxValue), hi = new(float.MinValue);
                for (var j = 0; j < n; j++)
                    for (var k = 0; k < 3; k++)
                    {
                        var vi = t[3 * keys[s + j].tri + k];
                        tris[3 * j + k] = vi;
                        if (used.Add(vi)) { lo = Vector3.Min(lo, v[vi]); hi = Vector3.Max(hi, v[vi]); }
                    }
                var c = (lo + hi) * 0.5f;
                var r = 0f;
                foreach (var vi in used) r = MathF.Max(r, Vector3.DistanceSquared(v[vi], c));
                list.Add(new Piece { Triangles = tris, Vertices = used.ToArray(), Centre = c, Radius = MathF.Sqrt(r) });
            }
            p.List = list.ToArray();
        }
        _pieces[mesh] = p;
        return p;
    }

    static ulong Morton(uint x, uint y, uint z)
    {
        static ulong Spread(uint a)
        {
            ulong b = a & 0x3FF;
            b = (b | (b << 16)) & 0x30000FF;
            b = (b | (b << 8)) & 0x300F00F;
            b = (b | (b << 4)) & 0x30C30C3;
            b = (b | (b << 2)) & 0x9249249;
            return b;
        }
        return Spread(x) | (Spread(y) << 1) | (Spread(z) << 2);
    }

    void DrawMesh(Mesh mesh, in Matrix4x4 m, float scale, int id, bool cull, bool mirrored)
    {
        var v = mesh.Vertices;
        if (_local.Length < v.Length)
        {
            var n = Math.Max(v.Length, _local.Length * 2);
            _local = new Vector3[n]; _stamp = new int[n]; _sx = new float[n]; _sy = new float[n]; _iz = new float[n];
        }
        _stampNow++;
        if (_stampNow == int.MaxValue) { Array.Clear(_stamp); _stampNow = 1; }
        var pieces = PiecesOf(mesh).List;
        float kx = 0.5f * Width / (_tanHalf * _aspect), ky = 0.5f * Height / _tanHalf, hw = 0.5f * Width, hh = 0.5f * Height;
        Span<Vector3> poly = stackalloc Vector3[4];
        foreach (var piece in pieces)
        {
            if (pieces.Length > 1 && !InView(Vector3.Transform(piece.Centre, m), piece.Radius * scale)) continue;
            var tris = piece.Triangles;
            if (piece.Vertices is { } used)
                foreach (var vi in used) Project(v, vi, m, kx, ky, hw, hh);
            else
                for (var i = 0; i < tris.Length; i++) Project(v, tris[i], m, kx, ky, hw, hh);
            for (var i = 0; i + 2 < tris.Length; i += 3)
            {
                int ia = tris[i], ib = tris[i + 1], ic = tris[i + 2];
                var a = _local[ia]; var b = _local[ib]; var c = _local[ic];
                var behind = (a.Z < _near ? 1 : 0) + (b.Z < _near ? 1 : 0) + (c.Z < _near ? 1 : 0);
                if (behind == 3) continue;
                if (a.Z > _far && b.Z > _far && c.Z > _far) continue;
                if (behind == 0)
                {
                    Fill(_sx[ia], _sy[ia], _iz[ia], _sx[ib], _sy[ib], _iz[ib], _sx[ic], _sy[ic], _iz[ic], id, cull, mirrored);
                    continue;
                }
                // clip against the near plane: one or two triangles remain
                var n = 0;
                Clip(a, b, poly, ref n); Clip(b, c, poly, ref n); Clip(c, a, poly, ref n);
                if (n >= 3) Triangle(poly[0], poly[1], poly[2], id, cull, mirrored);
                if (n == 4) Triangle(poly[0], poly[2], poly[3], id, cull, mirrored);
            }
        }
    }

    void Project(Vector3[] v, int vi, in Matrix4x4 m, float kx, float ky, float hw, float hh)
    {
        if (_stamp[vi] == _stampNow) return;
        _stamp[vi] = _stampNow;
        var l = Vector3.Transform(v[vi], m);
        _local[vi] = l;
        if (l.Z < _near) return;
        var iz = 1f / l.Z;
        _iz[vi] = iz;
        _sx[vi] = hw + l.X * iz * kx;
        _sy[vi] = hh + l.Y * iz * ky;
    }

    void Clip(Vector3 p, Vector3 q, Span<Vector3> into, ref int n)
    {
        var pin = p.Z >= _near; var qin = q.Z >= _near;
        if (pin) into[n++] = p;
        if (pin != qin && n < 4)
        {
            var k = (_near - p.Z) / (q.Z - p.Z);
            into[n++] = p + (q - p) * k;
        }
    }

    void Triangle(Vector3 a, Vector3 b, Vector3 c, int id, bool cull, bool mirrored)
    {
        // to raster pixels (bottom-left origin), keeping 1/z for the depth
        float kx = 0.5f * Width / (_tanHalf * _aspect), ky = 0.5f * Height / _tanHalf, hw = 0.5f * Width, hh = 0.5f * Height;
        float ia = 1f / a.Z, ib = 1f / b.Z, ic = 1f / c.Z;
        Fill(hw + a.X * ia * kx, hh + a.Y * ia * ky, ia, hw + b.X * ib * kx, hh + b.Y * ib * ky, ib, hw + c.X * ic * kx, hh + c.Y * ic * ky, ic, id, cull, mirrored);
    }

    unsafe void Fill(float ax, float ay, float ia, float bx, float by, float ib, float cx, float cy, float ic, int id, bool cull, bool mirrored)
    {
        var area = (bx - ax) * (cy - ay) - (by - ay) * (cx - ax);
        if (MathF.Abs(area) < 1e-9f) return;
        // front faces run clockwise on the screen (negative area); a mirrored object turns them round
        if (cull && (mirrored ? area < 0f : area > 0f)) return;
        var y0 = Math.Max(0, (int)MathF.Ceiling(MathF.Min(ay, MathF.Min(by, cy)) - 0.5f));
        var y1 = Math.Min(Height - 1, (int)MathF.Floor(MathF.Max(ay, MathF.Max(by, cy)) - 0.5f));
        if (y0 > y1) return;
        if (MathF.Max(ax, MathF.Max(bx, cx)) < 0.5f || MathF.Min(ax, MathF.Min(bx, cx)) > Width - 0.5f) return;
        // 1/z is affine on the screen: d = da·x + db·y + dc
        var inv = 1f / area;
        var da = ((ib - ia) * (cy - ay) - (ic - ia) * (by - ay)) * inv;
        var db = ((ic - ia) * (bx - ax) - (ib - ia) * (cx - ax)) * inv;
        var dc = ia - da * ax - db * ay;
        // vertices top to bottom by y; the long edge runs from the first to the last
        if (ay > by) { (ax, bx) = (bx, ax); (ay, by) = (by, ay); }
        if (by > cy) { (bx, cx) = (cx, bx); (by, cy) = (cy, by); }
        if (ay > by) { (ax, bx) = (bx, ax); (ay, by) = (by, ay); }
        var longSlope = (cx - ax) / (cy - ay);
        var upperSlope = by > ay ? (bx - ax) / (by - ay) : 0f;
        var lowerSlope = cy > by ? (cx - bx) / (cy - by) : 0f;
        for (var y = y0; y <= y1; y++)
        {
            var py = y + 0.5f;
            var xa = ax + (py - ay) * longSlope;
            var xb = py < by ? ax + (py - ay) * upperSlope : bx + (py - by) * lowerSlope;
            var xl = MathF.Min(xa, xb); var xr = MathF.Max(xa, xb);
            var xs = Math.Max(0, (int)MathF.Ceiling(xl - 0.5f));
            var xe = Math.Min(Width - 1, (int)MathF.Floor(xr - 0.5f));
            if (xs > xe) continue;
            var row = y * Width;
            var d = da * (xs + 0.5f) + db * py + dc;
            fixed (float* depth = &_depth[row])
            fixed (int* ids = &_id[row])
                for (var x = xs; x <= xe; x++, d += da)
                {
                    // without a branch: which side of the test a pixel falls on is hard to foresee
                    var old = depth[x];
                    var nearer = d > old;
                    depth[x] = nearer ? d : old;
                    ids[x] = nearer ? id : ids[x];
                }
        }
    }

    // ---------- the screen pictures ----------

    /// <summary>Lays the opaque parts of the shown screen pictures over the raster. Pages and cards come
    /// and go: the covers are gathered again every few frames.</summary>
    void Cover(GameHost host)
    {
        // the pictures shown, where, and how opaque: the mask is made again only when that changes
        var sign = new HashCode();
        _pictures.Clear();
        foreach (var e in _active)
        {
            var parts = e.Attachments;
            for (var j = 0; j < parts.Count; j++)
            {
                if (parts[j] is not ScreenImage img || !img.Enabled || img.IsRemoved || img.Picture == null || SeeThrough.Contains(img)) continue;
                _pictures.Add(img);
                sign.Add(img); sign.Add(img.GetScreenRect()); sign.Add(img.Picture); sign.Add(img.Color.A);
            }
        }
        sign.Add(Width); sign.Add(Height);
        var now = sign.ToHashCode();
        if (now != _coverSign || _coverW != Width || _coverH != Height)
        {
            _coverSign = now; _coverW = Width; _coverH = Height;
            Array.Clear(_covered);
            foreach (var img in _pictures) CoverWith(img);
            _coveredList.Clear();
            for (var i = 0; i < _covered.Length; i++) if (_covered[i]) _coveredList.Add(i);
        }
        foreach (var i in _coveredList) _id[i] = Picture;
    }

    readonly List<ScreenImage> _pictures = new();
    readonly List<int> _coveredList = new();
    int _coverSign;

    readonly Dictionary<Picture, bool> _clear = new(ReferenceEqualityComparer.Instance);

    /// <summary>Whether a picture has no pixel more opaque than not (the drag pad's clear one).</summary>
    bool AllClear(Picture pic)
    {
        if (_clear.TryGetValue(pic, out var known)) return known;
        var clear = true;
        for (var y = 0; y < pic.Height && clear; y++)
            for (var x = 0; x < pic.Width; x++)
                if (pic.GetPixel(x, y).A > 0.5f) { clear = false; break; }
        _clear[pic] = clear;
        return clear;
    }

    void CoverWith(ScreenImage img)
    {
        var r = img.GetScreenRect();
        if (r.Width <= 0 || r.Height <= 0 || img.Color.A <= 0.5f) return;
        var pic = img.Picture!;
        if (AllClear(pic)) return;
        var x0 = Math.Max(0, (int)(r.Left * Scale)); var x1 = Math.Min(Width - 1, (int)((r.Left + r.Width) * Scale));
        var y0 = Math.Max(0, (int)(r.Bottom * Scale)); var y1 = Math.Min(Height - 1, (int)((r.Bottom + r.Height) * Scale));
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
            {
                float sx = (x + 0.5f) / Scale, sy = (y + 0.5f) / Scale;
                if (!r.Contains(new Vector2(sx, sy))) continue;
                var u = (sx - r.Left) / r.Width;
                var v = 1f - (sy - r.Bottom) / r.Height;   // picture rows run top down
                var a = pic.GetPixel((int)(u * pic.Width), (int)(v * pic.Height)).A * img.Color.A;
                if (a > 0.5f) _covered[y * Width + x] = true;
            }
    }
}
