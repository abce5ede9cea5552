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

    public static Entity Box(this Scene s, string name, Vector3 position, Vector3? size = null, bool trigger = false, Transform? parent = null)
    {
        var g = s.Create(name, parent);
        g.Transform.Position = position;
        g.Add<BoxCollider>(c => { c.Size = size ?? Vector3.One; c.IsTrigger = trigger; });
        return g;
    }

    public static Entity Sphere(this Scene s, string name, Vector3 position, float radius = 0.5f, bool trigger = false)
    {
        var g = s.Create(name);
        g.Transform.Position = position;
        g.Add<SphereCollider>(c => { c.Radius = radius; c.IsTrigger = trigger; });
        return g;
    }

    public static Body Body(this Entity g, float mass = 1f, bool gravity = true, bool kinematic = false) =>
        g.Add<Body>(r => { r.Mass = mass; r.UsesGravity = gravity; r.IsKinematic = kinematic; });

    /// <summary>A static floor whose top is at y = 0.</summary>
    public static Entity Floor(this Scene s) => s.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));

    public static T Find<T>(this GameHost host, string name) where T : class =>
        host.World.Find(name)?.Get<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on '{name}'");
}

/// <summary>Writes "object:callback:other" for every physics callback into a shared log.</summary>
internal sealed class PhysicsRecorder : Behaviour
{
    public List<string> log = new();
    public List<Contact> collisions = new();
    public int mouseDowns;

    public override void OnTriggerEntered(Collider other) => log.Add($"{Name}:TriggerEntered:{other.Name}");
    public override void OnTriggerInside(Collider other) => log.Add($"{Name}:TriggerInside:{other.Name}");
    public override void OnTriggerLeft(Collider other) => log.Add($"{Name}:TriggerLeft:{other.Name}");
    public override void OnContactBegan(Contact c) { log.Add($"{Name}:ContactBegan:{c.Collider.Name}"); collisions.Add(c); }
    public override void OnContactEnded(Contact c) => log.Add($"{Name}:ContactEnded:{c.Collider.Name}");
    public override void OnTapped() => mouseDowns++;
}
