using System.Numerics;
using Shardshot.Platform;

namespace Shardshot;

/// <summary>A physical projectile: pushed along its own forward axis every physics step, and applies
/// the hit rules to the first thing it touches.</summary>
public sealed class Bullet : Behaviour, IShooter
{
    public GameObject? particalsBlue, particalsRed, particalsGreen, particalsYellow, particalsPink, particalsSpcl;
    /// <summary>Set when this projectile has broken a bottle.</summary>
    public bool test;

    public const float Push = 15000f;
    Rigidbody? _body;

    bool IShooter.test { get => test; set => test = value; }
    GameObject? IShooter.particalsBlue => particalsBlue;
    GameObject? IShooter.particalsRed => particalsRed;
    GameObject? IShooter.particalsGreen => particalsGreen;
    GameObject? IShooter.particalsYellow => particalsYellow;
    GameObject? IShooter.particalsPink => particalsPink;
    GameObject? IShooter.particalsSpcl => particalsSpcl;

    public override void Awake()
    {
        test = false;
        _body = GetComponent<Rigidbody>();
    }

    public override void FixedUpdate()
    {
        // A launcher may give the copy its body only after the copy woke.
        if (_body == null || _body.IsDestroyed) _body = GetComponent<Rigidbody>();
        _body?.AddRelativeForce(new Vector3(0f, 0f, Push));
    }

    public override void OnCollisionEnter(Collision collision) => HitRules.Apply(collision.gameObject, this, gameObject);
}
