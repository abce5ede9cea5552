using System.Numerics;

namespace Shardshot.Platform;

/// <summary>The plain particle mesh: a unit square, centred on the origin. Shaped pieces (glass, sparks) belong to the game.</summary>
public static class ParticleMeshes
{
    /// <summary>A square in the x-y plane facing −z (towards a camera looking along +z).</summary>
    public static Mesh Quad { get; } = MakeQuad();
    static Mesh MakeQuad()
    {
        var m = new Mesh
        {
            Name = "particle-quad",
            Vertices = new[] { new Vector3(-0.5f, -0.5f, 0), new Vector3(-0.5f, 0.5f, 0), new Vector3(0.5f, 0.5f, 0), new Vector3(0.5f, -0.5f, 0) },
            Uvs = new[] { new Vector2(0, 1), new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1) },
            Normals = new[] { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ },
            Triangles = new[] { 0, 1, 2, 0, 2, 3 },
        };
        return m;
    }
}
