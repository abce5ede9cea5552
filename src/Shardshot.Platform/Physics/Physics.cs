using System.Numerics;

namespace Shardshot.Platform;

/// <summary>What a ray struck.</summary>
public struct RaycastHit
{
    public Collider collider;
    public Vector3 point;
    public Vector3 normal;
    public float distance;
    public readonly Transform transform => collider.transform;
    public readonly GameObject gameObject => collider.gameObject;
    public readonly Rigidbody? rigidbody => collider.attachedRigidbody;
}

/// <summary>A solid contact between two bodies.</summary>
public sealed class Collision
{
    public Collider collider = null!;
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public Rigidbody? rigidbody => collider.attachedRigidbody;
    public Vector3 point;
    public Vector3 normal;
    public Vector3 relativeVelocity;
}

/// <summary>The physics world of one host (stub: filled in by the physics layer).</summary>
public sealed partial class Physics
{
    readonly GameHost _host;
    internal Physics(GameHost host) { _host = host; }

    public Vector3 gravity { get; set; } = new(0, -9.81f, 0);

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity) { hit = default; return false; }

    internal void Step(float dt) { }
    internal void DispatchContacts() { }
    internal void ProcessTaps() { }
    internal void OnSceneUnloaded() { }
}

/// <summary>Base of every collider (stub).</summary>
public abstract class Collider : Component
{
    public bool enabled = true;
    public bool isTrigger;
    public Rigidbody? attachedRigidbody => GetComponentInParent<Rigidbody>();
}

public sealed class BoxCollider : Collider
{
    public Vector3 center;
    public Vector3 size = Vector3.One;
}

public sealed class SphereCollider : Collider
{
    public Vector3 center;
    public float radius = 0.5f;
}

/// <summary>A simulated body (stub).</summary>
public sealed class Rigidbody : Component
{
    public float mass = 1f;
    public bool useGravity = true;
    public bool isKinematic;
    public Vector3 velocity;
}
