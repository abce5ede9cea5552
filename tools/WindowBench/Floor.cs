using System.Numerics;
using Raylib_cs;
using Shardshot.Platform;
using Mesh = Shardshot.Platform.Mesh;

namespace Shardshot.Tools;

/// <summary>The floor a frame of the game is measured against: the same triangles with the same lit
/// shader and the same shadow map, drawn with the fewest raylib calls. The game's gathered meshes are
/// baked into world space once (their colours into the vertices): one mesh of opaque triangles, one of
/// glass. A frame is then one depth draw into a depth-only shadow map, a clear, one opaque draw and one
/// blended draw straight into the window, and the swap. No sky, no screen images, no game update.</summary>
sealed unsafe class Floor : IDisposable
{
    readonly RaylibRenderer _renderer;
    readonly GpuMeshCache _gpu = new();
    readonly Mesh _opaque = new() { Name = "floor-opaque" }, _glass = new() { Name = "floor-glass" }, _casters = new() { Name = "floor-casters" };
    uint _fbo, _depth;
    int _shadowSize;
    Matrix4x4 _viewProj, _lightVP;
    Atmosphere _atmosphere = new();

    public int Triangles { get; private set; }
    public int GlassTriangles { get; private set; }
    public int CasterTriangles { get; private set; }

    public Floor(RaylibRenderer renderer) { _renderer = renderer; }

    /// <summary>Bakes what the game gathered for its last frame, seen from the same camera and sun.</summary>
    public void Capture(Atmosphere atmosphere, int shadowSize)
    {
        var world = _renderer.World;
        _atmosphere = atmosphere;
        _viewProj = world.ViewProjection;
        _lightVP = world.LightViewProjection;
        // The same culling as the game's: what its camera sees, and what the sun sees that casts.
        Bake(world.Items, (in WorldItem it) => !it.Transparent && ViewMath.SphereVisible(_viewProj, it.Center, it.Radius), _opaque);
        Bake(world.Items, (in WorldItem it) => it.Transparent && ViewMath.SphereVisible(_viewProj, it.Center, it.Radius), _glass);
        Bake(world.Items, (in WorldItem it) => it.CastsShadow && ViewMath.SphereVisible(_lightVP, it.Center, it.Radius), _casters, shadow: true);
        Triangles = (_opaque.Triangles.Length + _glass.Triangles.Length) / 3;
        GlassTriangles = _glass.Triangles.Length / 3;
        CasterTriangles = _casters.Triangles.Length / 3;
        if (shadowSize != _shadowSize) MakeShadowMap(shadowSize);
        // Uploaded here, not in the first timed frame.
        _gpu.Get(_opaque, 0); _gpu.Get(_glass, 0); _gpu.Get(_casters, 0);
    }

    delegate bool Pick(in WorldItem it);

    static void Bake(ReadOnlySpan<WorldItem> items, Pick pick, Mesh into, bool shadow = false)
    {
        var v = new List<Vector3>(); var n = new List<Vector3>(); var uv = new List<Vector2>(); var c = new List<Platform.Color>(); var t = new List<int>();
        foreach (ref readonly var it in items)
        {
            if (it.Batched || !pick(it)) continue;
            // The shadow map gets the coarse meshes the game casts with.
            var m = shadow ? it.ShadowMesh : it.Mesh;
            var baseIndex = v.Count;
            Matrix4x4.Invert(it.World, out var inv);
            var normalM = Matrix4x4.Transpose(inv);
            var normals = m.Normals.Length == m.Vertices.Length ? m.Normals : MeshUpload.SmoothNormals(m.Vertices, m.Triangles);
            for (var i = 0; i < m.Vertices.Length; i++)
            {
                v.Add(Vector3.Transform(m.Vertices[i], it.World));
                n.Add(GameMath.SafeNormalize(Vector3.TransformNormal(normals[i], normalM)));
                uv.Add(m.Uvs.Length == m.Vertices.Length ? m.Uvs[i] : Vector2.Zero);
                c.Add(m.Colors.Length == m.Vertices.Length ? m.Colors[i] * it.Color : it.Color);
            }
            for (var i = 0; i + 2 < m.Triangles.Length; i += 3)
            {
                t.Add(baseIndex + m.Triangles[i]);
                // A mirrored transform turns the winding; the floor has one cull state for all.
                if (it.Mirrored) { t.Add(baseIndex + m.Triangles[i + 2]); t.Add(baseIndex + m.Triangles[i + 1]); }
                else { t.Add(baseIndex + m.Triangles[i + 1]); t.Add(baseIndex + m.Triangles[i + 2]); }
            }
        }
        into.Vertices = v.ToArray(); into.Normals = n.ToArray(); into.Uvs = uv.ToArray(); into.Colors = c.ToArray(); into.Triangles = t.ToArray();
        into.MarkChanged();
    }

