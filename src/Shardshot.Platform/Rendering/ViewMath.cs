using System.Numerics;

namespace Shardshot.Platform;

/// <summary>Camera matrices for OpenGL. Our world is left-handed (x right, y up, z forward); OpenGL's
/// view space is right-handed and looks down −z, so the view mirrors z. Matrices are System.Numerics
/// (row vectors: p' = p × M); <see cref="ToGl"/> gives the layout rlgl uploads.</summary>
public static class ViewMath
{
    /// <summary>World to GL view space: the camera's inverse pose, then z mirrored.</summary>
    public static Matrix4x4 View(Vector3 cameraPosition, Quaternion cameraRotation)
    {
        var inv = Matrix4x4.CreateTranslation(-cameraPosition) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Quaternion.Normalize(cameraRotation)));
        return inv * Matrix4x4.CreateScale(1f, 1f, -1f);
    }

    /// <summary>GL perspective (clip z in −w..w) for a vertical field of view in degrees.</summary>
    public static Matrix4x4 Perspective(float fovYDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(Math.Clamp(fovYDegrees, 0.01f, 179f) * 0.5f * GameMath.RadiansPerDegree);
        if (aspect <= 0) aspect = 1f;
        var m = new Matrix4x4
        {
            M11 = f / aspect,
            M22 = f,
            M33 = (far + near) / (near - far),
            M34 = -1f,
            M43 = 2f * far * near / (near - far),
        };
        return m;
    }

    /// <summary>GL orthographic projection showing ±<paramref name="halfHeight"/> vertically.</summary>
    public static Matrix4x4 Orthographic(float halfHeight, float aspect, float near, float far)
    {
        if (halfHeight <= 0) halfHeight = 1e-3f;
        if (aspect <= 0) aspect = 1f;
        return new Matrix4x4
        {
            M11 = 1f / (halfHeight * aspect),
            M22 = 1f / halfHeight,
            M33 = -2f / (far - near),
            M43 = -(far + near) / (far - near),
            M44 = 1f,
        };
    }

    public static Matrix4x4 Projection(Camera cam, float aspect)
    {
        var near = MathF.Max(cam.Near, 1e-4f);
        var far = MathF.Max(cam.Far, near + 1e-3f);
        return cam.IsOrthographic ? Orthographic(cam.OrthoSize, aspect, near, far) : Perspective(cam.FieldOfView, aspect, near, far);
    }

    /// <summary>Clip-space position of a world point.</summary>
    public static Vector4 ToClip(Vector3 world, in Matrix4x4 viewProjection) => Vector4.Transform(new Vector4(world, 1f), viewProjection);

    /// <summary>Screen pixels (bottom-left origin) of a world point, as the GPU will place it; z is the
    /// clip w (distance in front of the camera for perspective).</summary>
    public static Vector3 ToScreen(Vector3 world, in Matrix4x4 viewProjection, int width, int height)
    {
        var c = ToClip(world, viewProjection);
        var w = MathF.Abs(c.W) < 1e-12f ? 1e-12f : c.W;
        return new Vector3((c.X / w + 1f) * 0.5f * width, (c.Y / w + 1f) * 0.5f * height, c.W);
    }

    /// <summary>The layout rlgl's matrix uniforms expect (its column-vector matrices are our transpose).</summary>
    public static Matrix4x4 ToGl(in Matrix4x4 m) => Matrix4x4.Transpose(m);

    /// <summary>Index order for OpenGL: our front faces are clockwise, GL's are counter-clockwise, and the
    /// z mirror of the view keeps what the viewer sees, so each triangle's last two indices swap.</summary>
    public static void ToGlWinding(ReadOnlySpan<int> triangles, Span<ushort> dst)
    {
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            dst[i] = (ushort)triangles[i];
            dst[i + 1] = (ushort)triangles[i + 2];
            dst[i + 2] = (ushort)triangles[i + 1];
        }
    }

    /// <summary>True when a world-space sphere may be inside the view (clip-space plane test).</summary>
    public static bool SphereVisible(in Matrix4x4 viewProjection, Vector3 center, float radius)
    {
        // Gribb-Hartmann planes from the column-vector form (our rows are its columns).
        ref readonly var m = ref viewProjection;
        Span<Vector4> planes = stackalloc Vector4[6];
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = c4 + c1; planes[1] = c4 - c1;
        planes[2] = c4 + c2; planes[3] = c4 - c2;
        planes[4] = c4 + c3; planes[5] = c4 - c3;
        var p = new Vector4(center, 1f);
        for (var i = 0; i < 6; i++)
        {
            var n = new Vector3(planes[i].X, planes[i].Y, planes[i].Z);
            var len = n.Length();
            if (len < 1e-12f) continue;
            if (Vector4.Dot(planes[i], p) / len < -radius) return false;
        }
        return true;
    }
}
