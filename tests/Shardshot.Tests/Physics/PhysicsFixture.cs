using System.Numerics;
using Shardshot.Platform;

namespace Shardshot.Tests.Physics;

/// <summary>Small builders for physics scenes, and a behaviour that writes down what it hears.</summary>
internal static class PhysicsFixture
{
    /// <summary>One physics step per frame: 0.02 s of raw time runs exactly one fixed step.</summary>
    public const float Step = 0.02f;

    public static void Steps(this GameHost host, int n)
    {
        for (var i = 0; i < n; i++) host.RunFrame(Step);
    }

    public static GameObject Box(this Scene s, string name, Vector3 position, Vector3? size = null, bool trigger = false, Transform? parent = null)
    {
        var g = s.Create(name, parent);
        g.transform.position = position;
        g.Add<BoxCollider>(c => { c.size = size ?? Vector3.One; c.isTrigger = trigger; });
        return g;
    }

    public static GameObject Sphere(this Scene s, string name, Vector3 position, float radius = 0.5f, bool trigger = false)
    {
        var g = s.Create(name);
        g.transform.position = position;
        g.Add<SphereCollider>(c => { c.radius = radius; c.isTrigger = trigger; });
        return g;
    }

    public static Rigidbody Body(this GameObject g, float mass = 1f, bool gravity = true, bool kinematic = false) =>
        g.Add<Rigidbody>(r => { r.mass = mass; r.useGravity = gravity; r.isKinematic = kinematic; });

    /// <summary>A static floor whose top is at y = 0.</summary>
    public static GameObject Floor(this Scene s) => s.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));

    public static T Find<T>(this GameHost host, string name) where T : class =>
        host.World.Find(name)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on '{name}'");
}

/// <summary>Writes "object:callback:other" for every physics callback into a shared log.</summary>
internal sealed class PhysicsRecorder : Behaviour
{
    public List<string> log = new();
    public List<Collision> collisions = new();
    public int mouseDowns;

    public override void OnTriggerEnter(Collider other) => log.Add($"{name}:TriggerEnter:{other.name}");
    public override void OnTriggerStay(Collider other) => log.Add($"{name}:TriggerStay:{other.name}");
    public override void OnTriggerExit(Collider other) => log.Add($"{name}:TriggerExit:{other.name}");
    public override void OnCollisionEnter(Collision c) { log.Add($"{name}:CollisionEnter:{c.collider.name}"); collisions.Add(c); }
    public override void OnCollisionExit(Collision c) => log.Add($"{name}:CollisionExit:{c.collider.name}");
    public override void OnMouseDown() => mouseDowns++;
}
