using System.Numerics;
using Raylib_cs;

namespace Shardshot.Platform;

/// <summary>This frame's particles baked into one vertex buffer: each run of particles with the same
/// mesh, material and blending becomes one draw (a break's thirty shards one draw call, not thirty),
/// with the particle's transform and colour in its vertices. The buffer grows to the busiest frame
/// made at its full size once (GPU buffers at the first frame with particles) and rewritten each
/// frame in place, so drawing particles neither allocates nor creates GPU buffers in play.</summary>
internal sealed unsafe class ParticleBatches
{
    /// <summary>Vertices a frame's particles may have in all (a break's shards need about 2,000);
    /// past it, particles draw one by one.</summary>
    public const int MaxVertices = 16384;
    public const int MaxIndices = MaxVertices * 3;

    public struct Batch
    {
        public Mesh Mesh;
        public Material Material;
        public bool Transparent;
        public int IndexStart, IndexCount;
        public Vector3 Min, Max;
    }

    readonly Vector3[] _pos = new Vector3[MaxVertices], _nrm = new Vector3[MaxVertices];
    readonly Vector2[] _uv = new Vector2[MaxVertices];
    readonly byte[] _col = new byte[MaxVertices * 4];
    readonly ushort[] _idx = new ushort[MaxIndices];
    int _vcount, _icount;
    Batch[] _batches = new Batch[16];
    int _batchCount;
    readonly Dictionary<Mesh, Vector3[]> _normals = new(ReferenceEqualityComparer.Instance);
    readonly List<GpuMesh> _views = new();

    uint _vao, _vboPos, _vboNrm, _vboUv, _vboCol, _ebo;

    public int Count => _batchCount;
    /// <summary>This frame's vertices and indices as they go to the GPU.</summary>
    public ReadOnlySpan<Vector3> Positions => _pos.AsSpan(0, _vcount);
    public ReadOnlySpan<byte> Colors => _col.AsSpan(0, _vcount * 4);
    public ReadOnlySpan<ushort> Indices => _idx.AsSpan(0, _icount);
    public ref Batch this[int i] => ref _batches[i];

    public void Begin() { _vcount = 0; _icount = 0; _batchCount = 0; }

    /// <summary>Adds one particle; false when it does not fit (it is then drawn on its own).</summary>
    public bool Add(Mesh mesh, Material material, in Matrix4x4 world, Color color, bool transparent)
    {
        var v = mesh.Vertices; var t = mesh.Triangles;
        if (v.Length == 0 || t.Length < 3 || _vcount + v.Length > MaxVertices || _icount + t.Length > MaxIndices) return false;
        if (_batchCount == 0 || !Same(ref _batches[_batchCount - 1], mesh, material, transparent))
        {
            if (_batchCount == _batches.Length) Array.Resize(ref _batches, _batchCount * 2);
            _batches[_batchCount++] = new Batch
            {
                Mesh = mesh, Material = material, Transparent = transparent, IndexStart = _icount,
                Min = new Vector3(float.MaxValue), Max = new Vector3(float.MinValue),
            };
        }
        ref var b = ref _batches[_batchCount - 1];
        var normals = mesh.Normals.Length == v.Length ? mesh.Normals : SmoothNormals(mesh);
        var uvs = mesh.Uvs.Length == v.Length ? mesh.Uvs : null;
        var cols = mesh.Colors.Length == v.Length ? mesh.Colors : null;
        var first = _vcount;
        for (var i = 0; i < v.Length; i++)
        {
            var p = Vector3.Transform(v[i], world);
            _pos[_vcount] = p;
            _nrm[_vcount] = GameMath.SafeNormalize(Vector3.TransformNormal(normals[i], world));
            _uv[_vcount] = uvs != null ? uvs[i] : default;
            var c = cols != null ? cols[i] * color : color;
            var o = _vcount * 4;
            _col[o] = c.R8; _col[o + 1] = c.G8; _col[o + 2] = c.B8; _col[o + 3] = c.A8;
            b.Min = Vector3.Min(b.Min, p); b.Max = Vector3.Max(b.Max, p);
            _vcount++;
        }
        // GL winding: a triangle's last two corners swap (see ViewMath.ToGlWinding).
        for (var i = 0; i + 2 < t.Length; i += 3)
        {
            _idx[_icount++] = (ushort)(first + t[i]);
            _idx[_icount++] = (ushort)(first + t[i + 2]);
            _idx[_icount++] = (ushort)(first + t[i + 1]);
        }
        b.IndexCount = _icount - b.IndexStart;
        return true;
    }

