using System.Numerics;
using Raylib_cs;


namespace Shardshot.Platform;

/// <summary>A mesh's vertex arrays on the GPU.</summary>
internal sealed class GpuMesh
{
    public uint Vao { get; set; }
    public uint PosVbo { get; set; }
    public uint UvVbo { get; set; }
    public uint NormalVbo { get; set; }
    public uint ColorVbo { get; set; }
    public uint Ebo { get; set; }
    /// <summary>Indices to draw (indexed) or vertices (non-indexed, for meshes past 65535 vertices).</summary>
    public int Count { get; set; }
    /// <summary>The first index to draw (a part of a shared buffer: a batch of particles).</summary>
    public int Start { get; set; }
    public bool Indexed { get; set; }
    /// <summary>Bytes of its vertex arrays.</summary>
    public long Bytes { get; set; }
    public int Version { get; set; }
    public int LastUsedFrame { get; set; }
    /// <summary>The scene that needs it (see <see cref="GpuMeshCache.BeginScene"/>): kept while that scene lasts.</summary>
    public int Scene { get; set; }
    /// <summary>Bounding sphere in mesh space.</summary>
    public Vector3 Center { get; set; }
    public float Radius { get; set; }
}

/// <summary>Uploads meshes once per <see cref="Mesh.Version"/> and frees the ones no longer drawn.</summary>
internal sealed unsafe class GpuMeshCache
{
    readonly Dictionary<Mesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    readonly List<Mesh> _evict = new();
    /// <summary>Frames a mesh may go undrawn before its GPU copy is freed.</summary>
    public int KeepFrames { get; set; } = 300;
    public int Count => _meshes.Count;
    /// <summary>Bytes of vertex data held on the GPU.</summary>
    public long Bytes { get { long b = 0; foreach (var g in _meshes.Values) b += g.Bytes; return b; } }
    /// <summary>Meshes sent to the GPU so far.</summary>
    public int Uploads { get; private set; }
    int _scene;

    /// <summary>A new scene: what it pins from now on is kept until the next one, whether drawn or not.</summary>
    public void BeginScene() => _scene++;

    /// <summary>Uploads now and keeps it for the whole scene.</summary>
    public void Pin(Mesh mesh, int frame)
    {
        if (Get(mesh, frame) is { } g) g.Scene = _scene;
        else if (_meshes.TryGetValue(mesh, out var e)) e.Scene = _scene;
    }

    public GpuMesh? Get(Mesh mesh, int frame)
    {
        if (_meshes.TryGetValue(mesh, out var g))
        {
            if (g.Version != mesh.Version) { Free(g); Upload(mesh, g); Uploads++; }
        }
        else
        {
            g = new GpuMesh();
            Upload(mesh, g);
            _meshes[mesh] = g;
            Uploads++;
        }
        g.LastUsedFrame = frame;
        return g.Count > 0 ? g : null;
    }

    /// <summary>Frees every GPU copy the current scene has not pinned (at a scene change).</summary>
    public void DropUnpinned()
    {
        _evict.Clear();
        foreach (var kv in _meshes) if (kv.Value.Scene != _scene) _evict.Add(kv.Key);
        foreach (var m in _evict) { Free(_meshes[m]); _meshes.Remove(m); }
        _evict.Clear();
    }

    /// <summary>Frees GPU copies of meshes not drawn for <see cref="KeepFrames"/> frames.</summary>
    public void Sweep(int frame)
    {
        _evict.Clear();
        foreach (var kv in _meshes) if (kv.Value.Scene != _scene && frame - kv.Value.LastUsedFrame > KeepFrames) _evict.Add(kv.Key);
        foreach (var m in _evict) { Free(_meshes[m]); _meshes.Remove(m); }
        _evict.Clear();
    }

    public void Clear()
    {
        foreach (var g in _meshes.Values) Free(g);
        _meshes.Clear();
    }

    static void Free(GpuMesh g)
    {
        if (g.Vao != 0) Rlgl.UnloadVertexArray(g.Vao);
        UnloadBuffer(g.PosVbo); UnloadBuffer(g.UvVbo); UnloadBuffer(g.NormalVbo); UnloadBuffer(g.ColorVbo); UnloadBuffer(g.Ebo);
        g.Vao = g.PosVbo = g.UvVbo = g.NormalVbo = g.ColorVbo = g.Ebo = 0;
        g.Count = 0;
    }

