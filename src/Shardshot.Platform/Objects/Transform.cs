/*
 * Holds the object tree and each object's local position, rotation and scale, and works out world
 * values on request by recursing through the parents, so no world value is stored. World setters
 * convert their input through the parent and write the local properties, whose setters call Touch
 * to raise Version down the subtree. Reparent changes both ends of a parent link and then lets
 * Entity react to the new scene and activation. The static helpers at the end convert between
 * quaternions, Euler angles and forward directions under one axis order.
 */
using System.Numerics;

namespace Shardshot.Platform;

public enum RelativeTo { World, Local }

/// <summary>Position, rotation and scale of an object in its parent's frame, and the object tree.
/// World frame: x right, y up, z forward; Euler angles in degrees applied z, then x, then y.</summary>
public sealed class Transform : Attachment
{
    Vector3 _position;
    Quaternion _rotation = Quaternion.Identity;
    Vector3 _scale = Vector3.One;
    Transform? _parent;
    internal readonly List<Transform> children = new();

    /// <summary>Bumped on every change to this transform or an ancestor, so caches can notice.</summary>
    public int Version { get; private set; }

    /// <summary>Setting it keeps the world position, rotation and scale (<see cref="Reparent"/> with its world placement kept).</summary>
    public Transform? Parent { get => _parent; set => Reparent(value, true); }
    public int ChildCount => children.Count;
    public IReadOnlyList<Transform> Children => children;
    public Transform Root { get { var t = this; while (t._parent != null) t = t._parent; return t; } }

    public Vector3 LocalPosition { get => _position; set { _position = value; Touch(); } }
    /// <summary>
    /// Normalized on each write so that the rounding error of repeated Turn products does not build
    /// up in the stored value.
    /// </summary>
    public Quaternion LocalRotation { get => _rotation; set { _rotation = Quaternion.Normalize(value); Touch(); } }
    public Vector3 LocalScale { get => _scale; set { _scale = value; Touch(); } }

    public Vector3 LocalAngles
    {
        get => ToAngles(_rotation);
        set => LocalRotation = FromAngles(value);
    }

    public Vector3 Position
    {
        get => _parent == null ? _position : _parent.PointToWorld(_position);
        set => LocalPosition = _parent == null ? value : _parent.PointToLocal(value);
    }

