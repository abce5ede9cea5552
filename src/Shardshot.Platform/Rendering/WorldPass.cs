using System.Numerics;
using Raylib_cs;

namespace Shardshot.Platform;

/// <summary>One mesh to draw this frame.</summary>
internal struct WorldItem
{
    public GpuMesh Gpu;
    /// <summary>What it casts its shadow with: its coarse mesh when it has one (a shadow map's texels
    /// are wider than the difference), else <see cref="Gpu"/>.</summary>
    public GpuMesh ShadowGpu;
    public Mesh ShadowMesh;
    public Mesh Mesh;
    public Material Material;
    public Matrix4x4 World;
    /// <summary>The surface colour: the material's, or a particle's final colour.</summary>
    public Color Color;
    public Vector3 Center;
    public float Radius;
    public float Distance;
    public uint TexId;
    public bool Transparent;
    public bool Mirrored;
    public bool CastsShadow;
    /// <summary>A batch of particles (its mesh is one particle's; its vertices are already in the world).</summary>
    public bool Batched;
    /// <summary>Glass drawn so small (its bounding sphere's radius under <see cref="WorldPass.OneLayerBelowPixels"/>
    /// on screen) that its far wall does not show on its own.</summary>
    public bool Tiny;
}

/// <summary>Draws the 3D world from the main camera: sun shadow map, sky, opaque meshes, then
/// transparent ones back to front, all through one lit shader.</summary>
internal sealed unsafe class WorldPass : IParticleSink
{
    /// <summary>The lit shader with one count of shadow taps, and its per-draw uniform locations.</summary>
    internal sealed class LitProgram
    {
        public ShaderProgram Program { get; }
        public int Mvp { get; }
        public int Model { get; }
        public int Normal { get; }
        public int Color { get; }
        public int Emission { get; }
        public int Params { get; }
        public int Flags { get; }

        public LitProgram(int taps)
        {
            Program = new ShaderProgram(ShaderSource.LitVertex, ShaderSource.LitFragmentWith(taps), "lit");
            Mvp = Program.Loc("mvp"); Model = Program.Loc("matModel"); Normal = Program.Loc("matNormal");
            Color = Program.Loc("colDiffuse"); Emission = Program.Loc("emission"); Params = Program.Loc("matParams"); Flags = Program.Loc("matFlags");
        }
    }

    /// <summary>Glass whose bounding sphere's radius is drawn under this many pixels is drawn as one layer
    /// (see <see cref="WorldItem.Tiny"/>).</summary>
    public const float OneLayerBelowPixels = 14f;

    readonly GpuMeshCache _meshes;
    readonly GpuTextureCache _textures;
    readonly ShaderProgram _depth, _sky;
    readonly LitProgram?[] _litByTaps = new LitProgram?[5];
    readonly ParticleBatches _particles = new();
    float _pixelsPerUnit;
    LitProgram _lit;
    WorldItem[] _items = new WorldItem[256];
    int[] _opaque = new int[256], _transparent = new int[256], _casters = new int[256];
    int _count, _opaqueCount, _transparentCount, _casterCount;
    readonly OpaqueOrder _opaqueOrder; readonly BackToFront _backToFront;
    int _frame;

    // This frame's view.
    Matrix4x4 _viewProj, _lightVP;
    Vector3 _camPos, _camForward, _camRight, _camUp;
    Vector3 _sunDir; Color _sunColor;
    bool _haveCamera, _shadowsOn;
    Camera? _camera;
    float _aspect;

    // Sun shadow map.
    uint _shadowFbo, _shadowDepth, _shadowColor;
    /// <summary>Side of the shadow map in texels (0: none).</summary>
    public int ShadowSize { get; private set; }
    public int ShadowTaps { get; private set; } = 4;
    public float ShadowHalfExtent { get; set; } = 18f;
    public float ShadowStrength { get; set; } = 0.55f;
    public bool Shadows => ShadowSize > 0 && _shadowFbo != 0;

