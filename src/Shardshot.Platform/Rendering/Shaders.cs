using System.Numerics;
using Raylib_cs;

namespace Shardshot.Platform;

/// <summary>GLSL sources of the renderer. All lighting happens in world space (our left-handed frame);
/// only the clip position goes through the mirrored GL view.</summary>
internal static class ShaderSource
{
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightVP;
        out vec3 fragPos;
        out vec2 fragUV;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec4 fragLight;
        void main()
        {
            vec4 wp = matModel * vec4(vertexPosition, 1.0);
            fragPos = wp.xyz;
            fragUV = vertexTexCoord;
            fragNormal = mat3(matNormal) * vertexNormal;
            fragColor = vertexColor;
            fragLight = lightVP * wp;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The lit fragment shader softening shadows with <paramref name="shadowTaps"/> filtered taps (1 or 4).</summary>
    public static string LitFragmentWith(int shadowTaps) => LitFragment.Replace("#version 330", $"#version 330\n#define SHADOW_TAPS {(shadowTaps <= 1 ? 1 : 4)}");

    public const string LitFragment = """
        #version 330
        in vec3 fragPos;
        in vec2 fragUV;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec4 fragLight;
        uniform sampler2D texture0;
        uniform sampler2D shadowMap;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        // x glossiness, y specular, z rim, w unlit
        uniform vec4 matParams;
        // x alpha cut-off, y two-sided sign (0 one-sided), z transparent, w one layer drawn for two
        uniform vec4 matFlags;
        uniform vec3 camPos;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        // x start, y end, z on
        uniform vec4 fogParams;
        uniform vec3 fogColor;
        // x on, y texel size, z strength
        uniform vec4 shadowParams;
        out vec4 finalColor;

        float shadowTap(vec2 uv, float z) { return z > texture(shadowMap, uv).r ? 0.0 : 1.0; }

        // Comparison results filtered bilinearly, as hardware shadow samplers do.
        float shadowBilinear(vec2 uv, float z)
        {
            float ts = shadowParams.y;
            vec2 t = uv / ts - 0.5;
            vec2 f = fract(t);
            vec2 b = (floor(t) + 0.5) * ts;
            float a = shadowTap(b, z), c = shadowTap(b + vec2(ts, 0.0), z);
            float d = shadowTap(b + vec2(0.0, ts), z), e = shadowTap(b + vec2(ts, ts), z);
            return mix(mix(a, c, f.x), mix(d, e, f.x), f.y);
        }

        float sunVisibility(vec3 n)
        {
            if (shadowParams.x < 0.5) return 1.0;
            vec3 p = fragLight.xyz / fragLight.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float slope = 1.0 - clamp(dot(n, sunDir), 0.0, 1.0);
            float z = p.z - (0.0006 + 0.002 * slope);
        #if SHADOW_TAPS == 1
            float lit = shadowBilinear(p.xy, z);
        #else
            float o = shadowParams.y * 0.9;
            float lit = 0.25 * (shadowBilinear(p.xy + vec2(-o, -o), z) + shadowBilinear(p.xy + vec2(o, -o), z)
                              + shadowBilinear(p.xy + vec2(-o, o), z) + shadowBilinear(p.xy + vec2(o, o), z));
        #endif
            // Fade out towards the edge of the map so its border never shows.
            vec2 e = min(p.xy, 1.0 - p.xy);
            float edge = clamp(min(e.x, e.y) * 12.0, 0.0, 1.0);
            return mix(1.0, mix(1.0 - shadowParams.z, 1.0, lit), edge);
        }

        void main()
        {
            vec4 tex = texture(texture0, fragUV);
            vec4 base = tex * colDiffuse * fragColor;
            if (base.a < matFlags.x) discard;
            vec3 col;
            float alpha = base.a;
            vec3 toCam = camPos - fragPos;
            float dist = length(toCam);
            vec3 V = toCam / max(dist, 1e-5);
            if (matParams.w > 0.5)
            {
                col = base.rgb;
            }
            else
            {
                vec3 N = normalize(fragNormal);
                if (matFlags.y != 0.0 && !gl_FrontFacing) N = -N;
                float nl = dot(N, sunDir);
                // Wrapped diffuse: soft terminator, toy-like.
                float diff = clamp((nl + 0.25) / 1.25, 0.0, 1.0);
                float vis = sunVisibility(N);
                vec3 hemi = mix(ambientGround, ambientSky, N.y * 0.5 + 0.5);
                col = base.rgb * (hemi + sunColor * diff * vis);
                float shininess = exp2(1.0 + 10.0 * clamp(matParams.x, 0.0, 1.0));
                vec3 H = normalize(sunDir + V);
                float spec = pow(max(dot(N, H), 0.0), shininess) * matParams.y * (shininess + 8.0) / 32.0;
                spec *= step(0.0, nl) * vis;
                col += sunColor * spec;
                float fres = pow(1.0 - clamp(dot(N, V), 0.0, 1.0), 3.0);
                float rim = fres * matParams.z;
                col += rim * (ambientSky + 0.35);
                if (matFlags.z > 0.5) alpha = clamp(alpha + spec * 0.6 + rim * 0.6 + fres * 0.25 * alpha, 0.0, 1.0);
            }
            if (matFlags.w > 0.5) alpha = 1.0 - (1.0 - alpha) * (1.0 - alpha);
            col += emission;
            if (fogParams.z > 0.5)
            {
                float f = clamp((dist - fogParams.x) / max(fogParams.y - fogParams.x, 1e-3), 0.0, 1.0);
                col = mix(col, fogColor, f);
            }
            finalColor = vec4(col, alpha);
        }
        """;

    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 fragUV;
        void main()
        {
            fragUV = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Writes no colour: the shadow map keeps depth only.</summary>
    public const string DepthFragment = """
        #version 330
        in vec2 fragUV;
        void main() { }
        """;

    /// <summary>Sky: a gradient by the view ray's elevation, with a soft sun glow. Drawn as a grid over the
    /// screen that works the gradient and the broad glow out at its corners (both change slowly across
    /// the screen); each pixel only cuts the glow at the horizon and adds the sun's small bright disc
    /// where it is near. The view ray is linear across the screen, so it is carried exactly.</summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform vec3 camForward;
        // x tan(half fov x), y tan(half fov y), z orthographic
        uniform vec3 lens;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyBottom;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        out vec3 ray;
        out vec3 base;
        out vec3 glow;
        void main()
        {
            vec2 ndc = vertexPosition.xy;
            vec3 r;
            if (lens.z > 0.5) r = camForward + camUp * ndc.y * 0.35;
            else r = camForward + camRight * ndc.x * lens.x + camUp * ndc.y * lens.y;
            ray = r;
            vec3 d = normalize(r);
            float e = d.y;
            if (e >= 0.0) base = mix(skyHorizon, skyTop, pow(smoothstep(0.0, 0.85, e), 0.7));
            else base = mix(skyHorizon, skyBottom, smoothstep(0.0, 0.12, -e));
            float s = max(dot(d, sunDir), 0.0);
            glow = sunColor * (pow(s, 40.0) * 0.18 + pow(s, 6.0) * 0.06);
            // Just in front of the far plane: drawn after the opaque meshes, only where none covers.
            gl_Position = vec4(ndc, 0.99999, 1.0);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec3 ray;
        in vec3 base;
        in vec3 glow;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        out vec4 finalColor;
        void main()
        {
            vec3 d = ray * inversesqrt(dot(ray, ray));
            float above = step(0.0, d.y + 0.02);
            vec3 col = base + glow * above;
            float s = dot(d, sunDir);
            // The disc: past this the term is below a hundredth of a level.
            if (s > 0.99) col += sunColor * pow(s, 900.0) * 1.2 * above;
            finalColor = vec4(col, 1.0);
        }
        """;
}

/// <summary>A compiled shader and the uniform locations the renderer sets.</summary>
internal sealed unsafe class ShaderProgram
{
    public Shader Shader { get; set; }
    readonly Dictionary<string, int> _locs = new(StringComparer.Ordinal);

    public uint Id => Shader.Id;

    public ShaderProgram(string vs, string fs, string what)
    {
        Span<byte> vb = stackalloc byte[1]; Span<byte> fb = stackalloc byte[1];
        var v = NativeText.Utf8(vs, vb); var f = NativeText.Utf8(fs, fb);
        fixed (byte* pv = v) fixed (byte* pf = f) Shader = Raylib.LoadShaderFromMemory((sbyte*)pv, (sbyte*)pf);
        if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"the {what} shader did not compile (see the log above)");
    }

    public int Loc(string name)
    {
        if (_locs.TryGetValue(name, out var l)) return l;
        Span<byte> b = stackalloc byte[64];
        var u = NativeText.Utf8(name, b);
        fixed (byte* p = u) l = Rlgl.GetLocationUniform(Shader.Id, (sbyte*)p);
        _locs[name] = l;
        return l;
    }

    public static void Set(int loc, Vector3 v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1); }
    public static void Set(int loc, Vector4 v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec4, 1); }
    public static void Set(int loc, int v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Int, 1); }
    /// <summary>Takes a System.Numerics matrix and uploads it the way GLSL reads it.</summary>
    public static void Set(int loc, in Matrix4x4 m) { if (loc >= 0) Rlgl.SetUniformMatrix(loc, ViewMath.ToGl(m)); }
    public static void Set(int loc, Color c) => Set(loc, new Vector3(c.R, c.G, c.B));

    public void Unload() { if (Shader.Id != 0) Raylib.UnloadShader(Shader); Shader = default; }
}
