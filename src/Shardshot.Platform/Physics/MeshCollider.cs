using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Shardshot.Platform;

/// <summary>A collider from a mesh: with <see cref="IsConvex"/>, the hull of its vertices (works on moving
/// bodies); without, its triangles (static scenery only; on a rigid body or a trigger it falls back to the hull).
/// Uses the object's <see cref="MeshVisual"/> mesh when <see cref="Mesh"/> is not set.</summary>
public sealed class MeshCollider : Collider
{
    Mesh? _mesh;
    bool _convex;
    public Mesh? Mesh { get => _mesh; set { _mesh = value; Changed(); } }
    public bool IsConvex { get => _convex; set { _convex = value; Changed(); } }

    Mesh? SourceMesh => _mesh ?? Get<MeshVisual>()?.Mesh;

    internal override void CreateShapes(Vector3 scale, List<LocalShape> into, bool allowConcave)
    {
        var mesh = SourceMesh;
        if (mesh == null || mesh.Vertices.Length == 0)
        {
            Log.Warn($"mesh collider on '{Entity.Name}' has no mesh; it collides as a small box");
            into.Add(new LocalShape(new BoxShape(MinExtent * 10), Vector3.Zero, Quaternion.Identity));
            return;
        }
        var verts = new JVector[mesh.Vertices.Length];
        for (var i = 0; i < verts.Length; i++) verts[i] = mesh.Vertices[i] * scale;

        if (!_convex && allowConcave && mesh.Triangles.Length >= 3)
        {
            try
            {
                var tm = new TriangleMesh(verts, mesh.Triangles, ignoreDegenerated: true);
                var count = tm.Indices.Length;
                for (var i = 0; i < count; i++) into.Add(new LocalShape(new TriangleShape(tm, i), Vector3.Zero, Quaternion.Identity));
                if (count > 0) return;
            }
            catch (Exception e) { Log.Warn($"mesh collider on '{Entity.Name}': triangles unusable ({e.Message}); using its hull"); }
        }
        else if (!_convex && !allowConcave)
            Log.Warn($"mesh collider on '{Entity.Name}' is not convex but moves or is a trigger; using its hull");

        try
        {
            into.Add(new LocalShape(new PointCloudShape(verts), Vector3.Zero, Quaternion.Identity));
        }
        catch (Exception e)
        {
            // A flat or degenerate mesh has no volume: collide with a thin box around it.
            var (mn, mx) = mesh.Bounds;
            mn *= scale; mx *= scale;
            var size = mx - mn;
            Log.Warn($"mesh collider on '{Entity.Name}' has no volume ({e.Message}); using its bounding box");
            into.Add(new LocalShape(new BoxShape(Positive(size.X), Positive(size.Y), Positive(size.Z)), (mn + mx) * 0.5f, Quaternion.Identity));
        }
    }
}