    public int DrawCalls { get; private set; }
    /// <summary>This frame's gathered meshes (valid from <see cref="Prepare"/> to the next frame).</summary>
    internal ReadOnlySpan<WorldItem> Items => _items.AsSpan(0, _count);
    internal Matrix4x4 ViewProjection => _viewProj;
    internal Matrix4x4 LightViewProjection => _lightVP;
    internal ShaderProgram Lit => _lit.Program;
    internal ShaderProgram Depth => _depth;
    /// <summary>Whether this frame draws a world at all (a main camera and something to show).</summary>
    internal bool HasWorld => _haveCamera && _count > 0;

    public WorldPass(GpuMeshCache meshes, GpuTextureCache textures, int shadowSize, int shadowTaps)
    {
        _meshes = meshes; _textures = textures;
        _depth = new ShaderProgram(ShaderSource.DepthVertex, ShaderSource.DepthFragment, "shadow depth");
        _sky = new ShaderProgram(ShaderSource.SkyVertex, ShaderSource.SkyFragment, "sky");
        _opaqueOrder = new OpaqueOrder(this); _backToFront = new BackToFront(this);
        MakeSkyGrid();
        _lit = LitFor(shadowTaps);
        SetShadows(shadowSize, shadowTaps);
        _particles.Allocate();
    }

    LitProgram LitFor(int taps)
    {
        taps = taps <= 1 ? 1 : 4;
        return _litByTaps[taps] ??= new LitProgram(taps);
    }

    /// <summary>Changes the shadow map's size (0: no shadows) and the taps that soften it.</summary>
    public void SetShadows(int size, int taps)
    {
        size = Math.Max(0, size);
        if (size > 0) _lit = LitFor(taps);
        ShadowTaps = taps <= 1 ? 1 : 4;
        // Put away for a menu: the new size is made when a world shows again.
        if (_parked > 0) { _parked = size; return; }
        if (size == ShadowSize && (size == 0 || _shadowFbo != 0)) return;
        FreeShadowMap();
        ShadowSize = size;
        if (size > 0) CreateShadowMap();
    }