    public Quaternion Rotation
    {
        // In a quaternion product the right factor acts first, so the local rotation is applied
        // before the parent's; the setter undoes the parent's from the left.
        get => _parent == null ? _rotation : _parent.Rotation * _rotation;
        set => LocalRotation = _parent == null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 Angles { get => ToAngles(Rotation); set => Rotation = FromAngles(value); }

    /// <summary>Approximate world scale (exact without skewing rotations).</summary>
    public Vector3 WorldScale => _parent == null ? _scale : _parent.WorldScale * _scale;

    /// <summary>
    /// The setter aims with world y as up, so any roll is lost, and a zero vector resets the world
    /// rotation to identity.
    /// </summary>
    public Vector3 Forward { get => Vector3.Transform(Vector3.UnitZ, Rotation); set => Rotation = Facing(value, Vector3.UnitY); }
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Matrix4x4 WorldMatrix
    {
        get
        {
            // Numerics matrices act on row vectors, so the left factor applies first: scale,
            // rotate, translate, then the parent.
            var m = Matrix4x4.CreateScale(_scale) * Matrix4x4.CreateFromQuaternion(_rotation) * Matrix4x4.CreateTranslation(_position);
            return _parent == null ? m : m * _parent.WorldMatrix;
        }
    }

    public Vector3 PointToWorld(Vector3 p)
    {
        // Same order as WorldMatrix. With position (1,0,0), 90 degrees about y and scale 2, the
        // point (0,0,1) becomes (0,0,2), then (2,0,0), then (3,0,0). PointToLocal must undo these
        // steps in reverse.
        var local = _position + Vector3.Transform(p * _scale, _rotation);
        return _parent == null ? local : _parent.PointToWorld(local);
    }

    public Vector3 PointToLocal(Vector3 p)
    {
        if (_parent != null) p = _parent.PointToLocal(p);
        var v = Vector3.Transform(p - _position, Quaternion.Inverse(_rotation));
        return new Vector3(Div(v.X, _scale.X), Div(v.Y, _scale.Y), Div(v.Z, _scale.Z));
    }

    /// <summary>
    /// An axis scaled to 0 has no inverse; giving 0 keeps infinity and NaN out of local positions
    /// and scales.
    /// </summary>
    static float Div(float a, float b) => b == 0 ? 0 : a / b;

    public Vector3 DirectionToWorld(Vector3 d) => Vector3.Transform(d, Rotation);
    public Vector3 DirectionToLocal(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(Rotation));

    /// <summary>
    /// A local delta is rotated but not scaled, so its length is in world units even below a scaled
    /// parent.
    /// </summary>
    public void Move(Vector3 delta, RelativeTo relativeTo = RelativeTo.Local) =>
        Position += relativeTo == RelativeTo.Local ? DirectionToWorld(delta) : delta;

    public void Turn(Vector3 euler, RelativeTo relativeTo = RelativeTo.Local)
    {
        var q = FromAngles(euler);
        // Multiplying on the right turns about the object's own axes, on the left about the
        // world's.
        if (relativeTo == RelativeTo.Local) LocalRotation = _rotation * q;
        else Rotation = q * Rotation;
    }

    public void Turn(float x, float y, float z, RelativeTo relativeTo = RelativeTo.Local) => Turn(new Vector3(x, y, z), relativeTo);

    public void Turn(Vector3 axis, float angle, RelativeTo relativeTo = RelativeTo.Local)
    {
        var q = Quaternion.CreateFromAxisAngle(GameMath.SafeNormalize(axis), angle * GameMath.RadiansPerDegree);
        if (relativeTo == RelativeTo.Local) LocalRotation = _rotation * q;
        else Rotation = q * Rotation;
    }

    public void Face(Vector3 worldPoint) => Face(worldPoint, Vector3.UnitY);
    public void Face(Vector3 worldPoint, Vector3 worldUp)
    {
        var dir = worldPoint - Position;
        // A target within about 1e-6 units gives no usable direction, so the rotation stays as it
        // is.
        if (dir.LengthSquared() > 1e-12f) Rotation = Facing(dir, worldUp);
    }

    public void Reparent(Transform? newParent, bool keepWorldPlacement = true)
    {
        if (newParent == _parent) return;
        // Checked before anything changes, so a throw leaves the tree intact; starting at
        // newParent itself also catches an object parented to itself.
        for (var p = newParent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"'{Entity.Name}' cannot become its own descendant");
        if (IsRemoved) return;
        // These values are computed through _parent, so they must be read before the link changes,
        // as must the live state and scene below.
        var wp = Position; var wr = Rotation; var ws = WorldScale;
        var wasActive = Entity.IsLive;
        var oldScene = Entity.Scene;
        _parent?.children.Remove(this);
        _parent = newParent;
        newParent?.children.Add(this);
        Entity.OnParentChanged(oldScene);
        if (keepWorldPlacement)
        {
            Position = wp; Rotation = wr;
            var ps = newParent?.WorldScale ?? Vector3.One;
            // A world scale of 2 under a parent of world scale 4 becomes a local 0.5; a parent
            // axis of 0 gives 0.
            LocalScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
        }
        // Without kept placement no setter has run, yet the world pose has changed with the
        // parent, so caches must still be told.
        Touch();
        Entity.RefreshActivation(wasActive);
    }

    public int IndexAmongSiblings() => _parent?.children.IndexOf(this) ?? Entity.RootIndex();
    public void MoveToEnd() => MoveToIndex(int.MaxValue);
    public void MoveToIndex(int index)
    {
        var list = _parent?.children ?? Entity.RootList();
        if (list == null) return;
        var cur = list.IndexOf(this);
        if (cur < 0) return;
        list.RemoveAt(cur);
        // The index counts the list without this item: moving A to 1 in A, B, C gives B, A, C.
        // Clamping to the shortened count makes int.MaxValue mean the end.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        Touch();
    }

    /// <summary>Direct child by name, or a path "a/b/c" of children.</summary>
    public Transform? FindChild(string path)
    {
        // Walked as spans: clips bind their tracks by path each time they start, so this must not allocate.
        var t = this;
        var rest = path.AsSpan();
        while (true)
        {
            var slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            Transform? next = null;
            // The first child with the name wins and there is no backtracking, so a later sibling
            // of the same name is not searched. Hidden children match too.
            foreach (var c in t.children) if (part.SequenceEqual(c.Entity.Name)) { next = c; break; }
            if (next == null) return null;
            t = next;
            if (slash < 0) return t;
            rest = rest[(slash + 1)..];
        }
    }

    public bool IsWithin(Transform other) { for (var t = this; t != null; t = t._parent) if (t == other) return true; return false; }

    /// <summary>
    /// World values depend on the ancestors, so a change here must reach every descendant's
    /// Version.
    /// </summary>
    void Touch()
    {
        Version++;
        foreach (var c in children) c.Touch();
    }

    /// <summary>
    /// Sets this end of the link only; the caller must update the child list, as World.RemoveNow
    /// does.
    /// </summary>
    internal void SetParentRaw(Transform? p) { _parent = p; }
    /// <summary>
    /// Stores the rotation as given, without normalizing, and raises only this Version, not those
    /// of the children.
    /// </summary>
    internal void SetLocalRaw(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        _position = position; _rotation = rotation; _scale = scale; Version++;
    }

    // --- Euler conventions ---

    public static Quaternion FromAngles(Vector3 deg) => FromAngles(deg.X, deg.Y, deg.Z);

    public static Quaternion FromAngles(float x, float y, float z)
    {
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * GameMath.RadiansPerDegree);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * GameMath.RadiansPerDegree);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * GameMath.RadiansPerDegree);
        return Quaternion.Normalize(qy * qx * qz);
    }

    /// <summary>Euler angles in degrees, each in [0, 360).</summary>
    public static Vector3 ToAngles(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        float x = q.X, y = q.Y, z = q.Z, w = q.W;
        float r02 = 2 * (x * z + y * w), r22 = 1 - 2 * (x * x + y * y);
        float r10 = 2 * (x * y + z * w), r11 = 1 - 2 * (x * x + z * z);
        float r12 = 2 * (y * z - x * w);
        float r00 = 1 - 2 * (y * y + z * z), r20 = 2 * (x * z - y * w);
        float ex, ey, ez;
        // r12 is minus the sine of x. Within about 0.26 degrees of straight up or down, y and z
        // turn about the same axis and cannot be told apart.
        if (MathF.Abs(r12) < 0.99999f)
        {
            // Asin yields only -90 to 90, so angles may return as an equal triple: (100, 0, 0)
            // reads back as (80, 180, 180).
            ex = MathF.Asin(-r12);
            ey = MathF.Atan2(r02, r22);
            ez = MathF.Atan2(r10, r11);
        }
        else
        {
            ex = r12 < 0 ? MathF.PI / 2 : -MathF.PI / 2;
            // The whole remaining turn goes into y: (90, 30, 10) reads back as (90, 20, 0), the
            // same rotation.
            ey = MathF.Atan2(-r20, r00);
            ez = 0;
        }
        return new Vector3(Clean(ex), Clean(ey), Clean(ez));
    }

    static float Clean(float rad)
    {
        var d = GameMath.WrapAngle360(rad * GameMath.DegreesPerRadian);
        var r = MathF.Round(d);
        // Hides float noise by snapping to a whole degree within 0.001. That can lift 359.9995 to
        // 360, which the next line turns into 0.
        if (MathF.Abs(d - r) < 1e-3f) d = r;
        return d >= 360f ? 0f : d;
    }

    public static Quaternion Facing(Vector3 forward, Vector3 up)
    {
        var f = GameMath.SafeNormalize(forward);
        if (f == Vector3.Zero) return Quaternion.Identity;
        var r = Vector3.Cross(up, f);
        // With up parallel to the view the cross product vanishes, so another axis stands in: y,
        // or x when the view is itself nearly vertical.
        if (r.LengthSquared() < 1e-10f) r = Vector3.Cross(MathF.Abs(f.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, f);
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        // Columns are the local axes in world space.
        var m = new Matrix4x4(r.X, r.Y, r.Z, 0, u.X, u.Y, u.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
