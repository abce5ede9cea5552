using System.Numerics;

namespace Shardshot.Platform;

/// <summary>Triangle mesh data. Change the arrays, then call <see cref="MarkChanged"/>.</summary>
public sealed class Mesh
{
    public string name = "";
    public Vector3[] vertices = Array.Empty<Vector3>();
    public Vector3[] normals = Array.Empty<Vector3>();
    /// <summary>Texture coordinates, 0..1 with (0, 0) at the picture's top-left (its row 0), like screen uv.</summary>
    public Vector2[] uv = Array.Empty<Vector2>();
    /// <summary>Optional per-vertex colours (empty: white).</summary>
    public Color[] colors = Array.Empty<Color>();
    /// <summary>Three indices per triangle, clockwise seen from the front (x right, y up, z forward).</summary>
    public int[] triangles = Array.Empty<int>();
    public int Version { get; private set; } = 1;

    public void MarkChanged() => Version++;

    public (Vector3 min, Vector3 max) Bounds
    {
        get
        {
            if (vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
            var mn = vertices[0]; var mx = vertices[0];
            foreach (var v in vertices) { mn = Vector3.Min(mn, v); mx = Vector3.Max(mx, v); }
            return (mn, mx);
        }
    }

    /// <summary>Flat normals per triangle where none were given.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[vertices.Length];
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            var a = vertices[triangles[i]]; var b = vertices[triangles[i + 1]]; var c = vertices[triangles[i + 2]];
            var fn = Vector3.Cross(b - a, c - a);
            n[triangles[i]] += fn; n[triangles[i + 1]] += fn; n[triangles[i + 2]] += fn;
        }
        for (var i = 0; i < n.Length; i++) n[i] = Mathf.SafeNormalize(n[i]);
        normals = n;
        MarkChanged();
    }
}

/// <summary>How a surface looks under the lit shader.</summary>
public sealed class Material
{
    public string name = "";
    public Color color = Color.white;
    public Texture2D? texture;
    /// <summary>0 matte … 1 mirror-like highlight.</summary>
    public float glossiness = 0.2f;
    public float specular = 0.3f;
    public Color emission = Color.black;
    /// <summary>Blended by alpha (glass); drawn after opaque surfaces.</summary>
    public bool transparent;
    /// <summary>Ignores light (sky, flashes, signs).</summary>
    public bool unlit;
    public bool doubleSided;
    /// <summary>Extra rim light (glass edges).</summary>
    public float rim;

    public Material() { }
    public Material(Color c) { color = c; }
    public Material Clone() => (Material)MemberwiseClone();
}

/// <summary>Draws a mesh with a material at the object's transform.</summary>
public sealed class MeshRenderer : Component
{
    public bool enabled = true;
    public Mesh? mesh;
    public Material material = new();
    public bool IsShown => enabled && mesh != null && !IsDestroyed && gameObject.activeInHierarchy;

    protected internal override void OnCloned(Component original)
    {
        // Copies share meshes but get their own material, so tinting one copy leaves the rest alone.
        material = ((MeshRenderer)original).material.Clone();
    }
}