    void CreateShadowMap()
    {
        _shadowFbo = Rlgl.LoadFramebuffer();
        if (_shadowFbo == 0) { ShadowSize = 0; return; }
        Rlgl.EnableFramebuffer(_shadowFbo);
        _shadowDepth = GlNative.DepthTexture16(ShadowSize, ShadowSize);
        if (_shadowDepth == 0) _shadowDepth = Rlgl.LoadTextureDepth(ShadowSize, ShadowSize, false);
        Rlgl.FramebufferAttach(_shadowFbo, _shadowDepth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (GlNative.CanDrawDepthOnly)
        {
            // Depth only: no colour to clear, write or resolve. rlgl's attach binds the default
            // framebuffer again on its way out.
            Rlgl.EnableFramebuffer(_shadowFbo);
            GlNative.NoColorBuffers();
        }
        else
        {
            // A colour attachment keeps the framebuffer complete where draw buffers cannot be turned off.
            _shadowColor = Rlgl.LoadTexture(null, ShadowSize, ShadowSize, PixelFormat.UncompressedGrayscale, 1);
            Rlgl.FramebufferAttach(_shadowFbo, _shadowColor, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        }
        var ok = Rlgl.FramebufferComplete(_shadowFbo);
        Rlgl.DisableFramebuffer();
        if (!ok) { Log.Warn("renderer: the shadow map framebuffer is incomplete; shadows are off"); FreeShadowMap(); }
    }

    int _parked;

    /// <summary>Frees the shadow map while a screen without a world shows (a menu needs none: 16 MB at
    /// 2048); it is made again, at the size set, when the next world is gathered.</summary>
    public void ParkShadowMap()
    {
        if (_shadowFbo == 0 || ShadowSize == 0) return;
        var size = ShadowSize;
        FreeShadowMap();
        _parked = size;
    }

    void UnparkShadowMap()
    {
        if (_parked == 0) return;
        ShadowSize = _parked;
        _parked = 0;
        CreateShadowMap();
    }

    void FreeShadowMap()
    {
        if (_shadowFbo != 0) Rlgl.UnloadFramebuffer(_shadowFbo);
        if (_shadowDepth != 0) Rlgl.UnloadTexture(_shadowDepth);
        if (_shadowColor != 0) Rlgl.UnloadTexture(_shadowColor);
        _shadowFbo = _shadowDepth = _shadowColor = 0;
        ShadowSize = 0;
    }

    // ---------- gathering ----------

    /// <summary>Collects this frame's meshes and particles and sets up the view.</summary>
    public void Prepare(GameHost host, FrameScene scene, Camera? camera, float aspect)
    {
        _frame = host.GameTime.FrameNumber;
        _count = 0;
        _camera = camera;
        _aspect = aspect;
        _haveCamera = camera != null;
        var sun = scene.Sun;
        if (sun != null)
        {
            _sunDir = -GameMath.SafeNormalize(sun.Transform.Forward);
            if (_sunDir == Vector3.Zero) _sunDir = Vector3.UnitY;
            _sunColor = sun.Color * sun.Intensity;
        }
        else { _sunDir = Vector3.Normalize(new Vector3(0.3f, 1f, -0.4f)); _sunColor = Color.Black; }
        if (camera == null) return;

        var ct = camera.Transform;
        _camPos = ct.Position;
        var rot = ct.Rotation;
        _camForward = Vector3.Transform(Vector3.UnitZ, rot);
        _camRight = Vector3.Transform(Vector3.UnitX, rot);
        _camUp = Vector3.Transform(Vector3.UnitY, rot);
        _viewProj = ViewMath.View(_camPos, rot) * ViewMath.Projection(camera, aspect);
        // Pixels a unit covers one unit away, for telling how big an object is drawn.
        _pixelsPerUnit = camera.IsOrthographic ? float.PositiveInfinity : MeshVisual.PixelsPerUnit(camera.FieldOfView, host.Screen.Height);

        var rs = scene.Renderers;
        for (var i = 0; i < rs.Count; i++)
        {
            var r = rs[i];
            Add(r.Mesh!, r.Material, r.Transform.WorldMatrix, r.Material?.Color ?? Color.White, shadow: true, r.FarMesh);
        }
        _particles.Begin();
        host.Particles.DrawAll(this);
        _particles.Upload();
        for (var i = 0; i < _particles.Count; i++) AddBatch(i);
        if (_count > 0) UnparkShadowMap();
    }

    /// <summary>A particle's colour already includes its material's, so it replaces it. Particles go
    /// into this frame's batches; one that does not fit is drawn on its own.</summary>
    void IParticleSink.Draw(Mesh mesh, Material material, Matrix4x4 world, Color color)
    {
        if (material == null) return;
        var transparent = material.Transparent || color.A < 0.999f;
        if (!_particles.Add(mesh, material, world, color, transparent)) Add(mesh, material, world, color, shadow: false);
    }

    /// <summary>One batch of particles as one item: in world space already, its colours in its vertices.</summary>
    void AddBatch(int i)
    {
        ref var b = ref _particles[i];
        var gpu = _particles.View(i);
        if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
        ref var it = ref _items[_count++];
        it.Gpu = it.ShadowGpu = gpu;
        it.Mesh = it.ShadowMesh = b.Mesh;
        it.Material = b.Material;
        it.World = Matrix4x4.Identity;
        it.Color = Color.White;
        it.Center = gpu.Center;
        it.Radius = gpu.Radius;
        it.Distance = Vector3.DistanceSquared(it.Center, _camPos);
        it.Transparent = b.Transparent;
        it.Mirrored = false;
        it.CastsShadow = false;
        it.Batched = true;
        it.Tiny = false;
        it.TexId = b.Material.Picture != null ? _textures.Get(b.Material.Picture, _frame).Id : Rlgl.GetTextureIdDefault();
    }

    void Add(Mesh mesh, Material material, in Matrix4x4 world, Color color, bool shadow, Mesh? far = null)
    {
        if (material == null) return;
        var gpu = _meshes.Get(mesh, _frame);
        if (gpu == null) return;
        if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
        ref var it = ref _items[_count++];
        it.Gpu = it.ShadowGpu = gpu;
        it.Mesh = it.ShadowMesh = mesh;
        it.Material = material;
        it.World = world;
        it.Color = color;
        it.Center = Vector3.Transform(gpu.Center, world);
        var sx = new Vector3(world.M11, world.M12, world.M13).Length();
        var sy = new Vector3(world.M21, world.M22, world.M23).Length();
        var sz = new Vector3(world.M31, world.M32, world.M33).Length();
        it.Radius = gpu.Radius * MathF.Max(sx, MathF.Max(sy, sz));
        it.Distance = Vector3.DistanceSquared(it.Center, _camPos);
        if (far != null && _meshes.Get(far, _frame) is { } coarse)
        {
            it.ShadowGpu = coarse; it.ShadowMesh = far;
            if (MeshVisual.DrawnSmall(it.Radius, it.Distance, _pixelsPerUnit)) { it.Gpu = coarse; it.Mesh = far; }
        }
        it.Transparent = material.Transparent || color.A < 0.999f;
        it.Tiny = it.Transparent && it.Radius * _pixelsPerUnit < OneLayerBelowPixels * MathF.Sqrt(it.Distance);
        it.Mirrored = world.GetDeterminant() < 0;
        it.CastsShadow = shadow && !material.Unlit;
        it.Batched = false;
        it.TexId = material.Picture != null ? _textures.Get(material.Picture, _frame).Id : Rlgl.GetTextureIdDefault();
    }

    // ---------- shadow map ----------

    /// <summary>Renders the sun's depth map. Call outside any render target.</summary>
    public void RenderShadows()
    {
        _shadowsOn = false;
        if (!Shadows || !_haveCamera || _sunColor == Color.Black) return;
        // Centre the map ahead of the camera and snap it to whole texels so edges do not crawl.
        var d = -_sunDir;
        var lightRot = Transform.Facing(d, MathF.Abs(d.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        var focus = _camPos + _camForward * (ShadowHalfExtent * 0.7f);
        var inv = Quaternion.Conjugate(lightRot);
        var ls = Vector3.Transform(focus, inv);
        var texel = 2f * ShadowHalfExtent / ShadowSize;
        ls.X = MathF.Round(ls.X / texel) * texel; ls.Y = MathF.Round(ls.Y / texel) * texel;
        focus = Vector3.Transform(ls, lightRot);
        const float back = 150f;
        _lightVP = ViewMath.View(focus - d * back, lightRot) * ViewMath.Orthographic(ShadowHalfExtent, 1f, 1f, back * 2f);

        _casterCount = 0;
        for (var i = 0; i < _count; i++)
        {
            ref var it = ref _items[i];
            if (!it.CastsShadow || !ViewMath.SphereVisible(_lightVP, it.Center, it.Radius)) continue;
            Push(ref _casters, ref _casterCount, i);
        }
        if (_casterCount == 0) return;

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_shadowFbo);
        Rlgl.Viewport(0, 0, ShadowSize, ShadowSize);
        Rlgl.ClearColor(255, 255, 255, 255);
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableShader(_depth.Id);
        var mvpLoc = _depth.Loc("mvp");
        for (var k = 0; k < _casterCount; k++)
        {
            ref var it = ref _items[_casters[k]];
            ShaderProgram.Set(mvpLoc, it.World * _lightVP);
            // The sun sees front faces, as the camera does; a closed mesh leaves the same nearest depth.
            Cull(it.Material.DoubleSided, it.Mirrored);
            DrawGeometry(it.ShadowGpu);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.DisableFramebuffer();
        _shadowsOn = true;
    }

    /// <summary>Culls back faces (front faces for a mirrored transform), or nothing for a two-sided material.</summary>
    static void Cull(bool twoSided, bool mirrored)
    {
        if (twoSided) { Rlgl.DisableBackfaceCulling(); return; }
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(mirrored ? 0 : 1);
    }

    // ---------- sky and meshes ----------

    /// <summary>Clears the current target the way the camera asks: a colour, or black; under a sky only
    /// the depth, since the sky covers every pixel no mesh does.</summary>
    public void Clear(Atmosphere rs)
    {
        if (DrawsSky && GlNative.CanClearDepthOnly)
        {
            Rlgl.DrawRenderBatchActive();
            GlNative.ClearDepthOnly();
            return;
        }
        var c = _camera == null || _camera.Clear == CameraClear.DepthOnly ? Color.Black
            : _camera.Clear == CameraClear.SolidColor ? _camera.BackgroundColor : rs.SkyHorizon;
        Raylib.ClearBackground(ToRl(c.WithAlpha(1f)));
    }

    bool DrawsSky => _camera != null && _camera.Clear != CameraClear.SolidColor && _camera.Clear != CameraClear.DepthOnly;

    // The sky's grid over the screen, in clip space: finer across than along, as the gradient runs up.
    const int SkyColumns = 16, SkyRows = 64;
    uint _skyVao, _skyVbo, _skyEbo;
    int _skyIndices;

    void MakeSkyGrid()
    {
        var v = new System.Numerics.Vector3[(SkyColumns + 1) * (SkyRows + 1)];
        for (var r = 0; r <= SkyRows; r++)
            for (var c = 0; c <= SkyColumns; c++)
                v[r * (SkyColumns + 1) + c] = new Vector3(-1f + 2f * c / SkyColumns, -1f + 2f * r / SkyRows, 0f);
        var idx = new ushort[SkyColumns * SkyRows * 6];
        var k = 0;
        for (var r = 0; r < SkyRows; r++)
            for (var c = 0; c < SkyColumns; c++)
            {
                var a = (ushort)(r * (SkyColumns + 1) + c); var b = (ushort)(a + 1);
                var d = (ushort)(a + SkyColumns + 1); var e = (ushort)(d + 1);
                idx[k++] = a; idx[k++] = b; idx[k++] = e; idx[k++] = a; idx[k++] = e; idx[k++] = d;
            }
        _skyVao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_skyVao);
        fixed (Vector3* p = v) _skyVbo = Rlgl.LoadVertexBuffer(p, v.Length * 12, false);
        Rlgl.SetVertexAttribute(0, 3, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(0);
        fixed (ushort* p = idx) _skyEbo = Rlgl.LoadVertexBufferElement(p, idx.Length * 2, false);
        Rlgl.DisableVertexArray();
        _skyIndices = idx.Length;
    }

    /// <summary>The sky gradient, after the opaque meshes and just in front of the far plane, so it is
    /// shaded only where no mesh covers it.</summary>
    void DrawSky(Atmosphere rs, int width, int height)
    {
        var th = MathF.Tan(_camera!.FieldOfView * 0.5f * GameMath.RadiansPerDegree);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableShader(_sky.Id);
        ShaderProgram.Set(_sky.Loc("camRight"), _camRight);
        ShaderProgram.Set(_sky.Loc("camUp"), _camUp);
        ShaderProgram.Set(_sky.Loc("camForward"), _camForward);
        ShaderProgram.Set(_sky.Loc("lens"), new Vector3(th * _aspect, th, _camera.IsOrthographic ? 1f : 0f));
        ShaderProgram.Set(_sky.Loc("skyTop"), rs.SkyTop);
        ShaderProgram.Set(_sky.Loc("skyHorizon"), rs.SkyHorizon);
        ShaderProgram.Set(_sky.Loc("skyBottom"), rs.SkyBottom);
        ShaderProgram.Set(_sky.Loc("sunDir"), _sunDir);
        ShaderProgram.Set(_sky.Loc("sunColor"), _sunColor);
        if (Rlgl.EnableVertexArray(_skyVao)) Rlgl.DrawVertexArrayElements(0, _skyIndices, null);
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Draws the gathered meshes and the sky into the current target (of the given size), after <see cref="Clear"/>.</summary>
    public void DrawMeshes(Atmosphere rs, int width, int height)
    {
        DrawCalls = 0;
        var sky = DrawsSky;
        if (!_haveCamera || _count == 0)
        {
            if (sky) DrawSky(rs, width, height);
            Rlgl.DisableDepthTest();
            Rlgl.EnableDepthMask();
            return;
        }
        _opaqueCount = _transparentCount = 0;
        for (var i = 0; i < _count; i++)
        {
            ref var it = ref _items[i];
            if (!ViewMath.SphereVisible(_viewProj, it.Center, it.Radius)) continue;
            if (it.Transparent) Push(ref _transparent, ref _transparentCount, i);
            else Push(ref _opaque, ref _opaqueCount, i);
        }
        Sorting.Sort(_opaque.AsSpan(0, _opaqueCount), _opaqueOrder);
        Sorting.Sort(_transparent.AsSpan(0, _transparentCount), _backToFront);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(_lit.Program.Id);
        SetFrameUniforms(rs);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        uint boundTex = uint.MaxValue;
        for (var k = 0; k < _opaqueCount; k++) DrawItem(ref _items[_opaque[k]], ref boundTex, 0);
        if (sky)
        {
            Rlgl.DisableVertexArray();
            Rlgl.DisableShader();
            Rlgl.SetCullFace(1);
            DrawSky(rs, width, height);
            Rlgl.EnableShader(_lit.Program.Id);
            SetFrameUniforms(rs);
            boundTex = uint.MaxValue;
            Rlgl.EnableDepthTest();
        }
        Rlgl.DisableDepthMask();
        for (var k = 0; k < _transparentCount; k++)
        {
            ref var it = ref _items[_transparent[k]];
            if (it.Material.DoubleSided) { DrawItem(ref it, ref boundTex, 0); continue; }
            // Inside faces first, then the outside: glass shows its far wall through the near one. Drawn
            // small, the far wall is a pixel or two behind the near one: the near one alone, as opaque as
            // the two walls together, looks the same for half the work.
            if (it.Tiny && !it.Batched) { DrawItem(ref it, ref boundTex, 3); continue; }
            DrawItem(ref it, ref boundTex, 1);
            DrawItem(ref it, ref boundTex, 2);
        }
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableVertexArray();
        Rlgl.ActiveTextureSlot(1); Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0); Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    void SetFrameUniforms(Atmosphere rs) => SetFrameUniforms(rs, _shadowsOn, _shadowDepth);

    /// <summary>The lit shader's per-frame values; the shader must be enabled.</summary>
    internal void SetFrameUniforms(Atmosphere rs, bool shadowsOn, uint shadowDepth)
    {
        var l = _lit.Program;
        ShaderProgram.Set(l.Loc("texture0"), 0);
        ShaderProgram.Set(l.Loc("shadowMap"), 1);
        ShaderProgram.Set(l.Loc("camPos"), _camPos);
        ShaderProgram.Set(l.Loc("sunDir"), _sunDir);
        ShaderProgram.Set(l.Loc("sunColor"), _sunColor);
        var amb = rs.Ambient;
        ShaderProgram.Set(l.Loc("ambientSky"), Mix(amb * 1.15f, rs.SkyTop, 0.12f));
        ShaderProgram.Set(l.Loc("ambientGround"), Mix(amb * 0.8f, rs.SkyBottom, 0.12f));
        ShaderProgram.Set(l.Loc("fogParams"), new Vector4(rs.FogStart, rs.FogEnd, rs.Fog ? 1f : 0f, 0f));
        ShaderProgram.Set(l.Loc("fogColor"), rs.FogColor);
        ShaderProgram.Set(l.Loc("shadowParams"), new Vector4(shadowsOn ? 1f : 0f, 1f / Math.Max(ShadowSize, 1), ShadowStrength, 0f));
        ShaderProgram.Set(l.Loc("lightVP"), _lightVP);
        Rlgl.ActiveTextureSlot(1);
        Rlgl.EnableTexture(shadowsOn ? shadowDepth : Rlgl.GetTextureIdDefault());
        Rlgl.ActiveTextureSlot(0);
    }

    static Vector3 Mix(Color a, Color b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t);

    /// <summary>face: 0 as the material says, 1 back faces only, 2 front faces only, 3 front faces as
    /// opaque as a front and a back layer together.</summary>
    void DrawItem(ref WorldItem it, ref uint boundTex, int face)
    {
        var m = it.Material;
        var lit = _lit;
        ShaderProgram.Set(lit.Mvp, it.World * _viewProj);
        ShaderProgram.Set(lit.Model, it.World);
        Matrix4x4.Invert(it.World, out var inv);
        ShaderProgram.Set(lit.Normal, Matrix4x4.Transpose(inv));
        var c = it.Color;
        ShaderProgram.Set(lit.Color, new Vector4(c.R, c.G, c.B, c.A));
        ShaderProgram.Set(lit.Emission, m.Emission);
        ShaderProgram.Set(lit.Params, new Vector4(m.Glossiness, m.Specular, m.Rim, m.Unlit ? 1f : 0f));
        var twoSided = m.DoubleSided || face == 1;
        ShaderProgram.Set(lit.Flags, new Vector4(it.Transparent ? 0.002f : 0.5f, twoSided ? 1f : 0f, it.Transparent ? 1f : 0f, face == 3 ? 1f : 0f));
        if (boundTex != it.TexId) { Rlgl.EnableTexture(it.TexId); boundTex = it.TexId; }
        if (face == 0 && m.DoubleSided) Rlgl.DisableBackfaceCulling();
        else
        {
            Rlgl.EnableBackfaceCulling();
            // Cull the back (1) normally; a mirrored transform turns its faces inside out.
            var cullBack = face != 1;
            if (it.Mirrored) cullBack = !cullBack;
            Rlgl.SetCullFace(cullBack ? 1 : 0);
        }
        DrawGeometry(it.Gpu);
        DrawCalls++;
    }

    static void DrawGeometry(GpuMesh g)
    {
        if (!Rlgl.EnableVertexArray(g.Vao)) return;
        if (g.Indexed) Rlgl.DrawVertexArrayElements(g.Start, g.Count, null);
        else Rlgl.DrawVertexArray(g.Start, g.Count);
    }

    static void Push(ref int[] list, ref int count, int value)
    {
        if (count == list.Length) Array.Resize(ref list, count * 2);
        list[count++] = value;
    }

    internal static Raylib_cs.Color ToRl(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    public void Unload()
    {
        foreach (var l in _litByTaps) l?.Program.Unload();
        _particles.Free();
        _depth.Unload(); _sky.Unload();
        if (_skyVao != 0) Rlgl.UnloadVertexArray(_skyVao);
        if (_skyVbo != 0) Rlgl.UnloadVertexBuffer(_skyVbo);
        if (_skyEbo != 0) Rlgl.UnloadVertexBuffer(_skyEbo);
        _skyVao = _skyVbo = _skyEbo = 0;
        FreeShadowMap();
    }

    /// <summary>Opaque: by texture (fewer binds), then near to far (early depth rejection).</summary>
    sealed class OpaqueOrder : IComparer<int>
    {
        readonly WorldPass _p;
        public OpaqueOrder(WorldPass p) { _p = p; }
        public int Compare(int a, int b)
        {
            ref var x = ref _p._items[a]; ref var y = ref _p._items[b];
            var c = x.TexId.CompareTo(y.TexId);
            if (c != 0) return c;
            c = x.Distance.CompareTo(y.Distance);
            return c != 0 ? c : a.CompareTo(b);
        }
    }

    sealed class BackToFront : IComparer<int>
    {
        readonly WorldPass _p;
        public BackToFront(WorldPass p) { _p = p; }
        public int Compare(int a, int b)
        {
            var c = _p._items[b].Distance.CompareTo(_p._items[a].Distance);
            return c != 0 ? c : a.CompareTo(b);
        }
    }
}
