using System.Numerics;

namespace Shardshot.Platform;

/// <summary>Triangle mesh data. Change the arrays, then call <see cref="MarkChanged"/>.</summary>
public sealed class Mesh
{
    public string Name { get; set; } = "";
    public Vector3[] Vertices { get; set; } = Array.Empty<Vector3>();
    public Vector3[] Normals { get; set; } = Array.Empty<Vector3>();
    /// <summary>Texture coordinates, 0..1 with (0, 0) at the picture's top-left (its row 0), like screen uv.</summary>
    public Vector2[] Uvs { get; set; } = Array.Empty<Vector2>();
    /// <summary>Optional per-vertex colours (empty: white).</summary>
    public Color[] Colors { get; set; } = Array.Empty<Color>();
    /// <summary>Three indices per triangle, clockwise seen from the front (x right, y up, z forward).</summary>
    public int[] Triangles { get; set; } = Array.Empty<int>();
    public int Version { get; private set; } = 1;

    public void MarkChanged() => Version++;

    public (Vector3 min, Vector3 max) Bounds
    {
        get
        {
            if (Vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
            var mn = Vertices[0]; var mx = Vertices[0];
            foreach (var v in Vertices) { mn = Vector3.Min(mn, v); mx = Vector3.Max(mx, v); }
            return (mn, mx);
        }
    }

    /// <summary>Flat normals per triangle where none were given.</summary>
    public void ComputeNormals()
    {
        var n = new Vector3[Vertices.Length];
        for (var i = 0; i + 2 < Triangles.Length; i += 3)
        {
            var a = Vertices[Triangles[i]]; var b = Vertices[Triangles[i + 1]]; var c = Vertices[Triangles[i + 2]];
            var fn = Vector3.Cross(b - a, c - a);
            n[Triangles[i]] += fn; n[Triangles[i + 1]] += fn; n[Triangles[i + 2]] += fn;
        }
        for (var i = 0; i < n.Length; i++) n[i] = GameMath.SafeNormalize(n[i]);
        Normals = n;
        MarkChanged();
    }
}

/// <summary>How a surface looks under the lit shader.</summary>
public sealed class Material
{
    public string Name { get; set; } = "";
    public Color Color { get; set; } = Color.White;
    public Picture? Picture { get; set; }
    /// <summary>0 matte … 1 mirror-like highlight.</summary>
    public float Glossiness { get; set; } = 0.2f;
    public float Specular { get; set; } = 0.3f;
    public Color Emission { get; set; } = Color.Black;
    /// <summary>Blended by alpha (glass); drawn after opaque surfaces.</summary>
    public bool Transparent { get; set; }
    /// <summary>Ignores light (sky, flashes, signs).</summary>
    public bool Unlit { get; set; }
    public bool DoubleSided { get; set; }
    /// <summary>Extra rim light (glass edges).</summary>
    public float Rim { get; set; }

    public Material() { }
    public Material(Color c) { Color = c; }
    public Material Clone() => (Material)MemberwiseClone();
}

/// <summary>Draws a mesh with a material at the object's transform.</summary>
public sealed class MeshVisual : Attachment
{
    public bool Enabled { get; set; } = true;
    public Mesh? Mesh { get; set; }
    /// <summary>A coarser mesh of the same shape, drawn while the object covers few pixels (far off, and
    /// not magnified by a narrow view): its facets are too small to see there.</summary>
    public Mesh? FarMesh { get; set; }
    /// <summary>Drawn with <see cref="FarMesh"/> while its bounding sphere's radius covers fewer pixels than this.</summary>
    public const float FarBelowPixels = 28f;

    /// <summary>Whether a bounding sphere of <paramref name="radius"/> at a squared distance is drawn
    /// smaller than <see cref="FarBelowPixels"/>, for a view where one unit one unit away covers
    /// <paramref name="pixelsPerUnit"/> pixels (half the screen's height over the tangent of half the view).</summary>
    public static bool DrawnSmall(float radius, float distanceSquared, float pixelsPerUnit) =>
        radius * radius * pixelsPerUnit * pixelsPerUnit < FarBelowPixels * FarBelowPixels * distanceSquared;

    /// <summary>The <paramref name="pixelsPerUnit"/> of a perspective view <paramref name="fieldOfView"/>
    /// degrees high on a screen <paramref name="screenHeight"/> pixels high.</summary>
    public static float PixelsPerUnit(float fieldOfView, int screenHeight) =>
        screenHeight * 0.5f / MathF.Tan(MathF.Max(1f, fieldOfView) * MathF.PI / 360f);
    public Material Material { get; set; } = new();
    public bool IsShown => Enabled && Mesh != null && !IsRemoved && Entity.IsLive;

    protected internal override void OnCloned(Attachment original)
    {
        // Copies share meshes but get their own material, so tinting one copy leaves the rest alone.
        Material = ((MeshVisual)original).Material.Clone();
    }
}