    static bool Same(ref Batch b, Mesh mesh, Material material, bool transparent) =>
        ReferenceEquals(b.Mesh, mesh) && ReferenceEquals(b.Material, material) && b.Transparent == transparent;

    Vector3[] SmoothNormals(Mesh mesh)
    {
        if (!_normals.TryGetValue(mesh, out var n) || n.Length != mesh.Vertices.Length)
            _normals[mesh] = n = MeshUpload.SmoothNormals(mesh.Vertices, mesh.Triangles);
        return n;
    }

    /// <summary>Sends this frame's vertices to the GPU, into buffers made once.</summary>
    public void Upload()
    {
        if (_vcount == 0 || _vao == 0) return;
        // The index buffer belongs to the vertex array: bind it, or the update lands in another's.
        Rlgl.EnableVertexArray(_vao);
        fixed (Vector3* p = _pos) Rlgl.UpdateVertexBuffer(_vboPos, p, _vcount * 12, 0);
        fixed (Vector3* p = _nrm) Rlgl.UpdateVertexBuffer(_vboNrm, p, _vcount * 12, 0);
        fixed (Vector2* p = _uv) Rlgl.UpdateVertexBuffer(_vboUv, p, _vcount * 8, 0);
        fixed (byte* p = _col) Rlgl.UpdateVertexBuffer(_vboCol, p, _vcount * 4, 0);
        fixed (ushort* p = _idx) Rlgl.UpdateVertexBufferElements(_ebo, p, _icount * 2, 0);
        Rlgl.DisableVertexArray();
    }

    /// <summary>A drawable view of batch <paramref name="i"/> in the shared buffer (after <see cref="Upload"/>).</summary>
    public GpuMesh View(int i)
    {
        while (_views.Count <= i) _views.Add(new GpuMesh { Indexed = true });
        var g = _views[i];
        ref var b = ref _batches[i];
        g.Vao = _vao; g.Start = b.IndexStart; g.Count = b.IndexCount;
        g.Center = (b.Min + b.Max) * 0.5f; g.Radius = Vector3.Distance(b.Min, b.Max) * 0.5f;
        return g;
    }

    /// <summary>Makes the GPU buffers (with the renderer, never in play).</summary>
    public void Allocate()
    {
        if (_vao != 0) return;
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _vboPos = Rlgl.LoadVertexBuffer(null, MaxVertices * 12, true);
        Rlgl.SetVertexAttribute(0, 3, Rlgl.FLOAT, false, 0, 0); Rlgl.EnableVertexAttribute(0);
        _vboUv = Rlgl.LoadVertexBuffer(null, MaxVertices * 8, true);
        Rlgl.SetVertexAttribute(1, 2, Rlgl.FLOAT, false, 0, 0); Rlgl.EnableVertexAttribute(1);
        _vboNrm = Rlgl.LoadVertexBuffer(null, MaxVertices * 12, true);
        Rlgl.SetVertexAttribute(2, 3, Rlgl.FLOAT, false, 0, 0); Rlgl.EnableVertexAttribute(2);
        _vboCol = Rlgl.LoadVertexBuffer(null, MaxVertices * 4, true);
        Rlgl.SetVertexAttribute(3, 4, Rlgl.UNSIGNED_BYTE, true, 0, 0); Rlgl.EnableVertexAttribute(3);
        _ebo = Rlgl.LoadVertexBufferElement(null, MaxIndices * 2, true);
        Rlgl.DisableVertexArray();
    }

    public void Free()
    {
        if (_vao != 0) Rlgl.UnloadVertexArray(_vao);
        if (_vboPos != 0) Rlgl.UnloadVertexBuffer(_vboPos);
        if (_vboNrm != 0) Rlgl.UnloadVertexBuffer(_vboNrm);
        if (_vboUv != 0) Rlgl.UnloadVertexBuffer(_vboUv);
        if (_vboCol != 0) Rlgl.UnloadVertexBuffer(_vboCol);
        if (_ebo != 0) Rlgl.UnloadVertexBuffer(_ebo);
        _vao = _vboPos = _vboNrm = _vboUv = _vboCol = _ebo = 0;
    }
}