    static void UnloadBuffer(uint id) { if (id != 0) Rlgl.UnloadVertexBuffer(id); }

    static void Upload(Mesh mesh, GpuMesh g)
    {
        g.Version = mesh.Version;
        var data = MeshUpload.Prepare(mesh);
        if (data == null) return;
        var (center, radius) = MeshUpload.BoundingSphere(mesh.Vertices);
        g.Center = center; g.Radius = radius;

        g.Vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(g.Vao);
        fixed (Vector3* p = data.Positions) g.PosVbo = Rlgl.LoadVertexBuffer(p, data.Positions.Length * 12, false);
        Rlgl.SetVertexAttribute(0, 3, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(0);
        fixed (Vector2* p = data.Uvs) g.UvVbo = Rlgl.LoadVertexBuffer(p, data.Uvs.Length * 8, false);
        Rlgl.SetVertexAttribute(1, 2, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(1);
        fixed (Vector3* p = data.Normals) g.NormalVbo = Rlgl.LoadVertexBuffer(p, data.Normals.Length * 12, false);
        Rlgl.SetVertexAttribute(2, 3, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(2);
        fixed (byte* p = data.Colors) g.ColorVbo = Rlgl.LoadVertexBuffer(p, data.Colors.Length, false);
        Rlgl.SetVertexAttribute(3, 4, Rlgl.UNSIGNED_BYTE, true, 0, 0);
        Rlgl.EnableVertexAttribute(3);
        g.Bytes = data.Positions.Length * 36L + (data.Indices?.Length ?? 0) * 2L;
        if (data.Indices != null)
        {
            fixed (ushort* p = data.Indices) g.Ebo = Rlgl.LoadVertexBufferElement(p, data.Indices.Length * 2, false);
            g.Indexed = true;
            g.Count = data.Indices.Length;
        }
        else
        {
            g.Indexed = false;
            g.Count = data.Positions.Length;
        }
        Rlgl.DisableVertexArray();
    }
}

/// <summary>Vertex arrays as the GPU takes them: every attribute filled, GL winding, 16-bit indices
/// (or unrolled triangles for big meshes). Pure data, so it is tested without a window.</summary>
internal sealed class MeshUpload
{
    public Vector3[] Positions { get; set; } = Array.Empty<Vector3>();
    public Vector2[] Uvs { get; set; } = Array.Empty<Vector2>();
    public Vector3[] Normals { get; set; } = Array.Empty<Vector3>();
    public byte[] Colors { get; set; } = Array.Empty<byte>();
    public ushort[]? Indices { get; set; }

    /// <summary>Null when the mesh has nothing drawable or indices out of range (logged).</summary>
    public static MeshUpload? Prepare(Mesh mesh)
    {
        var v = mesh.Vertices; var t = mesh.Triangles;
        var triCount = t.Length / 3;
        if (v.Length == 0 || triCount == 0) return null;
        foreach (var i in t)
            if ((uint)i >= (uint)v.Length)
            {
                Log.Warn($"mesh '{mesh.Name}': index {i} is outside its {v.Length} vertices; not drawn");
                return null;
            }
        var normals = mesh.Normals.Length == v.Length ? mesh.Normals : SmoothNormals(v, t);
        var uvs = mesh.Uvs.Length == v.Length ? mesh.Uvs : new Vector2[v.Length];
        var cols = mesh.Colors.Length == v.Length ? mesh.Colors : null;
        var up = new MeshUpload();
        if (v.Length <= ushort.MaxValue + 1)
        {
            up.Positions = v; up.Normals = normals; up.Uvs = uvs;
            up.Colors = PackColors(cols, v.Length);
            up.Indices = new ushort[triCount * 3];
            ViewMath.ToGlWinding(t.AsSpan(0, triCount * 3), up.Indices);
            return up;
        }
        // Too many vertices for 16-bit indices: one vertex per triangle corner.
        var n = triCount * 3;
        up.Positions = new Vector3[n]; up.Normals = new Vector3[n]; up.Uvs = new Vector2[n];
        var c = new Color[n];
        for (var k = 0; k < triCount; k++)
        {
            for (var j = 0; j < 3; j++)
            {
                // GL winding: corners 0, 2, 1.
                var s = t[3 * k + (j == 0 ? 0 : 3 - j)]; var o = 3 * k + j;
                up.Positions[o] = v[s]; up.Normals[o] = normals[s]; up.Uvs[o] = uvs[s];
                c[o] = cols != null ? cols[s] : Color.White;
            }
        }
        up.Colors = PackColors(c, n);
        up.Indices = null;
        return up;
    }

    static byte[] PackColors(Color[]? cols, int n)
    {
        var b = new byte[n * 4];
        if (cols == null) { Array.Fill(b, (byte)255); return b; }
        for (var i = 0; i < n; i++)
        {
            b[4 * i] = cols[i].R8; b[4 * i + 1] = cols[i].G8; b[4 * i + 2] = cols[i].B8; b[4 * i + 3] = cols[i].A8;
        }
        return b;
    }

    internal static Vector3[] SmoothNormals(Vector3[] v, int[] t)
    {
        var n = new Vector3[v.Length];
        for (var i = 0; i + 2 < t.Length; i += 3)
        {
            var fn = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            n[t[i]] += fn; n[t[i + 1]] += fn; n[t[i + 2]] += fn;
        }
        for (var i = 0; i < n.Length; i++) n[i] = GameMath.SafeNormalize(n[i]);
        return n;
    }

    /// <summary>A sphere around the bounding box: cheap and never too small.</summary>
    public static (Vector3 center, float radius) BoundingSphere(Vector3[] v)
    {
        if (v.Length == 0) return (Vector3.Zero, 0f);
        var mn = v[0]; var mx = v[0];
        foreach (var p in v) { mn = Vector3.Min(mn, p); mx = Vector3.Max(mx, p); }
        var c = (mn + mx) * 0.5f;
        var r = 0f;
        foreach (var p in v) r = MathF.Max(r, Vector3.DistanceSquared(p, c));
        return (c, MathF.Sqrt(r));
    }
}

/// <summary>A texture's pixels on the GPU.</summary>
internal sealed class GpuTexture
{
    public uint Id { get; set; }
    public int Width { get; set; }
    public int Height { get; set; }
    public int Mipmaps { get; set; } = 1;
    public int Version { get; set; }
    public bool Filter { get; set; }
    public bool Repeat { get; set; }
    public int LastUsedFrame { get; set; }
    public int Scene { get; set; }
    public bool MipmapsTried { get; set; }
    /// <summary>Every pixel fully transparent: nothing to draw.</summary>
    public bool Clear { get; set; }

    public RlTexture AsRaylib() => new() { Id = Id, Width = Width, Height = Height, Mipmaps = Mipmaps, Format = PixelFormat.UncompressedR8G8B8A8 };
}

/// <summary>Uploads textures once per <see cref="Picture.Version"/>; frees those no longer drawn.</summary>
internal sealed unsafe class GpuTextureCache
{
    readonly Dictionary<Picture, GpuTexture> _textures = new(ReferenceEqualityComparer.Instance);
    readonly List<Picture> _evict = new();
    /// <summary>Short, so pictures made afresh every few frames do not pile up on the GPU.</summary>
    public int KeepFrames { get; set; } = 120;
    public int Count => _textures.Count;
    /// <summary>Bytes of pixels held on the GPU (with their mipmaps).</summary>
    public long Bytes { get { long b = 0; foreach (var g in _textures.Values) b += (long)g.Width * g.Height * 4 * (g.Mipmaps > 1 ? 4 : 3) / 3; return b; } }
    /// <summary>Pictures sent to the GPU so far.</summary>
    public int Uploads { get; private set; }
    int _scene;

    public void BeginScene() => _scene++;

    /// <summary>Uploads now and keeps it for the whole scene.</summary>
    public void Pin(Picture tex, int frame, bool mipmapped) => Get(tex, frame, mipmapped).Scene = _scene;

    /// <summary>The picture on the GPU. Pictures on meshes get mipmaps (they shrink with distance);
    /// screen pictures are drawn near their own size and need none, which saves building them.</summary>
    public GpuTexture Get(Picture tex, int frame, bool mipmapped = true)
    {
        if (!_textures.TryGetValue(tex, out var g)) { g = new GpuTexture(); _textures[tex] = g; }
        if (g.Id == 0 || g.Version != tex.Version || g.Width != tex.Width || g.Height != tex.Height) { Upload(tex, g, mipmapped); Uploads++; }
        else if (mipmapped && g.Mipmaps == 1 && !g.MipmapsTried) { Mipmaps(tex, g); Parameters(tex, g); }
        if (g.Filter != tex.Smooth || g.Repeat != tex.Tiled) Parameters(tex, g);
        g.LastUsedFrame = frame;
        return g;
    }

    static void Mipmaps(Picture tex, GpuTexture g)
    {
        int mips = 1;
        Rlgl.GenTextureMipmaps(g.Id, tex.Width, tex.Height, PixelFormat.UncompressedR8G8B8A8, &mips);
        g.Mipmaps = mips;
        g.MipmapsTried = true;
    }

    static void Upload(Picture tex, GpuTexture g, bool mipmapped)
    {
        if (g.Id != 0 && g.Width == tex.Width && g.Height == tex.Height)
        {
            // Same size: new pixels into the same texture.
            fixed (byte* p = tex.Pixels) Rlgl.UpdateTexture(g.Id, 0, 0, tex.Width, tex.Height, PixelFormat.UncompressedR8G8B8A8, p);
        }
        else
        {
            if (g.Id != 0) Rlgl.UnloadTexture(g.Id);
            fixed (byte* p = tex.Pixels) g.Id = Rlgl.LoadTexture(p, tex.Width, tex.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        }
        g.Width = tex.Width; g.Height = tex.Height; g.Version = tex.Version;
        g.Clear = AllClear(tex.Pixels);
        g.Mipmaps = 1; g.MipmapsTried = false;
        if (mipmapped) Mipmaps(tex, g);
        Parameters(tex, g);
        // The GPU has it now; a picture kept on disk need not be kept in memory as well.
        tex.ReleasePixels();
    }

    static bool AllClear(byte[] rgba)
    {
        for (var i = 3; i < rgba.Length; i += 4) if (rgba[i] != 0) return false;
        return true;
    }

    static void Parameters(Picture tex, GpuTexture g)
    {
        g.Filter = tex.Smooth; g.Repeat = tex.Tiled;
        Rlgl.TextureParameters(g.Id, Rlgl.TEXTURE_MAG_FILTER, tex.Smooth ? Rlgl.TEXTURE_FILTER_LINEAR : Rlgl.TEXTURE_FILTER_NEAREST);
        var min = !tex.Smooth ? Rlgl.TEXTURE_FILTER_NEAREST : g.Mipmaps > 1 ? Rlgl.TEXTURE_FILTER_MIP_LINEAR : Rlgl.TEXTURE_FILTER_LINEAR;
        Rlgl.TextureParameters(g.Id, Rlgl.TEXTURE_MIN_FILTER, min);
        var wrap = tex.Tiled ? Rlgl.TEXTURE_WRAP_REPEAT : Rlgl.TEXTURE_WRAP_CLAMP;
        Rlgl.TextureParameters(g.Id, Rlgl.TEXTURE_WRAP_S, wrap);
        Rlgl.TextureParameters(g.Id, Rlgl.TEXTURE_WRAP_T, wrap);
    }

    /// <summary>Frees every GPU copy the current scene has not pinned (at a scene change).</summary>
    public void DropUnpinned()
    {
        _evict.Clear();
        foreach (var kv in _textures) if (kv.Value.Scene != _scene) _evict.Add(kv.Key);
        foreach (var t in _evict) { var g = _textures[t]; if (g.Id != 0) Rlgl.UnloadTexture(g.Id); _textures.Remove(t); }
        _evict.Clear();
    }

    public void Sweep(int frame)
    {
        _evict.Clear();
        foreach (var kv in _textures) if (kv.Value.Scene != _scene && frame - kv.Value.LastUsedFrame > KeepFrames) _evict.Add(kv.Key);
        foreach (var t in _evict) { var g = _textures[t]; if (g.Id != 0) Rlgl.UnloadTexture(g.Id); _textures.Remove(t); }
        _evict.Clear();
    }

    public void Clear()
    {
        foreach (var g in _textures.Values) if (g.Id != 0) Rlgl.UnloadTexture(g.Id);
        _textures.Clear();
    }
}