    void MakeShadowMap(int size)
    {
        FreeShadowMap();
        _shadowSize = size;
        if (size <= 0) return;
        _fbo = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(_fbo);
        // The same depth format as the game's map.
        _depth = GlNative.DepthTexture16(size, size);
        if (_depth == 0) _depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(_fbo, _depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        // rlgl's attach binds the default framebuffer again on its way out.
        Rlgl.EnableFramebuffer(_fbo);
        GlNative.NoColorBuffers();
        if (!Rlgl.FramebufferComplete(_fbo)) throw new InvalidOperationException("the floor's depth-only shadow map is incomplete");
        Rlgl.DisableFramebuffer();
    }

    void FreeShadowMap()
    {
        if (_fbo != 0) Rlgl.UnloadFramebuffer(_fbo);
        if (_depth != 0) Rlgl.UnloadTexture(_depth);
        _fbo = _depth = 0; _shadowSize = 0;
    }

    /// <summary>One floor frame into the window, swap included.</summary>
    public void DrawFrame(bool shadows, int width, int height, string? shotPath = null)
    {
        var world = _renderer.World;
        var opaque = _gpu.Get(_opaque, 0);
        var glass = _gpu.Get(_glass, 0);
        var casters = _gpu.Get(_casters, 0);
        shadows &= _fbo != 0;
        Raylib.BeginDrawing();
        Rlgl.DrawRenderBatchActive();
        if (shadows && casters != null)
        {
            Rlgl.EnableFramebuffer(_fbo);
            Rlgl.Viewport(0, 0, _shadowSize, _shadowSize);
            Rlgl.ClearScreenBuffers();
            Rlgl.EnableDepthTest();
            Rlgl.EnableDepthMask();
            Rlgl.EnableShader(world.Depth.Id);
            ShaderProgram.Set(world.Depth.Loc("mvp"), _lightVP);
            Draw(casters);
            Rlgl.DisableShader();
            Rlgl.DisableFramebuffer();
        }
        Rlgl.Viewport(0, 0, width, height);
        Raylib.ClearBackground(WorldPass.ToRl(_atmosphere.SkyHorizon.WithAlpha(1f)));
        Rlgl.DrawRenderBatchActive();
        var lit = world.Lit;
        Rlgl.EnableShader(lit.Id);
        world.SetFrameUniforms(_atmosphere, shadows, _depth);
        ShaderProgram.Set(lit.Loc("mvp"), _viewProj);
        ShaderProgram.Set(lit.Loc("matModel"), Matrix4x4.Identity);
        ShaderProgram.Set(lit.Loc("matNormal"), Matrix4x4.Identity);
        ShaderProgram.Set(lit.Loc("colDiffuse"), Vector4.One);
        ShaderProgram.Set(lit.Loc("emission"), Vector3.Zero);
        ShaderProgram.Set(lit.Loc("matParams"), new Vector4(0.3f, 0.3f, 0f, 0f));
        ShaderProgram.Set(lit.Loc("matFlags"), new Vector4(0.5f, 0f, 0f, 0f));
        Rlgl.EnableTexture(Rlgl.GetTextureIdDefault());
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
        if (opaque != null) Draw(opaque);
        if (glass != null)
        {
            Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
            Rlgl.SetBlendMode(BlendMode.CustomSeparate);
            Rlgl.DisableDepthMask();
            ShaderProgram.Set(lit.Loc("matParams"), new Vector4(0.9f, 0.9f, 0.6f, 0f));
            ShaderProgram.Set(lit.Loc("matFlags"), new Vector4(0.002f, 0f, 1f, 0f));
            Draw(glass);
            Rlgl.EnableDepthMask();
            Rlgl.SetBlendMode(BlendMode.Alpha);
        }
        Rlgl.DisableDepthTest();
        Rlgl.DisableVertexArray();
        Rlgl.ActiveTextureSlot(1); Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0); Rlgl.DisableTexture();
        Rlgl.DisableShader();
        if (shotPath != null) Save(shotPath);
        Raylib.EndDrawing();
    }

    static void Save(string path)
    {
        var img = Raylib.LoadImageFromScreen();
        Raylib.ImageFormat(&img, PixelFormat.UncompressedR8G8B8);
        var bytes = System.Text.Encoding.UTF8.GetBytes(Path.GetFullPath(path) + "\0");
        fixed (byte* p = bytes) Raylib.ExportImage(img, (sbyte*)p);
        Raylib.UnloadImage(img);
    }

    static void Draw(GpuMesh g)
    {
        if (!Rlgl.EnableVertexArray(g.Vao)) return;
        if (g.Indexed) Rlgl.DrawVertexArrayElements(0, g.Count, null);
        else Rlgl.DrawVertexArray(0, g.Count);
    }

    public void Dispose()
    {
        _gpu.Clear();
        FreeShadowMap();
    }
}
