using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>A physical projectile: pushed along its own forward axis every physics step, and applies
/// the hit rules to the first thing it touches.</summary>
public sealed class Bullet : Behaviour, IShooter
{
    public Entity? particalsBlue, particalsRed, particalsGreen, particalsYellow, particalsPink, particalsSpcl;
    /// <summary>Set when this projectile has broken a bottle.</summary>
    public bool test;

    public const float Push = 15000f;
    Body? _body;

    bool IShooter.test { get => test; set => test = value; }
    Entity? IShooter.particalsBlue => particalsBlue;
    Entity? IShooter.particalsRed => particalsRed;
    Entity? IShooter.particalsGreen => particalsGreen;
    Entity? IShooter.particalsYellow => particalsYellow;
    Entity? IShooter.particalsPink => particalsPink;
    Entity? IShooter.particalsSpcl => particalsSpcl;

    public override void OnCreate()
    {
        test = false;
        _body = Get<Body>();
    }

    public override void OnPhysicsStep()
    {
        // A launcher may give the copy its body only after the copy woke.
        if (_body == null || _body.IsRemoved) _body = Get<Body>();
        _body?.PushLocal(new Vector3(0f, 0f, Push));
    }

    public override void OnContactBegan(Contact collision) => HitRules.Apply(collision.Entity, this, Entity);
}
